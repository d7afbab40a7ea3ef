/*
 * Works out the low and high ends of weapon, critical, normal, skill and elemental attack. A Bound
 * method gives one end: a unit's preset wins, otherwise the end is built from the stats. A Range
 * method asks for both ends and freezes them on the status block, so later hits read them back
 * instead of computing them again. Callers then take the mean of the range or a random draw from
 * it.
 */
using Quillmarch.Stats;

namespace Quillmarch.Battle;

// Attack ranges.
public static partial class Status
{
    /// <summary>
    /// A minMaxFlag of true means the low end. The rate scales the weapon's own range, and the flat
    /// end bonus has a rate of its own: a bound of 100 at rate 0.2 plus a bonus of 10 at rate 0.5
    /// gives 120 + 15 = 135.
    /// </summary>
    public static float GetWeaponATK_MinMax(VUR_Status status, bool minMaxFlag, float defVar = 0)
    {
        var (end, endRate) = minMaxFlag ? (Stat.Weapon_MinATK, Stat.Weapon_MinATK_Rate) : (Stat.Weapon_MaxATK, Stat.Weapon_MaxATK_Rate);
        var range = (1 + status[Stat.Weapon_ATK_Rate]) * status[Stat.Weapon_ATK.Bound(minMaxFlag)];
        return (range + status[end] * (1 + status[endRate])).Or(defVar);
    }

    /// <summary>
    /// Same shape as GetWeaponATK_MinMax, but built from the block's combined weapon figures
    /// instead of one end. The second status is ignored.
    /// </summary>
    public static float GetWeaponATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0)
    {
        var range = status.GetStatus_Type_Weapon_ATK() * (1 + status[Stat.Weapon_ATK_Rate]);
        return (range + status.GetWeapon_MinMaxATK() * (1 + status.GetWeapon_MinMaxATK_Rate())).Or(defVar);
    }

    public static float GetWeaponMinATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) => GetWeaponATK(status, null, defVar);

    public static float GetWeaponMaxATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) => defVar;

    /// <summary>
    /// A preset is returned untouched, so neither the critical formula nor defVar has a say in it.
    /// </summary>
    public static float GetFinalCriticalATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        UnitPreset(status, Stat.FinalCriticalATK) ?? StatFormulas.CriticalAttack(status, status[Stat.ATK_Critical.Bound(isMin)]).Or(defVar);

    /// <summary>
    /// The range is fixed at the first call, including the defVar of that call, but each call draws
    /// anew from it.
    /// </summary>
    public static float GetFinalCriticalATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0)
    {
        var range = Frozen(status, Stat.FinalCriticalATK) ?? Freeze(
            status, Stat.FinalCriticalATK,
            new(GetFinalCriticalATK_MinMax(status, true, defVar), GetFinalCriticalATK_MinMax(status, false, defVar)));
        return range.Draw();
    }

    /// <summary>
    /// ATK_Base_Rate is a plain factor, not a bonus on top of 1: at 0 the attack is 0 before the
    /// fallback. A preset skips this rate and the hero's ratio as well.
    /// </summary>
    private static float BaseBound(VUR_Status status, AttackStats kind, bool isMin, float defVar = 0)
    {
        if (UnitPreset(status, kind.FinalBase) is { } preset)
            return preset;
        var attack = kind.Unscaled(status, status[kind.Attack.Bound(isMin)], GetWeaponATK_MinMax(status, isMin));
        return (status[Stat.ATK_Base_Rate] * attack * HeroRatio(status, kind)).Or(defVar);
    }

    /// <summary>
    /// Builds on BaseBound for the same end without passing defVar down, so the fallback applies to
    /// the finished figure only.
    /// </summary>
    private static float NormalBound(VUR_Status status, AttackStats kind, bool isMin, float defVar = 0) =>
        UnitPreset(status, kind.FinalNormal) ?? StatFormulas.NormalAttack(status, BaseBound(status, kind, isMin)).Or(defVar);

    private static float SkillBound(VUR_Status status, AttackStats kind, bool isMin, float defVar = 0) =>
        UnitPreset(status, kind.FinalSkill) ?? StatFormulas.SkillAttack(status, BaseBound(status, kind, isMin)).Or(defVar);

    /// <summary>
    /// Elemental attack does not pass through BaseBound, so weapon attack, base rate and hero ratio
    /// have no part in it here.
    /// </summary>
    private static float ElementBound(VUR_Status status, ElementStats element, bool isMin, float defVar = 0) =>
        UnitPreset(status, element.FinalAttack)
        ?? element.AttackOf(status, status.GetStatus_Type_ATK_Elemental_All(), status[element.Attack.Bound(isMin)]).Or(defVar);

    private static AttackRange BaseRange(VUR_Status status, AttackStats kind, float defVar = 0) =>
        Frozen(status, kind.FinalBase)
        ?? Freeze(status, kind.FinalBase, new(BaseBound(status, kind, true, defVar), BaseBound(status, kind, false, defVar)));

    private static AttackRange NormalRange(VUR_Status status, AttackStats kind, float defVar = 0) =>
        Frozen(status, kind.FinalNormal)
        ?? Freeze(status, kind.FinalNormal, new(NormalBound(status, kind, true, defVar), NormalBound(status, kind, false, defVar)));

    private static AttackRange SkillRange(VUR_Status status, AttackStats kind, float defVar = 0) =>
        Frozen(status, kind.FinalSkill)
        ?? Freeze(status, kind.FinalSkill, new(SkillBound(status, kind, true, defVar), SkillBound(status, kind, false, defVar)));

    private static AttackRange ElementRange(VUR_Status status, ElementStats element, float defVar = 0) =>
        Frozen(status, element.FinalAttack) ?? Freeze(
            status, element.FinalAttack, new(ElementBound(status, element, true, defVar), ElementBound(status, element, false, defVar)));

    /// <summary>
    /// The low end alone tells whether the range is frozen. That holds because Freeze writes both
    /// ends together; code that stores just the low one would break it.
    /// </summary>
    private static AttackRange? Frozen(VUR_Status status, StatPair final) =>
        status.Find(final.Low) is { } low ? new AttackRange(low, status[final.High]) : null;

    /// <summary>
    /// Writes to the block that was passed in. While the entries stay there, a change to the stats
    /// beneath them does not reach the range.
    /// </summary>
    private static AttackRange Freeze(VUR_Status status, StatPair final, AttackRange range)
    {
        status[final.Low] = range.Low;
        status[final.High] = range.High;
        return range;
    }

    private readonly record struct AttackRange(float Low, float High)
    {
        /// <summary>
        /// Gives the same value at every call, 100 for a range of 80 to 120, whereas Draw varies
        /// from call to call.
        /// </summary>
        public float Mean => (Low + High) * 0.5f;

        public float Draw() => Dice.Range(Low, High);
    }
}
