/*
 * Checks Cover.Of against hand-made lists of canvas quads. The expected answer is the index where
 * the topmost cover of the whole canvas begins, or -1 if there is none. Flat builds one upright
 * quad and NineSlice builds nine that together fill the canvas, optionally with a gap.
 */
using Quillmarch.Desktop;
using Quillmarch.Engine;

namespace Quillmarch.Journeys;

public sealed class CoverTests
{
    private static readonly Box Everywhere = new(new Vector2(-100), new Vector2(10_000));

    private static CanvasQuad Flat(float left, float top, float right, float bottom, float alpha = 1) => new()
    {
        Place = new Corners(new Vector2(left, top), new Vector2(right, top), new Vector2(right, bottom), new Vector2(left, bottom)),
        Color = new Color(0.2f, 0.3f, 0.4f, alpha),
        Clip = Everywhere,
    };

    /// <summary>A nine-slice over the whole canvas, its borders this wide, with a gap this wide between its middle and its right edge.</summary>
    private static CanvasQuad[] NineSlice(float border, float gap = 0)
    {
        var (w, h) = (Canvas.Width, Canvas.Height);
        // The third and fourth values part only when there is a gap. On a canvas 100 wide, a
        // border of 2 and a gap of 4 give 0, 2, 94, 98, 100: the middle ends at 94 and the right
        // column starts at 98.
        float[] xs = [0, border, w - border - gap, w - border, w];
        float[] ys = [0, border, h - border, h];
        return
        [
            .. from row in Enumerable.Range(0, 3)
               from column in Enumerable.Range(0, 3)
               select Flat(column == 2 ? xs[3] : xs[column], ys[row], column == 2 ? xs[4] : xs[column + 1], ys[row + 1]),
        ];
    }

    [Fact]
    public void The_first_quad_of_what_hides_the_rest_is_found_and_nothing_that_lets_any_of_it_show()
    {
        var (w, h) = (Canvas.Width, Canvas.Height);
        var small = Flat(10, 10, 50, 50) with { Color = Color.White };
        var tilted = Flat(0, 0, w, h);
        // Lowering one corner by 3 units leaves the quad no longer a rectangle, and uncovers a
        // thin wedge along the top.
        tilted.Place = tilted.Place with { TopRight = tilted.Place.TopRight + new Vector2(0, 3) };
        (string What, CanvasQuad[] Quads, int First)[] cases =
        [
            ("nothing over the whole canvas", [small, small], -1),
            ("one flat quad over it all, under a small one", [small, Flat(0, 0, w, h), small], 1),
            ("larger than the canvas", [small, Flat(-20, -20, w + 20, h + 20)], 1),
            ("the topmost of two", [Flat(0, 0, w, h), small, Flat(0, 0, w, h)], 2),
            ("faded a little", [small, Flat(0, 0, w, h, alpha: 0.99f)], -1),
            ("short of the bottom edge by a pixel", [small, Flat(0, 0, w, h - 1)], -1),
            ("not upright", [small, tilted], -1),
            ("the nine pieces of a slice", [small, .. NineSlice(2)], 1),
            ("a slice whose pieces leave a gap", [small, .. NineSlice(2, gap: 4)], -1),
            ("a slice whose pieces leave a sliver of a thousandth of a unit", [small, .. NineSlice(2, gap: 0.001f)], 1),
        ];
        // Mismatches are gathered before the assertion, so one failure lists every wrong case by
        // its description.
        var wrong = cases.Select(test => (test.What, Found: Cover.Of(test.Quads, _ => true), test.First))
            .Where(test => test.Found != test.First).Select(test => $"{test.What}: {test.Found}, not {test.First}");
        Assert.Empty(wrong);
    }
}
