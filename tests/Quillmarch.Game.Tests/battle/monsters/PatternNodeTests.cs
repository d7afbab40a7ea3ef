using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class PatternNodeTests : MonsterTest
{
    private const string Branches = "success: [AddStatusEffectImmune: [Yes]], failure: [AddStatusEffectImmune: [No]]";

    [Theory]
    [InlineData("ChanceAndCondition: { chance: 1, condition: true, ", "Yes Yes")]
    [InlineData("ChanceAndCondition: { chance: 1, condition: false, ", "No No")]
    [InlineData("ChanceAndCondition: { chance: -1, condition: true, ", "No No")]
    [InlineData("ChanceTry: { chance: 2, tries: 2, ", "No No Yes No No Yes")]
    [InlineData("ChanceTry: { chance: 0, tries: 1, ", "No No No")]
    public void A_chance_branches_by_its_rule_and_each_set_of_immunities_replaces_the_last(string node, string outcomes)
    {
        var (boss, graph) = BossWithGraph($"{{ {node}{Branches} }} }}", stopOwnPatterns: false);
        graph.StartGraph();

        foreach (var outcome in outcomes.Split(' '))
        {
            graph.Send("Roll");
            Assert.Equal([outcome], boss.monsterAILayer!.immuneList);
        }
    }

    // A monster that dies in the middle of a wait stops its graph: the step gives up there, and what follows it never runs.
    [Fact]
    public void A_step_whose_graph_stops_while_it_waits_gives_up_there()
    {
        var (boss, graph) = BossWithGraph("LoopForCounts: { count: 1, pause: 0.2, body: [Wait: 0.5] }, AddStatusEffectImmune: [Late]");

        // Stopped in the loop's pause, then in the wait of its body; at last left to run to its end.
        foreach (var stopsAfter in (double[])[0.1, 0.4])
        {
            graph.StartGraph();
            graph.Send("Roll");
            Play(stopsAfter);
            graph.StopGraph();
            Play(1);
            Assert.DoesNotContain("Late", boss.monsterAILayer!.immuneList);
        }
        graph.StartGraph();
        graph.Send("Roll");
        Play(1.5);
        Assert.Equal(["Late"], boss.monsterAILayer!.immuneList);
    }

    // A step that waits on a condition, as a walk waits to arrive, asks the step itself at each update: a lambda handed to the wait
    // made its delegate at the first such wait of the process, in the middle of a boss's fight (88 bytes at the first boss's first attack).
    [Fact]
    public void A_step_waits_on_its_condition_without_garbage()
    {
        var (_, graph) = BossWithGraph("PointMove: { center: true }");
        graph.StartGraph();
        graph.Send("Roll");

        // The end of the frame resumes the walk into its wait on the arrival.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(2);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
    }

    /// <summary>A boss that runs the test graph, whose "Roll" runs these steps; with its own patterns stopped, unless asked to keep them.</summary>
    private (Monster Boss, FlowGraphOwner Graph) BossWithGraph(string roll, bool stopOwnPatterns = true)
    {
        AddContent("graphs", $"Test:\n  Note: [Comments]\n  Roll: [{roll}]");
        var boss = Spawn("Monster_100261010", new Vector3(0, 0, 7));
        if (stopOwnPatterns)
            boss.monsterAILayer!.Teardown();
        var graph = boss.actor.Entity.Add<FlowGraphOwner>();
        graph.Graph = "Test";
        return (boss, graph);
    }
}
