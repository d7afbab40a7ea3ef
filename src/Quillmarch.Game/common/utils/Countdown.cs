namespace Quillmarch.Common;

/// <summary>A finite series of evenly spaced numbers, handed out one for each interval.</summary>
public sealed record Countdown(float First, float Step, int Count, float Delay, float Interval, TimeMode Mode)
{
    public static Countdown Down(int seconds, TimeMode mode) => new(seconds, Step: -1, seconds + 1, Delay: 0, Interval: 1, mode);

    /// <summary>Runs the series until it ends, the result is disposed or the owner is disabled.</summary>
    public IDisposable Subscribe(Component owner, Action<float> onValue, Action? onCompleted = null) =>
        new Run(this, owner, onValue, onCompleted);

    private sealed class Run : IDisposable
    {
        private readonly Countdown series;
        private readonly Component owner;
        private readonly Action<float> onValue;
        private readonly Action? onCompleted;
        private Ticker timer;
        private int index;

        public Run(Countdown series, Component owner, Action<float> onValue, Action? onCompleted)
        {
            (this.series, this.owner, this.onValue, this.onCompleted) = (series, owner, onValue, onCompleted);
            if (series.Delay > 0)
                timer = owner.After(series.Delay, Begin, series.Mode);
            else
                Begin();
        }

        public void Dispose() => timer.Dispose();

        private void Begin()
        {
            timer = owner.Every(series.Interval, Emit, series.Mode);
            Emit();
        }

        private void Emit()
        {
            if (index < series.Count)
                onValue(series.First + series.Step * index++);

            if (index >= series.Count)
            {
                Dispose();
                onCompleted?.Invoke();
            }
        }
    }
}
