using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>
/// An older brain for a monster: it binds the monster to a graph and offers the graph moves, searches and attacks. No monster of the
/// game carries it; the light state machine and the layered brain drive them all.
/// </summary>
public sealed class Monster_AIBot : Component
{
    [Child] public StateGraphOwner fsm = null!;
    [Child] public Entity aiTarget = null!;

    public ActorFacade actor = null!;
    public Monster monster = null!;
    public Vector3 target;
    public bool isFinalize;

    private readonly Subscription rvoUpdateTimer = new();
    private readonly Subscription afterInitialize = new();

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
        fsm.StartGraph();
        fsm.Send("AI_Start");
    }

    public void Stop_AI()
    {
        fsm.StopGraph();
        actor.MoveStop();
    }

    public void Teardown()
    {
        if (isFinalize)
            return;
        isFinalize = true;
        aiTarget.SetParent(Entity);
        rvoUpdateTimer.Clear();
        afterInitialize.Clear();
        fsm.StopGraph();
    }

    public void SetTarget(Vector3 point) => Reports.Guard(() => target = point);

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

    public void MoveStop() => actor.MoveStop();

    public void CheckTransitions()
    {
        if (fsm.CurrentState != null)
            fsm.CheckTransitions();
    }

    /// <summary>At the end of the frame, heads for the monster's target; without one, that is reported and nothing more happens.</summary>
    public void MonsterAction_AfterInitialize() => AfterInitializeAsync().Forget();

    private async Task AfterInitializeAsync()
    {
        try
        {
            await Wait.EndOfFrame();
            var found = actor.actorAggroUnit.GetTarget() ?? throw new InvalidOperationException($"{actor.Entity.Name} has no target.");
            SetTarget(found.Position);
        }
        catch (Exception exception)
        {
            Reports.Crash(exception);
        }
    }
}
