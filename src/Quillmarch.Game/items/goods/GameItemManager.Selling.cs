/*
 * Gathers unlocked weapons and then armor into one shared list, adding up their gold as it goes.
 * SetItemData_Sell must run before the total is read, since it clears both and refills them. It
 * returns the shared list itself, which the next call empties.
 */
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Items;

// What "sell all" would sell.
public sealed partial class GameItemManager
{
    private const int MaxSellItemCount = 50;
    private const int HighestGradeSold = 7;

    private readonly List<VUR_ItemInventoryData> _inventoryItemData = [];
    private float _allItemSellGold;

    public List<VUR_ItemInventoryData> SetItemData_Sell()
    {
        _inventoryItemData.Clear();
        _allItemSellGold = 0;
        GetListAll_WeaponItems();
        GetListAll_ArmorItems();
        return _inventoryItemData;
    }

    public void GetListAll_WeaponItems() => OfferForSale(InventoryTabType.Weapon);

    public void GetListAll_ArmorItems() => OfferForSale(InventoryTabType.Armor);

    public float GetTotalGold_SellItem() => _allItemSellGold;

    private void OfferForSale(InventoryTabType tab)
    {
        var bonusByGrade = Row<VUR_Item_Grade_Base>("Item_Grade_Base_SellGoldBonus").Var_0;
        // The cap spans both tabs: after 30 weapons, 20 places are left for armor. Filtering comes
        // first, so locked items use up no place.
        var offered = UserSave.GetUserItemSortData(tab)
            .Where(entry => !entry.isLocked && entry.Grade <= HighestGradeSold && IsItem(ItemIn(entry.Index, tab)))
            .Take(MaxSellItemCount - _inventoryItemData.Count);
        foreach (var entry in offered)
        {
            var price = RowOf(entry)?.SellGold ?? 0;
            _inventoryItemData.Add(entry);
            // The bonus is a share of the price: 100 gold at 0.2 adds 120.
            _allItemSellGold += price + price * bonusByGrade[entry.Grade];
        }
    }
}
