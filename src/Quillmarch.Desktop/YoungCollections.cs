namespace Quillmarch.Desktop;

/// <summary>
/// Places the young collections that heavy frames make due in light ones. A battle's loading and the start read templates and
/// build bodies, a few megabytes a frame that mostly stay, and each young collection copies what stayed since the one before:
/// one that fell in a heavy frame, as it did every few frames, added 4 to 20 ms to its 15 to 25 (the older young generation's,
/// which comes every few young ones, the most). After a light frame, once the process has allocated a good part of the young
/// generation's budget since its last collection, the next one is made there and then, so that the heavy frames that follow
/// start with room for what they allocate; it copies less too, having less behind it. A frame of play allocates next to
/// nothing, so it makes one rarely, and then in a light frame rather than in whichever one the runtime would have chosen.
/// </summary>
internal sealed class YoungCollections(Func<long> allocated, Func<int> collections, Func<long> threadNanoseconds, Action collect)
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

    private long began;
    private int seen = -1;
    private long allocatedAtCollection;

    /// <summary>The process's own collector; where the processor time of a thread cannot be read, every frame counts as light.</summary>
    public static YoungCollections OfTheProcess() => new(
        static () => GC.GetTotalAllocatedBytes(precise: false), static () => GC.CollectionCount(0), static () => CpuClock.ThreadNanoseconds,
        // A young collection that the runtime takes further, to the whole heap, runs that one beside the game.
        static () => GC.Collect(0, GCCollectionMode.Forced, blocking: false));

    public void FrameBegan() => began = threadNanoseconds();

    public void FrameEnded()
    {
        var (now, count) = (allocated(), collections());
        // A collection since the last look, in the frame or beside it: what came before it has been collected.
        if (count != seen)
            (seen, allocatedAtCollection) = (count, now);
        if (now - allocatedAtCollection < DueBytes || (threadNanoseconds() - began) / 1e6 > LightMs)
            return;
        collect();
        (seen, allocatedAtCollection) = (collections(), allocated());
    }
}
