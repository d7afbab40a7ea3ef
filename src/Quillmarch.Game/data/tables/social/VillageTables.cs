/*
 * Describes the rows for the village and the ruins: buildings by level, battles, buffs, crafting,
 * production and research, all decoded by MessagePack from numbered slots. The building row is the
 * hub, with string IDs for its next level, battle, production and research. Costs and requirements
 * are spread over separate lists, one for the keys and one for the amounts, and the types
 * themselves do not check that the lengths agree. Stats and costs that grow are stored as a base
 * and an increase, so the value at a given level has to be computed by the reader.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A building of the village at one level.</summary>
[MessagePackObject]
public sealed class VUR_Village : ITableRow
{
    [Key(0)] public int VillageType { get; set; }
    [Key(1)] public string Icon { get; set; }
    [Key(2)] public List<string> Prefab { get; set; }
    [Key(3)] public string Name { get; set; }
    [Key(4)] public string Description { get; set; }
    [Key(5)] public List<int> Size { get; set; }
    [Key(6)] public List<string> Buff { get; set; }
    /// <summary>
    /// The required buildings are here in slot 7 and their counts in ConditionBuildingCnt in slot
    /// 19; an edit to one list needs the same edit in the other.
    /// </summary>
    [Key(7)] public List<string> ConditionBuilding { get; set; }
    [Key(8)] public List<string> ConditionMaterial { get; set; }
    /// <summary>
    /// Amounts for the materials in ConditionMaterial, matched by position: [wood, stone] with
    /// [100, 40] asks for 100 wood and 40 stone.
    /// </summary>
    [Key(9)] public List<float> ConditionQuantity { get; set; }
    /// <summary>
    /// Links one level of a building to the next, so levels form a chain of rows; renaming a row's
    /// Key also means updating the row that points to it.
    /// </summary>
    [Key(10)] public string NextVillageID { get; set; }
    [Key(11)] public int BuildTime { get; set; }
    [Key(12)] public string BattleID { get; set; }
    [Key(13)] public string ProductionID { get; set; }
    [Key(14)] public List<string> ResearchID { get; set; }
    [Key(15)] public int PrefabType { get; set; }
    [Key(16)] public string VillageDetailType { get; set; }
    /// <summary>
    /// Marked as taken from the row key, unlike the plain columns around it, although the row also
    /// has its own Key in slot 27.
    /// </summary>
    [Key(17), FromRowKey] public string VillageKey { get; set; }
    [Key(18)] public int VillageLevel { get; set; }
    [Key(19)] public List<int> ConditionBuildingCnt { get; set; }
    /// <summary>
    /// Item, count and rate of a drop are split over this list and the next two, so one drop is
    /// read at the same position in all three.
    /// </summary>
    [Key(20)] public List<string> DropItemKey { get; set; }
    [Key(21)] public List<int> DropItemCnt { get; set; }
    [Key(22)] public List<int> DropItemRate { get; set; }
    [Key(23)] public string Acceleration { get; set; }
    [Key(24)] public int UiIndex { get; set; }
    [Key(25)] public int Population { get; set; }
    [Key(26)] public string InfoStatus { get; set; }
    [Key(27)] public string Key { get; set; }
}

/// <summary>A named constant of the village.</summary>
[MessagePackObject]
public sealed class VUR_Village_Base : ITableRow
{
    /// <summary>
    /// The slot decides the type of a constant, not its name: Var_0 is an int, Var_1 a float, Var_2
    /// a string, and Var_3 to Var_5 are lists of those same types in that order. A reader must use
    /// the member that suits the named constant.
    /// </summary>
    [Key(0)] public int Var_0 { get; set; }
    [Key(1)] public float Var_1 { get; set; }
    [Key(2)] public string Var_2 { get; set; }
    [Key(3)] public List<int> Var_3 { get; set; }
    [Key(4)] public List<float> Var_4 { get; set; }
    [Key(5)] public List<string> Var_5 { get; set; }
    [Key(6)] public string Key { get; set; }
}

/// <summary>A battle for a village building.</summary>
[MessagePackObject]
public sealed class VUR_Village_Battle : ITableRow
{
    [Key(0)] public int RecoveryTime { get; set; }
    /// <summary>
    /// The recovery items, paired by position with the amounts in RecoveryQuantity; RecoveryTime is
    /// a single value for the row and not one per item.
    /// </summary>
    [Key(1)] public List<string> RecoveryItemKey { get; set; }
    [Key(2)] public List<float> RecoveryQuantity { get; set; }
    [Key(3)] public string ReferKey { get; set; }
    [Key(4)] public int Level { get; set; }
    /// <summary>
    /// The level, attack, defence and health rates are single floats here, while MonsterGroupRow
    /// holds similarly named values as lists, so code for one shape does not fit the other.
    /// </summary>
    [Key(5)] public float AutoBalance_MobLv_Rate_New { get; set; }
    [Key(6)] public float AutoBalance_MobATK_Rate { get; set; }
    [Key(7)] public float AutoBalance_MobDEF_Rate { get; set; }
    [Key(8)] public float AutoBalance_MobHP_Rate { get; set; }
    [Key(9)] public string Key { get; set; }
}

/// <summary>A buff that buildings unlock.</summary>
[MessagePackObject]
public sealed class VUR_Village_Buff : ITableRow
{
    [Key(0)] public List<string> Condition_Building { get; set; }
    /// <summary>
    /// The lower-case name differs from its neighbours; lookups by name in C# are case-sensitive,
    /// so reflection for "Type" would not find it by default.
    /// </summary>
    [Key(1)] public int type { get; set; }
    [Key(2)] public string Icon { get; set; }
    [Key(3)] public string Name { get; set; }
    [Key(4)] public List<string> Description { get; set; }
    [Key(5)] public int Level_Max { get; set; }
    [Key(6)] public List<string> StatusKey { get; set; }
    /// <summary>
    /// A stat is spread over five lists: its name in StatusKey, two starting values here and in
    /// Status_VarList1, and two growth values in the matching _Increase lists. Adding a stat means
    /// extending all five at the same position.
    /// </summary>
    [Key(7)] public List<float> Status_VarList0 { get; set; }
    [Key(8)] public List<float> Status_VarList1 { get; set; }
    [Key(9)] public List<float> Status_VarList0_Increase { get; set; }
    [Key(10)] public List<float> Status_VarList1_Increase { get; set; }
    [Key(11)] public List<string> Item_Key { get; set; }
    /// <summary>
    /// Base and growth of an item bonus are stored apart and belong to the entry of Item_Key at the
    /// same position.
    /// </summary>
    [Key(12)] public List<float> Item_Bonus_Cnt_Base { get; set; }
    [Key(13)] public List<float> Item_Bonus_Cnt_Increase { get; set; }
    [Key(14)] public List<string> Cost_Type { get; set; }
    /// <summary>
    /// Starting price for the entry of Cost_Type at the same position, with its growth in
    /// Cost_Increase. No price per level is stored, so changing either list moves the price of
    /// several levels at once.
    /// </summary>
    [Key(15)] public List<float> Cost_Base { get; set; }
    [Key(16)] public List<float> Cost_Increase { get; set; }
    [Key(17)] public int Ui_Idx { get; set; }
    [Key(18)] public string Key { get; set; }
}

/// <summary>Something that the village crafts.</summary>
[MessagePackObject]
public sealed class VUR_Village_Craft : ITableRow
{
    [Key(0)] public List<string> Condition_Building { get; set; }
    [Key(1)] public string Item_Key { get; set; }
    [Key(2)] public int Craft_Cnt { get; set; }
    [Key(3)] public int Craft_Time { get; set; }
    [Key(4)] public int Craft_Wait_line { get; set; }
    /// <summary>
    /// Costs are paired by position with Craft_Cost_Cnt; the crafted item itself is the single
    /// Item_Key, with its number in Craft_Cnt.
    /// </summary>
    [Key(5)] public List<string> Craft_Cost_Key { get; set; }
    [Key(6)] public List<float> Craft_Cost_Cnt { get; set; }
    [Key(7)] public string Key { get; set; }
}

/// <summary>What a building produces.</summary>
[MessagePackObject]
public sealed class VUR_Village_Production : ITableRow
{
    /// <summary>
    /// Material, Output and MaxReserve are read at one position: [wood, stone], [5, 2] and [500,
    /// 200] give wood an output of 5 and a reserve of 500.
    /// </summary>
    [Key(0)] public List<string> Material { get; set; }
    [Key(1)] public List<float> Output { get; set; }
    [Key(2)] public List<int> MaxReserve { get; set; }
    [Key(3)] public int UsePickRate { get; set; }
    /// <summary>
    /// Wood, stone, iron and mana each have their own icon column, so a further material in the
    /// Material list gets no storage icon from this row without a new property and slot.
    /// </summary>
    [Key(4)] public string StorageIconWood { get; set; }
    [Key(5)] public string StorageIconStone { get; set; }
    [Key(6)] public string StorageIconIron { get; set; }
    [Key(7)] public string StorageIconMana { get; set; }
    [Key(8)] public string Key { get; set; }
}

/// <summary>A step of village research.</summary>
[MessagePackObject]
public sealed class VUR_Village_Research : ITableRow
{
    [Key(0)] public string ResearchDetailType { get; set; }
    [Key(1)] public int ResearchType { get; set; }
    [Key(2)] public List<string> ConditionBuilding { get; set; }
    [Key(3)] public List<int> ConditionBuildingCnt { get; set; }
    /// <summary>
    /// Points to the following step, so research forms a chain of rows just as the building levels
    /// do through NextVillageID.
    /// </summary>
    [Key(4)] public string NextResearchID { get; set; }
    [Key(5)] public List<string> ConditionMaterial { get; set; }
    [Key(6)] public List<float> ConditionQuantity { get; set; }
    [Key(7)] public int ResearchTime { get; set; }
    [Key(8)] public string Key { get; set; }
}

/// <summary>A named cost of the ruins.</summary>
[MessagePackObject]
public sealed class VUR_Ruins_Base : ITableRow
{
    [Key(0)] public int Var_0 { get; set; }
    /// <summary>
    /// The kind of cost, with its starting amount and growth at the same position in the next two
    /// lists.
    /// </summary>
    [Key(1)] public List<string> CostType { get; set; }
    [Key(2)] public List<float> Cost_Base { get; set; }
    [Key(3)] public List<float> Cost_Increase { get; set; }
    [Key(4)] public string Key { get; set; }
}

/// <summary>A stat found in the ruins.</summary>
[MessagePackObject]
public sealed class VUR_Ruins_Status : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1)] public int UIArray { get; set; }
    [Key(2)] public int MaxLV { get; set; }
    /// <summary>
    /// The stat's numbers come as three sets of four: base, growth per level and maximum. The final
    /// digit links them, so BaseStatus_Var_2 belongs with LVUpStatus_Var_2 and MaxStatus_Var_2.
    /// </summary>
    [Key(3)] public float BaseStatus_Var_0 { get; set; }
    [Key(4)] public float BaseStatus_Var_1 { get; set; }
    [Key(5)] public float BaseStatus_Var_2 { get; set; }
    [Key(6)] public float BaseStatus_Var_3 { get; set; }
    [Key(7)] public float LVUpStatus_Var_0 { get; set; }
    [Key(8)] public float LVUpStatus_Var_1 { get; set; }
    [Key(9)] public float LVUpStatus_Var_2 { get; set; }
    [Key(10)] public float LVUpStatus_Var_3 { get; set; }
    [Key(11)] public float MaxStatus_Var_0 { get; set; }
    [Key(12)] public float MaxStatus_Var_1 { get; set; }
    [Key(13)] public float MaxStatus_Var_2 { get; set; }
    [Key(14)] public float MaxStatus_Var_3 { get; set; }
    [Key(15)] public string StatusType { get; set; }
    [Key(16)] public string NameText_Key { get; set; }
    [Key(17)] public string DescriptionText_Key { get; set; }
    [Key(18)] public int AppearChance { get; set; }
    [Key(19)] public int AppearChance_Up { get; set; }
    [Key(20)] public string ToolTipText_Key { get; set; }
    [Key(21)] public string Icon { get; set; }
    [Key(22)] public string Key { get; set; }
}
