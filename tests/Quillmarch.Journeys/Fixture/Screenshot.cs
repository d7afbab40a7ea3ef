using Raylib_cs;

namespace Quillmarch.Journeys;

/// <summary>A shot read back, one pixel to a canvas unit from the top left.</summary>
public sealed class Screenshot
{
    private readonly Raylib_cs.Color[] pixels;
    private readonly int width;

    internal unsafe Screenshot(string file)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var image = Raylib.LoadImage(file);
        Assert.True(image.Data != null, $"{file} is not a picture.");
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        width = image.Width;
        pixels = new Span<Raylib_cs.Color>(image.Data, image.Width * image.Height).ToArray();
        Raylib.UnloadImage(image);
    }

    /// <summary>The share of the pixels of a rectangle [x, y, width, height] that are close to a colour given as 0xRRGGBB.</summary>
    public double ShareOf(int rgb, params float[] rect)
    {
        var inside = (
            from y in Enumerable.Range((int)rect[1], (int)rect[3])
            from x in Enumerable.Range((int)rect[0], (int)rect[2])
            select pixels[y * width + x]).ToList();
        return inside.Count(pixel => IsClose(pixel, rgb)) / (double)inside.Count;
    }

    /// <summary>The share of the pixels of a rectangle [x, y, width, height] that differ from the same pixels of another shot.</summary>
    public double ShareChangedFrom(Screenshot other, params float[] rect)
    {
        var inside = (
            from y in Enumerable.Range((int)rect[1], (int)rect[3])
            from x in Enumerable.Range((int)rect[0], (int)rect[2])
            select (Now: pixels[y * width + x], Then: other.pixels[y * other.width + x])).ToList();
        return inside.Count(pair => !IsClose(pair.Now, pair.Then.R << 16 | pair.Then.G << 8 | pair.Then.B)) / (double)inside.Count;
    }

    public void Expect(int rgb, int x, int y)
    {
        var pixel = pixels[y * width + x];
        Assert.True(IsClose(pixel, rgb), $"Expected #{rgb:x6} at {x}, {y}, but saw #{pixel.R:x2}{pixel.G:x2}{pixel.B:x2}.");
    }

    private static bool IsClose(Raylib_cs.Color pixel, int rgb) =>
        Math.Abs(pixel.R - (rgb >> 16)) + Math.Abs(pixel.G - (byte)(rgb >> 8)) + Math.Abs(pixel.B - (byte)rgb) <= 12;
}
