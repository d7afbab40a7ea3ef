using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>How a quad is coloured.</summary>
public struct Paint
{
    /// <summary>Null for flat colour.</summary>
    public Sprite? Sprite;

    public Color Color;

    /// <summary>Covers the picture's own colours as far as its alpha says.</summary>
    public Color Flash;

    /// <summary>How much of the picture has been eaten away, 0 to 1.</summary>
    public float Dissolve;

    public bool Additive;
}

/// <summary>A patch of the world as seen. A corner is its canvas position (origin top left) times its depth, then its depth.</summary>
public struct WorldQuad
{
    public Vector3 TopLeft;
    public Vector3 TopRight;
    public Vector3 BottomRight;
    public Vector3 BottomLeft;

    /// <summary>The part of the sprite shown, 0 to 1 from its top left.</summary>
    public Box Source;

    public Paint Paint;

    /// <summary>The colour at the right edge; the paint's colour holds at the left.</summary>
    public Color RightColor;
}

/// <summary>What the camera sees this frame, back to front.</summary>
public sealed class WorldDrawList
{
    internal static readonly Color EmptyBackground = Color.FromRgb(0x2b2140);

    private readonly List<WorldQuad> quads = new(4096);

    public ReadOnlySpan<WorldQuad> Quads => CollectionsMarshal.AsSpan(quads);
    public Color Background { get; private set; }

    internal Lens Lens;

    internal void Begin(Camera? camera)
    {
        quads.Clear();
        Background = camera?.Background ?? EmptyBackground;
        if (camera != null)
            Lens = new Lens(camera, camera.Shake);
    }

    /// <summary>Adds a whole sprite that spans two world vectors, with its pivot (0 to 1 from the bottom left) on a point.</summary>
    internal void Add(in Paint paint, Vector3 at, Vector3 across, Vector3 up, Vector2 pivot)
    {
        var (width, height) = (Lens.ProjectOffset(across), Lens.ProjectOffset(up));
        var corner = Lens.Project(at) - width * pivot.X - height * pivot.Y;
        quads.Add(new WorldQuad
        {
            TopLeft = corner + height,
            TopRight = corner + width + height,
            BottomRight = corner + width,
            BottomLeft = corner,
            Source = new Box(Vector2.Zero, Vector2.One),
            Paint = paint,
            RightColor = paint.Color,
        });
    }

    /// <summary>Adds the stretch of a band that lies between two of its cross-cuts.</summary>
    internal void Add(Paint paint, in BandCut left, in BandCut right, Box source = default)
    {
        paint.Color = left.Color;
        quads.Add(new WorldQuad
        {
            TopLeft = Lens.Project(left.Top),
            TopRight = Lens.Project(right.Top),
            BottomRight = Lens.Project(right.Bottom),
            BottomLeft = Lens.Project(left.Bottom),
            Source = source,
            Paint = paint,
            RightColor = right.Color,
        });
    }
}

/// <summary>A cut across a band: its two ends in the world, and its colour.</summary>
internal readonly record struct BandCut(Vector3 Top, Vector3 Bottom, Color Color);
