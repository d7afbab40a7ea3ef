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
    private readonly List<Blueprint> children;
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

        // The properties and components first, in the order written, then the children: a first walk along the map marks which
        // keys are children, and a second reads them into a list of their number, where a list of them was gathered and thrown
        // away for every entity, and each entity's list of children grew as they were read.
        var map = (ContentMap)node.Entries;
        Span<bool> isChild = map.Count <= MostKeysMarkedOnTheStack ? stackalloc bool[map.Count] : new bool[map.Count];
        var childCount = 0;
        for (var at = 0; at < map.Count; at++)
        {
            var (key, value) = (map.KeyAt(at), map.ValueAt(at));
            if (value is not ContentMap)
            {
                ReadProperty(key, value);
                continue;
            }
            var plainKey = PlainKey(key);
            if (ContentTypes.Find(plainKey, typeof(Component)) is { } type)
            {
                components.Add(new ComponentBlueprint(allComponents.Count, type, this, value));
                allComponents.Add(components[^1]);
            }
            else if (plainKey.TrimEnd('/').Contains('/'))
            {
                throw value.Error($"the path '{key}' leads to no child of '{Name}'.");
            }
            else
            {
                (isChild[at], childCount) = (true, childCount + 1);
            }
        }
        children = new List<Blueprint>(childCount);
        for (var at = 0; at < map.Count; at++)
        {
            if (isChild[at])
                children.Add(new Blueprint(PlainKey(map.KeyAt(at)).TrimEnd('/'), map.ValueAt(at), this, allEntities, allComponents));
        }
    }

    /// <summary>The most keys of an entity's map that its reading marks in the thread's stack rather than in an array of its own.</summary>
    private const int MostKeysMarkedOnTheStack = 256;

    /// <summary>A key without the mark after <c>#</c> that lets one entity hold two components of a type.</summary>
    private static string PlainKey(string key) => key.IndexOf('#') is >= 0 and var hash ? key[..hash] : key;

    public int Index { get; }

    public string Name { get; private set; }

    public Blueprint? Parent { get; }

    public bool Active { get; private set; } = true;

    public Entity Make(Entity? parent, bool active)
    {
        var made = new Entity(Name, parent, active)
        {
            Tag = tag,
            Layer = layer,
            LocalPosition = position,
            LocalRotation = rotation,
            LocalScale = scale,
        };
        made.MakeRoomForComponents(components.Count);
        return made;
    }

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
