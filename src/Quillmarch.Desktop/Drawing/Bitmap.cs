using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// A picture in memory: rows of red, green, blue and alpha bytes, the colours already multiplied by the alpha. The pixels lie
/// outside the managed heap, since a picture is big and short-lived and would otherwise bring on collections in play, and the
/// picture itself is a value, so that decoding and copying pictures leave nothing for the collector: dispose it once, and
/// forget its copies. The default is no picture.
/// </summary>
internal readonly unsafe struct Bitmap : IDisposable
{
    /// <summary>The longest path of a picture file read without building a string for it.</summary>
    private const int LongestPathBytes = 1024;

    private readonly uint* pixels;

    /// <summary>The bytes of the pictures decoded or made and not disposed yet, every thread's.</summary>
    private static long held;

    /// <summary>Whether the pixels are the library's, as it decoded them, which it gives back itself.</summary>
    private readonly bool library;

    public Bitmap(int width, int height)
    {
        (Width, Height) = (width, height);
        pixels = (uint*)NativeMemory.AllocZeroed((nuint)(width * height), sizeof(uint));
        Interlocked.Add(ref held, (long)width * height * sizeof(uint));
    }

    private Bitmap(int width, int height, uint* decoded)
    {
        (Width, Height) = (width, height);
        pixels = decoded;
        library = true;
        Interlocked.Add(ref held, (long)width * height * sizeof(uint));
    }

    /// <summary>How many bytes the pictures held now take, for a reading of what holds the native heap.</summary>
    public static long HeldBytes => Interlocked.Read(ref held);

    public int Width { get; }
    public int Height { get; }
    public bool IsNone => pixels == null;
    public Span<uint> Pixels => new(pixels, Width * Height);

    /// <summary>Whether no pixel lets anything under it show through; most pictures answer at their first, a clear corner.</summary>
    public bool IsOpaque
    {
        get
        {
            if (IsNone)
                return false;
            foreach (var pixel in Pixels)
            {
                if (pixel < OpaqueBlack)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The least pixel whose alpha, its highest byte, is full.</summary>
    private const uint OpaqueBlack = 0xff000000u;

    /// <summary>Reads a PNG file in a folder; none if it is not one.</summary>
    public static Bitmap Load(string directory, string file)
    {
        // The name is spelled on the stack for the library: a string joined for every new picture would be garbage.
        Span<byte> path = stackalloc byte[LongestPathBytes];
        var length = Encoding.UTF8.GetByteCount(directory) + 1 + Encoding.UTF8.GetByteCount(file);
        if (length >= path.Length)
            return FromImage(Raylib.LoadImage(Path.Combine(directory, file)));
        var at = Encoding.UTF8.GetBytes(directory, path);
        if (at == 0 || path[at - 1] != (byte)Path.DirectorySeparatorChar)
            path[at++] = (byte)Path.DirectorySeparatorChar;
        at += Encoding.UTF8.GetBytes(file, path[at..]);
        path[at] = 0;
        fixed (byte* name = path)
            return FromImage(Raylib.LoadImage((sbyte*)name));
    }

    /// <summary>Reads the bytes of a PNG file; none if they are not one.</summary>
    public static Bitmap Read(byte[] png)
    {
        return png.Length == 0 ? default : FromImage(Raylib.LoadImageFromMemory(".png", png));
    }

    private static Bitmap FromImage(Raylib_cs.Image image)
    {
        if (image.Data == null)
            return default;

        // The decoded pixels are kept where the library put them: copied, both were held for a moment, a picture's size more on
        // each of the three threads that decode the menu's pictures as a battle's result stands, too short for a look every
        // 25 ms to see but not for the system's high-water mark, the first chapter's peak at a player's bigger window.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        return new Bitmap(image.Width, image.Height, (uint*)image.Data);
    }

    /// <summary>
    /// Calls the library as reading a picture does, on a picture of one pixel and on a file of no name, which reads none: the
    /// first call to each binds it, a little garbage, which the first picture read in the middle of play would otherwise make.
    /// </summary>
    public static void Rehearse()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.Blank);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        Raylib.MemFree(image.Data);
        byte noName = 0;
        Raylib.UnloadImage(Raylib.LoadImage((sbyte*)&noName));
    }

    public static uint White(byte alpha) => alpha * 0x01010101u;

    /// <summary>The picture at half the size, each pixel the mean of four.</summary>
    public Bitmap Halved()
    {
        const uint EveryOtherByte = 0x00ff00ff;
        const uint Rounding = 0x00020002;
        var half = new Bitmap((Width + 1) / 2, (Height + 1) / 2);
        var halfPixels = half.Pixels;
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
                halfPixels[y * half.Width + x] = ((redBlue >> 2) & EveryOtherByte) | (((greenAlpha >> 2) & EveryOtherByte) << 8);
            }
        }
        return half;
    }

    public void Dispose()
    {
        if (pixels != null)
            Interlocked.Add(ref held, -(long)Width * Height * sizeof(uint));
        if (library)
            Raylib.MemFree(pixels);
        else
            NativeMemory.Free(pixels);
    }

    private uint At(int x, int y) => pixels[Math.Min(y, Height - 1) * Width + Math.Min(x, Width - 1)];
}
