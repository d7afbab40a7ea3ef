using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Takes the user's leader over and steers it, followers and all, along a path to a target.</summary>
public abstract class AutoPlayBot : Component
{
    [Child] public StateGraphOwner fsm = null!;
    [Child] public Entity aiTarget = null!;

    /// <summary>It has arrived this near to the target.</summary>
    public float stopDist = 1;

    /// <summary>The mean seconds between fresh paths.</summary>
    public float repathRate = 1;

    /// <summary>How far along the path it looks.</summary>
    public float moveNextDist = 1;

    public ActorFacade actor = null!;
    public Vector3 target;

    /// <summary>Whether it is steering.</summary>
    public bool isRVOUpdate;

    public bool isFinalize;

    private readonly Subscription rvoUpdateTimer = new();

    // Made with the body: a timer handed a method makes a new delegate at every call.
    private readonly Action RVOUpdateCall;

    protected AutoPlayBot() => RVOUpdateCall = RVOUpdate;
    private readonly List<Vector3> vectorPath = [];
    private int wp;
    private double nextRepath;

    protected virtual bool MaySteer => isRVOUpdate && !actor.isDead;

    private bool HasUsersHero => actor?.playerType == GameDefine.PlayerType.Player;

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    public void Initialize(ActorFacade hero)
    {
        actor = hero;
        if (!HasUsersHero)
            return;
        isFinalize = false;
        TryToIdle();
    }

    public virtual void Start_AI()
    {
        if (!HasUsersHero)
            return;
        rvoUpdateTimer.Set(EveryFrame(RVOUpdateCall));
        fsm.StartGraph();
    }

    public void Stop_AI()
    {
        fsm.StopGraph();
        isRVOUpdate = false;
        vectorPath.Clear();
        actor.MoveStop();
    }

    /// <summary>Hands the hero back to the player.</summary>
    public void Teardown()
    {
        if (!Entity.ActiveSelf || !HasUsersHero || isFinalize)
            return;
        isFinalize = true;
        Hide();
        aiTarget.SetParent(Entity);
        Stop_AI();
        actor.actorGroupUnit.SetFollower_TryMoveStop();
        OnHandedBack();
    }

    public void SetTarget(Vector3 point)
    {
        target = point;
        isRVOUpdate = true;
        RecalculatePath();
    }

    /// <summary>Battle maps are open ground, so a path is the straight line.</summary>
    public void RecalculatePath()
    {
        nextRepath = Clock.Time + repathRate * (Dice.Value + 0.5f);
        OnPathComplete([actor.Entity.Position, target]);
    }

    /// <summary>Takes a path by its corners. Without any, the hero stands until the next path.</summary>
    public void OnPathComplete(IEnumerable<Vector3> corners)
    {
        vectorPath.Clear();
        vectorPath.AddRange(corners);
        wp = 0;
    }

    public void RVOUpdate()
    {
        if (!MaySteer)
            return;
        if (Clock.Time >= nextRepath)
            RecalculatePath();
        var here = actor.Entity.Position;
        Entity.Position = here;

        if (Vector3.Distance(here, target) <= stopDist)
        {
            actor.MoveStop();
            actor.actorGroupUnit.SetFollower_TryMoveStop();
            isRVOUpdate = false;
            OnArrived();
        }
        else if (vectorPath.Count > 1)
        {
            var move = (PointAhead(here) - here).Flat();
            actor.Move(move);
            actor.PlayAnim_SetMoving(true);
            actor.actorGroupUnit.SetFollower_TryRotateAndMoveForward(move);
        }
    }

    public abstract void OnArrived();

    public virtual void TryToIdle() => fsm.SendAndSettle("ToIdle");

    protected abstract void OnHandedBack();

    /// <summary>Where the present leg of the path leaves the circle that the bot looks round.</summary>
    private Vector3 PointAhead(Vector3 here)
    {
        while (wp == 0 || (wp < vectorPath.Count - 1 && GameUtils.GetDistanceXZ(here, vectorPath[wp]) < moveNextDist))
            wp++;

        var (from, to) = (vectorPath[wp - 1], vectorPath[wp]);
        var length = GameUtils.GetDistanceXZ(from, to);
        if (length < 1e-5f)
            return to;
        var offset = (here - from).Flat();
        var nearest = Vector3.Dot(offset, (to - from).Flat()) / length;
        var beyond = MathF.Sqrt(MathF.Max(0, moveNextDist * moveNextDist - (offset.LengthSquared() - nearest * nearest)));
        return Maths.Lerp(from, to, (nearest + beyond) / length);
    }
}

/// <summary>Walks the hero to a point.</summary>
public sealed class AutoMoveAIBot : AutoPlayBot
{
    public bool isMove;

    protected override bool MaySteer => isMove && base.MaySteer;

    public void StartMove() => isMove = true;

    public void TryToMove() => fsm.SendAndSettle("ToMove");

    public override void OnArrived() => TryToIdle();

    public override void TryToIdle()
    {
        isMove = false;
        base.TryToIdle();
    }

    protected override void OnHandedBack() => isMove = false;
}
