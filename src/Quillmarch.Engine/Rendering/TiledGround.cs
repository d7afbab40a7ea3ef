namespace Quillmarch.Engine;

/// <summary>Level ground covered with one repeating sprite. Only the tiles in view are drawn, so it may be endless.</summary>
public sealed class TiledGround : Renderer
{
    private const int MaxTilesAcross = 64;

    public Sprite? Sprite;

    /// <summary>Side of a tile, in world units before the entity's scale.</summary>
    public float Tile = 8;

    /// <summary>Width and depth of the ground around the entity; 0 is endless.</summary>
    public Vector2 Size;

    public TiledGround() => Order = -100;

    internal override bool LiesFlat => true;

    internal override bool IsSeenThrough(in Lens lens) => Sprite != null && Tile * Entity.WorldScale.X > 0;

    internal override void Draw(WorldDrawList list, Color ambient)
    {
        var origin = Entity.Position;
        var side = Tile * Entity.WorldScale.X;
        var half = new Vector2(Size.X > 0 ? Size.X : float.MaxValue, Size.Y > 0 ? Size.Y : float.MaxValue) / 2 / Tile;
        var shown = TilesInView(origin, side).Intersect(new Box(-half, half));
        var paint = new Paint { Sprite = Sprite, Color = Color * (ambient with { A = 1 }), Additive = Additive };

        var (firstX, firstZ) = (MathF.Floor(shown.Min.X), MathF.Floor(shown.Min.Y));
        for (var row = 0; row < MaxTilesAcross && firstZ + row < shown.Max.Y; row++)
        {
            for (var column = 0; column < MaxTilesAcross && firstX + column < shown.Max.X; column++)
            {
                var corner = new Vector2(firstX + column, firstZ + row);
                var part = new Box(corner, corner + Vector2.One).Intersect(new Box(-half, half));
                var (from, to) = (part.Min - corner, part.Max - corner);
                var source = new Box(new Vector2(from.X, 1 - to.Y), new Vector2(to.X, 1 - from.Y));
                list.Add(paint, Cut(origin, side, part, part.Min.X, paint.Color), Cut(origin, side, part, part.Max.X, paint.Color), source);
            }
        }
    }

    /// <summary>Neighbours work out a shared edge from the same numbers, so no crack can open between them.</summary>
    private static BandCut Cut(Vector3 origin, float side, Box part, float x, Color color) =>
        new(origin + new Vector3(x, 0, part.Max.Y) * side, origin + new Vector3(x, 0, part.Min.Y) * side, color);

    private static Box TilesInView(Vector3 origin, float side)
    {
        const float ShakeMargin = 2;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var spot = Camera.Main!.ScreenToGround(new Vector2(corner % 2 * Canvas.Width, corner / 2 * Canvas.Height), origin.Y) - origin;
            min = Vector2.Min(min, new Vector2(spot.X, spot.Z));
            max = Vector2.Max(max, new Vector2(spot.X, spot.Z));
        }
        return new Box(min / side, max / side).Grow(ShakeMargin / side);
    }
}
