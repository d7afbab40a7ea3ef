/*
 * Daily and weekly missions go through a cycle of draw, count and claim, with all their state held
 * in the save. A reset stores a new list once the old one has run out, AddClearCount raises the
 * counts in both lists, and GetAllItem marks finished missions as claimed, then pays them.
 * Claiming feeds back into counting: emptying a list counts towards its closing mission, and
 * claiming the daily closing mission counts a completed day. Achievements share the condition
 * numbers, the reward screen and the shortcuts, but are measured elsewhere in the class.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using static Quillmarch.Items.MissionCondition;
using MissionItem = Quillmarch.Save.UserSecureDataManager.MissionItem;

namespace Quillmarch.Items;

/// <summary>Draws, counts and pays the daily and weekly missions and the achievements.</summary>
public sealed partial class MissionManager : ItemService
{
    private const int Daily = (int)GameDefine.MissionType.Daily;
    private const int Weekly = (int)GameDefine.MissionType.Weekly;
    private const int Achievements = (int)GameDefine.MissionType.Achievements;
    private const int MissionsClaimedEvent = 2;

    public List<string> DailyRandomSelecting() => Draw("Mission_Base_Day_Fasten_Mission", "Mission_Base_Day_Mission_Count", Daily);

    public List<string> WeeklyRandomSelecting() => Draw("Mission_Base_Week_Fasten_Mission", "Mission_Base_Week_Mission_Count", Weekly);

    /// <summary>Missions by weight, no two of the same condition; fewer when the open features offer no more.</summary>
    public List<string> RandomSelectMission(int count, int itemType)
    {
        // Rows with a rate of 0 never enter the random draw; they can still be given as fixed
        // missions, since Draw takes those by key.
        var pool = Rows<VUR_Mission>()
            .Where(row => row.MissionType == itemType && row.AppearRate != 0 && CheckSystemOpen(row.ConditionType))
            .ToList();
        var keys = new List<string>();
        while (keys.Count < count && pool.Count > 0)
        {
            // The weighted draw gives a position, which fits the pool because the list of rates is
            // built from it in the same order.
            var drawn = pool[GameUtils.RandomWeightedList(pool.ConvertAll(row => row.AppearRate))];
            keys.Add(drawn.Key);
            // This removes the drawn row along with its rivals, so the pool shrinks on every pass
            // and the loop ends even when count is larger than the choice.
            pool.RemoveAll(row => row.ConditionType == drawn.ConditionType);
        }

        return keys;
    }

    /// <summary>Whether the player has the feature in which a condition's progress is made.</summary>
    public bool CheckSystemOpen(int type) => type switch
    {
        Reinforcements or ReinforceLevels or BestPower => Screens.IsOpen("SystemOpen_MainMenuBottomTab_Hero"),
        TownGoldClaimed or TownLevels => Screens.IsOpen("SystemOpen_MainMenu_RewardTown"),
        StatLevels => Screens.IsOpen("SystemOpen_Hero_Tab_StatusButton"),
        TimedRewardsClaimed => Screens.IsOpen("SystemOpen_MainMenu_DailyTimeReward"),
        IdleRewardsClaimed => Screens.IsOpen("SystemOpen_MainMenu_AutoReward"),
        _ => true,
    };

    public void ResetDailyMissionData()
    {
        if (GameUtils.IsPastDay(Missions(Daily).time))
        {
            Store(Daily, UserSave.ResetDailyMission());
            ReloadPopUp();
        }
    }

    public void ResetWeeklyMissionData()
    {
        // The stored time acts as the day on which the list runs out: a list with today's midnight
        // is already replaced, and one with tomorrow's is kept.
        if (Missions(Weekly).time <= GameUtils.GetGameTime_00())
        {
            Store(Weekly, UserSave.ResetWeeklyMission());
            ReloadPopUp();
        }
    }

    /// <summary>
    /// Counts progress of a <see cref="MissionCondition"/>. Minutes played are set, not added. A list that the count leaves as it
    /// was is not written again.
    /// </summary>
    public void AddClearCount(int missionIndex, int count)
    {
        // False stands for the daily list and true for the weekly one, so one call counts in both.
        foreach (var weekly in (ReadOnlySpan<bool>)[false, true])
        {
            var missions = UserSave.TakeMissionsToCount(weekly);
            var counted = false;
            foreach (var mission in missions.data)
            {
                // A claimed mission stops counting. One without a table row has a null condition,
                // which equals no index, and is passed over too.
                if (mission.checkIsGet || ConditionOf(mission) != missionIndex)
                    continue;
                // Play time arrives as the day's running total: with 12 stored and 15 passed in,
                // the count becomes 15, not 27.
                var next = missionIndex == MinutesPlayed ? count : mission.count + count;
                counted |= next != mission.count;
                mission.count = next;
            }
            if (counted)
                UserSave.StoreCountedMissions(weekly, missions);
        }
    }

    /// <summary>
    /// Unlike IsClaimable, this stays true after the reward has been claimed.
    /// </summary>
    public bool CheckMissionClear(int type, int missionIndex) =>
        type is Daily or Weekly && Missions(type).data.Exists(mission => ConditionOf(mission) == missionIndex && IsDone(mission));

    public bool checkAllMission_Daily() => IsAllClaimed(Daily, AllDailiesDone);

    public bool checkAllMission_Weekly() => IsAllClaimed(Weekly, AllWeekliesDone);

    /// <summary>Call with the condition of each daily mission that has been claimed.</summary>
    public void CheckIsAllClearDaily(int type)
    {
        // Only the mission for finishing all dailies marks a completed day; claims of other
        // conditions pass through without effect.
        if (type == AllDailiesDone)
            AddClearCount(DaysCompleted, 1);
    }

    public bool CheckIsGetItem() => CheckIsGetItem(Daily) || CheckIsGetItem(Weekly) || CheckIsGetItem(Achievements);

    public bool CheckIsGetItem(int type) => type switch
    {
        Daily or Weekly => Missions(type).data.Exists(IsClaimable),
        Achievements => UserSave.GetAchievementsData().data.Exists(IsClaimable),
        _ => false,
    };

    /// <summary>Claims every finished mission of the day's or the week's list.</summary>
    public void GetAllItem(int type)
    {
        // Other types must stop here, because Missions and Store treat whatever is not Daily as
        // weekly.
        if (type is not (Daily or Weekly))
            return;
        var missions = Missions(type);
        // The finished missions are gathered before any is marked, since marking makes IsClaimable
        // false.
        var claimed = missions.data.FindAll(IsClaimable);
        claimed.ForEach(mission => mission.checkIsGet = true);
        // The claims are saved before anything is counted, because CountClaim can lead to
        // AddClearCount, which takes and stores the lists itself. Storing this list afterwards
        // could overwrite those new counts.
        Store(type, missions);

        var reward = new Dictionary<string, float>();
        foreach (var row in claimed.Select(mission => Row<VUR_Mission>(mission.key)))
        {
            addClearItem(reward, row.ClearReward_ItemID, row.ClearReward_ItemCount);
            CountClaim(type, row);
        }

        var allDone = type == Daily ? AllDailiesDone : AllWeekliesDone;
        // The list is read again here. If only the closing mission is left unclaimed, its count
        // goes up by one, and its own reward waits for a later claim.
        if (IsAllClaimed(type, allDone))
            AddClearCount(allDone, 1);
        if (reward.Count > 0)
            GiveReward(reward);
    }

    public void GiveReward(List<string> key, List<float> count) => Screens.ShowReward(key, count);

    public void GiveReward(string key, float count) => Screens.ShowReward([key], [count]);

    public void GiveReward(Dictionary<string, float> data) => Screens.ShowReward(data);

    public void addClearItem(Dictionary<string, float> items, List<string> data, List<float> itemCount) => items.AddCounts(data, itemCount);

    /// <summary>
    /// Conditions without a destination, such as Logins or MinutesPlayed, give None and so offer no
    /// shortcut.
    /// </summary>
    public bool CheckCanGetShortCut(int type) => ShortcutFor(type) != MenuShortcut.None;

    /// <summary>Takes the player to where a condition's progress is made.</summary>
    public void ShortCut(int type)
    {
        Popups.HideAll();
        Screens.Go(ShortcutFor(type));
    }

    private static MenuShortcut ShortcutFor(int condition) => condition switch
    {
        UserLevel or RunsStarted or MonstersKilled or BossesKilled or TicketsSpent or TotalMonsters or TotalBosses or ChaptersCleared =>
            MenuShortcut.GameStart,
        IdleRewardsClaimed => MenuShortcut.IdleReward,
        TimedRewardsClaimed => MenuShortcut.TimedReward,
        TownGoldClaimed or TownLevels => MenuShortcut.RewardTown,
        Reinforcements or ReinforceLevels or BestPower => MenuShortcut.Inventory,
        StatLevels => MenuShortcut.Character,
        BestLimitBreak or UnitLevels => MenuShortcut.Companions,
        _ => MenuShortcut.None,
    };

    private static MissionItem Missions(int type) =>
        type == Daily ? UserSave.GetUserDailyMissionData() : UserSave.GetUserWeeklyMissionData();

    private static void Store(int type, MissionItem missions)
    {
        if (type == Daily)
            UserSave.SetUserDailyMissionData(missions);
        else
            UserSave.SetUserWeeklyMissionData(missions);
    }

    // A saved mission that an update has taken out of the table counts nothing and is never done.
    private static int? ConditionOf(UserSecureDataManager.MissionData mission) => Tables.GetData<VUR_Mission>(mission.key)?.ConditionType;

    /// <summary>
    /// Without a table row the target is null, and comparing a number with null gives false.
    /// </summary>
    private static bool IsDone(UserSecureDataManager.MissionData mission) =>
        mission.count >= Tables.GetData<VUR_Mission>(mission.key)?.Var_int_0;

    private static bool IsClaimable(UserSecureDataManager.MissionData mission) => !mission.checkIsGet && IsDone(mission);

    /// <summary>
    /// The closing mission is excepted because it can only be finished after the others; without
    /// that, it would wait for itself.
    /// </summary>
    private static bool IsAllClaimed(int type, int exceptCondition) =>
        Missions(type).data.TrueForAll(mission => mission.checkIsGet || ConditionOf(mission) == exceptCondition);

    /// <summary>
    /// The fixed missions come first, and the random ones are added to them rather than counted
    /// against them: 2 fixed keys and a count of 4 give up to 6 missions.
    /// </summary>
    private List<string> Draw(string fixedRow, string countRow, int type) =>
    [
        .. Row<VUR_Mission_Base>(fixedRow).Var_list_string_0.Distinct(),
        .. RandomSelectMission(Row<VUR_Mission_Base>(countRow).Var_int_0, type),
    ];

    /// <summary>
    /// Runs once per claimed mission. A weekly claim returns early, so it feeds the weekly bar and
    /// never reaches the check for a completed day.
    /// </summary>
    private void CountClaim(int type, VUR_Mission row)
    {
        Core.Instance.sv_EventManager.AddEventMission(MissionsClaimedEvent, 1);
        if (type == Weekly)
        {
            UserSave.AddWeeklyExp(row.UI_TopBonusEXP);
            return;
        }

        UserSave.AddDailyExp(row.UI_TopBonusEXP);
        CheckIsAllClearDaily(row.ConditionType);
    }
}
