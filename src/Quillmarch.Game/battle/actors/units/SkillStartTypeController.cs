using Quillmarch.Common;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>Knows what starts a slot, and raises the slot's event for the rules that go by walking or turning.</summary>
public sealed class SkillStartTypeController
{
    // A monster's build looks its rules up among its children, in a list of its world's thread.
    [ThreadStatic]
    private static List<SkillStartType_Base>? rules;

    public SkillStartType skillStartType;
    public bool isDistanceTrigger;

    private readonly Subscription movingTriggerTimer = new();

    // Made with the slot, as its actor is built: a timer, a tween or an event handed a method makes a new delegate at every call,
    // and a monster's body signs its slots up to its steps and turns at every arrival and off at every fall.
    private readonly Action RollMovingTriggerCall;
    private readonly Action MovingTriggerCall;
    private readonly Action DistanceTriggerCall;
    private SkillStartType_Base? rule;
    private ActorFacade actor = null!;

    public SkillStartTypeController() =>
        (RollMovingTriggerCall, MovingTriggerCall, DistanceTriggerCall) = (RollMovingTrigger, MovingTrigger, DistanceTrigger);

    public bool isMovingTimer => movingTriggerTimer.IsRunning;

    /// <summary>The rule is the one whose slot the skill's key names.</summary>
    public void Initialize(Skill skill)
    {
        actor = skill.actorAttackUnit.actor;
        isDistanceTrigger = false;
        if (skill.skillData == null)
            return;

        rule = RuleOf(skill.key);
        skillStartType = rule?.skillStartType ?? SkillStartType.None;
        if (skillStartType == SkillStartType.Moving)
            actor.OnMoveEvent += MovingTriggerCall;
        else if (skillStartType == SkillStartType.Distance)
            actor.OnRotateEvent += DistanceTriggerCall;
    }

    public void Teardown()
    {
        if (rule == null)
            return;
        actor.OnMoveEvent -= MovingTriggerCall;
        actor.OnRotateEvent -= DistanceTriggerCall;
        movingTriggerTimer.Clear();
    }

    public bool CanSkill(SkillStartType t) => t == skillStartType;

    public void Cancel() => isDistanceTrigger = false;

    public void DistanceTrigger()
    {
        if (isDistanceTrigger || skillStartType != SkillStartType.Distance || !actor.actorScanUnit.IsSearchRange())
            return;
        isDistanceTrigger = true;
        DistanceTrigger_Action();
    }

    public void DistanceTrigger_Action() => rule?.playMethod.Invoke();

    public void MovingTrigger()
    {
        if (rule is { skillStartType: SkillStartType.Moving } && !isMovingTimer)
            movingTriggerTimer.Set(actor.After(rule.skillActionTimeSec, RollMovingTriggerCall));
    }

    public void MovingTrigger_Action() => rule?.playMethod.Invoke();

    private void RollMovingTrigger()
    {
        if (GameUtils.RandomBoolFromPercent(rule!.skillActionRate))
            MovingTrigger_Action();
    }

    /// <summary>The first rule on or below the actor, in the order of its children, whose slot the key names.</summary>
    private SkillStartType_Base? RuleOf(string key)
    {
        var found = (SkillStartType_Base?)null;
        var all = rules ??= [];
        actor.Entity.GetAllInChildren(all, includeInactive: true);
        foreach (var one in all)
        {
            if (key.Contains(one.SlotName, StringComparison.Ordinal))
            {
                found = one;
                break;
            }
        }
        all.Clear();
        return found;
    }
}

/// <summary>What starts one of an actor's skill slots.</summary>
public abstract class SkillStartType_Base(string slotName) : Component
{
    public SkillStartType skillStartType;

    /// <summary>The chance that walking raises the event.</summary>
    public float skillActionRate = 1;

    /// <summary>Seconds from a step to that roll.</summary>
    public float skillActionTimeSec;

    public Signal playMethod = new();

    public string SlotName => slotName;
}

public sealed class SkillStartType_Skill_0() : SkillStartType_Base("Skill_0");

public sealed class SkillStartType_Skill_1() : SkillStartType_Base("Skill_1");

public sealed class SkillStartType_Skill_2() : SkillStartType_Base("Skill_2");

public sealed class SkillStartType_Skill_3() : SkillStartType_Base("Skill_3");

public sealed class SkillStartType_Skill_4() : SkillStartType_Base("Skill_4");

public sealed class SkillStartType_Skill_5() : SkillStartType_Base("Skill_5");
