using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>
/// Lets the calling thread run for a while as the system's batch work, held to the processor it runs on: a batch thread that
/// wakes waits for its turn instead of taking the processor at once from the thread that woke it, and a thread held to one
/// processor cannot wake on another meanwhile. The runtime makes its collector thread from within the full collection that
/// needs it, waits for the new thread to say that it has started, and then looks once whether the thread has yet written down
/// who it is, which it does a few steps after saying so; where it has not, the runtime makes that collection on the asking
/// thread, blocking and compacting. An asking thread that wakes on the new thread's processor and takes it over at once finds
/// nothing written: in a program that did nothing else, asking 20 s or more after the collector's last work on a machine busy
/// with other work, a thread held to one processor met that 49 times in 60 and 0 in 60 as batch work, and one free to go
/// anywhere 18 in 120, and 0 in 60 as batch work. But as batch work free to go anywhere, the game's way back still met it in 2
/// of 42 runs on a busy machine, where the asking thread can wake on another processor while the new thread waits for its own.
/// The runtime starts every thread it makes on the processors of the process's first thread, which is the game thread: held to
/// one processor, the game thread has the new one start there too, and as batch work it runs there again only once the new
/// thread has waited. The runtime makes its threads to run as normal ones, whatever the thread that makes them; the processors
/// are given back as the asking ends, the collector thread's as well, which would otherwise mark the heap beside the game on
/// the game thread's processor alone.
/// </summary>
internal static unsafe partial class WakingUnhurried
{
    private const int Normal = 0;
    private const int Batch = 3;

    /// <summary>The runtime's name for its thread that runs full collections beside the others.</summary>
    public const string CollectorThread = ".NET BGC";

    /// <summary>Room for the processors of a machine of up to 1,024, one bit each.</summary>
    private const int MaskWords = 16;

    private const int MaskBytes = MaskWords * sizeof(ulong);

    /// <summary>What <see cref="Begin"/> changed, for <see cref="End"/> to put back.</summary>
    public struct Turn
    {
        internal bool Batch;
        internal bool Held;
        internal int Processor;
        internal fixed ulong Processors[MaskWords];
    }

    /// <summary>
    /// Makes the calling thread batch work if it runs as a normal thread, and holds it to the processor it runs on if it may run
    /// on more than one; what it did is to be given to <see cref="End"/>.
    /// </summary>
    public static Turn Begin()
    {
        var turn = default(Turn);
        if (!OperatingSystem.IsLinux())
            return turn;
        var priority = 0;
        turn.Batch = sched_getscheduler(0) == Normal && sched_setscheduler(0, Batch, ref priority) == 0;
        if (sched_getaffinity(0, MaskBytes, turn.Processors) != 0 || Count(turn.Processors) < 2)
            return turn;
        var processor = sched_getcpu();
        if (processor < 0 || processor >= MaskWords * 64)
            return turn;
        var one = stackalloc ulong[MaskWords];
        one[processor / 64] = 1UL << (processor % 64);
        turn.Held = sched_setaffinity(0, MaskBytes, one) == 0;
        turn.Processor = processor;
        return turn;
    }

    /// <summary>
    /// Puts back what <see cref="Begin"/> changed, the calling thread's processors and its way of being run, and gives those
    /// processors to a thread by this name that runs on the one processor to which the calling thread was held.
    /// </summary>
    public static void End(Turn turn, string madeMeanwhile = CollectorThread)
    {
        if (turn.Held)
        {
            _ = sched_setaffinity(0, MaskBytes, turn.Processors);
            GiveBack(madeMeanwhile, turn.Processor, turn.Processors);
        }
        if (!turn.Batch)
            return;
        var priority = 0;
        sched_setscheduler(0, Normal, ref priority);
    }

    /// <summary>
    /// Gives these processors to every thread of the process that has the name and runs on that one processor alone: the
    /// process's threads are the folders of the system's list of its tasks, each folder named after the thread's number.
    /// </summary>
    private static void GiveBack(string name, int processor, ulong* processors)
    {
        var tasks = opendir("/proc/self/task\0"u8);
        if (tasks == 0)
            return;
        var path = stackalloc byte[64];
        var mask = stackalloc ulong[MaskWords];
        for (var entry = readdir(tasks); entry != null; entry = readdir(tasks))
        {
            if (!TaskNumber(entry + EntryNameOffset, out var task) || !Named(task, name, path))
                continue;
            new Span<ulong>(mask, MaskWords).Clear();
            if (sched_getaffinity(task, MaskBytes, mask) == 0 && Count(mask) == 1 && (mask[processor / 64] >> (processor % 64) & 1) != 0)
                _ = sched_setaffinity(task, MaskBytes, processors);
        }
        _ = closedir(tasks);
    }

    /// <summary>Where a directory entry's name begins: after its inode, its offset, its length and its kind.</summary>
    private const int EntryNameOffset = 8 + 8 + 2 + 1;

    private static bool TaskNumber(byte* name, out int task)
    {
        task = 0;
        if (*name == 0)
            return false;
        for (; *name != 0; name++)
        {
            if (*name is < (byte)'0' or > (byte)'9')
                return false;
            task = task * 10 + (*name - '0');
        }
        return true;
    }

    /// <summary>Whether the thread's name, as the system keeps it (at most 15 letters), is this one.</summary>
    private static bool Named(int task, string name, byte* path)
    {
        var written = new Span<byte>(path, 64);
        "/proc/self/task/"u8.CopyTo(written);
        var length = "/proc/self/task/".Length;
        task.TryFormat(written[length..], out var digits, provider: System.Globalization.CultureInfo.InvariantCulture);
        length += digits;
        "/comm\0"u8.CopyTo(written[length..]);
        var file = open(path, 0);
        if (file < 0)
            return false;
        var letters = stackalloc byte[32];
        var count = (int)read(file, letters, 32);
        _ = close(file);
        if (count <= 0)
            return false;
        var kept = count - (letters[count - 1] == (byte)'\n' ? 1 : 0);
        if (kept != Math.Min(name.Length, 15))
            return false;
        for (var i = 0; i < kept; i++)
        {
            if (letters[i] != name[i])
                return false;
        }
        return true;
    }

    private static int Count(ulong* mask)
    {
        var count = 0;
        for (var i = 0; i < MaskWords; i++)
            count += System.Numerics.BitOperations.PopCount(mask[i]);
        return count;
    }

    [LibraryImport("libc")]
    private static partial int sched_getscheduler(int thread);

    [LibraryImport("libc")]
    private static partial int sched_setscheduler(int thread, int policy, ref int priority);

    [LibraryImport("libc")]
    private static partial int sched_getcpu();

    [LibraryImport("libc")]
    private static partial int sched_getaffinity(int thread, nuint size, ulong* mask);

    [LibraryImport("libc")]
    private static partial int sched_setaffinity(int thread, nuint size, ulong* mask);

    [LibraryImport("libc")]
    private static partial nint opendir(ReadOnlySpan<byte> path);

    [LibraryImport("libc")]
    private static partial byte* readdir(nint directory);

    [LibraryImport("libc")]
    private static partial int closedir(nint directory);

    [LibraryImport("libc")]
    private static partial int open(byte* path, int flags);

    [LibraryImport("libc")]
    private static partial nint read(int file, byte* bytes, nuint count);

    [LibraryImport("libc")]
    private static partial int close(int file);
}
