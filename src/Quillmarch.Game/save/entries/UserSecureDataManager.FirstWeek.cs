using Quillmarch.Data;

namespace Quillmarch.Save;

// The missions of a player's first seven days. Days count from 1; an index is a mission's place in its day's table rows.
public sealed partial class UserSecureDataManager
{
    private const string FirstWeekKey = "Mission_First7DaysRewardData";
    private const int FirstWeekDays = 7;

    private static List<int> FirstWeekChestPoints => Row<VUR_Reward_Base>("Reward_Base_Mission_First7Days_BonusRewards").Var_list_int_0;

    private Mission_First7DaysRewardData FirstWeek => GetMission_First7DaysRewardData();

    public Mission_First7DaysRewardData GetMission_First7DaysRewardData() =>
        Read<Mission_First7DaysRewardData>(FirstWeekKey) ?? ResetMission_First7DaysRewardData();

    public void SetMission_First7DaysReward(Mission_First7DaysRewardData data) => Write(FirstWeekKey, data);

    public Mission_First7DaysRewardData ResetMission_First7DaysRewardData()
    {
        var week = new Mission_First7DaysRewardData { firstSaveTime = Now, isGetReward_UITop = Zeros<bool>(FirstWeekChestPoints.Count) };
        for (var day = 1; day <= FirstWeekDays; day++)
        {
            var missions = GetMission_First7DaysReward_QuestCount(day);
            week.isGetReward_List.Add(Zeros<bool>(missions));
            week.RewardSequence_List.Add([.. Enumerable.Range(0, missions)]);
            week.isGetReward_TimeOver.Add(Zeros<bool>(missions));
        }

        return Write(FirstWeekKey, week);
    }

    public int GetMission_First7DaysRewardDay(DateTime nowTime) =>
        Math.Clamp((nowTime - FirstWeek.firstSaveTime).Days + 1, 1, FirstWeekDays);
    public bool CheckMission_First7DaysRewardTimeOver(DateTime nowTime) => (nowTime - FirstWeek.firstSaveTime).Days >= FirstWeekDays;
    /// <summary>Looked at, not read: a run's end asks it before its count of kills.</summary>
    public bool CheckMission_First7DaysReward_IsTimeOver() => (LookAt<Mission_First7DaysRewardData>(FirstWeekKey) ?? FirstWeek).isTimeOver;
    public int GetMission_First7DaysReward_GoodsCount() => FirstWeek.goodsCount;

    public List<VUR_Mission_First7DaysReward> GetMission_First7DaysRewardList(int days) =>
        [.. Rows<VUR_Mission_First7DaysReward>().Where(row => row.MissionDays == days)];

    public int GetMission_First7DaysReward_QuestCount(int days) => GetMission_First7DaysRewardList(days).Count;

    /// <summary>The day's missions in the order in which they are shown.</summary>
    public List<VUR_Mission_First7DaysReward> GetMission_First7DaysRewardByType(int days)
    {
        var rows = GetMission_First7DaysRewardList(days);
        var order = FirstWeek.RewardSequence_List[days - 1];
        return order.Count == rows.Count ? order.ConvertAll(index => rows[index]) : rows;
    }

    /// <summary>The index of the mission shown at a position.</summary>
    public int GetMission_First7DaysRewardSequenceIndex(int day, int index) => FirstWeek.RewardSequence_List[day - 1][index];

    /// <summary>The position at which a mission is shown, or -1.</summary>
    public int GetMission_First7DaysRewardIndexNum(int day, int dayCount) => FirstWeek.RewardSequence_List[day - 1].IndexOf(dayCount);

    /// <summary>The day's first mission that is reached and not claimed, or -1.</summary>
    public int GetMission_First7DaysRewardIndex(int day) => ClaimableMissions(FirstWeek, day).DefaultIfEmpty(-1).First();

    public bool CheckCanGetMission_First7DaysReward(int day) => GetMission_First7DaysRewardIndex(day) >= 0;

    /// <summary>Whether the mission shown at a position is reached.</summary>
    public bool CheckClearMission_First7DaysReward(int day, int index) =>
        FlagsOfDay(FirstWeek.isGetReward_List, day) != null && IsReached(GetMission_First7DaysRewardByType(day)[index]);

    public bool CheckMission_First7DaysRewardByDayAndIndex(int day, int index) =>
        FlagsOfDay(FirstWeek.isGetReward_List, day)?[index] ?? false;

    public bool CheckMission_First7DaysRewardByDayAndIndex_TimeOver(int day, int index) =>
        FlagsOfDay(FirstWeek.isGetReward_TimeOver, day)?[index] ?? false;

    /// <summary>True when the day has nothing left over to claim.</summary>
    public bool CheckCanGetMission_First7DaysReward_TimeOver(int day) =>
        FlagsOfDay(FirstWeek.isGetReward_TimeOver, day)?.Contains(true) == false;

    public bool CheckAllMission_First7DaysReward() => Enumerable.Range(1, FirstWeekDays).All(CheckCanGetMission_First7DaysReward_TimeOver);

    public bool CheckMission_First7DaysReward_UITop(int index) => IsClaimed(FirstWeek.isGetReward_UITop, index);

    /// <summary>True when no bonus chest is waiting to be claimed.</summary>
    public bool CheckClearMission_First7DaysReward_UITop()
    {
        var week = FirstWeek;
        return FirstWeekChestPoints.Index().All(chest => week.goodsCount < chest.Item || IsClaimed(week.isGetReward_UITop, chest.Index));
    }

    public void SetMission_First7DaysReward(int day, int index)
    {
        var week = FirstWeek;
        SetFlag(FirstWeekKey, week, week.isGetReward_List[day - 1], index);
    }

    public void SetMission_First7DaysReward_TimeOver(int day, int index)
    {
        if (FirstWeek is { isTimeOver: true } week)
            SetFlag(FirstWeekKey, week, week.isGetReward_TimeOver[day - 1], index, false);
    }

    public void SetMission_First7DaysReward_UITop(int index)
    {
        var week = FirstWeek;
        SetFlag(FirstWeekKey, week, week.isGetReward_UITop, index);
    }

    public void SetMission_First7DaysRewardGoodsCountUp(int count) => Change(FirstWeekKey, FirstWeek, week => week.goodsCount += count);

    /// <summary>Moves the mission shown at a position to the bottom of its day.</summary>
    public void SetMission_First7DaysRewardSequence(int days, int index) => Change(FirstWeekKey, FirstWeek, week =>
    {
        var order = week.RewardSequence_List[days - 1];
        order.Add(order[index]);
        order.RemoveAt(index);
    });

    /// <summary>Ends the seven days: only what is reached and not claimed by now stays claimable.</summary>
    public void SetLeftRewardMission_First7DaysReward()
    {
        var week = FirstWeek;
        if (week.isTimeOver)
            return;

        week.isTimeOver = true;
        for (var day = 1; day <= FirstWeekDays; day++)
        {
            foreach (var index in ClaimableMissions(week, day))
                week.isGetReward_TimeOver[day - 1][index] = true;
        }

        SetMission_First7DaysReward(week);
    }

    public void Test_SetNextDay_MissionFirst7Days() =>
        Change(FirstWeekKey, FirstWeek, week => week.firstSaveTime = week.firstSaveTime.AddDays(-1));

    private bool IsReached(VUR_Mission_First7DaysReward mission) => CheckMissionClear(mission.ConditionType, mission.Var_int_0);

    /// <summary>None when the table has changed since the record was made, so that the flags no longer fit the day's rows.</summary>
    private List<bool>? FlagsOfDay(List<List<bool>> flags, int day) =>
        flags[day - 1].Count == GetMission_First7DaysReward_QuestCount(day) ? flags[day - 1] : null;

    private IEnumerable<int> ClaimableMissions(Mission_First7DaysRewardData week, int day)
    {
        var rows = GetMission_First7DaysRewardList(day);
        return FlagsOfDay(week.isGetReward_List, day) is { } claimed
            ? Enumerable.Range(0, rows.Count).Where(index => !claimed[index] && IsReached(rows[index]))
            : [];
    }
}
