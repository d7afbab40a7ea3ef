using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmarch.Engine;

/// <summary>The ports of one class of node, found once, in the order of their declaration with the base class's first.</summary>
internal sealed class NodeClass
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Shared by the worlds that run side by side in tests.
    private static readonly ConcurrentDictionary<Type, NodeClass> Known = [];

    private readonly List<FieldInfo> portFields = [];
    private readonly List<string> portNames = [];
    private readonly List<(string Label, MethodInfo Method)> flowInputs = [];

    private NodeClass(Type type)
    {
        var lineage = new Stack<Type>();
        for (var ancestor = type; ancestor != null; ancestor = ancestor.BaseType)
            lineage.Push(ancestor);

        foreach (var ancestor in lineage)
        {
            portFields.AddRange(ancestor.GetFields(Declared).Where(field => field.FieldType.IsAssignableTo(typeof(Port))));
            foreach (var method in ancestor.GetMethods(Declared))
            {
                if (method.GetCustomAttribute<FlowInAttribute>(inherit: false) is { } input)
                    flowInputs.Add((input.Label, method));
            }
        }
        portNames.AddRange(portFields.Select(NameOf));
    }

    public string PortNames => string.Join(", ", portFields.Select(NameOf));

    public static NodeClass Of(FlowNode node) =>
        Known.TryGetValue(node.GetType(), out var known) ? known : Known[node.GetType()] = new NodeClass(node.GetType());

    public IEnumerable<FlowOut> Outputs(FlowNode node) => portFields.Select(field => field.GetValue(node)).OfType<FlowOut>();

    public IEnumerable<ValueIn> Inputs(FlowNode node) => portFields.Select(field => field.GetValue(node)).OfType<ValueIn>();

    /// <remarks>Asked for every wire of every graph that a monster builds, so it walks the names found once.</remarks>
    public Port? FindPort(FlowNode node, string name)
    {
        for (var i = 0; i < portFields.Count; i++)
        {
            if (portFields[i].GetValue(node) is Port port && (port.Label == name || port.Id == name || IsSame(portNames[i], name)))
                return port;
        }
        return null;
    }

    /// <summary>The flow input with this label or method name; the main one for no name.</summary>
    public Action<Flow>? FindFlowInput(FlowNode node, string? name)
    {
        foreach (var (label, method) in flowInputs)
        {
            if (name == null || label == name || IsSame(method.Name, name))
                return method.CreateDelegate<Action<Flow>>(node);
        }
        return null;
    }

    /// <summary>The field behind a property is called <c>&lt;Name&gt;k__BackingField</c>.</summary>
    private static string NameOf(FieldInfo field) => field.Name.Split('>')[0].TrimStart('<', '_');

    private static bool IsSame(string member, string written) => member.Equals(written, StringComparison.OrdinalIgnoreCase);
}
