/*
 * Holds companion data as MessagePack records: the companion itself, the passive it names in
 * SkillPassive_0, and constants found by key. Each record is packed as an array whose slots are
 * the Key numbers, so data already packed depends on those numbers and not on the property names.
 * Stats are spread over columns: one list names the stat types, and the lists marked ParallelTo
 * hold the values at the same positions. The classes have no logic of their own, so the code that
 * reads them must keep to those pairings.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A companion, spawned from "01_Actors/Units/{key}/{key}". Its card is the material "Item_ETC_{key}".</summary>
[MessagePackObject]
public sealed class VUR_Unit : ITableRow
{
    /// <summary>
    /// The key doubles as folder and file name in the asset path, so renaming a row also changes
    /// which asset it resolves to.
    /// </summary>
    [Key(0), TemplatePath("01_Actors/Units/{0}/{0}")] public string Key { get; set; }
    [Key(1)] public string Prefab { get; set; }
    [Key(2)] public int DetectionType { get; set; }
    /// <summary>
    /// The six skills are separate columns and not a list, so Skill_n sits at Key n + 3: Skill_5 is
    /// at Key 8. The values are keys of VUR_Skill rows.
    /// </summary>
    [Key(3), Row(typeof(VUR_Skill))] public string Skill_0 { get; set; }
    [Key(4), Row(typeof(VUR_Skill))] public string Skill_1 { get; set; }
    [Key(5), Row(typeof(VUR_Skill))] public string Skill_2 { get; set; }
    [Key(6), Row(typeof(VUR_Skill))] public string Skill_3 { get; set; }
    [Key(7), Row(typeof(VUR_Skill))] public string Skill_4 { get; set; }
    [Key(8), Row(typeof(VUR_Skill))] public string Skill_5 { get; set; }
    /// <summary>
    /// Sets the order for six other columns: the two base lists, the two level-up lists,
    /// UI_StatusType_OnOff and Bouns_StatusType. A stat inserted or removed here needs the same
    /// change at that index in all six, or the later stats take their neighbours' values.
    /// </summary>
    [Key(9), Row(typeof(VUR_Status_Type))] public List<string> StatusType { get; set; }
    [Key(10), ParallelTo(nameof(StatusType))] public List<float> BaseStatus_Var_0 { get; set; }
    [Key(11), ParallelTo(nameof(StatusType))] public List<float> BaseStatus_Var_1 { get; set; }
    [Key(12), ParallelTo(nameof(StatusType))] public List<float> LvUpStatus_Var_0 { get; set; }
    [Key(13), ParallelTo(nameof(StatusType))] public List<float> LvUpStatus_Var_1 { get; set; }
    [Key(14)] public List<int> Ability_GroupID { get; set; }
    [Key(15), TextKey] public string NameText_Key { get; set; }
    [Key(16), TextKey] public string DescriptionText_Key { get; set; }
    [Key(17), SpritePath] public string Icon { get; set; }
    [Key(18)] public int BaseAttackType { get; set; }
    [Key(19), Row(typeof(VUR_Unit_Skill_Passive))] public string SkillPassive_0 { get; set; }
    [Key(20)] public int Attack_Type { get; set; }
    [Key(21)] public int Elemental_Type { get; set; }
    [Key(22)] public int Index { get; set; }
    [Key(23)] public string Linked_Item_ETC { get; set; }
    [Key(24), TextKey] public string Text_Job { get; set; }
    [Key(25)] public string Movie { get; set; }
    [Key(26)] public int Start_Grade { get; set; }
    [Key(27)] public int MaxLimitBreakthroughCount { get; set; }
    /// <summary>
    /// MessagePack decodes this as a plain string, and the JSON inside has to be parsed separately,
    /// so malformed JSON does not stop the row from decoding.
    /// </summary>
    [Key(28), JsonText] public string LimitBreakthrough_Use_Item { get; set; } // {ItemIds, ItemCounts} for each limit break
    /// <summary>
    /// Stands well apart from the stat values but is still indexed by StatusType: entry 0 is for
    /// the first stat type.
    /// </summary>
    [Key(29), ParallelTo(nameof(StatusType))] public List<int> UI_StatusType_OnOff { get; set; }
    [Key(30), ParallelTo(nameof(StatusType))] public List<int> Bouns_StatusType { get; set; } // 1: gets the grade and limit bonuses
    [Key(31), SpritePath] public string Illustration { get; set; }
    [Key(32)] public int UnitOpenType { get; set; } // 0 hides it from the list
    [Key(33), TextKey] public string FirstAppearance_DescriptionText_Key { get; set; }
    [Key(34)] public int RandomBoxTier { get; set; } // a box draws the companions of its tiers
}

/// <summary>A named constant of companion growth.</summary>
[MessagePackObject]
public sealed class VUR_Unit_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// The columns of this table are named by their type alone, so which of them a constant uses
    /// can only be told from its Key and the code that reads it.
    /// </summary>
    [Key(1)] public int Var_int_0 { get; set; }
    [Key(2)] public List<float> Var_list_float_0 { get; set; }
    [Key(3)] public List<int> Var_list_int_0 { get; set; }
    [Key(4)] public List<string> Var_list_string_0 { get; set; }
}

/// <summary>The stats that owning a companion gives the player.</summary>
[MessagePackObject]
public sealed class VUR_Unit_Skill_Passive : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1), TextKey] public string NameText_Key { get; set; }
    [Key(2), TextKey] public string DescriptionText_Key { get; set; }
    [Key(3), SpritePath] public string Icon { get; set; }
    [Key(4)] public int TargetType { get; set; }
    /// <summary>
    /// Orders the four value lists of this passive. It is independent of the StatusType list in
    /// VUR_Unit, so an index found in one has no meaning in the other.
    /// </summary>
    [Key(5), Row(typeof(VUR_Status_Type))] public List<string> StatusType { get; set; }
    [Key(6), ParallelTo(nameof(StatusType))] public List<float> BaseStatus_Var_0 { get; set; }
    [Key(7), ParallelTo(nameof(StatusType))] public List<float> BaseStatus_Var_1 { get; set; }
    [Key(8), ParallelTo(nameof(StatusType))] public List<float> LvUpStatus_Var_0 { get; set; }
    [Key(9), ParallelTo(nameof(StatusType))] public List<float> LvUpStatus_Var_1 { get; set; }
}
