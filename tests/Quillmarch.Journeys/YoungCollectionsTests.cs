using Quillmarch.Desktop;

namespace Quillmarch.Journeys;

public sealed class YoungCollectionsTests
{
    private const long Megabyte = 1 << 20;

    /// <summary>A collector and a game thread's clock that the test moves, with the collections asked for counted.</summary>
    private sealed class Process
    {
        public long Allocated;
        public int Collections;
        public long Nanoseconds;
        public int Asked;
        public (int Running, int Ended) Warmups;

        /// <summary>How many collections the frames waited for the finalizers of.</summary>
        public int Awaited;

        /// <summary>How many collections of the older young generation, which count among the youngest's too.</summary>
        public int OlderCollections;

        /// <summary>How many times the game thread's clock was read.</summary>
        public int ClockReadings;

        /// <summary>How many full collections have begun, and how many have set their finalizers running.</summary>
        public int FullCollections;
        public int FullCollectionsFinalized;

        /// <summary>How the runtime takes the next collection of the older young generation asked of it, if to the whole heap.</summary>
        public Whole TakesOlderToWhole;

        public YoungCollections Young() => new(
            () => Allocated, () => (Collections, OlderCollections), ReadClock, Collect, () => Warmups, () => Awaited++, () => HeldBack,
            () => BuildsToKeep, () => FullCollections, () => FullCollectionsFinalized);

        private long ReadClock()
        {
            ClockReadings++;
            return Nanoseconds;
        }

        /// <summary>Whether full collections are held back, as through a battle.</summary>
        public bool HeldBack;

        /// <summary>Whether the frames build what stays, as a battle's loading builds its horde's bodies.</summary>
        public bool BuildsToKeep;

        private void Collect(int generation)
        {
            (Asked, Collections) = (Asked + 1, Collections + 1);
            if (generation != 1)
                return;
            OlderCollections++;
            if (TakesOlderToWhole == Whole.No)
                return;
            FullCollections++;
            if (TakesOlderToWhole == Whole.Blocking)
                FullCollectionsFinalized++;
            TakesOlderToWhole = Whole.No;
        }

        /// <summary>Runs a frame that takes so much of the game thread and allocates so much; true when a collection was asked after it.</summary>
        public bool Frame(YoungCollections young, double milliseconds, double megabytes, bool collectsItself = false)
        {
            var asked = Asked;
            young.FrameBegan();
            Nanoseconds += (long)(milliseconds * 1e6);
            Allocated += (long)(megabytes * Megabyte);
            if (collectsItself)
                Collections++;
            young.FrameEnded();
            return Asked > asked;
        }
    }

    [Theory]
    // A light frame with a good part of the young budget used collects; a heavy one, or one with little behind it, does not.
    [InlineData(2, 1.5, true)]
    [InlineData(12, 1.5, false)]
    [InlineData(2, 0.5, false)]
    public void A_light_frame_after_a_megabyte_collects_and_no_other_does(double milliseconds, double megabytes, bool collects)
    {
        var process = new Process();
        var young = process.Young();
        process.Frame(young, 1, 0);
        Assert.Equal(collects, process.Frame(young, milliseconds, megabytes));
    }

    [Theory]
    // A frame of play, which allocates next to nothing, reads the game thread's clock only as it begins: at its end a reading is
    // a call to the system in the frame's own time, and no time could make a collection due. One with a megabyte behind it reads
    // it at its end too, light or heavy, for its time decides.
    [InlineData(0, 2, 1)]
    [InlineData(0.5, 12, 1)]
    [InlineData(1.5, 2, 2)]
    [InlineData(1.5, 12, 2)]
    public void A_frame_reads_the_clock_at_its_end_only_when_its_time_could_make_a_collection_due(
        double megabytes, double milliseconds, int readings)
    {
        var process = new Process();
        var young = process.Young();
        process.Frame(young, 1, 0);
        var before = process.ClockReadings;
        process.Frame(young, milliseconds, megabytes);
        Assert.Equal(readings, process.ClockReadings - before);
    }

    [Theory]
    // Where no frame is light, a middling one collects once the next, as heavy as the heaviest of late, would use up the budget;
    // a frame heavier than middling never does, nor one whose next would still find room. The first frame is of 4.8 MB in the
    // last case, past middling, and the lighter ones after it expect another like it.
    [InlineData(10, 2.5, 10, 2.5, 2)]
    [InlineData(12, 4.8, 12, 4.8, 1)]
    [InlineData(13, 2.5, 13, 2.5, 0)]
    [InlineData(10, 0.5, 10, 0.5, 0)]
    [InlineData(20, 4.8, 10, 0.2, 2)]
    public void Where_no_frame_is_light_a_middling_one_collects_before_the_budget_runs_out_in_the_next(
        double firstMs, double firstMegabytes, double thenMs, double thenMegabytes, int collectingFrame)
    {
        var process = new Process();
        var young = process.Young();
        process.Frame(young, 1, 0);
        var collected = Enumerable.Range(1, 3)
            .Select(frame => frame == 1 ? process.Frame(young, firstMs, firstMegabytes) : process.Frame(young, thenMs, thenMegabytes)).ToList();
        Assert.Equal(collectingFrame, collected.IndexOf(true) + 1);
    }

    [Theory]
    // After frames that the runtime's own youngest collections cut up, a light frame makes the older generation's collection
    // once 4 MB came before the last of them since the older's last; not for what came after it, which is still in the youngest,
    // nor in a middling frame unless it collects for the budget, nor while full collections are held back; and an older
    // collection that the runtime made counts.
    [InlineData(5, 0, 1, false, false, 1)]
    [InlineData(3, 2, 1, false, false, 0)]
    [InlineData(5, 0, 12, false, false, 0)]
    [InlineData(5, 5.5, 12, false, false, 1)]
    [InlineData(5, 0, 1, true, false, 0)]
    [InlineData(5, 0, 1, false, true, 0)]
    public void A_light_frame_collects_the_older_generation_once_megabytes_may_have_come_into_it(
        double beforeTheLastMegabytes, double afterItMegabytes, double lightMs, bool heldBack, bool runtimeCollectedOlder, int olderAsked)
    {
        var process = new Process { HeldBack = heldBack };
        var young = process.Young();
        process.Frame(young, 1, 0);
        for (var frame = 0; frame < beforeTheLastMegabytes; frame++)
        {
            if (runtimeCollectedOlder && frame == 3)
                process.OlderCollections++;
            process.Frame(young, 20, 1, collectsItself: true);
        }
        process.Frame(young, 20, afterItMegabytes);
        var olderBefore = process.OlderCollections;
        process.Frame(young, lightMs, 0);
        Assert.Equal(olderAsked, process.OlderCollections - olderBefore);
    }

    [Fact]
    public void What_a_collection_took_is_not_counted_again_whoever_made_it()
    {
        var process = new Process();
        var young = process.Young();
        process.Frame(young, 1, 0);

        // Heavy frames let the allocations mount up; the light one after them collects, and the next light one has nothing to collect.
        Assert.False(process.Frame(young, 20, 0.6));
        Assert.False(process.Frame(young, 20, 0.6));
        Assert.True(process.Frame(young, 1, 0));
        Assert.False(process.Frame(young, 1, 0.5));

        // A collection that the runtime made in a frame starts the count again from the frame's end.
        Assert.False(process.Frame(young, 20, 2, collectsItself: true));
        Assert.False(process.Frame(young, 1, 0.5));
        Assert.True(process.Frame(young, 1, 0.6));
        Assert.Equal(2, process.Asked);
    }

    [Theory]
    // Outside a battle the collection after them is followed by one of the older generation in a later light frame, with a wait
    // for its finalizers too, so that the watchers of the pools that the warm-ups used, which the first found young, go on to the
    // old generation; while full collections are held back, where the runtime may take an older collection to the whole heap,
    // the first stands alone.
    [InlineData(false, 2, 1)]
    [InlineData(true, 1, 0)]
    public void Once_the_warm_ups_have_ended_the_next_light_frame_collects_after_them_and_waits_for_the_finalizers(
        bool heldBack, int awaitedEach, int olderEach)
    {
        var process = new Process { HeldBack = heldBack };
        var young = process.Young();
        process.Frame(young, 1, 0);

        // While they run, frames collect as ever; once they end, a heavy frame waits, and the light one after it collects
        // though little is allocated, and only once for them.
        process.Warmups = (2, 0);
        Assert.False(process.Frame(young, 1, 0.5));
        process.Warmups = (1, 1);
        Assert.True(process.Frame(young, 1, 1.5));
        Assert.Equal((0, 0), (process.Awaited, process.OlderCollections));
        process.Warmups = (0, 2);
        Assert.True(young.OwesWarmups);
        Assert.False(process.Frame(young, 20, 0.1));
        Assert.True(process.Frame(young, 1, 0.1));
        Assert.Equal((1, 0, !heldBack), (process.Awaited, process.OlderCollections, young.OwesWarmups));
        // The older one never in the same frame, where the two took 20 ms, nor in a heavy one.
        Assert.False(process.Frame(young, 20, 0.1));
        Assert.Equal(!heldBack, process.Frame(young, 1, 0.1));
        Assert.Equal((awaitedEach, olderEach, false), (process.Awaited, process.OlderCollections, young.OwesWarmups));
        Assert.False(process.Frame(young, 1, 0.1));

        // A warm-up that began and ended between two frames is followed by its collections all the same.
        process.Warmups = (0, 3);
        Assert.True(process.Frame(young, 1, 0));
        Assert.Equal(!heldBack, process.Frame(young, 1, 0));
        Assert.Equal((2 * awaitedEach, 2 * olderEach), (process.Awaited, process.OlderCollections));
    }

    [Theory]
    // The older collection after the warm-ups' own waits for a light frame, or for one that collects the older generation
    // anyway, a middling frame before the budget runs out or one that builds what stays, and then waits for its finalizers; a
    // battle that holds full collections back before it comes settles the warm-ups without it.
    [InlineData(1, 0.1, false, false, 1)]
    [InlineData(12, 5.5, false, false, 1)]
    [InlineData(16, 1.3, true, false, 1)]
    [InlineData(1, 0.1, false, true, 0)]
    public void The_older_collection_after_the_warm_ups_comes_in_a_later_frame_that_can_take_it(
        double milliseconds, double megabytes, bool buildsToKeep, bool heldBack, int olderAsked)
    {
        var process = new Process();
        var young = process.Young();
        process.Frame(young, 1, 0);
        process.Warmups = (0, 1);
        Assert.True(process.Frame(young, 1, 0.1));
        Assert.False(process.Frame(young, 20, 0.1));
        Assert.Equal((1, 0, true), (process.Awaited, process.OlderCollections, young.OwesWarmups));

        (process.BuildsToKeep, process.HeldBack) = (buildsToKeep, heldBack);
        process.Frame(young, milliseconds, megabytes);
        Assert.Equal((olderAsked, 1 + olderAsked, false), (process.OlderCollections, process.Awaited, young.OwesWarmups));
    }

    public enum Whole
    {
        No,
        Blocking,
        Beside,
    }

    /// <summary>
    /// A collection after the warm-ups that the runtime takes to the whole heap, beside the game, finds the pools' watchers that
    /// the first took on and has them trim their pools as it ends: the warm-ups are owed until it has, and its finalizers run,
    /// with no other collection made for them meanwhile. One that it makes at once, blocking, is awaited like a young one.
    /// </summary>
    [Theory]
    [InlineData(Whole.Beside, true)]
    [InlineData(Whole.Blocking, false)]
    public void A_collection_after_the_warm_ups_taken_to_the_whole_heap_is_awaited_until_it_ends(Whole how, bool runsBeside)
    {
        var process = new Process();
        var young = process.Young();
        process.Frame(young, 1, 0);
        process.Warmups = (0, 1);
        process.TakesOlderToWhole = how;

        Assert.True(process.Frame(young, 1, 0.1));
        Assert.Equal((1, true), (process.Awaited, young.OwesWarmups));
        Assert.True(process.Frame(young, 1, 0.1));
        Assert.Equal((2, runsBeside), (process.Awaited, young.OwesWarmups));
        Assert.False(process.Frame(young, 1, 0.1));
        Assert.Equal((2, runsBeside), (process.Awaited, young.OwesWarmups));

        process.FullCollectionsFinalized++;
        Assert.False(process.Frame(young, 20, 0.1));
        Assert.Equal((runsBeside ? 3 : 2, false), (process.Awaited, young.OwesWarmups));
        Assert.Equal((2, 1), (process.Asked, process.OlderCollections));
    }

    /// <summary>
    /// The process's count of full collections moves once each has set its finalizers running, and not at a young collection: a
    /// count that missed one would leave the warm-ups owed for good, and one that moved at a young collection would settle them
    /// while the pools' watchers had still to trim their pools.
    /// </summary>
    [Fact]
    public void The_processes_count_of_full_collections_moves_at_each_full_collection_and_at_no_young_one()
    {
        const int Tries = 10;
        FullCollections.Watch();
        // Two young collections take its watcher, made young, on into the old generation, where only a full collection reaches it.
        foreach (var generation in (int[])[0, 1])
        {
            GC.Collect(generation, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
        // The tests beside this one collect as they allocate, full collections among them, which move the count too: a try counts
        // only where none began but the one asked for.
        for (var tryNumber = 1; ; tryNumber++)
        {
            var (full, before) = (GC.CollectionCount(2), FullCollections.Finalized);
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
            var (fullAfterYoung, afterYoung) = (GC.CollectionCount(2), FullCollections.Finalized);
            GC.Collect(2, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
            if ((fullAfterYoung, GC.CollectionCount(2)) != (full, full + 1))
            {
                Assert.True(tryNumber < Tries, $"another full collection began in each of {Tries} tries");
                continue;
            }
            Assert.Equal((before, before + 1), (afterYoung, FullCollections.Finalized));
            return;
        }
    }

    [Theory]
    // Frames that build what stays each end with the older generation's collection, heavy as they are, once a quarter of a
    // megabyte is behind it; never while full collections are held back; and once they end, a heavy frame collects no more.
    [InlineData(false, new[] { 1, 1, 0, 1 })]
    [InlineData(true, new[] { 0, 0, 0, 0 })]
    public void Frames_that_build_what_stays_each_end_with_the_older_generations_collection(bool heldBack, int[] olderAsked)
    {
        var process = new Process { HeldBack = heldBack };
        var young = process.Young();
        process.Frame(young, 1, 0);
        process.BuildsToKeep = true;
        var asked = new List<int>();
        foreach (var megabytes in new[] { 1.3, 1.3, 0.1, 0.2 })
        {
            var olderBefore = process.OlderCollections;
            process.Frame(young, 16, megabytes);
            asked.Add(process.OlderCollections - olderBefore);
        }
        process.BuildsToKeep = false;
        Assert.False(process.Frame(young, 16, 1.3));
        Assert.Equal(olderAsked, asked);
    }
}
