namespace Quillmarch.Desktop;

/// <summary>What of the canvases hides all that is drawn before it, the world included, as a loading screen hides the battle behind it.</summary>
internal static class Cover
{
    private const int NineSlicePieces = 9;

    /// <summary>Gaps between pieces narrower than this many canvas units are left out: they hold not a hundredth of a pixel.</summary>
    private const float Sliver = 0.01f;

    /// <summary>
    /// The first of the topmost quads that together leave no part of the canvas bare: flat colour, or a picture known to be opaque,
    /// upright and at its full strength, whole or as the pieces of its nine-slice; -1 for none.
    /// </summary>
    public static int Of(ReadOnlySpan<CanvasQuad> quads, Func<Sprite, bool> isOpaque)
    {
        for (var last = quads.Length - 1; last >= 0; last--)
        {
            // Letters and faded quads, most of them, are passed over without a call.
            if (quads[last].Glyph != 0 || quads[last].Color.A < 1 || !IsOpaqueUpright(quads[last], isOpaque))
                continue;
            var first = last;
            while (first > 0 && last - first < NineSlicePieces - 1 && quads[first - 1].Sprite == quads[last].Sprite
                && quads[first - 1].Color == quads[last].Color && IsOpaqueUpright(quads[first - 1], isOpaque))
            {
                first--;
            }
            if (CoverTheCanvas(quads[first..(last + 1)]))
                return first;
        }
        return -1;
    }

    /// <summary>
    /// Sorts as many edges as a nine-slice cut, so that the runtime makes its sorter of numbers, a dozen methods, as the window
    /// opens: a start's record that the build makes is of a start without a window, which never asks this, and the first frame
    /// whose canvas might hide the world made it, some 2 to 5 ms of a newcomer's third frame.
    /// </summary>
    public static void SortOnce()
    {
        Span<float> edges = stackalloc float[2 * NineSlicePieces + 2];
        for (var i = 0; i < edges.Length; i++)
            edges[i] = edges.Length - i;
        edges.Sort();
    }

    private static bool IsOpaqueUpright(in CanvasQuad quad, Func<Sprite, bool> isOpaque)
    {
        if (quad.Glyph != 0 || quad.Additive || quad.Color.A < 1 || !CoversTheCanvas(quad.Clip))
            return false;
        var place = quad.Place;
        var upright = place.TopLeft.Y == place.TopRight.Y && place.BottomLeft.Y == place.BottomRight.Y
            && place.TopLeft.X == place.BottomLeft.X && place.TopRight.X == place.BottomRight.X;
        return upright && (quad.Sprite == null || (quad.Sprite is { Target: null } sprite && isOpaque(sprite)));
    }

    /// <summary>Whether upright quads leave no part of the canvas bare: each cell that their edges cut it into lies within one of them.</summary>
    private static bool CoverTheCanvas(ReadOnlySpan<CanvasQuad> pieces)
    {
        Span<float> xs = stackalloc float[2 * NineSlicePieces + 2];
        Span<float> ys = stackalloc float[2 * NineSlicePieces + 2];
        var edges = 0;
        xs[edges] = 0;
        ys[edges++] = 0;
        xs[edges] = Canvas.Width;
        ys[edges++] = Canvas.Height;
        foreach (ref readonly var piece in pieces)
        {
            var box = BoxOf(piece.Place);
            xs[edges] = Math.Clamp(box.Min.X, 0, Canvas.Width);
            ys[edges++] = Math.Clamp(box.Min.Y, 0, Canvas.Height);
            xs[edges] = Math.Clamp(box.Max.X, 0, Canvas.Width);
            ys[edges++] = Math.Clamp(box.Max.Y, 0, Canvas.Height);
        }
        xs = xs[..edges];
        ys = ys[..edges];
        xs.Sort();
        ys.Sort();
        for (var column = 1; column < xs.Length; column++)
        {
            for (var row = 1; row < ys.Length; row++)
            {
                if (xs[column] - xs[column - 1] < Sliver || ys[row] - ys[row - 1] < Sliver)
                    continue;
                var centre = new Vector2(xs[column] + xs[column - 1], ys[row] + ys[row - 1]) / 2;
                if (!Within(pieces, centre))
                    return false;
            }
        }
        return true;
    }

    private static bool Within(ReadOnlySpan<CanvasQuad> pieces, Vector2 point)
    {
        foreach (ref readonly var piece in pieces)
        {
            if (BoxOf(piece.Place).Contains(point))
                return true;
        }
        return false;
    }

    private static Box BoxOf(in Corners place) => new(Vector2.Min(place.TopLeft, place.BottomRight), Vector2.Max(place.TopLeft, place.BottomRight));

    private static bool CoversTheCanvas(Box box) => box.Min.X <= 0 && box.Min.Y <= 0 && box.Max.X >= Canvas.Width && box.Max.Y >= Canvas.Height;
}
