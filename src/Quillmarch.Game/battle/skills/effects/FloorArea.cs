using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>An area on the ground that ticks on those who stand in it, and fades when its time is up.</summary>
public abstract class FloorArea : EffectObject
{
    private const float FadeSeconds = 0.3f;

    /// <summary>Seconds that it shows before it fades. A caller may set it before initialising.</summary>
    public float popUpEffectPlayDuration = 1;

    /// <summary>Without a key nothing ticks. An actor bears at most <see cref="dotMaxCount"/> floors of one key.</summary>
    public string dotEffectKey = "";
    public int dotEffectLevel;
    public int dotMaxCount = 1;

    /// <summary>Seconds between ticks.</summary>
    public float dotInterval;

    /// <summary>A tick of skill damage is a hit of this skill times the rate.</summary>
    [Row(typeof(VUR_Skill))] public string dotEffectSkillDamageKey = "";
    public float skillDamageRate = 1;

    public ActorFacade attacker = null!;

    private (Renderer Part, float Alpha)[] parts = [];
    private Tween fade;

    // Made with the floor, which the pool builds ahead, and not at its first fade in play.
    private readonly Action<float> setOpacity;
    private readonly Action end;

    protected FloorArea() => (setOpacity, end) = (SetOpacity, Teardown);

    protected override void OnCreate() =>
        parts = [.. Entity.GetAllInChildren<Renderer>(includeInactive: true).Select(part => (part, part.Alpha))];

    protected override void OnTimeUp() => Fade();

    protected override void OnTeardown()
    {
        fade.Kill();
        SetOpacity(1);
    }

    /// <summary>
    /// A record of the floor's ticks, for it to make over at each use, made with the floor, which is built ahead: a floor from
    /// the pool that had never been used made its record in play. Null for a floor that does not tick.
    /// </summary>
    protected DotEffectData? TicksAhead() =>
        dotEffectKey == "" || dotInterval <= 0 ? null : new DotEffectData(null, null, dotEffectKey, "", 0, 0, 1, 1, Entity, 1, true);

    protected DotEffectData? MakeTicks(DotDamageType type, float value, DotEffectData? reuse = null) =>
        new Ticks(type, dotEffectKey, dotEffectLevel, dotMaxCount, value, dotEffectSkillDamageKey, skillDamageRate)
            .WhileOnFloor(dotInterval, attacker, Entity, reuse);

    private void Fade()
    {
        fade.Kill();
        fade = Tween.Sequence()
            .Append(Entity.TweenScale(1, FadeSeconds))
            .Join(Tween.Value(1, 0, FadeSeconds, setOpacity))
            .OnComplete(end);
    }

    private void SetOpacity(float share)
    {
        foreach (var (part, alpha) in parts)
            part.Alpha = alpha * share;
    }
}

/// <summary>The puddle that some horde monsters leave when they die. It hurts the player's hero and nobody else.</summary>
public sealed class FloorEffect_NormalMonster : FloorArea
{
    [Child] public ColliderConnect_NormalMonster attackAreaRange = null!;

    private DotEffectData? _dotEffect;
    private ActorFacade? inside;

    public FloorEffect_NormalMonster() => popUpEffectPlayDuration = 3;

    public void Initialize(ActorFacade attacker)
    {
        isFinalized = false;
        this.attacker = attacker;
        // Taken off the hero when it leaves or the puddle ends, so it is free again for the puddle's next use.
        _dotEffect = MakeTicks(DotDamageType.SkillDamage, 0, _dotEffect);
        inside = null;
        attackAreaRange.Entity.Layer = Layer.ActorHitCollider;
        EndAfter(popUpEffectPlayDuration);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _dotEffect = TicksAhead();
        attackAreaRange.onFloorTriggerEnterCallback = Enter;
        attackAreaRange.onFloorTriggerExitCallback = Leave;
    }

    protected override void OnTeardown()
    {
        base.OnTeardown();
        if (inside != null)
            Leave(inside);
    }

    private void Enter(ActorFacade target)
    {
        if (isFinalized || _dotEffect is null || target.isGodMode || target != ActorQueries.UserPlayer)
            return;
        inside = target;
        target.actorStatusEffectUnit.AddDotEffect(_dotEffect);
    }

    private void Leave(ActorFacade target)
    {
        if (target != inside)
            return;
        inside = null;
        target.actorStatusEffectUnit.RemoveSameTransformDotEffect(_dotEffect!);
    }
}
