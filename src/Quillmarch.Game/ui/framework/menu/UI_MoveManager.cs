/*
 * Each public method is a shortcut that lands the player on a popup, a footer tab or a marked spot
 * of the main menu. Shortcuts to lockable features pass through Admits, which asks the menu
 * whether their feature keys are open and shows the toast if not; OpenFromWorldTab adds the switch
 * to the world tab and the popup itself. The class keeps no state of its own and acts through the
 * MainMenu and Core singletons.
 */
using Quillmarch.App;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>Takes the player straight to the screen where something can be done. A locked one answers with a toast.</summary>
public sealed class UI_MoveManager : Component
{
    private const string LockedToast = "Text_System_UnLockSystem";

    /// <summary>
    /// A shop section needs an entry here to be reachable: MoveToShop answers a type without one
    /// with the locked toast.
    /// </summary>
    private static readonly Dictionary<MainShopType, string> ShopSectionKeys = new()
    {
        [MainShopType.Package] = "SystemOpen_Shop_ShopType_500",
        [MainShopType.DailyShop] = "SystemOpen_Shop_ShopType_100",
        [MainShopType.DrawBoxUnit] = "SystemOpen_Shop_ShopType_200",
        [MainShopType.DrawBoxEquip] = "SystemOpen_Shop_ShopType_400",
        [MainShopType.DiamondShop] = "SystemOpen_Shop_ShopType_300",
        [MainShopType.GoldShop] = "SystemOpen_Shop_ShopType_600",
    };

    private static MainMenu_UI_Footer Footer => MainMenu.Instance.ui_Footer;

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    public void MoveAutoReward() => OpenFromWorldTab("UI_PopUp_AutoReward", "SystemOpen_MainMenu_AutoReward");

    public void MoveAutoReward_FastReward() =>
        OpenFromWorldTab("UI_PopUp_AutoReward", "SystemOpen_MainMenu_AutoReward", "SystemOpen_MainMenu_AutoReward_FastReward");

    public void MoveDailyTime() => OpenFromWorldTab("RewardDailyTime", "SystemOpen_MainMenu_DailyTimeReward");

    public void MoveRewardTown() => OpenFromWorldTab("UI_RewardTown", "SystemOpen_MainMenu_RewardTown");

    public void MoveMission()
    {
        // Checked before anything else, so a locked mission screen neither runs the daily login
        // check nor saves play time.
        if (Admits("SystemOpen_MainMenu_Mission"))
        {
            MainMenu.Instance.CheckDailyFirstLogIn();
            Core.Instance.timeCheckManager.SavePlayTime();
            // No keys are passed because the gate was already checked above; an empty list admits.
            OpenFromWorldTab("UI_PopUp_Mission");
            Core.Instance.uiPopUpManager.Get<UI_PopUp_Mission>("UI_PopUp_Mission")?.SetItem();
        }
    }

    public void MoveCharacter()
    {
        if (Admits("SystemOpen_Hero_Tab_StatusButton"))
            Footer.GoToCharacter();
    }

    public void MoveToShop(MainShopType type)
    {
        if (!ShopSectionKeys.TryGetValue(type, out var sectionKey))
            Core.Instance.ui_TextManager.ShowTextItem(LockedToast);
        else if (Admits("SystemOpen_MainMenuBottomTab_Shop", sectionKey))
        {
            // Set before either branch, so the section is already chosen when the footer button
            // opens the shop. A shop already showing is scrolled directly instead.
            UI_PopUp_MainShop.ScrollOnOpen = type;
            if (UI_PopUp_MainShop.Showing is { } shop)
                shop.myController.MoveScroller(type);
            else
                Footer.OnShopButtonClicked();
        }
    }

    public void MoveGameStart()
    {
        Footer.OnMainButtonClicked();
        MainMenu.Instance.StartButtonItemFocus();
    }

    public void MoveInventory() => Footer.OnInventoryButtonClick();

    public void MoveTalent() => Footer.OnTalentButtonClicked();

    public void MoveSelectChapter() => Popups.Show<UI_PopUp_SelectChapter>().SetData();

    /// <summary>
    /// Marks the strip of chests. It pays for survival's stages and shows only under survival's chapters, so from another mode
    /// the way to it leads back to survival's chapter panel first: otherwise the marker would point at nothing.
    /// </summary>
    public void MoveChapterStageReward()
    {
        if (!ChapterShelf.Current.HasChests)
        {
            Core.Instance.userSecureDataManager.SetSelectedGameMode(ModeType.Survival);
            MainMenu.Instance.ui_mainChapter.SetMainMenu();
        }

        MainMenu.Instance.ui_Reward.RewardItemFocus();
    }

    public void SelectChapter(int chapterNum)
    {
        // An unreached chapter leaves the current selection and tab untouched.
        if (!Chapters.IsReached(chapterNum))
        {
            Core.Instance.ui_TextManager.ShowTextItem("Text_System_UnLockChapter");
            return;
        }

        Chapters.Select(chapterNum);
        MoveGameStart();
    }

    /// <summary>
    /// Every key must be open. The check stops at the first closed one, so two closed keys still
    /// give a single toast; with no keys, All yields true and nothing is shown.
    /// </summary>
    private static bool Admits(params string[] featureKeys)
    {
        var isOpen = featureKeys.All(MainMenu.IsOpen);
        if (!isOpen)
            Core.Instance.ui_TextManager.ShowTextItem(LockedToast);

        return isOpen;
    }

    private static void OpenFromWorldTab(string popupName, params string[] featureKeys)
    {
        if (Admits(featureKeys))
        {
            // The tab is switched first, so the popup opens on top of the world tab.
            Footer.OnWorldButtonClicked();
            Popups.Show(popupName);
        }
    }
}
