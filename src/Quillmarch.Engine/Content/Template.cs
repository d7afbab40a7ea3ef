namespace Quillmarch.Engine;

/// <summary>The objects of one instance while it is put together, at the indices of their blueprints.</summary>
internal sealed record TemplateInstance(Entity[] Entities, Component[] Components);

/// <summary>A tree of entities and components, read once and instantiated any number of times.</summary>
public sealed class Template
{
    private readonly List<Blueprint> entities = [];
    private readonly List<ComponentBlueprint> components = [];
    private readonly List<string> spritesNamed = [];

    internal Template(string path, ContentNode entry)
        : this(path, entry, compiled: true)
    {
    }

    private Template(string path, ContentNode entry, bool compiled)
    {
        (Path, Place) = (path, entry.Place);
        _ = new Blueprint(Library.NameOf(path), entry, null, entities, components);
        if (compiled)
            Compile(0, components.Count);
    }

    /// <summary>
    /// Reads a template as the constructor does, its components' fields this many at each step, for a caller that spreads a
    /// large one over frames; the last step gives the template.
    /// </summary>
    internal static IEnumerable<Template?> ReadInSteps(string path, ContentNode entry, int componentsAStep)
    {
        var template = new Template(path, entry, compiled: false);
        for (var from = 0; from < template.components.Count; from += componentsAStep)
        {
            yield return null;
            template.Compile(from, Math.Min(from + componentsAStep, template.components.Count));
        }
        yield return template;
    }

    public string Path { get; }

    public string Name => entities[0].Name;

    /// <summary>Where its entry is written, for the rules that tell of a fault in it.</summary>
    public ContentPlace Place { get; }

    /// <summary>
    /// The paths of the sprites that its components' fields name, as written, for a host that makes their pictures ready before
    /// an instance is first drawn: those that code sets come later.
    /// </summary>
    public IReadOnlyList<string> SpritesNamed => spritesNamed;

    /// <summary>The names of its entities, the root's first, as a stored map's placeholders name the items that replace them.</summary>
    public IEnumerable<string> EntityNames => entities.Select(static entity => entity.Name);

    /// <summary>
    /// Makes an instance at the template's own local placement, named as the template. Unless <paramref name="active"/>
    /// or the template says otherwise, all its components have been created and enabled when this returns.
    /// </summary>
    public Entity Instantiate(Entity? parent = null, bool? active = null)
    {
        var root = Assemble(parent, active ?? entities[0].Active);
        root.RefreshActivity();
        return root;
    }

    /// <summary>Makes an instance that is already at this world placement when its components are created.</summary>
    public Entity Instantiate(Vector3 position, Quaternion rotation, Entity? parent = null)
    {
        var root = Assemble(parent, entities[0].Active);
        (root.Position, root.Rotation) = (position, rotation);
        root.RefreshActivity();
        return root;
    }

    /// <summary>Makes an instance and returns the component on its root.</summary>
    public T Instantiate<T>(Entity? parent = null) where T : class => Instantiate(parent).Require<T>();

    public bool Has<T>() => components.Exists(component => typeof(T).IsAssignableFrom(component.Type));

    public override string ToString() => Path;

    private void Compile(int from, int to)
    {
        for (var i = from; i < to; i++)
            components[i].Compile(spritesNamed);
    }

    private Entity Assemble(Entity? parent, bool active)
    {
        var instance = new TemplateInstance(new Entity[entities.Count], new Component[components.Count]);
        foreach (var blueprint in entities)
        {
            instance.Entities[blueprint.Index] = blueprint.Parent is { } above
                ? blueprint.Make(instance.Entities[above.Index], blueprint.Active)
                : blueprint.Make(parent, active);
        }
        foreach (var blueprint in components)
        {
            var component = (Component)Activator.CreateInstance(blueprint.Type, nonPublic: true)!;
            instance.Components[blueprint.Index] = component;
            instance.Entities[blueprint.Owner.Index].Attach(component);
        }
        foreach (var blueprint in components)
            blueprint.Fields.Apply(instance.Components[blueprint.Index], instance);
        foreach (var component in instance.Components)
            (component as Rect)?.Place();
        return instance.Entities[0];
    }
}
