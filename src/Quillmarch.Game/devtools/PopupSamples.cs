/*
 * Opens a popup chosen by its type name. Show fills the popups that take contents with fixed
 * samples, opens two of them through networkError and gameItemManager instead of the popup
 * manager, and passes other names on unchanged. The "ShowPopup:" action of GameProbe ends up here.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using Quillmarch.UI;

namespace Quillmarch.DevTools;

/// <summary>Opens a popup outside its usual occasion, with sample contents if it would be blank without.</summary>
public static class PopupSamples
{
    private const string Companion = "Unit_100002";
    /// <summary>
    /// Serves both as the key given to the item info popup and as the key of a required
    /// VUR_Item_ETC row, so a replacement must exist in that table.
    /// </summary>
    private const string Material = "Item_ETC_ResurrectionCoin";

    public static void Show(string name)
    {
        var core = Core.Instance;
        var popups = core.uiPopUpManager;
        switch (name)
        {
            // The nameof labels tie the accepted text to the types, so renaming a popup class also
            // changes the name that callers must send.
            case nameof(NetworkError):
                core.networkError.Show();
                break;
            case nameof(UI_PopUp_NewCharacter):
                popups.Show<UI_PopUp_NewCharacter>().SetData(Companion);
                break;
            case nameof(UI_PopUp_InventoryEtcItemInfo):
                popups.Show<UI_PopUp_InventoryEtcItemInfo>().SetData(Material);
                break;
            case nameof(UI_PopUp_RandomBox_Get):
                var row = core.vurManager.RequireData<VUR_Item_ETC>(Material);
                popups.Show<UI_PopUp_RandomBox_Get>().SetView([VUR_ItemData.CreateItemData(row, 3)]);
                break;
            case nameof(UI_PopUp_Arcana):
                popups.Show<UI_PopUp_Arcana>().SetData();
                break;
            case nameof(UI_PopUp_ArcanaInventory):
                popups.Show<UI_PopUp_ArcanaInventory>().SetData();
                break;
            case nameof(UI_PopUp_Solution):
                core.gameItemManager.ShowSolution(Goods.Diamond);
                break;
            case nameof(UI_PopUp_SetNickName_Notice):
                popups.Show<UI_PopUp_SetNickName_Notice>().SetType(UI_PopUp_SetNickName_Notice.PopUpType.TooShort);
                break;
            case nameof(UI_PopUp_RequestLogOut):
                popups.Show<UI_PopUp_RequestLogOut>().SetComments("1234", "Quill");
                break;
            // A popup without a case of its own opens by name alone, with no sample contents.
            default:
                popups.Show(name);
                break;
        }
    }
}
