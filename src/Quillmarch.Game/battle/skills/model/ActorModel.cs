using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>What is seen of a character, with its animation driver, its fire triggers and the anchors of its effects.</summary>
public sealed partial class ActorModel : Component
{
    /// <summary>A hit capsule is this much taller than its sample, so that shots at any height find it.</summary>
    private const float HitHeightFactor = 4;

    [Child] public Entity showEffectHit = null!;

    /// <summary>Where numbers and the health bar appear.</summary>
    [Child] public Entity showUIHP = null!;

    [Child] public Entity showHeadEffect = null!;
    [Child] public Entity showBodyEffect = null!;
    [Child] public Entity showFootEffect = null!;

    /// <summary>Samples whose sizes the actor takes over, if the template names any.</summary>
    public CapsuleCollider? actorCollisionCollider;
    public CapsuleCollider? actorHitCollider;

    public GameDefine.CharacterOverlapType characterOverlapType = GameDefine.CharacterOverlapType.No;
    public ActorFacade actor = null!;
    public IndicatorTrigger? indicatorTrigger;

    /// <summary>Where the three anchors are from the model's feet, at size 1.</summary>
    public Vector3 originHeadEffect;
    public Vector3 originBodyEffect;
    public Vector3 originFootEffect;

    /// <summary>None on a horde monster's sprite.</summary>
    public CharacterAnimancerController? characterAnimancerController => field ??= Entity.Get<CharacterAnimancerController>();

    /// <summary>By slot key; to begin with, the children that are named after one.</summary>
    public Dictionary<string, FireTriggerFacade> fireTriggers => field ??= InSlots<FireTriggerFacade>();

    public Dictionary<string, FireTriggerGroup> fireTriggerGroups => field ??= InSlots<FireTriggerGroup>();

    public void Initialize(ActorFacade actor)
    {
        this.actor = actor;
        if (actor.AsMonster is { } monster)
        {
            indicatorTrigger = monster.Entity.GetInChildren<IndicatorTrigger>(includeInactive: true);
            SetUpMonsterLooks((GameDefine.MonsterGrade)actor.actorInstantiationData.monsterGrade);
        }
        characterAnimancerController?.Initialize(actor);
        BindTriggers();
        Entity.GetInChildren<ActionTrigger>()?.Initialize(actor);
        TakeSampleSizes();
        DestroySampleCollider();
        ClearLooks();
    }

    /// <summary>
    /// Finds the model's triggers for a body built ahead, as its first set-up would, and makes what its first flash and its
    /// first fall would make: the callbacks of its looks and the room for the particles of its death.
    /// </summary>
    public void ReadyAhead()
    {
        _ = fireTriggers.Values;
        _ = fireTriggerGroups.Values;
        ReadyLooksAhead();
    }

    /// <summary>Makes room for the plans of its triggers' warnings, for a body built ahead that warns of its attacks.</summary>
    public void ReservePlansAhead()
    {
        foreach (var trigger in fireTriggers.Values)
            trigger.Pattern?.ReservePlanAhead();
    }

    /// <summary>The most shots, floors or areas that one fire of its triggers puts out: a warning shows a row for each.</summary>
    public int MostShotsAFire()
    {
        var most = 0;
        foreach (var trigger in fireTriggers.Values)
            most = Math.Max(most, trigger.Pattern?.ShotsAFire ?? 0);
        return most;
    }

    public void DestroySampleCollider()
    {
        actorCollisionCollider?.Remove();
        actorHitCollider?.Remove();
        (actorCollisionCollider, actorHitCollider) = (null, null);
    }

    protected override void OnCreate()
    {
        originHeadEffect = showHeadEffect.Position - Entity.Position;
        originBodyEffect = showBodyEffect.Position - Entity.Position;
        originFootEffect = showFootEffect.Position - Entity.Position;
    }

    private void BindTriggers()
    {
        foreach (var trigger in fireTriggers.Values)
            trigger.OrNull()?.Initialize(actor, actor.forwardTransform);
        foreach (var group in fireTriggerGroups.Values)
            group.OrNull()?.Initialize(actor, actor.forwardTransform);
    }

    private void TakeSampleSizes()
    {
        if (actorCollisionCollider is { } body)
            actor.Motor?.SetCapsuleDimensions(body.Radius, body.Height, body.Center.Y);
        if (actorHitCollider is not { } sample)
            return;
        actor.actorHitCollider.Center = sample.Center;
        actor.actorHitCollider.Radius = sample.Radius;
        actor.actorHitCollider.Height = sample.Height * HitHeightFactor;
    }

    private Dictionary<string, T> InSlots<T>() where T : Component => Entity.Children
        .Where(child => child.Name.StartsWith(SkillSlot.TriggerPrefix, StringComparison.Ordinal) && child.Get<T>() != null)
        .ToDictionary(child => child.Name, child => child.Require<T>());
}
