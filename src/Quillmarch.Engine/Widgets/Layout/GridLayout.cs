namespace Quillmarch.Engine;

/// <summary>Children in equal cells, row by row from the top left, or from the top right when mirrored.</summary>
public sealed class GridLayout : GroupLayout
{
    /// <summary>The gaps between columns and between rows.</summary>
    public Vector2 spacing;

    /// <summary>A fixed number of columns; with neither this nor <see cref="rows"/>, as many as fit.</summary>
    public int columns;

    /// <summary>A fixed number of rows.</summary>
    public int rows;

    /// <summary>Fills each row from the right, so that a short last row keeps to the right edge.</summary>
    public bool mirrored;

    public Vector2 Cell
    {
        get;
        set
        {
            field = value;
            LayoutQueue.Invalidate(Entity);
        }
    } = new(100);

    protected override Vector2 PlaceItems()
    {
        if (Items.Count == 0)
            return Vector2.Zero;
        var step = Cell + spacing;
        var perRow = ColumnCount(step.X);
        var across = Math.Min(perRow, Items.Count);
        var block = new Vector2(across, (Items.Count + perRow - 1) / perRow) * step - spacing;
        var start = Origin + (Room - block) * Alignment;
        for (var i = 0; i < Items.Count; i++)
        {
            var column = mirrored ? across - 1 - i % perRow : i % perRow;
            Items[i].PutCorner(start + new Vector2(column, i / perRow) * step, Cell);
        }
        return block;
    }

    private int ColumnCount(float step)
    {
        if (columns > 0)
            return columns;
        return rows > 0 ? (Items.Count + rows - 1) / rows : Math.Max(1, (int)((Room.X + spacing.X + 0.01f) / step));
    }
}
