namespace Quillmarch.Engine;

/// <summary>Runs a flow graph: each named event sets off the chain of nodes that listens for it.</summary>
public sealed class FlowGraphOwner : GraphOwner
{
    private FlowGraph? instance;

    public IReadOnlyList<FlowNode> Nodes => Instance.Nodes;

    /// <summary>The events that the graph listens for.</summary>
    public IReadOnlyCollection<string> Events => Instance.Listeners.Keys;

    private FlowGraph Instance => instance ??= new FlowGraph(Entry, this);

    internal override void Build() => _ = Instance;

    private protected override void OnEvent(string eventName)
    {
        if (Instance.Listeners.TryGetValue(eventName, out var listener))
            listener.Fire(new Flow(this));
    }
}
