namespace Quillmarch.Common;

// Enumerations for items, drops and rewards.
public static partial class GameDefine
{
    public enum ItemGrade { None, Common, UnCommon, Magic, Rare, SuperRare, Heroic, Epic, Legendary, WorldClass, Infinite, Abyss }

    public enum ItemDropType { None, Gold, Item, EtcItem, Supporter }

    /// <summary>Each name is a row key of the material table.</summary>
    public enum ETCItemType
    {
        Item_ETC_Gold, Item_ETC_Diamond, Item_ETC_TalentCoin, Item_ETC_UserEXP, Item_ETC_CSW_Ticket, Item_ETC_SV_Ticket,
    }

    public enum AutoRewardItemType
    {
        Item_ETC_Gold, Item_ETC_UserEXP, Item_ETC_TalentCoin, Item_ETC_CSW_Ticket, Item_ETC_Diamond, Item_Equip, Item_ETC_SV_Ticket,
        None,
    }

    /// <summary>The words that an item key may hold, as the inventory stores them.</summary>
    public enum ItemNameKeyWord
    {
        Item = 98001, Weapon, Armor, Accessory, ETC, Helmet, Body, Boot, Necklace, Ring, Unit, Limit, MagicCircuit, SpiritStone,
    }

    public enum InventoryItemType
    {
        None, Item_Weapon_Sword, Item_Weapon_Arrow, Item_Weapon_Staff, Item_Armor_Helmet, Item_Armor_Body, Item_Armor_Boot,
        Item_Accessory_Necklace, Item_Accessory_Ring,
    }

    public enum InvevntorySlotType { Weapon, Helmet, Necklace, Body, Ring, Boot, None }

    public enum ArcanaItemType { Attack, Defense, None }

    public enum LimitBreakType { None, Hero, Unit }

    public enum LimitBreakCostType { AnimaSoul, Diamond }
}
