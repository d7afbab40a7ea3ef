/*
 * Turns battle actors into the status blocks, rates and matchups that the damage formulas work on.
 * A hit enters at GetEnd_Damage, which packs attacker, target and skill into a Strike and leaves
 * the arithmetic to Resolve. MatchupOf decides whether a pair's results may be remembered: a hero
 * or unit against a monster, or the reverse, gets a Matchup, and other pairs are worked out on
 * every hit. The delay methods look up the actor's skill slot and drop the wait when a charged
 * shot is ready.
 */
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

// What the formulas read of battle actors.
public static partial class Status
{
    /// <summary>The damage of one hit: 0 on a miss or without a target, otherwise at least 1.</summary>
    public static float GetEnd_Damage(
        ActorFacade fromActor, VUR_Skill fromActorSkill, ActorFacade? toActor, GameDefine.BaseAttackType hitType,
        out bool isCritical, out bool isMiss, bool isDotDamage = false, bool isMustCritical = false)
    {
        // Set before the first return, so a target that is gone reads as neither a miss nor a
        // critical hit, just 0 damage.
        isCritical = false;
        isMiss = false;
        if (!toActor.Exists())
            return 0;

        try
        {
            // Damage over time is passed as CannotMiss, so it lands whatever the hit roll says.
            // The spawn record is read for a monster attacker only; other attackers keep a balance
            // of 1.
            var strike = new Strike(fromActor.status, toActor.status, hitType, fromActorSkill.SkillATK_Rate)
            {
                Balance = fromActor.actorType == GameDefine.ActorType.Monster ? fromActor.actorInstantiationData.SVBalance_EndATK : 1,
                Matchup = MatchupOf(fromActor, toActor),
                CannotMiss = isDotDamage,
                MustBeCritical = isMustCritical,
            };
            return Resolve(strike, out isCritical, out isMiss);
        }
        catch (Exception e)
        {
            // A failure in the formulas costs this one hit, not the battle: it is reported and
            // counts as 0, below the floor of 1 that a landed hit has.
            Reports.Crash(e);
            return 0;
        }
    }

    public static float GetEnd_SkillFirstAttackDelay(GameDefine.ActorAttackType attackType, ActorFacade actor)
    {
        // Comes before the skill lookup, so a ready charge wins over the skill's start delay. The
        // actor has to be a hero here, while GetEnd_SkillAttackDelay drops the delay for any actor
        // whose group leader can charge.
        if (actor.actorType == GameDefine.ActorType.Hero && HasChargedShot(actor))
            return 0;
        return SkillOf(attackType, actor) is { } skill ? GetEnd_AttackDelay(actor.status, skill.Skill_StartDelay) : 0;
    }

    /// <summary>
    /// The wait between attacks is the skill's own delay put through the actor's stats. It is 0
    /// with a ready charge, with an empty slot, or for an attack type that is not a skill slot.
    /// </summary>
    public static float GetEnd_SkillAttackDelay(GameDefine.ActorAttackType attackType, ActorFacade actor) =>
        !HasChargedShot(actor) && SkillOf(attackType, actor) is { } skill ? GetEnd_AttackDelay(actor.status, skill.Skill_AttackDelay) : 0;

    /// <summary>
    /// Sums the elements one by one, each taken from the pair's matchup if it was remembered there.
    /// </summary>
    public static float GetElementalDamage(VUR_Status fromStatus, VUR_Status toStatus, ActorFacade? fromActor, ActorFacade? toActor) =>
        ElementalDamage(fromStatus, toStatus, MatchupOf(fromActor, toActor));

    /// <summary>
    /// This and its siblings for the other elements differ only in the element. defVar plays a part
    /// only when the damage is worked out: a remembered value is returned as it is, whatever defVar
    /// this call brings.
    /// </summary>
    public static float GetBT_DamageFire(VUR_Status attacker, VUR_Status defender, float defVar, ActorFacade? from, ActorFacade? to) =>
        ElementDamage(attacker, defender, ElementStats.Fire, defVar, MatchupOf(from, to));
    public static float GetBT_DamageWater(VUR_Status attacker, VUR_Status defender, float defVar, ActorFacade? from, ActorFacade? to) =>
        ElementDamage(attacker, defender, ElementStats.Water, defVar, MatchupOf(from, to));
    public static float GetBT_DamageLand(VUR_Status attacker, VUR_Status defender, float defVar, ActorFacade? from, ActorFacade? to) =>
        ElementDamage(attacker, defender, ElementStats.Land, defVar, MatchupOf(from, to));
    public static float GetBT_DamageWind(VUR_Status attacker, VUR_Status defender, float defVar, ActorFacade? from, ActorFacade? to) =>
        ElementDamage(attacker, defender, ElementStats.Wind, defVar, MatchupOf(from, to));
    public static float GetBT_DamageLight(VUR_Status attacker, VUR_Status defender, float defVar, ActorFacade? from, ActorFacade? to) =>
        ElementDamage(attacker, defender, ElementStats.Light, defVar, MatchupOf(from, to));
    public static float GetBT_DamageDark(VUR_Status attacker, VUR_Status defender, float defVar, ActorFacade? from, ActorFacade? to) =>
        ElementDamage(attacker, defender, ElementStats.Dark, defVar, MatchupOf(from, to));
    public static float GetBT_DamageSpirit(VUR_Status attacker, VUR_Status defender, float defVar, ActorFacade? from, ActorFacade? to) =>
        ElementDamage(attacker, defender, ElementStats.Spirit, defVar, MatchupOf(from, to));

    /// <summary>Only hits between the player's side and a monster are remembered.</summary>
    private static Matchup? MatchupOf(ActorFacade? from, ActorFacade? to) => (from?.actorType, to?.actorType) switch
    {
        (GameDefine.ActorType.Hero or GameDefine.ActorType.Unit, GameDefine.ActorType.Monster) => new Matchup(
            GamePlay.Instance.statusOptimizationManager, from!.Entity.Name, from.actorLevelUpUnit!.mergeLevel,
            to!.monster!.monsterKey, to.monster.level),
        (GameDefine.ActorType.Monster, GameDefine.ActorType.Hero or GameDefine.ActorType.Unit) => new Matchup(
            GamePlay.Instance.statusOptimizationManager, null, 0, from!.monster!.monsterKey, from.monster.level),
        _ => null,
    };

    /// <summary>
    /// The charge belongs to the group's leader, so a follower answers for its leader and not for
    /// itself. Comparing with true makes a missing group, leader or charge unit count as no charge.
    /// </summary>
    private static bool HasChargedShot(ActorFacade actor) => actor.actorGroupUnit?.leaderActor?.actorChargeUnit?.CanChargeFire() == true;

    /// <summary>
    /// Null stands both for an empty slot and for an attack type outside the five slots; the delay
    /// methods turn either into 0.
    /// </summary>
    private static VUR_Skill? SkillOf(GameDefine.ActorAttackType attackType, ActorFacade actor) => attackType switch
    {
        GameDefine.ActorAttackType.Skill_0 => actor.actorAttackUnit.skill_0?.skillData,
        GameDefine.ActorAttackType.Skill_1 => actor.actorAttackUnit.skill_1?.skillData,
        GameDefine.ActorAttackType.Skill_2 => actor.actorAttackUnit.skill_2?.skillData,
        GameDefine.ActorAttackType.Skill_3 => actor.actorAttackUnit.skill_3?.skillData,
        GameDefine.ActorAttackType.Skill_4 => actor.actorAttackUnit.skill_4?.skillData,
        _ => null,
    };

    /// <summary>How well the hero behind the block wields this kind of attack; 1 for anyone else.</summary>
    private static float HeroRatio(VUR_Status status, AttackStats kind)
    {
        // Needs a block owned by Hero and a live actor with hero data behind it. A block of type
        // OtherHero fails the match and gets 1.
        if (status is { statusOwnerType: GameDefine.StatusOwnerType.Hero, actor: ActorFacade { heroData: { } hero } })
            return kind.RatioOf(hero);
        return 1;
    }

    /// <summary>The factor that a monster's spawn record puts on its hit points.</summary>
    private static float HealthBalance(VUR_Status status)
    {
        // Goes by the actor behind the block, not by the block's owner type, so a block without an
        // actor gets the neutral 1.
        if (status.actor is ActorFacade { actorType: GameDefine.ActorType.Monster } monster)
            return monster.actorInstantiationData.SVBalance_EndHP;
        return 1;
    }
}
