using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Tutorial;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>
/// What covers the screen stops time as the battle's own popups do, in a battle begun from the menu and in the menu itself: time
/// stands while any of them is up, whichever opened or closed first, and runs once the last is gone.
/// </summary>
public sealed class CoveredTimeTests : ScreenTest
{
    public enum Stop { Covered, Loading, Choice, Pause }

    private static readonly TimeStops<Stop> Stops = new(() => Frames(), IsUp, Open, Close);

    /// <summary>A popup that covers the screen, as a guided story's question does in a battle.</summary>
    private const string Covering = nameof(UI_PopUp_YesOrNo);

    private static PopUp_InGame_Ability_v2? Choice => Popups.Get<PopUp_InGame_Ability_v2>(nameof(PopUp_InGame_Ability_v2));

    private static UI_InGame_Pause? Pause => Popups.Get<UI_InGame_Pause>(nameof(UI_InGame_Pause));

    // The switch by which the manager's popups stop time, which the game leaves off.
    public CoveredTimeTests()
    {
        OpenMenu();
        StartLoader.Instance.loadCompleted = true;
    }

    /// <summary>
    /// The covering popup set the time scale to nothing without a hold, so that a choice given back beneath it let the battle run
    /// under it; and a popup closed under the full loading view let it run there.
    /// </summary>
    [Theory]
    [InlineData(Stop.Covered, Stop.Choice, Stop.Choice)]
    [InlineData(Stop.Covered, Stop.Choice, Stop.Covered)]
    [InlineData(Stop.Choice, Stop.Covered, Stop.Covered)]
    [InlineData(Stop.Covered, Stop.Pause, Stop.Pause)]
    [InlineData(Stop.Covered, Stop.Pause, Stop.Covered)]
    [InlineData(Stop.Pause, Stop.Covered, Stop.Pause)]
    [InlineData(Stop.Loading, Stop.Choice, Stop.Choice)]
    [InlineData(Stop.Choice, Stop.Loading, Stop.Loading)]
    [InlineData(Stop.Loading, Stop.Covered, Stop.Covered)]
    public void In_a_battle_time_stands_until_the_last_of_a_cover_and_another_stop_is_gone(Stop first, Stop second, Stop closedFirst)
    {
        StartBattle();
        // A choice owed waits for what stands over it, and opens in its own time.
        Stops.OpenBothAndClose(first, second, closedFirst, settle: 0.5, waitForLate: 2);
    }

    /// <summary>The questions of leaving the account stand over the settings, which open from the menu alone.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_menu_the_settings_and_the_logout_question_stop_time_until_both_close_and_the_way_out_leaves_it_running(
        bool settingsClosedFirst)
    {
        Popups.Show(nameof(UI_GameOption));
        Popups.Show(nameof(UI_PopUp_GameOption_Logout));
        Seconds(0.5);
        Assert.Equal(0, Clock.TimeScale);
        if (settingsClosedFirst)
            Popups.Hide(nameof(UI_GameOption));
        else
            Tap("Btn_Cancel");
        Seconds(0.5);
        Assert.Equal(0, Clock.TimeScale);
        if (settingsClosedFirst)
            Tap("Btn_Cancel");
        else
            Popups.Hide(nameof(UI_GameOption));
        Seconds(0.5);
        Assert.Equal((TimeHold.None, 1f), (BattleTime.Held, Clock.TimeScale));

        Popups.Show(nameof(UI_GameOption));
        Popups.Show(nameof(UI_PopUp_GameOption_Logout));
        var menu = MainMenu.Instance;
        Tap("Btn_Confirm");
        StepUntil(() => !menu.Exists());
        StepUntil(() => IsInMenu);
        Assert.Equal((TimeHold.None, 1f), (BattleTime.Held, Clock.TimeScale));
    }

    /// <summary>Starts a run from the menu with a hero who cannot fall, past its first choice, whose cards bring no one along.</summary>
    private static void StartBattle()
    {
        StepUntil(() => MainMenu.Instance.isFinishInit && CanTap("Btn_Start"));
        Tap("Btn_Start");
        StepUntil(() => GamePlayLoader.Current is { Entity.ActiveSelf: false } && GamePlay.Current is not null);
        GamePlay.Instance.heroGodMode = true;
        GamePlay.Instance.gamePlayDatas.ChapterAppearAbilityDatas!.Clear();
        StepUntil(() => CloseIfUp(Stop.Choice) || BattlePause.CanOpen && Clock.TimeScale > 0);
    }

    private static bool IsUp(Stop stop) => stop switch
    {
        Stop.Covered => Popups.CheckIsView(Covering),
        Stop.Loading => Core.Instance.networkLoadingUI.NowFullLoading,
        Stop.Choice => Choice is { Entity.ActiveInHierarchy: true },
        _ => Popups.CheckIsView(nameof(UI_InGame_Pause)),
    };

    private static void Open(Stop stop)
    {
        switch (stop)
        {
            case Stop.Covered:
                Popups.Show(Covering);
                break;
            case Stop.Loading:
                Core.Instance.networkLoadingUI.Show_FullLoading();
                break;
            case Stop.Choice:
                GamePlay.Instance.ShowAbilityPopUpCheat();
                break;
            default:
                BattlePause.Open();
                break;
        }
    }

    /// <summary>Closes it by its own way out, if it is up, and waits until it is gone; answers false, to go on waiting.</summary>
    private static bool CloseIfUp(Stop stop)
    {
        Close(stop);
        return false;
    }

    private static void Close(Stop stop)
    {
        if (!IsUp(stop))
            return;

        switch (stop)
        {
            case Stop.Covered:
                Popups.Hide(Covering);
                break;
            case Stop.Loading:
                Core.Instance.networkLoadingUI.Hide_Force();
                break;
            case Stop.Choice:
                Choice!.OnPressButton(0);
                break;
            default:
                Pause!.OnClick_Play();
                break;
        }

        StepUntil(() => !IsUp(stop), mostSeconds: 10);
        Settle(0.5);
    }

    private static bool Settle(double seconds, Func<bool>? until = null) => Stops.Settle(seconds, until);
}
