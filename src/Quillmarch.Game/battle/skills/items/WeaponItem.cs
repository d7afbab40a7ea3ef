using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>A weapon that moves through the battle by itself and strikes each monster as it enters its trigger.</summary>
public abstract class WeaponItem : EffectObject
{
    [Row(typeof(VUR_Skill))] public string skillKey = "";
    [EffectName<HitEffect>] public string hitEffectKey = "";

    /// <summary>Seconds until it ends.</summary>
    public float itemDuration = 5;

    /// <summary>How far above the ground it travels.</summary>
    public float height = 0.1f;

    public VUR_Skill skillData = null!;
    public ActorFacade attacker = null!;

    private Vector3 _originScale;
    private bool isMoving;

    /// <summary>Seconds since it was set going.</summary>
    protected float Age { get; private set; }

    protected virtual float Lifetime => itemDuration;

    /// <summary>The leader's place on the ground, at the item's height.</summary>
    protected Vector3 Hub => (attacker.actorGroupUnit.leaderActor ?? attacker).Entity.Position with { Y = height };

    public virtual void OnTriggerEnterCallback(Collider other)
    {
        if (LivingMonsterOf(other) is { } monster)
            Strike(monster);
    }

    public virtual void ShowHitEffect(ActorFacade target) =>
        Effects.ShowHit(hitEffectKey, attacker, target, Entity, skillData, Entity.Position);

    public void SetScale(float rate) => Entity.Children[0].LocalScale = _originScale * attacker.SkillRangeFactor * rate;

    protected static ActorFacade? LivingMonsterOf(Collider other) =>
        ActorRelay.ActorOf(other) is { actorType: GameDefine.ActorType.Monster, isDead: false } monster ? monster : null;

    /// <summary>Starts a use. The attack rate is written into the shared skill row.</summary>
    protected void Launch(ActorFacade owner, float attackRate, float duration, float scaleRate = 1)
    {
        skillData = Core.Instance.vurManager.RequireData<VUR_Skill>(skillKey);
        skillData.SkillATK_Rate = attackRate;
        attacker = owner;
        itemDuration = duration;
        isFinalized = false;
        isMoving = true;
        Age = 0;
        SetScale(scaleRate);
    }

    protected abstract void Move(float seconds);

    protected void Strike(ActorFacade monster)
    {
        Blow.Roll(attacker, skillData, monster).Deal();
        ShowHitEffect(monster);
    }

    protected override void OnCreate() => _originScale = Entity.Children[0].LocalScale;

    protected override void OnTeardown() => isMoving = false;

    protected override void OnUpdate()
    {
        if (!isMoving)
            return;

        Move(Clock.DeltaTime);
        Age += Clock.DeltaTime;
        if (Age > Lifetime)
            Teardown();
    }
}

/// <summary>A weapon item that grows in and shrinks away. It keeps moving and striking while it shrinks.</summary>
public abstract class GrowingWeaponItem : WeaponItem
{
    public float createTime = 0.25f;
    public float destroyTime = 0.25f;
    public Curve createAnimation = Curve.Linear;
    public Curve destroyAnimation = Curve.Linear;

    private Tween scaleTween;

    /// <summary>
    /// Made with the item, which the pool builds ahead: a tween handed a method makes a new delegate at every call, and one made
    /// at the first end of each item from the pool was garbage whenever a rise ended a companion's stars and spun up new ones.
    /// </summary>
    private readonly Action vanishCall;

    protected GrowingWeaponItem() => vanishCall = Vanish;

    /// <summary>The part that grows and shrinks; none for an item that comes and goes at once.</summary>
    protected virtual Entity? Growing => Entity;

    protected virtual Vector3 ShrunkScale => Vector3.Zero;

    public override void Teardown()
    {
        if (isFinalized || Growing is not { } part || !Entity.ActiveInHierarchy)
        {
            base.Teardown();
            return;
        }

        isFinalized = true;
        scaleTween.Kill();
        scaleTween = part.TweenScale(ShrunkScale, destroyTime).WithEase(destroyAnimation).OnComplete(vanishCall);
    }

    protected void GrowIn()
    {
        if (Growing is { } part)
        {
            part.LocalScale = Vector3.Zero;
            scaleTween = part.TweenScale(1, createTime).WithEase(createAnimation);
        }
    }

    protected override void OnDisable()
    {
        scaleTween.Kill();
        base.OnDisable();
    }

    private void Vanish()
    {
        OnTeardown();
        ReturnToPool();
    }
}
