using Quillmarch.Common;
using Quillmarch.App;
using Quillmarch.UI;

namespace Quillmarch.DevTools;

// Screens that nothing in play opens yet, each with what it would be shown with.
public sealed partial class DebugOptions
{
    [DebugAction(TestCheats, "예전 설정 메뉴")]
    public void ShowOlderSettingMenu() => Core.Instance.uiPopUpManager.Show(nameof(UI_SettingMenu));

    [DebugAction(TestCheats, "예전 설정 팝업")]
    public void ShowOlderSettingPopup() => Core.Instance.uiPopUpManager.Show(nameof(UI_Popup_Setting));

    [DebugAction(TestCheats, "이름 입력")]
    public void ShowUserName() => Core.Instance.uiPopUpManager.Show(nameof(UI_Popup_UserName));

    [DebugAction(TestCheats, "구매 복원 불가")]
    public void ShowCannotRestorePurchase()
    {
        var popup = Core.Instance.uiPopUpManager.Show<UI_PopUp_CannotRestorePurchase>();
        popup.inappkey = "shop_diamond_80";
        popup.text_itemName.SetKey("Name_Item_ETC_Diamond");
    }

    /// <summary>Shows the start-up download's panel halfway through a download, or takes it away again.</summary>
    [DebugAction(TestCheats, "시작 다운로드")]
    public void ToggleStartDownload() => ShowStartDownload(failed: false);

    /// <summary>Shows the start-up download's panel as a cut connection leaves it, or takes it away again.</summary>
    [DebugAction(TestCheats, "시작 다운로드 실패")]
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
    [DebugAction(TestCheats, "예전 로더")]
    public void ToggleOlderLoader() => ToggleOverlay("Loader/DataLoader");

    /// <summary>Lays the older consent screen over the menu, or takes it away again.</summary>
    [DebugAction(TestCheats, "예전 약관 동의")]
    public void ToggleOlderAgreement() => ToggleOverlay("Loader/Agreement");

    /// <summary>Lays the older start menu over the menu, or takes it away again.</summary>
    [DebugAction(TestCheats, "예전 시작 메뉴")]
    public void ToggleOlderStartMenu() => ToggleOverlay("Loader/StartMenu");

    private static void ToggleOverlay(string template)
    {
        if (World.Find(template[(template.LastIndexOf('/') + 1)..]) is { } shown)
            shown.Destroy();
        else if (MainMenu.Current is { } menu)
            Library.Template(template)?.Instantiate(menu.Entity);
    }

    /// <summary>Lays the older tab bar over the menu's own, or takes it away again.</summary>
    [DebugAction(TestCheats, "예전 하단 메뉴")]
    public void ToggleOlderFooter()
    {
        if (World.FindComponent<UI_Footer>() is { } footer)
            footer.Entity.Destroy();
        else if (MainMenu.Current is { } menu && Library.Template("Loader/UI_Footer") is { } template)
            template.Instantiate(menu.Entity).Get<UI_Footer>()!.OnMainButtonClicked();
    }

    [DebugAction(TestCheats, "예전 메인 메뉴")]
    public void ShowOlderMainMenu() => Core.Instance.uiPopUpManager.Show(nameof(UI_MainMenu));

    [DebugAction(TestCheats, "예전 의상")]
    public void ShowOlderCostume() => Core.Instance.uiPopUpManager.Show(nameof(UI_Costume));

    [DebugAction(TestCheats, "예전 캐릭터 상점")]
    public void ShowOlderBattleShop() => Core.Instance.uiPopUpManager.Show(nameof(UI_BattleShop));

    [DebugAction(TestCheats, "예전 능력치")]
    public void ShowOlderStatus() => Core.Instance.uiPopUpManager.Show(nameof(UI_Popup_Status));

    /// <summary>The row of week days, with the weekend and today open, so that each of its three colours shows.</summary>
    [DebugAction(TestCheats, "요일 표시")]
    public void ShowDayOfWeek() =>
        Core.Instance.uiPopUpManager.Show(nameof(UI_DayOfWeek))?.GetInChildren<UI_DayOfWeek>()
            ?.SetView([0, 6, (int)GameUtils.GetGameTime().DayOfWeek]);

    [DebugAction(TestCheats, "월드 모드 선택")]
    public void ShowWorldModes() => Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_World));

    /// <summary>The normal mode's chooser at the hardest difficulty it offers, so that the step down can be tried.</summary>
    [DebugAction(TestCheats, "일반 모드 난이도")]
    public void ShowWorldNormalMode() => Core.Instance.uiPopUpManager.Show<UI_PopUp_World_NormalMode>().SetView(2);

    [DebugAction(TestCheats, "월드 탭")]
    public void ShowWorldTabs() => Core.Instance.uiPopUpManager.Show<UI_World>().SetAllButtonOn();
}
