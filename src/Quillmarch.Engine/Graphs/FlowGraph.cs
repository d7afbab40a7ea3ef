/*
 * The constructor does all the building. Chain and Step walk each event's steps from last to
 * first, so every step is handed the way into whatever follows it. Wire links a node's flow
 * outputs, while Configure and Feed fill its value inputs with constants or with further nodes.
 * Labels and gotos are gathered on the way and joined once every event has its chain. A run then
 * only fires a listener, and the delegates held by the outputs carry the flow.
 */
namespace Quillmarch.Engine;

/// <summary>One owner's instance of a flow graph: the written chains of steps, made into nodes and wired together.</summary>
internal sealed class FlowGraph
{
    private const string LabelKey = "label";
    private const string GotoKey = "goto";
    private const string EndStep = "end";

    private readonly FlowGraphOwner owner;
    private readonly Dictionary<string, FlowNode> labelled = [];
    private readonly List<(ContentNode Destination, FlowOut Jump)> jumps = [];

    public FlowGraph(ContentNode entry, FlowGraphOwner owner)
    {
        this.owner = owner;
        foreach (var (eventName, steps) in entry.Entries)
        {
            // Without this test "states" would be taken for an event and its states for steps.
            if (eventName == "states")
                throw entry.Error("this is a state graph; give it to a StateGraphOwner.");
            Listeners[eventName] = new FlowOut(eventName) { Target = Chain(steps, then: null) };
        }
        // This must wait for the loop to finish: a goto may name a label or an event that is built
        // later, even in another event's chain.
        foreach (var (destination, jump) in jumps)
            jump.Target = Resolve(destination);
    }

    public List<FlowNode> Nodes { get; } = [];

    /// <summary>Where each named event sets off.</summary>
    public Dictionary<string, FlowOut> Listeners { get; } = [];

    /// <summary>Wires a list of steps, last first, and answers the way into it. A list within the list is spliced in.</summary>
    private Action<Flow>? Chain(ContentNode steps, Action<Flow>? then) =>
        steps is ContentList ? steps.Items.Reverse().Aggregate(then, (next, step) => Chain(step, next)) : Step(steps, then);

    private Action<Flow>? Step(ContentNode step, Action<Flow>? then)
    {
        // "end" drops what follows: in [A, end, B] the flow stops after A, though B is still built
        // and a goto can reach it by its label.
        if (step is ContentScalar)
            return step.Text == EndStep ? null : Wire(Create(step, step.Text), null, then);
        if (step[GotoKey] is { } destination)
        {
            // The delegate is bound to the jump's output, so the step before can be wired now and
            // the target filled in later.
            jumps.Add((destination, new FlowOut(GotoKey)));
            return jumps[^1].Jump.Fire;
        }
        if (step["steps"] is { } shared)
            return Chain(shared, then);

        var (className, settings) = NodeEntry(step);
        var node = Create(step, className);
        if (step[LabelKey] is { } label && !labelled.TryAdd(label.Text, node))
            throw label.Error($"two steps are labelled '{label.Text}'.");
        return Wire(node, settings, then);
    }

    private Action<Flow> Wire(FlowNode node, ContentNode? settings, Action<Flow>? then)
    {
        var ports = NodeClass.Of(node);
        var branches = Configure(node, settings);
        // The next step goes to the first output, in port order, that has no steps written and is
        // no loop body. With outputs Yes and No and steps only for No, Yes leads straight on, and
        // No's steps rejoin there when they run out. Further unwritten outputs keep no target, so
        // firing them does nothing.
        var onward = ports.Outputs(node).FirstOrDefault(output => !branches.ContainsKey(output) && output.ReturnsTo == null);
        onward?.Target = then;
        foreach (var (output, steps) in branches)
            output.Target = Chain(steps, output.ReturnsTo is { } input ? FlowInput(node, input, steps) : then);
        // Not null, since FlowNode itself declares a flow input and base class inputs are listed
        // first.
        return ports.FindFlowInput(node, null)!;
    }

    /// <summary>Sets the node's value inputs, and answers the steps written for its flow outputs.</summary>
    private Dictionary<FlowOut, ContentNode> Configure(FlowNode node, ContentNode? settings)
    {
        var ports = NodeClass.Of(node);
        Dictionary<FlowOut, ContentNode> branches = [];
        if (settings is ContentScalar or ContentList)
        {
            Feed(ports.Inputs(node).FirstOrDefault() ?? throw settings.Error($"{node.GetType().Name} takes no value."), settings);
            return branches;
        }

        foreach (var (name, value) in settings?.Entries ?? Enumerable.Empty<KeyValuePair<string, ContentNode>>())
        {
            var port = ports.FindPort(node, name)
                ?? throw value.Error($"{node.GetType().Name} has no port '{name}'; it has {ports.PortNames}.");
            // Steps are handed back unbuilt, because only Wire knows what comes after the node.
            if (port is FlowOut output)
                branches[output] = value;
            else
                Feed((ValueIn)port, value);
        }
        return branches;
    }

    private void Feed(ValueIn input, ContentNode value)
    {
        // Only a map with a single entry, whose key names a node class, is a node; a label beside
        // it makes two entries, and the map is read as a constant.
        if (value is not ContentMap { Entries.Count: 1 } || ContentTypes.Find(value.Entries.Keys.First(), typeof(FlowNode)) == null)
        {
            input.SetConstant(value.As(input.ValueType));
            if (input.Reference is { } reference)
                ContentCheck.Running?.Follow(reference, value);
            return;
        }

        var (className, settings) = NodeEntry(value);
        var source = Create(value, className);
        Configure(source, settings);
        if (!input.TryConnect(source))
            throw value.Error($"{className} supplies no {input.ValueType.Name}.");
    }

    private FlowNode Create(ContentNode at, string className)
    {
        var type = ContentTypes.Find(className, typeof(FlowNode)) ?? throw at.Error($"there is no flow node named '{className}'.");
        var node = (FlowNode)Activator.CreateInstance(type, nonPublic: true)!;
        node.Graph = owner;
        // Value nodes are listed too, and a chain's last step comes before its first.
        Nodes.Add(node);
        return node;
    }

    private Action<Flow> Resolve(ContentNode destination)
    {
        // An event wins over a label of the same name. Otherwise "a.b" means input b of the step
        // labelled a, and plain "a" its main input.
        if (Listeners.TryGetValue(destination.Text, out var listener))
            return listener.Fire;

        var names = destination.Text.Split('.', 2);
        return labelled.TryGetValue(names[0], out var node)
            ? FlowInput(node, names.ElementAtOrDefault(1), destination)
            : throw destination.Error($"'{names[0]}' is neither an event of this graph nor the label of a step.");
    }

    private static Action<Flow> FlowInput(FlowNode node, string? name, ContentNode at) =>
        NodeClass.Of(node).FindFlowInput(node, name) ?? throw at.Error($"{node.GetType().Name} has no flow input '{name}'.");

    private static KeyValuePair<string, ContentNode> NodeEntry(ContentNode step) =>
        step.Entries.Where(entry => entry.Key != LabelKey).ToList() is [var only]
            ? only
            : throw step.Error("a step names one node: 'Node', 'Node: value' or 'Node: { port: value }'.");
}
