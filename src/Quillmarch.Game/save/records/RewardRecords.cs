namespace Quillmarch.Save;

/// <summary>The attendance board of a new player: the days visited, and for each whether its reward was claimed.</summary>
public sealed class AttendanceCheck_First7Days
{
    public DateTime endTime;
    public List<DateTime> rewardTimes = [];
    public List<bool> isGet = [];
}

/// <summary>The attendance board that starts over every seven visits.</summary>
public sealed class AttendanceCheck_Rotation7Days
{
    public DateTime checkDay;
    public List<DateTime> rewardTimes = [];
    public List<bool> isGet = [];
}

/// <summary>The days attended in all, and the bonus rewards claimed for them.</summary>
public sealed class AttendanceCheck_Rotation7Days_Bonuse
{
    public int count;
    public List<bool> isGet = [];
}

/// <summary>The seven login rewards of a new player.</summary>
public sealed class DataRewardFirst7Days
{
    public bool[] isGet = [];
    public DateTime[] getDayUTC = [];
}

/// <summary>The rewards of the day's three time slots.</summary>
public sealed class DataRewardDailyTime
{
    public bool[] isGet = [];
    public DateTime[] getDay = [];
}

/// <summary>What the reward town has earned and the player has not collected.</summary>
public sealed class DataRewardTownBank
{
    public string GetItem = "Item_ETC_Gold";
    public double GetItemCount;
}

/// <summary>One building of the reward town.</summary>
public sealed class DataRewardTown
{
    public string rewardTownKey = "";
    public int rewardTownIndex = -1;
    public int level;
    public int canGetBonus;
}

/// <summary>The claims of the diamond cash-back, by tier.</summary>
public sealed class DiamondCashBackData
{
    public List<bool> isGetReward = [];

    /// <summary>Once the time is over: true for a tier that has nothing left to claim.</summary>
    public List<bool> isGetReward_TimeOver = [];
    public bool isTimeOver;
}

/// <summary>The missions of a player's first seven days. The lists of lists go by day, then by the day's table order.</summary>
public sealed class Mission_First7DaysRewardData
{
    /// <summary>Points gathered by claims.</summary>
    public int goodsCount;
    public DateTime firstSaveTime;
    public List<List<bool>> isGetReward_List = [];

    /// <summary>The order in which each day's missions are shown.</summary>
    public List<List<int>> RewardSequence_List = [];

    /// <summary>Reached but not claimed when the time ran out, and so still claimable.</summary>
    public List<List<bool>> isGetReward_TimeOver = [];

    /// <summary>The bonus chests claimed.</summary>
    public List<bool> isGetReward_UITop = [];
    public bool isTimeOver;
}

/// <summary>The claims on the three tracks of the level pass, by table row.</summary>
public sealed class UserLVPassData
{
    public bool isPurChase_Inn0;
    public bool isPurChase_Inn1;
    public List<bool> isGetReward_Free_List = [];
    public List<bool> isGetReward_Inn0_List = [];
    public List<bool> isGetReward_Inn1_List = [];
}

/// <summary>A monthly pass and its daily rewards.</summary>
public sealed class MonthlyReward_Pass
{
    public bool isBuy;
    public DateTime startDay;
    public DateTime endDay;

    /// <summary>Daily rewards that can be collected now.</summary>
    public int collectCount;

    /// <summary>Daily rewards collected so far.</summary>
    public int totalCount;
}

/// <summary>The day's views of one ad placement.</summary>
public sealed class DataAdsView
{
    public DateTime showedTime;
    public int showedCount;
    public int dailyUseTicks;
}
