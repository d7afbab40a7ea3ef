using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>A shot. Its shooter places it and starts its flight; from then on it answers to what its relay touches.</summary>
public sealed partial class BulletEffect : EffectObject
{
    /// <summary>Shown on a struck actor, and where the shot ends without striking one.</summary>
    [EffectName<HitEffect>] public string hitEffectPrefabName = "";
    [EffectName<HitEffect>] public string floorHitEffectPrefabName = "";

    /// <summary>Kept on the ground below the shot.</summary>
    public Entity? shadowTf;
    public float shadowHeight = 0.1f;

    /// <summary>What it can strike. For one that strikes floors, the end of its flight is an impact.</summary>
    public bool isActiveActor;
    public bool isActiveFloor;
    public bool isActiveWall;

    /// <summary>The end of its flight is an impact.</summary>
    public bool isOnCompleteType;

    /// <summary>Seconds after which it ends as if its flight had.</summary>
    public float autoDestroyTime = 3;

    public ColliderConnect? attackAreaColliderConnect;

    /// <summary>Turns the shot, in degrees a second about each axis.</summary>
    public bool isRotate;
    public Vector3 rotateForSecond;

    /// <summary>A floor to lay along the way, and the seconds between two of them.</summary>
    [EffectName<FloorEffect>] public string floorTrailKey = "";
    public float floorTrailFrequency = 0.1f;

    public ActorFacade actor = null!;
    public VUR_Skill skillData = null!;

    /// <summary>Set by the shooter once the flight has begun; until then the shot touches nothing.</summary>
    public bool isStartMoving;

    public Tween moveTweener;

    private bool _originPenetration;
    private float originDamageRate;
    private string originHitEffect = "";
    private List<Trail> trailRenderers = [];
    private string trailKey = "";
    private float trailPeriod;
    private Alarm nextTrail;
    private Ending ending;
    private long endingFrame;

    /// <summary>An end put off by a frame, so that whatever the shot has just reached is still struck.</summary>
    private enum Ending { None, OfFlight, OfRicochet }

    public OrbEffect? Orb { get; private set; }

    public SplitEffect? Split { get; private set; }

    public bool isBoomerang => boomerang != null;

    /// <summary>A shot from the pool, placed, aimed and ready to be set flying.</summary>
    public static BulletEffect? Spawn(string name, Vector3 position, Vector3 direction, ActorFacade actor, VUR_Skill skillData)
    {
        var bullet = Effects.Spawn<BulletEffect>(name, position);
        bullet?.Entity.Rotation = Rotations.Look(direction);
        bullet?.Initialize(actor, skillData);
        return bullet;
    }

    public void Initialize(ActorFacade actor, VUR_Skill skillData)
    {
        (this.actor, this.skillData) = (actor, skillData);
        isFinalized = isStartMoving = isMovingTween = isMustCritical = false;
        ending = Ending.None;
        (splitTargetActor, splitDamageRate) = (null, 0);
        hitEffectPrefabName = originHitEffect;
        actor.AsHero?.SetAdditionalHitEffect(ref hitEffectPrefabName);

        SetPenetration();
        SetScale();
        ArmRelays();
        SetFloorTrail();
        EndAfter(autoDestroyTime);
    }

    /// <summary>Does nothing while the shot is still piercing.</summary>
    public override void Teardown()
    {
        if (!isPenetration)
            base.Teardown();
    }

    /// <summary>Ends it even while it pierces.</summary>
    public void End()
    {
        isPenetration = false;
        Teardown();
    }

    public void ShootBulletOnComplete()
    {
        if (!isStartMoving)
            return;

        if (isOnCompleteType || isActiveFloor)
        {
            OnCompleteCallback();
        }
        else if (boomerang != null)
        {
            moveTweener.Kill();
            boomerang.Initialize(actor.Entity, Entity);
        }
        else
        {
            EndNextFrame(Ending.OfFlight);
        }
    }

    protected override void OnCreate()
    {
        _originPenetration = isWallPenetration || isActorPenetration;
        (originDamageRate, originHitEffect) = (damageRate, hitEffectPrefabName);
        trailRenderers = Entity.GetAllInChildren<Trail>();
        (Orb, Split) = (Entity.Get<OrbEffect>(), Entity.Get<SplitEffect>());
        (guide, areaGuide, boomerang) = (Entity.Get<GuideEffect>(), Entity.Get<AreaGuideEffect>(), Entity.Get<BoomerangEffect>());

        attackAreaColliderConnect?.onActorTriggerEnterCallback = OnActorTriggerEnterCallback;
        attackAreaColliderConnect?.onFloorTriggerEnterCallback = OnFloorTriggerEnterCallBack;
        attackAreaColliderConnect?.onWallTriggerEnterCallback = OnWallTriggerEnterCallBack;
        attackAreaColliderConnect?.onShieldTriggerEnterCallback = OnShieldTriggerEnterCallBack;

        // The calls of its flights, made with its parts, so that its first flight makes none.
        _ = Arrive;
        _ = FaceTravel;
        _ = Rebound;
        _ = EndRebound;
    }

    protected override void OnUpdate()
    {
        if (isRotate)
            Entity.EulerAngles += rotateForSecond * Clock.DeltaTime;
        if (nextTrail.Rings())
            LayTrail();
        if (ending != Ending.None && Clock.FrameCount > endingFrame)
            FinishEnding();
        base.OnUpdate();
    }

    protected override void OnDisable()
    {
        isPenetration = false;
        base.OnDisable();
    }

    protected override void OnTimeUp() => ShootBulletOnComplete();

    protected override void OnTeardown()
    {
        foreach (var trail in trailRenderers)
            trail.Clear();
        Orb?.Teardown();
        guide?.Teardown();
        areaGuide?.Teardown();
        moveTweener.Kill();
        nextTrail.Clear();
        isStartMoving = false;
        damageRate = originDamageRate;
    }

    private void OnCompleteCallback()
    {
        ShowImpact();
        Orb?.OrbBoomEffect();
        End();
    }

    private void EndNextFrame(Ending kind) => (ending, endingFrame) = (kind, Clock.FrameCount);

    private void FinishEnding()
    {
        var kind = ending;
        ending = Ending.None;
        if (kind == Ending.OfFlight || !isMovingTween)
            End();
    }

    private void SetPenetration()
    {
        currentPenetrationCount = 0;
        isPenetration = _originPenetration;
        if (actor.AsHero?.IsAdditionalPenetration() ?? actor.AsUnit?.GetAddPenetrateCount_Arcana() > 0)
            isPenetration = isActorPenetration = true;
    }

    /// <summary>The picture and the collider hang under the first child, which takes the shooter's size bonuses.</summary>
    private void SetScale()
    {
        var scale = actor.AsHero?.GetAdditionalScaleRate_Bullet() ?? actor.SkillRangeFactor * (actor.AsUnit is { } unit
            ? unit.GetUnitSkillScaleData() * (1 + unit.GetAddBulletScaleRate_Arcana())
            : actor.actorInstantiationData.monsterSize);
        Entity.Children[0].LocalScale = new Vector3(scale);
    }

    private void ArmRelays()
    {
        ricochetedList.Clear();
        attackAreaColliderConnect?.Initialize(actor, isBullet: true);
        attackAreaColliderConnect?.Entity.Layer = Layer.ActorHitCollider;
        if (searchTargetColliderConnect is not { } search)
            return;
        search.Initialize(actor, isBullet: false);
        search.Entity.Layer = Layer.ActorHitCollider;
        executedSearchTargetCount = searchTargetCount;
    }

    private void SetFloorTrail()
    {
        (trailKey, trailPeriod) = (floorTrailKey, floorTrailFrequency);
        actor.AsHero?.SetFloorTrail(ref trailKey, ref trailPeriod);
        if (!string.IsNullOrEmpty(trailKey))
            nextTrail.Set(trailPeriod);
    }

    private void LayTrail()
    {
        nextTrail.Set(trailPeriod);
        Effects.Spawn<FloorEffect>(trailKey, Entity.Position)?.Initialize(actor);
    }
}
