/*
 * Runs one use of a pooled ground area, from laying it down to tearing it down. Initialize resets
 * the state, makes over the effects for the new attacker and starts two separate clocks:
 * OnFixedUpdate adds up currentTime to open the collider, burst and stop acting, while the alarm
 * set in Play decides when the picture fades. While the collider is open, its relay calls
 * EnableFloorEffect and DisableFloorEffect, which keep currentInnerActor, the list that the
 * gravity pull also reads. Initialize must run at each use, since isColliderFinalized holds the
 * floor idle until then.
 */
using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>A floor of any attacker. It may also pull, spread or burst. Its picture and collider hang under its first child.</summary>
public sealed partial class FloorEffect : FloorArea
{
    private const float GroundHeight = 0.01f;
    private const float BoomLead = 0.1f;

    [Child] public ColliderConnect attackAreaRange = null!;

    /// <summary>Seconds until it starts to act, and for how long it then does.</summary>
    public float startActiveTime;
    public float statusColliderDuration;

    /// <summary>Bursts once, as this splash with this skill, so many seconds after it is laid.</summary>
    public bool isFloorBoom;
    [EffectName<SplashEffect>] public string boomSplashEffectKey = "";
    [Row(typeof(VUR_Skill))] public string boomSkillKey = "";
    public float boomDelay;

    /// <summary>
    /// The duration as built. Play overwrites statusColliderDuration at each use and so multiplies
    /// this one: 2 seconds at a factor of 1.5 give 3 every time, not 3 and then 4.5.
    /// </summary>
    private float originStatusColliderDuration;
    private (bool IsOn, string Splash, float Delay) authoredBoom;
    private VUR_Skill? boomSkill;
    private float currentTime;
    private bool isColliderFinalized = true;
    private bool canBoomSplash;
    private Tween spreadTween;

    public OrbEffect? orbEffect => Entity.Get<OrbEffect>();

    public Entity scaleObject => Entity.Children[0];

    public void Initialize(ActorFacade attacker)
    {
        this.attacker = attacker;
        isFinalized = isColliderFinalized = false;
        canBoomSplash = true;
        currentTime = 0;
        currentInnerActor.Clear();
        Entity.Position = Entity.Position with { Y = GroundHeight };
        attackAreaRange.Entity.SetActive(false);
        Entity.Get<GravityEffect>()?.Initialize(this);

        StatusEffectInit();
        // Only found again by, never given: made over for each use.
        _dotEffect = DotEffectInit(_dotEffect);
        // Must precede UnitArcanaEffect, which multiplies the scale set here.
        SetScale();
        SetCustomData();
        UnitArcanaEffect();
        boomSkill = boomSkillKey == "" ? null : Core.Instance.vurManager.GetData<VUR_Skill>(boomSkillKey);
        Play();
    }

    /// <summary>Holds for those who enter from now on.</summary>
    public void SetDotDamageRate(float skillDamageRate) =>
        this.skillDamageRate = skillDamageRate * (1 + (attacker.AsUnit?.GetAddSkillDamageRate_Arcana() ?? 0));

    /// <summary>
    /// Call it after Initialize, which looks the skill up anew; without a boom skill it does
    /// nothing.
    /// </summary>
    public void SetBoomSkillDamageRate(float skillDamageRate) => boomSkill?.SkillATK_Rate = skillDamageRate;

    protected override void OnCreate()
    {
        base.OnCreate();
        originStatusColliderDuration = statusColliderDuration;
        authoredBoom = (isFloorBoom, boomSplashEffectKey, boomDelay);
        _dotEffect = TicksAhead();
        attackAreaRange.onTriggerExitCallback = DisableFloorEffect;
        if (isFriendFloor)
            attackAreaRange.onFriendTriggerEnterCallback = EnableFloorEffect;
        else
            attackAreaRange.onActorTriggerEnterCallback = EnableFloorEffect;
        MakeRoomAhead();
    }

    protected override void OnFixedUpdate()
    {
        if (isColliderFinalized)
            return;

        currentTime += Clock.FixedDeltaTime;
        if (currentTime <= startActiveTime)
            return;
        attackAreaRange.Entity.SetActive(true);
        // Tested before the stop below, so a burst that falls due in the last acting step still
        // happens. It also waits for startActiveTime: with a start of 0.5 and a delay of 0.2 it
        // comes in the first step past 0.5.
        if (isFloorBoom && canBoomSplash && currentTime > boomDelay)
        {
            canBoomSplash = false;
            Effects.Spawn<SplashEffect>(boomSplashEffectKey, Entity.Position)?.Initialize(attacker, null, boomSkill);
        }
        if (currentTime > startActiveTime + statusColliderDuration)
            StopActing();
    }

    protected override void OnUpdate()
    {
        ReleaseTheDistant();
        base.OnUpdate();
    }

    protected override void OnTeardown()
    {
        base.OnTeardown();
        // The floor may be ended or switched off while it still acts; if it has already stopped,
        // nobody is left to release.
        StopActing();
        orbEffect?.Teardown();
        spreadTween.Kill();
    }

    private void Play()
    {
        attackAreaRange.Entity.Layer = Layer.ActorHitCollider;
        attackAreaRange.Initialize(attacker, isBullet: false);

        var lasting = attacker.AsHero is { } hero ? 1 + hero.GetAdditionalEffectDuration_Floor()
            : attacker.AsUnit?.unitKey == "Unit_100001" ? attacker.EffectDurationFactor
            : 1;
        statusColliderDuration = lasting * originStatusColliderDuration;
        EndAfter(lasting * popUpEffectPlayDuration);
    }

    private void StopActing()
    {
        // Set first, so that EnableFloorEffect turns everyone away while the floor empties.
        // DisableFloorEffect takes its actor off the list before anything else, even an immune
        // one, which is what ends the loop.
        isColliderFinalized = true;
        attackAreaRange.Entity.SetActive(false);
        while (currentInnerActor.Count > 0)
            DisableFloorEffect(currentInnerActor[0]);
    }

    private void SetScale() => scaleObject.LocalScale = attacker.AsHero is { } hero
        ? new Vector3(hero.GetAdditionalScaleRate_Floor())
        : attacker.SkillRangeFactor * (attacker.AsUnit is { } unit ? UnitScale(unit) : Vector3.One);

    private Vector3 UnitScale(Unit unit)
    {
        var own = unit.unitKey == "Unit_100003" ? unit.FlameScale : new Vector3(unit.GetUnitSkillScaleData());
        return own * (1 + unit.GetAddSkillAreaRate_Arcana());
    }

    /// <summary>
    /// Goes back to the authored burst first, because a reused floor may still carry the one set
    /// here for an earlier hero.
    /// </summary>
    private void SetCustomData()
    {
        (isFloorBoom, boomSplashEffectKey, boomDelay) = authoredBoom;
        if (attacker.AsHero is not { } hero || hero.CountWeaponFlag("BlackHoleBoom") == 0)
            return;
        isFloorBoom = true;
        boomSplashEffectKey = "Hero_Ability_Item_Weapon_1_0_13_6_10000_Splash_0";
        // Counts from the unstretched show time: 1 second gives 0.9, even for a hero whose floors
        // last longer.
        boomDelay = popUpEffectPlayDuration - BoomLead;
    }

    private void UnitArcanaEffect()
    {
        if (attacker.AsUnit is not { } unit)
            return;

        foreach (var arcana in unit.arcanaData)
        {
            if (arcana.Name != "Ability_Arcana_0_2_A4" || !unit.CheckLevel(arcana))
                continue;
            spreadTween.Kill();
            // Grows from the scale just set: 1.2 with a maximum of 1.5 ends at 1.8.
            // ReleaseTheDistant reads the same scale, so its reach widens along.
            var spread = scaleObject.LocalScale * arcana.customData["FloorSpreadMaxScale"];
            spreadTween = scaleObject.TweenScale(spread, arcana.customData["FloorSpreadDuration"]);
        }
    }
}
