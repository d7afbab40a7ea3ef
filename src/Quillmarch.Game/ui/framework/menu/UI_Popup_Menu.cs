using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.UI;

/// <summary>
/// The menu behind the top bar's button: a grid of shortcuts, five to a row, each of which opens a popup, opens a link or only
/// closes the menu. Its background grows a row for every five entries shown.
/// </summary>
public sealed class UI_Popup_Menu : Popup
{
    public const int EntriesPerRow = 5;
    public const float RowHeight = 65;
    public const float BaseHeight = 120;

    public Core core = null!;

    [Child] public Entity Rect_BG = null!;

    /// <summary>The parent of the entries; each active child is one.</summary>
    [Child] public Entity Container = null!;

    [Child(Optional = true)] public UI_Button_Transcend? btn_transcend;
    [Child(Optional = true)] public Entity? btn_naver;
    [Child(Optional = true)] public Entity? btn_discord;

    // Entries that the template may place; the menu leaves them as they are.
    [Child(Optional = true)] public Entity? _obj_notice;
    [Child(Optional = true)] public Entity? _obj_skill;
    [Child(Optional = true)] public Entity? _obj_city_town;
    [Child(Optional = true)] public Entity? _obj_city_ruins;
    [Child(Optional = true)] public Entity? _obj_hero_Status;
    [Child(Optional = true)] public Entity? _obj_guild;
    [Child(Optional = true)] public Entity? _obj_planetpower;
    [Child(Optional = true)] public Entity? _obj_magiccircle;
    [Child(Optional = true)] public Entity? _obj_handwork;
    [Child(Optional = true)] public Entity? _obj_limitBreak;
    [Child(Optional = true)] public Entity? _obj_magicDoll;
    [Child(Optional = true)] public Entity? _obj_quiver;
    [Child(Optional = true)] public Entity? _obj_decoration;
    [Child(Optional = true)] public Entity? _obj_skin;
    [Child(Optional = true)] public Entity? _obj_craft;
    [Child(Optional = true)] public Entity? _obj_Event_L;

    /// <summary>The scene's input, looked for at the first press after the menu opens.</summary>
    public Entity? _eventSystem;

    public readonly Subscription enableTimer = new();

    private static string CafeAddress => World.Settings["Links:CommunityKorean"];

    private static string InviteAddress => World.Settings["Links:Community"];

    /// <summary>The height of the background for so many entries.</summary>
    public static float BackgroundHeight(int entries) => (entries - 1) / EntriesPerRow * RowHeight + BaseHeight;

    public void Click_CloseButton() => CloseMenu();

    /// <summary>Opens the popup of that template name; the entries that a template adds use this.</summary>
    public void Click_MenuItemButton(string popupName) => Open(popupName);

    public void Click_MailBoxButton()
    {
        CloseMenu();
        Button_Notice.OpenMailAsync().Forget();
    }

    public void Click_SettingsButton() => Open(nameof(UI_GameOption));

    public void Click_CraftButton() => Open("UI_Popup_Inventory_EquipmentCrafting");

    public void Click_PlanetPowerButton() => Open("UI_PopUp_PlanetPower_Main");

    public void Click_MagicCircleButton() => Open("UI_PopUp_Constellation_Main");

    public void Click_HandworkButton() => Open("UI_Popup_Inventory_Jewel");

    public void Click_HeroLimitBreakButton() => Open("UI_Popup_LimitBreak");

    public void Click_MagicDollButton() => Open("UI_PopUp_MagicDoll");

    public void Click_QuiverButton() => Open("UI_PopUp_ArrowQuiver");

    public void Click_NaverButton()
    {
        Outside.Services.Links.Open(CafeAddress);
        CloseMenu();
    }

    public void Click_DiscordButton()
    {
        Outside.Services.Links.Open(InviteAddress);
        CloseMenu();
    }

    public void Click_DailyBonusButton() => CloseMenu();

    public void Click_NoticeButton() => CloseMenu();

    public void Click_BattlePassButton() => CloseMenu();

    public void Click_SkillButton() => CloseMenu();

    public void Click_CityTownButton() => CloseMenu();

    public void Click_CityRuinsButton() => CloseMenu();

    public void Click_HeroStatusButton() => CloseMenu();

    public void Click_HeroSkinButton() => CloseMenu();

    public void Click_GuildButton() => CloseMenu();

    public void Click_TitleButton() => CloseMenu();

    /// <summary>Sizes the background to the entries shown; the template calls it again after it adds or hides one.</summary>
    public void SetView()
    {
        var entries = Container.Children.Count(child => child.ActiveSelf);
        Rect_BG.Rect.Height = BackgroundHeight(entries);
    }

    protected override void OnCreate() => core = Core.Instance;

    protected override void OnEnable()
    {
        // Community links go only where the settings give an address: the invite outside Korea, the cafe to Korean readers.
        btn_discord?.SetActive(!core.IsKoreanServer && InviteAddress != "");
        btn_naver?.SetActive(core.CurrentLanguage == SystemLanguage.Korean && CafeAddress != "");
        SetView();
        enableTimer.Set(EveryFrame(WatchFirstPress));
    }

    protected override void OnDisable() => enableTimer.Clear();

    private void WatchFirstPress()
    {
        if (Input.PointerPressed && !_eventSystem.Exists())
            _eventSystem = DragThresholdController.Current?.Entity;
    }

    private void Open(string popupName)
    {
        Popups.Show(popupName);
        CloseMenu();
    }

    private void CloseMenu() => Popups.Hide(nameof(UI_Popup_Menu));
}

/// <summary>A menu entry that can wear a highlight, which pressing it takes away.</summary>
public sealed class UI_Button_Transcend : Component
{
    [Child] public Entity obj_highlight = null!;

    public void OnButtonClicked() => obj_highlight.SetActive(false);

    public bool CheckHighlight() => obj_highlight.ActiveSelf;

    public bool CheckEnable() => obj_highlight.ActiveSelf;

    protected override void OnCreate() => obj_highlight.SetActive(false);
}
