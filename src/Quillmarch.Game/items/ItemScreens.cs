using Quillmarch.Data;
using static Quillmarch.Data.VURGameDefine;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.Items;

/// <summary>What happened to the player's goods, for the screens to be heard by.</summary>
public enum GoodsCue
{
    Gained,
    Spent,
    Equipped,
    Rewarded,
}

/// <summary>Where a shortcut of the missions or of the guide takes the player.</summary>
public enum MenuShortcut
{
    None,
    GameStart,
    IdleReward,
    TimedReward,
    RewardTown,
    Inventory,
    Character,
    Companions,
    SelectChapter,
    Talent,
    ChapterStageReward,
    BoxShop,
}

/// <summary>
/// What the managers of goods and progress tell the screens, and the little that they ask of them. The managers know no screen:
/// the screens answer this, and start-up hands the answer to <c>Core</c>.
/// </summary>
public interface IItemScreens
{
    void Cue(GoodsCue cue);

    /// <summary>Redraws the ticket count on the menu's top bar, if the menu is up.</summary>
    void ShowTickets();

    /// <summary>Redraws every ticket count that is showing.</summary>
    void RefreshTickets();

    /// <summary>Redraws the menu's whole top bar, if the menu is up.</summary>
    void ShowTopBar();

    /// <summary>Redraws the player's experience and the guide's quest, if the menu is showing.</summary>
    void ShowExperience();

    /// <summary>Relights the menu's marks.</summary>
    void RefreshBadges();

    /// <summary>Whether the feature is open to the player; nothing is open while the menu is down.</summary>
    bool IsOpen(string featureKey);

    /// <summary>Ends once the main menu is up and filled.</summary>
    Task MenuReadyAsync();

    void ShowSolution(string key);

    /// <summary>Shows the equipment screen's tab afresh, if the screen is open.</summary>
    void ShowInventory(InventoryTabType tab);

    /// <summary>Plays the equipping flourish of a slot, if the equipment screen shows it.</summary>
    void ShowEquipping(Slot slot);

    /// <summary>Flies <paramref name="count"/> icons of the template from the place to where the goods are kept.</summary>
    void FlyIcons(Vector3 location, string icon, int count);

    /// <summary>Floats a text with its value over the menu.</summary>
    void ShowGain(string textKey, float value);

    void Toast(string key);

    /// <summary>Whether a box's opening screen is showing.</summary>
    bool IsOpeningBox();

    /// <summary>Opens a box's opening screen: one box of cards, or <paramref name="count"/> boxes of equipment or arcana.</summary>
    void ShowBoxOpening(VUR_RandomBox box, int count);

    void ShowLevelUp(int beforeLevel, int afterLevel);

    /// <summary>Shows the goods on the reward popup, which grants them.</summary>
    void ShowReward(List<string> keys, List<float> counts);

    void ShowReward(Dictionary<string, float> reward);

    /// <summary>Shows the goods on the reward popup, which grants those that the server does not hold; answers the popup.</summary>
    Entity? ShowServerReward(List<string> keys, List<float> counts);

    /// <summary>Redraws the side icons of the menu.</summary>
    void ShowSideIcons();

    /// <summary>Tells the missions' screen that the missions changed, if it is open; with <paramref name="rebuild"/>, fills it again.</summary>
    void ShowMissions(bool rebuild);

    /// <summary>Whether the battle pass's screen is open.</summary>
    bool ShowsBattlePass();

    void ShowBattlePass();

    void Go(MenuShortcut shortcut);
}
