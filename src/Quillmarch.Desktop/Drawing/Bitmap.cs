using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>A picture in memory: rows of red, green, blue and alpha bytes, the colours already multiplied by the alpha.</summary>
internal sealed class Bitmap(int width, int height)
{
    public int Width => width;
    public int Height => height;
    public uint[] Pixels { get; } = new uint[width * height];

    /// <summary>Reads a PNG file; null if it is not one.</summary>
    public static unsafe Bitmap? Load(string file)
    {
        var image = Raylib.LoadImage(file);
        if (image.Data == null)
            return null;

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var bitmap = new Bitmap(image.Width, image.Height);
        new Span<uint>(image.Data, bitmap.Pixels.Length).CopyTo(bitmap.Pixels);
        Raylib.UnloadImage(image);
        return bitmap;
    }

    public static uint White(byte alpha) => alpha * 0x01010101u;

    /// <summary>The picture at half the size, each pixel the mean of four.</summary>
    public Bitmap Halved()
    {
        const uint EveryOtherByte = 0x00ff00ff;
        const uint Rounding = 0x00020002;
        var half = new Bitmap((width + 1) / 2, (height + 1) / 2);
        for (var y = 0; y < half.Height; y++)
        {
            for (var x = 0; x < half.Width; x++)
            {
                uint redBlue = Rounding, greenAlpha = Rounding;
                for (var corner = 0; corner < 4; corner++)
                {
                    var pixel = At(2 * x + corner % 2, 2 * y + corner / 2);
                    redBlue += pixel & EveryOtherByte;
                    greenAlpha += (pixel >> 8) & EveryOtherByte;
                }
                half.Pixels[y * half.Width + x] = ((redBlue >> 2) & EveryOtherByte) | (((greenAlpha >> 2) & EveryOtherByte) << 8);
            }
        }
        return half;
    }

    /// <summary>The picture with its edge pixels repeated around it, so that smoothing never reaches its neighbours.</summary>
    public Bitmap Framed()
    {
        var framed = new Bitmap(width + 2, height + 2);
        for (var y = 0; y < framed.Height; y++)
        {
            var source = Pixels.AsSpan(Math.Clamp(y - 1, 0, height - 1) * width, width);
            var row = framed.Pixels.AsSpan(y * framed.Width, framed.Width);
            source.CopyTo(row[1..]);
            (row[0], row[^1]) = (source[0], source[^1]);
        }
        return framed;
    }

    private uint At(int x, int y) => Pixels[Math.Min(y, height - 1) * width + Math.Min(x, width - 1)];
}
