using System.Text.Json;

namespace Quillmarch.Journeys;

/// <summary>A new account sent by the debug panel into the mode of stages and waves, and started from the menu's start button.</summary>
public sealed class StageWaveJourneys : IDisposable
{
    private const int StageWaveMode = 1;
    private const int BossGrade = 5;

    private DrivenGame game = null!;

    public void Dispose() => game?.Dispose();

    [Theory]
    [PlaysLong]
    [InlineData("English")]
    [InlineData("Korean")]
    public void A_chapter_is_played_from_the_start_button_through_its_gates_to_its_result(string language)
    {
        var run = Begin(language);
        Assert.Equal((StageWaveMode, 1, 1, 1), (run.Mode, run.Chapter, run.Stage, run.Wave));
        game.Debug("OneKill_On");

        var (waves, sawBoss) = (new HashSet<(int?, int?)>(), false);
        run = Play(until: seen =>
        {
            // The boss's wave is fought without the one-hit kills, so that the boss stands long enough to be seen.
            if (waves.Add((seen.Stage, seen.Wave)) && (seen.Stage, seen.Wave) == (5, 3))
                game.Debug("OneKill_On");
            if (!sawBoss && seen.Monsters.Any(monster => monster[2] == BossGrade))
            {
                sawBoss = true;
                game.Step(2, draw: true);
                game.CleanShot($"waves-boss-{language}");
                game.Debug("OneKill_On");
            }

            if (seen.Stage == 1 && seen.Wave == 2 && seen.Monsters.Length > 5 && !waves.Contains((0, 0)))
            {
                waves.Add((0, 0));
                game.CleanShot($"waves-battle-{language}");
                game.Tap("Btn_Pause");
                game.Step(0.5, draw: true);
                game.CleanShot($"waves-pause-{language}");
                game.Tap("Btn_Close");
            }

            // The first stage's gate, opened by its character, as the hero walks up to it.
            if (seen.Stage == 1 && seen.Hero[1] > 24 && !waves.Contains((0, 1)))
            {
                waves.Add((0, 1));
                game.Step(0.2, draw: true);
                game.CleanShot($"waves-gate-{language}");
            }

            // The last page's gate, with the sign beside it in the player's language.
            if (seen.Stage == 5 && seen.Hero[1] > 21 && !waves.Contains((0, 5)))
            {
                waves.Add((0, 5));
                game.Step(0.2, draw: true);
                game.CleanShot($"waves-last-gate-{language}");
            }

            return seen.Result != null;
        });

        Assert.Equal("win", run.Result);
        Assert.True(sawBoss);
        Assert.Superset(new HashSet<(int?, int?)> { (1, 1), (1, 2), (1, 3), (2, 1), (3, 1), (5, 3) }, waves);
        game.Step(4, draw: true);
        game.CleanShot($"waves-result-{language}");
        new TestPlayer(game).ReturnToMenu();

        Assert.Equal(1, Record().GetProperty("ClearCount").GetInt32());
        Assert.Equal(2, JsonDocument.Parse(game.Save("CurrentCSWModeChapterStage")!).RootElement.GetProperty("chapter").GetInt32());
        Assert.Equal(0, JsonDocument.Parse(game.Save("UserChapterStageData")!).RootElement.GetProperty("1").GetProperty("ClearStage").GetInt32());
    }

    [Theory]
    [InlineData("dead")]
    [InlineData("quit")]
    public void A_run_that_falls_or_is_left_ends_by_the_modes_own_rules(string how)
    {
        Begin("English");
        Play(until: seen => !seen.Paused && seen.Monsters.Length > 0);
        if (how == "quit")
        {
            game.Tap("Btn_Pause");
            game.Tap("Btn_Home");
            game.Tap("Btn_Leave");
            game.StepUntil(sight => sight.Screen == "menu", within: 30);
            Assert.Equal(1, Record().GetProperty("GiveUpCount").GetInt32());
        }
        else
        {
            game.Debug("SetMonsterGod");
            var run = Play(until: seen => seen.Result != null, walkInto: true);
            Assert.Equal("dead", run.Result);
            game.StepUntil(sight => sight.CanTap("Btn_Close"), within: 30);
            game.CleanShot("waves-defeat");
        }

        Assert.Null(game.Save("SVResultRecord"));
        Assert.Equal(0, JsonDocument.Parse(game.Save("UserChapterStageData")!).RootElement.GetProperty("1").GetProperty("ArrivalStage").GetInt32());
    }

    /// <summary>A player of Korean has a device that speaks it, as the signs of the world go by the player's language.</summary>
    private SeenRun Begin(string language)
    {
        var launch = new Launch { Window = true, Dev = true };
        if (language == "Korean")
            launch.Environment["QUILLMARCH_Device__Culture"] = "ko-KR";
        game = new DrivenGame(launch);
        if (language == "Korean")
            game.Tap("Btn_Confirm", within: 60);
        game.StartRunOfMode("ChapterStageWave", language, "SetHeroGod");
        return game.StepUntil(sight => sight.Run is { Result: null }, within: 60).Run!;
    }

    private JsonElement Record() => JsonDocument.Parse(game.Save("CSWResultRecord")!).RootElement;

    /// <summary>
    /// Takes every card, and once the field has been clear for a while walks up and down the page: over the character, who opens
    /// the gate, and through the gate. With <paramref name="walkInto"/> the hero stands where the monsters come, without the god
    /// mode that it was given.
    /// </summary>
    private SeenRun Play(Func<SeenRun, bool> until, bool walkInto = false)
    {
        if (walkInto)
            game.Debug("SetHeroGod");
        var (quiet, key) = (0, "W");
        for (var step = 0; step < 6000; step++)
        {
            var sight = game.Look();
            var run = sight.Run ?? throw new Xunit.Sdk.XunitException($"The run ended without a result: {sight}");
            if (until(run))
                return run;

            var card = sight.Widgets.FirstOrDefault(widget => widget.Tappable && widget.Name.StartsWith("Btn_Ability_", StringComparison.Ordinal));
            if (card != null)
                game.Tap(card.Centre);
            else if (walkInto && sight.CanTap("Btn_Close"))
                game.Tap("Btn_Close");
            else if (!walkInto && run.Monsters.Length == 0 && !run.Paused && ++quiet > 8)
            {
                key = run.Hero[1] > 38 ? "S" : run.Hero[1] < 0 ? "W" : key;
                game.Press(key, 0.5);
            }
            else
            {
                quiet = run.Monsters.Length == 0 ? quiet : 0;
                game.Step(0.25);
            }
        }

        throw new Xunit.Sdk.XunitException($"The run went on: {game.Look()}");
    }
}
