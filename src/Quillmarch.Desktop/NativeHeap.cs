using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// The C library's allocator, which the renderer and the picture decoder draw on. Left to itself it comes to keep each large
/// block that is freed for the next one, in the pool of the thread that freed it: with pictures decoded on several cores, that
/// left megabytes lying about in a battle. Large blocks are given back to the system as soon as they are freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;

    /// <summary>A block of this size or more comes straight from the system and goes straight back.</summary>
    private const int LargeBlock = 512 * 1024;

    public static void GiveBackLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = mallopt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without the setting keeps to its own ways, which cost memory but nothing else.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);
}
