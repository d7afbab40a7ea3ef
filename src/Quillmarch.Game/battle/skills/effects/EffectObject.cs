namespace Quillmarch.Battle;

/// <summary>Something short-lived that an attack puts into the world. It comes from the battle's pool and returns there.</summary>
public abstract class EffectObject : Component
{
    /// <summary>True from the first <see cref="Teardown"/> of a use until the next one begins.</summary>
    public bool isFinalized;

    private Alarm life;

    /// <summary>Set by the pool on what it makes, as opposed to a part of some larger object.</summary>
    public bool IsPooled { get; set; }

    /// <summary>The particle systems at and below it.</summary>
    protected List<Particles> playParticles => field ??= Entity.GetAllInChildren<Particles>(includeInactive: true);

    /// <summary>
    /// Finds, for an effect built as the battle loads, the parts that its first use would look for: a circle's first cast, say,
    /// listed its particles then.
    /// </summary>
    public virtual void FindPartsAhead() => _ = playParticles;

    /// <summary>Ends this use, once, and returns the object to the pool.</summary>
    public virtual void Teardown()
    {
        if (isFinalized)
            return;
        isFinalized = true;
        life.Clear();
        OnTeardown();
        ReturnToPool();
    }

    /// <summary>Stops whatever the effect has running.</summary>
    protected virtual void OnTeardown() { }

    /// <summary>The time given to <see cref="EndAfter"/> has passed.</summary>
    protected virtual void OnTimeUp() => Teardown();

    protected void EndAfter(float seconds) => life.Set(seconds);

    protected void ReturnToPool()
    {
        if (IsPooled)
            GamePlayPools.Current?.Despawn(Entity.Name, Entity);
    }

    protected override void OnUpdate()
    {
        if (life.Rings())
            OnTimeUp();
    }

    protected override void OnDisable()
    {
        Teardown();

        // Switched off with its parent, it is out of the pool's reach, and would come back as a ghost when the parent does.
        if (IsPooled && Entity.ActiveSelf)
            Entity.Destroy();
    }
}
