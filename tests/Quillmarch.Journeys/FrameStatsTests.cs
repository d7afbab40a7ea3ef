using Quillmarch.Desktop;

namespace Quillmarch.Journeys;

/// <summary>
/// The frames' figures read the whole process's processor time and allocation, so these tests run alone in their host: other
/// tests' threads running beside them under a busy machine's load would read as the frames' own.
/// </summary>
[Collection(nameof(FrameStatsAlone))]
public sealed class FrameStatsTests
{
    /// <summary>Runs one frame that takes at least so long, painted or left unpainted.</summary>
    private static void Frame(FrameStats stats, int milliseconds, bool painted = true)
    {
        stats.BeginFrame();
        Thread.Sleep(milliseconds);
        if (!painted)
            stats.LeftUnpainted();
        stats.EndFrame();
    }

    [Fact]
    public void Frames_left_unpainted_are_met_as_one_frame_with_the_next_painted_one_or_with_the_summary()
    {
        var stats = new FrameStats(() => 0);
        Frame(stats, 1);
        Frame(stats, 25, painted: false);
        Frame(stats, 25, painted: false);
        Frame(stats, 1);
        var summary = stats.Take();

        // The picture before stayed up through both unpainted frames and the one that replaced it: three frames' time.
        Assert.Equal(2, summary.Frames);
        Assert.True(summary.MaxMs >= 51, $"the longest frame a player met took {summary.MaxMs} ms");
        Assert.Equal(summary.MaxMs, summary.Longest[0].Ms);

        // Still held when the summary is taken, the picture is a frame met, as long as it has lasted.
        Frame(stats, 30, painted: false);
        summary = stats.Take();
        Assert.Equal(1, summary.Frames);
        Assert.True(summary.MaxMs >= 30, $"the held frame took {summary.MaxMs} ms");
        Assert.Equal(0, stats.Take().Frames);
    }

    /// <summary>
    /// A long frame tells what the kernel did on the game thread in it: a frame that touches pages the process never had takes a
    /// fault for each, in the kernel's time, and a frame that waits gives the processor up; a frame held up by the machine's
    /// memory running short looks like the first, with no allocation and no collection, and one starved like neither.
    /// </summary>
    [Fact]
    public unsafe void A_long_frame_counts_the_game_threads_faults_kernel_time_and_waits()
    {
        const int Pages = 4096, PageBytes = 4096;
        var stats = new FrameStats(() => 0);
        var fresh = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(Pages * PageBytes);
        try
        {
            stats.BeginFrame();
            for (var page = 0; page < Pages; page++)
                fresh[page * PageBytes] = 1;
            stats.EndFrame();
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(fresh);
        }
        var touching = stats.Take().Longest[0].Kernel;
        Frame(stats, 20);
        var waiting = stats.Take().Longest[0].Kernel;

        Assert.InRange(touching.MinorFaults, Pages / 2, Pages * 2);
        Assert.True(touching.SystemMicroseconds > 0, $"the faults took {touching.SystemMicroseconds} us in the kernel");
        Assert.InRange(touching.MajorFaults, 0, Pages / 8);
        Assert.True(waiting.Waits >= 1, $"the sleeping frame gave the processor up {waiting.Waits} times");
        Assert.InRange(waiting.MinorFaults, 0, Pages / 8);
    }

    /// <summary>
    /// A long frame tells the game thread's own time from what it lost: one that waits on another thread's work reads that work
    /// as the other threads', and one whose thread runs among twice as many busy threads as the machine has processors reads a
    /// wait for one, within the frame's time with what it ran; and each names what the game showed as it ended. The runtime
    /// stops its threads now and then, which the busy threads hold up, so the crowded frame's wait is held to no share of its time,
    /// and a frame stopped so for most of it may wait for no processor at all: of three crowded frames one must read a wait, and
    /// every one a wait within its time. A collection that the waiting frame's thread takes part in is its own time, and no more
    /// than the collection's pause, which the other thread's work is not.
    /// </summary>
    [Fact]
    public void A_long_frame_tells_the_game_threads_own_time_from_its_wait_for_a_processor_and_its_other_threads_work()
    {
        const double BusyMs = 40;
        const int Tries = 10;
        var showing = "menu";
        var stats = new FrameStats(() => 0, showing: () => showing);

        // The host's other threads bring collections on now and then, and in a frame of 165 ms under a busy machine three of them
        // left the game thread 14 ms of its own time beyond their pauses, 15 ms in the kernel: a try counts where no collection
        // fell in the frame, or else the last, held to the collections' pauses.
        FrameStats.LongFrame waitingOnWork;
        for (var tryNumber = 1; ; tryNumber++)
        {
            stats.BeginFrame();
            var other = new Thread(() => Spin(BusyMs));
            other.Start();
            other.Join();
            stats.EndFrame();
            waitingOnWork = stats.Take().Longest[0];
            if (waitingOnWork.Gen0 + waitingOnWork.Gen1 + waitingOnWork.Gen2 == 0 || tryNumber == Tries)
                break;
        }

        Assert.Equal("menu", waitingOnWork.Showing);
        Assert.True(waitingOnWork.OthersMs >= BusyMs * 0.9, $"the other thread's work read {waitingOnWork.OthersMs} ms");
        // Starting and joining a thread on a crowded machine can hold the waiting thread in the kernel for as long as 18 ms, its
        // own time but no share of the other's work, which is spent outside it: the spin is all the other's own time.
        var ownOutsideKernelMs = waitingOnWork.ThreadMs - waitingOnWork.Kernel.SystemMicroseconds / 1000.0 - waitingOnWork.PauseMs;
        Assert.True(ownOutsideKernelMs < BusyMs / 4, $"the waiting frame read {waitingOnWork}");

        // The scheduler's count of the wait for a processor, and a shell to crowd the machine with, are Linux's.
        if (!OperatingSystem.IsLinux())
            return;

        showing = "battle";
        var crowded = new List<FrameStats.LongFrame>();
        AmongBusyProcesses(() =>
        {
            for (var frame = 0; frame < 3; frame++)
            {
                stats.BeginFrame();
                var until = Environment.TickCount64 + (long)BusyMs;
                while (Environment.TickCount64 < until)
                {
                }
                stats.EndFrame();
                crowded.Add(stats.Take().Longest[0]);
            }
        });
        foreach (var frame in crowded)
        {
            Assert.Equal("battle", frame.Showing);
            Assert.True(frame.QueuedMs + frame.ThreadMs <= frame.Ms + 1, $"a crowded frame read {frame}");
        }
        Assert.True(crowded.Exists(frame => frame.QueuedMs >= 1), $"the crowded frames read {string.Join(", ", crowded)}");
    }

    /// <summary>
    /// A long frame tells the drawing's work in it, of the frames left unpainted before it too, since a player meets them as
    /// one, and the pixels that the frame painted before it handed the renderer, whose drawing it waits for as it shows it.
    /// </summary>
    [Fact]
    public void A_long_frame_tells_the_drawings_work_in_it_and_what_the_frame_before_handed_the_renderer()
    {
        var stats = new FrameStats(() => 0);
        void Draws(int stored, int filled, int sleep, bool painted = true)
        {
            stats.BeginFrame();
            DrawingWork.Store(stored);
            DrawingWork.Filled(filled);
            Thread.Sleep(sleep);
            if (!painted)
                stats.LeftUnpainted();
            stats.EndFrame();
        }

        Draws(stored: 0, filled: 4_000_000, sleep: 1);
        Draws(stored: 300, filled: 0, sleep: 30, painted: false);
        Draws(stored: 200, filled: 9_000_000, sleep: 30);
        Draws(stored: 0, filled: 4_000_000, sleep: 60);
        var longest = stats.Take().Longest;

        var (held, after) = (longest.Single(frame => frame.Frame == 2), longest.Single(frame => frame.Frame == 3));
        Assert.Equal((500, 2, 9_000_000, 4_000_000), (held.Work.PixelsStored, held.Work.Stored, held.Work.PixelsFilled, held.FilledBefore));
        Assert.Equal((0, 4_000_000, 9_000_000), (after.Work.PixelsStored, after.Work.PixelsFilled, after.FilledBefore));
    }

    /// <summary>The scheduler's line: the time run, the time waited for a processor, the turns taken; the second is the wait.</summary>
    [Theory]
    [InlineData("1234567 89012 34\n", 89012)]
    [InlineData("0 0 0\n", 0)]
    [InlineData("98765432109876 5 1", 5)]
    [InlineData("17", 0)]
    [InlineData("", 0)]
    public void The_wait_for_a_processor_is_the_second_figure_of_the_schedulers_line(string line, long waited) =>
        Assert.Equal(waited, CpuClock.SecondFigure(System.Text.Encoding.ASCII.GetBytes(line)));

    private static void Spin(double milliseconds)
    {
        var until = CpuClock.ThreadNanoseconds + (long)(milliseconds * 1e6);
        while (CpuClock.ThreadNanoseconds < until)
        {
        }
    }

    /// <summary>
    /// Runs the work on the calling thread while twice as many processes as the machine has processors keep busy: processes and
    /// not threads of this one, so that the runtime's stops of its own threads (for a collection or its compiler) never have to
    /// wait for busy threads to reach a safe point, which reads as the game thread waiting rather than queued.
    /// </summary>
    private static void AmongBusyProcesses(Action work)
    {
        var busy = Enumerable.Range(0, 2 * Environment.ProcessorCount).Select(_ => System.Diagnostics.Process.Start(
            new System.Diagnostics.ProcessStartInfo("sh", ["-c", "while :; do :; done"]) { UseShellExecute = false })!).ToList();
        try
        {
            Thread.Sleep(50);
            work();
        }
        finally
        {
            foreach (var process in busy)
            {
                process.Kill();
                process.WaitForExit();
                process.Dispose();
            }
        }
    }

    private static byte[]? kept;

    /// <summary>
    /// A frame's bytes are the game thread's in it; a gap's, the other threads' between frames, without the driver's own work on
    /// the game thread; every thread's in the frame and in the gaps make the process's.
    /// </summary>
    [Fact]
    public void A_frame_counts_the_game_threads_bytes_in_it_and_a_gap_the_other_threads_bytes_between_frames()
    {
        const int InFrame = 200_000, OtherThread = 300_000, OwnWork = 32 << 20;

        var stats = new FrameStats(() => 0);
        Frame(stats, 0);
        var other = new Thread(() => kept = new byte[OtherThread]);
        other.Start();
        other.Join();
        kept = new byte[OwnWork];
        stats.BeginFrame();
        kept = new byte[InFrame];
        stats.EndFrame();
        var summary = stats.Take();

        Assert.InRange(summary.BytesPerFrame * summary.Frames, InFrame, InFrame + 1024);
        Assert.InRange(summary.BetweenBytesPerFrame * summary.Frames, OtherThread, OwnWork / 2);
        Assert.True(summary.ProcessBytesPerFrame * summary.Frames >= InFrame, $"the process made {summary.ProcessBytesPerFrame} a frame");

        // A line that the driver's reader takes in while a frame runs is the driver's, as one read between the frames is.
        var readerBytes = 0L;
        var reading = new FrameStats(() => Volatile.Read(ref readerBytes));
        Frame(reading, 0);
        reading.BeginFrame();
        var reader = new Thread(() =>
        {
            kept = new byte[OwnWork];
            Volatile.Write(ref readerBytes, GC.GetAllocatedBytesForCurrentThread());
        });
        reader.Start();
        reader.Join();
        reading.EndFrame();
        var read = reading.Take();
        Assert.True(read.ProcessBytesPerFrame * read.Frames < OwnWork / 2, $"the frame that read a line made {read.ProcessBytesPerFrame} a frame");
    }

    /// <summary>
    /// The renderer draws each frame on its own threads beside the game's next one, and goes on while the figures are read and
    /// the commands answered between them: what the other threads run between the frames is the frames' processor time, where a
    /// player's game has no gaps, and a gap up to a summary is that summary's alone; a command that draws outside the frames lets
    /// the renderer finish the last frame first, which counts, and what it draws itself does not; and one that paints the last
    /// frame again, for the next to show in its place, leaves the last frame's drawing out, which the next meets again.
    /// </summary>
    [Fact]
    public void The_process_time_holds_the_other_threads_time_between_frames_but_not_what_a_command_draws_outside_them()
    {
        const double LastFrameMs = 20, CommandMs = 1000;

        static void KeepAnotherThreadBusy(double milliseconds)
        {
            var busy = new Thread(() =>
            {
                var until = CpuClock.ThreadNanoseconds + (long)(milliseconds * 1e6);
                while (CpuClock.ThreadNanoseconds < until)
                {
                }
            });
            busy.Start();
            busy.Join();
        }

        static double ProcessMs(FrameStats.Summary summary) => summary.ProcessMeanMs * summary.Frames;

        // A first round, untimed, leaves the compiling of what the rounds run behind it, which would count on the other threads.
        var stats = new FrameStats(() => 0);
        Frame(stats, 0);
        KeepAnotherThreadBusy(LastFrameMs);
        Frame(stats, 0);
        stats.DrawsOutsideTheFrames(() => KeepAnotherThreadBusy(LastFrameMs));
        Frame(stats, 0);
        stats.Take();

        // The runtime's own threads run beside these too, up to a second in a busy machine's seconds that the busy thread takes,
        // so what the frames' figures hold is held against the process's own count over the same stretch: the busy thread's
        // time counted twice, or a command's drawing counted, reads a whole command's more than it.
        static double ProcessCpuMs() => Environment.CpuUsage.TotalTime.TotalMilliseconds;
        var start = ProcessCpuMs();
        Frame(stats, 0);
        KeepAnotherThreadBusy(CommandMs);
        Frame(stats, 0);
        var between = stats.Take();
        Frame(stats, 0);
        KeepAnotherThreadBusy(CommandMs);
        var upToTheSummary = stats.Take();
        Frame(stats, 0);
        var afterIt = stats.Take();
        var threeSummaries = ProcessCpuMs() - start;
        Frame(stats, 0);
        stats.DrawsOutsideTheFrames(() => KeepAnotherThreadBusy(LastFrameMs));
        KeepAnotherThreadBusy(CommandMs);
        Frame(stats, 0);
        var aroundADrawingCommand = stats.Take();
        var lastSummary = ProcessCpuMs() - start - threeSummaries;
        Frame(stats, 0);
        stats.PaintsTheLastFrameAgain(() => KeepAnotherThreadBusy(CommandMs));
        Frame(stats, 0);
        var aroundAFramePaintedAgain = stats.Take();

        Assert.True(ProcessMs(between) >= CommandMs, $"between {ProcessMs(between)}");
        Assert.True(ProcessMs(upToTheSummary) >= CommandMs, $"up to the summary {ProcessMs(upToTheSummary)}");
        var summed = ProcessMs(between) + ProcessMs(upToTheSummary) + ProcessMs(afterIt);
        Assert.True(summed < threeSummaries + CommandMs / 2, $"the three summaries {summed} against the process's {threeSummaries}");
        Assert.InRange(ProcessMs(aroundADrawingCommand), LastFrameMs, lastSummary - CommandMs / 2);
        Assert.True(ProcessMs(aroundAFramePaintedAgain) < CommandMs / 2, $"around a frame painted again {ProcessMs(aroundAFramePaintedAgain)}");
    }

    /// <summary>
    /// A gap that reads below nothing, as one would where the driver's reader counted a line that the process's count had not
    /// yet seen, is a fault of the measuring: it must not cancel the garbage of the other gaps, and every thread's figure counts
    /// it as garbage, so that the fault shows.
    /// </summary>
    [Fact]
    public void A_gap_that_reads_below_nothing_cancels_no_other_threads_garbage_and_counts_as_garbage_itself()
    {
        const long OtherThread = 300_000, Claimed = 1L << 30;

        var readerBytes = 0L;
        var stats = new FrameStats(() => readerBytes);
        Frame(stats, 0);
        readerBytes += Claimed;
        Frame(stats, 0);
        var other = new Thread(() => kept = new byte[OtherThread]);
        other.Start();
        other.Join();
        Frame(stats, 0);
        var summary = stats.Take();

        // The other tests run beside this one, and their threads allocate in any gap, though far less than the reader claimed.
        Assert.Equal(1, summary.BelowZeroReadings);
        Assert.InRange(summary.BetweenBytesPerFrame * summary.Frames, OtherThread, Claimed / 2);
        Assert.InRange(summary.BelowZeroBytesPerFrame * summary.Frames, Claimed / 2, Claimed);
        Assert.True(
            summary.EveryThreadBytesPerFrame * summary.Frames >= Claimed / 2 + OtherThread,
            $"every thread made {summary.EveryThreadBytesPerFrame} a frame");

        // The fault is the window's own: the next window, with none, reads none.
        Frame(stats, 0);
        summary = stats.Take();
        Assert.Equal((0, 0.0), (summary.BelowZeroReadings, summary.BelowZeroBytesPerFrame));
    }

    [Fact]
    public void Frames_left_unpainted_are_each_met_for_a_sixtieth_of_a_second_at_least_however_quickly_they_ran()
    {
        const double Sixtieth = 1000.0 / 60;
        var stats = new FrameStats(() => 0);
        Frame(stats, 1);
        Frame(stats, 1, painted: false);
        Frame(stats, 1, painted: false);
        Frame(stats, 1);
        var summary = stats.Take();

        // A player's window keeps the picture before them up through both, and through the painting of the next.
        Assert.Equal(2, summary.Unpainted);
        Assert.True(summary.PacedMaxMs >= 2 * Sixtieth + 1, $"the picture held through two unpainted frames stayed {summary.PacedMaxMs} ms");
        Assert.True(summary.PacedMaxMs >= summary.MaxMs);

        // A picture still held when the summary is taken, likewise; and painted frames alone are met as they ran.
        Frame(stats, 1, painted: false);
        Frame(stats, 1, painted: false);
        Frame(stats, 1, painted: false);
        Assert.True(stats.Take().PacedMaxMs >= 3 * Sixtieth);
        Frame(stats, 1);
        Frame(stats, 2);
        summary = stats.Take();
        Assert.Equal((0, summary.MaxMs), (summary.Unpainted, summary.PacedMaxMs));
    }

    /// <summary>
    /// Where the system's library lacks the call that reads the kernel's figures, or has no such library, frames go on and read
    /// none, and the call is tried only once, since a call not found fails anew, and makes garbage, each time it is tried.
    /// </summary>
    [Fact]
    public void A_frame_where_the_kernels_figures_cannot_be_read_reads_none_and_goes_on()
    {
        var tries = 0;
        var missing = new CpuClock.KernelFigures((int _, out CpuClock.Usage usage) =>
        {
            tries++;
            usage = default;
            throw new EntryPointNotFoundException("getrusage");
        });
        var stats = new FrameStats(() => 0, kernelFigures: missing);
        Frame(stats, 20);
        Frame(stats, 20);
        var summary = stats.Take();
        Assert.Equal((2, OperatingSystem.IsLinux() ? 1 : 0), (summary.Frames, tries));
        Assert.All(summary.Longest, frame => Assert.Equal(default, frame.Kernel));
    }

    [Fact]
    public void A_frame_with_a_full_collection_that_stopped_the_game_says_so_with_the_memory_in_use_and_a_frame_without_one_says_nothing()
    {
        const int Tries = 10;
        // The test's host collects on its own as other work allocates, and its full collections sweep: one that falls in the frame
        // after the one asked for, or as the frame's figures are read, is the frame's last, and one made just as it is asked takes
        // its place, the runtime making no second. A try counts only where the runtime's own record says that the last full
        // collection up to the figures' reading was the frame's, stopped the game and compacted.
        for (var tryNumber = 1; ; tryNumber++)
        {
            var (longest, compacted) = FullCollectionInFirstFrame();
            if (!compacted)
            {
                Assert.True(tryNumber < Tries, $"the frame's last full collection swept, by the runtime's record, in each of {Tries} tries");
                continue;
            }
            var full = Assert.Single(longest, frame => frame.Frame == 1);
            Assert.True(full.FullBlocking && full.Compacted, $"the blocking, compacting collection read as {full}");
            Assert.InRange(full.MemoryLoadPercent, 1, 100);
            Assert.InRange(full.HighLoadPercent, 1, 100);
            // Another test's full collection may fall in the second frame: only one without any must read nothing.
            Assert.All(
                longest.Where(frame => frame.Gen2 == 0),
                frame => Assert.Equal((false, false, 0, 0), (frame.FullBlocking, frame.Compacted, frame.MemoryLoadPercent, frame.HighLoadPercent)));
            return;
        }
    }

    /// <summary>
    /// Two frames: the first asks for a blocking, compacting full collection, the second sleeps. The frames, and whether the
    /// runtime recorded the last full collection from the first frame's start to just after its figures were read as one that
    /// stopped the game and compacted.
    /// </summary>
    private static (FrameStats.LongFrame[] Longest, bool Compacted) FullCollectionInFirstFrame()
    {
        var stats = new FrameStats(() => 0);
        var collectionsBefore = GC.CollectionCount(0);
        stats.BeginFrame();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var fullAtTheEnd = GC.CollectionCount(2);
        stats.EndFrame();
        var last = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var compacted = last.Compacted && last.Index > collectionsBefore && GC.CollectionCount(2) == fullAtTheEnd;
        Frame(stats, 40);
        return (stats.Take().Longest, compacted);
    }

    [Fact]
    public void A_frame_tells_the_young_collections_that_the_game_asked_for_from_the_runtimes_and_what_the_last_one_kept()
    {
        const int KeptKb = 4096, Tries = 10;
        // The test's host collects as its other work allocates, on its own: a try counts only where no other collection fell
        // between the first frame's building and its end, and the runtime made the one asked for no full one (which the frame
        // tells as such, and reads nothing kept of), so that it was the frame's last young collection and found all it built.
        for (var tryNumber = 1; ; tryNumber++)
        {
            var (longest, alone) = AskedAndUnaskedCollections(KeptKb);
            if (!alone)
            {
                Assert.True(tryNumber < Tries, $"another collection fell among what the first frame built in each of {Tries} tries");
                continue;
            }
            Assert.Equal([1, 0, 0], longest.Select(frame => frame.Asked));
            Assert.True(longest[0].Gen0 >= 1 && longest[0].PromotedKb >= KeptKb * 9 / 10, $"the asked collection read as {longest[0]}");
            Assert.True(longest[1].Gen0 >= 1, $"the runtime's collection read as {longest[1]}");
            // Another test's collection may fall in the last frame: only one without any must read nothing kept.
            Assert.All(longest.Where(frame => frame.Gen0 == 0), frame => Assert.Equal(0, frame.PromotedKb));
            return;
        }
    }

    /// <summary>
    /// Three frames: the first builds so many kilobytes and asks for a young collection, which keeps them; the second has one that
    /// the game did not ask for; the third none. The first two are held up past a sixtieth of a second, as a frame must be for
    /// what its collection kept to be read, and the first before it builds, so that what other work brings on then falls
    /// before. The frames in their order, and whether the asked collection was the only one from the building to the frame's end,
    /// and a young one.
    /// </summary>
    private static (FrameStats.LongFrame[] Longest, bool Alone) AskedAndUnaskedCollections(int kilobytes)
    {
        var asked = 0;
        var stats = new FrameStats(() => 0, () => asked);
        stats.BeginFrame();
        Thread.Sleep(40);
        var collections = (Young: GC.CollectionCount(0), Full: GC.CollectionCount(2));
        var built = Enumerable.Range(0, kilobytes / 64).Select(_ => new byte[64 * 1024 - 64]).ToList();
        asked++;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        stats.EndFrame();
        var alone = (GC.CollectionCount(0), GC.CollectionCount(2)) == (collections.Young + 1, collections.Full);
        stats.BeginFrame();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        Thread.Sleep(40);
        stats.EndFrame();
        Frame(stats, 20);
        var longest = stats.Take().Longest.OrderBy(frame => frame.Frame).ToArray();
        GC.KeepAlive(built);
        return (longest, alone);
    }

    /// <summary>
    /// Frame times whose figures are known, each taken after a window of others, which the room must have cleared. A row names its
    /// window: rows that held half a million times were written out into the list of tests of every run of the journeys, whatever
    /// it ran, and left some 5 GB of garbage in the test host as it started.
    /// </summary>
    private static readonly Lazy<Dictionary<string, (double[] Times, double Mean, double Percentile, double Tolerance, double Longest)>> Windows =
        new(() =>
        {
            static double[] Of(params (int Count, double Ms)[] runs) => [.. runs.SelectMany(run => Enumerable.Repeat(run.Ms, run.Count))];
            var rising = Enumerable.Range(1, 100).Select(n => (double)n).ToArray();
            // Past the longest kept exactly, the percentile comes from the microsecond buckets: a microsecond above at most.
            var spread = Of((490_000, 0.25)).Concat(Enumerable.Range(0, 10_000).Select(n => 3 + n / 1024.0)).ToArray();
            return new()
            {
                // Name: times, mean, 99th percentile and its tolerance, longest.
                ["a window of one frame"] = ([7.3], 7.3, 7.3, 0, 7.3),
                ["the 99th of a hundred, the longest beyond the buckets' ceiling"] = (rising, 50.5, 99, 0, 100),
                ["a long frame among few is the percentile"] = (Of((20, 1.5), (1, 80)), (20 * 1.5 + 80) / 21, 80, 0, 80),
                ["frames beyond the ceiling in a long window"] = (Of((494_000, 0.2), (6_000, 60)), (494_000 * 0.2 + 6_000 * 60) / 500_000, 60, 0, 60),
                ["a long window read from the buckets"] = (spread, spread.Average(), 3 + 4999 / 1024.0, 0.001, 3 + 9999 / 1024.0),
                ["a window of one short frame"] = ([0.0123], 0.0123, 0.0123, 0, 0.0123),
            };
        });

    public static TheoryData<string> WindowNames() => [.. Windows.Value.Keys];

    [Theory]
    [MemberData(nameof(WindowNames))]
    public void A_windows_mean_percentile_and_longest_frame_are_read_as_the_frames_ran(string name)
    {
        var (times, mean, percentile, tolerance, longest) = Windows.Value[name];
        var room = new FrameTimes();
        for (var frame = 0; frame < 20_000; frame++)
            room.Add(frame % 50 == 0 ? 70 : 5 + frame % 7);
        room.Take();
        foreach (var time in times)
            room.Add(time);
        var spread = room.Take();
        Assert.True(Math.Abs(spread.MeanMs - mean) < 1e-9, $"{name}: the mean read {spread.MeanMs}, not {mean}");
        Assert.InRange(spread.P99Ms, percentile, percentile + tolerance);
        Assert.Equal(longest, spread.MaxMs);
        Assert.Equal(default, room.Take());
    }

    /// <summary>Any window the longest kept can hold reads the percentile exactly as a sorted list of every frame would.</summary>
    [Fact]
    public void The_percentile_of_a_window_up_to_hundreds_of_thousands_of_frames_is_exact()
    {
        var times = new FrameTimes();
        var dice = new Random(7);
        foreach (var count in (int[])[3, 99, 100, 101, 4_321, 150_000, 400_000])
        {
            // Mostly short frames with a long tail, some past the buckets' ceiling, drawn at a nanosecond's grain as the clocks are.
            var window = Enumerable.Range(0, count).Select(_ => Math.Round(0.2 / Math.Pow(1 - dice.NextDouble() * 0.9999, 0.7), 6)).ToArray();
            foreach (var time in window)
                times.Add(time);
            var sorted = window.Order().ToArray();
            var spread = times.Take();
            Assert.Equal((sorted[(int)Math.Ceiling(count * 0.99) - 1], sorted[^1]), (spread.P99Ms, spread.MaxMs));
        }
    }

    /// <summary>However many frames run between two summaries, recording them takes no more room than the first window did.</summary>
    [Fact]
    public void Recording_many_frames_allocates_nothing_after_the_first_window()
    {
        var stats = new FrameStats(() => 0);
        for (var frame = 0; frame < 100; frame++)
            Frame(stats, 0);
        stats.Take();

        // A frame that a collection ran in asks the collector how it ran, which allocates, if the frame was long or the
        // collection full: the other tests' work brings a collection into nearly every window on a busy machine, and a frame
        // held up there is long, so a window in which the figures asked is run again, and few windows ask.
        for (var window = 0; ; window++)
        {
            var (before, readings) = (GC.GetAllocatedBytesForCurrentThread(), stats.CollectorReadings);
            for (var frame = 0; frame < 20_000; frame++)
            {
                stats.BeginFrame();
                stats.EndFrame();
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(20_000, stats.Take().Frames);
            if (stats.CollectorReadings == readings || window == 19)
            {
                Assert.Equal(0, allocated);
                return;
            }
        }
    }

    /// <summary>
    /// A few hundred bytes over minutes of frames say little by their mean: the frames that allocated are counted, and the first
    /// few kept with their places and bytes, painted or not, up to the summary, after which the places start again.
    /// </summary>
    [Fact]
    public void The_frames_that_allocate_are_counted_and_the_first_few_kept_with_their_places_and_bytes()
    {
        const int Bytes = 1000, Allocating = FrameStats.AllocatingKept + 3;
        var stats = new FrameStats(() => 0);
        // The first frame that a thread times opens that thread's figures of the scheduler, as a game's first frame does.
        Frame(stats, 0);
        stats.Take();
        var arrays = new byte[Allocating][];
        var before = GC.GetAllocatedBytesForCurrentThread();
        arrays[0] = new byte[Bytes];
        var arrayBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        for (var frame = 1; frame <= 2 * Allocating; frame++)
        {
            stats.BeginFrame();
            if (frame % 2 == 0)
                arrays[frame / 2 - 1] = new byte[Bytes];
            if (frame == 4)
                stats.LeftUnpainted();
            stats.EndFrame();
        }
        var summary = stats.Take();
        Frame(stats, 0);
        stats.BeginFrame();
        arrays[0] = new byte[Bytes];
        stats.EndFrame();
        var next = stats.Take();

        FrameStats.AllocatingFrame[] firstFew = [.. Enumerable.Range(1, FrameStats.AllocatingKept).Select(at => new FrameStats.AllocatingFrame(2 * at, arrayBytes))];
        Assert.Equal(firstFew, summary.Allocating!);
        Assert.Equal(Allocating, summary.AllocatingFrames);
        Assert.Equal(1, next.AllocatingFrames);
        Assert.Equal([new FrameStats.AllocatingFrame(2, arrayBytes)], next.Allocating!);
    }
}

[CollectionDefinition(nameof(FrameStatsAlone), DisableParallelization = true)]
public sealed class FrameStatsAlone;
