/*
 * Feeds an item's route codes to a recycling list and fits the window to their number. SetData
 * fills the routes before it makes itself the list's source, because the list's count and cells
 * are read from them.
 */
using Quillmarch.Data;

namespace Quillmarch.UI;

/// <summary>Lists the ways to obtain an item, and makes its window as tall as they need.</summary>
public sealed class UI_SolutionScrollerController : Component, IListSource
{
    private const float RowHeight = 80;
    private const float GrowthPerRow = 70;

    [Child] public RecyclingList scroller = null!;
    [Child] public Rect gameObjectSize = null!;
    [Needed] public Template uiTalentSolutionCellView = null!;
    public float minHeight;
    public float maxHeight;

    private List<int> routes = [];

    public void SetData(VUR_Item_ETC row)
    {
        routes = [.. row.AcquisitionRoute_Type.Where(code => code != 0)];
        SetItem();
        scroller.Source = this;
    }

    public void SetItem()
    {
        // Each route adds 70 until the cap: two routes give minHeight + 140, or maxHeight if that
        // is smaller. With none, the window keeps minHeight and the list is hidden.
        gameObjectSize.Height = Math.Min(minHeight + GrowthPerRow * GetCellCount(), maxHeight);
        scroller.Entity.SetActive(GetCellCount() > 0);
    }

    public int GetCellCount() => routes.Count;

    public int GetNumberOfCells(RecyclingList list) => GetCellCount();

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<UI_SolutionCellView>(uiTalentSolutionCellView);
        cell.SetData(routes[dataIndex]);
        return cell;
    }
}
