/*
 * Drives a follower's animation graph, and copies a rotation every frame on actors owned
 * elsewhere. In the first class, the TryChangeState methods send events to the graph, while the
 * Play methods pass straight to the character controller. Both classes work from initialization
 * until Teardown.
 */
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>Runs the state graph that chooses between a follower's idle, run and first skill clips.</summary>
public sealed class ActorAnimancerUnit : ActorUnit
{
    public const string RunState = "Run";

    [Child] public StateGraphOwner animationFSM = null!;

    public void Initialize()
    {
        // Leaders, monsters and towers leave with the graph unstarted and this object's active
        // state untouched.
        if (actor.IsLeader || actor.actorType is not (ActorType.Hero or ActorType.Unit))
            return;
        // The object is switched on before its graph starts, and Teardown undoes the two in
        // reverse.
        Entity.SetActive(true);
        animationFSM.StartGraph();
    }

    public void Teardown()
    {
        animationFSM.StopGraph();
        Entity.SetActive(false);
    }

    public bool CheckState(string stateName) => animationFSM.CurrentState == stateName;

    public void TryChangeState_Run() => animationFSM.SendAndSettle("ToRun");

    public void TryChangeState_Idle() => animationFSM.SendAndSettle("ToIdle");

    public void TryChangeState_Skill_0() => animationFSM.SendAndSettle("ToSkill_0");

    public void TryChangeState_Reload() => animationFSM.SendAndSettle("ToReload");

    public void Play_Idle() => actor.characterAnimancerController.DirectPlay_Idle();

    public void Play_Run() => actor.characterAnimancerController.DirectPlay_Run();

    public void Play_Skill_0() => actor.characterAnimancerController.DirectPlay_Skill_0();
}

/// <summary>On an actor that someone else owns, keeps this object turned like another.</summary>
public sealed class SyncDirection : ActorUnit
{
    [Child(Optional = true)] public Entity? target;

    private readonly Subscription timer = new();

    public void Initialized()
    {
        // Cleared before the ownership test, so an actor that has since become ours drops the
        // copying left from an earlier set-up.
        timer.Clear();
        // The target is read anew each frame, so it may be swapped while running; with none, the
        // object copies its own rotation and stays as it is.
        if (!actor.View.IsMine)
            timer.Set(EveryFrame(() => Entity.LocalRotation = (target ?? Entity).LocalRotation));
    }

    public void Teardown() => timer.Clear();
}
