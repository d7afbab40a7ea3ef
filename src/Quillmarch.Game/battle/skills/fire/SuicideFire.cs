/*
 * Spawns a splash where the entity stands, hands it the actor and the trigger's skill data, then
 * kills the actor in the same call.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The monster bursts and dies of it. The kill counts for the player.</summary>
public sealed class SuicideFire : FirePattern
{
    [Needed, EffectName<SplashEffect>] public string suicideEffectPrefabName = "";

    public override GameDefine.FireTriggerType FireType => GameDefine.FireTriggerType.Suicide;

    public override void ListEffects(EffectsAhead ahead) => ahead.Add(suicideEffectPrefabName, 1);

    /// <summary>
    /// Empty, so the base's weapon set-up does not run for this pattern.
    /// </summary>
    public override void WeaponInitialize(ActorFacade actor, Entity dirTr, FireTriggerFacade fireTrigger) { }

    public override void Fire()
    {
        if (Effects.Spawn<SplashEffect>(suicideEffectPrefabName, Entity.Position) is { } splash)
        {
            splash.Entity.Rotation = Entity.Rotation;
            splash.Initialize(actor, null, _fireTrigger.skillData);
        }
        // Outside the check, so the actor dies even when no splash could be spawned.
        actor.OnDead(ActorQueries.UserPlayer);
    }

    public override List<FireTrigger_TraceData> Trace(TraceRequest request) =>
        TraceInPlace(request, actor.actorModel!.showFootEffect.Position.Y, Vector3.Zero);
}
