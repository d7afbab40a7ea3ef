namespace Quillmarch.Tests;

public class OverlapTests : WorldTest
{
    [Theory]
    [InlineData("Other: { Rect: { at: [0, 0], size: [200, 30] }, Label: { text: Crowding, size: 22 } }", "Words")]
    [InlineData("Other: { Rect: { at: [0, 40], size: [200, 30] }, Label: { text: Clear, size: 22 } }", null)]
    [InlineData("Other: { Rect: { at: [50, 0], size: [40, 40] }, Image: {}, Button: {} }", "Other")]
    [InlineData("Other: { Rect: {}, Image: { color: \"#00000080\" }, Button: { reacts: false } }", null)]
    [InlineData("RedDot: { Rect: { at: [50, 10], size: [24, 24] }, Image: {} }", "RedDot")]
    [InlineData("Strip: { Rect: { at: [90, 0], size: [100, 60] }, Image: {} }", "Strip")]
    [InlineData("Shade: { Rect: {}, Image: { color: \"#00000080\", blocks: true }, Other: { Rect: { size: [200, 30] }, Label: { text: Above } } }", null)]
    public void ATextIsNotedWhenSomethingLiesOverItsLettersButNotWhenAPopupCoversItWhole(string other, string? overlaps)
    {
        Build($"Page: {{ Canvas: {{}}, Words: {{ Rect: {{ size: [200, 30] }}, Label: {{ text: Plainly readable, size: 22 }} }}, {other} }}");
        Frames();
        Assert.Equal(overlaps, Widgets.Look().FirstOrDefault(view => view.Overlaps != null)?.Overlaps);
    }

    // A tile's caption in its corner, wholly under a panel drawn later: a tap still reaches the tile, whose caption is gone. A ring
    // that takes no taps, as a guide's around a control, is seen through.
    [Theory]
    [InlineData("Box: { Rect: { at: [-70, 60], size: [120, 80] }, Image: { blocks: true } }", "Box")]
    [InlineData("Shade: { Rect: {}, Image: { color: \"#00000080\", blocks: true } }, Box: { Rect: { at: [-70, 60], size: [120, 80] }, Image: {} }", null)]
    [InlineData("Box: { Rect: { at: [-70, 60], size: [120, 80] }, Image: { color: \"#00000030\" } }", null)]
    [InlineData("Ring: { Rect: { at: [-70, 60], size: [120, 80] }, Image: {} }", null)]
    public void ACaptionHiddenOnAControlThatATapStillReachesIsNoted(string over, string? overlaps)
    {
        Build($"Page: {{ Canvas: {{}}, Tile: {{ Rect: {{ size: [200, 200] }}, Image: {{}}, Button: {{}}, Level: {{ Rect: {{ at: [-60, 70], size: [60, 24] }}, Label: {{ text: Lv.1, size: 18 }} }} }}, {over} }}");
        Frames();
        Assert.Equal(overlaps, Widgets.Look().FirstOrDefault(view => view.Overlaps != null)?.Overlaps);
    }
}

public class CanvasOrderTests : WorldTest
{
    // A number floating over a monster and a notice on the screen where the monster stands: whatever orders the two canvases
    // were given, the notice is drawn over the number, and the world's canvases keep their own order among themselves.
    [Theory]
    [InlineData(5, 0)]
    [InlineData(0, 0)]
    [InlineData(-3, -5)]
    public void TheScreensCanvasesDrawOverTheWorldsWhateverTheirOrders(int numberOrder, int noticeOrder)
    {
        Build($$"""
            Scene:
              Eye: { position: [0, 60, -35], rotation: [60, 0, 0], Camera: {} }
              Monster:
                Number: { Canvas: { inWorld: true, order: {{numberOrder}} }, Text: { Rect: { size: [80, 30] }, Label: { text: "12" } } }
                Shadow: { Canvas: { inWorld: true, order: {{numberOrder - 1}} }, Text: { Rect: { size: [80, 30] }, Label: { text: "3" } } }
              Notice: { Canvas: { order: {{noticeOrder}} }, Card: { Rect: { size: [400, 200] }, Image: {}, Label: { text: Joined } } }
            """);
        Frames();
        Assert.Equal(["3", "12", "Joined"], Widgets.Look().Select(view => view.Text));
    }
}
