/*
 * Fills the card from the item's row in the VUR_Item_ETC table, which gives the keys of the name
 * and description, while ItemPicture draws the picture and grade from the same item key.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;

namespace Quillmarch.UI;

/// <summary>The card of a material or a currency.</summary>
public sealed class UI_PopUp_InventoryEtcItemInfo : Component
{
    [Child] public Label itemName = null!;
    [Child] public Label text_ItemDescription = null!;
    [Child] public Image itemImage = null!;
    [Child] public Image grade = null!;

    public void SetData(string itemKey)
    {
        // The key must belong to this table, so equipment kept in another one cannot be shown
        // here.
        var row = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(itemKey);
        GameUtils.I2Format(itemName, row.NameText_Key);
        GameUtils.I2Format(text_ItemDescription, row.DescriptionText_Key);
        ItemPicture.Show(itemKey, itemImage, grade);
    }

    public void On_ClickExit() => Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_InventoryEtcItemInfo));
}
