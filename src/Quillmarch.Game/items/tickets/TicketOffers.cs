using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.Items;

/// <summary>
/// The two ways to more tickets. Diamonds: dearer with each purchase of the day. Ads: a few in a row make a cycle, a wait
/// follows each cycle, and the day's last cycle closes them until midnight.
/// </summary>
public sealed class TicketOffers
{
    public const GameDefine.GameADType AdType = GameDefine.GameADType.Game_Base_BuyAD_SV_Ticket;

    private readonly VUR_Game_Base buying = Core.Instance.vurManager.RequireData<VUR_Game_Base>("Game_Base_Buy_SV_Ticket");
    private readonly VUR_Game_Base ads = Core.Instance.vurManager.RequireData<VUR_Game_Base>("Game_Base_BuyAD_SV_Ticket");

    /// <summary>Only shown; nothing stops a player from buying more often.</summary>
    public int DiamondPurchasesPerDay => buying.Var_2[0];

    public bool HasDiamondPurchasesLeft => DiamondPurchasesPerDay > Save.GetUseEnergyCount_InGameEnergy();

    public int TicketsPerPurchase => buying.Var_6[0];

    public int TicketsPerAd => buying.Var_6[1];

    /// <summary>The counter starts at 1, so the day's first purchase already costs one step more than the base.</summary>
    public int DiamondPrice => buying.Var_7[0] + Save.GetUseEnergyCount_InGameEnergy() * buying.Var_7[1];

    public bool HasAdsLeft => Record.tick < CyclesPerDay;

    /// <summary>The time until ads open again; negative while they are open.</summary>
    public TimeSpan AdWait => Record.waitTime - GameUtils.GetGameTime();

    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    private static UserSecureDataManager.GameADData Record => Save.GetGameADData(AdType);

    private int AdsPerDay => buying.Var_2[1];

    private int CyclesPerDay => ads.Var_2[0];

    private int AdsPerCycle => ads.Var_2[1];

    public int GetRemainADCount_InGameEnergy() => HasAdsLeft ? AdsPerDay - Record.view - AdsPerCycle * Record.tick : AdsPerDay;

    /// <summary>Starts both offers over on a new day.</summary>
    public void ResetADData()
    {
        if (GameUtils.IsPastDay(Record.startTime))
        {
            Save.SetGameADData(Save.ResetGameADData(), AdType);
            Save.ResetUseEnergyCount_InGameEnergy();
        }
    }

    /// <summary>Forgets a wait that is over.</summary>
    public void ResetWaitTime()
    {
        var record = Record;
        if (record.waitTime != default && AdWait < TimeSpan.Zero)
        {
            record.waitTime = default;
            Save.SetGameADData(record, AdType);
        }
    }

    public void AddADView()
    {
        var record = Record;
        record.view++;
        if (record.view >= AdsPerCycle)
            EndCycle(record);

        Save.SetGameADData(record, AdType);
    }

    private void EndCycle(UserSecureDataManager.GameADData record)
    {
        record.tick++;
        if (record.tick < CyclesPerDay)
        {
            record.view = 0;
            record.waitTime = GameUtils.GetGameTime().AddMinutes(ads.Var_2[2]);
        }
        else
        {
            record.waitTime = GameUtils.GetGameTime_00().AddDays(ads.Var_0);
        }
    }
}
