using R3;

namespace Quillmarch.Engine;

/// <summary>The frame provider and the two time providers that drive every <see cref="Ticker"/>, in the order of subscription.</summary>
internal sealed class Tickers : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> items = [];
    private readonly FrameTimeProvider scaled;
    private readonly FrameTimeProvider unscaled;

    public Tickers()
    {
        scaled = new FrameTimeProvider(this, TimeMode.Scaled);
        unscaled = new FrameTimeProvider(this, TimeMode.Unscaled);
    }

    public int Running { get; set; }

    public TimeProvider Timers(TimeMode mode) => mode == TimeMode.Scaled ? scaled : unscaled;

    public override long GetFrameCount() => Clock.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback) => items.Add(callback);

    public void Run()
    {
        // What is subscribed meanwhile waits for the next frame.
        var count = items.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            if (item.MoveNext(Clock.FrameCount))
                items[kept++] = item;
        }
        items.RemoveRange(kept, count - kept);
    }

    private sealed class FrameTimeProvider(Tickers frames, TimeMode mode) : TimeProvider
    {
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => (long)(Clock.Now(mode) * TimeSpan.TicksPerSecond);

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            var timer = new FrameTimer(callback, state, mode);
            timer.Change(dueTime, period);
            frames.Register(timer);
            return timer;
        }
    }

    private sealed class FrameTimer(TimerCallback callback, object? state, TimeMode mode) : ITimer, IFrameRunnerWorkItem
    {
        private double due;
        private double period;
        private bool isDisposed;

        public bool Change(TimeSpan dueTime, TimeSpan repeat)
        {
            due = dueTime < TimeSpan.Zero ? double.PositiveInfinity : Clock.Now(mode) + dueTime.TotalSeconds;
            period = repeat > TimeSpan.Zero ? repeat.TotalSeconds : double.PositiveInfinity;
            return true;
        }

        public bool MoveNext(long frameCount)
        {
            if (isDisposed || !Clock.HasReached(due, mode))
                return !isDisposed;

            // The beat is kept, but periods that a long frame skipped are not made up for.
            due += period;
            if (Clock.HasReached(due, mode))
                due = Clock.Now(mode) + period;
            callback(state);
            return !isDisposed;
        }

        public void Dispose() => isDisposed = true;

        public ValueTask DisposeAsync()
        {
            Dispose();
            return default;
        }
    }
}
