using Quillmarch.App;

namespace Quillmarch.UI;

/// <summary>The bar at the top of the main menu, and the buttons that lead to options and mail.</summary>
public sealed class MainMenu_UI_Top : Component
{
    [Child] public UI_Top_Currency uI_Top_Currency = null!;
    [Child] public UI_Top_Profile uI_Top_Profile = null!;
    [Child] public TopUI_Energy topUI_Energy = null!;

    public void Initialize() => UpdateEXP();

    public void UpdateEXP() => uI_Top_Profile.SetView();

    public void OnTalent() => uI_Top_Currency.OnTalentPopUp();

    public void OnShop() => uI_Top_Currency.OnShopPopUp();

    public void SetDefault() => uI_Top_Currency.SetDefalutItem();

    public Rect GetGoldPosRect() => uI_Top_Currency.iconGoldPos.Rect;

    public Rect GetCharacterPosRect() => uI_Top_Profile.CharacterPos.Rect;

    public void Play_GetGoldEffect() => Pulse(uI_Top_Currency.iconGoldPos);

    public void Play_GetEXPEffect() => Pulse(uI_Top_Profile.CharacterPos);

    /// <summary>Swells the icon of the counter that has just gained.</summary>
    public void Pulse(GameDefine.AutoRewardItemType gained) => Pulse(gained switch
    {
        GameDefine.AutoRewardItemType.Item_ETC_Gold => uI_Top_Currency.iconGoldPos,
        GameDefine.AutoRewardItemType.Item_ETC_Diamond => uI_Top_Currency.iconDiamondPos,
        GameDefine.AutoRewardItemType.Item_ETC_SV_Ticket => uI_Top_Currency.iconEnergyPos,
        GameDefine.AutoRewardItemType.Item_ETC_UserEXP => uI_Top_Profile.CharacterPos,
        _ => null,
    });

    public void OnSettingButtonClicked() => Core.Instance.uiPopUpManager.Show<UI_PopUp_Option>().SetData();

    public void OnNoticeButtonClicked() => Button_Notice.OpenMailAsync().Forget();

    public void On_Click_Energy() => Core.Instance.uiPopUpManager.Show<PopUp_InGameEnergy>();

    public void On_Click_Diamond() => Core.Instance.ui_MoveManager.MoveToShop(GameDefine.MainShopType.DiamondShop);

    public void On_Click_Gold() => Core.Instance.ui_MoveManager.MoveToShop(GameDefine.MainShopType.GoldShop);

    private static void Pulse(Entity? icon)
    {
        icon?.KillTweens();
        icon?.TweenScale(1, 0.2f).From(1.2f).Unscaled();
    }
}
