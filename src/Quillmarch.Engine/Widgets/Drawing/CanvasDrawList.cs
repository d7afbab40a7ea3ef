using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>Four points in the order top left, top right, bottom right, bottom left.</summary>
public readonly record struct Corners(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    public static Corners Between(Vector2 topLeft, Vector2 bottomRight) =>
        new(topLeft, new Vector2(bottomRight.X, topLeft.Y), bottomRight, new Vector2(topLeft.X, bottomRight.Y));
}

/// <summary>One piece of a picture, one patch of flat colour or one glyph. Canvas units, origin top left, y down.</summary>
public struct CanvasQuad
{
    /// <summary>Where it goes; either winding. For a glyph, its em square: the bottom left corner is the pen on the baseline.</summary>
    public Corners Place;

    /// <summary>The part of the sprite shown, 0 to 1 from its top left.</summary>
    public Corners Source;

    /// <summary>Null for flat colour and for a glyph.</summary>
    public Sprite? Sprite;

    /// <summary>The character of <see cref="Typeface"/> to draw, or 0.</summary>
    public char Glyph;

    /// <summary>How far the glyph is fattened on every side, in ems. A text's outlines all come before its letters.</summary>
    public float Outline;

    public Color Color;
    public bool Additive;

    /// <summary>Nothing is drawn outside this box.</summary>
    public Box Clip;
}

/// <summary>What the canvases show this frame, back to front. The host draws it over the world.</summary>
public sealed class CanvasDrawList
{
    private readonly List<CanvasQuad> quads = new(4096);

    public ReadOnlySpan<CanvasQuad> Quads => CollectionsMarshal.AsSpan(quads);

    internal void Clear() => quads.Clear();

    internal void Add(in CanvasQuad quad) => quads.Add(quad);
}
