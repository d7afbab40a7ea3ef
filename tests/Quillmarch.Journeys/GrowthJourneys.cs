/*
 * Reads the hero's maximum health in one run, buys three health upgrades and two talents between
 * battles, then reads it again in a new run and compares the two. Both readings go through
 * MaxHealthOfARun, which also wins the run and closes what opens, so the menus can be used
 * afterwards.
 */
using static System.StringComparison;
namespace Quillmarch.Journeys;

/// <summary>What the hero grows out of battle follows him into the next one.</summary>
public sealed class GrowthJourneys
{
    [Fact]
    public void Trained_health_and_a_learned_health_talent_show_in_the_next_battle()
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        game.Tap("Btn_Skip", within: 60);
        game.StepUntil(sight => sight.Screen == "battle");
        game.HideDevTools();
        game.Debug("WinRun");
        game.CloseEverything();
        var before = MaxHealthOfARun(game);
        game.Debug("SetGold");

        // The hero tab opens with the first piece of gear.
        game.Debug("AddItem");
        game.Tap("Btn_Character");
        game.Tap("Btn_Hero");
        var healthRow = game.StepUntil(sight => sight.Says("Health")).Widgets
            .First(widget => widget.Text?.StartsWith("Health ", Ordinal) == true);
        // The row is found once and serves only for its height; the button is looked up afresh
        // before each press.
        for (var press = 0; press < 3; press++)
        {
            game.Step(0.3);
            game.Tap(NearestUpgrade(game.Look(), healthRow));
        }

        // The first level's talents are attack, then health; each is learned after the one below it.
        game.Tap("Btn_Talent");
        game.Step(0.5);
        foreach (var gain in new[] { "+2", "+30" })
        {
            var talents = game.Look().Widgets.Where(widget => widget.Name == "Gold" && widget.Tappable);
            // Several tappable talents may show the same gain, so the one with the greatest Y is
            // taken.
            game.Tap(talents.Where(widget => widget.Text == gain).MaxBy(widget => widget.Centre.Y)!.Centre);
            game.Step(0.3);
            game.Tap("Btn_Learn");
            game.Step(2.5);
        }

        // Three upgrades of 10 and the talent's 30 make 60, so 100 would become 160; the "+2"
        // talent adds no health.
        Assert.Equal(before + 3 * 10 + 30, MaxHealthOfARun(game));
    }

    private static double MaxHealthOfARun(DrivenGame game)
    {
        game.Tap("Btn_World");
        game.Tap("Btn_Start");
        // Health is read before an ability is picked, so that choice cannot affect the figure.
        var hp = game.StepUntil(sight => sight.Run is { MaxHp: > 0 }, within: 20).Run!.MaxHp;
        game.Tap("Btn_Ability_1");
        game.Debug("WinRun");
        game.CloseEverything();
        return hp;
    }

    /// <summary>
    /// Upgrade buttons share one name, so the row's own is told by the smallest vertical distance.
    /// </summary>
    private static Vector2 NearestUpgrade(Sight sight, SeenWidget row) =>
        sight.Widgets.Where(widget => widget.Name == "Btn_Upgrade" && widget.Tappable).MinBy(widget => Math.Abs(widget.Centre.Y - row.Centre.Y))!.Centre;
}
