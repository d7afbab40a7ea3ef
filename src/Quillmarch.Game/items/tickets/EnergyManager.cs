using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Save;

namespace Quillmarch.Items;

/// <summary>The tickets that a run costs: spends them, and catches up on those that recharged. The count itself is in the save.</summary>
public sealed class EnergyManager : Component
{
    public const string ItemKey = "Item_ETC_SV_Ticket";

    /// <summary>In place of a count: as many tickets as a run costs.</summary>
    public const int OneRun = -1;

    private int _useEnergy = 5;

    /// <summary>The count up to which tickets recharge, before what the passes add.</summary>
    public static int BaseCap => Constant("SV_Base_Ticket_ChargeMaxCount", 20);

    public static int SecondsPerTicket => Constant("SV_Base_Ticket_ChargeDelayTime", 300);

    public static int TicketsPerRun => Constant("SV_Base_UseTicket_Count", 5);

    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    /// <summary>
    /// Brings the stored recharge to the rules, at every start: the entry is written only when it is new or they changed it,
    /// since writing the same record again took its serializing and the save's comparing in the start's busiest frame.
    /// </summary>
    public void Initialize()
    {
        _useEnergy = TicketsPerRun;
        var tickets = Save.GetInGameEnergy();
        if (Save.HasInGameEnergy() && tickets.timeTriggerEnergyCount == BaseCap && tickets.needEnergyTime == SecondsPerTicket)
            return;

        tickets.timeTriggerEnergyCount = BaseCap;
        tickets.needEnergyTime = SecondsPerTicket;
        Save.SetInGameEnergyData(tickets);
    }

    public int GetNeedEnergy() => _useEnergy;

    public int GetCurrentEnergyCount() => Save.GetInGameEnergy().currentEnergyCount;

    public bool IsRunningEnergyTime() => !IsFull(Save.GetInGameEnergy());

    public bool CheckEnoughEnergy(int count = OneRun) => GetCurrentEnergyCount() >= Cost(count);

    /// <summary>Spends tickets if there are enough. A recharge that already runs keeps its start.</summary>
    public bool TryUseEnergy(int count = OneRun)
    {
        var cost = Cost(count);
        var tickets = Save.GetInGameEnergy();
        if (tickets.currentEnergyCount < cost)
            return false;

        if (IsFull(tickets) || tickets.lastChangeEnergyTime == default)
            tickets.lastChangeEnergyTime = GameUtils.GetGameTime();

        tickets.currentEnergyCount -= cost;
        Save.SetInGameEnergyData(tickets);
        Core.Instance.missionManager.AddClearCount(MissionCondition.TicketsSpent, cost);
        return true;
    }

    /// <summary>Starts the recharge now unless one runs. Needed after the cap has risen.</summary>
    public void SetLastTime()
    {
        var tickets = Save.GetInGameEnergy();
        if (tickets.lastChangeEnergyTime == default)
        {
            tickets.lastChangeEnergyTime = GameUtils.GetGameTime();
            Save.SetInGameEnergyData(tickets);
        }
    }

    /// <summary>Grants the tickets that have recharged, up to the cap. Tickets above the cap were paid for and are kept.</summary>
    public void CheckTimeAndGetEnergy()
    {
        var tickets = Save.GetInGameEnergy();
        if (!IsFull(tickets) && !Recharge(tickets))
            return;

        if (IsFull(tickets))
            tickets.lastChangeEnergyTime = default;

        Save.SetInGameEnergyData(tickets);
    }

    public void Test_UseEnergy()
    {
        TryUseEnergy();
        Core.Instance.itemScreens.RefreshTickets();
    }

    public void Test_ResetEnergyData()
    {
        Save.SetInGameEnergyData(new DataInGameEnergy());
        Core.Instance.itemScreens.RefreshTickets();
    }

    public void Test_AddEnergyData()
    {
        Save.AddInGmaeEnergy(1);
        Core.Instance.itemScreens.RefreshTickets();
    }

    public void Test_AddDiamond()
    {
        Save.AddDiamond(1000);
        Core.Instance.itemScreens.ShowTopBar();
    }

    private static int Constant(string name, int fallback) => Core.Instance.scriptableObjectDBManager.GetSurvivalConstant(name, fallback);

    private static bool IsFull(DataInGameEnergy tickets) => tickets.currentEnergyCount >= tickets.timeTriggerEnergyCount;

    private static bool Recharge(DataInGameEnergy tickets)
    {
        if (tickets.lastChangeEnergyTime == default)
            return false;

        // The extra second grants a ticket as soon as its countdown shows 00:00.
        var elapsed = (GameUtils.GetGameTime() - tickets.lastChangeEnergyTime).Ticks / TimeSpan.TicksPerSecond;
        var steps = (elapsed + 1) / tickets.needEnergyTime;
        if (steps < 1)
            return false;

        var recharged = tickets.currentEnergyCount + steps * tickets.addEnergy;
        tickets.currentEnergyCount = (int)Math.Min(recharged, tickets.timeTriggerEnergyCount);
        tickets.lastChangeEnergyTime += TimeSpan.FromSeconds(steps * tickets.needEnergyTime);
        return true;
    }

    private int Cost(int count) => count == OneRun ? _useEnergy : count;
}
