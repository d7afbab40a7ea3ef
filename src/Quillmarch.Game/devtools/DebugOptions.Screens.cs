using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using Quillmarch.UI;

namespace Quillmarch.DevTools;

// Screens that nothing in play opens yet, each with what it would be shown with.
public sealed partial class DebugOptions
{
    /// <summary>The screens that only the panel opens, so that tests and developers can reach them.</summary>
    private const string ScreenCheats = "Screens";

    [DebugAction(ScreenCheats, "예전 설정 메뉴")]
    public void ShowOlderSettingMenu() => Core.Instance.uiPopUpManager.Show(nameof(UI_SettingMenu));

    [DebugAction(ScreenCheats, "예전 설정 팝업")]
    public void ShowOlderSettingPopup() => Core.Instance.uiPopUpManager.Show(nameof(UI_Popup_Setting));

    [DebugAction(ScreenCheats, "이름 입력")]
    public void ShowUserName() => Core.Instance.uiPopUpManager.Show(nameof(UI_Popup_UserName));

    [DebugAction(ScreenCheats, "구매 복원 불가")]
    public void ShowCannotRestorePurchase()
    {
        var popup = Core.Instance.uiPopUpManager.Show<UI_PopUp_CannotRestorePurchase>();
        popup.inappkey = "shop_diamond_80";
        popup.text_itemName.SetKey("Name_Item_ETC_Diamond");
    }

    /// <summary>Shows the start-up download's panel halfway through a download, or takes it away again.</summary>
    [DebugAction(ScreenCheats, "시작 다운로드")]
    public void ToggleStartDownload() => ShowStartDownload(failed: false);

    /// <summary>Shows the start-up download's panel as a cut connection leaves it, or takes it away again.</summary>
    [DebugAction(ScreenCheats, "시작 다운로드 실패")]
    public void ToggleStartDownloadFailure() => ShowStartDownload(failed: true);

    private static void ShowStartDownload(bool failed)
    {
        var delivery = Core.Instance.startDownloadManager;
        if (delivery.Entity.ActiveSelf)
        {
            delivery.Entity.SetActive(false);
            return;
        }

        const long SampleSize = 734_003;
        delivery.downloadSize = SampleSize;
        delivery.Text_DownloadSize.Entity.SetActive(true);
        delivery.Text_DownloadSize.SetParameters(StartDownloadManager.FormatSize(SampleSize));
        delivery.Slider.Value = 0.4f;
        delivery.Text_ProgressText.Text = "40.0 %";
        delivery.Panel_Downloading.SetActive(!failed);
        delivery.Panel_FailDownload.SetActive(failed);
        delivery.Entity.SetActive(true);
    }

    /// <summary>Lays the older loader with its login menu over the menu, or takes it away again.</summary>
    [DebugAction(ScreenCheats, "예전 로더", Needs = DebugPlace.MenuInView)]
    public void ToggleOlderLoader() => ToggleOverlay("Loader/DataLoader");

    /// <summary>Lays the older consent screen over the menu, or takes it away again.</summary>
    [DebugAction(ScreenCheats, "예전 약관 동의", Needs = DebugPlace.MenuInView)]
    public void ToggleOlderAgreement() => ToggleOverlay("Loader/Agreement");

    /// <summary>Lays the older start menu over the menu, or takes it away again.</summary>
    [DebugAction(ScreenCheats, "예전 시작 메뉴", Needs = DebugPlace.MenuInView)]
    public void ToggleOlderStartMenu() => ToggleOverlay("Loader/StartMenu");

    private static void ToggleOverlay(string template)
    {
        if (World.Find(template[(template.LastIndexOf('/') + 1)..]) is { } shown)
            shown.Destroy();
        else if (MainMenu.Current is { } menu)
            Library.Template(template)?.Instantiate(menu.Entity);
    }

    /// <summary>Lays the older tab bar over the menu's own, or takes it away again.</summary>
    [DebugAction(ScreenCheats, "예전 하단 메뉴", Needs = DebugPlace.MenuInView)]
    public void ToggleOlderFooter()
    {
        if (World.FindComponent<UI_Footer>() is { } footer)
            footer.Entity.Destroy();
        else if (MainMenu.Current is { } menu && Library.Template("Loader/UI_Footer") is { } template)
            template.Instantiate(menu.Entity).Get<UI_Footer>()!.OnMainButtonClicked();
    }

    [DebugAction(ScreenCheats, "예전 메인 메뉴")]
    public void ShowOlderMainMenu() => Core.Instance.uiPopUpManager.Show(nameof(UI_MainMenu));

    [DebugAction(ScreenCheats, "예전 의상")]
    public void ShowOlderCostume() => Core.Instance.uiPopUpManager.Show(nameof(UI_Costume));

    [DebugAction(ScreenCheats, "예전 캐릭터 상점")]
    public void ShowOlderBattleShop() => Core.Instance.uiPopUpManager.Show(nameof(UI_BattleShop));

    [DebugAction(ScreenCheats, "예전 능력치")]
    public void ShowOlderStatus() => Core.Instance.uiPopUpManager.Show(nameof(UI_Popup_Status));

    /// <summary>The row of week days, with the weekend and today open, so that each of its three colours shows.</summary>
    [DebugAction(ScreenCheats, "요일 표시")]
    public void ShowDayOfWeek() =>
        Core.Instance.uiPopUpManager.Show(nameof(UI_DayOfWeek))?.GetInChildren<UI_DayOfWeek>()
            ?.SetView([0, 6, (int)GameUtils.GetGameTime().DayOfWeek]);

    [DebugAction(ScreenCheats, "월드 모드 선택")]
    public void ShowWorldModes() => Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_World));

    /// <summary>The normal mode's chooser at the hardest difficulty it offers, so that the step down can be tried.</summary>
    [DebugAction(ScreenCheats, "일반 모드 난이도")]
    public void ShowWorldNormalMode() => Core.Instance.uiPopUpManager.Show<UI_PopUp_World_NormalMode>().SetView(2);

    [DebugAction(ScreenCheats, "월드 탭")]
    public void ShowWorldTabs() => Core.Instance.uiPopUpManager.Show<UI_World>().SetAllButtonOn();

    /// <summary>The notice of a normal stage that was not cleared.</summary>
    [DebugAction(ScreenCheats, "스테이지 실패 알림")]
    public void ShowStageClearFail() =>
        Core.Instance.uiPopUpManager.Show<UI_Popup_StageNotice_ClearFail>().SetView(GameDefine.StageType.Normal, static () => Log.Info("The stage's failure was read."));

    /// <summary>The notice of a cleared stage with three rewards, which closes by itself.</summary>
    [DebugAction(ScreenCheats, "스테이지 클리어 알림")]
    public void ShowStageClearResult()
    {
        var rows = Core.Instance.vurManager;
        List<VUR_ItemData> rewards =
        [
            VUR_ItemData.CreateItemData(rows.RequireData<VUR_Item_ETC>("Item_ETC_Gold"), 1200),
            VUR_ItemData.CreateItemData(rows.RequireData<VUR_Item_ETC>("Item_ETC_Diamond"), 30),
            VUR_ItemData.CreateItemData(rows.RequireData<VUR_Item_ETC>("Item_ETC_ResurrectionCoin"), 2),
        ];
        Core.Instance.uiPopUpManager.Show<UI_Popup_StageNotice_ClearResult>().SetView(rewards, static () => Log.Info("The stage's rewards were seen."));
    }

    /// <summary>Lays an older ranked match's start over the battle: the gold and the countdown.</summary>
    [DebugAction(ScreenCheats, "예전 대전 시작", Needs = DebugPlace.Battle)]
    public void ShowOlderMatchStart()
    {
        var start = LayOlderMatch("Older/UI_InGame_Start")?.Require<UI_InGame_Start>();
        start?.SetStartCountdownText("3");
        start?.SetActiveCount(true);
    }

    /// <summary>Lays an older ranked match's display over the battle: the standings, the clock and the dash.</summary>
    [DebugAction(ScreenCheats, "예전 대전 화면", Needs = DebugPlace.Battle)]
    public void ShowOlderMatch()
    {
        if (LayOlderMatch("Older/UI_InGame")?.Require<UI_InGame>() is { } display)
            ShowOnceStartedAsync(display).Forget();
    }

    /// <summary>The older match's lost panel, over the battle.</summary>
    [DebugAction(ScreenCheats, "예전 대전 패배", Needs = DebugPlace.Battle)]
    public void ShowOlderMatchLost()
    {
        if (LayOlderMatch("Older/UI_InGame_Lose")?.Require<UI_InGame_Lose>() is not { } lost)
            return;
        lost.rank.Text = "#3";
        lost.message.SetKey("UI_InGame_Lose_Message");
    }

    /// <summary>The older match's won panel, over the battle.</summary>
    [DebugAction(ScreenCheats, "예전 대전 승리", Needs = DebugPlace.Battle)]
    public void ShowOlderMatchWon()
    {
        var won = LayOlderMatch("Older/UI_InGame_Winner")?.Require<UI_InGame_Winner>();
        won?.totalWinCount.SetKey("UI_InGame_Winner_Wins", 5);
        won?.killCount.SetKey("UI_InGame_Winner_Kills", 42);
    }

    /// <summary>The older match's result for second place, its stars counting up by twelve.</summary>
    [DebugAction(ScreenCheats, "예전 대전 결과", Needs = DebugPlace.Battle)]
    public void ShowOlderMatchResult()
    {
        var result = LayOlderMatch("Older/UI_InGame_Result")?.Require<UI_InGame_Result>();
        result?.SetRank(2);
        result?.SetKillCount(17);
        result?.SetLoseText(UI_InGame.Substring("Inkwell the Unblotted"));
        result?.StartStarAction(12);
    }

    /// <summary>In place of any older match views laid before, over the battle's own display.</summary>
    private static Entity? LayOlderMatch(string template)
    {
        if (UIView.Current is not { } canvas)
            return null;
        OlderMatchLayer.RemoveAll();
        var layer = new Entity("OlderMatch", canvas.Entity);
        layer.Add<Rect>();
        layer.Add<OlderMatchLayer>();
        Library.Template(template)?.Instantiate(layer);
        return layer.Children.Count > 0 ? layer.Children[^1] : null;
    }

    /// <summary>The display hides itself when it starts, to wait for the match: here it is shown at once, with sample standings.</summary>
    private static async Task ShowOnceStartedAsync(UI_InGame display)
    {
        await Wait.NextFrame();
        if (!display.Exists())
            return;
        display.Entity.SetActive(true);
        display.SetTimerText("02:15");
        display.SetMyRankingText("#2");
        display.SetUserRankingText($"1. {UI_InGame.Substring("Marginalia")}\n2. Scribe1\n3. Inkwell");
        display.SetActiveTop_Count(true);
        display.SetDashAbled(false);
        display.SetDashCooldown(0.4f);
    }
}
