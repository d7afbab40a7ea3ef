using System.Diagnostics;

namespace Quillmarch.Journeys;

/// <summary>
/// One Xvfb for all the journeys that need a window, and another of a big screen's size for the measures of a player's bigger
/// window, each started when first asked for. Other systems show the window on their own screen.
/// </summary>
public static class VirtualDisplay
{
    /// <summary>
    /// The big screen, one of the commonest that players have: a player's window on it is 1069x1900, nearly twice as tall as the
    /// driven game's own; BIG_SCREEN names another, as 2560x1600 or 1440x2560, so that the measures of the big window can be
    /// taken at other players' screens.
    /// </summary>
    public static readonly string BigScreen = Environment.GetEnvironmentVariable("BIG_SCREEN") ?? "3840x2160";

    private static readonly Lazy<(Process Keeper, string Name)> Running = new(() => Start("1280x1200"));
    private static readonly Lazy<(Process Keeper, string Name)> RunningBig = new(() => Start(BigScreen));

    public static string? Name => OperatingSystem.IsLinux() ? Running.Value.Name : null;

    /// <summary>The display of <see cref="BigScreen"/>'s size; elsewhere the system's own screen, whatever its size.</summary>
    public static string? Big => OperatingSystem.IsLinux() ? RunningBig.Value.Name : null;

    /// <summary>The shell holds the display until its input closes, which happens however the test process ends.</summary>
    private static (Process, string) Start(string size)
    {
        var script = $"Xvfb -displayfd 1 -screen 0 {size}x24 -nolisten tcp -noreset 2>/dev/null & exec >&-; read _; kill $!";
        var start = new ProcessStartInfo("sh", ["-c", script])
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
