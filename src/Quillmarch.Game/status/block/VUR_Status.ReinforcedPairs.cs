/*
 * Gives two-slot statuses a set of static, named read methods that forward to Read or ReadSlot on
 * the status object passed in. Control takes a single step: a method picks a Stat key, which is
 * the whole pair, its Low or High slot, or the pair plus an index from the caller, and returns the
 * resulting float unchanged. No state is kept, no arithmetic is done and no order of calls is
 * needed, so whatever sets a reinforced reading apart lies behind Read and ReadSlot. The suffix _0
 * stands for Low and _1 for High throughout, and the second status argument, where there is one,
 * is accepted but not used.
 */
namespace Quillmarch.Stats;

// Each two-value status and its slots by name, with reinforcement.
public partial class VUR_Status
{
    // Life and recovery
    public static float GetStatus_Type_Potion_HP_Up_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Potion_HP_Up_Rate, defVar);
    /// <summary>
    /// The type of the second argument selects this overload. A call with (status, 1) lands here
    /// with keyIndex 1 and defVar 0, while (status) alone reads the pair. A bare whole number in
    /// second place is therefore an index and not a fallback; to give the pair read a fallback,
    /// name it, as in defVar: 1f, or put null before it.
    /// </summary>
    public static float GetStatus_Type_Potion_HP_Up_Rate_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.Potion_HP_Up_Rate, keyIndex, defVar);
    /// <summary>
    /// The slot is fixed in the key itself, so this goes through Read and not ReadSlot, and there
    /// is no index to get wrong. The parameter called _ is an ordinary optional parameter here, not
    /// a discard; the body ignores it, so passing another status in that place does not change what
    /// is read.
    /// </summary>
    public static float GetStatus_Type_Potion_HP_Up_Rate_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Potion_HP_Up_Rate.Low, defVar);
    /// <summary>
    /// Counterpart of the _0 method for the High slot. With defVar: 5f it calls Read with the High
    /// key and 5. Reading both slots takes two calls, and each call carries its own defVar, so the
    /// two slots can be given different fallbacks.
    /// </summary>
    public static float GetStatus_Type_Potion_HP_Up_Rate_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Potion_HP_Up_Rate.High, defVar);
    /// <summary>
    /// Vampire is read here by named slot, without a pair or index form beside it. Code that picks
    /// the slot at run time has to branch between the _0 and _1 methods, because neither takes a
    /// number for the slot.
    /// </summary>
    public static float GetStatus_Type_Vampire_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Vampire.Low, defVar);
    /// <summary>
    /// The default of 0 for defVar is filled in by the compiler at the call site. Changing it in
    /// this signature reaches callers in other assemblies only once they are rebuilt, and it should
    /// stay in step with the sibling methods, which use 0 as well.
    /// </summary>
    public static float GetStatus_Type_Vampire_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Vampire.High, defVar);

    // Attack
    public static float GetStatus_Type_ATK_Physical_Melee_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Physical_Melee, defVar);
    /// <summary>
    /// keyIndex goes to ReadSlot exactly as given, with no clamp or range test on the way. Which
    /// indexes are accepted, and what an index outside them gives, is settled in ReadSlot, so that
    /// is the place to look before passing a computed number.
    /// </summary>
    public static float GetStatus_Type_ATK_Physical_Melee_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Physical_Melee, keyIndex, defVar);
    /// <summary>
    /// Reads the melee pair, which is a different key from the single-value ATK_Physical_Melee_Rate
    /// that has its own setter. This method does not apply that rate, so a caller that needs both
    /// must not take this result as already covering the rate key.
    /// </summary>
    public static float GetStatus_Type_ATK_Physical_Melee_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Physical_Melee.Low, defVar);
    public static float GetStatus_Type_ATK_Physical_Melee_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Physical_Melee.High, defVar);
    /// <summary>
    /// Ranged attack repeats the four melee forms on its own key. Neither group names the other's
    /// key, so a caller chooses by kind of attack, and a change to how one is read has to be
    /// repeated for the other if they are to stay alike.
    /// </summary>
    public static float GetStatus_Type_ATK_Physical_Range_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Physical_Range, defVar);
    public static float GetStatus_Type_ATK_Physical_Range_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Physical_Range, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Physical_Range_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Physical_Range.Low, defVar);
    public static float GetStatus_Type_ATK_Physical_Range_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Physical_Range.High, defVar);
    /// <summary>
    /// Magic attack has one pair, whereas physical attack is split into a melee pair and a range
    /// pair. There is thus no magic counterpart to choose by distance, and code that loops over
    /// attack kinds deals with three keys: melee, range and magic.
    /// </summary>
    public static float GetStatus_Type_ATK_Magic_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Magic, defVar);
    public static float GetStatus_Type_ATK_Magic_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Magic, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Magic_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Magic.Low, defVar);
    /// <summary>
    /// Low and High are only labels for the two slots at this level. Nothing here compares them or
    /// swaps them, so the value returned for High may be smaller than the one for Low if the
    /// readings come out that way.
    /// </summary>
    public static float GetStatus_Type_ATK_Magic_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Magic.High, defVar);
    /// <summary>
    /// First of seven element groups, each made of the same four forms: pair, index, Low and High.
    /// A new element needs all four with the same key in each. A copied line that keeps the old
    /// element's key would still compile and would quietly return the wrong element, so check name
    /// against key.
    /// </summary>
    public static float GetStatus_Type_ATK_Elemental_Fire_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Fire, defVar);
    public static float GetStatus_Type_ATK_Elemental_Fire_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Elemental_Fire, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Elemental_Fire_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Fire.Low, defVar);
    public static float GetStatus_Type_ATK_Elemental_Fire_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Fire.High, defVar);
    public static float GetStatus_Type_ATK_Elemental_Water_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Water, defVar);
    /// <summary>
    /// As with the other index forms, keyIndex has no default value, which is what keeps a call
    /// with only a status unambiguous. Giving it a default would make both overloads fit such a
    /// call.
    /// </summary>
    public static float GetStatus_Type_ATK_Elemental_Water_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Elemental_Water, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Elemental_Water_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Water.Low, defVar);
    public static float GetStatus_Type_ATK_Elemental_Water_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Water.High, defVar);
    public static float GetStatus_Type_ATK_Elemental_Land_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Land, defVar);
    /// <summary>
    /// The index form suits loops over slots: with i running over 0 and 1, one call site covers
    /// both, where the named forms need two. The key stays the pair itself, and ReadSlot combines
    /// it with the index.
    /// </summary>
    public static float GetStatus_Type_ATK_Elemental_Land_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Elemental_Land, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Elemental_Land_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Land.Low, defVar);
    public static float GetStatus_Type_ATK_Elemental_Land_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Land.High, defVar);
    public static float GetStatus_Type_ATK_Elemental_Wind_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Wind, defVar);
    public static float GetStatus_Type_ATK_Elemental_Wind_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Elemental_Wind, keyIndex, defVar);
    /// <summary>
    /// The methods without an index share one signature: a status, an optional status and a float,
    /// returning float. They therefore fit a single delegate type, but optional values do not carry
    /// over to a delegate, so a call through one must supply all three arguments.
    /// </summary>
    public static float GetStatus_Type_ATK_Elemental_Wind_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Wind.Low, defVar);
    public static float GetStatus_Type_ATK_Elemental_Wind_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Wind.High, defVar);
    public static float GetStatus_Type_ATK_Elemental_Light_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Light, defVar);
    public static float GetStatus_Type_ATK_Elemental_Light_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Elemental_Light, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Elemental_Light_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Light.Low, defVar);
    public static float GetStatus_Type_ATK_Elemental_Light_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Light.High, defVar);
    /// <summary>
    /// Dark follows Light with the same shape but no link between the two. Opposed elements are not
    /// netted against each other in these methods; each returns what Read gives for its own key.
    /// </summary>
    public static float GetStatus_Type_ATK_Elemental_Dark_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Dark, defVar);
    public static float GetStatus_Type_ATK_Elemental_Dark_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Elemental_Dark, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Elemental_Dark_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Dark.Low, defVar);
    public static float GetStatus_Type_ATK_Elemental_Dark_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Dark.High, defVar);
    /// <summary>
    /// Spirit is the last single element. The order of the groups has no effect at run time, since
    /// every method names its key directly and none depends on position.
    /// </summary>
    public static float GetStatus_Type_ATK_Elemental_Spirit_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Spirit, defVar);
    public static float GetStatus_Type_ATK_Elemental_Spirit_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Elemental_Spirit, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Elemental_Spirit_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Spirit.Low, defVar);
    public static float GetStatus_Type_ATK_Elemental_Spirit_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_Spirit.High, defVar);
    /// <summary>
    /// ATK_Elemental_All is a key in its own right, not a sum made here. The seven element methods
    /// above do not name it, and this one does not name theirs, so at this level no element reading
    /// is added to another.
    /// </summary>
    public static float GetStatus_Type_ATK_Elemental_All_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_All, defVar);
    public static float GetStatus_Type_ATK_Elemental_All_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Elemental_All, keyIndex, defVar);
    /// <summary>
    /// One slot of the All key. When pairing it with a single element, take the same slot from
    /// both, for example ATK_Elemental_Fire_0 with ATK_Elemental_All_0, so that Low is matched with
    /// Low.
    /// </summary>
    public static float GetStatus_Type_ATK_Elemental_All_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_All.Low, defVar);
    public static float GetStatus_Type_ATK_Elemental_All_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Elemental_All.High, defVar);
    /// <summary>
    /// Reads the critical attack pair, not the chance of a critical hit, which is the separate
    /// single-value key CriticalChance. The two names are close, and because both come back as
    /// plain floats the compiler cannot tell a mix-up.
    /// </summary>
    public static float GetStatus_Type_ATK_Critical_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Critical, defVar);
    public static float GetStatus_Type_ATK_Critical_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Critical, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Critical_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Critical.Low, defVar);
    public static float GetStatus_Type_ATK_Critical_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Critical.High, defVar);
    /// <summary>
    /// ATK_IgnoreDEF is a two-slot key of its own, apart from PhysicalDownDEF and MagicDownDEF,
    /// which are written as single values. No defence is subtracted here; the method only returns
    /// the reading.
    /// </summary>
    public static float GetStatus_Type_ATK_IgnoreDEF_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_IgnoreDEF, defVar);
    public static float GetStatus_Type_ATK_IgnoreDEF_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_IgnoreDEF, keyIndex, defVar);
    public static float GetStatus_Type_ATK_IgnoreDEF_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_IgnoreDEF.Low, defVar);
    /// <summary>
    /// Both slots come back as float, so a caller that needs a whole number has to choose its own
    /// rounding. A cast to int drops the fraction: 7.9 becomes 7.
    /// </summary>
    public static float GetStatus_Type_ATK_IgnoreDEF_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_IgnoreDEF.High, defVar);

    // Weapon
    public static float GetStatus_Type_Weapon_ATK_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Weapon_ATK, defVar);
    /// <summary>
    /// Weapon_ATK is the two-slot weapon key. It differs from the single-value keys Weapon_MinATK
    /// and Weapon_MaxATK and from the stored battle value WeaponATK, so index forms such as this
    /// one apply to Weapon_ATK and not to those.
    /// </summary>
    public static float GetStatus_Type_Weapon_ATK_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.Weapon_ATK, keyIndex, defVar);
    public static float GetStatus_Type_Weapon_ATK_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Weapon_ATK.Low, defVar);
    /// <summary>
    /// The High slot here is not the same key as Weapon_MaxATK, even if the two sound alike. Code
    /// that wants the weapon maximum must decide which of the two it means, because nothing in this
    /// method joins them.
    /// </summary>
    public static float GetStatus_Type_Weapon_ATK_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.Weapon_ATK.High, defVar);

    // Monster-class bonuses
    public static float GetStatus_Type_ATK_Add_MOB_Normal_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Normal, defVar);
    /// <summary>
    /// First of six monster-class groups: Normal, Champion, Rare, MiddleBoss, Boss and RaidBoss.
    /// The class is part of the method name, so the caller must already know the target's class and
    /// pick the method for it; no target is passed in.
    /// </summary>
    public static float GetStatus_Type_ATK_Add_MOB_Normal_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Add_MOB_Normal, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Normal_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Normal.Low, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Normal_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Normal.High, defVar);
    /// <summary>
    /// Champion has its own pair and is not built on Normal. A bonus meant for several classes
    /// shows up in several keys or is combined by the caller, since each of these methods passes a
    /// single key to the reader.
    /// </summary>
    public static float GetStatus_Type_ATK_Add_MOB_Champion_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Champion, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Champion_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Add_MOB_Champion, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Champion_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Champion.Low, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Champion_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Champion.High, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Rare_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Rare, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Rare_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Add_MOB_Rare, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Rare_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Rare.Low, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Rare_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Rare.High, defVar);
    /// <summary>
    /// MiddleBoss, Boss and RaidBoss are three distinct keys. This one does not fall back to Boss,
    /// so a target treated as MiddleBoss is looked up under MiddleBoss alone as far as this method
    /// goes.
    /// </summary>
    public static float GetStatus_Type_ATK_Add_MOB_MiddleBoss_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_MiddleBoss, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_MiddleBoss_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Add_MOB_MiddleBoss, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_MiddleBoss_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_MiddleBoss.Low, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_MiddleBoss_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_MiddleBoss.High, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Boss_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Boss, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Boss_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Add_MOB_Boss, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Boss_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Boss.Low, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_Boss_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_Boss.High, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_RaidBoss_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_RaidBoss, defVar);
    /// <summary>
    /// With keyIndex the slot can vary but the class cannot: the index picks a slot inside the
    /// RaidBoss pair and never moves on to another class.
    /// </summary>
    public static float GetStatus_Type_ATK_Add_MOB_RaidBoss_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.ATK_Add_MOB_RaidBoss, keyIndex, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_RaidBoss_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_RaidBoss.Low, defVar);
    public static float GetStatus_Type_ATK_Add_MOB_RaidBoss_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.ATK_Add_MOB_RaidBoss.High, defVar);

    // Drop and experience rates
    public static float GetStatus_Type_DropChance_MagicItem_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DropChance_MagicItem_Rate, defVar);
    /// <summary>
    /// This key ends in _Rate and yet has two slots, unlike ATK_Magic_Rate and similar keys that
    /// are set as one value. The suffix does not tell which shape a key has; the presence of Low,
    /// High or an index does.
    /// </summary>
    public static float GetStatus_Type_DropChance_MagicItem_Rate_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.DropChance_MagicItem_Rate, keyIndex, defVar);
    public static float GetStatus_Type_DropChance_MagicItem_Rate_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DropChance_MagicItem_Rate.Low, defVar);
    public static float GetStatus_Type_DropChance_MagicItem_Rate_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DropChance_MagicItem_Rate.High, defVar);
    public static float GetStatus_Type_DropChance_Supporter_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DropChance_Supporter_Rate, defVar);
    /// <summary>
    /// The rate is returned on whatever scale it was stored, with no division or multiplication
    /// here. Code turning it into a probability has to know that scale and apply it itself.
    /// </summary>
    public static float GetStatus_Type_DropChance_Supporter_Rate_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.DropChance_Supporter_Rate, keyIndex, defVar);
    public static float GetStatus_Type_DropChance_Supporter_Rate_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DropChance_Supporter_Rate.Low, defVar);
    public static float GetStatus_Type_DropChance_Supporter_Rate_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DropChance_Supporter_Rate.High, defVar);
    public static float GetStatus_Type_DropGoldUp_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DropGoldUp_Rate, defVar);
    /// <summary>
    /// Gold uses the same four forms as the item and supporter rates but a separate key, so raising
    /// one of the drop rates is not visible through the methods of the others at this level.
    /// </summary>
    public static float GetStatus_Type_DropGoldUp_Rate_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.DropGoldUp_Rate, keyIndex, defVar);
    public static float GetStatus_Type_DropGoldUp_Rate_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DropGoldUp_Rate.Low, defVar);
    public static float GetStatus_Type_DropGoldUp_Rate_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DropGoldUp_Rate.High, defVar);
    public static float GetStatus_Type_KillGetEXP_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.KillGetEXP_Rate, defVar);
    /// <summary>
    /// KillGetEXP_Rate and KillLastAttackEXP_Rate are separate pairs with similar names. Read the
    /// one that fits the event, since neither method looks at the other key.
    /// </summary>
    public static float GetStatus_Type_KillGetEXP_Rate_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.KillGetEXP_Rate, keyIndex, defVar);
    public static float GetStatus_Type_KillGetEXP_Rate_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.KillGetEXP_Rate.Low, defVar);
    public static float GetStatus_Type_KillGetEXP_Rate_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.KillGetEXP_Rate.High, defVar);
    public static float GetStatus_Type_KillLastAttackEXP_Rate_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.KillLastAttackEXP_Rate, defVar);
    public static float GetStatus_Type_KillLastAttackEXP_Rate_Reinforced(VUR_Status status, int keyIndex, float defVar = 0) =>
        status.ReadSlot(Stat.KillLastAttackEXP_Rate, keyIndex, defVar);
    /// <summary>
    /// Low slot of the last-attack rate. It yields a rate, not an amount of experience; no
    /// experience value enters this method, so applying the rate is left to the caller.
    /// </summary>
    public static float GetStatus_Type_KillLastAttackEXP_Rate_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.KillLastAttackEXP_Rate.Low, defVar);
    public static float GetStatus_Type_KillLastAttackEXP_Rate_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.KillLastAttackEXP_Rate.High, defVar);

    // Skill modifiers
    public static float GetStatus_Type_SkillLVUp_One_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillLVUp_One.Low, defVar);
    /// <summary>
    /// From here on the skill modifiers are read one named slot at a time, with no pair or index
    /// form in the group. A caller therefore always states which slot it wants, and the two results
    /// stay separate numbers.
    /// </summary>
    public static float GetStatus_Type_SkillLVUp_One_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillLVUp_One.High, defVar);
    /// <summary>
    /// Group is a different key from One, not a wider reading of it. Neither method takes a skill
    /// or a group as an argument, so deciding whether the modifier concerns a given skill happens
    /// outside them.
    /// </summary>
    public static float GetStatus_Type_SkillLVUp_Group_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillLVUp_Group.Low, defVar);
    public static float GetStatus_Type_SkillLVUp_Group_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillLVUp_Group.High, defVar);
    public static float GetStatus_Type_SkillATKUp_One_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillATKUp_One.Low, defVar);
    public static float GetStatus_Type_SkillATKUp_One_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillATKUp_One.High, defVar);
    /// <summary>
    /// SkillATKUp has a Type variant between One and Group, which the level, effect and duration
    /// modifiers in this section do not. Code that treats the modifier families alike has to allow
    /// for this extra key.
    /// </summary>
    public static float GetStatus_Type_SkillATKUp_Type_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillATKUp_Type.Low, defVar);
    public static float GetStatus_Type_SkillATKUp_Type_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillATKUp_Type.High, defVar);
    public static float GetStatus_Type_SkillATKUp_Group_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillATKUp_Group.Low, defVar);
    public static float GetStatus_Type_SkillATKUp_Group_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillATKUp_Group.High, defVar);
    /// <summary>
    /// SkillAffectUp follows the One and Group split, each with two slots, giving four methods.
    /// Their names differ by a single word or digit, so check the key as well as the name when
    /// copying one.
    /// </summary>
    public static float GetStatus_Type_SkillAffectUp_One_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillAffectUp_One.Low, defVar);
    public static float GetStatus_Type_SkillAffectUp_One_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillAffectUp_One.High, defVar);
    public static float GetStatus_Type_SkillAffectUp_Group_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillAffectUp_Group.Low, defVar);
    public static float GetStatus_Type_SkillAffectUp_Group_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillAffectUp_Group.High, defVar);
    /// <summary>
    /// Gives the modifier's slot and not a finished duration: no base time is passed in or added,
    /// and no unit is implied by the float that comes back.
    /// </summary>
    public static float GetStatus_Type_SkillDurationUp_One_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillDurationUp_One.Low, defVar);
    public static float GetStatus_Type_SkillDurationUp_One_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillDurationUp_One.High, defVar);
    public static float GetStatus_Type_SkillDurationUp_Group_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillDurationUp_Group.Low, defVar);
    public static float GetStatus_Type_SkillDurationUp_Group_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.SkillDurationUp_Group.High, defVar);
    /// <summary>
    /// DeBuffDurationUp has a One key in this section and no Group beside it. It is also distinct
    /// from SkillDurationUp_One, so a skill that applies a debuff may involve two keys, read by
    /// separate calls.
    /// </summary>
    public static float GetStatus_Type_DeBuffDurationUp_One_0_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DeBuffDurationUp_One.Low, defVar);
    public static float GetStatus_Type_DeBuffDurationUp_One_1_Reinforced(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        status.Read(Stat.DeBuffDurationUp_One.High, defVar);
}
