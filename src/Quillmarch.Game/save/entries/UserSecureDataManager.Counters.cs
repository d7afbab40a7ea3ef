/*
 * Keeps the player's running tallies as separate entries in the save, each under its own key, so
 * one can change without rewriting the others. A getter reads its entry or supplies a starting
 * value, a setter replaces it, and an adder reads, increases and writes back. Nothing here
 * compares a stored day or week with the current one, so callers must store the reset value when a
 * period ends.
 */
using Quillmarch.App;

namespace Quillmarch.Save;

// Play time, run tickets, and the counts of draws, kills and daily uses.
public sealed partial class UserSecureDataManager
{
    /// <summary>
    /// These strings name entries in the save, so changing one leaves the value already stored
    /// under the old name unread.
    /// </summary>
    private const string EnergyKey = "InGameEnergy";
    private const string KillsKey = "KillMonsterCount";
    private const string BossKillsKey = "KillBossMonsterCount";

    public playTime GetDailyGamePlayTime() => ReadOrStore("DailyGamePlayTime", ResetPlayTime_Daily);
    public void SetDailyGamePlayTime(playTime record) => Write("DailyGamePlayTime", record);
    /// <summary>
    /// Only builds the record, with zero seconds; a caller that starts a new day must pass it to
    /// SetDailyGamePlayTime. The getter stores it by itself only where no entry exists.
    /// </summary>
    public playTime ResetPlayTime_Daily() => new() { time = Today };

    public playTime GetWeeklyGamePlayTime() => ReadOrStore("WeeklyGamePlayTime", ResetPlayTime_Weekly);
    public void SetWeeklyGamePlayTime(playTime record) => Write("WeeklyGamePlayTime", record);
    /// <summary>
    /// Stamped with the coming renewal rather than today, so a test for an expired week must differ
    /// from the daily one: this record is current until its time is reached.
    /// </summary>
    public playTime ResetPlayTime_Weekly() => new() { time = NextWeeklyRenewal };

    public uint GetTotalGamePlayTime() => Read<uint>("TotalGamePlayTime");
    public void SetTotalGamePlayTime(uint seconds) => Write("TotalGamePlayTime", seconds);

    /// <summary>True until the player's first battle has loaded.</summary>
    public bool IsFirstPlayInfo() => Parse("FirstPlayInfo", true);
    public void SetFirstPlayInfo(bool value) => Write("FirstPlayInfo", value);

    public DateTime GetDailyFirstLogIn() => Read<DateTime>("DailyFirstLogIn");
    public void SetDailyFirstLogIn(DateTime date) => Write("DailyFirstLogIn", date);

    public DrawUnitCount GetDrawUnitCount() => ReadOrNew<DrawUnitCount>("DrawUnitCount");
    public void SetDrawUnitCount(DrawUnitCount record) => Write("DrawUnitCount", record);
    public DrawUnitCount AddDrawUnitCount() => Change("DrawUnitCount", GetDrawUnitCount(), record => record.count++);
    /// <summary>
    /// Stores the zeroed record at once, unlike the play-time resets, which only build theirs.
    /// </summary>
    public DrawUnitCount ResetDrawUnitCount() => Write("DrawUnitCount", new DrawUnitCount());

    public DrawEquipItemCount GetDrawEquipItemCount() => ReadOrNew<DrawEquipItemCount>("DrawEquipItemCount");
    public void SetDrawEquipItemCount(DrawEquipItemCount record) => Write("DrawEquipItemCount", record);
    public DrawEquipItemCount AddDrawEquipItemCount() => Change("DrawEquipItemCount", GetDrawEquipItemCount(), record => record.count++);
    public DrawEquipItemCount ResetDrawEquipItemCount() => Write("DrawEquipItemCount", new DrawEquipItemCount());

    /// <summary>
    /// A player with no entry gets a full set of tickets that is not stored by this read;
    /// HasInGameEnergy tells the two cases apart.
    /// </summary>
    public DataInGameEnergy GetInGameEnergy() => Read<DataInGameEnergy>(EnergyKey) ?? FullEnergy();
    public bool HasInGameEnergy() => GetData(EnergyKey) != null;
    public void SetInGameEnergyData(DataInGameEnergy record) => Write(EnergyKey, record);
    /// <summary>
    /// Adds to the full set when nothing is stored, and does not cap the sum: with a maximum of 5
    /// and no entry, adding 3 gives 8. A negative count takes tickets away, with no floor at zero.
    /// </summary>
    public void AddInGmaeEnergy(int count) => Change(EnergyKey, GetInGameEnergy(), energy => energy.currentEnergyCount += count);

    /// <summary>Today's purchases of tickets with diamonds, counted from 1.</summary>
    public int GetUseEnergyCount_InGameEnergy() => ReadOrStore("WatchAdCount_InGameEnergy", () => 1);
    public void SetUseEnergyCount_InGameEnergy(int count) => Write("WatchAdCount_InGameEnergy", count);
    /// <summary>
    /// On a save without the entry the getter first stores 1, so the first purchase leaves 2;
    /// purchases made are the count less one.
    /// </summary>
    public void AddUseEnergyCount_InGameEnergy() => SetUseEnergyCount_InGameEnergy(GetUseEnergyCount_InGameEnergy() + 1);
    public void ResetUseEnergyCount_InGameEnergy() => SetUseEnergyCount_InGameEnergy(1);

    /// <summary>Today's fast rewards paid with tickets.</summary>
    public int GetUseEnergyCount_FastReward() => ReadOrStore("WatchAdCount_QuickHunt", () => 0);
    public void SetUseEnergyCount_FastReward(int count) => Write("WatchAdCount_QuickHunt", count);
    /// <summary>
    /// Starts from 0, so here the stored number is the rewards already taken: the first call leaves
    /// 1.
    /// </summary>
    public void AddUseEnergyCount_FastReward() => SetUseEnergyCount_FastReward(GetUseEnergyCount_FastReward() + 1);
    public void ResetUseEnergyCount_FastReward() => SetUseEnergyCount_FastReward(0);

    public int GetClearGameCount() => Read<int>("ClearGameCount");
    public void SetClearGameCount(int count) => Write("ClearGameCount", count);
    public void AddClearGameCount() => SetClearGameCount(GetClearGameCount() + 1);

    public int GetKillMonsterCount() => Read<int>(KillsKey);
    public void SetKillMonsterCount(int count) => Write(KillsKey, count);
    public void AddKillMonsterCount(int count)
    {
        // Comes before the new total is written, so a total read during this call does not yet
        // include these kills.
        StartFirstWeekKills();
        SetKillMonsterCount(GetKillMonsterCount() + count);
    }

    public int GetKillBossMonsterCount() => Read<int>(BossKillsKey);
    public void SetKillBossMonsterCount(int count) => Write(BossKillsKey, count);
    public void AddKillBossMonsterCount(int count)
    {
        StartFirstWeekKills();
        SetKillBossMonsterCount(GetKillBossMonsterCount() + count);
    }

    /// <summary>As a battle loads: keeps the letters of the counts of kills that its end adds to.</summary>
    private void KeepKillCountsAhead()
    {
        KeepNumber(KillsKey);
        KeepNumber(BossKillsKey);
    }

    /// <summary>
    /// Builds the record for a player who has none, handing the record's own initial values to the
    /// lookups as their second argument.
    /// </summary>
    private static DataInGameEnergy FullEnergy()
    {
        var constants = Core.Instance.scriptableObjectDBManager;
        var energy = new DataInGameEnergy();
        energy.timeTriggerEnergyCount = constants.GetSurvivalConstant("SV_Base_Ticket_ChargeMaxCount", energy.timeTriggerEnergyCount);
        energy.needEnergyTime = constants.GetSurvivalConstant("SV_Base_Ticket_ChargeDelayTime", energy.needEnergyTime);
        // Must follow the maximum's lookup, since it copies that result; earlier it would copy the
        // record's initial value.
        energy.currentEnergyCount = energy.timeTriggerEnergyCount;
        return energy;
    }

    /// <summary>The seconds played in a day, which <c>time</c> names, or in a week, which <c>time</c> ends.</summary>
    public sealed class playTime
    {
        public DateTime time;
        public int totalSecond;
    }

    /// <summary>Draws counted towards a box's guaranteed reward.</summary>
    public sealed class DrawUnitCount
    {
        public int count;
    }

    public sealed class DrawEquipItemCount
    {
        public int count;
    }
}
