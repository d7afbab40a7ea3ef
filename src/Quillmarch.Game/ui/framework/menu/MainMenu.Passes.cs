namespace Quillmarch.UI;

// The idle chest and the passes on the main menu.
public sealed partial class MainMenu
{
    [Child] public AutoRewardManager autoRewardManager = null!;
    [Child] public Button_AutoRewardChest buttonAutoRewardChest = null!;

    /// <summary>Sends the pieces of an idle or a fast reward to the top bar.</summary>
    [Child] public UI_AutoRewardReceiveInfo autoRewardReceiveInfo = null!;

    /// <summary>Starts the idle clock and its chest, once the feature is open; until then no stretch away is counted.</summary>
    public void InitAutoReward()
    {
        if (!IsOpen("SystemOpen_MainMenu_AutoReward"))
            return;

        autoRewardManager.Initialize();
        buttonAutoRewardChest.Initialize();
    }

    public void OnChestButtonClicked() => Popups.Show(UI_PopUp_AutoReward.PopupName);
}
