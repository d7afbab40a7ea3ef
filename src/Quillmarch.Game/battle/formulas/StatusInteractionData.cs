/*
 * Keeps a snapshot of the hit chances and damage ranges of one attacker against one defender, so
 * that they need not be estimated for each blow. The constructor and Update fill the fields
 * through the Status formulas, the damage properties draw between the stored ends, and the GetType
 * methods and GetElementalDamage choose among them by hit type or element. The blocks are not
 * kept: a change in either shows only after Update is called again with both. CheckUpdate compares
 * a caller's time with the moment of the last Update.
 */
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>The chances and damage bounds between two blocks at one moment; each damage property is a fresh draw.</summary>
public sealed class StatusInteractionData
{
    /// <summary>
    /// Local time, so the times given to CheckUpdate must be local as well: ticks carry no time
    /// zone, and a UTC time in a zone two hours ahead would count as older for two hours.
    /// </summary>
    public DateTime UpdateTime;
    public float MeleeChance, RangeChance, MagicChance, CriticalChance;
    public float meleeDamageMin, meleeDamageMax;
    public float rangeDamageMin, rangeDamageMax;
    public float magicDamageMin, magicDamageMax;
    public float critDamageMin, critDamageMax;
    public float meleeSkillDamageMin, meleeSkillDamageMax;
    public float rangeSkillDamageMin, rangeSkillDamageMax;
    public float magicSkillDamageMin, magicSkillDamageMax;
    /// <summary>
    /// Sums of the seven elements' ends below, not an estimate of their own.
    /// </summary>
    public float elemDamageMin, elemDamageMax;
    public float fireElemDamageMin, fireElemDamageMax;
    public float waterElemDamageMin, waterElemDamageMax;
    public float landElemDamageMin, landElemDamageMax;
    public float windElemDamageMin, windElemDamageMax;
    public float lightElemDamageMin, lightElemDamageMax;
    public float darkElemDamageMin, darkElemDamageMax;
    public float spiritElemDamageMin, spiritElemDamageMax;

    /// <summary>
    /// Runs a full Update at once, so a new instance already holds real figures and a time stamp.
    /// </summary>
    public StatusInteractionData(VUR_Status attacker, VUR_Status defender) => Update(attacker, defender);

    /// <summary>
    /// Store the value before using it twice, for instance to show and to subtract, as a second
    /// read may differ.
    /// </summary>
    public float MeleeDamage => GameUtils.RandomRange(meleeDamageMin, meleeDamageMax);
    public float RangeDamage => GameUtils.RandomRange(rangeDamageMin, rangeDamageMax);
    public float MagicDamage => GameUtils.RandomRange(magicDamageMin, magicDamageMax);
    public float CriticalDamage => GameUtils.RandomRange(critDamageMin, critDamageMax);
    public float MeleeSkillDamage => GameUtils.RandomRange(meleeSkillDamageMin, meleeSkillDamageMax);
    public float RangeSkillDamage => GameUtils.RandomRange(rangeSkillDamageMin, rangeSkillDamageMax);
    public float MagicSkillDamage => GameUtils.RandomRange(magicSkillDamageMin, magicSkillDamageMax);
    /// <summary>
    /// One draw between the summed ends. With fire at 10 to 20, water at 5 to 10 and the rest at 0,
    /// it falls between 15 and 30 and cannot be split back into elements.
    /// </summary>
    public float ElementalDamage => GameUtils.RandomRange(elemDamageMin, elemDamageMax);
    public float FireElementalDamage => GameUtils.RandomRange(fireElemDamageMin, fireElemDamageMax);
    public float WaterElementalDamage => GameUtils.RandomRange(waterElemDamageMin, waterElemDamageMax);
    public float LandElementalDamage => GameUtils.RandomRange(landElemDamageMin, landElemDamageMax);
    public float WindElementalDamage => GameUtils.RandomRange(windElemDamageMin, windElemDamageMax);
    public float LightElementalDamage => GameUtils.RandomRange(lightElemDamageMin, lightElemDamageMax);
    public float DarkElementalDamage => GameUtils.RandomRange(darkElemDamageMin, darkElemDamageMax);
    public float SpiritElementalDamage => GameUtils.RandomRange(spiritElemDamageMin, spiritElemDamageMax);

    /// <summary>
    /// Every estimate is asked for twice by Ends, with true for the lower end and false for the
    /// upper, and with 0 as the default.
    /// </summary>
    public void Update(VUR_Status attacker, VUR_Status defender)
    {
        (meleeDamageMin, meleeDamageMax) = Ends(Status.GetBT_DamageNormalMelee_MinMax);
        (rangeDamageMin, rangeDamageMax) = Ends(Status.GetBT_DamageNormalRange_MinMax);
        (magicDamageMin, magicDamageMax) = Ends(Status.GetBT_DamageNormalMagic_MinMax);
        (critDamageMin, critDamageMax) = Ends(Status.GetBT_DamageCritical_MinMax);
        (meleeSkillDamageMin, meleeSkillDamageMax) = Ends(Status.GetBT_DamageSkillMelee_MinMax);
        (rangeSkillDamageMin, rangeSkillDamageMax) = Ends(Status.GetBT_DamageSkillRange_MinMax);
        (magicSkillDamageMin, magicSkillDamageMax) = Ends(Status.GetBT_DamageSkillMagic_MinMax);

        // Skills have no chance of their own here; GetTypeChance gives them that of their kind.
        MeleeChance = Status.GetBT_HitMelee(attacker, defender);
        RangeChance = Status.GetBT_HitRange(attacker, defender);
        MagicChance = Status.GetBT_HitMagic(attacker, defender);
        CriticalChance = Status.GetBT_HitCritical(attacker, defender);

        (fireElemDamageMin, fireElemDamageMax) = Ends(Status.GetBT_DamageFire_MinMax);
        (waterElemDamageMin, waterElemDamageMax) = Ends(Status.GetBT_DamageWater_MinMax);
        (landElemDamageMin, landElemDamageMax) = Ends(Status.GetBT_DamageLand_MinMax);
        (windElemDamageMin, windElemDamageMax) = Ends(Status.GetBT_DamageWind_MinMax);
        (lightElemDamageMin, lightElemDamageMax) = Ends(Status.GetBT_DamageLight_MinMax);
        (darkElemDamageMin, darkElemDamageMax) = Ends(Status.GetBT_DamageDark_MinMax);
        (spiritElemDamageMin, spiritElemDamageMax) = Ends(Status.GetBT_DamageSpirit_MinMax);
        // Must follow the seven assignments above, or the sums would be built from the previous
        // update's ends.
        elemDamageMin = fireElemDamageMin + waterElemDamageMin + landElemDamageMin + windElemDamageMin
            + lightElemDamageMin + darkElemDamageMin + spiritElemDamageMin;
        elemDamageMax = fireElemDamageMax + waterElemDamageMax + landElemDamageMax + windElemDamageMax
            + lightElemDamageMax + darkElemDamageMax + spiritElemDamageMax;

        // Stamped last, so if a formula throws, the old time stays.
        UpdateTime = Clock.LocalNow;

        (float, float) Ends(Func<VUR_Status, VUR_Status, bool, float, float> estimate) =>
            (estimate(attacker, defender, true, 0), estimate(attacker, defender, false, 0));
    }

    /// <summary>
    /// Range and SkillRange are served by the default arm, as are None and Miss.
    /// </summary>
    public float GetTypeChance(HitType hitType) => hitType switch
    {
        HitType.Melee or HitType.SkillMelee => MeleeChance,
        HitType.Magic or HitType.SkillMagic => MagicChance,
        HitType.Critical => CriticalChance,
        _ => RangeChance,
    };

    /// <summary>
    /// Only the chosen arm runs, so each call makes a single draw.
    /// </summary>
    public float GetTypeDamage(HitType hitType) => hitType switch
    {
        HitType.Melee => MeleeDamage,
        HitType.Magic => MagicDamage,
        HitType.SkillMelee => MeleeSkillDamage,
        HitType.SkillRange => RangeSkillDamage,
        HitType.SkillMagic => MagicSkillDamage,
        HitType.Critical => CriticalDamage,
        _ => RangeDamage,
    };

    /// <summary>
    /// An element not listed gives 0 without a draw.
    /// </summary>
    public float GetElementalDamage(GameDefine.ElementalType elementalType) => elementalType switch
    {
        GameDefine.ElementalType.Fire => FireElementalDamage,
        GameDefine.ElementalType.Water => WaterElementalDamage,
        GameDefine.ElementalType.Land => LandElementalDamage,
        GameDefine.ElementalType.Wind => WindElementalDamage,
        GameDefine.ElementalType.Lightness => LightElementalDamage,
        GameDefine.ElementalType.Darkness => DarkElementalDamage,
        GameDefine.ElementalType.Spirit => SpiritElementalDamage,
        _ => 0,
    };

    public bool CheckUpdate(DateTime time) => CheckUpdate(time.Ticks);

    /// <summary>
    /// Strictly later: a time equal to the stamp gives false.
    /// </summary>
    public bool CheckUpdate(long ticks) => ticks > UpdateTime.Ticks;
}

public enum HitType
{
    /// <summary>
    /// Zero, so an unset HitType reads as None.
    /// </summary>
    None = 0,
#pragma warning disable CA1069 // The tables call a hit of no kind a miss as well.
    /// <summary>
    /// The same value as None, so the two compare equal and a switch cannot tell them apart.
    /// </summary>
    Miss = 0,
#pragma warning restore CA1069
    /// <summary>
    /// Counts on from Miss, so Melee is 1 and Critical 7; inserting a name shifts those after it.
    /// </summary>
    Melee,
    Range,
    Magic,
    SkillMelee,
    SkillRange,
    SkillMagic,
    Critical,
}
