/*
 * Drives a small state graph by events, conditions and frames, and reads what its actions noted.
 * The graph's owner sits on the child Brain while the Recorder that answers Note and IsFlagged
 * sits on the parent Unit. Starting the graph enters Idle.
 */
namespace Quillmarch.Tests;

public class StateGraphTests : WorldTest
{
    private readonly StateGraphOwner graph;
    private readonly Recorder bot;

    public StateGraphTests()
    {
        AddContent(GraphOwner.FolderName, """
            Bot:
              on: { ToIdle: Idle, ToRest: Rest }
              states:
                Idle: { enter: [Note(stop), Note(look)], when: { IsFlagged: Follow } }
                Follow: { update: Note(step), exit: Note(arrive), when: { not IsFlagged: Idle }, on: { ToRest: Idle } }
                Rest: {}
            """);
        var root = Build("Unit: { Recorder: {}, Brain: { StateGraphOwner: { graph: Bot } } }");
        (graph, bot) = (root.GetInChildren<StateGraphOwner>()!, root.Require<Recorder>());
    }

    [Fact]
    public void FollowsConditionsAndEvents()
    {
        graph.StartGraph();
        graph.Send("ToIdle");
        // Neither event adds a note: Idle is already the current state, and no transition answers
        // to Unknown.
        graph.Send("Unknown");
        Assert.Equal("stop look", bot.Take());

        bot.Flag = true;
        graph.CheckTransitions();
        Assert.Equal("Follow", graph.CurrentState);
        Frames(2);
        bot.Flag = false;
        // The condition is checked before the update, so this frame leaves Follow without a third
        // step.
        Frames();
        Assert.Equal("step step arrive stop look", bot.Take());

        bot.Flag = true;
        Frames();
        // Follow's own answer to ToRest, Idle, wins over the graph-wide one, Rest.
        graph.Send("ToRest");
        Assert.Equal("Idle", graph.CurrentState);
        graph.Entity.SetActive(false);
        Assert.Null(graph.CurrentState);
    }

    [Fact]
    public void AnActionThatLeavesItsStateEndsTheList()
    {
        // The event is sent from within Note(stop), so Idle is left before Note(look) has its
        // turn.
        bot.Noted = _ => graph.Send("ToRest");
        graph.StartGraph();
        Assert.Equal(("stop", "Rest"), (bot.Take(), graph.CurrentState));
    }

    [Fact]
    public void CheckFindsAnOwnerWithoutTheMethods()
    {
        AddContent(Library.TemplatesFolder, "Brainless: { StateGraphOwner: { graph: Bot } }");
        Assert.Contains("Note(stop)", Assert.Single(ContentCheck.Run(new GraphRule())));
    }
}
