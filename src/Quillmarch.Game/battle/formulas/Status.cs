using System.Runtime.CompilerServices;
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>
/// The battle formulas over stat blocks. A final value is frozen inside its block at first use, until the block is
/// initialised again; whatever changes during a battle acts through the BF_ rates, which are read on every call.
/// </summary>
public static partial class Status
{
    /// <summary>
    /// Sets up the tables of the kinds of attack, of the elements and of the classes of monster, as a battle loads: they were set
    /// up by the first blow of a process, some 1.6 KB in the middle of a fight.
    /// </summary>
    public static void ReadyTables()
    {
        RuntimeHelpers.RunClassConstructor(typeof(AttackStats).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(ElementStats).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(MonsterClassStats).TypeHandle);
    }

    public static float GetEnd_HP(VUR_Status status, VUR_Status? notUseStatus = null, float defVar = 0) =>
        GetFinalHP(status) * (1 + status[Stat.BF_MaxHP_AddRate]) * HealthBalance(status);

    public static float GetEnd_MoveSpeed(VUR_Status status) => GetFinalMoveSpeed(status) * (1 + status[Stat.BF_MoveSpeed_AddRate]);

    public static float GetEnd_AttackDelay(VUR_Status status, float addStatus = 0) =>
        (status[Stat.AttackDelay] + addStatus) * (1 + status[Stat.BF_AttackDelay_AddRate]);

    public static float GetEnd_HP_killRecover(VUR_Status status) => status[Stat.HP_killRecover];

    public static float GetFinalHP(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Find(Stat.FinalHP.Low) ?? Freeze(status, Stat.FinalHP, defVar, status[Stat.HP_Rate] * StatFormulas.UnscaledHP(status));

    public static float GetFinalMoveSpeed(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Find(Stat.FinalMoveSpeed.Low)
        ?? Freeze(status, Stat.FinalMoveSpeed, defVar, status[Stat.MoveSpeed] * (1 + status[Stat.MoveSpeed_Rate]));

    public static float GetFinalFirstAttackDelay(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Find(Stat.FinalFirstAttackDelay.Low) ?? Freeze(status, Stat.FinalFirstAttackDelay, defVar, status[Stat.FirstAttackDelay]);

    public static float GetFinalHit(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Find(Stat.FinalHit.Low) ?? Freeze(status, Stat.FinalHit, defVar, 0.3f * status[Stat.Concentrate] + status[Stat.Hit]);

    public static float GetFinalEvade(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Find(Stat.FinalEvade.Low) ?? Freeze(status, Stat.FinalEvade, defVar, StatFormulas.Evade(status));

    public static float GetFinalRangeEvade(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Find(Stat.FinalRangeEvade.Low) ?? Freeze(status, Stat.FinalRangeEvade, defVar, RangeEvade(status));

    public static float GetFinalCriticalChance(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Find(Stat.FinalCriticalChance.Low)
        ?? Freeze(status, Stat.FinalCriticalChance, defVar, 0.05f * status[Stat.Luck] + status[Stat.CriticalChance]);

    public static float GetFinalCriticalEvade(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Find(Stat.FinalCriticalEvade.Low) ?? Freeze(status, Stat.FinalCriticalEvade, defVar, StatFormulas.CriticalEvade(status));

    public static float GetFinalCriticalDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Find(Stat.FinalCriticalDEF.Low) ?? Freeze(status, Stat.FinalCriticalDEF, defVar, StatFormulas.CriticalDefence(status));

    public static float GetFinalATKIgnoreDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Find(Stat.FinalATKIgnoreDEF.Low) ?? Freeze(status, Stat.FinalATKIgnoreDEF, defVar, status.GetStatus_Type_ATK_IgnoreDEF());

    public static GameDefine.StatusOwnerType ConvertMonsterTypeToStatusOwnerType(GameDefine.MonsterGrade monsterGrade) =>
        StatSums.OwnerOfMonster(monsterGrade);

    /// <summary>Merges one entry of <c>list[i]</c>, read with its reinforcement, into the sum by the status's OptionType.</summary>
    public static void SumStatus(VUR_Status sumStatus, List<VUR_Status> list, int i, KeyValuePair<ushort, float> pair) =>
        StatSums.SumStatus(sumStatus, list, i, pair);

    private static float RangeEvade(VUR_Status status) =>
        status[Stat.Evade_Range] + 0.01f * status[Stat.Agility] + 0.005f * status[Stat.Concentrate];

    private static float FinalDefence(VUR_Status status, AttackStats kind, float defVar = 0) =>
        status.Find(kind.FinalDefence.Low) ?? Freeze(status, kind.FinalDefence, defVar, kind.DefenceOf(status));

    private static float FinalDefence(VUR_Status status, ElementStats element, float defVar = 0) =>
        status.Find(element.FinalDefence.Low) ?? Freeze(status, element.FinalDefence, defVar, element.DefenceOf(status));

    private static float Freeze(VUR_Status status, StatPair final, float defVar, float formula) =>
        status[final.Low] = formula > 0 ? formula : UnitPreset(status, final) ?? defVar;

    /// <summary>A final value that a companion was handed as its share of the hero's.</summary>
    private static float? UnitPreset(VUR_Status status, StatPair final) =>
        status.statusOwnerType == GameDefine.StatusOwnerType.Unit && status[final] is > 0 and var preset ? preset : null;
}
