#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A companion, spawned from "01_Actors/Units/{key}/{key}". Its card is the material "Item_ETC_{key}".</summary>
[MessagePackObject]
public sealed class VUR_Unit : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public string Prefab { get; set; }
    [Key(2)] public int DetectionType { get; set; }
    [Key(3)] public string Skill_0 { get; set; }
    [Key(4)] public string Skill_1 { get; set; }
    [Key(5)] public string Skill_2 { get; set; }
    [Key(6)] public string Skill_3 { get; set; }
    [Key(7)] public string Skill_4 { get; set; }
    [Key(8)] public string Skill_5 { get; set; }
    [Key(9)] public List<string> StatusType { get; set; }
    [Key(10)] public List<float> BaseStatus_Var_0 { get; set; }
    [Key(11)] public List<float> BaseStatus_Var_1 { get; set; }
    [Key(12)] public List<float> LvUpStatus_Var_0 { get; set; }
    [Key(13)] public List<float> LvUpStatus_Var_1 { get; set; }
    [Key(14)] public List<int> Ability_GroupID { get; set; }
    [Key(15)] public string NameText_Key { get; set; }
    [Key(16)] public string DescriptionText_Key { get; set; }
    [Key(17)] public string Icon { get; set; }
    [Key(18)] public int BaseAttackType { get; set; }
    [Key(19)] public string SkillPassive_0 { get; set; }
    [Key(20)] public int Attack_Type { get; set; }
    [Key(21)] public int Elemental_Type { get; set; }
    [Key(22)] public int Index { get; set; }
    [Key(23)] public string Linked_Item_ETC { get; set; }
    [Key(24)] public string Text_Job { get; set; }
    [Key(25)] public string Movie { get; set; }
    [Key(26)] public int Start_Grade { get; set; }
    [Key(27)] public int MaxLimitBreakthroughCount { get; set; }
    [Key(28)] public string LimitBreakthrough_Use_Item { get; set; }
    [Key(29)] public List<int> UI_StatusType_OnOff { get; set; }
    [Key(30)] public List<int> Bouns_StatusType { get; set; }
    [Key(31)] public string Illustration { get; set; }
    [Key(32)] public int UnitOpenType { get; set; }
    [Key(33)] public string FirstAppearance_DescriptionText_Key { get; set; }
    [Key(34)] public int RandomBoxTier { get; set; }
}

/// <summary>A named constant of companion growth.</summary>
[MessagePackObject]
public sealed class VUR_Unit_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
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
    [Key(1)] public string NameText_Key { get; set; }
    [Key(2)] public string DescriptionText_Key { get; set; }
    [Key(3)] public string Icon { get; set; }
    [Key(4)] public int TargetType { get; set; }
    [Key(5)] public List<string> StatusType { get; set; }
    [Key(6)] public List<float> BaseStatus_Var_0 { get; set; }
    [Key(7)] public List<float> BaseStatus_Var_1 { get; set; }
    [Key(8)] public List<float> LvUpStatus_Var_0 { get; set; }
    [Key(9)] public List<float> LvUpStatus_Var_1 { get; set; }
}
