namespace Quillmarch.Desktop;

/// <summary>
/// Counts the full collections that have found what they collect and set its finalizers running, without asking the collector,
/// each of whose answers is a new record of some 290 bytes: a frame may look every time, for nothing, whether a full collection
/// that runs beside the game has got so far, which is when the shared array pools' own watchers learn of it and trim their pools.
/// It learns as they do: from a watcher that nothing holds, which every collection of its generation finalizes and which asks to
/// be finalized again each time, and which only a full collection reaches once it has grown old.
/// </summary>
internal static class FullCollections
{
    private static int finalized;

    /// <summary>How many full collections have set their finalizers running since the watch began.</summary>
    public static int Finalized => Volatile.Read(ref finalized);

    private static int watching;

    /// <summary>Begins the watch, once for the process; a later call does nothing.</summary>
    public static void Watch()
    {
        if (Interlocked.Exchange(ref watching, 1) == 0)
            GC.KeepAlive(new Watcher());
    }

    private sealed class Watcher
    {
        /// <summary>How many full collections the process had begun as the watcher was made or last finalized.</summary>
        private int begun = GC.CollectionCount(2);

        ~Watcher()
        {
            // While the watcher is young, young collections finalize it too: one counts only where a full collection has begun
            // since, as the only one that reaches it once it is old has.
            var now = GC.CollectionCount(2);
            if (now != begun)
                Interlocked.Increment(ref finalized);
            begun = now;
            GC.ReRegisterForFinalize(this);
        }
    }
}
