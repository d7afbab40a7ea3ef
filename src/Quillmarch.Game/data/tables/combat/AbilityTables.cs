/*
 * Holds the row classes for abilities and for the buffs offered as choices, as plain data with no
 * logic. MessagePack decodes a row from an array and puts element n into the member marked Key(n),
 * so the number binds a column and the property name plays no part. Renumbering a member or
 * changing its type breaks stored tables, while moving a property within its class changes
 * nothing. Links to other tables are keys held as text, which the code using a row has to look up.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>An ability of the chapter modes. A row's position is its index in the run's list of ability levels.</summary>
[MessagePackObject]
public sealed class VUR_Ability : ITableRow
{
    /// <summary>
    /// Because position serves as the index, an inserted row shifts the ones after it: after an
    /// insert at 3, index 7 finds the row that was at 6.
    /// </summary>
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int GroupID { get; set; }
    [Key(2)] public int GroupIndex { get; set; }
    [Key(3)] public int MaxGetCount { get; set; }
    [Key(4), TextKey] public string NameText_Key { get; set; }
    [Key(5), TextKey] public string DescriptionText_Key { get; set; }
    [Key(6), SpritePath] public string Icon { get; set; }
    [Key(7)] public int Ability_Grade { get; set; }
    [Key(8)] public int Ability_Type { get; set; }
    [Key(9), Row(typeof(VUR_Status_Type))] public List<string> Status_List { get; set; }
    /// <summary>
    /// Matched with Status_List by position: StatusVar0_List[2] belongs to the status named by
    /// Status_List[2]. Add or remove entries in both lists together.
    /// </summary>
    [Key(10), ParallelTo(nameof(Status_List))] public List<float> StatusVar0_List { get; set; }
    [Key(11)] public float Current_HP_Recovery_Rate { get; set; }
    [Key(12)] public string AppearPrefab { get; set; }
    [Key(13)] public List<float> AppearPrefabVar_0 { get; set; }
    [Key(14)] public string Actor_ID { get; set; }
    [Key(15)] public string Hero_ID { get; set; }
    [Key(16)] public int Hero_LvUp { get; set; }
}

/// <summary>A named constant of ability draws.</summary>
[MessagePackObject]
public sealed class VUR_Ability_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// The names tell only the type of a value. The row's key decides what it means and which of
    /// the three columns to read.
    /// </summary>
    [Key(1)] public int Var_int_0 { get; set; }
    [Key(2)] public List<int> Var_list_int_0 { get; set; }
    [Key(3)] public List<float> Var_list_float_0 { get; set; }
}

/// <summary>A kind of stat ability.</summary>
[MessagePackObject]
public sealed class VUR_Ability_Type : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int AbilityAction_Type { get; set; }
    [Key(2)] public int AppearControlRate { get; set; }
    [Key(3)] public int MaxGetCount { get; set; }
    /// <summary>
    /// The same names in VUR_Monster carry Row and ParallelTo marks. Here they do not, so the class
    /// itself does not state that the lists have equal lengths.
    /// </summary>
    [Key(4)] public List<string> StatusType { get; set; }
    [Key(5)] public List<float> BaseStatus_Var_0 { get; set; }
    [Key(6)] public List<float> BaseStatus_Var_1 { get; set; }
    [Key(7)] public string NameText_Key { get; set; }
    [Key(8)] public string DescriptionText_Key { get; set; }
    [Key(9)] public string Icon { get; set; }
}

/// <summary>A buff offered for choice.</summary>
[MessagePackObject]
public sealed class VUR_Buff_Choice : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1)] public int Duration { get; set; }
    [Key(2)] public int Group { get; set; }
    [Key(3)] public int GroupIndex { get; set; }
    [Key(4)] public string NameText_Key { get; set; }
    [Key(5)] public string DescriptionText_Key { get; set; }
    [Key(6)] public string Icon { get; set; }
    [Key(7)] public string StatusControl0_Status { get; set; }
    [Key(8)] public int StatusControl0_Type { get; set; }
    [Key(9)] public float StatusControl0_Var0 { get; set; }
    [Key(10)] public float StatusControl0_Var1 { get; set; }
    [Key(11)] public float StatusControl0_Var2 { get; set; }
    [Key(12)] public float StatusControl0_Var3 { get; set; }
    [Key(13)] public int Buff_Type { get; set; }
    [Key(14)] public string Skill_ID { get; set; }
    [Key(15)] public int UniqueID { get; set; }
    [Key(16)] public int ObtainType { get; set; }
    [Key(17)] public int MergingType { get; set; }
    [Key(18)] public int MergingTargetGroup { get; set; }
    /// <summary>
    /// The key is stored last, so element 0 of a row is Index and cannot serve as its key.
    /// </summary>
    [Key(19)] public string Key { get; set; }
}

/// <summary>A buff offered after a boss.</summary>
[MessagePackObject]
public sealed class VUR_Buff_Choice_Boss : ITableRow
{
    [Key(0)] public int Index { get; set; }
    /// <summary>
    /// A float here, but an int in VUR_Buff_Choice. Both classes name columns 0 to 12 alike and
    /// part at 13, where this one has its key and the other has Buff_Type, so decode a row only
    /// with its own class.
    /// </summary>
    [Key(1)] public float Duration { get; set; }
    [Key(2)] public int Group { get; set; }
    [Key(3)] public int GroupIndex { get; set; }
    [Key(4)] public string NameText_Key { get; set; }
    [Key(5)] public string DescriptionText_Key { get; set; }
    [Key(6)] public string Icon { get; set; }
    [Key(7)] public string StatusControl0_Status { get; set; }
    [Key(8)] public int StatusControl0_Type { get; set; }
    [Key(9)] public float StatusControl0_Var0 { get; set; }
    [Key(10)] public float StatusControl0_Var1 { get; set; }
    [Key(11)] public float StatusControl0_Var2 { get; set; }
    [Key(12)] public float StatusControl0_Var3 { get; set; }
    [Key(13)] public string Key { get; set; }
}

/// <summary>A named constant of buff choices.</summary>
[MessagePackObject]
public sealed class VUR_ChoiceBuff_Base : ITableRow
{
    [Key(0)] public List<int> Var_0 { get; set; }
    [Key(1)] public float Var_1 { get; set; }
    [Key(2)] public string Var_2 { get; set; }
    [Key(3)] public List<float> Var_3 { get; set; }
    [Key(4)] public string Key { get; set; }
}
