/*
 * Describes dungeon stages, the constants of the mode and its drops as plain rows that MessagePack
 * fills from arrays. Values are bound by the slot number in the Key attribute, so a number must
 * agree with the written data, whatever the property is called. A stage row refers to monsters,
 * drops and items by string identifiers and holds no object links, which leaves the lookups to the
 * code that reads it. The types check neither ranges nor list lengths.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A block of dungeon stages: tickets, monsters, drops and rewards.</summary>
[MessagePackObject]
public sealed class VUR_DungeonStage : ITableRow
{
    /// <summary>
    /// The row covers a range of stages rather than one number. The type does not enforce that the
    /// lower end is below the upper one.
    /// </summary>
    [Key(0)] public int StageBlock_Min { get; set; }
    [Key(1)] public int StageBlock_Max { get; set; }
    [Key(2)] public int DungeonType { get; set; }
    [Key(3)] public int DungeonKind { get; set; }
    [Key(4)] public int UseTicket { get; set; }
    [Key(5)] public int UseMopupTicket { get; set; }
    [Key(6)] public int DailyPlayCount { get; set; }
    [Key(7)] public int DailyPlayChargeCount { get; set; }
    [Key(8)] public int DailyPlayChargeDiamond { get; set; }
    [Key(9)] public int DailyPlayChargeDiamondUp { get; set; }
    [Key(10)] public int StageType { get; set; }
    /// <summary>
    /// An integer here, as is the item count in the next slot, while VUR_NormalStage has strings in
    /// the same slots 11 and 12. The two row types are therefore not interchangeable when decoding,
    /// although slots 0 to 10 agree.
    /// </summary>
    [Key(11)] public int ClearReward_Type { get; set; }
    [Key(12)] public int ClearReward_ItemCount { get; set; }
    /// <summary>
    /// Counts come in pairs from here to slot 34. Ordinary monster n has its minimum at 13 + 2n,
    /// champions start at 23 and rare monsters at 29, so Mon3 starts at 13 + 6 = 19. The boss has
    /// no count column.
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
    /// These three growth columns take slots 35 to 37, where VUR_NormalStage has the single
    /// DungeonLV. The columns that follow are thus two slots later here: DropItemLVMin is 38
    /// against 36.
    /// </summary>
    [Key(35)] public float DungeonLVMobLVUp { get; set; }
    [Key(36)] public float DungeonLVDropItemLVUp { get; set; }
    [Key(37)] public float DungeonLVDropGoldUp_Rate { get; set; }
    [Key(38)] public float DropItemLVMin { get; set; }
    [Key(39)] public float DropItemLVMax { get; set; }
    [Key(40)] public float ClearReward_LVMin { get; set; }
    [Key(41)] public float ClearReward_LVMax { get; set; }
    /// <summary>
    /// Level pairs are floats, unlike the integer counts, so a reader that needs a whole level must
    /// choose how to round. Mon n starts at 42 + 2n, and the boss pair follows Mon4 at 52.
    /// </summary>
    [Key(42)] public float Mon0_LVMin { get; set; }
    [Key(43)] public float Mon0_LVMax { get; set; }
    [Key(44)] public float Mon1_LVMin { get; set; }
    [Key(45)] public float Mon1_LVMax { get; set; }
    [Key(46)] public float Mon2_LVMin { get; set; }
    [Key(47)] public float Mon2_LVMax { get; set; }
    [Key(48)] public float Mon3_LVMin { get; set; }
    [Key(49)] public float Mon3_LVMax { get; set; }
    [Key(50)] public float Mon4_LVMin { get; set; }
    [Key(51)] public float Mon4_LVMax { get; set; }
    [Key(52)] public float Boss_LVMin { get; set; }
    [Key(53)] public float Boss_LVMax { get; set; }
    /// <summary>
    /// Champions and rare monsters take three slots apiece: chance, lowest level, highest level.
    /// Champion n starts at 54 + 3n and rare monster n at 63 + 3n, so RareMon2 starts at 69.
    /// Ordinary monsters and the boss have no chance column.
    /// </summary>
    [Key(54)] public float ChampionMon0_Chance { get; set; }
    [Key(55)] public float ChampionMon0_LVMin { get; set; }
    [Key(56)] public float ChampionMon0_LVMax { get; set; }
    [Key(57)] public float ChampionMon1_Chance { get; set; }
    [Key(58)] public float ChampionMon1_LVMin { get; set; }
    [Key(59)] public float ChampionMon1_LVMax { get; set; }
    [Key(60)] public float ChampionMon2_Chance { get; set; }
    [Key(61)] public float ChampionMon2_LVMin { get; set; }
    [Key(62)] public float ChampionMon2_LVMax { get; set; }
    [Key(63)] public float RareMon0_Chance { get; set; }
    [Key(64)] public float RareMon0_LVMin { get; set; }
    [Key(65)] public float RareMon0_LVMax { get; set; }
    [Key(66)] public float RareMon1_Chance { get; set; }
    [Key(67)] public float RareMon1_LVMin { get; set; }
    [Key(68)] public float RareMon1_LVMax { get; set; }
    [Key(69)] public float RareMon2_Chance { get; set; }
    [Key(70)] public float RareMon2_LVMin { get; set; }
    [Key(71)] public float RareMon2_LVMax { get; set; }
    [Key(72)] public string StageMap { get; set; }
    [Key(73)] public string DropID { get; set; }
    [Key(74)] public string ClearReward_ItemID { get; set; }
    /// <summary>
    /// Identifiers close the description of a monster whose parts are spread over the row. Mon2,
    /// for example, has its counts at 17 and 18, its levels at 46 and 47 and its identifier here at
    /// 77, so adding another monster means touching several groups.
    /// </summary>
    [Key(75)] public string Mon0_ID { get; set; }
    [Key(76)] public string Mon1_ID { get; set; }
    [Key(77)] public string Mon2_ID { get; set; }
    [Key(78)] public string Mon3_ID { get; set; }
    [Key(79)] public string Mon4_ID { get; set; }
    [Key(80)] public string Boss_ID { get; set; }
    [Key(81)] public string ChampionMon0_ID { get; set; }
    [Key(82)] public string ChampionMon1_ID { get; set; }
    [Key(83)] public string ChampionMon2_ID { get; set; }
    [Key(84)] public string RareMon0_ID { get; set; }
    [Key(85)] public string RareMon1_ID { get; set; }
    [Key(86)] public string RareMon2_ID { get; set; }
    /// <summary>
    /// The clear-reward attributes are lists here, while VUR_NormalStage keeps the columns of the
    /// same names as single strings. Code shared by both tables has to handle the two forms.
    /// </summary>
    [Key(87)] public List<int> ClearReward_Prefix { get; set; }
    [Key(88)] public List<int> ClearReward_Grade { get; set; }
    [Key(89)] public List<int> ClearReward_Reinforce { get; set; }
    [Key(90)] public List<int> ClearReward_DropTier { get; set; }
    /// <summary>
    /// Although marked NotInSheet, this property still owns slot 91. Closing the gap by renumbering
    /// would move Key and the later columns off their data.
    /// </summary>
    [Key(91), NotInSheet] public List<string> ClearReward_ItemType { get; set; }
    /// <summary>
    /// The row's identifier sits mid-row, not at the end. A new column belongs after slot 112,
    /// since reusing or shifting a number changes how existing rows decode.
    /// </summary>
    [Key(92)] public string Key { get; set; }
    [Key(93)] public List<string> MapData { get; set; }
    /// <summary>
    /// A single rate, decoded independently of the list AutoBalance_MobLv_Rate_New in slot 102.
    /// Changing one has no effect on the other.
    /// </summary>
    [Key(94)] public float AutoBalance_MobLv_Rate { get; set; }
    [Key(95)] public string FieldBoss { get; set; }
    [Key(96)] public List<float> AutoBalance_MobATK_Rate { get; set; }
    [Key(97)] public List<float> AutoBalance_MobDEF_Rate { get; set; }
    [Key(98)] public List<float> AutoBalance_MobHP_Rate { get; set; }
    /// <summary>
    /// The list forms exist beside the single DropID, DropItemLVMin and DropItemLVMax in slots 73,
    /// 38 and 39. A row can fill both, and the type sets no precedence between them.
    /// </summary>
    [Key(99)] public List<string> DropID_List { get; set; }
    [Key(100)] public List<float> DropItemLVMin_List { get; set; }
    [Key(101)] public List<float> DropItemLVMax_List { get; set; }
    [Key(102)] public List<float> AutoBalance_MobLv_Rate_New { get; set; }
    [Key(103)] public List<float> AutoBalance_MobEXP_Rate { get; set; }
    [Key(104)] public List<string> RetryClearReward_ItemID { get; set; }
    [Key(105)] public List<float> RetryClearReward_Rate { get; set; }
    /// <summary>
    /// Counts are text while the rates beside them are floats, so a count has to be parsed before
    /// any arithmetic.
    /// </summary>
    [Key(106)] public List<string> RetryClearReward_Count { get; set; }
    [Key(107)] public float PlayLimitTime { get; set; }
    [Key(108)] public int RetryReward_IconType { get; set; }
    [Key(109)] public List<string> RetryReward_Icon { get; set; }
    /// <summary>
    /// Names an item by string, whereas UseTicket in slot 4 is an integer; the two are separate
    /// columns.
    /// </summary>
    [Key(110)] public string UseTicket_Item { get; set; }
    [Key(111)] public string BattleReward_ItemID { get; set; }
    /// <summary>
    /// A string, unlike the integer ClearReward_ItemCount in slot 12, so the two counts cannot be
    /// read the same way.
    /// </summary>
    [Key(112)] public string BattleReward_ItemCount { get; set; }
}

/// <summary>A named constant of dungeons.</summary>
[MessagePackObject]
public sealed class VUR_DungeonStage_Base : ITableRow
{
    /// <summary>
    /// The columns alternate a single value and a list for float, int and string. The row does not
    /// record which of them its constant uses, so the reader must know that from Key. An unused
    /// number cannot be told from a real zero.
    /// </summary>
    [Key(0)] public float Var_0 { get; set; }
    [Key(1)] public List<float> Var_1 { get; set; }
    [Key(2)] public int Var_2 { get; set; }
    [Key(3)] public List<int> Var_3 { get; set; }
    [Key(4)] public string Var_4 { get; set; }
    [Key(5)] public List<string> Var_5 { get; set; }
    [Key(6)] public string Key { get; set; }
}

/// <summary>A drop of a dungeon.</summary>
[MessagePackObject]
public sealed class VUR_DungeonStage_Drop : ITableRow
{
    [Key(0)] public int DropCount { get; set; }
    /// <summary>
    /// The chances are separate integers with no total beside them, so a roll must take its scale
    /// from elsewhere or add them up.
    /// </summary>
    [Key(1)] public int DropChance_None { get; set; }
    [Key(2)] public int DropChance_Gold { get; set; }
    [Key(3)] public int DropChance_Item { get; set; }
    [Key(4)] public int DropChance_ETCItem { get; set; }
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
    /// The four PeriodDrop columns are what set this layout apart from the other drop rows; they
    /// push Key to slot 21. Counts are again strings, while dates are integers and rates floats.
    /// </summary>
    [Key(17)] public List<int> PeriodDrop_Date { get; set; }
    [Key(18)] public List<string> PeriodDrop_ItemID { get; set; }
    [Key(19)] public List<float> PeriodDrop_Rate { get; set; }
    [Key(20)] public List<string> PeriodDrop_Count { get; set; }
    [Key(21)] public string Key { get; set; }
}
