namespace Quillmarch.Common;

/// <summary>Turns the steps of an integration grid into a unit direction for every cell, towards its lowest neighbour.</summary>
public static class FlowField
{
    /// <summary>The eight neighbours in the order they are weighed: ties go to the earlier one.</summary>
    private static readonly (int row, int col)[] Neighbours =
        [(0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1), (1, 0), (1, 1)];

    /// <summary>
    /// A direction per cell, carrying the row step in x and the column step in z; zero for a cell with no neighbour that leads
    /// anywhere. A cell's own value is not weighed, so the destination points to its lowest neighbour.
    /// </summary>
    public static Vector3[,] Generate(int rows, int cols, int[,] integration, (int x, int z) minCell, CustomGrid grid)
    {
        var flow = new Vector3[rows, cols];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
                flow[r, c] = Towards(integration, rows, cols, r, c);
        }

        return flow;
    }

    private static Vector3 Towards(int[,] integration, int rows, int cols, int r, int c)
    {
        var best = DijkstraGrid.Blocked;
        (int row, int col)? candidate = null;
        foreach (var (dr, dc) in Neighbours)
        {
            var (nr, nc) = (r + dr, c + dc);
            if (nr < 0 || nr >= rows || nc < 0 || nc >= cols)
                continue;

            var value = integration[nr, nc];
            if (value < best && value != DijkstraGrid.Unreached)
                (best, candidate) = (value, (nr, nc));
        }

        return candidate is var (row, col) ? Vector3.Normalize(new Vector3(row - r, 0, col - c)) : Vector3.Zero;
    }
}

/// <summary>Assembles a flow field over a box into a map from cell to direction.</summary>
public static class FlowFieldFactory
{
    /// <summary>The field towards the destination, or null when the destination cannot be reached (outside, or walled in).</summary>
    /// <param name="cellsPerFrame">Meant to spread the work over frames; the whole field is made at once.</param>
    public static Dictionary<(int x, int z), Vector3>? GenerateFlowField(
        CustomGrid grid, Dictionary<(int x, int z), int> blocked, int cellsPerFrame, Vector3 b1, Vector3 b2, Vector3 destination)
    {
        var (min, max) = ObstacleGrid.getBounds(b1, b2);
        var (x1, z1) = grid.worldToCell(min);
        var (x2, z2) = grid.worldToCell(max);
        var (rows, cols) = (x2 - x1, z2 - z1);
        if (DijkstraGrid.GenerateGrid(cols, rows, (x1, z1), blocked, grid.worldToCell(destination)) is not { } integration)
            return null;

        var flow = FlowField.Generate(rows, cols, integration, (x1, z1), grid);
        var map = new Dictionary<(int x, int z), Vector3>(rows * cols);
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < cols; j++)
                map[(x1 + i, z1 + j)] = flow[i, j];
        }

        return map;
    }
}

/// <summary>The field that agents read, until a new one is made.</summary>
public static class FlowFieldProvider
{
    private static readonly WorldLocal<(Dictionary<(int x, int z), Vector3>? field, CustomGrid? grid)> Current = new(() => (null, null));

    public static Dictionary<(int x, int z), Vector3>? flowField => Current.Value.field;

    public static CustomGrid? cg => Current.Value.grid;

    /// <summary>A field that cannot be made leaves the last one in place.</summary>
    public static void GenerateNewField(
        CustomGrid grid, Dictionary<(int x, int z), int> blocked, int cellsPerFrame, Vector3 b1, Vector3 b2, Vector3 destination)
    {
        if (FlowFieldFactory.GenerateFlowField(grid, blocked, cellsPerFrame, b1, b2, destination) is { } field)
            Current.Value = (field, grid);
    }

    /// <summary>Where an agent at this position should head; zero outside the field.</summary>
    public static Vector3 GetVector(Vector3 position) =>
        Current.Value is ({ } field, { } grid) && field.TryGetValue(grid.worldToCell(position), out var direction) ? direction : Vector3.Zero;

    public static Dictionary<(int x, int z), Vector3>? GetField() => flowField;
}

/// <summary>The three strokes of an arrow: its shaft and the two sides of its head.</summary>
public static class DrawArrow
{
    public static (Vector3 from, Vector3 to)[] ForDebug(Vector3 position, Vector3 direction, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20)
    {
        var tip = position + direction;
        if (direction == Vector3.Zero)
            return [(position, tip)];

        var look = Rotations.Look(direction);
        var right = (look * Rotations.Euler(0, 180 + arrowHeadAngle, 0)).Rotate(Vector3.UnitZ);
        var left = (look * Rotations.Euler(0, 180 - arrowHeadAngle, 0)).Rotate(Vector3.UnitZ);
        return [(position, tip), (tip, tip + right * arrowHeadLength), (tip, tip + left * arrowHeadLength)];
    }
}
