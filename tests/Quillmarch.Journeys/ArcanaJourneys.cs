/*
 * Measures the hero's maximum health in a run without arcana, puts one on in the hub, and expects
 * a second run to have exactly CrownHealth more. The bare run must come first, because it supplies
 * the baseline, and LeaveRun ends each run at the menu.
 */
namespace Quillmarch.Journeys;

public sealed class ArcanaJourneys
{
    /// <summary>The defence card of the first kind adds this much health at its first grade.</summary>
    private const double CrownHealth = 70;

    [Fact]
    public void An_arcana_worn_from_its_hub_gives_the_next_run_its_health()
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        var player = new TestPlayer(game);
        game.ReachMenu();
        game.HideDevTools();
        var bare = player.StartRun().MaxHp;
        LeaveRun(game, player);

        game.Debug("GiveEveryArcana");
        game.Debug("ShowArcanaHub");
        game.Step(0.5);
        // The drag goes 400 units upwards, and time passes before Slot_0 is looked up, since the
        // tap that follows aims at a position and not at a name.
        game.Drag(new Vector2(288, 700), new Vector2(288, 300));
        game.Step(0.8);
        game.Tap(game.Look().Tappable("Slot_0")!.Centre);
        game.Step(0.5);
        Assert.Equal("The Crown", game.Look().Widgets.First(widget => widget.Name == "Title" && widget.Text == "The Crown").Text);
        game.Tap("Btn_Exchange_0");
        game.Step(0.5);
        Assert.Equal("+35", game.Look()["TotalPower_DEF"].Text);
        game.Tap("Btn_Close");

        Assert.Equal(bare + CrownHealth, player.StartRun().MaxHp);
        LeaveRun(game, player);
    }

    private static void LeaveRun(DrivenGame game, TestPlayer player)
    {
        player.PlayUntil(run => run.Clock >= 1 && !run.Paused);
        game.Tap("Btn_Pause");
        game.Tap("Btn_Home");
        game.Tap("Btn_Leave");
        player.ReturnToMenu();
    }
}
