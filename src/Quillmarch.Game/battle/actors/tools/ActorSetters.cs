/*
 * Links the parts of a code-built actor to each other, as bound templates already are. AutoSetting
 * wires what all kinds share, hands over to the subclass's WireKind for the actor type and the
 * kind's own links, then adds the skill start components. Below searches from the kind's object
 * downwards, while Named searches the whole actor from its root. The hierarchy, with its names,
 * must therefore be complete before AutoSetting is called.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>
/// Wires an actor that was put together in code, by the names and layout of the templates (which bind themselves).
/// It sits on the kind's object, two levels below the root.
/// </summary>
public abstract class ActorSetter : Component
{
    protected ActorFacade Actor => Entity.Parent!.Parent!.Require<ActorFacade>();

    /// <summary>Running it again changes nothing.</summary>
    public void AutoSetting()
    {
        var actor = Actor;
        // Links found by type are looked up afresh at each run, whereas those filled with ??= keep
        // a value that was set before.
        actor.actorModel = Below<ActorModel>()!;
        actor.actorModel.actor = actor;
        // When there is no controller the whole assignment is skipped, so a body without one
        // passes.
        Below<CharacterAnimancerController>()?.actor = actor;
        actor.actorAnimancerUnit = Below<ActorAnimancerUnit>();
        actor.actorAnimancerUnit?.actor = actor;
        actor.rotationScale ??= Named("RotationScale");
        actor.modelPos ??= Named("ModelPos");
        WireKind(actor);

        // Adds only those that are missing, so a second run leaves no duplicates.
        Entity.GetOrAdd<SkillStartType_Skill_0>();
        Entity.GetOrAdd<SkillStartType_Skill_1>();
        Entity.GetOrAdd<SkillStartType_Skill_2>();
        Entity.GetOrAdd<SkillStartType_Skill_3>();
        Entity.GetOrAdd<SkillStartType_Skill_4>();
    }

    protected abstract void WireKind(ActorFacade actor);

    protected T? Below<T>() where T : class => Entity.GetInChildren<T>(includeInactive: true);

    /// <summary>
    /// Stops with the missing name instead of leaving a null link. Callers that use ??= get here
    /// only while their field is empty, so a link already set needs no object of that name.
    /// </summary>
    protected Entity Named(string name) =>
        Actor.Entity.FindDeep(name) ?? throw new InvalidOperationException($"{Actor.Entity.Name} has no object named {name}.");

    /// <summary>
    /// The body must sit on this same entity. Both bots are wanted whatever T is: a companion
    /// without a Hero_AIBot object fails here, unless the field was already filled.
    /// </summary>
    protected T WireBody<T>(ActorFacade actor) where T : CharacterBody
    {
        var body = Entity.Require<T>();
        body.actor = actor;
        body.forwardTransform ??= Named("ForwardTransform");
        body.modelPos ??= Named("ModelPos");
        body.characterAnimancerController = Below<CharacterAnimancerController>()!;
        body.followerAIBot ??= Named("Follower_AIBot").Require<Follower_AIBot>();
        body.heroAIBot ??= Named("Hero_AIBot").Require<Hero_AIBot>();
        return body;
    }
}

public sealed class ActorHeroSetter : ActorSetter
{
    protected override void WireKind(ActorFacade actor)
    {
        actor.actorType = GameDefine.ActorType.Hero;
        actor.hero = WireBody<Hero>(actor);
        actor.hero.fx_Hero_Character_Aura_01 ??= Named("FX_Character_Aura_01");
    }
}

public sealed class ActorUnitSetter : ActorSetter
{
    protected override void WireKind(ActorFacade actor)
    {
        actor.actorType = GameDefine.ActorType.Unit;
        actor.unit = WireBody<Unit>(actor);
        actor.unit.meleeUnitAIBot ??= Named("MeleeUnit_AIBot").Require<MeleeUnit_AIBot>();
    }
}

public sealed class ActorMonsterSetter : ActorSetter
{
    protected override void WireKind(ActorFacade actor)
    {
        var monster = Entity.Require<Monster>();
        actor.actorType = GameDefine.ActorType.Monster;
        actor.monster = monster;
        monster.actor = actor;
        monster.modelPos ??= Named("ModelPos");
        monster.characterAnimancerController = Below<CharacterAnimancerController>()!;
        // The key is copied from the root's name, so name the root before wiring; renaming it
        // later does not change the key.
        monster.monsterKey = actor.Entity.Name;
        Below<IndicatorTrigger>()?.actor = actor;

        // The field is assigned either way and stays null for a monster without an AI layer, which
        // ends the wiring here. With one, both the base and the action layer must exist below, as
        // they are written to at once.
        if ((monster.monsterAILayer = Entity.Get<Monster_AILayer>()) is not { } brain)
            return;
        brain.actor = actor;
        brain.monsterBaseLayer = Below<Monster_BaseLayer>()!;
        brain.monsterBaseLayer.actor = actor;
        brain.monsterBaseLayer.monster = monster;
        brain.monsterActionLayer = Below<Monster_ActionLayer>()!;
        brain.monsterActionLayer.actor = actor;
    }
}
