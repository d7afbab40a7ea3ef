/*
 * Gives armour and accessory row types one set of columns to inherit, so that code can handle
 * either through the base type. Each Key number is a position in the MessagePack array of a row;
 * decoding goes by that number and ignores the property name. The numbers are therefore part of
 * the data format, and swapping two of them fills the wrong columns or fails on a type mismatch. A
 * subclass shares the same number space, so it must not reuse a number taken here. The class holds
 * data only: parsing the text bounds and rolling values is left to its users.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>
/// The columns that armour and accessories share: six stat slots, each a status and the bounds, as text, of four rolled values.
/// </summary>
public abstract class WearableRow : ITableRow
{
    [Key(0)] public int Index { get; set; }
    /// <summary>
    /// Position 1 is skipped between Index and this column. MessagePack passes over an array
    /// element that has no property, so the gap shifts nothing after it, and a subclass can declare
    /// Key 1 itself.
    /// </summary>
    [Key(2)] public int TypeIndex { get; set; }
    [Key(3)] public int StackCount { get; set; }
    [Key(4)] public int UseHeroLV { get; set; } // the level by which drops and boxes pick it
    [Key(5)] public int DropTier { get; set; }
    /// <summary>
    /// Flag n sits at position 6 + n and belongs to stat slot n. Flag 2, at position 8, thus goes
    /// with BaseStatus2_Type at 43.
    /// </summary>
    [Key(6)] public int BaseStatus0_Reinforce { get; set; } // 1 when the slot's stat grows with reinforcement
    [Key(7)] public int BaseStatus1_Reinforce { get; set; }
    [Key(8)] public int BaseStatus2_Reinforce { get; set; }
    [Key(9)] public int BaseStatus3_Reinforce { get; set; }
    [Key(10)] public int BaseStatus4_Reinforce { get; set; }
    [Key(11)] public int BaseStatus5_Reinforce { get; set; }
    [Key(12)] public float SellGold { get; set; }
    [Key(13)] public string ReinforceType { get; set; }
    [Key(14), TextKey] public string NameText_Key { get; set; }
    [Key(15), TextKey] public string DescriptionText_Key { get; set; }
    [Key(16), SpritePath] public string ItemIcon_0 { get; set; }
    [Key(17), SpritePath] public string ItemIcon_1 { get; set; }
    [Key(18), SpritePath] public string ItemIcon_2 { get; set; }
    [Key(19), SpritePath] public string ItemIcon_3 { get; set; }
    [Key(20)] public string ItemPrefab_0 { get; set; }
    [Key(21)] public string ItemPrefab_1 { get; set; }
    [Key(22)] public string ItemPrefab_2 { get; set; }
    [Key(23)] public string ItemPrefab_3 { get; set; }
    /// <summary>
    /// The value fills {0}, so a row stores only the last part of the path: "Ring" stands for
    /// DropItemPools/Ring.
    /// </summary>
    [Key(24), TemplatePath("DropItemPools/{0}")] public string DropItemPrefab { get; set; } // without one it never drops
    /// <summary>
    /// A stat slot takes nine positions: its status, four minimums, then four maximums. Slot n
    /// starts at 25 + 9n, so the minimum of value v is at 26 + 9n + v and its maximum at 30 + 9n +
    /// v. For slot 2, value 1, that gives 45 and 49.
    /// </summary>
    [Key(25), Row(typeof(VUR_Status_Type))] public string BaseStatus0_Type { get; set; }
    /// <summary>
    /// The bounds must stay strings, because MessagePack does not decode a text element into a
    /// float. Parse them before comparing: as text, "10" sorts before "9".
    /// </summary>
    [Key(26), NumberText] public string BaseStatus0_Var0_Min { get; set; }
    [Key(27), NumberText] public string BaseStatus0_Var1_Min { get; set; }
    [Key(28), NumberText] public string BaseStatus0_Var2_Min { get; set; }
    [Key(29), NumberText] public string BaseStatus0_Var3_Min { get; set; }
    [Key(30), NumberText] public string BaseStatus0_Var0_Max { get; set; }
    [Key(31), NumberText] public string BaseStatus0_Var1_Max { get; set; }
    [Key(32), NumberText] public string BaseStatus0_Var2_Max { get; set; }
    [Key(33), NumberText] public string BaseStatus0_Var3_Max { get; set; }
    [Key(34), Row(typeof(VUR_Status_Type))] public string BaseStatus1_Type { get; set; }
    [Key(35), NumberText] public string BaseStatus1_Var0_Min { get; set; }
    [Key(36), NumberText] public string BaseStatus1_Var1_Min { get; set; }
    [Key(37), NumberText] public string BaseStatus1_Var2_Min { get; set; }
    [Key(38), NumberText] public string BaseStatus1_Var3_Min { get; set; }
    [Key(39), NumberText] public string BaseStatus1_Var0_Max { get; set; }
    [Key(40), NumberText] public string BaseStatus1_Var1_Max { get; set; }
    [Key(41), NumberText] public string BaseStatus1_Var2_Max { get; set; }
    [Key(42), NumberText] public string BaseStatus1_Var3_Max { get; set; }
    [Key(43), Row(typeof(VUR_Status_Type))] public string BaseStatus2_Type { get; set; }
    [Key(44), NumberText] public string BaseStatus2_Var0_Min { get; set; }
    [Key(45), NumberText] public string BaseStatus2_Var1_Min { get; set; }
    [Key(46), NumberText] public string BaseStatus2_Var2_Min { get; set; }
    [Key(47), NumberText] public string BaseStatus2_Var3_Min { get; set; }
    [Key(48), NumberText] public string BaseStatus2_Var0_Max { get; set; }
    [Key(49), NumberText] public string BaseStatus2_Var1_Max { get; set; }
    [Key(50), NumberText] public string BaseStatus2_Var2_Max { get; set; }
    [Key(51), NumberText] public string BaseStatus2_Var3_Max { get; set; }
    [Key(52), Row(typeof(VUR_Status_Type))] public string BaseStatus3_Type { get; set; }
    [Key(53), NumberText] public string BaseStatus3_Var0_Min { get; set; }
    [Key(54), NumberText] public string BaseStatus3_Var1_Min { get; set; }
    [Key(55), NumberText] public string BaseStatus3_Var2_Min { get; set; }
    [Key(56), NumberText] public string BaseStatus3_Var3_Min { get; set; }
    [Key(57), NumberText] public string BaseStatus3_Var0_Max { get; set; }
    [Key(58), NumberText] public string BaseStatus3_Var1_Max { get; set; }
    [Key(59), NumberText] public string BaseStatus3_Var2_Max { get; set; }
    [Key(60), NumberText] public string BaseStatus3_Var3_Max { get; set; }
    [Key(61), Row(typeof(VUR_Status_Type))] public string BaseStatus4_Type { get; set; }
    [Key(62), NumberText] public string BaseStatus4_Var0_Min { get; set; }
    [Key(63), NumberText] public string BaseStatus4_Var1_Min { get; set; }
    [Key(64), NumberText] public string BaseStatus4_Var2_Min { get; set; }
    [Key(65), NumberText] public string BaseStatus4_Var3_Min { get; set; }
    [Key(66), NumberText] public string BaseStatus4_Var0_Max { get; set; }
    [Key(67), NumberText] public string BaseStatus4_Var1_Max { get; set; }
    [Key(68), NumberText] public string BaseStatus4_Var2_Max { get; set; }
    [Key(69), NumberText] public string BaseStatus4_Var3_Max { get; set; }
    /// <summary>
    /// Slot 5 closes the block: it starts at 25 + 45 = 70 and its last bound is at 78. A further
    /// slot cannot be inserted here without moving the columns from 79 on, so it would need unused
    /// positions past the end.
    /// </summary>
    [Key(70), Row(typeof(VUR_Status_Type))] public string BaseStatus5_Type { get; set; }
    [Key(71), NumberText] public string BaseStatus5_Var0_Min { get; set; }
    [Key(72), NumberText] public string BaseStatus5_Var1_Min { get; set; }
    [Key(73), NumberText] public string BaseStatus5_Var2_Min { get; set; }
    [Key(74), NumberText] public string BaseStatus5_Var3_Min { get; set; }
    [Key(75), NumberText] public string BaseStatus5_Var0_Max { get; set; }
    [Key(76), NumberText] public string BaseStatus5_Var1_Max { get; set; }
    [Key(77), NumberText] public string BaseStatus5_Var2_Max { get; set; }
    [Key(78), NumberText] public string BaseStatus5_Var3_Max { get; set; }
    [Key(79)] public string Key { get; set; }
    [Key(80)] public int ItemSpecialType { get; set; }
    [Key(81)] public int SpecialType_Grade { get; set; }
    [Key(82)] public string SpecialType_Set_Key { get; set; }
    [Key(83)] public List<int> SpecialType_AdditionalStatusCount { get; set; }
    [Key(84)] public List<int> SpecialType_MagicSlotCount { get; set; }
    [Key(85)] public List<int> SpecialType_JewelSlotCount { get; set; }
    /// <summary>
    /// Special stats are lists, so their number can vary from row to row, unlike the fixed slots
    /// above. Their bounds are already floats, with two values a stat instead of four, and both
    /// minimums (87 and 88) come before both maximums (89 and 90).
    /// </summary>
    [Key(86)] public List<string> SpecialType_StatusTypes { get; set; }
    [Key(87)] public List<float> SpecialType_Status_VarList0_Min { get; set; }
    [Key(88)] public List<float> SpecialType_Status_VarList1_Min { get; set; }
    [Key(89)] public List<float> SpecialType_Status_VarList0_Max { get; set; }
    [Key(90)] public List<float> SpecialType_Status_VarList1_Max { get; set; }
    /// <summary>
    /// A single string in spite of its name, unlike the real lists beside it; a List type here
    /// would fail on the text element.
    /// </summary>
    [Key(91)] public string SpecialType_BaseShot_Index_List { get; set; }
    [Key(92)] public List<string> SpecialType_SpecialSkills { get; set; }
    [Key(93)] public int UseHeroLV_ItemUI { get; set; }
    /// <summary>
    /// Separate from UseHeroLV, so finding and wearing can differ. With UseHeroLV 20 and 25 here,
    /// drops go by level 20 while the player cannot wear the item before level 25.
    /// </summary>
    [Key(94)] public int UseHeroLV_Equip { get; set; } // the player level needed to wear it
}
