using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Tutorial;

namespace Quillmarch.UI;

/// <summary>
/// Escape: closes the newest popup as its template says; with none open, closes a chest's bubble or offers to quit, leaves an
/// older match by its closing panel, or pauses the battle.
/// </summary>
public sealed class BackKeyManager : Component
{
    /// <summary>In the order last shown. Popups that closed by other means are dropped when the key reaches them.</summary>
    private readonly OrderedDictionary<string, Entity> popupList = [];

    private readonly Subscription keyWatch = new();

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    public void Init()
    {
        popupList.Clear();
        keyWatch.Set(EveryFrame(WatchKey));
    }

    public void AddList(string popupName, Entity go)
    {
        popupList.Remove(popupName);
        popupList.Add(popupName, go);
    }

    public void BackKeyProcess()
    {
        if (MainMenu.Current is null || Core.Instance.networkLoadingUI.NowFullLoading)
            return;

        while (popupList.Count > 0)
        {
            var (name, popup) = popupList.GetAt(popupList.Count - 1);
            if (popup.Exists() && popup.ActiveSelf)
            {
                CloseIfCloseable(name, popup.Require<UIPopUpVisible>());
                return;
            }

            popupList.Remove(name);
        }

        // A chest's bubble lies over the menu though it is no popup: it goes before the game offers to quit.
        if (MainMenu.IsInView && MainMenu.Current!.ui_Reward.CloseContents())
            return;
        if (MainMenu.IsInView)
            Popups.Show<UI_PopUp_GameQuit>();
        else if (OlderMatchLayer.EndShows)
            OlderMatchLayer.WayOut?.Click_Continue();
        else if (BattlePause.CanOpen)
            BattlePause.Open();
    }

    /// <summary>What Escape would do now: the name of the popup or bubble that it would close, "quit", "leave", "pause", or null for nothing.</summary>
    public string? WhatEscapeDoes()
    {
        if (MainMenu.Current is null || Core.Instance.networkLoadingUI.NowFullLoading
            || PlayableStory.Current is not { } story || story.IsActivedChild())
            return null;
        for (var i = popupList.Count - 1; i >= 0; i--)
        {
            var (name, popup) = popupList.GetAt(i);
            if (popup.Exists() && popup.ActiveSelf)
                return popup.Require<UIPopUpVisible>().BackKey.HasListeners ? name : null;
        }

        return MainMenu.IsInView ? (MainMenu.Current!.ui_Reward.ui_RewardBoard.ShowsContents ? nameof(UI_RewardItemInfoBox) : "quit")
            : OlderMatchLayer.EndShows ? (OlderMatchLayer.WayOut is null ? null : "leave")
            : BattlePause.CanOpen ? "pause" : null;
    }

    private void WatchKey()
    {
        if (Input.WasPressed(Key.Escape) && PlayableStory.Current is { } story && !story.IsActivedChild())
            BackKeyProcess();
    }

    private void CloseIfCloseable(string name, UIPopUpVisible popup)
    {
        if (!popup.BackKey.HasListeners)
            return;

        popup.BackKey.Invoke();
        if (!popup.staysOnBackKey)
        {
            Popups.Hide(name);
            popupList.Remove(name);
        }
    }
}
