using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.UI;
using Grade = Quillmarch.Data.VURGameDefine.PiggyBankGrade;

namespace Quillmarch.Tests;

/// <summary>The piggy bank, the fair's bundles, the day's time gifts and the reward town, as a player who has cleared a stage meets them.</summary>
public sealed class OfferScreenTests : ScreenTest
{
    private static void Collect()
    {
        StepUntil(() => Popups.CheckIsView("UI_PopUp_GetReward"));
        Seconds(2);
        Tap("Btn_Close");
        Seconds(1.5);
    }

    /// <summary>A player past so many stages of the first chapter, who has been told of the piggy bank.</summary>
    internal static void PastStage(int stage)
    {
        UserSave.AddArrivalStage(1, stage);
        UserSave.SetPopUpShowCheck_PiggyBank(true, Grade.Common);
    }

    /// <summary>Closes what the menu announces on arrival, as a player would, so that the menu itself is in reach.</summary>
    internal static void DismissArrivals()
    {
        for (var tries = 0; tries < 10 && Popups.popUpBufferList.Keys.Any(Popups.CheckIsView); tries++)
        {
            if (CanTap("Btn_Close"))
                Tap("Btn_Close");
            Seconds(1);
        }
    }

    private static void FillPiggyBank() => UserSave.SetPiggyBankGoods(int.MaxValue / 2);

    [Fact]
    public void A_full_piggy_bank_sells_once_for_what_it_shows_and_moves_on_to_the_next_grade()
    {
        OpenMenu(() => PastStage(1));
        DismissArrivals();

        // The first look tells of the bank; not full yet, it only says so.
        UserSave.SetPopUpShowCheck_PiggyBank(false, Grade.Common);
        Tap("Btn_PiggyBank_100");
        Tap("Btn_ShortCut");
        Tap("Btn_Upgrade");
        StepUntil(() => Popups.CheckIsView("UI_PopUp_PiggyBank_Description"));
        Popups.HideAll();
        Seconds(0.5);

        // The menu's button finds the bank full when it is next set up.
        FillPiggyBank();
        MainMenu.Current!.Entity.GetInChildren<Button_PiggyBank>()!.Initialize();
        Seconds(0.5);
        Assert.True(UserSave.GetPiggyBankData().isFullStack);
        var diamonds = UserSave.GetDiamond();
        Tap("Btn_PiggyBank_100");
        Tap("Btn_Upgrade");
        Tap("Btn_StorePay");
        Collect();
        Assert.Equal(diamonds + 500, UserSave.GetDiamond());
        Assert.Equal((Grade.UnCommon, 0, false), (UserSave.GetPiggyBankData().piggyBankGrade, UserSave.GetPiggyBankData().AccumulatedGoods,
            UserSave.GetPiggyBankData().isFullStack));
    }

    [Fact]
    public void A_full_piggy_bank_left_a_day_empties_and_moves_on_and_at_the_last_grade_is_gone()
    {
        OpenMenu(() =>
        {
            PastStage(1);
            UserSave.SetPopUpShowCheck_PiggyBank(true, Grade.Special);
            UserSave.SetPiggyBankGrade(Grade.Special);
            FillPiggyBank();
            UserSave.SetPiggyBankFullStackTime();
        });
        DismissArrivals();
        Unfold("Btn_PiggyBank_400");
        Assert.True(CanTap("Btn_PiggyBank_400"));

        GameTest.PassTime(TimeSpan.FromHours(23));
        Seconds(2);
        Assert.Equal(Grade.Special, UserSave.GetPiggyBankData().piggyBankGrade);
        GameTest.PassTime(TimeSpan.FromHours(1));
        StepUntil(() => UserSave.GetPiggyBankData().piggyBankGrade == Grade.End);
        Seconds(1);
        Assert.Equal(0, UserSave.GetPiggyBankData().AccumulatedGoods);
        Assert.False(CanTap("Btn_PiggyBank_400"));
    }

    [Fact]
    public void A_bundle_for_an_ad_pays_after_the_ad_until_its_limit_and_then_is_sold_out()
    {
        OpenMenu(() => PastStage(1));
        DismissArrivals();
        Tap("Btn_BM_Event_Package_0");
        var gold = UserSave.GetGold();
        for (var ad = 1; ad <= 3; ad++)
        {
            Tap("Btn_AD");
            StepUntil(() => Popups.CheckIsView("UI_PopUp_GetReward"), mostSeconds: 10);
            Collect();
            Assert.Equal(ad, UserSave.GetUserEventData(0)!.eventDataPackage.buyPackageCount_0[0]);
        }

        Assert.Equal(gold + 1500, UserSave.GetGold());
        Assert.False(CanTap("Btn_AD"));
        Assert.True(Says("Sold out"));
    }

    [Fact]
    public void The_gift_of_the_hour_is_claimed_once_and_comes_again_the_next_day()
    {
        OpenMenu(() => PastStage(1));
        DismissArrivals();
        var hour = GameUtils.GetGameTime_Local().Hour;
        var slot = Array.FindIndex(RewardDailyTimeManager.Windows, window => window.Start <= hour && hour < window.End);
        Tap("Btn_RewardDailyTime");
        Tap("ButtonAllGet");
        Collect();
        Assert.True(UserSave.GetRewardDailyTime().isGet[slot]);
        Tap("Btn_RewardDailyTime");
        Seconds(1);
        Assert.False(CanTap("ButtonAllGet"));

        GameTest.PassTime(TimeSpan.FromDays(1));
        Seconds(1.5);
        Assert.Equal([false, false, false], UserSave.GetRewardDailyTime().isGet);
        Assert.True(CanTap("ButtonAllGet"));
    }

    [Fact]
    public void The_town_banks_its_gold_while_away_only_up_to_its_limit_and_pays_it_out_once()
    {
        OpenMenu(() =>
        {
            PastStage(3);
            UserSave.SetUserLevel(5);
            UserSave.SetGold(100_000);
        });
        DismissArrivals();
        Tap("Btn_RewardTown");
        // A town with nothing built banks nothing, and its bank is not full.
        static bool ShowsFull() => Widgets.Look().Exists(widget => widget.Text == "Full");
        Seconds(0.5);
        Assert.False(ShowsFull());
        Tap("Button_Buy_0");
        Assert.Equal(1, UserSave.GetRewardTownLevel(0));
        Assert.Equal(100_000 - 100, UserSave.GetGold());

        var row = Core.Instance.vurManager.RequireData<VUR_RewardTown>("RewardTown_0");
        var limit = RewardTownManager.GetAmount(row, 1, 1) * RewardTownManager.StorageSeconds;
        Popups.HideAll();
        MainMenu.Current!.Hide();
        Seconds(0.1);
        GameTest.PassTime(TimeSpan.FromHours(30));
        MainMenu.Current.Show();
        Seconds(0.5);
        Assert.Equal(limit, UserSave.GetRewardTownBank().GetItemCount, 3);

        var gold = UserSave.GetGold();
        Tap("Btn_RewardTown");
        Seconds(0.5);
        Assert.True(ShowsFull());
        Tap("Btn_Collect");
        StepUntil(() => UserSave.GetGold() > gold);
        Tap("Btn_Collect");
        Seconds(1);
        Assert.Equal(gold + limit, UserSave.GetGold(), 0.5);
        Assert.Equal(0, UserSave.GetRewardTownBank().GetItemCount);
    }

    /// <summary>
    /// While the menu stands, each interval's gold goes into the bank and the time is stamped, and neither makes garbage: their
    /// texts were made and parsed anew at each payout, some 7 KB. The entries hold what the serializer would have written.
    /// </summary>
    [Fact]
    public void The_town_banks_each_intervals_gold_while_the_menu_stands_without_garbage()
    {
        OpenMenu(() =>
        {
            PastStage(3);
            UserSave.SetUserLevel(5);
            UserSave.SetRewardTownLevel("RewardTown_0", 0, 1);
        });
        DismissArrivals();
        const float Interval = 20;
        Core.Instance.vurManager.RequireData<VUR_RewardTown_Base>("RewardTown_Base_GetWaitingTime_Gold").Var_float_0 = Interval;
        var paid = RewardTownManager.GetAmount(Core.Instance.vurManager.RequireData<VUR_RewardTown>("RewardTown_0"), 1, Interval);
        StepUntil(() => UserSave.GetRewardTownBank().GetItemCount > 0, mostSeconds: Interval + 1);
        Assert.Equal(paid, UserSave.GetRewardTownBank().GetItemCount, 6);

        // Two more payouts.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(2.5 * Interval);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var stamp = UserSave.GetRewardTownTimeStamp();
        Assert.Equal(3 * paid, UserSave.GetRewardTownBank().GetItemCount, 6);
        Assert.False(RewardTownManager.IsMaxReward());

        Assert.Equal(Json.Serialize(stamp), UserSave.GetData("RewardTownTimeStamp"));
        Assert.Equal(Json.Serialize(new DataRewardTownBank { GetItemCount = 3 * paid }), UserSave.GetData("RewardTownBank"));
        Assert.Equal(stamp, UserSave.GetRewardTownTimeStamp());
        Assert.Equal(3 * paid, UserSave.GetRewardTownBank().GetItemCount);

        // Written by another hand, as a download of the save writes them, the entries read as they are.
        UserSave.SetData("RewardTownTimeStamp", Json.Serialize(stamp.AddHours(1)), true);
        UserSave.SetData("RewardTownBank", Json.Serialize(new DataRewardTownBank { GetItemCount = 5 }), true);
        Assert.Equal(stamp.AddHours(1), UserSave.GetRewardTownTimeStamp());
        Assert.Equal(5, UserSave.GetRewardTownBank().GetItemCount);
        Assert.Equal(5, UserSave.LookAtRewardTownBank());
    }
}
