/*
 * Passes the story's and the guide's requests on to the main menu, the popups and the shop. Calls
 * through MainMenu.Instance count on a menu, while ShowQuest does nothing without one.
 */
using Quillmarch.App;
using Quillmarch.Tutorial;

namespace Quillmarch.UI;

/// <summary>How the menu answers the story's nodes and the guide's quests.</summary>
public sealed class GuideScreens : IGuideScreens
{
    private const string BoxSection = "MainShop_DrawBoxEquip";

    public bool IsFeatureOpen(string featureKey) => MainMenu.Instance.systemLockControlManager.CheckPopUpSystemOpen(featureKey);

    public int SelectedChapter => Chapters.Selected;

    public Entity ShowStoryReward(Dictionary<string, int> items)
    {
        // The popup gets its own collection built from the items, and its entity is returned
        // without waiting for it to be filled.
        var popup = Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>();
        popup.SetDataAsync(new UI_RewardPlayableData { rewardData = new(items) }).Forget();
        return popup.Entity;
    }

    public void PressWorldButton() => MainMenu.Instance.ui_Footer.OnWorldButtonClicked();

    public ITutorialBoxRow? FindTutorialBoxRow() => World.Find(BoxSection)?.Get<MainShop_DrawBoxEquip>();

    public void ShowQuest()
    {
        if (MainMenu.Current is not { } menu)
            return;

        menu.QuestSetting();
        menu.ui_Top.UpdateEXP();
    }
}
