namespace Quillmarch.Battle;

/// <summary>
/// Lets a model hold one action skill and start or cancel it by its skill key. It also starts the skill itself: as soon as the
/// user's hero comes within the owner's search range while the skill's start is armed, it latches the start and fires, and the
/// skill's own cancel arms it again.
/// </summary>
public sealed class ActionTrigger : Component
{
    /// <summary>The burrowing monster's skill, the one key that this trigger answers.</summary>
    public const string BurrowKey = "Monster_1000710_Skill_0";

    /// <summary>Seconds between looks for an enemy in range.</summary>
    private const float WatchInterval = 0.25f;

    /// <summary>The skill key that this trigger answers to.</summary>
    public string key = BurrowKey;

    [Child] public ActionSkillBase actionSkillBase = null!;

    public ActorFacade actor = null!;

    private readonly Subscription watchTimer = new();

    // Made with the body: a timer or tween handed a method makes a new delegate at every call.
    private readonly Action WatchCall;

    public ActionTrigger() => WatchCall = Watch;

    public void Initialize(ActorFacade actor)
    {
        this.actor = actor;
        actionSkillBase.actor = actor;
        watchTimer.Set(Every(WatchInterval, WatchCall));
    }

    public void Fire(Skill skill)
    {
        if (key == BurrowKey)
            ((ActionSkill_Burrow)actionSkillBase).Fire(skill);
    }

    public void Cancel()
    {
        if (key == BurrowKey)
            ((ActionSkill_Burrow)actionSkillBase).Cancel();
    }

    private void Watch()
    {
        if (actor.isDead || SkillOfKey() is not { skillStartTypeController: { isDistanceTrigger: false } start } skill)
            return;
        if (ActorQueries.UserPlayer is not { isDead: false } enemy
            || GroundDistance(enemy) > actor.status.GetFinalRangeSearch())
        {
            return;
        }
        start.isDistanceTrigger = true;
        Fire(skill);
    }

    private float GroundDistance(ActorFacade enemy) => (enemy.Entity.Position - actor.Entity.Position).Flat().Length();

    private Skill? SkillOfKey()
    {
        for (var slot = 0; actor.actorAttackUnit.GetSkill(slot) is { } skill; slot++)
        {
            if (skill.key == key)
                return skill;
        }
        return null;
    }
}
