/*
 * Turns the events of an actor's attack clips into shots, melee damage, cooldowns, sound and the
 * clip's end, with one sealed receiver type for each slot from 0 to 7.
 * CharacterAnimancerController starts the clips and keeps each receiver under its slot index. The
 * two fire events go on only where the actor is played: they fire here, then send the aim angles
 * to the others through the matching PunRPC method. Initialize has to set the actor before a clip
 * plays.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>Turns the timed events of one slot's attack clip into what the attack does.</summary>
public abstract class AnimEvent_Skill(int slot) : Component
{
    private const int LastSlotWithSound = 3;
    private const int SlotUncountedByArmour = 7;

    public ActorFacade actor = null!;
    public GameDefine.AnimationCancelType animationCancelType;

    public SkillSlot Slot { get; } = SkillSlot.All[slot];

    private ActorModel Model => actor.actorModel!;

    /// <summary>
    /// Looked up at each use. A model with no trigger under the slot's key makes this throw, so its
    /// clips must not carry such events.
    /// </summary>
    private FireTriggerFacade Trigger => Model.fireTriggers[Slot.TriggerKey];

    public void Initialize(ActorFacade actor) => this.actor = actor;

    public void AnimEvent_Fire()
    {
        if (!BeginOwnAttack())
            return;
        PunRPC_Fire(actor.forwardTransform.LocalEulerAngles);
        actor.View.CallOthers(Slot.FireCall, actor.forwardTransform.LocalEulerAngles);
    }

    public void AnimEvent_GroupFire()
    {
        if (!BeginOwnAttack())
            return;
        PunRPC_GroupFire(actor.forwardTransform.LocalEulerAngles);
        actor.View.CallOthers(Slot.GroupFireCall, actor.forwardTransform.LocalEulerAngles);
    }

    /// <summary>A hero's weapon is either the trigger of slot 0 or the group of slot 1; only those count as its attacks.</summary>
    public void PunRPC_Fire(Vector3 forwardTransformLocalEulerAngles)
    {
        // Null for another slot or for an actor that is no hero: the trigger still fires, but
        // nothing is counted and no special skill follows.
        var wielder = Slot.Index == 0 ? actor.AsHero : null;
        wielder?.CountAttack();
        // Set before the shot, so that a copy elsewhere fires along the sender's aim.
        actor.forwardTransform.LocalEulerAngles = forwardTransformLocalEulerAngles;
        Trigger.Fire();
        wielder?.ActiveSpecialSkill();
    }

    public void PunRPC_GroupFire(Vector3 forwardTransformLocalEulerAngles)
    {
        var wielder = Slot.Index == 1 ? actor.AsHero : null;
        wielder?.CountAttack();
        actor.forwardTransform.LocalEulerAngles = forwardTransformLocalEulerAngles;
        Model.fireTriggerGroups[Slot.TriggerKey].Fire();
        wielder?.ActiveSpecialSkill();
    }

    public void AnimEvent_SpawnMeleeEffect0() => Trigger.SpawnMeleeEffect(0);
    public void AnimEvent_SpawnMeleeEffect1() => Trigger.SpawnMeleeEffect(1);
    public void AnimEvent_SpawnMeleeEffect2() => Trigger.SpawnMeleeEffect(2);

    public void AnimEvent_DamageForMelee0() => Trigger.DamageForMelee(0);
    public void AnimEvent_DamageForMelee1() => Trigger.DamageForMelee(1);
    public void AnimEvent_DamageForMelee2() => Trigger.DamageForMelee(2);

    public void AnimEvent_DamageForCharge() => Trigger.DamageForCharge();

    public void AnimEvent_DamageForDive() => Trigger.DamageForDive();

    public void AnimEvent_StartCooltime() => actor.actorAttackUnit.GetSkill(Slot.Index)?.StartCooltime();

    public void AnimEvent_EffectSound()
    {
        if (Slot.Index <= LastSlotWithSound && actor.AsHero != null)
            Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Hero_Attack);
    }

    public void AnimEvent_OnEnd()
    {
        var driver = Model.characterAnimancerController!;
        // Clears the running clip state, without which Play_Skill would drop the next request. It
        // changes nothing for a dead actor.
        driver.CheckAndPlayAttackSequence(Slot.Clip);
        if (actor.AsUnit != null)
        {
            FaceAsLeader();
        }
        else if (actor.AsMonster != null)
        {
            // Unlike Trigger, this lookup accepts a missing key, so a monster's attack also ends
            // in a slot that has no trigger.
            Model.fireTriggers.GetValueOrDefault(Slot.TriggerKey)?._meleeFire?.ClearList();
            actor.monsterAILayer?.monsterActionLayer.isAttackEnd = true;
            driver.DirectPlay_Idle();
        }
    }

    private bool BeginOwnAttack()
    {
        if (!actor.IsPlayedHere)
            return false;
        if (Slot.Index != SlotUncountedByArmour)
            actor.actorArmorUnit?.OnAttack();
        return true;
    }

    private void FaceAsLeader()
    {
        var isMainAttack = Slot.Index == 0;
        // Slot 0 turns to the leader's heading even with a target; slot 2, say, does so only
        // without one. With no leader nobody turns.
        if (actor.actorGroupUnit.leaderActor is { } leader && (isMainAttack || actor.actorAggroUnit.GetTarget() is null))
            actor.Rotate(leader.forwardTransform.Forward, 1, 100, true, isMainAttack ? 0.5f : 0.2f);
    }
}

public sealed class AnimEvent_Skill_0() : AnimEvent_Skill(0);
public sealed class AnimEvent_Skill_1() : AnimEvent_Skill(1);
public sealed class AnimEvent_Skill_2() : AnimEvent_Skill(2);
public sealed class AnimEvent_Skill_3() : AnimEvent_Skill(3);
public sealed class AnimEvent_Skill_4() : AnimEvent_Skill(4);
public sealed class AnimEvent_Skill_5() : AnimEvent_Skill(5);
public sealed class AnimEvent_Skill_6() : AnimEvent_Skill(6);
public sealed class AnimEvent_Skill_7() : AnimEvent_Skill(7);
