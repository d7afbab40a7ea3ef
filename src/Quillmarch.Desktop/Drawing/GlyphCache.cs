using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>Draws each character into the atlas when it is first needed at a size, plain or fattened into an outline.</summary>
internal sealed unsafe partial class GlyphCache
{
    /// <summary>Glyphs are kept larger than they are shown, so that they stay crisp between pixels.</summary>
    private const float Oversampling = 1.4f;

    /// <summary>
    /// The em, in pixels drawn, up to which a glyph is kept <see cref="Oversampling"/> times larger. A letter drawn larger has
    /// pixels enough to its strokes that the smoothing of its edge between two pixels does not soften it: it is kept at the
    /// oversampled size of this em, or at its own once that is more. The driven game's window draws its body text well below
    /// it; a window of 1900x3380 draws it at some 79 pixels, which was kept at 128, two and a half times the pixels drawn.
    /// </summary>
    private const float SharpEm = 40;
    private const float SizesPerDoubling = 3;
    private const float MinEm = 12;
    private const float MaxEm = 160;

    /// <summary>A battle's damage numbers, labels and titles come to some hundreds of glyphs: room for them, made once.</summary>
    private const int GlyphsHeld = 2048;

    private readonly Dictionary<Key, Kept> glyphs = new(GlyphsHeld);
    private readonly Atlas atlas;

    /// <summary>The atlas's pixels that the glyphs kept take, each with its frame.</summary>
    private long heldPixels;

    /// <summary>The glyphs given back to the atlas, as no frame drew them for a while, on their way out of those kept.</summary>
    private readonly List<Key> released = new(GlyphsHeld);

    /// <summary>The glyphs that a frame is about to draw for the first time, drawn ahead on every core, and the one delegate that draws them.</summary>
    private readonly List<Key> newcomers = new(GlyphsHeld);
    private readonly Dictionary<Key, Drawn> drawnAhead = new(GlyphsHeld);
    private readonly Action<int> drawNewcomer;
    private readonly Workers drawers = new("Glyph drawer");
    private Drawn[] drawnNewcomers = new Drawn[GlyphsHeld];

    /// <summary>The glyphs being drawn beside the game for a frame that waits for them, what they make, and the one delegate that draws them.</summary>
    private readonly List<Key> beside = new(GlyphsHeld);
    private Drawn[] drawnBeside = new Drawn[GlyphsHeld];
    private readonly Action<int> drawBeside;

    /// <summary>The glyphs of the screen last let go, drawn again ahead of its return.</summary>
    private readonly Recollection<Key, Drawn> recalled;
    private readonly List<Key> leftBehind = new(GlyphsHeld);

    /// <summary>The widest margin round a letter whose outline reads its distances from the one square kept for all.</summary>
    private const int WidestKeptMargin = 64;

    private const int KeptSide = 2 * WidestKeptMargin + 1;

    /// <summary>
    /// How far each pixel of a square lies from its middle, for the outlines of every thickness up to the widest kept margin:
    /// worked out once, before any glyph, and only read after, by every thread that draws glyphs, so that no glyph makes a
    /// table of its own.
    /// </summary>
    private static readonly float[] KeptDistances = Distances(WidestKeptMargin);

    /// <summary>A place in the atlas, and the box it covers in ems from the pen on the baseline, y down.</summary>
    public readonly record struct Glyph(Box Place, Box Bounds);

    /// <summary>A character at a size in the atlas's pixels, and how many half pixels it is fattened by.</summary>
    private readonly record struct Key(char Character, int Height, int Fattening);

    /// <summary>A glyph in the atlas, and the atlas's frame that last drew it or met it among those it draws.</summary>
    private struct Kept(Glyph glyph, long drawn)
    {
        public readonly Glyph Glyph = glyph;
        public long Drawn = drawn;
    }

    /// <summary>A glyph drawn but not yet in the atlas; no picture if the font has none for it.</summary>
    private readonly record struct Drawn(Bitmap Picture, Box Bounds);

    public GlyphCache(Atlas atlas)
    {
        this.atlas = atlas;
        drawNewcomer = index => drawnNewcomers[index] = Draw(newcomers[index]);
        drawBeside = index => drawnBeside[index] = Draw(beside[index]);
        recalled = new Recollection<Key, Drawn>(Draw, drawn => drawn.Picture.Dispose());
        atlas.Emptying += () =>
        {
            glyphs.Clear();
            heldPixels = 0;
        };
        atlas.Releasing += Release;

        // The first look-up by a key makes the runtime's comparer of keys: now, rather than in the first frame drawn with letters.
        _ = glyphs.ContainsKey(default);
    }

    /// <summary>The bytes of the atlas that the glyphs kept take: what of the pages the letters hold, beside the pictures.</summary>
    public long HeldBytes => heldPixels * sizeof(uint);

    private static float EmsPerLine => Typeface.Current.Ascent + Typeface.Current.Descent;

    public Glyph Find(char character, float emPixels, float outlineEms)
    {
        var key = KeyOf(character, emPixels, outlineEms);
        ref var kept = ref CollectionsMarshal.GetValueRefOrNullRef(glyphs, key);
        if (!Unsafe.IsNullRef(ref kept))
        {
            kept.Drawn = atlas.Frame;
            return kept.Glyph;
        }
        NoteForStart(key);
        var made = drawnAhead.Remove(key, out var drawn) || recalled.TryTake(key, out drawn) || TakeForeseen(key, out drawn);
        // Stored before it is kept: storing may have the atlas give back, and forget, glyphs no longer drawn.
        if (!made)
            DrawingWork.GlyphsDrawn(1);
        var glyph = Store(made ? drawn : Draw(key));
        glyphs[key] = new Kept(glyph, atlas.Frame);
        return glyph;
    }

    /// <summary>Gives the atlas back the glyphs on this page or after it that no frame has drawn for a while, and forgets them.</summary>
    private void Release(int fromPage)
    {
        released.Clear();
        foreach (var (key, kept) in glyphs)
        {
            var place = kept.Glyph.Place;
            if (atlas.IsUnused(kept.Drawn) && (place.IsEmpty || Atlas.PageOf(place) >= fromPage))
                released.Add(key);
        }
        foreach (var key in released)
        {
            heldPixels -= Framed(glyphs[key].Glyph.Place);
            atlas.Release(glyphs[key].Glyph.Place);
            glyphs.Remove(key);
        }
        released.Clear();
    }

    /// <summary>
    /// As the atlas is let go: the glyphs recalled are made ready for the screen that comes back, and those of the frame last
    /// painted, at this many pixels to a canvas unit, are noted for the next <see cref="Recall"/>.
    /// </summary>
    public void LeaveBehind(ReadOnlySpan<CanvasQuad> lastPainted, float scale)
    {
        TakeDrawnBeside(wait: true);
        EndStart();
        recalled.TurnBack();
        leftBehind.Clear();
        foreach (ref readonly var quad in lastPainted)
        {
            if (quad.Glyph == 0)
                continue;
            var key = KeyOf(quad.Glyph, EmPixels(quad.Place, scale), quad.Outline);
            if (glyphs.ContainsKey(key))
                leftBehind.Add(key);
        }
        recalled.Note(leftBehind);
    }

    /// <summary>Draws again, on other threads, the glyphs of the screen last let go.</summary>
    public void Recall() => recalled.Recall();

    /// <summary>
    /// Draws on every core the glyphs of these quads that are not in the atlas, which the frame is about to paint at this many
    /// pixels to a canvas unit: a screen's first frame would otherwise draw its letters one after another, and so would the
    /// menu's first frame back from a battle, which the atlas has forgotten. <see cref="Find"/> takes them as it meets them.
    /// </summary>
    /// <param name="quads">The canvases' quads of the frame.</param>
    /// <param name="scale">Pixels to a canvas unit.</param>
    /// <param name="mayWait">
    /// Whether the frame may wait for its new glyphs instead: they are then drawn beside the game, from the first frame that
    /// meets them, and this answers that the frame is not ready until they are.
    /// </param>
    /// <param name="ready">False while some of them are still being drawn beside the game.</param>
    /// <returns>Whether any of them is not in the atlas.</returns>
    public bool DrawAhead(ReadOnlySpan<CanvasQuad> quads, float scale, bool mayWait, out bool ready)
    {
        TakeDrawnBeside(wait: !mayWait);
        newcomers.Clear();
        var (meets, pending) = (false, false);
        foreach (ref readonly var quad in quads)
        {
            if (quad.Glyph == 0)
                continue;
            var key = KeyOf(quad.Glyph, EmPixels(quad.Place, scale), quad.Outline);
            ref var kept = ref CollectionsMarshal.GetValueRefOrNullRef(glyphs, key);
            if (!Unsafe.IsNullRef(ref kept))
            {
                kept.Drawn = atlas.Frame;
                continue;
            }
            meets = true;
            if (drawnAhead.ContainsKey(key) || recalled.Contains(key) || newcomers.Contains(key))
                continue;
            if (IsForeseen(key, out _))
                pending |= mayWait && !IsForeseenDrawn(key);
            else if (beside.Contains(key))
                pending = true;
            else
                newcomers.Add(key);
        }
        ready = !pending && !(mayWait && newcomers.Count > 0);
        if (mayWait && newcomers.Count > 0)
        {
            // One batch at a time: what this frame met besides waits for the next.
            if (beside.Count == 0)
            {
                beside.AddRange(newcomers);
                if (drawnBeside.Length < beside.Count)
                    drawnBeside = new Drawn[beside.Count];
                drawers.Begin(beside.Count, drawBeside);
            }
            return true;
        }
        if (newcomers.Count < 2)
            return meets;

        if (drawnNewcomers.Length < newcomers.Count)
            drawnNewcomers = new Drawn[newcomers.Count];
        DrawingWork.GlyphsDrawn(newcomers.Count);
        drawers.Run(newcomers.Count, drawNewcomer);
        for (var index = 0; index < newcomers.Count; index++)
            drawnAhead[newcomers[index]] = drawnNewcomers[index];
        Array.Clear(drawnNewcomers, 0, newcomers.Count);
        return true;
    }

    /// <summary>Whether a glyph is in the atlas since its last emptying.</summary>
    public bool IsStored(char character, float emPixels, float outlineEms) => glyphs.ContainsKey(KeyOf(character, emPixels, outlineEms));

    /// <summary>Whether a glyph is drawn, for the atlas to take without drawing it.</summary>
    public bool IsDrawn(char character, float emPixels, float outlineEms)
    {
        var key = KeyOf(character, emPixels, outlineEms);
        return drawnAhead.ContainsKey(key) || recalled.Contains(key) || IsForeseenDrawn(key);
    }

    /// <summary>Takes what was drawn beside the game, once it is done, or waiting for it.</summary>
    private void TakeDrawnBeside(bool wait)
    {
        if (beside.Count == 0 || (!wait && drawers.IsBusy))
            return;
        drawers.Finish();
        for (var index = 0; index < beside.Count; index++)
        {
            if (!drawnAhead.TryAdd(beside[index], drawnBeside[index]) && !drawnBeside[index].Picture.IsNone)
                drawnBeside[index].Picture.Dispose();
        }
        Array.Clear(drawnBeside, 0, beside.Count);
        beside.Clear();
    }

    /// <summary>Lets go of what was drawn ahead but not painted after all, as when the frame was painted at another size.</summary>
    public void ForgetDrawnAhead()
    {
        PaintedForStart();
        recalled.Painted();
        foreach (var (_, left) in drawnAhead)
        {
            if (!left.Picture.IsNone)
                left.Picture.Dispose();
        }
        drawnAhead.Clear();
    }

    /// <summary>How tall a glyph's em square is painted, in pixels: its quad's em square at the frame's scale.</summary>
    public static float EmPixels(in Corners place, float scale) => (place.BottomLeft - place.TopLeft).Length() * scale;

    private static Key KeyOf(char character, float emPixels, float outlineEms)
    {
        var em = KeptEm(emPixels);
        return new Key(character, (int)(em * EmsPerLine), (int)MathF.Round(outlineEms * em * 2));
    }

    /// <summary>
    /// The em in pixels that a glyph drawn with an em of so many pixels is kept at: oversampled while it is small, and rounded up
    /// to one of the sizes kept, a few to a doubling, so that a letter drawn at sizes a little apart is kept once.
    /// </summary>
    internal static float KeptEm(float emPixels)
    {
        var wanted = Math.Max(Math.Min(emPixels, SharpEm) * Oversampling, emPixels);
        var size = MathF.Ceiling(MathF.Log2(Math.Clamp(wanted, MinEm, MaxEm)) * SizesPerDoubling);
        return float.Exp2(size / SizesPerDoubling);
    }

    private Glyph Store(in Drawn drawn)
    {
        if (drawn.Picture.IsNone)
            return default;
        using var picture = drawn.Picture;
        var place = atlas.Add(picture);
        heldPixels += Framed(place);
        return new Glyph(place, drawn.Bounds);
    }

    /// <summary>The pixels a place takes on its page, with the frame of one pixel round it.</summary>
    private static long Framed(in Box place) => place.IsEmpty ? 0 : (long)MathF.Round(place.Size.X + 2) * (long)MathF.Round(place.Size.Y + 2);

    /// <summary>Calls the library as a glyph's drawing does, with no font, which draws nothing: the calls are bound for the first glyph.</summary>
    public static void Rehearse()
    {
        var none = Raylib.LoadFontData(null, 0, (int)MinEm, null, 0, FontType.Default);
        Raylib.UnloadFontData(none, 0);
    }

    /// <summary>Draws a glyph, plain or fattened, on any thread.</summary>
    private static Drawn Draw(Key key)
    {
        GlyphInfo* info;
        var font = Typeface.Current.Bytes;
        var character = (int)key.Character;
        var (lineHeight, outline) = (key.Height, key.Fattening / 2f);
        fixed (byte* file = font)
            info = Raylib.LoadFontData(file, font.Length, lineHeight, &character, 1, FontType.Default);
        if (info == null)
            return default;

        var margin = (int)MathF.Ceiling(outline) + 1;
        var bitmap = WithMargin(info->Image, margin);
        var em = lineHeight / EmsPerLine;
        var corner = new Vector2(info->OffsetX - margin, info->OffsetY - (int)(Typeface.Current.Ascent * em) - margin);
        Raylib.UnloadFontData(info, 1);
        var bounds = new Box(corner / em, (corner + new Vector2(bitmap.Width, bitmap.Height)) / em);
        if (outline <= 0)
            return new Drawn(bitmap, bounds);
        using var letter = bitmap;
        return new Drawn(Fattened(letter, outline, margin), bounds);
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
    private static Bitmap Fattened(Bitmap letter, float radius, int margin)
    {
        var pixels = letter.Pixels;
        var width = letter.Width;
        var fat = new Bitmap(width, letter.Height);
        var fatPixels = fat.Pixels;
        pixels.CopyTo(fatPixels);

        // A big outlined title has thousands of edge pixels, each with hundreds of neighbours: their distances are worked out
        // once, in the middle of the kept square; only an outline wider than it has a square of its own.
        var side = 2 * margin + 1;
        var (distances, stride, offset) = margin <= WidestKeptMargin
            ? (KeptDistances, KeptSide, WidestKeptMargin - margin)
            : (Distances(margin), side, 0);

        for (var at = 0; at < pixels.Length; at++)
        {
            if (pixels[at] == 0 || (pixels[at - 1] & pixels[at + 1] & pixels[at - width] & pixels[at + width]) == uint.MaxValue)
                continue;
            var reach = radius + (byte)pixels[at] / 255f;
            for (var y = -margin; y <= margin; y++)
            {
                var row = distances.AsSpan((y + margin + offset) * stride + offset, side);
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

    /// <summary>How far each pixel of a square this many pixels from its middle to its edge lies from the middle, row by row.</summary>
    private static float[] Distances(int margin)
    {
        var side = 2 * margin + 1;
        var distances = new float[side * side];
        for (var y = -margin; y <= margin; y++)
        {
            for (var x = -margin; x <= margin; x++)
                distances[(y + margin) * side + x + margin] = MathF.Sqrt(x * x + y * y);
        }
        return distances;
    }
}
