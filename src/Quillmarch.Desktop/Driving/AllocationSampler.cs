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

    private readonly Dictionary<string, (int Samples, long Bytes)> samples = [];
    private readonly Lock gate = new();
    private readonly long gameThread = OperatingSystem.IsLinux() ? gettid() : -1;

    /// <summary>The other threads' names by their system ids, read once for each.</summary>
    private readonly Dictionary<long, string> threadNames = [];

    public sealed record Sampled(string Type, int Samples, long Bytes);

    public List<Sampled> Take()
    {
        lock (gate)
        {
            var taken = samples.Select(pair => new Sampled(pair.Key, pair.Value.Samples, pair.Value.Bytes))
                .OrderByDescending(sample => sample.Bytes).ToList();
            samples.Clear();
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
        var type = names.IndexOf("TypeName") is var at and >= 0 ? payload[at] as string ?? "?" : "?";
        if (gameThread >= 0 && written.OSThreadId != gameThread)
        {
            lock (gate)
                type = $"{type}, on {ThreadName(written.OSThreadId)}";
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
