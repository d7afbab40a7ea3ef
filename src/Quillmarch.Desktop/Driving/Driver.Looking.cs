using Quillmarch.Common;

namespace Quillmarch.Desktop;

/// <summary>The commands that ask about the game.</summary>
internal sealed partial class Driver
{
    private static readonly IGameProbe? probe = typeof(GameDefine).Assembly.GetExportedTypes()
        .Where(typeof(IGameProbe).IsAssignableFrom)
        .Select(type => (IGameProbe?)Activator.CreateInstance(type))
        .SingleOrDefault();

    private object Look() => new
    {
        Screen = probe?.Screen ?? "loading",
        Popups = probe?.Popups ?? [],
        Widgets = Widgets.Look().Select(seen => new { seen.Name, seen.Text, Rect = Edges(seen.Box), seen.Tappable, seen.Clipped, seen.Keys, seen.Overlaps }),
        probe?.Run,
        probe?.Escape,
    };

    private static double[] Edges(Box box) =>
        [.. new[] { box.Min.X, box.Min.Y, box.Size.X, box.Size.Y }.Select(edge => Math.Round(edge, 1))];

    private Func<object?> ReadSave(string key) => () => new { Value = probe?.ReadSave(key) };

    private Func<object?> RunDebugAction(string name) => Silently(() =>
    {
        if (!World.IsDevelopment)
            throw new CommandException("Debug actions need --dev.");
        string? refusal = null;
        if (probe?.RunDebugAction(name, out refusal) != true)
            throw new CommandException($"There is no debug action '{name}'.");
        if (refusal != null)
            throw new CommandException(refusal);
    });

    private Func<object?> Shoot(string file) => Silently(() =>
    {
        stats.DrawsOutsideTheFrames(Screen.ShowHanded);
        var png = Screen.Photograph();
        try
        {
            File.WriteAllBytes(file, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new CommandException($"Cannot write {file}: {e.Message}");
        }
    });

    private Func<object?> Record(string file) => Silently(() =>
    {
        try
        {
            stats.PaintsTheLastFrameAgain(Screen.ShowHanded);
            Screen.Record(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new CommandException($"Cannot write {file}: {e.Message}");
        }
    });

    private object Stats()
    {
        var summary = stats.Take();
        var (paintedFrames, paintedQuads) = painted;
        painted = default;
        var (frames, meanMs, p99Ms, maxMs, thread, processMeanMs, bytesPerFrame, _, betweenBytesPerFrame, gen2, longest, busiest, unpainted,
            pacedMaxMs, belowZeroReadings, belowZeroBytesPerFrame, allocatingFrames, allocating) = summary;
        return new
        {
            frames,
            meanMs = Math.Round(meanMs, 4),
            p99Ms = Math.Round(p99Ms, 4),
            maxMs = Math.Round(maxMs, 4),
            unpainted,
            pacedMaxMs = Math.Round(pacedMaxMs, 4),
            threadMeanMs = Math.Round(thread.MeanMs, 4),
            threadP99Ms = Math.Round(thread.P99Ms, 4),
            threadMaxMs = Math.Round(thread.MaxMs, 4),
            processMeanMs = Math.Round(processMeanMs, 4),
            bytesPerFrame,
            processBytesPerFrame = summary.EveryThreadBytesPerFrame,
            betweenFramesBytesPerFrame = betweenBytesPerFrame,
            belowZeroReadings,
            belowZeroBytesPerFrame,
            allocatingFrames,
            allocating = allocating?.Select(static frame => new[] { frame.Frame, frame.Bytes }) ?? [],
            gen2,
            longest = longest.Select(Shown),
            busiest = busiest.Select(Shown),
            objects = World.EntityCount,
            subscriptions = Ticker.RunningCount,
            meanSprites = paintedFrames > 0 ? Math.Round((double)paintedQuads / paintedFrames, 2) : 0,
            sprites = window?.QuadCount ?? 0,
            rssMb = Environment.WorkingSet / (1024 * 1024),
            atlasMb = (window?.AtlasBytes ?? 0) / (1024.0 * 1024),
            atlasLargestMb = (window?.TakeAtlasLargestBytes() ?? 0) / (1024.0 * 1024),
            window = window?.Size is { } size ? new[] { size.Width, size.Height } : null,
        };
    }

    private static object Shown(FrameStats.LongFrame frame) => new
    {
        frame.Frame,
        ms = Math.Round(frame.Ms, 2),
        threadMs = Math.Round(frame.ThreadMs, 2),
        drawMs = Math.Round(frame.DrawMs, 2),
        jitMs = Math.Round(frame.JitMs, 2),
        frame.Jitted,
        collections = new[] { frame.Gen0, frame.Gen1, frame.Gen2 },
        pauseMs = Math.Round(frame.PauseMs, 2),
        frame.FullBlocking,
        frame.Kb,
        frame.MemoryLoadPercent,
        frame.HighLoadPercent,
        frame.Compacted,
        frame.Asked,
        frame.PromotedKb,
        kernelMs = Math.Round(frame.Kernel.SystemMicroseconds / 1000.0, 2),
        faults = new[] { frame.Kernel.MinorFaults, frame.Kernel.MajorFaults },
        switches = new[] { frame.Kernel.Waits, frame.Kernel.Preempted },
        queuedMs = Math.Round(frame.QueuedMs, 2),
        othersMs = Math.Round(frame.OthersMs, 2),
        frame.Showing,
    };

    /// <summary>
    /// Turns the frame ledger on, with the allocation sample if asked (which allocates on a thread of its own), or answers what
    /// they counted since the last word.
    /// </summary>
    private Func<object?> Ledger(string word, bool types) => word switch
    {
        "on" => Silently(() =>
        {
            if (types)
                sampler ??= new AllocationSampler();
            sampler?.Take();
            FrameLedger.Start();
        }),
        "take" => () => new { lines = FrameLedger.Take(), sampled = sampler?.Take() ?? [] },
        "off" => () =>
        {
            var answer = new { lines = FrameLedger.Take(), sampled = sampler?.Take() ?? [] };
            FrameLedger.Stop();
            sampler?.Dispose();
            sampler = null;
            return answer;
        },
        _ => throw new CommandException("ledger takes on, take or off."),
    };

    /// <summary>
    /// What the collector found of the managed heap at its last collection, without making one: the heap's size, the free space
    /// between its objects, the memory it had taken from the system, and the same by generation, before the collection and after.
    /// </summary>
    private object Collector()
    {
        var last = GC.GetGCMemoryInfo();
        var generations = new List<object>(5);
        foreach (var generation in last.GenerationInfo)
        {
            generations.Add(new
            {
                sizeKb = generation.SizeAfterBytes / 1024,
                fragmentedKb = generation.FragmentationAfterBytes / 1024,
                sizeBeforeKb = generation.SizeBeforeBytes / 1024,
                fragmentedBeforeKb = generation.FragmentationBeforeBytes / 1024,
            });
        }
        return new
        {
            heapKb = last.HeapSizeBytes / 1024,
            fragmentedKb = last.FragmentedBytes / 1024,
            committedKb = last.TotalCommittedBytes / 1024,
            promotedKb = last.PromotedBytes / 1024,
            last.Index,
            last.Generation,
            last.Compacted,
            last.Concurrent,
            generations,
            nowKb = GC.GetTotalMemory(forceFullCollection: false) / 1024,
            // What the game itself holds outside the managed heap, by name: the rest of it is the libraries' own.
            native = new
            {
                atlasKb = (window?.AtlasBytes ?? 0) / 1024,
                picturesKb = Bitmap.HeldBytes / 1024,
                samplesKb = KeptSamples.HeldBytes / 1024,
            },
        };
    }

    /// <summary>
    /// The managed heap's live objects after a full collection. One that compacts, as a plain full collection does, leaves the
    /// heap packed for all that follows, which a player's game never has between its battles; in place, the collection only
    /// sweeps, as the game's own after each battle does, and the old generation's, the large and the pinned objects are counted,
    /// the free space between them left out.
    /// </summary>
    private static Func<object?> Heap(bool inPlace) => () =>
    {
        if (!inPlace)
            return new { HeapKb = GC.GetTotalMemory(forceFullCollection: true) / 1024 };
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
        var swept = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var liveBytes = 0L;
        for (var generation = 2; generation < swept.GenerationInfo.Length; generation++)
            liveBytes += swept.GenerationInfo[generation].SizeAfterBytes - swept.GenerationInfo[generation].FragmentationAfterBytes;
        return new { HeapKb = liveBytes / 1024 };
    };
}
