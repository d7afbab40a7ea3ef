/*
 * Describes the chain from a chapter to its loot: a chapter lists stages, a stage lists waves, a
 * wave lists monster groups, and a group lists the drops of its monsters. The links are strings,
 * mostly without a declared target table, so a renamed key has to be followed by hand. The types
 * are abstract: concrete tables inherit the columns, and a slot changed here changes the layout of
 * them all. Progress rewards stand beside the chain and refer to a chapter and stage by index.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A chapter: its stages and how the chapter list shows it.</summary>
public abstract class ChapterRow : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Chapter_Index { get; set; }
    /// <summary>
    /// Stored apart from MaxStageCount and from the length of Stage_ID_List; none of the three is
    /// computed from another here, so adding a stage means checking all of them.
    /// </summary>
    [Key(2)] public int UI_MaxStageCount { get; set; }
    [Key(3)] public int MaxStageCount { get; set; }
    [Key(4)] public List<string> Stage_ID_List { get; set; }
    [Key(5)] public List<int> AppearAbility_GroupID { get; set; }
    [Key(6)] public float PlayLimitTime { get; set; }
    /// <summary>
    /// The attribute names MaxStageCount as the column behind this property, although the value has
    /// its own slot, so check the team limit when that column is edited.
    /// </summary>
    [Key(7), FromColumn(nameof(MaxStageCount))] public int HeroTeam_MaxCount { get; set; }
    [Key(8)] public List<float> Camera_Distance_HeroCount { get; set; }
    [Key(9)] public string MainMenu_ViewPrefab { get; set; }
    [Key(10), TextKey] public string Name { get; set; }
    [Key(11), SpritePath] public string ListView_Icon { get; set; }
    [Key(12), SpritePath] public string ListView_BG { get; set; }
    [Key(13)] public string StartStage_ID { get; set; }
    [Key(14), TextKey] public string DescriptionText_Key { get; set; }
    [Key(15)] public List<int> UI_AppearAbility_GroupID { get; set; }
    [Key(16)] public int InventoryShortageCheckCount { get; set; }
    [Key(17)] public int MaxAbilityLevelUp { get; set; }
}

/// <summary>A stage: its map, waves, camera and rewards.</summary>
public abstract class StageRow : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public string MapName { get; set; }
    [Key(2)] public int MapTheme { get; set; }
    [Key(3)] public int MaxWaveCount { get; set; }
    [Key(4)] public List<string> WaveData_List { get; set; }
    [Key(5), Row(typeof(VUR_Item_ETC))] public List<string> ClearReward_ItemID { get; set; }
    [Key(6), ParallelTo(nameof(ClearReward_ItemID))] public List<float> ClearReward_ItemCount { get; set; }
    /// <summary>
    /// Rewards for clearing the stage again, kept apart from those in ClearReward_ItemID. The rate
    /// and the daily maximum follow this list by position, so a new item needs an entry in all
    /// three.
    /// </summary>
    [Key(7), Row(typeof(VUR_Item_ETC))] public List<string> RetryClearReward_ItemID { get; set; }
    [Key(8), ParallelTo(nameof(RetryClearReward_ItemID))] public List<float> RetryClearReward_Rate { get; set; }
    [Key(9), ParallelTo(nameof(RetryClearReward_ItemID))] public List<int> RetryClearReward_DailyAppearanceMaxCount { get; set; }
    /// <summary>
    /// Decoding leaves this as text; the JSON inside needs a second parsing step, and unlike its
    /// neighbours it is not declared parallel to the item list.
    /// </summary>
    [Key(10), JsonText] public string RetryClearReward_Count { get; set; }
    [Key(11)] public int StageType { get; set; }
    [Key(12)] public float CameraDistanceIn { get; set; }
    [Key(13)] public float CameraHeight { get; set; }
    [Key(14)] public int MaxDrop_EquipmentItemCount { get; set; }
    [Key(15)] public int StageBattleType { get; set; }
}

/// <summary>A wave: the monster groups that it spawns.</summary>
public abstract class WaveRow : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int WaveStartAbilityAppear { get; set; }
    [Key(2)] public int MaxMonsterGroupCount { get; set; }
    [Key(3)] public List<string> MonsterGroupData_List { get; set; }
}

/// <summary>
/// Monsters that spawn together. The lists from <see cref="MonsterID"/> to <see cref="Get_OutGameEXP"/> have an entry for each; of
/// the others only the first entry counts.
/// </summary>
public abstract class MonsterGroupRow : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public float MonsterGroupAppearWaitingTime { get; set; }
    /// <summary>
    /// A list of which only the first entry counts: [1.2, 1.5] acts as 1.2 for the whole group, not
    /// as one rate per monster.
    /// </summary>
    [Key(2)] public List<float> AutoBalance_MobLv_Rate { get; set; }
    [Key(3)] public List<float> AutoBalance_MobATK_Rate { get; set; }
    [Key(4)] public List<float> AutoBalance_MobDEF_Rate { get; set; }
    [Key(5)] public List<float> AutoBalance_MobHP_Rate { get; set; }
    [Key(6)] public List<float> AutoBalance_MobEXP_Rate { get; set; }
    /// <summary>
    /// Sets the length for the four lists that follow: with three monsters, level, size, delay and
    /// experience need three entries each. The same ID may stand twice when two of a kind spawn.
    /// </summary>
    [Key(7), Row(typeof(VUR_Monster))] public List<string> MonsterID { get; set; }
    [Key(8), ParallelTo(nameof(MonsterID))] public List<int> MonsterLV { get; set; }
    [Key(9), ParallelTo(nameof(MonsterID))] public List<float> MonsterSize { get; set; }
    [Key(10), ParallelTo(nameof(MonsterID))] public List<float> SpawnDelay { get; set; }
    [Key(11), ParallelTo(nameof(MonsterID))] public List<int> Get_OutGameEXP { get; set; }
    /// <summary>
    /// Ordinary monsters, middle bosses and bosses have separate drop lists, and only the first
    /// entry of each counts, so further entries change nothing.
    /// </summary>
    [Key(12)] public List<string> DropID_List { get; set; }
    [Key(13)] public List<string> DropID_MiddleBoss_List { get; set; }
    [Key(14)] public List<string> DropID_Boss_List { get; set; }
    [Key(15)] public List<float> DropItemLVMin_List { get; set; }
    [Key(16)] public List<float> DropItemLVMax_List { get; set; }
    [Key(17)] public int BattleType { get; set; }
    [Key(18)] public string MonsterSpawnPosition { get; set; }
    /// <summary>
    /// A stored number, not taken from the length of MonsterID.
    /// </summary>
    [Key(19)] public int MonsterCount { get; set; }
    [Key(20)] public int MonsterHP_UI_GaugeCount { get; set; }
    [Key(21)] public List<float> MonsterDetailBalance_BaseStatus_ATK { get; set; }
    [Key(22)] public List<float> MonsterDetailBalance_LvUpStatus_ATK { get; set; }
    [Key(23)] public List<float> MonsterDetailBalance_BaseStatus_DEF { get; set; }
    [Key(24)] public List<float> MonsterDetailBalance_LvUpStatus_DEF { get; set; }
    [Key(25)] public List<float> MonsterDetailBalance_BaseStatus_HP { get; set; }
    [Key(26)] public List<float> MonsterDetailBalance_LvUpStatus_HP { get; set; }
    [Key(27)] public int ExpItemDropType { get; set; }
}

/// <summary>What a dying monster may drop.</summary>
public abstract class DropRow : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int DropCount { get; set; } // rolls for one kill
    /// <summary>
    /// With None 50, DropChance_Item 30 and DropChance_ETCItem 20 the sum is 100, so a roll gives
    /// nothing in 50%, equipment in 30% and a material in 20% of cases. Raising one weight lowers
    /// the share of the other two.
    /// </summary>
    [Key(2)] public int DropChance_None { get; set; } // a weight, against those of items and materials
    /// <summary>
    /// Gold stands outside the weights above and below: 250 is a 25% chance, whatever the items and
    /// materials weigh, and the amount is bounded by GoldMin and GoldMax.
    /// </summary>
    [Key(3)] public int DropChance_Gold { get; set; } // in thousandths, rolled on its own
    [Key(4)] public int DropChance_Item { get; set; }
    [Key(5)] public int DropChance_ETCItem { get; set; }
    [Key(6)] public float GoldMin { get; set; }
    [Key(7)] public float GoldMax { get; set; }
    /// <summary>
    /// The position is the result: [60, 30, 10] gives no prefix in 60%, one in 30% and two in 10%
    /// of cases. Inserting an entry at the front shifts the meaning of all later ones.
    /// </summary>
    [Key(8)] public List<int> Item_Prefix { get; set; } // weights by number of prefixes
    [Key(9)] public List<int> Item_Grade { get; set; } // weights by grade
    [Key(10)] public List<int> Item_Reinforce { get; set; }
    [Key(11)] public List<string> Item_Type { get; set; } // names of equipment tables
    [Key(12)] public List<int> Item_DropTier { get; set; }
    [Key(13)] public List<int> ETCItem_DropTier { get; set; } // matched with the Index of a material
}

/// <summary>A reward for reaching a point of a chapter.</summary>
public abstract class ProgressRewardRow : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Chapter_Index { get; set; }
    [Key(2)] public int Stage_Index { get; set; }
    [Key(3), Row(typeof(VUR_Item_ETC))] public List<string> Reward_ItemETC_Key_List { get; set; }
    /// <summary>
    /// Paired by position with Reward_ItemETC_Key_List, so both lists need the same length and
    /// order.
    /// </summary>
    [Key(4), ParallelTo(nameof(Reward_ItemETC_Key_List))] public List<float> Reward_ItemETC_Count_List { get; set; }
}
