using System.Diagnostics;

namespace Quillmarch.Journeys;

/// <summary>One Xvfb for all the journeys that need a window. Other systems show the window on their own screen.</summary>
public static class VirtualDisplay
{
    /// <summary>The shell holds the display until its input closes, which happens however the test process ends.</summary>
    private const string Script = "Xvfb -displayfd 1 -screen 0 1280x1200x24 -nolisten tcp -noreset 2>/dev/null & exec >&-; read _; kill $!";

    private static readonly Lazy<(Process Keeper, string Name)> Running = new(Start);

    public static string? Name => OperatingSystem.IsLinux() ? Running.Value.Name : null;

    private static (Process, string) Start()
    {
        var start = new ProcessStartInfo("sh", ["-c", Script])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var keeper = Process.Start(start)!;
        var number = keeper.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start: install xvfb.");
        return (keeper, ":" + number);
    }
}
