/*
 * Plays small clips on a puppet built from text and checks the events they raise, where they put
 * its parts and what they allocate. A test starts clips on the base or action layer, moves the
 * world on by Step, Frames or Seconds, then compares the arm's position or the notes gathered by
 * the recorders. Taking the notes empties a recorder, so a later check sees only what came since.
 * The last tests build templates of their own.
 */
namespace Quillmarch.Tests;

public class ClipTests : WorldTest
{
    private readonly ClipPlayer player;
    private readonly Recorder events;
    private readonly Entity arm;

    /// <summary>
    /// The runner makes a new instance for each test, so each has a fresh puppet. Track values are
    /// added to the pose a part was built in: Arm stands at x 1, so Strike's 10 puts it at 11.
    /// Event times are fractions of the clip's length, so Run's 0.5 falls 0.05 s into each 0.1 s
    /// round.
    /// </summary>
    public ClipTests()
    {
        var root = Build("""
            Puppet:
              Recorder: {}
              SecondRecorder: {}
              ClipPlayer:
                clips:
                  Idle: { loop: true, tracks: { Arm: { x: 0 } } }
                  Turn: { loop: true, tracks: { Arm: { x: 3 } } }
                  Run: { length: 0.1, loop: true, tracks: { Arm: { x: 2, y: 4 } }, events: { Note(step): 0.5 } }
                  Strike:
                    tracks: { Arm: { x: 10 }, Slash: { show: [0.4, 0.6] } }
                    events: { Note(end): 1, Note(fire): [0.5, 0.55], SecondRecorder.Note(start): 0 }
              Arm: { position: [1, 1, 0], Slash: { active: false } }
            """);
        (player, events, arm) = (root.Require<ClipPlayer>(), root.Require<Recorder>(), root.Find("Arm")!);
    }

    /// <summary>
    /// Strike lasts one second and each row carries it just past its end: 51 × 0.02 = 1.02, 26 ×
    /// 0.02 × 2 = 1.04, and 0.3 × 4 = 1.2 in a single step, which must still raise every event in
    /// order.
    /// </summary>
    [Theory]
    [InlineData(1, 0.02f, 51)]
    [InlineData(2, 0.02f, 26)]
    [InlineData(4, 0.3f, 1)]
    public void EventsFireOnceInOrderAtAnySpeedAndFrameLength(float speed, float frame, int frames)
    {
        player.Speed = speed;
        player.ActionLayer.Restart("Strike");
        for (var i = 0; i < frames; i++)
            World.Step(frame);
        Assert.Equal("fire fire end", events.Take());
        Assert.Equal("start", player.Entity.Require<SecondRecorder>().Take());
        Seconds(2);
        Assert.Empty(events.Notes);
    }

    [Fact]
    public void ALoopRepeatsItsEventsAndStandsStillInAPause()
    {
        player.BaseLayer.Play("Run");
        // Run's notes fall at 0.05, 0.15, 0.25 and 0.35 s, so 0.32 s passes three, and the one
        // frame below must end before the fourth.
        World.Step(0.32f);
        player.BaseLayer.Play("Run");
        Frames();
        Clock.TimeScale = 0;
        Seconds(1);
        Assert.Equal("step step step", events.Take());
    }

    [Fact]
    public void ACopyThatIsFadingOutRaisesNothing()
    {
        player.ActionLayer.Restart("Strike");
        Seconds(0.45);
        // The old copy would pass 0.5 and 0.55 while it fades; the new one starts from 0 and is
        // itself only at 0.45 when the notes are checked.
        player.ActionLayer.Restart("Strike");
        Seconds(0.45);
        Assert.Empty(events.Notes);

        // The step goes from 0.45 to 0.75, past both fire marks, but fading out inside the first
        // event must hold back the second.
        events.Noted = _ => player.ActionLayer.FadeOut();
        World.Step(0.3f);
        Seconds(1);
        Assert.Equal("fire", events.Take());
    }

    [Fact]
    public void TheActionLayerFadesOverOnlyWhatItKeys()
    {
        player.BaseLayer.Play("Run");
        player.ActionLayer.Restart("Strike");
        World.Step(0.125f);
        // Run alone gives x 3 and Strike 11, so 7 is Strike half faded in; y stays Run's 5, as
        // Strike has no y track.
        Assert.Equal(new Vector3(7, 5, 0), arm.LocalPosition);
        Seconds(0.4);
        Assert.Equal((new Vector3(11, 5, 0), true), (arm.LocalPosition, arm.Children[0].ActiveSelf));

        player.ActionLayer.FadeOut();
        player.BaseLayer.Play("Idle");
        Seconds(0.3);
        // Idle has no y track, so y must fall back to the built 1.
        Assert.Equal((new Vector3(1, 1, 0), false), (arm.LocalPosition, arm.Children[0].ActiveSelf));
    }

    [Fact]
    public void APlayerThatHasComeToRestPlaysAgainWhenAsked()
    {
        player.Play("Strike");
        Seconds(2);
        Assert.Equal(("fire fire end", new Vector3(11, 1, 0)), (events.Take(), arm.LocalPosition));

        // At rest it writes nothing more, so what moves the arm now keeps it there.
        arm.LocalPosition = Vector3.Zero;
        Seconds(0.5);
        Assert.Equal(Vector3.Zero, arm.LocalPosition);

        player.ActionLayer.Restart("Strike");
        Seconds(2);
        Assert.Equal("fire fire end", events.Take());
        player.BaseLayer.Play("Run");
        Seconds(0.5);
        // The finished Strike still holds x at 11 over Run's 3, while y comes from Run.
        Assert.Equal(new Vector3(11, 5, 0), arm.LocalPosition);

        // Switching the entity off and on drops the held Strike. Run then counts from the built
        // pose, 1 + 2 and 1 + 4, not from the zero written below.
        player.Entity.SetActive(false);
        player.Entity.SetActive(true);
        arm.LocalPosition = Vector3.Zero;
        player.BaseLayer.Play("Run", fade: 0);
        Frames();
        Assert.Equal(new Vector3(3, 5, 0), arm.LocalPosition);
    }

    [Fact]
    public void APuppetPooledByItsOwnEventComesBackAtRest()
    {
        events.Noted = _ => player.Entity.SetActive(false);
        player.Play("Strike");
        // The second fire, at 0.55, would fall in this time, but the player went inactive at 0.5.
        Seconds(0.7);
        player.Entity.SetActive(true);
        Seconds(1);
        Assert.Equal(("fire", new Vector3(1, 1, 0)), (events.Take(), arm.LocalPosition));
    }

    [Fact]
    public void AClipThatAnEventRestartsAfterAStopRaisesItsEventsFromTheNextFrame()
    {
        var starts = player.Entity.Require<SecondRecorder>();
        events.Noted = _ =>
        {
            // Without this, the restarted clip's own fire would stop and restart it again, and its
            // end would never come.
            events.Noted = null;
            player.Stop();
            player.ActionLayer.Restart("Strike");
        };
        player.ActionLayer.Restart("Strike");
        World.Step(0.3f);
        Assert.Equal("start", starts.Take());
        World.Step(0.25f);
        // The restart happened within this step, yet the new play's start, due at 0, must wait for
        // the next frame.
        Assert.Equal(("fire", ""), (events.Take(), starts.Take()));
        Frames();
        Assert.Equal("start", starts.Take());
        Seconds(2);
        Assert.Equal("fire fire end", events.Take());
    }

    [Fact]
    public void StoppingAndPlayingAgainMakesNoNewStatesOnceWarm()
    {
        player.BaseLayer.Play("Run");
        player.ActionLayer.Restart("Strike");
        Frames();
        // A second round before the count leaves the player with states it can use again.
        player.Stop();
        player.BaseLayer.Play("Run");
        player.ActionLayer.Restart("Strike");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            player.Stop();
            player.BaseLayer.Play("Run");
            player.ActionLayer.Restart("Strike");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A walker built ahead turns as it comes into play, cutting from one clip to the next, while its blows fade in and out.
    [Fact]
    public void APlayerBoundAheadCutsAndFadesBetweenItsClipsWithoutGarbageFromItsFirstPlay()
    {
        Frames();
        player.BindAhead();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 8; i++)
        {
            player.Play(i % 2 == 0 ? "Turn" : "Idle");
            player.ActionLayer.Play(i % 2 == 0 ? "Idle" : "Turn");
            Frames();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A body bound ahead that turns twice within one fade and then cuts to a fourth clip, as a champion struck down does, shows it
    // over the three still fading.
    [Fact]
    public void APlayerBoundAheadBeginsAFourthPlayOverThreeFadingWithoutGarbage()
    {
        player.BindAhead();
        player.Play("Idle");
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var clip in (string[])["Turn", "Idle", "Turn"])
        {
            // Restart begins a new play even of a clip still fading, so with the Idle above there
            // are four.
            player.BaseLayer.Restart(clip);
            Frames(3);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A parked horde handed back together enables the players of all its bodies in one frame, more than ever ran at once before.
    [Fact]
    public void PlayersBoundAheadStartTogetherWithoutGarbageThoughFewerEverRanAtOnce()
    {
        // Nothing here calls Play: autoPlay starts Walk as the entity becomes active.
        AddContent(Library.TemplatesFolder, """
            Walker:
              ClipPlayer: { autoPlay: Walk, clips: { Walk: { loop: true, tracks: { Leg: { x: 1 } } } } }
              Leg: {}
            """);
        var crowd = new List<ClipPlayer>();
        while (crowd.Count < 150)
            crowd.Add(Library.Template("Walker")!.Instantiate(active: false).Require<ClipPlayer>());
        crowd.ForEach(static walker => walker.BindAhead());
        // Each has been out alone once, so that only their running together is new.
        foreach (var walker in crowd)
        {
            walker.Entity.SetActive(true);
            Frames();
            walker.Entity.SetActive(false);
            Frames();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var walker in crowd)
            walker.Entity.SetActive(true);
        Frames(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The bodies of a horde, built from one template, hold one table of its clips between them, and each plays them on its own parts.
    [Fact]
    public void BodiesOfOneTemplateShareItsClipsAndEachMovesOnlyItsOwnParts()
    {
        AddContent(Library.TemplatesFolder, """
            Walker:
              ClipPlayer: { clips: { Stride: { tracks: { Leg: { x: [0, 2] } } }, Rest: { tracks: { Leg: { x: 0 } } } } }
              Leg: {}
            """);
        var walker = Library.Template("Walker")!;
        var (first, second) = (walker.Instantiate().Require<ClipPlayer>(), walker.Instantiate().Require<ClipPlayer>());
        Assert.Same(first.Clips, second.Clips);

        first.BindAhead();
        second.BindAhead();
        first.Play("Stride");
        second.Play("Rest");
        // Seventy frames must outlast Stride, whose x then stays at its last value, 2.
        Frames(70);
        Assert.Equal((2f, 0f), (first.Entity.Find("Leg")!.LocalPosition.X, second.Entity.Find("Leg")!.LocalPosition.X));
    }

    [Fact]
    public void CheckFindsMissingPartsMethodsAndTimesInSeconds()
    {
        // Each clip holds one fault: Broken has no Leg, Nope names no method, and C's 2 is in
        // seconds where a fraction of its length is due.
        AddContent(Library.TemplatesFolder, """
            Broken:
              Recorder: {}
              ClipPlayer:
                clips: { A: { tracks: { Leg: { x: 1 } } }, B: { events: { Nope: 0 } }, C: { length: 3, events: { Note(x): 2 } } }
            """);
        Assert.Collection(
            ContentCheck.Run(new ClipRule()),
            finding => Assert.Contains("'Leg'", finding),
            finding => Assert.Contains("'Nope'", finding),
            finding => Assert.Contains("0 to 1", finding));
    }
}
