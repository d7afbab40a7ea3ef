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
