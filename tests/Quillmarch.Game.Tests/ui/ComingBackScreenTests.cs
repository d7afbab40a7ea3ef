using Quillmarch.Common;
using Quillmarch.Save;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>The attendance board and the book fair, as a player who has cleared the first stage meets them.</summary>
public sealed class ComingBackScreenTests : ScreenTest
{
    private const string Board = nameof(UI_PopUp_AttendanceCheck_Rotation7Days);
    private const string Fair = nameof(UI_PopUp_BM_Event_0);

    private static DateTime Today => GameUtils.GetGameTime_00();

    private static AttendanceCheck_Rotation7Days Week => UserSave.GetAttendanceCheck_Rotation7Days()!;

    private static UserSecureDataManager.UserEventData FairRecord => UserSave.GetUserEventData(0)!;

    /// <summary>Waits for the reward popup, and takes what it shows.</summary>
    private static void Collect()
    {
        StepUntil(() => Popups.CheckIsView("UI_PopUp_GetReward"));
        Seconds(2);
        Tap("Btn_Close");
        Seconds(1.5);
    }

    private static Entity InPopup(string popup, string path) => Popups.popUpBufferList[popup].Find(path)!;

    [Fact]
    public void The_board_pays_the_earliest_day_first_once_each_then_its_chests_and_shuts_at_midnight()
    {
        OpenMenu(() =>
        {
            OfferScreenTests.PastStage(1);
            UserSave.SetAttendanceCheck_Rotation7Days(new() { checkDay = Today, rewardTimes = [Today.AddDays(-1), Today], isGet = [false, false] });
        });
        OfferScreenTests.DismissArrivals();
        Tap("Btn_AttendanceCheck_Rotation7Days");
        StepUntil(() => Popups.CheckIsView(Board));

        // The later ready day was tapped, but the earlier one is paid.
        Tap("Day_2");
        Assert.Equal([true, false], Week.isGet);
        Assert.Equal(1, UserSave.GetAttendanceCheck_Rotation7Days_GetItemCount().count);
        Collect();

        Tap("Day_1");
        Tap("Day_3");
        Tap("Day_2");
        Assert.Equal([true, true], Week.isGet);
        Assert.Equal(2, UserSave.GetAttendanceCheck_Rotation7Days_GetItemCount().count);
        Collect();

        // A chest that is reached is claimed once; one that is not only shows what it holds.
        var bonus = UserSave.GetAttendanceCheck_Rotation7Days_GetItemCount();
        bonus.count = 7;
        UserSave.SetAttendanceCheck_Rotation7Days_GetItemCount(bonus);
        var diamonds = UserSave.GetDiamond();
        Tap("Chest_0");
        Collect();
        StepUntil(() => UserSave.GetDiamond() == diamonds + 100);
        Tap("Chest_0");
        Tap("Chest_1");
        Seconds(1);
        Assert.Equal([true, false, false, false], UserSave.GetAttendanceCheck_Rotation7Days_GetItemCount().isGet);
        Assert.Equal(diamonds + 100, UserSave.GetDiamond());
        Assert.True(Says("x2"));

        GameTest.PassTime(TimeSpan.FromHours(12));
        Seconds(2);
        Assert.False(Popups.CheckIsView(Board));
    }

    [Fact]
    public void The_fair_pays_an_open_day_once_opens_the_next_for_diamonds_and_trades_its_coins()
    {
        OpenMenu(() => OfferScreenTests.PastStage(1));
        OfferScreenTests.DismissArrivals();
        Tap("Btn_BM_Event_0");
        StepUntil(() => Popups.CheckIsView(Fair));
        Assert.Equal(1, FairRecord.eventDaily.dailyCheckCount);

        var firstDay = InPopup(Fair, "Window/Body/Daily/Track/Content/Day_0/Free");
        Tap(firstDay);
        Collect();
        StepUntil(() => UserSave.GetUserEventUseGoodItemCount(0) == 10);
        Tap(firstDay);
        Tap(InPopup(Fair, "Window/Body/Daily/Track/Content/Day_1/Free"));
        Seconds(1);
        Assert.Equal(10, UserSave.GetUserEventUseGoodItemCount(0));
        Assert.Equal([true, false], FairRecord.eventDaily.getNormalItem.Take(2));

        // Opening early costs the fair's price, and without it nothing opens.
        UserSave.AddDiamond(50);
        Tap("ItemBuyLevel");
        Tap("Btn_Buy");
        StepUntil(() => FairRecord.eventDaily.dailyCheckCount == 2);
        Seconds(1);
        Assert.Equal(0, UserSave.GetDiamond());
        Tap("ItemBuyLevel");
        Tap("Btn_Buy");
        Seconds(1);
        Assert.Equal(2, FairRecord.eventDaily.dailyCheckCount);
        PressEscape();

        // The cheapest trade is the last that the coins can pay; it costs them and pays its gold once.
        Tap("ExChangeTab");
        Seconds(0.5);
        var gold = UserSave.GetGold();
        Tap("Btn_GetReward");
        Collect();
        StepUntil(() => UserSave.GetGold() == gold + 1000);
        Assert.Equal(5, UserSave.GetUserEventUseGoodItemCount(0));
        Assert.Equal([0, 0, 0, 0, 1], FairRecord.eventExChangeData.getExChangeItem);
    }
}
