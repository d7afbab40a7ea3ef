/*
 * Decides when a melee companion walks to its formation slot, idles, chases or attacks. The states
 * of the graph call the check methods, which measure the distance to the slot, look for an enemy
 * and send the graph an event for the next state. TryEngage is the shared choice between attacking
 * and chasing, and following is the usual fallback. During a chase SearchTarget stores the enemy's
 * position, and Approach does the walking towards it.
 */
namespace Quillmarch.Battle;

/// <summary>Lets a melee companion leave its place to fight, as long as it stays within its battle area.</summary>
public sealed class MeleeUnit_AIBot : FollowerBot
{
    /// <summary>The factor on its speed while it closes on a target.</summary>
    public float searchSpeed = 2;

    /// <summary>Where it is heading to fight.</summary>
    public Vector3 target;

    /// <summary>
    /// While it chases or attacks, the leader's steps and stops pass it by. Without a leader this
    /// is false, as CheckState is.
    /// </summary>
    public override bool TakesOrders => CheckState(Idle) || CheckState(Follow);

    protected override bool SuitsActor => actor.IsMeleeUnit;

    private bool IsInBattleArea => GetDistanceFromLeader() <= GetBattleArea();

    public override bool CheckState(string name) => Leader != null && base.CheckState(name);

    /// <summary>
    /// Zero without a leader; a bench with the range test on replaces the range from the stats.
    /// </summary>
    public float GetBattleArea() => Leader == null ? 0
        : TestBenches.Actor is { MeleeUnitRangeTest: true } bench ? bench.ActorTestBattleRange
        : actor.status.GetFinalMeleeUnitBattleArea();

    public bool IsMovingLeader() => Leader is { isMove: true };

    public void FollowLeader()
    {
        if (!actor.isEnableMove || actor.isDead || Leader is not { } leader)
            return;
        var distance = GetDistanceFromLeader();
        // At 1.2 from its slot the factor is 1 + 1.2 - 0.2 = 2; from 1.7 on it stays at 2.5, and
        // within 0.2 it is 1.
        actor.SetCharacterMoveSpeed(PaceOf(leader) * Hurry(distance));
        if (distance >= StrayDistance)
            WalkTo(Slot);
        else
            LookAround(leader);

        // The order matters: it looks for a fight first, and goes idle only if there is none and
        // the distance, measured again after the step, is small enough.
        if (distance <= GetBattleArea() && !TryEngage() && GetDistanceFromLeader() <= followLeaderStopDistance)
            TryChangeState_Idle();
    }

    public void AttackCheck()
    {
        // Waits until the attack animation has ended before it chooses again.
        if (Leader == null || actor.characterAnimancerController.IsPlayAttackAnimations())
            return;
        if (!IsInBattleArea || !TryEngage())
            TryChangeState_Follow();
    }

    public void IdleCheck()
    {
        // Idling ends beyond 0.2 but following ends at 0.05 by default, and this gap keeps it from
        // flipping between the two states.
        if (Leader != null && !TryEngage() && GetDistanceFromLeader() > StrayDistance)
            TryChangeState_Follow();
    }

    public void SearchTarget()
    {
        if (Leader is not { } leader)
            return;
        // Leaving the battle area ends the chase even if an enemy is still there.
        if (!IsInBattleArea || actor.actorAggroUnit.MeleeUnitGetTarget() is not { } enemy)
        {
            TryChangeState_Follow();
        }
        else if (actor.actorScanUnit.IsAttackRange())
        {
            TryChangeState_Attack();
        }
        else
        {
            actor.SetCharacterMoveSpeed(PaceOf(leader) * searchSpeed);
            Face(enemy.Position - actor.Entity.Position);
            SetTarget(enemy.Position);
        }
    }

    public void SetTarget(Vector3 point)
    {
        actor.PlayAnim_SetMoving(true);
        target = point;
    }

    /// <summary>One step towards the point of <see cref="SetTarget"/>.</summary>
    public void Approach() => actor.Move((target - actor.Entity.Position).Flat());

    /// <summary>
    /// Takes the higher of two speeds of the leader, so a lowered final speed does not slow the
    /// companion below the leader's move speed status.
    /// </summary>
    protected override float PaceOf(ActorFacade leader) => MathF.Max(base.PaceOf(leader), leader.status.GetStatus_Type_MoveSpeed());

    protected override void Request(string state, string eventName)
    {
        // The event is sent even if the graph is already in that state.
        if (Leader != null)
            fsm.Send(eventName);
    }

    private void WalkTo(Vector3 point)
    {
        var way = (point - actor.Entity.Position).Flat();
        Face(way);
        actor.Move(way);
        actor.PlayAnim_SetMoving(true);
    }

    private void LookAround(ActorFacade leader)
    {
        // Scans only when no target is held, and looks the leader's way only if the scan finds
        // none either.
        if (actor.actorAggroUnit.GetTarget() == null)
            actor.actorScanUnit.ScanImmediate();
        if (actor.actorAggroUnit.GetTarget() == null)
            Face(leader.forwardTransform.Forward);
    }

    /// <summary>Attacks a target in range, or goes for one within reach; false when there is neither.</summary>
    private bool TryEngage()
    {
        // Range is tested first, so an enemy already within range is attacked and not walked up
        // to.
        if (actor.actorScanUnit.IsAttackRange())
            TryChangeState_Attack();
        else if (actor.actorAggroUnit.MeleeUnitGetTarget() != null)
            TryChangeState_Search();
        else
            return false;
        return true;
    }
}
