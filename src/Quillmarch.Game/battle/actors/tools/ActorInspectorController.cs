/*
 * Collects references to one actor's parts by walking down from the entity above this component.
 * FindComponents fills all the fields in one pass, and they keep what that pass found until it
 * runs again.
 */
namespace Quillmarch.Battle;

/// <summary>Gathers the parts of the actor above it in one place, for a look in the debugger.</summary>
public sealed class ActorInspectorController : Component
{
    public ActorFacade? actor;
    public ActorModel? actorModel;
    public ActorChargeUnit? chargeUnit;
    public CharacterAnimancerController? characterAnimancerController;
    public MeleeUnit_AIBot? meleeUnitAIBot;
    public Monster_BaseLayer? monsterBaseLayer;
    public Monster_ActionLayer? monsterActionLayer;
    public FlowGraphOwner? monsterPatternSequence;
    public List<SkillStartType_Base> skillStartTypes = [];
    public List<AnimEvent_Skill> animEvents = [];
    public List<FireTriggerFacade> fireTriggers = [];

    /// <summary>
    /// Run it again after the actor gains or loses a part, since nothing here follows later
    /// changes. Inactive objects are searched too, so a part that is switched off still shows.
    /// </summary>
    public void FindComponents()
    {
        var root = Entity.Parent!;
        actor = root.Require<ActorFacade>();
        actorModel = root.GetInChildren<ActorModel>(includeInactive: true);
        chargeUnit = actor.actorChargeUnit;
        characterAnimancerController = root.GetInChildren<CharacterAnimancerController>(includeInactive: true);
        // Read through the actor's unit rather than searched for, so it is null on an actor that
        // has none, such as a hero.
        meleeUnitAIBot = actor.unit?.meleeUnitAIBot;
        monsterBaseLayer = root.GetInChildren<Monster_BaseLayer>(includeInactive: true);
        monsterActionLayer = root.GetInChildren<Monster_ActionLayer>(includeInactive: true);
        monsterPatternSequence = root.GetInChildren<FlowGraphOwner>(includeInactive: true);
        skillStartTypes = root.GetAllInChildren<SkillStartType_Base>(includeInactive: true);
        animEvents = root.GetAllInChildren<AnimEvent_Skill>(includeInactive: true);
        fireTriggers = root.GetAllInChildren<FireTriggerFacade>(includeInactive: true);
    }
}
