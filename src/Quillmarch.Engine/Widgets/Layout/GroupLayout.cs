namespace Quillmarch.Engine;

/// <summary>Places its active children in sibling order.</summary>
public abstract class GroupLayout : LayoutWidget
{
    /// <summary>Free space at the left, top, right and bottom.</summary>
    public Vector4 padding;

    /// <summary>Where the children gather when there is room to spare.</summary>
    public Anchor align = Anchor.Center;

    protected List<Rect> Items { get; } = [];

    /// <summary>The size that would just hold the children and the padding.</summary>
    public Vector2 ContentSize { get; private set; }

    protected Vector2 Room => Rect.Box.Size - Margins;

    /// <summary><see cref="align"/> as fractions from the top left.</summary>
    protected Vector2 Alignment => new(align.Spot().X, 1 - align.Spot().Y);

    protected Vector2 Origin => new(padding.X, padding.Y);

    private Vector2 Margins => new(padding.X + padding.Z, padding.Y + padding.W);

    /// <summary>Room to place every child at once: a group built ahead of need would otherwise grow its list when first placed, in play.</summary>
    internal void MakeRoomForChildren() => Items.EnsureCapacity(Entity.Children.Count);

    /// <summary>Room to place so many children at once, for a group whose children come in play, as lines that a pool hands it.</summary>
    public void MakeRoomForChildren(int count) => Items.EnsureCapacity(count);

    protected internal sealed override void Arrange()
    {
        Items.Clear();
        for (var i = 0; i < Entity.Children.Count; i++)
        {
            var child = Entity.Children[i];
            if (child.ActiveSelf && child.OwnRect is { } rect && child.Get<LayoutItem>() is not { ignore: true })
                Items.Add(rect);
        }
        var needed = PlaceItems() + Margins;
        if (needed == ContentSize)
            return;
        ContentSize = needed;
        Entity.Get<SizeToContent>()?.Invalidate();
    }

    /// <summary>Places <see cref="Items"/> and answers the size they take.</summary>
    protected abstract Vector2 PlaceItems();
}

/// <summary>How a child takes part in its parent's layout.</summary>
public sealed class LayoutItem : Component
{
    /// <summary>Keeps its own place.</summary>
    public bool ignore;

    /// <summary>Its share of the length that the other children of a row or column leave; 0 keeps its own size.</summary>
    public float Flex
    {
        get;
        set
        {
            field = value;
            LayoutQueue.Invalidate(Entity?.Parent);
        }
    }
}
