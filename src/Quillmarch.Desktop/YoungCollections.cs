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
/// still young, some 336 bytes a pool, which otherwise came on another thread in whichever frame of play the collection fell.
/// Where no frame is light, as through the start's sign-in and a battle's loading, whose frames allocate one to five megabytes
/// each, a middling frame makes the collection once the next, were it as heavy as the heaviest of late, would use up the budget
/// and collect in itself, as the start's ninth frame and a loading's frame of 4.8 MB did: 11 ms of each, past 33 ms in all.
/// </summary>
internal sealed class YoungCollections(
    Func<long> allocated, Func<int> collections, Func<long> threadNanoseconds, Action collect, Func<(int Running, int Ended)> warmups,
    Action awaitFinalizers)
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

    private long began;
    private long allocatedAtBeginning;
    private int seen = -1;
    private long allocatedAtCollection;

    /// <summary>What the heaviest frame of late allocated: each frame's own, or an eighth less than the figure before, whichever is more.</summary>
    private long heaviest;

    /// <summary>How many warm-ups had ended when the last collection after them was made.</summary>
    private int warmupsSettled;

    /// <summary>The process's own collector; where the processor time of a thread cannot be read, every frame counts as light.</summary>
    public static YoungCollections OfTheProcess() => new(
        static () => GC.GetTotalAllocatedBytes(precise: false), static () => GC.CollectionCount(0), static () => CpuClock.ThreadNanoseconds,
        // A young collection that the runtime takes further, to the whole heap, runs that one beside the game.
        static () => GC.Collect(0, GCCollectionMode.Forced, blocking: false), static () => (Warmups.Running, Warmups.Ended),
        GC.WaitForPendingFinalizers);

    /// <summary>Whether the warm-ups have all ended and the collection after them is still to be made.</summary>
    public bool OwesWarmups => warmups() is (0, var ended) && ended != warmupsSettled;

    public void FrameBegan() => FrameBegan(threadNanoseconds());

    /// <summary>Notes a frame begun at this reading of the game thread's clock, for a loop that has just read it for a purpose of its own.</summary>
    public void FrameBegan(long threadNanoseconds) => (began, allocatedAtBeginning) = (threadNanoseconds, allocated());

    public void FrameEnded()
    {
        var (now, count) = (allocated(), collections());
        heaviest = Math.Max(now - allocatedAtBeginning, heaviest - heaviest / 8);
        // A collection since the last look, in the frame or beside it: what came before it has been collected.
        if (count != seen)
            (seen, allocatedAtCollection) = (count, now);
        var (running, ended) = warmups();
        var settles = running == 0 && ended != warmupsSettled;
        var (since, ms) = (now - allocatedAtCollection, (threadNanoseconds() - began) / 1e6);
        var due = ms <= LightMs ? since >= DueBytes || settles : ms <= MiddlingMs && since + heaviest > BudgetBytes;
        if (!due)
            return;
        collect();
        if (settles)
        {
            awaitFinalizers();
            warmupsSettled = ended;
        }
        (seen, allocatedAtCollection) = (collections(), allocated());
    }
}
