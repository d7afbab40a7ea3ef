/*
 * Plays whole runs from the menu, ends them by a cheat and times the piggy bank panel of the
 * result screen. OpenMenu and OpenPiggyBank must come first, since the bank is locked until its
 * row is changed. PlayUntilResult then brings the result up and WaitForPiggyBank stops as the
 * panel appears, which is the zero point for the durations that follow. A test can play a second
 * run, because PlayUntilResult also taps its way out of the result still showing.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Data;
using Quillmarch.UI;
using static System.Globalization.CultureInfo;

namespace Quillmarch.Tests;

public sealed class PiggyBankResultTests : ScreenTest
{
    private static PopUp_InGame_Result_SV Result => UIView.Instance.popUpInGameResult_SV;

    private static VUR_PiggyBank Bank => Core.Instance.vurManager.RequireData<VUR_PiggyBank>("PiggyBank_100");

    private static GamePlayDatasFacade Run => GamePlay.Instance.gamePlayDatas;

    private static Entity Gauge => Result.piggyBank_Slider.Entity;

    private static string Counted => Result.piggyBank_SliderCurrent_Text.Text;

    [Fact]
    public void The_piggy_bank_fills_with_a_run_s_diamonds_and_gleams_only_when_it_was_full_before_the_run()
    {
        OpenMenu();
        OpenPiggyBank();

        PlayUntilResult(() => GamePlay.Instance.Test_CheatWin());
        Assert.Equal(0, Gauge.LocalScale.X);
        // Read once the run is over, because clearStage is the run's own count: the bank starts at
        // its minimum and gains a fixed number of diamonds for each stage cleared.
        var (before, after) = (Bank.Get_Diamond_MinCount, Bank.Get_Diamond_MinCount + Run.clearStage * Bank.Stage_Get_Diamond_Count);
        // With a gain of 20 or more, the five percent allowed either side of half-way below is at
        // least one whole diamond.
        Assert.True(after - before >= 20);

        WaitForPiggyBank();
        Assert.Equal(Vector3.One, Gauge.LocalScale);
        // The wait may end a little after the filling has begun, hence the room of two.
        Assert.InRange(Result.piggyBank_Slider.Value, before, before + 2);
        Assert.False(Result.uiShiny.IsPlaying);

        // Half-way the bar is ahead of the count, which climbs evenly.
        Seconds(0.5);
        Assert.InRange(int.Parse(Counted, InvariantCulture), before + (after - before) * 0.45f, before + (after - before) * 0.55f);
        Assert.True(Result.piggyBank_Slider.Value > before + (after - before) * 0.7f);
        Seconds(0.6);
        Assert.Equal(after, Result.piggyBank_Slider.Value);
        Assert.Equal(after.ToString(CultureInfo.InvariantCulture), Counted);
        // The panel has already been up for 0.5 and 0.6 seconds, so 1.1 is added to what is left
        // of its 3.3.
        Assert.Equal(3.3, SecondsPiggyBankStaysUp() + 1.1, 0.05);

        // Set before the run, so the bank is full as the run begins: the bar stands at its maximum
        // from the start, and the panel stays 2.3 seconds instead of 3.3.
        UserSave.SetPiggyBankGoods(9999);
        PlayUntilResult(() => GamePlay.Instance.Test_CheatWin());
        WaitForPiggyBank();
        Assert.Equal(Vector3.One, Gauge.LocalScale);
        Assert.Equal(Bank.Get_Diamond_MaxCount, Result.piggyBank_Slider.Value);
        Assert.True(Result.uiShiny.IsPlaying);
        Seconds(1.5);
        Assert.True(Result.uiShiny.IsPlaying);
        Assert.Equal(2.3, SecondsPiggyBankStaysUp() + 1.5, 0.05);
    }

    [Fact]
    public void An_empty_piggy_bank_shows_no_gauge_and_goes_sooner()
    {
        OpenMenu();
        OpenPiggyBank();

        // Losing before a stage is cleared adds nothing, so the count stays at the bank's minimum
        // and the gauge keeps its zero width throughout.
        PlayUntilResult(() => GamePlay.Instance.Test_CheatLose());
        Assert.Equal(0, Run.clearStage);
        WaitForPiggyBank();
        Assert.Equal(0, Gauge.LocalScale.X);
        Assert.Equal(Bank.Get_Diamond_MinCount.ToString(CultureInfo.InvariantCulture), Counted);
        Assert.Equal(2.8, SecondsPiggyBankStaysUp(), 0.05);
        Assert.Equal(0, Gauge.LocalScale.X);
    }

    // Nothing in play unlocks the bank yet.
    private static void OpenPiggyBank() =>
        Core.Instance.vurManager.RequireData<VUR_SystemOpen>("SystemOpen_MainMenu_PiggyBank_100").Lock_Type = 0;

    /// <summary>Starts a run from the menu, ends it, and waits for its result to open.</summary>
    private static void PlayUntilResult(Action end)
    {
        // TapIfShown answers false, so each step taps away a popup in the way and still goes on to
        // test the real condition to its right.
        StepUntil(() => TapIfShown("Btn_Close") || MainMenu.Instance.isFinishInit && CanTap("Btn_Start"));
        Tap("Btn_Start");
        // Ability choices are answered with the first card until the loader is gone and the battle
        // can be paused; only then is the run ended.
        StepUntil(() => TapIfShown("Btn_Ability_1") || GamePlayLoader.Current is { Entity.ActiveSelf: false } && BattlePause.CanOpen);
        end();
        StepUntil(() => TapIfShown("Btn_Close") || Result.Entity.ActiveSelf);
    }

    // A level gained on the way opens its own popup, which waits for a tap.
    private static void WaitForPiggyBank() => StepUntil(() => TapIfShown("Btn_Close") || Result.piggyBankResult.ActiveSelf);

    /// <summary>
    /// Counts frames from now until the panel closes and turns them into seconds. The limit of 600
    /// frames makes a panel that never closes fail the comparison instead of hanging the test.
    /// </summary>
    private static double SecondsPiggyBankStaysUp()
    {
        var frames = 0;
        for (; Result.piggyBankResult.ActiveSelf && frames < 600; frames++)
            Frames();
        return frames * (double)Frame;
    }

    /// <summary>Taps the control if it can be, and answers false, to go on waiting.</summary>
    private static bool TapIfShown(string name)
    {
        if (CanTap(name))
            Tap(name);
        return false;
    }
}
