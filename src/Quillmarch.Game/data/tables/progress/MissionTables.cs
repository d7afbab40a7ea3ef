#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A daily or weekly mission, or an achievement.</summary>
[MessagePackObject]
public sealed class VUR_Mission : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int MissionType { get; set; } // 1 daily, 2 weekly, 3 achievement
    [Key(2)] public int UI_TopBonusEXP { get; set; } // points for the bonus bar
    [Key(3)] public int AppearRate { get; set; } // a weight; 0 is never drawn
    [Key(4)] public int ConditionType { get; set; }
    [Key(5)] public int Mission_MaxLV { get; set; }
    [Key(6)] public string Var_string_0 { get; set; }
    [Key(7)] public int Var_int_0 { get; set; } // the target
    [Key(8)] public int Var_int_1 { get; set; }
    [Key(9)] public int Var_int_0_LvUp { get; set; } // how much the target rises with each level
    [Key(10), Row(typeof(VUR_Item_ETC))] public List<string> ClearReward_ItemID { get; set; }
    [Key(11), ParallelTo(nameof(ClearReward_ItemID))] public List<float> ClearReward_ItemCount { get; set; }
    [Key(12)] public int Bonus_LV { get; set; } // every so many levels also grant the bonus
    [Key(13), Row(typeof(VUR_Item_ETC))] public List<string> BonusReward_ItemID { get; set; }
    [Key(14), ParallelTo(nameof(BonusReward_ItemID))] public List<float> BonusReward_ItemCount { get; set; }
    [Key(15), TextKey] public string NameText_Key { get; set; }
}

/// <summary>A named constant of missions: the fixed ones, how many are drawn, the bonus bars.</summary>
[MessagePackObject]
public sealed class VUR_Mission_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Var_int_0 { get; set; }
    [Key(2)] public List<int> Var_list_int_0 { get; set; }
    [Key(3)] public List<float> Var_list_float_0 { get; set; }
    [Key(4)] public List<string> Var_list_string_0 { get; set; }
}

/// <summary>A mission of the first week, keyed "Mission_First7DaysReward_{day}_{n}" from 1.</summary>
[MessagePackObject]
public sealed class VUR_Mission_First7DaysReward : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int MissionDays { get; set; }
    [Key(2)] public int UI_TopBonusEXP { get; set; } // points for the bonus bar
    [Key(3)] public int ConditionType { get; set; }
    [Key(4)] public int Var_int_0 { get; set; }
    [Key(5), Row(typeof(VUR_Item_ETC))] public List<string> ClearReward_ItemID { get; set; }
    [Key(6), ParallelTo(nameof(ClearReward_ItemID))] public List<float> ClearReward_ItemCount { get; set; }
}

/// <summary>A guide quest; the tutorial graphs chain them by key.</summary>
[MessagePackObject]
public sealed class VUR_QuestSystem : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int QuestType { get; set; }
    [Key(2)] public string Var_string_0 { get; set; }
    [Key(3)] public int Var_int_0 { get; set; }
    [Key(4)] public int Var_int_1 { get; set; }
    [Key(5), Row(typeof(VUR_Item_ETC))] public string ClearReward_ItemID { get; set; }
    [Key(6)] public float ClearReward_ItemCount { get; set; }
    [Key(7), TextKey] public string NameText_Key { get; set; }
    [Key(8), TextKey] public string DescriptionText_Key { get; set; }
}
