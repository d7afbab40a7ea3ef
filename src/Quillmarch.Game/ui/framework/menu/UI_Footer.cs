/*
 * Switches the bar between its tabs and opens or closes the popup that belongs to each. A tap on
 * the world or growth tab is refused during a dungeon's battle, goes back to the main tab if the
 * popup is already in view, and otherwise passes through OpenTab. Both ways begin with
 * SetFooterButtonReset, which puts the tabs in their normal look and hides the popups, so the
 * chosen look and the new popup have to come after it. The main tab shows the game view and the
 * others turn it off.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>
/// An older tab bar of eight tabs. A tab's pair of objects is its normal look and its chosen look; a chosen tab also widens and
/// lifts its caption, and the bar rises a little. Only the main, world and growth tabs lead anywhere: the others stand greyed,
/// as the bar has no screen of theirs to open.
/// </summary>
public sealed class UI_Footer : Component
{
    public Core core = null!;

    /// <summary>
    /// In each pair the On object shows while the tab is not chosen and the Off object while it is.
    /// </summary>
    [Child] public Entity mainOn = null!;
    [Child] public Entity mainOff = null!;
    [Child] public Entity worldOn = null!;
    [Child] public Entity worldOff = null!;
    [Child] public Entity cityOn = null!;
    [Child] public Entity cityOff = null!;
    [Child] public Entity characterOn = null!;
    [Child] public Entity characterOff = null!;
    [Child] public Entity growthOn = null!;
    [Child] public Entity growthOff = null!;
    [Child] public Entity inventoryOn = null!;
    [Child] public Entity inventoryOff = null!;
    [Child] public Entity guildOn = null!;
    [Child] public Entity guildOff = null!;
    [Child] public Entity shopOn = null!;
    [Child] public Entity shopOff = null!;

    [Child(Optional = true)] public Entity? inventoryFull;
    [Child(Optional = true)] public Entity? inventoryWarning;
    [Child(Optional = true)] public Entity? dropItemPos;

    /// <summary>Pulses when an item reaches the bag.</summary>
    [Child(Optional = true)] public Entity? uiCharacterAnimator;

    [Child] public Entity growthHighlight_city = null!;
    [Child] public Entity growthHighlight_character = null!;
    [Child] public Entity growthHighlight_growth = null!;
    [Child] public Entity growthHighlight_inventory = null!;

    /// <summary>
    /// Follows the inventory highlight, not the character one: only SetGrowthHighlight_Inventory
    /// writes it.
    /// </summary>
    public bool IsCharacterGrowthHighlighted;

    public Rect rectTransform = null!;

    [Child] public LayoutItem layout_main = null!;
    [Child] public LayoutItem layout_world = null!;
    [Child] public LayoutItem layout_city = null!;
    [Child] public LayoutItem layout_character = null!;
    [Child] public LayoutItem layout_growth = null!;
    [Child] public LayoutItem layout_inventory = null!;
    [Child] public LayoutItem layout_guild = null!;
    [Child] public LayoutItem layout_shop = null!;

    [Child] public Rect text_main = null!;
    [Child] public Rect text_world = null!;
    [Child] public Rect text_city = null!;
    [Child] public Rect text_character = null!;
    [Child] public Rect text_growth = null!;
    [Child] public Rect text_inventory = null!;
    [Child] public Rect text_guild = null!;
    [Child] public Rect text_shop = null!;

    /// <summary>
    /// The bar's y goes from -25 to 0 when a tab other than main is chosen, a rise of 25.
    /// </summary>
    public Vector2 pos_normal = new(0, -25);
    public Vector2 pos_selected = new(0, 0);
    public Vector2 text_size_normal = new(80, 25);
    public Vector2 text_size_selected = new(80, 30);
    /// <summary>
    /// Weighed against 1 for each of the other seven tabs, so a chosen tab has 1.5 of a total of
    /// 8.5.
    /// </summary>
    public float btnFlexibleWidth = 1.5f;

    private const string WorldPopup = "UI_PopUp_World";
    private const string WorldNormalModePopup = "UI_PopUp_World_NormalMode";
    private const string GrowthPopup = "UI_Popup_Growth";

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    /// <summary>
    /// Built from the fields at each read. SetAllButtonOn resets only what is listed here, so a tab
    /// left out would keep its chosen look.
    /// </summary>
    private (Entity On, Entity Off, LayoutItem Layout, Rect Text)[] Tabs =>
    [
        (mainOn, mainOff, layout_main, text_main), (worldOn, worldOff, layout_world, text_world),
        (cityOn, cityOff, layout_city, text_city), (characterOn, characterOff, layout_character, text_character),
        (growthOn, growthOff, layout_growth, text_growth), (inventoryOn, inventoryOff, layout_inventory, text_inventory),
        (guildOn, guildOff, layout_guild, text_guild), (shopOn, shopOff, layout_shop, text_shop),
    ];

    public void Init() => SetAllButtonOn();

    /// <summary>Every tab in its normal look.</summary>
    public void SetAllButtonOn()
    {
        foreach (var (on, off, layout, text) in Tabs)
        {
            on.SetActive(true);
            off.SetActive(false);
            layout.Flex = 1;
            text.Size = text_size_normal;
        }
    }

    /// <summary>
    /// Leaves the bar's height alone; SetMainButton or OpenTab sets it afterwards.
    /// </summary>
    public void SetFooterButtonReset()
    {
        SetAllButtonOn();
        Popups.HideAll();
    }

    public void OnMainButtonClicked()
    {
        SetFooterButtonReset();
        SetMainButton();
        core.EnableGameView();
        Popups.CheckResume();
    }

    /// <summary>
    /// Changes only the main pair and the bar's height, without widening the tab. The other tabs
    /// must have been reset before, or two would look chosen.
    /// </summary>
    public void SetMainButton()
    {
        mainOn.SetActive(false);
        mainOff.SetActive(true);
        rectTransform.At = pos_normal;
    }

    public void OnWorldButtonClicked()
    {
        if (CantClickFooterButton())
            return;

        if (Popups.CheckIsView(WorldPopup))
            OnMainButtonClicked();
        else
            OpenTab(worldOn, worldOff, layout_world, text_world, WorldPopup);
    }

    /// <summary>
    /// Does not ask about a dungeon's battle, and takes either world popup as a sign that the tab
    /// is open. With IsForce the tab is chosen but no popup is shown.
    /// </summary>
    public void SetWorldButtonClicked(bool IsForce)
    {
        if (Popups.CheckIsView(WorldPopup) || Popups.CheckIsView(WorldNormalModePopup))
            OnMainButtonClicked();
        else
            OpenTab(worldOn, worldOff, layout_world, text_world, IsForce ? null : WorldPopup);
    }

    public void OnGrowthButtonClicked()
    {
        if (CantClickFooterButton())
            return;

        if (Popups.CheckIsView(GrowthPopup))
        {
            OnMainButtonClicked();
            return;
        }

        OpenTab(growthOn, growthOff, layout_growth, text_growth, GrowthPopup);
        // Reached only when the tab really opens, so a refused tap or one that closes the popup
        // keeps the highlight.
        growthHighlight_growth.SetActive(false);
    }

    public void ShowCityTownTab_FromGrowth() => OpenTab(growthOn, growthOff, layout_growth, text_growth, "UI_City");

    /// <summary>
    /// The character screen opens under the inventory tab's look, not that of the character tab.
    /// </summary>
    public void ShowCharacterTab_FromGrowth() =>
        OpenTab(inventoryOn, inventoryOff, layout_inventory, text_inventory, nameof(UI_Character));

    /// <summary>No tab can be changed during a dungeon's battle; the player is told so.</summary>
    public bool CantClickFooterButton()
    {
        // With no battle view present the pattern does not match, so taps are allowed.
        if (PlayView.Current is not { StageType: GameDefine.StageType.Dungeon })
            return false;

        // The question also shows the notice, so ask it once for each tap and not as a plain test.
        Popups.Show("UI_Popup_DungeonNotice_CantUse");
        return true;
    }

    public void SetGrowthHighlight_City(bool isOn) => growthHighlight_city.SetActive(isOn);

    public void SetGrowthHighlight_Character(bool isOn) => growthHighlight_character.SetActive(isOn);

    public void SetGrowthHighlight_Growth(bool isOn) => growthHighlight_growth.SetActive(isOn);

    public void SetGrowthHighlight_Inventory(bool isOn)
    {
        growthHighlight_inventory.SetActive(isOn);
        IsCharacterGrowthHighlighted = isOn;
    }

    public void Play_GetItemEffect()
    {
        if (uiCharacterAnimator is not null)
            AutoRewardReceiveManager.Pulse(uiCharacterAnimator);
    }

    /// <summary>
    /// Reads the Off object because that is the one shown while the main tab is chosen.
    /// </summary>
    public bool IsEnableMainTab() => mainOff.ActiveSelf;

    public Rect GetInventoryRect() => inventoryOn.Rect;

    /// <summary>
    /// The tap handlers rely on both fields, so this has to run before any of them.
    /// </summary>
    protected override void OnCreate()
    {
        core = Core.Instance;
        rectTransform = Entity.Rect;
    }

    private void OpenTab(Entity on, Entity off, LayoutItem layout, Rect text, string? popupName)
    {
        SetFooterButtonReset();
        on.SetActive(false);
        off.SetActive(true);
        // Shown only after the reset above, which would otherwise hide it at once. Null chooses
        // the tab and leaves all popups closed.
        if (popupName is not null)
            Popups.Show(popupName);
        core.DisableGameView();
        rectTransform.At = pos_selected;
        layout.Flex = btnFlexibleWidth;
        text.Size = text_size_selected;
    }
}
