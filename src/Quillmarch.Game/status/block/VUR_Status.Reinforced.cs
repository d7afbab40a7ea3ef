/*
 * Turns a VUR_Status into single float values, with one static method per status. Each method
 * passes its own Stat member and defVar to Read on the status it is given and returns the result
 * untouched, so no clamping, scaling or adding up of statuses is done at this level. The
 * parameters line up with the getter call in GetStatus_Reinforced(ushort), which supplies the
 * status, null and 0; the second parameter takes the place of that null and is read by no method
 * here. The methods keep no state and don't call one another, so they need no order of calls.
 */
namespace Quillmarch.Stats;

// Each one-value status by name, read by its StatRule.
public partial class VUR_Status
{
    // Base attributes
    public static float GetStatus_Type_Strength_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Strength, defVar);
    /// <summary>
    /// The status comes in as an argument and nothing is captured, so one delegate to this method
    /// serves any number of VUR_Status objects. In a direct call defVar has to stand third or be
    /// named, as in GetStatus_Type_Vitality_Reinforced(status, defVar: 5), because the second place
    /// takes a VUR_Status.
    /// </summary>
    public static float GetStatus_Type_Vitality_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Vitality, defVar);
    /// <summary>
    /// The status argument isn't checked for null before Read is called on it, so a caller has to
    /// have a status in hand. The nullable second argument may be left out or null without changing
    /// the result.
    /// </summary>
    public static float GetStatus_Type_Agility_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Agility, defVar);
    /// <summary>
    /// The name after GetStatus_Type_ has to keep to the spelling of the Stat member, here
    /// Concentrate, so that a search for either one finds the other.
    /// </summary>
    public static float GetStatus_Type_Concentrate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Concentrate, defVar);
    public static float GetStatus_Type_Intelligence_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Intelligence, defVar);
    /// <summary>
    /// Nothing is cached here: two calls in a row make two calls to Read, so a change to the status
    /// between them is not hidden by this method.
    /// </summary>
    public static float GetStatus_Type_Luck_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Luck, defVar);
    /// <summary>
    /// Passes on ATK_Base alone. The matching rate has its own Stat member and method, and a caller
    /// that wants both has to ask for both, since this one doesn't apply ATK_Base_Rate to its
    /// result.
    /// </summary>
    public static float GetStatus_Type_ATK_Base_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Base, defVar);
    /// <summary>
    /// The rate is returned on the scale that Read gives it. No division by 100 and no added 1
    /// happens here, so a formula that uses it must not assume that either was done.
    /// </summary>
    public static float GetStatus_Type_ATK_Base_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Base_Rate, defVar);
    public static float GetStatus_Type_DEF_Base_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Base, defVar);
    /// <summary>
    /// Differs from the method above it only in the _Rate ending of the Stat member. Swapping the
    /// two still compiles, as both return float, so check the ending whenever a line is copied.
    /// </summary>
    public static float GetStatus_Type_DEF_Base_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Base_Rate, defVar);

    // Life and recovery
    public static float GetStatus_Type_HP_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.HP, defVar);
    /// <summary>
    /// HP_SecondRecover, HP_HitRecover and HP_killRecover are three separate Stat members, and this
    /// method reads the first only. No time is measured here: a call returns the value and recovers
    /// nothing by itself.
    /// </summary>
    public static float GetStatus_Type_HP_SecondRecover_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.HP_SecondRecover, defVar);
    public static float GetStatus_Type_HP_HitRecover_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.HP_HitRecover, defVar);
    /// <summary>
    /// The small k in killRecover is part of both the method name and the Stat member. C# names are
    /// case-sensitive, so changing the case in one place breaks the build until the other uses
    /// follow.
    /// </summary>
    public static float GetStatus_Type_HP_killRecover_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.HP_killRecover, defVar);
    public static float GetStatus_Type_MP_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.MP, defVar);
    /// <summary>
    /// The MP recoveries mirror the HP ones member by member. The two sets share no code beyond
    /// Read, so a change made to an HP method doesn't carry over to its MP twin.
    /// </summary>
    public static float GetStatus_Type_MP_SecondRecover_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.MP_SecondRecover, defVar);
    public static float GetStatus_Type_MP_HitRecover_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.MP_HitRecover, defVar);
    public static float GetStatus_Type_MP_killRecover_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.MP_killRecover, defVar);
    /// <summary>
    /// Returns the flat member of the pair; the method after it reads the member with the _Rate
    /// ending. Neither takes the recovered amount as an argument, so applying them to an item's
    /// recovery is left to the caller.
    /// </summary>
    public static float GetStatus_Type_InGameInstanceItemHPRecoveryAdd_Reinforced(
        VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.InGameInstanceItemHPRecoveryAdd, defVar);
    public static float GetStatus_Type_InGameInstanceItemHPRecoveryAdd_Rate_Reinforced(
        VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.InGameInstanceItemHPRecoveryAdd_Rate, defVar);
    /// <summary>
    /// Has no _Reinforced ending, unlike the other HP methods, yet it goes through Read in just the
    /// same way. The missing ending therefore doesn't mark a raw or unprocessed value, and callers
    /// have to use the exact name.
    /// </summary>
    public static float GetStatus_Type_HP_Rate(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.HP_Rate, defVar);

    // Attack
    public static float GetStatus_Type_ATK_Physical_Melee_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Physical_Melee_Rate, defVar);
    /// <summary>
    /// Melee and range are read apart, and this group has no method for a joint physical attack
    /// rate, while the defence, damage and immunity groups do have one. Code that treats the groups
    /// alike has to allow for that.
    /// </summary>
    public static float GetStatus_Type_ATK_Physical_Range_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Physical_Range_Rate, defVar);
    public static float GetStatus_Type_ATK_Magic_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Magic_Rate, defVar);
    /// <summary>
    /// Fire, Water, Land, Wind, Light, Dark and Spirit each have a method of their own, with All as
    /// an eighth. The element is fixed by the method called, so code that learns the element at run
    /// time has to choose the method itself or go by key through GetStatus_Reinforced(string).
    /// </summary>
    public static float GetStatus_Type_ATK_Elemental_Fire_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Fire_Rate, defVar);
    public static float GetStatus_Type_ATK_Elemental_Water_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Water_Rate, defVar);
    public static float GetStatus_Type_ATK_Elemental_Land_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Land_Rate, defVar);
    public static float GetStatus_Type_ATK_Elemental_Wind_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Wind_Rate, defVar);
    public static float GetStatus_Type_ATK_Elemental_Light_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Light_Rate, defVar);
    public static float GetStatus_Type_ATK_Elemental_Dark_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Dark_Rate, defVar);
    public static float GetStatus_Type_ATK_Elemental_Spirit_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Spirit_Rate, defVar);
    /// <summary>
    /// Asks Read for the All member as a status in its own right; it doesn't loop over the seven
    /// elements. With Fire at 3 and Water at 4, this method makes no sum of 7 out of them.
    /// </summary>
    public static float GetStatus_Type_ATK_Elemental_All_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_All_Rate, defVar);
    /// <summary>
    /// Reads an attack rate for criticals, not the chance of one. CriticalChance and
    /// Damage_Critical_Rate are separate Stat members with their own methods further down, and the
    /// three must not stand in for one another.
    /// </summary>
    public static float GetStatus_Type_ATK_Critical_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Critical_Rate, defVar);

    // Attack bonuses and defence reduction
    public static float GetStatus_Type_NormalAttack_Bonus_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.NormalAttack_Bonus, defVar);
    /// <summary>
    /// NormalAttack_Bonus and SkillAttack_Bonus each come as a flat and a _Rate member, which makes
    /// four reads in all. Which pair applies depends on the kind of attack, and that is for the
    /// caller to know, as nothing about the attack is passed in.
    /// </summary>
    public static float GetStatus_Type_NormalAttack_Bonus_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.NormalAttack_Bonus_Rate, defVar);
    public static float GetStatus_Type_SkillAttack_Bonus_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillAttack_Bonus, defVar);
    public static float GetStatus_Type_SkillAttack_Bonus_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillAttack_Bonus_Rate, defVar);
    /// <summary>
    /// The value is read from the status passed as the first argument. The second argument is
    /// ignored, so handing over an opponent's status there neither lowers that opponent's defence
    /// nor alters what is returned.
    /// </summary>
    public static float GetStatus_Type_PhysicalDownDEF_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.PhysicalDownDEF, defVar);
    public static float GetStatus_Type_MagicDownDEF_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.MagicDownDEF, defVar);

    // Weapon
    public static float GetStatus_Type_Weapon_ATK_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Weapon_ATK_Rate, defVar);
    /// <summary>
    /// Minimum and maximum are fetched by separate calls and are not compared here, so this method
    /// gives no promise that its result is at or below the one from
    /// GetStatus_Type_Weapon_MaxATK_Reinforced. Code that needs an ordered range must see to that
    /// itself.
    /// </summary>
    public static float GetStatus_Type_Weapon_MinATK_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Weapon_MinATK, defVar);
    public static float GetStatus_Type_Weapon_MinATK_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Weapon_MinATK_Rate, defVar);
    public static float GetStatus_Type_Weapon_MaxATK_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Weapon_MaxATK, defVar);
    /// <summary>
    /// Belongs to Weapon_MaxATK only. Weapon_MinATK_Rate is the minimum's own rate and
    /// Weapon_ATK_Rate names neither bound, so the three rates have to be fetched one by one.
    /// </summary>
    public static float GetStatus_Type_Weapon_MaxATK_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Weapon_MaxATK_Rate, defVar);

    // Hit, critical and evasion
    public static float GetStatus_Type_Hit_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hit, defVar);
    /// <summary>
    /// Returns a number and rolls no dice: the same status in the same state is simply read again.
    /// The result isn't held to a range such as 0 to 1 here, so code that compares it with a random
    /// number has to know the scale.
    /// </summary>
    public static float GetStatus_Type_CriticalChance_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.CriticalChance, defVar);
    public static float GetStatus_Type_Evade_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Evade, defVar);
    /// <summary>
    /// Evade, Evade_Range and Evade_Critical are distinct members, and this one is not added to the
    /// plain Evade value by this method. None of the three has a _Rate method beside it, unlike
    /// DEF_Critical just below.
    /// </summary>
    public static float GetStatus_Type_Evade_Range_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Evade_Range, defVar);
    public static float GetStatus_Type_Evade_Critical_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Evade_Critical, defVar);
    public static float GetStatus_Type_DEF_Critical_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Critical, defVar);
    public static float GetStatus_Type_DEF_Critical_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Critical_Rate, defVar);

    // Defence
    public static float GetStatus_Type_DEF_Physical_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Physical, defVar);
    /// <summary>
    /// Defence is split more finely than attack: physical has a joint pair, a melee pair and a
    /// range pair, each with a flat and a _Rate member. This method covers only the joint rate, so
    /// a melee calculation that wants both rates makes a second call for DEF_Physical_Melee_Rate.
    /// </summary>
    public static float GetStatus_Type_DEF_Physical_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Physical_Rate, defVar);
    public static float GetStatus_Type_DEF_Physical_Melee_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Physical_Melee, defVar);
    public static float GetStatus_Type_DEF_Physical_Melee_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Physical_Melee_Rate, defVar);
    /// <summary>
    /// Range in this name stands opposite Melee, as in the other Physical names. Distances such as
    /// AttackRange and RangeSearch are separate members with methods of their own near the end of
    /// the class.
    /// </summary>
    public static float GetStatus_Type_DEF_Physical_Range_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Physical_Range, defVar);
    public static float GetStatus_Type_DEF_Physical_Range_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Physical_Range_Rate, defVar);
    public static float GetStatus_Type_DEF_Magic_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Magic, defVar);
    public static float GetStatus_Type_DEF_Magic_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Magic_Rate, defVar);
    /// <summary>
    /// From here the elements come in pairs, flat first and _Rate second, in the same order of
    /// elements as the attack group. Keeping that order makes a missing or doubled element easy to
    /// spot when one is added.
    /// </summary>
    public static float GetStatus_Type_DEF_Elemental_Fire_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Fire, defVar);
    public static float GetStatus_Type_DEF_Elemental_Fire_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Fire_Rate, defVar);
    public static float GetStatus_Type_DEF_Elemental_Water_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Water, defVar);
    public static float GetStatus_Type_DEF_Elemental_Water_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Water_Rate, defVar);
    public static float GetStatus_Type_DEF_Elemental_Land_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Land, defVar);
    public static float GetStatus_Type_DEF_Elemental_Land_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Land_Rate, defVar);
    public static float GetStatus_Type_DEF_Elemental_Wind_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Wind, defVar);
    public static float GetStatus_Type_DEF_Elemental_Wind_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Wind_Rate, defVar);
    public static float GetStatus_Type_DEF_Elemental_Light_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Light, defVar);
    public static float GetStatus_Type_DEF_Elemental_Light_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Light_Rate, defVar);
    public static float GetStatus_Type_DEF_Elemental_Dark_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Dark, defVar);
    public static float GetStatus_Type_DEF_Elemental_Dark_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Dark_Rate, defVar);
    public static float GetStatus_Type_DEF_Elemental_Spirit_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Spirit, defVar);
    public static float GetStatus_Type_DEF_Elemental_Spirit_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_Spirit_Rate, defVar);
    /// <summary>
    /// The flat All value stays apart from the seven single elements. A caller that adds it to an
    /// element's own value should do so once per calculation, since this method can't tell whether
    /// it has been counted already.
    /// </summary>
    public static float GetStatus_Type_DEF_Elemental_All_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_All, defVar);
    public static float GetStatus_Type_DEF_Elemental_All_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Elemental_All_Rate, defVar);

    // Damage rates
    public static float GetStatus_Type_Damage_Physical_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Physical_Rate, defVar);
    /// <summary>
    /// Damage_ members are not the ATK_ members of similar name: this reads
    /// Damage_Physical_Melee_Rate, while ATK_Physical_Melee_Rate has its own method. Both are
    /// floats, so the compiler won't notice if one is used for the other.
    /// </summary>
    public static float GetStatus_Type_Damage_Physical_Melee_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Physical_Melee_Rate, defVar);
    public static float GetStatus_Type_Damage_Physical_Range_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Physical_Range_Rate, defVar);
    public static float GetStatus_Type_Damage_Magic_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Magic_Rate, defVar);
    public static float GetStatus_Type_Damage_Elemental_Fire_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Elemental_Fire_Rate, defVar);
    public static float GetStatus_Type_Damage_Elemental_Water_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Elemental_Water_Rate, defVar);
    public static float GetStatus_Type_Damage_Elemental_Land_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Elemental_Land_Rate, defVar);
    public static float GetStatus_Type_Damage_Elemental_Wind_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Elemental_Wind_Rate, defVar);
    public static float GetStatus_Type_Damage_Elemental_Light_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Elemental_Light_Rate, defVar);
    public static float GetStatus_Type_Damage_Elemental_Dark_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Elemental_Dark_Rate, defVar);
    public static float GetStatus_Type_Damage_Elemental_Spirit_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Elemental_Spirit_Rate, defVar);
    /// <summary>
    /// The damage group has _Rate members only, so there is no flat Damage_Elemental_All to pair
    /// with this one, as there is in the defence group.
    /// </summary>
    public static float GetStatus_Type_Damage_Elemental_All_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Elemental_All_Rate, defVar);
    public static float GetStatus_Type_Damage_Critical_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Damage_Critical_Rate, defVar);

    // Immunities
    public static float GetStatus_Type_Immune_Physical_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Physical, defVar);
    /// <summary>
    /// Immunity comes back as a float, not a bool, so it can't be used directly as a condition; the
    /// caller has to compare it with a number. The joint Immune_Physical is a separate read and
    /// isn't consulted here.
    /// </summary>
    public static float GetStatus_Type_Immune_Physical_Melee_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Physical_Melee, defVar);
    public static float GetStatus_Type_Immune_Physical_Range_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Physical_Range, defVar);
    public static float GetStatus_Type_Immune_Magic_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Magic, defVar);
    public static float GetStatus_Type_Immune_Elemental_Fire_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Elemental_Fire, defVar);
    public static float GetStatus_Type_Immune_Elemental_Water_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Elemental_Water, defVar);
    public static float GetStatus_Type_Immune_Elemental_Land_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Elemental_Land, defVar);
    public static float GetStatus_Type_Immune_Elemental_Wind_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Elemental_Wind, defVar);
    public static float GetStatus_Type_Immune_Elemental_Light_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Elemental_Light, defVar);
    public static float GetStatus_Type_Immune_Elemental_Dark_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Elemental_Dark, defVar);
    public static float GetStatus_Type_Immune_Elemental_Spirit_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Elemental_Spirit, defVar);
    /// <summary>
    /// A result of 0 from this method speaks for the All member only. A status may still hold a
    /// value for a single element such as Immune_Elemental_Fire, so a check on one element can't
    /// rest on this call alone.
    /// </summary>
    public static float GetStatus_Type_Immune_Elemental_All_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Elemental_All, defVar);
    public static float GetStatus_Type_Immune_Critical_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Immune_Critical, defVar);

    // Speed and attack timing
    public static float GetStatus_Type_MoveSpeed_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.MoveSpeed, defVar);
    /// <summary>
    /// Returns the rate and not a finished speed. MoveSpeed comes from the method above, and
    /// joining the two is up to the caller.
    /// </summary>
    public static float GetStatus_Type_MoveSpeed_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.MoveSpeed_Rate, defVar);
    /// <summary>
    /// AttackDelay and AttackSpeed_Rate are read independently, and neither is worked out from the
    /// other here. Take care with the default of 0: a caller that divides by the delay needs its
    /// own guard or a fallback, for example defVar: 1.
    /// </summary>
    public static float GetStatus_Type_AttackDelay_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.AttackDelay, defVar);
    public static float GetStatus_Type_AttackSpeed_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.AttackSpeed_Rate, defVar);

    // Monster-class bonuses
    public static float GetStatus_Type_ATK_Add_MOB_Normal_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Normal_Rate, defVar);
    /// <summary>
    /// One method per monster class: Normal, Champion, Rare, MiddleBoss, Boss and RaidBoss. The
    /// target's class isn't an argument, so the caller picks the method that fits its target. On
    /// the attack side these members exist as rates only.
    /// </summary>
    public static float GetStatus_Type_ATK_Add_MOB_Champion_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Champion_Rate, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Rare_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Rare_Rate, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_MiddleBoss_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_MiddleBoss_Rate, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Boss_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Boss_Rate, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_RaidBoss_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_RaidBoss_Rate, defVar);
    /// <summary>
    /// The defence side has two runs of six, first the flat members and then the _Rate ones, rather
    /// than flat and rate side by side as in the elemental group. The partner of this method is
    /// therefore six methods further on.
    /// </summary>
    public static float GetStatus_Type_DEF_Add_MOB_Normal_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_Normal, defVar);
    public static float GetStatus_Type_DEF_Add_MOB_Champion_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_Champion, defVar);
    public static float GetStatus_Type_DEF_Add_MOB_Rare_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_Rare, defVar);
    public static float GetStatus_Type_DEF_Add_MOB_MiddleBoss_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_MiddleBoss, defVar);
    public static float GetStatus_Type_DEF_Add_MOB_Boss_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_Boss, defVar);
    public static float GetStatus_Type_DEF_Add_MOB_RaidBoss_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_RaidBoss, defVar);
    /// <summary>
    /// Starts the second run, in the same order of classes as the flat one. A new monster class
    /// needs an entry in the attack run and in both defence runs to be covered throughout.
    /// </summary>
    public static float GetStatus_Type_DEF_Add_MOB_Normal_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_Normal_Rate, defVar);
    public static float GetStatus_Type_DEF_Add_MOB_Champion_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_Champion_Rate, defVar);
    public static float GetStatus_Type_DEF_Add_MOB_Rare_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_Rare_Rate, defVar);
    public static float GetStatus_Type_DEF_Add_MOB_MiddleBoss_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_MiddleBoss_Rate, defVar);
    public static float GetStatus_Type_DEF_Add_MOB_Boss_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_Boss_Rate, defVar);
    public static float GetStatus_Type_DEF_Add_MOB_RaidBoss_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DEF_Add_MOB_RaidBoss_Rate, defVar);

    // Ranges and shooting
    public static float GetStatus_Type_AttackRange_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.AttackRange, defVar);
    /// <summary>
    /// AttackRange, RangeSearch and MeleeUnit_BattleArea are three separate values, and no order
    /// among them is enforced here. Code that relies on the search distance being at least the
    /// attack distance has to check that itself.
    /// </summary>
    public static float GetStatus_Type_RangeSearch_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.RangeSearch, defVar);
    public static float GetStatus_Type_MeleeUnit_BattleArea_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.MeleeUnit_BattleArea, defVar);
    public static float GetStatus_Type_Moving_Shot_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Moving_Shot, defVar);
    /// <summary>
    /// The _1 in the method name has no counterpart in the member, which is plain
    /// Arrow_Equip_Count. It is the one method here whose name doesn't follow from its member, so a
    /// tool or search that builds one name from the other misses it. The count also comes back as a
    /// float.
    /// </summary>
    public static float GetStatus_Type_Arrow_Equip_Count_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Arrow_Equip_Count, defVar);
    /// <summary>
    /// The default is 1 here instead of 0, but only for direct calls that leave defVar out.
    /// GetStatus_Type_ProjectileSpeed(status) calls Read with 1, whereas a call through a delegate
    /// passes what the delegate's caller gives: GetStatus_Reinforced(ushort) passes 0, so Read gets
    /// 0. The two routes may therefore differ for the same status.
    /// </summary>
    public static float GetStatus_Type_ProjectileSpeed(VUR_Status status, VUR_Status? _ = null, float defVar = 1) =>
        status.Read(Stat.ProjectileSpeed, defVar);

    // Damage taken and dealt
    public static float GetStatus_Type_DamageReceived_Rate(VUR_Status status, VUR_Status? _ = null, float defVar = 1) =>
        status.Read(Stat.DamageReceived_Rate, defVar);
    /// <summary>
    /// Also falls back to 1, which leaves a product unchanged: 50 times 1 stays 50, while a
    /// fallback of 0 would wipe it out. Code that multiplies by this rate should keep the 1, and
    /// has to remember that the getter call passes 0 explicitly.
    /// </summary>
    public static float GetStatus_Type_DamageInflicted_Rate(VUR_Status status, VUR_Status? _ = null, float defVar = 1) =>
        status.Read(Stat.DamageInflicted_Rate, defVar);

    // Restrictions
    public static float GetStatus_Type_Restrict_Attack(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Restrict_Attack, defVar);
    /// <summary>
    /// Attack, move and animation restrictions are read one at a time, so asking about movement
    /// says nothing of the other two. The float has to be compared with a number to give a yes or
    /// no.
    /// </summary>
    public static float GetStatus_Type_Restrict_Move(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Restrict_Move, defVar);
    /// <summary>
    /// This only reports the value; nothing is stopped or released by the call. Code that enforces
    /// the restriction has to act on the result and read it again to learn of a change.
    /// </summary>
    public static float GetStatus_Type_Restrict_Animation(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Restrict_Animation, defVar);

    // Shares of the hero's finals that a companion takes
    public static float GetStatus_Type_Hero_FinalPhysicalMeleeATK_Rate_Reinforced(
        VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hero_FinalPhysicalMeleeATK_Rate, defVar);
    /// <summary>
    /// The share is read from the status in first place, so pass the companion's own. The hero's
    /// status in second place would be ignored, and the hero's final attack isn't fetched here: the
    /// caller brings that number and applies the share to it.
    /// </summary>
    public static float GetStatus_Type_Hero_FinalPhysicalRangeATK_Rate_Reinforced(
        VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hero_FinalPhysicalRangeATK_Rate, defVar);
    /// <summary>
    /// Physical shares are split into melee and range, magic has this single one, and the seven
    /// elements follow one by one. There is no All share in this group, so code that loops over the
    /// elements as in the attack group has one member fewer.
    /// </summary>
    public static float GetStatus_Type_Hero_FinalMagicATK_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hero_FinalMagicATK_Rate, defVar);
    public static float GetStatus_Type_Hero_FinalFireATK_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hero_FinalFireATK_Rate, defVar);
    public static float GetStatus_Type_Hero_FinalWaterATK_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hero_FinalWaterATK_Rate, defVar);
    public static float GetStatus_Type_Hero_FinalLandATK_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hero_FinalLandATK_Rate, defVar);
    public static float GetStatus_Type_Hero_FinalWindATK_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hero_FinalWindATK_Rate, defVar);
    public static float GetStatus_Type_Hero_FinalLightATK_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hero_FinalLightATK_Rate, defVar);
    public static float GetStatus_Type_Hero_FinalDarkATK_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hero_FinalDarkATK_Rate, defVar);
    public static float GetStatus_Type_Hero_FinalSpiritATK_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hero_FinalSpiritATK_Rate, defVar);
    /// <summary>
    /// The only share in this group that concerns hit and not attack. It is separate from the
    /// companion's own Hit, which GetStatus_Type_Hit_Reinforced reads.
    /// </summary>
    public static float GetStatus_Type_Hero_FinalHit_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Hero_FinalHit_Rate, defVar);

    // Other
    public static float GetStatus_Type_Move_MOB_IgnoreCollision_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Move_MOB_IgnoreCollision, defVar);
    /// <summary>
    /// Returns the reduction itself, not a remaining cooldown. The skill's cooldown isn't passed in
    /// and the result has no upper limit set here, so the code that subtracts or scales has to keep
    /// the cooldown from falling below zero.
    /// </summary>
    public static float GetStatus_Type_SkillCoolTimeDown_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillCoolTimeDown, defVar);
    /// <summary>
    /// A level bonus still arrives as a float, because all these methods share one return type.
    /// Code that needs a whole level has to convert it, and a C# cast to int cuts the fraction off,
    /// so 1.9 becomes 1.
    /// </summary>
    public static float GetStatus_Type_SkillLVUp_All_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillLVUp_All, defVar);
    /// <summary>
    /// Only reads the number and adds no unit. Calling it repeatedly has no running total behind
    /// it, so the code that adds units must see to it that the value is applied once.
    /// </summary>
    public static float GetStatus_Type_AddGameStartUnit_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.AddGameStartUnit, defVar);
}
