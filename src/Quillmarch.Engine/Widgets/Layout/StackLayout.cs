namespace Quillmarch.Engine;

/// <summary>Children side by side, from the left.</summary>
public sealed class RowLayout() : StackLayout(axis: 0);

/// <summary>Children one under another, from the top.</summary>
public sealed class ColumnLayout() : StackLayout(axis: 1);

/// <summary>Children in one line.</summary>
public abstract class StackLayout(int axis) : GroupLayout
{
    /// <summary>The gap between neighbours.</summary>
    public float spacing;

    /// <summary>Children span the group across the line.</summary>
    public bool fill;

    /// <summary>Children share the line equally, unless a <see cref="LayoutItem"/> says otherwise.</summary>
    public bool share;

    protected override Vector2 PlaceItems()
    {
        var (room, across) = (Room, 1 - axis);
        var (taken, shares) = (spacing * Math.Max(0, Items.Count - 1), 0f);
        foreach (var item in Items)
        {
            shares += ShareOf(item);
            taken += ShareOf(item) > 0 ? 0 : item.Box.Size[axis];
        }

        var spare = room[axis] - taken;
        var along = shares > 0 ? 0 : spare * Alignment[axis];
        var thickest = 0f;
        foreach (var item in Items)
        {
            var extent = Vector2.Zero;
            extent[axis] = ShareOf(item) > 0 ? Math.Max(0, spare) * ShareOf(item) / shares : item.Box.Size[axis];
            extent[across] = fill ? room[across] : item.Box.Size[across];
            item.PutCorner(Origin + ((room - extent) * Alignment).WithElement(axis, along), Snap(extent));
            along += extent[axis] + spacing;
            thickest = Math.Max(thickest, extent[across]);
        }
        return new Vector2(thickest).WithElement(axis, taken);
    }

    /// <summary>Sizes are read back next time; rounding keeps float error from making them creep.</summary>
    private static Vector2 Snap(Vector2 extent) => Vector2.Round(extent * 64) / 64;

    private float ShareOf(Rect item) => item.Entity.Get<LayoutItem>()?.Flex ?? (share ? 1 : 0);
}
