/*
 * Builds the widget gallery template once per test and holds it to two rules: texts fit in both
 * languages with Btn_Off the one button no tap reaches, and an idle screen is drawn without
 * garbage.
 */
namespace Quillmarch.Tests;

public class KitTests : WorldTest
{
    public KitTests() : base(new WorldOptions { Content = SharedContent.Lend(Path.Combine(ContentStore.FindProjectDirectory(), "content")) })
    {
        Library.Template("Dev/KitGallery")!.Instantiate();
        Seconds(1);
    }

    [Theory]
    [InlineData(Texts.English)]
    [InlineData(Texts.Korean)]
    public void EveryTextFitsAndEveryLiveControlCanBeTapped(string language)
    {
        Texts.Language = language;
        Frames();
        var views = Widgets.Look();
        Assert.DoesNotContain(views, view => view.Clipped);
        var dead = views.Where(view => view.Name.StartsWith("Btn_", StringComparison.Ordinal) && !view.Tappable);
        Assert.Equal(["Btn_Off"], dead.Select(view => view.Name));
    }

    [Fact]
    public void AnIdleScreenIsDrawnWithoutAllocating()
    {
        // The pointer rests on a button unpressed, so the hovered look is part of the idle screen.
        // The second that follows lets it settle before counting.
        Point(World.Find("Btn_Gold")!.Rect.CanvasBox.Center, down: false);
        Assert.NotEqual(0, Widgets.Draw().Quads.Length);
        Seconds(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            Frames();
            Widgets.Draw();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
