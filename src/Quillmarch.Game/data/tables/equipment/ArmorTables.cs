#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A piece of armour.</summary>
public abstract class ArmorRow : WearableRow
{
    [Key(1)] public int ArmorType { get; set; }
}

/// <summary>Armour that the player can own: it has an element and gains options with its grade.</summary>
public abstract class GradedArmorRow : ArmorRow, IEquipmentRow
{
    [Key(95)] public int Elemental_Type { get; set; }
    [Key(96)] public int Reinforce_GetEXP { get; set; } // what it is worth as reinforcement material
    [Key(97), JsonText] public string GradeAddOption { get; set; } // one object for each grade
}

/// <summary>A helmet.</summary>
[MessagePackObject]
public sealed class VUR_Item_Armor_Helmet : GradedArmorRow;

/// <summary>A body armour.</summary>
[MessagePackObject]
public sealed class VUR_Item_Armor_Body : GradedArmorRow;

/// <summary>A pair of boots.</summary>
[MessagePackObject]
public sealed class VUR_Item_Armor_Boot : GradedArmorRow;

/// <summary>A pair of trousers.</summary>
[MessagePackObject]
public sealed class VUR_Item_Armor_Pants : ArmorRow;

/// <summary>A shoulder guard.</summary>
[MessagePackObject]
public sealed class VUR_Item_Armor_Shoulder : ArmorRow;

/// <summary>A pair of gloves.</summary>
[MessagePackObject]
public sealed class VUR_Item_Armor_Glove : ArmorRow;

/// <summary>A cloak.</summary>
[MessagePackObject]
public sealed class VUR_Item_Armor_Back : ArmorRow;

/// <summary>A belt.</summary>
[MessagePackObject]
public sealed class VUR_Item_Armor_Belt : ArmorRow;
