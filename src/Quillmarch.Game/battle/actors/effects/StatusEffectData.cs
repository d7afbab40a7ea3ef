using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>What status effects and damage over time share: a stacking group, a source and a level.</summary>
public abstract class TimedEffect(string key, string statusType, float effectValue, Entity? rootTransform, bool isFloorEffect)
{
    /// <summary>Effects of one key compete with each other.</summary>
    public string key = key;

    public string statusType = statusType;
    public float effectValue = effectValue;

    /// <summary>The hit effect, floor or actor that it comes from.</summary>
    public Entity? rootTransform = rootTransform;

    /// <summary>The effects of floors pile up to a cap, and follow no stacking rule.</summary>
    public bool isFloorEffect = isFloorEffect;

    /// <summary>At a cap the lowest level gives way.</summary>
    internal abstract int Level { get; }
}

/// <summary>An amount added to one status for a while.</summary>
public sealed class StatusEffectData(
    string key, string statusType, float effectValue, float effectDuration, Entity? rootTransform, float maxEffectCount,
    int statusEffectLevel, bool isFloorEffect) : TimedEffect(key, statusType, effectValue, rootTransform, isFloorEffect)
{
    public float effectDuration = effectDuration;
    public float passedTime;
    public int statusEffectLevel = statusEffectLevel;
    public float maxEffectCount = maxEffectCount;

    /// <summary>The popup effect that shows it on the actor, and ends with it.</summary>
    public Entity? effectTransform;

    internal override int Level => statusEffectLevel;
}

/// <summary>Damage or healing that lands on arrival and then so many times more, evenly over its duration.</summary>
public sealed class DotEffectData(
    ActorFacade? attacker, VUR_Skill? skillData, string key, string statusType, int dotEffectLevel, float effectValue, float effectDuration,
    int effectTotalCount, Entity? rootTransform, int maxEffectCount, bool isFloorEffect)
    : TimedEffect(key, statusType, effectValue, rootTransform, isFloorEffect)
{
    public const string FixedDamage = "FixedDamage";
    public const string SkillDamage = "SkillDamage";
    public const string FixedHealing = "FixedHealing";

    public ActorFacade? attacker = attacker;
    public VUR_Skill? skillData = skillData;
    public float skillDamageRate = 1;
    public int dotEffectLevel = dotEffectLevel;
    public int maxEffectCount = maxEffectCount;
    public int effectTotalCount = effectTotalCount;
    public int currentCount;
    public float dotIntervalDuration = effectDuration / effectTotalCount;
    public float currentTickPassedTime;

    internal override int Level => dotEffectLevel;

    /// <summary>Makes this record over as the constructor makes a new one, for a source that hands its records out again.</summary>
    public void Renew(
        ActorFacade? attacker, VUR_Skill? skillData, string key, string statusType, int dotEffectLevel, float effectValue,
        float effectDuration, int effectTotalCount, Entity? rootTransform, int maxEffectCount, bool isFloorEffect)
    {
        (this.key, this.statusType, this.effectValue, this.rootTransform, this.isFloorEffect) =
            (key, statusType, effectValue, rootTransform, isFloorEffect);
        (this.attacker, this.skillData, this.dotEffectLevel, this.maxEffectCount, this.effectTotalCount) =
            (attacker, skillData, dotEffectLevel, maxEffectCount, effectTotalCount);
        skillDamageRate = 1;
        currentCount = 0;
        dotIntervalDuration = effectDuration / effectTotalCount;
        currentTickPassedTime = 0;
    }
}
