using System.Diagnostics;

namespace Quillmarch.Bench;

/// <summary>How fast and how small the game is. The figures are wall-clock ones: take them on a quiet machine.</summary>
public static partial class SpeedTrials
{
    public static readonly Trial[] All =
    [
        new("speed", "start", Start),
    ];

    private static void Start(Scorecard card)
    {
        using var game = new DrivenGame(new Launch { Window = true });
        game.ReachMenu();
        game.Quit();

        var watch = Stopwatch.StartNew();
        game.Restart();
        game.StepUntil(sight => sight.Screen == "menu" && sight.CanTap("Btn_Start"));
        card.AtMost("start to a usable menu", watch.Elapsed.TotalSeconds, 2, "s");
    }
}
