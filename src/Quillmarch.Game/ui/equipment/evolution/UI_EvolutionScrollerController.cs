using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Data;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>What a cell of the evolution list may do with its piece.</summary>
public enum EvolutionUseItemType { None, Choose, UseItem, UseFixedItem, Grey }

/// <summary>One piece of the evolution list.</summary>
public sealed class UI_EvolutionScrollerData
{
    public VUR_ItemInventoryData entry = new();
    public bool isAbleToEvolute;
    public EvolutionUseItemType useType;
}

/// <summary>
/// The lower half of the evolution screen, five pieces a row: in the choosing state every piece with a next grade, those
/// that could evolve now first; in the material state the chosen piece's possible materials first and the rest greyed.
/// </summary>
public sealed class UI_EvolutionScrollerController : Component, IListSource
{
    public const int CellsPerRow = 5;
    private const float RowHeight = 100;
    private const int HighestGrade = (int)GameDefine.ItemGrade.Abyss;

    [Child] public RecyclingList evolutionScroller = null!;
    [Needed] public Template evolutionCellViewPrefab = null!;
    [Child] public Entity text_NoneItem = null!;

    public List<UI_EvolutionScrollerData> _data = [];
    public UI_Character_Evolution? screen;

    /// <summary>0 keeps the bag's order, 1 orders by grade, 2 by level.</summary>
    public int sortType;

    public void SetChoosingList(UI_Character_Evolution owner)
    {
        screen = owner;
        var pool = Pool();
        var offered = pool.Where(entry => entry.Grade < HighestGrade && owner.RuleOf(entry) != null).ToList();
        var sorted = sortType switch
        {
            1 => offered.OrderByDescending(e => e.Grade).ThenByDescending(e => e.equipmentLevel).ToList(),
            2 => offered.OrderByDescending(e => e.equipmentLevel).ThenByDescending(e => e.Grade).ToList(),
            _ => offered,
        };
        var rows = sorted.Select(entry => new UI_EvolutionScrollerData { entry = entry, isAbleToEvolute = owner.IsAbleToEvolute(entry, pool), useType = EvolutionUseItemType.Choose }).ToList();
        _data = [.. rows.Where(row => row.isAbleToEvolute), .. rows.Where(row => !row.isAbleToEvolute)];
        Reload();
    }

    public void SetMaterialList(UI_Character_Evolution owner, VUR_ItemInventoryData chosen)
    {
        screen = owner;
        var pool = Pool().Where(entry => entry.Index != chosen.Index || UI_Character_Evolution.TabOf(entry) != UI_Character_Evolution.TabOf(chosen)).ToList();
        var materials = pool.Where(owner.IsMaterial)
            .Select(entry => new UI_EvolutionScrollerData { entry = entry, useType = owner.IsCopy(entry) ? EvolutionUseItemType.UseFixedItem : EvolutionUseItemType.UseItem });
        var others = pool.Where(entry => !owner.IsMaterial(entry)).Select(entry => new UI_EvolutionScrollerData { entry = entry, useType = EvolutionUseItemType.Grey });
        _data = [.. materials, .. others];
        Reload();
    }

    public void Refresh() => evolutionScroller.RefreshCells();

    public int GetNumberOfCells(RecyclingList list) => (_data.Count + CellsPerRow - 1) / CellsPerRow;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell<UI_EvolutionCellView>(evolutionCellViewPrefab);
        row.SetData(_data, dataIndex * CellsPerRow, screen);
        return row;
    }

    /// <summary>The unlocked pieces of both equipment tabs whose record still exists, weapons first.</summary>
    private static List<VUR_ItemInventoryData> Pool()
    {
        var save = Core.Instance.userSecureDataManager;
        return
        [
            .. new[] { InventoryTabType.Weapon, InventoryTabType.Armor }.SelectMany(tab => save.GetUserItemSortData(tab)
                .Where(entry => !entry.isLocked && save.GetUserItemData($"{tab}_{entry.Index}") is { dbItemKey.Length: > 0 })),
        ];
    }

    private void Reload()
    {
        text_NoneItem.SetActive(_data.Count == 0);
        evolutionScroller.Source = this;
        evolutionScroller.Reload(keepPosition: false);
    }
}

/// <summary>One row of the evolution list.</summary>
public sealed class UI_EvolutionCellView : ListCell
{
    [Child] public List<UI_Evolution_CellItem> cells = [];

    public void SetData(List<UI_EvolutionScrollerData> data, int first, UI_Character_Evolution? screen)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            var shown = first + i < data.Count;
            cells[i].Entity.SetActive(shown);
            if (shown)
                cells[i].SetItem(data[first + i], screen);
        }
    }
}

/// <summary>One piece of the evolution list: chosen in the choosing state, placed or taken out as a material after.</summary>
public sealed class UI_Evolution_CellItem : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Image itemElemetal = null!;
    [Child] public Label itemInfo = null!;
    [Child] public Entity redDot = null!;
    [Child] public Entity selected = null!;
    [Child] public Entity grey = null!;

    public UI_EvolutionScrollerData? data;
    private UI_Character_Evolution? _screen;

    public void SetItem(UI_EvolutionScrollerData row, UI_Character_Evolution? screen)
    {
        (data, _screen) = (row, screen);
        var entry = row.entry;
        itemImage.sprite = GameUtils.GetIcon(Core.Instance.gameItemManager.GetEquipmentItemIconKey(entry));
        itemBoard.sprite = ItemPicture.GradeFrame(entry.Grade);
        EquipmentLooks.ShowElement(itemElemetal, entry.ItemElemental);
        itemInfo.Text = $"Lv.{entry.equipmentLevel}";
        redDot.SetActive(row.useType == EvolutionUseItemType.Choose && row.isAbleToEvolute);
        grey.SetActive(row.useType == EvolutionUseItemType.Grey);
        selected.SetActive(screen?.IsPlaced(entry) == true);
    }

    public void OnClick_Item()
    {
        if (data is null || _screen is not { isClickEvolutionCellItem: false } screen)
            return;

        switch (data.useType)
        {
            case EvolutionUseItemType.Choose when screen.evolutionType == EvolutionType.Idle:
                screen.SetData(data.entry);
                break;
            case EvolutionUseItemType.UseItem or EvolutionUseItemType.UseFixedItem when screen.evolutionType == EvolutionType.Ready:
                screen.ToggleMaterial(data.entry, data.useType == EvolutionUseItemType.UseFixedItem);
                break;
        }
    }
}

/// <summary>A material place of the chosen piece: a copy of it, a piece of its kind, or goods with the owned and needed counts.</summary>
public sealed class UI_Evolution_ItemSlot : Component
{
    public enum Kind { Copy, Plain, Goods }

    private static readonly Color Enough = Color.FromRgb(0x4fd36b);
    private static readonly Color Short = Color.FromRgb(0xff5a5a);

    [Child] public Image frame = null!;
    [Child] public Image itemImage = null!;
    [Child] public Image hint = null!;
    [Child] public Label countText = null!;
    [Child] public Entity copyMark = null!;

    public void SetKind(Kind kind)
    {
        copyMark.SetActive(kind == Kind.Copy);
        countText.Entity.SetActive(kind == Kind.Goods);
        hint.Entity.SetActive(kind != Kind.Goods);
        SetItem(null);
    }

    public void SetItem(VUR_ItemInventoryData? entry)
    {
        itemImage.Entity.SetActive(entry != null);
        frame.sprite = entry is null ? null : ItemPicture.GradeFrame(entry.Grade);
        if (entry != null)
            itemImage.sprite = GameUtils.GetIcon(Core.Instance.gameItemManager.GetEquipmentItemIconKey(entry));
    }

    public void SetETCSlot(string key, long owned, long needed)
    {
        var row = Core.Instance.vurManager.GetData<VUR_Item_ETC>(key);
        itemImage.Entity.SetActive(true);
        itemImage.sprite = GameUtils.GetIcon(row?.ItemIcon);
        frame.sprite = ItemPicture.GradeFrame(row?.TypeGrade ?? 1);
        countText.Text = $"{CurrencyUtils.ToCostString(owned)} / {CurrencyUtils.ToCostString(needed)}";
        countText.Color = owned >= needed ? Enough : Short;
    }
}
