namespace Quillmarch.Common;

public interface IGameEventListener
{
    void OnEventRaised();

    void RegisterListener();

    void UnregisterListener();
}

public interface IGameEventListener<in T>
{
    void OnEventRaised(T value);

    void RegisterListener();

    void UnregisterListener();
}

/// <summary>Pairs an event asset with the response to it.</summary>
public abstract class BaseGameEventListener : IGameEventListener
{
    public abstract BaseGameEvent? GameEvent { get; }

    public abstract Signal Response { get; }

    public virtual void OnEventRaised() => Response.Invoke();

    public virtual void RegisterListener() => GameEvent?.RegisterListener(this);

    public virtual void UnregisterListener() => GameEvent?.UnregisterListener(this);
}

/// <inheritdoc cref="BaseGameEventListener"/>
public abstract class BaseGameEventListener<T> : IGameEventListener<T>
{
    public abstract BaseGameEvent<T>? GameEvent { get; }

    public abstract Action<T>? Response { get; }

    public virtual void OnEventRaised(T value) => Response?.Invoke(value);

    public virtual void RegisterListener() => GameEvent?.RegisterListener(this);

    public virtual void UnregisterListener() => GameEvent?.UnregisterListener(this);
}

public abstract class ValueChangingEventListener<T> : BaseGameEventListener<ValueChangingEventArgs<T>>;

public abstract class ValueChangedEventListener<T> : BaseGameEventListener<ValueChangedEventArgs<T>>;

public abstract class CollectionChangingEventListener<T> : BaseGameEventListener<CollectionChangingEventArgs<T>>;

public abstract class CollectionChangedEventListener<T> : BaseGameEventListener<CollectionChangedEventArgs<T>>;
