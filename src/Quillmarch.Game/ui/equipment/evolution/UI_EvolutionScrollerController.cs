using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>One piece of the evolution list.</summary>
public sealed class UI_EvolutionScrollerData
{
    public VUR_ItemInventoryData inventoryItem = new();

    /// <summary>Greyed: no material of the chosen piece, and not tappable. The player's own lock keeps a piece off the list.</summary>
    public bool isLocked;

    /// <summary>The chosen piece itself, kept hidden at the end of the material list.</summary>
    public bool isSelected;

    public bool isAbleToEvolute;
    public EvolutionUseItemType evolutionUseItemType;
}

/// <summary>
/// The lower half of the evolution screen, five pieces a row: in the choosing state every piece with a next grade, those
/// that could evolve now first; in the material state the chosen piece's possible materials first and the rest greyed.
/// </summary>
public sealed class UI_EvolutionScrollerController : Component, IListSource
{
    public const int CellsPerRow = 5;
    private const float RowHeight = 100;
    private const float LookAhead = 500;
    private const int HighestGrade = (int)GameDefine.ItemGrade.Abyss;

    [Child] public RecyclingList myScroller = null!;
    [Needed] public Template evolutionCellview = null!;
    [Child] public Entity text_noneItem = null!;

    public List<VUR_ItemInventoryData> itemSortData = [];
    public List<UI_EvolutionScrollerData> EvolutionScrollerDatas = [];
    public UI_Character_Evolution? screen;

    /// <summary>How the ready pieces of the choosing list are ordered.</summary>
    public enum Order { Base, Grade, Level, ItemPower }

    public Order order = Order.Base;

    public void SetEquipItemInventory(UI_Character_Evolution owner)
    {
        screen = owner;
        OrderList_Evolution();
        Reload();
    }

    public void OrderByBase_Evolution() => OrderList_Evolution(Order.Base);

    public void OrderByGrade_Evolution() => OrderList_Evolution(Order.Grade);

    public void OrderByLevel_Evolution() => OrderList_Evolution(Order.Level);

    public void OrderByItemPower_Evolution() => OrderList_Evolution(Order.ItemPower);

    /// <summary>The rows of the grid: five pieces a row, the last one short.</summary>
    public int InventoryItemCellCount_Evolution() => (EvolutionScrollerDatas.Count + CellsPerRow - 1) / CellsPerRow;

    public static ItemPart SetItemPart(VUR_ItemInventoryData data) => UI_Character_Evolution.SetItemType(data);

    /// <summary>Rebuilds the choosing list in an order, leaving the reload to the caller.</summary>
    public void OrderList_Evolution(Order by)
    {
        order = by;
        OrderList_Evolution();
    }

    private void OrderList_Evolution()
    {
        if (screen is not { } owner)
            return;

        List<UI_EvolutionScrollerData> ready = [], rest = [];
        foreach (var tab in new[] { InventoryTabType.Weapon, InventoryTabType.Armor })
        {
            var tabList = StandardOrder(GetList(tab)).ToList();
            foreach (var entry in tabList)
            {
                var row = new UI_EvolutionScrollerData { inventoryItem = entry, isAbleToEvolute = owner.IsAbleToEvolute(entry, tabList) };
                (row.isAbleToEvolute ? ready : rest).Add(row);
            }
        }

        IEnumerable<UI_EvolutionScrollerData> sorted = order switch
        {
            Order.Grade => ready.OrderByDescending(r => r.inventoryItem.Grade).ThenByDescending(r => r.inventoryItem.equipmentLevel).ThenBy(r => r.inventoryItem.itemTotalPower),
            Order.Level => ready.OrderByDescending(r => r.inventoryItem.equipmentLevel).ThenByDescending(r => r.inventoryItem.Grade).ThenBy(r => r.inventoryItem.itemTotalPower),
            Order.ItemPower => ready.OrderByDescending(r => r.inventoryItem.itemTotalPower),
            _ => StandardOrder(ready.Select(r => r.inventoryItem)).Select(e => ready.First(r => r.inventoryItem == e)),
        };
        EvolutionScrollerDatas = [.. sorted, .. StandardOrder(rest.Select(r => r.inventoryItem)).Select(e => rest.First(r => r.inventoryItem == e))];
    }

    /// <summary>The chosen piece's materials first, the rest greyed, and the chosen piece hidden at the end.</summary>
    public void SetEvolutionItemInventory(UI_Character_Evolution owner, VUR_ItemInventoryData data)
    {
        screen = owner;
        itemSortData = [.. GetList(InventoryTabType.Weapon), .. GetList(InventoryTabType.Armor)];
        var ordered = StandardOrder(itemSortData).ToList();
        bool IsChosen(VUR_ItemInventoryData e) => e.Index == data.Index && UI_Character_Evolution.SetItemType(e) == UI_Character_Evolution.SetItemType(data);
        var chosen = new UI_EvolutionScrollerData { inventoryItem = data, isSelected = true };
        EvolutionScrollerDatas =
        [
            .. ordered.Where(e => !IsChosen(e) && owner.IsMaterial(e)).Select(e => new UI_EvolutionScrollerData
            {
                inventoryItem = e, isAbleToEvolute = true,
                evolutionUseItemType = owner.itemDataList_FixedID.Count > 0 && owner.IsCopy(e) ? EvolutionUseItemType.UseFixedItem : EvolutionUseItemType.UseItem,
            }),
            .. ordered.Where(e => !IsChosen(e) && !owner.IsMaterial(e)).Select(e => new UI_EvolutionScrollerData { inventoryItem = e, isLocked = true }),
            chosen,
        ];
        Reload();
    }

    public void Refresh() => myScroller.RefreshCells();

    public int GetNumberOfCells(RecyclingList list) => InventoryItemCellCount_Evolution();

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell<UI_EvolutionCellView>(evolutionCellview);
        row.SetData(SendSortEvolutionData(dataIndex), screen);
        return row;
    }

    public List<UI_EvolutionScrollerData> SendSortEvolutionData(int index) => [.. EvolutionScrollerDatas.Skip(index * CellsPerRow).Take(CellsPerRow)];

    /// <summary>The tab's pieces that can still evolve: unlocked, below the top grade, with their record in the save.</summary>
    public static List<VUR_ItemInventoryData> GetList(InventoryTabType type)
    {
        var save = Core.Instance.userSecureDataManager;
        return [.. save.GetUserItemSortData(type).Where(entry => !entry.isLocked && entry.Grade < HighestGrade && save.GetUserItemData($"{type}_{entry.Index}") is { dbItemKey.Length: > 0 })];
    }

    /// <summary>Grade from the highest, then type, level and kind from the lowest; equal pieces keep their order.</summary>
    public static IEnumerable<VUR_ItemInventoryData> StandardOrder(IEnumerable<VUR_ItemInventoryData> entries) =>
        entries.OrderByDescending(e => e.Grade).ThenBy(e => e.ItemType).ThenBy(e => e.equipmentLevel).ThenBy(e => e.WeaponType)
            .ThenBy(e => e.ArmorType).ThenBy(e => e.ArmorParts).ThenBy(e => e.AccessoryType);

    private void Reload()
    {
        text_noneItem.SetActive(GetNumberOfCells(myScroller) < 1);
        myScroller.Source = this;
        myScroller.LookAhead = LookAhead;
        myScroller.Reload(keepPosition: false);
    }
}

/// <summary>One row of the evolution list.</summary>
public sealed class UI_EvolutionCellView : ListCell
{
    [Child] public List<UI_EvolutionCellItem> cells = [];

    private List<UI_EvolutionScrollerData> _row = [];
    private UI_Character_Evolution? _screen;

    public void SetData(List<UI_EvolutionScrollerData> item, UI_Character_Evolution? screen)
    {
        (_row, _screen) = (item, screen);
        for (var i = 0; i < cells.Count; i++)
        {
            cells[i].Entity.SetActive(i < item.Count);
            if (i < item.Count)
                cells[i].SetItem(item[i], screen);
        }
    }

    /// <summary>Fills the row again, so a piece put in or taken out of a place shows it.</summary>
    public override void RefreshCellView() => SetData(_row, _screen);
}

/// <summary>One piece of the evolution list: chosen in the choosing state, placed or taken out as a material after.</summary>
public sealed class UI_EvolutionCellItem : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Image itemElemetal = null!;
    [Child] public Label itemInfo = null!;
    [Child] public Entity redDotObject = null!;
    [Child] public Entity lockObject = null!;
    [Child] public Entity selectObject = null!;
    [Child] public Button button = null!;

    public UI_EvolutionScrollerData? scrollerData;
    public float moveTime = 0.3f;
    private UI_Character_Evolution? _screen;

    /// <summary>A copy of the piece flies to the main slot; taps wait until it lands and the piece is taken.</summary>
    public async Task MoveToSlotAsync(UI_Character_Evolution screen, VUR_ItemInventoryData entry)
    {
        screen.isClickEvolutionCellItem = true;
        screen.btn_EvolutionAll.interactable = false;
        try
        {
            if (OutGamePools.Instance.Spawn(nameof(UI_Evolution_Item), "UI_Evolution", Core.Instance.uiPopUpManager.safeArea) is { } copy)
            {
                copy.Require<UI_Evolution_Item>().SetData(entry, touchable: false);
                copy.Position = Entity.Position;
                var landed = false;
                copy.TweenMove(screen.beforeEvolutionItem.Entity.Position, moveTime).OnComplete(() => landed = true);
                await Wait.Until(() => landed);
                OutGamePools.Instance.Despawn(nameof(UI_Evolution_Item), copy);
            }
        }
        finally
        {
            screen.isClickEvolutionCellItem = false;
        }

        screen.SetData(entry);
    }

    public void SetItem(UI_EvolutionScrollerData row, UI_Character_Evolution? screen)
    {
        if (row.isSelected)
        {
            Entity.SetActive(false);
            return;
        }

        (scrollerData, _screen) = (row, screen);
        var entry = row.inventoryItem;
        itemImage.sprite = GameUtils.GetIcon(Core.Instance.gameItemManager.GetEquipmentItemIconKey(entry));
        itemBoard.sprite = ItemPicture.GradeFrame(entry.Grade);
        EquipmentLooks.ShowElement(itemElemetal, entry.ItemElemental);
        itemInfo.Text = $"Lv.{entry.equipmentLevel}";
        var placed = screen?.IsPlaced(entry) == true;
        selectObject.SetActive(placed);
        redDotObject.SetActive(row.isAbleToEvolute && !placed);
        lockObject.SetActive(row.isLocked);
        button.interactable = !row.isLocked;
    }

    public void OnClick_Slot()
    {
        if (scrollerData is not { isLocked: false } row || _screen is not { isClickEvolutionCellItem: false } screen)
            return;

        if (screen.evolutionType == EvolutionType.Idle)
            MoveToSlotAsync(screen, row.inventoryItem).Forget();
        else if (screen.evolutionType == EvolutionType.Ready && row.evolutionUseItemType is EvolutionUseItemType.UseItem or EvolutionUseItemType.UseFixedItem)
            screen.ToggleMaterial(row.inventoryItem, row.evolutionUseItemType == EvolutionUseItemType.UseFixedItem);
    }
}

/// <summary>An empty material place of the chosen piece: a copy of it, a piece of its kind, or goods; what fills it sits at its frame.</summary>
public sealed class UI_Evolution_ItemSlot : Component
{
    [Child] public Entity frame = null!;
    [Child] public Image materialImage = null!;
    [Child] public Image itemBoard = null!;
    public Sprite? swordSprite;
    public EvolutionUseItemType useItemType;

    /// <summary>A place for any piece of the kind: a sword's outline for weapons, the part's outline for the rest.</summary>
    public void SetImage(int grade, ItemType type, ItemPart part)
    {
        useItemType = EvolutionUseItemType.UseItem;
        materialImage.sprite = type == ItemType.Weapon ? swordSprite : GameUtils.GetIcon($"Icons/Icon_Item_{type}_{part}");
        ShowBoard(grade);
    }

    public void SetImage_FixedID(VUR_ItemInventoryData data)
    {
        useItemType = EvolutionUseItemType.UseFixedItem;
        materialImage.sprite = GameUtils.GetIcon(Core.Instance.gameItemManager.GetEquipmentItemIconKey(data));
        ShowBoard(data.Grade);
    }

    public void SetETCImage(string etcName)
    {
        useItemType = EvolutionUseItemType.ETC;
        materialImage.sprite = GameUtils.GetIcon(Core.Instance.vurManager.GetData<VUR_Item_ETC>(etcName)?.ItemIcon);
        itemBoard.Entity.SetActive(false);
    }

    private void ShowBoard(int grade)
    {
        itemBoard.Entity.SetActive(true);
        itemBoard.sprite = ItemPicture.GradeFrame(grade);
    }
}
