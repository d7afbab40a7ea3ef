#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A named constant with one column of each type; a row fills those that it needs.</summary>
public abstract class ConstantRow : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Var_int_0 { get; set; }
    [Key(2)] public List<int> Var_list_int_0 { get; set; }
    [Key(3)] public float Var_float_0 { get; set; }
    [Key(4)] public List<float> Var_list_float_0 { get; set; }
    [Key(5)] public string Var_string_0 { get; set; }
    [Key(6)] public List<string> Var_list_string_0 { get; set; }
}

/// <summary>
/// A named constant of the whole game, or the limits of an ad: <see cref="Var_2"/> is [blocks, views a block, minutes between
/// blocks] and <see cref="Var_0"/> the days of a period.
/// </summary>
[MessagePackObject]
public sealed class VUR_Game_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Var_int_0 { get; set; }
    [Key(2)] public List<int> Var_list_int_0 { get; set; }
    [Key(3)] public float Var_float_0 { get; set; }
    [Key(4)] public List<float> Var_list_float_0 { get; set; }
    [Key(5)] public string Var_string_0 { get; set; }
    [Key(6)] public List<string> Var_list_string_0 { get; set; }
    [Key(7)] public int Var_int_1 { get; set; }
    [Key(8)] public List<int> Var_list_int_1 { get; set; }
    [Key(9)] public float Var_float_1 { get; set; }
    [Key(10)] public List<float> Var_list_float_1 { get; set; }
    [Key(11)] public string Var_string_1 { get; set; }
    [Key(12)] public List<string> Var_list_string_1 { get; set; }
    [Key(13)] public int Var_0 { get; set; }
    [Key(14)] public float Var_1 { get; set; }
    [Key(15)] public List<int> Var_2 { get; set; }
    [Key(16)] public List<string> Var_3 { get; set; }
    [Key(17)] public List<float> Var_4 { get; set; }
    [Key(18), JsonText] public string Var_5 { get; set; }
    [Key(19)] public List<int> Var_6 { get; set; }
    [Key(20)] public List<int> Var_7 { get; set; }
}

/// <summary>A game mode; rows stand in the order of the mode numbers.</summary>
[MessagePackObject]
public sealed class VUR_Mode : ITableRow
{
    [Key(0)] public string Key { get; set; }
}

/// <summary>A loading screen, keyed "Loading_{n}" from 0 without gaps.</summary>
[MessagePackObject]
public sealed class VUR_Loading : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1), SpritePath] public string Illustration { get; set; }
    [Key(2), TextKey] public string TitleText_Key { get; set; }
    [Key(3), TextKey] public string NameText_Key { get; set; }
    [Key(4), TextKey] public string DescriptionText_Key { get; set; }
}

/// <summary>A named constant of offline play.</summary>
[MessagePackObject]
public sealed class VUR_OfflinePlay : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public float Var_0 { get; set; }
}

/// <summary>When a feature unlocks. A feature without a row stays shut for ever.</summary>
[MessagePackObject]
public sealed class VUR_SystemOpen : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Lock_Type { get; set; } // 0 open, 1 shows a lock, 2 hidden while shut, 3 always shut
    [Key(2)] public int CheckType { get; set; } // 1 chapter, 2 level, 3 stage, 4 has equipment, 5 played chapter, 6 by script
    [Key(3)] public int StageLV { get; set; }
    [Key(4)] public int UserLV { get; set; }
    [Key(5)] public int ChapterLV { get; set; }
    [Key(6)] public int OpenGuide { get; set; }
}

/// <summary>When a tutorial script starts.</summary>
[MessagePackObject]
public sealed class VUR_Tutorial : ITableRow
{
    [Key(0)] public int CheckType { get; set; }
    [Key(1)] public int StageLV { get; set; }
    [Key(2)] public int HeroLV { get; set; }
    [Key(3)] public string Script { get; set; }
    [Key(4)] public string Key { get; set; }
}
