#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>The rewards of an attendance day, a bonus bar or the diamond cash-back.</summary>
[MessagePackObject]
public sealed class VUR_Reward_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public List<int> Var_list_int_0 { get; set; }
    [Key(2), Row(typeof(VUR_Item_ETC))] public List<string> Var_list_string_0 { get; set; }
    [Key(3)] public List<float> Var_list_float_0 { get; set; }
    [Key(4)] public List<int> Var_list_int_1 { get; set; }
    [Key(5)] public List<float> Var_list_float_1 { get; set; }
}

/// <summary>What accrues while the player is away, keyed "AutoReward_{chapter}" from 1 without gaps.</summary>
[MessagePackObject]
public sealed class VUR_AutoReward : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int ETCItem_DropMinute { get; set; } // minutes between material payouts
    [Key(2)] public List<int> ETCItem_DropTier { get; set; } // matched with the DropTier of a material: gold first, then experience
    [Key(3), ParallelTo(nameof(ETCItem_DropTier))] public List<float> ETCItem_DropCount { get; set; }
    [Key(4)] public int Item_DropMinute { get; set; } // minutes between equipment rolls
    [Key(5)] public float DropChance_Item { get; set; } // 0 to 1
    [Key(6)] public List<int> Item_Grade { get; set; }
    [Key(7)] public List<string> Item_Type { get; set; }
    [Key(8)] public List<int> Item_DropTier { get; set; }
    [Key(9)] public List<float> DropItemLVMin_List { get; set; }
    [Key(10)] public List<float> DropItemLVMax_List { get; set; }
}

/// <summary>A named constant of the idle and fast rewards.</summary>
[MessagePackObject]
public sealed class VUR_AutoReward_Base : ConstantRow;

/// <summary>The day's three timed rewards, two items each; keyed "DailyTimeReward_{chapter}" from 1 without gaps.</summary>
[MessagePackObject]
public sealed class VUR_DailyTimeReward : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1), Row(typeof(VUR_Item_ETC))] public List<string> DailyTime_0_RewardItem { get; set; }
    [Key(2), ParallelTo(nameof(DailyTime_0_RewardItem))] public List<float> DailyTime_0_RewardCount { get; set; }
    [Key(3), Row(typeof(VUR_Item_ETC))] public List<string> DailyTime_1_RewardItem { get; set; }
    [Key(4), ParallelTo(nameof(DailyTime_1_RewardItem))] public List<float> DailyTime_1_RewardCount { get; set; }
    [Key(5), Row(typeof(VUR_Item_ETC))] public List<string> DailyTime_2_RewardItem { get; set; }
    [Key(6), ParallelTo(nameof(DailyTime_2_RewardItem))] public List<float> DailyTime_2_RewardCount { get; set; }
}

/// <summary>
/// A building of the reward town. Cost and production are q^term2 / q^term3 + term0, where q = (level + <see cref="AddLV"/>) /
/// term1.
/// </summary>
[MessagePackObject]
public sealed class VUR_RewardTown : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Index { get; set; }
    [Key(2)] public int UIArray { get; set; } // place on the screen
    [Key(3), TextKey] public string NameText_Key { get; set; }
    [Key(4), SpritePath] public string Icon { get; set; }
    [Key(5)] public int OpenConditionType { get; set; } // 0 open; 1 once OpenConditionVar reaches OpenConditionLv
    [Key(6), Row(typeof(VUR_RewardTown))] public string OpenConditionVar { get; set; }
    [Key(7)] public int OpenConditionLv { get; set; }
    [Key(8)] public float MaxLV { get; set; }
    [Key(9)] public float BonusLV { get; set; } // every so many levels bank a bonus
    [Key(10), Row(typeof(VUR_Item_ETC))] public string UseItem { get; set; }
    [Key(11)] public float UseItemCost { get; set; }
    [Key(12)] public float LVUpUseCost_Var_0 { get; set; }
    [Key(13)] public float LVUpUseCost_Var_1 { get; set; }
    [Key(14)] public float LVUpUseCost_Var_2 { get; set; }
    [Key(15)] public float LVUpUseCost_Var_3 { get; set; }
    [Key(16)] public int GetItemType { get; set; }
    [Key(17), Row(typeof(VUR_Item_ETC))] public string GetItem { get; set; }
    [Key(18)] public float GetItemCount_0 { get; set; }
    [Key(19)] public float GetItemCount_1 { get; set; }
    [Key(20)] public float GetItemCount_2 { get; set; }
    [Key(21)] public float GetItemCount_3 { get; set; }
    [Key(22)] public float AddLV { get; set; }
}

/// <summary>A named constant of the reward town.</summary>
[MessagePackObject]
public sealed class VUR_RewardTown_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public float Var_float_0 { get; set; }
    [Key(2)] public List<float> Var_list_float_0 { get; set; }
    [Key(3)] public List<int> Var_list_int_0 { get; set; }
    [Key(4)] public List<string> Var_list_string_0 { get; set; }
}
