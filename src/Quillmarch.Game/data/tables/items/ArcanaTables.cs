#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A kind of arcana, keyed "Arcana_{type}_{number}". Its lists are indexed by grade - 1.</summary>
[MessagePackObject]
public sealed class VUR_Arcana : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int ArcanaType { get; set; } // 0 attack, 1 defence
    [Key(2)] public int Elemental_Type { get; set; }
    [Key(3), Row(typeof(VUR_Status_Type))] public string StatusType { get; set; }
    [Key(4)] public List<float> StatusGrade_Var_0 { get; set; }
    [Key(5), ParallelTo(nameof(StatusGrade_Var_0))] public List<float> StatusGrade_Var_1 { get; set; }
    [Key(6), JsonText] public string GradeAddOption { get; set; } // one object for each grade
    [Key(7), TextKey] public string NameText_Key { get; set; }
    [Key(8), TextKey] public string DescriptionText_Key { get; set; }
    [Key(9), SpritePath] public string Icon { get; set; }
}

/// <summary>What evolving an arcana costs, keyed "Arcana_Grade_Evolution_{grade}_{type}_{element}".</summary>
[MessagePackObject]
public sealed class VUR_Arcana_Grade_Evolution : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Item_Grade { get; set; }
    [Key(2)] public int ArcanaType { get; set; } // 0 attack, 1 defence
    [Key(3)] public int Item_Elemental { get; set; }
    [Key(4)] public int Use_ItemCount_FixedID { get; set; } // how many copies of the same item it takes
    [Key(5)] public int Use_ItemCount { get; set; } // how many others of the same grade it takes
    [Key(6), Row(typeof(VUR_Item_ETC))] public List<string> Use_ETCItem { get; set; }
    [Key(7), ParallelTo(nameof(Use_ETCItem))] public List<float> Use_ETCItemCount { get; set; }
}
