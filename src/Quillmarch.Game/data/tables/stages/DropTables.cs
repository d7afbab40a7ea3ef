/*
 * Gives the shape of two drop-related tables whose rows MessagePack decodes from arrays. The
 * number in a Key attribute is the position of a value in its row, so renumbering a property makes
 * it read another column, while moving it in the source changes nothing.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A list of text colours, as hex digits, indexed by item grade.</summary>
[MessagePackObject]
public sealed class VUR_Drop_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// Position carries the meaning, so inserting a colour shifts the colours of the grades after
    /// it.
    /// </summary>
    [Key(1)] public List<string> Var_0 { get; set; }
}

/// <summary>A drop tied to a monster.</summary>
[MessagePackObject]
public sealed class VUR_Monster_Drop : ITableRow
{
    [Key(0)] public int DropCount { get; set; }
    [Key(1)] public int DropChance_None { get; set; }
    [Key(2)] public int DropChance_Gold { get; set; }
    [Key(3)] public int DropChance_Item { get; set; }
    [Key(4)] public int DropChance_ETCItem { get; set; }
    [Key(5)] public int DropChance_Supporter { get; set; }
    [Key(6)] public int Supporter_DropMax { get; set; }
    [Key(7)] public int Supporter_ChanceUp { get; set; }
    [Key(8)] public float GoldMin { get; set; }
    [Key(9)] public float GoldMax { get; set; }
    [Key(10)] public string Supporter_ID { get; set; }
    [Key(11)] public List<int> Item_Prefix { get; set; }
    [Key(12)] public List<int> Item_Grade { get; set; }
    [Key(13)] public List<int> Item_Reinforce { get; set; }
    [Key(14)] public List<int> Item_DropTier { get; set; }
    [Key(15)] public List<int> ETCItem_DropTier { get; set; }
    [Key(16)] public List<string> Item_Type { get; set; }
    /// <summary>
    /// Slots 0 to 16 match VUR_NormalStage_Drop and VUR_DungeonStage_Drop in name and type. The
    /// layouts part from here, which puts Key at 20 rather than 17 or 21.
    /// </summary>
    [Key(17)] public int Item_Specific_DropCount { get; set; }
    [Key(18)] public List<string> Item_Specific_Key { get; set; }
    [Key(19)] public List<int> Item_Specific_DropChance { get; set; }
    [Key(20)] public string Key { get; set; }
}
