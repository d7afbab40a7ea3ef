/*
 * Checks how rectangles, layout groups and labels come to their places and sizes, and that showing
 * new text costs no garbage. A test builds a page from a template, changes it, lets frames pass
 * where needed, then reads back rectangles or the quads of a draw. Expected figures rest on a
 * canvas of 576 by 1024 whose y grows upward from the bottom left. The tests of allocation keep
 * one order: warm up, read the thread's allocated bytes, show other content, read the bytes again.
 */
namespace Quillmarch.Tests;

public class LayoutTests : WorldTest
{
    /// <summary>
    /// With no settings a rectangle fills its parent, and with a size alone it sits about the
    /// centre: 288 less half of 100 is 238. At the top, 40 down with a height of 80, it spans 944
    /// to 1024. An inset runs left, top, right, bottom, so the top is 1024 - 20 = 1004 whatever the
    /// pivot. On a stretched axis the size is added to the parent's: -20 leaves 556, from 10 to
    /// 566.
    /// </summary>
    [Theory]
    [InlineData("{}", 0, 0, 576, 1024)]
    [InlineData("{ size: [100, 50] }", 238, 487, 338, 537)]
    [InlineData("{ at: [0, -40], size: [300, 80], anchor: top }", 138, 944, 438, 1024)]
    [InlineData("{ inset: [10, 20, 30, 40], pivot: [0, 1] }", 10, 40, 546, 1004)]
    [InlineData("{ anchor: stretchBottom, pivot: [0.5, 0], size: [-20, 60] }", 10, 0, 566, 60)]
    public void ARectLiesWhereItsTemplateSays(string rect, float left, float bottom, float right, float top)
    {
        var page = Build($"Page: {{ Canvas: {{}}, Group: {{ Item: {{ Rect: {rect} }} }} }}");
        Assert.Equal(new Box(new(left, bottom), new(right, top)), page.FindDeep("Item")!.Rect.CanvasBox);
    }

    [Fact]
    public void ARectFollowsItsEntityItsParentsSizeAndAChangeOfParent()
    {
        var page = Build("""
            Page:
              Canvas: {}
              Panel: { Rect: { size: [200, 200] }, Item: { Rect: { anchor: right, size: [20, 20] } } }
            """);
        var (panel, item) = (page.Find("Panel")!, page.FindDeep("Item")!);

        // The panel's right edge, the item's anchor, is at 388, so the move puts the item at 378,
        // 517. Widening the panel to 300 about its centre takes that edge to 438, and the item
        // keeps its offset and lands at 428.
        item.LocalPosition += new Vector3(-10, 5, 0);
        panel.Rect.Width = 300;
        Assert.Equal((new Vector2(-10, 5), new Vector3(428, 517, 0)), (item.Rect.At, item.Position));

        // Without keepWorld the offset stays and the place changes: 10 left of the page's edge at
        // 576 is 566.
        item.SetParent(page, keepWorld: false);
        Assert.Equal(new Vector3(566, 517, 0), item.Position);
        // By default the place stays and the offset is worked out anew: 566 - 438 = 128.
        item.SetParent(panel);
        Assert.Equal((new Vector2(128, 5), new Vector3(566, 517, 0)), (item.Rect.At, item.Position));
    }

    // A change of parent refits only the trees that hold a rectangle somewhere below, so each tree must know it holds one: one
    // placed while the tree stood apart, and a tree taken in by another that stands apart too.
    [Fact]
    public void ARectDeepInAPlainTreeFollowsEachChangeOfParentAbove()
    {
        var page = Build("Page: { Canvas: {}, Panel: { Rect: { size: [200, 200] } } }");
        var panel = page.Find("Panel")!;
        var (holder, plain) = (new Entity("Holder"), new Entity("Plain"));
        var item = new Entity("Item", new Entity("Inner", holder));
        // Reading Rect gives Item its rectangle while Holder still stands apart. It must come
        // before the changes of parent, or the tree would hold no rectangle when they happen.
        _ = item.Rect;

        holder.SetParent(plain, keepWorld: false);
        plain.SetParent(panel, keepWorld: false);
        // A rectangle without settings fills the nearest one above, here the panel's, past three
        // plain entities.
        Assert.Equal(panel.Rect.CanvasBox, item.Rect.CanvasBox);
        plain.SetParent(page, keepWorld: false);
        Assert.Equal(new Box(Vector2.Zero, new Vector2(576, 1024)), item.Rect.CanvasBox);
    }

    [Fact]
    public void NestedGroupsSkipInactiveChildrenAndSettleInOneFrame()
    {
        var page = Build("""
            Page:
              Canvas: {}
              Column:
                Rect: { anchor: top, pivot: [0.5, 1], size: [220, 0] }
                ColumnLayout: { spacing: 10, padding: 5, fill: true }
                SizeToContent: { height: true }
                Grid:
                  GridLayout: { cell: 100, spacing: 10, align: topLeft }
                  SizeToContent: { height: true }
                  Cell_$(n): { each: { n: 1..3 }, Rect: {} }
                Row:
                  Rect: { size: [0, 40] }
                  RowLayout: { share: true }
                  Wide: { Rect: { size: 40 }, LayoutItem: { flex: 2 } }
                  Narrow: { Rect: { size: 40 } }
            """);
        Frames();
        // The column's 220 less its padding leaves 210, just two cells of 100 and a gap of 10.
        // Three cells therefore take two rows, 210 high.
        Assert.Equal(5 + 210 + 10 + 40 + 5, page.Find("Column")!.Rect.Height);
        // The row shares out its whole 210, not what the sizes of 40 leave over: flex 2 against
        // Narrow's 1 gives 140 and 70.
        Assert.Equal(140, page.FindDeep("Wide")!.Rect.Width);

        page.FindDeep("Cell_1")!.SetActive(false);
        Frames();
        // Cell_3 is now second in the only row of cells: 183 + 100 + 10 = 293 from the left, with
        // its top at 1024 - 5 = 1019. The grid shrinks to 100 high, which lifts the row's top to
        // 1019 - 100 - 10 = 909.
        Assert.Equal(new Box(new(293, 919), new(393, 1019)), page.FindDeep("Cell_3")!.Rect.CanvasBox);
        Assert.Equal(new Box(new(323, 869), new(393, 909)), page.FindDeep("Narrow")!.Rect.CanvasBox);
    }

    /// <summary>
    /// The same English sentence takes two lines at full size in a box 90 high. A box 30 high has
    /// room for one line, so there it shrinks instead, and at 120 wide even the smaller letters
    /// don't fit.
    /// </summary>
    [Theory]
    [InlineData("Short", 200, 30, 1, false, false)]
    [InlineData("Throws one more quill each volley", 200, 90, 2, false, false)]
    [InlineData("깃펜을 하나 더 던집니다", 200, 30, 1, true, false)]
    [InlineData("Throws one more quill each volley", 120, 30, 1, true, true)]
    public void ALabelWrapsThenShrinksThenAdmitsItIsClipped(string text, int width, int height, int lines, bool shrunk, bool clipped)
    {
        Build($"Page: {{ Canvas: {{}}, Note: {{ Rect: {{ size: [{width}, {height}] }}, Label: {{ text: {text}, size: 22 }} }} }}");
        var glyphs = Widgets.Draw().Quads.ToArray();
        // The width of a letter's quad tells the size it is drawn at: unshrunk at 22, it is at
        // least 21.5. Letters on one line share their bottom edge, so distinct bottoms count the
        // lines.
        var size = glyphs[0].Place.TopRight.X - glyphs[0].Place.TopLeft.X;
        Assert.Equal(lines, glyphs.DistinctBy(glyph => glyph.Place.BottomLeft.Y).Count());
        Assert.Equal((shrunk, clipped), (size < 21.5f, Widgets.Look().Single().Clipped));
    }

    [Theory]
    [InlineData("4d 14h", false)]
    [InlineData("12일 14시간 남음", true)]
    public void ACapsuleGrowsWithItsLabelUpToItsWidestAndTheLabelThenShrinks(string text, bool atWidest)
    {
        var page = Build($$"""
            Page:
              Canvas: {}
              Capsule:
                Rect: { size: [60, 24] }
                SizeToContent: { width: true, padding: [10, 0], maxWidth: 88 }
                Note: { Rect: {}, Label: { text: "{{text}}", size: 16, minSize: 10, wrap: false } }
            """);
        Frames();
        var capsule = page.Find("Capsule")!.Rect.Width;
        Assert.Equal(atWidest, capsule == 88);
        Assert.True(capsule <= 88, $"{capsule} wide");
        var glyph = Widgets.Draw().Quads.ToArray()[0].Place;
        // Once the capsule may not grow, the label gives way. With wrapping off the text has to
        // stay on one line, so its letters fall below 16, yet not so far that any are cut off.
        Assert.Equal(atWidest, glyph.TopRight.X - glyph.TopLeft.X < 15.5f);
        Assert.False(Widgets.Look().Single().Clipped);
    }

    [Fact]
    public void ABoundLabelKeepsItsParametersAndColoursThroughAChangeOfLanguage()
    {
        AddContent("texts", """Hit: { en: "<color=gold>a<color=#ff0000>{[0]}</color>b</color><3", ko: "{[0]}번 맞혔습니다" }""");
        var page = Build("""
            Page:
              Canvas: {}
              Bubble: { Rect: { size: [0, 30] }, SizeToContent: { width: true }, Note: { Label: { key: Hit } } }
            """);
        page.GetInChildren<Label>()!.SetParameters(7);
        Frames();
        var gold = Color.FromRgb(0xffc83d);
        // The quads are a, 7, b, < and 3. Tags make none, a closing tag brings back the colour
        // around it, and the last < opens no tag, so it is drawn as a letter.
        Assert.Equal([gold, new Color(1, 0, 0), gold, Color.White, Color.White], Widgets.Draw().Quads.ToArray().Select(quad => quad.Color));

        Texts.Language = Texts.Korean;
        Frames();
        // The 7 was given under English and isn't given again: the label keeps it, and the bubble
        // is refitted to the Korean text in the frame.
        Assert.Equal(("7번 맞혔습니다", false), Widgets.Look().Select(view => (view.Text, view.Clipped)).Single());
    }

    [Fact]
    public void ALabelBoundWithAFigureReadsAsItsParametersWouldFollowsTheLanguageAndBuildsNoString()
    {
        AddContent("texts", """
            Level: { en: "Lv.{[0]}", ko: "{[0]}레벨" }
            Gain: { en: "<color=gold>+{[0]}%</color> {[0]|point|points}", ko: "+{[0]}%" }
            """);
        var page = Build("""
            Page:
              Canvas: {}
              Bound: { Rect: { size: [400, 30] }, Label: { key: Level } }
              Twin: { Rect: { at: [0, 200], size: [400, 30] }, Label: { key: Level } }
            """);
        var (label, twin) = (page.Find("Bound")!.Get<Label>()!, page.Find("Twin")!.Get<Label>()!);
        (string, string) Both() => (label.Text, twin.Text);

        label.SetNumberParameter(7);
        twin.SetParameters(7);
        Frames();
        Assert.Equal(("Lv.7", "Lv.7"), Both());
        label.SetKeyWithNumber("Gain", 12.5f);
        twin.SetKey("Gain", 12.5f);
        Frames();
        var colours = Widgets.Draw().Quads.ToArray().Select(quad => quad.Color).ToArray();
        // Both labels show the same text and their quads follow one another in the draw, so the
        // two halves must match colour for colour.
        Assert.Equal(colours[(colours.Length / 2)..], colours[..(colours.Length / 2)]);
        Assert.Contains(Color.FromRgb(0xffc83d), colours);
        Assert.Equal(twin.Text, label.Text);
        label.SetKeyWithNumber("Gain", 1);
        twin.SetKey("Gain", 1);
        Assert.Equal(("<color=gold>+1%</color> point", "<color=gold>+1%</color> point"), Both());

        Texts.Language = Texts.Korean;
        // No frame passes after the change of language, so reading the text has to be enough to
        // bring it up to date.
        Assert.Equal(("+1%", "+1%"), Both());
        label.SetKeyWithNumber("Level", 3);
        Assert.Equal("3레벨", label.Text);

        label.SetKeyWithNumber("Level", 1);
        // A first showing and a first look at the fit come before the count, so that what they
        // make once isn't charged to the loop.
        Assert.False(label.IsClipped);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // A span of constants lives in the program's own data and adds nothing to the count. The
        // figures differ in sign and length, and their quarters in decimals: 99 gives 24.75.
        foreach (var level in (ReadOnlySpan<int>)[2, 10, 99, -4, 12345])
        {
            label.SetNumberParameter(level);
            Assert.False(label.IsClipped);
            label.SetKeyWithNumber("Gain", level * 0.25f);
            Assert.False(label.IsClipped);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A text bound with parameters, as a card's description, is written into the label's own letters: shown again with other
    /// parameters, and drawn, it builds nothing, yet reads as the filled string would and follows the language.
    /// </summary>
    [Fact]
    public void ALabelBoundWithParametersShowsThemAgainWithoutAllocating()
    {
        AddContent("texts", """Deals: { en: "Deals <color=gold>{[0]}</color> to {[1]} {[2]|foe|foes}", ko: "{[1]} {[2]}명에게 {[0]}" }""");
        var page = Build("""
            Page:
              Canvas: {}
              Card: { Rect: { size: [300, 60] }, Label: { key: Deals } }
            """);
        var label = page.Find("Card")!.Get<Label>()!;
        // The arrays and boxed numbers are made ahead of the count, so the measured loop only
        // hands them over. The last offer brings a null, an empty string and a number given as
        // text.
        object?[][] offers = [[12, "the nearest", 1], [7.5f, "every", 3], [1300, "each", 12], [null, "", "1"]];
        // This round compares each text with the string Texts.Fill builds, and leaves the label
        // having shown each offer once. The measured round then repeats the same offers.
        foreach (var offer in offers)
        {
            label.SetParameters(offer);
            Frames();
            _ = Widgets.Draw();
            Assert.Equal(Texts.Fill(Texts.Find("Deals")!, offer), label.Text);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var offer in offers)
        {
            label.SetParameters(offer);
            Frames();
            _ = Widgets.Draw();
            label.SetKey("Deals", offer);
            Assert.False(label.IsClipped);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        label.SetParameters(offers[1]);
        // PlainText leaves out the colour tags, and the 3 picks the second form, foes. The Korean
        // text puts the same parameters in another order.
        Assert.Equal("Deals 7.5 to every foes", label.PlainText);
        Texts.Language = Texts.Korean;
        Assert.Equal("every 3명에게 7.5", label.Text);
    }

    /// <summary>
    /// A figure drawn as it gains a digit, as the level's from 9 to 10 or a damage number's from 9999 to 10000, lays its letters
    /// out in the room its first drawing made: growing them was garbage in a drawn frame alone, as a frame not drawn lays out none.
    /// </summary>
    [Fact]
    public void AFigureThatGainsADigitIsDrawnInTheRoomItsFirstDrawingMade()
    {
        AddContent("texts", """Level: { en: "Lv {[0]}" }""");
        var page = Build("""
            Page:
              Canvas: {}
              Level: { Rect: { size: [400, 30] }, Label: { key: Level } }
              Damage: { Rect: { at: [0, 200], size: [400, 30] }, Label: { text: "" } }
            """);
        var (level, damage) = (page.Find("Level")!.Get<Label>()!, page.Find("Damage")!.Get<Label>()!);
        level.SetKeyWithNumber("Level", 9);
        damage.SetNumber(9999);
        Frames();
        _ = Widgets.Draw();

        var before = GC.GetAllocatedBytesForCurrentThread();
        level.SetKeyWithNumber("Level", 10);
        damage.SetNumber(10000);
        // No frame runs in between, so the draw itself has to lay out the longer texts. A space
        // makes no quad: L, v, 1 and 0 with the five digits of 10000 make 9.
        var quads = Widgets.Draw().Quads.Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(("Lv 10", "10000", 9), (level.Text, damage.Text, quads));
    }

    /// <summary>
    /// Rows of a popup built while the battle loads, as an owned ability's stars, or numbers over the battle on canvases of their
    /// own, are first shown in play: a row's list of children to place, and the list of canvases shown, grew then, unless the
    /// loading's room for all it built made room for them too.
    /// </summary>
    [Fact]
    public void GroupsAndCanvasesBuiltHiddenAreFirstShownWithoutAllocating()
    {
        var page = Build("""
            Page:
              Canvas: {}
              Stars_$(n):
                each: { n: 1..6 }
                active: false
                Canvas: { inWorld: true }
                Rect: { size: [0, 20] }
                RowLayout: { spacing: 2 }
                SizeToContent: { width: true }
                Star_$(s): { each: { s: 1..6 }, Rect: { size: 20 } }
            """);
        World.MakeRoomForAllBuilt();
        // The first row shown warms what any first showing does once.
        page.Find("Stars_1")!.SetActive(true);
        Frames();
        // The rows are found before the count, since putting their names together and listing them
        // makes garbage.
        var rows = Enumerable.Range(1, 6).Select(n => page.Find($"Stars_{n}")!).ToList();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 1; n < rows.Count; n++)
            rows[n].SetActive(true);
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(rows, row => Assert.Equal(6 * 20 + 5 * 2, row.Rect.Width));
    }

    /// <summary>
    /// A card's caption built hidden while the battle loads, bound to a key or given its text, is first drawn in play: it laid its
    /// letters out then, some 30 bytes a letter, unless the loading's room for all it built made room for them too.
    /// </summary>
    [Fact]
    public void LabelsBuiltHiddenAreFirstDrawnWithoutAllocating()
    {
        AddContent("texts", """Caption: { en: "Unlocks a <color=gold>crown</color> for" }""");
        var page = Build("""
            Page:
              Canvas: {}
              Shown: { Rect: { size: [300, 30] }, Label: { text: "Warms what any first drawing does" } }
              Bound: { active: false, Rect: { at: [0, 100], size: [300, 30] }, Label: { key: Caption } }
              Given: { active: false, Rect: { at: [0, 200], size: [300, 30] }, Label: { text: "Given letters, never drawn yet" } }
            """);
        World.MakeRoomForAllBuilt();
        Frames();
        _ = Widgets.Draw();
        var before = GC.GetAllocatedBytesForCurrentThread();
        page.Find("Bound")!.SetActive(true);
        page.Find("Given")!.SetActive(true);
        Frames();
        var quads = Widgets.Draw().Quads.Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Letters without spaces and tags: 28 for Shown, 16 for Bound and 26 for Given make 70, so
        // both hidden labels were truly drawn.
        Assert.Equal(("Unlocks a crown for", 70), (page.Find("Bound")!.Get<Label>()!.PlainText, quads));
    }

    [Fact]
    public void AFigureSetAsLettersDrawsAsItsTextWouldFitsItsCapsuleAndBuildsNoString()
    {
        var page = Build("""
            Page:
              Canvas: {}
              Capsule: { Rect: { size: [0, 30] }, SizeToContent: { width: true }, Note: { Label: { text: "0" } } }
              Twin: { Rect: { at: [0, 200], size: [0, 30] }, SizeToContent: { width: true }, Note: { Label: { text: "1234" } } }
              Clock: { Rect: { at: [0, -200], size: [300, 30] }, Label: { text: "" } }
            """);
        var (label, twin) = (page.Find("Capsule")!.GetInChildren<Label>()!, page.Find("Twin")!.GetInChildren<Label>()!);
        label.SetNumber(7);
        Frames();
        var narrow = page.Find("Capsule")!.Rect.Width;

        label.SetNumber(1234);
        Frames();
        Assert.Equal(page.Find("Twin")!.Rect.Width, page.Find("Capsule")!.Rect.Width);
        Assert.True(page.Find("Capsule")!.Rect.Width > narrow);
        // Clock is empty and adds no quads, so the eight are Capsule's four digits and then
        // Twin's. Digits set as a number must be as wide as those set as text.
        var quads = Widgets.Draw().Quads.ToArray();
        Assert.Equal(8, quads.Length);
        Assert.Equal(quads[4..].Select(Width), quads[..4].Select(Width));
        Assert.Equal(("1234", "1234"), (label.Text, twin.Text));

        var clock = page.Find("Clock")!.Get<Label>()!;
        // The longest figure a long can read as, a sign and nineteen digits, is shown before the
        // count, so the shorter ones after it need no more room.
        clock.SetNumber(long.MinValue);
        Assert.False(clock.IsClipped);
        long[] figures = [98, 1234, -5, 40_000_000_000];
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var figure in figures)
        {
            clock.SetNumber(figure);
            Assert.False(clock.IsClipped);
            clock.SetLetters("12:05");
            Assert.False(clock.IsClipped);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("12:05", clock.Text);

        static float Width(CanvasQuad quad) => quad.Place.TopRight.X - quad.Place.TopLeft.X;
    }
}
