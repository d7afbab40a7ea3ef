/*
 * Turns rectangles, free four-point shapes and glyphs into quads on the shared draw list. Patch,
 * Fill, Shape and Glyph each build a quad in pivot space, and all end in Add, which moves it to
 * the screen, drops it if nothing would show, and applies the opacity, brightness and clip taken
 * from the Appearance at construction. Quads are appended, so the order of calls is the order from
 * back to front.
 */
namespace Quillmarch.Engine;

/// <summary>Adds a graphic's quads to the draw list. Points are measured from the graphic's pivot, y up.</summary>
public readonly struct Painter
{
    internal static readonly Box Whole = new(Vector2.Zero, Vector2.One);

    private readonly CanvasDrawList list;
    private readonly Matrix3x2 toScreen;
    private readonly Box clip;
    private readonly float alpha;
    private readonly float brightness;

    internal Painter(CanvasDrawList list, in Appearance appearance)
    {
        // Maps y to Canvas.Height - y, because canvas space runs up and the draw list down; it
        // must come after ToCanvas in the product.
        var flip = new Matrix3x2(1, 0, 0, -1, 0, Canvas.Height);
        this.list = list;
        toScreen = appearance.ToCanvas * flip;
        clip = appearance.Clip.Transform(flip);
        alpha = appearance.Alpha;
        brightness = appearance.Brightness;
    }

    /// <summary>Shows a part of a sprite, given in fractions from its bottom left; without a sprite, flat colour.</summary>
    public void Patch(Box place, Sprite? sprite, Box part, Color color, bool additive = false)
    {
        // Source rows count from the top, so a part spanning y 0.75 to 1 becomes 0 to 0.25.
        var source = Corners.Between(new Vector2(part.Min.X, 1 - part.Max.Y), new Vector2(part.Max.X, 1 - part.Min.Y));
        if (!place.IsEmpty)
            Shape(CornersOf(place), sprite, source, color, additive);
    }

    public void Fill(Box place, Color color) => Patch(place, null, Whole, color);

    public void Shape(in Corners place, Sprite? sprite, in Corners source, Color color, bool additive = false) =>
        Add(new CanvasQuad { Place = place, Sprite = sprite, Source = source, Color = color, Additive = additive });

    public void Glyph(char character, Vector2 pen, float size, float outline, Color color)
    {
        // The pen is the lower left corner, as y still points up here.
        var emSquare = CornersOf(new Box(pen, pen + new Vector2(size)));
        Add(new CanvasQuad { Place = emSquare, Glyph = character, Outline = outline / size, Color = color });
    }

    private static Corners CornersOf(Box box) => Corners.Between(new Vector2(box.Min.X, box.Max.Y), new Vector2(box.Max.X, box.Min.Y));

    private void Add(CanvasQuad quad)
    {
        var (a, b) = (Vector2.Transform(quad.Place.TopLeft, toScreen), Vector2.Transform(quad.Place.TopRight, toScreen));
        var (c, d) = (Vector2.Transform(quad.Place.BottomRight, toScreen), Vector2.Transform(quad.Place.BottomLeft, toScreen));
        var bounds = new Box(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        // Letters may reach outside their em square, below the baseline for instance, so a glyph
        // is culled only when half its height beyond the square is also outside the clip.
        var tails = quad.Glyph == 0 ? 0 : bounds.Size.Y / 2;
        if (quad.Color.A <= 0 || bounds.Grow(tails).Intersect(clip).IsEmpty)
            return;

        var color = quad.Color;
        quad.Place = new Corners(a, b, c, d);
        quad.Color = new Color(Lit(color.R), Lit(color.G), Lit(color.B), color.A * alpha);
        quad.Clip = clip;
        list.Add(quad);
    }

    private float Lit(float channel) => Math.Min(1, channel * brightness);
}
