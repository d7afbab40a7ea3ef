/*
 * Turns two records sent by the server into the records that the device keeps, member by member,
 * each call making a new one. The extension blocks put each conversion on its target type, so
 * callers write Data_MailBox.ConvertData(item) or VUR_BattlePassData.ConvertData(season). Mail
 * members are assigned as they come, while the season's lists arrive as text and pass through
 * ParseList first.
 */
using Quillmarch.Common;
using Quillmarch.Save;
using Quillmarch.Stats;

namespace Quillmarch.Net;

/// <summary>The records that the device keeps, made from what the server sends; they sit here, with the wire records they read.</summary>
public static class WireConversions
{
    extension(Data_MailBox)
    {
        // Nothing is matched by name at run time: a member added to both records stays at its
        // default here until it is assigned below.
        public static Data_MailBox ConvertData(MailBoxItem item) => new()
        {
            ID = item.ID,
            Sync = item.Sync,
            Language = item.Language,
            MailBoxType = item.MailBoxType,
            TitleText = item.TitleText,
            MainText = item.MainText,
            IsReward = item.IsReward,
            RewardItemKeys = item.RewardItemKeys,
            RewardItemCounts = item.RewardItemCounts,
            CreateDate = item.CreateDate,
            IsEndDate = item.IsEndDate,
            EndDate = item.EndDate,
            didReadMailBox = item.didReadMailBox,
            didGetRewardItem = item.didGetRewardItem,
        };
    }

    extension(VUR_BattlePassData)
    {
        // BattlePassKey becomes key, and the other members keep their names. The type given to
        // ParseList must suit the target list: a PassLevelExp of 100,250 gains its brackets and is
        // read as the floats 100 and 250.
        public static VUR_BattlePassData ConvertData(AdminBattlePass season) => new()
        {
            key = season.BattlePassKey,
            Pass_Type = season.Pass_Type,
            Season = season.Season,
            MainMenuBanner = season.MainMenuBanner,
            PopUpBannerBG = season.PopUpBannerBG,
            SeasonPeriod = season.SeasonPeriod,
            PassMaxLevel = season.PassMaxLevel,
            PassLevelExp_ItemETC = season.PassLevelExp_ItemETC,
            PassLevelExp = ParseList<float>(season.PassLevelExp),
            Pass_ExpDiamondConversionRatio = ParseList<int>(season.Pass_ExpDiamondConversionRatio),
            FreePass_Item = ParseList<string>(season.FreePass_Item),
            FreePass_ItemCount = ParseList<float>(season.FreePass_ItemCount),
            BattlePass_Item = ParseList<string>(season.BattlePass_Item),
            BattlePass_ItemCount = ParseList<float>(season.BattlePass_ItemCount),
            BattlePass_BonusLv = season.BattlePass_BonusLv,
            BattlePass_BonusLv_Item = ParseList<string>(season.BattlePass_BonusLv_Item),
            BattlePass_BonusLv_ItemCount = ParseList<float>(season.BattlePass_BonusLv_ItemCount),
        };
    }

    /// <summary>The server sends a list as the elements of a JSON array, without its brackets.</summary>
    private static List<T> ParseList<T>(string? elements) => GameUtils.AppendJSONBrace_ConvertJSON<List<T>>(elements);
}
