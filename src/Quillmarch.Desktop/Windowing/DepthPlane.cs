using System.Globalization;
using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// The window is made with a plane of depth and stencil as large as itself, which the window library always asks for and the
/// game never draws with: neither test is on, and the game's clears fill the colour alone (<see cref="GraphicsDriver.ClearColour"/>).
/// Under a software renderer the plane is memory of the process's own, filled as the window is made or resized, 25 MB at
/// 1900x3380, that nothing reads again. Once a frame that marked it has been shown at a size, its pages are given back to the
/// system, the plane known by the mark: a range as large as the window's pixels, each of them the depth and stencil written
/// here. A pass that drew with depth would clear the plane first, as it must anyway, and have its pages back. Linux only;
/// where no such range is found, nothing is given back.
/// </summary>
internal static partial class DepthPlane
{
    /// <summary>Unmaps a range's pages: memory of the process's own comes back as zeros, should it be touched again.</summary>
    private const int DontNeed = 4;

    /// <summary>
    /// The depth and stencil that the plane is filled with before it is given back, so that it is told from any other memory of
    /// its size: the nearest depth, and a stencil that no frame writes. A pixel holds 24 bits of depth beside 8 of stencil,
    /// the stencil above or below; the pixels that pad its rows are never written, and hold zeros.
    /// </summary>
    private const int MarkStencil = 0x5a;
    private const uint MarkAbove = (uint)MarkStencil << 24, MarkBelow = MarkStencil;

    /// <summary>The plane's rows may be padded by the renderer, some pixels a side.</summary>
    private const int MostPaddingPerTwenty = 1;

    private static (int Width, int Height) givenFor;

    /// <summary>Whether the plane for a window of this size has been given back, or found not to be there.</summary>
    public static bool IsGivenFor(int width, int height) => givenFor == (width, height);

    /// <summary>
    /// Fills the window's plane of depth and stencil with the mark, for the frame being drawn: called with the frame's other
    /// drawing, before it is shown.
    /// </summary>
    public static void Mark() => GraphicsDriver.ClearDepthAndStencil(0, MarkStencil);

    /// <summary>
    /// Gives back the pages of the window's plane, marked in a frame shown at this size, between frames, when the renderer's
    /// threads are idle; the bytes given back, or 0 where none were.
    /// </summary>
    public static unsafe long GiveBack(int width, int height)
    {
        givenFor = (width, height);
        if (!OperatingSystem.IsLinux() || width <= 0 || height <= 0)
            return 0;
        var plane = (long)width * height * sizeof(uint);
        var page = Environment.SystemPageSize;
        long given = 0;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // Private memory of the process's own, not a file's: five fields, the last the inode 0.
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length != 5 || fields[1] != "rw-p")
                continue;
            var bounds = fields[0].Split('-');
            var start = long.Parse(bounds[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var end = long.Parse(bounds[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (end - start < plane || end - start > plane + plane * MostPaddingPerTwenty / 20 + 16L * page)
                continue;

            // The allocator keeps its books at the range's start; the pixels follow, and its first page is left as it is, with
            // the pixels on it.
            var pixels = (nint)(start + page);
            var length = (nuint)(end - start - page);
            var span = new ReadOnlySpan<uint>((void*)pixels, (int)(length / sizeof(uint)));
            if (!IsMarked(span, (long)width * height - page / sizeof(uint)))
                continue;
            if (madvise(pixels, length, DontNeed) == 0)
                given += (long)length;
        }
        return given;
    }

    /// <summary>Whether a range holds the window's pixels marked, and nothing but the zeros of padding beside them.</summary>
    private static bool IsMarked(ReadOnlySpan<uint> range, long pixels)
    {
        foreach (var mark in (ReadOnlySpan<uint>)[MarkAbove, MarkBelow])
        {
            if (range.IndexOfAnyExcept(mark, 0u) < 0 && range.Count(mark) >= pixels)
                return true;
        }
        return false;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
