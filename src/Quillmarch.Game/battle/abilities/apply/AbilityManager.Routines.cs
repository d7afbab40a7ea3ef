/*
 * Turns an ability key into the work that one level of that ability does for a leader. RunRoutine
 * switches on the key and calls the matching routine, which adds its constant and hands over to
 * ApplyOwned, RaiseStat, Recruit or SummonHero. Nothing is awaited or caught here: the helper's
 * task goes straight back to the caller, so a wait or a failure inside it surfaces there. The
 * second static using is what lets the stat routines name ActorUtilityAbility values bare.
 */
using static Quillmarch.Common.GameDefine;
using static Quillmarch.Common.GameDefine.ActorUtilityAbility;
using Ability = Quillmarch.Battle.SV_Ability_CommonData;

namespace Quillmarch.Battle;

// The routine of each ability's key. Those of one kind differ only in a constant.
public sealed partial class AbilityManager
{
    /// <summary>
    /// The manager and the leader travel as a tuple beside the delegate, so no lambda has to
    /// capture them at each call.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_100100_Async(ActorFacade leader, Ability data) => ApplyOwned(leader, healLeader, (this, leader));
    public ReusedTask ApplyAbility_Ability_100200_Async(ActorFacade leader, Ability data) => ApplyOwned(leader, payGold, this);

    /// <summary>
    /// UtilityLevelUpEffect adds one step, StatusVar0_List[0], per call and does not multiply by
    /// the level, so each level needs its own call: with a step of 0.1, going from level 1 to 3
    /// takes two calls and adds 0.2. AttackEnhance also raises the followers present at that
    /// moment; later arrivals get step times level from SetFollowerBfStatus.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_200000_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, AttackEnhance);
    /// <summary>
    /// StatOf marks this stat as the actor's alone, so followers already in the group are not
    /// raised with it.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_200100_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, ReduceDamageEnhance);
    /// <summary>
    /// Besides the stat, the actor is healed by its final health from before the raise times the
    /// step, so 1000 health and a step of 0.1 heal 100. The heal is left out while isLoadSpawnDelay
    /// is set.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_200200_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, MaxHPEnhance);
    /// <summary>
    /// The raised stat does not move anyone faster by itself: UtilityLevelUpEffect then sets the
    /// actor's move speed from it and has the group recalculate its followers' speed, in that
    /// order.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_200300_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, SpeedEnhance);
    public ReusedTask ApplyAbility_Ability_200400_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, ExpEnhance);
    public ReusedTask ApplyAbility_Ability_200450_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, GoldEnhance);
    /// <summary>
    /// Has no immediate effect: Regenerate reads the rate afresh every 5 seconds, so a new level
    /// counts from the next tick without restarting the timer. A heal below 1 is skipped; at a rate
    /// of 0.01, 500 health heals 5 but 50 health heals nothing.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_200600_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, HpRecovery);
    /// <summary>
    /// Reaches followers too, but unlike SkillRange it does not make them recast their skills.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_200750_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, CoolTimeReduce);
    /// <summary>
    /// The pick-up radius is refitted after the raise, since the stat alone would leave the radius
    /// as it was.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_201000_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, ItemLootRange);
    public ReusedTask ApplyAbility_Ability_201100_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, BulletFlightSpeed);
    /// <summary>
    /// After the raise each follower recasts its skill; the leader's own stat rises without a
    /// recast.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_201200_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, SkillRange);
    public ReusedTask ApplyAbility_Ability_201300_Async(ActorFacade leader, Ability data, int level) =>
        RaiseStat(leader, data, level, EffectDuration);

    /// <summary>
    /// The unit key is written out here, while TryLevelUnit compares the ability's Actor_ID with a
    /// follower's unitData key. Both must name the same unit for a repeated ability to find the
    /// companion to merge into.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_20100000_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100000");
    public ReusedTask ApplyAbility_Ability_20100001_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100001");
    public ReusedTask ApplyAbility_Ability_20100002_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100002");
    public ReusedTask ApplyAbility_Ability_20100003_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100003");
    public ReusedTask ApplyAbility_Ability_20100004_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100004");
    public ReusedTask ApplyAbility_Ability_20100005_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100005");
    public ReusedTask ApplyAbility_Ability_20100006_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100006");
    public ReusedTask ApplyAbility_Ability_20100007_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100007");
    public ReusedTask ApplyAbility_Ability_20100008_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100008");
    public ReusedTask ApplyAbility_Ability_20100009_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100009");
    public ReusedTask ApplyAbility_Ability_20100010_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100010");
    public ReusedTask ApplyAbility_Ability_20100011_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100011");
    public ReusedTask ApplyAbility_Ability_20100012_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100012");
    public ReusedTask ApplyAbility_Ability_20100013_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100013");
    public ReusedTask ApplyAbility_Ability_20100014_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100014");
    public ReusedTask ApplyAbility_Ability_20100015_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100015");
    public ReusedTask ApplyAbility_Ability_20100016_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100016");
    public ReusedTask ApplyAbility_Ability_20100017_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100017");
    public ReusedTask ApplyAbility_Ability_20100018_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100018");
    public ReusedTask ApplyAbility_Ability_20100019_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100019");
    /// <summary>
    /// The numbering skips 20100020, which has neither a routine here nor an arm in RunRoutine.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_20100021_Async(ActorFacade leader, Ability data) => Recruit(leader, data, "Unit_100021");

    /// <summary>
    /// Only the hero's key is passed on; the ability's data stops here, so a change to its row does
    /// not alter which hero is summoned.
    /// </summary>
    public ReusedTask ApplyAbility_Ability_10011000_1Async(ActorFacade leader, Ability data) => SummonHero(leader, "Hero_1_1000");
    public ReusedTask ApplyAbility_Ability_10011001_1Async(ActorFacade leader, Ability data) => SummonHero(leader, "Hero_1_1001");
    public ReusedTask ApplyAbility_Ability_10011002_1Async(ActorFacade leader, Ability data) => SummonHero(leader, "Hero_1_1002");

    /// <summary>
    /// A new key needs both a routine and an arm here. A key without an arm gets a completed task
    /// and no error, and since ApplyLevelAsync records the level before it awaits, that level still
    /// counts as applied and is not tried again. Only the stat arms pass the level on.
    /// </summary>
    private ReusedTask RunRoutine(AbilityKeyType key, ActorFacade leader, Ability data, int level) => key switch
    {
        AbilityKeyType.Ability_100100 => ApplyAbility_Ability_100100_Async(leader, data),
        AbilityKeyType.Ability_100200 => ApplyAbility_Ability_100200_Async(leader, data),
        AbilityKeyType.Ability_200000 => ApplyAbility_Ability_200000_Async(leader, data, level),
        AbilityKeyType.Ability_200100 => ApplyAbility_Ability_200100_Async(leader, data, level),
        AbilityKeyType.Ability_200200 => ApplyAbility_Ability_200200_Async(leader, data, level),
        AbilityKeyType.Ability_200300 => ApplyAbility_Ability_200300_Async(leader, data, level),
        AbilityKeyType.Ability_200400 => ApplyAbility_Ability_200400_Async(leader, data, level),
        AbilityKeyType.Ability_200450 => ApplyAbility_Ability_200450_Async(leader, data, level),
        AbilityKeyType.Ability_200600 => ApplyAbility_Ability_200600_Async(leader, data, level),
        AbilityKeyType.Ability_200750 => ApplyAbility_Ability_200750_Async(leader, data, level),
        AbilityKeyType.Ability_201000 => ApplyAbility_Ability_201000_Async(leader, data, level),
        AbilityKeyType.Ability_201100 => ApplyAbility_Ability_201100_Async(leader, data, level),
        AbilityKeyType.Ability_201200 => ApplyAbility_Ability_201200_Async(leader, data, level),
        AbilityKeyType.Ability_201300 => ApplyAbility_Ability_201300_Async(leader, data, level),
        AbilityKeyType.Ability_20100000 => ApplyAbility_Ability_20100000_Async(leader, data),
        AbilityKeyType.Ability_20100001 => ApplyAbility_Ability_20100001_Async(leader, data),
        AbilityKeyType.Ability_20100002 => ApplyAbility_Ability_20100002_Async(leader, data),
        AbilityKeyType.Ability_20100003 => ApplyAbility_Ability_20100003_Async(leader, data),
        AbilityKeyType.Ability_20100004 => ApplyAbility_Ability_20100004_Async(leader, data),
        AbilityKeyType.Ability_20100005 => ApplyAbility_Ability_20100005_Async(leader, data),
        AbilityKeyType.Ability_20100006 => ApplyAbility_Ability_20100006_Async(leader, data),
        AbilityKeyType.Ability_20100007 => ApplyAbility_Ability_20100007_Async(leader, data),
        AbilityKeyType.Ability_20100008 => ApplyAbility_Ability_20100008_Async(leader, data),
        AbilityKeyType.Ability_20100009 => ApplyAbility_Ability_20100009_Async(leader, data),
        AbilityKeyType.Ability_20100010 => ApplyAbility_Ability_20100010_Async(leader, data),
        AbilityKeyType.Ability_20100011 => ApplyAbility_Ability_20100011_Async(leader, data),
        AbilityKeyType.Ability_20100012 => ApplyAbility_Ability_20100012_Async(leader, data),
        AbilityKeyType.Ability_20100013 => ApplyAbility_Ability_20100013_Async(leader, data),
        AbilityKeyType.Ability_20100014 => ApplyAbility_Ability_20100014_Async(leader, data),
        AbilityKeyType.Ability_20100015 => ApplyAbility_Ability_20100015_Async(leader, data),
        AbilityKeyType.Ability_20100016 => ApplyAbility_Ability_20100016_Async(leader, data),
        AbilityKeyType.Ability_20100017 => ApplyAbility_Ability_20100017_Async(leader, data),
        AbilityKeyType.Ability_20100018 => ApplyAbility_Ability_20100018_Async(leader, data),
        AbilityKeyType.Ability_20100019 => ApplyAbility_Ability_20100019_Async(leader, data),
        AbilityKeyType.Ability_20100021 => ApplyAbility_Ability_20100021_Async(leader, data),
        AbilityKeyType.Ability_10011000 => ApplyAbility_Ability_10011000_1Async(leader, data),
        AbilityKeyType.Ability_10011001 => ApplyAbility_Ability_10011001_1Async(leader, data),
        AbilityKeyType.Ability_10011002 => ApplyAbility_Ability_10011002_1Async(leader, data),
        _ => ReusedTask.CompletedTask,
    };
}
