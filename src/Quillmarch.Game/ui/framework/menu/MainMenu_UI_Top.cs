/*
 * Passes calls from the menu on to the currency and profile views, and turns button presses into
 * popups, shop moves or a link. It keeps no state of its own: the counters and profile belong to
 * the child views, and CheckEnable works out afresh which optional buttons show whenever the bar
 * is enabled.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.UI;

/// <summary>The bar at the top of the main menu: the profile, the counters and their buttons.</summary>
public sealed class MainMenu_UI_Top : Component
{
    [Child] public UI_Top_Currency uI_Top_Currency = null!;
    [Child] public UI_Top_Profile uI_Top_Profile = null!;
    [Child] public TopUI_Energy topUI_Energy = null!;
    [Child] public Entity _discordIcon = null!;

    /// <summary>The gifts, which wait for the shop to open.</summary>
    [Child(Optional = true)] public Entity? Button_AdShop;

    private const string ShopFeature = "SystemOpen_MainMenuBottomTab_Shop";

    private static string CommunityAddress => World.Settings["Links:Community"];

    public void Initialize() => UpdateEXP();

    public void UpdateEXP() => uI_Top_Profile.SetView();

    public void OnTalent() => uI_Top_Currency.OnTalentPopUp();

    public void OnShop() => uI_Top_Currency.OnShopPopUp();

    /// <summary>
    /// The footer's SetUI_TopItem comes here for each tab type but Talent, Shop included.
    /// </summary>
    public void SetDefault() => uI_Top_Currency.SetDefalutItem();

    public Rect GetGoldPosRect() => uI_Top_Currency.iconGoldPos.Rect;

    public Rect GetCharacterPosRect() => uI_Top_Profile.CharacterPos.Rect;

    /// <summary>
    /// Pulses the same icon whose rectangle GetGoldPosRect returns, so change both together.
    /// </summary>
    public void Play_GetGoldEffect() => AutoRewardReceiveManager.Pulse(uI_Top_Currency.iconGoldPos);

    public void Play_GetEXPEffect() => AutoRewardReceiveManager.Pulse(uI_Top_Profile.CharacterPos);

    public void OnSettingButtonClicked() => Core.Instance.uiPopUpManager.Show(nameof(UI_GameOption));

    public void OnMenuButtonClicked() => Core.Instance.uiPopUpManager.Show(nameof(UI_Popup_Menu));

    public void OnAdShopButtonClicked() => Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_Shop_AD));

    public void On_Click_Energy() => Core.Instance.uiPopUpManager.Show<PopUp_InGameEnergy>();

    public void On_Click_Diamond() => Core.Instance.ui_MoveManager.MoveToShop(GameDefine.MainShopType.DiamondShop);

    public void On_Click_Gold() => Core.Instance.ui_MoveManager.MoveToShop(GameDefine.MainShopType.GoldShop);

    /// <summary>The community outside Korea has a button only when the settings give its address.</summary>
    public void CheckEnable()
    {
        // Both conditions must hold: with an address set, a Korean server still hides the icon.
        _discordIcon.SetActive(CommunityAddress != "" && !Core.Instance.IsKoreanServer);
        // A layout may lack this button, hence the null check.
        Button_AdShop?.SetActive(MainMenu.IsOpen(ShopFeature));
    }

    /// <summary>
    /// Relies on CheckEnable to hide the icon when the address is empty.
    /// </summary>
    public void Click_DiscordButton() => Outside.Services.Links.Open(CommunityAddress);

    protected override void OnEnable() => CheckEnable();
}
