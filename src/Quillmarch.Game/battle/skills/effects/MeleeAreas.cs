namespace Quillmarch.Battle;

/// <summary>An area that hurts nobody on contact: a clip's damage event strikes whoever is in it at that moment.</summary>
public abstract class MeleeArea : EffectObject
{
    /// <summary>Seconds that it stays.</summary>
    public float autoDestroyTime = 2;

    public abstract void Initialize(ActorFacade actor, FireTriggerFacade facade);

    public abstract void AnimEvent_DamageForMelee();
}

/// <summary>A melee area that learns who is in it from one relay.</summary>
public abstract class RelayArea<TRelay> : MeleeArea where TRelay : ActorRelay
{
    [Child] public TRelay attackAreaColliderConnect = null!;
    [EffectName<HitEffect>] public string hitEffectPrefabName = "";

    /// <summary>The most actors that one damage event strikes.</summary>
    public int maxHitCnt = 2;

    public bool isMustCritical;

    private ActorFacade actor = null!;
    private FireTriggerFacade _fireTriggerFacade = null!;

    protected virtual bool SparksOnMiss => false;

    /// <summary>Room for the attacker that its relay leaves out, since a pooled area's first set-up in play grew that list.</summary>
    public override void FindPartsAhead()
    {
        base.FindPartsAhead();
        attackAreaColliderConnect.exceptLists.EnsureCapacity(1);
    }

    public override void Initialize(ActorFacade actor, FireTriggerFacade facade)
    {
        isFinalized = false;
        (this.actor, _fireTriggerFacade) = (actor, facade);
        ArmRelay(actor);
        attackAreaColliderConnect.AddExcept(actor.Entity);
        attackAreaColliderConnect.Entity.Layer = Layer.ActorHitCollider;
        Begin();
    }

    public override void AnimEvent_DamageForMelee()
    {
        // The pattern remembers its area after that has gone, and with it a list of those who stood there.
        var hits = attackAreaColliderConnect.hits;
        for (int i = 0, struck = 0; i < hits.Count && struck < maxHitCnt && !isFinalized; i++)
        {
            if (hits[i].Get<ActorFacade>() is not { isDead: false, actorModel: not null, Entity.ActiveInHierarchy: true } target)
                continue;

            var blow = Blow.Roll(actor, _fireTriggerFacade.skillData!, target, isMustCritical);
            if (!blow.IsMiss || SparksOnMiss)
                ShowHitEffect(target, blow.Damage);
            blow.Deal();
            struck++;
        }
    }

    public void ShowHitEffect(ActorFacade target, float damage) =>
        Effects.ShowHit(hitEffectPrefabName, actor, target, Entity, null, target.Entity.Position with { Y = Entity.Position.Y }, damage);

    protected abstract void ArmRelay(ActorFacade owner);

    protected virtual void Begin() => EndAfter(autoDestroyTime);
}

/// <summary>A melee area in the shape of its collider.</summary>
public sealed class AttackEffect : RelayArea<ColliderConnect>
{
    /// <summary>A member of a group only hides when it ends.</summary>
    public bool isHasParent;

    protected override void ArmRelay(ActorFacade owner) => attackAreaColliderConnect.Initialize(owner, isBullet: false);

    protected override void OnTeardown()
    {
        if (isHasParent)
            Entity.SetActive(false);
    }
}

/// <summary>A melee area in the shape of a wedge.</summary>
public sealed class SectorAttackEffect : RelayArea<SectorColliderConnect2>
{
    protected override void ArmRelay(ActorFacade owner) => attackAreaColliderConnect.Initialize(owner);
}

/// <summary>An area that strikes everyone in it, and whose time runs from the last strike.</summary>
public sealed class ChargeEffect : RelayArea<ColliderConnect>
{
    public ChargeEffect() => maxHitCnt = int.MaxValue;

    protected override bool SparksOnMiss => true;

    public override void AnimEvent_DamageForMelee()
    {
        if (attackAreaColliderConnect.hits.Count == 0)
            return;
        base.AnimEvent_DamageForMelee();
        EndAfter(autoDestroyTime);
    }

    protected override void ArmRelay(ActorFacade owner) => attackAreaColliderConnect.Initialize(owner, isBullet: false);

    protected override void Begin() { }
}

/// <summary>The <see cref="AttackEffect"/>s below it, which strike together.</summary>
public sealed class AttackEffectGroup : MeleeArea
{
    private List<AttackEffect> attackEffectList => field ??= Entity.GetAllInChildren<AttackEffect>(includeInactive: true);

    public override void FindPartsAhead()
    {
        base.FindPartsAhead();
        foreach (var member in attackEffectList)
            member.FindPartsAhead();
    }

    public override void Initialize(ActorFacade actor, FireTriggerFacade facade)
    {
        isFinalized = false;
        foreach (var member in attackEffectList)
        {
            member.Entity.SetActive(true);
            member.Initialize(actor, facade);
            member.isHasParent = true;
        }
        EndAfter(autoDestroyTime);
    }

    public void DamageForMelee()
    {
        foreach (var member in attackEffectList)
            member.AnimEvent_DamageForMelee();
    }

    public override void AnimEvent_DamageForMelee() => DamageForMelee();
}
