namespace Quillmarch.Engine;

/// <summary>
/// Counts the warm-ups that run beside the game on threads of their own, such as the start's rehearsal of its records: what
/// they allocate belongs to the start or the loading that began them, and a busy machine can stretch them over the first
/// seconds of play. Whoever measures play waits until none is left.
/// </summary>
public static class Warmups
{
    private static int running;
    private static int ended;

    /// <summary>How many have begun and not yet ended.</summary>
    public static int Running => Volatile.Read(ref running);

    /// <summary>How many have ended since the start; counted before they leave <see cref="Running"/>.</summary>
    public static int Ended => Volatile.Read(ref ended);

    /// <summary>Counts one in at once, and out once the work is done, on a pool thread.</summary>
    public static void Queue(Action work)
    {
        Interlocked.Increment(ref running);
        ThreadPool.UnsafeQueueUserWorkItem(static work => Run(work), work, preferLocal: false);
    }

    /// <summary>Counts one in at once, and out once the work is done, on a thread of its own.</summary>
    public static Thread MakeThread(Action work, string name)
    {
        Interlocked.Increment(ref running);
        return new Thread(() => Run(work)) { IsBackground = true, Name = name };
    }

    private static void Run(Action work)
    {
        try
        {
            work();
        }
        finally
        {
            Interlocked.Increment(ref ended);
            Interlocked.Decrement(ref running);
        }
    }
}
