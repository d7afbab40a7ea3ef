#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>
/// One kind of stat. Saves store stats by row position, so rows are never reordered, inserted or added once saves exist.
/// </summary>
[MessagePackObject]
public sealed class VUR_Status_Type : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Index { get; set; } // the number under which the training level of the stat is saved
    [Key(2)] public string StatusFildType { get; set; } // "float" for a stat that equipment can roll
    [Key(3)] public int UIMultiplicationRatio { get; set; } // screens show the value times this
    [Key(4)] public int RoundingDigit { get; set; }
    [Key(5)] public List<int> UseVar { get; set; } // [0] for one value, [0, 1] for a range
    [Key(6)] public int Index_UI { get; set; }
    [Key(7)] public string MaxStatus { get; set; }
    [Key(8)] public int OptionType { get; set; } // 0 and 1 add up, 2 combines as chances
    [Key(9)] public List<int> PowerType { get; set; } // 1 attack, 2 defence, 3 vitality
    [Key(10), ParallelTo(nameof(PowerType))] public List<float> PowerTransform { get; set; }
    [Key(11), TextKey] public string SimpleText_Key { get; set; }
    [Key(12)] public int CheckImprovedVar { get; set; } // what comparisons look at: -2 nothing, -1 the mean, else that value
    [Key(13), TextKey] public string CheckImprovedText_Key { get; set; }
    [Key(14)] public int IsProfit { get; set; } // 1 when more is better
    [Key(15), SpritePath] public string Icon { get; set; }
    [Key(16), TextKey] public string Name { get; set; }
    [Key(17)] public int MonsterDetailBalance_Type { get; set; } // which monster balance scales it: 1 attack, 2 defence, 3 health
}

/// <summary>A calculated stat; these are numbered after the status types, in row order, which saves rely on too.</summary>
[MessagePackObject]
public sealed class VUR_Status_Calculation : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int RoundingDigit { get; set; }
    [Key(2)] public string Calculation { get; set; }
}

/// <summary>How a stat grows with training.</summary>
[MessagePackObject]
public sealed class VUR_Status_Growth : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int UIArray { get; set; }
    [Key(2)] public string StatusType { get; set; }
    [Key(3)] public int StartLV { get; set; }
    [Key(4)] public int MaxLV { get; set; }
    [Key(5)] public float BaseStatus_Var_0 { get; set; }
    [Key(6)] public float BaseStatus_Var_1 { get; set; }
    [Key(7)] public float LVUpStatus_Var_0 { get; set; }
    [Key(8)] public float LVUpStatus_Var_1 { get; set; }
    [Key(9)] public float MaxStatus_Var_0 { get; set; }
    [Key(10)] public float MaxStatus_Var_1 { get; set; }
    [Key(11)] public float LVUpUseGold_Var_0 { get; set; }
    [Key(12)] public float LVUpUseGold_Var_1 { get; set; }
    [Key(13)] public float LVUpUseGold_Var_2 { get; set; }
    [Key(14)] public float LVUpUseGold_Var_3 { get; set; }
    [Key(15)] public string NameText_Key { get; set; }
    [Key(16)] public string DescriptionText_Key { get; set; }
}
