/*
 * Holds the data of crafting and collecting as MessagePack records: recipes, the levels of
 * crafting skill, collections and the equipment they ask for. A recipe has two sets of columns for
 * its materials, a numbered block and a group of lists, and code that handles recipes has to know
 * both. References between the tables are plain strings without a Row mark, so a renamed key has
 * to be followed up by hand. The requirement rows are also packed together as a whole table by
 * VUR_Collection_Equipment_RequireList.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A crafting recipe.</summary>
[MessagePackObject]
public sealed class VUR_Recipe : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Index { get; set; }
    [Key(2)] public int Recipe_Type { get; set; }
    [Key(3)] public string Icon { get; set; }
    [Key(4)] public string ResultItem_ID { get; set; }
    [Key(5)] public int ResultItem_Grade { get; set; }
    /// <summary>
    /// The eleven ids come first and the eleven counts follow as a second block in the same order.
    /// Material n therefore has its id at Key n + 6 and its count at Key n + 17: material 3 uses 9
    /// and 20. A twelfth material would not fit in the sequence without renumbering what follows.
    /// </summary>
    [Key(6)] public string Material_0_ID { get; set; }
    [Key(7)] public string Material_1_ID { get; set; }
    [Key(8)] public string Material_2_ID { get; set; }
    [Key(9)] public string Material_3_ID { get; set; }
    [Key(10)] public string Material_4_ID { get; set; }
    [Key(11)] public string Material_5_ID { get; set; }
    [Key(12)] public string Material_6_ID { get; set; }
    [Key(13)] public string Material_7_ID { get; set; }
    [Key(14)] public string Material_8_ID { get; set; }
    [Key(15)] public string Material_9_ID { get; set; }
    [Key(16)] public string Material_10_ID { get; set; }
    [Key(17)] public float Material_0_Count { get; set; }
    [Key(18)] public float Material_1_Count { get; set; }
    [Key(19)] public float Material_2_Count { get; set; }
    [Key(20)] public float Material_3_Count { get; set; }
    [Key(21)] public float Material_4_Count { get; set; }
    [Key(22)] public float Material_5_Count { get; set; }
    [Key(23)] public float Material_6_Count { get; set; }
    [Key(24)] public float Material_7_Count { get; set; }
    [Key(25)] public float Material_8_Count { get; set; }
    [Key(26)] public float Material_9_Count { get; set; }
    [Key(27)] public float Material_10_Count { get; set; }
    [Key(28)] public int UI_Tab_Type { get; set; }
    [Key(29)] public int ResultItem_Type { get; set; }
    [Key(30)] public int Index_UI { get; set; }
    [Key(31)] public int ResultItem_Level { get; set; }
    [Key(32)] public string NameText_Key { get; set; }
    [Key(33)] public int ResultItem_Elemental { get; set; }
    /// <summary>
    /// A string, so it fits the Key of a VUR_RecipeLv row and not its int RecipeLv.
    /// </summary>
    [Key(34)] public string OpenRecipeLvId { get; set; }
    [Key(35)] public float GetLvExp { get; set; }
    /// <summary>
    /// This list and the two after it describe materials by index as type, id and count. Unlike the
    /// numbered columns they set no upper limit on how many there are.
    /// </summary>
    [Key(36)] public List<int> NewMaterial_Type { get; set; }
    [Key(37)] public List<string> NewMaterial_ID { get; set; }
    [Key(38)] public List<float> NewMaterial_Count { get; set; }
    [Key(39)] public int ResultItem_SpecialType { get; set; }
}

/// <summary>A level of crafting skill.</summary>
[MessagePackObject]
public sealed class VUR_RecipeLv : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int RecipeLv { get; set; }
    [Key(2)] public string RecipeLvName { get; set; }
    [Key(3)] public string Description { get; set; }
    [Key(4)] public List<string> Icon { get; set; }
    [Key(5)] public float UseNextExp { get; set; }
    [Key(6)] public int RecipeTabType { get; set; }
    /// <summary>
    /// This column and the five Making_ columns below are strings, although their names speak of
    /// counts and rates. Decoding leaves the text as it is, so the reader has to parse it before
    /// doing any arithmetic.
    /// </summary>
    [Key(7)] public string MakingBonus_Count { get; set; }
    [Key(8)] public string Making_Prefix_Rate { get; set; }
    [Key(9)] public string Making_Reinforce_Rate { get; set; }
    [Key(10)] public string Making_AdditionalStatusCount { get; set; }
    [Key(11)] public string Making_MagicSlotCount { get; set; }
    [Key(12)] public string Making_JewelSlotCount { get; set; }
    [Key(13)] public float LevelUpCost { get; set; }
}

/// <summary>A set of items that gives stats once it is complete.</summary>
[MessagePackObject]
public sealed class VUR_Collection : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Type { get; set; }
    [Key(2)] public int Index_UI { get; set; }
    [Key(3)] public string NameText_Key { get; set; }
    /// <summary>
    /// VUR_Collection_Equipment_Require has a column of the same name at Key 1, while here it is at
    /// Key 4, so data packed as one record cannot be read as the other.
    /// </summary>
    [Key(4)] public List<string> Type_0_Requirements_0 { get; set; }
    /// <summary>
    /// Names the stats for four value lists, Var_0 to Var_3. An entry added here needs one at the
    /// same index in each of them.
    /// </summary>
    [Key(5)] public List<string> StatusList_Key { get; set; }
    [Key(6)] public List<float> StatusList_Var_0 { get; set; }
    [Key(7)] public List<float> StatusList_Var_1 { get; set; }
    [Key(8)] public List<float> StatusList_Var_2 { get; set; }
    [Key(9)] public List<float> StatusList_Var_3 { get; set; }
    [Key(10)] public int CollectType { get; set; }
}

/// <summary>The equipment that a collection asks for.</summary>
[MessagePackObject]
public sealed class VUR_Collection_Equipment_Require : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// Grade and Reinforce are lists beside this one, so the three have to be edited together to
    /// keep each item with its own demands.
    /// </summary>
    [Key(1)] public List<string> Type_0_Requirements_0 { get; set; }
    [Key(2)] public List<int> Grade { get; set; }
    [Key(3)] public List<int> Reinforce { get; set; }
}
