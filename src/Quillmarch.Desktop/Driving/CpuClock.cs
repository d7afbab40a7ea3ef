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

    private static long Read(int clock) =>
        OperatingSystem.IsLinux() && clock_gettime(clock, out var time) == 0 ? time.Seconds * 1_000_000_000 + time.Nanoseconds : 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    [SuppressGCTransition]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
