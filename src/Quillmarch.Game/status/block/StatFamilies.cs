/*
 * Holds the battle arithmetic for attack types, elements and monster classes as tables of status
 * keys, so that one method body serves a whole family. A caller picks a row, such as
 * AttackStats.Melee, or walks All, and passes a VUR_Status; the methods read that block through
 * the row's keys and return a number without writing to it. ShareTakenBy expects the defender's
 * block. MonsterClassStats.Of picks its row by the owner type's offset from Monster_Normal, so its
 * table must keep the enum's order; a null block gives null.
 */
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Stats;

/// <summary>The statuses of melee, ranged or magic attacks, so that one formula serves all three.</summary>
internal sealed record AttackStats(
    StatPair Attack, StatKey AttackRate, StatKey FirstAttribute, float FirstShare, StatKey SecondAttribute, float SecondShare,
    StatPair FinalBase, StatPair FinalNormal, StatPair FinalSkill,
    StatKey Defence, StatKey DefenceRate, StatPair FinalDefence, StatKey DefenceDown, StatKey DamageRate,
    Func<VUR_Hero, float> RatioOf)
{
    /// <summary>
    /// Arguments are matched to the record's parameters by position, and many share a type, so a
    /// swapped pair still compiles. Strength 100 and Agility 50 give 100 * 0.7 + 50 * 0.3 = 85
    /// attribute points.
    /// </summary>
    public static readonly AttackStats Melee = new(
        Stat.ATK_Physical_Melee, Stat.ATK_Physical_Melee_Rate, Stat.Strength, 0.7f, Stat.Agility, 0.3f,
        Stat.FinalPhysicalMeleeATK, Stat.FinalNormalMeleeATK, Stat.FinalSkillMeleeATK,
        Stat.DEF_Physical_Melee, Stat.DEF_Physical_Melee_Rate, Stat.FinalPhysicalMeleeDEF, Stat.PhysicalDownDEF,
        Stat.Damage_Physical_Melee_Rate, hero => hero.MeleeAttackRatio);

    /// <summary>
    /// The shares are the reverse of melee: Strength 100 and Agility 50 give 100 * 0.3 + 50 * 0.7 =
    /// 65. Both physical types name the same PhysicalDownDEF.
    /// </summary>
    public static readonly AttackStats Range = new(
        Stat.ATK_Physical_Range, Stat.ATK_Physical_Range_Rate, Stat.Strength, 0.3f, Stat.Agility, 0.7f,
        Stat.FinalPhysicalRangeATK, Stat.FinalNormalRangeATK, Stat.FinalSkillRangeATK,
        Stat.DEF_Physical_Range, Stat.DEF_Physical_Range_Rate, Stat.FinalPhysicalRangeDEF, Stat.PhysicalDownDEF,
        Stat.Damage_Physical_Range_Rate, hero => hero.RangeAttackRatio);

    /// <summary>
    /// IsPhysical recognises this very instance, which switches DefenceOf and ShareTakenBy to their
    /// magic branches.
    /// </summary>
    public static readonly AttackStats Magic = new(
        Stat.ATK_Magic, Stat.ATK_Magic_Rate, Stat.Intelligence, 0.7f, Stat.Concentrate, 0.3f,
        Stat.FinalMagicATK, Stat.FinalNormalMagicATK, Stat.FinalSkillMagicATK,
        Stat.DEF_Magic, Stat.DEF_Magic_Rate, Stat.FinalMagicDEF, Stat.MagicDownDEF,
        Stat.Damage_Magic_Rate, hero => hero.MagicAttackRatio);

    /// <summary>
    /// Must stay below the three fields: static initialisers run in textual order, so placed above
    /// them it would capture nulls.
    /// </summary>
    public static readonly AttackStats[] All = [Melee, Range, Magic];

    /// <summary>
    /// Compares by reference, not by the record's value equality, so a copy of Magic made by a
    /// with-expression would count as physical.
    /// </summary>
    public bool IsPhysical => !ReferenceEquals(this, Magic);

    /// <summary>The attack before ATK_Base_Rate, from the given value of its flat range and of the weapon.</summary>
    public float Unscaled(VUR_Status status, float flat, float weapon)
    {
        var attributes = status[FirstAttribute] * FirstShare + status[SecondAttribute] * SecondShare;
        // The rate raises the flat, attribute and weapon parts but not ATK_Base. With ATK_Base 10,
        // flat 20, attributes 85, weapon 50 and rate 0.1 the result is 10 + (20 + 85 + 35) * 1.1 =
        // 164.
        return status[Stat.ATK_Base] + (flat + (attributes + weapon * 0.7f)) * (status[AttackRate] + 1);
    }

    /// <summary>
    /// Vitality's share is added after the rates, so no defence rate raises it.
    /// </summary>
    public float DefenceOf(VUR_Status status)
    {
        var vitality = status[Stat.Vitality];
        // Only magic counts Concentrate, inside the part that its rate raises. Vitality 100,
        // Concentrate 100, defence 45 and rate 0.2 give 5 + (5 + 45) * 1.2 = 65.
        if (!IsPhysical)
            return vitality * 0.05f + (status[Stat.Concentrate] * 0.05f + status[Defence]) * (status[DefenceRate] + 1);
        // The general rate and the type's own are added, not multiplied. Vitality 100,
        // DEF_Physical 30, own defence 20 and two rates of 0.1 give 10 + 50 * 1.2 = 70.
        return vitality * 0.1f + (status[Stat.DEF_Physical] + status[Defence]) * (status[Stat.DEF_Physical_Rate] + 1 + status[DefenceRate]);
    }

    /// <summary>The share of such damage that the defender's damage rates let through.</summary>
    public float ShareTakenBy(VUR_Status defender) =>
        (IsPhysical ? 1 - defender[Stat.Damage_Physical_Rate] : 1) * (1 - defender[DamageRate]);
}

/// <summary>The statuses of one element.</summary>
internal sealed record ElementStats(
    StatPair Attack, StatKey AttackRate, StatKey Defence, StatKey DefenceRate,
    StatKey DamageRate, StatPair FinalAttack, StatPair FinalDefence, StatKey Damage)
{
    public static readonly ElementStats Fire = new(
        Stat.ATK_Elemental_Fire, Stat.ATK_Elemental_Fire_Rate, Stat.DEF_Elemental_Fire, Stat.DEF_Elemental_Fire_Rate,
        Stat.Damage_Elemental_Fire_Rate, Stat.FinalFireATK, Stat.FinalFireDEF, Stat.BT_DamageFire);

    public static readonly ElementStats Water = new(
        Stat.ATK_Elemental_Water, Stat.ATK_Elemental_Water_Rate, Stat.DEF_Elemental_Water, Stat.DEF_Elemental_Water_Rate,
        Stat.Damage_Elemental_Water_Rate, Stat.FinalWaterATK, Stat.FinalWaterDEF, Stat.BT_DamageWater);

    public static readonly ElementStats Land = new(
        Stat.ATK_Elemental_Land, Stat.ATK_Elemental_Land_Rate, Stat.DEF_Elemental_Land, Stat.DEF_Elemental_Land_Rate,
        Stat.Damage_Elemental_Land_Rate, Stat.FinalLandATK, Stat.FinalLandDEF, Stat.BT_DamageLand);

    public static readonly ElementStats Wind = new(
        Stat.ATK_Elemental_Wind, Stat.ATK_Elemental_Wind_Rate, Stat.DEF_Elemental_Wind, Stat.DEF_Elemental_Wind_Rate,
        Stat.Damage_Elemental_Wind_Rate, Stat.FinalWindATK, Stat.FinalWindDEF, Stat.BT_DamageWind);

    public static readonly ElementStats Light = new(
        Stat.ATK_Elemental_Light, Stat.ATK_Elemental_Light_Rate, Stat.DEF_Elemental_Light, Stat.DEF_Elemental_Light_Rate,
        Stat.Damage_Elemental_Light_Rate, Stat.FinalLightATK, Stat.FinalLightDEF, Stat.BT_DamageLight);

    public static readonly ElementStats Dark = new(
        Stat.ATK_Elemental_Dark, Stat.ATK_Elemental_Dark_Rate, Stat.DEF_Elemental_Dark, Stat.DEF_Elemental_Dark_Rate,
        Stat.Damage_Elemental_Dark_Rate, Stat.FinalDarkATK, Stat.FinalDarkDEF, Stat.BT_DamageDark);

    public static readonly ElementStats Spirit = new(
        Stat.ATK_Elemental_Spirit, Stat.ATK_Elemental_Spirit_Rate, Stat.DEF_Elemental_Spirit, Stat.DEF_Elemental_Spirit_Rate,
        Stat.Damage_Elemental_Spirit_Rate, Stat.FinalSpiritATK, Stat.FinalSpiritDEF, Stat.BT_DamageSpirit);

    /// <summary>
    /// Filled after the seven rows for the same initialisation reason as AttackStats.All. A new
    /// element must be added here to be reached by code that walks the list.
    /// </summary>
    public static readonly ElementStats[] All = [Fire, Water, Land, Wind, Light, Dark, Spirit];

    /// <summary>The attack, from the given values of the range common to all elements and of this element's own.</summary>
    public float AttackOf(VUR_Status status, float common, float own) =>
        common + own * (status[AttackRate] + 1 + status[Stat.ATK_Elemental_All_Rate]);

    /// <summary>
    /// The defence common to all elements stays outside the rates. With 10 common, 50 own, own rate
    /// 0.2 and common rate 0.1 the result is 10 + 50 * 1.3 = 75.
    /// </summary>
    public float DefenceOf(VUR_Status status) =>
        status[Stat.DEF_Elemental_All] + status[Defence] * (status[DefenceRate] + 1 + status[Stat.DEF_Elemental_All_Rate]);

    /// <summary>The share of this element's damage that the defender's damage rates let through.</summary>
    public float ShareTakenBy(VUR_Status defender) => (1 - defender[Stat.Damage_Elemental_All_Rate]) * (1 - defender[DamageRate]);
}

/// <summary>The bonuses that count against one class of monster.</summary>
internal sealed record MonsterClassStats(StatPair Attack, StatKey AttackRate, StatKey Defence, StatKey DefenceRate)
{
    // In the order of the monster owner types.
    private static readonly MonsterClassStats[] Classes =
    [
        new(Stat.ATK_Add_MOB_Normal, Stat.ATK_Add_MOB_Normal_Rate, Stat.DEF_Add_MOB_Normal, Stat.DEF_Add_MOB_Normal_Rate),
        new(Stat.ATK_Add_MOB_Champion, Stat.ATK_Add_MOB_Champion_Rate, Stat.DEF_Add_MOB_Champion, Stat.DEF_Add_MOB_Champion_Rate),
        new(Stat.ATK_Add_MOB_Rare, Stat.ATK_Add_MOB_Rare_Rate, Stat.DEF_Add_MOB_Rare, Stat.DEF_Add_MOB_Rare_Rate),
        new(Stat.ATK_Add_MOB_MiddleBoss, Stat.ATK_Add_MOB_MiddleBoss_Rate, Stat.DEF_Add_MOB_MiddleBoss, Stat.DEF_Add_MOB_MiddleBoss_Rate),
        new(Stat.ATK_Add_MOB_Boss, Stat.ATK_Add_MOB_Boss_Rate, Stat.DEF_Add_MOB_Boss, Stat.DEF_Add_MOB_Boss_Rate),
        new(Stat.ATK_Add_MOB_RaidBoss, Stat.ATK_Add_MOB_RaidBoss_Rate, Stat.DEF_Add_MOB_RaidBoss, Stat.DEF_Add_MOB_RaidBoss_Rate),
    ];

    /// <summary>The class of the block's owner; null unless that is a monster.</summary>
    public static MonsterClassStats? Of(VUR_Status? status) =>
        status?.statusOwnerType is >= GameDefine.StatusOwnerType.Monster_Normal and <= GameDefine.StatusOwnerType.Monster_RaidBoss
            ? Classes[status.statusOwnerType - GameDefine.StatusOwnerType.Monster_Normal]
            : null;
}
