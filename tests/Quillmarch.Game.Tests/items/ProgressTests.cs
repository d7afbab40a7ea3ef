/*
 * Checks what progress earns and keeps over time: account levels, the idle reward, the battle
 * pass, missions, achievements and event coins. The tests put rows and save data in place first,
 * then drive the managers held by Core.Instance and read the outcome mostly from UserSave, which
 * carries the state from one step to the next. Dates are set relative to the game's clock, and
 * Seconds lets the game run on after a claim before its result is read.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public class ProgressTests : ItemsTest
{
    private static MissionManager Missions => Core.Instance.missionManager;

    private static DateTime Now => GameUtils.GetGameTime();

    [Fact]
    public void ExperienceGivesSeveralLevelsAtOnceAndIsDroppedAtTheTop()
    {
        Row<VUR_User_Base>("User_Base_UserLv_Max").Var_0 = 4;
        UseRows([.. Enumerable.Range(1, 3).Select(level => new VUR_User_LV { Key = $"User_LV_{level}", NextLV = 100 })]);
        var levels = Core.Instance.userLevelManager;

        // The 200 pay for levels 2 and 3, and 99 fall one short. The next 50 make 149: 100 buy
        // level 4, the top, and 49 are dropped from the total too, which ends at 300 and not 349.
        Assert.Equal((true, 1, 3), levels.TryLevelUp(200));
        Assert.Equal((false, 3, 3), levels.TryLevelUp(99));
        Assert.Equal((true, 3, 4), levels.TryLevelUp(50));
        Assert.Equal((false, 0, 0), levels.TryLevelUp(500));
        Assert.Equal((0, 300), (UserSave.GetUserCurrentEXP(), UserSave.GetUserTotalExp()));
    }

    [Fact]
    public void TheIdleRewardPaysNothingBeforeItsClockStartsThenByTheMinuteUpToItsCap()
    {
        var rates = Row<VUR_AutoReward>("AutoReward_1");
        (rates.ETCItem_DropCount, rates.Item_DropMinute, rates.DropChance_Item) = ([2, 0], 10, 1);
        var start = Now;
        (float, int) SettleAt(int minutes)
        {
            // Minutes count from the same start in each call, and what earlier calls settled stays
            // in the save, so the results are running totals.
            Items.RefreshSetAutoReward_CustomTime(start.AddMinutes(minutes));
            return (UserSave.GetAutoRewardItemETC().Data.GetValueOrDefault(Goods.Gold), UserSave.GetAutoRewardItem().data.Count);
        }

        Assert.Equal((0, 0), SettleAt(500));
        UserSave.SetAutoRewardDateTime(start);
        // At 2 gold a minute and a certain item every 10, minute 35 gives 70 and 3. The 9 minutes
        // settled before must still count towards an item, or 26 would give only 2. The cap is 720
        // minutes: 1440 gold and 72 items.
        Assert.Equal(
            [(18, 0), (70, 3), (78, 3), (80, 4), (1440, 72)], new[] { SettleAt(9), SettleAt(35), SettleAt(39), SettleAt(40), SettleAt(1800) });
    }

    [Fact]
    public void EndedSeasonsRollOverWithTheirBonusPaidAndPassExperienceStopsAtTheTop()
    {
        var season = new VUR_BattlePassData { Season = 1, SeasonPeriod = 7, PassMaxLevel = 3, BattlePass_BonusLv = 1 };
        season.PassLevelExp = [0, 10, 20];
        var pass = Core.Instance.battlePassManager;
        UserSave.SetBattlePassData(new() { ["BattlePass_1_0"] = season });
        // Sixteen days hold two whole seasons of seven, so season 1 gives way to season 3.
        UserSave.SetBattlePassStartTime(Now.AddDays(-16));
        UserSave.SetAutoRewardDateTime(Now.AddDays(-10));
        UserSave.SetUserBattlePassData(new() { level = 3, buyPass = true });

        // The second call must find nothing left to roll over; the tuple is evaluated left to
        // right, so the season is read after both.
        Assert.Equal((true, false, 3), (pass.SetSeasonData(), pass.SetSeasonData(), UserSave.GetCurrentBattlePassSeason()));
        // The rollover itself settles the idle reward: ten days are held to 720 minutes, paid at
        // 1.2 times the gold rate.
        Assert.Equal(720 * 1.2 * Items.GetAutoRewardData().ETCItem_DropCount[0], UserSave.GetAutoRewardItemETC().Data[Goods.Gold], 0.1);

        // From level 1, where the new season starts, 10 and 20 buy levels 2 and 3, and the 12.5
        // left read as 12.
        pass.addBattlePass(42.5f);
        Assert.Equal((3, 12), (UserSave.GetUserBattlePassData().level, UserSave.GetUserBattlePassData().currentExp));
        // The top is PassMaxLevel plus the one bonus level, 4, where what is left over is dropped.
        pass.addBattlePass(500);
        Assert.Equal((4, 0), (UserSave.GetUserBattlePassData().level, UserSave.GetUserBattlePassData().currentExp));
    }

    [Fact]
    public void ClaimingEveryDailyMissionCompletesTheDayAndCountsForTheWeek()
    {
        var rows = UserSave.GetUserDailyMissionData().data.ConvertAll(mission => Row<VUR_Mission>(mission.key));
        Assert.Equal(6, rows.DistinctBy(row => row.ConditionType).Count());
        // The mission for doing all the dailies is left out, since the claims below have to
        // complete it.
        foreach (var row in rows.Where(row => row.ConditionType != MissionCondition.AllDailiesDone))
            Missions.AddClearCount(row.ConditionType, row.Var_int_0);

        // The first pass claims the missions counted above, and the second the one that they
        // complete; after it nothing is left to claim.
        Missions.GetAllItem(1);
        Seconds(1);
        Missions.GetAllItem(1);
        Seconds(1);

        Assert.False(Missions.CheckIsGetItem(1));
        Assert.Equal(rows.Sum(row => row.UI_TopBonusEXP), UserSave.GetUserDailyMissionExp().exp);
        Assert.Equal(1, UserSave.GetUserWeeklyMissionData().data.Single(mission => mission.key == "Mission_Week_Days").count);
    }

    [Fact]
    public void MinutesAreSetNotAddedAndOnlyAnEndedListIsDrawnAgain()
    {
        // The list is dated yesterday, so it still counts but is due to be drawn again at the
        // reset.
        UserSave.SetUserDailyMissionData(new() { time = Now.Date.AddDays(-1), data = [new() { key = "Mission_Day_Minutes" }] });
        Missions.AddClearCount(MissionCondition.MinutesPlayed, 5);
        Missions.AddClearCount(MissionCondition.MinutesPlayed, 8);
        Assert.Equal(8, UserSave.GetUserDailyMissionData().data[0].count);

        Missions.ResetDailyMissionData();
        Missions.AddClearCount(MissionCondition.Logins, 1);
        // The list is now today's, so this reset must leave it alone; drawing again would lose the
        // login just counted.
        Missions.ResetDailyMissionData();
        Assert.True(Missions.CheckMissionClear(1, MissionCondition.Logins));
    }

    // A run's end counts its kills and bosses on both lists, which it read and wrote again through the serializer, some 3 KB a
    // list and a count.
    [Fact]
    public void ListsHeldAsABattleLoadsCountWithoutGarbageAndGiveWayToAChangeMadeMeanwhile()
    {
        UserSave.SetUserDailyMissionData(new()
        {
            time = Now.Date, data = [new() { key = "Mission_Day_Monsters" }, new() { key = "Mission_Day_Bosses", count = 1 }],
        });
        // Already claimed, so the kills below must leave its count at 0.
        UserSave.SetUserWeeklyMissionData(new() { time = Now.Date.AddDays(3), data = [new() { key = "Mission_Week_Monsters", checkIsGet = true }] });
        UserSave.ReadyTheRunsEndAhead();
        // Counted before the measurement, so that whatever is made only once is not charged to the
        // calls measured.
        Missions.AddClearCount(MissionCondition.MonstersKilled, 400);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Missions.AddClearCount(MissionCondition.MonstersKilled, 85);
        Missions.AddClearCount(MissionCondition.BossesKilled, 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var daily = UserSave.GetUserDailyMissionData();
        Assert.Equal((485, 1, 0), (daily.data[0].count, daily.data[1].count, UserSave.GetUserWeeklyMissionData().data[0].count));
        // The text in the save must follow the held list, or a count would be lost when the list
        // is read again.
        Assert.Equal(Json.Serialize(daily), UserSave.GetData("UserDailyMissionData"));

        // Claimed elsewhere meanwhile: the count reads the list again, and the claim stands.
        daily.data[0].checkIsGet = true;
        UserSave.SetUserDailyMissionData(daily);
        Missions.AddClearCount(MissionCondition.MonstersKilled, 15);
        Missions.AddClearCount(MissionCondition.BossesKilled, 2);
        daily = UserSave.GetUserDailyMissionData();
        // The claimed mission ignores the 15 kills and stays at 485, while the unclaimed one goes
        // from 1 to 3 bosses.
        Assert.Equal((true, 485, 3), (daily.data[0].checkIsGet, daily.data[0].count, daily.data[1].count));
    }

    [Fact]
    public void AnAchievementRisesOneLevelAClaimAndAddsItsBonusOnTheRoundOnes()
    {
        UserSave.SetAchievementsData(new() { data = [new() { key = "Mission_Achievement_Chapters", level = 4 }] });
        UserSave.SetClearGameCount(50);

        var keysHeld = new List<int>();
        // Fifty cleared games are enough for three claims, one level each; only the second, at
        // level 5, adds a key.
        while (Missions.CheckIsGetItem(3))
        {
            Missions.GetAllItem();
            Seconds(1);
            keysHeld.Add(UserSave.GetDrawBoxKey("Item_ETC_RandomBox_20100_BoxKey"));
        }

        Assert.Equal([0, 1, 1], keysHeld);
    }

    [Fact]
    public void AnEventKeepsItsCoinsWhenItsPeriodsDifferAndLosesThemToTheNextEvent()
    {
        var events = Core.Instance.sv_EventManager;
        UserSave.UnPackEventData();
        var exchange = UserSave.GetEventData_ExChangeReward(0)!;
        // Moves only the start of the exchange's period, leaving the event's other periods as
        // unpacked, then has the manager check whether the coins held still belong to the event.
        double CoinsWithExchangeFrom(int day)
        {
            exchange.EventPeriod[0] = day;
            UserSave.SetEventData_ExChangeReward(exchange, 0);
            events.CheckEventUserData(0);
            return UserSave.GetUserEventUseGoodItemCount(0);
        }

        // Called for its effect alone: it ties the user's data to this period before any coins are
        // added.
        CoinsWithExchangeFrom(20250301);
        UserSave.AddUserEventCoin(0, 40);

        Assert.Equal(40, CoinsWithExchangeFrom(20250301));
        Assert.Equal(
            (true, false, true, true),
            (events.CheckEventDaily(0), events.CheckEventMission(0), events.CheckEventExChange(0), events.CheckEventPackage_2(0)));
        Assert.Equal(0, CoinsWithExchangeFrom(20250401));
    }
}
