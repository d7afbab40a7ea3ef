/*
 * Keeps what the player has bought, reached and claimed in the passes and on the reward board. The
 * battle pass needs its seasons stored first, since a new player record takes its levels from the
 * current one. The progress pass holds a claim flag for each row of its table and takes claims
 * only once it is bought. Monthly passes have an entry for each type, and the reward board is a
 * single dictionary. Changes read a whole record, alter it and write it back under its key, so a
 * caller that alters a record itself must hand it to the setter.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Save;

// The battle pass, the chapter-progress pass, the monthly passes and the chapter reward board.
public sealed partial class UserSecureDataManager
{
    private const string ProgressPassKey = "ProgressPass";

    /// <summary>
    /// Can be null, which ResetUserBattlePassData takes as a season without levels. The entry is
    /// written packed and so has to be read packed.
    /// </summary>
    public Dictionary<string, VUR_BattlePassData>? GetBattlePassData() =>
        ReadPacked<Dictionary<string, VUR_BattlePassData>>("BattlePassData");
    public void SetBattlePassData(Dictionary<string, VUR_BattlePassData> seasons) => WritePacked("BattlePassData", seasons);
    /// <summary>
    /// Replaces the whole stored dictionary and not one season within it, so the caller passes all
    /// the seasons it wants kept.
    /// </summary>
    public void SetCurrentSeasonBattlePassData(Dictionary<string, VUR_BattlePassData> seasons) => SetBattlePassData(seasons);

    public DateTime GetBattlePassStartTime() => Read<DateTime>("StartPassTime");
    public void SetBattlePassStartTime(DateTime start) => Write("StartPassTime", start);
    public int GetCurrentBattlePassSeason() => GetData_Int("CurrentSeasonData", 1);
    public void SetCurrentBattlePassSeason(int season) => Write("CurrentSeasonData", season);

    /// <summary>
    /// The record is built once and then stored, so its claim keys stay those of the season it was
    /// built in until a new record is written over it.
    /// </summary>
    public UserBattlePassData GetUserBattlePassData() => ReadOrStore("UserBattlePass", ResetUserBattlePassData);
    public void SetUserBattlePassData(UserBattlePassData record) => Write("UserBattlePass", record);
    // For the menu's mark of the fast reward, which looks at whether the passes were bought at each of the idle chest's checks.
    public UserBattlePassData? LookAtUserBattlePassData() => LookAt<UserBattlePassData>("UserBattlePass");

    /// <summary>
    /// Only builds the record. To restart a player who already has one, pass the result to
    /// SetUserBattlePassData.
    /// </summary>
    public UserBattlePassData ResetUserBattlePassData()
    {
        // A PassMaxLevel of 3 gives the claim keys 0, 1 and 2, although the level itself starts at
        // 1. With no seasons stored, both claim maps come out empty. Seasons that are stored must
        // include the current one, as the indexer throws on a missing key.
        var levels = Enumerable.Range(0, GetBattlePassData()?[Core.Instance.itemRules.FindCurrentSeason()].PassMaxLevel ?? 0);
        return new()
        {
            level = 1,
            CheckGetFreeItem = levels.ToDictionary(level => level, _ => false),
            CheckGetPassItem = levels.ToDictionary(level => level, _ => false),
        };
    }

    /// <summary>Takes the seasons from the game's own table in place of the server's, for development.</summary>
    public void TestBattlePass() => SetBattlePassData(Rows<VUR_BattlePass>().ToDictionary(row => row.Key, SetPassData));

    /// <summary>
    /// Copies column by column and stores nothing. A column added to both types must be added here
    /// too, or seasons built by TestBattlePass leave it at its default.
    /// </summary>
    public VUR_BattlePassData SetPassData(VUR_BattlePass passData) => new()
    {
        key = passData.Key,
        Pass_Type = passData.Pass_Type,
        Season = passData.Season,
        MainMenuBanner = passData.MainMenuBanner,
        PopUpBannerBG = passData.PopUpBannerBG,
        SeasonPeriod = passData.SeasonPeriod,
        PassMaxLevel = passData.PassMaxLevel,
        PassLevelExp_ItemETC = passData.PassLevelExp_ItemETC,
        PassLevelExp = passData.PassLevelExp,
        Pass_ExpDiamondConversionRatio = passData.Pass_ExpDiamondConversionRatio,
        FreePass_Item = passData.FreePass_Item,
        FreePass_ItemCount = passData.FreePass_ItemCount,
        BattlePass_Item = passData.BattlePass_Item,
        BattlePass_ItemCount = passData.BattlePass_ItemCount,
        BattlePass_BonusLv = passData.BattlePass_BonusLv,
        BattlePass_BonusLv_Item = passData.BattlePass_BonusLv_Item,
        BattlePass_BonusLv_ItemCount = passData.BattlePass_BonusLv_ItemCount,
    };

    public ProgressPassData GetProgressPassData() => Read<ProgressPassData>(ProgressPassKey) ?? ResetProgressPassData();
    public void SetProgressPass(ProgressPassData record) => Write(ProgressPassKey, record);
    /// <summary>
    /// Unlike the battle pass reset, this writes the new record at once, dropping the purchase, the
    /// looked-at mark and the claims together. The number of flags is the table's row count at that
    /// moment.
    /// </summary>
    public ProgressPassData ResetProgressPassData() =>
        Write(ProgressPassKey, new ProgressPassData { isGetPassRewardList = Zeros<bool>(Rows<VUR_MainChapterProgress_Pass>().Count) });

    public bool CheckProgressPassPurchase() => GetProgressPassData().isPurChase;
    public void PurchaseProgressPass() => Test_PurchaseProgressPass(true);
    /// <summary>
    /// Sets the purchase either way. Passing false leaves the claims already made in the record.
    /// </summary>
    public void Test_PurchaseProgressPass(bool bought) => Change(ProgressPassKey, GetProgressPassData(), pass => pass.isPurChase = bought);
    public bool CheckProgressPassRedDot() => !GetProgressPassData().isCheckProgressPass;
    public void SetCheckProgressPass(bool seen) => Change(ProgressPassKey, GetProgressPassData(), pass => pass.isCheckProgressPass = seen);
    /// <summary>
    /// The length of the saved list, which was fixed when the record was made, and not the table's
    /// present row count.
    /// </summary>
    public int GetProgressPassRewardCount() => GetProgressPassData().isGetPassRewardList.Count;
    public bool CheckProgressPassReward(int index) => IsClaimed(GetProgressPassData().isGetPassRewardList, index);
    /// <summary>
    /// An empty list contains no false, so it counts as all claimed.
    /// </summary>
    public bool CheckAllProgressPassRewardClear() => !GetProgressPassData().isGetPassRewardList.Contains(false);

    /// <summary>
    /// Leaves the record alone while the pass is not bought. The player's chapter progress is not
    /// looked at here, so the caller has to check it first.
    /// </summary>
    public void SetProgressPassReward(int index)
    {
        if (GetProgressPassData() is { isPurChase: true } pass)
            SetFlag(ProgressPassKey, pass, pass.isGetPassRewardList, index);
    }

    /// <summary>
    /// The type's text is part of the key, so renaming a type would leave its saved pass under the
    /// old key, unread.
    /// </summary>
    private readonly Keys<GameDefine.MonthlyRewardPassType> monthlyPassKeys = new(type => $"MonthlyRewardPassData_{type}");

    public MonthlyReward_Pass GetMonthlyRewardPassData(GameDefine.MonthlyRewardPassType type) =>
        ReadOrStore(monthlyPassKeys[type], ReSetMonthlyRewardData);
    public void SetMonthlyRewardPassData(MonthlyReward_Pass record, GameDefine.MonthlyRewardPassType type) =>
        Write(monthlyPassKeys[type], record);
    /// <summary>
    /// May give null, as it does not create a record for a type that has none, which
    /// GetMonthlyRewardPassData does.
    /// </summary>
    public MonthlyReward_Pass? LookAtMonthlyRewardPassData(GameDefine.MonthlyRewardPassType type) =>
        LookAt<MonthlyReward_Pass>(monthlyPassKeys[type]);
    public MonthlyReward_Pass ReSetMonthlyRewardData() => new();

    /// <summary>Starts a monthly pass that has just been bought.</summary>
    public void SetDefaultMonthlyRewardData(VUR_BM_Base item, GameDefine.MonthlyRewardPassType type) =>
        SetMonthlyRewardPassData(new() { isBuy = true, startDay = Today, endDay = Today.AddDays(item.Var_int_0) }, type);

    /// <summary>The claimed rewards of the chapter reward board.</summary>
    public Dictionary<string, bool> GetUserReward() => ReadOrNew<Dictionary<string, bool>>("UserReward");
    public void SetUserReward(Dictionary<string, bool> claimed) => Write("UserReward", claimed);
    /// <summary>
    /// TryAdd keeps the value of a key that is already there: a reward stored as false stays false
    /// when this is called with true. To change one, alter the dictionary and pass it to the other
    /// overload.
    /// </summary>
    public void SetUserReward(string key, bool data) => Change("UserReward", GetUserReward(), claimed => claimed.TryAdd(key, data));

    /// <summary>The player's standing in the current season. The claims are keyed by level, counted from 0.</summary>
    public sealed class UserBattlePassData
    {
        public int level;
        public float currentExp;
        public bool buyPass;

        /// <summary>
        /// Free and paid claims are kept apart, so the same level can be claimed in one and still
        /// open in the other.
        /// </summary>
        public Dictionary<int, bool> CheckGetFreeItem { get; set; } = [];
        public Dictionary<int, bool> CheckGetPassItem { get; set; } = [];
        public int CheckGetBonusItem { get; set; }
    }

    public sealed class ProgressPassData
    {
        public bool isPurChase;

        /// <summary>Whether the player has looked at the pass.</summary>
        public bool isCheckProgressPass;
        /// <summary>
        /// A flag belongs to its reward by position alone, so a row inserted in the middle of the
        /// table would shift the saved claims onto other rewards.
        /// </summary>
        public List<bool> isGetPassRewardList = [];
    }
}
