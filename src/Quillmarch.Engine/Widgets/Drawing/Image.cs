namespace Quillmarch.Engine;

/// <summary>The side from which a partly filled image grows; <c>Clock</c> sweeps clockwise from the top.</summary>
public enum FillFrom { Left, Right, Bottom, Top, Clock }

/// <summary>A sprite, or flat colour without one. A sprite that has a border is nine-sliced.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>Fits the sprite inside the rectangle instead of stretching it.</summary>
    public bool keepAspect;

    /// <summary>Repeats the sprite at its own size, shifted by <see cref="tileOffset"/> tiles.</summary>
    public bool tiled;

    public Vector2 tileOffset;

    /// <summary>Scales the border of a nine-sliced sprite, or the tiles.</summary>
    public float borderScale = 1;

    /// <summary>Adds light instead of covering.</summary>
    public bool additive;

    public FillFrom fillFrom;

    /// <summary>How much of it is shown, 0 to 1.</summary>
    public float Fill { get; set => field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); } = 1;

    protected internal override void Paint(in Painter painter)
    {
        var box = keepAspect && sprite != null ? Fitted(Rect.Box, sprite.Size) : Rect.Box;
        if (box.IsEmpty || Fill <= 0)
            return;
        if (Fill < 1 && fillFrom == FillFrom.Clock)
            PaintSweep(painter, box);
        else if (sprite != null && tiled)
            PaintTiles(painter, box, sprite.Size * borderScale);
        else if (sprite != null && sprite.Border != Vector4.Zero)
            PaintSlices(painter, box, sprite);
        else
            PaintPart(painter, box, Painter.Whole, Filled(box));
    }

    private static Box Fitted(Box box, Vector2 shape)
    {
        var half = shape * Math.Min(box.Size.X / shape.X, box.Size.Y / shape.Y) / 2;
        return new Box(box.Center - half, box.Center + half);
    }

    private Box Filled(Box box)
    {
        var hidden = box.Size * (1 - Fill);
        return fillFrom switch
        {
            FillFrom.Right => box with { Min = box.Min + hidden * Vector2.UnitX },
            FillFrom.Bottom => box with { Max = box.Max - hidden * Vector2.UnitY },
            FillFrom.Top => box with { Min = box.Min + hidden * Vector2.UnitY },
            _ => box with { Max = box.Max - hidden * Vector2.UnitX },
        };
    }

    private void PaintPart(in Painter painter, Box place, Box part, Box window)
    {
        var shown = place.Intersect(window);
        if (shown.IsEmpty)
            return;
        var scale = part.Size / place.Size;
        var cut = new Box(part.Min + (shown.Min - place.Min) * scale, part.Min + (shown.Max - place.Min) * scale);
        painter.Patch(shown, sprite, cut, Color, additive);
    }

    private void PaintSlices(in Painter painter, Box box, Sprite sliced)
    {
        var (low, high) = (new Vector2(sliced.Border.X, sliced.Border.W), new Vector2(sliced.Border.Z, sliced.Border.Y));

        // Corners shrink alike on both axes, so they stay round in a box too small for them.
        var room = box.Size / (low + high);
        var scale = Math.Min(borderScale, Math.Min(room.X, room.Y));
        ReadOnlySpan<Vector2> lines = [box.Min, box.Min + low * scale, box.Max - high * scale, box.Max];
        ReadOnlySpan<Vector2> cuts = [Vector2.Zero, low / sliced.Size, Vector2.One - high / sliced.Size, Vector2.One];
        var window = Filled(box);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
                PaintPart(painter, Slice(lines, x, y), Slice(cuts, x, y), window);
        }

        static Box Slice(ReadOnlySpan<Vector2> at, int x, int y) =>
            new(new Vector2(at[x].X, at[y].Y), new Vector2(at[x + 1].X, at[y + 1].Y));
    }

    private void PaintTiles(in Painter painter, Box box, Vector2 tile)
    {
        var shift = new Vector2(tileOffset.X - MathF.Floor(tileOffset.X), tileOffset.Y - MathF.Floor(tileOffset.Y));
        var start = box.Min - shift * tile;
        var window = Filled(box);
        for (var y = start.Y; y < box.Max.Y && tile.Y >= 1; y += tile.Y)
        {
            for (var x = start.X; x < box.Max.X; x += tile.X)
                PaintPart(painter, new Box(new Vector2(x, y), new Vector2(x, y) + tile), Painter.Whole, window);
        }
    }

    /// <summary>One triangle for each eighth of a turn, from the centre to the rectangle's rim.</summary>
    private void PaintSweep(in Painter painter, Box box)
    {
        const float Eighth = 0.125f;
        for (var turn = 0f; turn < Fill; turn += Eighth)
        {
            var (from, to) = (Rim(turn), Rim(Math.Min(Fill, turn + Eighth)));
            var place = new Corners(box.Center, box.Center + from * box.Size, box.Center + to * box.Size, box.Center);
            painter.Shape(place, sprite, new Corners(Source(default), Source(from), Source(to), Source(default)), Color, additive);
        }

        static Vector2 Rim(float turn)
        {
            var (x, y) = MathF.SinCos(turn * MathF.Tau);
            return new Vector2(x, y) / (2 * Math.Max(Math.Abs(x), Math.Abs(y)));
        }

        static Vector2 Source(Vector2 fromCenter) => new(0.5f + fromCenter.X, 0.5f - fromCenter.Y);
    }
}
