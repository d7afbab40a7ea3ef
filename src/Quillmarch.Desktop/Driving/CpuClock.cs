using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// Processor time, which a busy machine does not stretch as it does the wall clock: the calling thread's alone, or the whole
/// process's with the software renderer's threads in it. Linux only; elsewhere both read 0, as does a figure whose call the
/// system's library lacks, or that has no such library: a call not found turns its readings off for good, rather than fail the
/// frame that reads, again and again.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    /// <summary>Whether the clocks are read: on Linux, until their call is not found.</summary>
    private static bool clocksReadable = OperatingSystem.IsLinux();

    /// <summary>The kernel's figures of whichever thread asks, read through the system's own call.</summary>
    public static readonly KernelFigures Kernel = new(getrusage);

    public static long ThreadNanoseconds => Read(ThreadClock);

    public static long ProcessNanoseconds => Read(ProcessClock);

    /// <summary>
    /// How long the calling thread has waited, ready to run, for a processor that others held, by the scheduler's own count: a
    /// frame that waited so was lost to a busy machine, where one that slept waited for other work, its own threads' or the
    /// disk's. Read from the thread's own line of the scheduler's figures, kept open, into a buffer on the stack; 0 where there
    /// is none.
    /// </summary>
    public static long ThreadQueuedNanoseconds
    {
        get
        {
            if (!queueReadable)
                return 0;
            try
            {
                if (queueFile == 0)
                    queueFile = open("/proc/thread-self/schedstat", OpenReadOnly) + 1;
                Span<byte> line = stackalloc byte[96];
                var read = queueFile <= 0 ? -1 : (int)pread(queueFile - 1, ref line[0], line.Length, 0);
                if (read <= 0)
                {
                    queueReadable = false;
                    return 0;
                }
                return SecondFigure(line[..read]);
            }
            catch (Exception e) when (IsNotFound(e, ref queueReadable))
            {
                return 0;
            }
        }
    }

    /// <summary>Whether the waits for a processor are read: on Linux, until their file or call is not found.</summary>
    private static bool queueReadable = OperatingSystem.IsLinux();

    /// <summary>
    /// The calling thread's line of the scheduler's figures, opened at its first reading, each thread its own: the file's number
    /// and one, so that the 0 a thread starts with reads as not opened yet.
    /// </summary>
    [ThreadStatic]
    private static int queueFile;

    /// <summary>The second of the line's figures, the time waited for a processor in nanoseconds; the first is the time run.</summary>
    internal static long SecondFigure(ReadOnlySpan<byte> line)
    {
        var (figure, value) = (0, 0L);
        foreach (var letter in line)
        {
            if (letter is >= (byte)'0' and <= (byte)'9')
            {
                value = value * 10 + (letter - '0');
                continue;
            }
            if (figure == 1)
                return value;
            (figure, value) = (figure + 1, 0);
        }
        return figure == 1 ? value : 0;
    }

    /// <summary>
    /// What the kernel counts of the calling thread: its processor time spent in the kernel, the page faults it took (the major
    /// ones read the disk) and how often it gave the processor up to wait or had it taken away by another thread. A frame long by
    /// the game thread's clock and long in the kernel, with faults, was held up by the machine's memory running short, when every
    /// thread that touches a page reclaims others first; one long by the wall clock with many switches taken away, by a machine
    /// too busy to run it. Linux only; elsewhere all read 0.
    /// </summary>
    public static ThreadUsage ThreadUsageNow => Kernel.Now;

    internal delegate int UsageCall(int who, out Usage usage);

    /// <summary>The kernel's figures of the calling thread, through a call that a test may give in place of the system's.</summary>
    internal sealed class KernelFigures(UsageCall call)
    {
        /// <summary>Whether the figures are read: on Linux, until the call is not found.</summary>
        private bool readable = OperatingSystem.IsLinux();

        public ThreadUsage Now
        {
            get
            {
                if (!readable)
                    return default;
                try
                {
                    return call(UsageOfThread, out var usage) == 0
                        ? new(usage.SystemSeconds * 1_000_000 + usage.SystemMicroseconds, usage.MinorFaults, usage.MajorFaults, usage.Waits, usage.Preempted)
                        : default;
                }
                catch (Exception e) when (IsNotFound(e, ref readable))
                {
                    return default;
                }
            }
        }
    }

    private const int UsageOfThread = 1;

    public readonly record struct ThreadUsage(long SystemMicroseconds, long MinorFaults, long MajorFaults, long Waits, long Preempted)
    {
        public static ThreadUsage operator -(ThreadUsage after, ThreadUsage before) => new(
            after.SystemMicroseconds - before.SystemMicroseconds, after.MinorFaults - before.MinorFaults,
            after.MajorFaults - before.MajorFaults, after.Waits - before.Waits, after.Preempted - before.Preempted);
    }

    private static long Read(int clock)
    {
        if (!clocksReadable)
            return 0;
        try
        {
            return clock_gettime(clock, out var time) == 0 ? time.Seconds * 1_000_000_000 + time.Nanoseconds : 0;
        }
        catch (Exception e) when (IsNotFound(e, ref clocksReadable))
        {
            return 0;
        }
    }

    /// <summary>Whether the failure is of a library or a call not found, and if so turns the readings of that call off.</summary>
    private static bool IsNotFound(Exception e, ref bool readable)
    {
        if (e is not (DllNotFoundException or EntryPointNotFoundException))
            return false;
        readable = false;
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    internal struct Usage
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

    private const int OpenReadOnly = 0;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial nint pread(int file, ref byte buffer, nint count, long offset);

    [LibraryImport("libc")]
    private static partial int getrusage(int who, out Usage usage);

    [LibraryImport("libc")]
    [SuppressGCTransition]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
