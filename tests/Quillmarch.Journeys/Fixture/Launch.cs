using System.Diagnostics;
using System.Text;

namespace Quillmarch.Journeys;

/// <summary>How a journey starts the game.</summary>
public sealed record Launch
{
    public static readonly string Repository = FindRepository();

    /// <summary>Draws under a virtual display, so that shots can be taken.</summary>
    public bool Window { get; init; }

    /// <summary>
    /// With <see cref="Window"/>: on the big virtual display, where a player's game opens its bigger window, as a driven one
    /// does too, told the screen's size.
    /// </summary>
    public bool BigScreen { get; init; }

    /// <summary>Allows debug actions.</summary>
    public bool Dev { get; init; }

    public int Seed { get; init; } = 1;
    public DateTimeOffset Now { get; init; } = new(2027, 3, 3, 9, 0, 0, TimeSpan.Zero);

    /// <summary>The data folder; by default a fresh one that is removed with the game.</summary>
    public string? DataDir { get; init; }

    public string[] Flags { get; init; } = [];

    /// <summary>The repository whose built game is started, for a measure of two builds side by side; this one when unset.</summary>
    public string? BuiltIn { get; init; }

    /// <summary>
    /// The folder of a game published for this system, started by its start script as a player starts it; the built game
    /// when unset.
    /// </summary>
    public string? Published { get; init; }

    public Dictionary<string, string?> Environment { get; init; } = [];

    /// <summary>
    /// Set for a journey that waited for its place: its games give way to those of the long journeys, which start first and would
    /// otherwise share the processor with every short one and end well after them. A server keeps its pace, as a real one would.
    /// </summary>
    internal static readonly AsyncLocal<bool> GivesWay = new();

    /// <summary>Starts the built game, or the published one, with exactly these arguments.</summary>
    public Process Start(params IEnumerable<string> arguments)
    {
        var program = Path.Combine(BuiltIn ?? Repository, "artifacts/bin/Quillmarch.Desktop/release/Quillmarch.Desktop.dll");
        var start = new ProcessStartInfo(
            Published is null ? "dotnet" : Path.Combine(Published, "quillmarch"), Published is null ? arguments.Prepend(program) : arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            StandardOutputEncoding = Encoding.UTF8,
        };
        start.Environment["DISPLAY"] = !Window ? null : BigScreen ? VirtualDisplay.Big : VirtualDisplay.Name;
        start.Environment["TZ"] = "UTC";
        foreach (var (name, value) in Environment)
            start.Environment[name] = value;
        return Process.Start(start)!;
    }

    internal IEnumerable<string> DriverArguments(string dataDir)
    {
        string[] always = ["--drive", "--seed", $"{Seed}", "--now", Now.ToString("O"), "--data-dir", dataDir];
        return always.Concat(Window ? [] : ["--headless"]).Concat(Window && BigScreen ? ["--screen", VirtualDisplay.BigScreen] : [])
            .Concat(Dev ? ["--dev"] : []).Concat(Flags);
    }

    private static string FindRepository()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Quillmarch.slnx")))
            folder = folder.Parent ?? throw new DirectoryNotFoundException("Journeys run from inside the repository.");
        return folder.FullName;
    }
}

/// <summary>The end of a game's process, as this side sees it.</summary>
public static class Ending
{
    /// <summary>
    /// Lets go of a process and of the pipes to it, which were read and written directly (not line by line as events). Disposing
    /// a process leaves those pipes open until a collection finds them, and the journeys start games by the thousand.
    /// </summary>
    public static void Release(this Process process)
    {
        if (process.StartInfo.RedirectStandardInput)
        {
            try
            {
                process.StandardInput.Dispose();
            }
            catch (IOException)
            {
                // The game has gone, and with it what was still to be written.
            }
        }

        if (process.StartInfo.RedirectStandardOutput)
            process.StandardOutput.Dispose();
        if (process.StartInfo.RedirectStandardError)
            process.StandardError.Dispose();
        process.Dispose();
    }
}
