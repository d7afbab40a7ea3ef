namespace Quillmarch.Engine;

/// <summary>An object of the scene: a name, a place in the tree and the components that make it do something.</summary>
public sealed partial class Entity : ISceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private string name;

    /// <summary>The entities of its name, in the world's index, and its neighbours among them; null once destroyed.</summary>
    private NameChain? chain;
    private Entity? nextNamed;
    private Entity? previousNamed;

    /// <summary>Makes an active, empty entity at its parent's origin.</summary>
    public Entity(string name, Entity? parent = null) : this(name, parent, activeSelf: true)
    {
        ActiveInHierarchy = parent?.ActiveInHierarchy ?? true;
    }

    /// <summary>Makes an entity that sleeps until <see cref="RefreshActivity"/>, so that a template can be put together first.</summary>
    internal Entity(string name, Entity? parent, bool activeSelf)
    {
        this.name = name;
        ActiveSelf = activeSelf;
        Parent = parent;
        JoinSiblings();
        World.Scene.ChainOf(name).Add(this);
    }

    public string Name
    {
        get => name;
        set
        {
            if (name == value)
                return;
            chain?.Remove(this);
            name = value;
            if (!IsDestroyed)
                World.Scene.ChainOf(name).Add(this);
        }
    }

    public string Tag { get; set; } = Untagged;

    public Layer Layer
    {
        get;
        set
        {
            field = value;
            TellOfMove();
        }
    }

    /// <summary>A root with this set survives <see cref="World.LoadScene"/>.</summary>
    public bool StaysOnLoad { get; set; }

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components themselves, for the engine's loops over a crowd's, which the read-only face would reach through its interface.</summary>
    internal List<Component> ComponentList => components;

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component whose fields are already set; on an active entity it is created and enabled at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        Attach(component);
        if (ActiveInHierarchy)
        {
            component.Create();
            component.RefreshLiveness();
        }
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>The component on this entity or on its nearest ancestor that has one.</summary>
    public T? GetInParent<T>() where T : class => Get<T>() ?? Parent?.GetInParent<T>();

    /// <summary>The first component on this entity or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own)
            return own;
        foreach (var child in children)
        {
            if ((includeInactive || child.ActiveSelf) && child.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetAllInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Appends every matching component on this entity or below it, depth first.</summary>
    public void GetAllInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }
        foreach (var child in children)
        {
            if (includeInactive || child.ActiveSelf)
                child.GetAllInChildren(found, includeInactive);
        }
    }

    public override string ToString() => Path;

    /// <summary>
    /// Whether a component of it hears of every step of an overlap, enabled or not; worked out once for each set of components, as a
    /// crowd's colliders begin hundreds of overlaps a step.
    /// </summary>
    internal bool HearsStays
    {
        get
        {
            if (hearsStays == Unknown)
                hearsStays = Get<ITriggerStay>() != null ? Yes : No;
            return hearsStays == Yes;
        }
    }

    private const byte Unknown = 0, Yes = 1, No = 2;
    private byte hearsStays;

    /// <summary>
    /// The first of its components of each kind that the widgets ask every entity they pass for, kept as components come and go:
    /// the pointer's look through the screen, a control's test of the groups above it and a rectangle's search for the box it
    /// hangs from each asked entity after entity, and these askings were most of a crowded battle's time in finding components.
    /// </summary>
    internal Canvas? OwnCanvas { get; private set; }

    /// <inheritdoc cref="OwnCanvas"/>
    internal CanvasGroup? OwnCanvasGroup { get; private set; }

    /// <inheritdoc cref="OwnCanvas"/>
    internal Rect? OwnRect { get; private set; }

    /// <summary>
    /// Makes room for so many components, for a template that attaches that many: grown one by one, the list took room for four
    /// or sixteen, and of some 18 thousand entities at a first chapter's peak most carry one to three, 0.2 MB of room unused.
    /// </summary>
    internal void MakeRoomForComponents(int count)
    {
        if (components.Capacity < count)
            components.Capacity = count;
    }

    internal void Attach(Component component)
    {
        component.Entity = this;
        components.Add(component);
        hearsStays = Unknown;
        component.Overrides = CallbackLists.OverridesOf(component.GetType());
        if (component is Canvas or CanvasGroup or Rect)
            FindWidgetParts();
    }

    internal void Detach(Component component)
    {
        components.Remove(component);
        hearsStays = Unknown;
        if (component is Canvas or CanvasGroup or Rect)
            FindWidgetParts();
    }

    private void FindWidgetParts() => (OwnCanvas, OwnCanvasGroup, OwnRect) = (Get<Canvas>(), Get<CanvasGroup>(), Get<Rect>());

    /// <summary>
    /// The entities that go by one name, first made first, linked through the entities themselves: a node of a list of the
    /// runtime's own for each was an object more for every entity of the game, 48 bytes of every body's part, that every
    /// collection among a loading's bodies had to copy.
    /// </summary>
    internal sealed class NameChain
    {
        public Entity? First { get; private set; }

        public Entity? Last { get; private set; }

        public int Count { get; private set; }

        public static Entity? Next(Entity entity) => entity.nextNamed;

        public void Add(Entity entity)
        {
            (entity.chain, entity.previousNamed, entity.nextNamed) = (this, Last, null);
            if (Last is { } last)
                last.nextNamed = entity;
            else
                First = entity;
            Last = entity;
            Count++;
        }

        public void Remove(Entity entity)
        {
            if (entity.previousNamed is { } previous)
                previous.nextNamed = entity.nextNamed;
            else
                First = entity.nextNamed;
            if (entity.nextNamed is { } next)
                next.previousNamed = entity.previousNamed;
            else
                Last = entity.previousNamed;
            (entity.chain, entity.previousNamed, entity.nextNamed) = (null, null, null);
            Count--;
        }
    }
}
