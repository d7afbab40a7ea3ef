using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The mind of a boss: it starts and stops the movement and attack layers, and keeps speed and immunities.</summary>
public sealed class Monster_AILayer : Component
{
    private const double StatInterval = 0.03;

    /// <summary>Timers that a layer runs at once: its own, and one taking over from another.</summary>
    private const int TimersAtOnce = 4;

    [Child] public Monster_ActionLayer monsterActionLayer = null!;
    [Child] public Monster_BaseLayer monsterBaseLayer = null!;
    [Child] public ActorFacade actor = null!;

    /// <summary>The status effects that it starts out immune to.</summary>
    public List<string> originImmuneList = [];

    public readonly List<string> immuneList = [];
    public float speedFactor = 1;
    public float animationSpeedFactor = 1;

    private readonly Subscription statUpdateTimer = new();

    // Made once: a timer or tween handed a method makes a new delegate at every call; made with the body, which a battle builds as it loads, rather than at its first arrival.
    private readonly Action StatUpdateCall;

    public Monster_AILayer() => StatUpdateCall = Watch;

    public StateGraphOwner baseLayerFsm => monsterBaseLayer.fsm;

    public StateGraphOwner actionLayerFsm => monsterActionLayer.fsm;

    public void Initialize(ActorFacade _actor, Monster monster)
    {
        if (actor.actorType != GameDefine.ActorType.Monster)
            return;

        SetImmunities(originImmuneList);
        (speedFactor, animationSpeedFactor) = (1, 1);
        monsterBaseLayer.Initialize(actor, monster);
        monsterActionLayer.Initialize();
        statUpdateTimer.Set(Every(StatInterval, StatUpdateCall));
    }

    /// <summary>
    /// Makes its layers' graphs and its patterns on a body built at the battle's load, the effects that its patterns put out and
    /// its death shows, the records that its steps and its body's components wait in, and room for the minions it summons, so that
    /// neither a boss's first entry, nor its first casts, nor its fall build any. A boss's effects are built for as many of its bodies as stand at once, the
    /// bodies of its kind that the loading has built, since a pool or a web that one body laid still lies while the next lays
    /// its own.
    /// </summary>
    public void BuildGraphsAhead(GameDefine.MonsterGrade grade, int bodies = 1)
    {
        monsterBaseLayer.fsm.BuildAhead();
        monsterActionLayer.fsm.BuildAhead();
        monsterActionLayer.patternSeq.BuildAhead();
        // Each layer keeps its timers on its own entity, whose list the first arrival made.
        foreach (var layer in (ReadOnlySpan<Component>)[this, monsterBaseLayer, monsterActionLayer])
            layer.Entity.MakeRoomForTickers(TimersAtOnce);
        // And so does each of its fire triggers, as a charge watches its run on it, whose list the first charge made.
        foreach (var trigger in actor.actorModel!.fireTriggers.Values)
            trigger.Entity.MakeRoomForTickers(TimersAtOnce);
        actor.Entity.GetInChildren<Monster>(includeInactive: true)?.MakeRoomForMinions();
        var ahead = new EffectsAhead();
        var spares = new ReusedSpares();
        foreach (var node in monsterActionLayer.patternSeq.Nodes)
        {
            if (node is PatternNode step)
            {
                step.ListEffects(ahead);
                step.ReadyAhead();
                PatternNode.KeepWaitsAhead();
            }
            // One for each step, though a boss stands at one at a time: the steps share the records of the waits they are made of.
            spares.Add(node.GetType());
        }
        foreach (var component in actor.Entity.GetAllInChildren<Component>(includeInactive: true))
            spares.Add(component.GetType());
        spares.Build();
        ahead.Add(AnimEvent_Common.DeathEffectOf(grade), 1);
        if (monsterActionLayer.pursueAfter > 0)
            ahead.Add(Monster_BaseLayer.TeleportingEffect, 1);
        ahead.Build(grade > GameDefine.MonsterGrade.Rare ? bodies : 1);
    }

    public void Teardown()
    {
        monsterActionLayer.Teardown();
        monsterBaseLayer.Teardown();
        statUpdateTimer.Clear();
    }

    public void SetImmunities(IEnumerable<string> keys)
    {
        immuneList.Clear();
        immuneList.AddRange(keys);
    }

    public bool isImmune(string key) => immuneList.Contains(key);

    public void SetSpeedStats(float speedFactor, float animationSpeedFactor)
    {
        this.speedFactor = speedFactor;
        this.animationSpeedFactor = animationSpeedFactor;
        StatUpdate();
    }

    private void Watch()
    {
        StatUpdate();
        monsterActionLayer.WatchTheHero();
    }

    public void StatUpdate()
    {
        SpeedRecalculate();
        AnimationRecalculate();
    }

    public void SpeedRecalculate() => actor.SetCharacterMoveSpeed(
        speedFactor * Status.GetEnd_MoveSpeed(actor.status) * actor.actorInstantiationData.SVBalance_EndSpeedRate);

    public void AnimationRecalculate()
    {
        var driver = actor.characterAnimancerController;
        var speed = (driver.IsPlayingClip_Run() ? animationSpeedFactor : 1) * (1 + actor.status.GetStatus_Type_BF_Ani_Speed_Rate_AddRate());
        if (driver.GetCurrentAnimancerSpeed() != speed)
            driver.SetCurrentAnimancerSpeed(speed);
    }

    public bool Can_SightTargetting() =>
        actor.actorAggroUnit is var aggro && (aggro._targetPriority1 ?? aggro._targetPriority2 ?? aggro._targetPriorityForce) != null;

    public bool Can_Attack() =>
        GamePlay.Instance.playerManager.userPlayer is { } player
        && Vector3.Distance(actor.Entity.Position, player.Entity.Position) < actor.status.GetFinalAttackRange();
}
