/*
 * Describes one row of the ammunition table as plain data that MessagePack fills by position, from
 * 0 to 95. Much of it mirrors VUR_Item_Weapon, with the same six stat slots and the same
 * SpecialType columns, but the positions differ. It implements ITableRow and not IEquipmentRow, so
 * it has no Icons or StatSlots, and code written against that interface cannot take it. A reader
 * of its stats has to go through the numbered columns directly.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A kind of ammunition.</summary>
[MessagePackObject]
public sealed class VUR_Item_Bullet : ITableRow
{
    /// <summary>
    /// The Key number, not the property name, links a column to the data. Renaming a property keeps
    /// old data readable, while renumbering one makes it read a neighbour's value or fail on a type
    /// mismatch.
    /// </summary>
    [Key(0)] public int Index { get; set; }
    [Key(1)] public int TypeIndex { get; set; }
    [Key(2)] public int StackCount { get; set; }
    [Key(3)] public int UseHeroLV { get; set; }
    [Key(4)] public int DropTier { get; set; }
    /// <summary>
    /// The flag for slot n is at 5 + n, far from the slot's own block, which starts at 26 + 9n.
    /// Slot 4 therefore has its flag at 9 and its block at 62 to 70.
    /// </summary>
    [Key(5)] public int BaseStatus0_Reinforce { get; set; }
    [Key(6)] public int BaseStatus1_Reinforce { get; set; }
    [Key(7)] public int BaseStatus2_Reinforce { get; set; }
    [Key(8)] public int BaseStatus3_Reinforce { get; set; }
    [Key(9)] public int BaseStatus4_Reinforce { get; set; }
    [Key(10)] public int BaseStatus5_Reinforce { get; set; }
    [Key(11)] public float SellGold { get; set; }
    [Key(12)] public string ReinforceType { get; set; }
    /// <summary>
    /// The text and icon columns carry no TextKey or SpritePath mark here, though VUR_Item_Weapon
    /// has them on the columns of the same names.
    /// </summary>
    [Key(13)] public string NameText_Key { get; set; }
    [Key(14)] public string DescriptionText_Key { get; set; }
    [Key(15)] public string ItemIcon_0 { get; set; }
    [Key(16)] public string ItemIcon_1 { get; set; }
    [Key(17)] public string ItemIcon_2 { get; set; }
    [Key(18)] public string ItemIcon_3 { get; set; }
    [Key(19)] public string ItemPrefab_0 { get; set; }
    [Key(20)] public string ItemPrefab_1 { get; set; }
    [Key(21)] public string ItemPrefab_2 { get; set; }
    [Key(22)] public string ItemPrefab_3 { get; set; }
    [Key(23)] public string DropItemPrefab { get; set; }
    /// <summary>
    /// TrailFX and HitFX have no counterpart in VUR_Item_Weapon. Together with the columns missing
    /// before them, they are why the stat blocks start at 26 here and at 30 there.
    /// </summary>
    [Key(24)] public string TrailFX { get; set; }
    [Key(25)] public string HitFX { get; set; }
    /// <summary>
    /// Opens a block of nine positions: the type, four minimums, four maximums. All six slots
    /// repeat this layout, so a change to one block has to shift everything after it.
    /// </summary>
    [Key(26)] public string BaseStatus0_Type { get; set; }
    /// <summary>
    /// NumberText marks a string column that holds a number. It stays a string on the row, so it
    /// must be parsed before any arithmetic, and comparing two bounds as strings would order "10"
    /// before "9".
    /// </summary>
    [Key(27), NumberText] public string BaseStatus0_Var0_Min { get; set; }
    [Key(28), NumberText] public string BaseStatus0_Var1_Min { get; set; }
    [Key(29), NumberText] public string BaseStatus0_Var2_Min { get; set; }
    [Key(30), NumberText] public string BaseStatus0_Var3_Min { get; set; }
    [Key(31), NumberText] public string BaseStatus0_Var0_Max { get; set; }
    [Key(32), NumberText] public string BaseStatus0_Var1_Max { get; set; }
    [Key(33), NumberText] public string BaseStatus0_Var2_Max { get; set; }
    [Key(34), NumberText] public string BaseStatus0_Var3_Max { get; set; }
    [Key(35)] public string BaseStatus1_Type { get; set; }
    [Key(36), NumberText] public string BaseStatus1_Var0_Min { get; set; }
    [Key(37), NumberText] public string BaseStatus1_Var1_Min { get; set; }
    [Key(38), NumberText] public string BaseStatus1_Var2_Min { get; set; }
    [Key(39), NumberText] public string BaseStatus1_Var3_Min { get; set; }
    [Key(40), NumberText] public string BaseStatus1_Var0_Max { get; set; }
    [Key(41), NumberText] public string BaseStatus1_Var1_Max { get; set; }
    [Key(42), NumberText] public string BaseStatus1_Var2_Max { get; set; }
    [Key(43), NumberText] public string BaseStatus1_Var3_Max { get; set; }
    [Key(44)] public string BaseStatus2_Type { get; set; }
    [Key(45), NumberText] public string BaseStatus2_Var0_Min { get; set; }
    [Key(46), NumberText] public string BaseStatus2_Var1_Min { get; set; }
    [Key(47), NumberText] public string BaseStatus2_Var2_Min { get; set; }
    [Key(48), NumberText] public string BaseStatus2_Var3_Min { get; set; }
    [Key(49), NumberText] public string BaseStatus2_Var0_Max { get; set; }
    [Key(50), NumberText] public string BaseStatus2_Var1_Max { get; set; }
    [Key(51), NumberText] public string BaseStatus2_Var2_Max { get; set; }
    [Key(52), NumberText] public string BaseStatus2_Var3_Max { get; set; }
    [Key(53)] public string BaseStatus3_Type { get; set; }
    [Key(54), NumberText] public string BaseStatus3_Var0_Min { get; set; }
    [Key(55), NumberText] public string BaseStatus3_Var1_Min { get; set; }
    [Key(56), NumberText] public string BaseStatus3_Var2_Min { get; set; }
    [Key(57), NumberText] public string BaseStatus3_Var3_Min { get; set; }
    [Key(58), NumberText] public string BaseStatus3_Var0_Max { get; set; }
    [Key(59), NumberText] public string BaseStatus3_Var1_Max { get; set; }
    [Key(60), NumberText] public string BaseStatus3_Var2_Max { get; set; }
    [Key(61), NumberText] public string BaseStatus3_Var3_Max { get; set; }
    [Key(62)] public string BaseStatus4_Type { get; set; }
    [Key(63), NumberText] public string BaseStatus4_Var0_Min { get; set; }
    [Key(64), NumberText] public string BaseStatus4_Var1_Min { get; set; }
    [Key(65), NumberText] public string BaseStatus4_Var2_Min { get; set; }
    [Key(66), NumberText] public string BaseStatus4_Var3_Min { get; set; }
    [Key(67), NumberText] public string BaseStatus4_Var0_Max { get; set; }
    [Key(68), NumberText] public string BaseStatus4_Var1_Max { get; set; }
    [Key(69), NumberText] public string BaseStatus4_Var2_Max { get; set; }
    [Key(70), NumberText] public string BaseStatus4_Var3_Max { get; set; }
    /// <summary>
    /// The last block runs from 26 + 9 × 5 = 71 to 79, which is why Key follows at 80.
    /// </summary>
    [Key(71)] public string BaseStatus5_Type { get; set; }
    [Key(72), NumberText] public string BaseStatus5_Var0_Min { get; set; }
    [Key(73), NumberText] public string BaseStatus5_Var1_Min { get; set; }
    [Key(74), NumberText] public string BaseStatus5_Var2_Min { get; set; }
    [Key(75), NumberText] public string BaseStatus5_Var3_Min { get; set; }
    [Key(76), NumberText] public string BaseStatus5_Var0_Max { get; set; }
    [Key(77), NumberText] public string BaseStatus5_Var1_Max { get; set; }
    [Key(78), NumberText] public string BaseStatus5_Var2_Max { get; set; }
    [Key(79), NumberText] public string BaseStatus5_Var3_Max { get; set; }
    [Key(80)] public string Key { get; set; }
    [Key(81)] public int ItemSpecialType { get; set; }
    [Key(82)] public int SpecialType_Grade { get; set; }
    [Key(83)] public string SpecialType_Set_Key { get; set; }
    /// <summary>
    /// The three count columns are lists, not single numbers, and the type does not fix their
    /// length. Check Count before indexing.
    /// </summary>
    [Key(84)] public List<int> SpecialType_AdditionalStatusCount { get; set; }
    [Key(85)] public List<int> SpecialType_MagicSlotCount { get; set; }
    [Key(86)] public List<int> SpecialType_JewelSlotCount { get; set; }
    [Key(87)] public List<string> SpecialType_StatusTypes { get; set; }
    /// <summary>
    /// These bounds are floats in lists, unlike the text bounds of the base slots, so they need no
    /// parsing. Only two values have bounds here, VarList0 and VarList1, against four in a base
    /// slot.
    /// </summary>
    [Key(88)] public List<float> SpecialType_Status_VarList0_Min { get; set; }
    [Key(89)] public List<float> SpecialType_Status_VarList1_Min { get; set; }
    [Key(90)] public List<float> SpecialType_Status_VarList0_Max { get; set; }
    [Key(91)] public List<float> SpecialType_Status_VarList1_Max { get; set; }
    /// <summary>
    /// A single string despite the List in its name, whereas SpecialType_SpecialSkills next to it
    /// is a real list. Indexing it gives a character, not an entry.
    /// </summary>
    [Key(92)] public string SpecialType_BaseShot_Index_List { get; set; }
    [Key(93)] public List<string> SpecialType_SpecialSkills { get; set; }
    [Key(94)] public int UseHeroLV_ItemUI { get; set; }
    /// <summary>
    /// One of three level columns, with UseHeroLV at 3 and UseHeroLV_ItemUI at 94. They are read
    /// from the data independently, so one cannot stand in for another.
    /// </summary>
    [Key(95)] public int UseHeroLV_Equip { get; set; }
}
