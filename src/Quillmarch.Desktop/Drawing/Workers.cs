namespace Quillmarch.Desktop;

/// <summary>
/// Threads of its own that share out the items of a batch with the thread that hands it over, and wait between batches. The
/// runtime's parallel loop makes its tasks and closures afresh for every batch, garbage in the middle of play; these make none.
/// </summary>
internal sealed class Workers
{
    /// <summary>Decoding a screen's pictures gains little from more cores than this.</summary>
    private const int MostThreads = 8;

    private readonly int count = Math.Clamp(Environment.ProcessorCount, 1, MostThreads) - 1;
    private readonly SemaphoreSlim wake = new(0);
    private readonly CountdownEvent finished = new(0);
    private readonly string name;
    private Action<int>? work;
    private int items;
    private int taken;
    private Exception? failure;

    /// <summary>The threads start at once, so that the first batch, in the middle of play, makes none.</summary>
    public Workers(string name)
    {
        this.name = name;
        for (var index = 0; index < count; index++)
            new Thread(Serve) { IsBackground = true, Name = name }.Start();
    }

    /// <summary>Does the work for items 0 to <paramref name="itemCount"/> - 1, this thread too, and returns once all are done.</summary>
    public void Run(int itemCount, Action<int> job)
    {
        if (itemCount <= 0)
            return;
        (work, items, taken, failure) = (job, itemCount, -1, null);
        var woken = Math.Min(count, itemCount - 1);
        finished.Reset(woken);
        if (woken > 0)
            wake.Release(woken);
        try
        {
            Work();
        }
        finally
        {
            finished.Wait();
            work = null;
        }
        if (failure != null)
            throw new InvalidOperationException($"{name} failed.", failure);
    }

    private void Work()
    {
        for (var item = Interlocked.Increment(ref taken); item < items; item = Interlocked.Increment(ref taken))
            work!(item);
    }

    private void Serve()
    {
        while (true)
        {
            wake.Wait();
            try
            {
                Work();
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
            finally
            {
                finished.Signal();
            }
        }
    }
}
