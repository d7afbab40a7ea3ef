using System.Diagnostics;

namespace Quillmarch.Desktop;

/// <summary>Times the game's frames and counts what they allocate, leaving out the driver's own work between them.</summary>
internal sealed class FrameStats
{
    private readonly List<double> milliseconds = [];
    private long bytes;
    private int fullCollections;
    private (long Time, long Bytes, int FullCollections) atFrameStart;

    public sealed record Summary(int Frames, double MeanMs, double P99Ms, double MaxMs, long BytesPerFrame, int Gen2);

    public void BeginFrame() => atFrameStart = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread(), GC.CollectionCount(2));

    public void EndFrame()
    {
        bytes += GC.GetAllocatedBytesForCurrentThread() - atFrameStart.Bytes;
        fullCollections += GC.CollectionCount(2) - atFrameStart.FullCollections;
        milliseconds.Add(Stopwatch.GetElapsedTime(atFrameStart.Time).TotalMilliseconds);
    }

    /// <summary>Sums up the frames since the last call.</summary>
    public Summary Take()
    {
        var frames = milliseconds.Count;
        if (frames == 0)
            return new Summary(0, 0, 0, 0, 0, 0);

        milliseconds.Sort();
        var percentile = milliseconds[(int)Math.Ceiling(frames * 0.99) - 1];
        var summary = new Summary(frames, milliseconds.Average(), percentile, milliseconds[^1], bytes / frames, fullCollections);
        milliseconds.Clear();
        (bytes, fullCollections) = (0, 0);
        return summary;
    }
}
