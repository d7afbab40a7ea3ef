/*
 * Gives damage and stat figures without resolving a hit. The estimates combine one end of an
 * attack range with the defender's absorbed share, and the stored-data methods read finished
 * values from the block or answer -1 where they do not apply. CriticalTerm also serves real hits,
 * through GetBT_DamageCritical_Min.
 */
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

// Figures for screens. The estimates leave out flat defence, monster-class bonuses and the spread.
public static partial class Status
{
    private const float NotApplicable = -1;

    /// <summary>
    /// Takes the chosen end directly, without a draw and without freezing the range.
    /// </summary>
    public static float GetBT_DamageCritical_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        CriticalTerm(GetFinalCriticalATK_MinMax(attacker, minMaxFlag), attacker, defender).Or(defVar);

    /// <summary>A draw from the critical attack range, not its low end, after the defender's critical defence.</summary>
    public static float GetBT_DamageCritical_Min(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        CriticalTerm(GetFinalCriticalATK(attacker), attacker, defender).Or(defVar);

    public static float GetMonsterCalculationData(VUR_Status status, string key) =>
        MonsterClassStats.Of(status) is null ? NotApplicable : status.Stored(key);

    public static float GetAlreadyCalculationData(VUR_Status status, string key) =>
        status.statusOwnerType == GameDefine.StatusOwnerType.OtherHero ? status.Stored(key) : NotApplicable;

    /// <summary>
    /// A block without a monster class gets -1 for each stat, so the sum is minus the number of
    /// stats.
    /// </summary>
    public static float GetMonsterCalculationUIDataATK(VUR_Status status) =>
        SumMonsterData(status, [Stat.WeaponATK, .. ElementStats.All.Select(element => element.FinalAttack), Stat.FinalCriticalATK]);

    public static float GetMonsterCalculationUIDataDEF(VUR_Status status) => SumMonsterData(status,
    [
        Stat.FinalPhysicalMeleeDEF, Stat.FinalPhysicalRangeDEF, Stat.FinalMagicDEF,
        .. ElementStats.All.Select(element => element.FinalDefence), Stat.FinalCriticalDEF,
    ]);

    private static float SumMonsterData(VUR_Status status, StatKey[] stats) =>
        stats.Sum(stat => GetMonsterCalculationData(status, stat.Name));

    /// <summary>
    /// Attack 1000 against critical defence 1250 and a reduction rate of 0.1 gives 1000 * 0.8 * 0.9
    /// = 720.
    /// </summary>
    private static float CriticalTerm(float attack, VUR_Status attacker, VUR_Status defender) =>
        attack * (1 - GetBT_DEFRateCritical(attacker, defender)) * (1 - defender[Stat.Damage_Critical_Rate]);

    /// <summary>
    /// Attack that ignores defence is added after the absorbed share but still scaled by what the
    /// defender takes: 1000 at a share of 0.2 plus 50 gives 850.
    /// </summary>
    private static float Estimate(float attack, VUR_Status attacker, VUR_Status defender, AttackStats kind, bool isMin) =>
        kind.ShareTakenBy(defender) * (attack * (1 - DefenceRate(attacker, defender, kind)) + attacker[Stat.ATK_IgnoreDEF.Bound(isMin)]);

    private static float Estimate(VUR_Status attacker, VUR_Status defender, ElementStats element, bool isMin) =>
        element.ShareTakenBy(defender) * (ElementBound(attacker, element, isMin) * (1 - DefenceRate(defender, element)));
}
