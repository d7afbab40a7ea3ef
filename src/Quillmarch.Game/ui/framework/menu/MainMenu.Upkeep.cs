using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;

namespace Quillmarch.UI;

// What is brought up to date once a game day.
public sealed partial class MainMenu
{
    private const int LogInEventMission = 1;
    private const int AttendanceDays = 7;

    private static DateTime Today => GameUtils.GetGameTime_00();

    public void CheckDailyFirstLogIn() => BringTheDayUpToDate();

    /// <summary>
    /// The missions, events, attendance and shop brought to the game day, once a day: the start does it before the menu is built,
    /// which only finds it done, and the menu again whenever one of its screens asks.
    /// </summary>
    public static void BringTheDayUpToDate()
    {
        if (!GameUtils.IsPastDay(UserSave.GetDailyFirstLogIn()))
            return;

        var core = Core.Instance;
        core.missionManager.ResetDailyMissionData();
        core.missionManager.ResetWeeklyMissionData();
        core.missionManager.AddClearCount(MissionCondition.Logins, 1);
        core.sv_EventManager.AddEventDailyLogin();
        core.sv_EventManager.AddEventMission(LogInEventMission, 1);
        CheckAttendanceCheck_First7DaysData();
        CheckAttendanceCheck_Rotation7DaysData();
        ResetGoldShop();
        UserSave.AddMission_First7DaysRewardData_LogIn();
        UserSave.SetDailyFirstLogIn(Today);
    }

    public void CheckMonthlyRewardPass()
    {
        CheckMonthlyRewardPassData(GameDefine.MonthlyRewardPassType.Normal);
        CheckMonthlyRewardPassData(GameDefine.MonthlyRewardPassType.Epic);
    }

    /// <summary>Counts the days of a bought pass that wait to be collected, or ends the pass.</summary>
    public void CheckMonthlyRewardPassData(GameDefine.MonthlyRewardPassType type)
    {
        var pass = UserSave.GetMonthlyRewardPassData(type);
        if (!pass.isBuy)
            return;

        if (Today < pass.endDay)
        {
            pass.collectCount = (Today - pass.startDay).Days + 1 - pass.totalCount;
            UserSave.SetMonthlyRewardPassData(pass, type);
            return;
        }

        Core.Instance.gameItemManager.RefreshSetAutoReward_CustomTime(pass.endDay);
        UserSave.SetMonthlyRewardPassData(UserSave.ReSetMonthlyRewardData(), type);
        ui_Top.topUI_Energy.Initialize();
    }

    private static void CheckAttendanceCheck_First7DaysData()
    {
        if (UserSave.GetAttendanceCheck_First7Days() is { rewardTimes.Count: < AttendanceDays } week
            && Today < week.endTime && !week.rewardTimes.Exists(day => day >= Today))
        {
            week.rewardTimes.Add(Today);
            week.isGet.Add(false);
            UserSave.SetAttendanceCheck_First7Days(week);
        }
    }

    private static void CheckAttendanceCheck_Rotation7DaysData()
    {
        var week = UserSave.GetAttendanceCheck_Rotation7Days() ?? UserSave.GetAttendanceCheckRotation7DaysDefault();
        if (GameUtils.IsPastDay(week.checkDay))
        {
            week.checkDay = Today;
            if (week.rewardTimes.Count >= AttendanceDays)
            {
                // The next week waits until all of this one has been claimed.
                if (week.isGet.Contains(false))
                    return;

                week = UserSave.GetAttendanceCheckRotation7DaysDefault();
            }
            else if (!week.rewardTimes.Exists(day => day >= Today))
            {
                week.rewardTimes.Add(Today);
                week.isGet.Add(false);
            }
        }

        UserSave.SetAttendanceCheck_Rotation7Days(week);
    }

    private static void ResetGoldShop()
    {
        var ads = UserSave.GetGameADData(GameDefine.GameADType.ShopAD_Gold_0);
        if (GameUtils.IsPastDay(ads.startTime) && ads.waitTime.Date == Today)
            UserSave.SetGameADData(UserSave.ResetGameADData(), GameDefine.GameADType.ShopAD_Gold_0);

        if (GameUtils.IsPastDay(UserSave.GetUserFreeItem(GameDefine.MainShopType.GoldShop).freeItemGetTime))
            UserSave.ResetData(GameDefine.MainShopType.GoldShop);
    }
}
