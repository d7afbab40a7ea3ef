/*
 * Gives names to the numbers that items, arcana, chests and rewards are stored under. The
 * enumerations are independent: the same name can have a different number in another one, so
 * convert between them by name and not by a cast. An unset field holds 0, which in some of them is
 * None, in others a real value, and in one no member at all.
 */
using MessagePack;

namespace Quillmarch.Data;

/// <summary>The enumerations of items, arcana, chests and rewards. Saves store them by number: never renumber one.</summary>
[MessagePackObject]
public class VURGameDefine
{
    /// <summary>
    /// There is no None here: an unset value reads as Weapon.
    /// </summary>
    public enum ItemType
    {
        Weapon = 0,
        Armor = 1,
        Accessory = 2,
        Bullet = 3,
        Material = 4,
        Etc = 5,
        Supporter = 6,
        Costume = 7,
        MagicDoll = 8,
        ArrowQuiver = 9,
    }

    /// <summary>
    /// Numbered apart from ArmorParts and AccessoryType: Helmet is 2 here but 1 in ArmorParts, and
    /// Ring is 6 here but 2 in AccessoryType.
    /// </summary>
    public enum ItemPart
    {
        None = 0,
        Weapon = 1,
        Helmet = 2,
        Body = 3,
        Boot = 4,
        Necklace = 5,
        Ring = 6,
    }

    /// <summary>
    /// Numbers 0 to 5 match ItemType, but 6 is Arcana here and Supporter there, so a cast holds
    /// only up to Etc.
    /// </summary>
    public enum InventoryTabType
    {
        Weapon = 0,
        Armor = 1,
        Accessory = 2,
        Bullet = 3,
        Material = 4,
        Etc = 5,
        Arcana = 6,
        None = 9999,
    }

    public enum WeaponType
    {
        None = 0,
        Dagger = 1,
        OneHandedSword = 2,
        TwoHandedSword = 3,
        Spear = 4,
        Javelin = 5,
        Bow = 6,
        Knuckle = 7,
        Pistol = 8,
        Shotgun = 9,
        Rifle = 10,
        SniperRifle = 11,
        ShortRange = 12,
        LongDistance = 13,
        Magic = 14,
    }

    public enum ArmorType
    {
        None = 0,
        LightArmor = 1,
        MiddleArmor = 2,
        HeavyArmor = 3,
    }

    /// <summary>
    /// Boot is 4 here and in ItemPart, but Body is 2 here and 3 there, so one matching number
    /// proves nothing for the rest.
    /// </summary>
    public enum ArmorParts
    {
        None = 0,
        Helmet = 1,
        Body = 2,
        Pants = 3,
        Boot = 4,
        Shoulder = 5,
        Glove = 6,
        Back = 7,
        Belt = 8,
    }

    public enum AccessoryType
    {
        None = 0,
        Necklace = 1,
        Ring = 2,
    }

    public enum ElementalType
    {
        None = 0,
        Fire = 1,
        Water = 2,
        Land = 3,
        Wind = 4,
        Lightness = 5,
        Darkness = 6,
        Spirit = 7,
    }

    /// <summary>
    /// Has the same names and numbers as RandomBoxUnitType, from None at 0 to Abyss at 11; a change
    /// to one alone would break that match.
    /// </summary>
    public enum ArcanaGrade
    {
        None = 0,
        Common = 1,
        UnCommon = 2,
        Magic = 3,
        Rare = 4,
        SuperRare = 5,
        Heroic = 6,
        Epic = 7,
        Legendary = 8,
        WorldClass = 9,
        Infinite = 10,
        Abyss = 11,
    }

    /// <summary>
    /// Slots count from 0, so None is 99. An unset value means Slot_0, and None must be assigned
    /// explicitly.
    /// </summary>
    public enum ArcanaEquipType
    {
        None = 99,
        Slot_0 = 0,
        Slot_1 = 1,
        Slot_2 = 2,
    }

    /// <summary>
    /// None is 99 here too: an unset value reads as Fixed.
    /// </summary>
    public enum ItemAdditionalStatusType
    {
        None = 99,
        Fixed = 0,
        Random = 1,
    }

    /// <summary>
    /// An unset value reads as Drop, since None is 99.
    /// </summary>
    public enum ItemGetType
    {
        None = 99,
        Drop = 0,
        RandomBox = 1,
        AutoReward = 2,
        Cheat = 3,
    }

    public enum ArcanaAddType
    {
        None = 0,
        Ability = 1,
        FixedStatus = 2,
    }

    /// <summary>
    /// Starts at 3, so an unset value of 0 matches no member.
    /// </summary>
    public enum ETCItemType
    {
        Unit = 3,
        Limit = 4,
    }

    public enum EvolutionType
    {
        None = 0,
        Idle = 1,
        Ready = 2,
    }

    public enum EvolutionUseItemType
    {
        None = 0,
        UseFixedItem = 1,
        UseItem = 2,
        ETC = 3,
    }

    /// <summary>
    /// Not the scale of ArcanaGrade: Epic is 3 here and 7 there.
    /// </summary>
    public enum ChestType
    {
        None = 0,
        Common = 1,
        UnCommon = 2,
        Epic = 3,
        Legendary = 4,
    }

    public enum ChestUseGoodsType
    {
        None = 0,
        BoxKey = 1,
        Diamond = 2,
    }

    public enum RandomBoxUnitType
    {
        None = 0,
        Common = 1,
        UnCommon = 2,
        Magic = 3,
        Rare = 4,
        SuperRare = 5,
        Heroic = 6,
        Epic = 7,
        Legendary = 8,
        WorldClass = 9,
        Infinite = 10,
        Abyss = 11,
    }

    public enum PiggyBankGrade
    {
        None = 0,
        Common = 1,
        UnCommon = 2,
        SuperHigh = 3,
        Special = 4,
        End = 5,
    }

    public enum First7DaysRewardItemType
    {
        Box = 0,
        Icon = 1,
    }

    /// <summary>
    /// The number is the day itself, so Day3 is 3, and 0 stands for no day.
    /// </summary>
    public enum First7DaysRewardDay
    {
        None = 0,
        Day1 = 1,
        Day2 = 2,
        Day3 = 3,
        Day4 = 4,
        Day5 = 5,
        Day6 = 6,
        Day7 = 7,
    }

    public enum FastRewardType
    {
        None = 0,
        Equip = 1,
        ETC = 2,
    }
}
