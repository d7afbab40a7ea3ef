namespace Quillmarch.Engine;

// How a field finds the entity, component or method that it refers to, seen from the entity that holds the field.
internal sealed partial class Blueprint
{
    private Blueprint Root => Parent?.Root ?? this;

    public static bool IsSceneType(Type type) =>
        type == typeof(Entity) || typeof(Component).IsAssignableFrom(type) || (type.IsInterface && !type.IsGenericType);

    public ValueMaker FindReference(Type type, ContentNode path) => path.Text.Length == 0
        ? _ => null
        : Locate(path.Text, path).Provide(type) ?? throw path.Error($"'{path.Text}' has no {type.Name}.");

    /// <summary>
    /// What a child field that the content leaves unwritten is bound to: what the nearest entity named after it provides, or by
    /// its type alone. Asked for every such field of every component that a template reads, over the template's entities, so
    /// it walks them without a lambda or a list made for each.
    /// </summary>
    public ValueMaker? FindUnwritten(Member member)
    {
        foreach (var entity in NearestFirst())
        {
            if (!member.IsCalled(entity.Name))
                continue;
            if (entity.Provide(member.Type) is { } named)
                return named;
            break;
        }
        if (member.Type == typeof(Entity) || member.Child!.Optional)
            return null;

        // By type alone only where that leaves no doubt.
        var type = member.Type;
        if (Owns(type))
            return Own(type);
        var (count, first) = Owners(Below(), type);
        if (count == 0)
        {
            foreach (var above in Ancestors())
            {
                if (above.Owns(type))
                {
                    (count, first) = (1, above);
                    break;
                }
            }
        }
        if (count == 0)
            (count, first) = Owners(Root.Below(), type);
        return count == 1 ? first!.Own(type) : null;
    }

    /// <summary>How many of these entities have a component of this type, up to two, and the first that has.</summary>
    private static (int Count, Blueprint? First) Owners(IEnumerable<Blueprint> entities, Type type)
    {
        var (count, first) = (0, (Blueprint?)null);
        foreach (var entity in entities)
        {
            if (!entity.Owns(type))
                continue;
            first ??= entity;
            if (++count > 1)
                break;
        }
        return (count, first);
    }

    public IEnumerable<ValueMaker> ChildrenAt(string path, Type type, ContentNode node) => Locate(path, node).ProvideChildren(type, node);

    public IEnumerable<ValueMaker> ChildrenNamedAfter(Member member, Type type, ContentNode node) =>
        Below().FirstOrDefault(entity => member.IsCalled(entity.Name))?.ProvideChildren(type, node) ?? [];

    public ValueMaker FindCallback(ContentNode node, Type? valueType)
    {
        var call = MethodCall.Parse(node.Text);
        var entities = call.Target is { } path ? [Locate(path, node)] : Ancestors().Prepend(this).Concat(NearestFirst());
        foreach (var component in entities.SelectMany(entity => entity.components))
        {
            if (call.Match(component.Type, valueType, node.Place) is { } bind)
                return instance => bind(instance!.Components[component.Index]);
        }
        throw node.Error(
            $"no component {(call.Target is null ? "of the template" : $"of '{call.Target}'")} has a method that fits '{node.Text}'.");
    }

    /// <summary>The path's first name is that of the nearest entity so named; the others are children from there.</summary>
    private Blueprint Locate(string path, ContentNode node)
    {
        var names = path.Split('/');
        var starts = names[0] switch
        {
            "." => [this],
            ".." => Ancestors().Take(1),
            _ => NearestFirst().Where(entity => entity.Name == names[0]),
        };
        return starts.Select(start => names.Skip(1).Aggregate((Blueprint?)start, (at, name) => at?.Step(name)))
            .FirstOrDefault(end => end is not null)
            ?? throw node.Error($"the template has no '{path}'.");
    }

    private Blueprint? Step(string name) => name == ".." ? Parent : children.Find(child => child.Name == name);

    private IEnumerable<ValueMaker> ProvideChildren(Type type, ContentNode node) =>
        children.Select(child => child.Provide(type) ?? throw node.Error($"'{Name}/{child.Name}' has no {type.Name}."));

    /// <summary>The entity itself, its component of this type, or else the nearest such component below it.</summary>
    private ValueMaker? Provide(Type type)
    {
        if (type == typeof(Entity))
            return instance => instance!.Entities[Index];
        if (Owns(type))
            return Own(type);
        foreach (var entity in Below())
        {
            if (entity.Owns(type))
                return entity.Own(type);
        }
        return null;
    }

    private ValueMaker? Own(Type type) => OwnIndex(type) is var index and >= 0 ? instance => instance!.Components[index] : null;

    private bool Owns(Type type) => OwnIndex(type) >= 0;

    /// <summary>The index in the template of this entity's first component of this type, or -1.</summary>
    private int OwnIndex(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsAssignableFrom(component.Type))
                return component.Index;
        }
        return -1;
    }

    /// <summary>
    /// The whole template, each entity once: what is below this entity, the entity, then the same for each ancestor, less the
    /// branch that it was reached from.
    /// </summary>
    private IEnumerable<Blueprint> NearestFirst()
    {
        Blueprint? seen = null;
        for (var entity = this; entity is not null; (seen, entity) = (entity, entity.Parent))
        {
            foreach (var below in entity.Below(seen))
                yield return below;
            yield return entity;
        }
    }

    private IEnumerable<Blueprint> Ancestors()
    {
        for (var above = Parent; above is not null; above = above.Parent)
            yield return above;
    }

    /// <summary>Breadth first, leaving out one branch if asked.</summary>
    private IEnumerable<Blueprint> Below(Blueprint? except = null)
    {
        var waiting = new Queue<Blueprint>(children);
        while (waiting.TryDequeue(out var next))
        {
            if (next == except)
                continue;
            yield return next;
            foreach (var child in next.children)
                waiting.Enqueue(child);
        }
    }
}
