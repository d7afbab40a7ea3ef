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

    /// <summary>Where the record goes back once the actor that bears it lets it go; null for one its maker keeps itself.</summary>
    internal IEffectLender? lender;

    /// <summary>Lent out and not yet back.</summary>
    internal bool isLent;

    /// <summary>An actor has let it go: a lent record goes back to its lender, once.</summary>
    internal void LetGo()
    {
        if (!isLent)
            return;
        isLent = false;
        lender!.TakeBack(this);
    }
}

internal interface IEffectLender
{
    void TakeBack(TimedEffect effect);
}

/// <summary>
/// The records that a hit or a floor hands to the actors it touches: each comes back when its actor lets it go (at its end, at
/// its death, or when a stronger one takes its place) and is handed out again, so that a crowd's ailments leave no garbage.
/// </summary>
public sealed class EffectLender<T> : IEffectLender where T : TimedEffect
{
    private readonly Stack<T> spares = [];

    /// <summary>One that came back, to be made over; null when none has.</summary>
    public T? Spare() => spares.TryPop(out var spare) ? spare : null;

    /// <summary>Takes back a spare that was not needed after all.</summary>
    public void Keep(T spare) => spares.Push(spare);

    /// <summary>Marks a record as this lender's, out until its actor lets it go.</summary>
    public T Lend(T effect)
    {
        (effect.lender, effect.isLent) = (this, true);
        return effect;
    }

    void IEffectLender.TakeBack(TimedEffect effect) => spares.Push((T)effect);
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

    /// <summary>Makes this record over as the constructor makes a new one, for a lender that hands its records out again.</summary>
    public StatusEffectData Renew(
        string key, string statusType, float effectValue, float effectDuration, Entity? rootTransform, float maxEffectCount,
        int statusEffectLevel, bool isFloorEffect)
    {
        (this.key, this.statusType, this.effectValue, this.rootTransform, this.isFloorEffect) =
            (key, statusType, effectValue, rootTransform, isFloorEffect);
        (this.effectDuration, this.maxEffectCount, this.statusEffectLevel) = (effectDuration, maxEffectCount, statusEffectLevel);
        passedTime = 0;
        effectTransform = null;
        return this;
    }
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
