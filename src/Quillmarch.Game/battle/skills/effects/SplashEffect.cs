using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>A burst that hurts, once, the nearest foes around it. Its picture hangs under its first child.</summary>
public sealed class SplashEffect : EffectObject
{
    private const float ShortestDelay = 0.01f;

    private static readonly LayerMask Layers = LayerMask.Of(Layer.ActorHitCollider, Layer.Actor_Monster);

    /// <summary>Seconds until it hurts, and until it ends.</summary>
    public float checkDelay;
    [Needed] public float effectPlayDuration;

    /// <summary>Its diameter.</summary>
    public float attackAreaRange = 1;

    /// <summary>The most actors that it hurts.</summary>
    public int maxHitCnt = 5;

    /// <summary>Multiplies the skill's damage.</summary>
    [Needed] public float splashEffectPower;

    /// <summary>Also hurts the actor whose hit set it off.</summary>
    public bool isAddtargetDamage;

    [EffectName<HitEffect>] public string hitEffectKey = "";

    private ActorFacade actor = null!;
    private ActorFacade? targetActor;
    private VUR_Skill? skillData;
    private float _originAttackAreaRange;
    private Vector3 _originScale;
    private Collider[] collidersBuffer = [];
    private Alarm burst;

    public void Initialize(ActorFacade actor, ActorFacade? targetActor, VUR_Skill? skillData)
    {
        isFinalized = false;
        (this.actor, this.targetActor, this.skillData) = (actor, targetActor, skillData);
        SetScale();
        Play();
    }

    // A splash without a first child is refused by the content check, not here. A splash built ahead is made here while the
    // battle loads, buffer and all, and not at its first burst.
    protected override void OnCreate()
    {
        (_originAttackAreaRange, _originScale) = (attackAreaRange, Entity.ChildCount > 0 ? Entity.Children[0].LocalScale : Vector3.One);
        collidersBuffer = new Collider[2 * maxHitCnt];
    }

    protected override void OnUpdate()
    {
        if (burst.Rings())
            AddSplashDamage();
        base.OnUpdate();
    }

    protected override void OnTeardown() => burst.Clear();

    private void SetScale()
    {
        var ofUnit = actor.AsUnit is { } unit ? unit.GetUnitSkillScaleData() * (1 + unit.GetAddSkillAreaRate_Arcana()) : 1;
        var factor = actor.AsHero?.GetAdditionalScaleRate_Splash() ?? actor.SkillRangeFactor * ofUnit;
        Entity.Children[0].LocalScale = _originScale * factor;
        attackAreaRange = _originAttackAreaRange * factor;
    }

    private void Play()
    {
        EndAfter(effectPlayDuration);
        if (checkDelay < ShortestDelay)
            AddSplashDamage();
        else
            burst.Set(checkDelay);
    }

    private void AddSplashDamage()
    {
        if (skillData is null)
            return;

        // Both layers, whoever bursts: in a crowd a monster's splash may fill its buffer with its own kind and miss the hero.
        var found = Physics.OverlapSphere(Entity.Position, attackAreaRange / 2, collidersBuffer, Layers);
        var hitCnt = 0;
        for (var i = 0; i < found && hitCnt < maxHitCnt; i++)
        {
            if (TriggerEnter(collidersBuffer[i], skillData))
                hitCnt++;
        }
    }

    /// <summary>Hurts the foe that the collider stands for; false when it stands for none. The dead count too, and take nothing.</summary>
    private bool TriggerEnter(Collider collider, VUR_Skill skill)
    {
        if (ActorRelay.ActorOf(collider) is not { } struck || IsSpared(struck))
            return false;

        // One failure must not spare the rest of the crowd. Caught here rather than through a guard handed a lambda, whose delegate
        // the first splash to strike a monster made in play.
        try
        {
            Hit(struck, skill);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
        return true;
    }

    private bool IsSpared(ActorFacade struck) =>
        ActorRelay.AreAllies(actor, struck) || ActorRelay.AreBothMonsters(actor, struck) || (struck == targetActor && !isAddtargetDamage);

    private void Hit(ActorFacade struck, VUR_Skill skill)
    {
        var (blow, position) = (Blow.Roll(actor, skill, struck), struck.Entity.Position);
        blow.Deal(splashEffectPower);
        if (!blow.IsMiss)
            Effects.ShowHit(hitEffectKey, actor, struck, Entity, skill, position);
    }
}
