namespace Quillmarch.Desktop;

/// <summary>
/// Counts the drawing's work as the game thread does it, so that a long frame's drawing can be told by what it did and not only
/// by its time, which a busy machine stretches: the pixels copied into the atlas and in how many copies, the pictures read and
/// the glyphs drawn for it, the draw calls, the pixels that the quads handed to the renderer cover, overlaps counted each time,
/// and of them those drawn flat and opaque, which cost the renderer less, and the atlas's pages added and given back. Read on
/// the game thread; the counts only grow.
/// </summary>
internal static class DrawingWork
{
    /// <param name="PixelsStored">The pixels copied into the atlas, the frame round each picture left out.</param>
    /// <param name="Stored">How many pictures and glyphs were copied in.</param>
    /// <param name="PicturesRead">Pictures read from their files on the game thread as they were stored.</param>
    /// <param name="PicturesDecoded">Pictures read on every core for the frame about to draw them, which it waited for.</param>
    /// <param name="GlyphsDrawn">Glyphs drawn for the frame, on every core or on the game thread.</param>
    /// <param name="DrawCalls">The calls that hand quads to the renderer.</param>
    /// <param name="PixelsFilled">The pixels the quads handed to the renderer cover, each quad's own counted.</param>
    /// <param name="PixelsFlat">Of them, those of quads drawn without a picture.</param>
    /// <param name="PixelsOpaque">Of them, those of quads drawn opaque, over what lies under them.</param>
    /// <param name="PagesAdded">Pages added to the atlas.</param>
    /// <param name="GivingBack">Times the atlas's holders were asked to give back what no frame draws.</param>
    public readonly record struct Counts(
        long PixelsStored, long Stored, long PicturesRead, long PicturesDecoded, long GlyphsDrawn, long DrawCalls, long PixelsFilled,
        long PixelsFlat, long PixelsOpaque, long PagesAdded, long GivingBack)
    {
        public static Counts operator +(Counts a, Counts b) => new(
            a.PixelsStored + b.PixelsStored, a.Stored + b.Stored, a.PicturesRead + b.PicturesRead, a.PicturesDecoded + b.PicturesDecoded,
            a.GlyphsDrawn + b.GlyphsDrawn, a.DrawCalls + b.DrawCalls, a.PixelsFilled + b.PixelsFilled, a.PixelsFlat + b.PixelsFlat,
            a.PixelsOpaque + b.PixelsOpaque, a.PagesAdded + b.PagesAdded, a.GivingBack + b.GivingBack);

        public static Counts operator -(Counts a, Counts b) => new(
            a.PixelsStored - b.PixelsStored, a.Stored - b.Stored, a.PicturesRead - b.PicturesRead, a.PicturesDecoded - b.PicturesDecoded,
            a.GlyphsDrawn - b.GlyphsDrawn, a.DrawCalls - b.DrawCalls, a.PixelsFilled - b.PixelsFilled, a.PixelsFlat - b.PixelsFlat,
            a.PixelsOpaque - b.PixelsOpaque, a.PagesAdded - b.PagesAdded, a.GivingBack - b.GivingBack);
    }

    private static long pixelsStored, stored, picturesRead, picturesDecoded, glyphsDrawn, drawCalls;
    private static long pixelsFilled, pixelsFlat, pixelsOpaque, pagesAdded, givingBack;

    public static Counts Now => new(
        pixelsStored, stored, picturesRead, picturesDecoded, glyphsDrawn, drawCalls, pixelsFilled, pixelsFlat, pixelsOpaque, pagesAdded,
        givingBack);

    public static void Store(int pixels)
    {
        pixelsStored += pixels;
        stored++;
    }

    public static void PictureRead() => picturesRead++;

    public static void PicturesDecoded(int count) => picturesDecoded += count;

    public static void GlyphsDrawn(int count) => glyphsDrawn += count;

    public static void DrawCall() => drawCalls++;

    public static void Filled(float pixels, Shading shading = Shading.Blended)
    {
        var whole = (long)pixels;
        pixelsFilled += whole;
        if (shading == Shading.Flat)
            pixelsFlat += whole;
        else if (shading == Shading.Opaque)
            pixelsOpaque += whole;
    }

    public static void PageAdded() => pagesAdded++;

    public static void GaveBack() => givingBack++;
}
