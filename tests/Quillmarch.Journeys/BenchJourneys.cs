/*
 * Visits the development scenes in a real window, checks that each shows live figures, and takes
 * screenshots. One test goes round them from the menu, where Open waits for the way back to be
 * tappable and Leave uses it, so each visit must finish before the next begins. The others start a
 * scene directly through the --scene flag, without passing the menu.
 */
using System.Globalization;

namespace Quillmarch.Journeys;

public sealed class BenchJourneys
{
    [Fact]
    public void Every_bench_opens_from_the_panel_draws_its_figures_and_leads_back_to_the_menu()
    {
        using var game = new DrivenGame(new Launch { Dev = true, Window = true });
        game.ReachMenu();

        Open(game, "OpenActorTestScene");
        game.Tap("Btn_SpawnMonsters");
        // Waits for both signs of a fight at once: a damage figure above zero and a damage number
        // on screen.
        var fought = game.StepUntil(sight => Figure(sight["HeroDps"].Text!) > 0 && sight.Shows("DamageText"), within: 20);
        Assert.Contains(fought.Run!.Monsters, monster => monster[2] == 2);
        game.Debug("ActorTestMonsterSpawn");
        game.Tap("Btn_Camera");
        Leave(game, "bench-actors");

        Open(game, "OpenGameTestScene");
        game.Tap("Btn_SpawnMonsters");
        Assert.NotEmpty(game.StepUntil(sight => sight.Run!.Monsters.Length > 0).Run!.Party);
        Leave(game, "bench-stage");

        Open(game, "OpenStatusTestScene");
        game.Tap("Btn_ShowSum");
        // The report may share a widget with other lines, so the texts are split first. Single
        // fails unless exactly one line ends in " End_HP"; the leading space keeps out longer
        // names that merely end the same way.
        var health = game.Look().Widgets.Select(widget => widget.Text ?? "").SelectMany(text => text.Split('\n'))
            .Single(line => line.EndsWith(" End_HP", StringComparison.Ordinal));
        Assert.True(Figure(health) > 0, health);
        Leave(game, "bench-stats");

        Open(game, "OpenFixedStatusTestScene");
        game.Tap("Btn_Links");
        game.Tap("Btn_Values");
        Assert.True(game.Look().Says("Hero_FinalStatus: "));
        Leave(game, "bench-pools");

        Open(game, "OpenChapterSequenceScene");
        game.Tap("Btn_Log");
        Assert.True(game.Look().Says(", BigWave, SV_C1_S1_1_Wave"));
        Leave(game, "bench-timeline");

        Open(game, "OpenProbeScene");
        game.Press("A");
        Assert.Equal("0", game.StepUntil(sight => sight["Scale"].Text == "0", within: 2)["Scale"].Text);
        game.Press("B");
        game.Tap("Btn_Font");
        Assert.Equal("1", game.StepUntil(sight => sight["Scale"].Text == "1", within: 2)["Scale"].Text);
        Leave(game, "bench-probes");
    }

    /// <summary>
    /// A bench started by itself on a new player's save has not been through the menu: it still spawns its hero with stats, draws,
    /// and its way out leads to the game's start.
    /// </summary>
    [Theory]
    [InlineData("Dev/ActorTestScene", "Btn_Back")]
    [InlineData("Dev/DungeonTestScene", "Btn_Close")]
    public void A_bench_started_alone_on_a_fresh_save_plays_and_leaves(string scene, string leave)
    {
        using var game = new DrivenGame(new Launch { Dev = true, Window = true, Flags = ["--scene", scene] });
        var opened = game.StepUntil(sight => sight.Run is { Party.Length: > 0 } && sight.CanTap(leave), within: 30);
        Assert.True(opened.Run!.MaxHp > 0);
        game.Step(0.5, draw: true);
        game.Shot("bench-alone-" + scene.Split('/')[^1]);

        game.Tap(leave);
        // Either the prologue's skip button or the menu counts as the game's start, but the
        // bench's run must be gone first.
        game.StepUntil(sight => sight.Run == null && (sight.CanTap("Btn_Skip") || sight.Screen == "menu"), within: 60);
    }

    [Fact]
    public void The_revive_offer_stands_over_the_stage_benchs_controls()
    {
        using var game = new DrivenGame(new Launch { Dev = true, Window = true, Flags = ["--scene", "Dev/GameTestScene"] });
        var offered = game.StepUntil(sight => sight.Popups.Contains("PopUp_InGame_Resurrection") && sight.CanTap("Btn_Close"), within: 60);
        // Looks at the same moment in which the offer can be closed: the bench's button must not
        // be tappable beneath it.
        Assert.False(offered.CanTap("Btn_SpawnMonsters"));
        game.Step(0.5, draw: true);
        game.Shot("bench-stage-revive");
    }

    private static void Open(DrivenGame game, string action)
    {
        game.Debug(action);
        game.StepUntil(sight => sight.CanTap("Btn_Back"), within: 30);
    }

    private static void Leave(DrivenGame game, string shot)
    {
        game.Step(0.5, draw: true);
        game.Shot(shot);
        game.Tap("Btn_Back");
        game.SkipAnnouncements();
    }

    /// <summary>The number at the end of a read-out such as "Hero DPS: 1,234.50", or at the start of a report's line.</summary>
    private static double Figure(string text)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The first character decides which end holds the number: "Hero DPS: 1,234.50" gives
        // 1234.5 from its last word, and "120 End_HP" gives 120 from its first. The text needs at
        // least one word.
        var number = char.IsDigit(words[0][0]) ? words[0] : words[^1];
        // The invariant culture reads the comma as a thousands separator and the point as the
        // decimal mark, whatever the machine's own culture is.
        return double.Parse(number, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
    }
}
