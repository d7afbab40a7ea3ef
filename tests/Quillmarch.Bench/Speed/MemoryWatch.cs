using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Quillmarch.Bench;

/// <summary>
/// Watches a game's resident memory from outside, as the system counts it, and keeps what made it up at the highest point it
/// saw: each mapping of the process's memory map sorted by what holds it. The system's own peak (its high-water mark) can come
/// between two looks, so it is given beside the highest point seen; and the mark can miss a peak that a look saw, so the peak
/// is the higher of the two.
/// </summary>
public sealed class MemoryWatch : IDisposable
{
    private const int LookEveryMs = 25;

    /// <summary>A rise smaller than this since the last full reading is not worth reading the whole map again.</summary>
    private const long WorthReadingKb = 512;

    /// <summary>
    /// The collector reserves one run of address space for its heap, twice the machine's memory or more; nothing else the game
    /// maps is a tenth of that size.
    /// </summary>
    private const long CollectorsReserveKb = 4L * 1024 * 1024;

    /// <summary>
    /// The C allocator gives each pool past its first a reservation of its own, of this size and aligned to it, which it commits
    /// from the start as the pool grows and leaves unreadable beyond that; nothing else the game maps is made so.
    /// </summary>
    private const long PoolReserve = 64L * 1024 * 1024;

    private const string Pools = "the C allocator's pools past its first";

    private readonly int process;
    private readonly Thread watcher;
    private readonly CancellationTokenSource stop = new();
    private readonly Lock taken = new();
    private (long RssKb, List<Holder> Holders, int Pools, string? During)? highest;
    private long highestSeenKb;
    private long highestSinceTakenKb;
    private volatile string? during;

    /// <summary>
    /// Each stage the caller has named, in the order they came, with how far the system's mark rose in it and the highest a look
    /// read in it, in kB: the mark moves between two looks, so where it rose says at which moment the peak fell.
    /// </summary>
    private readonly List<(string Stage, long RiseKb, long SeenKb)> stages = [];

    private long lastMarkKb;

    /// <summary>
    /// What held the highest point a look read in each stage, by the stage's place in <see cref="stages"/>: set side by side, they
    /// say what grew as the game went from one stage into the next.
    /// </summary>
    private readonly Dictionary<int, (long RssKb, List<Holder> Holders, double AfterS, string? During)> stageHighest = [];

    /// <summary>When each stage was named, for how far into it its highest look came.</summary>
    private readonly List<long> stageBegun = [];

    /// <summary>Counts the highest points read in full, so that the collector is asked again only after a new one.</summary>
    private int newHighs;

    private (int Seen, JsonElement Figures)? managedAtTheHighest;

    /// <summary>What holds part of the memory: resident, of it the game's alone, and shared with other programs, in kB.</summary>
    public sealed record Holder(string What, double ResidentKb, double PrivateKb, double SharedKb);

    public MemoryWatch(int process)
    {
        this.process = process;
        watcher = new Thread(Watch) { IsBackground = true, Name = "memory watch" };
        watcher.Start();
    }

    /// <summary>
    /// The most resident memory the process has held, in MB: the system's high-water mark (VmHWM), or the highest a look has
    /// read if that is more. The system moves its mark up only at some of the moments that pages leave, not, for one, as it
    /// pages out the copy of a library, as the game asks it to with code it has done with; so memory that grows, gives such
    /// pages back and grows again can pass the mark unseen by it. Twelve runs of a minute read 241.7 MB by the mark where a look
    /// had read 243.3 MB, and the pages of the map read then summed to 243.4.
    /// </summary>
    public double PeakMb
    {
        get
        {
            Look();
            var mark = Status("VmHWM");
            lock (taken)
                return Math.Max(mark, highestSeenKb) / 1024.0;
        }
    }

    /// <summary>What the game is doing now, as the caller tells it, which is printed beside the highest point seen while it did.</summary>
    public string? During
    {
        set => during = value;
    }

    /// <summary>
    /// Names the stage the game is in from now on, whose rises of the system's mark are counted apart. A stage named again
    /// after others is a new one.
    /// </summary>
    public string Stage
    {
        set
        {
            Look();
            lock (taken)
            {
                // The first stage holds what the mark rose to before it was named.
                if (stages.Count == 0 || stages[^1].Stage != value)
                {
                    stages.Add((value, stages.Count == 0 ? lastMarkKb : 0, 0));
                    stageBegun.Add(Stopwatch.GetTimestamp());
                }
            }
        }
    }

    /// <summary>
    /// The highest resident memory a look has read since the last call, in MB, and starts again: what each of several runs held
    /// at its own highest, where the peak is that of all of them.
    /// </summary>
    public double TakeHighestSinceMb()
    {
        Look();
        lock (taken)
        {
            var highestSince = highestSinceTakenKb;
            highestSinceTakenKb = 0;
            return highestSince / 1024.0;
        }
    }

    /// <summary>What the system's high-water mark alone says, in MB.</summary>
    public double MarkMb => Status("VmHWM") / 1024.0;

    /// <summary>
    /// Asks the game what its collector found, if the watch has seen a new highest point since the last time; those of the
    /// highest are printed beside it. The game takes commands one at a time, so the caller asks, between its own.
    /// </summary>
    public void AskAtTheHighest(Func<JsonElement> collector)
    {
        int seen;
        lock (taken)
            seen = newHighs;
        if (seen > 0 && managedAtTheHighest?.Seen != seen)
            managedAtTheHighest = (seen, collector());
    }

    /// <summary>
    /// Reads the map now, and prints what held the highest point seen beside the system's peak, with the picture atlas as it was
    /// last read and, if given, the most its pages held in the stage before, which an emptying may have let go since.
    /// </summary>
    public void Print(double atlasMb, double atlasLargestMb = 0)
    {
        Look();
        (long RssKb, List<Holder> Holders, int Pools, string? During)? seen;
        lock (taken)
            seen = highest;
        if (seen is not { } peak)
            return;

        Console.WriteLine(
            $"        the peak, {PeakMb:0.0} MB (the system's mark {MarkMb:0.0}); the highest seen, {peak.RssKb / 1024.0:0.0} MB" +
            $"{(peak.During is { } during ? $" {during}" : "")}, was held by " +
            "(resident, the game's alone, shared):");
        foreach (var holder in peak.Holders.OrderByDescending(holder => holder.ResidentKb))
        {
            Console.WriteLine(
                $"          {holder.ResidentKb / 1024,7:0.0} {holder.PrivateKb / 1024,7:0.0} {holder.SharedKb / 1024,7:0.0} MB  {holder.What}");
        }
        if (atlasMb > 0)
            Console.WriteLine($"          of the other anonymous memory, the picture atlas: {atlasMb:0.0} MB{(atlasLargestMb > atlasMb ? $", and at its largest before {atlasLargestMb:0.0} MB" : "")}");
        var poolsKb = peak.Holders.Where(holder => holder.What == Pools).Sum(holder => holder.ResidentKb);
        Console.WriteLine($"          the C allocator's pools: {1 + peak.Pools}, the first in the native heap above, the others holding {poolsKb / 1024:0.0} MB");
        if (managedAtTheHighest is { Figures: var managed })
            PrintManaged(managed);
        PrintStages();
    }

    /// <summary>
    /// Where the system's mark rose, stage by stage, beside the highest a look read in each: a stage whose mark passes what was
    /// seen in it held a peak between two looks.
    /// </summary>
    private void PrintStages()
    {
        List<(string Stage, long RiseKb, long SeenKb)> these;
        lock (taken)
            these = [.. stages];
        if (these.Count == 0)
            return;
        Console.WriteLine("          the system's mark, stage by stage: how far it rose there, to what, and the highest a look read there (MB)");
        long markKb = 0;
        foreach (var (stage, riseKb, seenKb) in these)
        {
            markKb += riseKb;
            var between = riseKb > 0 && markKb - seenKb >= 100 ? $", {(markKb - seenKb) / 1024.0:0.0} above it between two looks" : "";
            Console.WriteLine($"            {stage,-34} +{riseKb / 1024.0,6:0.0} to {markKb / 1024.0,6:0.0}, seen {seenKb / 1024.0,6:0.0}{between}");
        }
        var last = these.FindLastIndex(stage => stage.RiseKb > 0);
        if (last >= 0)
            Console.WriteLine($"          the mark last rose {these[last].Stage}, by {these[last].RiseKb / 1024.0:0.0} MB");
        PrintStageHolders(these);
    }

    /// <summary>
    /// What held the highest look of each stage in which the mark rose, past the first, a column to a stage: where the peak moved
    /// from one stage to the next, the row that grew says what moved it.
    /// </summary>
    private void PrintStageHolders(List<(string Stage, long RiseKb, long SeenKb)> these)
    {
        List<(string Stage, long RssKb, List<Holder> Holders, double AfterS, string? During)> columns;
        lock (taken)
        {
            columns = [.. Enumerable.Range(1, these.Count - 1)
                .Where(index => these[index].RiseKb > 0 && stageHighest.ContainsKey(index))
                .Select(index => (these[index].Stage, stageHighest[index].RssKb, stageHighest[index].Holders, stageHighest[index].AfterS,
                    stageHighest[index].During))];
        }
        if (columns.Count == 0)
            return;
        Console.WriteLine("          what held the highest look of each stage in which the mark rose (resident, MB):");
        Console.WriteLine($"            {"",-46}{string.Concat(columns.Select(column => $"{Shortened(column.Stage),14}"))}");
        Console.WriteLine($"            {"seconds into the stage",-46}{string.Concat(columns.Select(column => $"{column.AfterS,14:0.0}"))}");
        Console.WriteLine($"            {"all of it",-46}{string.Concat(columns.Select(column => $"{column.RssKb / 1024.0,14:0.0}"))}");
        foreach (var what in columns.SelectMany(column => column.Holders).GroupBy(holder => holder.What)
            .OrderByDescending(kind => kind.Max(holder => holder.ResidentKb)).Select(kind => kind.Key))
        {
            var figures = columns.Select(column => column.Holders.Where(holder => holder.What == what).Sum(holder => holder.ResidentKb) / 1024.0);
            Console.WriteLine($"            {what,-46}{string.Concat(figures.Select(figure => $"{figure,14:0.0}"))}");
        }
        // Seconds into a stage of minutes say little of the moment: what the caller said the game was doing says which it was.
        foreach (var column in columns.Where(column => column.During != null))
            Console.WriteLine($"            the highest look {column.Stage}: {column.During}");
    }

    /// <summary>A stage's name cut to its column, by its end, which tells apart the stages that begin alike.</summary>
    private static string Shortened(string stage) => stage.Length <= 13 ? stage : $"…{stage[^12..]}";

    /// <summary>The collector's figures of the managed heap, as the first look after the highest point found them.</summary>
    private static void PrintManaged(JsonElement managed)
    {
        static string Mb(JsonElement figures, string name) => $"{figures.GetProperty(name).GetDouble() / 1024:0.0}";
        Console.WriteLine(
            $"          the managed heap just after, by its last collection (number {managed.GetProperty("index")}, of generation " +
            $"{managed.GetProperty("generation")}): {Mb(managed, "heapKb")} MB, {Mb(managed, "fragmentedKb")} of it free between " +
            $"objects, {Mb(managed, "committedKb")} MB taken from the system, {Mb(managed, "nowKb")} MB by now");
        string[] names = ["youngest", "next", "oldest", "large objects", "pinned"];
        var generations = managed.GetProperty("generations").EnumerateArray().Select((generation, index) =>
            $"{names[index]} {Mb(generation, "sizeKb")} ({Mb(generation, "fragmentedKb")} free; before it {Mb(generation, "sizeBeforeKb")})");
        Console.WriteLine($"            by generation, MB after that collection: {string.Join(", ", generations)}");
        if (managed.TryGetProperty("native", out var native))
        {
            Console.WriteLine(
                $"          the game's own outside the managed heap then: the atlas {Mb(native, "atlasKb")} MB ({Mb(native, "glyphsKb")} of it " +
                $"taken by letters), pictures held apart from " +
                $"it {Mb(native, "picturesKb")} MB, sound samples {Mb(native, "samplesKb")} MB");
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        watcher.Join();
        stop.Dispose();
    }

    private void Watch()
    {
        while (!stop.Token.WaitHandle.WaitOne(LookEveryMs))
            Look();
    }

    private void Look()
    {
        try
        {
            var now = during;
            var (rss, mark) = Statuses();
            int stageAt;
            lock (taken)
            {
                if (stages.Count > 0)
                {
                    var (stage, riseKb, seenKb) = stages[^1];
                    stages[^1] = (stage, riseKb + Math.Max(0, mark - lastMarkKb), Math.Max(seenKb, rss));
                }
                lastMarkKb = Math.Max(lastMarkKb, mark);
                highestSeenKb = Math.Max(highestSeenKb, rss);
                highestSinceTakenKb = Math.Max(highestSinceTakenKb, rss);
                stageAt = stages.Count - 1;
                var newInStage = stageAt >= 0 && (!stageHighest.TryGetValue(stageAt, out var inStage) || rss >= inStage.RssKb + WorthReadingKb);
                if (highest is { } seen && rss < seen.RssKb + WorthReadingKb && !newInStage)
                    return;
            }
            var (holders, pools) = ReadMap();
            lock (taken)
            {
                if (stageAt >= 0 && (!stageHighest.TryGetValue(stageAt, out var inStage) || rss > inStage.RssKb))
                    stageHighest[stageAt] = (rss, holders, Stopwatch.GetElapsedTime(stageBegun[stageAt]).TotalSeconds, now);
                if (highest is not { } seen || rss > seen.RssKb)
                {
                    highest = (rss, holders, pools, now);
                    newHighs++;
                }
            }
        }
        catch (IOException)
        {
            // The game has ended.
        }
    }

    /// <summary>The resident memory now and the system's mark, in kB, read from one reading of the status.</summary>
    private (long RssKb, long MarkKb) Statuses()
    {
        long rss = 0, mark = 0;
        foreach (var line in File.ReadLines($"/proc/{process}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                rss = Kb(line);
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                mark = Kb(line);
        }
        return (rss, mark);
    }

    private static long Kb(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    private long Status(string field)
    {
        var line = File.ReadLines($"/proc/{process}/status").FirstOrDefault(line => line.StartsWith(field + ":", StringComparison.Ordinal));
        return line == null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }

    /// <summary>Sums the process's mappings by what holds them, and counts the allocator's pools past its first.</summary>
    private (List<Holder> Holders, int Pools) ReadMap()
    {
        var mappings = new List<(long Start, long End, string Name, string Access, Dictionary<string, long> Kb)>();
        foreach (var line in File.ReadLines($"/proc/{process}/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && parts[2] == "kB" && parts[0].EndsWith(':') && mappings.Count > 0)
                mappings[^1].Kb[parts[0].TrimEnd(':')] = long.Parse(parts[1], CultureInfo.InvariantCulture);
            else if (parts.Length >= 5 && parts[0].Contains('-', StringComparison.Ordinal) && !parts[0].EndsWith(':'))
            {
                var range = parts[0].Split('-');
                mappings.Add((
                    long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    parts.Length > 5 ? string.Join(' ', parts[5..]) : "", parts[1], []));
            }
        }

        // Anonymous mappings that follow one another without a gap are one reservation, cut up as parts of it were committed;
        // but the allocator's pools are reservations of their own, which may lie side by side.
        var kinds = new string[mappings.Count];
        var pools = 0;
        for (var first = 0; first < mappings.Count;)
        {
            if (PoolAt(mappings, first) is var poolEnd and >= 0)
            {
                pools++;
                for (var index = first; index <= poolEnd; index++)
                    kinds[index] = Pools;
                first = poolEnd + 1;
                continue;
            }
            var last = first;
            if (mappings[first].Name.Length == 0)
            {
                while (last + 1 < mappings.Count && mappings[last + 1].Name.Length == 0 && mappings[last + 1].Start == mappings[last].End &&
                    PoolAt(mappings, last + 1) < 0)
                {
                    last++;
                }
            }
            var reservedKb = (mappings[last].End - mappings[first].Start) / 1024;
            for (var index = first; index <= last; index++)
                kinds[index] = Kind(mappings[index].Name, reservedKb);
            first = last + 1;
        }

        return ([.. mappings.Select((mapping, index) => (Kind: kinds[index], mapping.Kb))
            .GroupBy(mapping => mapping.Kind)
            .Select(kind => new Holder(
                kind.Key,
                kind.Sum(mapping => mapping.Kb.GetValueOrDefault("Rss")),
                kind.Sum(mapping => mapping.Kb.GetValueOrDefault("Private_Clean") + mapping.Kb.GetValueOrDefault("Private_Dirty")),
                kind.Sum(mapping => mapping.Kb.GetValueOrDefault("Shared_Clean") + mapping.Kb.GetValueOrDefault("Shared_Dirty"))))], pools);
    }

    /// <summary>
    /// The last of the mappings that make up one of the allocator's pools from this one on, or -1 if none starts here: from an
    /// aligned start, the part it has committed, and the rest of its reservation that it has not, up to exactly its size. None
    /// of the collector's committed parts was found laid out so.
    /// </summary>
    private static int PoolAt(List<(long Start, long End, string Name, string Access, Dictionary<string, long> Kb)> mappings, int first)
    {
        var (start, end, name, access, _) = mappings[first];
        if (name.Length != 0 || access != "rw-p" || start % PoolReserve != 0)
            return -1;
        if (end - start == PoolReserve)
            return first;
        return first + 1 < mappings.Count && mappings[first + 1] is { Name: "", Access: "---p" } rest && rest.Start == end &&
            rest.End - start == PoolReserve ? first + 1 : -1;
    }

    private static string Kind(string name, long reservedKb)
    {
        var file = Path.GetFileName(name);
        return name switch
        {
            "" when reservedKb >= CollectorsReserveKb => "the managed heap and the collector's books",
            "" or "[heap]" => "the native heap and other anonymous memory",
            _ when name.StartsWith("/memfd:doublemapper", StringComparison.Ordinal) => "the runtime's compiled code, stubs and type data",
            _ when name.StartsWith('[') => "stacks and the kernel's pages",
            _ when file.StartsWith("libLLVM", StringComparison.Ordinal) => "the shader compiler",
            _ when name.Contains("/dri/", StringComparison.Ordinal) || file.StartsWith("libGL", StringComparison.Ordinal) ||
                file.StartsWith("libgallium", StringComparison.Ordinal) || file.StartsWith("libglapi", StringComparison.Ordinal) ||
                file.StartsWith("libEGL", StringComparison.Ordinal) => "the GL driver",
            _ when file.EndsWith(".dll", StringComparison.Ordinal) => "the game's and the runtime's assemblies",
            _ when name.Contains("Microsoft.NETCore.App", StringComparison.Ordinal) || name.Contains("/host/fxr/", StringComparison.Ordinal) ||
                file == "dotnet" => "the runtime's own libraries",
            _ when file.Contains(".so", StringComparison.Ordinal) => "other libraries",
            _ => "other files",
        };
    }
}
