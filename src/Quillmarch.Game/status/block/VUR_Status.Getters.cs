/*
 * Reads stored figures out of VUR_Status by name, leaving the lookup rules to the helpers the
 * methods call. Single statuses go through Get, which swaps an absent or 0 value for the default.
 * Two-value statuses can be drawn at random between their ends through Draw, read one slot at a
 * time through the indexer, or averaged through Mean, though a few, such as Vampire and the skill
 * modifiers, use Get where others use Draw. Nothing here changes the stored data, but a drawn
 * figure can differ from one call to the next, so callers that need one consistent number should
 * keep the result.
 */
namespace Quillmarch.Stats;

// Each status by name, without reinforcement. For a two-value status an int argument picks a slot; a float is the default.
public partial class VUR_Status
{
    // Base attributes
    public float GetStatus_Type_Strength(float defVar = 0) => Get(Stat.Strength, defVar);
    /// <summary>
    /// There is no slot overload here, so an int argument is widened to float and becomes the
    /// default: GetStatus_Type_Vitality(1) gives 1 when nothing is stored and the stored value
    /// otherwise.
    /// </summary>
    public float GetStatus_Type_Vitality(float defVar = 0) => Get(Stat.Vitality, defVar);
    public float GetStatus_Type_Agility(float defVar = 0) => Get(Stat.Agility, defVar);
    public float GetStatus_Type_Concentrate(float defVar = 0) => Get(Stat.Concentrate, defVar);
    /// <summary>
    /// The default replaces a missing value and is not added to a present one: with 30 stored and a
    /// default of 5 the result is 30, and with 0 stored it is 5.
    /// </summary>
    public float GetStatus_Type_Intelligence(float defVar = 0) => Get(Stat.Intelligence, defVar);
    public float GetStatus_Type_Luck(float defVar = 0) => Get(Stat.Luck, defVar);
    public float GetStatus_Type_ATK_Base(float defVar = 0) => Get(Stat.ATK_Base, defVar);
    /// <summary>
    /// The rate is a separate key and comes back just as stored. GetStatus_Type_ATK_Base does not
    /// apply it, so a caller that wants the combined figure has to read both and combine them.
    /// </summary>
    public float GetStatus_Type_ATK_Base_Rate(float defVar = 0) => Get(Stat.ATK_Base_Rate, defVar);
    public float GetStatus_Type_DEF_Base(float defVar = 0) => Get(Stat.DEF_Base, defVar);
    public float GetStatus_Type_DEF_Base_Rate(float defVar = 0) => Get(Stat.DEF_Base_Rate, defVar);

    // Life and recovery
    public float GetStatus_Type_HP(float defVar = 0) => Get(Stat.HP, defVar);
    /// <summary>
    /// Only looks the figure up. No HP changes and no time is tracked here, so applying the
    /// recovery is the caller's work.
    /// </summary>
    public float GetStatus_Type_HP_SecondRecover(float defVar = 0) => Get(Stat.HP_SecondRecover, defVar);
    public float GetStatus_Type_HP_HitRecover(float defVar = 0) => Get(Stat.HP_HitRecover, defVar);
    /// <summary>
    /// The lower-case k is part of both the method name and the Stat key, here and in the MP
    /// counterpart, so a case-sensitive search for KillRecover misses them.
    /// </summary>
    public float GetStatus_Type_HP_killRecover(float defVar = 0) => Get(Stat.HP_killRecover, defVar);
    public float GetStatus_Type_MP(float defVar = 0) => Get(Stat.MP, defVar);
    public float GetStatus_Type_MP_SecondRecover(float defVar = 0) => Get(Stat.MP_SecondRecover, defVar);
    public float GetStatus_Type_MP_HitRecover(float defVar = 0) => Get(Stat.MP_HitRecover, defVar);
    public float GetStatus_Type_MP_killRecover(float defVar = 0) => Get(Stat.MP_killRecover, defVar);
    /// <summary>
    /// Draws between the two slots, but only when both are non-zero. With 10 and 20 stored the
    /// result comes from that range; with 10 and 0 no draw takes place and the default is returned.
    /// </summary>
    public float GetStatus_Type_Potion_HP_Up_Rate(float defVar = 0) => Draw(Stat.Potion_HP_Up_Rate, defVar);
    /// <summary>
    /// The argument type selects the overload: 1 reads a slot, while 1f would be the default of the
    /// drawing version. No default applies here, so an absent slot gives 0.
    /// </summary>
    public float GetStatus_Type_Potion_HP_Up_Rate(int index) => this[Stat.Potion_HP_Up_Rate.Slot(index)];
    /// <summary>
    /// Vampire has two slots, yet this goes through Get and not Draw: the pair is taken as a single
    /// key, so the result is one stored value and does not vary between calls.
    /// </summary>
    public float GetStatus_Type_Vampire(float defVar = 0) => Get(Stat.Vampire, defVar);
    public float GetStatus_Type_Vampire(int index) => this[Stat.Vampire.Slot(index)];
    /// <summary>
    /// Reads the low end with a default, which the int overload cannot offer. Use it when an absent
    /// value must become something other than 0.
    /// </summary>
    public float GetStatus_Type_Vampire_0(float defVar = 0) => Get(Stat.Vampire.Low, defVar);
    /// <summary>
    /// Each end is tested for 0 by itself, so this can return a stored high end while
    /// GetStatus_Type_Vampire_0 falls back on its default.
    /// </summary>
    public float GetStatus_Type_Vampire_1(float defVar = 0) => Get(Stat.Vampire.High, defVar);
    /// <summary>
    /// The flat addition and the rate below have separate keys, and neither getter includes the
    /// other.
    /// </summary>
    public float GetStatus_Type_InGameInstanceItemHPRecoveryAdd(float defVar = 0) => Get(Stat.InGameInstanceItemHPRecoveryAdd, defVar);
    public float GetStatus_Type_InGameInstanceItemHPRecoveryAdd_Rate(float defVar = 0) =>
        Get(Stat.InGameInstanceItemHPRecoveryAdd_Rate, defVar);
    public float GetStatus_Type_HP_Rate(float defVar = 0) => Get(Stat.HP_Rate, defVar);

    // Attack
    public float GetStatus_Type_ATK_Physical_Melee_Rate(float defVar = 0) => Get(Stat.ATK_Physical_Melee_Rate, defVar);
    /// <summary>
    /// The attack rates are single values read through Get, so repeated calls agree as long as the
    /// data is unchanged. The attack figures of the same names without _Rate are pairs and are
    /// drawn.
    /// </summary>
    public float GetStatus_Type_ATK_Physical_Range_Rate(float defVar = 0) => Get(Stat.ATK_Physical_Range_Rate, defVar);
    public float GetStatus_Type_ATK_Magic_Rate(float defVar = 0) => Get(Stat.ATK_Magic_Rate, defVar);
    public float GetStatus_Type_ATK_Elemental_Fire_Rate(float defVar = 0) => Get(Stat.ATK_Elemental_Fire_Rate, defVar);
    public float GetStatus_Type_ATK_Elemental_Water_Rate(float defVar = 0) => Get(Stat.ATK_Elemental_Water_Rate, defVar);
    public float GetStatus_Type_ATK_Elemental_Land_Rate(float defVar = 0) => Get(Stat.ATK_Elemental_Land_Rate, defVar);
    public float GetStatus_Type_ATK_Elemental_Wind_Rate(float defVar = 0) => Get(Stat.ATK_Elemental_Wind_Rate, defVar);
    public float GetStatus_Type_ATK_Elemental_Light_Rate(float defVar = 0) => Get(Stat.ATK_Elemental_Light_Rate, defVar);
    public float GetStatus_Type_ATK_Elemental_Dark_Rate(float defVar = 0) => Get(Stat.ATK_Elemental_Dark_Rate, defVar);
    public float GetStatus_Type_ATK_Elemental_Spirit_Rate(float defVar = 0) => Get(Stat.ATK_Elemental_Spirit_Rate, defVar);
    /// <summary>
    /// The All rate has its own key and is not folded into the getters for single elements. With
    /// 0.1 stored for fire and 0.2 for all, the fire getter still returns 0.1.
    /// </summary>
    public float GetStatus_Type_ATK_Elemental_All_Rate(float defVar = 0) => Get(Stat.ATK_Elemental_All_Rate, defVar);
    public float GetStatus_Type_ATK_Critical_Rate(float defVar = 0) => Get(Stat.ATK_Critical_Rate, defVar);
    /// <summary>
    /// A second call draws again. Code that shows a hit and also applies it should call once and
    /// reuse the result, or the two numbers may disagree.
    /// </summary>
    public float GetStatus_Type_ATK_Physical_Melee(float defVar = 0) => Draw(Stat.ATK_Physical_Melee, defVar);
    /// <summary>
    /// Gives one end as stored, with no draw. The index is passed to Slot without a check here.
    /// </summary>
    public float GetStatus_Type_ATK_Physical_Melee(int index) => this[Stat.ATK_Physical_Melee.Slot(index)];
    /// <summary>
    /// An end of 0 still counts in the mean, unlike in the draw: 10 and 0 average to 5, while the
    /// drawing getter returns its default for the same data.
    /// </summary>
    public float GetAverageStatus_Status_Type_ATK_Physical_Melee() => Mean(Stat.ATK_Physical_Melee);
    public float GetStatus_Type_ATK_Physical_Range(float defVar = 0) => Draw(Stat.ATK_Physical_Range, defVar);
    public float GetStatus_Type_ATK_Physical_Range(int index) => this[Stat.ATK_Physical_Range.Slot(index)];
    /// <summary>
    /// Involves no randomness, so it suits comparisons and displays that must hold steady. With 10
    /// and 20 stored it gives (10 + 20) * 0.5 = 15.
    /// </summary>
    public float GetAverageStatus_Status_Type_ATK_Physical_Range() => Mean(Stat.ATK_Physical_Range);
    public float GetStatus_Type_ATK_Magic(float defVar = 0) => Draw(Stat.ATK_Magic, defVar);
    public float GetStatus_Type_ATK_Magic(int index) => this[Stat.ATK_Magic.Slot(index)];
    /// <summary>
    /// Takes no default, so 0 is what comes back when both ends are absent. Ends that cancel out,
    /// such as -4 and 4, give 0 as well.
    /// </summary>
    public float GetAverageStatus_Status_Type_ATK_Magic() => Mean(Stat.ATK_Magic);
    /// <summary>
    /// The draw uses the fire pair alone. Neither GetStatus_Type_ATK_Elemental_Fire_Rate nor the
    /// All pair has any part in the result.
    /// </summary>
    public float GetStatus_Type_ATK_Elemental_Fire(float defVar = 0) => Draw(Stat.ATK_Elemental_Fire, defVar);
    public float GetStatus_Type_ATK_Elemental_Fire(int index) => this[Stat.ATK_Elemental_Fire.Slot(index)];
    public float GetAverageStatus_Status_Type_ATK_Elemental_Fire() => Mean(Stat.ATK_Elemental_Fire);
    public float GetStatus_Type_ATK_Elemental_Water(float defVar = 0) => Draw(Stat.ATK_Elemental_Water, defVar);
    /// <summary>
    /// Slot reads let a caller see which end is missing when the drawing overload has returned its
    /// default, since that default hides whether one end or both were 0.
    /// </summary>
    public float GetStatus_Type_ATK_Elemental_Water(int index) => this[Stat.ATK_Elemental_Water.Slot(index)];
    public float GetAverageStatus_Status_Type_ATK_Elemental_Water() => Mean(Stat.ATK_Elemental_Water);
    public float GetStatus_Type_ATK_Elemental_Land(float defVar = 0) => Draw(Stat.ATK_Elemental_Land, defVar);
    public float GetStatus_Type_ATK_Elemental_Land(int index) => this[Stat.ATK_Elemental_Land.Slot(index)];
    /// <summary>
    /// This may be a fraction even when both ends are whole: 3 and 4 give 3.5, and no rounding is
    /// done here.
    /// </summary>
    public float GetAverageStatus_Status_Type_ATK_Elemental_Land() => Mean(Stat.ATK_Elemental_Land);
    public float GetStatus_Type_ATK_Elemental_Wind(float defVar = 0) => Draw(Stat.ATK_Elemental_Wind, defVar);
    public float GetStatus_Type_ATK_Elemental_Wind(int index) => this[Stat.ATK_Elemental_Wind.Slot(index)];
    public float GetAverageStatus_Status_Type_ATK_Elemental_Wind() => Mean(Stat.ATK_Elemental_Wind);
    public float GetStatus_Type_ATK_Elemental_Light(float defVar = 0) => Draw(Stat.ATK_Elemental_Light, defVar);
    public float GetStatus_Type_ATK_Elemental_Light(int index) => this[Stat.ATK_Elemental_Light.Slot(index)];
    public float GetAverageStatus_Status_Type_ATK_Elemental_Light() => Mean(Stat.ATK_Elemental_Light);
    public float GetStatus_Type_ATK_Elemental_Dark(float defVar = 0) => Draw(Stat.ATK_Elemental_Dark, defVar);
    public float GetStatus_Type_ATK_Elemental_Dark(int index) => this[Stat.ATK_Elemental_Dark.Slot(index)];
    public float GetAverageStatus_Status_Type_ATK_Elemental_Dark() => Mean(Stat.ATK_Elemental_Dark);
    /// <summary>
    /// The default is also returned when a draw itself lands on 0, which is possible if the ends
    /// lie on either side of 0.
    /// </summary>
    public float GetStatus_Type_ATK_Elemental_Spirit(float defVar = 0) => Draw(Stat.ATK_Elemental_Spirit, defVar);
    public float GetStatus_Type_ATK_Elemental_Spirit(int index) => this[Stat.ATK_Elemental_Spirit.Slot(index)];
    public float GetAverageStatus_Status_Type_ATK_Elemental_Spirit() => Mean(Stat.ATK_Elemental_Spirit);
    /// <summary>
    /// One call gives one draw for the All pair. Adding it to a draw for a single element combines
    /// two independent draws, not one draw over the summed range.
    /// </summary>
    public float GetStatus_Type_ATK_Elemental_All(float defVar = 0) => Draw(Stat.ATK_Elemental_All, defVar);
    public float GetStatus_Type_ATK_Elemental_All(int index) => this[Stat.ATK_Elemental_All.Slot(index)];
    public float GetAverageStatus_Status_Type_ATK_Elemental_All() => Mean(Stat.ATK_Elemental_All);
    /// <summary>
    /// For the ends of this pair with a default, use GetStatus_Type_ATK_Critical_Min and
    /// GetStatus_Type_ATK_Critical_Max, which read the low and high slots through Get.
    /// </summary>
    public float GetStatus_Type_ATK_Critical(float defVar = 0) => Draw(Stat.ATK_Critical, defVar);
    public float GetStatus_Type_ATK_Critical(int index) => this[Stat.ATK_Critical.Slot(index)];
    public float GetAverageStatus_Status_Type_ATK_Critical() => Mean(Stat.ATK_Critical);
    /// <summary>
    /// GetStatus_Type_ATK_IgnoreDEF_MinMax reads one end of the same pair, chosen by a bool and
    /// with a default; this overload needs both ends to be non-zero before it draws.
    /// </summary>
    public float GetStatus_Type_ATK_IgnoreDEF(float defVar = 0) => Draw(Stat.ATK_IgnoreDEF, defVar);
    public float GetStatus_Type_ATK_IgnoreDEF(int index) => this[Stat.ATK_IgnoreDEF.Slot(index)];
    public float GetAverageStatus_Status_Type_ATK_IgnoreDEF() => Mean(Stat.ATK_IgnoreDEF);

    // Attack bonuses and defence reduction
    public float GetStatus_Type_NormalAttack_Bonus(float defVar = 0) => Get(Stat.NormalAttack_Bonus, defVar);
    /// <summary>
    /// Kept apart from the flat bonus above, so changing one key has no effect on what the other
    /// getter returns. The skill attack bonus is split in the same way.
    /// </summary>
    public float GetStatus_Type_NormalAttack_Bonus_Rate(float defVar = 0) => Get(Stat.NormalAttack_Bonus_Rate, defVar);
    public float GetStatus_Type_SkillAttack_Bonus(float defVar = 0) => Get(Stat.SkillAttack_Bonus, defVar);
    public float GetStatus_Type_SkillAttack_Bonus_Rate(float defVar = 0) => Get(Stat.SkillAttack_Bonus_Rate, defVar);
    /// <summary>
    /// The sign passes through untouched, so whether the figure is to be added or subtracted is
    /// settled by the caller and not here.
    /// </summary>
    public float GetStatus_Type_PhysicalDownDEF(float defVar = 0) => Get(Stat.PhysicalDownDEF, defVar);
    public float GetStatus_Type_MagicDownDEF(float defVar = 0) => Get(Stat.MagicDownDEF, defVar);

    // Weapon
    public float GetStatus_Type_Weapon_ATK_Rate(float defVar = 0) => Get(Stat.Weapon_ATK_Rate, defVar);
    /// <summary>
    /// The weapon's minimum and maximum are two single statuses, not the slots of one pair.
    /// GetWeapon_MinMaxATK draws between them and, like Draw, needs both to be non-zero.
    /// </summary>
    public float GetStatus_Type_Weapon_MinATK(float defVar = 0) => Get(Stat.Weapon_MinATK, defVar);
    /// <summary>
    /// With Weapon_MaxATK_Rate this forms the range that GetWeapon_MinMaxATK_Rate draws from.
    /// Leaving either at 0 makes that method return its default.
    /// </summary>
    public float GetStatus_Type_Weapon_MinATK_Rate(float defVar = 0) => Get(Stat.Weapon_MinATK_Rate, defVar);
    public float GetStatus_Type_Weapon_MaxATK(float defVar = 0) => Get(Stat.Weapon_MaxATK, defVar);
    public float GetStatus_Type_Weapon_MaxATK_Rate(float defVar = 0) => Get(Stat.Weapon_MaxATK_Rate, defVar);
    /// <summary>
    /// This pair is stored apart from Weapon_MinATK and Weapon_MaxATK, and the draw ignores those
    /// two. GetAverageStatus_WeaponATK is where all four values meet.
    /// </summary>
    public float GetStatus_Type_Weapon_ATK(float defVar = 0) => Draw(Stat.Weapon_ATK, defVar);
    public float GetStatus_Type_Weapon_ATK(int index) => this[Stat.Weapon_ATK.Slot(index)];

    // Hit, critical and evasion
    public float GetStatus_Type_Hit(float defVar = 0) => Get(Stat.Hit, defVar);
    /// <summary>
    /// Returns the stored chance and makes no roll, so deciding whether a hit is critical is left
    /// to the caller.
    /// </summary>
    public float GetStatus_Type_CriticalChance(float defVar = 0) => Get(Stat.CriticalChance, defVar);
    /// <summary>
    /// The value is not clamped: a negative or very large figure is returned as it was stored.
    /// </summary>
    public float GetStatus_Type_Evade(float defVar = 0) => Get(Stat.Evade, defVar);
    public float GetStatus_Type_Evade_Range(float defVar = 0) => Get(Stat.Evade_Range, defVar);
    public float GetStatus_Type_Evade_Critical(float defVar = 0) => Get(Stat.Evade_Critical, defVar);
    public float GetStatus_Type_DEF_Critical(float defVar = 0) => Get(Stat.DEF_Critical, defVar);
    /// <summary>
    /// Passing a non-zero default makes a stored 0 invisible: with a default of 1, a rate set to 0
    /// reads as 1, just as an absent one does.
    /// </summary>
    public float GetStatus_Type_DEF_Critical_Rate(float defVar = 0) => Get(Stat.DEF_Critical_Rate, defVar);

    // Defence
    public float GetStatus_Type_DEF_Physical(float defVar = 0) => Get(Stat.DEF_Physical, defVar);
    public float GetStatus_Type_DEF_Physical_Rate(float defVar = 0) => Get(Stat.DEF_Physical_Rate, defVar);
    /// <summary>
    /// General physical defence, melee defence and ranged defence are three separate keys. With 20
    /// stored as general and 5 as melee this returns 5, so a caller wanting both must add them.
    /// </summary>
    public float GetStatus_Type_DEF_Physical_Melee(float defVar = 0) => Get(Stat.DEF_Physical_Melee, defVar);
    public float GetStatus_Type_DEF_Physical_Melee_Rate(float defVar = 0) => Get(Stat.DEF_Physical_Melee_Rate, defVar);
    public float GetStatus_Type_DEF_Physical_Range(float defVar = 0) => Get(Stat.DEF_Physical_Range, defVar);
    public float GetStatus_Type_DEF_Physical_Range_Rate(float defVar = 0) => Get(Stat.DEF_Physical_Range_Rate, defVar);
    public float GetStatus_Type_DEF_Magic(float defVar = 0) => Get(Stat.DEF_Magic, defVar);
    public float GetStatus_Type_DEF_Magic_Rate(float defVar = 0) => Get(Stat.DEF_Magic_Rate, defVar);
    /// <summary>
    /// Defence figures for the elements are single values and are not drawn, unlike the elemental
    /// attack figures, so the same data gives the same defence on repeated calls.
    /// </summary>
    public float GetStatus_Type_DEF_Elemental_Fire(float defVar = 0) => Get(Stat.DEF_Elemental_Fire, defVar);
    public float GetStatus_Type_DEF_Elemental_Fire_Rate(float defVar = 0) => Get(Stat.DEF_Elemental_Fire_Rate, defVar);
    public float GetStatus_Type_DEF_Elemental_Water(float defVar = 0) => Get(Stat.DEF_Elemental_Water, defVar);
    public float GetStatus_Type_DEF_Elemental_Water_Rate(float defVar = 0) => Get(Stat.DEF_Elemental_Water_Rate, defVar);
    public float GetStatus_Type_DEF_Elemental_Land(float defVar = 0) => Get(Stat.DEF_Elemental_Land, defVar);
    public float GetStatus_Type_DEF_Elemental_Land_Rate(float defVar = 0) => Get(Stat.DEF_Elemental_Land_Rate, defVar);
    public float GetStatus_Type_DEF_Elemental_Wind(float defVar = 0) => Get(Stat.DEF_Elemental_Wind, defVar);
    public float GetStatus_Type_DEF_Elemental_Wind_Rate(float defVar = 0) => Get(Stat.DEF_Elemental_Wind_Rate, defVar);
    public float GetStatus_Type_DEF_Elemental_Light(float defVar = 0) => Get(Stat.DEF_Elemental_Light, defVar);
    public float GetStatus_Type_DEF_Elemental_Light_Rate(float defVar = 0) => Get(Stat.DEF_Elemental_Light_Rate, defVar);
    public float GetStatus_Type_DEF_Elemental_Dark(float defVar = 0) => Get(Stat.DEF_Elemental_Dark, defVar);
    public float GetStatus_Type_DEF_Elemental_Dark_Rate(float defVar = 0) => Get(Stat.DEF_Elemental_Dark_Rate, defVar);
    public float GetStatus_Type_DEF_Elemental_Spirit(float defVar = 0) => Get(Stat.DEF_Elemental_Spirit, defVar);
    public float GetStatus_Type_DEF_Elemental_Spirit_Rate(float defVar = 0) => Get(Stat.DEF_Elemental_Spirit_Rate, defVar);
    /// <summary>
    /// Covers only the All key. The getters for single elements do not consult it, and it does not
    /// add them up.
    /// </summary>
    public float GetStatus_Type_DEF_Elemental_All(float defVar = 0) => Get(Stat.DEF_Elemental_All, defVar);
    public float GetStatus_Type_DEF_Elemental_All_Rate(float defVar = 0) => Get(Stat.DEF_Elemental_All_Rate, defVar);

    // Damage rates
    public float GetStatus_Type_Damage_Physical_Rate(float defVar = 0) => Get(Stat.Damage_Physical_Rate, defVar);
    /// <summary>
    /// The default is what an absent rate turns into. A caller that multiplies by the result would
    /// usually pass 1, because the built-in default of 0 would wipe out the product.
    /// </summary>
    public float GetStatus_Type_Damage_Physical_Melee_Rate(float defVar = 0) => Get(Stat.Damage_Physical_Melee_Rate, defVar);
    public float GetStatus_Type_Damage_Physical_Range_Rate(float defVar = 0) => Get(Stat.Damage_Physical_Range_Rate, defVar);
    public float GetStatus_Type_Damage_Magic_Rate(float defVar = 0) => Get(Stat.Damage_Magic_Rate, defVar);
    public float GetStatus_Type_Damage_Elemental_Fire_Rate(float defVar = 0) => Get(Stat.Damage_Elemental_Fire_Rate, defVar);
    public float GetStatus_Type_Damage_Elemental_Water_Rate(float defVar = 0) => Get(Stat.Damage_Elemental_Water_Rate, defVar);
    public float GetStatus_Type_Damage_Elemental_Land_Rate(float defVar = 0) => Get(Stat.Damage_Elemental_Land_Rate, defVar);
    public float GetStatus_Type_Damage_Elemental_Wind_Rate(float defVar = 0) => Get(Stat.Damage_Elemental_Wind_Rate, defVar);
    public float GetStatus_Type_Damage_Elemental_Light_Rate(float defVar = 0) => Get(Stat.Damage_Elemental_Light_Rate, defVar);
    public float GetStatus_Type_Damage_Elemental_Dark_Rate(float defVar = 0) => Get(Stat.Damage_Elemental_Dark_Rate, defVar);
    public float GetStatus_Type_Damage_Elemental_Spirit_Rate(float defVar = 0) => Get(Stat.Damage_Elemental_Spirit_Rate, defVar);
    /// <summary>
    /// As with attack and defence, the All rate must be read in addition to the rate of a single
    /// element, since neither lookup falls back on the other.
    /// </summary>
    public float GetStatus_Type_Damage_Elemental_All_Rate(float defVar = 0) => Get(Stat.Damage_Elemental_All_Rate, defVar);
    public float GetStatus_Type_Damage_Critical_Rate(float defVar = 0) => Get(Stat.Damage_Critical_Rate, defVar);

    // Immunities
    public float GetStatus_Type_Immune_Physical(float defVar = 0) => Get(Stat.Immune_Physical, defVar);
    /// <summary>
    /// Immunity is a float like any other status, not a bool. An absent immunity reads as 0 unless
    /// a default is passed, and a non-zero default reports one even though nothing is stored.
    /// </summary>
    public float GetStatus_Type_Immune_Physical_Melee(float defVar = 0) => Get(Stat.Immune_Physical_Melee, defVar);
    public float GetStatus_Type_Immune_Physical_Range(float defVar = 0) => Get(Stat.Immune_Physical_Range, defVar);
    public float GetStatus_Type_Immune_Magic(float defVar = 0) => Get(Stat.Immune_Magic, defVar);
    public float GetStatus_Type_Immune_Elemental_Fire(float defVar = 0) => Get(Stat.Immune_Elemental_Fire, defVar);
    public float GetStatus_Type_Immune_Elemental_Water(float defVar = 0) => Get(Stat.Immune_Elemental_Water, defVar);
    public float GetStatus_Type_Immune_Elemental_Land(float defVar = 0) => Get(Stat.Immune_Elemental_Land, defVar);
    public float GetStatus_Type_Immune_Elemental_Wind(float defVar = 0) => Get(Stat.Immune_Elemental_Wind, defVar);
    public float GetStatus_Type_Immune_Elemental_Light(float defVar = 0) => Get(Stat.Immune_Elemental_Light, defVar);
    public float GetStatus_Type_Immune_Elemental_Dark(float defVar = 0) => Get(Stat.Immune_Elemental_Dark, defVar);
    public float GetStatus_Type_Immune_Elemental_Spirit(float defVar = 0) => Get(Stat.Immune_Elemental_Spirit, defVar);
    /// <summary>
    /// Holding this does not make the getters for single elements return a value, so a check on one
    /// element has to look at both keys.
    /// </summary>
    public float GetStatus_Type_Immune_Elemental_All(float defVar = 0) => Get(Stat.Immune_Elemental_All, defVar);
    public float GetStatus_Type_Immune_Critical(float defVar = 0) => Get(Stat.Immune_Critical, defVar);

    // Speed and attack timing
    public float GetStatus_Type_MoveSpeed(float defVar = 0) => Get(Stat.MoveSpeed, defVar);
    /// <summary>
    /// MoveSpeed is not scaled by this rate when read, and BF_MoveSpeed_AddRate is a third key with
    /// a getter of its own.
    /// </summary>
    public float GetStatus_Type_MoveSpeed_Rate(float defVar = 0) => Get(Stat.MoveSpeed_Rate, defVar);
    /// <summary>
    /// An absent delay reads as 0 when no default is given. Code that divides by the delay needs a
    /// non-zero default, because float division by 0 gives infinity or NaN and does not throw.
    /// </summary>
    public float GetStatus_Type_AttackDelay(float defVar = 0) => Get(Stat.AttackDelay, defVar);
    public float GetStatus_Type_AttackSpeed_Rate(float defVar = 0) => Get(Stat.AttackSpeed_Rate, defVar);
    public float GetStatus_Type_FirstAttackDelay(float defVar = 0) => Get(Stat.FirstAttackDelay, defVar);

    // Monster-class bonuses
    public float GetStatus_Type_ATK_Add_MOB_Normal_Rate(float defVar = 0) => Get(Stat.ATK_Add_MOB_Normal_Rate, defVar);
    /// <summary>
    /// The monster class is fixed by the method name here. When the class depends on the opponent,
    /// GetATK_Add_MOB_Rate selects the key from the defender's status instead.
    /// </summary>
    public float GetStatus_Type_ATK_Add_MOB_Champion_Rate(float defVar = 0) => Get(Stat.ATK_Add_MOB_Champion_Rate, defVar);
    public float GetStatus_Type_ATK_Add_MOB_Rare_Rate(float defVar = 0) => Get(Stat.ATK_Add_MOB_Rare_Rate, defVar);
    public float GetStatus_Type_ATK_Add_MOB_MiddleBoss_Rate(float defVar = 0) => Get(Stat.ATK_Add_MOB_MiddleBoss_Rate, defVar);
    public float GetStatus_Type_ATK_Add_MOB_Boss_Rate(float defVar = 0) => Get(Stat.ATK_Add_MOB_Boss_Rate, defVar);
    public float GetStatus_Type_ATK_Add_MOB_RaidBoss_Rate(float defVar = 0) => Get(Stat.ATK_Add_MOB_RaidBoss_Rate, defVar);
    public float GetStatus_Type_DEF_Add_MOB_Normal(float defVar = 0) => Get(Stat.DEF_Add_MOB_Normal, defVar);
    /// <summary>
    /// Counterpart of GetDEF_Add_MOB, which picks the class from the attacker's status. In both
    /// cases the figure is read from this object's own data.
    /// </summary>
    public float GetStatus_Type_DEF_Add_MOB_Champion(float defVar = 0) => Get(Stat.DEF_Add_MOB_Champion, defVar);
    public float GetStatus_Type_DEF_Add_MOB_Rare(float defVar = 0) => Get(Stat.DEF_Add_MOB_Rare, defVar);
    public float GetStatus_Type_DEF_Add_MOB_MiddleBoss(float defVar = 0) => Get(Stat.DEF_Add_MOB_MiddleBoss, defVar);
    public float GetStatus_Type_DEF_Add_MOB_Boss(float defVar = 0) => Get(Stat.DEF_Add_MOB_Boss, defVar);
    public float GetStatus_Type_DEF_Add_MOB_RaidBoss(float defVar = 0) => Get(Stat.DEF_Add_MOB_RaidBoss, defVar);
    /// <summary>
    /// Separate from the flat defence bonus for the same class: a stored rate leaves
    /// GetStatus_Type_DEF_Add_MOB_Normal unchanged.
    /// </summary>
    public float GetStatus_Type_DEF_Add_MOB_Normal_Rate(float defVar = 0) => Get(Stat.DEF_Add_MOB_Normal_Rate, defVar);
    public float GetStatus_Type_DEF_Add_MOB_Champion_Rate(float defVar = 0) => Get(Stat.DEF_Add_MOB_Champion_Rate, defVar);
    public float GetStatus_Type_DEF_Add_MOB_Rare_Rate(float defVar = 0) => Get(Stat.DEF_Add_MOB_Rare_Rate, defVar);
    public float GetStatus_Type_DEF_Add_MOB_MiddleBoss_Rate(float defVar = 0) => Get(Stat.DEF_Add_MOB_MiddleBoss_Rate, defVar);
    public float GetStatus_Type_DEF_Add_MOB_Boss_Rate(float defVar = 0) => Get(Stat.DEF_Add_MOB_Boss_Rate, defVar);
    public float GetStatus_Type_DEF_Add_MOB_RaidBoss_Rate(float defVar = 0) => Get(Stat.DEF_Add_MOB_RaidBoss_Rate, defVar);
    /// <summary>
    /// Treats a 0 end as unset, which GetATK_Add_MOB does not: with ends 0 and 10 this returns the
    /// default, while that method still draws between them. Swapping one for the other therefore
    /// changes results.
    /// </summary>
    public float GetStatus_Type_ATK_Add_MOB_Normal(float defVar = 0) => Draw(Stat.ATK_Add_MOB_Normal, defVar);
    /// <summary>
    /// Reads one end directly, so an end of 0 shows as 0 where the drawing overload would hide it
    /// behind the default.
    /// </summary>
    public float GetStatus_Type_ATK_Add_MOB_Normal(int index) => this[Stat.ATK_Add_MOB_Normal.Slot(index)];
    public float GetStatus_Type_ATK_Add_MOB_Champion(float defVar = 0) => Draw(Stat.ATK_Add_MOB_Champion, defVar);
    public float GetStatus_Type_ATK_Add_MOB_Champion(int index) => this[Stat.ATK_Add_MOB_Champion.Slot(index)];
    public float GetStatus_Type_ATK_Add_MOB_Rare(float defVar = 0) => Draw(Stat.ATK_Add_MOB_Rare, defVar);
    public float GetStatus_Type_ATK_Add_MOB_Rare(int index) => this[Stat.ATK_Add_MOB_Rare.Slot(index)];
    public float GetStatus_Type_ATK_Add_MOB_MiddleBoss(float defVar = 0) => Draw(Stat.ATK_Add_MOB_MiddleBoss, defVar);
    public float GetStatus_Type_ATK_Add_MOB_MiddleBoss(int index) => this[Stat.ATK_Add_MOB_MiddleBoss.Slot(index)];
    public float GetStatus_Type_ATK_Add_MOB_Boss(float defVar = 0) => Draw(Stat.ATK_Add_MOB_Boss, defVar);
    public float GetStatus_Type_ATK_Add_MOB_Boss(int index) => this[Stat.ATK_Add_MOB_Boss.Slot(index)];
    /// <summary>
    /// The bonus for this class is drawn from its own pair only, with no fallback to the Boss pair
    /// when it is empty.
    /// </summary>
    public float GetStatus_Type_ATK_Add_MOB_RaidBoss(float defVar = 0) => Draw(Stat.ATK_Add_MOB_RaidBoss, defVar);
    public float GetStatus_Type_ATK_Add_MOB_RaidBoss(int index) => this[Stat.ATK_Add_MOB_RaidBoss.Slot(index)];

    // Drop and experience rates
    public float GetStatus_Type_DropChance_MagicItem_Rate(float defVar = 0) => Draw(Stat.DropChance_MagicItem_Rate, defVar);
    /// <summary>
    /// Drop rates are stored as pairs too, and this overload reads one slot without drawing.
    /// Passing a float by mistake selects the drawing version and treats the number as its default.
    /// </summary>
    public float GetStatus_Type_DropChance_MagicItem_Rate(int index) => this[Stat.DropChance_MagicItem_Rate.Slot(index)];
    /// <summary>
    /// This is a draw of the rate itself, not a decision on whether something drops. Both ends must
    /// be non-zero, so a fixed rate needs the same value in both slots.
    /// </summary>
    public float GetStatus_Type_DropChance_Supporter_Rate(float defVar = 0) => Draw(Stat.DropChance_Supporter_Rate, defVar);
    public float GetStatus_Type_DropChance_Supporter_Rate(int index) => this[Stat.DropChance_Supporter_Rate.Slot(index)];
    public float GetStatus_Type_DropGoldUp_Rate(float defVar = 0) => Draw(Stat.DropGoldUp_Rate, defVar);
    public float GetStatus_Type_DropGoldUp_Rate(int index) => this[Stat.DropGoldUp_Rate.Slot(index)];
    /// <summary>
    /// Reads a rate only and awards no experience. Because it is drawn, one kill shared among
    /// several calculations should use a single result.
    /// </summary>
    public float GetStatus_Type_KillGetEXP_Rate(float defVar = 0) => Draw(Stat.KillGetEXP_Rate, defVar);
    public float GetStatus_Type_KillGetEXP_Rate(int index) => this[Stat.KillGetEXP_Rate.Slot(index)];
    /// <summary>
    /// Independent of KillGetEXP_Rate: each has its own pair and its own draw, and neither getter
    /// includes the other.
    /// </summary>
    public float GetStatus_Type_KillLastAttackEXP_Rate(float defVar = 0) => Draw(Stat.KillLastAttackEXP_Rate, defVar);
    public float GetStatus_Type_KillLastAttackEXP_Rate(int index) => this[Stat.KillLastAttackEXP_Rate.Slot(index)];

    // Skill modifiers
    public float GetStatus_Type_SkillLVUp_One(float defVar = 0) => Get(Stat.SkillLVUp_One, defVar);
    /// <summary>
    /// Gives the chosen slot as stored. The float overload above it takes the pair as one key, so
    /// reading both values requires this version with different indexes.
    /// </summary>
    public float GetStatus_Type_SkillLVUp_One(int index) => this[Stat.SkillLVUp_One.Slot(index)];
    /// <summary>
    /// Uses Get although the status has slots, so nothing is drawn between them. Changing it to
    /// Draw would mix the two slots into one random number and return the default if either were 0.
    /// </summary>
    public float GetStatus_Type_SkillLVUp_Group(float defVar = 0) => Get(Stat.SkillLVUp_Group, defVar);
    public float GetStatus_Type_SkillLVUp_Group(int index) => this[Stat.SkillLVUp_Group.Slot(index)];
    public float GetStatus_Type_SkillATKUp_One(float defVar = 0) => Get(Stat.SkillATKUp_One, defVar);
    public float GetStatus_Type_SkillATKUp_One(int index) => this[Stat.SkillATKUp_One.Slot(index)];
    /// <summary>
    /// One, Type and Group are separate statuses for the attack increase, and no getter here adds
    /// them together.
    /// </summary>
    public float GetStatus_Type_SkillATKUp_Type(float defVar = 0) => Get(Stat.SkillATKUp_Type, defVar);
    public float GetStatus_Type_SkillATKUp_Type(int index) => this[Stat.SkillATKUp_Type.Slot(index)];
    public float GetStatus_Type_SkillATKUp_Group(float defVar = 0) => Get(Stat.SkillATKUp_Group, defVar);
    public float GetStatus_Type_SkillATKUp_Group(int index) => this[Stat.SkillATKUp_Group.Slot(index)];
    public float GetStatus_Type_SkillAffectUp_One(float defVar = 0) => Get(Stat.SkillAffectUp_One, defVar);
    /// <summary>
    /// Has no default, so a slot that was never filled and a slot holding 0 look the same to the
    /// caller.
    /// </summary>
    public float GetStatus_Type_SkillAffectUp_One(int index) => this[Stat.SkillAffectUp_One.Slot(index)];
    public float GetStatus_Type_SkillAffectUp_Group(float defVar = 0) => Get(Stat.SkillAffectUp_Group, defVar);
    public float GetStatus_Type_SkillAffectUp_Group(int index) => this[Stat.SkillAffectUp_Group.Slot(index)];
    public float GetStatus_Type_SkillDurationUp_One(float defVar = 0) => Get(Stat.SkillDurationUp_One, defVar);
    public float GetStatus_Type_SkillDurationUp_One(int index) => this[Stat.SkillDurationUp_One.Slot(index)];
    public float GetStatus_Type_SkillDurationUp_Group(float defVar = 0) => Get(Stat.SkillDurationUp_Group, defVar);
    public float GetStatus_Type_SkillDurationUp_Group(int index) => this[Stat.SkillDurationUp_Group.Slot(index)];
    public float GetStatus_Type_DeBuffDurationUp_One(float defVar = 0) => Get(Stat.DeBuffDurationUp_One, defVar);
    /// <summary>
    /// Like the other skill modifiers, the slot can be read even when the other one is 0, since no
    /// check links the two.
    /// </summary>
    public float GetStatus_Type_DeBuffDurationUp_One(int index) => this[Stat.DeBuffDurationUp_One.Slot(index)];

    // Ranges and shooting
    public float GetStatus_Type_AttackRange(float defVar = 0) => Get(Stat.AttackRange, defVar);
    /// <summary>
    /// GetFinalRangeSearch reads the same key but takes no default, so the two differ only when the
    /// value is absent or 0.
    /// </summary>
    public float GetStatus_Type_RangeSearch(float defVar = 0) => Get(Stat.RangeSearch, defVar);
    /// <summary>
    /// Shares its key with GetFinalMeleeUnitBattleArea; this version lets the caller choose what an
    /// unset area becomes.
    /// </summary>
    public float GetStatus_Type_MeleeUnit_BattleArea(float defVar = 0) => Get(Stat.MeleeUnit_BattleArea, defVar);
    public float GetStatus_Type_Moving_Shot(float defVar = 0) => Get(Stat.Moving_Shot, defVar);
    /// <summary>
    /// The name lacks the Get prefix of its neighbours, but it follows the same rule.
    /// GetAverageStatus_Type_Arrow_Equip_Count returns the same stored value without a default.
    /// </summary>
    public float Status_Type_Arrow_Equip_Count(float defVar = 0) => Get(Stat.Arrow_Equip_Count, defVar);
    public float GetStatus_Type_ProjectileSpeed(float defVar = 0) => Get(Stat.ProjectileSpeed, defVar);

    // Damage taken and dealt
    public float GetStatus_Type_DamageReceived_Rate(float defVar = 0) => Get(Stat.DamageReceived_Rate, defVar);
    /// <summary>
    /// Received and inflicted rates are looked up separately, and neither is applied to any damage
    /// here.
    /// </summary>
    public float GetStatus_Type_DamageInflicted_Rate(float defVar = 0) => Get(Stat.DamageInflicted_Rate, defVar);

    // Restrictions
    public float GetStatus_Type_Restrict_Attack(float defVar = 0) => Get(Stat.Restrict_Attack, defVar);
    /// <summary>
    /// A restriction is a number, so callers have to compare it with 0. Absent and 0 both mean that
    /// the default is returned, which is 0 if none is given.
    /// </summary>
    public float GetStatus_Type_Restrict_Move(float defVar = 0) => Get(Stat.Restrict_Move, defVar);
    public float GetStatus_Type_Restrict_Animation(float defVar = 0) => Get(Stat.Restrict_Animation, defVar);

    // Battle factors
    public float GetStatus_Type_BF_Attacker_AddRate(float defVar = 0) => Get(Stat.BF_Attacker_AddRate, defVar);
    public float GetStatus_Type_BF_Defender_AddRate(float defVar = 0) => Get(Stat.BF_Defender_AddRate, defVar);
    public float GetStatus_Type_BF_MaxHP_AddRate(float defVar = 0) => Get(Stat.BF_MaxHP_AddRate, defVar);
    /// <summary>
    /// The BF figures are separate from the ordinary ones: this does not include MoveSpeed or
    /// MoveSpeed_Rate, and those getters do not include this.
    /// </summary>
    public float GetStatus_Type_BF_MoveSpeed_AddRate(float defVar = 0) => Get(Stat.BF_MoveSpeed_AddRate, defVar);
    public float GetStatus_Type_BF_AttackDelay_AddRate(float defVar = 0) => Get(Stat.BF_AttackDelay_AddRate, defVar);
    /// <summary>
    /// The method name ends in _AddRate but the key is Stat.BF_Ani_Speed_Rate, so search for the
    /// key when tracing where the value is set.
    /// </summary>
    public float GetStatus_Type_BF_Ani_Speed_Rate_AddRate(float defVar = 0) => Get(Stat.BF_Ani_Speed_Rate, defVar);
    public float GetStatus_Type_BF_BulletFlightSpeed_Rate(float defVar = 0) => Get(Stat.BF_BulletFlightSpeed_Rate, defVar);
    public float GetStatus_Type_BF_ItemLootRange_Rate(float defVar = 0) => Get(Stat.BF_ItemLootRange_Rate, defVar);
    public float GetStatus_Type_BF_SkillRange_Rate(float defVar = 0) => Get(Stat.BF_SkillRange_Rate, defVar);
    public float GetStatus_Type_BF_EffectDuration_Rate(float defVar = 0) => Get(Stat.BF_EffectDuration_Rate, defVar);
    public float GetStatus_Type_BF_GetEXP_Rate(float defVar = 0) => Get(Stat.BF_GetEXP_Rate, defVar);
    public float GetStatus_Type_BF_GetGold_Rate(float defVar = 0) => Get(Stat.BF_GetGold_Rate, defVar);
    /// <summary>
    /// Only the stored rate is returned; no timer runs here and no HP is restored.
    /// </summary>
    public float GetStatus_Type_BF_HPRecovery5s_Rate(float defVar = 0) => Get(Stat.BF_HPRecovery5s_Rate, defVar);

    // Damage spread
    public float GetStatus_Type_FinalHitDamageMinMax(int index) => this[Stat.FinalHitDamageMinMax.Slot(index)];

    // Other
    public float GetStatus_Type_Move_MOB_IgnoreCollision(float defVar = 0) => Get(Stat.Move_MOB_IgnoreCollision, defVar);
    /// <summary>
    /// Returns the stored reduction without limiting it or applying it to a cooldown.
    /// </summary>
    public float GetStatus_Type_SkillCoolTimeDown(float defVar = 0) => Get(Stat.SkillCoolTimeDown, defVar);
    /// <summary>
    /// A single value with no slot overload, unlike SkillLVUp_One and SkillLVUp_Group, so an int
    /// argument here is a default and not an index.
    /// </summary>
    public float GetStatus_Type_SkillLVUp_All(float defVar = 0) => Get(Stat.SkillLVUp_All, defVar);
}
