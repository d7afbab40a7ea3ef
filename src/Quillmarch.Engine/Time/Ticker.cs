namespace Quillmarch.Engine;

/// <summary>
/// A running timer or per-frame call. Made here it lasts until it is disposed;
/// the forms on <see cref="Component"/> also end with the entity.
/// A handle outlives its timer harmlessly: once the timer has ended, disposing the handle does nothing,
/// even when the same record already runs another timer.
/// </summary>
public readonly struct Ticker : IDisposable
{
    /// <summary>A timer reads a period of zero as "do not repeat".</summary>
    private const double ShortestPeriod = 1e-4;

    private readonly Tickers.Record? record;
    private readonly int generation;

    internal Ticker(Tickers.Record record, int generation) => (this.record, this.generation) = (record, generation);

    public bool IsDisposed => record is null || record.IsEnded || record.Generation != generation;

    public static int RunningCount => World.Service<Tickers>().Running;

    public static Ticker EveryFrame(Action action) =>
        World.Service<Tickers>().Start(action, 0, -1, TimeMode.Unscaled);

    public static Ticker Every(double seconds, Action action, TimeMode mode = TimeMode.Scaled)
    {
        var period = Seconds(seconds, ShortestPeriod);
        return World.Service<Tickers>().Start(action, Clock.Now(mode) + period, period, mode);
    }

    public static Ticker After(double seconds, Action action, TimeMode mode = TimeMode.Scaled) =>
        World.Service<Tickers>().Start(action, Clock.Now(mode) + Seconds(seconds, 0), double.PositiveInfinity, mode);

    public void Dispose()
    {
        if (!IsDisposed)
            record!.End();
    }

    /// <summary>Rounded to whole ticks of a time span, as timers have always counted.</summary>
    private static double Seconds(double seconds, double shortest) =>
        TimeSpan.FromSeconds(seconds > shortest ? Math.Min(seconds, int.MaxValue) : shortest).TotalSeconds;
}
