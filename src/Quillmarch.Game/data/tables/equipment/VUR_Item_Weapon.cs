/*
 * Describes one weapon as plain data: its attack figures, looks, six base stat slots, special-type
 * columns and reinforcement worth. MessagePack fills the properties by Key number, and code shared
 * with other equipment then reads the row through IEquipmentRow, whose StatSlots and Icons turn
 * the numbered columns into arrays. Columns outside that interface, such as the attack figures and
 * the SpecialType group, need the concrete class. Any public property added here must have its own
 * Key number or be marked as ignored, or MessagePack refuses the type.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>
/// A weapon, keyed by its item id. It has six stat slots, each a status and the bounds, as text, of four rolled values.
/// </summary>
[MessagePackObject]
public sealed class VUR_Item_Weapon : IEquipmentRow
{
    /// <summary>
    /// Positions run from 0 to 105 without a gap. A new column belongs at the end, at 106, because
    /// inserting one in the middle shifts every later value against data already written.
    /// </summary>
    [Key(0)] public int Index { get; set; }
    [Key(1)] public int WeaponType { get; set; }
    [Key(2)] public int TypeIndex { get; set; }
    [Key(3)] public int StackCount { get; set; }
    [Key(4)] public int UseHeroLV { get; set; } // the level by which drops and boxes pick it
    [Key(5)] public int DropTier { get; set; }
    [Key(6)] public int RangeType { get; set; }
    /// <summary>
    /// The flag for slot n is at 7 + n and its block starts at 30 + 9n, so slot 2 has its flag at 9
    /// and its block at 48 to 56. StatSlots brings the two together.
    /// </summary>
    [Key(7)] public int BaseStatus0_Reinforce { get; set; } // 1 when the slot's stat grows with reinforcement
    [Key(8)] public int BaseStatus1_Reinforce { get; set; }
    [Key(9)] public int BaseStatus2_Reinforce { get; set; }
    [Key(10)] public int BaseStatus3_Reinforce { get; set; }
    [Key(11)] public int BaseStatus4_Reinforce { get; set; }
    [Key(12)] public int BaseStatus5_Reinforce { get; set; }
    [Key(13)] public float SellGold { get; set; }
    [Key(14)] public float AttackRange { get; set; }
    [Key(15)] public float AttackSpeed { get; set; }
    /// <summary>
    /// The attack figures are weapon-only and absent from IEquipmentRow, so shared item code cannot
    /// see them. FirstAttackDelay belongs with them by name but sits much further on, at 83.
    /// </summary>
    [Key(16)] public float AttackDelay { get; set; }
    [Key(17)] public float BulletSpeed { get; set; }
    [Key(18)] public string ReinforceType { get; set; }
    [Key(19), TextKey] public string NameText_Key { get; set; }
    [Key(20), TextKey] public string DescriptionText_Key { get; set; }
    /// <summary>
    /// The four icons are part of IEquipmentRow and come back together from Icons, whereas the four
    /// ItemPrefab columns after them are not and have to be read one by one.
    /// </summary>
    [Key(21), SpritePath] public string ItemIcon_0 { get; set; }
    [Key(22), SpritePath] public string ItemIcon_1 { get; set; }
    [Key(23), SpritePath] public string ItemIcon_2 { get; set; }
    [Key(24), SpritePath] public string ItemIcon_3 { get; set; }
    [Key(25)] public string ItemPrefab_0 { get; set; }
    [Key(26)] public string ItemPrefab_1 { get; set; }
    [Key(27)] public string ItemPrefab_2 { get; set; }
    [Key(28)] public string ItemPrefab_3 { get; set; }
    [Key(29), TemplatePath("DropItemPools/{0}")] public string DropItemPrefab { get; set; } // without one it never drops
    /// <summary>
    /// Starts the first of six blocks of nine: a status, four minimums, four maximums. Row marks
    /// the string as naming a row of VUR_Status_Type, so a new status has to exist in that table
    /// before a weapon uses it.
    /// </summary>
    [Key(30), Row(typeof(VUR_Status_Type))] public string BaseStatus0_Type { get; set; }
    /// <summary>
    /// The text goes into StatSlots as it stands. Parse it with a fixed culture, since a decimal
    /// point is read differently under some regional settings.
    /// </summary>
    [Key(31), NumberText] public string BaseStatus0_Var0_Min { get; set; }
    [Key(32), NumberText] public string BaseStatus0_Var1_Min { get; set; }
    [Key(33), NumberText] public string BaseStatus0_Var2_Min { get; set; }
    [Key(34), NumberText] public string BaseStatus0_Var3_Min { get; set; }
    /// <summary>
    /// Pairs with the minimum four positions earlier, 35 with 31. In StatSlots the two share an
    /// index instead, as Min[0] and Max[0] of slot 0.
    /// </summary>
    [Key(35), NumberText] public string BaseStatus0_Var0_Max { get; set; }
    [Key(36), NumberText] public string BaseStatus0_Var1_Max { get; set; }
    [Key(37), NumberText] public string BaseStatus0_Var2_Max { get; set; }
    [Key(38), NumberText] public string BaseStatus0_Var3_Max { get; set; }
    [Key(39), Row(typeof(VUR_Status_Type))] public string BaseStatus1_Type { get; set; }
    [Key(40), NumberText] public string BaseStatus1_Var0_Min { get; set; }
    [Key(41), NumberText] public string BaseStatus1_Var1_Min { get; set; }
    [Key(42), NumberText] public string BaseStatus1_Var2_Min { get; set; }
    [Key(43), NumberText] public string BaseStatus1_Var3_Min { get; set; }
    [Key(44), NumberText] public string BaseStatus1_Var0_Max { get; set; }
    [Key(45), NumberText] public string BaseStatus1_Var1_Max { get; set; }
    [Key(46), NumberText] public string BaseStatus1_Var2_Max { get; set; }
    [Key(47), NumberText] public string BaseStatus1_Var3_Max { get; set; }
    [Key(48), Row(typeof(VUR_Status_Type))] public string BaseStatus2_Type { get; set; }
    [Key(49), NumberText] public string BaseStatus2_Var0_Min { get; set; }
    [Key(50), NumberText] public string BaseStatus2_Var1_Min { get; set; }
    [Key(51), NumberText] public string BaseStatus2_Var2_Min { get; set; }
    [Key(52), NumberText] public string BaseStatus2_Var3_Min { get; set; }
    [Key(53), NumberText] public string BaseStatus2_Var0_Max { get; set; }
    [Key(54), NumberText] public string BaseStatus2_Var1_Max { get; set; }
    [Key(55), NumberText] public string BaseStatus2_Var2_Max { get; set; }
    [Key(56), NumberText] public string BaseStatus2_Var3_Max { get; set; }
    [Key(57), Row(typeof(VUR_Status_Type))] public string BaseStatus3_Type { get; set; }
    [Key(58), NumberText] public string BaseStatus3_Var0_Min { get; set; }
    /// <summary>
    /// Slot 3 begins at 30 + 9 × 3 = 57. Within a block the bounds are all strings, so two swapped
    /// numbers would still decode and show up only as odd rolls.
    /// </summary>
    [Key(59), NumberText] public string BaseStatus3_Var1_Min { get; set; }
    [Key(60), NumberText] public string BaseStatus3_Var2_Min { get; set; }
    [Key(61), NumberText] public string BaseStatus3_Var3_Min { get; set; }
    [Key(62), NumberText] public string BaseStatus3_Var0_Max { get; set; }
    [Key(63), NumberText] public string BaseStatus3_Var1_Max { get; set; }
    [Key(64), NumberText] public string BaseStatus3_Var2_Max { get; set; }
    [Key(65), NumberText] public string BaseStatus3_Var3_Max { get; set; }
    [Key(66), Row(typeof(VUR_Status_Type))] public string BaseStatus4_Type { get; set; }
    [Key(67), NumberText] public string BaseStatus4_Var0_Min { get; set; }
    [Key(68), NumberText] public string BaseStatus4_Var1_Min { get; set; }
    [Key(69), NumberText] public string BaseStatus4_Var2_Min { get; set; }
    [Key(70), NumberText] public string BaseStatus4_Var3_Min { get; set; }
    [Key(71), NumberText] public string BaseStatus4_Var0_Max { get; set; }
    [Key(72), NumberText] public string BaseStatus4_Var1_Max { get; set; }
    [Key(73), NumberText] public string BaseStatus4_Var2_Max { get; set; }
    [Key(74), NumberText] public string BaseStatus4_Var3_Max { get; set; }
    /// <summary>
    /// The last block ends at 75 + 8 = 83. The interface names exactly these six slots, so a
    /// seventh would also need new members there, an entry in StatSlots and columns in each
    /// implementer.
    /// </summary>
    [Key(75), Row(typeof(VUR_Status_Type))] public string BaseStatus5_Type { get; set; }
    [Key(76), NumberText] public string BaseStatus5_Var0_Min { get; set; }
    [Key(77), NumberText] public string BaseStatus5_Var1_Min { get; set; }
    [Key(78), NumberText] public string BaseStatus5_Var2_Min { get; set; }
    [Key(79), NumberText] public string BaseStatus5_Var3_Min { get; set; }
    [Key(80), NumberText] public string BaseStatus5_Var0_Max { get; set; }
    [Key(81), NumberText] public string BaseStatus5_Var1_Max { get; set; }
    [Key(82), NumberText] public string BaseStatus5_Var2_Max { get; set; }
    [Key(83), NumberText] public string BaseStatus5_Var3_Max { get; set; }
    [Key(84)] public string Key { get; set; }
    [Key(85)] public float FirstAttackDelay { get; set; }
    [Key(86)] public int ItemSpecialType { get; set; }
    [Key(87)] public int SpecialType_Grade { get; set; }
    [Key(88)] public string SpecialType_Set_Key { get; set; }
    /// <summary>
    /// This and the two counts after it are lists whose length the type does not fix, so check
    /// Count before indexing.
    /// </summary>
    [Key(89)] public List<int> SpecialType_AdditionalStatusCount { get; set; }
    [Key(90)] public List<int> SpecialType_MagicSlotCount { get; set; }
    [Key(91)] public List<int> SpecialType_JewelSlotCount { get; set; }
    [Key(92)] public List<string> SpecialType_StatusTypes { get; set; }
    /// <summary>
    /// Separate from the base slots and left out of StatSlots. The bounds are float lists for two
    /// values, with minimums and maximums in different columns: VarList0 has its own at 93 and 95,
    /// VarList1 at 94 and 96.
    /// </summary>
    [Key(93)] public List<float> SpecialType_Status_VarList0_Min { get; set; }
    [Key(94)] public List<float> SpecialType_Status_VarList1_Min { get; set; }
    [Key(95)] public List<float> SpecialType_Status_VarList0_Max { get; set; }
    [Key(96)] public List<float> SpecialType_Status_VarList1_Max { get; set; }
    /// <summary>
    /// One string, though the name ends in List; it has to be split or parsed before single entries
    /// can be used.
    /// </summary>
    [Key(97)] public string SpecialType_BaseShot_Index_List { get; set; }
    [Key(98)] public List<string> SpecialType_SpecialSkills { get; set; }
    [Key(99)] public int UseHeroLV_ItemUI { get; set; }
    [Key(100)] public int UseHeroLV_Equip { get; set; } // the player level needed to wear it
    [Key(101)] public int Elemental_Type { get; set; }
    [Key(102)] public int Reinforce_GetEXP { get; set; } // what it is worth as reinforcement material
    /// <summary>
    /// Index 0 is the minimum and index 1 the maximum. A list does not guarantee two entries, so a
    /// shorter one makes the second read throw.
    /// </summary>
    [Key(103)] public List<float> FinalHitDamageMinMax { get; set; } // [min, max]
    /// <summary>
    /// Kept as raw JSON text, so decoding the row does not check it; malformed JSON comes to light
    /// only when something parses this string.
    /// </summary>
    [Key(104), JsonText] public string GradeAddOption { get; set; } // one object for each grade
    [Key(105)] public int WeaponAttackType { get; set; }
}
