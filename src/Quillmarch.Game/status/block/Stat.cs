/*
 * Holds the catalogue of statuses as static keys, StatKey for a single one and StatPair for a
 * pair, so that code names a status by a field and not by a string. A field's initialiser calls
 * one of the small factories at the bottom, which takes the field's own name through
 * CallerMemberName, adds the prefix or leaves it off, picks the summing rules and hands the shared
 * list All to the constructor. Final also appends its pair to Finals. The initialisers run once,
 * from top to bottom, so the lists must come first, and both the spelling and the order of the
 * fields are data.
 */
using System.Runtime.CompilerServices;

namespace Quillmarch.Stats;

/// <summary>Every status that code names. Each needs a row in the Status_Type or the Status_Calculation table.</summary>
public static class Stat
{
    /// <summary>
    /// Put before the field's name by One, Range and Pair, but not by Calculated or Final: Strength
    /// becomes "Status_Type_Strength", while FinalHP stays "FinalHP". No field's own name starts
    /// with it, so the two kinds of name can't collide. As a constant it is ready whatever the
    /// order of the initialisers, and reading it doesn't run them.
    /// </summary>
    public const string Prefix = "Status_Type_";

    /// <summary>
    /// Must stay above Nowhere and the statuses, since static initialisers run in the order of the
    /// text: moved below them, it would still be null when it is handed to their constructors.
    /// Nothing in this class adds to it directly; it is only passed on, first for Nowhere and then
    /// for the statuses in turn.
    /// </summary>
    internal static readonly List<StatKey> All = [];
    /// <summary>
    /// Filled in this class by Final alone, one pair per call, so a pair's index is its place among
    /// the Final fields. It must stand above them: if it were still null, the Add in Final would
    /// throw, and the whole class would fail to initialise at its first use.
    /// </summary>
    internal static readonly List<StatPair> Finals = [];

    /// <summary>Stands for a slot that no status has.</summary>
    internal static readonly StatKey Nowhere = new("", StatRule.Unsummed, All);

    // Base attributes
    public static readonly StatKey Strength = One();
    /// <summary>
    /// With no argument, One gives the Reinforced rule and the name of the field, here
    /// "Status_Type_Vitality". Renaming the field thus renames the key, and its table row has to be
    /// renamed with it.
    /// </summary>
    public static readonly StatKey Vitality = One();
    public static readonly StatKey Agility = One();
    public static readonly StatKey Concentrate = One();
    public static readonly StatKey Intelligence = One();
    public static readonly StatKey Luck = One();
    public static readonly StatKey ATK_Base = One();
    /// <summary>
    /// An amount and its _Rate are two separate keys. Nothing here links them but their names, so
    /// adding one doesn't bring the other.
    /// </summary>
    public static readonly StatKey ATK_Base_Rate = One();
    public static readonly StatKey DEF_Base = One();
    public static readonly StatKey DEF_Base_Rate = One();

    // Life and recovery
    public static readonly StatKey HP = One();
    public static readonly StatKey HP_SecondRecover = One();
    public static readonly StatKey HP_HitRecover = One();
    /// <summary>
    /// The small k is part of the key, "Status_Type_HP_killRecover", as it is for MP_killRecover.
    /// Tidying the capitals would change the name that the table has to match.
    /// </summary>
    public static readonly StatKey HP_killRecover = One();
    public static readonly StatKey MP = One();
    public static readonly StatKey MP_SecondRecover = One();
    public static readonly StatKey MP_HitRecover = One();
    public static readonly StatKey MP_killRecover = One();
    /// <summary>
    /// A pair in spite of the _Rate ending, which on fields made by One marks a single key. The
    /// type of the field tells which it is, not its name.
    /// </summary>
    public static readonly StatPair Potion_HP_Up_Rate = Range();
    /// <summary>
    /// Pair and Range both give slots that are Reinforced by default. They differ in the rule of
    /// the pair itself, which is Unsummed here and Range for the potion's pair above.
    /// </summary>
    public static readonly StatPair Vampire = Pair();
    /// <summary>
    /// Plain is passed by hand here and for the _Rate below, as One would otherwise make them
    /// Reinforced. HP_Rate after them goes back to the default.
    /// </summary>
    public static readonly StatKey InGameInstanceItemHPRecoveryAdd = One(StatRule.Plain);
    public static readonly StatKey InGameInstanceItemHPRecoveryAdd_Rate = One(StatRule.Plain);
    public static readonly StatKey HP_Rate = One();

    // Attack
    public static readonly StatKey ATK_Physical_Melee_Rate = One();
    public static readonly StatKey ATK_Physical_Range_Rate = One();
    public static readonly StatKey ATK_Magic_Rate = One();
    /// <summary>
    /// The elements keep one order in the attack, defence, damage and immunity groups and in the
    /// finals: Fire, Water, Land, Wind, Light, Dark, Spirit.
    /// </summary>
    public static readonly StatKey ATK_Elemental_Fire_Rate = One();
    public static readonly StatKey ATK_Elemental_Water_Rate = One();
    public static readonly StatKey ATK_Elemental_Land_Rate = One();
    public static readonly StatKey ATK_Elemental_Wind_Rate = One();
    public static readonly StatKey ATK_Elemental_Light_Rate = One();
    public static readonly StatKey ATK_Elemental_Dark_Rate = One();
    public static readonly StatKey ATK_Elemental_Spirit_Rate = One();
    /// <summary>
    /// A key of its own beside the seven elements. It isn't spread over them here, and no Final
    /// field matches it, so a formula that wants it has to read it as well as the element's own
    /// key.
    /// </summary>
    public static readonly StatKey ATK_Elemental_All_Rate = One();
    public static readonly StatKey ATK_Critical_Rate = One();
    /// <summary>
    /// The attack amounts are pairs with the Range rule, while their rates above are single keys.
    /// ATK_Magic is thus a StatPair and ATK_Magic_Rate a StatKey.
    /// </summary>
    public static readonly StatPair ATK_Physical_Melee = Range();
    public static readonly StatPair ATK_Physical_Range = Range();
    public static readonly StatPair ATK_Magic = Range();
    public static readonly StatPair ATK_Elemental_Fire = Range();
    public static readonly StatPair ATK_Elemental_Water = Range();
    public static readonly StatPair ATK_Elemental_Land = Range();
    public static readonly StatPair ATK_Elemental_Wind = Range();
    public static readonly StatPair ATK_Elemental_Light = Range();
    public static readonly StatPair ATK_Elemental_Dark = Range();
    public static readonly StatPair ATK_Elemental_Spirit = Range();
    public static readonly StatPair ATK_Elemental_All = Range();
    public static readonly StatPair ATK_Critical = Range();
    public static readonly StatPair ATK_IgnoreDEF = Range();

    // Attack bonuses and defence reduction
    public static readonly StatKey NormalAttack_Bonus = One();
    public static readonly StatKey NormalAttack_Bonus_Rate = One();
    public static readonly StatKey SkillAttack_Bonus = One();
    public static readonly StatKey SkillAttack_Bonus_Rate = One();
    public static readonly StatKey PhysicalDownDEF = One();
    public static readonly StatKey MagicDownDEF = One();

    // Weapon
    public static readonly StatKey Weapon_ATK_Rate = One();
    /// <summary>
    /// Not to be confused with the calculated WeaponMinATK further down: this one is
    /// "Status_Type_Weapon_MinATK", that one "WeaponMinATK". The underscore in the field's name is
    /// all that tells them apart in code.
    /// </summary>
    public static readonly StatKey Weapon_MinATK = One();
    public static readonly StatKey Weapon_MinATK_Rate = One();
    public static readonly StatKey Weapon_MaxATK = One();
    public static readonly StatKey Weapon_MaxATK_Rate = One();
    /// <summary>
    /// A third form of the weapon's attack: a Range pair of its own, beside the single minimum and
    /// maximum keys above. Setting one of them changes none of the others here.
    /// </summary>
    public static readonly StatPair Weapon_ATK = Range();

    // Hit, critical and evasion
    public static readonly StatKey Hit = One();
    public static readonly StatKey CriticalChance = One();
    public static readonly StatKey Evade = One();
    public static readonly StatKey Evade_Range = One();
    public static readonly StatKey Evade_Critical = One();
    public static readonly StatKey DEF_Critical = One();
    public static readonly StatKey DEF_Critical_Rate = One();

    // Defence
    public static readonly StatKey DEF_Physical = One();
    public static readonly StatKey DEF_Physical_Rate = One();
    /// <summary>
    /// Defence amounts are single keys, unlike the attack amounts, which are pairs. Code that walks
    /// both sides can't treat DEF_Physical_Melee and ATK_Physical_Melee alike.
    /// </summary>
    public static readonly StatKey DEF_Physical_Melee = One();
    public static readonly StatKey DEF_Physical_Melee_Rate = One();
    public static readonly StatKey DEF_Physical_Range = One();
    public static readonly StatKey DEF_Physical_Range_Rate = One();
    public static readonly StatKey DEF_Magic = One();
    public static readonly StatKey DEF_Magic_Rate = One();
    public static readonly StatKey DEF_Elemental_Fire = One();
    public static readonly StatKey DEF_Elemental_Fire_Rate = One();
    public static readonly StatKey DEF_Elemental_Water = One();
    public static readonly StatKey DEF_Elemental_Water_Rate = One();
    public static readonly StatKey DEF_Elemental_Land = One();
    public static readonly StatKey DEF_Elemental_Land_Rate = One();
    public static readonly StatKey DEF_Elemental_Wind = One();
    public static readonly StatKey DEF_Elemental_Wind_Rate = One();
    public static readonly StatKey DEF_Elemental_Light = One();
    public static readonly StatKey DEF_Elemental_Light_Rate = One();
    public static readonly StatKey DEF_Elemental_Dark = One();
    public static readonly StatKey DEF_Elemental_Dark_Rate = One();
    public static readonly StatKey DEF_Elemental_Spirit = One();
    public static readonly StatKey DEF_Elemental_Spirit_Rate = One();
    public static readonly StatKey DEF_Elemental_All = One();
    public static readonly StatKey DEF_Elemental_All_Rate = One();

    // Damage rates
    public static readonly StatKey Damage_Physical_Rate = One();
    public static readonly StatKey Damage_Physical_Melee_Rate = One();
    public static readonly StatKey Damage_Physical_Range_Rate = One();
    public static readonly StatKey Damage_Magic_Rate = One();
    public static readonly StatKey Damage_Elemental_Fire_Rate = One();
    public static readonly StatKey Damage_Elemental_Water_Rate = One();
    public static readonly StatKey Damage_Elemental_Land_Rate = One();
    public static readonly StatKey Damage_Elemental_Wind_Rate = One();
    public static readonly StatKey Damage_Elemental_Light_Rate = One();
    public static readonly StatKey Damage_Elemental_Dark_Rate = One();
    public static readonly StatKey Damage_Elemental_Spirit_Rate = One();
    public static readonly StatKey Damage_Elemental_All_Rate = One();
    public static readonly StatKey Damage_Critical_Rate = One();

    // Immunities
    public static readonly StatKey Immune_Physical = One();
    public static readonly StatKey Immune_Physical_Melee = One();
    public static readonly StatKey Immune_Physical_Range = One();
    public static readonly StatKey Immune_Magic = One();
    public static readonly StatKey Immune_Elemental_Fire = One();
    public static readonly StatKey Immune_Elemental_Water = One();
    public static readonly StatKey Immune_Elemental_Land = One();
    public static readonly StatKey Immune_Elemental_Wind = One();
    public static readonly StatKey Immune_Elemental_Light = One();
    public static readonly StatKey Immune_Elemental_Dark = One();
    public static readonly StatKey Immune_Elemental_Spirit = One();
    public static readonly StatKey Immune_Elemental_All = One();
    public static readonly StatKey Immune_Critical = One();

    // Speed and attack timing
    public static readonly StatKey MoveSpeed = One();
    public static readonly StatKey MoveSpeed_Rate = One();
    public static readonly StatKey AttackDelay = One();
    public static readonly StatKey AttackSpeed_Rate = One();
    /// <summary>
    /// The one key in this group that is Unsummed; AttackDelay and the speeds are Reinforced. Its
    /// final counterpart is FinalFirstAttackDelay, the last of the finals.
    /// </summary>
    public static readonly StatKey FirstAttackDelay = One(StatRule.Unsummed);

    // Monster-class bonuses
    public static readonly StatKey ATK_Add_MOB_Normal_Rate = One();
    public static readonly StatKey ATK_Add_MOB_Champion_Rate = One();
    public static readonly StatKey ATK_Add_MOB_Rare_Rate = One();
    public static readonly StatKey ATK_Add_MOB_MiddleBoss_Rate = One();
    public static readonly StatKey ATK_Add_MOB_Boss_Rate = One();
    public static readonly StatKey ATK_Add_MOB_RaidBoss_Rate = One();
    /// <summary>
    /// The monster classes run in one order in all four groups: Normal, Champion, Rare, MiddleBoss,
    /// Boss, RaidBoss. A new class needs an attack rate, a defence amount, a defence rate and an
    /// attack amount.
    /// </summary>
    public static readonly StatKey DEF_Add_MOB_Normal = One();
    public static readonly StatKey DEF_Add_MOB_Champion = One();
    public static readonly StatKey DEF_Add_MOB_Rare = One();
    public static readonly StatKey DEF_Add_MOB_MiddleBoss = One();
    public static readonly StatKey DEF_Add_MOB_Boss = One();
    public static readonly StatKey DEF_Add_MOB_RaidBoss = One();
    public static readonly StatKey DEF_Add_MOB_Normal_Rate = One();
    public static readonly StatKey DEF_Add_MOB_Champion_Rate = One();
    public static readonly StatKey DEF_Add_MOB_Rare_Rate = One();
    public static readonly StatKey DEF_Add_MOB_MiddleBoss_Rate = One();
    public static readonly StatKey DEF_Add_MOB_Boss_Rate = One();
    public static readonly StatKey DEF_Add_MOB_RaidBoss_Rate = One();
    /// <summary>
    /// As with the other attack amounts, these are Range pairs, while the matching defence amounts
    /// above are single keys.
    /// </summary>
    public static readonly StatPair ATK_Add_MOB_Normal = Range();
    public static readonly StatPair ATK_Add_MOB_Champion = Range();
    public static readonly StatPair ATK_Add_MOB_Rare = Range();
    public static readonly StatPair ATK_Add_MOB_MiddleBoss = Range();
    public static readonly StatPair ATK_Add_MOB_Boss = Range();
    public static readonly StatPair ATK_Add_MOB_RaidBoss = Range();

    // Drop and experience rates
    public static readonly StatPair DropChance_MagicItem_Rate = Range();
    /// <summary>
    /// The rates in this group are all Range pairs, not single keys as most fields ending in _Rate
    /// are.
    /// </summary>
    public static readonly StatPair DropChance_Supporter_Rate = Range();
    public static readonly StatPair DropGoldUp_Rate = Range();
    public static readonly StatPair KillGetEXP_Rate = Range();
    public static readonly StatPair KillLastAttackEXP_Rate = Range();

    // Skill modifiers
    public static readonly StatPair SkillLVUp_One = Pair();
    /// <summary>
    /// The skill modifiers are pairs that are Unsummed themselves, with Reinforced slots. Changing
    /// one to Range would change the rule of the pair and leave that of its slots as it is.
    /// </summary>
    public static readonly StatPair SkillLVUp_Group = Pair();
    public static readonly StatPair SkillATKUp_One = Pair();
    public static readonly StatPair SkillATKUp_Type = Pair();
    public static readonly StatPair SkillATKUp_Group = Pair();
    public static readonly StatPair SkillAffectUp_One = Pair();
    public static readonly StatPair SkillAffectUp_Group = Pair();
    public static readonly StatPair SkillDurationUp_One = Pair();
    public static readonly StatPair SkillDurationUp_Group = Pair();
    public static readonly StatPair DeBuffDurationUp_One = Pair();

    // Ranges and shooting
    public static readonly StatKey AttackRange = One();
    /// <summary>
    /// RangeSearch, MeleeUnit_BattleArea and ProjectileSpeed are Plain, but the others of this
    /// group, AttackRange among them, are Reinforced. The rule must be chosen for each key, not for
    /// the group.
    /// </summary>
    public static readonly StatKey RangeSearch = One(StatRule.Plain);
    public static readonly StatKey MeleeUnit_BattleArea = One(StatRule.Plain);
    public static readonly StatKey Moving_Shot = One();
    public static readonly StatKey Arrow_Equip_Count = One();
    public static readonly StatKey ProjectileSpeed = One(StatRule.Plain);

    // Damage taken and dealt
    public static readonly StatKey DamageReceived_Rate = One(StatRule.Plain);
    public static readonly StatKey DamageInflicted_Rate = One(StatRule.Plain);

    // Restrictions
    public static readonly StatKey Restrict_Attack = One(StatRule.Plain);
    public static readonly StatKey Restrict_Move = One(StatRule.Plain);
    public static readonly StatKey Restrict_Animation = One(StatRule.Plain);

    // Battle factors
    public static readonly StatKey BF_Attacker_AddRate = One(StatRule.Unsummed);
    /// <summary>
    /// Every battle factor is Unsummed. A new one has to pass that rule by hand, since leaving it
    /// out compiles and silently gives Reinforced.
    /// </summary>
    public static readonly StatKey BF_Defender_AddRate = One(StatRule.Unsummed);
    public static readonly StatKey BF_MaxHP_AddRate = One(StatRule.Unsummed);
    public static readonly StatKey BF_MoveSpeed_AddRate = One(StatRule.Unsummed);
    public static readonly StatKey BF_AttackDelay_AddRate = One(StatRule.Unsummed);
    public static readonly StatKey BF_Ani_Speed_Rate = One(StatRule.Unsummed);
    public static readonly StatKey BF_BulletFlightSpeed_Rate = One(StatRule.Unsummed);
    public static readonly StatKey BF_ItemLootRange_Rate = One(StatRule.Unsummed);
    public static readonly StatKey BF_SkillRange_Rate = One(StatRule.Unsummed);
    public static readonly StatKey BF_EffectDuration_Rate = One(StatRule.Unsummed);
    public static readonly StatKey BF_GetEXP_Rate = One(StatRule.Unsummed);
    public static readonly StatKey BF_GetGold_Rate = One(StatRule.Unsummed);
    public static readonly StatKey BF_HPRecovery5s_Rate = One(StatRule.Unsummed);

    // Shares of the hero's finals that a companion takes
    public static readonly StatKey Hero_FinalPhysicalMeleeATK_Rate = One(StatRule.Plain);
    /// <summary>
    /// In spite of "Final" in their names these are ordinary prefixed keys with the Plain rule, so
    /// they are not in Finals. Each is named after a final: Hero_FinalMagicATK_Rate goes with
    /// FinalMagicATK.
    /// </summary>
    public static readonly StatKey Hero_FinalPhysicalRangeATK_Rate = One(StatRule.Plain);
    public static readonly StatKey Hero_FinalMagicATK_Rate = One(StatRule.Plain);
    public static readonly StatKey Hero_FinalFireATK_Rate = One(StatRule.Plain);
    public static readonly StatKey Hero_FinalWaterATK_Rate = One(StatRule.Plain);
    public static readonly StatKey Hero_FinalLandATK_Rate = One(StatRule.Plain);
    public static readonly StatKey Hero_FinalWindATK_Rate = One(StatRule.Plain);
    public static readonly StatKey Hero_FinalLightATK_Rate = One(StatRule.Plain);
    public static readonly StatKey Hero_FinalDarkATK_Rate = One(StatRule.Plain);
    public static readonly StatKey Hero_FinalSpiritATK_Rate = One(StatRule.Plain);
    public static readonly StatKey Hero_FinalHit_Rate = One(StatRule.Plain);

    // Damage spread
    public static readonly StatPair FinalHitDamageMinMax = Pair(StatRule.Unsummed);

    // Other
    public static readonly StatKey Move_MOB_IgnoreCollision = One();
    public static readonly StatKey SkillCoolTimeDown = One();
    /// <summary>
    /// A single key, where SkillLVUp_One and SkillLVUp_Group are pairs.
    /// </summary>
    public static readonly StatKey SkillLVUp_All = One();
    public static readonly StatKey AddGameStartUnit = One(StatRule.Plain);

    // Final values, in the order in which their cache keys are numbered
    public static readonly StatPair FinalHP = Final();
    /// <summary>
    /// Index 1 in Finals, as FinalHP above takes 0. A field put in between or moved shifts the
    /// index of those after it, so a new final disturbs the numbering least at the end.
    /// </summary>
    public static readonly StatPair FinalMoveSpeed = Final();
    public static readonly StatPair FinalPhysicalMeleeDEF = Final();
    public static readonly StatPair FinalPhysicalRangeDEF = Final();
    public static readonly StatPair FinalMagicDEF = Final();
    /// <summary>
    /// The elements' defences take indices 5 to 11 in Finals, and their attacks 25 to 31 in the
    /// same order: FinalFireDEF is 5 and FinalFireATK 25, FinalSpiritDEF 11 and FinalSpiritATK 31.
    /// </summary>
    public static readonly StatPair FinalFireDEF = Final();
    public static readonly StatPair FinalWaterDEF = Final();
    public static readonly StatPair FinalLandDEF = Final();
    public static readonly StatPair FinalWindDEF = Final();
    public static readonly StatPair FinalLightDEF = Final();
    public static readonly StatPair FinalDarkDEF = Final();
    public static readonly StatPair FinalSpiritDEF = Final();
    public static readonly StatPair FinalEvade = Final();
    public static readonly StatPair FinalRangeEvade = Final();
    public static readonly StatPair FinalCriticalEvade = Final();
    public static readonly StatPair FinalCriticalDEF = Final();
    public static readonly StatPair FinalPhysicalMeleeATK = Final();
    public static readonly StatPair FinalPhysicalRangeATK = Final();
    public static readonly StatPair FinalMagicATK = Final();
    /// <summary>
    /// Three groups of melee, range and magic follow one another from FinalPhysicalMeleeATK at
    /// index 16: the general ones at 16 to 18, the normal attack's at 19 to 21 and the skill's at
    /// 22 to 24.
    /// </summary>
    public static readonly StatPair FinalNormalMeleeATK = Final();
    public static readonly StatPair FinalNormalRangeATK = Final();
    public static readonly StatPair FinalNormalMagicATK = Final();
    public static readonly StatPair FinalSkillMeleeATK = Final();
    public static readonly StatPair FinalSkillRangeATK = Final();
    public static readonly StatPair FinalSkillMagicATK = Final();
    public static readonly StatPair FinalFireATK = Final();
    public static readonly StatPair FinalWaterATK = Final();
    public static readonly StatPair FinalLandATK = Final();
    public static readonly StatPair FinalWindATK = Final();
    public static readonly StatPair FinalLightATK = Final();
    public static readonly StatPair FinalDarkATK = Final();
    public static readonly StatPair FinalSpiritATK = Final();
    public static readonly StatPair FinalHit = Final();
    public static readonly StatPair FinalCriticalChance = Final();
    public static readonly StatPair FinalCriticalATK = Final();
    public static readonly StatPair FinalATKIgnoreDEF = Final();
    /// <summary>
    /// The last final, at index 36, which makes 37 entries in Finals.
    /// </summary>
    public static readonly StatPair FinalFirstAttackDelay = Final();

    // Other calculated values
    public static readonly StatKey BT_DamageNormalMelee = Calculated();
    /// <summary>
    /// Calculated keys bear the bare name of the field, here "BT_DamageNormalRange", and are
    /// Unsummed. They go to All but not to Finals; IStatusFormulas.NamedFormulas is what pairs such
    /// keys with the formulas they run.
    /// </summary>
    public static readonly StatKey BT_DamageNormalRange = Calculated();
    public static readonly StatKey BT_DamageNormalMagic = Calculated();
    public static readonly StatKey BT_DamageSkillMelee = Calculated();
    public static readonly StatKey BT_DamageSkillRange = Calculated();
    public static readonly StatKey BT_DamageSkillMagic = Calculated();
    public static readonly StatKey BT_DamageCritical = Calculated();
    public static readonly StatKey BT_DamageFire = Calculated();
    public static readonly StatKey BT_DamageWater = Calculated();
    public static readonly StatKey BT_DamageLand = Calculated();
    public static readonly StatKey BT_DamageWind = Calculated();
    public static readonly StatKey BT_DamageLight = Calculated();
    public static readonly StatKey BT_DamageDark = Calculated();
    public static readonly StatKey BT_DamageSpirit = Calculated();
    /// <summary>
    /// The defence rates have no Skill keys, unlike the damage keys above, which come in a Normal
    /// and a Skill set. A loop over both can't assume that they match one to one.
    /// </summary>
    public static readonly StatKey BT_DEFRateNormalMelee = Calculated();
    public static readonly StatKey BT_DEFRateNormalRange = Calculated();
    public static readonly StatKey BT_DEFRateNormalMagic = Calculated();
    public static readonly StatKey BT_DEFRateCritical = Calculated();
    public static readonly StatKey BT_DEFRateFire = Calculated();
    public static readonly StatKey BT_DEFRateWater = Calculated();
    public static readonly StatKey BT_DEFRateLand = Calculated();
    public static readonly StatKey BT_DEFRateWind = Calculated();
    public static readonly StatKey BT_DEFRateLight = Calculated();
    public static readonly StatKey BT_DEFRateDark = Calculated();
    public static readonly StatKey BT_DEFRateSpirit = Calculated();
    public static readonly StatKey BT_HitMelee = Calculated();
    public static readonly StatKey BT_HitRange = Calculated();
    public static readonly StatKey BT_HitMagic = Calculated();
    public static readonly StatKey BT_HitCritical = Calculated();
    public static readonly StatKey WeaponMinATK = Calculated();
    public static readonly StatKey WeaponMaxATK = Calculated();
    public static readonly StatKey WeaponATK = Calculated();
    /// <summary>
    /// One of three keys for hit points: HP is the prefixed, Reinforced status, FinalHP a pair in
    /// Finals, and this a single Unsummed key outside Finals. IStatusFormulas has a method of its
    /// own for it, GetEnd_HP.
    /// </summary>
    public static readonly StatKey End_HP = Calculated();

    /// <summary>
    /// The compiler fills in the name at the call, and in a field's initialiser that is the field's
    /// name. Called from inside another method, it would be that method's name, so One has to be
    /// called straight from the initialiser, or be given the name.
    /// </summary>
    private static StatKey One(StatRule rule = StatRule.Reinforced, [CallerMemberName] string name = "") => new(Prefix + name, rule, All);

    /// <summary>
    /// Takes no rule, so all Range pairs are alike: the Range rule for the pair and Reinforced for
    /// its slots.
    /// </summary>
    private static StatPair Range([CallerMemberName] string name = "") => new(Prefix + name, StatRule.Range, StatRule.Reinforced, All);

    /// <summary>
    /// Only the slots' rule can be chosen; the pair itself is Unsummed. FinalHitDamageMinMax is the
    /// one field that passes a rule, Unsummed. It is still made here and not by Final, so it has
    /// the prefix and is missing from Finals.
    /// </summary>
    private static StatPair Pair(StatRule slotRule = StatRule.Reinforced, [CallerMemberName] string name = "") =>
        new(Prefix + name, StatRule.Unsummed, slotRule, All);

    /// <summary>
    /// Without the prefix, so the name can equal that of a formula's key as it stands. A status
    /// made here by mistake for One would lose both the prefix and the Reinforced rule, with no
    /// error from the compiler.
    /// </summary>
    private static StatKey Calculated([CallerMemberName] string name = "") => new(name, StatRule.Unsummed, All);

    /// <summary>
    /// To be called once per field, as each call appends another entry to Finals.
    /// </summary>
    private static StatPair Final([CallerMemberName] string name = "")
    {
        // The name is passed on by hand. Going through Pair without it would name each pair
        // "Final", after this method, and would add the prefix too.
        var final = new StatPair(name, StatRule.Unsummed, StatRule.Unsummed, All);
        // The order of these calls, and so the order of the fields, sets the index. Nothing checks
        // for duplicates or sorts the list.
        Finals.Add(final);
        return final;
    }
}
