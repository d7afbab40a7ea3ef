using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.UI;
using static Quillmarch.App.GameDefine;

namespace Quillmarch.Tests;

public sealed class PassScreenTests : ScreenTest
{
    private static double Gold => UserSave.GetGold();

    private static int Diamonds => UserSave.GetDiamond();

    private static UI_BattlePassController Track => Popups.Get<UI_PopUp_BattlePass>(nameof(UI_PopUp_BattlePass))!.controller;

    private static UI_BattlePassItem Row(int index) => (UI_BattlePassItem)Track.list.CellAt(index)!;

    [Fact]
    public void A_reward_of_the_track_is_paid_once_and_the_paid_one_waits_for_the_pass()
    {
        OpenMenu(Unlock);
        OpenBattlePass();
        var season = BattlePassSeason.Current;
        var (free, freeCount) = (season.FreePass_Item[0], season.FreePass_ItemCount[0]);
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
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_PassPurchase)));
        Tap("Btn_Buy");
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
        Assert.Equal((levelAfter, levelAfter == 2 ? 0 : held), (UserSave.GetUserBattlePassData().level, Diamonds));
    }

    [Fact]
    public void A_monthly_pass_pays_at_once_then_a_day_at_a_time_and_missed_days_wait()
    {
        OpenMenu(Unlock);
        var terms = PassPurchases.MonthlyTerms(MonthlyRewardPassType.Epic);
        Tap("Btn_MonthlyPass");
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_MonthlyRewardPass)));
        var diamonds = Diamonds;
        Popups.Get<UI_PopUp_MonthlyRewardPass>(nameof(UI_PopUp_MonthlyRewardPass))!.epicPanel.On_Click_BuyPass_Epic();
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_PassPurchase)));
        Tap("Btn_Buy");
        CloseReward();
        Assert.Equal(diamonds + terms.Var_list_int_0[0], Diamonds);
        Assert.True(Says($"{terms.Var_int_0 - 1} more days"));

        Collect();
        Assert.Equal(diamonds + terms.Var_list_int_0[0] + terms.Var_list_int_0[1], Diamonds);
        Assert.True(Says("See you tomorrow"));

        // Two days later the popup has closed at midnight, and both days wait to be collected together.
        Clock.MoveWallClock(TimeSpan.FromDays(2));
        StepUntil(() => !Popups.CheckIsView(nameof(UI_PopUp_MonthlyRewardPass)));
        Tap("Btn_MonthlyPass");
        StepUntil(() => Says("Collect 2 days"));
        Collect();
        Assert.Equal(diamonds + terms.Var_list_int_0[0] + 3 * terms.Var_list_int_0[1], Diamonds);
    }

    [Fact]
    public void The_price_of_the_next_level_covers_the_missing_experience_rounded_up()
    {
        var season = new VUR_BattlePassData { PassLevelExp = [0, 25, 25], Pass_ExpDiamondConversionRatio = [10, 1], PassMaxLevel = 3 };
        Assert.Equal(3, BattlePassSeason.ExpPrice(season, 1, 3));
        Assert.Equal(1, BattlePassSeason.ExpPrice(season, 1, 24));
        Assert.Equal("51:04:05", BattlePassSeason.Countdown(new TimeSpan(2, 3, 4, 5)));
    }

    /// <summary>Opens the passes, and the idle chest with them, whose announcement is taken as seen.</summary>
    private static void Unlock()
    {
        UserSave.AddArrivalStage(1, 2);
        UserSave.SetPopUpShowCheck(true, PopUpShowCheckType.SystemOpen_AutoReward);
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
        StepUntil(() => Popups.CheckIsView(nameof(UI_PopUp_GetReward)));
        Seconds(2);
        Tap("Btn_Close");
        StepUntil(() => !Popups.CheckIsView(nameof(UI_PopUp_GetReward)));
        Seconds(0.5);
    }
}
