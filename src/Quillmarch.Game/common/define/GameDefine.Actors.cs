/*
 * Names the kinds, grades, elements and trainable stats of actors as plain constants, in one part
 * of a static class that also covers runs, items, menus and skills. A member without a number
 * takes the previous one plus one, so inserting or reordering shifts those after it. An unset
 * field reads as 0, which is not a None in every enum here.
 */
namespace Quillmarch.Common;

/// <summary>The shared enumerations. Tables and saves store their numbers, so members are only ever appended.</summary>
public static partial class GameDefine
{
    public enum PlayerType { None, Player, OtherPlayer, AI }

    public enum ActorType { None, Hero, Unit, Monster, SummonMonster, Tower }

    public enum ActorGroupType { None, Leader, Follower }

    public enum TowerType { None, MainTower, HealZone }

    public enum UnitType { None, Range, Melee, Buffer }

    /// <summary>
    /// Starts at 1, so an unset grade matches no member. The numbers equal those of ItemGrade, such
    /// as Rare = 4 in both.
    /// </summary>
    public enum UnitGrade { Common = 1, UnCommon, Magic, Rare, SuperRare, Heroic, Epic, Legendary, WorldClass, Infinite, Abyss }

    public enum UnitElementalType { None, Fire, Water, Earth, Wind, Light, Dark, Lightning }

    /// <summary>
    /// Lines up with UnitElementalType by number, not by name: 3 is Land here and Earth there, so
    /// convert with a cast.
    /// </summary>
    public enum ElementalType { None, Fire, Water, Land, Wind, Lightness, Darkness, Spirit }

    public enum MonsterGrade { None, Normal, Champion, Rare, MiddleBoss, Boss, RaidBoss }

    /// <summary>How a monster without a behaviour graph moves.</summary>
    public enum NormalMonsterType { None, Normal, Range, Flight, Boom, ItemObject, Named = 100 }

    public enum HeroWeaponType { None, Sword, Bow, Magic }

    public enum BaseAttackType { None, Melee, Range, Magic, SkillMelee, SkillRange, SkillMagic, Critical, Miss, DotDamage }

    public enum BaseUnitAttackType { None, Melee, Range, Magic }

    public enum InflictedDamageType { None, Damage, Kill }

    public enum CharacterOverlapType { Yes, No }

    public enum AIType { None, Attacker, Defender, Collector }

    /// <summary>A filter over actors: kinds combined with a side.</summary>
    [Flags]
    public enum AiActorType { None = 1, Hero = 2, Supporter = 4, Monster = 8, MapObject = 16, Ally = 32, Enemy = 64 }

    public enum AutomaticCombatType { None, Combat, CombatAndSelect }

    public enum DetectionType { None, ShortRageType, LongRangeType, PenetrationType }

    public enum SupporterAppearType { None, Equip, Ability }

    public enum SupporterSkillTriggerCondition { None, InParty, Standby }

    public enum StatusOwnerType
    {
        /// <summary>
        /// The monster entries follow MonsterGrade three higher: Boss is 5 there and 8 here.
        /// </summary>
        None, Item, Hero, Supporter, Monster_Normal, Monster_Champion, Monster_Rare, Monster_MiddleBoss, Monster_Boss,
        Monster_RaidBoss, OtherHero, Unit,
    }

    /// <summary>The trainable stats. Each value is the Index of the status-type row of the same name.</summary>
    public enum HeroStatus
    {
        None = -1, Status_Type_HP = 90, Status_Type_ATK_Base = 166, Status_Type_DEF_Base = 168, Status_Type_ATK_Elemental_Fire = 9,
        Status_Type_ATK_Elemental_Water = 10, Status_Type_ATK_Elemental_Land = 11, Status_Type_ATK_Elemental_Wind = 12,
        Status_Type_DEF_Elemental_Fire = 39, Status_Type_DEF_Elemental_Water = 40, Status_Type_DEF_Elemental_Land = 41,
        Status_Type_DEF_Elemental_Wind = 42, Status_Type_HP_killRecover = 93,
    }
}
