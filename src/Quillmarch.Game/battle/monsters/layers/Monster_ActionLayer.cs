using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>A boss's attack layer: it plays the patterns of its graph in turn, and starts the skills that they ask for.</summary>
public sealed class Monster_ActionLayer : Component
{
    /// <summary>A boss can use skills 0 up to this one.</summary>
    public const int LastSkill = 4;

    private const double PatternGap = 0.1;

    /// <summary>The events of the first patterns, written once; a graph seldom has more.</summary>
    private static readonly string[] PatternNames = [.. Enumerable.Range(1, 16).Select(number => $"Pattern{number}")];

    [Child] public ActorFacade actor = null!;
    [Child] public FlowGraphOwner patternSeq = null!;
    [Child] public StateGraphOwner fsm = null!;

    /// <summary>How many patterns the graph has; with 0 they are counted on without ever starting over.</summary>
    public int patternCount;

    public int patternCurrentIndex;
    public int currentAttackNubmer;

    /// <summary>False from the start of an attack until its clip's end event.</summary>
    public bool isAttackEnd = true;

    private readonly Subscription disposePattern = new();
    private bool isFinalize = true;

    // Made once: a timer handed a method makes a new delegate at every call, here at every boss's arrival; made with the body, which a battle builds as it loads, rather than at its first arrival.
    private readonly Action InitPatternCall;

    public Monster_ActionLayer() => InitPatternCall = InitPattern;

    private CharacterAnimancerController Driver => actor.characterAnimancerController;

    private Monster_AILayer Mind => actor.monsterAILayer!;

    private bool HasUsableSkill => currentAttackNubmer is >= 0 and <= LastSkill;

    public static string GetSkillPatternName(int index) =>
        (uint)index < PatternNames.Length ? PatternNames[index] : $"Pattern{index + 1}";

    public void Initialize()
    {
        if (actor.actorType != GameDefine.ActorType.Monster)
            return;

        (isAttackEnd, isFinalize, patternCurrentIndex, currentAttackNubmer) = (true, false, 0, 0);
        Start(fsm);
        Start(Mind.baseLayerFsm);
        disposePattern.Set(After(GamePlay.Instance.monsterSpawnManager.monsterPatternStartWaitTime, InitPatternCall));
    }

    public void Teardown()
    {
        if (isFinalize)
            return;

        isFinalize = true;
        patternSeq.StopGraph();
        fsm.StopGraph();
        disposePattern.Clear();
        Driver.currentBaseLayerAnimationPlayType = CharacterAnimancerController.BaseLayerAnimationPlayType.None;
    }

    public void InitPattern()
    {
        patternSeq.StartGraph();
        patternSeq.Send(GetSkillPatternName(patternCurrentIndex));
    }

    public void CallNextSkill()
    {
        patternCurrentIndex = patternCount == 0 ? patternCurrentIndex + 1 : (patternCurrentIndex + 1) % patternCount;
        CallAsync().Forget();
        Mind.animationSpeedFactor = 1;
        Mind.speedFactor = 1;
    }

    public async ReusedTask CallAsync()
    {
        Mind.monsterBaseLayer.MoveStop();
        Mind.baseLayerFsm.Send(LayerEvents.Idle);
        fsm.Send(LayerEvents.Idle);
        await Wait.ReusedSeconds(PatternGap);
        patternSeq.Send(GetSkillPatternName(patternCurrentIndex));
    }

    public void CheckTransitions() => fsm.CheckTransitions();

    public void StartIdle() => Driver.DirectPlay_Idle();

    /// <summary>Jumps and charges run their own clips; every other skill is fired by the events of its clip.</summary>
    public void StartAttack()
    {
        isAttackEnd = !HasUsableSkill;
        if (isAttackEnd)
            return;

        var trigger = GetFireTrigger((GameDefine.SkillType)currentAttackNubmer);
        if (trigger.fireType is GameDefine.FireTriggerType.Jump or GameDefine.FireTriggerType.Charge)
            trigger.Fire();
        else
            DirectPlaySkill();
    }

    public FireTriggerFacade GetFireTrigger(GameDefine.SkillType skill) =>
        actor.actorModel.fireTriggers[SkillSlot.All[(int)skill].TriggerKey];

    public void DirectPlaySkill()
    {
        if (HasUsableSkill)
            Driver.DirectPlay_Skill(currentAttackNubmer);
    }

    /// <summary>Ends the attack as if its clip had run out.</summary>
    public void DirectPlayEnd()
    {
        if (HasUsableSkill)
            Driver.SkillEvents(currentAttackNubmer).AnimEvent_OnEnd();
    }

    public void RotateActor() => actor.monster.FacePlayer();

    public void DirectRotateToActor() => actor.monster.FacePlayer(modelTurnRate: 100);

    protected override void OnCreate()
    {
        patternSeq.StartOnEnable = false;
        patternSeq.StopOnDisable = false;
    }

    protected override void OnDisable() => Teardown();

    private static void Start(StateGraphOwner layer)
    {
        layer.StartGraph();
        layer.Send(LayerEvents.Start);
    }
}
