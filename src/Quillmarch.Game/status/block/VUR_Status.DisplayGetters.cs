/*
 * Gives screens one getter per status, each passing a single Stat key to the block's indexer and
 * applying no formula, rate or draw. The battle figures come instead from StatFormulas,
 * AttackStats and ElementStats, which combine several of these values, so a number shown here can
 * differ from the one a fight uses. Statuses declared as pairs have two getters: the one without
 * an argument reads the pair's own key, and the one with an index reads a slot chosen by
 * StatPair.Slot. The getters keep no state and don't depend on one another, so they can be called
 * in any order.
 */
namespace Quillmarch.Stats;

// Each status by name, exactly as stored.
public partial class VUR_Status
{
    // Base attributes
    public float GetStatus_Type_Strength_ForUI() => this[Stat.Strength];
    /// <summary>
    /// Returns the points, not their effect. In StatFormulas.UnscaledHP each point is worth 20 HP,
    /// and in AttackStats.DefenceOf 0.1 physical or 0.05 magic defence, so 10 points read as 10
    /// here but add 200 HP.
    /// </summary>
    public float GetStatus_Type_Vitality_ForUI() => this[Stat.Vitality];
    /// <summary>
    /// Counts towards both physical attacks, with a share of 0.3 in melee and 0.7 in ranged, and
    /// adds 0.005 per point to evasion and to critical evasion. None of that is included in this
    /// value.
    /// </summary>
    public float GetStatus_Type_Agility_ForUI() => this[Stat.Agility];
    /// <summary>
    /// Feeds magic attack with a share of 0.3, magic defence with 0.05 per point before the rate,
    /// and evasion with 0.005 per point.
    /// </summary>
    public float GetStatus_Type_Concentrate_ForUI() => this[Stat.Concentrate];
    /// <summary>
    /// The main attribute of magic attack: 10 points become 7 in AttackStats.Unscaled, before the
    /// magic attack rate and ATK_Base_Rate.
    /// </summary>
    public float GetStatus_Type_Intelligence_ForUI() => this[Stat.Intelligence];
    /// <summary>
    /// Worth 0.005 critical evasion and 0.05 critical defence per point in StatFormulas; 20 points
    /// add 0.1 and, before the rate, 1.
    /// </summary>
    public float GetStatus_Type_Luck_ForUI() => this[Stat.Luck];

    // Life and recovery
    public float GetStatus_Type_HP_ForUI() => this[Stat.HP];
    public float GetStatus_Type_HP_SecondRecover_ForUI() => this[Stat.HP_SecondRecover];
    public float GetStatus_Type_HP_HitRecover_ForUI() => this[Stat.HP_HitRecover];
    public float GetStatus_Type_HP_killRecover_ForUI() => this[Stat.HP_killRecover];
    public float GetStatus_Type_MP_ForUI() => this[Stat.MP];
    public float GetStatus_Type_MP_SecondRecover_ForUI() => this[Stat.MP_SecondRecover];
    public float GetStatus_Type_MP_HitRecover_ForUI() => this[Stat.MP_HitRecover];
    public float GetStatus_Type_MP_killRecover_ForUI() => this[Stat.MP_killRecover];
    /// <summary>
    /// Reads the pair's own key, which the registry numbers apart from its slots. The value is
    /// therefore neither the sum nor the average of what the indexed overload returns.
    /// </summary>
    public float GetStatus_Type_Potion_HP_Up_Rate_ForUI() => this[Stat.Potion_HP_Up_Rate];
    /// <summary>
    /// Index 0 reads the slot "_0" and index 1 the slot "_1". Any other index makes Slot return
    /// Stat.Nowhere instead of throwing, so a wrong index doesn't fail in the choice of key.
    /// </summary>
    public float GetStatus_Type_Potion_HP_Up_Rate_ForUI(int index) => this[Stat.Potion_HP_Up_Rate.Slot(index)];
    public float GetStatus_Type_Vampire_ForUI() => this[Stat.Vampire];
    public float GetStatus_Type_Vampire_ForUI(int index) => this[Stat.Vampire.Slot(index)];

    // Attack
    public float GetStatus_Type_ATK_Physical_Melee_Rate_ForUI() => this[Stat.ATK_Physical_Melee_Rate];
    /// <summary>
    /// A fraction, not a percentage: AttackStats.Unscaled multiplies by the rate plus 1, so 0.2
    /// stands for 20 % more. A screen that shows percent has to scale it.
    /// </summary>
    public float GetStatus_Type_ATK_Physical_Range_Rate_ForUI() => this[Stat.ATK_Physical_Range_Rate];
    public float GetStatus_Type_ATK_Magic_Rate_ForUI() => this[Stat.ATK_Magic_Rate];
    /// <summary>
    /// ElementStats.AttackOf adds this rate to the one for all elements before multiplying. Rates
    /// of 0.2 and 0.1 therefore give a factor of 1.3, not 1.2 * 1.1 = 1.32.
    /// </summary>
    public float GetStatus_Type_ATK_Elemental_Fire_Rate_ForUI() => this[Stat.ATK_Elemental_Fire_Rate];
    public float GetStatus_Type_ATK_Elemental_Water_Rate_ForUI() => this[Stat.ATK_Elemental_Water_Rate];
    public float GetStatus_Type_ATK_Elemental_Land_Rate_ForUI() => this[Stat.ATK_Elemental_Land_Rate];
    public float GetStatus_Type_ATK_Elemental_Wind_Rate_ForUI() => this[Stat.ATK_Elemental_Wind_Rate];
    public float GetStatus_Type_ATK_Elemental_Light_Rate_ForUI() => this[Stat.ATK_Elemental_Light_Rate];
    public float GetStatus_Type_ATK_Elemental_Dark_Rate_ForUI() => this[Stat.ATK_Elemental_Dark_Rate];
    public float GetStatus_Type_ATK_Elemental_Spirit_Rate_ForUI() => this[Stat.ATK_Elemental_Spirit_Rate];
    /// <summary>
    /// Applies to each element's own attack on top of that element's rate, but is not included in
    /// the seven getters above; a screen that wants the joint rate must add the two.
    /// </summary>
    public float GetStatus_Type_ATK_Elemental_All_Rate_ForUI() => this[Stat.ATK_Elemental_All_Rate];
    /// <summary>
    /// In StatFormulas.CriticalAttack this rate raises the flat critical attack and also the share
    /// from Strength: Strength 100, flat 15 and rate 0.2 give (35 + 15) * 1.2 = 60.
    /// </summary>
    public float GetStatus_Type_ATK_Critical_Rate_ForUI() => this[Stat.ATK_Critical_Rate];
    public float GetStatus_Type_ATK_Physical_Melee_ForUI() => this[Stat.ATK_Physical_Melee];
    /// <summary>
    /// For a range the slots are its ends, so a "min to max" text needs two calls, with 0 and then
    /// 1. The values are the flat part only, before attributes, weapon and rate.
    /// </summary>
    public float GetStatus_Type_ATK_Physical_Melee_ForUI(int index) => this[Stat.ATK_Physical_Melee.Slot(index)];
    public float GetStatus_Type_ATK_Physical_Range_ForUI() => this[Stat.ATK_Physical_Range];
    public float GetStatus_Type_ATK_Physical_Range_ForUI(int index) => this[Stat.ATK_Physical_Range.Slot(index)];
    public float GetStatus_Type_ATK_Magic_ForUI() => this[Stat.ATK_Magic];
    public float GetStatus_Type_ATK_Magic_ForUI(int index) => this[Stat.ATK_Magic.Slot(index)];
    public float GetStatus_Type_ATK_Elemental_Fire_ForUI() => this[Stat.ATK_Elemental_Fire];
    public float GetStatus_Type_ATK_Elemental_Fire_ForUI(int index) => this[Stat.ATK_Elemental_Fire.Slot(index)];
    public float GetStatus_Type_ATK_Elemental_Water_ForUI() => this[Stat.ATK_Elemental_Water];
    public float GetStatus_Type_ATK_Elemental_Water_ForUI(int index) => this[Stat.ATK_Elemental_Water.Slot(index)];
    public float GetStatus_Type_ATK_Elemental_Land_ForUI() => this[Stat.ATK_Elemental_Land];
    public float GetStatus_Type_ATK_Elemental_Land_ForUI(int index) => this[Stat.ATK_Elemental_Land.Slot(index)];
    public float GetStatus_Type_ATK_Elemental_Wind_ForUI() => this[Stat.ATK_Elemental_Wind];
    public float GetStatus_Type_ATK_Elemental_Wind_ForUI(int index) => this[Stat.ATK_Elemental_Wind.Slot(index)];
    public float GetStatus_Type_ATK_Elemental_Light_ForUI() => this[Stat.ATK_Elemental_Light];
    public float GetStatus_Type_ATK_Elemental_Light_ForUI(int index) => this[Stat.ATK_Elemental_Light.Slot(index)];
    public float GetStatus_Type_ATK_Elemental_Dark_ForUI() => this[Stat.ATK_Elemental_Dark];
    public float GetStatus_Type_ATK_Elemental_Dark_ForUI(int index) => this[Stat.ATK_Elemental_Dark.Slot(index)];
    public float GetStatus_Type_ATK_Elemental_Spirit_ForUI() => this[Stat.ATK_Elemental_Spirit];
    public float GetStatus_Type_ATK_Elemental_Spirit_ForUI(int index) => this[Stat.ATK_Elemental_Spirit.Slot(index)];
    /// <summary>
    /// In ElementStats.AttackOf the attack common to all elements is added outside the rates,
    /// whereas an element's own attack is raised by them. Adding this value to an element's before
    /// applying a rate would give too high a figure.
    /// </summary>
    public float GetStatus_Type_ATK_Elemental_All_ForUI() => this[Stat.ATK_Elemental_All];
    public float GetStatus_Type_ATK_Elemental_All_ForUI(int index) => this[Stat.ATK_Elemental_All.Slot(index)];
    public float GetStatus_Type_ATK_Critical_ForUI() => this[Stat.ATK_Critical];
    public float GetStatus_Type_ATK_Critical_ForUI(int index) => this[Stat.ATK_Critical.Slot(index)];
    public float GetStatus_Type_ATK_IgnoreDEF_ForUI() => this[Stat.ATK_IgnoreDEF];
    public float GetStatus_Type_ATK_IgnoreDEF_ForUI(int index) => this[Stat.ATK_IgnoreDEF.Slot(index)];

    // Attack bonuses and defence reduction
    public float GetStatus_Type_NormalAttack_Bonus_ForUI() => this[Stat.NormalAttack_Bonus];
    /// <summary>
    /// The stored bonus comes on top of the 1.1 that a normal attack starts from, so 0.2 here means
    /// a factor of 1.3 in StatFormulas.NormalAttack, and 0 still means 1.1.
    /// </summary>
    public float GetStatus_Type_NormalAttack_Bonus_Rate_ForUI() => this[Stat.NormalAttack_Bonus_Rate];
    /// <summary>
    /// A flat amount that StatFormulas.SkillAttack adds last, so the skill bonus rate doesn't raise
    /// it.
    /// </summary>
    public float GetStatus_Type_SkillAttack_Bonus_ForUI() => this[Stat.SkillAttack_Bonus];
    /// <summary>
    /// Unlike the rate for normal attacks, this one starts from a factor of 1, so 0.2 means 1.2.
    /// </summary>
    public float GetStatus_Type_SkillAttack_Bonus_Rate_ForUI() => this[Stat.SkillAttack_Bonus_Rate];
    /// <summary>
    /// AttackStats names this one status for both melee and ranged, so there is no separate getter
    /// for each; magic has its own below.
    /// </summary>
    public float GetStatus_Type_PhysicalDownDEF_ForUI() => this[Stat.PhysicalDownDEF];
    public float GetStatus_Type_MagicDownDEF_ForUI() => this[Stat.MagicDownDEF];

    // Weapon
    public float GetStatus_Type_Weapon_ATK_Rate_ForUI() => this[Stat.Weapon_ATK_Rate];
    /// <summary>
    /// A status of its own, not the low slot of Weapon_ATK. That slot is read with
    /// GetStatus_Type_Weapon_ATK_ForUI(0), and nothing here keeps the two equal.
    /// </summary>
    public float GetStatus_Type_Weapon_MinATK_ForUI() => this[Stat.Weapon_MinATK];
    public float GetStatus_Type_Weapon_MinATK_Rate_ForUI() => this[Stat.Weapon_MinATK_Rate];
    public float GetStatus_Type_Weapon_MaxATK_ForUI() => this[Stat.Weapon_MaxATK];
    public float GetStatus_Type_Weapon_MaxATK_Rate_ForUI() => this[Stat.Weapon_MaxATK_Rate];
    public float GetStatus_Type_Weapon_ATK_ForUI() => this[Stat.Weapon_ATK];
    public float GetStatus_Type_Weapon_ATK_ForUI(int index) => this[Stat.Weapon_ATK.Slot(index)];

    // Hit, critical and evasion
    public float GetStatus_Type_Hit_ForUI() => this[Stat.Hit];
    public float GetStatus_Type_CriticalChance_ForUI() => this[Stat.CriticalChance];
    /// <summary>
    /// Lacks the attribute shares that StatFormulas.Evade adds: with Agility 20 and Concentrate 10
    /// the battle's figure is 0.1 + 0.05 = 0.15 higher than this one.
    /// </summary>
    public float GetStatus_Type_Evade_ForUI() => this[Stat.Evade];
    /// <summary>
    /// Separate from Evade; StatFormulas.Evade doesn't read it, so neither value contains the
    /// other.
    /// </summary>
    public float GetStatus_Type_Evade_Range_ForUI() => this[Stat.Evade_Range];
    /// <summary>
    /// StatFormulas.CriticalEvade adds Agility and Luck at 0.005 per point, where plain evasion
    /// takes Agility and Concentrate.
    /// </summary>
    public float GetStatus_Type_Evade_Critical_ForUI() => this[Stat.Evade_Critical];
    /// <summary>
    /// The flat part alone. With 10 here, Vitality 100, Luck 100 and a rate of 0.2,
    /// StatFormulas.CriticalDefence gives (10 + 10 + 5) * 1.2 = 30.
    /// </summary>
    public float GetStatus_Type_DEF_Critical_ForUI() => this[Stat.DEF_Critical];
    public float GetStatus_Type_DEF_Critical_Rate_ForUI() => this[Stat.DEF_Critical_Rate];

    // Defence
    public float GetStatus_Type_DEF_Physical_ForUI() => this[Stat.DEF_Physical];
    /// <summary>
    /// Raises melee and ranged defence alike. AttackStats.DefenceOf adds it to the type's own rate
    /// and applies the sum to general and own defence together.
    /// </summary>
    public float GetStatus_Type_DEF_Physical_Rate_ForUI() => this[Stat.DEF_Physical_Rate];
    /// <summary>
    /// Only the melee part. The battle adds DEF_Physical to it before the rates, so 30 general and
    /// 20 melee count as 50 against a melee attack while this returns 20.
    /// </summary>
    public float GetStatus_Type_DEF_Physical_Melee_ForUI() => this[Stat.DEF_Physical_Melee];
    public float GetStatus_Type_DEF_Physical_Melee_Rate_ForUI() => this[Stat.DEF_Physical_Melee_Rate];
    public float GetStatus_Type_DEF_Physical_Range_ForUI() => this[Stat.DEF_Physical_Range];
    public float GetStatus_Type_DEF_Physical_Range_Rate_ForUI() => this[Stat.DEF_Physical_Range_Rate];
    /// <summary>
    /// Magic defence has no general part as physical defence does; what the battle adds comes from
    /// Concentrate and Vitality.
    /// </summary>
    public float GetStatus_Type_DEF_Magic_ForUI() => this[Stat.DEF_Magic];
    public float GetStatus_Type_DEF_Magic_Rate_ForUI() => this[Stat.DEF_Magic_Rate];
    public float GetStatus_Type_DEF_Elemental_Fire_ForUI() => this[Stat.DEF_Elemental_Fire];
    public float GetStatus_Type_DEF_Elemental_Fire_Rate_ForUI() => this[Stat.DEF_Elemental_Fire_Rate];
    public float GetStatus_Type_DEF_Elemental_Water_ForUI() => this[Stat.DEF_Elemental_Water];
    public float GetStatus_Type_DEF_Elemental_Water_Rate_ForUI() => this[Stat.DEF_Elemental_Water_Rate];
    public float GetStatus_Type_DEF_Elemental_Land_ForUI() => this[Stat.DEF_Elemental_Land];
    public float GetStatus_Type_DEF_Elemental_Land_Rate_ForUI() => this[Stat.DEF_Elemental_Land_Rate];
    public float GetStatus_Type_DEF_Elemental_Wind_ForUI() => this[Stat.DEF_Elemental_Wind];
    public float GetStatus_Type_DEF_Elemental_Wind_Rate_ForUI() => this[Stat.DEF_Elemental_Wind_Rate];
    public float GetStatus_Type_DEF_Elemental_Light_ForUI() => this[Stat.DEF_Elemental_Light];
    public float GetStatus_Type_DEF_Elemental_Light_Rate_ForUI() => this[Stat.DEF_Elemental_Light_Rate];
    public float GetStatus_Type_DEF_Elemental_Dark_ForUI() => this[Stat.DEF_Elemental_Dark];
    public float GetStatus_Type_DEF_Elemental_Dark_Rate_ForUI() => this[Stat.DEF_Elemental_Dark_Rate];
    public float GetStatus_Type_DEF_Elemental_Spirit_ForUI() => this[Stat.DEF_Elemental_Spirit];
    public float GetStatus_Type_DEF_Elemental_Spirit_Rate_ForUI() => this[Stat.DEF_Elemental_Spirit_Rate];
    /// <summary>
    /// Counts in full against each element, whatever the rates: 10 here adds exactly 10 in
    /// ElementStats.DefenceOf.
    /// </summary>
    public float GetStatus_Type_DEF_Elemental_All_ForUI() => this[Stat.DEF_Elemental_All];
    /// <summary>
    /// Raises an element's own defence but not DEF_Elemental_All, so it has no effect on an element
    /// whose own defence is 0.
    /// </summary>
    public float GetStatus_Type_DEF_Elemental_All_Rate_ForUI() => this[Stat.DEF_Elemental_All_Rate];

    // Damage rates
    public float GetStatus_Type_Damage_Physical_Rate_ForUI() => this[Stat.Damage_Physical_Rate];
    /// <summary>
    /// A reduction on the defender's side: ShareTakenBy uses 1 minus the rate. It multiplies with
    /// the general physical rate, so 0.2 general and 0.1 melee let through 0.8 * 0.9 = 0.72, not
    /// 0.7.
    /// </summary>
    public float GetStatus_Type_Damage_Physical_Melee_Rate_ForUI() => this[Stat.Damage_Physical_Melee_Rate];
    public float GetStatus_Type_Damage_Physical_Range_Rate_ForUI() => this[Stat.Damage_Physical_Range_Rate];
    /// <summary>
    /// The general physical rate doesn't apply to magic, so 0.25 here lets through 0.75 by itself.
    /// </summary>
    public float GetStatus_Type_Damage_Magic_Rate_ForUI() => this[Stat.Damage_Magic_Rate];
    public float GetStatus_Type_Damage_Elemental_Fire_Rate_ForUI() => this[Stat.Damage_Elemental_Fire_Rate];
    public float GetStatus_Type_Damage_Elemental_Water_Rate_ForUI() => this[Stat.Damage_Elemental_Water_Rate];
    public float GetStatus_Type_Damage_Elemental_Land_Rate_ForUI() => this[Stat.Damage_Elemental_Land_Rate];
    public float GetStatus_Type_Damage_Elemental_Wind_Rate_ForUI() => this[Stat.Damage_Elemental_Wind_Rate];
    public float GetStatus_Type_Damage_Elemental_Light_Rate_ForUI() => this[Stat.Damage_Elemental_Light_Rate];
    public float GetStatus_Type_Damage_Elemental_Dark_Rate_ForUI() => this[Stat.Damage_Elemental_Dark_Rate];
    public float GetStatus_Type_Damage_Elemental_Spirit_Rate_ForUI() => this[Stat.Damage_Elemental_Spirit_Rate];
    /// <summary>
    /// Multiplies with the element's own rate in ElementStats.ShareTakenBy: 0.5 for all and 0.2 for
    /// fire let through 0.5 * 0.8 = 0.4 of fire damage.
    /// </summary>
    public float GetStatus_Type_Damage_Elemental_All_Rate_ForUI() => this[Stat.Damage_Elemental_All_Rate];
    public float GetStatus_Type_Damage_Critical_Rate_ForUI() => this[Stat.Damage_Critical_Rate];

    // Immunities
    public float GetStatus_Type_Immune_Physical_ForUI() => this[Stat.Immune_Physical];
    /// <summary>
    /// Reads its own key only. An immunity to physical damage in general doesn't show up here, so a
    /// screen that asks about melee has to look at both values.
    /// </summary>
    public float GetStatus_Type_Immune_Physical_Melee_ForUI() => this[Stat.Immune_Physical_Melee];
    public float GetStatus_Type_Immune_Physical_Range_ForUI() => this[Stat.Immune_Physical_Range];
    public float GetStatus_Type_Immune_Magic_ForUI() => this[Stat.Immune_Magic];
    public float GetStatus_Type_Immune_Elemental_Fire_ForUI() => this[Stat.Immune_Elemental_Fire];
    public float GetStatus_Type_Immune_Elemental_Water_ForUI() => this[Stat.Immune_Elemental_Water];
    public float GetStatus_Type_Immune_Elemental_Land_ForUI() => this[Stat.Immune_Elemental_Land];
    public float GetStatus_Type_Immune_Elemental_Wind_ForUI() => this[Stat.Immune_Elemental_Wind];
    public float GetStatus_Type_Immune_Elemental_Light_ForUI() => this[Stat.Immune_Elemental_Light];
    public float GetStatus_Type_Immune_Elemental_Dark_ForUI() => this[Stat.Immune_Elemental_Dark];
    public float GetStatus_Type_Immune_Elemental_Spirit_ForUI() => this[Stat.Immune_Elemental_Spirit];
    /// <summary>
    /// Kept apart from the seven elements: setting this status leaves their getters unchanged. Like
    /// the other immunities it comes back as a float, not as a bool.
    /// </summary>
    public float GetStatus_Type_Immune_Elemental_All_ForUI() => this[Stat.Immune_Elemental_All];
    public float GetStatus_Type_Immune_Critical_ForUI() => this[Stat.Immune_Critical];

    // Speed and attack timing
    public float GetStatus_Type_MoveSpeed_ForUI() => this[Stat.MoveSpeed];
    /// <summary>
    /// Returned beside MoveSpeed and not worked into it; neither getter gives the resulting speed.
    /// </summary>
    public float GetStatus_Type_MoveSpeed_Rate_ForUI() => this[Stat.MoveSpeed_Rate];
    public float GetStatus_Type_AttackDelay_ForUI() => this[Stat.AttackDelay];
    public float GetStatus_Type_AttackSpeed_Rate_ForUI() => this[Stat.AttackSpeed_Rate];

    // Monster-class bonuses
    public float GetStatus_Type_ATK_Add_MOB_Normal_Rate_ForUI() => this[Stat.ATK_Add_MOB_Normal_Rate];
    /// <summary>
    /// The battle uses one monster class at a time, chosen by MonsterClassStats.Of from the owner
    /// type of a block. These getters need no monster, so a screen can list the bonuses for all
    /// classes.
    /// </summary>
    public float GetStatus_Type_ATK_Add_MOB_Champion_Rate_ForUI() => this[Stat.ATK_Add_MOB_Champion_Rate];
    public float GetStatus_Type_ATK_Add_MOB_Rare_Rate_ForUI() => this[Stat.ATK_Add_MOB_Rare_Rate];
    public float GetStatus_Type_ATK_Add_MOB_MiddleBoss_Rate_ForUI() => this[Stat.ATK_Add_MOB_MiddleBoss_Rate];
    public float GetStatus_Type_ATK_Add_MOB_Boss_Rate_ForUI() => this[Stat.ATK_Add_MOB_Boss_Rate];
    public float GetStatus_Type_ATK_Add_MOB_RaidBoss_Rate_ForUI() => this[Stat.ATK_Add_MOB_RaidBoss_Rate];
    /// <summary>
    /// The flat defence against this class, without the rate of the same class, which has a getter
    /// of its own below.
    /// </summary>
    public float GetStatus_Type_DEF_Add_MOB_Normal_ForUI() => this[Stat.DEF_Add_MOB_Normal];
    public float GetStatus_Type_DEF_Add_MOB_Champion_ForUI() => this[Stat.DEF_Add_MOB_Champion];
    public float GetStatus_Type_DEF_Add_MOB_Rare_ForUI() => this[Stat.DEF_Add_MOB_Rare];
    public float GetStatus_Type_DEF_Add_MOB_MiddleBoss_ForUI() => this[Stat.DEF_Add_MOB_MiddleBoss];
    public float GetStatus_Type_DEF_Add_MOB_Boss_ForUI() => this[Stat.DEF_Add_MOB_Boss];
    public float GetStatus_Type_DEF_Add_MOB_RaidBoss_ForUI() => this[Stat.DEF_Add_MOB_RaidBoss];
    public float GetStatus_Type_DEF_Add_MOB_Normal_Rate_ForUI() => this[Stat.DEF_Add_MOB_Normal_Rate];
    public float GetStatus_Type_DEF_Add_MOB_Champion_Rate_ForUI() => this[Stat.DEF_Add_MOB_Champion_Rate];
    public float GetStatus_Type_DEF_Add_MOB_Rare_Rate_ForUI() => this[Stat.DEF_Add_MOB_Rare_Rate];
    public float GetStatus_Type_DEF_Add_MOB_MiddleBoss_Rate_ForUI() => this[Stat.DEF_Add_MOB_MiddleBoss_Rate];
    public float GetStatus_Type_DEF_Add_MOB_Boss_Rate_ForUI() => this[Stat.DEF_Add_MOB_Boss_Rate];
    public float GetStatus_Type_DEF_Add_MOB_RaidBoss_Rate_ForUI() => this[Stat.DEF_Add_MOB_RaidBoss_Rate];
    public float GetStatus_Type_ATK_Add_MOB_Normal_ForUI() => this[Stat.ATK_Add_MOB_Normal];
    /// <summary>
    /// Attack against a monster class is a pair, while the defence above is a single key, so only
    /// the attack getters have an overload with an index.
    /// </summary>
    public float GetStatus_Type_ATK_Add_MOB_Normal_ForUI(int index) => this[Stat.ATK_Add_MOB_Normal.Slot(index)];
    public float GetStatus_Type_ATK_Add_MOB_Champion_ForUI() => this[Stat.ATK_Add_MOB_Champion];
    public float GetStatus_Type_ATK_Add_MOB_Champion_ForUI(int index) => this[Stat.ATK_Add_MOB_Champion.Slot(index)];
    public float GetStatus_Type_ATK_Add_MOB_Rare_ForUI() => this[Stat.ATK_Add_MOB_Rare];
    public float GetStatus_Type_ATK_Add_MOB_Rare_ForUI(int index) => this[Stat.ATK_Add_MOB_Rare.Slot(index)];
    public float GetStatus_Type_ATK_Add_MOB_MiddleBoss_ForUI() => this[Stat.ATK_Add_MOB_MiddleBoss];
    public float GetStatus_Type_ATK_Add_MOB_MiddleBoss_ForUI(int index) => this[Stat.ATK_Add_MOB_MiddleBoss.Slot(index)];
    public float GetStatus_Type_ATK_Add_MOB_Boss_ForUI() => this[Stat.ATK_Add_MOB_Boss];
    public float GetStatus_Type_ATK_Add_MOB_Boss_ForUI(int index) => this[Stat.ATK_Add_MOB_Boss.Slot(index)];
    public float GetStatus_Type_ATK_Add_MOB_RaidBoss_ForUI() => this[Stat.ATK_Add_MOB_RaidBoss];
    public float GetStatus_Type_ATK_Add_MOB_RaidBoss_ForUI(int index) => this[Stat.ATK_Add_MOB_RaidBoss.Slot(index)];

    // Drop and experience rates
    public float GetStatus_Type_DropChance_MagicItem_Rate_ForUI() => this[Stat.DropChance_MagicItem_Rate];
    /// <summary>
    /// The drop and experience rates are pairs as well, although their names end in Rate. Choose
    /// the overload on purpose: leaving out the index reads the pair's own key, not slot 0.
    /// </summary>
    public float GetStatus_Type_DropChance_MagicItem_Rate_ForUI(int index) => this[Stat.DropChance_MagicItem_Rate.Slot(index)];
    public float GetStatus_Type_DropChance_Supporter_Rate_ForUI() => this[Stat.DropChance_Supporter_Rate];
    public float GetStatus_Type_DropChance_Supporter_Rate_ForUI(int index) => this[Stat.DropChance_Supporter_Rate.Slot(index)];
    public float GetStatus_Type_DropGoldUp_Rate_ForUI() => this[Stat.DropGoldUp_Rate];
    public float GetStatus_Type_DropGoldUp_Rate_ForUI(int index) => this[Stat.DropGoldUp_Rate.Slot(index)];
    public float GetStatus_Type_KillGetEXP_Rate_ForUI() => this[Stat.KillGetEXP_Rate];
    public float GetStatus_Type_KillGetEXP_Rate_ForUI(int index) => this[Stat.KillGetEXP_Rate.Slot(index)];
    public float GetStatus_Type_KillLastAttackEXP_Rate_ForUI() => this[Stat.KillLastAttackEXP_Rate];
    public float GetStatus_Type_KillLastAttackEXP_Rate_ForUI(int index) => this[Stat.KillLastAttackEXP_Rate.Slot(index)];

    // Skill modifiers
    public float GetStatus_Type_SkillLVUp_One_ForUI() => this[Stat.SkillLVUp_One];
    /// <summary>
    /// Two slots don't have to be the ends of a range. What each holds for a skill status depends
    /// on its row in the tables, so don't present them as minimum and maximum without checking.
    /// </summary>
    public float GetStatus_Type_SkillLVUp_One_ForUI(int index) => this[Stat.SkillLVUp_One.Slot(index)];
    public float GetStatus_Type_SkillLVUp_Group_ForUI() => this[Stat.SkillLVUp_Group];
    /// <summary>
    /// The One, Group and Type variants of a skill modifier are different statuses, and these
    /// getters never merge them. A total for one skill has to be put together by the caller.
    /// </summary>
    public float GetStatus_Type_SkillLVUp_Group_ForUI(int index) => this[Stat.SkillLVUp_Group.Slot(index)];
    public float GetStatus_Type_SkillATKUp_One_ForUI() => this[Stat.SkillATKUp_One];
    public float GetStatus_Type_SkillATKUp_One_ForUI(int index) => this[Stat.SkillATKUp_One.Slot(index)];
    public float GetStatus_Type_SkillATKUp_Type_ForUI() => this[Stat.SkillATKUp_Type];
    public float GetStatus_Type_SkillATKUp_Type_ForUI(int index) => this[Stat.SkillATKUp_Type.Slot(index)];
    public float GetStatus_Type_SkillATKUp_Group_ForUI() => this[Stat.SkillATKUp_Group];
    public float GetStatus_Type_SkillATKUp_Group_ForUI(int index) => this[Stat.SkillATKUp_Group.Slot(index)];
    public float GetStatus_Type_SkillAffectUp_One_ForUI() => this[Stat.SkillAffectUp_One];
    public float GetStatus_Type_SkillAffectUp_One_ForUI(int index) => this[Stat.SkillAffectUp_One.Slot(index)];
    public float GetStatus_Type_SkillAffectUp_Group_ForUI() => this[Stat.SkillAffectUp_Group];
    public float GetStatus_Type_SkillAffectUp_Group_ForUI(int index) => this[Stat.SkillAffectUp_Group.Slot(index)];
    public float GetStatus_Type_SkillDurationUp_One_ForUI() => this[Stat.SkillDurationUp_One];
    public float GetStatus_Type_SkillDurationUp_One_ForUI(int index) => this[Stat.SkillDurationUp_One.Slot(index)];
    public float GetStatus_Type_SkillDurationUp_Group_ForUI() => this[Stat.SkillDurationUp_Group];
    public float GetStatus_Type_SkillDurationUp_Group_ForUI(int index) => this[Stat.SkillDurationUp_Group.Slot(index)];
    public float GetStatus_Type_DeBuffDurationUp_One_ForUI() => this[Stat.DeBuffDurationUp_One];
    /// <summary>
    /// The last of the indexed getters; the statuses below are read by their own key only.
    /// </summary>
    public float GetStatus_Type_DeBuffDurationUp_One_ForUI(int index) => this[Stat.DeBuffDurationUp_One.Slot(index)];

    // Other
    public float GetStatus_Type_Move_MOB_IgnoreCollision_ForUI() => this[Stat.Move_MOB_IgnoreCollision];
    public float GetStatus_Type_SkillCoolTimeDown_ForUI() => this[Stat.SkillCoolTimeDown];
    /// <summary>
    /// Not included in the One and Group getters for skill levels, so a screen that shows a skill's
    /// full level bonus must add it separately.
    /// </summary>
    public float GetStatus_Type_SkillLVUp_All_ForUI() => this[Stat.SkillLVUp_All];
}
