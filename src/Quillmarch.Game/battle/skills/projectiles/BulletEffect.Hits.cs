namespace Quillmarch.Battle;

// What a shot does to what it touches.
public sealed partial class BulletEffect
{
    private const float DelayedHitInterval = 0.15f;

    /// <summary>How often it hurts each actor that it strikes: all at once, or with <see cref="isHitDelayOn"/> one after another.</summary>
    public int hitCount = 1;
    public bool isHitDelayOn;

    public float damageRate = 1;

    /// <summary>Flies on through actors, or floors, up to <see cref="maxPenetrationCount"/> of them.</summary>
    public bool isActorPenetration;
    public bool isWallPenetration;
    public int maxPenetrationCount = 5;

    /// <summary>The share of damage lost with each actor pierced, and the least that is left.</summary>
    public float penetrationDamageReduce = 0.1f;
    public float minPenetrationDamage = 0.1f;

    public bool isPenetration;
    public int currentPenetrationCount;
    public bool isMustCritical;

    /// <summary>For a piece of a split shot: whom it passes through, and its damage factor.</summary>
    public ActorFacade? splitTargetActor;
    public float splitDamageRate;

    private int PierceLimit =>
        maxPenetrationCount + (actor.AsHero?.GetAdditionalPenetrationCount() ?? actor.AsUnit?.GetAddPenetrateCount_Arcana() ?? 0);

    private float PierceFalloff =>
        isPenetration ? Math.Max(minPenetrationDamage, 1 - penetrationDamageReduce * currentPenetrationCount) : 1;

    private float RicochetFalloff =>
        isRicochet ? Math.Max(minRicochetDamage, 1 - ricochetDamageReduce * (searchTargetCount - executedSearchTargetCount)) : 1;

    public void OnActorTriggerEnterCallback(ActorFacade targetActor)
    {
        if (!isStartMoving || !isActiveActor || targetActor == splitTargetActor)
            return;

        var struckAt = targetActor.Entity.Position;
        if (isHitDelayOn || actor.AsHero?.IsRealHitDelay() == true)
            ShowHitAsync(targetActor).Forget();
        else
            HitAtOnce(targetActor);

        // The blow may have ended the battle, and this shot with it.
        if (isFinalized || CheckSearchTargetCount(targetActor, struckAt))
            return;
        Split?.Teardown(actor, targetActor);
        if (!isBoomerang)
            PassOrEnd(isActorPenetration, PierceLimit);
    }

    public void OnWallTriggerEnterCallBack()
    {
        if (isActiveWall)
            OnShieldTriggerEnterCallBack();
    }

    public void OnShieldTriggerEnterCallBack()
    {
        if (!isStartMoving)
            return;
        ShowImpact();
        End();
    }

    public void OnFloorTriggerEnterCallBack()
    {
        if (!isStartMoving || !isActiveFloor)
            return;
        ShowImpact();
        PassOrEnd(isWallPenetration, Math.Min(PierceLimit, GamePlay.Instance.svRuleManager._maxAllMonsterCount / 2));
    }

    private void PassOrEnd(bool pierces, int limit)
    {
        if (!pierces || ++currentPenetrationCount > limit)
            isPenetration = false;
        Teardown();
    }

    private void HitAtOnce(ActorFacade target)
    {
        var factor = (splitDamageRate > 0 ? splitDamageRate : damageRate) * PierceFalloff * RicochetFalloff;
        for (var i = 0; i < Math.Max(hitCount, 1); i++)
            Hit(target, factor);
    }

    private async ReusedTask ShowHitAsync(ActorFacade target)
    {
        var count = Math.Max(1, hitCount + (actor.AsHero?.GetAdditionalHitCount() ?? 0));
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
                await Wait.ReusedSeconds(DelayedHitInterval);
            if (target.isDead || !target.Entity.ActiveInHierarchy)
                return;
            // Read at each hit: the shot has pierced others meanwhile, or ended. Ricochet and split rates play no part here.
            Hit(target, damageRate * PierceFalloff);
        }
    }

    private void Hit(ActorFacade target, float factor)
    {
        var blow = Blow.Roll(actor, skillData, target, isMustCritical);
        var anchor = (target.actorModel?.showEffectHit ?? target.Entity).Position;
        blow.Deal(factor);
        if (!blow.IsMiss)
            Effects.ShowHit(hitEffectPrefabName, actor, target, Entity, skillData, anchor);
    }

    private void ShowImpact()
    {
        var impact = Effects.Spawn<HitEffect>(floorHitEffectPrefabName, Entity.Position);
        impact?.Initialize(actor, Entity, skillData);
        impact?.Play();
    }
}
