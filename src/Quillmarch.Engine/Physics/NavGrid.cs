namespace Quillmarch.Engine;

/// <summary>One square of walkable ground.</summary>
public readonly record struct NavNode(Vector3 Center, float Size)
{
    public Vector3 RandomPoint() => Center + new Vector3(Dice.Range(-0.5f, 0.5f), 0, Dice.Range(-0.5f, 0.5f)) * Size;

    public Vector3 ClosestPoint(Vector3 point)
    {
        var half = new Vector3(Size / 2, 0, Size / 2);
        return Vector3.Clamp(point, Center - half, Center + half);
    }
}

/// <summary>The walkable ground: a flat rectangle of cells round this entity. With no grid enabled, all ground is walkable.</summary>
public sealed class NavGrid : Component
{
    private static readonly WorldLocal<NavGrid?> Current = new();

    /// <summary>The extent along x and z.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>The side of one cell.</summary>
    public float CellSize { get; set; } = 1;

    /// <summary>
    /// Makes the world's slot for the grid, enabled or not, as a scene that will ask for the ground loads: where none is enabled,
    /// the first look-up made it, and the grid's own statics in a process that had asked none before.
    /// </summary>
    public static void MakeReady() => _ = Current.Value;

    public static NavNode NearestNode(Vector3 point) =>
        Current.Value?.Nearest(point) ?? new NavNode(new Vector3(MathF.Floor(point.X) + 0.5f, 0, MathF.Floor(point.Z) + 0.5f), 1);

    protected override void OnEnable() => Current.Value = this;

    protected override void OnDisable()
    {
        if (Current.Value == this)
            Current.Value = null;
    }

    private NavNode Nearest(Vector3 point)
    {
        var cells = Vector2.Max(Vector2.One, Vector2.Round(Size / CellSize));
        var firstCentre = Entity.Position.OnGround() - (cells - Vector2.One) * CellSize / 2;
        var cell = Vector2.Clamp(Vector2.Round((point.OnGround() - firstCentre) / CellSize), Vector2.Zero, cells - Vector2.One);
        return new NavNode(Footprint.Raise(firstCentre + cell * CellSize, Entity.Position.Y), CellSize);
    }
}
