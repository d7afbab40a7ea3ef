/*
 * Computes intermediate battle figures from a single VUR_Status with stateless functions. The
 * attack functions also take a base or flat value, so the caller decides which point of a range
 * they work on.
 */
namespace Quillmarch.Stats;

/// <summary>The parts of the battle's formulas that the figures on the screens share with them.</summary>
internal static class StatFormulas
{
    /// <summary>A normal attack starts at 110 % of the base range.</summary>
    private const float NormalAttackFactor = 1.1f;

    /// <summary>
    /// HP 50 and Vitality 10 give 50 + 210 = 260.
    /// </summary>
    internal static float UnscaledHP(VUR_Status status) => status[Stat.HP] + (status[Stat.Vitality] * 20 + 10);

    internal static float Evade(VUR_Status status) =>
        status[Stat.Evade] + (status[Stat.Agility] * 0.005f + status[Stat.Concentrate] * 0.005f);

    internal static float CriticalEvade(VUR_Status status) =>
        status[Stat.Evade_Critical] + (status[Stat.Agility] * 0.005f + status[Stat.Luck] * 0.005f);

    internal static float CriticalDefence(VUR_Status status) =>
        (status[Stat.DEF_Critical] + (status[Stat.Vitality] * 0.1f + status[Stat.Luck] * 0.05f)) * (status[Stat.DEF_Critical_Rate] + 1);

    /// <summary>
    /// With base 100, rate 0.2 and bonus 5 this is 5 + 100 * 1.3 = 135; the flat bonus is not
    /// raised.
    /// </summary>
    internal static float NormalAttack(VUR_Status status, float baseAttack) =>
        status[Stat.NormalAttack_Bonus] + baseAttack * (status[Stat.NormalAttack_Bonus_Rate] + NormalAttackFactor);

    /// <summary>
    /// BT_SkillATK joins the base before the rate applies, so the rate raises both.
    /// </summary>
    internal static float SkillAttack(VUR_Status status, float baseAttack) =>
        status[Stat.SkillAttack_Bonus] + (baseAttack + status.BT_SkillATK) * (status[Stat.SkillAttack_Bonus_Rate] + 1);

    internal static float CriticalAttack(VUR_Status status, float flat) =>
        (status[Stat.Strength] * 0.35f + flat) * (status[Stat.ATK_Critical_Rate] + 1);
}
