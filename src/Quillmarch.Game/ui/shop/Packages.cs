/*
 * Pages through the package offers and starts the store purchase of the one on show.
 * CheckItemIndex keeps the package rows in data and the positions of those to show in itemIndex,
 * so a page number has to pass through itemIndex to reach its row. The RecyclingList calls back
 * for the number of pages, their width and their cells, while current follows the arrows and the
 * list's snaps and decides which arrows show. SetData opens on the last page; RefreshData rebuilds
 * the same lists but stays near the page the player was on.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;

namespace Quillmarch.UI;

/// <summary>The chapter-clear packages: a strip of bundles, one page each, that open as chapters are cleared.</summary>
public sealed class MainShop_Package : MainShopCellView
{
    [Child] public UI_PackageScrollerController controller = null!;

    public override void SetData() => controller.SetData();

    public override void RefreshCellView() => controller.RefreshData();
}

/// <summary>The strip's pages: the open packages not yet bought up, in the table's order. It opens on the last of them.</summary>
public sealed class UI_PackageScrollerController : Component, IListSource
{
    private const float CellWidth = 540;

    [Child] public RecyclingList scroller = null!;
    [Child] public Entity btn_Back = null!;
    [Child] public Entity btn_Forward = null!;

    /// <summary>The three looks of a page, taken in turn.</summary>
    [Needed] public Template packageCellView_01 = null!;
    [Needed] public Template packageCellView_02 = null!;
    [Needed] public Template packageCellView_03 = null!;

    public List<VUR_Shop> data = [];
    /// <summary>
    /// Positions in data, in rising order. If only rows 1 and 4 of five can be bought, this is [1,
    /// 4], and page 1 shows data[4].
    /// </summary>
    public List<int> itemIndex = [];

    /// <summary>
    /// A page number, not a position in data. SetData leaves it at -1 when there are no pages, so
    /// jumps clamp it to 0.
    /// </summary>
    private int current;

    public void SetData()
    {
        CheckItemIndex();
        scroller.Source = this;
        scroller.Reload();
        current = itemIndex.Count - 1;
        scroller.JumpTo(Math.Max(current, 0));
        SetButton();
    }

    public void RefreshData()
    {
        CheckItemIndex();
        scroller.Source = this;
        scroller.Reload();
        // Buying up the package on the last page removes that page: with pages 0 to 3, current
        // goes from 3 to 2. When an earlier page goes, current keeps its number and so names the
        // page that came after it.
        if (current > itemIndex.Count - 1)
            current--;
        scroller.JumpTo(Math.Max(current, 0));
        SetButton();
    }

    /// <summary>
    /// Has to run before the list reloads, because the list's callbacks read both of these lists.
    /// </summary>
    public void CheckItemIndex()
    {
        var shop = Core.Instance.shopManager;
        data = ShopManager.Packages();
        itemIndex = [.. Enumerable.Range(0, data.Count)
            .Where(i => shop.CheckPackageOpen(data[i].Key) && shop.CheckBuyPackage(data[i].Key, data[i].Purchase_Count))];
    }

    public void MoveForWard()
    {
        if (current < itemIndex.Count - 1)
            MoveTo(current + 1);
    }

    public void MoveBack()
    {
        if (current > 0)
            MoveTo(current - 1);
    }

    public void SetButton()
    {
        // With three pages, page 0 shows the forward arrow, page 1 both and page 2 the back arrow;
        // a single page shows neither.
        btn_Back.SetActive(itemIndex.Count > 1 && current >= 1);
        btn_Forward.SetActive(itemIndex.Count > 1 && current < itemIndex.Count - 1);
    }

    public int GetNumberOfCells(RecyclingList list) => itemIndex.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var position = itemIndex[dataIndex];
        // The look follows the position in the table, not the page number, so a package keeps its
        // look when others before it disappear. Position 4 gives 4 % 3 = 1, the second look.
        var template = (position % 3) switch { 0 => packageCellView_01, 1 => packageCellView_02, _ => packageCellView_03 };
        var cell = list.TakeCell<UI_PackageCellView>(template);
        cell.Entity.Name = $"PackageCellView_{dataIndex}";
        cell.SetData(data[position]);
        return cell;
    }

    /// <summary>
    /// Paired with the removal in OnDisable, so that enabling the strip again doesn't add a second
    /// handler.
    /// </summary>
    protected override void OnEnable() => scroller.Snapped += OnSnapped;

    protected override void OnDisable() => scroller.Snapped -= OnSnapped;

    private void OnSnapped(int index)
    {
        // The inner Max keeps the upper bound from falling to -1 when there are no pages, since
        // Clamp throws if its maximum is below its minimum.
        current = Math.Clamp(index, 0, Math.Max(itemIndex.Count - 1, 0));
        SetButton();
    }

    private void MoveTo(int index)
    {
        // Set before the snap, so that the arrows already match the target page while the list is
        // still moving.
        current = index;
        scroller.SnapTo(index);
        SetButton();
    }
}

/// <summary>One package: what it holds, how often it can be bought, its value and its price before and after the discount.</summary>
public sealed class UI_PackageCellView : ListCell
{
    [Child] public Label text_title = null!;
    [Child] public Label text_itemPurchase = null!;
    [Child] public Label text_ItemValue = null!;
    [Child] public Label text_originPrice = null!;
    [Child] public Label text_salePrice = null!;
    [Child] public List<UI_ShopItem> rewardArea = [];

    /// <summary>
    /// Null until the cell is first filled; a click before that buys nothing.
    /// </summary>
    private VUR_Shop? shown;

    public void SetData(VUR_Shop shopData)
    {
        shown = shopData;
        var purchases = Core.Instance.inappManager;
        text_title.SetKey(shopData.NameText_Key);
        text_itemPurchase.SetKey("Text_ItemPurchase", shopData.Purchase_Count);
        text_ItemValue.SetKey("Text_ItemValue", shopData.DiscountGoodsCount);
        text_salePrice.Text = purchases.GetPrice(shopData.InAppKey);
        // The price before the discount is worked out, not read: DiscountGoodsCount is a
        // multiplier here, so 4.99 times 3 shows as 14.97. Zeros at the end are dropped, and 2.5
        // times 2 shows as 5.
        text_originPrice.Text = $"{Math.Round(purchases.GetPrice_localPrice(shopData.InAppKey) * shopData.DiscountGoodsCount, 2):0.##}";
        // Runs over the badges, not the goods, because a reused cell may still show badges of a
        // package with more goods. Goods beyond the last badge aren't drawn.
        for (var i = 0; i < rewardArea.Count; i++)
        {
            rewardArea[i].Entity.SetActive(i < shopData.Get_Item_List.Count);
            if (i < shopData.Get_Item_List.Count)
                rewardArea[i].SetData(shopData.Get_Item_List[i], shopData.Get_ItemCount_List[i]);
        }
    }

    /// <summary>Buys the package, when the bag has room for the boxes in it.</summary>
    public void On_Click_BuyPackage()
    {
        if (shown is { } row && Core.Instance.gameItemManager.CheckItemEtcType_List(row.Get_Item_List, row.Get_ItemCount_List))
            Core.Instance.shopManager.BuyPackage(row.InAppKey);
    }
}

/// <summary>An item badge of the shop: its picture in its grade's frame, and how many.</summary>
public sealed class UI_ShopItem : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image grade = null!;
    [Child] public Label itemCount = null!;

    public void SetData(string ItemName, float ItemCount)
    {
        ItemPicture.Show(ItemName, itemImage, grade);
        itemCount.Text = $"{ItemCount}";
    }

    /// <summary>
    /// Clears the number, so that a badge shown again doesn't carry the old count before it is
    /// filled.
    /// </summary>
    protected override void OnDisable() => itemCount.Text = "";
}
