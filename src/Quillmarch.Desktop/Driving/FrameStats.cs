using System.Diagnostics;

namespace Quillmarch.Desktop;

/// <summary>
/// Times the game's frames and counts what they allocate, leaving out the driver's own work between them. Each frame is timed by
/// the wall clock, by the game thread's processor time and by the whole process's; and its allocations are counted on the game
/// thread and, beside that, on every thread of the process while the frame runs.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> milliseconds = [];
    private readonly List<double> threadMilliseconds = [];
    private double processMilliseconds;
    private long bytes;
    private long processBytes;
    private int fullCollections;
    private (long Time, long Thread, long Process, long Bytes, long ProcessBytes, int FullCollections) atFrameStart;

    public sealed record Summary(
        int Frames, double MeanMs, double P99Ms, double MaxMs, Spread Thread, double ProcessMeanMs, long BytesPerFrame, long ProcessBytesPerFrame,
        int Gen2);

    public readonly record struct Spread(double MeanMs, double P99Ms, double MaxMs)
    {
        public static Spread Of(List<double> milliseconds)
        {
            if (milliseconds.Count == 0)
                return default;
            milliseconds.Sort();
            var percentile = milliseconds[(int)Math.Ceiling(milliseconds.Count * 0.99) - 1];
            return new Spread(milliseconds.Average(), percentile, milliseconds[^1]);
        }
    }

    public void BeginFrame() => atFrameStart = (
        Stopwatch.GetTimestamp(), CpuClock.ThreadNanoseconds, CpuClock.ProcessNanoseconds,
        GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(precise: true), GC.CollectionCount(2));

    public void EndFrame()
    {
        bytes += GC.GetAllocatedBytesForCurrentThread() - atFrameStart.Bytes;
        processBytes += GC.GetTotalAllocatedBytes(precise: true) - atFrameStart.ProcessBytes;
        fullCollections += GC.CollectionCount(2) - atFrameStart.FullCollections;
        milliseconds.Add(Stopwatch.GetElapsedTime(atFrameStart.Time).TotalMilliseconds);
        threadMilliseconds.Add((CpuClock.ThreadNanoseconds - atFrameStart.Thread) / 1e6);
        processMilliseconds += (CpuClock.ProcessNanoseconds - atFrameStart.Process) / 1e6;
    }

    /// <summary>Sums up the frames since the last call.</summary>
    public Summary Take()
    {
        var frames = milliseconds.Count;
        if (frames == 0)
            return new Summary(0, 0, 0, 0, default, 0, 0, 0, 0);

        var wall = Spread.Of(milliseconds);
        var summary = new Summary(
            frames, wall.MeanMs, wall.P99Ms, wall.MaxMs, Spread.Of(threadMilliseconds), processMilliseconds / frames, bytes / frames,
            processBytes / frames, fullCollections);
        milliseconds.Clear();
        threadMilliseconds.Clear();
        (processMilliseconds, bytes, processBytes, fullCollections) = (0, 0, 0, 0);
        return summary;
    }
}
