/*
 * Gives statuses and stored battle values named instance setters, each of which writes one float
 * through the class's indexer under a fixed Stat key. A setter with one argument passes the key
 * whole; a setter with an index first asks the two-slot key for a slot with Slot(index) and writes
 * to that. The value goes on exactly as given: it is not scaled, rounded, clamped or compared with
 * another key. No setter calls another, so writing an attribute such as Strength does not by
 * itself write a result such as FinalHP, and the setters impose no order of their own.
 */
namespace Quillmarch.Stats;

// Each status and stored battle value by name. A final value that is already frozen does not notice these.
public partial class VUR_Status
{
    // Base attributes
    public void SetStatus_Type_Strength(float var) => this[Stat.Strength] = var;
    /// <summary>
    /// The parameter name var is legal because var is only a contextual keyword in C#. Inside these
    /// bodies it is the float being stored. Since the name is part of the public signature,
    /// renaming it breaks callers that use the named form var: 5f.
    /// </summary>
    public void SetStatus_Type_Vitality(float var) => this[Stat.Vitality] = var;
    public void SetStatus_Type_Agility(float var) => this[Stat.Agility] = var;
    /// <summary>
    /// Each attribute has a key of its own and is replaced by plain assignment, not added to. To
    /// raise a value by 3, a caller has to read the present one, add 3 and pass the sum.
    /// </summary>
    public void SetStatus_Type_Concentrate(float var) => this[Stat.Concentrate] = var;
    public void SetStatus_Type_Intelligence(float var) => this[Stat.Intelligence] = var;
    /// <summary>
    /// An int argument converts to float by itself, so SetStatus_Type_Luck(7) is valid, while a
    /// double needs a cast. Whole numbers are exact in a float up to 16,777,216; beyond that,
    /// neighbouring integers can merge.
    /// </summary>
    public void SetStatus_Type_Luck(float var) => this[Stat.Luck] = var;

    // Life and recovery
    public void SetStatus_Type_HP(float var) => this[Stat.HP] = var;
    /// <summary>
    /// Recovery has three keys next to the pool itself: SecondRecover, HitRecover and killRecover.
    /// The last has a small k in both method and key, which matters to any code that finds these
    /// members by name.
    /// </summary>
    public void SetStatus_Type_HP_SecondRecover(float var) => this[Stat.HP_SecondRecover] = var;
    public void SetStatus_Type_HP_HitRecover(float var) => this[Stat.HP_HitRecover] = var;
    public void SetStatus_Type_HP_killRecover(float var) => this[Stat.HP_killRecover] = var;
    /// <summary>
    /// MP mirrors the HP setters for the pool and the three kinds of recovery. HP has a further
    /// HP_Rate key in this section, so code that handles both pools in one loop must treat that one
    /// apart.
    /// </summary>
    public void SetStatus_Type_MP(float var) => this[Stat.MP] = var;
    public void SetStatus_Type_MP_SecondRecover(float var) => this[Stat.MP_SecondRecover] = var;
    public void SetStatus_Type_MP_HitRecover(float var) => this[Stat.MP_HitRecover] = var;
    public void SetStatus_Type_MP_killRecover(float var) => this[Stat.MP_killRecover] = var;
    /// <summary>
    /// Hands the whole two-slot key to the indexer along with one number. How that number is laid
    /// over the two slots is decided by the indexer; use the overload with an index when a
    /// particular slot is meant.
    /// </summary>
    public void SetStatus_Type_Potion_HP_Up_Rate(float var) => this[Stat.Potion_HP_Up_Rate] = var;
    /// <summary>
    /// Slot(index) turns the pair into the key of one slot before the write. The index is not
    /// tested here, so the range it may have is the one Slot accepts.
    /// </summary>
    public void SetStatus_Type_Potion_HP_Up_Rate(int index, float var) => this[Stat.Potion_HP_Up_Rate.Slot(index)] = var;
    public void SetStatus_Type_Vampire(float var) => this[Stat.Vampire] = var;
    /// <summary>
    /// The number of arguments picks the overload: (5) writes 5 to the whole key, and (1, 5) writes
    /// 5 to slot 1. With two whole numbers a swapped call still compiles, and (5, 1) asks for slot
    /// 5 with the value 1, so keep the index first.
    /// </summary>
    public void SetStatus_Type_Vampire(int index, float var) => this[Stat.Vampire.Slot(index)] = var;
    /// <summary>
    /// A rate stored beside the HP value, not applied to it. Setting HP to 200 and then HP_Rate
    /// leaves both keys as inputs, and this method does no multiplication.
    /// </summary>
    public void SetStatus_Type_HP_Rate(float var) => this[Stat.HP_Rate] = var;

    // Attack
    public void SetStatus_Type_ATK_Physical_Melee_Rate(float var) => this[Stat.ATK_Physical_Melee_Rate] = var;
    /// <summary>
    /// The attack rates down to ATK_Critical_Rate are single-value keys without an index form.
    /// Nothing here fixes their scale, so a new caller has to follow the one used where they are
    /// read and written, or results will be off by a constant factor.
    /// </summary>
    public void SetStatus_Type_ATK_Physical_Range_Rate(float var) => this[Stat.ATK_Physical_Range_Rate] = var;
    public void SetStatus_Type_ATK_Magic_Rate(float var) => this[Stat.ATK_Magic_Rate] = var;
    public void SetStatus_Type_ATK_Elemental_Fire_Rate(float var) => this[Stat.ATK_Elemental_Fire_Rate] = var;
    public void SetStatus_Type_ATK_Elemental_Water_Rate(float var) => this[Stat.ATK_Elemental_Water_Rate] = var;
    public void SetStatus_Type_ATK_Elemental_Land_Rate(float var) => this[Stat.ATK_Elemental_Land_Rate] = var;
    public void SetStatus_Type_ATK_Elemental_Wind_Rate(float var) => this[Stat.ATK_Elemental_Wind_Rate] = var;
    public void SetStatus_Type_ATK_Elemental_Light_Rate(float var) => this[Stat.ATK_Elemental_Light_Rate] = var;
    public void SetStatus_Type_ATK_Elemental_Dark_Rate(float var) => this[Stat.ATK_Elemental_Dark_Rate] = var;
    public void SetStatus_Type_ATK_Elemental_Spirit_Rate(float var) => this[Stat.ATK_Elemental_Spirit_Rate] = var;
    /// <summary>
    /// The All rate is written to its own key and not copied into the seven element rates.
    /// Resetting the elements therefore means eight calls, seven for the elements and one for All.
    /// </summary>
    public void SetStatus_Type_ATK_Elemental_All_Rate(float var) => this[Stat.ATK_Elemental_All_Rate] = var;
    public void SetStatus_Type_ATK_Critical_Rate(float var) => this[Stat.ATK_Critical_Rate] = var;
    /// <summary>
    /// The flat melee attack is a separate key from ATK_Physical_Melee_Rate above and has two slots
    /// where the rate has one value. The names differ by the suffix alone, so a dropped _Rate sends
    /// a rate into the flat attack.
    /// </summary>
    public void SetStatus_Type_ATK_Physical_Melee(float var) => this[Stat.ATK_Physical_Melee] = var;
    /// <summary>
    /// To give the pair two different numbers, call this twice, for example (0, 10f) and then (1,
    /// 15f). The two writes are separate steps, so code that reads in between sees one new slot and
    /// one old one.
    /// </summary>
    public void SetStatus_Type_ATK_Physical_Melee(int index, float var) => this[Stat.ATK_Physical_Melee.Slot(index)] = var;
    public void SetStatus_Type_ATK_Physical_Range(float var) => this[Stat.ATK_Physical_Range] = var;
    public void SetStatus_Type_ATK_Physical_Range(int index, float var) => this[Stat.ATK_Physical_Range.Slot(index)] = var;
    public void SetStatus_Type_ATK_Magic(float var) => this[Stat.ATK_Magic] = var;
    public void SetStatus_Type_ATK_Magic(int index, float var) => this[Stat.ATK_Magic.Slot(index)] = var;
    public void SetStatus_Type_ATK_Elemental_Fire(float var) => this[Stat.ATK_Elemental_Fire] = var;
    /// <summary>
    /// Element and index are independent choices: the method name fixes the element and the index
    /// picks a slot within it. No index reaches another element's key.
    /// </summary>
    public void SetStatus_Type_ATK_Elemental_Fire(int index, float var) => this[Stat.ATK_Elemental_Fire.Slot(index)] = var;
    public void SetStatus_Type_ATK_Elemental_Water(float var) => this[Stat.ATK_Elemental_Water] = var;
    public void SetStatus_Type_ATK_Elemental_Water(int index, float var) => this[Stat.ATK_Elemental_Water.Slot(index)] = var;
    public void SetStatus_Type_ATK_Elemental_Land(float var) => this[Stat.ATK_Elemental_Land] = var;
    public void SetStatus_Type_ATK_Elemental_Land(int index, float var) => this[Stat.ATK_Elemental_Land.Slot(index)] = var;
    public void SetStatus_Type_ATK_Elemental_Wind(float var) => this[Stat.ATK_Elemental_Wind] = var;
    public void SetStatus_Type_ATK_Elemental_Wind(int index, float var) => this[Stat.ATK_Elemental_Wind.Slot(index)] = var;
    public void SetStatus_Type_ATK_Elemental_Light(float var) => this[Stat.ATK_Elemental_Light] = var;
    public void SetStatus_Type_ATK_Elemental_Light(int index, float var) => this[Stat.ATK_Elemental_Light.Slot(index)] = var;
    public void SetStatus_Type_ATK_Elemental_Dark(float var) => this[Stat.ATK_Elemental_Dark] = var;
    public void SetStatus_Type_ATK_Elemental_Dark(int index, float var) => this[Stat.ATK_Elemental_Dark.Slot(index)] = var;
    public void SetStatus_Type_ATK_Elemental_Spirit(float var) => this[Stat.ATK_Elemental_Spirit] = var;
    public void SetStatus_Type_ATK_Elemental_Spirit(int index, float var) => this[Stat.ATK_Elemental_Spirit.Slot(index)] = var;
    public void SetStatus_Type_ATK_Elemental_All(float var) => this[Stat.ATK_Elemental_All] = var;
    /// <summary>
    /// Writes one slot of the All key and leaves the seven element keys unnamed. A value meant for
    /// Fire alone should go through the Fire setter, not through this one.
    /// </summary>
    public void SetStatus_Type_ATK_Elemental_All(int index, float var) => this[Stat.ATK_Elemental_All.Slot(index)] = var;
    /// <summary>
    /// ATK_Critical holds critical attack and is distinct from CriticalChance and from the stored
    /// value FinalCriticalATK. All three take a float, so a value sent to the wrong one gives no
    /// compile error.
    /// </summary>
    public void SetStatus_Type_ATK_Critical(float var) => this[Stat.ATK_Critical] = var;
    public void SetStatus_Type_ATK_Critical(int index, float var) => this[Stat.ATK_Critical.Slot(index)] = var;
    public void SetStatus_Type_ATK_IgnoreDEF(float var) => this[Stat.ATK_IgnoreDEF] = var;
    /// <summary>
    /// ATK_IgnoreDEF has two slots and no _Rate partner among these setters, unlike the attack keys
    /// above it. Both numbers of the pair are therefore set through the index.
    /// </summary>
    public void SetStatus_Type_ATK_IgnoreDEF(int index, float var) => this[Stat.ATK_IgnoreDEF.Slot(index)] = var;

    // Attack bonuses and defence reduction
    public void SetStatus_Type_NormalAttack_Bonus(float var) => this[Stat.NormalAttack_Bonus] = var;
    /// <summary>
    /// Normal and skill attacks each have a flat bonus and a rate, which makes four keys. The flat
    /// one and the rate are stored apart, and the order in which they are applied is not set by
    /// these writes.
    /// </summary>
    public void SetStatus_Type_NormalAttack_Bonus_Rate(float var) => this[Stat.NormalAttack_Bonus_Rate] = var;
    public void SetStatus_Type_SkillAttack_Bonus(float var) => this[Stat.SkillAttack_Bonus] = var;
    public void SetStatus_Type_SkillAttack_Bonus_Rate(float var) => this[Stat.SkillAttack_Bonus_Rate] = var;
    /// <summary>
    /// The defence reduction is split into physical and magic, with no element version in this
    /// section. The sign is kept as passed, so a caller has to use the same sign convention as the
    /// code that reads the key.
    /// </summary>
    public void SetStatus_Type_PhysicalDownDEF(float var) => this[Stat.PhysicalDownDEF] = var;
    public void SetStatus_Type_MagicDownDEF(float var) => this[Stat.MagicDownDEF] = var;

    // Weapon
    public void SetStatus_Type_Weapon_ATK_Rate(float var) => this[Stat.Weapon_ATK_Rate] = var;
    /// <summary>
    /// Min and Max are written one at a time and never compared here, so keeping Min no greater
    /// than Max is up to the caller. When both change, a reader between the two calls may see the
    /// new Min with the old Max.
    /// </summary>
    public void SetStatus_Type_Weapon_MinATK(float var) => this[Stat.Weapon_MinATK] = var;
    public void SetStatus_Type_Weapon_MinATK_Rate(float var) => this[Stat.Weapon_MinATK_Rate] = var;
    public void SetStatus_Type_Weapon_MaxATK(float var) => this[Stat.Weapon_MaxATK] = var;
    public void SetStatus_Type_Weapon_MaxATK_Rate(float var) => this[Stat.Weapon_MaxATK_Rate] = var;
    /// <summary>
    /// Weapon_ATK is the two-slot status key. SetWeaponATK, near the end of the class, writes the
    /// different key WeaponATK; only the underscore and the Status_Type prefix separate the two
    /// names.
    /// </summary>
    public void SetStatus_Type_Weapon_ATK(float var) => this[Stat.Weapon_ATK] = var;
    public void SetStatus_Type_Weapon_ATK(int index, float var) => this[Stat.Weapon_ATK.Slot(index)] = var;

    // Hit, critical and evasion
    public void SetStatus_Type_Hit(float var) => this[Stat.Hit] = var;
    /// <summary>
    /// Sets the chance as an input value. SetFinalCriticalChance writes another key, and neither
    /// method updates the other.
    /// </summary>
    public void SetStatus_Type_CriticalChance(float var) => this[Stat.CriticalChance] = var;
    public void SetStatus_Type_Evade(float var) => this[Stat.Evade] = var;
    /// <summary>
    /// Evade, Evade_Range and Evade_Critical are three keys and not one value with variants, so
    /// changing general evasion does not rewrite the other two. Their stored counterparts put the
    /// words the other way round: FinalRangeEvade and FinalCriticalEvade.
    /// </summary>
    public void SetStatus_Type_Evade_Range(float var) => this[Stat.Evade_Range] = var;
    public void SetStatus_Type_Evade_Critical(float var) => this[Stat.Evade_Critical] = var;
    public void SetStatus_Type_DEF_Critical(float var) => this[Stat.DEF_Critical] = var;
    public void SetStatus_Type_DEF_Critical_Rate(float var) => this[Stat.DEF_Critical_Rate] = var;

    // Defence
    public void SetStatus_Type_DEF_Physical(float var) => this[Stat.DEF_Physical] = var;
    /// <summary>
    /// Defence keys come as a flat value and a rate, and neither has an index form, in contrast to
    /// the two-slot attack keys. One call sets a defence completely.
    /// </summary>
    public void SetStatus_Type_DEF_Physical_Rate(float var) => this[Stat.DEF_Physical_Rate] = var;
    /// <summary>
    /// Physical defence exists in a general form and in melee and range forms. Writing DEF_Physical
    /// does not spread to the other two, so a change meant for one kind of attack belongs in the
    /// specific key.
    /// </summary>
    public void SetStatus_Type_DEF_Physical_Melee(float var) => this[Stat.DEF_Physical_Melee] = var;
    public void SetStatus_Type_DEF_Physical_Melee_Rate(float var) => this[Stat.DEF_Physical_Melee_Rate] = var;
    public void SetStatus_Type_DEF_Physical_Range(float var) => this[Stat.DEF_Physical_Range] = var;
    public void SetStatus_Type_DEF_Physical_Range_Rate(float var) => this[Stat.DEF_Physical_Range_Rate] = var;
    public void SetStatus_Type_DEF_Magic(float var) => this[Stat.DEF_Magic] = var;
    public void SetStatus_Type_DEF_Magic_Rate(float var) => this[Stat.DEF_Magic_Rate] = var;
    public void SetStatus_Type_DEF_Elemental_Fire(float var) => this[Stat.DEF_Elemental_Fire] = var;
    /// <summary>
    /// Rates and flat values alternate through the element defences. When adding an element, add
    /// both setters and check that the _Rate method points at the _Rate key, since the compiler
    /// accepts either.
    /// </summary>
    public void SetStatus_Type_DEF_Elemental_Fire_Rate(float var) => this[Stat.DEF_Elemental_Fire_Rate] = var;
    public void SetStatus_Type_DEF_Elemental_Water(float var) => this[Stat.DEF_Elemental_Water] = var;
    public void SetStatus_Type_DEF_Elemental_Water_Rate(float var) => this[Stat.DEF_Elemental_Water_Rate] = var;
    public void SetStatus_Type_DEF_Elemental_Land(float var) => this[Stat.DEF_Elemental_Land] = var;
    public void SetStatus_Type_DEF_Elemental_Land_Rate(float var) => this[Stat.DEF_Elemental_Land_Rate] = var;
    public void SetStatus_Type_DEF_Elemental_Wind(float var) => this[Stat.DEF_Elemental_Wind] = var;
    public void SetStatus_Type_DEF_Elemental_Wind_Rate(float var) => this[Stat.DEF_Elemental_Wind_Rate] = var;
    public void SetStatus_Type_DEF_Elemental_Light(float var) => this[Stat.DEF_Elemental_Light] = var;
    public void SetStatus_Type_DEF_Elemental_Light_Rate(float var) => this[Stat.DEF_Elemental_Light_Rate] = var;
    public void SetStatus_Type_DEF_Elemental_Dark(float var) => this[Stat.DEF_Elemental_Dark] = var;
    public void SetStatus_Type_DEF_Elemental_Dark_Rate(float var) => this[Stat.DEF_Elemental_Dark_Rate] = var;
    public void SetStatus_Type_DEF_Elemental_Spirit(float var) => this[Stat.DEF_Elemental_Spirit] = var;
    public void SetStatus_Type_DEF_Elemental_Spirit_Rate(float var) => this[Stat.DEF_Elemental_Spirit_Rate] = var;
    /// <summary>
    /// The All defence is stored once and is not distributed over the seven elements by this call.
    /// Clearing every element defence needs this key cleared too.
    /// </summary>
    public void SetStatus_Type_DEF_Elemental_All(float var) => this[Stat.DEF_Elemental_All] = var;
    public void SetStatus_Type_DEF_Elemental_All_Rate(float var) => this[Stat.DEF_Elemental_All_Rate] = var;

    // Damage rates
    public void SetStatus_Type_Damage_Physical_Rate(float var) => this[Stat.Damage_Physical_Rate] = var;
    /// <summary>
    /// The Damage_..._Rate keys are apart from the ATK_..._Rate keys, although they cover the same
    /// kinds and elements. Setting Damage_Magic_Rate leaves ATK_Magic_Rate out of the write.
    /// </summary>
    public void SetStatus_Type_Damage_Physical_Melee_Rate(float var) => this[Stat.Damage_Physical_Melee_Rate] = var;
    public void SetStatus_Type_Damage_Physical_Range_Rate(float var) => this[Stat.Damage_Physical_Range_Rate] = var;
    public void SetStatus_Type_Damage_Magic_Rate(float var) => this[Stat.Damage_Magic_Rate] = var;
    public void SetStatus_Type_Damage_Elemental_Fire_Rate(float var) => this[Stat.Damage_Elemental_Fire_Rate] = var;
    public void SetStatus_Type_Damage_Elemental_Water_Rate(float var) => this[Stat.Damage_Elemental_Water_Rate] = var;
    public void SetStatus_Type_Damage_Elemental_Land_Rate(float var) => this[Stat.Damage_Elemental_Land_Rate] = var;
    public void SetStatus_Type_Damage_Elemental_Wind_Rate(float var) => this[Stat.Damage_Elemental_Wind_Rate] = var;
    public void SetStatus_Type_Damage_Elemental_Light_Rate(float var) => this[Stat.Damage_Elemental_Light_Rate] = var;
    public void SetStatus_Type_Damage_Elemental_Dark_Rate(float var) => this[Stat.Damage_Elemental_Dark_Rate] = var;
    public void SetStatus_Type_Damage_Elemental_Spirit_Rate(float var) => this[Stat.Damage_Elemental_Spirit_Rate] = var;
    public void SetStatus_Type_Damage_Elemental_All_Rate(float var) => this[Stat.Damage_Elemental_All_Rate] = var;
    public void SetStatus_Type_Damage_Critical_Rate(float var) => this[Stat.Damage_Critical_Rate] = var;

    // Immunities
    public void SetStatus_Type_Immune_Physical(float var) => this[Stat.Immune_Physical] = var;
    /// <summary>
    /// Immunities are floats and not booleans. This method does not decide which number counts as
    /// immune, so use the convention of the code that reads the key and do not assume that every
    /// non-zero value behaves alike.
    /// </summary>
    public void SetStatus_Type_Immune_Physical_Melee(float var) => this[Stat.Immune_Physical_Melee] = var;
    public void SetStatus_Type_Immune_Physical_Range(float var) => this[Stat.Immune_Physical_Range] = var;
    public void SetStatus_Type_Immune_Magic(float var) => this[Stat.Immune_Magic] = var;
    public void SetStatus_Type_Immune_Elemental_Fire(float var) => this[Stat.Immune_Elemental_Fire] = var;
    public void SetStatus_Type_Immune_Elemental_Water(float var) => this[Stat.Immune_Elemental_Water] = var;
    public void SetStatus_Type_Immune_Elemental_Land(float var) => this[Stat.Immune_Elemental_Land] = var;
    public void SetStatus_Type_Immune_Elemental_Wind(float var) => this[Stat.Immune_Elemental_Wind] = var;
    public void SetStatus_Type_Immune_Elemental_Light(float var) => this[Stat.Immune_Elemental_Light] = var;
    public void SetStatus_Type_Immune_Elemental_Dark(float var) => this[Stat.Immune_Elemental_Dark] = var;
    public void SetStatus_Type_Immune_Elemental_Spirit(float var) => this[Stat.Immune_Elemental_Spirit] = var;
    /// <summary>
    /// Immune_Elemental_All is its own key. Setting it does not write the seven element immunities,
    /// so a check that looks only at Immune_Elemental_Fire must consult this one as well if All is
    /// meant to count.
    /// </summary>
    public void SetStatus_Type_Immune_Elemental_All(float var) => this[Stat.Immune_Elemental_All] = var;
    public void SetStatus_Type_Immune_Critical(float var) => this[Stat.Immune_Critical] = var;

    // Speed and attack timing
    public void SetStatus_Type_MoveSpeed(float var) => this[Stat.MoveSpeed] = var;
    public void SetStatus_Type_MoveSpeed_Rate(float var) => this[Stat.MoveSpeed_Rate] = var;
    /// <summary>
    /// AttackDelay and AttackSpeed_Rate both concern attack timing but are stored separately, and
    /// neither is worked out from the other here. A caller that changes one and wants the other to
    /// match has to set both.
    /// </summary>
    public void SetStatus_Type_AttackDelay(float var) => this[Stat.AttackDelay] = var;
    public void SetStatus_Type_AttackSpeed_Rate(float var) => this[Stat.AttackSpeed_Rate] = var;

    // Monster-class bonuses
    public void SetStatus_Type_ATK_Add_MOB_Normal_Rate(float var) => this[Stat.ATK_Add_MOB_Normal_Rate] = var;
    /// <summary>
    /// The monster-class attack rates are single values, while the flat ATK_Add_MOB keys further
    /// down have two slots. For each of the six classes there are thus a rate, a pair and, on the
    /// defence side, a flat value and a rate.
    /// </summary>
    public void SetStatus_Type_ATK_Add_MOB_Champion_Rate(float var) => this[Stat.ATK_Add_MOB_Champion_Rate] = var;
    public void SetStatus_Type_ATK_Add_MOB_Rare_Rate(float var) => this[Stat.ATK_Add_MOB_Rare_Rate] = var;
    public void SetStatus_Type_ATK_Add_MOB_MiddleBoss_Rate(float var) => this[Stat.ATK_Add_MOB_MiddleBoss_Rate] = var;
    public void SetStatus_Type_ATK_Add_MOB_Boss_Rate(float var) => this[Stat.ATK_Add_MOB_Boss_Rate] = var;
    public void SetStatus_Type_ATK_Add_MOB_RaidBoss_Rate(float var) => this[Stat.ATK_Add_MOB_RaidBoss_Rate] = var;
    /// <summary>
    /// The defence bonus by monster class is one number with no index overload, unlike the attack
    /// bonus of the same class. Passing (0, 5f) works for ATK_Add_MOB_Normal but does not compile
    /// here.
    /// </summary>
    public void SetStatus_Type_DEF_Add_MOB_Normal(float var) => this[Stat.DEF_Add_MOB_Normal] = var;
    public void SetStatus_Type_DEF_Add_MOB_Champion(float var) => this[Stat.DEF_Add_MOB_Champion] = var;
    public void SetStatus_Type_DEF_Add_MOB_Rare(float var) => this[Stat.DEF_Add_MOB_Rare] = var;
    public void SetStatus_Type_DEF_Add_MOB_MiddleBoss(float var) => this[Stat.DEF_Add_MOB_MiddleBoss] = var;
    public void SetStatus_Type_DEF_Add_MOB_Boss(float var) => this[Stat.DEF_Add_MOB_Boss] = var;
    public void SetStatus_Type_DEF_Add_MOB_RaidBoss(float var) => this[Stat.DEF_Add_MOB_RaidBoss] = var;
    public void SetStatus_Type_DEF_Add_MOB_Normal_Rate(float var) => this[Stat.DEF_Add_MOB_Normal_Rate] = var;
    public void SetStatus_Type_DEF_Add_MOB_Champion_Rate(float var) => this[Stat.DEF_Add_MOB_Champion_Rate] = var;
    public void SetStatus_Type_DEF_Add_MOB_Rare_Rate(float var) => this[Stat.DEF_Add_MOB_Rare_Rate] = var;
    public void SetStatus_Type_DEF_Add_MOB_MiddleBoss_Rate(float var) => this[Stat.DEF_Add_MOB_MiddleBoss_Rate] = var;
    public void SetStatus_Type_DEF_Add_MOB_Boss_Rate(float var) => this[Stat.DEF_Add_MOB_Boss_Rate] = var;
    public void SetStatus_Type_DEF_Add_MOB_RaidBoss_Rate(float var) => this[Stat.DEF_Add_MOB_RaidBoss_Rate] = var;
    public void SetStatus_Type_ATK_Add_MOB_Normal(float var) => this[Stat.ATK_Add_MOB_Normal] = var;
    /// <summary>
    /// The class is chosen by the method and the slot by the index. Setting the bonus for all six
    /// classes in both slots therefore takes twelve calls of this form.
    /// </summary>
    public void SetStatus_Type_ATK_Add_MOB_Normal(int index, float var) => this[Stat.ATK_Add_MOB_Normal.Slot(index)] = var;
    public void SetStatus_Type_ATK_Add_MOB_Champion(float var) => this[Stat.ATK_Add_MOB_Champion] = var;
    public void SetStatus_Type_ATK_Add_MOB_Champion(int index, float var) => this[Stat.ATK_Add_MOB_Champion.Slot(index)] = var;
    public void SetStatus_Type_ATK_Add_MOB_Rare(float var) => this[Stat.ATK_Add_MOB_Rare] = var;
    public void SetStatus_Type_ATK_Add_MOB_Rare(int index, float var) => this[Stat.ATK_Add_MOB_Rare.Slot(index)] = var;
    public void SetStatus_Type_ATK_Add_MOB_MiddleBoss(float var) => this[Stat.ATK_Add_MOB_MiddleBoss] = var;
    public void SetStatus_Type_ATK_Add_MOB_MiddleBoss(int index, float var) => this[Stat.ATK_Add_MOB_MiddleBoss.Slot(index)] = var;
    public void SetStatus_Type_ATK_Add_MOB_Boss(float var) => this[Stat.ATK_Add_MOB_Boss] = var;
    public void SetStatus_Type_ATK_Add_MOB_Boss(int index, float var) => this[Stat.ATK_Add_MOB_Boss.Slot(index)] = var;
    public void SetStatus_Type_ATK_Add_MOB_RaidBoss(float var) => this[Stat.ATK_Add_MOB_RaidBoss] = var;
    public void SetStatus_Type_ATK_Add_MOB_RaidBoss(int index, float var) => this[Stat.ATK_Add_MOB_RaidBoss.Slot(index)] = var;

    // Drop and experience rates
    public void SetStatus_Type_DropChance_MagicItem_Rate(float var) => this[Stat.DropChance_MagicItem_Rate] = var;
    /// <summary>
    /// Although the key ends in _Rate, it has two slots and so gets an index form. The same holds
    /// for the supporter, gold and experience rates below.
    /// </summary>
    public void SetStatus_Type_DropChance_MagicItem_Rate(int index, float var) => this[Stat.DropChance_MagicItem_Rate.Slot(index)] = var;
    public void SetStatus_Type_DropChance_Supporter_Rate(float var) => this[Stat.DropChance_Supporter_Rate] = var;
    public void SetStatus_Type_DropChance_Supporter_Rate(int index, float var) => this[Stat.DropChance_Supporter_Rate.Slot(index)] = var;
    public void SetStatus_Type_DropGoldUp_Rate(float var) => this[Stat.DropGoldUp_Rate] = var;
    public void SetStatus_Type_DropGoldUp_Rate(int index, float var) => this[Stat.DropGoldUp_Rate.Slot(index)] = var;
    /// <summary>
    /// KillGetEXP_Rate and KillLastAttackEXP_Rate are set independently. A general experience boost
    /// written here does not reach the last-attack key.
    /// </summary>
    public void SetStatus_Type_KillGetEXP_Rate(float var) => this[Stat.KillGetEXP_Rate] = var;
    public void SetStatus_Type_KillGetEXP_Rate(int index, float var) => this[Stat.KillGetEXP_Rate.Slot(index)] = var;
    public void SetStatus_Type_KillLastAttackEXP_Rate(float var) => this[Stat.KillLastAttackEXP_Rate] = var;
    public void SetStatus_Type_KillLastAttackEXP_Rate(int index, float var) => this[Stat.KillLastAttackEXP_Rate.Slot(index)] = var;

    // Skill modifiers
    public void SetStatus_Type_SkillLVUp_One(float var) => this[Stat.SkillLVUp_One] = var;
    /// <summary>
    /// The skill modifiers take an index like the other pairs, yet their two slots are read back
    /// one by one through the _0 and _1 methods. Set each slot on purpose with this form, so that
    /// each of those readers returns a value that was meant for it.
    /// </summary>
    public void SetStatus_Type_SkillLVUp_One(int index, float var) => this[Stat.SkillLVUp_One.Slot(index)] = var;
    public void SetStatus_Type_SkillLVUp_Group(float var) => this[Stat.SkillLVUp_Group] = var;
    public void SetStatus_Type_SkillLVUp_Group(int index, float var) => this[Stat.SkillLVUp_Group.Slot(index)] = var;
    public void SetStatus_Type_SkillATKUp_One(float var) => this[Stat.SkillATKUp_One] = var;
    public void SetStatus_Type_SkillATKUp_One(int index, float var) => this[Stat.SkillATKUp_One.Slot(index)] = var;
    /// <summary>
    /// The Type variant exists for SkillATKUp only, next to One and Group. All three are separate
    /// keys, and one call never fills more than the key it names.
    /// </summary>
    public void SetStatus_Type_SkillATKUp_Type(float var) => this[Stat.SkillATKUp_Type] = var;
    public void SetStatus_Type_SkillATKUp_Type(int index, float var) => this[Stat.SkillATKUp_Type.Slot(index)] = var;
    public void SetStatus_Type_SkillATKUp_Group(float var) => this[Stat.SkillATKUp_Group] = var;
    public void SetStatus_Type_SkillATKUp_Group(int index, float var) => this[Stat.SkillATKUp_Group.Slot(index)] = var;
    public void SetStatus_Type_SkillAffectUp_One(float var) => this[Stat.SkillAffectUp_One] = var;
    public void SetStatus_Type_SkillAffectUp_One(int index, float var) => this[Stat.SkillAffectUp_One.Slot(index)] = var;
    public void SetStatus_Type_SkillAffectUp_Group(float var) => this[Stat.SkillAffectUp_Group] = var;
    public void SetStatus_Type_SkillAffectUp_Group(int index, float var) => this[Stat.SkillAffectUp_Group.Slot(index)] = var;
    public void SetStatus_Type_SkillDurationUp_One(float var) => this[Stat.SkillDurationUp_One] = var;
    /// <summary>
    /// Affects the One key of the duration modifier, not the debuff key DeBuffDurationUp_One
    /// further down. A longer effect for a skill that also applies a debuff may need a write to
    /// each.
    /// </summary>
    public void SetStatus_Type_SkillDurationUp_One(int index, float var) => this[Stat.SkillDurationUp_One.Slot(index)] = var;
    public void SetStatus_Type_SkillDurationUp_Group(float var) => this[Stat.SkillDurationUp_Group] = var;
    public void SetStatus_Type_SkillDurationUp_Group(int index, float var) => this[Stat.SkillDurationUp_Group.Slot(index)] = var;
    public void SetStatus_Type_DeBuffDurationUp_One(float var) => this[Stat.DeBuffDurationUp_One] = var;
    public void SetStatus_Type_DeBuffDurationUp_One(int index, float var) => this[Stat.DeBuffDurationUp_One.Slot(index)] = var;

    // Damage taken and dealt
    public void SetStatus_Type_DamageReceived_Rate(float var) => this[Stat.DamageReceived_Rate] = var;
    public void SetStatus_Type_DamageInflicted_Rate(float var) => this[Stat.DamageInflicted_Rate] = var;

    // Restrictions
    public void SetStatus_Type_Restrict_Attack(float var) => this[Stat.Restrict_Attack] = var;
    /// <summary>
    /// Restrictions are stored as floats, like the immunities, and each is lifted only by another
    /// write to the same key. There is no timer or counter here, so two overlapping sources share
    /// one value and the later write replaces the earlier.
    /// </summary>
    public void SetStatus_Type_Restrict_Move(float var) => this[Stat.Restrict_Move] = var;
    public void SetStatus_Type_Restrict_Animation(float var) => this[Stat.Restrict_Animation] = var;

    // Damage spread
    public void SetStatus_Type_FinalHitDamageMinMax(int index, float var) => this[Stat.FinalHitDamageMinMax.Slot(index)] = var;

    // Other
    public void SetStatus_Type_Move_MOB_IgnoreCollision(float var) => this[Stat.Move_MOB_IgnoreCollision] = var;
    public void SetStatus_Type_SkillCoolTimeDown(float var) => this[Stat.SkillCoolTimeDown] = var;
    /// <summary>
    /// SkillLVUp_All is a single value without slots, whereas SkillLVUp_One and SkillLVUp_Group are
    /// pairs. Code that handles the three together cannot use the index form for this one.
    /// </summary>
    public void SetStatus_Type_SkillLVUp_All(float var) => this[Stat.SkillLVUp_All] = var;

    // Stored battle values
    public void SetFinalNormalMeleeATK(float var) => this[Stat.FinalNormalMeleeATK] = var;
    /// <summary>
    /// The Final setters write results directly and do not compute them from the attack statuses
    /// above. Whatever is passed stands as the stored number, so the caller must have finished any
    /// calculation first.
    /// </summary>
    public void SetFinalNormalRangeATK(float var) => this[Stat.FinalNormalRangeATK] = var;
    public void SetFinalNormalMagicATK(float var) => this[Stat.FinalNormalMagicATK] = var;
    public void SetFinalSkillMeleeATK(float var) => this[Stat.FinalSkillMeleeATK] = var;
    public void SetFinalSkillRangeATK(float var) => this[Stat.FinalSkillRangeATK] = var;
    public void SetFinalSkillMagicATK(float var) => this[Stat.FinalSkillMagicATK] = var;
    /// <summary>
    /// Melee attack has three stored results: FinalNormalMeleeATK, FinalSkillMeleeATK and this
    /// physical one. They are different keys, and writing this one does not refresh the other two.
    /// </summary>
    public void SetFinalPhysicalMeleeATK(float var) => this[Stat.FinalPhysicalMeleeATK] = var;
    public void SetFinalPhysicalRangeATK(float var) => this[Stat.FinalPhysicalRangeATK] = var;
    public void SetFinalMagicATK(float var) => this[Stat.FinalMagicATK] = var;
    public void SetFinalHit(float var) => this[Stat.FinalHit] = var;
    public void SetFinalCriticalChance(float var) => this[Stat.FinalCriticalChance] = var;
    public void SetFinalCriticalATK(float var) => this[Stat.FinalCriticalATK] = var;
    /// <summary>
    /// The stored element results cover the seven single elements, with no All version. A value
    /// held under an All status has to be worked into each element before these are written if it
    /// is to show in them.
    /// </summary>
    public void SetFinalFireATK(float var) => this[Stat.FinalFireATK] = var;
    public void SetFinalWaterATK(float var) => this[Stat.FinalWaterATK] = var;
    public void SetFinalLandATK(float var) => this[Stat.FinalLandATK] = var;
    public void SetFinalWindATK(float var) => this[Stat.FinalWindATK] = var;
    public void SetFinalLightATK(float var) => this[Stat.FinalLightATK] = var;
    public void SetFinalDarkATK(float var) => this[Stat.FinalDarkATK] = var;
    public void SetFinalSpiritATK(float var) => this[Stat.FinalSpiritATK] = var;
    public void SetFinalPhysicalMeleeDEF(float var) => this[Stat.FinalPhysicalMeleeDEF] = var;
    public void SetFinalPhysicalRangeDEF(float var) => this[Stat.FinalPhysicalRangeDEF] = var;
    public void SetFinalMagicDEF(float var) => this[Stat.FinalMagicDEF] = var;
    public void SetFinalFireDEF(float var) => this[Stat.FinalFireDEF] = var;
    public void SetFinalWaterDEF(float var) => this[Stat.FinalWaterDEF] = var;
    public void SetFinalLandDEF(float var) => this[Stat.FinalLandDEF] = var;
    public void SetFinalWindDEF(float var) => this[Stat.FinalWindDEF] = var;
    public void SetFinalLightDEF(float var) => this[Stat.FinalLightDEF] = var;
    public void SetFinalDarkDEF(float var) => this[Stat.FinalDarkDEF] = var;
    public void SetFinalSpiritDEF(float var) => this[Stat.FinalSpiritDEF] = var;
    public void SetFinalCriticalDEF(float var) => this[Stat.FinalCriticalDEF] = var;
    public void SetFinalEvade(float var) => this[Stat.FinalEvade] = var;
    public void SetFinalRangeEvade(float var) => this[Stat.FinalRangeEvade] = var;
    public void SetFinalCriticalEvade(float var) => this[Stat.FinalCriticalEvade] = var;
    /// <summary>
    /// FinalHP is a different key from the HP status. Writing it leaves the HP input as it was, so
    /// the two may hold different numbers at the same time.
    /// </summary>
    public void SetFinalHP(float var) => this[Stat.FinalHP] = var;
    public void SetBT_DamageNormalMelee(float var) => this[Stat.BT_DamageNormalMelee] = var;
    public void SetBT_DamageNormalRange(float var) => this[Stat.BT_DamageNormalRange] = var;
    public void SetBT_DamageNormalMagic(float var) => this[Stat.BT_DamageNormalMagic] = var;
    /// <summary>
    /// The damage values keep normal and skill hits apart for melee, range and magic, which gives
    /// six keys. Critical and the elements have one key each, without that split.
    /// </summary>
    public void SetBT_DamageSkillMelee(float var) => this[Stat.BT_DamageSkillMelee] = var;
    public void SetBT_DamageSkillRange(float var) => this[Stat.BT_DamageSkillRange] = var;
    public void SetBT_DamageSkillMagic(float var) => this[Stat.BT_DamageSkillMagic] = var;
    public void SetBT_DamageCritical(float var) => this[Stat.BT_DamageCritical] = var;
    public void SetBT_DamageFire(float var) => this[Stat.BT_DamageFire] = var;
    public void SetBT_DamageWater(float var) => this[Stat.BT_DamageWater] = var;
    public void SetBT_DamageLand(float var) => this[Stat.BT_DamageLand] = var;
    public void SetBT_DamageWind(float var) => this[Stat.BT_DamageWind] = var;
    public void SetBT_DamageLight(float var) => this[Stat.BT_DamageLight] = var;
    public void SetBT_DamageDark(float var) => this[Stat.BT_DamageDark] = var;
    public void SetBT_DamageSpirit(float var) => this[Stat.BT_DamageSpirit] = var;
    /// <summary>
    /// Unlike the damage keys, the DEFRate keys have Normal versions for melee, range and magic and
    /// no Skill versions. Do not expect a one-to-one match between the two families when looping
    /// over names.
    /// </summary>
    public void SetBT_DEFRateNormalMelee(float var) => this[Stat.BT_DEFRateNormalMelee] = var;
    public void SetBT_DEFRateNormalRange(float var) => this[Stat.BT_DEFRateNormalRange] = var;
    public void SetBT_DEFRateNormalMagic(float var) => this[Stat.BT_DEFRateNormalMagic] = var;
    public void SetBT_DEFRateCritical(float var) => this[Stat.BT_DEFRateCritical] = var;
    public void SetBT_DEFRateFire(float var) => this[Stat.BT_DEFRateFire] = var;
    public void SetBT_DEFRateWater(float var) => this[Stat.BT_DEFRateWater] = var;
    public void SetBT_DEFRateLand(float var) => this[Stat.BT_DEFRateLand] = var;
    public void SetBT_DEFRateWind(float var) => this[Stat.BT_DEFRateWind] = var;
    public void SetBT_DEFRateLight(float var) => this[Stat.BT_DEFRateLight] = var;
    public void SetBT_DEFRateDark(float var) => this[Stat.BT_DEFRateDark] = var;
    public void SetBT_DEFRateSpirit(float var) => this[Stat.BT_DEFRateSpirit] = var;
    /// <summary>
    /// Hit values are kept for melee, range, magic and critical, each under its own key and apart
    /// from Hit and FinalHit. No element has one.
    /// </summary>
    public void SetBT_HitMelee(float var) => this[Stat.BT_HitMelee] = var;
    public void SetBT_HitRange(float var) => this[Stat.BT_HitRange] = var;
    public void SetBT_HitMagic(float var) => this[Stat.BT_HitMagic] = var;
    public void SetBT_HitCritical(float var) => this[Stat.BT_HitCritical] = var;
    /// <summary>
    /// Writes the stored weapon minimum, not the status Weapon_MinATK. The three stored weapon
    /// values are independent: setting the minimum and maximum does not produce WeaponATK, which
    /// has to be written by its own call.
    /// </summary>
    public void SetWeaponMinATK(float var) => this[Stat.WeaponMinATK] = var;
    public void SetWeaponMaxATK(float var) => this[Stat.WeaponMaxATK] = var;
    public void SetWeaponATK(float var) => this[Stat.WeaponATK] = var;
}
