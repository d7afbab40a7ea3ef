/*
 * Holds the row shapes for magic stones and jewels, two tables for each: one of named constants
 * and one of stats. The classes are plain data with no logic, filled by MessagePack, which reads a
 * row as an array and uses the Key number as the position in it. The numbers must therefore match
 * the order in the data, while the order of the properties in the source does not matter. Magic
 * stones spread their slots over single columns, whereas jewels keep a list for each part of a
 * block.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A named constant of magic stones.</summary>
[MessagePackObject]
public sealed class VUR_Item_MagicStone_Base : ITableRow
{
    /// <summary>
    /// The position of Key differs from class to class: it is 0 here, 71, 3 and 10 in the classes
    /// below. Copying a column from one class to another needs a new number.
    /// </summary>
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// The column name gives no meaning; what the numbers stand for depends on which constant the
    /// row's Key names.
    /// </summary>
    [Key(1)] public List<float> Var_0 { get; set; }
}

/// <summary>An option of a magic stone, in seven slots.</summary>
[MessagePackObject]
public sealed class VUR_Item_MagicStone_Status : ITableRow
{
    [Key(0)] public int Type { get; set; }
    /// <summary>
    /// The seven AppearChance columns sit together at positions 1 to 7, apart from the bounds and
    /// types of their slots. Slot n has its chance at 1 + n, its bounds from 8 + 8n and its type at
    /// 64 + n, so slot 3 uses 4, 32 to 39 and 67.
    /// </summary>
    [Key(1)] public int Status0_AppearChance { get; set; }
    [Key(2)] public int Status1_AppearChance { get; set; }
    [Key(3)] public int Status2_AppearChance { get; set; }
    [Key(4)] public int Status3_AppearChance { get; set; }
    [Key(5)] public int Status4_AppearChance { get; set; }
    [Key(6)] public int Status5_AppearChance { get; set; }
    [Key(7)] public int Status6_AppearChance { get; set; }
    /// <summary>
    /// Each slot takes eight positions, the four minimums first and then the four maximums. The
    /// minimum and maximum of one value are thus four apart: Var0 of this slot is at 8 and 12.
    /// </summary>
    [Key(8)] public float Status0_Var0_Min { get; set; }
    [Key(9)] public float Status0_Var1_Min { get; set; }
    [Key(10)] public float Status0_Var2_Min { get; set; }
    [Key(11)] public float Status0_Var3_Min { get; set; }
    [Key(12)] public float Status0_Var0_Max { get; set; }
    [Key(13)] public float Status0_Var1_Max { get; set; }
    [Key(14)] public float Status0_Var2_Max { get; set; }
    [Key(15)] public float Status0_Var3_Max { get; set; }
    [Key(16)] public float Status1_Var0_Min { get; set; }
    [Key(17)] public float Status1_Var1_Min { get; set; }
    [Key(18)] public float Status1_Var2_Min { get; set; }
    [Key(19)] public float Status1_Var3_Min { get; set; }
    [Key(20)] public float Status1_Var0_Max { get; set; }
    [Key(21)] public float Status1_Var1_Max { get; set; }
    [Key(22)] public float Status1_Var2_Max { get; set; }
    [Key(23)] public float Status1_Var3_Max { get; set; }
    [Key(24)] public float Status2_Var0_Min { get; set; }
    [Key(25)] public float Status2_Var1_Min { get; set; }
    [Key(26)] public float Status2_Var2_Min { get; set; }
    [Key(27)] public float Status2_Var3_Min { get; set; }
    [Key(28)] public float Status2_Var0_Max { get; set; }
    [Key(29)] public float Status2_Var1_Max { get; set; }
    [Key(30)] public float Status2_Var2_Max { get; set; }
    [Key(31)] public float Status2_Var3_Max { get; set; }
    [Key(32)] public float Status3_Var0_Min { get; set; }
    [Key(33)] public float Status3_Var1_Min { get; set; }
    [Key(34)] public float Status3_Var2_Min { get; set; }
    [Key(35)] public float Status3_Var3_Min { get; set; }
    [Key(36)] public float Status3_Var0_Max { get; set; }
    [Key(37)] public float Status3_Var1_Max { get; set; }
    [Key(38)] public float Status3_Var2_Max { get; set; }
    [Key(39)] public float Status3_Var3_Max { get; set; }
    [Key(40)] public float Status4_Var0_Min { get; set; }
    [Key(41)] public float Status4_Var1_Min { get; set; }
    [Key(42)] public float Status4_Var2_Min { get; set; }
    [Key(43)] public float Status4_Var3_Min { get; set; }
    [Key(44)] public float Status4_Var0_Max { get; set; }
    [Key(45)] public float Status4_Var1_Max { get; set; }
    [Key(46)] public float Status4_Var2_Max { get; set; }
    [Key(47)] public float Status4_Var3_Max { get; set; }
    [Key(48)] public float Status5_Var0_Min { get; set; }
    [Key(49)] public float Status5_Var1_Min { get; set; }
    [Key(50)] public float Status5_Var2_Min { get; set; }
    [Key(51)] public float Status5_Var3_Min { get; set; }
    [Key(52)] public float Status5_Var0_Max { get; set; }
    [Key(53)] public float Status5_Var1_Max { get; set; }
    [Key(54)] public float Status5_Var2_Max { get; set; }
    [Key(55)] public float Status5_Var3_Max { get; set; }
    /// <summary>
    /// The last block of bounds starts at 8 + 8 × 6 = 56 and ends at 63, right before the types. An
    /// eighth slot could not follow on here, because 64 is taken and MessagePack rejects a
    /// duplicate number.
    /// </summary>
    [Key(56)] public float Status6_Var0_Min { get; set; }
    [Key(57)] public float Status6_Var1_Min { get; set; }
    [Key(58)] public float Status6_Var2_Min { get; set; }
    [Key(59)] public float Status6_Var3_Min { get; set; }
    [Key(60)] public float Status6_Var0_Max { get; set; }
    [Key(61)] public float Status6_Var1_Max { get; set; }
    [Key(62)] public float Status6_Var2_Max { get; set; }
    [Key(63)] public float Status6_Var3_Max { get; set; }
    /// <summary>
    /// The types are plain strings without the Row mark that the same columns carry in
    /// VUR_Item_Grade_Status, so nothing in this declaration ties them to VUR_Status_Type.
    /// </summary>
    [Key(64)] public string Status0_StatusType { get; set; }
    [Key(65)] public string Status1_StatusType { get; set; }
    [Key(66)] public string Status2_StatusType { get; set; }
    [Key(67)] public string Status3_StatusType { get; set; }
    [Key(68)] public string Status4_StatusType { get; set; }
    [Key(69)] public string Status5_StatusType { get; set; }
    [Key(70)] public string Status6_StatusType { get; set; }
    [Key(71)] public string Key { get; set; }
}

/// <summary>A named constant of jewels.</summary>
[MessagePackObject]
public sealed class VUR_Jewelry_Base : ITableRow
{
    /// <summary>
    /// Constants here can be ints, strings or floats, one list for each kind. Pick the list by the
    /// constant being read, and check its length before indexing, since the type sets none.
    /// </summary>
    [Key(0)] public List<int> Var_0 { get; set; }
    [Key(1)] public List<string> Var_1 { get; set; }
    [Key(2)] public List<float> Var_2 { get; set; }
    [Key(3)] public string Key { get; set; }
}

/// <summary>A jewel: five blocks of stats, each for some equipment slots.</summary>
[MessagePackObject]
public sealed class VUR_Jewelry_Status : ITableRow
{
    /// <summary>
    /// A second key beside the row's own Key at position 10; the two are separate columns and
    /// should not be swapped in a lookup.
    /// </summary>
    [Key(0)] public string Item_ETC_Key { get; set; }
    [Key(1)] public List<string> Status_0_Type { get; set; }
    /// <summary>
    /// A block has two value lists, and neither is named Min or Max, unlike the magic stone
    /// columns. Do not take them for a pair of bounds on the strength of the number alone.
    /// </summary>
    [Key(2)] public List<float> Status_0_VarList0 { get; set; }
    [Key(3)] public List<float> Status_0_VarList1 { get; set; }
    [Key(4)] public List<string> Status_1_Type { get; set; }
    [Key(5)] public List<float> Status_1_VarList0 { get; set; }
    [Key(6)] public List<float> Status_1_VarList1 { get; set; }
    [Key(7)] public List<string> Status_2_Type { get; set; }
    [Key(8)] public List<float> Status_2_VarList0 { get; set; }
    [Key(9)] public List<float> Status_2_VarList1 { get; set; }
    [Key(10)] public string Key { get; set; }
    [Key(11)] public int Jewelry_Type { get; set; }
    [Key(12)] public int Jewelry_Level { get; set; }
    /// <summary>
    /// Says which equipment slots block 0 is for. The slot lists of blocks 0 to 3 stand together at
    /// 13 to 16, away from the types and values they belong to, so match them by the number in the
    /// name and not by position.
    /// </summary>
    [Key(13)] public List<int> Status_0_Eqip_Slot { get; set; }
    [Key(14)] public List<int> Status_1_Eqip_Slot { get; set; }
    [Key(15)] public List<int> Status_2_Eqip_Slot { get; set; }
    [Key(16)] public List<int> Status_3_Eqip_Slot { get; set; }
    [Key(17)] public List<string> Status_3_Type { get; set; }
    [Key(18)] public List<float> Status_3_VarList0 { get; set; }
    [Key(19)] public List<float> Status_3_VarList1 { get; set; }
    /// <summary>
    /// Splits the columns of block 3 from those of block 4, so no single formula gives the position
    /// of a block. Block 4 is the only one whose slots, types and values are contiguous, at 21 to
    /// 24.
    /// </summary>
    [Key(20)] public float Jewelry_Attach_Cost { get; set; }
    [Key(21)] public List<int> Status_4_Eqip_Slot { get; set; }
    [Key(22)] public List<string> Status_4_Type { get; set; }
    [Key(23)] public List<float> Status_4_VarList0 { get; set; }
    [Key(24)] public List<float> Status_4_VarList1 { get; set; }
}
