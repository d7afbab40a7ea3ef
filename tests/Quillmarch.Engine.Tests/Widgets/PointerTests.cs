/*
 * Checks which control a tap, drag or key reaches, and what buttons, toggles, sliders, text fields
 * and the joystick make of it. A test builds a page, feeds input at places on the canvas, and
 * compares the state and a count of events. Several start from BuildButton, which puts Go, 100 by
 * 100, at the canvas's centre and one more entity over it. Places are given with y upward from the
 * bottom.
 */
namespace Quillmarch.Tests;

public class PointerTests : WorldTest
{
    private static readonly Vector2 Middle = new(288, 512);

    /// <summary>
    /// Counts whichever event a test listens to: a click, a toggle's selection or a joystick's
    /// release. The test runner makes a new instance for each case, so it starts at 0.
    /// </summary>
    private int clicks;

    /// <summary>
    /// What counts is whether the cover takes the pointer, not whether it is seen: a clear image
    /// that blocks stops the tap, a plain one lets it by, and a button that can't be used still
    /// stops it. A canvas of order -1 lies beneath, a scale of 0 covers nothing, and the mask cuts
    /// Big down to a strip that misses the middle.
    /// </summary>
    [Theory]
    [InlineData("Image: {}", true)]
    [InlineData("Image: { blocks: true, color: clear }", false)]
    [InlineData("Image: { blocks: true }, CanvasGroup: { takesPointer: false }", true)]
    [InlineData("Image: { blocks: true }, Canvas: { order: -1 }", true)]
    [InlineData("Image: { blocks: true }, scale: 0", true)]
    [InlineData("Button: { interactable: false }", false)]
    [InlineData("Spotlight: {}", false)]
    [InlineData("Rect: { anchor: top, size: 50 }, Mask: {}, Big: { Rect: { size: 4000 }, Image: { blocks: true } }", true)]
    public void WhatCoversAButtonDecidesWhetherATapReachesIt(string cover, bool reaches)
    {
        BuildButton($"Cover: {{ {cover} }}");
        Assert.Equal(reaches, Widgets.Look().Single(view => view.Name == "Go").Tappable);
        Tap(Middle);
        Assert.Equal(reaches ? 1 : 0, clicks);
        PressEnter();
        Assert.Equal(reaches ? 2 : 0, clicks);
    }

    /// <summary>Nothing on a canvas in the world takes a tap, not even on a canvas of the screen's within it that is drawn over the button.</summary>
    [Fact]
    public void A_canvas_in_the_world_takes_no_tap_even_through_a_screens_canvas_within_it()
    {
        Build("Eye: { position: [0, 60, -35], rotation: [60, 0, 0], Camera: {} }");
        Build("Number: { Canvas: { inWorld: true }, Card: { Canvas: { order: 5 }, Big: { Rect: { size: 4000 }, Image: { blocks: true } } } }");
        BuildButton();
        Tap(Middle);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A fresh world's first look for the pointer, through canvases held in others on the screen and in the world, makes nothing:
    /// it once made the tables of what held what at a battle's first frames.
    /// </summary>
    [Fact]
    public void TheFirstLookForThePointerThroughNestedCanvasesMakesNoGarbage()
    {
        Build("Eye: { position: [0, 60, -35], rotation: [60, 0, 0], Camera: {} }");
        Build("Number: { Canvas: { inWorld: true }, Card: { Canvas: { order: 5 }, Face: { Rect: { size: 40 }, Image: { blocks: true } } } }");
        Build("Root: { Hud: { Page: { Canvas: {}, Inner: { Canvas: { order: 3 }, Go: { Rect: { size: 100 }, Button: {} } } } } }")
            .GetInChildren<Button>()!.onClick.Add(() => clicks++);
        var router = World.Service<PointerRouter>();
        // Input counts y from the top and the canvases from the bottom, hence the subtraction.
        Input.FeedPointer(new Vector2(Middle.X, Canvas.Height - Middle.Y));
        // Input and router are run by hand, because a whole frame would take the first look before
        // the count starts.
        World.Service<InputState>().BeginFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        router.Route();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Frames();
        Tap(Middle);
        Assert.Equal((1, "Go"), (clicks, router.Hovered?.Name));
    }

    [Fact]
    public void AKeyClicksOnlyTheFrontmostButtonAndNoneWhileTextIsTyped()
    {
        var page = BuildButton("""
            Front: { Rect: { anchor: top, size: 50 }, Button: { keys: [Enter] } },
            Field: { Rect: { anchor: bottom, size: 50 }, TextField: {}, Text: { Label: {} } }
            """.ReplaceLineEndings(" ")).Entity.Parent!;
        var front = page.Find("Front")!;
        front.Require<Button>().onClick.Add(() => front.SetActive(false));
        // The first Enter goes to the field and ends the typing, the second clicks Front, which
        // hides itself, and the third finds Go in front.
        page.GetInChildren<TextField>()!.Focus();
        PressEnter();
        Assert.Equal((true, 0), (front.ActiveSelf, clicks));
        PressEnter();
        Assert.Equal((false, 0), (front.ActiveSelf, clicks));
        PressEnter();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AButtonClicksOnReleaseOverItselfEvenWhilePaused()
    {
        var button = BuildButton();
        Clock.TimeScale = 0;
        // Go reaches 50 from the middle, so this release falls outside it and makes no click. The
        // rim at 49.5 is just inside, and a press held there clicks only when let go.
        Drag(Middle, Middle + new Vector2(200, 0));
        var rim = Middle + new Vector2(49.5f, 0);
        Point(rim, down: true);
        Seconds(0.5);
        Assert.Equal(0, clicks);
        Point(rim, down: false);
        Assert.Equal(1, clicks);

        // Press and release both arrive before a frame has run, and must still make one click.
        Input.FeedButton(true);
        Input.FeedButton(false);
        Frames(2);
        Assert.Equal(2, clicks);

        var group = button.Entity.Parent!.Add<CanvasGroup>();
        group.interactable = false;
        Tap(Middle);
        Assert.Equal(2, clicks);
        group.Remove();
        Tap(Middle);
        Assert.Equal(3, clicks);
    }

    /// <summary>A canvas given to a branch in play, or taken from it, moves the branch under or over what it covered at once.</summary>
    [Fact]
    public void ACanvasAddedToACoverOrRemovedFromItDecidesAtOnceWhetherATapReachesTheButtonBeneath()
    {
        BuildButton("Cover: { Image: { blocks: true } }");
        var cover = World.Find("Cover")!;
        // Of the three taps only the one made while the cover's canvas has order -1 gets through,
        // hence one click in all.
        foreach (var (change, reaches) in new (Action Change, bool Reaches)[]
        {
            (() => { }, false),
            (() => cover.Add<Canvas>().order = -1, true),
            (() => cover.Get<Canvas>()!.Remove(), false),
        })
        {
            change();
            Tap(Middle);
            Assert.Equal(reaches, Widgets.Look().Single(view => view.Name == "Go").Tappable);
        }
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheSpotlightsHoleFollowsItsTarget()
    {
        var target = BuildButton("Cover: { Spotlight: {} }").Rect;
        World.FindComponent<Spotlight>()!.Target = target;
        // The hole moves with the target to y 812, so the middle, where the button stood, now lies
        // under Cover.
        target.At = new Vector2(0, 300);
        Tap(target.Entity);
        Assert.Equal((1, "Cover"), (clicks, Widgets.At(Middle)?.Name));
    }

    [Fact]
    public void TheReleaseThatEndsAHoldIsNoClick()
    {
        var button = (ButtonLongPress)BuildButton(kind: "ButtonLongPress");
        var repeats = 0;
        button.onLongPressUpdate.Add(() => repeats++);
        Point(Middle, down: true);
        // The hold gives three updates. The half second after the release shows that they stop and
        // that no late click comes.
        Seconds(0.85);
        Point(Middle, down: false);
        Seconds(0.5);
        Assert.Equal((3, 0), (repeats, clicks));
        Tap(Middle);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ExclusiveTogglesKeepExactlyOneOn()
    {
        var tabs = Build("""
            Page:
              Canvas: {}
              RowLayout: {}
              Tab_$(n): { each: { n: 0..1, on: [true, false] }, Rect: { size: 100 }, Toggle: { exclusive: true, isOn: $(on) }, On: {} }
            """).GetAllInChildren<Toggle>();
        tabs[1].onSelected.Add(() => clicks++);
        Frames();
        // The first tap moves the choice from tab 0 to tab 1. The second finds tab 1 on already,
        // and neither turns it off nor announces it again.
        Tap(tabs[1].Entity);
        Tap(tabs[1].Entity);
        Assert.Equal((false, true, 1), (tabs[0].on!.ActiveSelf, tabs[1].on!.ActiveSelf, clicks));
    }

    [Fact]
    public void ASliderClampsWheneverItsRangeMovesAndOnlyOneWithAHandleIsDragged()
    {
        var sliders = Build("""
            Page:
              Canvas: {}
              Volume: { Rect: { size: [200, 40] }, Slider: {}, Handle: { Rect: { size: 40 } } }
              Gauge: { Rect: { size: [200, 40] }, Slider: { value: 30, max: 40 }, Fill: { Rect: {} } }
            """).GetAllInChildren<Slider>();
        var (volume, gauge) = (sliders[0], sliders[1]);
        // Both sliders span x 188 to 388, with Gauge in front. The tap at 238 is a quarter of the
        // way along Volume, while Gauge, without a handle, keeps its 30 of 40, or 150 of 200.
        Tap(Middle - new Vector2(50, 0));
        Assert.Equal((0.25f, 150), (volume.Value, gauge.fill!.Width));
        Drag(Middle, Middle + new Vector2(250, 30));
        Assert.Equal(1, volume.Value);

        // A maximum of 0 pulls the value down from 30, and raising it again doesn't bring the old
        // value back.
        gauge.Max = 0;
        gauge.Max = 40;
        Assert.Equal((0, 0), (gauge.Value, gauge.fill.Width));
    }

    [Fact]
    public void ATextFieldTakesFilteredCharactersOnlyWhileFocused()
    {
        var input = Build("Page: { Canvas: {}, Name: { Rect: { size: 200 }, TextField: { limit: 4 }, Text: { Label: {} } } }")
            .GetInChildren<TextField>()!;
        input.Filter = char.IsLetter;
        // Lost, as the field has no focus yet. Of the next text the 1 and the space are filtered
        // out, and the limit of 4 counts only what got in: 깃펜qu, less the u that Backspace takes.
        Input.FeedText("early");
        Tap(Middle);
        Input.FeedText("깃1펜 quill");
        Input.FeedKey(Key.Backspace, true);
        Tap(Vector2.One);
        Input.FeedText("late");
        Frames();
        Assert.Equal("깃펜q", input.text.Text);
    }

    [Fact]
    public void ATextFieldsValidationSeesTheTextSoFarAndMayChangeOrRefuseACharacter()
    {
        var input = Build("Page: { Canvas: {}, Name: { Rect: { size: 200 }, TextField: {}, Text: { Label: {} } } }")
            .GetInChildren<TextField>()!;
        input.Filter = character => character != '!';
        // Gets the text so far and a character the filter let by, and returns the one to add, or
        // '\0' to refuse it. The hyphen is refused, and so is d, as the text is 3 long by then.
        input.Validate = (text, typed) => text.Length >= 3 || typed == '-' ? '\0' : char.ToUpperInvariant(typed);
        Tap(Middle);
        Input.FeedText("a!-bcd");
        Frames();
        Assert.Equal("ABC", input.Value);
    }

    [Fact]
    public void TheJoystickSteersFromWhereItWasPressedAndLetsGoWhenDisabled()
    {
        Build("Page: { Canvas: {}, Pad: { Joystick: { radius: 50 } } }");
        var stick = Joystick.Find("Pad")!;
        stick.Released += () => clicks++;
        Point(new Vector2(100, 100), down: true);
        // The axes are the way from the press divided by the radius, 25 / 50 = 0.5, and a pull of
        // 300 is held to 1.
        Point(new Vector2(100, 125), down: true);
        Assert.Equal(new Vector2(0, 0.5f), stick.Axes);
        Point(new Vector2(400, 100), down: true);
        Assert.Equal(Vector2.UnitX, stick.Axes);
        stick.Enabled = false;
        Assert.Equal((Vector2.Zero, 1), (stick.Axes, clicks));
    }

    private static void PressEnter()
    {
        Input.FeedKey(Key.Enter, true);
        Input.FeedKey(Key.Enter, false);
        Frames(2);
    }

    private Button BuildButton(string sibling = "", string kind = "Button")
    {
        // The sibling comes last to be drawn over Go. Go comes first so that the search below
        // finds it even when the sibling holds a button too.
        var page = Build($"Page: {{ Canvas: {{}}, Go: {{ Rect: {{ size: 100 }}, {kind}: {{}}, Face: {{ Image: {{}} }} }}, {sibling} }}");
        var button = page.GetInChildren<Button>()!;
        button.keys = [Key.Enter];
        button.onClick.Add(() => clicks++);
        return button;
    }
}
