namespace Quillmarch.Engine;

/// <summary>Where on its parent a <see cref="Rect"/> hangs. The stretching ones span the parent along one side, one axis or both.</summary>
public enum Anchor
{
    Center, Top, Bottom, Left, Right, TopLeft, TopRight, BottomLeft, BottomRight,
    Stretch, StretchX, StretchY, StretchTop, StretchBottom, StretchLeft, StretchRight,
}

internal static class Anchors
{
    public static Box Span(this Anchor anchor) => anchor switch
    {
        Anchor.Top => Point(0.5f, 1),
        Anchor.Bottom => Point(0.5f, 0),
        Anchor.Left => Point(0, 0.5f),
        Anchor.Right => Point(1, 0.5f),
        Anchor.TopLeft => Point(0, 1),
        Anchor.TopRight => Point(1, 1),
        Anchor.BottomLeft => Point(0, 0),
        Anchor.BottomRight => Point(1, 0),
        Anchor.Stretch => new Box(Vector2.Zero, Vector2.One),
        Anchor.StretchX => Row(0.5f),
        Anchor.StretchTop => Row(1),
        Anchor.StretchBottom => Row(0),
        Anchor.StretchY => Column(0.5f),
        Anchor.StretchLeft => Column(0),
        Anchor.StretchRight => Column(1),
        _ => Point(0.5f, 0.5f),
    };

    /// <summary>The spot as fractions of a box, from its bottom left.</summary>
    public static Vector2 Spot(this Anchor anchor) => anchor.Span().Center;

    private static Box Point(float x, float y) => new(new Vector2(x, y), new Vector2(x, y));

    private static Box Row(float y) => new(new Vector2(0, y), new Vector2(1, y));

    private static Box Column(float x) => new(new Vector2(x, 0), new Vector2(x, 1));
}
