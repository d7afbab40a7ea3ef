using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The brain of a follower: a state graph, whose states call the methods of this class and its heirs.</summary>
public abstract class FollowerBot : ActorUnit
{
    public const string Idle = "Idle";
    public const string Follow = "Follow";

    /// <summary>Beyond this from its place a follower hurries.</summary>
    protected const float StrayDistance = 0.2f;

    private const float MaxHurry = 2.5f;
    private const float StartDelay = 0.3f;

    [Child] public StateGraphOwner fsm = null!;
    [Child] public Entity aiTarget = null!;

    /// <summary>Following ends this near to its place.</summary>
    public float followLeaderStopDistance = 0.05f;

    /// <summary>A target that the graph wants remembered.</summary>
    public Entity? findTarget;

    public bool isFinalize;

    private readonly Subscription aiDispose = new();

    // Made once, since every follower that joins starts its brain with it: a method handed over would be a new delegate each time.
    private readonly Action begin;

    protected FollowerBot() => begin = Begin;

    /// <summary>Whether the leader's steps and stops concern it now.</summary>
    public virtual bool TakesOrders => true;

    protected ActorFacade? Leader => actor.actorGroupUnit.leaderActor;

    protected Vector3 Slot => actor.actorGroupUnit.Slot;

    /// <summary>A companion carries both kinds of brain, and uses the one that suits it.</summary>
    protected abstract bool SuitsActor { get; }

    private bool IsInCharge =>
        actor.playerType is GameDefine.PlayerType.Player or GameDefine.PlayerType.AI && actor.IsFollower && SuitsActor;

    public void Initialize(ActorFacade owner)
    {
        actor = owner;
        if (!IsInCharge)
            return;
        Entity.SetActive(true);
        isFinalize = false;
    }

    public void Start_AI()
    {
        if (!actor.View.IsMine || Leader is not { } leader)
            return;
        actor.Rotate(leader.Entity.Position - Entity.Position, characterRotationTime: 500);
        aiDispose.Set(After(StartDelay, begin));
    }

    public virtual void Stop_AI()
    {
        fsm.StopGraph();
        actor.MoveStop();
    }

    public void Teardown()
    {
        if (!IsInCharge || isFinalize)
            return;
        isFinalize = true;
        aiTarget.SetParent(Entity);

        // This ends its timers and its graph.
        Entity.SetActive(false);
    }

    /// <summary>The distance on the ground to its place in the formation.</summary>
    public float GetDistanceFromLeader() => GameUtils.GetDistanceXZ(actor.Entity.Position, Slot);

    public virtual bool CheckState(string name) => fsm.CurrentState == name;

    public void TryChangeState_Idle() => Request(Idle, "ToIdle");

    public void TryChangeState_Follow() => Request(Follow, "ToFollow");

    public void TryChangeState_Search() => Request("Search", "ToSearch");

    public void TryChangeState_Attack() => Request("Attack", "ToAttack");

    /// <summary>Turns a hero's body at once, and a companion unless it is attacking.</summary>
    public void Face(Vector3 direction) => actor.Rotate(direction, isAttackPause: actor.actorType != GameDefine.ActorType.Hero);

    public void MoveStop()
    {
        if (actor.isDead || Leader is not { } leader)
            return;
        actor.SetCharacterMoveSpeed(PaceOf(leader));
        actor.MoveStop();
    }

    public void StartAttack() => actor.actorAttackUnit.StartAttack();

    public void StopAttack() => actor.actorAttackUnit.StopAttack();

    public bool IsFindTarget()
    {
        if (findTarget is { ActiveInHierarchy: false })
            findTarget = null;
        return findTarget != null;
    }

    /// <summary>The factor on the leader's speed for a follower this far from its place.</summary>
    protected static float Hurry(float distance) => Maths.Clamp(1 + distance - StrayDistance, 1, MaxHurry);

    protected virtual float PaceOf(ActorFacade leader) => Status.GetEnd_MoveSpeed(leader.status);

    protected virtual void Begin() => fsm.StartGraph();

    protected abstract void Request(string state, string eventName);
}
