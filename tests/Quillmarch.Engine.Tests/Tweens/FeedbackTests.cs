/*
 * Plays a timeline on a popup and checks which calls it makes, in what order, and where it leaves
 * the panel. xUnit makes a new instance for each test, so the constructor gives each one an
 * unplayed popup. The tests play, skip or stop the player, let time run with Seconds, and read the
 * notes with Take, which also empties them.
 */
namespace Quillmarch.Tests;

public class FeedbackTests : WorldTest
{
    private readonly FeedbackPlayer player;
    private readonly Recorder screen;
    private readonly Entity panel;

    public FeedbackTests()
    {
        // The late call is listed first, so running the steps in listed order would fail the
        // tests.
        var root = Build("""
            Popup:
              Recorder: {}
              FeedbackPlayer:
                unscaled: true
                steps:
                  - { at: 0.8, call: Note(late) }
                  - { at: 0.1, call: Note(early), fromFade: 1, fade: 0.25 }
                  - { target: Panel, at: 0.5, time: 0.5, ease: Linear, active: true, fromScale: 0, scale: 1, fromMove: [0, 8, 0], move: 0 }
              Panel: { active: false, Rect: { size: 10, at: [1, 2] } }
            """);
        (player, screen, panel) = (root.Require<FeedbackPlayer>(), root.Require<Recorder>(), root.Find("Panel")!);
    }

    [Fact]
    public void PlaysInTimeOrderDuringAPauseAndAgainFromTheSameRest()
    {
        Clock.TimeScale = 0;
        for (var play = 0; play < 2; play++)
        {
            player.Play();
            // The panel's step begins at 0.5, yet its starting scale must show as soon as Play
            // returns.
            Assert.Equal(Vector3.Zero, panel.LocalScale);
            Seconds(0.75);
            // The step runs from 0.5 to 1.0, so 0.75 is halfway: the offset has gone from 8 to 4,
            // on top of the resting 2.
            Assert.Equal(6, panel.LocalPosition.Y, 0.01f);
            Seconds(0.5);
            Assert.Equal("early late", screen.Take());
            AssertAtEnd();
        }
    }

    [Fact]
    public void SkippingMakesTheRemainingCallsOnce()
    {
        player.Play();
        Seconds(0.2);
        player.SkipToEnd();
        AssertAtEnd();
        Seconds(1);
        Assert.Equal("early late", screen.Take());
    }

    [Fact]
    public void SkippingToAMomentMakesTheCallsBeforeItOnceAndPlaysOnFromThere()
    {
        player.Play();
        player.SkipTo(0.75f);
        Assert.Equal(("early", true, 6f), (screen.Take(), player.IsPlaying, MathF.Round(panel.LocalPosition.Y)));
        // Asking for a moment already passed must not repeat the early call.
        player.SkipTo(0.2f);
        Assert.Equal("", screen.Take());
        Seconds(1);
        Assert.Equal("late", screen.Take());
        AssertAtEnd();
    }

    [Fact]
    public void ACallThatStopsTheTimelineDropsTheRestOfASkip()
    {
        // The stop comes from inside the early call at 0.1, so neither the panel's activation at
        // 0.5 nor the late call may follow.
        screen.Noted = _ => player.Stop();
        player.Play();
        player.SkipToEnd();
        Seconds(1);
        Assert.Equal("early", screen.Take());
        Assert.False(panel.ActiveSelf);
    }

    private void AssertAtEnd()
    {
        Assert.Equal((true, Vector3.One, new Vector3(1, 2, 0)), (panel.ActiveSelf, panel.LocalScale, panel.LocalPosition));
        Assert.Equal((0.25f, false), (screen.Alpha, player.IsPlaying));
    }
}
