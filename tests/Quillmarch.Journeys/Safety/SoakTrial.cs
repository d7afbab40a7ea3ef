namespace Quillmarch.Journeys;

/// <summary>Run after run in one process, from a resumed one on: through the chapters, with deaths and quits between the wins.</summary>
public static class SoakTrial
{
    private const int Chapters = 7;

    private static readonly string[] Endings = ["win", "dead", "quit", "win", "win", "dead", "win", "win", "quit", "win", "win", "win"];

    /// <summary>Plays the first runs of the twelve, cutting each short after that many seconds on its clock.</summary>
    public static void Run(int runs, int seconds)
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        var (player, visitor) = (new TestPlayer(game), new Visitor(game));
        player.StartRun();
        game.Debug("SetHeroGod");
        player.PlayUntil(run => run is { Level: >= 2, Paused: false });
        game.Debug("NextSurvivalModeFlow");
        game.Debug("NextSurvivalModeFlow");
        player.PlayUntil(_ => visitor.Ledger.SavedFlow > 1);
        visitor.Linger();
        game.Kill();
        game.Restart();
        game.Tap("Btn_Confirm", within: 60);
        Assert.True(game.StepUntil(sight => sight.Run != null).Run!.Flow > 1);
        game.Debug("SetHeroGod");

        var wins = 0;
        foreach (var ending in Endings.Take(runs))
        {
            game.Debug("AddEnergy100");
            var start = player.StartRun();
            Assert.Equal(Math.Min(wins + 1, Chapters), start.Chapter);
            var stopAt = start.Clock + (ending == "win" ? seconds : Math.Min(seconds, 100));
            if (player.PlayUntil(run => run.Result != null || (run.Clock >= stopAt && !run.Paused), within: 3000).Result == null)
                End(game, player, ending);

            wins += ending == "win" ? 1 : 0;
            visitor.GoToMenu();
            Assert.Equal(Math.Min(wins, Chapters), visitor.Ledger.Chapters);
        }

        visitor.ExpectAgreement(game.DataDir);
    }

    // A quit is left to the visitor, who leaves any battle on his way to the menu.
    private static void End(DrivenGame game, TestPlayer player, string ending)
    {
        if (ending == "quit")
            return;

        game.Debug(ending == "win" ? "WinRun" : "KillHero");
        Assert.Equal(ending, player.PlayToTheEnd(within: 60).Result);
    }
}
