#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A necklace or a ring.</summary>
public abstract class AccessoryRow : WearableRow, IEquipmentRow
{
    [Key(1)] public int AccessoryType { get; set; }
    [Key(95)] public int Elemental_Type { get; set; }
    [Key(96)] public int Reinforce_GetEXP { get; set; } // what it is worth as reinforcement material
    [Key(97), JsonText] public string GradeAddOption { get; set; } // one object for each grade
}

/// <summary>A necklace.</summary>
[MessagePackObject]
public sealed class VUR_Item_Accessory_Necklace : AccessoryRow;

/// <summary>A ring.</summary>
[MessagePackObject]
public sealed class VUR_Item_Accessory_Ring : AccessoryRow;
