namespace Quillmarch.Engine;

internal sealed class ComponentBlueprint(int index, Type type, Blueprint owner, ContentNode entry)
{
    private ContentNode? entry = entry;

    public int Index => index;

    public Type Type => type;

    public Blueprint Owner => owner;

    public FieldPlan Fields { get; private set; } = new();

    /// <summary>
    /// Reads the fields from the entry once, and lets go of it: the plan is all that an instance needs, and a template kept for
    /// the rest of the game need not keep the whole tree it was read from.
    /// </summary>
    public void Compile(List<string> spritesNamed)
    {
        Fields = new Binder(owner, spritesNamed).CompileFields(type, entry!);
        entry = null;
    }
}

/// <summary>One entity of a template.</summary>
internal sealed partial class Blueprint
{
    private readonly List<Blueprint> children = [];
    private readonly List<ComponentBlueprint> components = [];
    private string tag = Entity.Untagged;
    private Layer layer;
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 scale = Vector3.One;

    /// <summary>Reads the entity and all below it, adding each to the template's lists, parents first.</summary>
    public Blueprint(string name, ContentNode node, Blueprint? parent, List<Blueprint> allEntities, List<ComponentBlueprint> allComponents)
    {
        (Name, Parent, Index) = (name, parent, allEntities.Count);
        allEntities.Add(this);

        var childNodes = new List<(string Name, ContentNode Node)>();
        foreach (var (key, value) in node.Entries)
        {
            if (value is not ContentMap)
            {
                ReadProperty(key, value);
                continue;
            }
            var hash = key.IndexOf('#');
            var plainKey = hash < 0 ? key : key[..hash];
            if (ContentTypes.Find(plainKey, typeof(Component)) is { } type)
            {
                components.Add(new ComponentBlueprint(allComponents.Count, type, this, value));
                allComponents.Add(components[^1]);
            }
            else if (plainKey.TrimEnd('/').Contains('/'))
                throw value.Error($"the path '{key}' leads to no child of '{Name}'.");
            else
                childNodes.Add((plainKey.TrimEnd('/'), value));
        }
        foreach (var child in childNodes)
            children.Add(new Blueprint(child.Name, child.Node, this, allEntities, allComponents));
    }

    public int Index { get; }

    public string Name { get; private set; }

    public Blueprint? Parent { get; }

    public bool Active { get; private set; } = true;

    public Entity Make(Entity? parent, bool active) => new(Name, parent, active)
    {
        Tag = tag,
        Layer = layer,
        LocalPosition = position,
        LocalRotation = rotation,
        LocalScale = scale,
    };

    private void ReadProperty(string key, ContentNode value)
    {
        switch (key)
        {
            case "name":
                Name = value.Text;
                break;
            case "active":
                Active = value.As<bool>();
                break;
            case "tag":
                tag = string.Intern(value.Text);
                break;
            case "layer":
                layer = value.As<Layer>();
                break;
            case "position":
                position = value is ContentList { Items.Count: 2 } ? new Vector3(value.As<Vector2>(), 0) : value.As<Vector3>();
                break;
            case "rotation":
                rotation = value.As<Quaternion>();
                break;
            case "scale":
                scale = value is ContentList { Items.Count: 2 } ? new Vector3(value.As<Vector2>(), 1) : value.As<Vector3>();
                break;
            default:
                throw value.Error($"an entity has no '{key}', only name, active, tag, layer, position, rotation and scale; "
                    + $"is '{Name}' a misspelt component?");
        }
    }
}
