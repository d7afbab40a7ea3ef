namespace Quillmarch.Desktop;

/// <summary>
/// Threads of its own that share out the items of a batch with the thread that hands it over, and wait between batches. The
/// runtime's parallel loop makes its tasks and closures afresh for every batch, garbage in the middle of play; these make none,
/// and they wait on the one lock they are made with, as the runtime's lighter events would make their own the first time a
/// thread had to wait on them.
/// </summary>
internal sealed class Workers
{
    /// <summary>Decoding a screen's pictures gains little from more cores than this.</summary>
    private const int MostThreads = 8;

    private readonly int count = Math.Clamp(Environment.ProcessorCount, 1, MostThreads) - 1;
    private readonly object gate = new();
    private readonly string name;
    private Action<int>? work;
    private int items;
    private int taken;
    private Exception? failure;

    /// <summary>Counts the batches handed over, so that a thread joins each at most once.</summary>
    private int batches;

    /// <summary>How many more threads the present batch wants, and how many that joined it are still at work.</summary>
    private int wanted;
    private int working;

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
        Finish();
        if (itemCount <= 0)
            return;
        (work, items, taken, failure) = (job, itemCount, -1, null);
        lock (gate)
        {
            (wanted, working) = (Math.Min(count, itemCount - 1), 0);
            batches++;
            if (wanted > 0)
                Monitor.PulseAll(gate);
        }
        try
        {
            Work();
        }
        finally
        {
            lock (gate)
            {
                // No thread joins once this one is done; those that have joined finish what they took.
                wanted = 0;
                while (working > 0)
                    Monitor.Wait(gate);
            }
            work = null;
        }
        if (failure != null)
            throw new InvalidOperationException($"{name} failed.", failure);
    }

    /// <summary>Whether a batch handed over by <see cref="Begin"/> has yet to be taken back by <see cref="Finish"/>.</summary>
    private bool handedOver;

    /// <summary>
    /// Hands the items 0 to <paramref name="itemCount"/> - 1 to the threads alone and returns at once, so that the thread that
    /// hands them over goes on with its own work; <see cref="IsBusy"/> says when they are done, and <see cref="Finish"/> waits
    /// for them. Without threads of its own (a single core), it does them all before it returns.
    /// </summary>
    public void Begin(int itemCount, Action<int> job)
    {
        Finish();
        if (itemCount <= 0)
            return;
        if (count == 0)
        {
            Run(itemCount, job);
            return;
        }
        (work, items, taken, failure) = (job, itemCount, -1, null);
        lock (gate)
        {
            (wanted, working) = (Math.Min(count, itemCount), 0);
            batches++;
            handedOver = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Whether a batch handed over is still being worked on.</summary>
    public bool IsBusy
    {
        get
        {
            lock (gate)
                return handedOver && !IsHandedOverDone;
        }
    }

    /// <summary>
    /// Every item handed out, or no thread left to join, and each thread that joined done with what it took: a thread whose
    /// item failed takes no more, so a batch whose every thread failed ends with items never taken.
    /// </summary>
    private bool IsHandedOverDone => working == 0 && (wanted == 0 || Volatile.Read(ref taken) >= items - 1);

    /// <summary>Waits until the batch handed over, if any, is done; its failure, if one of its items failed, is thrown here.</summary>
    public void Finish()
    {
        lock (gate)
        {
            if (!handedOver)
                return;
            while (!IsHandedOverDone)
                Monitor.Wait(gate);
            (wanted, handedOver) = (0, false);
        }
        work = null;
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
        var joined = 0;
        while (true)
        {
            lock (gate)
            {
                while (wanted == 0 || joined == batches)
                    Monitor.Wait(gate);
                (joined, wanted, working) = (batches, wanted - 1, working + 1);
            }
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
                lock (gate)
                {
                    if (--working == 0)
                        Monitor.PulseAll(gate);
                }
            }
        }
    }
}
