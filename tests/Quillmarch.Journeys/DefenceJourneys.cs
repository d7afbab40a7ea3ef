using System.Text.Json;

namespace Quillmarch.Journeys;

/// <summary>A new account sent by the debug panel into wave defence, and started from the menu's start button.</summary>
public sealed class DefenceJourneys : IDisposable
{
    private const int DefenceMode = 2;
    /// <summary>The first wave's three rows, and its two side rows again from the flanks.</summary>
    private const int FirstWaveMonsters = 27;

    private readonly DrivenGame game = new(new Launch { Window = true, Dev = true });

    public void Dispose() => game.Dispose();

    [Theory]
    [PlaysLong]
    [InlineData("English")]
    [InlineData("Korean")]
    public void A_run_spawns_its_waves_and_ends_when_its_crystal_falls(string language)
    {
        var run = Begin(language);
        Assert.Equal((DefenceMode, null, null), (run.Mode, run.Stage, run.Wave));
        Assert.Equal((1, 5), (run.Defence!.Wave, run.Defence.Waves));
        Assert.True(run.Defence.Tower > 0 && run.Defence.Tower == run.Defence.TowerMax, $"The crystal starts whole: {run.Defence}");

        // The first wave comes down its three paths, and the hero, who cannot be hurt, fells every one of it.
        game.Debug("SetHeroGod");
        game.Debug("OneKill_On");
        Play(until: seen => seen.Monsters.Count(monster => monster[1] < seen.Hero[1] + 8) >= 5);
        game.Step(0.2, draw: true);
        game.CleanShot($"defence-battle-{language}");
        // Holding it earns a choice of companion, which holds the wait until it is made.
        run = Play(until: seen => seen.Defence!.Ready > 0 && seen.Paused);
        game.Step(0.5, draw: true);
        game.CleanShot($"defence-choice-{language}");
        // It is a gift for the wave, not a level gained, and says so.
        var (plain, levelUp) = language == "English" ? ("Choose an ability", "Level up") : ("능력 선택", "레벨 업");
        var choice = game.Look();
        Assert.True(choice.Says(plain) && !choice.Says(levelUp), "The wave's gift is titled as a plain choice");
        run = Play(until: seen => seen.Defence!.Ready > 0 && !seen.Paused);
        Assert.Equal((1, FirstWaveMonsters), (run.Defence!.Wave, run.Kills));
        Assert.True(run.Coins > 0);

        // The wait for the next wave stands still while the game is paused.
        game.Step(1, draw: true);
        game.CleanShot($"defence-ready-{language}");
        game.Tap("Btn_Pause");
        var waiting = game.Look().Run!.Defence!.Ready;
        game.Step(3);
        Assert.Equal(waiting, game.Look().Run!.Defence!.Ready);
        game.Tap("Btn_Close");

        // The second wave comes after it. The hero stands aside, the monsters cannot fall, and they wear the crystal down.
        run = Play(until: seen => seen.Defence!.Wave == 2 && seen.Monsters.Length > 0);
        Assert.Equal(0, run.Defence!.Ready);
        game.Debug("OneKill_On");
        game.Debug("SetMonsterGod");
        game.Press("A", 2);
        var (crystal, shot) = (new List<double>(), false);
        run = Play(until: seen =>
        {
            crystal.Add(seen.Defence!.Tower);
            if (!shot && seen.Defence.Tower > 0 && seen.Defence.Tower < seen.Defence.TowerMax * 0.6)
            {
                shot = true;
                game.Step(0.1, draw: true);
                game.CleanShot($"defence-crystal-{language}");
            }
            return seen.Result != null;
        });
        Assert.Equal("dead", run.Result);
        Assert.Contains(crystal, health => health > 0 && health < crystal[0]);
        game.StepUntil(sight => sight.CanTap("Btn_Close"), within: 30);
        game.Step(2, draw: true);
        game.CleanShot($"defence-result-{language}");
        new TestPlayer(game).ReturnToMenu();

        // The menu's chapter panel shows wave defence's own chapter, and the one wave held as its record.
        var (chapter, record) = language == "English" ? ("Meadow Watch", "Best: 1 of 5 waves held") : ("초원 파수", "5웨이브 중 1웨이브");
        var menu = game.StepUntil(sight => sight.Screen == "menu" && sight.CanTap("Btn_Start"), within: 30);
        Assert.True(menu.Says(chapter) && menu.Says(record), $"The panel names the chapter and its record: {menu}");
        game.Step(0.5, draw: true);
        game.CleanShot($"defence-menu-{language}");

        // Its progress is kept apart from the other modes'.
        Assert.Null(game.Save("CSWUserChapterStageData"));
        Assert.Equal(0, JsonDocument.Parse(game.Save("UserChapterStageData")!).RootElement.GetProperty("1").GetProperty("ArrivalStage").GetInt32());
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("back key")]
    public void A_run_is_left_from_its_pause(string how)
    {
        Begin("English");
        Play(until: seen => !seen.Paused && seen.Monsters.Length > 0);
        if (how == "pause")
            game.Tap("Btn_Pause");
        else
            game.Press("Escape");

        var sight = game.StepUntil(sight => sight.CanTap("Btn_Home"), within: 10);
        Assert.True(sight.Run!.Paused);
        game.Tap("Btn_Home");
        game.Tap("Btn_Leave");
        game.StepUntil(sight => sight.Screen == "menu" && sight.CanTap("Btn_Start"), within: 30);
        Assert.Equal("2", game.Save("SelectedGameMode"));

        // The next run starts as the first did, once the room of the last has closed.
        game.Step(1.5);
        game.Tap("Btn_Start");
        var again = game.StepUntil(sight => sight.Run is { Result: null, Defence.Wave: 1 } && sight.Run.Monsters.Length > 0, within: 60).Run!;
        Assert.Equal(again.Defence!.TowerMax, again.Defence.Tower);
    }

    private SeenRun Begin(string language)
    {
        game.StartRunOfMode("ChapterWaveDefense", language);
        return game.StepUntil(sight => sight.Run is { Result: null, Defence: not null }, within: 60).Run!;
    }

    /// <summary>Takes every card offered, and otherwise lets the battle run.</summary>
    private SeenRun Play(Func<SeenRun, bool> until)
    {
        for (var step = 0; step < 4000; step++)
        {
            var sight = game.Look();
            var run = sight.Run ?? throw new Xunit.Sdk.XunitException($"The run ended without a result: {sight}");
            if (until(run))
                return run;

            var card = sight.Widgets.FirstOrDefault(widget => widget.Tappable && widget.Name.StartsWith("Btn_Ability_", StringComparison.Ordinal));
            if (card != null)
                game.Tap(card.Centre);
            else
                game.Step(0.25);
        }

        throw new Xunit.Sdk.XunitException($"The run went on: {game.Look()}");
    }
}
