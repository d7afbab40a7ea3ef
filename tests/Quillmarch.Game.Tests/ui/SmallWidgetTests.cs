/*
 * Checks three small widgets, each built alone from a short layout text: a button that repeats
 * while held, a notice that fades, and a grid that sizes its cells.
 */
using Quillmarch.UI;

namespace Quillmarch.Tests;

public sealed class SmallWidgetTests() : WorldTest(GameTest.GameOptions())
{
    [Theory]
    [InlineData(0.1, 1)]
    [InlineData(1, 3)]
    public void A_held_button_repeats_in_real_time_until_it_is_let_go(double heldSeconds, int expected)
    {
        var acts = 0;
        var page = Build("Page: { Canvas: {}, More: { Rect: {}, Button_Pressed: {} } }");
        page.GetInChildren<Button_Pressed>()!.DoWhilePressed = () => acts++;
        // With game time stopped, only real time can drive the repeats.
        Clock.TimeScale = 0;
        Point(new Vector2(288, 512), down: true);
        Seconds(heldSeconds);
        Point(new Vector2(288, 512), down: false);
        Seconds(1);
        Assert.Equal(expected, acts);
    }

    [Fact]
    public void A_notice_pressed_again_stays_its_whole_time_again()
    {
        var soon = Build("Page: { Canvas: {}, UI_ComingSoon: {}, Notice: { Rect: {}, CanvasGroup: {} } }").Require<UI_ComingSoon>();
        soon.OnButtonClicked();
        Seconds(1.4);
        Assert.InRange(soon.notice.Alpha, 0.1f, 0.9f);
        soon.OnButtonClicked();
        Seconds(0.9);
        // This is 2.3 seconds after the first press, whose notice would be gone by now.
        Assert.Equal(1, soon.notice.Alpha);
        Seconds(0.6);
        Assert.Equal(0, soon.notice.Alpha);
    }

    [Fact]
    public void A_grid_gets_the_largest_whole_cells_that_fit()
    {
        var page = Build("Grid: { Rect: { size: [330.7, 99] }, GridLayout: { columns: 3, spacing: 10, padding: 5 }, CellSizeControl: {} }");
        // Width decides: 330.7 less 10 padding and 20 spacing leaves 300.7, a third of which
        // rounds down to 100.
        Assert.Equal(new Vector2(100), page.Require<GridLayout>().Cell);
    }
}
