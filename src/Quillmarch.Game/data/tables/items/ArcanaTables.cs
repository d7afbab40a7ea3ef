#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A kind of arcana, keyed "Arcana_{type}_{number}". Its lists are indexed by grade - 1.</summary>
[MessagePackObject]
public sealed class VUR_Arcana : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int ArcanaType { get; set; }
    [Key(2)] public int Elemental_Type { get; set; }
    [Key(3)] public string StatusType { get; set; }
    [Key(4)] public List<float> StatusGrade_Var_0 { get; set; }
    [Key(5)] public List<float> StatusGrade_Var_1 { get; set; }
    [Key(6)] public string GradeAddOption { get; set; }
    [Key(7)] public string NameText_Key { get; set; }
    [Key(8)] public string DescriptionText_Key { get; set; }
    [Key(9)] public string Icon { get; set; }
}

/// <summary>What evolving an arcana costs, keyed "Arcana_Grade_Evolution_{grade}_{type}_{element}".</summary>
[MessagePackObject]
public sealed class VUR_Arcana_Grade_Evolution : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Item_Grade { get; set; }
    [Key(2)] public int ArcanaType { get; set; }
    [Key(3)] public int Item_Elemental { get; set; }
    [Key(4)] public int Use_ItemCount_FixedID { get; set; }
    [Key(5)] public int Use_ItemCount { get; set; }
    [Key(6)] public List<string> Use_ETCItem { get; set; }
    [Key(7)] public List<float> Use_ETCItemCount { get; set; }
}
