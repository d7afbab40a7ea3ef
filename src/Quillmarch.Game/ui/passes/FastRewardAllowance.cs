using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>
/// How often a day the fast reward may be taken. Tickets pay for a few uses, which the passes raise; ads have their own limit:
/// a few in a row make a block, a wait follows each block, and the day's last block closes them until the next day.
/// </summary>
public sealed class FastRewardAllowance
{
    public const GameDefine.GameADType AdType = GameDefine.GameADType.FastAutoRewardAD;

    private readonly VUR_Game_Base? _ads = Core.Instance.vurManager.GetData<VUR_Game_Base>("Game_Base_FastAutoRewardAD");
    private readonly VUR_AutoReward_Base? _uses = Core.Instance.vurManager.GetData<VUR_AutoReward_Base>("AutoReward_Base_FastRewardCount");

    /// <summary>Whether the tables that set the limits are there; without them the fast reward is not offered.</summary>
    public bool IsOffered => _ads is not null && _uses is not null;

    public int BaseUses => _uses?.Var_int_0 ?? 0;

    public int BattlePassAddition => Core.Instance.vurManager
        .RequireData<VUR_BattlePass_Base>("BattlePass_Base_Pass1_AutoReward_QuickBattleAddCount").Var_int_0;

    public static float MonthlyAddition(GameDefine.MonthlyRewardPassType pass) => Core.Instance.vurManager
        .RequireData<VUR_BM_Base>($"BM_Base_InAppKey_MonthlyReward_Pass_{(int)pass}").Var_list_float_0[1];

    /// <summary>The uses a day that tickets may pay for, with what each pass that is running adds.</summary>
    public int UsesPerDay => BaseUses
        + (UserSave.GetUserBattlePassData().buyPass ? BattlePassAddition : 0)
        + MonthlyUses(GameDefine.MonthlyRewardPassType.Normal)
        + MonthlyUses(GameDefine.MonthlyRewardPassType.Epic);

    public int UsesLeft => UsesPerDay - UserSave.GetUseEnergyCount_FastReward();

    public bool HasAdLeft => Record.tick < BlocksPerDay;

    /// <summary>The time until ads are offered again; none or less while they are.</summary>
    public TimeSpan AdWait => Record.waitTime - GameUtils.GetGameTime();

    public bool IsWaitingForAd => Record.waitTime >= GameUtils.GetGameTime();

    private int BlocksPerDay => _ads!.Var_2[0];

    private int AdsPerBlock => _ads!.Var_2[1];

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static UserSecureDataManager.GameADData Record => UserSave.GetGameADData(AdType);

    /// <summary>Starts the ads and the day's uses over when the game day has changed; true if it had.</summary>
    public static bool ResetADData()
    {
        if (!GameUtils.IsPastDay(Record.startTime))
            return false;

        UserSave.SetGameADData(UserSave.ResetGameADData(), AdType);
        UserSave.ResetUseEnergyCount_FastReward();
        return true;
    }

    /// <summary>Forgets a wait that is over.</summary>
    public static void ResetWaitTime()
    {
        var record = Record;
        if (record.waitTime != default && record.waitTime < GameUtils.GetGameTime())
        {
            record.waitTime = default;
            UserSave.SetGameADData(record, AdType);
        }
    }

    public void AddADView()
    {
        var record = Record;
        record.view++;
        if (record.view >= AdsPerBlock)
        {
            record.tick++;
            if (record.tick < BlocksPerDay)
            {
                record.view = 0;
                record.waitTime = GameUtils.GetGameTime().AddMinutes(_ads!.Var_2[2]);
            }
            else
            {
                record.waitTime = GameUtils.GetGameTime_00().AddDays(_ads!.Var_0);
            }
        }

        UserSave.SetGameADData(record, AdType);
    }

    private static int MonthlyUses(GameDefine.MonthlyRewardPassType pass) =>
        UserSave.GetMonthlyRewardPassData(pass).isBuy ? (int)Math.Round(MonthlyAddition(pass), MidpointRounding.ToEven) : 0;
}
