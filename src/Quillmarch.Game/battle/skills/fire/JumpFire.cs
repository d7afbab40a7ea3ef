using Quillmarch.Common;
using Destination = Quillmarch.Common.GameDefine.BulletDestinationRandomType;

namespace Quillmarch.Battle;

/// <summary>The monster leaps, hangs in the air, and dives onto its warning circle.</summary>
public sealed class JumpFire : FirePattern
{
    private const float AreaHeight = 1;
    private static readonly Vector3 NormalGravity = new(0, -30, 0);

    /// <summary>What it leaps at: Self, Target or MapCenter. With nothing to leap at, it jumps on the spot.</summary>
    public Destination destType;

    [Needed, EffectName<AttackEffect>] public string attackEffectPrefabName = "";

    /// <summary>The share of the way that it covers while rising.</summary>
    public float jumpPointRate;

    public float jumpHeight;

    /// <summary>Seconds of the rise, the hang and the dive.</summary>
    public float jumpDuration;
    public float afterJumpDelayTime;
    public float diveDuration;

    private readonly Subscription diveDispose = new();
    private AttackEffect? _attackEffect;
    private Tween tween;

    // One leap at a time: where it set off and what it aims at, then the dive's ends, and the steps made once for every leap.
    private Entity? jumpAim;
    private Vector3 takeOff;
    private Monster_ActionLayer? diveActions;
    private Vector3 diveFrom;
    private Vector3 diveTo;
    private readonly List<Vector3> warned = [];

    /// <summary>Warnings that may lie at once when it dives, whose points it reads: more than any boss lays.</summary>
    private const int WarningsAtOnce = 16;
    private readonly Action<float> rise;
    private readonly Action hang;
    private readonly Action dive;
    private readonly Action<float> fall;
    private readonly Action land;

    public JumpFire()
    {
        rise = progress => Place(Maths.Lerp(takeOff, HangingPoint(jumpAim!.Position), progress));
        dive = Dive;
        hang = () => diveDispose.Set(After(afterJumpDelayTime, dive));
        fall = progress =>
        {
            diveActions?.RotateActor();
            Place(Maths.Lerp(diveFrom, diveTo, progress));
        };
        land = () => SetGravity(NormalGravity);
    }

    public override GameDefine.FireTriggerType FireType => GameDefine.FireTriggerType.Jump;

    public override void ListEffects(EffectsAhead ahead) => ahead.Add(attackEffectPrefabName, 1);

    public override void WeaponInitialize(ActorFacade actor, Entity dirTr, FireTriggerFacade fireTrigger) { }

    public override void Fire()
    {
        if (actor.AsMonster != null)
            MonsterJump();
    }

    public void DamageForDive() => _attackEffect?.AnimEvent_DamageForMelee();

    public Entity? GeneratePosition() => destType switch
    {
        Destination.Self => actor.Entity,
        Destination.MapCenter => MapCenter,
        Destination.Target => Quarry,
        _ => null,
    };

    /// <summary>And room for the points of the warnings that it reads as it dives, which its first dive made in play (72 bytes).</summary>
    public override void ReservePlanAhead()
    {
        base.ReservePlanAhead();
        warned.EnsureCapacity(WarningsAtOnce);
    }

    public override List<FireTrigger_TraceData> Trace(TraceRequest request)
    {
        var rows = NewPlan();
        Warning(request, GameDefine.IndicatorTriggerType.Circle, (GeneratePosition() ?? actor.Entity).Position);
        return rows;
    }

    protected override void OnDisable() => tween.Kill();

    private void MonsterJump()
    {
        (jumpAim, takeOff) = (GeneratePosition() ?? actor.Entity, actor.Entity.Position);
        actor.characterAnimancerController?.DirectPlay_Jump();
        SetGravity(Vector3.Zero);
        tween.Kill();
        tween = Tween.Value(0, 1, jumpDuration, rise)
            .WithEase(Ease.Linear)
            .OnComplete(hang);
    }

    private void Dive()
    {
        WarnedPositions(warned);
        var target = warned is [var circle, ..] ? circle : takeOff;
        target.Y = ActorQueries.UserPlayer?.Entity.Position.Y ?? takeOff.Y;
        Place(HangingPoint(target));

        // One killed in the air only falls.
        var actions = actor.isDead ? null : actor.monsterAILayer?.monsterActionLayer;
        if (actions != null)
        {
            SpawnAttackEffect(target);
            actions.DirectPlaySkill();
        }

        (diveActions, diveFrom, diveTo) = (actions, actor.Entity.Position, target);
        tween = Tween.Value(0, 1, diveDuration, fall)
            .WithEase(Ease.InQuad)
            .OnComplete(land);
    }

    private void SpawnAttackEffect(Vector3 target)
    {
        _attackEffect = Effects.Spawn<AttackEffect>(attackEffectPrefabName, target with { Y = AreaHeight });
        _attackEffect?.Entity.Rotation = Entity.Rotation;
        _attackEffect?.Initialize(actor, _fireTrigger);
    }

    private Vector3 HangingPoint(Vector3 aim) => Maths.Lerp(actor.Entity.Position, aim, jumpPointRate) with { Y = jumpHeight };

    private void Place(Vector3 position)
    {
        actor.Entity.Position = position;
        actor.SetPosition(position, false);
    }

    private void SetGravity(Vector3 gravity) => (actor._moveInputVector, actor.Gravity) = (Vector3.Zero, gravity);
}
