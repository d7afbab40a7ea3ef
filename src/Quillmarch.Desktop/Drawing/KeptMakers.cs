namespace Quillmarch.Desktop;

/// <summary>
/// Threads kept for making a recollection's pieces, one piece at a time each until none is left, one batch at a time: through
/// the pool, a task and a parallel loop, every recall made its task, the loop's workers and ranges, and the statics of each
/// thread that was new to the work.
/// </summary>
internal sealed class KeptMakers
{
    private readonly SemaphoreSlim begun = new(0);
    private readonly ManualResetEventSlim ended = new(initialState: true);

    /// <summary>
    /// Always set: each thread waits on it once as it starts. The runtime gives a thread the statics of its waits the first time
    /// it waits through a wait handle, as it does when a lock it wants is held long enough to be waited for, and it allocated
    /// them then: some 32 B late in a battle, on a kept thread's first turn at a lock held by another.
    /// </summary>
    private readonly ManualResetEvent open = new(initialState: true);
    private readonly int threads;
    private Action<int> make = static _ => { };
    private int count;
    private int next;
    private int working;

    public KeptMakers(int threads, string name)
    {
        this.threads = threads;
        for (var i = 0; i < threads; i++)
            new Thread(Run) { IsBackground = true, Name = name }.Start();
    }

    /// <summary>Makes each piece below <paramref name="pieces"/> on the kept threads; the batch before must have ended.</summary>
    public void Start(Action<int> makeOne, int pieces)
    {
        ended.Reset();
        (make, count, next, working) = (makeOne, pieces, 0, threads);
        begun.Release(threads);
    }

    /// <summary>Waits for the batch to end.</summary>
    public void Wait() => ended.Wait();

    private void Run()
    {
        open.WaitOne(0);
        while (true)
        {
            begun.Wait();
            for (var piece = Interlocked.Increment(ref next) - 1; piece < count; piece = Interlocked.Increment(ref next) - 1)
                make(piece);
            if (Interlocked.Decrement(ref working) == 0)
                ended.Set();
        }
    }
}
