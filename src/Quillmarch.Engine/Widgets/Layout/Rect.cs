namespace Quillmarch.Engine;

/// <summary>
/// The rectangle of a widget, y up. Its pivot is the entity's position, so moving, scaling or rolling the entity does the same
/// to the widget. Given neither an anchor nor a size, it fills its parent.
/// </summary>
public sealed class Rect : Component
{
    private static readonly Vector2 Middle = new(0.5f);

    private Box? span;
    private Vector2? size;
    private Vector2 pivot = Middle;
    private Vector2 authoredAt;
    private Vector4? authoredInset;
    private Vector2 anchorPoint;
    private Box box;
    private bool isPlaced;

    /// <summary>Sets <see cref="AnchorMin"/> and <see cref="AnchorMax"/> by name.</summary>
    public Anchor Anchor { get; set => Change(ref span, (field = value).Span()); }

    public Vector2 AnchorMin { get => Span.Min; set => Change(ref span, Span with { Min = value }); }

    public Vector2 AnchorMax { get => Span.Max; set => Change(ref span, Span with { Max = value }); }

    /// <summary>The point that is placed, scaled and turned about, as fractions from the bottom left.</summary>
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>The size; along a stretched axis, what is added to the parent's.</summary>
    public Vector2 Size { get => size ?? Vector2.Zero; set => Change(ref size, value); }

    /// <summary>The pivot's offset from the anchor.</summary>
    public Vector2 At
    {
        get => isPlaced ? LocalPoint - anchorPoint : authoredAt;
        set
        {
            if (isPlaced)
                LocalPoint = anchorPoint + value;
            else
                authoredAt = value;
        }
    }

    /// <summary>Distances from the parent's left, top, right and bottom; they count along stretched axes only.</summary>
    public Vector4 Inset
    {
        get
        {
            var (low, high) = (At - Size * pivot, -At - Size * (Vector2.One - pivot));
            return new Vector4(low.X, high.Y, high.X, low.Y);
        }
        set
        {
            if (isPlaced)
                ApplyInset(value);
            else
                authoredInset = value;
        }
    }

    /// <summary>The rectangle about the pivot, before scale and roll.</summary>
    public Box Box
    {
        get
        {
            Place();
            return box;
        }
    }

    public float Width { get => Box.Size.X; set => SetExtent(0, value); }

    public float Height { get => Box.Size.Y; set => SetExtent(1, value); }

    /// <summary>The upright box it covers in canvas space.</summary>
    public Box CanvasBox => Box.Transform(ToCanvas);

    internal Matrix3x2 ToCanvas => Flatten(Entity.Position, Entity.Rotation, Entity.WorldScale);

    private Box Span => span ?? (size == null ? Anchor.Stretch : Anchor.Center).Span();

    private Vector2 LocalPoint
    {
        get => new(Entity.LocalPosition.X, Entity.LocalPosition.Y);
        set
        {
            if (value != LocalPoint)
                Entity.LocalPosition = new Vector3(value, Entity.LocalPosition.Z);
        }
    }

    /// <summary>Fills the parent.</summary>
    public void Stretch()
    {
        Anchor = Anchor.Stretch;
        Inset = Vector4.Zero;
    }

    /// <summary>Takes the place, size, scale and roll of another rectangle, wherever that one is in the tree.</summary>
    public void Cover(Rect other)
    {
        Anchor = Anchor.Center;
        Pivot = other.Pivot;
        Size = other.Box.Size;
        var inherited = Entity.Parent?.WorldScale ?? Vector3.One;
        if (inherited.X * inherited.Y * inherited.Z != 0)
            Entity.LocalScale = other.Entity.WorldScale / inherited;
        Entity.Position = other.Entity.Position;
        Entity.Rotation = other.Entity.Rotation;
    }

    /// <summary>A point of canvas space as seen from the pivot.</summary>
    public Vector2 ToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(ToCanvas, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : Vector2.Zero;

    public bool Contains(Vector2 canvasPoint) => Box.Contains(ToLocal(canvasPoint));

    internal static Matrix3x2 Flatten(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (rotation.IsIdentity)
            return new Matrix3x2(scale.X, 0, 0, scale.Y, position.X, position.Y);
        var right = Vector3.Transform(Vector3.UnitX, rotation) * scale.X;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * scale.Y;
        return new Matrix3x2(right.X, right.Y, up.X, up.Y, position.X, position.Y);
    }

    internal void SetExtent(int axis, float length)
    {
        Place();
        Size = Size.WithElement(axis, length - ParentBox().Size[axis] * Span.Size[axis]);
    }

    /// <summary>Hangs it from the parent's top left, with its own top left corner so far right and down.</summary>
    internal void PutCorner(Vector2 rightAndDown, Vector2 extent)
    {
        Anchor = Anchor.TopLeft;
        Size = extent;
        At = new Vector2(rightAndDown.X + extent.X * pivot.X, -rightAndDown.Y - extent.Y * (1 - pivot.Y));
    }

    /// <summary>Turns what the template says into a position, once, so that the order of its fields does not matter.</summary>
    internal void Place()
    {
        if (isPlaced)
            return;
        isPlaced = true;
        span = Span;
        Entity.PlacedRect = this;
        LocalPoint += authoredAt;
        Refit(keepPosition: false);
        if (authoredInset is { } inset)
            ApplyInset(inset);
        LayoutQueue.Invalidate(Entity.Parent);
    }

    /// <summary>Follows a change of parent: the entity keeps either its place on the screen or its offset from the anchor.</summary>
    internal static void Reparented(Entity entity, bool keepWorld)
    {
        if (entity.PlacedRect is { } rect)
            rect.Refit(keepWorld);
        else
            RefitChildren(entity, keepWorld);
    }

    protected override void OnCreate() => Place();

    private static void RefitChildren(Entity parent, bool keepPosition)
    {
        for (var i = 0; i < parent.Children.Count; i++)
        {
            if (parent.Children[i].MayHoldRects)
                Reparented(parent.Children[i], keepPosition);
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (isPlaced)
            Refit(keepPosition: false);
    }

    private void ApplyInset(Vector4 inset)
    {
        var (low, high) = (new Vector2(inset.X, inset.W), new Vector2(inset.Z, inset.Y));
        for (var axis = 0; axis < 2; axis++)
        {
            if (Span.Size[axis] == 0)
                continue;
            Size = Size.WithElement(axis, -low[axis] - high[axis]);
            At = At.WithElement(axis, low[axis] + Size[axis] * pivot[axis]);
        }
    }

    private void Refit(bool keepPosition)
    {
        var parent = ParentBox();
        var point = parent.Min + parent.Size * (Span.Min + Span.Size * pivot);
        if (!keepPosition)
            LocalPoint += point - anchorPoint;
        anchorPoint = point;

        var extent = parent.Size * Span.Size + Size;
        var fitted = new Box(-extent * pivot, extent * (Vector2.One - pivot));
        if (fitted == box)
            return;
        box = fitted;
        RefitChildren(Entity, keepPosition: false);
        LayoutQueue.Invalidate(Entity);
        LayoutQueue.Invalidate(Entity.Parent);
    }

    /// <summary>An entity without a rectangle only groups: its children hang from the nearest one above it.</summary>
    private Box ParentBox()
    {
        for (var above = Entity.Parent; above != null; above = above.Parent)
        {
            if ((above.PlacedRect ?? above.OwnRect) is { } rect)
                return rect.Box;
        }
        return default;
    }
}

public static class RectExtensions
{
    extension(Entity entity)
    {
        /// <summary>The entity's rectangle; one that fills its parent is added if it has none.</summary>
        public Rect Rect
        {
            get
            {
                var rect = entity.PlacedRect ?? entity.OwnRect ?? entity.Add<Rect>();
                rect.Place();
                return rect;
            }
        }
    }
}
