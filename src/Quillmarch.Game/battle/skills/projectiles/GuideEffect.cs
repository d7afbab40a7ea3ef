using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Makes a shot, or a warning circle, follow an actor for a time.</summary>
public sealed class GuideEffect : HomingEffect
{
    /// <summary>Seconds for which it homes.</summary>
    public float guidedDuration;

    /// <summary>Whom it goes for when it needs a new target: the shooter's own, or the nearest monster.</summary>
    public GameDefine.GuideScanType scanType;

    /// <summary>Goes for the nearest monster from the start.</summary>
    public bool isFirstScan;

    /// <summary>Moves on to another target once it is within <see cref="maxDistanceFromTarget"/>.</summary>
    public bool isNearByTargetOption;
    public float maxDistanceFromTarget;

    /// <summary>Stands still when the homing is over.</summary>
    public bool isCircleIndicating;

    /// <summary>This near, it starts no new turn.</summary>
    public float guidePauseDistance = 0.05f;

    public Entity? target;

    private ActorFacade? attacker;
    private ActorFacade? targetActor;
    private bool firstScanActived;
    private bool isMonsterCircle;

    public void Initialize(ActorFacade? attacker, Entity? target, Entity self, float bulletSpeed)
    {
        this.attacker = attacker;
        firstScanActived = isMonsterCircle = false;
        SetTarget(target);
        Begin(self, bulletSpeed);
    }

    /// <summary>Keeps it inside the arena.</summary>
    public void SetMonsterCircle() => isMonsterCircle = true;

    /// <param name="other">A monster not to choose.</param>
    public void ReTargeting(Entity? other)
    {
        if (scanType == GameDefine.GuideScanType.Near)
            SetTarget(GamePlay.Instance.monsterSpawnManager.GetNearestMonsterOnTarget(Entity, other));
        else if (attacker != null)
            SetTarget(attacker.actorAggroUnit.GetTarget());
    }

    protected override void OnFixedUpdate()
    {
        if (!IsRunning)
            return;

        var step = Clock.FixedDeltaTime;
        Age += step;
        if (isMonsterCircle && !GamePlay.Instance.mapBarrierManager.CheckInside_EndPos(PointAhead(step)))
            return;

        if (Age > guideDelay + guidedDuration)
        {
            StopTurning();
            if (!isCircleIndicating)
                MoveStraight(step);
            return;
        }

        if (Age >= guideDelay)
            ReviewTarget();
        var steers = Age >= guideDelay && target != null && GameUtils.GetDistanceXZ(target.Position, self.Position) > guidePauseDistance;
        MoveStraight(step);
        if (steers)
            Steer(target!.Position, step);
    }

    private void SetTarget(Entity? next) => (target, targetActor) = (next, next?.Get<ActorFacade>());

    private void ReviewTarget()
    {
        if (!target.Exists() || targetActor is { isDead: true })
        {
            ReTargeting(null);
        }
        else if (isNearByTargetOption && GameUtils.GetDistanceXZ(target.Position, Entity.Position) < maxDistanceFromTarget)
        {
            ReTargeting(target);
        }
        else if (scanType == GameDefine.GuideScanType.Near && isFirstScan && !firstScanActived)
        {
            firstScanActived = true;
            ReTargeting(null);
        }
    }
}
