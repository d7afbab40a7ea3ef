/*
 * Describes quivers, magic dolls, decorations and emoticons as MessagePack records, packed by Key
 * number. The columns carry no Row or ParallelTo marks, so the links to other tables and the
 * pairing of stat names with their values show only in the property names. A reader has to match
 * those lists by index itself. The four classes are independent of one another and hold data only.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>An arrow quiver.</summary>
[MessagePackObject]
public sealed class VUR_Quiver : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// Stored as an int and not a bool, so decoding accepts any whole number and the reader has to
    /// compare it with a value.
    /// </summary>
    [Key(1)] public int IsDefault { get; set; }
    [Key(2)] public int Grade { get; set; }
    [Key(3)] public int Reinforce_Max { get; set; }
    /// <summary>
    /// One item key stands beside a list of counts, so the amount can differ from entry to entry
    /// while the item stays the same.
    /// </summary>
    [Key(4)] public string Reinforce_Useitem_ID { get; set; }
    [Key(5)] public List<int> Reinforce_Useitem_Count { get; set; }
    [Key(6)] public List<float> Reinforce_UseGold_Count { get; set; }
    /// <summary>
    /// The four BaseStatus_VarList columns go with this list by name: two values for the base and
    /// two for the level-up. Change all five together, since the declarations do not tie their
    /// lengths.
    /// </summary>
    [Key(7)] public List<string> BaseStatusTypes { get; set; }
    [Key(8)] public List<float> BaseStatus_VarList0_Base { get; set; }
    [Key(9)] public List<float> BaseStatus_VarList1_Base { get; set; }
    [Key(10)] public List<float> BaseStatus_VarList0_LvUp { get; set; }
    [Key(11)] public List<float> BaseStatus_VarList1_LvUp { get; set; }
    /// <summary>
    /// A second set of stats with its own two value lists. It has no level-up columns, unlike the
    /// base set, and its indexes are separate from those of BaseStatusTypes.
    /// </summary>
    [Key(12)] public List<string> UniqueStatusType { get; set; }
    [Key(13)] public List<float> UniqueStatus_VarList0 { get; set; }
    [Key(14)] public List<float> UniqueStatus_VarList1 { get; set; }
    [Key(15)] public string Icon { get; set; }
    [Key(16)] public string NameText_Key { get; set; }
    [Key(17)] public int Can_QuiverChange { get; set; }
}

/// <summary>A doll that follows the hero.</summary>
[MessagePackObject]
public sealed class VUR_MagicDoll : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int IsDefault { get; set; }
    [Key(2)] public int Grade { get; set; }
    [Key(3)] public int ModelIndex { get; set; }
    [Key(4)] public List<string> ModelKeys { get; set; }
    [Key(5)] public string AssetBundleKey { get; set; }
    [Key(6)] public List<string> AssetNameKey { get; set; }
    [Key(7)] public int Dimension { get; set; }
    [Key(8)] public int HasBackward { get; set; }
    [Key(9)] public List<int> LimitedPeriod { get; set; }
    /// <summary>
    /// A doll's stats have two value lists and no level-up pair, so this row holds no growth for
    /// them.
    /// </summary>
    [Key(10)] public List<string> StatusTypes { get; set; }
    [Key(11)] public List<float> Status_VarList0 { get; set; }
    [Key(12)] public List<float> Status_VarList1 { get; set; }
    [Key(13)] public List<int> BaseShot_Index { get; set; }
    /// <summary>
    /// A single string in spite of its suffix, while BaseShot_Index above is a real list of ints.
    /// Indexing this one gives a character and not a shot.
    /// </summary>
    [Key(14)] public string BaseShot_Index_List { get; set; }
    [Key(15)] public List<string> SpecialSkills { get; set; }
    [Key(16)] public float MeleeAttackRatio { get; set; }
    [Key(17)] public float RangeAttackRatio { get; set; }
    [Key(18)] public float MagicAttackRatio { get; set; }
    [Key(19)] public string BulletIcon { get; set; }
    [Key(20)] public string FX_HitEffect { get; set; }
    [Key(21)] public string BulletTrailFX { get; set; }
    [Key(22)] public List<string> FootPrintFX { get; set; }
    [Key(23)] public float MagicDollProb { get; set; }
    [Key(24)] public int Can_MagicDollChange { get; set; }
    [Key(25)] public string MagicDollIcon { get; set; }
    [Key(26)] public string NameText_Key { get; set; }
}

/// <summary>A cosmetic item.</summary>
[MessagePackObject]
public sealed class VUR_Decoration : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1)] public int Type { get; set; }
    /// <summary>
    /// The key sits in slot 2 here, behind Index and Type, while the other records of this group
    /// have it in slot 0. The name Key means two things on this line: [Key(2)] is the MessagePack
    /// attribute, and nameof(Key) resolves to the property, which hands the text "Key" to
    /// FromColumn.
    /// </summary>
    [Key(2), FromColumn(nameof(Key))] public string Key { get; set; }
    [Key(3)] public string Icon { get; set; }
    [Key(4)] public string NameTextKey { get; set; }
    [Key(5)] public string DescriptionTextKey { get; set; }
    [Key(6)] public string Effect { get; set; }
    [Key(7)] public string Prefab { get; set; }
    [Key(8)] public int Grade { get; set; }
    [Key(9)] public string ProjectileIcon { get; set; }
    [Key(10)] public string Prefab2 { get; set; }
    [Key(11)] public List<string> HPbarImages { get; set; }
    [Key(12)] public List<string> StatusTypes { get; set; }
    [Key(13)] public List<float> Status_VarList0 { get; set; }
    [Key(14)] public List<float> Status_VarList1 { get; set; }
    [Key(15)] public string BaseShot_Index_List { get; set; }
}

/// <summary>An emoticon and the replies to it.</summary>
[MessagePackObject]
public sealed class VUR_Emoticon : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Grade { get; set; }
    [Key(2)] public int Index { get; set; }
    [Key(3)] public int Emotion { get; set; }
    /// <summary>
    /// The replies are ints while rows are keyed by string, so an entry cannot serve as a row key
    /// directly.
    /// </summary>
    [Key(4)] public List<int> Response { get; set; }
    [Key(5)] public string Icon { get; set; }
    [Key(6)] public string AppearEffect { get; set; }
}
