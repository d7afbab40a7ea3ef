/*
 * Holds the state and sums behind one reinforcement in two lists of nullable places, one for
 * confirmed materials and one for ticked ones. Ticked pieces enter the store list and
 * InsertStoreListToItemList moves them across; both lists share one limit, ListCount. Initialize
 * comes first, because it empties both lists and zeroes requiredExpValue; SetItemData and
 * SetRequiredExpValue then supply the target and the experience to reach. The worth of a list is
 * summed afresh by Exp on each call, so it follows any change to the lists, the target or the
 * bonuses.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>
/// The rules of one reinforcement: the twelve places of materials, the picks of the material list not yet confirmed, what
/// each material is worth and what the slot still needs to reach its cap. The popups drive it; the main menu holds the one.
/// </summary>
public sealed class ItemReinforceManager : Component
{
    private const string SameTypeBonusKey = "Item_Grade_Base_Item_Reinforce_SameType_GradeBonus";
    private const string GradeBonusKey = "Item_Grade_Base_Item_Reinforce_GetExp_GradeBonus";
    private const int HighGrade = (int)GameDefine.ItemGrade.Epic;

    /// <summary>The chosen materials, one place a slot; an empty place holds nothing.</summary>
    public List<VUR_ItemInventoryData?> _reinforceItemDatas = [];

    /// <summary>Materials ticked in the picking popup and not yet confirmed, laid out the same way.</summary>
    public List<VUR_ItemInventoryData?> _storeReinforceItemDatas = [];

    /// <summary>
    /// Rows keyed as "ItemReinforce_" plus the level, loaded on first use and then kept.
    /// </summary>
    public Dictionary<string, VUR_Item_Reinforce>? _reinforceDBData;
    public VUR_ItemData? _itemData;
    public float _sameTypeGradeBonus;
    /// <summary>
    /// Indexed by item grade; a grade outside the list earns no bonus in Exp.
    /// </summary>
    public List<float> _getExp_GradeBonus = [];
    public int ListCount = 12;
    public int requiredExpValue;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public void Initialize()
    {
        // The table and an already set target survive a second call, while the bonuses are read
        // again and the lists rebuilt.
        _reinforceDBData ??= new(Core.Instance.vurManager.GetDataList<VUR_Item_Reinforce>());
        _itemData ??= new VUR_ItemData();
        var tables = Core.Instance.vurManager;
        // Without the table row the factor is 1, which leaves a same-kind material at its plain
        // worth.
        _sameTypeGradeBonus = tables.GetData<VUR_Item_Grade_Base>(SameTypeBonusKey)?.Var_3 ?? 1;
        _getExp_GradeBonus = tables.GetData<VUR_Item_Grade_Base>(GradeBonusKey)?.Var_0 ?? [];
        requiredExpValue = 0;
        SetMaterialList();
    }

    /// <summary>
    /// Makes new lists of ListCount nulls. The places must exist beforehand, since inserting
    /// overwrites a null and never lengthens a list.
    /// </summary>
    public void SetMaterialList()
    {
        _reinforceItemDatas = [.. Enumerable.Repeat<VUR_ItemInventoryData?>(null, ListCount)];
        _storeReinforceItemDatas = [.. Enumerable.Repeat<VUR_ItemInventoryData?>(null, ListCount)];
    }

    public void SetItemData(VUR_ItemData data) => _itemData = data;

    /// <summary>
    /// Leaves a gap instead of shifting the rest, so other materials keep their slot numbers and
    /// the next insert takes the first gap. An index out of range is ignored.
    /// </summary>
    public void ClearListByIndex(int index)
    {
        if (index >= 0 && index < _reinforceItemDatas.Count)
            _reinforceItemDatas[index] = null;
    }

    public void ClearItemList() => Clear(_reinforceItemDatas);

    public void ClearStoreList() => Clear(_storeReinforceItemDatas);

    public void StoreItemList(VUR_ItemInventoryData inventoryData) => PutFirstEmpty(_storeReinforceItemDatas, inventoryData);

    public void RemoveStoreItemList(VUR_ItemInventoryData inventoryData) => RemoveFirst(_storeReinforceItemDatas, inventoryData);

    public void InsertItemDataToList(VUR_ItemInventoryData inventoryData) => PutFirstEmpty(_reinforceItemDatas, inventoryData);

    public void InsertStoreListToItemList()
    {
        foreach (var pending in _storeReinforceItemDatas)
        {
            if (pending != null)
                InsertItemDataToList(pending);
        }

        // Without this the moved pieces would count twice, in the room check and in
        // GetAllItemDataExp.
        ClearStoreList();
    }

    public void RemoveItemDataToList(VUR_ItemInventoryData inventoryData) => RemoveFirst(_reinforceItemDatas, inventoryData);

    public int GetItemDataCount() => _reinforceItemDatas.Count(entry => entry != null);

    public int GetStoreItemDataCount() => _storeReinforceItemDatas.Count(entry => entry != null);

    /// <summary>True while the chosen and the ticked materials leave room for one more.</summary>
    public bool CheckItemInventoryDatas() => GetItemDataCount() + GetStoreItemDataCount() < ListCount;

    public bool ContainTypeAndIndex(VUR_ItemInventoryData item) =>
        _reinforceItemDatas.Concat(_storeReinforceItemDatas).Any(entry => entry != null && SameItem(entry, item));

    /// <summary>
    /// Compares the index alone and only among confirmed places; ContainTypeAndIndex also checks
    /// the item type and the ticked pieces.
    /// </summary>
    public bool ContainIndex(int index) => _reinforceItemDatas.Any(entry => entry?.Index == index);

    public float GetItemDataExp() => Exp(_reinforceItemDatas, pending: false);

    public float GetAllItemDataExp() => GetItemDataExp() + Exp(_storeReinforceItemDatas, pending: true);

    /// <summary>
    /// True while the confirmed materials fall short; reaching the required value exactly counts as
    /// enough.
    /// </summary>
    public bool CheckRequiredExp() => GetItemDataExp() < requiredExpValue;

    public bool CheckAllRequiredExp() => GetAllItemDataExp() < requiredExpValue;

    /// <summary>The experience that takes the slot from where it stands to its cap.</summary>
    public void SetRequiredExpValue(int currentLevel, int maxLevel, float currentExp)
    {
        // Each level's row holds the cost of leaving it, so the cap's own row is not added. From
        // level 3 to cap 5 with costs 100 and 150 and 40 already earned, the result is 100 + 150 -
        // 40 = 210. A missing row adds 0, and at the cap the sum is 0, so the result is not above
        // zero unless currentExp is negative.
        var sum = 0f;
        for (var level = currentLevel; level < maxLevel; level++)
            sum += Row(level)?.Reinforce_UseEXP ?? 0;
        requiredExpValue = (int)(sum - currentExp);
    }

    /// <summary>Fills the material places with the cheapest unlocked pieces, the target's own kind first, until they pay for the cap.</summary>
    public void RecommendItemListData(VUR_ItemData item)
    {
        ClearItemList();
        var weapons = Unlocked(InventoryTabType.Weapon).OrderBy(e => e.equipmentLevel).ThenBy(e => e.WeaponType).ToList();
        var armour = Unlocked(InventoryTabType.Armor);
        // Puts the target's kind ahead of the others, with the other tab last; a type not named
        // here yields no candidates.
        IEnumerable<VUR_ItemInventoryData> sequence = item.itemType switch
        {
            ItemType.Weapon => weapons.Concat(armour.OrderBy(e => e.ArmorParts).ThenBy(e => e.equipmentLevel).ThenBy(e => e.ArmorType).ThenBy(e => e.AccessoryType)),
            ItemType.Armor => ArmourFirst(armour.Where(e => e.ArmorType == item.armorType), armour.Where(e => e.ArmorType != item.armorType),
                list => list.OrderBy(e => e.equipmentLevel).ThenBy(e => e.ArmorType).ThenBy(e => e.AccessoryType)).Concat(weapons),
            ItemType.Accessory => ArmourFirst(armour.Where(e => e.AccessoryType == item.accessoryType), armour.Where(e => e.AccessoryType != item.accessoryType),
                list => list.OrderBy(e => e.equipmentLevel).ThenBy(e => e.ArmorParts).ThenBy(e => e.ArmorType).ThenBy(e => e.AccessoryType)).Concat(weapons),
            _ => [],
        };

        // OrderBy is stable, so grade decides first and the order built above only settles ties: a
        // grade 1 piece of another kind comes before a grade 2 piece of the target's kind.
        foreach (var candidate in sequence.OrderBy(e => e.Grade).ToList())
        {
            if (!CheckItemInventoryDatas())
                break;

            InsertItemDataToList(candidate);
            // Tested after the insert, so the piece that crosses the goal stays: with 250 required
            // and pieces worth 100 each, three are placed for 300.
            if (!(GetItemDataExp() < requiredExpValue))
                break;
        }
    }

    /// <summary>
    /// An empty place compares as false, and Epic itself does not count, only grades above it.
    /// </summary>
    public bool CheckHighGradeItem() => _reinforceItemDatas.Any(entry => entry?.Grade > HighGrade);

    /// <summary>Takes the spent materials out of the bag; the places are emptied by the popup right after.</summary>
    public void DeleteReinforceItemDatas()
    {
        foreach (var entry in _reinforceItemDatas)
        {
            // Armour and accessories share the Armor tab, so everything but a weapon is deleted
            // from there.
            if (entry != null)
                UserSave.DeleteItemData(entry.Index, entry.ItemType == ItemType.Weapon ? InventoryTabType.Weapon : InventoryTabType.Armor);
        }
    }

    /// <summary>
    /// Hands out the live list, nulls included, so a position in it equals the slot number.
    /// </summary>
    public List<VUR_ItemInventoryData?> GetReinforceItemData() => _reinforceItemDatas;

    public VUR_ItemInventoryData? GetReinforceItemDataByIndex(int index) =>
        index >= 0 && index < _reinforceItemDatas.Count ? _reinforceItemDatas[index] : null;

    public VUR_Item_Reinforce? Row(int level)
    {
        _reinforceDBData ??= new(Core.Instance.vurManager.GetDataList<VUR_Item_Reinforce>());
        return _reinforceDBData.GetValueOrDefault($"ItemReinforce_{level}");
    }

    /// <summary>What the materials of one list give; a confirmed weapon counts as the target's kind whatever its type.</summary>
    private float Exp(List<VUR_ItemInventoryData?> list, bool pending)
    {
        var sum = 0f;
        foreach (var entry in list)
        {
            if (entry is null)
                continue;

            var exp = entry.reinforce_GetExp;
            var gradeBonus = entry.Grade >= 0 && entry.Grade < _getExp_GradeBonus.Count ? _getExp_GradeBonus[entry.Grade] : 0;
            var bonus = IsSameType(entry, pending) ? _sameTypeGradeBonus : 1;
            // The grade bonus is a share added to the base and the kind factor multiplies the
            // whole: 100 experience, a grade bonus of 0.5 and a factor of 1.5 give 1.5 * (100 +
            // 50) = 225.
            sum += bonus * (exp + exp * gradeBonus);
        }

        return sum;
    }

    /// <summary>
    /// Only weapons depend on pending. With no target, or a target of another type, the answer is
    /// false and Exp uses a factor of 1.
    /// </summary>
    private bool IsSameType(VUR_ItemInventoryData entry, bool pending) => _itemData?.itemType switch
    {
        ItemType.Weapon => pending ? entry.WeaponType == _itemData.weaponType : entry.ItemType == _itemData.itemType,
        ItemType.Armor => entry.ArmorParts == _itemData.armorParts,
        ItemType.Accessory => entry.AccessoryType == _itemData.accessoryType,
        _ => false,
    };

    /// <summary>
    /// Sorts each group on its own, so the same kind stays ahead whatever the sort keys say.
    /// </summary>
    private static IEnumerable<VUR_ItemInventoryData> ArmourFirst(IEnumerable<VUR_ItemInventoryData> same, IEnumerable<VUR_ItemInventoryData> others,
        Func<IEnumerable<VUR_ItemInventoryData>, IEnumerable<VUR_ItemInventoryData>> order) => order(same).Concat(order(others));

    private static List<VUR_ItemInventoryData> Unlocked(InventoryTabType tab) => [.. UserSave.GetUserItemSortData(tab).Where(e => !e.isLocked)];

    /// <summary>
    /// The index alone is not enough, because pieces are looked up by tab and index together.
    /// </summary>
    private static bool SameItem(VUR_ItemInventoryData a, VUR_ItemInventoryData b) => a.Index == b.Index && a.ItemType == b.ItemType;

    private void PutFirstEmpty(List<VUR_ItemInventoryData?> list, VUR_ItemInventoryData item)
    {
        // A full list is left unchanged and the caller is not told, so ask CheckItemInventoryDatas
        // for room first.
        var free = list.IndexOf(null);
        if (free >= 0)
            list[free] = item;
    }

    private static void RemoveFirst(List<VUR_ItemInventoryData?> list, VUR_ItemInventoryData item)
    {
        var found = list.FindIndex(entry => entry != null && SameItem(entry, item));
        if (found >= 0)
            list[found] = null;
    }

    private static void Clear(List<VUR_ItemInventoryData?> list)
    {
        // Empties the places but keeps the list and its length, which later inserts rely on.
        for (var i = 0; i < list.Count; i++)
            list[i] = null;
    }
}
