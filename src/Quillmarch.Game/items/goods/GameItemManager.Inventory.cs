/*
 * Works out free room by probing the save slot by slot. A weapon or armor tab is a run of slots
 * numbered from 0 up to the capacity in its table row, and FreeSlots walks that run for the counts
 * and checks of those tabs. The reward checks turn boxes into a number of slots per tab and hand
 * that to CheckRoom, which looks and may show a popup. Nothing is reserved or cached here, so a
 * check holds only until the inventory next changes.
 */
using System.Diagnostics.CodeAnalysis;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Items;

// The inventory's slots, and whether a reward fits into them. A check that fails tells the player so.
public sealed partial class GameItemManager
{
    public string? GetInventoryKey(InventoryTabType type) => type switch
    {
        InventoryTabType.Weapon => "Inventory_0",
        InventoryTabType.Armor => "Inventory_7",
        InventoryTabType.Etc => "Inventory_4",
        _ => null,
    };

    public int MaxInventoryCount(InventoryTabType type) => InventoryRow(type).BaseInventoryCount;

    public int GetInventoryMaxLevel(InventoryTabType type) => InventoryRow(type).BuyMaxCount;

    public bool CheckInventory(InventoryTabType type) => FreeSlots(type).Any();

    /// <summary>
    /// Gives 0 when no slot is free, which looks the same as slot 0 being free, so ask
    /// CheckInventory first.
    /// </summary>
    public int GetFind_EquipmentInventory_Empty_Index(InventoryTabType type) => FreeSlots(type).FirstOrDefault();

    public int RemainInventoryCount(InventoryTabType type) => FreeSlots(type).Count();

    /// <summary>
    /// Etc goods are saved under their item key instead of a slot number, so this counts the table
    /// rows of which the player holds more than zero. The other tabs subtract free slots from
    /// capacity.
    /// </summary>
    public int CurrentInventoryItemCount(InventoryTabType type) => type == InventoryTabType.Etc
        ? Rows<VUR_Item_ETC>().Count(row => UserSave.GetUserItemData($"{type}_{row.Key}")?.count > 0)
        : MaxInventoryCount(type) - RemainInventoryCount(type);

    public int MaxInventoryCount_Arcana() => Row<VUR_Inventory>("Inventory_8").BaseInventoryCount;

    public int CurrentArcanaInventoryCount() =>
        Enumerable.Range(0, MaxInventoryCount_Arcana()).Count(slot => UserSave.GetUserArcanaItemData($"Arcana_{slot}")?.dbkey?.Length > 0);

    public int RemainInventoryCount_Arcana() => MaxInventoryCount_Arcana() - CurrentArcanaInventoryCount();

    public bool CheckArcanaInventory() => RemainInventoryCount_Arcana() > 0;

    /// <summary>The row key of the item in a slot.</summary>
    public string? CheckEquipmentItem(int Index, InventoryTabType type) => ItemIn(Index, type)?.dbItemKey;

    /// <summary>
    /// Null when the item has no table or row, or when its icon index lies outside the row's icons.
    /// </summary>
    public string? GetEquipmentItemIconKey(VUR_ItemInventoryData item) => RowOf(item)?.Icons.ElementAtOrDefault(item.IconKeyIndex);

    /// <summary>
    /// True when the equipment of so many boxes fits. A box that names no equipment never does; an item that is no box needs
    /// no room in the bag.
    /// </summary>
    public bool CheckInventoryFullByETCItem(string itemKey, int count)
    {
        var row = Row<VUR_Item_ETC>(itemKey);
        if (string.IsNullOrEmpty(row.RandomBox_ID))
            return true;
        var box = BoxOf(row);
        if (!HoldsWeapons(box) && !HoldsArmor(box))
            return RefuseEquipment();
        // A box that can hold both kinds asks for the full number in each tab: 3 boxes of 2 items
        // need 6 free weapon slots and 6 free armor slots.
        var need = count * ItemsPerBox(itemKey);
        return CheckRoom(HoldsWeapons(box) ? need : 0, HoldsArmor(box) ? need : 0, 0);
    }

    /// <summary>True when the arcana of so many boxes fit.</summary>
    public bool CheckInventoryFullByETCItem_Arcana(string itemKey, int count) => CheckRoom(0, 0, count * ItemsPerBox(itemKey));

    /// <summary>True when both equipment tabs have so many free slots.</summary>
    public bool CheckInventoryFullByETCItem(int count) => CheckRoom(count, count, 0);

    /// <summary>True when a reward of one item can be granted.</summary>
    public bool CheckItemEtcType(string key, float count) => Tables.GetData<VUR_Item_ETC>(key) switch
    {
        null => false,
        var row when row.Kind() != GoodsKind.Box => true,
        var row => BoxOf(row).Kind() switch
        {
            BoxKind.Arcana => CheckInventoryFullByETCItem_Arcana(key, Whole(count)),
            BoxKind.RandomEquipment => CheckInventoryFullByETCItem(key, Whole(count)),
            _ => CheckItemEtcType_List([key], [count]),
        },
    };

    /// <summary>True when all the boxes of a reward fit together.</summary>
    public bool CheckItemEtcType_List(List<string> key, List<float> count)
    {
        // Needs are summed over the whole reward before the one check, because boxes that fit
        // singly may not fit together. Two boxes of 5 weapons need 10 slots, and 7 free ones
        // refuse them.
        int weapons = 0, armor = 0, arcana = 0;
        // Keys and counts are paired by position, and Zip stops at the shorter list. Goods other
        // than boxes take no slot here.
        foreach (var (row, boxes) in key.Select(Row<VUR_Item_ETC>).Zip(count).Where(entry => entry.First.Kind() == GoodsKind.Box))
        {
            var box = BoxOf(row);
            var need = Whole(boxes * row.RandomBox_Count);
            var isEquipment = box.Kind() is BoxKind.RandomEquipment or BoxKind.FixedEquipment;
            weapons += isEquipment && HoldsWeapons(box) ? need : 0;
            armor += isEquipment && HoldsArmor(box) ? need : 0;
            arcana += box.Kind() == BoxKind.Arcana ? need : 0;
        }

        return CheckRoom(weapons, armor, arcana);
    }

    /// <summary>
    /// A record may exist with an empty key; such a slot counts as free, just like one without a
    /// record.
    /// </summary>
    private static bool IsItem([NotNullWhen(true)] VUR_ItemData? item) => !string.IsNullOrEmpty(item?.dbItemKey);

    private static VUR_ItemData? ItemIn(int slot, InventoryTabType tab) => UserSave.GetUserItemData($"{tab}_{slot}");

    private static VUR_RandomBox BoxOf(VUR_Item_ETC row) => Row<VUR_RandomBox>(row.RandomBox_ID);

    /// <summary>
    /// Gives 0 for a key outside the random box family, so the need becomes 0 and the room check
    /// passes.
    /// </summary>
    private static int ItemsPerBox(string itemKey) =>
        itemKey.Contains(Goods.Prefix + "RandomBox") ? Row<VUR_Item_ETC>(itemKey).RandomBox_Count : 0;

    private static bool HoldsWeapons(VUR_RandomBox box) => box.Item_RandomBoxItemType.Exists(type => type.Contains("Item_Weapon"));

    /// <summary>
    /// Accessories share the armor tab, so they count towards its slots.
    /// </summary>
    private static bool HoldsArmor(VUR_RandomBox box) =>
        box.Item_RandomBoxItemType.Exists(type => type.Contains("Item_Armor") || type.Contains("Item_Accessory"));

    private static IEquipmentRow? RowOf(VUR_ItemInventoryData item) =>
        EquipmentTables.NameFor(item.ItemType, item.ArmorParts, item.AccessoryType) is { } table
            ? EquipmentTables.Find(table, GameUtils.CustomConvertUintArrayToString(item.Itemkey))
            : null;

    /// <summary>
    /// The false result lets a failed check show the popup and return in one statement.
    /// </summary>
    private static bool RefuseEquipment()
    {
        Popups.Show("UI_PopUp_InventoryFull");
        return false;
    }

    private VUR_Inventory InventoryRow(InventoryTabType tab) =>
        Row<VUR_Inventory>(GetInventoryKey(tab) ?? throw new ArgumentException($"There is no {tab} inventory.", nameof(tab)));

    /// <summary>
    /// Evaluated lazily and afresh on each enumeration, so a caller that stops early, as Any does,
    /// reads no further slots.
    /// </summary>
    private IEnumerable<int> FreeSlots(InventoryTabType tab) =>
        Enumerable.Range(0, MaxInventoryCount(tab)).Where(slot => !IsItem(ItemIn(slot, tab)));

    /// <summary>
    /// Take ends the walk once enough slots are found. A need of 0 is met without reading a slot.
    /// </summary>
    private bool HasFreeSlots(InventoryTabType tab, int need) => FreeSlots(tab).Take(need).Count() >= need;

    private bool CheckRoom(int weapons, int armor, int arcana)
    {
        // Equipment is judged before arcana and returns at once, so a reward that lacks room for
        // both shows one popup.
        if (!HasFreeSlots(InventoryTabType.Weapon, weapons) || !HasFreeSlots(InventoryTabType.Armor, armor))
            return RefuseEquipment();
        // With no arcana in the reward, their slots are not counted at all.
        if (arcana <= 0 || RemainInventoryCount_Arcana() >= arcana)
            return true;

        Popups.Show("UI_PopUp_ArcanaInventoryFull");
        return false;
    }
}
