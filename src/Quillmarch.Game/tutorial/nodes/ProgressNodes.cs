using Quillmarch.Analytics;
using Quillmarch.Save;

namespace Quillmarch.Tutorial;

/// <summary>Marks a story as cleared, so that it never plays again.</summary>
public sealed class PlayableStoryComplete : StoryAction
{
    private readonly ValueIn<string> key = new("PlayableStory Key");

    protected override void Act()
    {
        var stories = UserSave.GetPlayableStoryInfo() ?? [];
        stories[key.Value] = new DataPlayableStory { key = key.Value, isClear = true };
        UserSave.SetPlayableStoryInfo(stories);
        AppEventManager.Instance.appEventManager_QmDrev.TrySendPlayableStoryComplete(key.Value);
    }
}

/// <summary>Saves the phase at which a story goes on after a restart.</summary>
public sealed class SavePhase : StoryAction
{
    private readonly ValueIn<string> store = new("Playable Store Key");
    private readonly ValueIn<string> phase = new("Phase Key");

    protected override void Act()
    {
        var phases = UserSave.GetPlayablePhaseInfo();
        phases[store.Value] = new DataPlayablePhase { phaseName = phase.Value };
        UserSave.SetPlayablePhaseInfo(phases);
    }
}

/// <summary>Raises the saved phase as an event of its own graph.</summary>
public sealed class PhaseSwitch : StoryNode
{
    private readonly ValueIn<string> store = new("Playable Store Key");

    protected override void Enter(Flow flow)
    {
        var phases = UserSave.GetPlayablePhaseInfo();
        if (phases.TryAdd(store.Value, new DataPlayablePhase()))
            UserSave.SetPlayablePhaseInfo(phases);

        Graph.Send(phases[store.Value].phaseName);
    }
}

/// <summary>Raises a phase without saving it.</summary>
public sealed class MoveNextPhase : StoryNode
{
    private readonly ValueIn<string> phase = new("Phase Key");

    protected override void Enter(Flow flow) => Graph.Send(phase.Value);
}

/// <summary>Opens a feature that is unlocked by script.</summary>
public sealed class SystemUnlockByUniqueKey : StoryAction
{
    private readonly ValueIn<string> key = new("Unique Key");

    protected override void Act() => SystemLockRule.SetCustomOpen(key.Value, isOpen: true);
}

/// <summary>Stops the graph and keeps its place in the list.</summary>
public sealed class FinishPlayable : StoryNode
{
    private readonly ValueIn<bool> success = new("성공");

    protected override void Enter(Flow flow) => Graph.StopGraph(success.Value);
}

/// <summary>Starts the next graph of the list and stops this one.</summary>
public sealed class FinishAndPlayNextPlayable : StoryNode
{
    private readonly ValueIn<bool> success = new("성공");

    protected override void Enter(Flow flow) => HandOn(success.Value);
}
