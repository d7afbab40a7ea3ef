/*
 * Checks how flow graphs written as text are wired and run, using small nodes whose effects can be
 * read back as a string. Start writes a graph whose Go flow holds the steps under test, builds an
 * entity with that graph and a Recorder, and keeps the Recorder in said. Sending Go runs the
 * steps; each Say notes its text on its own entity's Recorder, and Take gives the notes joined by
 * spaces.
 */
namespace Quillmarch.Tests;

public class FlowGraphTests : WorldTest
{
    private Recorder said = null!;

    /// <summary>
    /// With neither port written, the step after a Fork hangs on Out alone, so a false test ends
    /// the flow there. Once Out has its own steps, a false test goes straight on to the next step,
    /// which gives b.
    /// </summary>
    [Theory]
    [InlineData("[Say: a, Say: { text: b }, Say: { 말: c }]", "a b c")]
    [InlineData("[Say: a, end, Say: b]", "a")]
    [InlineData("[Fork: true, Say: a, Fork: false, Say: b]", "a")]
    [InlineData("[Fork: { test: false, no: [Say: a] }, Say: b]", "a b")]
    [InlineData("[Fork: { test: false, Out: [Say: a] }, Say: b]", "b")]
    [InlineData("[Times: { count: 2, body: [Say: { text: { Ticket: {} } }] }, Say: done]", "1 2 done")]
    [InlineData("[{ label: loop, Times: { count: 2, body: [Say: a, goto: loop.반복] } }, goto: Other]", "a a other")]
    [InlineData("[like: kit/Bow, Say: b]", "bow b")]
    public void StepsAreWiredAsWritten(string steps, string expected)
    {
        var graph = Start(steps);
        graph.Send("Unknown");
        graph.Send("Go");
        Assert.Equal(expected, said.Take());
    }

    [Fact]
    public void AKeptFlowContinuesOnlyInItsOwnRun()
    {
        var graph = Start("[Hold, Say: resumed]");
        var hold = graph.Nodes.OfType<Hold>().Single();
        graph.Send("Go");
        // Starting a graph that already runs keeps its run, so the flow held since Go can still
        // continue.
        graph.StartGraph();
        hold.Release();
        Assert.Equal("resumed", said.Take());

        graph.StopGraph();
        // Other is sent to a stopped graph and the old flow is released into a new run; the empty
        // notes show that neither does anything.
        graph.Send("Other");
        graph.StartGraph();
        hold.Release();
        Assert.Empty(said.Notes);
    }

    [Fact]
    public void ANodeMayRestartItsGraphAndSendToIt()
    {
        var graph = Start("[Say: fail, Say: abandoned]");
        said.Noted = _ =>
        {
            // Cleared first, or the note made by Other would restart the graph again, without end.
            said.Noted = null;
            graph.StopGraph();
            graph.StartGraph();
            graph.Send("Other");
        };
        graph.Send("Go");
        Assert.Equal("fail other", said.Take());
    }

    /// <summary>
    /// Ticket counts its own reads, so a node shared with the first owner would give 2 here.
    /// </summary>
    [Fact]
    public void EachOwnerHasItsOwnNodes()
    {
        Start("[Say: { text: { Ticket: {} } }]").Send("Go");
        var second = Library.Template("Owner")!.Instantiate();
        second.Require<FlowGraphOwner>().Send("Go");
        Assert.Equal("1", second.Require<Recorder>().Take());
    }

    [Theory]
    [InlineData("Go: [Shout]", "no flow node named 'Shout'")]
    [InlineData("Go: [Say: { word: a }]", "no port 'word'; it has text, success")]
    [InlineData("Go: [Times: { count: { Ticket: {} } }]", "Ticket supplies no Int32")]
    [InlineData("Go: [goto: nowhere]", "'nowhere' is neither")]
    [InlineData("states: { Idle: { on: { Hit: Hurt } } }", "'Hurt', which is no state")]
    public void CheckNamesTheMistakeAndItsLine(string graph, string problem)
    {
        // The row's text lands on the second line of the content, hence the :2: expected in the
        // finding.
        AddContent(GraphOwner.FolderName, $"Broken:\n  {graph}");
        var finding = Assert.Single(ContentCheck.Run(new GraphRule()));
        Assert.Contains(problem, finding);
        Assert.Contains(":2:", finding);
    }

    private FlowGraphOwner Start(string steps)
    {
        AddContent(GraphOwner.FolderName, $"kit/Bow: {{ steps: [Say: bow] }}\nTale:\n  Go: {steps}\n  Other: [Say: other]");
        var owner = Build("Owner: { Recorder: {}, FlowGraphOwner: { graph: Tale, startOnEnable: true } }");
        said = owner.Require<Recorder>();
        return owner.Require<FlowGraphOwner>();
    }

    private sealed class Say : FlowNode
    {
        private readonly ValueIn<string> text = new("말");
        private readonly FlowOut success = new("성공");

        protected override void Enter(Flow flow)
        {
            Entity.Require<Recorder>().Note(text.Value);
            success.Fire(flow);
        }
    }

    private sealed class Fork : FlowNode
    {
        private readonly ValueIn<bool> test = new("조건");
        private readonly FlowOut yes = new("성공", id: "Out");
        private readonly FlowOut no = new("실패");

        protected override void Enter(Flow flow) => (test.Value ? yes : no).Fire(flow);
    }

    private sealed class Times : FlowNode
    {
        private readonly ValueIn<int> count = new("횟수");
        private readonly FlowOut body = new("몸", returnsTo: nameof(Repeat));
        private readonly FlowOut done = new("끝");
        private int passes;

        protected override void Enter(Flow flow) => Repeat(flow);

        /// <summary>
        /// With a count of 2, passes is 0 and then 1 as body fires, and 2 as done fires. The end of
        /// body comes back here through returnsTo, or by a goto that names this port.
        /// </summary>
        [FlowIn("반복")]
        private void Repeat(Flow flow) => (passes++ < count.Value ? body : done).Fire(flow);
    }

    private sealed class Hold : FlowNode
    {
        private readonly FlowOut success = new("성공");
        private Flow kept;

        public void Release() => success.Fire(kept);

        protected override void Enter(Flow flow) => kept = flow;
    }

    private sealed class Ticket : ValueNode<string>
    {
        private int drawn;

        public override string Value => $"{++drawn}";
    }
}
