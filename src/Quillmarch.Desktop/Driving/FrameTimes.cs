namespace Quillmarch.Desktop;

/// <summary>
/// The mean, the 99th percentile and the longest of a run of frame times, in a room made once, however many frames the run
/// holds: a soak that never asks for its figures must not read as the game growing. The longest few thousand times are kept
/// exactly, which holds the percentile of any run up to some four hundred thousand frames; past that it is read from a count of
/// frames for each microsecond up to a ceiling, as the bucket's upper edge.
/// </summary>
internal sealed class FrameTimes
{
    private const int BucketsPerMs = 1000;
    private const int CeilingMs = 50;
    private const int LongestKept = 4096;

    private readonly int[] buckets = new int[CeilingMs * BucketsPerMs];

    /// <summary>The longest times, as a heap with the shortest of them first.</summary>
    private readonly double[] longest = new double[LongestKept];

    private int kept;
    private int count;
    private int beyondCeiling;
    private double sum;
    private double max;

    public int Count => count;

    public void Add(double milliseconds)
    {
        count++;
        sum += milliseconds;
        if (count == 1 || milliseconds > max)
            max = milliseconds;
        var bucket = BucketOf(milliseconds);
        if (bucket < buckets.Length)
            buckets[bucket]++;
        else
            beyondCeiling++;

        if (kept < LongestKept)
        {
            longest[kept] = milliseconds;
            RiseFrom(kept++);
        }
        else if (milliseconds > longest[0])
        {
            longest[0] = milliseconds;
            SinkFrom(0);
        }
    }

    /// <summary>Sums up the times since the last call, and clears the room for the next.</summary>
    public FrameStats.Spread Take()
    {
        if (count == 0)
            return default;

        // The percentile is the time that this many frames reach, counting from the longest: as a sorted list's element at the
        // place a hundredth of the way down from its end.
        var fromTop = count - (int)Math.Ceiling(count * 0.99) + 1;
        var sorted = longest.AsSpan(0, kept);
        sorted.Sort();
        double percentile;
        if (fromTop <= sorted.Length)
            percentile = sorted[^fromTop];
        else if (fromTop <= beyondCeiling)
            percentile = sorted[0];
        else
            percentile = Math.Min(FromBuckets(fromTop - beyondCeiling), sorted[0]);

        var spread = new FrameStats.Spread(sum / count, percentile, max);
        Array.Clear(buckets, 0, Math.Min(BucketOf(max), buckets.Length - 1) + 1);
        (kept, count, beyondCeiling, sum, max) = (0, 0, 0, 0, 0);
        return spread;
    }

    private static int BucketOf(double milliseconds) => (int)Math.Clamp(milliseconds * BucketsPerMs, 0, int.MaxValue);

    /// <summary>The upper edge of the bucket that this many frames below the ceiling reach, counting from the longest.</summary>
    private double FromBuckets(int fromTop)
    {
        for (var bucket = Math.Min(BucketOf(max), buckets.Length - 1); bucket >= 0; bucket--)
        {
            fromTop -= buckets[bucket];
            if (fromTop <= 0)
                return (bucket + 1.0) / BucketsPerMs;
        }
        return 0;
    }

    private void RiseFrom(int at)
    {
        while (at > 0)
        {
            var parent = (at - 1) / 2;
            if (longest[parent] <= longest[at])
                return;
            (longest[parent], longest[at]) = (longest[at], longest[parent]);
            at = parent;
        }
    }

    private void SinkFrom(int at)
    {
        while (true)
        {
            var (least, left, right) = (at, 2 * at + 1, 2 * at + 2);
            if (left < kept && longest[left] < longest[least])
                least = left;
            if (right < kept && longest[right] < longest[least])
                least = right;
            if (least == at)
                return;
            (longest[least], longest[at]) = (longest[at], longest[least]);
            at = least;
        }
    }
}
