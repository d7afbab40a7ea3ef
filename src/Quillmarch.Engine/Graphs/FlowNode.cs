namespace Quillmarch.Engine;

/// <summary>
/// A step of a flow graph. Its ports are its <see cref="ValueIn{T}"/> and <see cref="FlowOut"/> fields; flow comes in through
/// <see cref="Enter"/> and through any method marked <see cref="FlowInAttribute"/>. Every owner has its own instance of each node.
/// </summary>
public abstract class FlowNode
{
    /// <summary>The component that runs this node's graph.</summary>
    public FlowGraphOwner Graph { get; internal set; } = null!;

    /// <summary>The entity that the graph runs on.</summary>
    public Entity Entity => Graph.Entity;

    /// <summary>The main flow input, labelled "In" unless the override is marked otherwise. A node that waits keeps the flow.</summary>
    [FlowIn("In")]
    protected virtual void Enter(Flow flow)
    {
    }
}

/// <summary>A node that only supplies a value, worked out anew each time that an input reads it.</summary>
public abstract class ValueNode<T> : FlowNode
{
    public abstract T Value { get; }
}

/// <summary>Marks a method taking a <see cref="Flow"/> as a flow input of its node.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FlowInAttribute(string label) : Attribute
{
    public string Label => label;
}

/// <summary>A thread of control in one run of a graph. It can be kept and continued later, for as long as that run lasts.</summary>
public readonly struct Flow
{
    private readonly FlowGraphOwner? owner;
    private readonly int run;

    internal Flow(FlowGraphOwner graph)
    {
        owner = graph;
        run = graph.RunNumber;
    }

    /// <summary>False once the graph has been stopped, even if it has been started again since.</summary>
    public bool IsLive => owner is { IsRunning: true } && owner.RunNumber == run;
}
