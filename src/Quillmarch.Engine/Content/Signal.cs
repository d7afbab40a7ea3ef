namespace Quillmarch.Engine;

/// <summary>An event of a component. Listeners bound in the template run first, and <see cref="RemoveAll"/> leaves them alone.</summary>
public class Signal
{
    private Callback[] bound = [];
    private Action? listeners;

    public virtual bool HasListeners => bound.Length > 0 || listeners is not null;

    public void Add(Action listener) => listeners += listener;

    public void Remove(Action listener) => listeners -= listener;

    public virtual void RemoveAll() => listeners = null;

    /// <summary>Drops every listener, those bound in the template too, for a component that takes the signal over.</summary>
    public void Clear()
    {
        bound = [];
        RemoveAll();
    }

    public void Invoke() => Raise(null);

    internal void Bind(Callback callback) => bound = [.. bound, callback];

    private protected void Raise(object? value)
    {
        var added = listeners;
        foreach (var callback in bound)
            callback.Invoke(value);
        foreach (var listener in Delegate.EnumerateInvocationList(added))
            Reports.Guard(listener);
    }
}

/// <summary>A signal that carries a value to the listeners that take one.</summary>
public sealed class Signal<T> : Signal
{
    private Action<T>? valueListeners;

    public override bool HasListeners => base.HasListeners || valueListeners is not null;

    public void Add(Action<T> listener) => valueListeners += listener;

    public void Remove(Action<T> listener) => valueListeners -= listener;

    public override void RemoveAll()
    {
        base.RemoveAll();
        valueListeners = null;
    }

    public void Invoke(T value)
    {
        if (base.HasListeners)
            Raise(value);
        foreach (var listener in Delegate.EnumerateInvocationList(valueListeners))
            Reports.Guard(listener, value);
    }
}
