using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// The C library's allocator, which the renderer and the picture decoder draw on. Left to itself it comes to keep each large
/// block that is freed for the next one, in the pool of the thread that freed it: with pictures decoded on several cores, that
/// left megabytes lying about in a battle. Large blocks are given back to the system as soon as they are freed, every thread
/// draws on one pool, and the pages that smaller freed blocks leave empty are given back now and then.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    /// <summary>A block of this size or more comes straight from the system and goes straight back.</summary>
    private const int LargeBlock = 512 * 1024;

    /// <summary>
    /// Each pool keeps the free space between its blocks apart from the others', and the renderer's and the decoders' threads
    /// would make a dozen of them; few of those threads allocate often, so sharing one costs them little waiting.
    /// </summary>
    private const int Pools = 1;

    /// <summary>Called first thing, before the threads that draw on the allocator start.</summary>
    public static void KeepSmall()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = mallopt(MmapThreshold, LargeBlock);
            _ = mallopt(ArenaMax, Pools);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without the setting keeps to its own ways, which cost memory but nothing else.
        }
    }

    /// <summary>
    /// Gives back the whole pages that lie free between the blocks in use, in every thread's pool: the shader compiler and the
    /// decoding of new pictures leave some megabytes of them after each burst of work, which the allocator would keep.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it keeps the pages, as it would have anyway.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
