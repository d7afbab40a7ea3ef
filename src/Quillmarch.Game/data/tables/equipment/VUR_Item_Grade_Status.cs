/*
 * Describes one random option for equipment, with separate odds, bounds and status for each of
 * eleven grades. The row is plain data: MessagePack fills it by Key number, and the code that
 * draws an option has to pick the columns of the right grade itself. For grade g the slot is g -
 * 1, and its data lies in three places: the weight at position g, eight bounds from 12 + 8(g - 1)
 * and the status at 99 + g. Grade 3, for example, uses 3, 28 to 35 and 102.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>
/// A random option of the part that its key names ("Item_Grade_Status_Weapon…"). Slot n holds its weight and bounds at grade n + 1.
/// </summary>
[MessagePackObject]
public sealed class VUR_Item_Grade_Status : ITableRow
{
    /// <summary>
    /// Belongs to the whole row, not to a grade, and shifts the weights by one: slot 0 has its
    /// weight at position 1.
    /// </summary>
    [Key(0)] public int Type { get; set; }
    /// <summary>
    /// A weight counts only in relation to the weights it is drawn against. If two options weigh 30
    /// and 10 at a grade, the first has 30 / 40, or 75 percent. Compare the same slot across rows,
    /// not the slots of one row, since those belong to different grades.
    /// </summary>
    [Key(1)] public int Status0_AppearChance { get; set; }
    [Key(2)] public int Status1_AppearChance { get; set; }
    [Key(3)] public int Status2_AppearChance { get; set; }
    [Key(4)] public int Status3_AppearChance { get; set; }
    [Key(5)] public int Status4_AppearChance { get; set; }
    [Key(6)] public int Status5_AppearChance { get; set; }
    [Key(7)] public int Status6_AppearChance { get; set; }
    [Key(8)] public int Status7_AppearChance { get; set; }
    [Key(9)] public int Status8_AppearChance { get; set; }
    [Key(10)] public int Status9_AppearChance { get; set; }
    /// <summary>
    /// Weight for grade 11, the highest that the row can describe. Slots run from 0 to 10, so using
    /// the grade itself as the slot number would read one grade too high, and grade 11 would find
    /// no column.
    /// </summary>
    [Key(11)] public int Status10_AppearChance { get; set; }
    /// <summary>
    /// Bounds are floats here, ready for arithmetic, while the base stats of VUR_Item_Weapon keep
    /// theirs as text. Code that reads both cannot share one parsing step.
    /// </summary>
    [Key(12)] public float Status0_Var0_Min { get; set; }
    [Key(13)] public float Status0_Var1_Min { get; set; }
    [Key(14)] public float Status0_Var2_Min { get; set; }
    [Key(15)] public float Status0_Var3_Min { get; set; }
    /// <summary>
    /// The maximum of a value is four positions after its minimum, because a block lists all four
    /// minimums first. Var0 of this slot has 12 and 16, Var3 has 15 and 19.
    /// </summary>
    [Key(16)] public float Status0_Var0_Max { get; set; }
    [Key(17)] public float Status0_Var1_Max { get; set; }
    [Key(18)] public float Status0_Var2_Max { get; set; }
    [Key(19)] public float Status0_Var3_Max { get; set; }
    /// <summary>
    /// Grade 2 starts here, at 12 + 8 × 1 = 20. Blocks follow one another without gaps, so a number
    /// that is off by one would pair a minimum with the wrong value and still decode, as all the
    /// bounds are floats.
    /// </summary>
    [Key(20)] public float Status1_Var0_Min { get; set; }
    [Key(21)] public float Status1_Var1_Min { get; set; }
    [Key(22)] public float Status1_Var2_Min { get; set; }
    [Key(23)] public float Status1_Var3_Min { get; set; }
    [Key(24)] public float Status1_Var0_Max { get; set; }
    [Key(25)] public float Status1_Var1_Max { get; set; }
    [Key(26)] public float Status1_Var2_Max { get; set; }
    [Key(27)] public float Status1_Var3_Max { get; set; }
    [Key(28)] public float Status2_Var0_Min { get; set; }
    [Key(29)] public float Status2_Var1_Min { get; set; }
    [Key(30)] public float Status2_Var2_Min { get; set; }
    [Key(31)] public float Status2_Var3_Min { get; set; }
    [Key(32)] public float Status2_Var0_Max { get; set; }
    [Key(33)] public float Status2_Var1_Max { get; set; }
    [Key(34)] public float Status2_Var2_Max { get; set; }
    [Key(35)] public float Status2_Var3_Max { get; set; }
    [Key(36)] public float Status3_Var0_Min { get; set; }
    [Key(37)] public float Status3_Var1_Min { get; set; }
    [Key(38)] public float Status3_Var2_Min { get; set; }
    [Key(39)] public float Status3_Var3_Min { get; set; }
    [Key(40)] public float Status3_Var0_Max { get; set; }
    [Key(41)] public float Status3_Var1_Max { get; set; }
    [Key(42)] public float Status3_Var2_Max { get; set; }
    [Key(43)] public float Status3_Var3_Max { get; set; }
    [Key(44)] public float Status4_Var0_Min { get; set; }
    [Key(45)] public float Status4_Var1_Min { get; set; }
    [Key(46)] public float Status4_Var2_Min { get; set; }
    [Key(47)] public float Status4_Var3_Min { get; set; }
    [Key(48)] public float Status4_Var0_Max { get; set; }
    [Key(49)] public float Status4_Var1_Max { get; set; }
    [Key(50)] public float Status4_Var2_Max { get; set; }
    [Key(51)] public float Status4_Var3_Max { get; set; }
    /// <summary>
    /// Grade 6, at 12 + 8 × 5 = 52. The bounds are separate properties with no array over them, so
    /// choosing a grade at run time takes a switch, reflection or a table of getters.
    /// </summary>
    [Key(52)] public float Status5_Var0_Min { get; set; }
    [Key(53)] public float Status5_Var1_Min { get; set; }
    [Key(54)] public float Status5_Var2_Min { get; set; }
    [Key(55)] public float Status5_Var3_Min { get; set; }
    [Key(56)] public float Status5_Var0_Max { get; set; }
    [Key(57)] public float Status5_Var1_Max { get; set; }
    [Key(58)] public float Status5_Var2_Max { get; set; }
    [Key(59)] public float Status5_Var3_Max { get; set; }
    [Key(60)] public float Status6_Var0_Min { get; set; }
    [Key(61)] public float Status6_Var1_Min { get; set; }
    [Key(62)] public float Status6_Var2_Min { get; set; }
    [Key(63)] public float Status6_Var3_Min { get; set; }
    [Key(64)] public float Status6_Var0_Max { get; set; }
    [Key(65)] public float Status6_Var1_Max { get; set; }
    [Key(66)] public float Status6_Var2_Max { get; set; }
    [Key(67)] public float Status6_Var3_Max { get; set; }
    [Key(68)] public float Status7_Var0_Min { get; set; }
    [Key(69)] public float Status7_Var1_Min { get; set; }
    [Key(70)] public float Status7_Var2_Min { get; set; }
    [Key(71)] public float Status7_Var3_Min { get; set; }
    [Key(72)] public float Status7_Var0_Max { get; set; }
    [Key(73)] public float Status7_Var1_Max { get; set; }
    [Key(74)] public float Status7_Var2_Max { get; set; }
    [Key(75)] public float Status7_Var3_Max { get; set; }
    [Key(76)] public float Status8_Var0_Min { get; set; }
    [Key(77)] public float Status8_Var1_Min { get; set; }
    [Key(78)] public float Status8_Var2_Min { get; set; }
    [Key(79)] public float Status8_Var3_Min { get; set; }
    [Key(80)] public float Status8_Var0_Max { get; set; }
    [Key(81)] public float Status8_Var1_Max { get; set; }
    [Key(82)] public float Status8_Var2_Max { get; set; }
    [Key(83)] public float Status8_Var3_Max { get; set; }
    [Key(84)] public float Status9_Var0_Min { get; set; }
    [Key(85)] public float Status9_Var1_Min { get; set; }
    [Key(86)] public float Status9_Var2_Min { get; set; }
    [Key(87)] public float Status9_Var3_Min { get; set; }
    [Key(88)] public float Status9_Var0_Max { get; set; }
    [Key(89)] public float Status9_Var1_Max { get; set; }
    [Key(90)] public float Status9_Var2_Max { get; set; }
    [Key(91)] public float Status9_Var3_Max { get; set; }
    /// <summary>
    /// The last block, for grade 11, fills 92 to 99 and leaves the types to begin at 100. Another
    /// grade would need new positions after 111, outside the formulas that hold for these eleven.
    /// </summary>
    [Key(92)] public float Status10_Var0_Min { get; set; }
    [Key(93)] public float Status10_Var1_Min { get; set; }
    [Key(94)] public float Status10_Var2_Min { get; set; }
    [Key(95)] public float Status10_Var3_Min { get; set; }
    [Key(96)] public float Status10_Var0_Max { get; set; }
    [Key(97)] public float Status10_Var1_Max { get; set; }
    [Key(98)] public float Status10_Var2_Max { get; set; }
    [Key(99)] public float Status10_Var3_Max { get; set; }
    /// <summary>
    /// The status is stored for each grade, so one option may name a different status at another
    /// grade. Read the type from the same slot as the bounds; taking it from slot 0 for all grades
    /// relies on the data repeating it.
    /// </summary>
    [Key(100), Row(typeof(VUR_Status_Type))] public string Status0_StatusType { get; set; }
    [Key(101), Row(typeof(VUR_Status_Type))] public string Status1_StatusType { get; set; }
    [Key(102), Row(typeof(VUR_Status_Type))] public string Status2_StatusType { get; set; }
    [Key(103), Row(typeof(VUR_Status_Type))] public string Status3_StatusType { get; set; }
    [Key(104), Row(typeof(VUR_Status_Type))] public string Status4_StatusType { get; set; }
    [Key(105), Row(typeof(VUR_Status_Type))] public string Status5_StatusType { get; set; }
    [Key(106), Row(typeof(VUR_Status_Type))] public string Status6_StatusType { get; set; }
    [Key(107), Row(typeof(VUR_Status_Type))] public string Status7_StatusType { get; set; }
    [Key(108), Row(typeof(VUR_Status_Type))] public string Status8_StatusType { get; set; }
    [Key(109), Row(typeof(VUR_Status_Type))] public string Status9_StatusType { get; set; }
    [Key(110), Row(typeof(VUR_Status_Type))] public string Status10_StatusType { get; set; }
    /// <summary>
    /// Comes last, at 111. The key also carries the part that the option is for, so code that
    /// filters by part depends on how this text is written.
    /// </summary>
    [Key(111)] public string Key { get; set; }
}
