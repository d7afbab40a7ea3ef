using Quillmarch.Common;
using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>Changes scenes, and decides when the loading view is up.</summary>
public sealed class GameSceneManager : Component
{
    public const string StartScene = "00_StartLoader";

    /// <summary>The view outlasts a hide request by this long, so that it does not blink between two requests.</summary>
    private const double HideDelay = 0.1;

    private const double WatchdogSeconds = 60;

    /// <summary>Runs once, when the next scene has loaded.</summary>
    public Action? LoadSceneCompleteCallBack;

    public bool allowLadingViewHide = true;

    private readonly Subscription LoadingHideTimer = new();
    private readonly Subscription LoadingForceHideTimer = new();

    // The hiding of the loading view, made for the view it hides: each answer of the server hides it, and its delegate was made
    // anew every time.
    private (NetworkLoadingUI View, Action Hide)? hiding;

    public bool isLoadScene { get; private set; }

    public void SetLoadingView(bool isView)
    {
        if (!isView && (!allowLadingViewHide || isLoadScene))
            return;

        var view = Core.Instance.networkLoadingUI;
        LoadingHideTimer.Clear();
        LoadingForceHideTimer.Clear();
        if (isView)
        {
            view.Show_FullLoading();
            LoadingForceHideTimer.Set(After(WatchdogSeconds, () => Reports.Crash("60초 로딩 예외상황 발생"), TimeMode.Unscaled));
        }
        else
        {
            if (hiding is not ({ } hidden, var hide) || hidden != view)
                hiding = (view, hide = view.Hide);
            LoadingHideTimer.Set(After(HideDelay, hide, TimeMode.Unscaled));
        }
    }

    /// <summary>
    /// Takes the loading view down with the start's loader, the start's requests all answered: its delay against blinking between
    /// two requests would otherwise hold the menu's taps back for six frames after the menu stood. A request in flight that shows
    /// the view keeps it.
    /// </summary>
    public void HideLoadingViewWithTheLoader()
    {
        var network = Core.Instance.networkManager;
        if (isLoadScene || network is { IsSending: true, netData.LoadingType: not NetworkDefine.LoadingType.None })
            return;

        LoadingHideTimer.Clear();
        LoadingForceHideTimer.Clear();
        Core.Instance.networkLoadingUI.Hide();
    }

    /// <summary>Leaves a run for the menu with time running again, and commits the save behind the full loading view.</summary>
    public void LoadScene_GamePlayToMainMenu() => Battle.BattleExit.LeaveByLoad();

    public void LoadScene(string sceneName) => LoadAsync(() => ReplaceScene(sceneName)).Forget();

    public void LoadSceneAdditive(string sceneName) => LoadAsync(() => Library.Template(sceneName)?.Instantiate()).Forget();

    private static void ReplaceScene(string sceneName)
    {
        // The popups outlive the scene, and some of them stand in it.
        var popups = Core.Instance.uiPopUpManager;
        popups.ResetSequencer();
        popups.HideAll();
        World.LoadScene(sceneName);
    }

    private async Task LoadAsync(Action load)
    {
        isLoadScene = true;
        SetLoadingView(true);
        await Wait.NextFrame();
        load();
        await Wait.NextFrame();

        var completed = LoadSceneCompleteCallBack;
        LoadSceneCompleteCallBack = null;
        isLoadScene = false;
        completed?.Invoke();
        if (!Core.Instance.networkManager.IsSending)
            SetLoadingView(false);
    }
}
