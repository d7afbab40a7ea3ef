using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>A gift that jumps out of an actor, and heals or strengthens the leader who picks it up.</summary>
public sealed class Item_Buff : EffectObject, ITriggerEnter
{
    private const float LandingHeight = 1;

    /// <summary>Seconds until it is gone.</summary>
    public float popUpEffectPlayDuration = 1;

    /// <summary>With both of these it heals by <see cref="healingValue"/>.</summary>
    public bool isHealing;
    public bool isFixedHealing;
    public float healingValue = 100;

    /// <summary>It gives the status effects of the hit effect <see cref="buffHitEffectKey"/>.</summary>
    public bool isStatusEffect;
    [EffectName] public string buffHitEffectKey = "";

    public float dropRange = 2;
    public float dropHeight = 1;
    public float flightSpeed = 2;

    private ActorFacade buffer = null!;
    private Tween tween;

    // Made with the drop, which its pool builds: a timer or tween handed a method makes a new delegate at every call.
    private readonly Action FaceMotionCall;
    private Vector3 lastPosition;

    public Item_Buff() => FaceMotionCall = FaceMotion;

    public void Initialize(ActorFacade buffer, ActorFacade other)
    {
        this.buffer = buffer;
        isFinalized = false;
        var origin = other.Entity.Position;
        var landing = GameUtils.RandomPositionInCircle(origin, dropRange) with { Y = LandingHeight };
        var seconds = (Vector3.Distance(origin, landing) + 2 * dropHeight) / flightSpeed;
        lastPosition = Entity.Position;
        tween = Entity.TweenJump(landing, dropHeight, jumps: 1, seconds).OnUpdate(FaceMotionCall);
        EndAfter(popUpEffectPlayDuration);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isFinalized && other.Entity.Get<ActorFacade>() is
            {
                actorType: GameDefine.ActorType.Hero,
                playerType: GameDefine.PlayerType.Player,
                actorGroupUnit.actorGroupType: GameDefine.ActorGroupType.Leader,
            } leader)
        {
            ActiveBuffEffect(leader);
            Teardown();
        }
    }

    public void ActiveBuffEffect(ActorFacade target)
    {
        if (isHealing && isFixedHealing)
            target.AddHeal(healingValue);

        if (isStatusEffect)
            Effects.ShowHit(buffHitEffectKey, buffer, target, Entity, skill: null, Entity.Position);
    }

    protected override void OnTeardown() => tween.Kill();

    private void FaceMotion()
    {
        Entity.LookAt(Entity.Position * 2 - lastPosition);
        lastPosition = Entity.Position;
    }
}
