/*
 * Keeps the account's level, experience, talents and stat levels as save entries, most of them
 * read with a default while nothing is stored. The talents form one dictionary under a single key,
 * so a change reads it whole, sets a flag and writes it back. The talent queries walk that
 * dictionary in its own order and turn to the talent table for the level a row asks for and
 * whether it has a coin talent.
 */
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Save;

// The account's level, its talents and the levels of its stats.
public sealed partial class UserSecureDataManager
{
    private const string TalentsKey = "UserTalentInformation";
    private const string TalentRowPrefix = "Hero_ChapterTalent_";

    // A talent has two learned flags: the one paid with gold, then the one paid with talent coins.
    private const int GoldTalent = 0;
    private const int CashTalent = 1;

    /// <summary>Told the new level whenever the account's level changes, whatever changed it.</summary>
    public event Action<int>? UserLevelChanged;

    public int GetUserLevel() => GetData_Int("UserLevel", 1);

    /// <summary>
    /// The level is stored before the event is raised, so a listener that calls GetUserLevel sees
    /// the new one. Setting the same level again writes it but raises nothing.
    /// </summary>
    public void SetUserLevel(int level)
    {
        var before = GetUserLevel();
        SetData("UserLevel", level, true);
        if (level != before)
            UserLevelChanged?.Invoke(level);
    }

    public bool CheckUserLevelMax() => GetUserLevel() >= Row<VUR_User_Base>("User_Base_UserLv_Max").Var_0;
    public float GetUserCurrentEXP() => GetData_Float("UserCurrentExp", 0);
    public void SetUserCurrentEXP(float exp) => SetData("UserCurrentExp", exp, true);
    public float GetUserTotalExp() => GetData_Float("UserTotalExp", 0);

    /// <summary>Adds to the total; it does not replace it.</summary>
    public void SetUserTotalExp(float exp) => SetData("UserTotalExp", GetUserTotalExp() + exp, true);

    /// <summary>
    /// With no record yet, this read also creates and stores one, so it can write to the save.
    /// </summary>
    public Dictionary<string, List<int>> GetTalentData() => Read<Dictionary<string, List<int>>>(TalentsKey) ?? SetFirstTalentData();
    public void SetTalentData(Dictionary<string, List<int>> talents) => Write(TalentsKey, talents);

    /// <summary>
    /// Keys are level and index, such as 3_3, and must be unique in the table, or ToDictionary
    /// throws. Both flags start at 0.
    /// </summary>
    public Dictionary<string, List<int>> SetFirstTalentData() =>
        Write(TalentsKey, Rows<VUR_Hero_ChapterTalent>().ToDictionary(row => $"{row.HeroLV}_{row.Index}", _ => Zeros<int>(2)));

    public void SetTalentLearn(string key, int Type, bool Learn)
    {
        var talents = GetTalentData();
        // A key that the stored record lacks gets two zero flags here; without them the indexer
        // below would throw.
        talents.TryAdd(key, Zeros<int>(2));

        // Counted before the talent is stored, since an absent counter starts from the talents already learned.
        AddToFirstWeek(Type == GoldTalent ? FirstWeekGoal.CountGoldTalent : FirstWeekGoal.CountCashTalent, 1);
        // A Type other than 0 falls to the coin flag, so the index stays within the two entries.
        talents[key][Type == GoldTalent ? GoldTalent : CashTalent] = Learn ? 1 : 0;
        SetTalentData(talents);
        TalentPowerManager.Instance.AddTalentPower(TalentRowPrefix + key, Type);
    }

    /// <summary>
    /// When no talent is lacking, FirstOrDefault yields a pair with a null key, which
    /// IsTalentInReach answers with false.
    /// </summary>
    public bool CheckCanLearnGoldTalent() => IsTalentInReach(GetTalentData().FirstOrDefault(LacksGoldTalent).Key);
    public bool CheckCanLearnCashTalent() => IsTalentInReach(GetTalentData().FirstOrDefault(LacksCashTalent).Key);

    /// <summary>The position of the next gold talent, which is also the number learned.</summary>
    public int GetCanLearnGoldTalent() => GetTalentData().TakeWhile(talent => !LacksGoldTalent(talent)).Count();

    /// <summary>The position of the next coin talent.</summary>
    public int GetCanLearnCashTalent() => GetTalentData().TakeWhile(talent => !LacksCashTalent(talent)).Count();

    /// <summary>The number of coin talents learned.</summary>
    public int GetCanLearnCashTalentCount() => GetTalentData().Count(talent => talent.Value[CashTalent] != 0 && HasCashTalent(talent.Key));

    /// <summary>
    /// Reads the coin flag of talent 3_3; a record without that key counts as not learned.
    /// </summary>
    public bool IsGetTalant_AddGameStartUnit() => GetTalentData().TryGetValue("3_3", out var flags) && flags[CashTalent] != 0;

    public int GetHeroStatusLevel(int stat) => GetData_Int($"HeroStatusLevel_{stat}", 1);
    public void SetHeroStatusLevel(int stat, int level) => SetData($"HeroStatusLevel_{stat}", level, true);
    /// <summary>
    /// Tells a stored level 1 from the default 1 that GetHeroStatusLevel gives for an absent entry.
    /// </summary>
    public bool ExsistHeroStatusLevel(int stat) => Has($"HeroStatusLevel_{stat}");

    public int GetStatusLevel(int index) => GetData_Int($"StatusLevel_{index}", 1);
    public void SetStatusLevel(int index, int level) => SetData($"StatusLevel_{index}", level, true);
    /// <summary>
    /// Absent levels count as 1, so an account with none of the three stored gets 3.
    /// </summary>
    public int GetStatus012Level() => GetStatusLevel(0) + GetStatusLevel(1) + GetStatusLevel(2);

    public int GetHeroPlanetLevel(int index) => GetData_Int($"HeroPlanetLevel_{index}", 0);
    public void SetHeroPlanetLevel(int index, int level) => SetData($"HeroPlanetLevel_{index}", level, true);
    public int GetHeroPlanetPowerIndex() => GetData_Int("HeroPlanetPowerIndex", 0);
    public void SetHeroPlanetPowerIndex(int index) => SetData("HeroPlanetPowerIndex", index, true);
    public bool GetHeroPlanetPowerCanUpgrade() => Parse("HeroPlanetPowerCanUpgrade", false);
    public void SetHeroPlanetPowerCanUpgrade(bool canUpgrade) => WriteSwitch("HeroPlanetPowerCanUpgrade", canUpgrade);

    public int GetLatestConstellationTab() => GetData_Int("LatestPoppedUpConstellationTab", 0);
    public void SetLatestConstellationTab(int index) => SetData("LatestPoppedUpConstellationTab", index, true);
    public int GetHeroConstellationLevel(int index) => ReadOrStore($"HeroConstellationLevel_{index}", () => 0);
    public void SetHeroConstellationLevel(int index, int level) => SetData($"HeroConstellationLevel_{index}", level, true);
    public void AddHeroConstellationLevel(int index, int count) =>
        SetHeroConstellationLevel(index, GetHeroConstellationLevel(index) + count);

    private static VUR_Hero_ChapterTalent TalentRow(string key) => Row<VUR_Hero_ChapterTalent>(TalentRowPrefix + key);

    /// <summary>
    /// A row whose use item is the text "0" has no coin talent. The coin queries must pass over
    /// such rows, or the next coin talent would stay stuck on one that can't be learned.
    /// </summary>
    private static bool HasCashTalent(string key) => TalentRow(key).BaseStatus1_UseItem != "0";

    private static bool LacksGoldTalent(KeyValuePair<string, List<int>> talent) => talent.Value[GoldTalent] == 0;

    /// <summary>
    /// The flag is tested first, so the table row is looked up just for talents not yet learned.
    /// </summary>
    private static bool LacksCashTalent(KeyValuePair<string, List<int>> talent) =>
        talent.Value[CashTalent] == 0 && HasCashTalent(talent.Key);

    private bool IsTalentInReach(string? key) => key != null && GetUserLevel() >= TalentRow(key).HeroLV;
}
