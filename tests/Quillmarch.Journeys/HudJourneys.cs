/*
 * Plays battles from outside through taps, keys and debug actions, and compares what the screen
 * shows with what the save holds. The base constructor brings each test to a running battle at
 * level 2 or higher with an unhurtable hero. Run and Saved read afresh at each use, so a value to
 * compare later is copied to a local before the step that changes it. In the result tests Win ends
 * on the menu, so a new run has to be started before the next Revive or Win.
 */
using System.Globalization;

namespace Quillmarch.Journeys;

/// <summary>A first battle past its guided choice, with a hero who cannot be hurt.</summary>
public abstract class HudJourney : SurvivalJourney
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own battle. The wait asks for an
    /// unpaused run too, because a level gained stops the battle for a choice of ability.
    /// </summary>
    protected HudJourney()
    {
        Game.Debug("SetHeroGod");
        Player.PlayUntil(run => run.Level >= 2 && !run.Paused, within: 30);
    }

    protected SeenRun Run => Game.Look().Run!;

    /// <summary>
    /// A key that the save does not hold yet counts as zero, so a first payment can be measured as
    /// a difference.
    /// </summary>
    protected double Saved(string key) => double.Parse(Game.Save(key) ?? "0", CultureInfo.InvariantCulture);

    protected Sight Await(string control) => Game.StepUntil(sight => sight.CanTap(control), what: control);
}

public sealed class AbilityJourneys : HudJourney
{
    [Theory]
    [InlineData("English", "Lucky Purse")]
    [InlineData("Korean", "행운의 주머니")]
    public void Levels_gained_together_are_offered_in_turn_until_twelve_abilities_are_complete(string language, string goldCard)
    {
        Game.Debug("ChangeLocal" + language);
        var level = Run.Level;
        for (var i = 0; i < 30; i++)
            Game.Debug("AddAbilityExp");

        // The last two cards are heal and gold.
        var (choices, news) = (0, 0);
        // Await is both the start and the step of the loop, so the body meets an open choice each
        // time; the first offer with the gold card is left untaken.
        for (var sight = Await("Btn_Ability_0"); !sight.Says(goldCard); sight = Await("Btn_Ability_0"))
        {
            Assert.Equal((level + ++choices, true), (sight.Run!.Level, sight.Run.Paused));
            // Key 1 takes the first card, so only a mark left of 192 counts; marks on the cards
            // passed over would be counted again when offered later.
            news += sight.Widgets.Count(widget => widget.Name == "Text" && widget.Centre.X < 192 && widget.Text is "New" or "신규");
            Game.Press("1");
            Game.Step(1.1);
        }

        // The weapon and the guide's companion were there before; a crown is a sixth level.
        Assert.Equal(10, news);
        // Twelve abilities of five levels make 60, less the two levels held from the start 58; one
        // to six crowns bring the choices to between 59 and 64.
        Assert.InRange(choices, 12 * 5 - 2 + 1, 12 * 5 - 2 + 6);
    }

    [Fact]
    public void A_lucky_chest_stops_the_battle_and_pays_the_gold_it_counted()
    {
        Game.Debug("DropLuckyChest");
        Game.Press("D", 1.2);
        Player.PlayUntil(_ => Game.Look().Shows("Btn_Start"), within: 20);
        // Read once the chest's window is up, so that coins gathered on the way to it are not
        // taken for its prize.
        var coins = Run.Coins;

        Game.Tap("Btn_Start");
        var prizes = Await("Btn_Close");
        Assert.True(prizes.Run!.Paused);
        Assert.True(prizes.Shows("TextName"));
        var counted = int.Parse(prizes["Text_Gold"].Text!, CultureInfo.InvariantCulture);
        Game.Tap("Btn_Close");

        Assert.True(counted > 0);
        Assert.Equal(coins + counted, Run.Coins);
    }
}

public sealed class PauseJourneys : HudJourney
{
    [Fact]
    public void A_pause_shows_the_damage_shares_and_ends_after_a_countdown()
    {
        Player.PlayUntil(run => run.Kills > 3 && !run.Paused);
        Game.Press("Escape");
        var clock = Run.Clock;
        Game.Tap("Btn_Damage");
        // Both sides are rounded to one decimal before they are compared: shares that add up to
        // 99.96 pass, 99.9 does not.
        Assert.Equal(100, Await("Btn_Close").Widgets.Where(widget => widget.Name == "Text_DamagePercent")
            .Sum(share => double.Parse(share.Text!.TrimEnd('%'), CultureInfo.InvariantCulture)), precision: 1);
        Game.Tap("Btn_Close");

        Game.Tap("Btn_Close");
        Game.Step(1.5);
        // The two steps bracket the countdown's end: after 1.5 seconds it shows 1 and the clock
        // has not moved since the pause, and after 2.1 seconds the pause is gone.
        Assert.Equal((clock, true, "1"), (Run.Clock, Run.Paused, Game.Look()["Count"].Text));
        Game.Step(0.6);

        Assert.DoesNotContain("UI_InGame_Pause", Game.Look().Popups);
    }

    [Fact]
    public void Giving_up_asks_first_and_pays_nothing()
    {
        // The run must have gathered coins first, or an unchanged balance at the end would prove
        // nothing.
        Player.PlayUntil(run => run.Coins > 0 && !run.Paused);
        var gold = Saved("Item_ETC_Gold");
        Game.Tap("Btn_Pause");
        Game.Tap("Btn_Home");
        Game.Tap("Btn_Stay");
        Assert.Null(Run.Result);

        Game.Tap("Btn_Home");
        Game.Tap("Btn_Leave");

        Assert.Equal("menu", Await("Btn_Start").Screen);
        Assert.Equal(gold, Saved("Item_ETC_Gold"));
    }

    [Fact]
    public void Over_an_older_match_Escape_pauses_until_its_end_when_it_leaves_for_the_menu_with_time_running()
    {
        Game.Debug("ShowOlderMatch");
        Game.Step(0.2);
        // Escape on a sight names what the key would do at that moment: here pause, then leave
        // after the loss, and quit on the menu.
        Assert.Equal("pause", Game.Look().Escape);

        Game.Debug("ShowOlderMatchLost");
        Assert.Equal("leave", Game.StepUntil(sight => sight.CanTap("Btn_Continue")).Escape);
        Game.Press("Escape");
        var menu = Await("Btn_Start");
        Assert.Equal("menu", menu.Screen);
        Assert.DoesNotContain("UI_InGame_Pause", menu.Popups);
        Assert.DoesNotContain(menu.Widgets, widget => widget.Name is "Btn_Continue" or "TimerText");
        Assert.Equal("quit", menu.Escape);
    }
}

public sealed class ResultJourneys : HudJourney
{
    /// <summary>How many times a replay of a flow of the first chapter may pay its gold in a day.</summary>
    private const int DailyCap = 20;

    [Fact]
    public void A_first_clear_pays_once_and_its_revive_coins_come_before_diamonds()
    {
        Game.Debug("MONEY");
        Game.Debug("SetZeroGold");
        Assert.Equal(1, Revive("Btn_Diamond"));
        var (first, _) = Win();
        Assert.True(Saved("Item_ETC_ResurrectionCoin") >= 3);

        Game.Tap("Btn_Close");
        Game.Step(1);
        Game.Tap("Btn_Chapters");
        // Goes back to the chapter just won, so that the next win is a replay and pays at most
        // half.
        Game.Tap("Btn_Previous");
        Game.Tap("Btn_Select");
        Player.StartRun();
        Player.PlayUntil(run => run.Clock >= 2 && !run.Paused);
        Assert.Equal(1, Revive("Btn_Coin"));
        Assert.InRange(Win().Paid, 1, first / 2);

        Player.StartRun();
        Player.PlayUntil(run => run.Clock >= 2 && !run.Paused);
        Assert.Equal(0.5, Revive("Btn_Ad"));
    }

    [Fact]
    [PlaysLong]
    public void A_replay_pays_its_stages_until_the_daily_cap_and_again_the_next_day()
    {
        // Energy for the 22 runs of this test: the first clear, 19 replays up to the cap, one past
        // it and one the next day.
        Game.Debug("AddEnergy100");
        Game.Debug("AddEnergy100");
        Assert.True(StageGold(Win()) > 0);
        Game.Tap("Btn_Close");
        Game.Step(1);
        Game.Tap("Btn_Chapters");
        Game.Tap("Btn_Previous");
        Game.Tap("Btn_Select");

        // The first clear was the first of the day's twenty rolls.
        for (var replay = 2; replay <= DailyCap; replay++)
            Assert.True(StageGold(Replay()) > 0, $"Replay {replay} paid no stage gold.");
        Assert.Equal(0, StageGold(Replay()));
        Assert.All(ReplayCounts("Item_ETC_Gold"), count => Assert.Equal(DailyCap, count));

        // The replay after the move must leave each count at 1, which shows that counting began
        // anew and did not go on to 21.
        Game.MoveClock(TimeSpan.FromDays(1));
        Assert.True(StageGold(Replay()) > 0);
        Assert.All(ReplayCounts("Item_ETC_Gold"), count => Assert.Equal(1, count));
        Assert.Equal("menu", Await("Btn_Start").Screen);
    }

    /// <summary>Gold paid beyond what the run gathered: the stages' share.</summary>
    private static double StageGold((double Paid, double Gathered) win) => win.Paid - win.Gathered;

    private (double Paid, double Gathered) Replay()
    {
        Player.StartRun();
        Player.PlayUntil(run => run.Clock >= 2 && !run.Paused);
        return Win();
    }

    private IEnumerable<int> ReplayCounts(string item) =>
        JsonDocument.Parse(Game.Save("SVRetryClearReward_Chapter_1")!).RootElement.GetProperty("list").EnumerateObject()
            .Where(entry => entry.Name.EndsWith(item, StringComparison.Ordinal))
            .Select(entry => entry.Value.GetProperty("currentCount").GetInt32());

    /// <summary>The share of its health with which the hero rises.</summary>
    private double Revive(string offer)
    {
        Game.Debug("KillHero");
        Await(offer);
        Game.Tap(offer);
        Game.StepUntil(sight => !sight.Run!.Paused);
        Game.Step(2);
        // Rounded to one decimal, so a hero at 52 of 100 gives 0.5 and health regained during the
        // two seconds hardly matters.
        return Math.Round(Run.Hp / Run.MaxHp, 1);
    }

    /// <summary>The gold that the win paid, and the gold that the run had gathered.</summary>
    private (double Paid, double Gathered) Win()
    {
        // Both figures are read before the win, which changes the saved gold; the payment is then
        // taken before the return to the menu, so nothing paid there is counted.
        var gold = Saved("Item_ETC_Gold");
        var gathered = Run.Coins;
        Game.Debug("WinRun");
        Await("Btn_Close");
        var paid = Saved("Item_ETC_Gold") - gold;
        Player.ReturnToMenu();
        return (paid, gathered);
    }
}

public sealed class ClockJourneys : HudJourney
{
    [Fact]
    public void The_clock_says_that_it_waits_for_a_boss_and_a_run_lasts_until_the_hero_falls()
    {
        Game.Debug("NextSurvivalModeFlow");
        var boss = Game.StepUntil(sight => sight.Shows("ClockWaits"), within: 5);
        Game.Step(3);
        Assert.Equal(boss.Run!.Clock, Run.Clock);
        Game.Debug("NextSurvivalModeFlow");
        Game.StepUntil(sight => !sight.Shows("ClockWaits"), within: 5);

        Game.Step(2);
        // The cast drops the fraction as the expected text needs: a fall at 125.9 seconds gives
        // 125, which reads 02:05.
        var fallen = (int)Run.Clock;
        Game.Debug("KillHero");
        Await("Btn_Close");
        // Escape passes the offer by; only its close button or its countdown declines it.
        Game.Press("Escape");
        Assert.Contains("PopUp_InGame_Resurrection", Await("Btn_Close").Popups);
        Game.Tap("Btn_Close");
        var result = Game.StepUntil(sight => sight.Shows("ClearTime"));
        Assert.Equal($"{fallen / 60:00}:{fallen % 60:00}", result["ClearTime"].Text);
    }
}
