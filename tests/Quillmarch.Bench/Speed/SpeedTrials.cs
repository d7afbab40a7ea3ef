using System.Diagnostics;

namespace Quillmarch.Bench;

/// <summary>How fast and how small the game is. The figures are wall-clock ones: take them on a quiet machine.</summary>
public static class SpeedTrials
{
    private const double FrameMs = 1000.0 / 60;

    public static readonly Trial[] All =
    [
        new("speed", "simulate", Simulate),
        new("speed", "draw", Draw),
        new("speed", "hitches", Hitches),
        new("speed", "start", Start),
        new("speed", "memory", Memory),
    ];

    private static void Simulate(Scorecard card)
    {
        var (crowd, run) = PlayCrowded("CrowdTheBattle", seconds: 64, draw: false);
        card.Note("monsters", run.Monsters.Length);
        card.Note("pickups", run.Pickups.Length);
        card.Note("kills", run.Kills);
        card.AtLeast("a crowded battle, headless", FrameMs / crowd.MeanMs, 20, "x real time");
        card.AtMost("its 99th-percentile frame", crowd.P99Ms, 3, "ms");
        card.AtMost("its garbage", crowd.BytesPerFrame / 1024.0, 4, "KB a frame");

        var (tenfold, _) = PlayCrowded("CrowdTheBattleTenfold", seconds: 64, draw: false);
        card.AtMost("ten times the monsters and pickups", tenfold.MeanMs / crowd.MeanMs, 12, "x the frame");
    }

    private static void Draw(Scorecard card)
    {
        var (crowd, _) = PlayCrowded("CrowdTheBattle", seconds: 16, draw: true);
        var bareMs = BareLoop.MeanFrameMs(crowd.Sprites, crowd.Frames);
        card.Note("a crowded battle, simulated and drawn", crowd.MeanMs, "ms");
        card.Note($"a bare loop with its {crowd.Sprites} sprites", bareMs, "ms");
        card.AtMost("the one against the other", crowd.MeanMs / bareMs, 2.5, "x");
    }

    /// <summary>
    /// The first chapter from end to end in a new process, in which every monster, popup and effect is seen for the first time.
    /// </summary>
    private static void Hitches(Scorecard card)
    {
        using var game = AtTheMenu(window: true);
        game.DrawsEveryStep = true;
        var player = new TestPlayer(game);
        player.StartRun();
        game.Debug("SetHeroGod");
        game.Stats();
        player.PlayToTheEnd();
        game.Step(2);

        var run = game.Stats();
        card.Note("the mean frame of a whole run, drawn", run.MeanMs, "ms");
        card.AtMost("its longest frame", run.MaxMs, 33, "ms");
        card.AtMost("its full collections", run.Gen2, 0);
        card.AtMost("memory at its peak", PeakMb(game), 300, "MB");
    }

    private static void Start(Scorecard card)
    {
        using var game = AtTheMenu(window: true);
        game.DrawsEveryStep = true;
        var seconds = Enumerable.Range(0, 5).Select(_ =>
        {
            game.Quit();
            var watch = Stopwatch.StartNew();
            game.Restart();
            game.StepUntil(IsUsableMenu, every: 0.05);
            return watch.Elapsed.TotalSeconds;
        });
        card.AtMost("to a usable menu, the median of five", seconds.Order().ElementAt(2), 2, "s");
    }

    private static void Memory(Scorecard card)
    {
        // A run adds to the inventory and the missions, which are on the heap by rights.
        const double MostHeapGrowthMb = 1;

        using var game = AtTheMenu(window: true);
        var player = new TestPlayer(game);
        var afterRun = Enumerable.Range(1, 12).ToDictionary(number => number, _ =>
        {
            PlayAMinuteAndFall(game, player);
            return (Scene: game.Stats(), HeapMb: game.Do("heap").GetProperty("heapKb").GetDouble() / 1024);
        });

        Console.WriteLine($"        objects after each run: {string.Join(' ', afterRun.Values.Select(after => after.Scene.Objects))}");
        var (second, twelfth) = (afterRun[2], afterRun[12]);
        card.AtMost("memory at its peak in twelve runs", PeakMb(game), 300, "MB");
        card.AtMost("objects gained from the 2nd run to the 12th", twelfth.Scene.Objects - second.Scene.Objects, 0);
        card.AtMost("subscriptions gained", twelfth.Scene.Subscriptions - second.Scene.Subscriptions, 0);
        card.AtMost($"heap gained, on {second.HeapMb:0} MB", twelfth.HeapMb - second.HeapMb, MostHeapGrowthMb, "MB");
    }

    /// <summary>Lets the crowd gather, then walks the party round a square through it.</summary>
    private static (FrameFigures, SeenRun) PlayCrowded(string action, int seconds, bool draw)
    {
        const int SecondsToGather = 16;
        const int SecondsASide = 2;
        string[] sides = ["W", "D", "S", "A"];

        using var game = AtTheMenu(window: draw);
        new TestPlayer(game).PlayUntilStarted();
        game.Debug(action);
        game.DrawsEveryStep = draw;
        Walk(SecondsToGather);
        game.Stats();
        Walk(seconds);
        return (game.Stats(), game.Look()
            .Run is { Paused: false } run ? run : throw new InvalidOperationException("The battle stood still."));

        void Walk(int duration)
        {
            for (var side = 0; side < duration / SecondsASide; side++)
                game.Press(sides[side % sides.Length], SecondsASide);
        }
    }

    private static void PlayUntilStarted(this TestPlayer player)
    {
        player.StartRun();
        player.PlayUntil(run => run is { Clock: >= 1, Paused: false });
    }

    /// <summary>A win would lead on to the next chapter, whose content is no leak.</summary>
    private static void PlayAMinuteAndFall(DrivenGame game, TestPlayer player)
    {
        // The pools give up what a run left one object a frame.
        const int SecondsToTidyUp = 30;

        game.Debug("AddEnergy100");
        player.PlayUntilStarted();
        game.Debug("SetHeroGod");
        for (var second = 1; second <= 60; second++)
        {
            player.PlayUntil(run => run.Clock >= second && !run.Paused);
            game.Step(0.02, draw: true);
        }

        // The switch toggles. The hero may be revived, and then falls again.
        game.Debug("SetHeroGod");
        player.PlayUntil(run =>
        {
            if (run is { Result: null, Paused: false, Hp: > 0 })
                game.Debug("KillHero");
            return run.Result != null;
        });
        player.ReturnToMenu();
        game.Step(SecondsToTidyUp);
        game.Step(0.02, draw: true);
    }

    /// <summary>A returning player's game, just started, with the debug actions but none of the developers' overlays.</summary>
    private static DrivenGame AtTheMenu(bool window)
    {
        var game = new DrivenGame(new Launch { Window = window, Dev = true });
        game.ReachMenu();
        game.Restart();
        game.StepUntil(IsUsableMenu);
        Array.ForEach(["Log_Off", "DestroyFPS", "DestroyPanelRoot"], game.Debug);
        return game;
    }

    private static bool IsUsableMenu(Sight sight) => sight.Screen == "menu" && sight.CanTap("Btn_Start");

    private static double PeakMb(DrivenGame game) => Process.GetProcessById(game.ProcessId).PeakWorkingSet64 / (1024.0 * 1024);

    private static FrameFigures Stats(this DrivenGame game) => game.Do("stats").Deserialize<FrameFigures>(JsonSerializerOptions.Web)!;

    private sealed record FrameFigures(
        int Frames, double MeanMs, double P99Ms, double MaxMs, long BytesPerFrame, int Gen2, int Objects, int Subscriptions, int Sprites);
}
