namespace Quillmarch.Battle;

/// <summary>
/// Digs its owner into the ground, where nothing can pick it as a target, until no enemy is within its search range; then it comes
/// back up, and the skill may start again once the cool-down is over. Every timer ends with the owner.
/// </summary>
public sealed class ActionSkill_Burrow : ActionSkillBase
{
    /// <summary>Seconds after coming up before the skill may start again.</summary>
    public float skillCoolTime = 10;

    /// <summary>Seconds between the checks made underground.</summary>
    public float checkTime = 1;

    public Skill? skill;

    private readonly Subscription checkTimer = new();
    private readonly Subscription digTimer = new();
    private readonly Subscription coolTimer = new();

    // Made with the body: a timer or tween handed a method makes a new delegate at every call.
    private readonly Action DigCall;
    private readonly Action CheckCall;
    private readonly Action CoolCall;

    public ActionSkill_Burrow() => (DigCall, CheckCall, CoolCall) = (Dig, Check, () => skill?.skillStartTypeController.Cancel());

    public bool IsUnderground => checkTimer.IsRunning;

    private CharacterAnimancerController? Clips => actor.actorModel?.characterAnimancerController;

    public override void Fire(Skill skill)
    {
        this.skill = skill;
        Halt();
        digTimer.Set(EveryFrame(DigCall));
    }

    public override void Cancel()
    {
        actor.Entity.Tag = ActorTags.Monster;
        checkTimer.Clear();
        Halt();
        Clips?.Play_UndergroundToIdle();
        coolTimer.Set(After(skillCoolTime, CoolCall));
    }

    /// <summary>A frame after the skill fired.</summary>
    private void Dig()
    {
        digTimer.Clear();
        Clips?.Play_Skill_0();
        Halt();
        actor.Entity.Tag = ActorTags.Hidden;
        checkTimer.Set(Every(checkTime, CheckCall));
    }

    /// <summary>A monster that died underground stays as its death left it.</summary>
    private void Check()
    {
        if (actor.isDead)
            checkTimer.Clear();
        else if (!actor.actorScanUnit.IsSearchRange())
            Cancel();
    }

    private void Halt()
    {
        actor.actorAttackUnit.StopAttack();
        actor.MoveStop();
    }
}
