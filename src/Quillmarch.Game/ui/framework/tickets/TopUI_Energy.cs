using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The tickets in the main menu's top bar. Its countdown is what makes recharged tickets arrive.</summary>
public sealed class TopUI_Energy : Component
{
    [Child] public Label energyCountText = null!;
    [Child] public Entity energyTimePanel = null!;
    [Child] public Label energyTimeText = null!;
    [Child(Optional = true)] public Entity? useEnergyPanel;

    /// <summary>The cost of a run, on the start button.</summary>
    [Child] public Label textUseEnergy = null!;

    private readonly Subscription energyTimeViewTimer = new();

    private static EnergyManager Energy => Core.Instance.energyManager;

    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    /// <summary>Shows the tickets anew, when the top bar is in view; otherwise it does so itself on coming back.</summary>
    public static void Refresh() => World.FindComponent<TopUI_Energy>()?.Initialize();

    public void Initialize()
    {
        CheckPlusEnergyData();
        Core.Instance.localNotificationManager.SetEnergyTimeNotification();
        textUseEnergy.Text = $"x{Energy.GetNeedEnergy()}";
        useEnergyPanel?.SetActive(false);
        SetViewEnergy();
        SetEnergyTimeView();
    }

    /// <summary>Sets the cap, with what the player's passes add to it.</summary>
    public void CheckPlusEnergyData()
    {
        var tickets = Save.GetInGameEnergy();
        tickets.timeTriggerEnergyCount = EnergyManager.BaseCap;
        tickets.timeTriggerEnergyCount += Core.Instance.gameItemManager.GetPlusEnergy();
        Save.SetInGameEnergyData(tickets);
    }

    public void SetViewEnergy() => energyCountText.Text = $"{Energy.GetCurrentEnergyCount()}";

    /// <summary>Runs the countdown while tickets are recharging, and hides it otherwise.</summary>
    public void SetEnergyTimeView()
    {
        energyTimeViewTimer.Clear();
        var recharging = Energy.IsRunningEnergyTime();
        energyTimePanel.SetActive(recharging);
        if (!recharging)
            return;

        Energy.SetLastTime();
        var tickets = Save.GetInGameEnergy();
        if (Entity.ActiveInHierarchy)
            energyTimeViewTimer.Set(Every(1, () => EnergyTimeViewProcess(tickets), TimeMode.Unscaled));

        EnergyTimeViewProcess(tickets);
    }

    public void EnergyTimeViewProcess(DataInGameEnergy tickets)
    {
        var remaining = tickets.lastChangeEnergyTime.AddSeconds(tickets.needEnergyTime) - GameUtils.GetGameTime();
        Span<char> clock = stackalloc char[GameUtils.LongestTime];
        energyTimeText.SetLetters(clock[..GameUtils.WriteTime(clock, remaining.Ticks)]);
        if (remaining < TimeSpan.FromSeconds(1))
        {
            Energy.CheckTimeAndGetEnergy();
            SetViewEnergy();
            SetEnergyTimeView();
        }
    }

    protected override void OnEnable() => Initialize();
}
