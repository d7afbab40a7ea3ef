namespace Quillmarch.Common;

/// <summary>Finds the cells of a box that something on the obstacle layer stands in.</summary>
public static class ObstacleGrid
{
    /// <summary>The probe starts this high and reaches this far down, enough for any map.</summary>
    private const float ProbeHeight = 1000;
    private const float ProbeReach = 50_000;

    /// <summary>The box's lowest and highest corners on the ground, whichever way round its two corners were given.</summary>
    public static (Vector3 min, Vector3 max) getBounds(Vector3 a, Vector3 b) =>
        (new Vector3(MathF.Min(a.X, b.X), 0, MathF.Min(a.Z, b.Z)), new Vector3(MathF.Max(a.X, b.X), 0, MathF.Max(a.Z, b.Z)));

    /// <summary>Drops a ball of half a cell onto the middle of every cell of the box; each cell where it lands on an obstacle is blocked.</summary>
    public static Dictionary<(int x, int z), int> GenerateBlockedDictionary(CustomGrid grid, Vector3 b1, Vector3 b2, int layer)
    {
        var (min, max) = getBounds(b1, b2);
        var (x1, z1) = grid.worldToCell(min);
        var (x2, z2) = grid.worldToCell(max);
        var mask = LayerMask.Of((Layer)layer);
        var blocked = new Dictionary<(int x, int z), int>();
        for (var x = x1; x < x2; x++)
        {
            for (var z = z1; z < z2; z++)
            {
                var top = new Vector3(grid.cellSize * (x + 0.5f), ProbeHeight, grid.cellSize * (z + 0.5f));
                if (Physics.SphereCast(top, grid.cellSize / 2, -Vector3.UnitY, out _, ProbeReach, mask))
                    blocked[(x, z)] = DijkstraGrid.Blocked;
            }
        }

        return blocked;
    }
}
