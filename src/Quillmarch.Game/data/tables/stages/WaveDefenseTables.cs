/*
 * Describes the wave-defence tables: a chapter has rewards and ability choices, a stage has
 * balance, drops and spawn data, and further rows hold monsters and drops. MessagePack fills the
 * rows by slot number. Row attributes name the type an identifier refers to, and ParallelTo names
 * the list whose indexes a column shares, so a stage leads to its monsters and drops through
 * string keys. An edit to one parallel list needs the same edit in its partners.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A named constant of the wave-defence mode.</summary>
[MessagePackObject]
public sealed class VUR_WaveDefense_Base : ConstantRow;

/// <summary>A wave-defence chapter and its rewards.</summary>
[MessagePackObject]
public sealed class VUR_WaveDefense_Chapter : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Chapter_Index { get; set; }
    [Key(2)] public int MaxStageCount { get; set; }
    [Key(3)] public List<int> AppearAbility_StageCount { get; set; } // the waves whose end earns a choice
    /// <summary>
    /// Index i belongs to the wave at index i of the previous list. With waves [3, 6] and groups
    /// [0, 2], wave 3 offers any kind and wave 6 offers kind 2.
    /// </summary>
    [Key(4), ParallelTo(nameof(AppearAbility_StageCount))] public List<int> AppearAbility_GroupID { get; set; } // its kind of ability; 0 any
    [Key(5)] public float PlayLimitTime { get; set; }
    [Key(6), Row(typeof(VUR_Item_ETC))] public List<string> ClearReward_ItemID { get; set; }
    [Key(7), ParallelTo(nameof(ClearReward_ItemID))] public List<float> ClearReward_ItemCount { get; set; }
    /// <summary>
    /// The retry reward is a group of its own, with rates and daily limits indexed by this list and
    /// not by ClearReward_ItemID, so the two groups may differ in length.
    /// </summary>
    [Key(8), Row(typeof(VUR_Item_ETC))] public List<string> RetryClearReward_ItemID { get; set; }
    [Key(9), ParallelTo(nameof(RetryClearReward_ItemID))] public List<float> RetryClearReward_Rate { get; set; }
    [Key(10), ParallelTo(nameof(RetryClearReward_ItemID))] public List<int> RetryClearReward_DailyAppearanceMaxCount { get; set; }
    /// <summary>
    /// Entries are strings and need parsing. Unlike the two columns before it, this one declares no
    /// parallel list, so check its length before indexing it by item.
    /// </summary>
    [Key(11)] public List<string> RetryClearReward_Count { get; set; }
    [Key(12)] public string MainMenu_ViewPrefab { get; set; }
    [Key(13)] public string MapName { get; set; }
}

/// <summary>A wave-defence stage and its balance.</summary>
[MessagePackObject]
public sealed class VUR_WaveDefense_Stage : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// The balance rates are lists even for level, where the ordinary and dungeon rows also have a
    /// single value. They declare no parallel list, so equal lengths are not stated.
    /// </summary>
    [Key(1)] public List<float> AutoBalance_MobLv_Rate { get; set; }
    [Key(2)] public List<float> AutoBalance_MobATK_Rate { get; set; }
    [Key(3)] public List<float> AutoBalance_MobDEF_Rate { get; set; }
    [Key(4)] public List<float> AutoBalance_MobHP_Rate { get; set; }
    [Key(5)] public List<float> AutoBalance_MobEXP_Rate { get; set; }
    [Key(6), Row(typeof(VUR_WaveDefense_Stage_Drop))] public List<string> DropID_List { get; set; } // of the first only
    /// <summary>
    /// The level bounds share their index with DropID_List, so the range at index 0 goes with the
    /// first drop.
    /// </summary>
    [Key(7), ParallelTo(nameof(DropID_List))] public List<float> DropItemLVMin_List { get; set; }
    [Key(8), ParallelTo(nameof(DropID_List))] public List<float> DropItemLVMax_List { get; set; }
    [Key(9)] public int StageType { get; set; }
    /// <summary>
    /// Despite its name, each of the three MobData columns holds one string, the key of one monster
    /// row. The lists are inside that row, so a stage reaches its monsters in two steps.
    /// </summary>
    [Key(10), Row(typeof(VUR_WaveDefense_Stage_Mob))] public string Stage_MobData_List_0 { get; set; }
    [Key(11), Row(typeof(VUR_WaveDefense_Stage_Mob))] public string Stage_MobData_List_1 { get; set; }
    [Key(12), Row(typeof(VUR_WaveDefense_Stage_Mob))] public string Stage_MobData_List_2 { get; set; }
    [Key(13)] public float StageWaitingTime { get; set; }
}

/// <summary>The monsters of a spawn point; every list has an entry for each monster.</summary>
[MessagePackObject]
public sealed class VUR_WaveDefense_Stage_Mob : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// This list sets the length for the others. The monster at index 1 takes its level, grade,
    /// size, delay, coins and experience from index 1 of the lists below, so removing a monster
    /// means removing that index throughout.
    /// </summary>
    [Key(1), Row(typeof(VUR_Monster))] public List<string> MonsterID { get; set; }
    [Key(2), ParallelTo(nameof(MonsterID))] public List<int> MonsterLV { get; set; }
    [Key(3), ParallelTo(nameof(MonsterID))] public List<int> MonsterGrade { get; set; }
    [Key(4), ParallelTo(nameof(MonsterID))] public List<float> MonsterSize { get; set; }
    [Key(5), ParallelTo(nameof(MonsterID))] public List<float> SpawnDelay { get; set; }
    [Key(6), ParallelTo(nameof(MonsterID))] public List<int> Get_InGameCoin { get; set; }
    [Key(7), ParallelTo(nameof(MonsterID))] public List<int> Get_OutGameEXP { get; set; }
}

/// <summary>A drop of a wave-defence stage.</summary>
[MessagePackObject]
public sealed class VUR_WaveDefense_Stage_Drop : ITableRow
{
    /// <summary>
    /// Key comes first, so the other slots are not those of the stage and dungeon drop rows:
    /// DropCount is 1 here and 0 there.
    /// </summary>
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int DropCount { get; set; }
    [Key(2)] public int DropChance_None { get; set; }
    [Key(3)] public int DropChance_Gold { get; set; }
    [Key(4)] public int DropChance_Item { get; set; }
    [Key(5)] public int DropChance_ETCItem { get; set; }
    [Key(6)] public int DropChance_Supporter { get; set; }
    /// <summary>
    /// Gold follows the chances directly, because this row has no supporter limit, increase or
    /// identifier, although it does have a supporter chance.
    /// </summary>
    [Key(7)] public float GoldMin { get; set; }
    [Key(8)] public float GoldMax { get; set; }
    [Key(9)] public List<int> Item_Prefix { get; set; }
    [Key(10)] public List<int> Item_Grade { get; set; }
    [Key(11)] public List<int> Item_Reinforce { get; set; }
    /// <summary>
    /// Item_Type precedes Item_DropTier here, the reverse of the other drop rows. Swapping the two
    /// numbers would decode strings as integers and fail.
    /// </summary>
    [Key(12)] public List<string> Item_Type { get; set; }
    [Key(13)] public List<int> Item_DropTier { get; set; }
    [Key(14)] public List<int> ETCItem_DropTier { get; set; }
}

/// <summary>A reward for progress in a wave-defence chapter.</summary>
[MessagePackObject]
public sealed class VUR_WaveDefense_Reward : ProgressRewardRow;
