/*
 * Covers the free and paid reward tracks: battle pass, monthly pass, chapter pass, level pass and
 * diamond cash back. Each test that opens the menu unlocks the features in the OpenMenu callback,
 * opens a popup from its menu button, then compares gold or diamonds before and after a claim. A
 * claim that pays raises a reward popup, which CloseReward waits for and shuts; one that should
 * pay nothing is followed by a plain wait. Passes are bought through the store card's pay button.
 * Two further tests open no popup and check pure calculations.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using Quillmarch.UI;
using static Quillmarch.Common.GameDefine;
using static System.StringComparison;

namespace Quillmarch.Tests;

public sealed class PassScreenTests : ScreenTest
{
    private static double Gold => UserSave.GetGold();

    private static int Diamonds => UserSave.GetDiamond();

    /// <summary>
    /// Throws when the battle pass popup is missing, so call OpenBattlePass first.
    /// </summary>
    private static UI_BattlePassController Track => Popups.Get<UI_PopUp_BattlePass>(nameof(UI_PopUp_BattlePass))!.controller;

    /// <summary>
    /// Asks the list for the cell on every call, so a caller does not hold on to one that a refresh
    /// has replaced.
    /// </summary>
    private static UI_BattlePassItem Row(int index) => (UI_BattlePassItem)Track.list.CellAt(index)!;

    [Fact]
    public void A_reward_of_the_track_is_paid_once_and_the_paid_one_waits_for_the_pass()
    {
        OpenMenu(Unlock);
        OpenBattlePass();
        var season = BattlePassSeason.Current;
        var (free, freeCount) = (season.FreePass_Item[0], season.FreePass_ItemCount[0]);
        // The gold comparison below measures this reward only if the first free item is gold.
        Assert.Equal("Item_ETC_Gold", free);

        var gold = Gold;
        Row(0).On_ClickGetItemFree();
        CloseReward();
        Row(0).On_ClickGetItemFree();
        Seconds(1);
        Assert.Equal(gold + freeCount, Gold);

        // Without the pass, the paid reward offers it; the store's card sells it, and then the reward is paid.
        Row(0).On_ClickGetItemPass();
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_BuyPass)));
        Tap("Btn_Buy");
        Tap("Btn_StorePay");
        StepUntil(() => UserSave.GetUserBattlePassData().buyPass);
        Assert.False(Popups.CheckIsView(nameof(UI_PopUp_BuyPass)));

        var diamonds = Diamonds;
        Row(0).On_ClickGetItemPass();
        CloseReward();
        Row(0).On_ClickGetItemPass();
        Seconds(1);
        Assert.Equal(diamonds + (int)season.BattlePass_ItemCount[0], Diamonds);
        Assert.True(UserSave.GetUserBattlePassData().CheckGetPassItem[0]);
    }

    [Theory]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    public void Diamonds_buy_the_next_level_only_when_there_are_enough(int held, int levelAfter)
    {
        OpenMenu(() =>
        {
            Unlock();
            // Adds the difference, which sets the balance exactly: with 30 in hand and held at 99,
            // it adds 69.
            UserSave.AddDiamond(held - UserSave.GetDiamond());
        });
        OpenBattlePass();
        var price = BattlePassSeason.ExpPrice(BattlePassSeason.Current, 1, 0);
        Assert.Equal(100, price);

        Tap("Btn_BuyExp");
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_BuyPassExp)));
        Tap("Btn_Buy");
        StepUntil(() => !Popups.CheckIsView(nameof(UI_PopUp_BuyPassExp)));
        Seconds(1);
        // At 100 the whole price is spent, leaving level 2 and 0 diamonds; at 99 level and balance
        // stay as they were.
        Assert.Equal((levelAfter, levelAfter == 2 ? 0 : held), (UserSave.GetUserBattlePassData().level, Diamonds));
    }

    [Fact]
    public void A_monthly_pass_pays_at_once_then_a_day_at_a_time_and_missed_days_wait()
    {
        OpenMenu(Unlock);
        var terms = UI_PopUp_MonthlyRewardPass.MonthlyTerms(MonthlyRewardPassType.Epic);
        Tap("Btn_MonthlyPass");
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_MonthlyRewardPass)));
        var diamonds = Diamonds;
        Popups.Get<UI_PopUp_MonthlyRewardPass>(nameof(UI_PopUp_MonthlyRewardPass))!.epicPanel.On_Click_BuyPass_Epic();
        Tap("Btn_StorePay");
        CloseReward();
        Assert.Equal(diamonds + terms.Var_list_int_0[0], Diamonds);
        // The day of purchase counts as the first, so one day less than the term remains.
        Assert.True(Says($"{terms.Var_int_0 - 1} more days"));

        Collect();
        Assert.Equal(diamonds + terms.Var_list_int_0[0] + terms.Var_list_int_0[1], Diamonds);
        Assert.True(Says("See you tomorrow"));

        // Two days later the popup has closed at midnight, and both days wait to be collected together.
        GameTest.PassTime(TimeSpan.FromDays(2));
        StepUntil(() => !Popups.CheckIsView(nameof(UI_PopUp_MonthlyRewardPass)));
        Tap("Btn_MonthlyPass");
        StepUntil(() => Says("Collect 2 days"));
        Collect();
        // Three daily payments in all: one on the day of purchase and two for the days passed
        // since.
        Assert.Equal(diamonds + terms.Var_list_int_0[0] + 3 * terms.Var_list_int_0[1], Diamonds);
    }

    [Fact]
    public void A_cleared_chapter_pays_its_step_once_the_chapter_pass_is_bought()
    {
        OpenMenu(() =>
        {
            Unlock();
            UserSave.AddStageClear(1, Chapters.Get(1).maxStageCount);
            UserSave.CheckCelar(1);
        });
        Tap("Btn_ProgressPass");
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_ProgressPass)));
        Seconds(1);
        var diamonds = Diamonds;
        // Reached but not paid for: the tap has to leave the diamonds alone and the step unmarked.
        Tap("Btn_Claim");
        Seconds(1);
        Assert.Equal((diamonds, false), (Diamonds, UserSave.CheckProgressPassReward(0)));

        Tap("Btn_Purchase");
        Tap("Btn_StorePay");
        StepUntil(() => UserSave.CheckProgressPassPurchase());
        Tap("Btn_Claim");
        CloseReward();
        Assert.Equal(diamonds + (int)UI_PopUp_ProgressPass.Step(0).Reward_ItemCount_List[0], Diamonds);
        Assert.True(UserSave.CheckProgressPassReward(0));
        Assert.False(CanTap("Btn_Claim"));

        // Taking every reached step at once pays the steps not taken yet, and a second time nothing.
        var bulk = Popups.Get<UI_PopUp_ProgressPass>(nameof(UI_PopUp_ProgressPass))!;
        // Despite its name, this call takes the rewards of reached steps; the pass itself was
        // bought above.
        bulk.PurchasePass();
        // Step 0 is already taken, so a reward popup appears only if further steps were reached.
        if (Popups.CheckIsView(nameof(UI_PopUp_GetReward)))
            CloseReward();
        var (gold, afterBulk) = (Gold, Diamonds);
        bulk.PurchasePass();
        Seconds(2);
        Assert.False(Popups.CheckIsView(nameof(UI_PopUp_GetReward)));
        Assert.Equal((gold, afterBulk), (Gold, Diamonds));
    }

    [Fact]
    public void The_level_pass_pays_a_reached_step_for_free_and_a_tier_only_once_bought()
    {
        OpenMenu(() =>
        {
            Unlock();
            UserSave.SetUserLevel(5);
        });
        Tap("Btn_UserLVPass");
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_UserLvPass)));
        Seconds(1);
        var list = Popups.Get<UI_PopUp_UserLvPass>(nameof(UI_PopUp_UserLvPass))!.controller.list;
        var (reached, ahead) = ((UI_UserLVPassCellview)list.CellAt(0)!, (UI_UserLVPassCellview)list.CellAt(1)!);
        var diamonds = Diamonds;

        // At level 5 the second row is out of reach, and the first row's Inn1 tier has not been
        // bought; neither call may pay.
        ahead.OnClick_Button_Free();
        reached.OnClick_Button_Inn1();
        Seconds(1);
        Assert.Equal(diamonds, Diamonds);

        reached.OnClick_Button_Free();
        CloseReward();
        ((UI_UserLVPassCellview)list.CellAt(0)!).OnClick_Button_Free();
        Seconds(1);
        // Rows in the data count from 1 and the saved flags from 0, so UserLV_Pass_1 belongs to
        // index 0.
        var row = Core.Instance.vurManager.RequireData<VUR_UserLV_Pass>("UserLV_Pass_1");
        Assert.Equal(diamonds + (int)row.Reward_ItemCount_Free, Diamonds);
        Assert.True(UserSave.CheckUserLvPassReward_FreeReward(0));
        Assert.False(UserSave.CheckUserLvPassReward_Inn1Reward(0));
    }

    [Fact]
    public void Diamonds_spent_in_the_event_return_a_tier_once_it_is_reached()
    {
        OpenMenu(() =>
        {
            Unlock();
            UserSave.AddDiamond(1000 - UserSave.GetDiamond());
        });
        // A negative amount is spending, and adds its size to the cash back total: 1000 - 600
        // leaves 400 in hand and 600 on the counter.
        UserSave.AddDiamond(-600);
        Assert.Equal(600, UserSave.GetDiamondCashBack_StackedDiamond());

        Tap("Btn_DiamondCashBack");
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_DiamondCashBack)));
        Seconds(1);
        // 600 spent and 900 to go put that tier at 1500.
        Assert.True(Says("900 more to go"));
        Tap("Btn_Claim");
        CloseReward();
        Assert.Equal(400 + (int)CashBack.Rules.Var_list_float_1[0], Diamonds);
        Assert.False(CanTap("Btn_Claim"));
    }

    /// <summary>
    /// Claimed wins over everything. Otherwise, in claim time a tier closed at the end shows
    /// TimeOver even if reached, and one not closed shows Claim; outside claim time, the reached
    /// row gives Claim and the unreached one Move.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, UI_DiamondCashBackCellView.Shown.Claimed)]
    [InlineData(false, false, false, true, UI_DiamondCashBackCellView.Shown.Claim)]
    [InlineData(false, false, true, false, UI_DiamondCashBackCellView.Shown.Move)]
    [InlineData(true, true, true, true, UI_DiamondCashBackCellView.Shown.Claimed)]
    [InlineData(true, false, true, true, UI_DiamondCashBackCellView.Shown.TimeOver)]
    [InlineData(true, false, false, false, UI_DiamondCashBackCellView.Shown.Claim)]
    public void A_cash_back_tier_shows_one_thing(bool claimTime, bool claimed, bool closedAtEnd, bool reached, UI_DiamondCashBackCellView.Shown shown) =>
        Assert.Equal(shown, UI_DiamondCashBackCellView.State(claimTime, claimed, closedAtEnd, reached));

    [Fact]
    public void The_price_of_the_next_level_covers_the_missing_experience_rounded_up()
    {
        var season = new VUR_BattlePassData { PassLevelExp = [0, 25, 25], Pass_ExpDiamondConversionRatio = [10, 1], PassMaxLevel = 3 };
        // Level 1 takes 25 experience, and 10 experience cost 1 diamond: 25 - 3 = 22 missing is
        // 2.2, rounded up to 3; 25 - 24 = 1 missing is 0.1, rounded up to 1.
        Assert.Equal(3, BattlePassSeason.ExpPrice(season, 1, 3));
        Assert.Equal(1, BattlePassSeason.ExpPrice(season, 1, 24));
        // Days fold into the hours: 2 * 24 + 3 = 51.
        Assert.Equal("51:04:05", GameUtils.HoursLeft(new TimeSpan(2, 3, 4, 5)));
    }

    /// <summary>Takes the announcements of the features that open with the first stage as seen.</summary>
    internal static void SeeAnnouncements()
    {
        // Picks flags by prefix, so a new SystemOpen_ member is covered without a change here.
        // Other flags, such as Survey, stay as they are.
        foreach (var feature in Enum.GetValues<PopUpShowCheckType>().Where(flag => $"{flag}".StartsWith("SystemOpen_", Ordinal)))
            UserSave.SetPopUpShowCheck(true, feature);
    }

    /// <summary>Opens the passes, and the idle chest with them.</summary>
    private static void Unlock()
    {
        UserSave.AddArrivalStage(1, 2);
        SeeAnnouncements();
    }

    private static void OpenBattlePass()
    {
        Tap("Btn_BattlePass");
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_BattlePass)));
        Seconds(1);
    }

    private static void Collect()
    {
        Tap("Btn_Collect");
        CloseReward();
    }

    private static void CloseReward()
    {
        // Waits for a reward popup to show, so call this only after an action that pays.
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_GetReward)));
        Seconds(2);
        Tap("Btn_Close");
        StepUntil(() => !Popups.CheckIsView(nameof(UI_PopUp_GetReward)));
        Seconds(0.5);
    }
}
