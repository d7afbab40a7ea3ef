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
    }

    public string PortNames => string.Join(", ", portFields.Select(NameOf));

    public static NodeClass Of(FlowNode node) =>
        Known.TryGetValue(node.GetType(), out var known) ? known : Known[node.GetType()] = new NodeClass(node.GetType());

    public IEnumerable<FlowOut> Outputs(FlowNode node) => portFields.Select(field => field.GetValue(node)).OfType<FlowOut>();

    public IEnumerable<ValueIn> Inputs(FlowNode node) => portFields.Select(field => field.GetValue(node)).OfType<ValueIn>();

    public Port? FindPort(FlowNode node, string name) => portFields
        .Select(field => (Name: NameOf(field), Port: field.GetValue(node) as Port))
        .FirstOrDefault(known => known.Port != null && (known.Port.Label == name || known.Port.Id == name || IsSame(known.Name, name)))
        .Port;

    /// <summary>The flow input with this label or method name; the main one for no name.</summary>
    public Action<Flow>? FindFlowInput(FlowNode node, string? name) => flowInputs
        .Where(input => name == null || input.Label == name || IsSame(input.Method.Name, name))
        .Select(input => input.Method.CreateDelegate<Action<Flow>>(node))
        .FirstOrDefault();

    /// <summary>The field behind a property is called <c>&lt;Name&gt;k__BackingField</c>.</summary>
    private static string NameOf(FieldInfo field) => field.Name.Split('>')[0].TrimStart('<', '_');

    private static bool IsSame(string member, string written) => member.Equals(written, StringComparison.OrdinalIgnoreCase);
}
