/*
 * Tests scrolling views and the recycling list on real frames: each builds a page from YAML, feeds
 * it pointer or wheel input, then checks positions and cells. The class is itself the lists'
 * source, so a list asks it for the number, sizes and views of its cells. The source is set after
 * the list's other settings, and frames must run before the cells are looked at.
 */
namespace Quillmarch.Tests;

public class ScrollingTests : WorldTest, IListSource
{
    private static readonly Vector2 Middle = new(288, 512);

    private int count = 1000;

    public ScrollingTests() => AddContent("templates", "Cell: { ListCell: {}, Button: {} }");

    public int GetNumberOfCells(RecyclingList list) => count;

    /// <summary>
    /// Cells that do not snap alternate between 50 and 100, so each pair takes 150.
    /// </summary>
    public float GetCellViewSize(RecyclingList list, int dataIndex) => list.snaps ? 300 : 50 + dataIndex % 2 * 50;

    public ListCell GetCellView(RecyclingList list, int dataIndex) => list.TakeCell<ListCell>(Library.Template("Cell")!);

    [Fact]
    public void AListBuildsOnlyTheCellsNearItsViewAndReusesThem()
    {
        var list = BuildList();
        list.Reload();
        list.LookAhead = 90;
        list.Source = this;
        Frames();
        // The view's 400 and the 90 ahead reach 490: cell 6 starts at 450 and is built, cell 7
        // would start at 500.
        Assert.Equal(Enumerable.Range(0, 7), list.Cells.Select(cell => cell.DataIndex));

        list.JumpTo(501, viewOffset: 0.5f, cellOffset: 0.5f);
        Assert.Equal(new Box(new(88, 462), new(488, 562)), list.CellAt(501)!.Entity.Rect.CanvasBox);
        Assert.Equal(list.Cells.Count, list.View.content.Entity.ChildCount);

        count = 3;
        list.Reload(keepPosition: true);
        Assert.Equal((0, 3), (list.Position, list.Cells.Count));
    }

    [Fact]
    public void ADragScrollsWithoutClickingAndComesToRestInsideTheContent()
    {
        var list = BuildList();
        list.Source = this;
        // Scrolling must run on unscaled time, as in a paused game.
        Clock.TimeScale = 0;
        Frames();
        Widgets.Clicked += _ => Assert.Fail("A drag is no click.");
        Drag(Middle, Middle + new Vector2(0, 150));
        Seconds(3);
        // The finger moved 150, so a position from 200 up shows that the list coasted on.
        Assert.InRange(list.Position, 200, 600);

        list.Position = 0;
        Drag(Middle, Middle - new Vector2(0, 150));
        Seconds(1);
        Assert.Equal((0, false), (list.Position, list.View.IsScrolling));
    }

    [Fact]
    public void NestedViewsShareDragsByAxisAndTheWheelGoesToTheUprightOne()
    {
        var views = Build("""
            Page:
              Canvas: {}
              ScrollView: { inertia: false }
              Content:
                Rect: { size: 3000 }
                Strip: { ScrollView: { horizontal: true, inertia: false }, Content: { Rect: { size: 3000 } } }
            """).GetAllInChildren<ScrollView>();
        Frames();
        Drag(Middle, Middle + new Vector2(-200, 50));
        Drag(Middle, Middle + new Vector2(-50, 100));
        Input.FeedWheel(-1);
        Seconds(0.5);
        // Each drag moves only the view of its main axis: 200 across, then 100 up. The wheel adds
        // the upright view's other 90.
        Assert.Equal([190, 200], views.Select(view => MathF.Round(view.Position)));
    }

    [Fact]
    public void ACarouselAlwaysEndsWithACellInTheMiddle()
    {
        var list = BuildList(carousel: true);
        var snapped = new List<int>();
        list.Snapped += snapped.Add;
        list.Source = this;
        Frames();
        // A slow 60 falls back to cell 0, a quick 60 turns to the next cell, and a slow 260 passes
        // half of a 300 cell.
        foreach (var (distance, frames) in new[] { (-60, 60), (-60, 4), (-260, 90), (60, 4) })
        {
            Drag(Middle, Middle + new Vector2(distance, 0), frames);
            Seconds(0.5);
            Assert.Equal(Middle, list.CellAt(snapped[^1])!.Entity.Rect.CanvasBox.Center);
        }
        Assert.Equal([0, 1, 2, 1], snapped);
    }

    private static RecyclingList BuildList(bool carousel = false) => Build($$"""
        Page:
          Canvas: {}
          List:
            Rect: { size: 400 }
            ScrollView: { horizontal: {{carousel}} }
            RecyclingList: { snaps: {{carousel}} }
            Content: { Rect: {} }
        """).GetInChildren<RecyclingList>()!;
}
