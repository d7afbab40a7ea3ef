using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

public sealed partial class Entity
{
    private readonly List<Entity> children = [];

    /// <summary>Where it last stood among its siblings, and so where a search for it begins.</summary>
    private int siblingHint;

    public Entity? Parent { get; private set; }

    /// <summary>The live list, inactive children included. Index it in code that runs every frame: enumerating it allocates.</summary>
    public IReadOnlyList<Entity> Children => children;

    public int ChildCount => children.Count;

    public Entity Root => Parent?.Root ?? this;

    public string Path => Parent is null ? name : $"{Parent.Path}/{name}";

    /// <summary>Rises when a child is added, removed, moved among its siblings or switched on or off.</summary>
    public int ChildrenVersion { get; private set; }

    /// <summary>The place among the parent's children; a value out of range is clamped.</summary>
    public int SiblingIndex
    {
        get => FindAmongSiblings();
        set
        {
            if (!LeaveSiblings())
                return;
            siblingHint = Math.Clamp(value, 0, Siblings.Count);
            Siblings.Insert(siblingHint, this);
            NoteTreeChange();
        }
    }

    /// <summary>Its rectangle, if it is a widget.</summary>
    internal Rect? PlacedRect
    {
        get;
        set
        {
            field = value;
            if (value != null)
                HoldsRects();
        }
    }

    /// <summary>
    /// Whether it or an entity below it has ever had a rectangle, which a change of parent refits: a pool's shots, effects and
    /// monsters, coming and going by the hundred a second, hold none, and the walk through each of their trees found nothing.
    /// Once set it stays, on every entity above too, so that one that is false holds none below it.
    /// </summary>
    internal bool MayHoldRects { get; private set; }

    private void HoldsRects()
    {
        for (var above = this; above is { MayHoldRects: false }; above = above.Parent)
            above.MayHoldRects = true;
    }

    private List<Entity> Siblings => Parent?.children ?? World.Scene.Roots;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetParent(Entity? parent, bool keepWorld = true)
    {
        if (parent == Parent || IsDestroyed)
            return;
        if (parent is not null && parent.IsUnder(this))
            throw new InvalidOperationException($"{Path} cannot become a child of {parent.Path}.");

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        UnlistAsFresh();
        LeaveSiblings();
        NoteTreeChange();
        Parent = parent;
        JoinSiblings();
        NoteTreeChange();
        MarkMoved();
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            localScale = parent is null ? scale : Maths.DivideOrKeep(scale, parent.WorldScale, localScale);
        }
        if (MayHoldRects)
        {
            Parent?.HoldsRects();
            Rect.Reparented(this, keepWorld);
        }
        RefreshActivity();
        for (var i = 0; i < components.Count; i++)
            components[i].NotifyParentChanged();
    }

    /// <summary>True for the entity itself too.</summary>
    public bool IsUnder(Entity ancestor) => this == ancestor || (Parent?.IsUnder(ancestor) ?? false);

    /// <summary>The child with this name, or the descendant at this path of names; inactive ones count.</summary>
    public Entity? Find(ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var child in children)
        {
            if (first.SequenceEqual(child.name))
                return slash < 0 ? child : child.Find(path[(slash + 1)..]);
        }
        return null;
    }

    /// <summary>The first descendant with this name, depth first; inactive ones count.</summary>
    public Entity? FindDeep(string descendantName)
    {
        foreach (var child in children)
        {
            if ((child.name == descendantName ? child : child.FindDeep(descendantName)) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Makes room among its children for this many, so that they join it later without garbage.</summary>
    public void MakeRoomForChildren(int count)
    {
        children.EnsureCapacity(count);
        freshChildren.MakeRoom(children.Capacity);
    }

    private void JoinSiblings()
    {
        siblingHint = Siblings.Count;
        Siblings.Add(this);

        // The parent's list of fresh children has room for every child from the start: the first frame drawn of a crowd reads
        // the placements of thousands of pictures that the game itself never reads, and would otherwise make these lists then.
        Parent?.freshChildren.MakeRoom(Parent.children.Capacity);
    }

    /// <summary>
    /// A pool's parent may hold thousands, which a search by <see cref="object.Equals(object)"/> would each have to visit; this one
    /// compares references, from where the entity last stood.
    /// </summary>
    private int FindAmongSiblings()
    {
        var siblings = CollectionsMarshal.AsSpan(Siblings);
        var start = Math.Min(siblingHint, siblings.Length - 1);
        for (var i = start; i >= 0; i--)
        {
            if (ReferenceEquals(siblings[i], this))
                return siblingHint = i;
        }
        for (var i = start + 1; i < siblings.Length; i++)
        {
            if (ReferenceEquals(siblings[i], this))
                return siblingHint = i;
        }
        return -1;
    }

    private bool LeaveSiblings()
    {
        var index = FindAmongSiblings();
        if (index >= 0)
            Siblings.RemoveAt(index);
        return index >= 0;
    }

    private void NoteTreeChange()
    {
        if (Parent is not null)
            Parent.ChildrenVersion++;
        LayoutQueue.Invalidate(Parent);
    }
}
