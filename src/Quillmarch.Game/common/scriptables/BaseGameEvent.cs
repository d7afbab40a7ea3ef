namespace Quillmarch.Common;

public interface IGameEvent
{
    void Invoke();

    void RegisterListener(IGameEventListener listener);

    void UnregisterListener(IGameEventListener listener);
}

public interface IGameEvent<T>
{
    void Invoke(T value);

    void RegisterListener(IGameEventListener<T> listener);

    void UnregisterListener(IGameEventListener<T> listener);
}

/// <summary>An event that lives as an asset, so that its sender and its listeners need not know each other.</summary>
public abstract class GameEventAsset<TListener> : UlvaneScriptableObject
{
    private readonly List<TListener> _listeners = [];

    public virtual void RegisterListener(TListener listener) => _listeners.Add(listener);

    public virtual void UnregisterListener(TListener listener) => _listeners.Remove(listener);

    /// <summary>Newest first, so that a listener may unregister itself while it is called.</summary>
    protected IEnumerable<TListener> Listeners()
    {
        for (var i = _listeners.Count - 1; i >= 0; i = Math.Min(i, _listeners.Count) - 1)
            yield return _listeners[i];
    }
}

public class BaseGameEvent : GameEventAsset<IGameEventListener>, IGameEvent
{
    public virtual void Invoke()
    {
        foreach (var listener in Listeners())
            listener.OnEventRaised();
    }
}

public class BaseGameEvent<T> : GameEventAsset<IGameEventListener<T>>, IGameEvent<T>
{
    public virtual void Invoke(T value)
    {
        foreach (var listener in Listeners())
            listener.OnEventRaised(value);
    }
}

public class ValueChangingEvent<T> : BaseGameEvent<ValueChangingEventArgs<T>>;

public class ValueChangedEvent<T> : BaseGameEvent<ValueChangedEventArgs<T>>;

public class CollectionChangingEvent<T> : BaseGameEvent<CollectionChangingEventArgs<T>>;

public class CollectionChangedEvent<T> : BaseGameEvent<CollectionChangedEventArgs<T>>;
