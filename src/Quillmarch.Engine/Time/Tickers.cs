namespace Quillmarch.Engine;

/// <summary>
/// Runs every <see cref="Ticker"/> once a frame, in the order they were made. Ended timers go back
/// to a pool and are handed out again, so that a timer made in play allocates nothing once warm.
/// </summary>
internal sealed class Tickers
{
    private readonly List<Record> items = [];
    private readonly Stack<Record> free = [];

    /// <summary>Timers that entities built ahead may run at once, those that live, and the records made for all timers.</summary>
    private int promised;
    private int made;

    public int Running { get; private set; }

    /// <summary>The records made, running or free.</summary>
    internal int Made => made;

    /// <summary>
    /// Makes records and room for so many more timers at once, for an entity built ahead: a crowd of them, each starting its
    /// first timers in play, would otherwise grow the pool and its lists as it comes to more timers at once than ever. The
    /// promise ends with the entity, so that a later battle's entities are promised the same records again.
    /// </summary>
    public void Promise(int count)
    {
        promised += count;
        for (; made < promised; made++)
            free.Push(new Record());
        free.EnsureCapacity(made);
        items.EnsureCapacity(Running + promised);
    }

    public void EndPromise(int count) => promised -= count;

    /// <summary>A negative period is "every frame"; an infinite one is "once".</summary>
    public Ticker Start(Action action, double due, double period, TimeMode mode)
    {
        var record = free.Count > 0 ? free.Pop() : NewRecord();
        record.Begin(action, due, period, mode);
        items.Add(record);
        Running++;
        return new Ticker(record, record.Generation);
    }

    public void Run()
    {
        // What is made meanwhile waits for the next frame.
        var count = items.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            if (item.MoveNext())
                items[kept++] = item;
            else
                free.Push(item);
        }
        items.RemoveRange(kept, count - kept);
    }

    internal void Ended() => Running--;

    private Record NewRecord()
    {
        made++;
        return new Record();
    }

    /// <summary>One timer's state. Each start and each end moves the generation on, so that an old handle touches nothing.</summary>
    internal sealed class Record
    {
        private Action? action;
        private double due;
        private double period;
        private TimeMode mode;

        public int Generation { get; private set; }

        public bool IsEnded { get; private set; } = true;

        public void Begin(Action action, double due, double period, TimeMode mode)
        {
            (this.action, this.due, this.period, this.mode) = (action, due, period, mode);
            IsEnded = false;
            Generation++;
        }

        public void End()
        {
            if (IsEnded)
                return;
            IsEnded = true;
            action = null;
            Generation++;
            World.FindService<Tickers>()?.Ended();
        }

        public bool MoveNext()
        {
            if (IsEnded)
                return false;
            if (period < 0)
            {
                Fire();
                return !IsEnded;
            }
            if (!Clock.HasReached(due, mode))
                return true;

            // The beat is kept, but periods that a long frame skipped are not made up for.
            due += period;
            if (Clock.HasReached(due, mode))
                due = Clock.Now(mode) + period;
            // Ended first, so that the action finds its own timer no longer running.
            var once = double.IsPositiveInfinity(period);
            var call = action!;
            if (once)
                End();
            Fire(call);
            return !IsEnded;
        }

        private void Fire() => Fire(action!);

        private static void Fire(Action call)
        {
            try
            {
                if (World.Ledger is { } ledger)
                {
                    // Closed even when the call throws, or the rest of the frame would be charged to it.
                    ledger.Enter(call);
                    try
                    {
                        call();
                    }
                    finally
                    {
                        ledger.Leave();
                    }
                    return;
                }
                call();
            }
            catch (Exception error)
            {
                Reports.Crash(error);
            }
        }
    }
}
