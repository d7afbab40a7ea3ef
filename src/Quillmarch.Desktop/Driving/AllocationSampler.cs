using System.Runtime.InteropServices;
using System.Diagnostics.Tracing;

namespace Quillmarch.Desktop;

/// <summary>
/// Which types the game allocates, by the runtime's own sample: one allocation is named for about every 100 KB allocated on
/// the thread that made it (the game's thread, where the game runs on Linux), or on any thread. Beside the frame ledger, it names
/// what the ledger only places.
/// </summary>
internal sealed partial class AllocationSampler : EventListener
{
    private const long GarbageCollectorEvents = 0x1;
    private const int AllocationTick = 10;

    private readonly Dictionary<string, (int Samples, long Bytes)> samples = [];
    private readonly Lock gate = new();
    private readonly long gameThread = OperatingSystem.IsLinux() ? gettid() : -1;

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
        if (written.EventId != AllocationTick || written.Payload is not { } payload || written.PayloadNames is not { } names ||
            (gameThread >= 0 && written.OSThreadId != gameThread))
            return;
        var type = names.IndexOf("TypeName") is var at and >= 0 ? payload[at] as string ?? "?" : "?";
        var bytes = names.IndexOf("AllocationAmount64") is var amount and >= 0 ? Convert.ToInt64(payload[amount], null) : 0;
        lock (gate)
        {
            var (count, total) = samples.GetValueOrDefault(type);
            samples[type] = (count + 1, total + bytes);
        }
    }

    [LibraryImport("libc")]
    private static partial int gettid();
}
