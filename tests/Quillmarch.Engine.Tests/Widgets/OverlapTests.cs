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
}
