using System.Globalization;
using System.Text;

namespace Quillmarch.Journeys;

public sealed class MemoryTests
{
    private const string Pools = "MALLOC_ARENA_MAX";
    private const string Tunables = "GLIBC_TUNABLES";
    private const string StartedAgain = "QUILLMARCH_STARTED_AGAIN";

    /// <summary>The allocator's reservation for each pool past its first.</summary>
    private const long PoolReserve = 64L * 1024 * 1024;

    /// <summary>
    /// The game started without the C allocator's setting for its number of pools starts itself again with it, once, as the same
    /// process with the same arguments, working folder and environment; a setting the player gave is kept.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "1", true)]
    [InlineData("3", null, null, "3", false)]
    [InlineData(null, "glibc.malloc.arena_max=2", null, null, false)]
    // The system leaves the setting out of a program's environment where it runs with more rights than its caller.
    [InlineData(null, null, "1", null, false)]
    public void The_game_gives_the_allocator_one_pool_from_the_start_and_keeps_a_players_own_setting(
        string? given, string? tunables, string? startedBefore, string? expected, bool startsAgain)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var scratch = new TempFolder();
        // A folder whose name the system keeps byte for byte, which a text's round trip could change.
        var folder = scratch["saves of Zoë"];
        var launch = new Launch
        {
            DataDir = folder,
            Environment = new() { [Pools] = given, [Tunables] = tunables, [StartedAgain] = startedBefore, ["QUILLMARCH_KEPT"] = "a b=é" },
        };
        using var game = new DrivenGame(launch);
        game.Step(0.5);

        var environment = Texts($"/proc/{game.ProcessId}/environ");
        var settings = environment.Where(text => text.StartsWith(Pools + "=", StringComparison.Ordinal)).ToList();
        Assert.Equal(expected == null ? [] : [$"{Pools}={expected}"], settings);
        Assert.Equal(startsAgain || startedBefore != null, environment.Contains($"{StartedAgain}=1"));
        Assert.Contains("QUILLMARCH_KEPT=a b=é", environment);
        var program = Path.Combine(Launch.Repository, "artifacts/bin/Quillmarch.Desktop/release/Quillmarch.Desktop.dll");
        Assert.Equal(["dotnet", program, .. launch.DriverArguments(folder)], Texts($"/proc/{game.ProcessId}/cmdline"));
        Assert.Equal(Directory.GetCurrentDirectory(), new DirectoryInfo($"/proc/{game.ProcessId}/cwd").ResolveLinkTarget(false)!.FullName);
        Assert.True(File.Exists(Path.Combine(folder, "logs", "game.log")), "The game did not keep to the folder it was given.");
        if (startsAgain)
            Assert.Equal(0, PoolsPastTheFirst(game.ProcessId));
    }

    /// <summary>The collector's figures are its last collection's, by generation, and reading them makes none.</summary>
    [Fact]
    public void The_collectors_figures_are_those_of_its_last_collection_and_add_up_by_generation()
    {
        // Each figure is rounded down to a kilobyte on its own.
        const int Rounding = 5;

        using var game = new DrivenGame();
        game.Step(1);
        // Another thread's allocation may bring a collection between two reads, but not between every two.
        var reads = Enumerable.Range(0, 5).Select(_ => game.Do("collector").GetProperty("index").GetInt32()).ToList();
        Assert.Contains(reads.Zip(reads.Skip(1)), pair => pair.First == pair.Second);
        var before = game.Do("collector");
        game.Do("heap");
        var after = game.Do("collector");
        Assert.True(after.GetProperty("index").GetInt32() > before.GetProperty("index").GetInt32());
        Assert.Equal(2, after.GetProperty("generation").GetInt32());

        var generations = after.GetProperty("generations").EnumerateArray().ToList();
        Assert.Equal(5, generations.Count);
        var kb = (string name) => after.GetProperty(name).GetInt64();
        Assert.InRange(kb("heapKb") - generations.Sum(generation => generation.GetProperty("sizeKb").GetInt64()), 0, Rounding);
        Assert.InRange(kb("fragmentedKb") - generations.Sum(generation => generation.GetProperty("fragmentedKb").GetInt64()), 0, Rounding);
        Assert.True(kb("committedKb") >= kb("heapKb"), after.ToString());
    }

    /// <summary>
    /// A drawn window holds one plane of memory as large as itself, the colour it shows, through frames drawn after its opening:
    /// the window is made with a plane of depth and stencil too, which the game never draws with, and which the software
    /// renderer fills as it is made and with every clear of it, as much memory again (25 MB at 1900x3380).
    /// </summary>
    [Fact]
    public void A_drawn_window_holds_one_plane_as_large_as_itself()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var game = new DrivenGame(new Launch { Window = true });
        game.Step(2, draw: true);
        var window = game.Do("stats").GetProperty("window").EnumerateArray().Select(side => (long)side.GetInt32()).ToArray();
        var plane = window[0] * window[1] * sizeof(uint);

        // A plane's rows may be padded to the renderer's tiles, some pixels a side.
        var planes = Mappings(game.ProcessId).Where(mapping =>
            mapping.Bytes >= plane && mapping.Bytes < plane * 21 / 20 + 65536 && mapping.ResidentBytes >= plane / 2).ToList();
        Assert.True(planes.Count == 1, $"Planes of {plane} bytes: {string.Join("; ", planes)}");
    }

    /// <summary>Each range of the process's memory, what it maps, and its bytes, all and resident.</summary>
    private static List<(string Name, long Bytes, long ResidentBytes)> Mappings(int process)
    {
        var mappings = new List<(string, long, long)>();
        var (name, bytes) = ("", 0L);
        foreach (var line in File.ReadLines($"/proc/{process}/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields[0].Contains('-', StringComparison.Ordinal) && !fields[0].EndsWith(':'))
            {
                var bounds = fields[0].Split('-').Select(hex => long.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
                (name, bytes) = (fields.Length > 5 ? fields[5] : "anonymous", bounds[1] - bounds[0]);
            }
            else if (fields[0] == "Rss:")
                mappings.Add((name, bytes, long.Parse(fields[1], CultureInfo.InvariantCulture) * 1024));
        }
        return mappings;
    }

    private static string[] Texts(string file) => Encoding.UTF8.GetString(File.ReadAllBytes(file)).TrimEnd('\0').Split('\0');

    /// <summary>
    /// The allocator's pools past its first: each a reservation of its own, aligned to its size, committed from its start and
    /// unreadable beyond.
    /// </summary>
    private static int PoolsPastTheFirst(int process)
    {
        var mappings = File.ReadLines($"/proc/{process}/maps")
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(fields => (Range: fields[0].Split('-').Select(hex => long.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray(),
                Access: fields[1], Anonymous: fields.Length == 5))
            .ToList();
        return mappings.Where((mapping, index) =>
            mapping is { Access: "rw-p", Anonymous: true } && mapping.Range[0] % PoolReserve == 0 &&
            (mapping.Range[1] - mapping.Range[0] == PoolReserve ||
                index + 1 < mappings.Count && mappings[index + 1] is { Access: "---p", Anonymous: true } rest &&
                rest.Range[0] == mapping.Range[1] && rest.Range[1] - mapping.Range[0] == PoolReserve)).Count();
    }
}
