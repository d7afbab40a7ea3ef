namespace Quillmarch.Engine;

/// <summary>A port of a node. A graph names it by its label, its identifier, or the name of the field that holds it.</summary>
public abstract class Port(string label, string? id)
{
    public string Label => label;

    public string Id => id ?? label;
}

/// <summary>A flow output.</summary>
/// <param name="returnsTo">For a loop's body: the flow input of the same node that the branch comes back to when it runs out.</param>
public sealed class FlowOut(string label, string? id = null, string? returnsTo = null) : Port(label, id)
{
    internal string? ReturnsTo => returnsTo;

    internal Action<Flow>? Target { get; set; }

    /// <summary>Runs whatever is wired here, up to its first wait. Does nothing for a flow whose run is over.</summary>
    public void Fire(Flow flow)
    {
        if (flow.IsLive)
            Target?.Invoke(flow);
    }
}

/// <summary>A value input, whatever its type.</summary>
public abstract class ValueIn(string label) : Port(label, null)
{
    /// <summary>What a constant written here must name, for <c>check</c> to follow: <c>new TextKeyAttribute()</c>, say.</summary>
    public ReferenceAttribute? Reference { get; init; }

    internal abstract Type ValueType { get; }

    internal abstract void SetConstant(object? value);

    /// <summary>False when the node supplies no value of this input's type.</summary>
    internal abstract bool TryConnect(FlowNode source);
}

/// <summary>A value input: a constant of the graph, or a value node that is asked again at every read.</summary>
public sealed class ValueIn<T>(string label, T fallback = default!) : ValueIn(label)
{
    private T constant = fallback ?? Empty();
    private Func<T>? source;

    public T Value => source != null ? source() : constant;

    internal override Type ValueType => typeof(T);

    internal override void SetConstant(object? value) => constant = (T)value!;

    internal override bool TryConnect(FlowNode node)
    {
        source = node switch
        {
            ValueNode<T> same => () => same.Value,
            ValueNode<int> whole => (Func<float>)(() => whole.Value) as Func<T>,
            _ => null,
        };
        return source != null;
    }

    /// <summary>Texts, lists and maps that a graph leaves out are empty, as everywhere in content.</summary>
    private static T Empty() => typeof(T) == typeof(string) ? (T)(object)""
        : typeof(T).IsAssignableTo(typeof(System.Collections.ICollection)) && !typeof(T).IsArray ? Activator.CreateInstance<T>()
        : default!;
}
