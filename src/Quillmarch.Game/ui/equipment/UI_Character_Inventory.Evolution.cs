using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

// Whether some piece of the bag could be evolved now, which the evolution button's dot tells.
public sealed partial class UI_Character_Inventory
{
    private readonly List<VUR_ItemInventoryData> _itemSortList = [];

    private Dictionary<string, VUR_Item_Grade_Evolution>? evolutionDBDatas;
    private Dictionary<string, VUR_Item_ETC>? etcDBDatas;

    public void SetRedDotEvolution()
    {
        evolutionDBDatas ??= new(Core.Instance.vurManager.GetDataList<VUR_Item_Grade_Evolution>());
        etcDBDatas ??= new(Core.Instance.vurManager.GetDataList<VUR_Item_ETC>());
        RedDotEvolution.SetActive(IsReadyEvolution(InventoryTabType.Weapon) || IsReadyEvolution(InventoryTabType.Armor));
    }

    /// <summary>True when some piece of the tab is ready in the evolution list: its places can be filled and its goods paid.</summary>
    public bool IsReadyEvolution(InventoryTabType tab)
    {
        _itemSortList.Clear();
        _itemSortList.AddRange(UI_EvolutionScrollerController.StandardOrder(UI_EvolutionScrollerController.GetList(tab)));

        foreach (var candidate in _itemSortList)
        {
            var ruleKey = $"Item_Grade_Evolution_{candidate.Grade}_{(int)UI_EvolutionUseItemData.PartOf(candidate)}_{(int)candidate.ItemElemental}";
            if (evolutionDBDatas!.GetValueOrDefault(ruleKey) is { } rule && UI_Character_Evolution.CanFill(candidate, _itemSortList, rule) && HasGoods(rule))
                return true;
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
}
