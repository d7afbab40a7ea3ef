/*
 * Fixes the closed sets of values by which an ability is classed (type, grade, utility effect) and
 * the four lists of keys by which one is named. Nothing here runs; the lists work through two
 * things that C# gives each member, its text and its number. The text is what matters for data: a
 * member's name is the asset name that a lookup such as ScriptableObjectDBManager.GetData needs,
 * so a rename here without one in the data makes that lookup return null. The numbers are local to
 * each list and start at zero, so a key passes from one list to another by name, not by cast.
 */
namespace Quillmarch.Common;

// Enumerations for the abilities chosen during a run; the members of the key types are the names of data assets.
public static partial class GameDefine
{
    /// <summary>
    /// Numbers are part explicit, part counted on: HPRecovery is 2 and Weapon 3, then the sequence
    /// jumps to 5 and 9. A member put between StatusUp and Weapon without a number of its own would
    /// shift those after it, up to SpawnHero. No member is 0, so a field left at its default
    /// matches none of these names.
    /// </summary>
    public enum AbilityType { StatusUp = 1, HPRecovery, Weapon, SpawnHero = 5, SpawnUnit = 9 }

    /// <summary>
    /// None is 0 and so the default of an unset field; the rest rise in order, so a comparison such
    /// as grade &gt;= Rare holds only while new grades are added in rank order.
    /// </summary>
    public enum AbilityGrade { None, Normal, Rare }

    public enum ActorUtilityAbility
    {
        /// <summary>
        /// Counted from None = 0 to EffectDuration = 12. A member added before the end renumbers
        /// those after it, which matters wherever the number rather than the name is kept.
        /// </summary>
        None, AttackEnhance, MaxHPEnhance, ReduceDamageEnhance, SpeedEnhance, CoolTimeReduce, ExpEnhance, GoldEnhance, HpRecovery,
        BulletFlightSpeed, ItemLootRange, SkillRange, EffectDuration,
    }

    /// <summary>Every ability that can be applied: bonuses, utilities, companions, heroes, weapons, weapon extras.</summary>
    public enum AbilityKeyType
    {
        /// <summary>
        /// There is no None here: 0 is Ability_100100, a real ability, so an unset field can't be
        /// told from that choice. Code that needs "no ability" has to use a nullable or a separate
        /// flag.
        /// </summary>
        Ability_100100, Ability_100200, Ability_200000, Ability_200100, Ability_200200, Ability_200300, Ability_200400,
        Ability_200450, Ability_200600, Ability_200750, Ability_201000, Ability_201100, Ability_201200, Ability_201300,
        Ability_20100000, Ability_20100001, Ability_20100002, Ability_20100003, Ability_20100004, Ability_20100005,
        Ability_20100006, Ability_20100007, Ability_20100008, Ability_20100009, Ability_20100010, Ability_20100011,
        Ability_20100012, Ability_20100013, Ability_20100014, Ability_20100015, Ability_20100016, Ability_20100017,
        /// <summary>
        /// The names skip from 20100019 to 20100021, while the values run on as 33 and 34. A value
        /// therefore can't be worked out from the digits in a name, nor a name built by counting
        /// up.
        /// </summary>
        Ability_20100018, Ability_20100019, Ability_20100021, Ability_10011000, Ability_10011001, Ability_10011002,
        /// <summary>
        /// The first weapon key, ending in 1000, has no counterpart in WeaponKeyType. The 30 that
        /// follow, values 39 to 68, repeat that list's names in the same order.
        /// </summary>
        Ability_Item_Weapon_0_0_12_1_1000, Ability_Item_Weapon_1_0_12_0_10000, Ability_Item_Weapon_1_0_12_0_10100,
        Ability_Item_Weapon_1_0_12_0_10200, Ability_Item_Weapon_1_0_12_1_10000, Ability_Item_Weapon_1_0_12_2_10000,
        Ability_Item_Weapon_1_0_12_3_10000, Ability_Item_Weapon_1_0_12_4_10000, Ability_Item_Weapon_1_0_12_5_10000,
        Ability_Item_Weapon_1_0_12_6_10000, Ability_Item_Weapon_1_0_12_7_10000, Ability_Item_Weapon_1_0_13_0_10000,
        Ability_Item_Weapon_1_0_13_0_10100, Ability_Item_Weapon_1_0_13_0_10200, Ability_Item_Weapon_1_0_13_1_10000,
        Ability_Item_Weapon_1_0_13_2_10000, Ability_Item_Weapon_1_0_13_3_10000, Ability_Item_Weapon_1_0_13_4_10000,
        Ability_Item_Weapon_1_0_13_5_10000, Ability_Item_Weapon_1_0_13_6_10000, Ability_Item_Weapon_1_0_13_7_10000,
        Ability_Item_Weapon_1_0_14_0_10000, Ability_Item_Weapon_1_0_14_0_10100, Ability_Item_Weapon_1_0_14_0_10200,
        Ability_Item_Weapon_1_0_14_1_10000, Ability_Item_Weapon_1_0_14_2_10000, Ability_Item_Weapon_1_0_14_3_10000,
        Ability_Item_Weapon_1_0_14_4_10000, Ability_Item_Weapon_1_0_14_5_10000, Ability_Item_Weapon_1_0_14_6_10000,
        /// <summary>
        /// From the second key on this line, the 30 weapon names return with the endings _E3, _E4
        /// and _E6, 90 keys in all with values 69 to 158; there is no _E5.
        /// ResourcePathData.I2Setting keeps seven parts after "Ability", so
        /// Ability_Item_Weapon_1_0_12_0_10000_E3 loses its ending and gets
        /// Icons/Items/Icon_Item_Weapon_1_0_12_0_10000, the same icon as the plain weapon.
        /// </summary>
        Ability_Item_Weapon_1_0_14_7_10000, Ability_Item_Weapon_1_0_12_0_10000_E3, Ability_Item_Weapon_1_0_12_0_10100_E3,
        Ability_Item_Weapon_1_0_12_0_10200_E3, Ability_Item_Weapon_1_0_12_1_10000_E3, Ability_Item_Weapon_1_0_12_2_10000_E3,
        Ability_Item_Weapon_1_0_12_3_10000_E3, Ability_Item_Weapon_1_0_12_4_10000_E3, Ability_Item_Weapon_1_0_12_5_10000_E3,
        Ability_Item_Weapon_1_0_12_6_10000_E3, Ability_Item_Weapon_1_0_12_7_10000_E3, Ability_Item_Weapon_1_0_12_0_10000_E4,
        Ability_Item_Weapon_1_0_12_0_10100_E4, Ability_Item_Weapon_1_0_12_0_10200_E4, Ability_Item_Weapon_1_0_12_1_10000_E4,
        Ability_Item_Weapon_1_0_12_2_10000_E4, Ability_Item_Weapon_1_0_12_3_10000_E4, Ability_Item_Weapon_1_0_12_4_10000_E4,
        Ability_Item_Weapon_1_0_12_5_10000_E4, Ability_Item_Weapon_1_0_12_6_10000_E4, Ability_Item_Weapon_1_0_12_7_10000_E4,
        Ability_Item_Weapon_1_0_12_0_10000_E6, Ability_Item_Weapon_1_0_12_0_10100_E6, Ability_Item_Weapon_1_0_12_0_10200_E6,
        Ability_Item_Weapon_1_0_12_1_10000_E6, Ability_Item_Weapon_1_0_12_2_10000_E6, Ability_Item_Weapon_1_0_12_3_10000_E6,
        Ability_Item_Weapon_1_0_12_4_10000_E6, Ability_Item_Weapon_1_0_12_5_10000_E6, Ability_Item_Weapon_1_0_12_6_10000_E6,
        Ability_Item_Weapon_1_0_12_7_10000_E6, Ability_Item_Weapon_1_0_13_0_10000_E3, Ability_Item_Weapon_1_0_13_0_10100_E3,
        Ability_Item_Weapon_1_0_13_0_10200_E3, Ability_Item_Weapon_1_0_13_1_10000_E3, Ability_Item_Weapon_1_0_13_2_10000_E3,
        Ability_Item_Weapon_1_0_13_3_10000_E3, Ability_Item_Weapon_1_0_13_4_10000_E3, Ability_Item_Weapon_1_0_13_5_10000_E3,
        Ability_Item_Weapon_1_0_13_6_10000_E3, Ability_Item_Weapon_1_0_13_7_10000_E3, Ability_Item_Weapon_1_0_13_0_10000_E4,
        Ability_Item_Weapon_1_0_13_0_10100_E4, Ability_Item_Weapon_1_0_13_0_10200_E4, Ability_Item_Weapon_1_0_13_1_10000_E4,
        Ability_Item_Weapon_1_0_13_2_10000_E4, Ability_Item_Weapon_1_0_13_3_10000_E4, Ability_Item_Weapon_1_0_13_4_10000_E4,
        Ability_Item_Weapon_1_0_13_5_10000_E4, Ability_Item_Weapon_1_0_13_6_10000_E4, Ability_Item_Weapon_1_0_13_7_10000_E4,
        Ability_Item_Weapon_1_0_13_0_10000_E6, Ability_Item_Weapon_1_0_13_0_10100_E6, Ability_Item_Weapon_1_0_13_0_10200_E6,
        Ability_Item_Weapon_1_0_13_1_10000_E6, Ability_Item_Weapon_1_0_13_2_10000_E6, Ability_Item_Weapon_1_0_13_3_10000_E6,
        Ability_Item_Weapon_1_0_13_4_10000_E6, Ability_Item_Weapon_1_0_13_5_10000_E6, Ability_Item_Weapon_1_0_13_6_10000_E6,
        Ability_Item_Weapon_1_0_13_7_10000_E6, Ability_Item_Weapon_1_0_14_0_10000_E3, Ability_Item_Weapon_1_0_14_0_10100_E3,
        Ability_Item_Weapon_1_0_14_0_10200_E3, Ability_Item_Weapon_1_0_14_1_10000_E3, Ability_Item_Weapon_1_0_14_2_10000_E3,
        Ability_Item_Weapon_1_0_14_3_10000_E3, Ability_Item_Weapon_1_0_14_4_10000_E3, Ability_Item_Weapon_1_0_14_5_10000_E3,
        Ability_Item_Weapon_1_0_14_6_10000_E3, Ability_Item_Weapon_1_0_14_7_10000_E3, Ability_Item_Weapon_1_0_14_0_10000_E4,
        Ability_Item_Weapon_1_0_14_0_10100_E4, Ability_Item_Weapon_1_0_14_0_10200_E4, Ability_Item_Weapon_1_0_14_1_10000_E4,
        Ability_Item_Weapon_1_0_14_2_10000_E4, Ability_Item_Weapon_1_0_14_3_10000_E4, Ability_Item_Weapon_1_0_14_4_10000_E4,
        Ability_Item_Weapon_1_0_14_5_10000_E4, Ability_Item_Weapon_1_0_14_6_10000_E4, Ability_Item_Weapon_1_0_14_7_10000_E4,
        Ability_Item_Weapon_1_0_14_0_10000_E6, Ability_Item_Weapon_1_0_14_0_10100_E6, Ability_Item_Weapon_1_0_14_0_10200_E6,
        Ability_Item_Weapon_1_0_14_1_10000_E6, Ability_Item_Weapon_1_0_14_2_10000_E6, Ability_Item_Weapon_1_0_14_3_10000_E6,
        Ability_Item_Weapon_1_0_14_4_10000_E6, Ability_Item_Weapon_1_0_14_5_10000_E6, Ability_Item_Weapon_1_0_14_6_10000_E6,
        Ability_Item_Weapon_1_0_14_7_10000_E6,
    }

    /// <summary>
    /// The weapons alone, without the suffixed extras, so that going through this enum's values
    /// meets each weapon once. Every name must also stand in AbilityKeyType for a conversion by
    /// name to succeed.
    /// </summary>
    public enum WeaponKeyType
    {
        /// <summary>
        /// This first key is 0 here but 39 in AbilityKeyType; a direct cast would turn it into
        /// Ability_100100.
        /// </summary>
        Ability_Item_Weapon_1_0_12_0_10000, Ability_Item_Weapon_1_0_12_0_10100, Ability_Item_Weapon_1_0_12_0_10200,
        Ability_Item_Weapon_1_0_12_1_10000, Ability_Item_Weapon_1_0_12_2_10000, Ability_Item_Weapon_1_0_12_3_10000,
        Ability_Item_Weapon_1_0_12_4_10000, Ability_Item_Weapon_1_0_12_5_10000, Ability_Item_Weapon_1_0_12_6_10000,
        Ability_Item_Weapon_1_0_12_7_10000, Ability_Item_Weapon_1_0_13_0_10000, Ability_Item_Weapon_1_0_13_0_10100,
        Ability_Item_Weapon_1_0_13_0_10200, Ability_Item_Weapon_1_0_13_1_10000, Ability_Item_Weapon_1_0_13_2_10000,
        Ability_Item_Weapon_1_0_13_3_10000, Ability_Item_Weapon_1_0_13_4_10000, Ability_Item_Weapon_1_0_13_5_10000,
        Ability_Item_Weapon_1_0_13_6_10000, Ability_Item_Weapon_1_0_13_7_10000, Ability_Item_Weapon_1_0_14_0_10000,
        Ability_Item_Weapon_1_0_14_0_10100, Ability_Item_Weapon_1_0_14_0_10200, Ability_Item_Weapon_1_0_14_1_10000,
        Ability_Item_Weapon_1_0_14_2_10000, Ability_Item_Weapon_1_0_14_3_10000, Ability_Item_Weapon_1_0_14_4_10000,
        Ability_Item_Weapon_1_0_14_5_10000, Ability_Item_Weapon_1_0_14_6_10000, Ability_Item_Weapon_1_0_14_7_10000,
    }

    /// <summary>
    /// None of these names is in AbilityKeyType, so parsing one as that type fails.
    /// </summary>
    public enum ArmorKeyType
    {
        /// <summary>
        /// The third part of these names is "Armor", not "Weapon", so I2Setting would take the
        /// whole key for the picture: Icons/Buff/Choice/Icon_ followed by the full name.
        /// </summary>
        Ability_Item_Armor_Helmet_1_0_1_0_10000, Ability_Item_Armor_Helmet_1_0_2_0_10000, Ability_Item_Armor_Helmet_1_0_3_0_10000,
        Ability_Item_Armor_Body_1_0_1_0_10000, Ability_Item_Armor_Body_1_0_2_0_10000, Ability_Item_Armor_Body_1_0_3_0_10000,
        Ability_Item_Armor_Boot_1_0_1_0_10000, Ability_Item_Armor_Boot_1_0_2_0_10000, Ability_Item_Armor_Boot_1_0_3_0_10000,
        /// <summary>
        /// Necklaces and rings differ in their last number (10000, 10100, 10200), where the
        /// helmets, bodies and boots above differ in the third.
        /// </summary>
        Ability_Item_Armor_Necklace_1_0_0_0_10000, Ability_Item_Armor_Necklace_1_0_0_0_10100,
        Ability_Item_Armor_Necklace_1_0_0_0_10200, Ability_Item_Armor_Ring_1_0_0_0_10000, Ability_Item_Armor_Ring_1_0_0_0_10100,
        Ability_Item_Armor_Ring_1_0_0_0_10200,
    }

    public enum ArcanaKeyType
    {
        /// <summary>
        /// Two groups of three, in order: the value is the first number times 3 plus the second, so
        /// Ability_Arcana_1_2 is 5. Like the armor keys, these have no match in AbilityKeyType.
        /// </summary>
        Ability_Arcana_0_0, Ability_Arcana_0_1, Ability_Arcana_0_2, Ability_Arcana_1_0, Ability_Arcana_1_1, Ability_Arcana_1_2,
    }
}
