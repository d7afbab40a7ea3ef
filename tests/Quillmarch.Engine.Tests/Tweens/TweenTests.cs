/*
 * Checks tweens by starting them on entities, stepping the world with Seconds, Frames or
 * World.Step, and comparing the resulting positions, scales and callback logs. The first tests
 * cover easing, pauses, completion, handles, paths and sequences. The last three measure the bytes
 * allocated on the current thread, so they warm up or reserve tween records before they start
 * counting. Most tests share one entity, which starts at the origin with a scale of one.
 */
namespace Quillmarch.Tests;

public class TweenTests : WorldTest
{
    private readonly Entity ball;

    public TweenTests() => ball = new Entity("Ball");

    /// <summary>
    /// The expected values follow the usual easing formulas: InCubic gives 0.5 cubed, 0.125, and
    /// OutQuart gives 1 - 0.5^4, 0.9375. OutBack passes 1 before it settles, so results are not
    /// confined to 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    public void EasesBendProgress(Ease ease, float time, float expected) => Assert.Equal(expected, ease.Apply(time), 0.001f);

    [Fact]
    public void RunsOutQuadWhileInactiveAndStandsStillInAPause()
    {
        ball.SetActive(false);
        var scaled = ball.TweenMove(Axis.X, 8, 1);
        ball.TweenMove(Axis.Z, 4, 1).Unscaled();
        Seconds(0.5);
        Clock.TimeScale = 0;
        Seconds(1);
        // With no ease named, half the time covers 1 - 0.5^2 = 0.75 of the way, so X stands at 6
        // of 8 and the pause holds it there. Z ignores the time scale and finishes during the
        // pause.
        Near(new Vector3(6, 0, 4), ball.Position);

        Clock.TimeScale = 1;
        Finish(scaled.Finished);
        Assert.Equal(new Vector3(8, 0, 4), ball.Position);
    }

    [Fact]
    public void ZeroDurationCompletesAndKillDropsTheCompletion()
    {
        var log = new List<string>();
        ball.TweenScale(3, 0).OnComplete(() => log.Add("instant"));
        Tween.Delay(0.1f, () => log.Add("killed")).Kill();
        Tween.Delay(9, () => log.Add("hurried")).Kill(complete: true);
        Tween self = default;
        // The handle is declared beforehand so that the setter can kill its own tween. The kill
        // must win even though a zero duration ends the tween in that same update.
        self = Tween.Value(0, 1, 0, _ => self.Kill()).OnComplete(() => log.Add("killed from inside"));
        var doomed = new Entity("Doomed");
        doomed.TweenScale(0, 0.1f).OnComplete(() => log.Add("destroyed"));
        doomed.DestroyNow();
        Seconds(0.5);

        // The hurried callback runs inside Kill, while the instant one waits for the world to
        // step, so it is logged second although its tween was made first.
        Assert.Equal(["hurried", "instant"], log);
        Assert.Equal(new Vector3(3), ball.LocalScale);
    }

    [Fact]
    public void AStaleHandleLeavesTheNextTweenAlone()
    {
        var old = ball.TweenScale(2, 0);
        // The zero-length tween must end here, so that its record can be taken again by the next
        // one while the old handle still exists.
        Frames(2);
        var next = ball.TweenScale(5, 0.1f);
        old.Kill();
        Assert.True(next.IsActive);
        Assert.False(old.IsActive);
    }

    [Fact]
    public void AHomingTweenArrivesOnTime()
    {
        var (goal, left, arrivals) = (new Vector3(5, 0, 0), 0.5f, 0);
        Tween flight = default;
        // Each update restarts the flight from where the ball is, towards a goal that has just
        // moved 0.1, with only the time still left. Passing the full duration instead would put
        // off the arrival again and again.
        flight = ball.TweenMove(goal, left).OnComplete(() => arrivals++).OnUpdate(() =>
        {
            left -= Clock.DeltaTime;
            flight.Reaim(ball.Position, goal += new Vector3(0, 0, 0.1f), left);
        });
        Seconds(0.55);
        Assert.Equal(1, arrivals);
        // The goal may move one more step of 0.1 after the ball's last move, which the bound of
        // 0.11 allows for.
        Assert.InRange(Vector3.Distance(goal, ball.Position), 0, 0.11f);
    }

    [Fact]
    public void JumpsPunchesPathsAndTurnsTakeTheirShapes()
    {
        var (curved, cornered, turned) = (new Entity("Curved"), new Entity("Cornered"), new Entity("Turned"));
        ball.TweenJump(new Vector3(4, 0, 0), height: 3, jumps: 1, duration: 1);
        ball.TweenPunchScale(new Vector3(0.5f), 1, vibrato: 5);
        curved.TweenPath([new(2, 2, 0), new(4, 0, 0)], 1, PathShape.CatmullRom).WithEase(Ease.Linear);
        cornered.TweenPath([new(1, 0, 0), new(1, 0, 3)], 1).WithEase(Ease.Linear);
        turned.TweenRotate(new Vector3(0, 340, 0), 1).WithEase(Ease.Linear);

        // At half time the jump is at its peak of 3. The cornered path is 1 + 3 = 4 long, so 2
        // units of travel end 1 past the corner. The turn to 340 goes the short way, 20 degrees
        // back, and so reads 350 rather than 170.
        Seconds(0.5);
        Near(new Vector3(2, 3, 0), ball.Position);
        Assert.True(ball.LocalScale.X > 1.2f);
        Near(new Vector3(2, 2, 0), curved.Position);
        Near(new Vector3(1, 0, 1), cornered.Position);
        Assert.Equal(350, turned.EulerAngles.Y, 0.1f);

        Seconds(0.5);
        Assert.Equal((new Vector3(4, 0, 0), Vector3.One, new Vector3(4, 0, 0)), (ball.Position, ball.LocalScale, curved.Position));
    }

    [Fact]
    public void FromJumpsAtOnceAndTravelsBack()
    {
        var lamp = ball.Add<Recorder>();
        // The lamp's current alpha of 1 becomes the end and 0 the start. The start is applied at
        // once, before the delay of 0.2 has passed.
        lamp.TweenFade(0, 0.2f).From().WithDelay(0.2f);
        Assert.Equal(0, lamp.Alpha);
        Seconds(0.4);
        Assert.Equal(1, lamp.Alpha);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.3f)]
    public void ASequenceKeepsItsOrderWhateverTheFrameLength(float frame)
    {
        var log = new List<string>();
        Tween.Sequence()
            .Append(ball.TweenMove(Vector3.UnitX, 0.05f).Relative())
            .Join(ball.TweenScale(2, 0.05f))
            .AppendInterval(0.02f)
            .AppendCallback(() => log.Add($"{ball.Position.X} {ball.LocalScale.X}"))
            .Append(ball.TweenMove(Vector3.UnitX, 0.05f).Relative())
            .InsertCallback(0.01f, () => log.Add("early"))
            .OnComplete(() => log.Add($"{ball.Position.X}"));
        for (var i = 0; i < 20; i++)
            World.Step(frame);
        Assert.Equal(["early", "1 2", "2"], log);
    }

    [Fact]
    public void AFailingTweenIsReportedOnceAndStopsNoOther()
    {
        Tween.Value(0, 1, 1, _ => throw new InvalidOperationException());
        ball.TweenScale(2, 0.1f);
        Seconds(0.2);
        // The setter throws on its first update. A single report shows that the tween is dropped
        // rather than run again each frame.
        Assert.Single(Reports.Drain());
        Assert.Equal(2, ball.LocalScale.X);
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual}");

    /// <summary>
    /// A sequence started while plain tweens come and go, as a popup's entrance in the middle of a battle, takes a pooled tween
    /// that kept the room of its members: a warm sequence allocates nothing, whichever plain tweens ran before it.
    /// </summary>
    [Fact]
    public void A_warm_sequence_allocates_nothing_among_plain_tweens()
    {
        // Needs three tweens at once: the sequence and its two members.
        void Slide() => Tween.Sequence().Append(ball.TweenMove(Axis.X, 1, 0.1f)).Append(ball.TweenMove(Axis.X, 0, 0.1f));
        void Flicker(int many)
        {
            for (var i = 0; i < many; i++)
                ball.TweenScale(2, 0.05f);
        }

        // The first run makes the sequence's room for members, and the plain tweens then take and
        // return records, mixing up which one comes next.
        Slide();
        Flicker(8);
        Seconds(0.5);
        Flicker(8);
        Seconds(0.5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Plain tweens go first, so the sequence has to find a record with room for members while
        // others are in use.
        Flicker(3);
        Slide();
        Seconds(0.5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A world readies records for what it built ahead, and leaves room to grow once it has: a few more built later, in play,
    /// make their own records and nothing else, and all of them then run at once and come back without garbage. The lists
    /// that hold them grew in play before, by kilobytes, at the first build past the loading's count or the first moment
    /// busier than any before it.
    /// </summary>
    [Fact]
    public void Records_readied_for_what_was_built_run_all_at_once_and_come_back_without_garbage()
    {
        const int Ahead = 64;
        // The entities are all made before any counting, so their own memory stays out of the
        // measured bytes.
        var balls = Enumerable.Range(0, Ahead + 16).Select(i => new Entity($"Ball{i}")).ToList();
        void RunAll(int count)
        {
            for (var i = 0; i < count; i++)
                balls[i].TweenMove(Vector3.UnitX * (i % 2), 0.1f);
            // Twice the tweens' duration, so all of them have finished before the next run or
            // measurement.
            Seconds(0.2);
        }
        long BytesOf(Action step)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Tweens.Reserve(Ahead);
        Tweens.LeaveRoomToGrow();
        RunAll(Ahead);

        // Each call adds eight records, going from 64 to 72 and then to 80. Equal byte counts mean
        // that neither call also had to enlarge a list.
        var first = BytesOf(() => Tweens.Reserve(Ahead + 8));
        var second = BytesOf(() => Tweens.Reserve(Ahead + 16));
        Assert.Equal((first, 0L), (second, BytesOf(() => RunAll(Ahead + 16))));
    }

    /// <summary>
    /// A sequence readied ahead starts with its members without garbage while the records made before are all busy, and so does
    /// the next, from what it left.
    /// </summary>
    [Fact]
    public void A_readied_sequence_starts_with_its_members_without_garbage()
    {
        // Lasts 5 seconds and so holds its record throughout, leaving the sequence to live on what
        // was readied for it.
        new Entity("Busy").TweenMove(Vector3.UnitY, 5);
        long SlideInAndOut()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Tween.Sequence().Append(ball.TweenMove(Vector3.UnitX, 0.1f)).Append(ball.TweenMove(Vector3.Zero, 0.1f));
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Tweens.ReadySequence(2);
        var first = SlideInAndOut();
        // The two moves take 0.2 in all, so the first sequence has ended and given back its
        // records before the second starts.
        Seconds(0.5);
        Assert.Equal((0L, 0L), (first, SlideInAndOut()));
    }
}
