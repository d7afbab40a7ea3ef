/*
 * Turns a weapon, armour or accessory row into one common shape, so that code which rolls items
 * need not know the table. CreateItemData asks KindOf to classify the row by its runtime type,
 * then copies the shared columns through IEquipmentRow and reads the few table-specific ones by a
 * cast. VUR_Status later rolls from baseStatus and picks an option list by the item type and
 * parts.
 */
using Quillmarch.Data;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Stats;

/// <summary>What making an item needs of an equipment row, whichever table that is in.</summary>
public sealed class CommonItemDropData
{
    public string itemKey = "";
    public ItemType itemType;
    public ItemPart itemPart;
    /// <summary>
    /// Stays 0 for a row that is not a weapon, so check itemType before relying on it.
    /// </summary>
    public WeaponType weaponType;
    public ArmorType armorType;
    public ArmorParts armorParts;
    public AccessoryType accessoryType;
    /// <summary>
    /// Accessories share the Armor tab, since only weapons get one of their own.
    /// </summary>
    public InventoryTabType inventoryTabType;
    public ElementalType elementalType;
    public int reinforce_GetExp;
    public int useHeroLV_Equip;
    public int useHeroLV;
    public string nameKey = "";
    /// <summary>
    /// Filled with a new list, so changing it does not alter the row's icons.
    /// </summary>
    public List<string> iconKey = [];
    public string dropPrefabKey = "";
    public EquipmentStatSlot[] baseStatus = [];
    public string gradeAddOption = "";

    public static CommonItemDropData CreateItemData(IEquipmentRow inputData)
    {
        var (type, part, armorPart, accessory) = KindOf(inputData);
        return new CommonItemDropData
        {
            itemKey = inputData.Key,
            itemType = type,
            itemPart = part,
            weaponType = (WeaponType)((inputData as VUR_Item_Weapon)?.WeaponType ?? 0),
            armorType = (ArmorType)((inputData as ArmorRow)?.ArmorType ?? 0),
            armorParts = armorPart,
            accessoryType = accessory,
            inventoryTabType = type == ItemType.Weapon ? InventoryTabType.Weapon : InventoryTabType.Armor,
            elementalType = (ElementalType)inputData.Elemental_Type,
            reinforce_GetExp = inputData.Reinforce_GetEXP,
            useHeroLV_Equip = inputData.UseHeroLV_Equip,
            useHeroLV = inputData.UseHeroLV,
            nameKey = inputData.NameText_Key,
            iconKey = [.. inputData.Icons],
            dropPrefabKey = inputData.DropItemPrefab,
            baseStatus = inputData.StatSlots,
            gradeAddOption = inputData.GradeAddOption,
        };
    }

    /// <summary>
    /// The parts that do not apply are left at their enum's zero value, so they mean something only
    /// together with the item type: a ring gives Accessory, Ring, default, AccessoryType.Ring. A
    /// row type without an arm here throws, so a new equipment table needs its own.
    /// </summary>
    private static (ItemType, ItemPart, ArmorParts, AccessoryType) KindOf(IEquipmentRow row) => row switch
    {
        VUR_Item_Weapon => (ItemType.Weapon, ItemPart.Weapon, default, default),
        VUR_Item_Armor_Helmet => (ItemType.Armor, ItemPart.Helmet, ArmorParts.Helmet, default),
        VUR_Item_Armor_Body => (ItemType.Armor, ItemPart.Body, ArmorParts.Body, default),
        VUR_Item_Armor_Boot => (ItemType.Armor, ItemPart.Boot, ArmorParts.Boot, default),
        VUR_Item_Accessory_Necklace => (ItemType.Accessory, ItemPart.Necklace, default, AccessoryType.Necklace),
        VUR_Item_Accessory_Ring => (ItemType.Accessory, ItemPart.Ring, default, AccessoryType.Ring),
        _ => throw new ArgumentException($"{row.Key} cannot be owned.", nameof(row)),
    };
}
