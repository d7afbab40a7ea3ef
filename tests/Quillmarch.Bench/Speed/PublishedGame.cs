using System.Diagnostics;

namespace Quillmarch.Bench;

/// <summary>
/// The game as a player on this system installs it: published for Linux by the same script that publishes every other system's,
/// once in a run of the bench and afresh, so that it is of the code being measured, and started by its start script. Each run
/// publishes into a folder of its own, named by its process, so that a second run in the same tree, as of another group, neither
/// wipes nor replaces the copy whose games the first is timing; the run removes it as it ends, and a later run the folders of
/// runs that no longer live.
/// </summary>
internal static class PublishedGame
{
    private const string Platform = "linux-x64";

    private const string RunPrefix = "publish-";

    private static readonly string Runs = Path.Combine(Launch.Repository, "artifacts/bench");

    private static readonly Lazy<string> Published = new(Publish);

    /// <summary>The published game's folder.</summary>
    public static string Folder => Published.Value;

    private static string Publish()
    {
        RemoveEndedRuns();
        var own = Path.Combine(Runs, $"{RunPrefix}{Environment.ProcessId}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(own);

        Console.WriteLine($"        publishing the game for {Platform}, as a player installs it");
        var script = Path.Combine(Launch.Repository, "scripts/publish.sh");
        using var publishing = Process.Start(new ProcessStartInfo("bash", [script, "--out", own, Platform]) { RedirectStandardInput = true })!;
        publishing.StandardInput.Close();
        publishing.WaitForExit();
        var folder = Path.Combine(own, Platform);
        if (publishing.ExitCode != 0 || !File.Exists(Path.Combine(folder, "quillmarch")))
            throw new InvalidOperationException($"The publish for {Platform} failed, exit code {publishing.ExitCode}.");
        return folder;
    }

    /// <summary>The copies of runs killed before they could remove their own; one whose number a live process has again stays.</summary>
    private static void RemoveEndedRuns()
    {
        if (!Directory.Exists(Runs))
            return;
        foreach (var run in Directory.GetDirectories(Runs, $"{RunPrefix}*"))
        {
            if (int.TryParse(Path.GetFileName(run).AsSpan(RunPrefix.Length), out var id) && !IsRunning(id))
                Remove(run);
        }
    }

    private static bool IsRunning(int id)
    {
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for a later run's sweep.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
