namespace Quillmarch.Common;

/// <summary>Square cells on the ground. A position lies in the cell of its floored x and z; its height plays no part.</summary>
public sealed class CustomGrid(float cellSize)
{
    /// <summary>The side of a cell, in world units.</summary>
    public float cellSize = cellSize;

    public (int x, int z) worldToCell(Vector3 position) => xzToCell(position.X, position.Z);

    public (int x, int z) xzToCell(float x, float z) => ((int)MathF.Floor(x / cellSize), (int)MathF.Floor(z / cellSize));

    /// <summary>The cell's corner nearest the origin.</summary>
    public Vector3 cellToWorld(int x, int z) => new(cellSize * x, 0, cellSize * z);

    public Vector3 tupleToWorld((int x, int z) cell) => cellToWorld(cell.x, cell.z);
}
