namespace Quillmarch.Engine;

/// <summary>Holds one subscription at a time: setting the next ends the last. Safe to use inside the subscription's own callback.</summary>
public sealed class Subscription : IDisposable
{
    private IDisposable? current;

    // A timer is held as it is, so that holding one allocates nothing.
    private Ticker ticker;

    public bool IsRunning => current is not (null or Ticker { IsDisposed: true }) || !ticker.IsDisposed;

    public void Set(IDisposable next)
    {
        Clear();
        current = next;
    }

    public void Set(Ticker next)
    {
        Clear();
        ticker = next;
    }

    public void Clear()
    {
        var last = current;
        var lastTicker = ticker;
        current = null;
        ticker = default;
        last?.Dispose();
        lastTicker.Dispose();
    }

    void IDisposable.Dispose() => Clear();
}
