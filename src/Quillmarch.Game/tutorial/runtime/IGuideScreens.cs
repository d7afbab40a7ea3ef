namespace Quillmarch.Tutorial;

/// <summary>The shop's row with the tutorial's box, whose button the story lights.</summary>
public interface ITutorialBoxRow
{
    void OpenTutorialBoxBtn();
}

/// <summary>
/// What the story's nodes and the guide's quests do to the menu. They know no screen: the screens answer this, and start-up
/// hands the answer to <c>Core</c>. Moves and popups that goods share go through the item screens.
/// </summary>
public interface IGuideScreens
{
    /// <summary>Whether the menu's locks open the feature; the menu is up whenever a story asks.</summary>
    bool IsFeatureOpen(string featureKey);

    /// <summary>The chapter selected on the menu, counted from 1.</summary>
    int SelectedChapter { get; }

    /// <summary>Shows the story's reward on the reward popup, which grants it; answers the popup.</summary>
    Entity ShowStoryReward(Dictionary<string, int> items);

    void PressWorldButton();

    /// <summary>The shop's row with the tutorial's box, once the shop shows it.</summary>
    ITutorialBoxRow? FindTutorialBoxRow();

    /// <summary>Redraws the guide's quest and the player's experience, if the menu is up.</summary>
    void ShowQuest();
}
