/*
 * Stores items, equipped gear and arcana cards as packed save entries, one a slot or stack. Bag
 * items also have a row in their tab's sort list, a second record that must be changed along with
 * the item. Equipment goes into a free numbered slot, while countable items are stacked under
 * their own key through AddToStack. Arcana cards have numbered slots but no sort list. The slot
 * keys and the last unpacked weapon are kept in memory to spare repeated work.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using InventoryTabType = Quillmarch.Data.VURGameDefine.InventoryTabType;

namespace Quillmarch.Save;

// Items, one entry a slot, with a sort list for each tab that lets the screens list a tab without decoding its items.
public sealed partial class UserSecureDataManager
{
    private static readonly GameDefine.InvevntorySlotType[] EquipmentSlots =
    [
        GameDefine.InvevntorySlotType.Weapon, GameDefine.InvevntorySlotType.Helmet, GameDefine.InvevntorySlotType.Body,
        GameDefine.InvevntorySlotType.Boot, GameDefine.InvevntorySlotType.Ring, GameDefine.InvevntorySlotType.Necklace,
    ];

    /// <summary>
    /// Filled by ArcanaSlots on first use and replaced when the slot count changes.
    /// </summary>
    private string[] arcanaSlots = [];

    public VUR_ItemData? GetUserItemData(string key) => ReadPacked<VUR_ItemData>(key);
    public void SetUserItemData(string key, VUR_ItemData? item) => WritePacked(key, item);

    /// <summary>
    /// The list is stored under the bare tab name, and the tab's items under that name plus an
    /// underscore and a suffix, so the keys don't collide. An absent list reads as a new empty one,
    /// which is not saved until SetItemSortData is called.
    /// </summary>
    public List<VUR_ItemInventoryData> GetUserItemSortData(InventoryTabType tab) => ReadPacked<List<VUR_ItemInventoryData>>($"{tab}") ?? [];
    public void SetItemSortData(InventoryTabType tab, List<VUR_ItemInventoryData> rows) => WritePacked($"{tab}", rows);

    /// <summary>The keys of the equipped items by slot, made once: a level-up's cards look at the weapon.</summary>
    private static readonly string[] EquipmentKeys = [.. Enum.GetValues<GameDefine.InvevntorySlotType>().Select(slot => $"CurrentEquipment_{slot}")];

    /// <summary>
    /// The stored text and the weapon unpacked from it. They are replaced together, so the text
    /// tells which entry the weapon belongs to.
    /// </summary>
    private (string? Text, VUR_ItemData? Item) weaponRead;

    /// <summary>
    /// The equipped weapon's kind and icon, unpacked again only when its entry changes: every level-up's cards may show it. The
    /// weapon itself is not handed out, so that nobody changes the one kept here.
    /// </summary>
    public (VURGameDefine.WeaponType Kind, string Icon)? GetCurrentWeaponLook()
    {
        // The slot's number serves as an index into EquipmentKeys, which holds while the enum's
        // values run from 0 without gaps.
        var text = GetData(EquipmentKeys[(int)GameDefine.InvevntorySlotType.Weapon]);
        // Compares the string objects, not their characters, which costs the same for a long
        // entry. Equal text in another string object just leads to one more unpacking. With no
        // weapon stored, both sides start as null and the result is null.
        if (!ReferenceEquals(text, weaponRead.Text))
            weaponRead = (text, GetCurrentEquipmentItem(GameDefine.InvevntorySlotType.Weapon));
        return weaponRead.Item is { } weapon ? (weapon.weaponType, weapon.iconKey) : null;
    }

    /// <summary>
    /// A value outside the key array gets its key built on the spot, so an undefined 99 reads
    /// CurrentEquipment_99 instead of throwing.
    /// </summary>
    public VUR_ItemData? GetCurrentEquipmentItem(GameDefine.InvevntorySlotType type) =>
        GetUserItemData((int)type is >= 0 and var slot && slot < EquipmentKeys.Length ? EquipmentKeys[slot] : $"CurrentEquipment_{type}");
    public void SetCurrentEquipmentItem(VUR_ItemData? item, GameDefine.InvevntorySlotType type) =>
        SetUserItemData($"CurrentEquipment_{type}", item);

    /// <summary>
    /// True when the six slots listed above are filled; the check stops at the first empty one.
    /// </summary>
    public bool CheckItemEquip() => Array.TrueForAll(EquipmentSlots, slot => GetCurrentEquipmentItem(slot) != null);

    public InventoryPopUp GetInventoryPopUpItemCheck() => ReadOrNew<InventoryPopUp>("InventoryCheckEquipment");
    public void SetInventoryPopUpItemCheck(InventoryPopUp check) => Write("InventoryCheckEquipment", check);

    public int GetInventoryLevel(InventoryTabType tab) => GetData_Int($"Inventory_{tab}Level", 0);
    public void SetInventoryLevel(int level, InventoryTabType tab) => SetData($"Inventory_{tab}Level", level, true);

    /// <summary>
    /// Raises the tab's level by one and takes no price itself; the result tells the caller whether
    /// a level was gained. With a maximum of 5, level 4 becomes 5 and returns true, and the next
    /// call returns false.
    /// </summary>
    public bool BuyInventory(InventoryTabType tab)
    {
        var level = GetInventoryLevel(tab);
        if (level >= Core.Instance.itemRules.GetInventoryMaxLevel(tab))
            return false;

        SetInventoryLevel(level + 1, tab);
        return true;
    }

    /// <summary>Puts a piece of equipment into the lowest free slot of its tab. A full tab takes nothing.</summary>
    public void Add_Equirement_Item(VUR_ItemData item)
    {
        var items = Core.Instance.itemRules;
        if (!items.CheckInventory(item.inventoryTabType))
            return;

        var index = items.GetFind_EquipmentInventory_Empty_Index(item.inventoryTabType);
        // The item's previous key is replaced by its new place, so index 3 gives the tab name
        // followed by _3. This must come before the item is stored, since the key is also its save
        // entry.
        item.itemKey = $"{item.inventoryTabType}_{index}";
        AddInventorySortData(item, index);
        SetUserItemData(item.itemKey, item);
    }

    public void DeleteItemData(int index, InventoryTabType tab)
    {
        var key = $"{tab}_{index}";
        if (GetUserItemData(key) != null)
        {
            // The slot is overwritten with a blank item, and its sort row is then removed so that
            // the tab no longer lists it.
            SetUserItemData(key, new VUR_ItemData());
            ChangeSortRow(tab, index, (rows, row) => rows.Remove(row));
        }
    }

    /// <summary>
    /// Changes the lock in the sort row; the packed item is not rewritten here.
    /// </summary>
    public void SetChangeLockData(int index, InventoryTabType tab, bool isLock) =>
        ChangeSortRow(tab, index, (_, row) => row.isLocked = isLock);

    /// <summary>
    /// The row copies the item's values as they are now, with its total power worked out at this
    /// moment. A later change to the item does not reach the row by itself.
    /// </summary>
    public void AddInventorySortData(VUR_ItemData item, int index)
    {
        AppendSortRow(item.inventoryTabType, new VUR_ItemInventoryData
        {
            Index = index,
            Grade = item.grade,
            ItemType = item.itemType,
            ItemElemental = item.elementalType,
            IconKeyIndex = item.iconkeyIndex,
            Itemkey = GameUtils.CustomConvertStringToUintArray(item.dbItemKey),
            ItemLevel = item.level,
            equipmentLevel = item.UseHeroLV_Equip,
            itemTotalPower = Core.Instance.itemRules.SetItemTotalPower(item),
            reinforce_GetExp = item.reinforce_GetExp,
            isLocked = item.isLocked,
            WeaponType = item.weaponType,
            ArmorType = item.armorType,
            ArmorParts = item.armorParts,
            AccessoryType = item.accessoryType,
        });
        SetSystemLock_AcquiredEquipment(true);
    }

    /// <summary>
    /// For stacks the row's index comes from the item table and not from a free slot, which is how
    /// SetEtcItemData finds the row again.
    /// </summary>
    public void AddInventorySortData(string itemKey, int count)
    {
        var row = Row<VUR_Item_ETC>(itemKey);
        AppendSortRow(InventoryTabType.Etc, new VUR_ItemInventoryData
        {
            Index = row.Index,
            EtcItemType = row.ETCType,
            Itemkey = GameUtils.CustomConvertStringToUintArray(itemKey),
            ItemCount = count,
        });
    }

    public void SetEtcItemData(string itemKey, int count) =>
        ChangeSortRow(InventoryTabType.Etc, Row<VUR_Item_ETC>(itemKey).Index, (_, row) => row.ItemCount = count);

    public void Add_ETC_Item_LimitBreak(string itemKey, int count) => AddToStack(itemKey, count, listed: true);

    /// <summary>
    /// These stacks get no sort row, so the tab's sort list does not show them.
    /// </summary>
    public void Add_ETC_Item_RandomBox(string itemKey, int count) => AddToStack(itemKey, count, listed: false);

    public VUR_ArcanaData? GetUserArcanaItemData(string key) => ReadPacked<VUR_ArcanaData>(key);
    public void SetUserArcanaItemData(VUR_ArcanaData card) => WritePacked(card.itemKey, card);
    /// <summary>
    /// Writes a card that carries just its slot key; ArcanaIn takes a card without a dbkey for an
    /// empty slot.
    /// </summary>
    public void DeleteArcanaItem(string key) => SetUserArcanaItemData(new VUR_ArcanaData { itemKey = key });

    /// <summary>Puts a card into the lowest free slot. When every slot is used, the card is not stored.</summary>
    public void Add_Arcana_Item(VUR_ArcanaData card)
    {
        if (ArcanaSlots().FirstOrDefault(key => ArcanaIn(key) == null) is { } free)
        {
            // The key must be set first, because SetUserArcanaItemData stores the card under it.
            card.itemKey = free;
            SetUserArcanaItemData(card);
        }
    }

    public void Reset_Arcana_Item()
    {
        foreach (var key in ArcanaSlots().Where(key => ArcanaIn(key) != null))
            DeleteArcanaItem(key);
    }

    public List<VUR_ArcanaData> GetCurrentEquipArcana() =>
        [.. ArcanaSlots().Select(ArcanaIn).OfType<VUR_ArcanaData>().Where(card => card.isEquip)];

    /// <summary>The same cards, in the same order, each handed over with <paramref name="state"/>: every companion that joins reads them.</summary>
    public void ForEachEquippedArcana<T>(T state, Action<T, VUR_ArcanaData> take)
    {
        foreach (var slot in ArcanaSlots())
        {
            if (ArcanaIn(slot) is { isEquip: true } card)
                take(state, card);
        }
    }

    /// <summary>The keys of the arcana slots, written once: every companion that joins a battle reads its cards through them.</summary>
    private string[] ArcanaSlots()
    {
        // The slot count comes from the table: a count of 3 gives Arcana_0 to Arcana_2. The same
        // array is handed out on later calls, so callers must not change it.
        var count = Row<VUR_Inventory>("Inventory_8").BaseInventoryCount;
        if (arcanaSlots.Length != count)
            arcanaSlots = [.. Enumerable.Range(0, count).Select(slot => $"Arcana_{slot}")];
        return arcanaSlots;
    }

    /// <summary>
    /// A missing entry, a null dbkey and an empty dbkey all come back as null, so callers need a
    /// single test for an empty slot.
    /// </summary>
    private VUR_ArcanaData? ArcanaIn(string key) => GetUserArcanaItemData(key) is { dbkey.Length: > 0 } card ? card : null;

    /// <summary>Adds to or spends from a stack, and returns whether the stack is new.</summary>
    private bool AddToStack(string itemKey, int count, bool listed)
    {
        var key = $"{InventoryTabType.Etc}_{itemKey}";
        var stack = GetUserItemData(key);
        // Spending from a stack that does not exist creates nothing: the stack stays null and the
        // result is false.
        var isNew = stack == null && count > 0;
        if (isNew)
            stack = new VUR_ItemData { itemKey = key, dbItemKey = itemKey };

        // A negative count spends, and no lower limit is applied here: 5 with -2 gives 3. A stack
        // spent down to 0 is still stored, so adding to it later does not count as new.
        stack?.count += count;
        // A new stack appends its sort row; an existing one has its row's count overwritten with
        // the rounded total. Appending in both cases would list the item twice.
        if (listed && isNew)
            AddInventorySortData(itemKey, count);
        else if (listed && stack != null)
            SetEtcItemData(itemKey, (int)Math.Round(stack.count));

        SetUserItemData(key, stack);
        return isNew;
    }

    private void AppendSortRow(InventoryTabType tab, VUR_ItemInventoryData row) => SetItemSortData(tab, [.. GetUserItemSortData(tab), row]);

    /// <summary>
    /// Hands the callback both the list and the matching row, so it can edit the row or remove it.
    /// Find has finished by then, so removal does not disturb a running search. Without a match the
    /// list is written back unchanged.
    /// </summary>
    private void ChangeSortRow(InventoryTabType tab, int index, Action<List<VUR_ItemInventoryData>, VUR_ItemInventoryData> change)
    {
        var rows = GetUserItemSortData(tab);
        if (rows.Find(row => row.Index == index) is { } found)
            change(rows, found);

        SetItemSortData(tab, rows);
    }
}
