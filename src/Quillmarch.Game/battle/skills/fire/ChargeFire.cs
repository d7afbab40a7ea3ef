using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The monster rushes straight ahead, carrying an area that its clip's events strike with.</summary>
public sealed class ChargeFire : FirePattern
{
    /// <summary>A charge multiplies the monster's own speed, which is taken to be 4.</summary>
    private const float SpeedToFactor = 0.25f;

    [Needed, EffectName<AttackEffect>] public string chargePrefabName = "";

    public float chargeRange = 1;
    [Needed] public float chargeSpeed;

    /// <summary>How fast its clips play meanwhile.</summary>
    public float chargeAnimationSpeed = 1;

    private readonly Subscription chargePauseTimer = new();

    // One charge at a time: how long it has run and whose it is, watched by a step made once, with the body that charges.
    private float chargeElapsed;
    private Monster_AILayer? chargingMind;

    private readonly Action WatchChargeCall;

    public ChargeFire() => WatchChargeCall = WatchCharge;

    private AttackEffect? attackEffect;

    public override GameDefine.FireTriggerType FireType => GameDefine.FireTriggerType.Charge;

    public override void ListEffects(EffectsAhead ahead) => ahead.Add(chargePrefabName, 1);

    public override void WeaponInitialize(ActorFacade actor, Entity dirTr, FireTriggerFacade fireTrigger) { }

    public override void Fire()
    {
        if (actor.monsterAILayer is { } ai)
            ChargeAsync(ai).Forget();
    }

    public void DamageForCharge() => attackEffect?.AnimEvent_DamageForMelee();

    public override List<FireTrigger_TraceData> Trace(TraceRequest request)
    {
        var rows = NewPlan();
        Arrow(request, Entity.Position with { Y = actor.actorModel!.showFootEffect.Position.Y }, dirTr.Forward);
        return rows;
    }

    private async ReusedTask ChargeAsync(Monster_AILayer ai)
    {
        attackEffect = Effects.Spawn<AttackEffect>(chargePrefabName, Entity.Position, actor.instantEffectPos);
        attackEffect?.Entity.Rotation = Rotations.Look(Entity.Forward);
        attackEffect?.Initialize(actor, _fireTrigger);

        ai.monsterBaseLayer.MoveStop();
        actor.actorModel!.characterOverlapType = GameDefine.CharacterOverlapType.Yes;
        ai.baseLayerFsm.Send("ToDirectMove");
        await Wait.ReusedEndOfFrame();
        if (!IsActorPresent || actor.isDead)
            return;

        ai.SetSpeedStats(chargeSpeed * SpeedToFactor, chargeAnimationSpeed);
        ai.monsterActionLayer.DirectPlaySkill();
        ai.monsterBaseLayer.SetTarget(actor.Entity.Position + actor.forwardTransform.Forward * chargeRange);

        (chargeElapsed, chargingMind) = (0f, ai);
        chargePauseTimer.Set(EveryFrame(WatchChargeCall));
    }

    private void WatchCharge()
    {
        chargeElapsed += Clock.DeltaTime;
        if (chargeElapsed > chargeRange / chargeSpeed || !chargingMind!.monsterBaseLayer.isRVOUpdate)
            EndCharge(chargingMind!);
    }

    private void EndCharge(Monster_AILayer ai)
    {
        chargePauseTimer.Clear();
        ai.monsterActionLayer.DirectPlayEnd();
        actor.actorModel!.characterOverlapType = GameDefine.CharacterOverlapType.No;
        ai.monsterBaseLayer.MoveStop();
    }
}
