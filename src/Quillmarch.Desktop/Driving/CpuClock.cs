using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// Processor time, which a busy machine does not stretch as it does the wall clock: the calling thread's alone, or the whole
/// process's with the software renderer's threads in it. Linux only; elsewhere both read 0.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    public static long ThreadNanoseconds => Read(ThreadClock);

    public static long ProcessNanoseconds => Read(ProcessClock);

    /// <summary>
    /// What the kernel counts of the calling thread: its processor time spent in the kernel, the page faults it took (the major
    /// ones read the disk) and how often it gave the processor up to wait or had it taken away by another thread. A frame long by
    /// the game thread's clock and long in the kernel, with faults, was held up by the machine's memory running short, when every
    /// thread that touches a page reclaims others first; one long by the wall clock with many switches taken away, by a machine
    /// too busy to run it. Linux only; elsewhere all read 0.
    /// </summary>
    public static ThreadUsage ThreadUsageNow =>
        OperatingSystem.IsLinux() && getrusage(UsageOfThread, out var usage) == 0
            ? new(usage.SystemSeconds * 1_000_000 + usage.SystemMicroseconds, usage.MinorFaults, usage.MajorFaults, usage.Waits, usage.Preempted)
            : default;

    private const int UsageOfThread = 1;

    public readonly record struct ThreadUsage(long SystemMicroseconds, long MinorFaults, long MajorFaults, long Waits, long Preempted)
    {
        public static ThreadUsage operator -(ThreadUsage after, ThreadUsage before) => new(
            after.SystemMicroseconds - before.SystemMicroseconds, after.MinorFaults - before.MinorFaults,
            after.MajorFaults - before.MajorFaults, after.Waits - before.Waits, after.Preempted - before.Preempted);
    }

    private static long Read(int clock) =>
        OperatingSystem.IsLinux() && clock_gettime(clock, out var time) == 0 ? time.Seconds * 1_000_000_000 + time.Nanoseconds : 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public long MaxResident;
        public long SharedText;
        public long UnsharedData;
        public long UnsharedStack;
        public long MinorFaults;
        public long MajorFaults;
        public long Swaps;
        public long BlocksIn;
        public long BlocksOut;
        public long MessagesSent;
        public long MessagesReceived;
        public long Signals;
        public long Waits;
        public long Preempted;
    }

    [LibraryImport("libc")]
    private static partial int getrusage(int who, out Usage usage);

    [LibraryImport("libc")]
    [SuppressGCTransition]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
