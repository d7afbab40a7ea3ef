using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>
/// An older brain for a monster: it binds the monster to a graph and offers the graph moves, searches and attacks. The graph looks for
/// the nearest hero, walks at it while it is out of reach and strikes while it is in reach. Only the old stamp of the stage bench carries
/// it; the light state machine and the layered brain drive every monster of the chapters.
/// </summary>
public sealed class Monster_AIBot : Component
{
    [Child] public StateGraphOwner fsm = null!;
    [Child] public Entity aiTarget = null!;

    /// <summary>Keeps it out of the monsters around it, which would otherwise stand where it stands.</summary>
    [Child(Optional = true)] public AvoidanceAgent? avoidance;

    public ActorFacade actor = null!;
    public Monster monster = null!;
    public Vector3 target;
    public bool isFinalize;

    /// <summary>A walk ends this many seconds of movement short of its target.</summary>
    private const float ArrivalTime = 0.1f;

    private readonly Subscription rvoUpdateTimer = new();
    private readonly Subscription afterInitialize = new();

    // Made with the body: a timer handed a method makes a new delegate at every call.
    private readonly Action RVOUpdateCall;

    public Monster_AIBot() => RVOUpdateCall = RVOUpdate;

    /// <summary>It is walking to <see cref="target"/>: the graph has asked it to close in.</summary>
    private bool isWalking;

    /// <summary>The developer's bench shows the monster without its brain.</summary>
    public void Initialize(ActorFacade actor, Monster monster)
    {
        if (TestBenches.Actor == null)
            Entity.SetActive(true);
        this.actor = actor;
        this.monster = monster;
        isFinalize = false;
    }

    public void Start_AI()
    {
        if (!RoomClient.IsMasterClient)
            return;
        rvoUpdateTimer.Set(EveryFrame(RVOUpdateCall));
        fsm.StartGraph();
        fsm.Send("AI_Start");
    }

    public void Stop_AI()
    {
        fsm.StopGraph();
        MoveStop();
    }

    public void Teardown()
    {
        if (isFinalize)
            return;
        isFinalize = true;
        aiTarget.SetParent(Entity);
        rvoUpdateTimer.Clear();
        afterInitialize.Clear();
        isWalking = false;
        fsm.StopGraph();
    }

    /// <summary>The point that it walks to, at its own height.</summary>
    public void SetTarget(Vector3 point) => Reports.Guard(() =>
    {
        target = point with { Y = actor.Entity.Position.Y };
        isWalking = true;
    });

    public void MoveToTarget()
    {
        if (actor.actorAggroUnit.GetTarget() is not { } found)
            fsm.Send("ToSearch");
        else if (actor.actorScanUnit.IsAttackRange())
            fsm.Send("ToAttack");
        else
            SetTarget(found.Position);
    }

    public void CheckAttackArea()
    {
        if (actor.actorScanUnit.IsAttackRange())
            fsm.Send("ToAttack");
        else if (actor.actorAggroUnit.GetTarget() != null)
            fsm.Send("ToMove");
        else
            fsm.Send("ToSearch");
    }

    public void SearchTarget()
    {
        actor.actorScanUnit.ScanImmediate();
        fsm.Send(actor.actorScanUnit.IsAttackRange() ? "ToAttack" : "ToMove");
    }

    public void StartAttack() => actor.actorAttackUnit.StartAttack();

    public void StopAttack() => actor.actorAttackUnit.StopAttack();

    public void MoveStop()
    {
        isWalking = false;
        actor.MoveStop();
    }

    public void CheckTransitions()
    {
        if (fsm.CurrentState != null)
            fsm.CheckTransitions();
    }

    /// <summary>Each frame it drifts out of its neighbours; on a walk it also turns to its target and steps on, until it is there or the graph stops it.</summary>
    private void RVOUpdate()
    {
        if (actor.isDead)
            return;
        if (avoidance?.Velocity is { } drift && drift.LengthSquared() >= 1e-10f)
            actor.Entity.Position += drift * Clock.DeltaTime;
        if (!isWalking)
            return;

        var way = (target - actor.Entity.Position).Flat();
        if (way.Length() < actor.MaxStableMoveSpeed * ArrivalTime)
        {
            MoveStop();
            return;
        }
        monster.Face(way, modelTurnRate: 100);
        actor.PlayAnim_SetMoving(true);
        actor.Move(way);
    }

    /// <summary>At the end of the frame, heads for the monster's target; without one, that is reported and nothing more happens.</summary>
    public void MonsterAction_AfterInitialize() => AfterInitializeAsync().Forget();

    private async ReusedTask AfterInitializeAsync()
    {
        try
        {
            await Wait.ReusedEndOfFrame();
            var found = actor.actorAggroUnit.GetTarget() ?? throw new InvalidOperationException($"{actor.Entity.Name} has no target.");
            SetTarget(found.Position);
        }
        catch (Exception exception)
        {
            Reports.Crash(exception);
        }
    }
}
