using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>Draws each character into the atlas when it is first needed at a size, plain or fattened into an outline.</summary>
internal sealed unsafe class GlyphCache
{
    /// <summary>Glyphs are kept larger than they are shown, so that they stay crisp between pixels.</summary>
    private const float Oversampling = 1.4f;
    private const float SizesPerDoubling = 3;
    private const float MinEm = 12;
    private const float MaxEm = 160;

    /// <summary>A battle's damage numbers, labels and titles come to some hundreds of glyphs: room for them, made once.</summary>
    private const int GlyphsHeld = 2048;

    private readonly Dictionary<(char Character, int Height, int Fattening), Glyph> glyphs = new(GlyphsHeld);
    private readonly Atlas atlas;

    /// <summary>How far each pixel of a square around a pixel lies from its middle, for the outlines; kept for the next glyph.</summary>
    private float[] distances = [];
    private int distancesMargin = -1;

    /// <summary>A place in the atlas, and the box it covers in ems from the pen on the baseline, y down.</summary>
    public readonly record struct Glyph(Box Place, Box Bounds);

    public GlyphCache(Atlas atlas)
    {
        this.atlas = atlas;
        atlas.Emptying += glyphs.Clear;
    }

    private static float EmsPerLine => Typeface.Current.Ascent + Typeface.Current.Descent;

    public Glyph Find(char character, float emPixels, float outlineEms)
    {
        var size = MathF.Ceiling(MathF.Log2(Math.Clamp(emPixels * Oversampling, MinEm, MaxEm)) * SizesPerDoubling);
        var em = float.Exp2(size / SizesPerDoubling);
        var key = (character, Height: (int)(em * EmsPerLine), Fattening: (int)MathF.Round(outlineEms * em * 2));
        if (!glyphs.TryGetValue(key, out var glyph))
            glyphs[key] = glyph = Rasterise(character, key.Height, key.Fattening / 2f);
        return glyph;
    }

    private Glyph Rasterise(int character, int lineHeight, float outline)
    {
        GlyphInfo* info;
        var font = Typeface.Current.Bytes;
        fixed (byte* file = font)
            info = Raylib.LoadFontData(file, font.Length, lineHeight, &character, 1, FontType.Default);
        if (info == null)
            return default;

        var margin = (int)MathF.Ceiling(outline) + 1;
        using var bitmap = WithMargin(info->Image, margin);
        var em = lineHeight / EmsPerLine;
        var corner = new Vector2(info->OffsetX - margin, info->OffsetY - (int)(Typeface.Current.Ascent * em) - margin);
        Raylib.UnloadFontData(info, 1);
        using var fattened = outline > 0 ? Fattened(bitmap, outline, margin) : default;
        var place = atlas.Add(fattened.IsNone ? bitmap : fattened);
        return new Glyph(place, new Box(corner / em, (corner + new Vector2(bitmap.Width, bitmap.Height)) / em));
    }

    private static Bitmap WithMargin(Raylib_cs.Image coverage, int margin)
    {
        var bitmap = new Bitmap(coverage.Width + 2 * margin, coverage.Height + 2 * margin);
        var pixels = bitmap.Pixels;
        for (var y = 0; y < coverage.Height && coverage.Data != null; y++)
        {
            for (var x = 0; x < coverage.Width; x++)
                pixels[(y + margin) * bitmap.Width + x + margin] = Bitmap.White(((byte*)coverage.Data)[y * coverage.Width + x]);
        }
        return bitmap;
    }

    /// <summary>Stamps a soft-edged disc on every pixel of the letter's edge.</summary>
    private Bitmap Fattened(Bitmap letter, float radius, int margin)
    {
        var pixels = letter.Pixels;
        var width = letter.Width;
        var fat = new Bitmap(width, letter.Height);
        var fatPixels = fat.Pixels;
        pixels.CopyTo(fatPixels);

        // A big outlined title has thousands of edge pixels, each with hundreds of neighbours: their distances are worked out once.
        var side = 2 * margin + 1;
        if (distancesMargin != margin)
        {
            if (distances.Length < side * side)
                distances = new float[side * side];
            distancesMargin = margin;
            for (var y = -margin; y <= margin; y++)
            {
                for (var x = -margin; x <= margin; x++)
                    distances[(y + margin) * side + x + margin] = MathF.Sqrt(x * x + y * y);
            }
        }

        for (var at = 0; at < pixels.Length; at++)
        {
            if (pixels[at] == 0 || (pixels[at - 1] & pixels[at + 1] & pixels[at - width] & pixels[at + width]) == uint.MaxValue)
                continue;
            var reach = radius + (byte)pixels[at] / 255f;
            for (var y = -margin; y <= margin; y++)
            {
                var row = distances.AsSpan((y + margin) * side, side);
                var stamped = fatPixels.Slice(at + y * width - margin, side);
                for (var x = 0; x < side; x++)
                {
                    // Beyond its reach the disc adds nothing.
                    if (row[x] < reach)
                        stamped[x] = Math.Max(stamped[x], Bitmap.White((byte)(255 * Math.Min(reach - row[x], 1))));
                }
            }
        }
        return fat;
    }
}
