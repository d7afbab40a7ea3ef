#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>The size of an inventory: "Inventory_0" weapons, "_7" armour, "_4" materials, "_8" arcana.</summary>
[MessagePackObject]
public sealed class VUR_Inventory : ITableRow
{
    [Key(0)] public int BaseInventoryCount { get; set; } // slots
    [Key(1)] public int BuyInventoryCount { get; set; }
    [Key(2)] public int BuyInventoryCountCost_Base { get; set; }
    [Key(3)] public int BuyInventoryCountCost_LVUp { get; set; }
    [Key(4)] public int BuyMaxCount { get; set; } // how often it can be enlarged
    [Key(5)] public string Key { get; set; }
}

/// <summary>A named constant of inventories.</summary>
[MessagePackObject]
public sealed class VUR_Inventory_Base : ITableRow
{
    [Key(0)] public float Var_0 { get; set; }
    [Key(1)] public List<float> Var_1 { get; set; }
    [Key(2)] public string Key { get; set; }
}
