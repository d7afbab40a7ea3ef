/*
 * Describes the rows for player battles: constants, matchmaking values, ranking tiers and
 * trophies. The constants and the matchmaking values share one abstract base, so a change to its
 * slots alters the encoded layout of both tables at once. Tiers and trophies declare their own
 * columns.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A named value of battles between players.</summary>
public abstract class PvPConstantRow : ITableRow
{
    /// <summary>
    /// The derived rows inherit slots 0 to 6; a column added to one of them must start at 7,
    /// because MessagePack rejects a slot used twice within a type.
    /// </summary>
    [Key(0)] public int Var_0 { get; set; }
    [Key(1)] public float Var_1 { get; set; }
    [Key(2)] public List<int> Var_2 { get; set; }
    [Key(3)] public List<string> Var_3 { get; set; }
    [Key(4)] public List<float> Var_4 { get; set; }
    [Key(5)] public string Var_5 { get; set; }
    [Key(6)] public string Key { get; set; }
}

/// <summary>A named constant of battles between players.</summary>
[MessagePackObject]
public sealed class VUR_BattlePvP_Base : PvPConstantRow;

/// <summary>A named value of matchmaking.</summary>
[MessagePackObject]
public sealed class VUR_BattlePvPMMR : PvPConstantRow;

/// <summary>A tier of the ranking and its rewards.</summary>
[MessagePackObject]
public sealed class VUR_BattlePvPTier : ITableRow
{
    [Key(0)] public int Index { get; set; }
    /// <summary>
    /// nameof(Key) yields the text "Key", so the attribute names a column called the same as the
    /// property itself.
    /// </summary>
    [Key(1), FromColumn(nameof(Key))] public string Key { get; set; }
    [Key(2)] public int TotalRate_Int { get; set; }
    [Key(3)] public float TotalRate_Float { get; set; }
    [Key(4)] public string NameTextKey { get; set; }
    [Key(5)] public string DescriptionTextKey { get; set; }
    [Key(6)] public string Icon { get; set; }
    [Key(7)] public string Effect { get; set; }
    [Key(8)] public int BattleType { get; set; }
    /// <summary>
    /// An int and not a bool: MessagePack encodes the two differently, and a bool property would
    /// fail on an encoded integer.
    /// </summary>
    [Key(9)] public int IsDefault { get; set; }
    [Key(10)] public List<string> AppliedSeasons { get; set; }
    [Key(11)] public string Prefab { get; set; }
    [Key(12)] public string TrophyKey { get; set; }
    [Key(13)] public List<string> DecorationRewards { get; set; }
}

/// <summary>A trophy.</summary>
[MessagePackObject]
public sealed class VUR_Trophies : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1), FromColumn(nameof(Key))] public string Key { get; set; }
    [Key(2)] public int BattleType { get; set; }
    [Key(3)] public string Icon { get; set; }
    [Key(4)] public string NameTextKey { get; set; }
    [Key(5)] public string DescriptionTextKey { get; set; }
    [Key(6)] public string Effect { get; set; }
    [Key(7)] public string Prefab { get; set; }
}
