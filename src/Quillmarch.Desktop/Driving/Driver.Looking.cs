using System.Text.Json;
using Quillmarch.Common;

namespace Quillmarch.Desktop;

/// <summary>The commands that ask about the game.</summary>
internal sealed partial class Driver
{
    private static readonly IGameProbe? probe = typeof(GameDefine).Assembly.GetExportedTypes()
        .Where(typeof(IGameProbe).IsAssignableFrom)
        .Select(type => (IGameProbe?)Activator.CreateInstance(type))
        .SingleOrDefault();

    /// <summary>The lists that a look fills, kept from one look to the next.</summary>
    private readonly List<string> popups = [];
    private readonly List<WidgetSight> widgets = [];

    private void WriteLook(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("screen", probe?.Screen ?? "loading");
        json.WriteStartArray("popups");
        probe?.ListPopups(popups);
        foreach (var popup in popups)
            json.WriteStringValue(popup);
        popups.Clear();
        json.WriteEndArray();
        json.WriteStartArray("widgets");
        Widgets.Look(widgets);
        foreach (var seen in widgets)
            WriteWidget(json, seen);
        widgets.Clear();
        json.WriteEndArray();
        json.WritePropertyName("run");
        if (probe != null)
            probe.WriteRun(json);
        else
            json.WriteNullValue();
        json.WriteString("escape", probe?.Escape);
        json.WriteEndObject();
    }

    /// <summary>Room for a text's letters as it is written out, which no string is made of.</summary>
    private readonly char[] letters = new char[1024];

    private void WriteWidget(Utf8JsonWriter json, in WidgetSight seen)
    {
        json.WriteStartObject();
        json.WriteString("name", seen.Name);
        if (seen.Letters is { } label)
            json.WriteString("text", label.ReadPlainText(letters));
        else
            json.WriteNull("text");
        json.WriteStartArray("rect");
        foreach (var edge in (ReadOnlySpan<float>)[seen.Box.Min.X, seen.Box.Min.Y, seen.Box.Size.X, seen.Box.Size.Y])
            json.WriteFigureValue(Math.Round(edge, 1));
        json.WriteEndArray();
        json.WriteBoolean("tappable", seen.Tappable);
        json.WriteBoolean("clipped", seen.Clipped);
        if (seen.Keys is { } keys)
        {
            json.WriteStartArray("keys");
            foreach (var key in keys)
                json.WriteStringValue(key);
            json.WriteEndArray();
        }
        else
            json.WriteNull("keys");
        json.WriteString("overlaps", seen.Overlaps);
        json.WriteEndObject();
    }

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

    /// <summary>The drawing's work as the last <c>stats</c> was answered.</summary>
    private DrawingWork.Counts workAtStats;

    private void WriteStats(Utf8JsonWriter json)
    {
        var summary = stats.Take();
        var (paintedFrames, paintedQuads) = painted;
        painted = default;
        var work = DrawingWork.Now - workAtStats;
        workAtStats += work;
        var (frames, meanMs, p99Ms, maxMs, thread, processMeanMs, bytesPerFrame, _, betweenBytesPerFrame, gen2, longest, busiest, unpainted,
            pacedMaxMs, belowZeroReadings, belowZeroBytesPerFrame, allocatingFrames, allocating) = summary;
        json.WriteStartObject();
        json.WriteNumber("frames", frames);
        json.WriteFigure("meanMs", Math.Round(meanMs, 4));
        json.WriteFigure("p99Ms", Math.Round(p99Ms, 4));
        json.WriteFigure("maxMs", Math.Round(maxMs, 4));
        json.WriteNumber("unpainted", unpainted);
        json.WriteFigure("pacedMaxMs", Math.Round(pacedMaxMs, 4));
        json.WriteFigure("threadMeanMs", Math.Round(thread.MeanMs, 4));
        json.WriteFigure("threadP99Ms", Math.Round(thread.P99Ms, 4));
        json.WriteFigure("threadMaxMs", Math.Round(thread.MaxMs, 4));
        json.WriteFigure("processMeanMs", Math.Round(processMeanMs, 4));
        json.WriteFigure("bytesPerFrame", bytesPerFrame);
        json.WriteFigure("processBytesPerFrame", summary.EveryThreadBytesPerFrame);
        json.WriteFigure("betweenFramesBytesPerFrame", betweenBytesPerFrame);
        json.WriteNumber("belowZeroReadings", belowZeroReadings);
        json.WriteFigure("belowZeroBytesPerFrame", belowZeroBytesPerFrame);
        json.WriteNumber("allocatingFrames", allocatingFrames);
        json.WriteStartArray("allocating");
        foreach (var frame in allocating ?? [])
        {
            json.WriteStartArray();
            json.WriteNumberValue(frame.Frame);
            json.WriteNumberValue(frame.Bytes);
            json.WriteEndArray();
        }
        json.WriteEndArray();
        json.WriteNumber("gen2", gen2);
        WriteFrames(json, "longest", longest);
        WriteFrames(json, "busiest", busiest);
        json.WriteNumber("objects", World.EntityCount);
        json.WriteNumber("subscriptions", Ticker.RunningCount);
        json.WriteFigure("meanSprites", paintedFrames > 0 ? Math.Round((double)paintedQuads / paintedFrames, 2) : 0);
        WriteWork(json, "drawing", work);
        json.WriteNumber("sprites", window?.QuadCount ?? 0);
        json.WriteNumber("rssMb", Environment.WorkingSet / (1024 * 1024));
        json.WriteFigure("atlasMb", (window?.AtlasBytes ?? 0) / (1024.0 * 1024));
        json.WriteFigure("atlasLargestMb", (window?.TakeAtlasLargestBytes() ?? 0) / (1024.0 * 1024));
        if (window?.Size is { } size)
        {
            json.WriteStartArray("window");
            json.WriteNumberValue(size.Width);
            json.WriteNumberValue(size.Height);
            json.WriteEndArray();
        }
        else
            json.WriteNull("window");
        json.WriteEndObject();
    }

    /// <summary>The drawing's work, and for a frame, what the frame before it handed the renderer to fill.</summary>
    private static void WriteWork(Utf8JsonWriter json, string name, in DrawingWork.Counts work, long? filledBefore = null)
    {
        json.WriteStartObject(name);
        json.WriteNumber("pixelsStored", work.PixelsStored);
        json.WriteNumber("stored", work.Stored);
        json.WriteNumber("picturesRead", work.PicturesRead);
        json.WriteNumber("picturesDecoded", work.PicturesDecoded);
        json.WriteNumber("glyphsDrawn", work.GlyphsDrawn);
        json.WriteNumber("drawCalls", work.DrawCalls);
        json.WriteNumber("pixelsFilled", work.PixelsFilled);
        json.WriteNumber("pixelsFlat", work.PixelsFlat);
        json.WriteNumber("pixelsOpaque", work.PixelsOpaque);
        if (filledBefore is { } before)
            json.WriteNumber("pixelsFilledBefore", before);
        json.WriteNumber("pagesAdded", work.PagesAdded);
        json.WriteNumber("givingBack", work.GivingBack);
        json.WriteEndObject();
    }

    private static void WriteFrames(Utf8JsonWriter json, string name, FrameStats.LongFrame[] frames)
    {
        json.WriteStartArray(name);
        foreach (var frame in frames)
        {
            json.WriteStartObject();
            json.WriteNumber("frame", frame.Frame);
            json.WriteFigure("ms", Math.Round(frame.Ms, 2));
            json.WriteFigure("threadMs", Math.Round(frame.ThreadMs, 2));
            json.WriteFigure("drawMs", Math.Round(frame.DrawMs, 2));
            json.WriteFigure("jitMs", Math.Round(frame.JitMs, 2));
            json.WriteNumber("jitted", frame.Jitted);
            json.WriteStartArray("collections");
            json.WriteNumberValue(frame.Gen0);
            json.WriteNumberValue(frame.Gen1);
            json.WriteNumberValue(frame.Gen2);
            json.WriteEndArray();
            json.WriteFigure("pauseMs", Math.Round(frame.PauseMs, 2));
            json.WriteBoolean("fullBlocking", frame.FullBlocking);
            json.WriteNumber("kb", frame.Kb);
            json.WriteNumber("memoryLoadPercent", frame.MemoryLoadPercent);
            json.WriteNumber("highLoadPercent", frame.HighLoadPercent);
            json.WriteBoolean("compacted", frame.Compacted);
            json.WriteNumber("asked", frame.Asked);
            json.WriteNumber("promotedKb", frame.PromotedKb);
            json.WriteFigure("kernelMs", Math.Round(frame.Kernel.SystemMicroseconds / 1000.0, 2));
            json.WriteStartArray("faults");
            json.WriteNumberValue(frame.Kernel.MinorFaults);
            json.WriteNumberValue(frame.Kernel.MajorFaults);
            json.WriteEndArray();
            json.WriteStartArray("switches");
            json.WriteNumberValue(frame.Kernel.Waits);
            json.WriteNumberValue(frame.Kernel.Preempted);
            json.WriteEndArray();
            json.WriteFigure("queuedMs", Math.Round(frame.QueuedMs, 2));
            json.WriteFigure("othersMs", Math.Round(frame.OthersMs, 2));
            json.WriteString("showing", frame.Showing);
            WriteWork(json, "drawing", frame.Work, frame.FilledBefore);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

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
            FrameLedger.Start();
            // Last, so that what the ledger and the sampler made as they started is none of the window's.
            sampler?.Take();
        }),
        "take" => () =>
        {
            // The samples first, so that taking the ledger's lines is none of the next window's.
            var sampled = sampler?.Take() ?? [];
            return new { lines = FrameLedger.Take(), sampled };
        },
        "off" => () =>
        {
            var sampled = sampler?.Take() ?? [];
            var answer = new { lines = FrameLedger.Take(), sampled };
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
                glyphsKb = (window?.GlyphBytes ?? 0) / 1024,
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
