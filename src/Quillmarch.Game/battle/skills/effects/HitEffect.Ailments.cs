using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

// What a hit leaves on its target: status effects, and damage over time.
public sealed partial class HitEffect
{
    /// <summary>Long enough that a status's picture stays until the status takes it away.</summary>
    private const float StatusVisualSeconds = 3000;

    /// <summary>One draw at this chance decides for all of them.</summary>
    public List<HitStatusEffectInputData> statusEffectInputData = [];
    public float statusEffectPercent;

    /// <summary>The chance of damage over time.</summary>
    public float dotEffectRate;

    /// <summary>An actor bears at most <see cref="dotMaxCount"/> of one key, and a lower level does not replace a higher.</summary>
    public string dotEffectKey = "";
    public int dotMaxCount = 1;
    public int dotEffectLevel;

    /// <summary>It ticks this often over this many seconds.</summary>
    public int dotEffectCount;
    public float dotEffectDurationTime;

    /// <summary>A tick is either the fixed value, or a hit of the skill times the rate.</summary>
    public DotDamageType dotType;
    public float dotEffectStatusValue;
    [Row(typeof(VUR_Skill))] public string dotEffectSkillDamageKey = "";
    public float skillDamageRate = 1;

    // What it leaves on those it strikes comes back to it when they let it go, to be left anew: a hit costs no new record.
    private readonly EffectLender<StatusEffectData> effectsLent = new();
    private readonly EffectLender<DotEffectData> ticksLent = new();

    /// <summary>A weapon's grades make the ailments of the hero's hits last half as long again at most.</summary>
    private const float MostLasting = 1.5f;

    /// <summary>
    /// The records of its ailments, made with the hit, which is built ahead: a crowd meets more hits at once than ever all battle
    /// long, and each hit's first strike would otherwise make its records in play. A hit is back in its pool and strikes again
    /// long before the ailments that it left have run out, so it makes as many of each as it can leave in their time.
    /// </summary>
    private void MakeAilmentsAhead()
    {
        foreach (var input in statusEffectInputData)
        {
            for (var n = LeftAtOnce(input.statusEffectTime); n > 0; n--)
                effectsLent.Keep(new StatusEffectData(input.statusEffectKey, input.statusEffectType, 0, 0, Entity, 1, input.statusEffectLevel, false));
        }
        if (dotEffectRate <= 0 || dotType == DotDamageType.FixedHealing)
            return;
        for (var n = LeftAtOnce(dotEffectDurationTime); n > 0; n--)
            ticksLent.Keep(new DotEffectData(null, null, dotEffectKey, "", 0, 0, 1, 1, Entity, 1, false));
    }

    /// <summary>How many of what lasts so long the hit can have left on actors at once: one at each of its strikes meanwhile.</summary>
    private int LeftAtOnce(float seconds) => 1 + (int)MathF.Ceiling(seconds * MostLasting / MathF.Max(hitEffectPlayDuration, 0.05f));

    private void ActionStatusEffect()
    {
        if (statusEffectInputData.Count == 0 || targetActor is not { isDead: false, IsBoss: false } target)
            return;
        if (!Passes(statusEffectPercent))
            return;

        var lasting = 1 + (actor.AsHero?.GetAdditionalEffectDuration_StatusEffect() ?? 0);
        foreach (var input in statusEffectInputData)
        {
            var (key, type, value, seconds) = (input.statusEffectKey, input.statusEffectType, input.statusEffectValue, input.statusEffectTime * lasting);
            var effect = effectsLent.Lend(
                effectsLent.Spare()?.Renew(key, type, value, seconds, Entity, 1, input.statusEffectLevel, false)
                ?? new StatusEffectData(key, type, value, seconds, Entity, 1, input.statusEffectLevel, false));
            var position = AnchorOf(target.actorModel!, input.statusEffectPosition).Position;
            effect.effectTransform = Effects.Show(input.actorStatusEffect, position, StatusVisualSeconds, target.instantEffectPos)?.Entity;
            target.actorStatusEffectUnit.AddStatusEffect(effect, input.statusBuffSetType);
        }
    }

    private static Entity AnchorOf(ActorModel model, GameDefine.EffectActivePosition position) => position switch
    {
        GameDefine.EffectActivePosition.Head => model.showHeadEffect,
        GameDefine.EffectActivePosition.Body => model.showBodyEffect,
        _ => model.showFootEffect,
    };

    private void ActionDotEffect()
    {
        if (targetActor is { isDead: false } && Passes(dotEffectRate) && DotEffectInit() is { } dot)
            targetActor.actorStatusEffectUnit.AddDotEffect(ticksLent.Lend(dot));
    }

    private DotEffectData? DotEffectInit()
    {
        if (dotType == DotDamageType.FixedHealing)
            return null;

        var (duration, count) = (dotEffectDurationTime, dotEffectCount);
        actor.AsHero?.SetAdditionalDotEffectDuration(ref duration, ref count);
        var ticks = new Ticks(
            dotType, dotEffectKey, dotEffectLevel, dotMaxCount, dotEffectStatusValue, dotEffectSkillDamageKey, skillDamageRate);
        return ticks.Over(duration, count, actor, Entity, reuse: ticksLent.Spare());
    }

    [Shared]
    public sealed class HitStatusEffectInputData
    {
        /// <summary>A second effect of this key meets the first as the set type says.</summary>
        public string statusEffectKey = "";
        public GameDefine.BuffSetType statusBuffSetType;
        public int statusEffectLevel;

        /// <summary>The stat that it changes, by how much and for how many seconds.</summary>
        [Row(typeof(VUR_Status_Type))] public string statusEffectType = "";
        public float statusEffectValue;
        public float statusEffectTime;

        /// <summary>What shows on the actor meanwhile, and where.</summary>
        [EffectName<PopUpEffect>] public string actorStatusEffect = "";
        public GameDefine.EffectActivePosition statusEffectPosition;
    }
}
