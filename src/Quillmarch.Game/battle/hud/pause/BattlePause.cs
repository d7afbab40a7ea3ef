using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Opens the battle's pause popup for what interrupts a run: the back key, a lost connection, a lost focus.</summary>
public static class BattlePause
{
    private const string PopupName = "UI_InGame_Pause";

    /// <summary>Whether a battle is on that nothing else holds still: no loading, result, roulette, choice, offer or pause.</summary>
    public static bool CanOpen =>
        GamePlay.Current is { Entity.ActiveInHierarchy: true, backgroundPauseCancle: false }
        && GamePlayLoader.Current is not { isLoading: true }
        && UIView.Current is { popUpInGameResult_SV.Entity.ActiveSelf: false, popUpInGameRandomAbility.Entity.ActiveSelf: false }
        && !OlderMatchLayer.EndShows
        && !Popups.CheckIsView("PopUp_InGame_Ability_v2")
        && !Popups.CheckIsView("PopUp_InGame_Resurrection")
        && !Popups.CheckIsView(PopupName);

    private static IPopups Popups => Core.Instance.Popups;

    public static void Open() => Popups.Show(PopupName);

    /// <summary>Holds still whatever battle is on or loading, for a message that covers it.</summary>
    public static async Task OpenOnceLoadedAsync()
    {
        if (!Core.Instance.menuScene.IsHidden)
            return;

        await Wait.While(() => GamePlayLoader.Current is { Entity.ActiveSelf: true });
        if (CanOpen)
            Open();
    }
}
