namespace Quillmarch.Engine;

/// <summary>Holds one subscription at a time: setting the next ends the last. Safe to use inside the subscription's own callback.</summary>
public sealed class Subscription : IDisposable
{
    private IDisposable? current;

    public bool IsRunning => current is not (null or Ticker { IsDisposed: true });

    public void Set(IDisposable next)
    {
        Clear();
        current = next;
    }

    public void Clear()
    {
        var last = current;
        current = null;
        last?.Dispose();
    }

    void IDisposable.Dispose() => Clear();
}
