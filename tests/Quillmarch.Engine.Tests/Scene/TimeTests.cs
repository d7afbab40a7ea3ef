namespace Quillmarch.Tests;

public sealed class TimeTests : WorldTest
{
    private readonly Component owner;

    public TimeTests() => owner = new Entity("Child", new Entity("Parent")).Add<Bare>();

    [Fact]
    public void At_time_scale_zero_only_scaled_time_stands_still()
    {
        var (frames, scaled, unscaled, atOnce) = (0, 0, 0, 0);
        owner.EveryFrame(() => frames++);
        owner.Every(0.5, () => scaled++);
        owner.Every(0.5, () => unscaled++, TimeMode.Unscaled);
        owner.After(0, () => atOnce++);
        var (frameWait, secondWait) = (Wait.Frames(10), Wait.Seconds(0.1));
        Clock.TimeScale = 0;
        Seconds(1);
        Assert.Equal((60, 0, 2, 1), (frames, scaled, unscaled, atOnce));
        Assert.Equal((true, false), (frameWait.IsCompleted, secondWait.IsCompleted));
    }

    [Fact]
    public void An_entity_with_room_made_for_its_timers_starts_its_first_ones_without_allocating()
    {
        // The shared records of timers are warm: what is left is the entity's own list of them.
        var ring = () => { };
        var warm = new Entity("Warm").Add<Bare>();
        warm.After(0, ring);
        warm.After(0, ring);
        Frames();
        var fresh = new Entity("Built ahead").Add<Bare>();
        fresh.Entity.MakeRoomForTickers(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.After(0, ring);
        fresh.After(0, ring);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_crowd_built_ahead_starts_more_timers_at_once_than_ever_ran_without_allocating_and_the_next_crowd_takes_the_same_records()
    {
        const int Bodies = 100;
        var ring = () => { };
        Entity[] BuildCrowd() => [.. Enumerable.Range(0, Bodies).Select(_ =>
        {
            var body = new Entity("Built ahead").Add<Bare>();
            body.Entity.MakeRoomForTickers(2);
            return body.Entity;
        })];

        var crowd = BuildCrowd();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var body in crowd)
        {
            body.Require<Bare>().After(0, ring);
            body.Require<Bare>().Every(1, ring);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2 * Bodies, Ticker.RunningCount);

        // A battle's bodies go with it; the next battle's are promised the records they gave back.
        var made = World.Service<Tickers>().Made;
        foreach (var body in crowd)
            body.DestroyNow();
        Frames();
        _ = BuildCrowd();
        Assert.Equal(made, World.Service<Tickers>().Made);
    }

    [Fact]
    public void Subscriptions_end_with_a_parents_disable_and_do_not_resume()
    {
        var ticks = 0;
        owner.Every(0.001, () => ticks++);
        Frames(3);
        owner.Entity.Parent!.SetActive(false);
        owner.Entity.Parent.SetActive(true);
        Frames(3);
        Assert.Equal((3, 0), (ticks, Ticker.RunningCount));
    }

    [Fact]
    public void A_timer_can_replace_itself_and_an_interval_outlives_an_exception()
    {
        var timer = new Subscription();
        var rings = 0;
        Ring();
        owner.Every(0.5, () => throw new InvalidOperationException());
        Seconds(1);
        Assert.Equal(11, rings);
        Assert.Equal(2, Reports.Drain().Count);

        void Ring()
        {
            rings++;
            timer.Set(owner.After(0.1, Ring));
        }
    }

    [Fact]
    public void An_ended_timers_handle_cannot_end_the_timer_that_reuses_it_and_warm_timers_allocate_nothing()
    {
        var rings = new int[1];
        Action ring = () => rings[0]++;
        var stale = owner.After(0, ring);
        Frames();
        var fresh = owner.After(0.5, ring);
        stale.Dispose();
        Assert.Equal((true, false), (stale.IsDisposed, fresh.IsDisposed));
        Seconds(1);
        Assert.Equal(2, rings[0]);

        // Each is handed over while the last is still listed, so two records take turns once warm.
        var held = new Subscription();
        Alternate(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Alternate(8);
        Assert.Equal((12, 0L), (rings[0], GC.GetAllocatedBytesForCurrentThread() - before));
        held.Clear();
        Assert.Equal((false, 0), (held.IsRunning, Ticker.RunningCount));

        void Alternate(int times)
        {
            for (var i = 0; i < times; i++)
            {
                held.Set(i % 2 == 0 ? owner.EveryFrame(ring) : owner.Every(0.001, ring));
                Frames();
            }
        }
    }

    [Fact]
    public void Tasks_run_to_their_first_wait_resume_in_order_and_report_when_forgotten()
    {
        var steps = new List<string>();
        Outer("a").Forget();
        Outer("b").Forget();
        owner.Entity.DestroyNow();
        Assert.Equal(["a began", "b began"], steps);
        Frames();
        Assert.Equal(["a began", "b began", "a resumed", "b resumed"], steps);
        Assert.Equal(2, Reports.Drain().Count);

        async Task Outer(string name)
        {
            await Inner(name);
            steps.Add($"{name} resumed");
            throw new InvalidOperationException();
        }

        async Task Inner(string name)
        {
            await Task.CompletedTask;
            steps.Add($"{name} began");
            await Wait.Seconds(0);
        }
    }

    [Fact]
    public void Called_waits_resume_in_turn_with_awaited_ones_report_failures_and_allocate_nothing_once_warm()
    {
        // Begun inside a frame, as the game's waits are, so that the awaited ones resume at once.
        var steps = new List<string>();
        owner.After(0, () =>
        {
            Awaiting("a", 0.1).Forget();
            Wait.CallAfter(0.1, static state => ((List<string>)state).Add("b called"), steps);
            Awaiting("c", 0.1).Forget();
            Wait.CallAfterFrames(2, static state => ((List<string>)state).Add("d called"), steps);
            Wait.CallAfter(0, static _ => throw new InvalidOperationException(), steps);
            AwaitingTheEnd("e").Forget();
            Wait.CallAtEndOfFrame(static state => ((List<string>)state).Add("f called"), steps);
            AwaitingTheEnd("g").Forget();
        });
        Frames(3);
        Assert.Equal(["e resumed", "f called", "g resumed", "d called"], steps);
        Assert.Single(Reports.Drain());
        Seconds(0.1);
        Assert.Equal(["e resumed", "f called", "g resumed", "d called", "a resumed", "b called", "c resumed"], steps);

        var ticks = new int[1];
        Action<object> tick = static state => ((int[])state)[0]++;
        for (var i = 0; i < 4; i++)
        {
            Wait.CallAfterFrames(1, tick, ticks);
            Wait.CallAtEndOfFrame(tick, ticks);
        }
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
        {
            Wait.CallAfter(0, tick, ticks);
            Wait.CallAtEndOfFrame(tick, ticks);
        }
        Frames();
        Assert.Equal((16, 0L), (ticks[0], GC.GetAllocatedBytesForCurrentThread() - before));

        async Task Awaiting(string name, double seconds)
        {
            await Wait.Seconds(seconds);
            steps.Add($"{name} resumed");
        }

        async Task AwaitingTheEnd(string name)
        {
            await Wait.EndOfFrame();
            steps.Add($"{name} resumed");
        }
    }

    /// <summary>
    /// A horde dying together starts more calls at once than ever waited before, a horde's groups coming on together more calls at
    /// the end of the frame, and a crowd's shots more waits of reused tasks: made ahead, they are taken without garbage.
    /// </summary>
    [Fact]
    public void Calls_and_reused_waits_made_ahead_let_more_wait_at_once_than_ever_did_without_allocating()
    {
        var ticks = new int[1];
        Action<object> tick = static state => ((int[])state)[0]++;
        Wait.CallAfterFrames(1, tick, ticks);
        Wait.ReusedFrames(1).Forget();
        Frames(2);
        Wait.MakeCallsAhead(600);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            Wait.CallAfter(0.05 * (i % 3), tick, ticks);
            Wait.CallAtEndOfFrame(tick, ticks);
            Wait.ReusedSeconds(0.05 * (i % 3)).Forget();
        }
        Seconds(0.2);
        Assert.Equal((601, 0L), (ticks[0], GC.GetAllocatedBytesForCurrentThread() - before));
    }

    [Fact]
    public void Reused_tasks_resume_in_turn_with_tasks_report_when_forgotten_and_allocate_nothing_once_warm()
    {
        var steps = new List<string>();
        using var cancel = new CancellationTokenSource();
        owner.After(0, () =>
        {
            AsTask("a").Forget();
            Reused("b", fail: false).Forget();
            AsTask("c").Forget();
            Reused("d", fail: true).Forget();
            Counted(cancel.Token).Forget();
            Outer().Forget();
        });
        Frames(2);
        Assert.Equal(["counted 0", "a 1", "b 1", "c 1", "d 1"], steps);
        cancel.Cancel();
        Frames(2);
        Assert.Equal(["counted 0", "a 1", "b 1", "c 1", "d 1", "a 2", "b 2", "c 2", "d 2", "outer got 7"], steps);
        Assert.Single(Reports.Drain());

        // An outcome is taken once; the handle is stale after that.
        var once = Wait.ReusedFrames(1);
        Taken(once).Forget();
        Frames();
        Assert.Throws<InvalidOperationException>(() => once.IsCompleted);

        var ticks = new int[1];
        Loop(ticks).Forget();
        Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Loop(ticks).Forget();
        Frames(10);
        Assert.Equal((8, 0L), (ticks[0], GC.GetAllocatedBytesForCurrentThread() - before));

        async Task AsTask(string name)
        {
            await Wait.Frames(1);
            steps.Add($"{name} 1");
            await Wait.EndOfFrame();
            await Wait.Seconds(0);
            steps.Add($"{name} 2");
        }

        async ReusedTask Reused(string name, bool fail)
        {
            await Wait.ReusedFrames(1);
            steps.Add($"{name} 1");
            await Wait.ReusedEndOfFrame();
            await Wait.ReusedSeconds(0);
            steps.Add($"{name} 2");
            if (fail)
                throw new InvalidOperationException();
        }

        async ReusedTask<int> Counted(CancellationToken token)
        {
            steps.Add("counted 0");
            await Wait.ReusedSeconds(100, token: token);
            steps.Add("counted on");
            return 1;
        }

        async ReusedTask Outer()
        {
            var got = await Inner();
            steps.Add($"outer got {got}");
        }

        static async ReusedTask<int> Inner()
        {
            await Wait.ReusedFrames(3);
            return 7;
        }

        static async ReusedTask Taken(ReusedTask wait) => await wait;

        static async ReusedTask Loop(int[] ticks)
        {
            for (var i = 0; i < 4; i++)
            {
                await Step(ticks);
                await Wait.ReusedEndOfFrame();
            }
        }

        static async ReusedTask Step(int[] ticks)
        {
            await Wait.ReusedSeconds(0);
            ticks[0]++;
        }
    }

    [Fact]
    public void Reused_methods_with_spares_built_ahead_run_their_first_time_without_allocating_and_a_second_build_adds_none()
    {
        // The wait queue's own records are warm, as many as wait at once below: what is left is the methods' records and pools.
        for (var i = 0; i < 3; i++)
            Warm().Forget();
        Frames(4);

        var done = new int[1];
        for (var build = 0; build < 2; build++)
        {
            var spares = new ReusedSpares();
            spares.Add(typeof(Waiting));
            spares.Add(typeof(Waiting));
            spares.Build();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        Waiting.Twice(done).Forget();
        Waiting.Twice(done).Forget();
        Frames(3);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((4, 0L), (done[0], made));

        // Two were asked for in each build: a third at once is made, which the two builds would have covered had they added up.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
            Waiting.Twice(done).Forget();
        Frames(3);
        made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(10, done[0]);
        Assert.NotEqual(0, made);

        static async ReusedTask Warm()
        {
            for (var i = 0; i < 3; i++)
                await Wait.ReusedFrames(1);
        }
    }

    /// <summary>
    /// A wait for another thread's work sleeps until the work ends, or gives up at its time, and makes nothing, the world's
    /// first wait that sleeps among them: the game waits so for every answer of the server in the same process, and the first
    /// answer late enough to be slept on came at no set moment, in some games at the hero's fall.
    /// </summary>
    [Fact]
    public void A_wait_for_another_threads_work_ends_with_the_work_or_its_time_and_makes_nothing()
    {
        // A wait with no time to sleep makes what the world keeps for its waits, and sleeps on nothing.
        var never = new TaskCompletionSource();
        Assert.False(Slices.Await(never.Task, TimeSpan.Zero));

        long before;
        // The world's first wait that sleeps, and one after it.
        foreach (var late in (ReadOnlySpan<int>)[100, 50])
        {
            var work = new TaskCompletionSource();
            using var worker = new Timer(static work => ((TaskCompletionSource)work!).SetResult(), work, late, Timeout.Infinite);
            before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(Slices.Await(work.Task, TimeSpan.FromSeconds(5)));
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(work.Task.IsCompleted);
        }

        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(Slices.Await(never.Task, TimeSpan.FromMilliseconds(30)));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Work that ends after the wait's last look at it and before its sleep, as it does where the machine holds the waiting
        // thread up for longer than the work takes: the sleep finds it ended and makes nothing either.
        var ended = new TaskCompletionSource();
        ended.SetResult();
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(Slices.Block(ended.Task, TimeSpan.FromSeconds(5)));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The game thread waits in some frames for the server in the same process: a reading ahead goes on meanwhile, a step at a
    /// time until the work is done, and its own slice in that frame takes only what the wait has left of it.
    /// </summary>
    [Fact]
    public void A_wait_for_another_threads_work_goes_on_with_the_reading_ahead_and_the_frames_slice_takes_the_rest()
    {
        const int StepMs = 2;
        var work = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var taken = 0;
        IEnumerator<int>? reading = Reading().GetEnumerator();
        Slices.GoOnWhileWaiting(milliseconds => Slices.TakeAhead(ref reading, milliseconds));

        Assert.True(Slices.Await(work.Task, TimeSpan.FromSeconds(5)));
        Assert.Equal(3, taken);

        // Three steps of two milliseconds or more have used up a slice of five.
        Assert.True(Slices.TakeAhead(ref reading, 5));
        Assert.Equal(3, taken);
        Frames();
        Assert.True(Slices.TakeAhead(ref reading, 5));
        Assert.InRange(taken, 4, 6);

        // A wait for work already done takes no step.
        Assert.True(Slices.Await(Task.CompletedTask, TimeSpan.FromSeconds(5)));
        Assert.InRange(taken, 4, 6);

        IEnumerable<int> Reading()
        {
            while (true)
            {
                Thread.Sleep(StepMs);
                if (++taken == 3)
                    work.SetResult();
                yield return taken;
            }
        }
    }

    /// <summary>
    /// A reading ahead at the end of each frame takes what the frame's own work leaves of its time, and a step at least: a slice
    /// that came on top of every frame made the heaviest heavier still. The drawing, which waits for the screen in a player's
    /// window, is no part of that work. The slice is of the wall clock, which a busy machine stretches, so what is checked is
    /// that the reading went on for the whole slice that it was given and began no step after it, and not how many steps fit.
    /// </summary>
    [Fact]
    public void A_reading_ahead_at_the_frames_end_takes_what_the_frames_work_leaves_and_a_step_at_least()
    {
        const double SliceMs = 6, StepMs = 0.25;
        var workMs = 0.0;
        var read = new ReadInAFrame();
        World.Schedule(FramePhase.Update, () => Spin(workMs));
        IEnumerator<int>? reading = Reading().GetEnumerator();

        // Begun as the game begins one, in a frame, so that its waits resume in the frames and not on the test runner's threads.
        Frames();
        ReadAsync().Forget();
        Frames();

        ReadInAFrame ReadIn(double ms, double drawMs = 0)
        {
            (workMs, read) = (ms, new ReadInAFrame());
            World.Step(Frame, () => Spin(drawMs));
            return read;
        }

        // A busy machine may hold the thread up in a frame before the reading, which leaves it less, down to nothing and a step
        // where the frame's own work came near its time: the most it was given is read from the best of a few frames.
        ReadInAFrame Best(double ms, double drawMs = 0) => Enumerable.Range(0, 5).Select(_ => ReadIn(ms, drawMs)).MaxBy(frame => frame.SliceMs)!;
        foreach (var (frame, least, most) in (ReadOnlySpan<(ReadInAFrame, double, double)>)[
            (Best(0), SliceMs - 1, SliceMs),
            (Best(0, drawMs: 20), SliceMs - 1, SliceMs),
            (Best(Slices.FrameWorkMs - SliceMs / 2), 0, SliceMs / 2)])
        {
            Assert.InRange(frame.SliceMs, least, most);
            Assert.True(
                (frame.Steps == 1 || frame.LastBeganMs - frame.FirstBeganMs < frame.SliceMs) && frame.EndedMs >= frame.SliceMs, $"{frame}");
        }
        var overrun = ReadIn(Slices.FrameWorkMs + 2);
        Assert.Equal((0, 1), (overrun.SliceMs, overrun.Steps));

        async Task ReadAsync()
        {
            do
                await Wait.EndOfFrame();
            while (read.Returned(Slices.TakeAhead(ref reading, read.Give(Slices.LeftOfFrame(SliceMs)))));
        }

        IEnumerable<int> Reading()
        {
            while (true)
            {
                read.Began();
                Spin(StepMs);
                yield return read.Steps;
            }
        }

        static void Spin(double ms)
        {
            var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(ms * System.Diagnostics.Stopwatch.Frequency / 1000);
            while (System.Diagnostics.Stopwatch.GetTimestamp() < until)
                Thread.SpinWait(20);
        }
    }

    /// <summary>
    /// What a reading ahead was given in a frame and how it went: the milliseconds from the moment it was given its slice to the
    /// beginning of its first step and of its last, and to its return.
    /// </summary>
    private sealed record ReadInAFrame
    {
        private long given;

        public double SliceMs { get; private set; } = double.NaN;
        public int Steps { get; private set; }
        public double FirstBeganMs { get; private set; }
        public double LastBeganMs { get; private set; }
        public double EndedMs { get; private set; }

        public double Give(double sliceMs)
        {
            (SliceMs, given) = (sliceMs, System.Diagnostics.Stopwatch.GetTimestamp());
            return sliceMs;
        }

        public void Began()
        {
            LastBeganMs = Since(given);
            if (Steps++ == 0)
                FirstBeganMs = LastBeganMs;
        }

        public bool Returned(bool more)
        {
            EndedMs = Since(given);
            return more;
        }

        private static double Since(long from) => System.Diagnostics.Stopwatch.GetElapsedTime(from).TotalMilliseconds;
    }

    [Fact]
    public void Integer_rolls_exclude_the_top_and_a_seed_repeats()
    {
        Assert.Equal([1, 2], Rolls(1, 3).Distinct().Order());
        Assert.Equal([4], Rolls(4, 4).Distinct());
        World.Start(World.Options);
        var first = Rolls(0, 1000);
        World.Start(World.Options);
        Assert.Equal(first, Rolls(0, 1000));

        static List<int> Rolls(int min, int max) => [.. Enumerable.Range(0, 50).Select(_ => Dice.Range(min, max))];
    }

    private sealed class Bare : Component;

    private sealed class Waiting
    {
        public static async ReusedTask Twice(int[] done)
        {
            await Inner(done);
            await Inner(done);
        }

        private static async ReusedTask Inner(int[] done)
        {
            await Wait.ReusedFrames(1);
            done[0]++;
        }
    }
}
