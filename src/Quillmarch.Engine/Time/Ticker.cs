using R3;

namespace Quillmarch.Engine;

/// <summary>
/// A running timer or per-frame call. Made here it lasts until it is disposed;
/// the forms on <see cref="Component"/> also
/// end with the entity.
/// </summary>
public sealed class Ticker : Observer<Unit>
{
    /// <summary>A timer reads a period of zero as "do not repeat".</summary>
    private const double ShortestPeriod = 1e-4;

    private readonly Action action;
    private readonly bool firesOnce;

    private Ticker(Observable<Unit> source, Action action, bool firesOnce)
    {
        (this.action, this.firesOnce) = (action, firesOnce);
        World.Service<Tickers>().Running++;
        source.Subscribe(this);
    }

    public static int RunningCount => World.Service<Tickers>().Running;

    public static Ticker EveryFrame(Action action) => new(Observable.EveryUpdate(World.Service<Tickers>()), action, firesOnce: false);

    public static Ticker Every(double seconds, Action action, TimeMode mode = TimeMode.Scaled) =>
        new(Observable.Interval(Span(seconds, ShortestPeriod), World.Service<Tickers>().Timers(mode)), action, firesOnce: false);

    public static Ticker After(double seconds, Action action, TimeMode mode = TimeMode.Scaled) =>
        new(Observable.Timer(Span(seconds, 0), World.Service<Tickers>().Timers(mode)), action, firesOnce: true);

    protected override void OnNextCore(Unit value)
    {
        // Ended first, so that the action finds its own timer no longer running.
        if (firesOnce)
            Dispose();
        if (World.Ledger is { } ledger)
        {
            ledger.Enter(action);
            action();
            ledger.Leave();
            return;
        }
        action();
    }

    protected override void OnErrorResumeCore(Exception error) => Reports.Crash(error);

    protected override void OnCompletedCore(Result result) { }

    protected override void DisposeCore()
    {
        if (World.FindService<Tickers>() is { } tickers)
            tickers.Running--;
    }

    private static TimeSpan Span(double seconds, double shortest) =>
        TimeSpan.FromSeconds(seconds > shortest ? Math.Min(seconds, int.MaxValue) : shortest);
}
