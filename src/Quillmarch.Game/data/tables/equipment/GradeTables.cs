#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A named constant of the item system.</summary>
[MessagePackObject]
public sealed class VUR_Item_Base : ITableRow
{
    [Key(0)] public int Var_0 { get; set; }
    [Key(1)] public float Var_1 { get; set; }
    [Key(2)] public string Var_2 { get; set; }
    [Key(3)] public List<int> Var_3 { get; set; }
    [Key(4)] public List<float> Var_4 { get; set; }
    [Key(5)] public List<string> Var_5 { get; set; }
    [Key(6)] public string Key { get; set; }
}

/// <summary>A named constant of item grades; most are lists indexed by grade.</summary>
[MessagePackObject]
public sealed class VUR_Item_Grade_Base : ITableRow
{
    [Key(0)] public List<float> Var_0 { get; set; }
    [Key(1)] public List<int> Var_1 { get; set; }
    [Key(2)] public List<string> Var_2 { get; set; }
    [Key(3)] public float Var_3 { get; set; }
    [Key(4)] public int Var_4 { get; set; }
    [Key(5)] public string Var_5 { get; set; }
    [Key(6)] public string Key { get; set; }
}

/// <summary>What evolving costs, keyed "Item_Grade_Evolution_{grade}_{part}_{element}".</summary>
[MessagePackObject]
public sealed class VUR_Item_Grade_Evolution : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Item_Grade { get; set; }
    [Key(2)] public int Item_Part { get; set; }
    [Key(3)] public int Item_Elemental { get; set; }
    [Key(4)] public int Use_ItemCount { get; set; } // how many others of the same grade it takes
    [Key(5), Row(typeof(VUR_Item_ETC))] public List<string> Use_ETCItem { get; set; }
    [Key(6), ParallelTo(nameof(Use_ETCItem))] public List<float> Use_ETCItemCount { get; set; }
    [Key(7)] public int Use_ItemCount_FixedID { get; set; } // how many copies of the same item it takes
}

/// <summary>A prefix that equipment can roll: one stat and a name.</summary>
[MessagePackObject]
public sealed class VUR_Item_Prefix : ITableRow
{
    [Key(0)] public int Grade { get; set; } // an item's n-th prefix is drawn from the rows with n here
    [Key(1)] public int AppearChance { get; set; } // a weight
    [Key(2)] public float Status0_Var0_Min { get; set; }
    [Key(3)] public float Status0_Var1_Min { get; set; }
    [Key(4)] public float Status0_Var2_Min { get; set; }
    [Key(5)] public float Status0_Var3_Min { get; set; }
    [Key(6)] public float Status0_Var0_Max { get; set; }
    [Key(7)] public float Status0_Var1_Max { get; set; }
    [Key(8)] public float Status0_Var2_Max { get; set; }
    [Key(9)] public float Status0_Var3_Max { get; set; }
    [Key(10), Row(typeof(VUR_Status_Type))] public string Status0_Type { get; set; }
    [Key(11), TextKey] public string NameText_Key { get; set; }
    [Key(12)] public string Key { get; set; }
}
