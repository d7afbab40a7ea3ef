/*
 * Lets the player tick bag pieces as reinforcement materials in a scrolling grid. Initialize
 * gathers the pieces and passes them to UI_ReinforceScrollerController, which serves them to the
 * recycled list row by row, and each UI_ReinforceRowCellView draws one piece and handles its tick.
 * Ticks live in ItemReinforceManager and not in the cells, so they survive scrolling. Confirming
 * moves the pending ticks into the material list; both confirming and cancelling then clear what
 * is pending and redraw the reinforce popup.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>
/// Picks reinforcement materials by hand from every unlocked piece of the bag. Ticks wait in the manager's pending list and
/// become materials only when the player confirms.
/// </summary>
public sealed class UI_PopUp_ItemReinforce_SelectMaterial : Popup
{
    public UI_PopUp_ItemReinforce? uiPopUpItemReinforce;
    [Child] public UI_ReinforceScrollerController uiReinforceScrollerController = null!;
    [Child] public Label materialCountText = null!;
    public List<VUR_ItemInventoryData> itemInventoryDatas = [];
    [Child] public Entity btn_OrderByGrade = null!;
    [Child] public Entity btn_OrderByGradeDecending = null!;

    private static ItemReinforceManager Rules => MainMenu.Instance.itemReinforceManager;

    /// <summary>
    /// The popup while it is on screen, otherwise null, so cells can report to it without holding a
    /// reference.
    /// </summary>
    public static UI_PopUp_ItemReinforce_SelectMaterial? Showing =>
        Core.Instance.uiPopUpManager.CheckIsView(nameof(UI_PopUp_ItemReinforce_SelectMaterial))
            ? Core.Instance.uiPopUpManager.Get<UI_PopUp_ItemReinforce_SelectMaterial>(nameof(UI_PopUp_ItemReinforce_SelectMaterial))
            : null;

    public void Initialize(UI_PopUp_ItemReinforce reinforceInfo)
    {
        uiPopUpItemReinforce = reinforceInfo;
        ItemInventoryAddRange();
        // Set before the reload, because the controller's OnStart uses it as the sign that data
        // has been handed over.
        uiReinforceScrollerController.selectMaterial = this;
        uiReinforceScrollerController.ReloadInventoryItemData(SendReinforceScrollerData());
        btn_OrderByGrade.SetActive(true);
        btn_OrderByGradeDecending.SetActive(false);
        SetMaterialCountText();
    }

    public void ItemInventoryAddRange()
    {
        // Built anew at each opening, with weapons ahead of armor. Locked pieces are left out, so
        // they cannot be ticked.
        itemInventoryDatas =
        [
            .. UserSave.GetUserItemSortData(InventoryTabType.Weapon).Where(e => !e.isLocked),
            .. UserSave.GetUserItemSortData(InventoryTabType.Armor).Where(e => !e.isLocked),
        ];
    }

    /// <summary>
    /// Wraps each piece in a fresh holder. Sorting later moves pieces between these holders and
    /// leaves itemInventoryDatas in its own order.
    /// </summary>
    public List<UI_ReinforceScrollerData> SendReinforceScrollerData() => [.. itemInventoryDatas.Select(item => new UI_ReinforceScrollerData { inventoryItem = item })];

    /// <summary>
    /// Confirmed and pending picks are added together, so 3 confirmed and 2 pending out of 12 read
    /// "5 / 12".
    /// </summary>
    public void SetMaterialCountText() =>
        materialCountText.Text = $"{Texts.Get("Text_UI_PopUp_SelectMaterial_Selecting")} : {Rules.GetItemDataCount() + Rules.GetStoreItemDataCount()} / {Rules.ListCount}";

    public void OnClick_OrderByGrade()
    {
        // The two order buttons replace each other, so each press offers the opposite order next.
        btn_OrderByGrade.SetActive(false);
        btn_OrderByGradeDecending.SetActive(true);
        uiReinforceScrollerController.OrderByGrade();
        AfterSort();
    }

    public void OnClick_OrderByGradeDecending()
    {
        btn_OrderByGradeDecending.SetActive(false);
        btn_OrderByGrade.SetActive(true);
        uiReinforceScrollerController.OrderByGradeDecending();
        AfterSort();
    }

    public void OnClick_Check()
    {
        // Has to come before ClosePopUp, which clears the pending list and would drop the picks.
        Rules.InsertStoreListToItemList();
        ClosePopUp();
    }

    public void OnClick_Cancel() => ClosePopUp();

    public void ClosePopUp()
    {
        Rules.ClearStoreList();
        // The redraw is needed after a cancel as well, because unticking a confirmed piece has
        // already removed it from the materials.
        if (uiPopUpItemReinforce is { } reinforce)
        {
            reinforce.SetMaterialSlot();
            reinforce.ShowSliderData();
            reinforce.ShowBaseStatusData();
            reinforce.SetButtonInfo();
        }

        Popups.Hide(nameof(UI_PopUp_ItemReinforce_SelectMaterial));
    }

    /// <summary>A new order drops the ticks not yet confirmed; confirmed materials keep their marks.</summary>
    private void AfterSort()
    {
        Rules.ClearStoreList();
        SetMaterialCountText();
        // Drawing the rows again makes each cell ask the manager for its tick, which removes the
        // marks of the dropped picks.
        uiReinforceScrollerController.LoadInventoryItemData();
    }
}

/// <summary>One piece offered as a material.</summary>
public sealed class UI_ReinforceScrollerData
{
    public VUR_ItemInventoryData inventoryItem = new();
}

/// <summary>The grid of the picking popup, five pieces to a row.</summary>
public sealed class UI_ReinforceScrollerController : Component, IListSource
{
    private const float RowHeight = 75;

    public List<UI_ReinforceScrollerData> _data = [];
    public List<UI_ReinforceScrollerData> orderByData = [];
    [Child] public RecyclingList reinforceScroller = null!;
    public UI_PopUp_ItemReinforce_SelectMaterial? selectMaterial;
    [Needed] public Template reinforceCellViewPrefab = null!;
    [Child(Optional = true)] public Entity? emptyRewardImage;
    /// <summary>
    /// Turns a row number into a position in _data, so it must be above 0 and should equal the
    /// number of cells in the row template; with more cells than this, neighbouring rows would
    /// repeat pieces.
    /// </summary>
    public int numberOfCellsPerRow = 5;

    public void ReloadInventoryItemData(List<UI_ReinforceScrollerData> data)
    {
        _data = data;
        LoadInventoryItemData();
    }

    public void LoadInventoryItemData()
    {
        reinforceScroller.Source = this;
        // Goes back to the top, since after new data or a new order the old position would show
        // other pieces.
        reinforceScroller.Reload(keepPosition: false);
    }

    /// <summary>
    /// Lowest grade first, then lowest level, then type: grade 1 level 2 comes before grade 1 level
    /// 5, and both before grade 3.
    /// </summary>
    public void OrderByGrade() => Reorder([.. _data.Select(d => d.inventoryItem).OrderBy(e => e.Grade).ThenBy(e => e.equipmentLevel).ThenBy(e => e.ItemType)]);

    /// <summary>
    /// Grade and level are reversed, but the type still runs upwards among equals.
    /// </summary>
    public void OrderByGradeDecending() =>
        Reorder([.. _data.Select(d => d.inventoryItem).OrderByDescending(e => e.Grade).ThenByDescending(e => e.equipmentLevel).ThenBy(e => e.ItemType)]);

    /// <summary>
    /// Rows are rounded up so that a partly filled last one counts: 11 pieces give (11 + 4) / 5 = 3
    /// rows, and an empty list gives 0.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => (_data.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell<UI_ReinforceCellView>(reinforceCellViewPrefab);
        // Row 2 starts at piece 10. The row may be one that showed other pieces before, so SetData
        // has to refresh each of its cells.
        row.SetData(_data, dataIndex * numberOfCellsPerRow);
        return row;
    }

    protected override void OnStart()
    {
        // If the component starts before the popup's Initialize there is nothing to show yet, and
        // the load is left to ReloadInventoryItemData.
        if (selectMaterial != null)
            LoadInventoryItemData();
    }

    private void Reorder(List<VUR_ItemInventoryData> sorted)
    {
        // Both names now point to the same list, so writing through orderByData reorders _data,
        // which the grid reads. The sorted list is a finished copy made beforehand, so no piece is
        // lost while holders are overwritten.
        orderByData = _data;
        for (var i = 0; i < sorted.Count; i++)
            orderByData[i].inventoryItem = sorted[i];
    }
}

/// <summary>One row of the picking grid.</summary>
public sealed class UI_ReinforceCellView : ListCell
{
    [Child] public List<UI_ReinforceRowCellView> rowCellViews = [];

    public void SetData(List<UI_ReinforceScrollerData> data, int first)
    {
        // Cells past the end get null and hide: with 11 pieces, the row starting at 10 fills its
        // first cell and blanks the rest.
        for (var i = 0; i < rowCellViews.Count; i++)
            rowCellViews[i].SetData(first + i < data.Count ? data[first + i] : null);
    }
}

/// <summary>One piece of the picking grid, with a tick while it is chosen.</summary>
public sealed class UI_ReinforceRowCellView : Component
{
    public UI_ReinforceScrollerData? _data;
    [Child] public Image ItemImage = null!;
    [Child] public Image BGImage = null!;
    [Child] public Image ElementalFrame = null!;
    [Child] public Image ElementalIcon = null!;
    [Child] public Label ItemLevelText = null!;
    [Child] public Entity container = null!;
    [Child] public Entity Image_Selected = null!;

    private static ItemReinforceManager Rules => MainMenu.Instance.itemReinforceManager;

    public void SetData(UI_ReinforceScrollerData? data)
    {
        // Stored even when null, because SelectToggle relies on it to ignore a press on an empty
        // cell.
        _data = data;
        container.SetActive(data != null);
        if (data is null)
            return;

        var item = data.inventoryItem;
        // The tick is read from the manager on each drawing, since a recycled cell may still carry
        // the mark of another piece.
        Image_Selected.SetActive(Rules.ContainTypeAndIndex(item));
        ItemImage.sprite = GameUtils.GetIcon(Core.Instance.gameItemManager.GetEquipmentItemIconKey(item));
        BGImage.sprite = ItemPicture.GradeFrame(item.Grade);
        ElementalFrame.Entity.SetActive(item.ItemElemental != ElementalType.None);
        if (item.ItemElemental != ElementalType.None)
            ElementalIcon.sprite = EquipmentLooks.ElementMark(item.ItemElemental);
        ItemLevelText.Text = $"Lv.{item.equipmentLevel}";
    }

    /// <summary>
    /// Ticks or unticks the piece. Unticking also takes a confirmed material out at once. A tick is refused once the picks
    /// already pay for the slot's cap; the piece that first reaches it is still taken.
    /// </summary>
    public void SelectToggle()
    {
        if (_data is null)
            return;

        var item = _data.inventoryItem;
        // The visible tick is what decides between adding and removing, so it has to match the
        // manager's lists.
        if (Image_Selected.ActiveSelf)
        {
            Image_Selected.SetActive(false);
            // The piece may be pending or already confirmed, and the cell does not know which, so
            // it is taken out of both lists.
            Rules.RemoveStoreItemList(item);
            Rules.RemoveItemDataToList(item);
        }
        else if (Rules.CheckItemInventoryDatas())
        {
            // The sum is compared before the new piece is added. With 100 required and 90 picked,
            // a piece worth 50 is still accepted, and the next one is refused at 140.
            if (Rules.GetAllItemDataExp() < Rules.requiredExpValue)
            {
                Image_Selected.SetActive(true);
                Rules.StoreItemList(item);
            }
            else
            {
                UI_PopUp_Reinforce_Warning.Ask("Text_Reinforce_Warning_ReachMaxLevel", true);
            }
        }

        UI_PopUp_ItemReinforce_SelectMaterial.Showing?.SetMaterialCountText();
    }
}
