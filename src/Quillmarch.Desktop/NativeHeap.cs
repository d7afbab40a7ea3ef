using System.Runtime.InteropServices;
using System.Text;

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

    /// <summary>
    /// The allocator reads its number of pools from the environment as the program loads, and takes it from the tunables' list
    /// too; the game's own launchers give it. A player who gave either is heeded.
    /// </summary>
    private const string PoolsSetting = "MALLOC_ARENA_MAX";

    private const string Tunables = "GLIBC_TUNABLES";
    private const string PoolsTunable = "glibc.malloc.arena_max=";

    /// <summary>
    /// Set in the environment of the game that starts itself again, so that it never does so twice: the system leaves the
    /// allocator's setting out of the environment of a program that runs with more rights than its caller.
    /// </summary>
    private const string StartedAgain = "QUILLMARCH_STARTED_AGAIN";

    private static bool PoolsGiven =>
        Environment.GetEnvironmentVariable(PoolsSetting) != null ||
        Environment.GetEnvironmentVariable(Tunables)?.Contains(PoolsTunable, StringComparison.Ordinal) == true;

    /// <summary>
    /// The setting that <see cref="KeepSmall"/> makes comes too late for the runtime's own threads, which start before the game
    /// and each make a pool of their own: six of them, to which the renderer's and the decoders' threads are then dealt in turn,
    /// each pool keeping its own free space. Those held 27 to 45 MB at the peak of twelve runs. The game's launchers give the
    /// setting before the program loads; started directly without it, the game starts itself again in the same process, with the
    /// same arguments, working folder and environment and the setting added, which costs the start some 0.05 s. Where that
    /// cannot be done it plays on with the pools it has.
    /// </summary>
    public static void StartWithOnePool()
    {
        if (!OperatingSystem.IsLinux() || PoolsGiven || Environment.GetEnvironmentVariable(StartedAgain) != null)
            return;
        try
        {
            // The system's own copies, byte for byte as the program was given them, each text ended by a nought.
            var arguments = Ended(File.ReadAllBytes("/proc/self/cmdline"));
            var given = File.ReadAllBytes("/proc/self/environ");
            byte[] environment = [.. given.Length == 0 ? given : Ended(given), .. Encoding.UTF8.GetBytes($"{PoolsSetting}={Pools}\0{StartedAgain}=1\0")];
            StartAgain(arguments, environment);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it the game runs with the pools it has, which cost memory but nothing else.
        }
    }

    /// <summary>Texts one after another, each ended by a nought, the last one too.</summary>
    private static byte[] Ended(byte[] texts) => texts is [.., 0] ? texts : [.. texts, 0];

    /// <summary>Replaces the program with the one the process started, given these arguments and this environment; returns only if it cannot.</summary>
    private static unsafe void StartAgain(byte[] arguments, byte[] environment)
    {
        if (arguments is [0])
            return;
        fixed (byte* argumentTexts = arguments, environmentTexts = environment)
        {
            var argumentList = Starts(argumentTexts, arguments.Length);
            var environmentList = Starts(environmentTexts, environment.Length);
            fixed (byte* program = "/proc/self/exe\0"u8)
            fixed (byte** argumentStarts = argumentList, environmentStarts = environmentList)
                _ = execve(program, argumentStarts, environmentStarts);
        }
    }

    /// <summary>Where each text of the block starts, and a null after the last, as the system takes a list of texts.</summary>
    private static unsafe byte*[] Starts(byte* texts, int length)
    {
        var count = 0;
        for (var at = 0; at < length; at++)
            count += texts[at] == 0 ? 1 : 0;
        var starts = new byte*[count + 1];
        var next = 0;
        for (var (at, start) = (0, 0); at < length; at++)
        {
            if (texts[at] != 0)
                continue;
            starts[next++] = texts + start;
            start = at + 1;
        }
        return starts;
    }

    /// <summary>Called first thing, before the threads that draw on the allocator start.</summary>
    public static void KeepSmall()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = mallopt(MmapThreshold, LargeBlock);
            if (!PoolsGiven)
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
    private static unsafe partial int execve(byte* path, byte** arguments, byte** environment);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
