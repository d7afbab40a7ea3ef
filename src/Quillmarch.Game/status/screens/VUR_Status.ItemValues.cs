
/*
 * Adds up an item's own stats into attack ends, defence and power. For attack and defence, a stat
 * is raised by its own rate before it joins the sum, so a rate never touches another stat. Power
 * takes another path: it weighs the grouped, reinforced values by factors from their status-type
 * rows.
 */
namespace Quillmarch.Stats;

// The figures that an owned item shows, with its reinforcement.
public partial class VUR_Status
{
    public float GetItemATKMin_Reinforced() => ItemAttack(0, Rated(Stat.Weapon_MinATK, Stat.Weapon_MinATK_Rate));

    public float GetItemATKMax_Reinforced() => ItemAttack(1, Rated(Stat.Weapon_MaxATK, Stat.Weapon_MaxATK_Rate));

    /// <summary>
    /// The stat is a reduction: 0.2 shows as 0.8, and 0 shows as 1.
    /// </summary>
    public float GetItemAttackDelay_Reinforced() => 1 - Read(Stat.AttackDelay);

    public float GetItemAttackSpeedRate_Reinforced() => 1 - Read(Stat.AttackSpeed_Rate);

    public float GetItemHP_Reinforced() => Read(Stat.HP);

    public float GetItemDEF_Reinforced()
    {
        var total = Rated(Stat.DEF_Physical, Stat.DEF_Physical_Rate);
        foreach (var kind in AttackStats.All)
            total += Rated(kind.Defence, kind.DefenceRate);
        foreach (var element in ElementStats.All)
            total += Rated(element.Defence, element.DefenceRate);
        return total + Rated(Stat.DEF_Elemental_All, Stat.DEF_Elemental_All_Rate) + Rated(Stat.DEF_Critical, Stat.DEF_Critical_Rate);
    }

    public float GetItemPower_ATK_Reinforced(VUR_ItemData? item = null) => GetItemPower_Reinforced(PowerKind.Attack);

    public float GetItemPower_DEF_Reinforced(VUR_ItemData? item = null) => GetItemPower_Reinforced(PowerKind.Defence);

    public float GetItemPower_HP_Reinforced(VUR_ItemData? item = null) => GetItemPower_Reinforced(PowerKind.Vitality);

    private float GetItemPower_Reinforced(PowerKind kind)
    {
        var total = 0f;
        foreach (var (row, values) in GetAllAvailableStatusDictionary())
        {
            // PowerType and PowerTransform run in parallel, so the position found in one picks the
            // weight in the other. A row that doesn't list the kind adds nothing; values 10 and 20
            // with weight 2 add 30.
            var position = row.PowerType.IndexOf((int)kind);
            if (position >= 0)
                total += values.Sum() / values.Count * row.PowerTransform[position];
        }

        return total;
    }

    /// <summary>
    /// Slot 0 reads the lower ends and slot 1 the upper ones; weaponEnd must belong to the same
    /// end.
    /// </summary>
    private float ItemAttack(int slot, float weaponEnd)
    {
        var total = RatedSlot(Stat.Weapon_ATK, Stat.Weapon_ATK_Rate) + weaponEnd;
        foreach (var kind in AttackStats.All)
            total += RatedSlot(kind.Attack, kind.AttackRate);
        foreach (var element in ElementStats.All)
            total += RatedSlot(element.Attack, element.AttackRate);
        total += RatedSlot(Stat.ATK_Elemental_All, Stat.ATK_Elemental_All_Rate);
        return total + ReadSlot(Stat.ATK_IgnoreDEF, slot) + RatedSlot(Stat.ATK_Critical, Stat.ATK_Critical_Rate);

        float RatedSlot(StatPair range, StatKey rate) => ReadSlot(range, slot) * (1 + Read(rate));
    }

    private float Rated(StatKey stat, StatKey rate) => Read(stat) * (1 + Read(rate));
}

/// <summary>The entries of a status-type row's PowerType.</summary>
internal enum PowerKind
{
    /// <summary>
    /// The numbers are compared with table data, so reordering these members would change which
    /// rows count.
    /// </summary>
    None,
    Attack,
    Defence,
    Vitality,
}
