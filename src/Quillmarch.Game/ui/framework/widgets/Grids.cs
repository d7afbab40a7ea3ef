namespace Quillmarch.UI;

/// <summary>Gives the grid on its entity the largest square cells that fit its fixed number of columns or rows.</summary>
public sealed class CellSizeControl : Component
{
    public void UpdateCellsSize()
    {
        var grid = Entity.Require<GridLayout>();
        var (count, room, gap) = grid.columns > 0
            ? (grid.columns, Entity.Rect.Width - grid.padding.X - grid.padding.Z, grid.spacing.X)
            : (grid.rows, Entity.Rect.Height - grid.padding.Y - grid.padding.W, grid.spacing.Y);
        if (count > 0)
            grid.Cell = new Vector2(((int)room - (int)gap * (count - 1)) / count);
    }

    protected override void OnEnable() => UpdateCellsSize();
}

/// <summary>Items in rows of equal length, for a recycling list that shows a row in each cell.</summary>
public sealed class ScrollerCellDataSet<T>(int rowCount) : List<ScrollerCellRow<T>>
{
    public void Add() => Add([]);

    /// <summary>The last row that has room, which may be a new one.</summary>
    public ScrollerCellRow<T> GetLastOrAdd()
    {
        if (FindLast(row => row.Count != rowCount) is { } open)
            return open;

        Add();
        return this[^1];
    }
}

public sealed class ScrollerCellRow<T> : List<T>;
