/*
 * Resolves one strike into damage. Resolve rolls to hit, then BeHit takes the base damage, spreads
 * it at random and adds a critical part, and Resolve applies the rates of both sides, the monster
 * balance and the skill rate. The base damage is physical plus elemental and is kept in the
 * strike's matchup if it has one, so only the rolls and the factors after it are worked out again
 * on later hits. Defence works twice on physical damage: as a flat deduction and as a share that
 * approaches 1 as defence grows.
 */
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>One attack on one target, as the formulas see it.</summary>
public readonly record struct Strike(VUR_Status Attacker, VUR_Status Defender, GameDefine.BaseAttackType HitType, float SkillRate)
{
    /// <summary>The factor that a monster's spawn record puts on its damage.</summary>
    public float Balance { get; init; } = 1;

    /// <summary>Where the base damage is remembered; without one it is worked out on every hit.</summary>
    public Matchup? Matchup { get; init; }

    /// <summary>
    /// Overrides a failed hit roll; the roll is still made.
    /// </summary>
    public bool CannotMiss { get; init; }
    public bool MustBeCritical { get; init; }
}

// Resolving a hit. Nothing here allocates or resolves a key from text.
public static partial class Status
{
    /// <summary>The defence that absorbs half of a hit.</summary>
    private const float HalvingDefence = 5000;

    /// <summary>
    /// Limits the rolled chance only; MustBeCritical goes past it.
    /// </summary>
    private const float MaxCriticalChance = 0.7f;

    /// <summary>What a critical hit adds, as a multiple of the hit.</summary>
    private const float CriticalBonus = 1.5f;

    /// <summary>
    /// Sits in the matchup beside the entries of the single elements, which go by their damage
    /// stat's name, so it has to differ from those names.
    /// </summary>
    private const string BaseDamageEntry = "BeHit";

    /// <summary>The damage of the strike: 0 on a miss, otherwise at least 1.</summary>
    public static float Resolve(in Strike strike, out bool isCritical, out bool isMiss)
    {
        var (attacker, defender) = (strike.Attacker, strike.Defender);
        // Written to the attacker's block before the roll, so it stays there after the call, even
        // on a miss.
        attacker.BT_SkillATK_Rate = strike.SkillRate;
        isCritical = false;
        isMiss = !HitRate(strike.HitType, attacker, defender) && !strike.CannotMiss;
        if (isMiss)
            return 0;

        // Order matters for the critical part: it contains a flat term, so it has to be added
        // before the factors below scale the whole.
        var damage = SetDamageReduce(attacker, defender, BeHit(strike, out isCritical));
        // The two rates offset each other before they scale: 0.3 against 0.1 gives a factor of
        // 1.2.
        damage *= 1 + attacker[Stat.BF_Attacker_AddRate] - defender[Stat.BF_Defender_AddRate];
        damage *= strike.Balance;
        // The skill rate is a bonus on top of 1, so 0.5 deals one and a half times the damage and
        // 0 changes nothing.
        damage *= 1 + strike.SkillRate;
        return damage > 1 ? damage : 1; // Not Max: NaN has to give 1 too.
    }

    public static bool HitRate(GameDefine.BaseAttackType attackType, VUR_Status fromStatus, VUR_Status toStatus) =>
        GameUtils.RandomBoolFromPercent(GetHitRatePercentage(attackType, fromStatus, toStatus));

    /// <summary>
    /// The figures are fractions: a critical chance stops at 0.7, not 70. An unlisted attack type
    /// gives 0.
    /// </summary>
    public static float GetHitRatePercentage(GameDefine.BaseAttackType attackType, VUR_Status fromStatus, VUR_Status toStatus) =>
        attackType switch
        {
            GameDefine.BaseAttackType.Melee => GetBT_HitMelee(fromStatus, toStatus),
            GameDefine.BaseAttackType.Range => GetBT_HitRange(fromStatus, toStatus),
            GameDefine.BaseAttackType.Magic => GetBT_HitMagic(fromStatus, toStatus),
            GameDefine.BaseAttackType.Critical => GetBT_HitCritical(fromStatus, toStatus),
            _ => 0,
        };

    /// <summary>
    /// Hit 300 against evade 100 gives 0.75. float.Epsilon is too small to change that; it matters
    /// when hit and evade are both 0, where it gives 0 instead of NaN.
    /// </summary>
    public static float GetBT_HitMelee(VUR_Status attacker, VUR_Status defender, float defVar = 0)
    {
        var hit = GetFinalHit(attacker);
        return (hit / (hit + GetFinalEvade(defender) + float.Epsilon)).Or(defVar);
    }

    /// <summary>
    /// Range evade comes on top of normal evade: hit 300 against 100 and 100 gives 0.6, where melee
    /// would have 0.75.
    /// </summary>
    public static float GetBT_HitRange(VUR_Status attacker, VUR_Status defender, float defVar = 0)
    {
        var hit = GetFinalHit(attacker);
        return (hit / (hit + GetFinalEvade(defender) + GetFinalRangeEvade(defender) + float.Epsilon)).Or(defVar);
    }

    /// <summary>
    /// A twentieth of intelligence joins in, the attacker's above the line and the defender's
    /// below. With hit 300, evade 80 and 400 intelligence on both sides it is 320 / 400 = 0.8.
    /// </summary>
    public static float GetBT_HitMagic(VUR_Status attacker, VUR_Status defender, float defVar = 0)
    {
        var hit = GetFinalHit(attacker);
        var contest = hit + GetFinalEvade(defender) + 0.05f * defender[Stat.Intelligence] + float.Epsilon;
        return ((0.05f * attacker[Stat.Intelligence] + hit) / contest).Or(defVar);
    }

    /// <summary>
    /// No chance returns early, which also avoids 0 / 0 when the evade is 0 too. A chance of 300
    /// against evade 100 would be 0.75 and is cut to 0.7.
    /// </summary>
    public static float GetBT_HitCritical(VUR_Status attacker, VUR_Status defender, float defVar = 0)
    {
        var chance = GetFinalCriticalChance(attacker);
        var evade = GetFinalCriticalEvade(defender);
        return chance == 0 ? defVar : MathF.Min(chance / (chance + evade), MaxCriticalChance);
    }

    /// <summary>Nothing grants immunity.</summary>
    public static bool CheckImmune(VUR_Status defenderStatus, GameDefine.BaseAttackType attackType) => false;

    public static bool CheckImmune(VUR_Status defenderStatus, GameDefine.ElementalType elementalType) => false;

    /// <summary>
    /// Physical part only. Other types, Critical among them, give 0, which leaves such a strike
    /// with its elemental damage.
    /// </summary>
    public static float GetHitDamage(GameDefine.BaseAttackType attackType, VUR_Status fromStatus, VUR_Status toStatus) => attackType switch
    {
        GameDefine.BaseAttackType.Melee => GetBT_DamageNormalMelee(fromStatus, toStatus),
        GameDefine.BaseAttackType.Range => GetBT_DamageNormalRange(fromStatus, toStatus),
        GameDefine.BaseAttackType.Magic => GetBT_DamageNormalMagic(fromStatus, toStatus),
        _ => 0,
    };

    /// <summary>What a critical hit adds to the damage so far.</summary>
    public static float GetBT_DamageCritical(float D_AllDamage, VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        AtLeastZero(CriticalBonus * D_AllDamage + GetBT_DamageCritical_Min(attacker, defender), defVar);

    public static float GetBT_DEFRateCritical(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        Absorbed(GetFinalCriticalDEF(defender)).Or(defVar);

    /// <summary>The damage after the attacker's inflicted and the defender's received rate. Changes nothing.</summary>
    public static float SetDamageReduce(VUR_Status fromStatus, VUR_Status toStatus, float damage) =>
        DamageFactor(fromStatus, Stat.DamageInflicted_Rate) * damage * DamageFactor(toStatus, Stat.DamageReceived_Rate);

    /// <summary>
    /// The spread is drawn after the base damage is fetched, so hits vary even when that is
    /// remembered. A critical hit on 100 gives 100 + 150 plus the critical attack that gets past
    /// the defender.
    /// </summary>
    private static float BeHit(in Strike strike, out bool isCritical)
    {
        var (attacker, defender) = (strike.Attacker, strike.Defender);
        var spread = Stat.FinalHitDamageMinMax;
        var damage = BaseDamage(strike) * Dice.Range(attacker[spread.Low], attacker[spread.High]);
        isCritical = HitRate(GameDefine.BaseAttackType.Critical, attacker, defender) || strike.MustBeCritical;
        return isCritical ? damage + GetBT_DamageCritical(damage, attacker, defender) : damage;
    }

    /// <summary>
    /// A remembered value returns before any stat is read. The sum already holds the elements, so
    /// they must not be added again by the caller.
    /// </summary>
    private static float BaseDamage(in Strike strike)
    {
        if (strike.Matchup?.Recall(BaseDamageEntry) is { } known)
            return known;
        var damage = GetHitDamage(strike.HitType, strike.Attacker, strike.Defender);
        damage += ElementalDamage(strike.Attacker, strike.Defender, strike.Matchup);
        strike.Matchup?.Remember(BaseDamageEntry, damage);
        return damage;
    }

    /// <summary>
    /// Uses the mean, not a draw, so equal stats give equal damage. The attacker's flat skill
    /// attack is added before defence.
    /// </summary>
    private static float NormalDamage(VUR_Status attacker, VUR_Status defender, AttackStats kind, float defVar) =>
        AtLeastZero(ThroughDefence(NormalRange(attacker, kind).Mean + attacker.BT_SkillATK, attacker, defender, kind), defVar);

    /// <summary>
    /// Draws from the skill range at each call and, unlike NormalDamage, adds no flat skill attack.
    /// </summary>
    private static float SkillDamage(VUR_Status attacker, VUR_Status defender, AttackStats kind, float defVar) =>
        AtLeastZero(ThroughDefence(SkillRange(attacker, kind).Draw(), attacker, defender, kind), defVar);

    /// <summary>
    /// Flat armour goes off first, then the absorbed share, and attack that ignores defence is
    /// added after both. With attack 1000, armour 200, a share of 0.2 and 50 ignoring defence, 800
    /// becomes 640 and then 690. The result may be negative, so callers pass it through
    /// AtLeastZero.
    /// </summary>
    private static float ThroughDefence(float attack, VUR_Status attacker, VUR_Status defender, AttackStats kind)
    {
        var armour = defender[kind.Defence] + defender.GetDEF_Add_MOB(attacker) + defender[Stat.DEF_Base] * defender[Stat.DEF_Base_Rate];
        var pastArmour = attack + attacker.GetATK_Add_MOB(defender) - armour * (1 + defender.GetDEF_Add_MOB_Rate(attacker));
        var landed = attacker.GetStatus_Type_ATK_IgnoreDEF() + (1 - DefenceRate(attacker, defender, kind)) * pastArmour;
        return (1 + attacker.GetATK_Add_MOB_Rate(defender)) * kind.ShareTakenBy(defender) * landed;
    }

    private static float ElementalDamage(VUR_Status attacker, VUR_Status defender, Matchup? matchup)
    {
        var total = 0f;
        foreach (var element in ElementStats.All)
            total += ElementDamage(attacker, defender, element, 0, matchup);
        return total;
    }

    /// <summary>
    /// Each element stops at 0 by itself, so a strong defence against one cannot eat into the
    /// others. Attack 300 against flat defence 100 with a share of 0.2 leaves 160 before the
    /// defender's own factor.
    /// </summary>
    private static float ElementDamage(VUR_Status attacker, VUR_Status defender, ElementStats element, float defVar, Matchup? matchup)
    {
        if (matchup?.Recall(element.Damage.Name) is { } known)
            return known;
        var pastArmour = ElementRange(attacker, element).Mean - defender[element.Defence];
        var damage = MathF.Max((element.ShareTakenBy(defender) * pastArmour * (1 - DefenceRate(defender, element))).Or(defVar), 0);
        matchup?.Remember(element.Damage.Name, damage);
        return damage;
    }

    /// <summary>
    /// The attacker's reduction comes off before the share is taken: 3000 lowered by 1750 is 1250,
    /// and 1250 / 6250 = 0.2. Defence lowered to 0 or below absorbs nothing, rather than adding
    /// damage.
    /// </summary>
    private static float DefenceRate(VUR_Status attacker, VUR_Status defender, AttackStats kind)
    {
        var defence = FinalDefence(defender, kind);
        var lowered = defence - attacker[kind.DefenceDown];
        return lowered > 0 ? MathF.Min(lowered, defence) / (lowered + HalvingDefence) : 0;
    }

    private static float DefenceRate(VUR_Status defender, ElementStats element) => Absorbed(FinalDefence(defender, element));

    /// <summary>
    /// Defence 1250 absorbs 0.2 and 5000 absorbs 0.5; more defence gains less and less and does not
    /// reach 1.
    /// </summary>
    private static float Absorbed(float defence) => defence / (defence + HalvingDefence);

    /// <summary>On a hero the rate is a bonus on top of 1; on anyone else it is the factor itself.</summary>
    private static float DamageFactor(VUR_Status status, StatKey stat)
    {
        // A stored 0.2 means 1.2 on a hero but 0.2 on a monster. The test against 1 keeps the
        // fallback neutral; without it a hero would get a factor of 2.
        var rate = status[stat].Or(1);
        var isHero = status.statusOwnerType is GameDefine.StatusOwnerType.Hero or GameDefine.StatusOwnerType.OtherHero;
        return isHero && rate != 1 ? 1 + rate : rate;
    }

    /// <summary>
    /// Exactly 0 gives defVar, while a negative value gives 0. NaN passes through, and the last
    /// line of Resolve turns it into 1.
    /// </summary>
    private static float AtLeastZero(float damage, float defVar) => damage == 0 ? defVar : MathF.Max(damage, 0);
}
