using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>
/// The limit on the shop's rewarded ads: a few cycles of so many ads a day, minutes apart, then a wait of days. The limits are
/// the constants named by the offer's ad key: [cycles, ads in a cycle, minutes between cycles], and the days of the last wait.
/// </summary>
public static class ShopAds
{
    private static Save.UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>Counts a watched ad, and starts the wait when a cycle is full.</summary>
    public static void AddADView(GameADType type, string adKey)
    {
        var record = UserSave.GetGameADData(type);
        record.view++;
        UserSave.SetGameADData(record, type);

        var limits = Limits(adKey);
        if (record.view >= limits.Var_2[1])
        {
            record.tick++;
            if (record.tick < limits.Var_2[0])
            {
                record.view = 0;
                record.waitTime = GameUtils.GetGameTime().AddMinutes(limits.Var_2[2]);
            }
            else
                record.waitTime = GameUtils.GetFlooredGameTime_Day().AddDays(limits.Var_0);
        }

        UserSave.SetGameADData(record, type);
    }

    /// <summary>Starts the counts afresh on a new day, once the wait after the last cycle ends today.</summary>
    public static void ResetADData(GameADType type)
    {
        var record = UserSave.GetGameADData(type);
        if (GameUtils.IsPastDay(record.startTime) && record.waitTime.Date == GameUtils.GetGameTime().Date)
            UserSave.SetGameADData(UserSave.ResetGameADData(), type);
    }

    public static bool HasAdsLeft(GameADType type, string adKey) => UserSave.GetGameADData(type).tick < Limits(adKey).Var_0;

    private static VUR_Game_Base Limits(string adKey) => Core.Instance.vurManager.RequireData<VUR_Game_Base>(adKey);
}
