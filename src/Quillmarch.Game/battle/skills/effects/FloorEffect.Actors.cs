using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

// What a floor puts on the actors in it, and takes off them again.
public sealed partial class FloorEffect
{
    /// <summary>How far beyond touching an actor may be before it counts as having left.</summary>
    private const float LeavingSlack = 1.1f;

    /// <summary>Acts on the attacker's own party instead of its foes.</summary>
    public bool isFriendFloor;

    /// <summary>Monsters that are immune to this key keep what the floor gave them when they leave it.</summary>
    public string statusEffectTotalKey = "";

    public List<FloorStatusEffectInputData> statusEffectInputData = [];

    /// <summary>What a tick does; the fixed kinds take the value.</summary>
    public DotDamageType dotType;
    public float dotEffectStatusValue;

    /// <summary>Shows hit effects on those who enter and leave.</summary>
    public bool isHitEffectEnable;
    [EffectName<HitEffect>] public string enterHitEffectPrefabName = "";
    [EffectName<HitEffect>] public string exitHitEffectPrefabName = "";

    public readonly List<ActorFacade> currentInnerActor = [];

    private readonly List<FloorStatusEffectInputData> statusInputs = [];
    private readonly List<StatusEffectData> statusEffectList = [];
    private DotEffectData? _dotEffect;

    // The ticks and effects that this floor gives actors come back to it when they let them go, to be given anew: an actor that
    // steps on a floor, or falls on it, costs no new record.
    private readonly EffectLender<DotEffectData> ticksLent = new();
    private readonly EffectLender<StatusEffectData> effectsLent = new();

    private void StatusEffectInit()
    {
        statusInputs.Clear();
        statusInputs.AddRange(statusEffectInputData);
        if (attacker.AsUnit is { } unit)
        {
            foreach (var arcana in unit.arcanaData)
            {
                if (unit.CheckLevel(arcana))
                    statusInputs.AddRange(arcana.floorStatusEffectData);
            }
        }

        // What it gives is found again by these, which nobody else holds: they are made over for the floor's next use.
        statusEffectList.RemoveRange(Math.Min(statusInputs.Count, statusEffectList.Count), Math.Max(statusEffectList.Count - statusInputs.Count, 0));
        for (var i = 0; i < statusInputs.Count; i++)
        {
            if (i < statusEffectList.Count)
                statusEffectList[i] = MakeStatus(statusInputs[i], 1, statusEffectList[i]);
            else
                statusEffectList.Add(MakeStatus(statusInputs[i], 1));
        }
    }

    private StatusEffectData MakeStatus(FloorStatusEffectInputData input, float lasting, StatusEffectData? reuse = null)
    {
        var (key, type, value, seconds, most, level) = (
            input.statusEffectKey, input.statusEffectType, input.statusEffectValue, input.statusEffectTime * lasting,
            Math.Max(input.statusMaxCount, 1), input.statusEffectLevel);
        return reuse?.Renew(key, type, value, seconds, Entity, most, level, true) ?? new(key, type, value, seconds, Entity, most, level, true);
    }

    private DotEffectData? DotEffectInit(DotEffectData? reuse = null) => MakeTicks(dotType, dotEffectStatusValue, reuse);

    /// <summary>
    /// Room for as many actors as the floor holds at once, and a record of each of its effects and of its ticks for each, and
    /// of each effect that it gives, made with the floor, which is built ahead: a crowd brings more actors onto a floor at once than ever all battle long, and each
    /// would otherwise make its records and grow the floor's lists in play. The relay counts all the foes it touches, a full
    /// floor's and those turned away.
    /// </summary>
    private void MakeRoomAhead()
    {
        var most = MostInside;
        currentInnerActor.EnsureCapacity(most);
        attackAreaRange.hits.EnsureCapacity(2 * most);
        // And what it gives, which its first use made over from nothing (some 190 bytes as a boss's web was first laid).
        statusInputs.EnsureCapacity(statusEffectInputData.Count);
        foreach (var input in statusEffectInputData)
            statusEffectList.Add(new StatusEffectData(input.statusEffectKey, input.statusEffectType, 0, 0, Entity, 1, input.statusEffectLevel, true));
        for (var i = 0; i < most; i++)
        {
            foreach (var input in statusEffectInputData)
                effectsLent.Keep(new StatusEffectData(input.statusEffectKey, input.statusEffectType, 0, 0, Entity, 1, input.statusEffectLevel, true));
            if (dotEffectKey != "" && dotInterval > 0)
                ticksLent.Keep(new DotEffectData(null, null, dotEffectKey, "", 0, 0, 1, 1, Entity, 1, true));
        }
    }

    /// <summary>A floor holds up to half the field's monsters at once.</summary>
    private static int MostInside => (GamePlay.Instance?.svRuleManager._maxAllMonsterCount ?? SVRuleManagerFacade.MostMonsters) / 2;

    private void GiveTicks(ActorStatusEffectUnit effects)
    {
        var spare = ticksLent.Spare();
        if (DotEffectInit(spare) is not { } ticks)
        {
            if (spare != null)
                ticksLent.Keep(spare);
            return;
        }
        effects.AddDotEffect(ticksLent.Lend(ticks));
    }

    private void TakeTicks(ActorStatusEffectUnit effects)
    {
        if (effects.GetSameTransformDotEffect(_dotEffect!) is { } held)
            effects.RemoveSameDotEffect(held);
    }

    private void EnableFloorEffect(ActorFacade target)
    {
        var isFull = currentInnerActor.Count >= MostInside;
        if (isColliderFinalized || target.isGodMode || isFull || currentInnerActor.Contains(target))
            return;

        currentInnerActor.Add(target);
        ShowHitEffect(enterHitEffectPrefabName, target);
        if (!target.IsBoss)
        {
            var lasting = attacker.EffectDurationFactor;
            foreach (var input in statusInputs)
                target.actorStatusEffectUnit.AddStatusEffect(effectsLent.Lend(MakeStatus(input, lasting, effectsLent.Spare())), GameDefine.BuffSetType.Reset);
        }
        GiveTicks(target.actorStatusEffectUnit);
    }

    private void DisableFloorEffect(ActorFacade target)
    {
        if (!currentInnerActor.Remove(target))
            return;

        ShowHitEffect(exitHitEffectPrefabName, target);
        if (target.monsterAILayer?.isImmune(statusEffectTotalKey) == true)
            return;
        foreach (var effect in statusEffectList)
            target.actorStatusEffectUnit.RemoveSameTransformStatusEffect(effect);
        if (_dotEffect != null)
            TakeTicks(target.actorStatusEffectUnit);
    }

    private void ShowHitEffect(string name, ActorFacade target)
    {
        if (isHitEffectEnable)
            Effects.ShowHit(name, attacker, target, Entity, null);
    }

    /// <summary>No exit is heard of an actor that is switched off or put away.</summary>
    private void ReleaseTheDistant()
    {
        if (currentInnerActor.Count == 0 || attackAreaRange.Entity.Get<SphereCollider>() is not { } sphere)
            return;

        var radius = sphere.Radius * scaleObject.LocalScale.X;
        for (var i = currentInnerActor.Count - 1; i >= 0; i--)
        {
            var inner = currentInnerActor[i];
            var reach = (radius + inner.actorHitCollider.Bounds.Extents.X) * LeavingSlack;
            if (!inner.Entity.ActiveInHierarchy || GameUtils.GetDistanceXZ(inner.Entity.Position, sphere.Entity.Position) > reach)
                DisableFloorEffect(inner);
        }
    }

    [Shared]
    public sealed class FloorStatusEffectInputData
    {
        /// <summary>An actor bears at most <see cref="statusMaxCount"/> of one key, and a lower level does not replace a higher.</summary>
        public string statusEffectKey = "";
        public int statusEffectLevel;
        public int statusMaxCount = 1;

        /// <summary>The stat that it changes, by how much and for how many seconds; by default for as long as the actor stays.</summary>
        [Row(typeof(VUR_Status_Type))] public string statusEffectType = "";
        public float statusEffectValue;
        public float statusEffectTime = 1000;
    }
}
