using Quillmarch.App;
using Quillmarch.Data;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

// Whether some piece of the bag could be evolved now, which the evolution button's dot tells.
public sealed partial class UI_Character_Inventory
{
    private const int HighestGrade = (int)GameDefine.ItemGrade.Abyss;

    private readonly List<VUR_ItemInventoryData> _itemSortList = [];
    private readonly List<UI_EvolutionUseItemData> _useItemList = [];
    private readonly List<int> _itemCheckIndexList = [];

    private Dictionary<string, VUR_Item_Grade_Evolution>? evolutionDBDatas;
    private Dictionary<string, VUR_Item_ETC>? etcDBDatas;

    public void SetRedDotEvolution()
    {
        evolutionDBDatas ??= new(Core.Instance.vurManager.GetDataList<VUR_Item_Grade_Evolution>());
        etcDBDatas ??= new(Core.Instance.vurManager.GetDataList<VUR_Item_ETC>());
        RedDotEvolution.SetActive(IsReadyEvolution(InventoryTabType.Weapon) || IsReadyEvolution(InventoryTabType.Armor));
    }

    /// <summary>True when some unlocked item of the tab has the materials and goods that its next grade takes.</summary>
    public bool IsReadyEvolution(InventoryTabType tab)
    {
        _itemSortList.Clear();
        _useItemList.Clear();
        _itemSortList.AddRange(UserSave.GetUserItemSortData(tab).Where(entry =>
            !entry.isLocked && entry.Grade != HighestGrade && UserSave.GetUserItemData($"{tab}_{entry.Index}") is { dbItemKey.Length: > 0 }));
        _useItemList.AddRange(_itemSortList.Select(UI_EvolutionUseItemData.Of));

        foreach (var candidate in _useItemList)
        {
            var ruleKey = $"Item_Grade_Evolution_{candidate.grade}_{(int)candidate.part}_{(int)candidate.elemental}";
            if (evolutionDBDatas!.GetValueOrDefault(ruleKey) is { } rule && HasMaterials(candidate, rule) && HasGoods(rule))
                return true;
        }

        return false;
    }

    private bool HasMaterials(UI_EvolutionUseItemData candidate, VUR_Item_Grade_Evolution rule)
    {
        int fixedCount = 0, sameCount = 0;
        _itemCheckIndexList.Clear();
        foreach (var entry in _useItemList)
        {
            if (entry.index == candidate.index && entry.part == candidate.part)
                continue;

            if (rule.Use_ItemCount_FixedID > 0 && entry.IsKindOf(candidate) && entry.itemKey.AsSpan().SequenceEqual(candidate.itemKey))
            {
                _itemCheckIndexList.Add(entry.index);
                if (++fixedCount >= rule.Use_ItemCount_FixedID && sameCount >= rule.Use_ItemCount)
                    return true;
            }

            if (rule.Use_ItemCount > 0 && !_itemCheckIndexList.Contains(entry.index) && entry.IsKindOf(candidate)
                && entry.equipLevel == candidate.equipLevel)
            {
                if (++sameCount >= rule.Use_ItemCount && fixedCount >= rule.Use_ItemCount_FixedID)
                    return true;
            }
        }

        return false;
    }

    /// <summary>Goods are counted where the player holds them, so a rule that costs gold is judged by the purse, not the bag.</summary>
    private static bool HasGoods(VUR_Item_Grade_Evolution rule) => UI_Character_Evolution.HasGoods(rule);
}

/// <summary>What evolution needs to know of an item that might be spent on another.</summary>
public sealed class UI_EvolutionUseItemData
{
    public int grade;
    public int equipLevel;
    public ItemPart part;
    public uint[] itemKey = [];
    public int index;
    public ElementalType elemental;

    public static UI_EvolutionUseItemData Of(VUR_ItemInventoryData entry) => new()
    {
        grade = entry.Grade,
        equipLevel = entry.equipmentLevel,
        part = PartOf(entry),
        itemKey = entry.Itemkey ?? [],
        index = entry.Index,
        elemental = entry.ItemElemental,
    };

    /// <summary>The part by which evolution matches items: armour by its piece, accessories by their kind.</summary>
    public static ItemPart PartOf(VUR_ItemInventoryData entry) => entry.ItemType switch
    {
        ItemType.Weapon => ItemPart.Weapon,
        ItemType.Armor => entry.ArmorParts switch
        {
            ArmorParts.Helmet => ItemPart.Helmet,
            ArmorParts.Body => ItemPart.Body,
            ArmorParts.Boot => ItemPart.Boot,
            _ => ItemPart.None,
        },
        ItemType.Accessory => entry.AccessoryType switch
        {
            AccessoryType.Necklace => ItemPart.Necklace,
            AccessoryType.Ring => ItemPart.Ring,
            _ => ItemPart.None,
        },
        _ => ItemPart.None,
    };

    public bool IsKindOf(UI_EvolutionUseItemData other) => grade == other.grade && part == other.part;
}
