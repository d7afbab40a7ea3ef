using System.Diagnostics;

namespace Quillmarch.Bench;

/// <summary>
/// The game as a player on this system installs it: published for Linux by the same script that publishes every other system's,
/// once in a run of the bench and afresh, so that it is of the code being measured, and started by its start script.
/// </summary>
internal static class PublishedGame
{
    private const string Platform = "linux-x64";

    private static readonly Lazy<string> Published = new(Publish);

    /// <summary>The published game's folder.</summary>
    public static string Folder => Published.Value;

    private static string Publish()
    {
        Console.WriteLine($"        publishing the game for {Platform}, as a player installs it");
        var script = Path.Combine(Launch.Repository, "scripts/publish.sh");
        using var publishing = Process.Start(new ProcessStartInfo("bash", [script, Platform]) { RedirectStandardInput = true })!;
        publishing.StandardInput.Close();
        publishing.WaitForExit();
        var folder = Path.Combine(Launch.Repository, "artifacts/publish", Platform);
        if (publishing.ExitCode != 0 || !File.Exists(Path.Combine(folder, "quillmarch")))
            throw new InvalidOperationException($"The publish for {Platform} failed, exit code {publishing.ExitCode}.");
        return folder;
    }
}
