using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Save;

namespace Quillmarch.Tutorial;

/// <summary>A node of a story graph, with the services that stories use and the ways in which one can end.</summary>
public abstract class StoryNode : FlowNode
{
    protected static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    protected static IPopups Popups => Core.Instance.Popups;

    protected static PlayableStory Story => PlayableStory.Instance;

    protected static UITouchFocus Focus => Story.uiTouchFocus;

    protected static bool IsCleared(string storyKey) => UserSave.IsStoryCleared(storyKey);

    protected static bool HasClearedStage(int chapter, int stage) =>
        UserSave.GetUserMaxChapterData() is var highest
        && (highest > chapter || (highest == chapter && UserSave.GetUserChapterStageData(chapter) >= stage));

    /// <summary>Starts the next graph of the list inside this call, and only then stops this one.</summary>
    protected void HandOn(bool success)
    {
        Story.playableStoryEvents.PlayNextStory(Entity.Parent!.Name);
        Graph.StopGraph(success);
    }

    /// <summary>Stops without handing on, so that the same graph starts again at the next trigger.</summary>
    protected void Hold() => Graph.StopGraph(success: true);
}

/// <summary>Lets the flow through when its test passes; otherwise the whole graph is skipped.</summary>
public abstract class StoryGate : StoryNode
{
    private readonly FlowOut success = new("성공");

    protected abstract bool Passes { get; }

    protected override void Enter(Flow flow)
    {
        if (Passes)
            success.Fire(flow);
        else
            Refuse();
    }

    protected virtual void Refuse() => HandOn(success: true);
}

/// <summary>Takes one of two ways.</summary>
public abstract class StoryFork(string yesLabel, string noLabel) : StoryNode
{
    private readonly FlowOut yes = new(yesLabel);
    private readonly FlowOut no = new(noLabel);

    protected abstract bool Holds { get; }

    protected override void Enter(Flow flow) => (Holds ? yes : no).Fire(flow);
}

/// <summary>Does one thing at once and goes on.</summary>
public abstract class StoryAction : StoryNode
{
    private readonly FlowOut success = new("성공");

    protected abstract void Act();

    protected override void Enter(Flow flow)
    {
        Act();
        success.Fire(flow);
    }
}
