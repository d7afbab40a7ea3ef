using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>Picks the nearest enemy out of what the range sensor has seen, and offers it to the aggro unit.</summary>
public sealed class ActorScanUnit : ActorUnit
{
    private const float HeroInterval = 0.01f;
    private const float AimingCompanionInterval = 0.2f;

    /// <summary>Seconds between scans.</summary>
    public float intervalTime = 0.1f;

    /// <summary>A ring that is scaled to the search range.</summary>
    [Child(Optional = true)] public Entity? attackRangeCircle;

    public ActorFacade? findTarget;

    private readonly Subscription scanTimer = new();

    // Kept, since a pooled companion starts its scan again at every join; made with the body, which a battle builds as it loads, rather than at its first arrival.
    private readonly Action ScanCall;

    public ActorScanUnit() => ScanCall = ScanImmediate;

    public bool isScan => scanTimer.IsRunning;

    private string EnemyTag => actor.playerType is PlayerType.Player or PlayerType.AI ? ActorTags.Monster
        : actor.actorType == ActorType.Monster ? ActorTags.Hero
        : "";

    public void Initialize()
    {
        if (actor.playerType == PlayerType.Player)
            RefeshAttackRangeCircle();
        if (actor.actorType == ActorType.Hero)
            intervalTime = HeroInterval;
        else if (actor.actorType == ActorType.Unit && actor.unit.isTargetingSkill)
            intervalTime = AimingCompanionInterval;
        if (actor.Grade != MonsterGrade.Normal)
            StartScan();
    }

    public void StartScan()
    {
        if (actor.playerType == PlayerType.OtherPlayer)
            return;
        ResetFindTarget();
        scanTimer.Set(Every(intervalTime, ScanCall));
    }

    public void ScanImmediate()
    {
        if (findTarget?.Entity is { } found && (!actor.actorRangeSensorUnit.IsDetected(found) || found.Tag == ActorTags.Hidden))
        {
            ResetFindTarget();
            actor.actorAggroUnit.RemoveTargetPriority2();
        }
        FindNearTarget();
    }

    public void FindNearTarget()
    {
        if (actor.actorRangeSensorUnit.GetNearestByTag(EnemyTag) is not { } nearest)
            return;
        ResetFindTarget();
        findTarget = nearest.Get<ActorFacade>();
        actor.actorAggroUnit.AddTargetPriority2(nearest);
    }

    public void ResetFindTarget()
    {
        findTarget?.actorTargetUnit.HideTarget();
        findTarget = null;
    }

    /// <summary>Measured between the two bodies' edges.</summary>
    public bool IsAttackRange()
    {
        if ((actor.IsMeleeUnit ? actor.actorAggroUnit.MeleeUnitGetTarget() : actor.actorAggroUnit.GetTarget()) is not { } target)
            return false;
        var radii = actor.GetColliderRadius() + (target.Get<ActorFacade>()?.GetColliderRadius() ?? 0);
        return Vector3.Distance(Entity.Position, target.Position) - radii <= actor.status.GetFinalAttackRange();
    }

    /// <summary>Never: a target does not hold an actor's gaze, so that it always faces the way it walks.</summary>
    public bool IsSearchRange() => false;

    public void RefeshAttackRangeCircle()
    {
        var range = actor.status.GetFinalRangeSearch();
        attackRangeCircle?.LocalScale = new Vector3(range, 1, range);
    }

    public void EnableRangeSensor() => actor.actorRangeSensorUnit.StartScan();

    public void DisableRangeSensor() => actor.actorRangeSensorUnit.StopScan();

    protected override void OnDisable()
    {
        scanTimer.Clear();
        ResetFindTarget();
    }
}

/// <summary>Owns the marker that would show an actor as someone's target.</summary>
public sealed class ActorTargetUnit : ActorUnit
{
    [Child(Optional = true)] public Entity? targeting;

    public void Initialize() => HideTarget();

    public void HideTarget() => targeting?.SetActive(false);
}
