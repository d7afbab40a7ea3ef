using System.Runtime;

namespace Quillmarch.Desktop;

/// <summary>
/// Places the young collections that heavy frames make due in light ones. A battle's loading and the start read templates and
/// build bodies, a few megabytes a frame that mostly stay, and each young collection copies what stayed since the one before:
/// one that fell in a heavy frame, as it did every few frames, added 4 to 20 ms to its 15 to 25 (the older young generation's,
/// which comes every few young ones, the most). After a light frame, once the process has allocated a good part of the young
/// generation's budget since its last collection, the next one is made there and then, so that the heavy frames that follow
/// start with room for what they allocate; it copies less too, having less behind it. A frame of play allocates next to
/// nothing, so it makes one rarely, and then in a light frame rather than in whichever one the runtime would have chosen.
/// Once the warm-ups that run beside the game have ended, the next light frame makes the collection that their allocations
/// made due, however much that is, and waits there for the work that the collection leaves the runtime's finalizer thread: the
/// shared array pools that the warm-ups were the first to use trim themselves after a collection while their watchers are
/// still young, some 336 bytes a pool, which otherwise came on another thread in whichever frame of play the collection fell;
/// outside a battle a later light frame collects the older young generation too and waits again, so that the watchers go on
/// into the old generation and do not wake at its next collection; made in the same frame, the two took a newcomer's prologue's
/// frame to 35 ms in a window of 1267x2252, 20 of them the collections. Either collection may be taken to the whole heap by the
/// runtime, as one of the older generation was in some of the starts of a test battle, and then run on beside the game: the
/// watchers that it finds trim their pools as it ends, in the frames after, where six seconds of that battle then read 9.6 bytes
/// a frame. So the warm-ups are settled only once such a collection has set its finalizers running and they have run.
/// Where no frame is light, as through the start's sign-in and a battle's loading, whose frames allocate one to five megabytes
/// each, a middling frame makes the collection once the next, were it as heavy as the heaviest of late, would use up the budget
/// and collect in itself, as the start's ninth frame and a loading's frame of 4.8 MB did: 11 ms of each, past 33 ms in all.
/// The older young generation holds what the youngest's collections kept since its own last collection, and its collection
/// copies all of that: left to the runtime, it came when its budget ran out, after a start and a prologue had left it 5 to 9 MB,
/// in one of a newcomer's first loading frames or among the heaviest of its last, 11 to 20 ms of a frame of 15 to 20. So once
/// the youngest's collections since that generation's last have had a few megabytes before them to keep, a light frame makes the
/// older one, and so does a middling frame that collects. Through frames that build what stays (<see cref="Memory.BuildToKeep"/>),
/// each ends with the older young generation's collection, however long it took, so that each frame's copying is its own.
/// </summary>
internal sealed class YoungCollections(
    Func<long> allocated, Func<(int Youngest, int Older)> collections, Func<long> threadNanoseconds, Action<int> collect,
    Func<(int Running, int Ended)> warmups, Action awaitFinalizers, Func<bool> fullHeldBack, Func<bool> buildsToKeep,
    Func<int> fullCollections, Func<int> fullCollectionsFinalized)
{
    /// <summary>
    /// The most of the game thread's processor time that a frame may have taken and still make a collection: the older young
    /// generation's, the longest, takes up to some 20 ms. Processor time, since a player's frame also waits for the screen.
    /// </summary>
    public const double LightMs = 6;

    /// <summary>
    /// What the process allocates after a collection before a light frame makes the next one: a sixth of the young generation's
    /// budget (the game's settings cap it at 6 MB), so that a heavy frame after it, which allocates up to 5 MB, finds room.
    /// </summary>
    public const long DueBytes = 1 << 20;

    /// <summary>The most of the game thread's time that a frame may have taken and make the collection that the next would make.</summary>
    public const double MiddlingMs = 12;

    /// <summary>The young generation's budget as the game's settings cap it: a collection falls due once so much is allocated after the last.</summary>
    public const long BudgetBytes = 6 << 20;

    /// <summary>
    /// What the process allocates from a collection of the older young generation to a later one of the youngest before a light
    /// frame, or a middling one that collects, makes the older one's next: at most so much can have come into that generation,
    /// which its collection copies in some 5 ms.
    /// </summary>
    public const long OlderDueBytes = 4 << 20;

    /// <summary>What a frame that builds what stays allocates, with the frames before it since the last collection, before it ends with one.</summary>
    public const long BuildingDueBytes = 256 << 10;

    private long began;
    private long allocatedAtBeginning;
    private int seen = -1;
    private long allocatedAtCollection;
    private int olderSeen = -1;
    private long allocatedAtOlderCollection;

    /// <summary>What the heaviest frame of late allocated: each frame's own, or an eighth less than the figure before, whichever is more.</summary>
    private long heaviest;

    /// <summary>How many warm-ups had ended when the last collection after them was made.</summary>
    private int warmupsSettled;

    /// <summary>
    /// While a full collection that the collections after the warm-ups began runs on beside the game: how many full collections
    /// had set their finalizers running before they were made, and how many warm-ups had ended.
    /// </summary>
    private (int FullFinalized, int WarmupsEnded)? fullAwaited;

    /// <summary>
    /// Once the collection after the warm-ups has been made outside a battle: how many warm-ups had ended, whose collection of
    /// the older young generation after it a later light frame makes.
    /// </summary>
    private int? olderOwed;

    private static int askedOfTheProcess;

    /// <summary>How many collections the game has asked of the process's collector, to tell them from those the runtime made.</summary>
    public static int AskedOfTheProcess => Volatile.Read(ref askedOfTheProcess);

    /// <summary>The process's own collector; where the processor time of a thread cannot be read, every frame counts as light.</summary>
    public static YoungCollections OfTheProcess()
    {
        FullCollections.Watch();
        return new(
            static () => GC.GetTotalAllocatedBytes(precise: false), static () => (GC.CollectionCount(0), GC.CollectionCount(1)),
            static () => CpuClock.ThreadNanoseconds,
            // A young collection that the runtime takes further, to the whole heap, runs that one beside the game.
            static generation =>
            {
                Interlocked.Increment(ref askedOfTheProcess);
                GC.Collect(generation, GCCollectionMode.Forced, blocking: false);
            },
            static () => (Warmups.Running, Warmups.Ended),
            GC.WaitForPendingFinalizers, static () => GCSettings.LatencyMode == GCLatencyMode.LowLatency, static () => Memory.IsBuildingToKeep,
            static () => GC.CollectionCount(2),
            // Read in each frame of a full collection that they began, until it has set its finalizers running: from a watcher of
            // its own, since each answer of the collector's own about its last collections is a new record of some 290 bytes.
            static () => FullCollections.Finalized);
    }

    /// <summary>Whether the warm-ups have all ended and the collection after them is still to be made.</summary>
    public bool OwesWarmups => warmups() is (0, var ended) && ended != warmupsSettled;

    public void FrameBegan() => FrameBegan(threadNanoseconds());

    /// <summary>Notes a frame begun at this reading of the game thread's clock, for a loop that has just read it for a purpose of its own.</summary>
    public void FrameBegan(long threadNanoseconds) => (began, allocatedAtBeginning) = (threadNanoseconds, allocated());

    public void FrameEnded()
    {
        var now = allocated();
        heaviest = Math.Max(now - allocatedAtBeginning, heaviest - heaviest / 8);
        See(collections(), now);
        if (fullAwaited is { } awaited && fullCollectionsFinalized() != awaited.FullFinalized)
        {
            awaitFinalizers();
            (fullAwaited, warmupsSettled) = (null, awaited.WarmupsEnded);
        }
        // A battle that holds full collections back before the older one is made settles them without it, as one that held them
        // back at the first.
        if (olderOwed is { } owedFor && fullHeldBack())
            (olderOwed, warmupsSettled) = (null, owedFor);
        var (running, ended) = warmups();
        var settles = running == 0 && ended != warmupsSettled && fullAwaited is null && olderOwed is null;
        var since = now - allocatedAtCollection;
        // What such a frame kept goes on into the older young generation, and what the one before it kept from there into the old
        // one, where both would have gone at a later collection that copied them all at once. Never while full collections are
        // held back, where the runtime may take the older one's to the whole heap.
        if (buildsToKeep() && since >= BuildingDueBytes && !fullHeldBack())
        {
            Collect(older: true, settles: false, ended);
            return;
        }
        // The older generation holds at most what came before the youngest's last collection since its own last; what came after
        // is still in the youngest. While full collections are held back, through a battle, the runtime takes an older collection
        // asked of it to the whole heap when that is due, and stops the game for it (27 ms in a first battle), where it leaves
        // the youngest's young.
        var older = (allocatedAtCollection - allocatedAtOlderCollection >= OlderDueBytes || olderOwed is not null) && !fullHeldBack();
        var (dueIfLight, dueIfMiddling) = (since >= DueBytes || settles || older, since + heaviest > BudgetBytes);
        // The game thread's clock is read only when the frame's time decides: each reading is a call to the system, in the frame's
        // own time, and a frame of play, which allocates next to nothing, has no collection due however light it was.
        if (!dueIfLight && !dueIfMiddling)
            return;
        var ms = (threadNanoseconds() - began) / 1e6;
        var due = ms <= LightMs ? dueIfLight : ms <= MiddlingMs && dueIfMiddling;
        if (!due)
            return;
        Collect(older, settles, ended);
    }

    /// <summary>
    /// Makes the collection asked for and, where it is one of the warm-ups' two (the one after them, or the older one that a later
    /// frame makes after it), waits for its finalizers and notes how far the warm-ups have settled.
    /// </summary>
    private void Collect(bool older, bool settles, int ended)
    {
        var owed = olderOwed;
        var theirs = settles || owed is not null && older;
        var (fullBefore, finalizedBefore) = theirs ? (fullCollections(), fullCollectionsFinalized()) : default;
        collect(older ? 1 : 0);
        if (theirs)
        {
            awaitFinalizers();
            olderOwed = null;
            // One that the runtime took to the whole heap and whose finalizers have not begun runs on beside the game.
            if (fullCollections() != fullBefore && fullCollectionsFinalized() == finalizedBefore)
                fullAwaited = (finalizedBefore, owed ?? ended);
            // The pools' watchers that it found young go on into the older young generation, and the next collection of that one
            // would have each of those pools trim itself again on the finalizer thread, wherever it fell: at the menu it made some
            // 1.3 KB there. Taken on into the old generation by the older one, in a light frame of its own, they wake only at a
            // full collection.
            else if (owed is null && !fullHeldBack())
                olderOwed = ended;
            else
                warmupsSettled = owed ?? ended;
        }
        See(collections(), allocated());
    }

    /// <summary>
    /// Notes the collections since the last look, in the frame or beside it, by whoever made them: what came before one has been
    /// collected, and of an older one's, what came before it into that generation.
    /// </summary>
    private void See((int Youngest, int Older) count, long now)
    {
        if (count.Youngest != seen)
            (seen, allocatedAtCollection) = (count.Youngest, now);
        if (count.Older != olderSeen)
            (olderSeen, allocatedAtOlderCollection) = (count.Older, now);
    }
}
