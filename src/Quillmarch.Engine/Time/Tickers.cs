namespace Quillmarch.Engine;

/// <summary>
/// Runs every <see cref="Ticker"/> once a frame, in the order they were made. Ended timers go back
/// to a pool and are handed out again, so that a timer made in play allocates nothing once warm.
/// </summary>
internal sealed class Tickers
{
    private readonly List<Record> items = [];
    private readonly Stack<Record> free = [];

    public int Running { get; private set; }

    /// <summary>A negative period is "every frame"; an infinite one is "once".</summary>
    public Ticker Start(Action action, double due, double period, TimeMode mode)
    {
        var record = free.Count > 0 ? free.Pop() : new Record();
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
                    ledger.Enter(call);
                    call();
                    ledger.Leave();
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
