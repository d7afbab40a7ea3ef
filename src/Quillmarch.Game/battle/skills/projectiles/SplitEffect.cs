using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Makes a shot fire the trigger on its own entity when it first strikes.</summary>
public sealed class SplitEffect : Component
{
    [Child] public FireTriggerFacade fireTrigger = null!;

    /// <summary>The pieces' share of the damage.</summary>
    public float splitDamageRate = 1;

    /// <summary>The pieces pass through the actor that the shot struck.</summary>
    public bool isCanAttackTarget;

    /// <summary>How many more generations there may be.</summary>
    public int splitCount;

    private bool isFinalized;

    public void Initialize(int splitCount) => (this.splitCount, isFinalized) = (splitCount, false);

    public void Teardown(ActorFacade attacker, ActorFacade target)
    {
        if (isFinalized)
            return;
        isFinalized = true;
        if (splitCount <= 0)
            return;
        fireTrigger.Initialize(attacker, Entity);
        fireTrigger.SplitFire(splitCount - 1, isCanAttackTarget ? target : null, splitDamageRate);
    }
}

/// <summary>Stops the monsters' ordinary shots that touch its collider.</summary>
public sealed class BulletShieldEffect : Component, ITriggerEnter
{
    public void OnTriggerEnter(Collider other)
    {
        var shot = other.Entity.Get<ColliderConnect>();
        if (shot is { isBullet: true, isSuperBullet: false, actor.actorType: GameDefine.ActorType.Monster })
            shot.onShieldTriggerEnterCallback?.Invoke();
    }
}
