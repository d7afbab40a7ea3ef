using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>Opens, finds and closes every popup and tab screen, by the name of its template under "PopUpPools/".</summary>
public sealed partial class UIPopUpManager : Component, IPopups
{
    private static readonly HashSet<string> TabScreens =
    [
        "UI_PopUp_Talent", "UI_Character", "UI_Unit_Supporter", "UI_Character_Inventory", "UI_RewardTown", "UI_PopUp_MainShop",
        "UI_Challenge",
    ];

    private static readonly HashSet<string> FooterCoveringScreens = ["UI_PopUp_MonthlyRewardPass", "UI_PopUp_UserLvPass"];

    private static readonly HashSet<string> NonPausingPopups =
    [
        "UI_StatusImproved", "UI_Level_Open_Info", "UI_Preset_Level_Open_Info", "UI_Shop_Lock", "UI_PopUp_ResurrectionRequest",
        "UI_PopUp_Village_Warning",
    ];

    /// <summary>The parent of ordinary popups.</summary>
    [Child] public Entity safeArea = null!;

    Entity IPopups.SafeArea => safeArea;

    [Child] public PopUpPools poolManager = null!;

    /// <summary>Every popup shown and not yet hidden, oldest first.</summary>
    public readonly OrderedDictionary<string, Entity> popUpBufferList = [];

    private Entity? ui_PopUp_safeArea;
    private Entity? ui_PopUp_safeArea_CoverBottom;

    /// <summary>Whether popups stop time. Left off in play, where the battle's popups pause by themselves.</summary>
    public static bool PausesGame => Core.Current?.scenes.StartLoaded == true;

    /// <summary>Answers the popup, or null if it could not be made or closed itself at once.</summary>
    public Entity? Show(string popupName, bool isView = true)
    {
        Reports.Guard(static opening => opening.Popups.Open(opening.Name, opening.IsView), (Popups: this, Name: popupName, IsView: isView));
        return popUpBufferList.GetValueOrDefault(popupName);
    }

    public T? ShowAndGet<T>(string popupName, bool isView = true) where T : class => Show(popupName, isView)?.Get<T>();

    /// <summary>Shows the popup that is named after its class.</summary>
    public T Show<T>() where T : Component =>
        ShowAndGet<T>(typeof(T).Name) ?? throw new InvalidOperationException($"The popup {typeof(T).Name} did not open.");

    public T? Get<T>(string popupName) where T : class => popUpBufferList.GetValueOrDefault(popupName)?.Get<T>();

    public bool CheckIsView(string popupName) => popUpBufferList.TryGetValue(popupName, out var popup) && poolManager.IsSpawned(popup);

    /// <summary>The popup, built switched off unless it was built already, for a screen that makes it ready ahead.</summary>
    public Entity? BuildAhead(string popupName) => poolManager.BuildAhead(popupName);

    public bool IsViewPopUps() => safeArea.Children.Any(child => child.ActiveSelf);

    /// <summary>Whether no popup but this one is open.</summary>
    public bool CheckHideOthers(string popupName) => !popUpBufferList.Keys.Any(name => name != popupName && CheckIsView(name));

    /// <summary>Finds the main menu's places for tab screens, which lie below and above its footer.</summary>
    public void InitOutGameSafeArea()
    {
        ui_PopUp_safeArea = ui_PopUp_safeArea.OrNull() ?? World.Find("UI_PopUp_safeArea");
        ui_PopUp_safeArea_CoverBottom = ui_PopUp_safeArea_CoverBottom.OrNull() ?? World.Find("UI_PopUp_safeArea_CoverBottom");
    }

    /// <summary>Whether this is one of the main menu's places for tab screens.</summary>
    public bool HoldsScreens(Entity entity) => entity == ui_PopUp_safeArea || entity == ui_PopUp_safeArea_CoverBottom;

    public void Hide(string popupName)
    {
        if (popUpBufferList.ContainsKey(popupName))
        {
            PlayClick();
            Release(popupName).Get<UIPopUpVisible>()?.Hide();
        }

        CheckResume();
    }

    /// <summary>Hides the topmost popup.</summary>
    public void Hide()
    {
        if (Core.Instance.networkLoadingUI.Entity.ActiveSelf)
            return;

        // Rewards in flight share the popups' parent.
        if (safeArea.Children.LastOrDefault(child => child.ActiveSelf && popUpBufferList.ContainsKey(child.Name)) is { } topmost)
            Release(topmost.Name).Get<UIPopUpVisible>()?.Hide();

        CheckResume();
    }

    /// <summary>Hides every popup, without running their hide hooks.</summary>
    public void HideAll() => HideOthers();

    /// <summary>Hides every popup but the named ones, without running their hide hooks.</summary>
    public void HideOthers(params string[] keptNames)
    {
        foreach (var name in popUpBufferList.Keys.Except(keptNames).ToList())
        {
            if (CheckIsView(name))
                Release(name);
        }

        CheckResume();
    }

    public void HideAllDisabledPopups() => popUpBufferList.Keys.Where(name => !popUpBufferList[name].ActiveSelf).ToList().ForEach(Hide);

    /// <summary>Destroys the popup, so that the next one shown is made anew.</summary>
    public void Dispose(string popupName)
    {
        popUpBufferList.Remove(popupName);
        poolManager.Dispose(popupName);
    }

    /// <summary>
    /// Holds time still for something that covers the screen, until <see cref="CheckResume"/> finds nothing left that covers it.
    /// It set the time scale itself, so that a choice or a chest closing under such a popup let the battle run beneath it.
    /// </summary>
    public void Pause()
    {
        if (!PausesGame)
            return;

        if (!PlayView.CheckCantTimeScalePause)
            BattleTime.Hold(TimeHold.Covered);

        DragThresholdController.Current?.SetDragThreshold_ForUI();
    }

    /// <summary>Gives back the hold of what covered the screen once nothing does, which lets time run if nothing else holds it.</summary>
    public void CheckResume()
    {
        if (!BattleTime.IsHeld(TimeHold.Covered) || IsCovered())
            return;

        BattleTime.Release(TimeHold.Covered);
        if (BattleTime.Held != TimeHold.None)
            return;

        if (MainMenu.IsInView)
            DragThresholdController.Current?.SetDragThreshold_ForUI();
        else
            DragThresholdController.Current?.SetDragThreshold_ForInGame();
    }

    /// <summary>Whether a popup that pauses is listed, or the full loading view stands over a battle.</summary>
    private bool IsCovered()
    {
        foreach (var name in popUpBufferList.Keys)
        {
            if (!NonPausingPopups.Contains(name))
                return true;
        }

        return PlayView.IsInView && Core.Instance.networkLoadingUI.NowFullLoading;
    }

    private static void PlayClick() => Core.Instance.gameSoundManager.PlayClick();

    private void Open(string popupName, bool isView)
    {
        if (!NonPausingPopups.Contains(popupName))
            Pause();

        PlayClick();

        // Placed and listed before it wakes, so that a popup can measure itself, or close itself, as it is enabled.
        if (!popUpBufferList.TryGetValue(popupName, out var popup))
        {
            popup = poolManager.Spawn(popupName, false) ?? throw new InvalidOperationException($"There is no popup '{popupName}'.");
            popUpBufferList[popupName] = popup;
        }

        popup.SetParent(ParentOf(popupName), keepWorld: false);
        GameUtils.ResetTransform(popup);
        popup.Rect.Stretch();
        popup.SetAsLastSibling();
        if (isView)
            popup.SetActive(true);

        if (popUpBufferList.ContainsKey(popupName))
        {
            popup.Require<UIPopUpVisible>().Show();
            Core.Instance.backKeyManager.AddList(popupName, popup);
        }
    }

    private Entity ParentOf(string popupName) =>
        (TabScreens.Contains(popupName) ? ui_PopUp_safeArea
            : FooterCoveringScreens.Contains(popupName) ? ui_PopUp_safeArea_CoverBottom
            : null).OrNull() ?? safeArea;

    private Entity Release(string popupName)
    {
        popUpBufferList.Remove(popupName, out var popup);
        if (poolManager.IsSpawned(popup!))
            poolManager.Despawn(popup!);

        return popup!;
    }
}
