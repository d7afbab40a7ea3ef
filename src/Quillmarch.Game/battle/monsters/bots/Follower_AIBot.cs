namespace Quillmarch.Battle;

/// <summary>Keeps a hero, or a companion that fights from afar, in its place in the formation.</summary>
public sealed class Follower_AIBot : FollowerBot
{
    /// <summary>A watched walk has arrived this near to its place.</summary>
    public float stopDist = 0.1f;

    /// <summary>Whether arrival is being watched for.</summary>
    public bool isRVOUpdate;

    // Latches that the leader sets, and that reading clears.
    public bool wasReleasedUserInput;
    public bool isPressedUserInput;
    public bool wasAttack;

    private readonly Subscription rvoUpdateTimer = new();

    // Made once, as the brain's start would otherwise make it at every arrival.
    private readonly Action watchForArrival;

    public Follower_AIBot() => watchForArrival = WatchForArrival;

    protected override bool SuitsActor => !actor.IsMeleeUnit;

    public override void Stop_AI()
    {
        isRVOUpdate = false;
        base.Stop_AI();
    }

    /// <summary>One frame of the walk back to its place, the faster the farther it is.</summary>
    public void FollowLeader()
    {
        if (actor.isDead || Leader is not { } leader)
            return;
        var distance = GetDistanceFromLeader();
        var speed = PaceOf(leader) * Hurry(distance);
        actor.SetCharacterMoveSpeed(speed);
        Face(distance >= StrayDistance ? Slot - actor.Entity.Position : leader.forwardTransform.Forward);
        actor.Entity.Position = Maths.MoveTowards(actor.Entity.Position, Slot, speed * Clock.DeltaTime);
        actor.PlayAnim_SetMoving(true);
        if (distance <= followLeaderStopDistance)
            TryChangeState_AutoAttack();
    }

    public void TryChangeState_AutoAttack() => Request("AutoAttack", "ToAutoAttack");

    public void TryToAttack() => fsm.SendAndSettle("ToAttack");

    public void TryToIdle() => fsm.SendAndSettle("ToIdle");

    public void MoveToTarget() => isRVOUpdate = true;

    public void OnArrived()
    {
        if (Leader is { isMove: false })
            TryToIdle();
    }

    public void StartAutoAttack()
    {
        StopAttack();
        StartAttack();
    }

    public void SearchTarget()
    {
        if (actor.actorScanUnit.IsAttackRange())
            TryChangeState_Attack();
    }

    public bool IsAttackState() => actor.actorAttackUnit.isStartAttack;

    public bool WasReleased() => Take(ref wasReleasedUserInput);

    public bool IsPressed() => Take(ref isPressedUserInput);

    public bool WasLeaderAttack() => Take(ref wasAttack);

    public bool CheckInLeaderCommandArea() =>
        Leader is { } leader && Vector3.Distance(leader.Entity.Position, actor.Entity.Position) <= leader.actorGroupUnit.leaderCommandArea;

    public bool CheckAnyToFollow() => IsPressed() && (!IsFindTarget() || !CheckInLeaderCommandArea());

    public bool CheckAnyToSearch() => WasReleased() || WasLeaderAttack();

    public bool CheckSearchToFollow() => !CheckInLeaderCommandArea();

    public bool CheckSearchToAttack() => !IsAttackState() && IsFindTarget();

    protected override void OnDisable() => isRVOUpdate = false;

    protected override void Begin()
    {
        rvoUpdateTimer.Set(EveryFrame(watchForArrival));
        StartAttack();
        base.Begin();
    }

    protected override void Request(string state, string eventName)
    {
        if (!CheckState(state))
            fsm.SendAndSettle(eventName);
    }

    private static bool Take(ref bool latch)
    {
        var wasSet = latch;
        latch = false;
        return wasSet;
    }

    private void WatchForArrival()
    {
        if (!isRVOUpdate || !actor.isEnableMove || actor.isDead || Vector3.Distance(actor.Entity.Position, Slot) > stopDist)
            return;
        actor.MoveStop();
        isRVOUpdate = false;
        OnArrived();
    }
}
