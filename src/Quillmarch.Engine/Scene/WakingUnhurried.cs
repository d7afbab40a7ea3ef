using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>
/// Lets the calling thread run as the system's batch work for a while: a batch thread that wakes waits for its turn instead
/// of taking the processor at once from the thread that woke it. The runtime makes its collector thread from within the full
/// collection that needs it, waits for the new thread to say that it has started, and then looks once whether the thread has
/// yet written down who it is, which it does a few steps after saying so; where it has not, the runtime makes that collection
/// on the asking thread, blocking and compacting. An asking thread that wakes on the new thread's processor and takes it over
/// at once finds nothing written: in a program that did nothing else, asking 20 s or more after the collector's last work on a
/// machine busy with other work, a thread held to one processor met that 49 times in 60 and 0 in 60 as batch work, and one
/// free to go anywhere 18 in 120, and 0 in 60 as batch work. The runtime makes its threads to run as normal ones, whatever
/// the thread that makes them: the collector's thread keeps its own turns.
/// </summary>
internal static partial class WakingUnhurried
{
    private const int Normal = 0;
    private const int Batch = 3;

    /// <summary>Makes the calling thread batch work if it runs as a normal thread; true when it did, to be given to <see cref="End"/>.</summary>
    public static bool Begin()
    {
        if (!OperatingSystem.IsLinux() || sched_getscheduler(0) != Normal)
            return false;
        var priority = 0;
        return sched_setscheduler(0, Batch, ref priority) == 0;
    }

    /// <summary>Makes the calling thread a normal one again, if <see cref="Begin"/> made it batch work.</summary>
    public static void End(bool began)
    {
        if (!began)
            return;
        var priority = 0;
        sched_setscheduler(0, Normal, ref priority);
    }

    [LibraryImport("libc")]
    private static partial int sched_getscheduler(int thread);

    [LibraryImport("libc")]
    private static partial int sched_setscheduler(int thread, int policy, ref int priority);
}
