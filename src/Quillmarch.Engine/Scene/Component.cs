namespace Quillmarch.Engine;

/// <summary>One behaviour of an entity. An exception in a callback is reported and stops nothing else.</summary>
public abstract class Component : ISceneObject
{
    private bool enabled = true;
    private bool isCreated;
    private bool isExpiring;

    public Entity Entity { get; internal set; } = null!;

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            RefreshLiveness();
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>: enabled, on an active entity.</summary>
    public bool IsLive { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool HasStarted { get; private set; }

    /// <summary>The frame callbacks whose lists hold this component now.</summary>
    internal FrameCallbacks Listed { get; set; }

    /// <summary>The frame callbacks that its type overrides, worked out as it is attached.</summary>
    internal FrameCallbacks? Overrides { get; set; }

    /// <summary>
    /// Which news of overlaps it hears, worked out at its first: a monster's overlaps come to each of its twenty components, and
    /// the test of each one's kind at every piece of news was most of what the telling itself cost.
    /// </summary>
    internal TriggerNews Hears => hears != TriggerNews.None ? hears : hears = TriggerNews.Known |
        (this is ITriggerEnter ? TriggerNews.Enter : TriggerNews.None) |
        (this is ITriggerStay ? TriggerNews.Stay : TriggerNews.None) |
        (this is ITriggerExit ? TriggerNews.Exit : TriggerNews.None);

    private TriggerNews hears;

    /// <summary>Calls the action every frame, at time scale 0 too, until the entity is disabled or destroyed.</summary>
    public Ticker EveryFrame(Action action) => Entity.Own(Ticker.EveryFrame(action));

    /// <summary>Calls the action after each period, at most once a frame, until the entity is disabled or destroyed.</summary>
    public Ticker Every(double seconds, Action action, TimeMode mode = TimeMode.Scaled) =>
        Entity.Own(Ticker.Every(seconds, action, mode));

    /// <summary>Calls the action once in a later update, unless the entity is disabled or destroyed first.</summary>
    public Ticker After(double seconds, Action action, TimeMode mode = TimeMode.Scaled) =>
        Entity.Own(Ticker.After(seconds, action, mode));

    /// <summary>Takes this component, and not its entity, out of the scene at once.</summary>
    public void Remove()
    {
        Expire();
        Entity.Detach(this);
    }

    /// <summary>
    /// Once, when the entity first becomes active, even if this component is disabled; before any enable of that activation.
    /// </summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first update after the first enable; parents come before their children.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedUpdate() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>
    /// Called a few components ahead of its turn in a pass of frame callbacks, to ask for the objects that its callback will
    /// read with <see cref="Fetch"/>: one of a crowd that reads others through a chain of references would otherwise wait on
    /// each in turn. It must change nothing, and may name objects that are no longer the ones read, which only wastes the asking.
    /// </summary>
    protected internal virtual void Anticipate() { }

    /// <summary>Asks the processor to start bringing an object into its cache; nothing else happens.</summary>
    protected static void Fetch(object? target) => Prefetch.Object(target);

    /// <summary>The component's own entity has a new parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Losing focus is the game's pause.</summary>
    protected virtual void OnFocusChanged(bool focused) { }

    protected virtual void OnQuit() { }

    internal void Create()
    {
        if (isCreated || isExpiring)
            return;
        isCreated = true;
        Call(static self => self.OnCreate());
    }

    internal void RefreshLiveness()
    {
        var live = isCreated && enabled && !isExpiring && Entity.ActiveInHierarchy;
        if (live == IsLive)
            return;
        IsLive = live;
        if (live)
            World.Scene.Callbacks.Enlist(this);
        Call(live ? static self => self.OnEnable() : static self => self.OnDisable());
    }

    internal void Run(FrameCallbacks callback)
    {
        try
        {
            switch (callback)
            {
                case FrameCallbacks.Start:
                    HasStarted = true;
                    OnStart();
                    break;
                case FrameCallbacks.FixedUpdate:
                    OnFixedUpdate();
                    break;
                case FrameCallbacks.Update:
                    OnUpdate();
                    break;
                case FrameCallbacks.LateUpdate:
                    OnLateUpdate();
                    break;
            }
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    internal void Expire()
    {
        if (isExpiring)
            return;
        isExpiring = true;
        RefreshLiveness();
        Call(static self => self.OnDestroy());
        IsDestroyed = true;
    }

    internal void NotifyParentChanged() => Call(static self => self.OnParentChanged());

    internal void NotifyFocus(bool focused) => Call(self => self.OnFocusChanged(focused));

    internal void NotifyQuit() => Call(static self => self.OnQuit());

    private void Call(Action<Component> callback)
    {
        if (isCreated)
            Reports.Guard(callback, this);
    }
}
