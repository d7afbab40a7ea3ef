/*
 * Holds the lookup, draw and reinforcement rules of VUR_Status over two shared tables, statusData
 * for values and statusReinforceAffected for flags, both reached by the index a StatKey resolves
 * to. Reads that accept a default pass through Get, a draw or a direct lookup and finish in Or,
 * which turns 0 into that default. Read and ReadSlot reinforce before this last step, so the
 * default itself is not raised.
 */
namespace Quillmarch.Stats;

// The few rules that every named accessor is one line over, and the getters that combine statuses.
public partial class VUR_Status
{
    /// <summary>The stored value, 0 when absent. A status that no table defines is neither read nor written.</summary>
    internal float this[StatKey stat]
    {
        get => Find(stat) ?? 0;
        set
        {
            if (stat.TryGetIndex(out var index))
                statusData[index] = value;
        }
    }

    public float GetStatus_Type_ATK_Critical_Min(float defVar = 0) => Get(Stat.ATK_Critical.Low, defVar);

    public float GetStatus_Type_ATK_Critical_Max(float defVar = 0) => Get(Stat.ATK_Critical.High, defVar);

    public float GetStatus_Type_ATK_IgnoreDEF_MinMax(bool minMaxFlag, float defVar = 0) =>
        Get(Stat.ATK_IgnoreDEF.Bound(minMaxFlag), defVar);

    public float GetWeapon_MinMaxATK(float defVar = 0) => DrawBetween(Stat.Weapon_MinATK, Stat.Weapon_MaxATK).Or(defVar);

    public float GetWeapon_MinMaxATK_Rate(float defVar = 0) => DrawBetween(Stat.Weapon_MinATK_Rate, Stat.Weapon_MaxATK_Rate).Or(defVar);

    /// <summary>
    /// Half the sum of four values is the mean of two totals: minimums 10 and 2 with maximums 20
    /// and 4 give 36 * 0.5 = 18, midway between 12 and 24.
    /// </summary>
    public float GetAverageStatus_WeaponATK() =>
        (this[Stat.Weapon_MinATK] + this[Stat.Weapon_ATK.Low] + this[Stat.Weapon_MaxATK] + this[Stat.Weapon_ATK.High]) * 0.5f;

    public float GetAverageStatus_Type_Arrow_Equip_Count() => this[Stat.Arrow_Equip_Count];

    public float GetFinalPhysicalRangeATK_Rate() => this[Stat.Hero_FinalPhysicalRangeATK_Rate];

    public float GetFinalAttackRange() => this[Stat.AttackRange];

    public float GetFinalRangeSearch() => this[Stat.RangeSearch];

    public float GetFinalMeleeUnitBattleArea() => this[Stat.MeleeUnit_BattleArea];

    /// <summary>Unlike other ranges, this one is drawn even when an end is 0.</summary>
    public float GetATK_Add_MOB(VUR_Status? defenderStatus, float defVar = 0) => MonsterClassStats.Of(defenderStatus) is { } against
        ? Dice.Range(this[against.Attack.Low], this[against.Attack.High]).Or(defVar)
        : defVar;

    /// <summary>
    /// The defender only selects the monster class; the figure comes from this object's data.
    /// </summary>
    public float GetATK_Add_MOB_MinMax(VUR_Status? defenderStatus, bool minMaxFlag, float defVar = 0) =>
        Get(MonsterClassStats.Of(defenderStatus)?.Attack.Bound(minMaxFlag) ?? Stat.Nowhere, defVar);

    public float GetATK_Add_MOB_Rate(VUR_Status? defenderStatus, float defVar = 0) =>
        Get(MonsterClassStats.Of(defenderStatus)?.AttackRate ?? Stat.Nowhere, defVar);

    public float GetDEF_Add_MOB(VUR_Status? attackerStatus, float defVar = 0) =>
        Get(MonsterClassStats.Of(attackerStatus)?.Defence ?? Stat.Nowhere, defVar);

    public float GetDEF_Add_MOB_Rate(VUR_Status? attackerStatus, float defVar = 0) =>
        Get(MonsterClassStats.Of(attackerStatus)?.DefenceRate ?? Stat.Nowhere, defVar);

    /// <summary>
    /// Null means undefined or absent, while a stored 0 comes back as 0, a difference the indexer
    /// drops.
    /// </summary>
    internal float? Find(StatKey stat) => stat.TryGetIndex(out var index) && statusData.TryGetValue(index, out var value) ? value : null;

    internal float Mean(StatPair range) => (this[range.Low] + this[range.High]) * 0.5f;

    /// <summary>The value by the status's own rule.</summary>
    internal float Read(StatKey stat, float defVar = 0) => stat.Rule switch
    {
        StatRule.Reinforced => Reinforce(stat, this[stat]).Or(defVar),
        StatRule.Range => Reinforce(stat, Draw((StatPair)stat, 0)).Or(defVar),
        StatRule.Plain => Get(stat, defVar),
        _ => defVar,
    };

    /// <summary>One slot, raised by the flag of the status's own key.</summary>
    private float ReadSlot(StatPair pair, int slot, float defVar = 0) => Reinforce(pair, this[pair.Slot(slot)]).Or(defVar);

    private float Get(StatKey stat, float defVar) => this[stat].Or(defVar);

    private float Draw(StatPair range, float defVar) => DrawBetween(range.Low, range.High).Or(defVar);

    private float DrawBetween(StatKey lowEnd, StatKey highEnd)
    {
        var low = this[lowEnd];
        var high = this[highEnd];
        // An end of 0 counts as unset, so 0 and 10 give 0 and the caller's Or supplies the
        // default.
        return low == 0 || high == 0 ? 0 : Dice.Range(low, high);
    }

    /// <summary>
    /// The flag is looked up by the key passed in, and a missing flag leaves the value alone. With
    /// a bonus rate of 0.2, a flagged 50 becomes 60; the stored value stays 50.
    /// </summary>
    private float Reinforce(StatKey stat, float value) =>
        stat.TryGetIndex(out var index) && statusReinforceAffected.GetValueOrDefault(index) ? value * (reinforceBonusRate + 1) : value;

    /// <summary>
    /// Deletes the entry so that Find gives null again; assigning 0 through the indexer would leave
    /// an entry behind.
    /// </summary>
    private void Remove(StatKey stat)
    {
        if (stat.TryGetIndex(out var index))
            statusData.Remove(index);
    }
}

/// <summary>
/// The test falls on the finished result, so a draw that lands on 0 also becomes the default.
/// </summary>
internal static class StatValues
{
    /// <summary>A stat of 0 counts as absent, so readers fall back on their default.</summary>
    public static float Or(this float value, float defVar) => value == 0 ? defVar : value;
}
