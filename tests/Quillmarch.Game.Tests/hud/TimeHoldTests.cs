using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.DevTools;

namespace Quillmarch.Tests;

/// <summary>Two things that stop the battle's time at once: it must stand while either is still open, and run once both are gone.</summary>
public sealed class TimeHoldTests : HudTest
{
    public enum Stop { Choice, Chest, Pause, Handicaps, Rise, Away }

    private static readonly TimeStops<Stop> Stops = new(() => Frames(), IsUp, Open, Close);

    private static Stop[] Every => TimeStops<Stop>.Every;

    private static PopUp_InGame_RandomAbility Roulette => UIView.Instance.popUpInGameRandomAbility;

    private static UI_Challenge_IngamePopUp Handicaps => UIView.Instance.popupInGameChallenge;

    private static PopUp_InGame_Resurrection? Offer =>
        Core.Instance.uiPopUpManager.Get<PopUp_InGame_Resurrection>(nameof(PopUp_InGame_Resurrection));

    private static UI_InGame_Pause? Pause => Core.Instance.uiPopUpManager.Get<UI_InGame_Pause>(nameof(UI_InGame_Pause));

    /// <summary>
    /// Each closed as it used to set time running, whatever else stood open: a chest, a pause or an offer closing under a choice
    /// let the battle run beneath its cards. Some open later than asked, as a choice waits for a chest, a pause or a fall's
    /// offer, or a pause that could not open waits for the player's return: the battle must stand through that wait too.
    /// </summary>
    [Theory]
    [InlineData(Stop.Choice, Stop.Chest, Stop.Choice)]
    [InlineData(Stop.Choice, Stop.Chest, Stop.Chest)]
    [InlineData(Stop.Chest, Stop.Choice, Stop.Chest)]
    [InlineData(Stop.Handicaps, Stop.Choice, Stop.Handicaps)]
    [InlineData(Stop.Handicaps, Stop.Choice, Stop.Choice)]
    [InlineData(Stop.Choice, Stop.Pause, Stop.Pause)]
    [InlineData(Stop.Choice, Stop.Pause, Stop.Choice)]
    [InlineData(Stop.Pause, Stop.Choice, Stop.Pause)]
    [InlineData(Stop.Away, Stop.Chest, Stop.Away)]
    [InlineData(Stop.Away, Stop.Chest, Stop.Chest)]
    [InlineData(Stop.Chest, Stop.Away, Stop.Chest)]
    [InlineData(Stop.Chest, Stop.Away, Stop.Away)]
    [InlineData(Stop.Rise, Stop.Choice, Stop.Choice)]
    [InlineData(Stop.Rise, Stop.Choice, Stop.Rise)]
    [InlineData(Stop.Choice, Stop.Rise, Stop.Choice)]
    public void Time_stands_until_the_last_thing_that_stopped_it_is_gone(Stop first, Stop second, Stop closedFirst)
    {
        StartArmed(challengeLevel: first == Stop.Handicaps ? 1 : 0, mortal: first == Stop.Rise || second == Stop.Rise);
        // The cards and the chest's prizes are then only heal and coins, which bring no one onto the field.
        LetAppear();
        // A fall's offer waits for the card, and opens in its own time.
        Stops.OpenBothAndClose(first, second, closedFirst, settle: 1, waitForLate: 3);
        Assert.False(Rules.isGameEnd);
    }

    /// <summary>
    /// The debug panel's speed set the clock itself: chosen under an open popup it ran the battle beneath it, and chosen before,
    /// the popup's close gave time back at 1. It is the pace that time runs at once nothing holds it, whenever it was chosen.
    /// </summary>
    [Theory]
    [InlineData(Stop.Pause, false)]
    [InlineData(Stop.Pause, true)]
    [InlineData(Stop.Choice, false)]
    [InlineData(Stop.Choice, true)]
    [InlineData(Stop.Chest, true)]
    public void The_panels_speed_runs_time_only_while_nothing_holds_it_and_outlasts_the_holds(Stop stop, bool chosenWhileUp)
    {
        StartArmed();
        LetAppear();
        DebugOptions.OnStartup();
        var panel = DebugOptions.Current!;
        if (!chosenWhileUp)
            panel.SetSpeedx2();
        Open(stop);
        Settle(1);
        if (chosenWhileUp)
            panel.SetSpeedx2();
        Settle(1);
        Assert.Equal(0, Clock.TimeScale);

        Close(stop);
        Assert.DoesNotContain(Every, IsUp);
        var then = Clock.Time;
        Settle(1);
        Assert.Equal(2, Clock.Time - then, precision: 1);

        panel.SetSpeedx1();
        then = Clock.Time;
        Settle(1);
        Assert.Equal(1, Clock.Time - then, precision: 1);
    }

    private static bool IsUp(Stop stop) => stop switch
    {
        Stop.Choice => Choice is { Entity.ActiveInHierarchy: true },
        Stop.Chest => Roulette.Entity.ActiveSelf,
        Stop.Pause => Core.Instance.uiPopUpManager.CheckIsView(nameof(UI_InGame_Pause)),
        Stop.Handicaps => Handicaps.Entity.ActiveSelf,
        // It is up from the fall, but shows itself, and stops time, only once it knows what the player can pay with.
        Stop.Rise => Offer is { Panel.ActiveInHierarchy: true },
        _ => !World.HasFocus,
    };

    private static void Open(Stop stop)
    {
        switch (stop)
        {
            case Stop.Choice:
                Battle.ShowAbilityPopUpCheat();
                break;
            case Stop.Chest:
                Abilities._randomAbilitySequence++;
                Roulette.Show();
                break;
            case Stop.Pause:
                BattlePause.Open();
                break;
            case Stop.Handicaps:
                // A challenge lists them a second after it begins.
                StepUntil(() => IsUp(Stop.Handicaps), mostSeconds: 5);
                break;
            case Stop.Rise:
                Leader.status.currentHP = 0;
                Battle.KillHero();
                // The offer follows the party's fall, unless something holds the battle still.
                Settle(4, until: () => IsUp(Stop.Rise));
                break;
            default:
                World.SetFocus(false);
                break;
        }
    }

    /// <summary>Closes it by its own way out, if it is up, and waits until it is gone.</summary>
    private static void Close(Stop stop)
    {
        if (!IsUp(stop))
            return;

        switch (stop)
        {
            case Stop.Choice:
                Choice!.OnPressButton(0);
                break;
            case Stop.Chest:
                Roulette.TestSpin(cursors: 1);
                StepUntil(() => Roulette.flourish.ActiveSelf);
                Roulette.Hide();
                break;
            case Stop.Pause:
                Pause!.OnClick_Play();
                break;
            case Stop.Handicaps:
                Handicaps.Hide();
                break;
            case Stop.Rise:
                Offer!.OnClickAdvertisement();
                break;
            default:
                World.SetFocus(true);
                break;
        }

        StepUntil(() => !IsUp(stop), mostSeconds: 10);
        Settle(1);
    }

    private static bool Settle(double seconds, Func<bool>? until = null) => Stops.Settle(seconds, until);
}
