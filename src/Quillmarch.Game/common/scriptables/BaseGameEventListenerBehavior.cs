namespace Quillmarch.Common;

/// <summary>Listens to an event asset while it is enabled.</summary>
public abstract class BaseGameEventListenerBehavior : Component, IGameEventListener
{
    public abstract BaseGameEventListener EventListener { get; }

    public virtual void OnEventRaised() => EventListener.Response.Invoke();

    public virtual void RegisterListener() => EventListener.GameEvent?.RegisterListener(this);

    public virtual void UnregisterListener() => EventListener.GameEvent?.UnregisterListener(this);

    protected override void OnEnable() => RegisterListener();

    protected override void OnDisable() => UnregisterListener();
}

/// <inheritdoc cref="BaseGameEventListenerBehavior"/>
public abstract class BaseGameEventListenerBehavior<T> : Component, IGameEventListener<T>
{
    public abstract BaseGameEventListener<T> EventListener { get; }

    public virtual void OnEventRaised(T value) => EventListener.Response?.Invoke(value);

    public virtual void RegisterListener() => EventListener.GameEvent?.RegisterListener(this);

    public virtual void UnregisterListener() => EventListener.GameEvent?.UnregisterListener(this);

    protected override void OnEnable() => RegisterListener();

    protected override void OnDisable() => UnregisterListener();
}

public abstract class ValueChangingEventListenerBehavior<T> : BaseGameEventListenerBehavior<ValueChangingEventArgs<T>>;

public abstract class ValueChangedEventListenerBehavior<T> : BaseGameEventListenerBehavior<ValueChangedEventArgs<T>>;

public abstract class CollectionChangingEventListenerBehavior<T> : BaseGameEventListenerBehavior<CollectionChangingEventArgs<T>>;

public abstract class CollectionChangedEventListenerBehavior<T> : BaseGameEventListenerBehavior<CollectionChangedEventArgs<T>>;
