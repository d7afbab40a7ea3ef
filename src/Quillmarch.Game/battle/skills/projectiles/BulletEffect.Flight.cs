using Quillmarch.Common;

namespace Quillmarch.Battle;

// The ways a shot flies, and its ricochets.
public sealed partial class BulletEffect
{
    /// <summary>Bounces on to the nearest actor inside the search relay, up to <see cref="searchTargetCount"/> times.</summary>
    public bool isRicochet;
    public int searchTargetCount;
    public ColliderConnect? searchTargetColliderConnect;
    public float searchTargetFlightSpeed;

    /// <summary>Passes over those it has struck. Without this it finds nobody to bounce to.</summary>
    public bool isIgnoreRicochted;

    /// <summary>The share of damage lost with each bounce, and the least that is left.</summary>
    public float ricochetDamageReduce = 0.1f;
    public float minRicochetDamage = 0.1f;

    private readonly List<Entity> ricochetedList = [];
    private int executedSearchTargetCount;
    private Entity? ricochetTarget;
    private bool isMovingTween;
    private Vector3 previousPosition;
    private GuideEffect? guide;
    private AreaGuideEffect? areaGuide;
    private BoomerangEffect? boomerang;

    // Kept, so that a flight allocates nothing, and made with the shot, which the battle builds as it loads, not at its first flight.
    private readonly Action Arrive;
    private readonly Action FaceTravel;
    private readonly Action Rebound;
    private readonly Action EndRebound;

    public BulletEffect() =>
        (Arrive, FaceTravel, Rebound, EndRebound) =
        (ShootBulletOnComplete, FaceTheWayItMoves, FlyToRicochetTarget, FinishRicochet);

    public void Fly(Vector3 to, float seconds)
    {
        moveTweener = Entity.TweenMove(to, seconds).WithEase(Ease.Linear).OnComplete(Arrive);
        isStartMoving = true;
    }

    public void FlyAhead(float range, float speed) => Fly(Entity.Position + Entity.Forward * range, range / speed);

    public void Lob(Vector3 to, float height, float seconds)
    {
        previousPosition = Entity.Position;
        moveTweener = Entity.TweenJump(to, height, 1, seconds).OnUpdate(FaceTravel).OnComplete(Arrive);
        isStartMoving = true;
    }

    /// <summary>Hands the flight to the shot's own guide; false when it has none that can take it.</summary>
    public bool SetGuideEffect(float speed)
    {
        if (guide is null && areaGuide is null)
            return false;

        var target = actor.actorAggroUnit.GetTarget();
        guide?.Initialize(actor, target, Entity, speed);
        if (target != null)
            areaGuide?.Initialize(actor, target.Position, Entity, speed);
        return guide != null || target != null;
    }

    protected override void OnLateUpdate()
    {
        shadowTf?.Rotation = Quaternion.Identity;
        shadowTf?.Position = Entity.Position with { Y = shadowHeight };
    }

    private void FaceTheWayItMoves()
    {
        if (Entity.Position != previousPosition)
            Entity.Rotation = Rotations.Look(Entity.Position - previousPosition);
        previousPosition = Entity.Position;
    }

    /// <summary>Starts a ricochet if one is left and somebody is near: on into the struck actor, then off to the next.</summary>
    private bool CheckSearchTargetCount(ActorFacade targetActor, Vector3 targetPosition)
    {
        if (!isRicochet || !actor.IsPlayedHere || executedSearchTargetCount <= 0)
            return false;

        executedSearchTargetCount--;
        ricochetedList.Add(targetActor.Entity);
        ricochetTarget = NearestUnstruck();
        if (ricochetTarget is null)
            return false;

        ending = Ending.None;
        FlyLevelTo(targetPosition, Rebound);
        return true;
    }

    private Entity? NearestUnstruck()
    {
        if (!isIgnoreRicochted || searchTargetColliderConnect is null)
            return null;

        var (nearest, least) = ((Entity?)null, float.MaxValue);
        foreach (var candidate in searchTargetColliderConnect.hits)
        {
            var distance = Vector3.DistanceSquared(candidate.Position, Entity.Position);
            if (distance < least && !ricochetedList.Contains(candidate) && candidate.Get<ActorFacade>() is { isDead: false })
                (nearest, least) = (candidate, distance);
        }
        return nearest;
    }

    private void FlyToRicochetTarget()
    {
        isMovingTween = true;
        var goal = ricochetTarget!.Position with { Y = Entity.Position.Y };
        Entity.LookAt(goal);
        FlyLevelTo(goal, EndRebound);
    }

    private void FinishRicochet()
    {
        isMovingTween = false;
        EndNextFrame(Ending.OfRicochet);
    }

    private void FlyLevelTo(Vector3 point, Action then)
    {
        moveTweener.Kill();
        var seconds = GameUtils.GetDistanceXZ(point, Entity.Position) / searchTargetFlightSpeed;
        moveTweener = Entity.TweenMove(point with { Y = Entity.Position.Y }, seconds).WithEase(Ease.Linear).OnComplete(then);
    }
}
