namespace Quillmarch.Items;

/// <summary>What counts as progress: the values of <see cref="VUR_Mission.ConditionType"/>.</summary>
public static class MissionCondition
{
    // Daily and weekly missions are told of their progress.
    public const int RunsStarted = 3;
    public const int IdleRewardsClaimed = 8;
    public const int MonstersKilled = 13;
    public const int BossesKilled = 14;
    public const int TimedRewardsClaimed = 16;
    public const int Logins = 17;
    public const int TicketsSpent = 18;
    public const int TownGoldClaimed = 19;
    public const int Reinforcements = 20;
    public const int AllDailiesDone = 21;
    public const int DaysCompleted = 22;
    public const int AllWeekliesDone = 23;
    public const int MinutesPlayed = 24;

    // Achievements read theirs from the save.
    public const int UserLevel = 1;
    public const int BestLimitBreak = 11;
    public const int UnitLevels = 29;
    public const int StatLevels = 30;
    public const int TownLevels = 31;
    public const int ReinforceLevels = 32;
    public const int BestPower = 33;
    public const int TotalMonsters = 34;
    public const int TotalBosses = 35;
    public const int ChaptersCleared = 36;
}
