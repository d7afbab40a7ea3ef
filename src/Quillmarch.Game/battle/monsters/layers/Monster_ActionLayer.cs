using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>A boss's attack layer: it plays the patterns of its graph in turn, and starts the skills that they ask for.</summary>
public sealed class Monster_ActionLayer : Component
{
    /// <summary>A boss can use skills 0 up to this one.</summary>
    public const int LastSkill = 4;

    private const double PatternGap = 0.1;

    /// <summary>From the start of a leap after the hero until the boss stands where it set him down, grown again, and strikes.</summary>
    private const double LeapSeconds = 1;

    /// <summary>After the blow of a leap, until his next pattern.</summary>
    private const double LeapRest = 0.5;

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

    /// <summary>
    /// Seconds for which the hero may keep farther than <see cref="pursueBeyond"/> from him before he leaps after him, between
    /// two patterns, on the field of a survival run; 0 never. A boss who only walks and throws is otherwise outrun for ever by
    /// one who never stops running, and neither lands a blow.
    /// </summary>
    public float pursueAfter;

    /// <summary>
    /// Seconds from his arrival before he leaps after anyone: a fight that ends in its own time goes as it always went, and only
    /// one drawn out by a hero who keeps away is cut short.
    /// </summary>
    public float pursueFrom;

    /// <summary>Units between the two, centre to centre, beyond which the hero has kept away.</summary>
    public float pursueBeyond = 9;

    /// <summary>Units from the hero at which the leap sets him down, ahead of him in the way that he is going.</summary>
    public float pursueTo = 5;

    /// <summary>
    /// Units round the boss within which the hero takes a blow as the boss stands up from his leap, half a second after he is
    /// seen there; 0 none. One who keeps running the same way runs into it, one who turns as he appears does not.
    /// </summary>
    public float pursueStrike;

    /// <summary>The blow of a leap's landing.</summary>
    [Row(typeof(VUR_Skill))] public string pursueSkill = "Monster_Skill_Blow";

    private VUR_Skill? landingBlow;

    /// <summary>The game time at which the hero was last within <see cref="pursueBeyond"/>.</summary>
    private float lastNear;

    private float arrivedAt;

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
        (lastNear, arrivedAt) = (Clock.Time, Clock.Time);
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
        if (IsPursuing)
            await LeapAfterTheHeroAsync();
        if (!isFinalize)
            patternSeq.Send(GetSkillPatternName(patternCurrentIndex));
    }

    /// <summary>Notes whether the hero is near; the mind calls it with its other watches.</summary>
    public void WatchTheHero()
    {
        if (pursueAfter > 0 && GamePlay.Instance.playerManager.userPlayer is { } hero
            && (hero.Entity.Position - actor.Entity.Position).Flat().Length() <= pursueBeyond)
            lastNear = Clock.Time;
    }

    /// <summary>Whether the hero has kept away for long enough, on a field whose barrier tells where the boss may land.</summary>
    private bool IsPursuing =>
        pursueAfter > 0 && !isFinalize && Clock.Time - lastNear >= pursueAfter && Clock.Time - arrivedAt >= pursueFrom
        && GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.Survival
        && GamePlay.Instance.playerManager.userPlayer is { isDead: false }
        && TestBenches.Actor is not { MonsterNotMoving: true };

    /// <summary>Vanishes, as a teleport does, and comes down <see cref="pursueTo"/> units from the hero.</summary>
    private async ReusedTask LeapAfterTheHeroAsync()
    {
        var baseLayer = Mind.monsterBaseLayer;
        baseLayer.fsm.Send(LayerEvents.ToTeleport);
        baseLayer.TeleportEffect(1);
        await Wait.ReusedEndOfFrame();
        if (isFinalize || GamePlay.Instance.playerManager.userPlayer is not { } hero)
            return;
        baseLayer.SetTeleport(baseLayer.CalculatePointNear(hero.Entity.Position, hero.forwardTransform.Forward, pursueTo));
        lastNear = Clock.Time;
        await Wait.ReusedSeconds(LeapSeconds);
        if (isFinalize)
            return;
        StrikeOnLanding();
        await Wait.ReusedSeconds(LeapRest);
        baseLayer.fsm.Send(LayerEvents.ToIdle);
    }

    private void StrikeOnLanding()
    {
        if (pursueStrike <= 0 || actor.isDead || GamePlay.Instance.playerManager.userPlayer is not { isDead: false } hero
            || (hero.Entity.Position - actor.Entity.Position).Flat().Length() > pursueStrike)
            return;
        landingBlow ??= Core.Instance.vurManager.RequireData<VUR_Skill>(pursueSkill);
        var damage = Status.GetEnd_Damage(actor, landingBlow, hero, actor.baseAttackType, out var isCritical, out var isMiss);
        hero.AddDamage(actor, damage, isCritical, isMiss);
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
