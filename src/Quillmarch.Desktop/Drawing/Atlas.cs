using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// The one texture that holds every picture and glyph in use, so that a frame takes few draw calls. Pictures are packed in
/// as they are first needed; when no room is left, it starts again from empty, at its full height.
/// </summary>
internal sealed unsafe class Atlas
{
    public const int Side = 4096;
    private const int ColumnWidth = 8;

    /// <summary>How far down each column is taken.</summary>
    private readonly int[] filled = new int[Side / ColumnWidth];
    private Vector2 size;

    public Atlas() => Reset(Side / 2);

    /// <summary>Raised before everything is thrown out: draw what is pending, and forget every place handed out.</summary>
    public event Action? Emptying;

    public uint Texture { get; private set; }

    /// <summary>Its width and height in pixels.</summary>
    public Vector2 Size => size;

    /// <summary>A patch of opaque white, for flat colour.</summary>
    public Box White { get; private set; }

    /// <summary>Stores a picture and answers where, in texture coordinates.</summary>
    public Box Add(Bitmap bitmap)
    {
        using var framed = bitmap.Framed();
        if (!TryReserve(framed.Width, framed.Height, out var x, out var y))
        {
            Emptying?.Invoke();
            Rlgl.UnloadTexture(Texture);
            Reset(Side);
            TryReserve(framed.Width, framed.Height, out x, out y);
        }

        fixed (uint* pixels = framed.Pixels)
            Rlgl.UpdateTexture(Texture, x, y, framed.Width, framed.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
        var corner = new Vector2(x + 1, y + 1);
        return new Box(corner / size, (corner + new Vector2(bitmap.Width, bitmap.Height)) / size);
    }

    /// <summary>Draws a picture of the same size again over the place that <see cref="Add"/> gave it.</summary>
    public void Replace(Box place, Bitmap bitmap)
    {
        using var framed = bitmap.Framed();
        var corner = Vector2.Round(place.Min * size) - Vector2.One;
        fixed (uint* pixels = framed.Pixels)
            Rlgl.UpdateTexture(Texture, (int)corner.X, (int)corner.Y, framed.Width, framed.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
    }

    private void Reset(int height)
    {
        size = new Vector2(Side, height);
        Array.Clear(filled);
        Texture = Rlgl.LoadTexture(null, Side, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);

        using var pixel = new Bitmap(1, 1);
        pixel.Pixels[0] = Bitmap.White(byte.MaxValue);
        White = Add(pixel);
    }

    /// <summary>Takes the run of columns that is least filled.</summary>
    private bool TryReserve(int width, int height, out int x, out int y)
    {
        var span = (width + ColumnWidth - 1) / ColumnWidth;
        (var first, y) = (0, int.MaxValue);
        for (var column = 0; column + span <= filled.Length; column++)
        {
            var top = 0;
            foreach (var depth in filled.AsSpan(column, span))
                top = Math.Max(top, depth);
            if (top < y)
                (first, y) = (column, top);
        }

        x = first * ColumnWidth;
        filled.AsSpan(first, span).Fill(y + height);
        return y + height <= size.Y;
    }
}
