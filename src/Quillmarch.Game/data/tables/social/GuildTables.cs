/*
 * Describes the rows for guild constants, guild skills, city buildings and city production
 * bonuses, which MessagePack fills by slot number. The types hold no logic and refer to other data
 * only through strings. In the skill and city rows the slots run by type, integers first, then
 * floats, then strings, so values that belong together can be far apart.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A named constant of guilds.</summary>
[MessagePackObject]
public sealed class VUR_Guild_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// A list even where a constant is a single number, so a reader has to pick an entry and must
    /// know how many the named row holds.
    /// </summary>
    [Key(1)] public List<float> Var_0 { get; set; }
}

/// <summary>A skill that a guild opens and activates.</summary>
[MessagePackObject]
public sealed class VUR_Guild_Skill : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1)] public int Type { get; set; }
    [Key(2)] public int UIArray { get; set; }
    [Key(3)] public int OpenUseGuildLV { get; set; }
    /// <summary>
    /// Opening and activating have separate prices: this one is for opening, together with the
    /// level in OpenUseGuildLV, and ActiveUseGuildPoint is for activating.
    /// </summary>
    [Key(4)] public float OpenUseGuildPoint { get; set; }
    [Key(5)] public float ActiveUseGuildPoint { get; set; }
    [Key(6)] public float ActiveDuration { get; set; }
    [Key(7)] public float StatusControl0_Var0 { get; set; }
    [Key(8)] public float StatusControl0_Var1 { get; set; }
    [Key(9)] public float StatusControl0_Var2 { get; set; }
    [Key(10)] public float StatusControl0_Var3 { get; set; }
    [Key(11)] public string NameText_Key { get; set; }
    [Key(12)] public string DescriptionText_Key { get; set; }
    [Key(13)] public string Icon { get; set; }
    [Key(14)] public string StatusControl0_Status { get; set; }
    [Key(15)] public string Key { get; set; }
}

/// <summary>A building of the city.</summary>
[MessagePackObject]
public sealed class VUR_City : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1)] public int UIArray { get; set; }
    [Key(2)] public int OpenConditionType { get; set; }
    [Key(3)] public int GetItemType { get; set; }
    [Key(4)] public float MaxLV { get; set; }
    [Key(5)] public float StartLV { get; set; }
    [Key(6)] public float BonusLV { get; set; }
    [Key(7)] public float AutoGetLV { get; set; }
    /// <summary>
    /// The amount is in slot 8 and the item it is counted in, UseItem, in slot 21; change the two
    /// together.
    /// </summary>
    [Key(8)] public float UseItemCost { get; set; }
    /// <summary>
    /// These four terms have the same names as those of VUR_RewardTown, but this row has no AddLV
    /// column to shift the level.
    /// </summary>
    [Key(9)] public float LVUpUseCost_Var_0 { get; set; }
    [Key(10)] public float LVUpUseCost_Var_1 { get; set; }
    [Key(11)] public float LVUpUseCost_Var_2 { get; set; }
    [Key(12)] public float LVUpUseCost_Var_3 { get; set; }
    [Key(13)] public float GetItemCount_0 { get; set; }
    [Key(14)] public float GetItemCount_1 { get; set; }
    [Key(15)] public float GetItemCount_2 { get; set; }
    [Key(16)] public float GetItemCount_3 { get; set; }
    [Key(17)] public float GetWaitingTime { get; set; }
    [Key(18)] public string NameText_Key { get; set; }
    [Key(19)] public string Icon { get; set; }
    [Key(20)] public string OpenConditionVar { get; set; }
    [Key(21)] public string UseItem { get; set; }
    [Key(22)] public string GetItem { get; set; }
    [Key(23)] public string Key { get; set; }
}

/// <summary>A bonus of city production.</summary>
[MessagePackObject]
public sealed class VUR_City_Bonus : ITableRow
{
    /// <summary>
    /// A whole number, while Bonus_Rate is a float, so a fraction such as 0.5 cannot be stored
    /// here.
    /// </summary>
    [Key(0)] public int Bonus_Chance { get; set; }
    [Key(1)] public float Bonus_Rate { get; set; }
    [Key(2)] public string Key { get; set; }
}
