/*
 * Writes the item count and the limit of the weapon and armor tabs into two labels. It does so on
 * each enable, so the opener has nothing to pass in.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.UI;

/// <summary>Says that the bag has too little room, and how full it is.</summary>
public sealed class UI_PopUp_InventoryFull : Component
{
    [Child] public Label Text_remainWeaponInventory = null!;
    [Child] public Label Text_remainArmorInventory = null!;

    public void SetData()
    {
        ShowRoom(Text_remainWeaponInventory, "Text_InventoryRemain_Weapon", VURGameDefine.InventoryTabType.Weapon);
        ShowRoom(Text_remainArmorInventory, "Text_InventoryRemain_Armor", VURGameDefine.InventoryTabType.Armor);
    }

    public void On_ClickExit() => Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_InventoryFull));

    /// <summary>
    /// The numbers are read here and do not follow changes while the card stays open; SetData can
    /// be called again for that.
    /// </summary>
    protected override void OnEnable() => SetData();

    private static void ShowRoom(Label label, string key, VURGameDefine.InventoryTabType tab)
    {
        var items = Core.Instance.gameItemManager;
        // The count goes before the limit, and the text behind the key must take them in that
        // order: 48 of 50 passes 48, then 50.
        GameUtils.I2Format(label, key, items.CurrentInventoryItemCount(tab), items.MaxInventoryCount(tab));
    }
}
