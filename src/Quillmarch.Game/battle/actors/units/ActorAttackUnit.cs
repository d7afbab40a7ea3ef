using Quillmarch.Data;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>
/// An actor's skill slots, and the loop that plays them for a follower that has no active skill of its own.
/// Playing a slot only starts its clip: the clip's events do the rest.
/// </summary>
public sealed partial class ActorAttackUnit : ActorUnit
{
    private const int SlotCount = 6;

    public bool isStartAttack;
    public bool isEnableAttack = true;

    private readonly Subscription firatAttackTimer = new();
    private readonly Subscription updateAttackTimer = new();

    // Made with the body: a timer handed a method makes a new delegate at every call.
    private readonly Action BeginLoopCall;
    private readonly Action AttackCall;

    public ActorAttackUnit() => (BeginLoopCall, AttackCall) = (BeginLoop, () => Action_Attack(true));
    private Skill[] slots = [];

    private ActorChargeUnit? LeaderCharge => actor.actorGroupUnit.leaderActor?.actorChargeUnit;

    private bool HasActiveSkill => actor.actorType switch
    {
        ActorType.Hero => actor.hero.isActiveSkill,
        ActorType.Unit => actor.unit.isActiveSkill,
        _ => false,
    };

    /// <summary>None for a slot that this kind of actor does not have.</summary>
    public Skill? GetSkill(int slot) => slot >= 0 && slot < slots.Length ? slots[slot] : null;

    public void Initialize()
    {
        isEnableAttack = true;
        isStartAttack = false;
        if (!HoldsSlots())
            slots = [.. SkillKeys().Select((key, slot) => new Skill(key, slot))];
        foreach (var skill in slots)
            skill.Initialize(this);
    }

    /// <summary>Makes a monster's slots for its row ahead of its first set-up, which then keeps them as a returning body does.</summary>
    public void ReadySlots(VUR_Monster row)
    {
        if (slots.Length == 0)
            slots = [new Skill(row.Skill_0, 0), new Skill(row.Skill_1, 1), new Skill(row.Skill_2, 2)];
    }

    /// <summary>Makes a companion's slots for its row ahead of its joining, which then keeps them, as a monster's body does.</summary>
    public void ReadySlots(VUR_Unit row)
    {
        if (slots.Length == 0)
            slots = [.. KeysOf(row).Select((key, slot) => new Skill(key, slot))];
    }

    public void Teardown()
    {
        foreach (var skill in slots)
            skill.Teardown();
        StopAttack();
    }

    public void StartAttack()
    {
        if (HasActiveSkill || !isEnableAttack || isStartAttack || IsHeldByBench)
            return;
        isStartAttack = true;
        if (actor.IsLeader)
            return;
        actor.actorScanUnit.ScanImmediate();
        firatAttackTimer.Set(After(Status.GetEnd_SkillFirstAttackDelay(GetActorAttackType(), actor), BeginLoopCall));
    }

    public void StopAttack()
    {
        if (!isStartAttack)
            return;
        isStartAttack = false;
        actor.characterAnimancerController.currentActionLayerAnimationPlayType =
            CharacterAnimancerController.ActionLayerAnimationPlayType.None;
        actor.characterAnimancerController.ClearAttackSequenceQueue();
        firatAttackTimer.Clear();
        updateAttackTimer.Clear();
        if (actor.IsLeader)
            actor.actorGroupUnit.SetFollower_StopAttack();
    }

    public bool IsAttacking() => isStartAttack;

    private bool IsHeldByBench =>
        TestBenches.Actor is { } bench && (bench.HeroNotAttacking || bench.HeroActorNotAttacking && actor.actorType == ActorType.Hero && actor.IsFollower);

    /// <summary>Whether one actor's attack may touch another. Sides are already told apart by tags, so it always may.</summary>
    public bool CanAttack(ActorFacade owner, ActorFacade target) => true;

    public void CancelAllSkill()
    {
        foreach (var skill in slots)
            skill.Cancel();
    }

    /// <summary>All the slots of an actor wait for each other.</summary>
    public bool IsCooltimePlaying() => Array.Exists(slots, static skill => skill.IsCooltimePlaying);

    public void Action_Attack(bool isSkillAttackTime)
    {
        if (actor.actorType == ActorType.Unit)
            UnitAttack(isSkillAttackTime);
        else if (actor.actorType == ActorType.Hero)
            HeroAttack(isSkillAttackTime);
    }

    /// <summary>A charged attack needs no target.</summary>
    public void HeroAttack(bool isSkillAttackTime)
    {
        if (!TakeAim() && LeaderCharge?.CanChargeFire() != true)
            return;
        if (SkillOf(WhatCanAttack(isSkillAttackTime)) is not { } skill)
            return;
        actor.actorGroupUnit.SetFollower_WasAttack();
        skill.SkillPlay(isSkillAttackTime);
    }

    public void UnitAttack(bool isSkillAttackTime)
    {
        if (HasActiveSkill || TakeAim())
            SkillOf(WhatCanAttack(isSkillAttackTime))?.SkillPlay(isSkillAttackTime);
    }

    public ActorAttackType WhatCanAttack(bool isSkillAttackTime) => actor.actorType switch
    {
        ActorType.Unit => WhatCanAttack_Unit(isSkillAttackTime),
        ActorType.Hero => WhatCanAttack_Hero(isSkillAttackTime),
        _ => ActorAttackType.None,
    };

    /// <summary>The highest slot that is ready. Slot 1 is the charged attack, and spends the leader's charge.</summary>
    public ActorAttackType WhatCanAttack_Hero(bool isSkillAttackTime)
    {
        for (var slot = slots.Length - 1; slot >= 0; slot--)
        {
            if (slots[slot].CanSkill(isSkillAttackTime) && (slot != 1 || SpendCharge()))
                return TypeOf(slot);
        }
        return ActorAttackType.None;
    }

    public ActorAttackType WhatCanAttack_Unit(bool isSkillAttackTime) =>
        CanSkill(actor.actorLevelUpUnit.mergeLevel, isSkillAttackTime) ? GetActorAttackType() : ActorAttackType.None;

    /// <summary>The slot of the actor's merge level.</summary>
    public ActorAttackType GetActorAttackType() => TypeOf(actor.actorLevelUpUnit.mergeLevel);

    // Attack types number the slots backwards.
    private static ActorAttackType TypeOf(int slot) =>
        slot is >= 0 and < SlotCount ? (ActorAttackType)(SlotCount - slot) : ActorAttackType.None;

    private Skill? SkillOf(ActorAttackType type) => GetSkill(SlotCount - (int)type);

    private bool CanSkill(int slot, bool isSkillAttackTime) => GetSkill(slot)?.CanSkill(isSkillAttackTime) == true;

    /// <summary>
    /// Whether a monster's slots from an earlier life are those of this one, as they are for a pooled body of the same kind: they
    /// are set up again in place, so that a horde's monsters are not given new ones at each build.
    /// </summary>
    private bool HoldsSlots() => actor switch
    {
        { heroData: null, unitData: null, monsterData: { } row } => slots.Length == 3
            && slots[0].key == row.Skill_0 && slots[1].key == row.Skill_1 && slots[2].key == row.Skill_2,
        { heroData: null, unitData: { } row } => slots.Length == SlotCount
            && slots[0].key == row.Skill_0 && slots[1].key == row.Skill_1 && slots[2].key == row.Skill_2
            && slots[3].key == row.Skill_3 && slots[4].key == row.Skill_4 && slots[5].key == row.Skill_5,
        _ => false,
    };

    private string[] SkillKeys() => actor switch
    {
        { heroData: { } row } => [row.Skill_0, row.Skill_1, row.Skill_2, row.Skill_3, row.Skill_4, row.Skill_5],
        { unitData: { } row } => KeysOf(row),
        { monsterData: { } row } => [row.Skill_0, row.Skill_1, row.Skill_2],
        _ => [],
    };

    private static string[] KeysOf(VUR_Unit row) => [row.Skill_0, row.Skill_1, row.Skill_2, row.Skill_3, row.Skill_4, row.Skill_5];

    private void BeginLoop()
    {
        CancelAllSkill();
        Action_Attack(true);
        if (actor.actorGroupUnit.leaderActor == null)
            return;
        if (actor.actorType == ActorType.Hero)
            LeaderCharge?.currentChargeTime = 0;
        updateAttackTimer.Set(EveryFrame(AttackCall));
    }

    /// <summary>Turns to the target, if there is one; true when it is also in range.</summary>
    private bool TakeAim()
    {
        if (actor.actorAggroUnit.GetTarget() is not { } target)
            return false;
        actor.Rotate(target.Position - Entity.Position);
        return actor.actorScanUnit.IsAttackRange();
    }

    private bool SpendCharge()
    {
        if (LeaderCharge is not { } charge || !charge.CanChargeFire())
            return false;
        charge.Reset();
        return true;
    }
}
