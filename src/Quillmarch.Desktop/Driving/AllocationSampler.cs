using System.Runtime.InteropServices;
using System.Diagnostics.Tracing;

namespace Quillmarch.Desktop;

/// <summary>
/// Which types the game allocates, by the runtime's own sample: one allocation is named for about every 100 KB allocated on
/// the thread that made it, on any thread. Beside the frame ledger, it names what the ledger only places; where the system
/// tells threads apart, a type sampled on another thread than the game's is named with that thread's name, as the painter's
/// workers and the driver's reader allocate beside the frames too.
/// </summary>
internal sealed partial class AllocationSampler : EventListener
{
    private const long GarbageCollectorEvents = 0x1;
    private const int AllocationTick = 10;

    /// <summary>Frames kept for telling a sample in a frame from one between frames: far more than a sample's delivery lags.</summary>
    private const int FramesKept = 4096;

    /// <summary>What the game thread allocates between frames is the driver's, and is counted under this name apart from the game's.</summary>
    public const string DriversOwn = "(the driver's own work on the game thread, between frames)";

    private readonly Dictionary<string, (int Samples, long Bytes)> samples = [];
    private readonly Lock gate = new();
    private readonly long gameThread = OperatingSystem.IsLinux() ? gettid() : -1;

    /// <summary>
    /// When the last frames began and ended, by the clock that stamps the runtime's events, which come some time after. Between
    /// frames the game thread does only the driver's work, such as writing a look's answer, which the frame figures leave out
    /// too: a sample of it is counted under <see cref="DriversOwn"/> and not named as the game's.
    /// </summary>
    private readonly long[] frameStarts = new long[FramesKept];
    private readonly long[] frameEnds = new long[FramesKept];
    private long framesBegun;

    /// <summary>
    /// When the samples were last taken. A sample comes some time after its allocation: one of an allocation made before, such as
    /// the sampler's own making as the ledger is turned on, is the last word's and not the next's.
    /// </summary>
    private long takenAt;

    /// <summary>The other threads' names by their system ids, read once for each.</summary>
    private readonly Dictionary<long, string> threadNames = [];

    public sealed record Sampled(string Type, int Samples, long Bytes);

    public void FrameBegan()
    {
        var now = DateTime.UtcNow.Ticks;
        lock (gate)
        {
            frameStarts[framesBegun % FramesKept] = now;
            frameEnds[framesBegun % FramesKept] = long.MaxValue;
            framesBegun++;
        }
    }

    public void FrameEnded()
    {
        var now = DateTime.UtcNow.Ticks;
        lock (gate)
        {
            if (framesBegun > 0)
                frameEnds[(framesBegun - 1) % FramesKept] = now;
        }
    }

    /// <summary>Whether a moment falls in a frame, or before the frames kept, where it cannot tell and counts it the game's.</summary>
    private bool InAFrame(long ticks)
    {
        for (var frame = framesBegun - 1; frame >= 0 && frame >= framesBegun - FramesKept; frame--)
        {
            if (frameStarts[frame % FramesKept] <= ticks)
                return ticks <= frameEnds[frame % FramesKept];
        }
        return true;
    }

    /// <summary>The samples since the last taking, heaviest first, in a list of their own as the frame ledger's lines are.</summary>
    public List<Sampled> Take()
    {
        lock (gate)
        {
            var taken = new List<Sampled>(samples.Count);
            foreach (var (type, (count, bytes)) in samples)
                taken.Add(new Sampled(type, count, bytes));
            taken.Sort(static (a, b) => b.Bytes.CompareTo(a.Bytes));
            samples.Clear();
            takenAt = DateTime.UtcNow.Ticks;
            return taken;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GarbageCollectorEvents);
    }

    protected override void OnEventWritten(EventWrittenEventArgs written)
    {
        // What the thread that hands over the samples allocates is the sample's own cost, not the game's.
        if (written.EventId != AllocationTick || written.Payload is not { } payload || written.PayloadNames is not { } names ||
            (gameThread >= 0 && written.OSThreadId == gettid()))
            return;
        var stamped = written.TimeStamp.ToUniversalTime().Ticks;
        lock (gate)
        {
            if (stamped < takenAt)
                return;
        }
        var type = names.IndexOf("TypeName") is var at and >= 0 ? payload[at] as string ?? "?" : "?";
        if (gameThread >= 0 && written.OSThreadId != gameThread)
        {
            lock (gate)
                type = $"{type}, on {ThreadName(written.OSThreadId)}";
        }
        else
        {
            lock (gate)
                type = InAFrame(stamped) ? type : DriversOwn;
        }
        var bytes = names.IndexOf("AllocationAmount64") is var amount and >= 0 ? Convert.ToInt64(payload[amount], null) : 0;
        lock (gate)
        {
            var (count, total) = samples.GetValueOrDefault(type);
            samples[type] = (count + 1, total + bytes);
        }
    }

    private string ThreadName(long thread)
    {
        if (!threadNames.TryGetValue(thread, out var name))
        {
            try
            {
                name = File.ReadAllText($"/proc/self/task/{thread}/comm").Trim();
            }
            catch (IOException)
            {
                name = $"thread {thread}, since ended";
            }
            threadNames[thread] = name;
        }
        return name;
    }

    [LibraryImport("libc")]
    private static partial int gettid();
}
