/*
 * Shows one tab of the bag as a recycled list of rows. Fill gathers the records whose items still
 * exist, orders them, sets the text for an empty tab and reloads the list. The list then calls
 * back for the number of rows, their height and each row's view, and the row hands one record to
 * each of its tiles. Ordering rebuilds OrderByData from itemSortData, and nothing of it shows
 * until Reload. A click on a tile opens the card that suits the tab.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>One tab of the bag, five pieces to a row, in the order that the player chose.</summary>
public sealed class UI_InventoryScrollerController : Component, IListSource
{
    /// <summary>
    /// A row's prefab needs at least this many tiles, since a row leaves out records for which it
    /// has no tile.
    /// </summary>
    public const int CellsPerRow = 5;
    private const float RowHeight = 100;
    private const float LookAhead = 500;

    [Child] public RecyclingList myScroller = null!;
    [Needed] public Template inventoryCellview = null!;

    /// <summary>Shown when an equipment tab, or the materials, are empty.</summary>
    [Child] public Entity text_NoneItem_Equip = null!;
    [Child] public Entity text_NoneItem_ETC = null!;

    /// <summary>The tab's pieces that still exist, in the order they came.</summary>
    public List<VUR_ItemInventoryData> itemSortData = [];

    /// <summary>The same, in the order shown.</summary>
    public List<VUR_ItemInventoryData> OrderByData = [];

    public InventoryTabType inventorytaptype;

    /// <summary>Where the list stood when an item's card was opened over it.</summary>
    public float _scrollerPos;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// Rounded up so that a part row counts: 11 pieces give (11 + 4) / 5 = 3 rows, and none give 0.
    /// </summary>
    public int RowCount => (OrderByData.Count + CellsPerRow - 1) / CellsPerRow;

    public void SetWeaponItemInventory() => Fill(InventoryTabType.Weapon);

    public void SetArmorItemInventory() => Fill(InventoryTabType.Armor);

    public void SetEtcItemforInventory() => Fill(InventoryTabType.Etc);

    /// <summary>
    /// Starts from itemSortData and not from the last order shown, so earlier sorting leaves no
    /// trace. Pieces equal in level and grade are grouped by kind.
    /// </summary>
    public void OrderByLevel() => OrderByData = inventorytaptype == InventoryTabType.Weapon
        ? [.. itemSortData.OrderByDescending(e => e.equipmentLevel).ThenByDescending(e => e.Grade).ThenBy(e => e.WeaponType)]
        : [.. ArmorOrder(itemSortData.OrderByDescending(e => e.equipmentLevel).ThenByDescending(e => e.Grade))];

    /// <summary>
    /// Pieces of equal power stay in the order they came, because the sort is stable.
    /// </summary>
    public void OrderByItemPower() => OrderByData = [.. itemSortData.OrderByDescending(e => e.itemTotalPower)];

    /// <summary>
    /// The order that each equipment tab opens with: the mirror of OrderByLevel, with grade first
    /// and level breaking ties.
    /// </summary>
    public void OrderByGrade() => OrderByData = inventorytaptype == InventoryTabType.Weapon
        ? [.. itemSortData.OrderByDescending(e => e.Grade).ThenByDescending(e => e.equipmentLevel).ThenBy(e => e.WeaponType)]
        : [.. ArmorOrder(itemSortData.OrderByDescending(e => e.Grade).ThenByDescending(e => e.equipmentLevel))];

    public void OrderByEtc() => OrderByData = [.. itemSortData.OrderBy(e => e.Index)];

    /// <summary>Shows the list from its start, as a fill or a new order leaves it.</summary>
    public void Reload()
    {
        myScroller.Source = this;
        myScroller.LookAhead = LookAhead;
        myScroller.Reload(keepPosition: false);
    }

    /// <summary>
    /// Goes back to the place that SetScrollPos noted. It must follow a reload, which moves the
    /// list to its start.
    /// </summary>
    public void ScrollJump() => myScroller.Position = _scrollerPos;

    /// <summary>
    /// Has to be called before the list is filled again, while the old position can still be read.
    /// </summary>
    public void SetScrollPos() => _scrollerPos = myScroller.Position;

    public int GetNumberOfCells(RecyclingList list) => RowCount;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        // Row 2 starts at piece 10. The list is told of RowCount rows, so indexes from 0 to
        // RowCount - 1 take the first branch. The second begins again past RowCount: with 3 rows,
        // index 4 gives 0.
        var first = dataIndex <= RowCount ? dataIndex * CellsPerRow : (dataIndex - RowCount - 1) * CellsPerRow;
        var cell = list.TakeCell<UI_InventoryCellview>(inventoryCellview);
        // The last row may get fewer than five records: of 12 pieces, row 2 holds two.
        cell.SetData(OrderByData.Skip(first).Take(CellsPerRow).ToList(), inventorytaptype);
        return cell;
    }

    /// <summary>The pieces of a tab that are really there: equipment whose slot holds an item, materials that are held.</summary>
    public static List<VUR_ItemInventoryData> GetList(InventoryTabType tab) =>
    [
        .. UserSave.GetUserItemSortData(tab).Where(entry => tab == InventoryTabType.Etc ? CheckEtcItem(entry) : CheckEquipmentItem(entry, tab)),
    ];

    /// <summary>
    /// Materials are stored under their key rather than an index, and one whose count has fallen to
    /// 0 is left out.
    /// </summary>
    private static bool CheckEtcItem(VUR_ItemInventoryData entry) =>
        UserSave.GetUserItemData($"{InventoryTabType.Etc}_{GameUtils.CustomConvertUintArrayToString(entry.Itemkey)}") is { count: > 0 };

    /// <summary>
    /// A row can outlast its item; it is shown only if the entry under its tab and index has an
    /// item key.
    /// </summary>
    private static bool CheckEquipmentItem(VUR_ItemInventoryData entry, InventoryTabType tab) =>
        UserSave.GetUserItemData($"{tab}_{entry.Index}") is { dbItemKey.Length: > 0 };

    /// <summary>
    /// The tie-breaks that both armour orders share. It takes an ordered sequence so that ThenBy
    /// refines the caller's level and grade order instead of replacing it.
    /// </summary>
    private static IEnumerable<VUR_ItemInventoryData> ArmorOrder(IOrderedEnumerable<VUR_ItemInventoryData> ordered) =>
        ordered.ThenBy(e => e.ItemType).ThenBy(e => e.ArmorType).ThenBy(e => e.ArmorParts).ThenBy(e => e.AccessoryType);

    private void Fill(InventoryTabType tab)
    {
        itemSortData.Clear();
        OrderByData.Clear();
        // Set before the ordering and the empty text, which both read it.
        inventorytaptype = tab;
        itemSortData = GetList(tab);
        if (tab == InventoryTabType.Etc)
            OrderByEtc();
        else
            OrderByGrade();
        // Runs after the ordering, because RowCount counts OrderByData.
        SetNoneItem();
        Reload();
    }

    private void SetNoneItem()
    {
        // The two conditions exclude each other, so at most one text shows, and neither does while
        // the tab has a row.
        text_NoneItem_Equip.SetActive(RowCount == 0 && inventorytaptype != InventoryTabType.Etc);
        text_NoneItem_ETC.SetActive(RowCount == 0 && inventorytaptype == InventoryTabType.Etc);
    }
}

/// <summary>One row of the bag.</summary>
public sealed class UI_InventoryCellview : ListCell
{
    [Child] public List<UI_InventoryCellitem> cellitem = [];

    public InventoryTabType currentInventoryTabType;

    public void SetData(List<VUR_ItemInventoryData> records, InventoryTabType tab)
    {
        currentInventoryTabType = tab;
        // Goes through the tiles, not the records, so that tiles left over from a fuller use of
        // this recycled row are hidden.
        for (var i = 0; i < cellitem.Count; i++)
        {
            cellitem[i].Entity.SetActive(i < records.Count);
            if (i < records.Count)
                cellitem[i].SetItem(records[i], tab);
        }
    }

    public void OnClick_InventoryItem(int tile)
    {
        // Ignores a number that has no tile and a tile that was never given a record.
        if (tile < 0 || tile >= cellitem.Count || cellitem[tile].itemData is not { } record)
            return;

        var popups = Core.Instance.uiPopUpManager;
        // A material's card needs just its key, while an equipment card gets the record, with null
        // for the worn piece.
        if (currentInventoryTabType == InventoryTabType.Etc)
            popups.Show<UI_PopUp_InventoryEtcItemInfo>().SetData(GameUtils.CustomConvertUintArrayToString(record.Itemkey));
        else
            popups.Show<UI_PopUp_ItemInformation>().SetData(currentInventoryTabType, record, null);
    }
}

/// <summary>One piece in the bag: its picture on its grade's frame, its element, and a padlock or a count.</summary>
public sealed class UI_InventoryCellitem : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;

    /// <summary>The element's mark, inside a holder that hides with it.</summary>
    [Child] public Image itemElemetal = null!;

    [Child] public Label itemInfo = null!;
    [Child] public Entity itemLock = null!;

    /// <summary>
    /// Null until the first SetItem; afterwards the record last shown, even while the tile is
    /// hidden.
    /// </summary>
    public VUR_ItemInventoryData? itemData;

    /// <summary>
    /// Tiles are reused between tabs, so each branch sets every element, including those it hides.
    /// Otherwise a padlock or a count would remain from the last piece.
    /// </summary>
    public void SetItem(VUR_ItemInventoryData record, InventoryTabType tab)
    {
        itemData = record;
        switch (tab)
        {
            case InventoryTabType.Weapon or InventoryTabType.Armor:
                itemImage.sprite = GameUtils.GetIcon(Core.Instance.gameItemManager.GetEquipmentItemIconKey(record));
                itemInfo.Entity.SetActive(false);
                itemBoard.sprite = ItemPicture.GradeFrame(record.Grade);
                EquipmentLooks.ShowElement(itemElemetal, record.ItemElemental);
                itemLock.SetActive(record.isLocked);
                break;
            case InventoryTabType.Etc:
                // The row can be missing from the table; the tile then gets a null icon key and
                // the frame of grade 0.
                var row = Core.Instance.vurManager.GetData<VUR_Item_ETC>(GameUtils.CustomConvertUintArrayToString(record.Itemkey));
                itemInfo.Entity.SetActive(true);
                itemInfo.Text = $"{record.ItemCount}";
                itemImage.sprite = GameUtils.GetIcon(row?.ItemIcon);
                // Materials show no element, so the holder is hidden directly, without
                // ShowElement.
                itemElemetal.Entity.Parent!.SetActive(false);
                itemBoard.sprite = ItemPicture.GradeFrame(row?.TypeGrade ?? 0);
                itemLock.SetActive(false);
                break;
        }
    }
}
