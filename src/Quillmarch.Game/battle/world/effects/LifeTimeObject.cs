/*
 * Counts fixed steps from init until the life is used up, then returns the entity to its pool, or
 * deactivates it if it is not pooled. Looping stops only the count: despawn and disabling still
 * put it away.
 */
using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>Puts its entity away after a time, unless it loops.</summary>
public sealed class LifeTimeObject : Component
{
    private float _maxLifeTime;
    private float _curLifeTime;
    private bool isCounting;

    public bool isLoop { get; private set; }

    public void init(float inMaxLifeTime, bool inIsLoop)
    {
        (_maxLifeTime, _curLifeTime) = (inMaxLifeTime, 0);
        (isLoop, isCounting) = (inIsLoop, !inIsLoop);
    }

    public void despawn()
    {
        // Cleared first, because putting the entity away can disable it, and OnDisable calls back
        // in here.
        isCounting = false;
        if (!Entity.ActiveSelf || Core.Current is not { } core)
            return;
        if (core.inGamePools.IsSpawned(Entity))
            core.inGamePools.Despawn(Entity);
        else
            Entity.SetActive(false);
    }

    protected override void OnFixedUpdate()
    {
        // A life of zero ends at the first fixed step.
        if (isCounting && (_curLifeTime += Clock.FixedDeltaTime) >= _maxLifeTime)
            despawn();
    }

    protected override void OnDisable() => despawn();
}
