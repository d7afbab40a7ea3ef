/*
 * Describes ordinary stages, their drops and a compact balance row for a stage, decoded by
 * MessagePack from arrays in slot order. The large stage row resembles VUR_DungeonStage but is a
 * layout of its own: several reward columns are strings, and the slots drift apart after 34.
 * Copying a key number or a type from one to the other would therefore read the wrong column or
 * fail to decode. The rows only carry data, and the reader joins them by their string identifiers.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A block of ordinary stages: monsters, drops and rewards.</summary>
[MessagePackObject]
public sealed class VUR_NormalStage : ITableRow
{
    [Key(0)] public int StageBlock_Min { get; set; }
    [Key(1)] public int StageBlock_Max { get; set; }
    [Key(2)] public int DungeonType { get; set; }
    [Key(3)] public int DungeonKind { get; set; }
    [Key(4)] public int UseTicket { get; set; }
    /// <summary>
    /// Marked NotInSheet yet still holding slot 5, which keeps DailyPlayCount at 6 and the rest in
    /// place. VUR_DungeonStage has the same column without that mark.
    /// </summary>
    [Key(5), NotInSheet] public int UseMopupTicket { get; set; }
    [Key(6)] public int DailyPlayCount { get; set; }
    [Key(7)] public int DailyPlayChargeCount { get; set; }
    [Key(8)] public int DailyPlayChargeDiamond { get; set; }
    [Key(9)] public int DailyPlayChargeDiamondUp { get; set; }
    [Key(10)] public int StageType { get; set; }
    /// <summary>
    /// Text here and in the next column. Declaring either as an integer, as VUR_DungeonStage does,
    /// would make MessagePack throw when it meets a string in the slot.
    /// </summary>
    [Key(11)] public string ClearReward_Type { get; set; }
    [Key(12)] public string ClearReward_ItemCount { get; set; }
    /// <summary>
    /// Slots 13 to 34 hold the same count pairs as in VUR_DungeonStage, so code that relies on
    /// those positions fits both tables; this does not hold for the levels.
    /// </summary>
    [Key(13)] public int Mon0_CountMin { get; set; }
    [Key(14)] public int Mon0_CountMax { get; set; }
    [Key(15)] public int Mon1_CountMin { get; set; }
    [Key(16)] public int Mon1_CountMax { get; set; }
    [Key(17)] public int Mon2_CountMin { get; set; }
    [Key(18)] public int Mon2_CountMax { get; set; }
    [Key(19)] public int Mon3_CountMin { get; set; }
    [Key(20)] public int Mon3_CountMax { get; set; }
    [Key(21)] public int Mon4_CountMin { get; set; }
    [Key(22)] public int Mon4_CountMax { get; set; }
    [Key(23)] public int ChampionMon0_CountMin { get; set; }
    [Key(24)] public int ChampionMon0_CountMax { get; set; }
    [Key(25)] public int ChampionMon1_CountMin { get; set; }
    [Key(26)] public int ChampionMon1_CountMax { get; set; }
    [Key(27)] public int ChampionMon2_CountMin { get; set; }
    [Key(28)] public int ChampionMon2_CountMax { get; set; }
    [Key(29)] public int RareMon0_CountMin { get; set; }
    [Key(30)] public int RareMon0_CountMax { get; set; }
    [Key(31)] public int RareMon1_CountMin { get; set; }
    [Key(32)] public int RareMon1_CountMax { get; set; }
    [Key(33)] public int RareMon2_CountMin { get; set; }
    [Key(34)] public int RareMon2_CountMax { get; set; }
    /// <summary>
    /// One column stands here where the dungeon row has three, which is why later slots run two
    /// lower than their dungeon counterparts.
    /// </summary>
    [Key(35)] public float DungeonLV { get; set; }
    [Key(36)] public float DropItemLVMin { get; set; }
    [Key(37)] public float DropItemLVMax { get; set; }
    /// <summary>
    /// The level bounds of the clear reward are strings, while the drop bounds just before them are
    /// floats. Comparing them as text would order "10" before "9", so parse them first.
    /// </summary>
    [Key(38)] public string ClearReward_LVMin { get; set; }
    [Key(39)] public string ClearReward_LVMax { get; set; }
    /// <summary>
    /// Ordinary monster n has its level pair at 40 + 2n, which gives Mon3 slots 46 and 47. The boss
    /// pair ends the group at 50 and 51.
    /// </summary>
    [Key(40)] public float Mon0_LVMin { get; set; }
    [Key(41)] public float Mon0_LVMax { get; set; }
    [Key(42)] public float Mon1_LVMin { get; set; }
    [Key(43)] public float Mon1_LVMax { get; set; }
    [Key(44)] public float Mon2_LVMin { get; set; }
    [Key(45)] public float Mon2_LVMax { get; set; }
    [Key(46)] public float Mon3_LVMin { get; set; }
    [Key(47)] public float Mon3_LVMax { get; set; }
    [Key(48)] public float Mon4_LVMin { get; set; }
    [Key(49)] public float Mon4_LVMax { get; set; }
    [Key(50)] public float Boss_LVMin { get; set; }
    [Key(51)] public float Boss_LVMax { get; set; }
    /// <summary>
    /// Chance, lowest level and highest level repeat for three champions from 52 + 3n and three
    /// rare monsters from 61 + 3n. ChampionMon2 thus starts at 58 and RareMon2 at 67.
    /// </summary>
    [Key(52)] public float ChampionMon0_Chance { get; set; }
    [Key(53)] public float ChampionMon0_LVMin { get; set; }
    [Key(54)] public float ChampionMon0_LVMax { get; set; }
    [Key(55)] public float ChampionMon1_Chance { get; set; }
    [Key(56)] public float ChampionMon1_LVMin { get; set; }
    [Key(57)] public float ChampionMon1_LVMax { get; set; }
    [Key(58)] public float ChampionMon2_Chance { get; set; }
    [Key(59)] public float ChampionMon2_LVMin { get; set; }
    [Key(60)] public float ChampionMon2_LVMax { get; set; }
    [Key(61)] public float RareMon0_Chance { get; set; }
    [Key(62)] public float RareMon0_LVMin { get; set; }
    [Key(63)] public float RareMon0_LVMax { get; set; }
    [Key(64)] public float RareMon1_Chance { get; set; }
    [Key(65)] public float RareMon1_LVMin { get; set; }
    [Key(66)] public float RareMon1_LVMax { get; set; }
    [Key(67)] public float RareMon2_Chance { get; set; }
    [Key(68)] public float RareMon2_LVMin { get; set; }
    [Key(69)] public float RareMon2_LVMax { get; set; }
    [Key(70)] public string StageMap { get; set; }
    [Key(71)] public string DropID { get; set; }
    [Key(72)] public string ClearReward_ItemID { get; set; }
    /// <summary>
    /// Mon n is named in slot 73 + n, the boss in 78, champion n in 79 + n and rare monster n in 82
    /// + n. Mon1 therefore joins identifier 74 with counts 15 and 16 and levels 42 and 43.
    /// </summary>
    [Key(73)] public string Mon0_ID { get; set; }
    [Key(74)] public string Mon1_ID { get; set; }
    [Key(75)] public string Mon2_ID { get; set; }
    [Key(76)] public string Mon3_ID { get; set; }
    [Key(77)] public string Mon4_ID { get; set; }
    [Key(78)] public string Boss_ID { get; set; }
    [Key(79)] public string ChampionMon0_ID { get; set; }
    [Key(80)] public string ChampionMon1_ID { get; set; }
    [Key(81)] public string ChampionMon2_ID { get; set; }
    [Key(82)] public string RareMon0_ID { get; set; }
    [Key(83)] public string RareMon1_ID { get; set; }
    [Key(84)] public string RareMon2_ID { get; set; }
    /// <summary>
    /// Five reward attributes follow as single strings, not lists. Indexing one would yield a
    /// character rather than an entry.
    /// </summary>
    [Key(85)] public string ClearReward_Prefix { get; set; }
    [Key(86)] public string ClearReward_Grade { get; set; }
    [Key(87)] public string ClearReward_Reinforce { get; set; }
    [Key(88)] public string ClearReward_DropTier { get; set; }
    [Key(89)] public string ClearReward_ItemType { get; set; }
    /// <summary>
    /// From here to slot 103 the columns run three lower than in VUR_DungeonStage, since Key is not
    /// placed before them.
    /// </summary>
    [Key(90)] public List<string> MapData { get; set; }
    [Key(91)] public float AutoBalance_MobLv_Rate { get; set; }
    [Key(92)] public string FieldBoss { get; set; }
    [Key(93)] public List<float> AutoBalance_MobATK_Rate { get; set; }
    [Key(94)] public List<float> AutoBalance_MobDEF_Rate { get; set; }
    [Key(95)] public List<float> AutoBalance_MobHP_Rate { get; set; }
    /// <summary>
    /// These lists stand beside the single drop columns in slots 71, 36 and 37, so code that fills
    /// or reads one form must not assume that the other agrees.
    /// </summary>
    [Key(96)] public List<string> DropID_List { get; set; }
    [Key(97)] public List<float> DropItemLVMin_List { get; set; }
    [Key(98)] public List<float> DropItemLVMax_List { get; set; }
    [Key(99)] public List<float> AutoBalance_MobLv_Rate_New { get; set; }
    [Key(100)] public List<float> AutoBalance_MobEXP_Rate { get; set; }
    /// <summary>
    /// The three retry columns are single strings, even the rate, whereas the dungeon row has
    /// lists, with rates as floats.
    /// </summary>
    [Key(101)] public string RetryClearReward_ItemID { get; set; }
    [Key(102)] public string RetryClearReward_Rate { get; set; }
    [Key(103)] public string RetryClearReward_Count { get; set; }
    /// <summary>
    /// Last in the row at 104, against 92 in the dungeon row. A new column would take 105 and leave
    /// Key where it is.
    /// </summary>
    [Key(104)] public string Key { get; set; }
}

/// <summary>A drop of an ordinary stage.</summary>
[MessagePackObject]
public sealed class VUR_NormalStage_Drop : ITableRow
{
    [Key(0)] public int DropCount { get; set; }
    [Key(1)] public int DropChance_None { get; set; }
    [Key(2)] public int DropChance_Gold { get; set; }
    [Key(3)] public int DropChance_Item { get; set; }
    [Key(4)] public int DropChance_ETCItem { get; set; }
    /// <summary>
    /// Supporter drops draw on columns that are not adjacent: this chance, the limit and increase
    /// in the next two slots, and the identifier in slot 10.
    /// </summary>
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
    /// Ends the row at slot 17, where VUR_Monster_Drop has an integer and VUR_DungeonStage_Drop a
    /// list. Decoding a row as the wrong drop type would thus go wrong here even though the first
    /// 17 columns agree.
    /// </summary>
    [Key(17)] public string Key { get; set; }
}

/// <summary>The balance and gold of a stage.</summary>
[MessagePackObject]
public sealed class VUR_Stage : ITableRow
{
    /// <summary>
    /// The identifier comes first in this row, unlike the two rows above, where it comes last.
    /// </summary>
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int StageType { get; set; }
    [Key(2)] public float Enemy_Attack { get; set; }
    [Key(3)] public float Enemy_HP { get; set; }
    [Key(4)] public float Building_HP { get; set; }
    /// <summary>
    /// First-clear gold and ordinary clear gold are independent columns; the row does not say
    /// whether the first is paid in place of the second or on top of it.
    /// </summary>
    [Key(5)] public float FirstClearGoldReward { get; set; }
    [Key(6)] public float ClearGoldReward { get; set; }
    [Key(7)] public float RecommendedAttack { get; set; }
}
