/*
 * Carries the numbers behind hero growth: trained stats, talents, experience, level rewards, magic
 * circles and spirits. The classes only hold decoded values; the curves and unlock checks are
 * worked out by the code that reads them. A row arrives as a MessagePack array and the integer in
 * Key picks the element, so two types can share a property name yet keep it at different
 * positions. Rows refer to one another by key text, and where a Row mark is present it names the
 * table that the text points into.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A stat that the player trains with gold. Level L costs q^Var_2 / q^Var_3 + Var_0, where q = L / Var_1.</summary>
[MessagePackObject]
public sealed class VUR_Hero_Status : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Index { get; set; }
    [Key(2)] public int UIArray { get; set; } // place on the screen
    [Key(3)] public int MaxLV { get; set; }
    /// <summary>
    /// Positions 4 to 19 hold four groups of four terms: base, gain by level, maximum and gold
    /// cost. Term v of group g is at 4 + 4g + v, so LVUpStatus_Var_2 (group 1) is at 10.
    /// </summary>
    [Key(4)] public float BaseStatus_Var_0 { get; set; }
    [Key(5)] public float BaseStatus_Var_1 { get; set; }
    [Key(6)] public float BaseStatus_Var_2 { get; set; }
    [Key(7)] public float BaseStatus_Var_3 { get; set; }
    [Key(8)] public float LVUpStatus_Var_0 { get; set; }
    [Key(9)] public float LVUpStatus_Var_1 { get; set; }
    [Key(10)] public float LVUpStatus_Var_2 { get; set; }
    [Key(11)] public float LVUpStatus_Var_3 { get; set; }
    [Key(12)] public float MaxStatus_Var_0 { get; set; }
    [Key(13)] public float MaxStatus_Var_1 { get; set; }
    [Key(14)] public float MaxStatus_Var_2 { get; set; }
    [Key(15)] public float MaxStatus_Var_3 { get; set; }
    /// <summary>
    /// The gold cost in the summary is built from these four terms. With Var_0 = 10, Var_1 = 2,
    /// Var_2 = 3 and Var_3 = 1, level 8 gives q = 8 / 2 = 4 and costs 4^3 / 4^1 + 10 = 26. Var_0 is
    /// thus a flat amount added at each level.
    /// </summary>
    [Key(16)] public float LVUpUseGold_Var_0 { get; set; }
    /// <summary>
    /// Divides the level, so it must not be 0: a float division by zero does not throw but yields
    /// infinity, or NaN for level 0, which would spread into the cost.
    /// </summary>
    [Key(17)] public float LVUpUseGold_Var_1 { get; set; }
    [Key(18)] public float LVUpUseGold_Var_2 { get; set; }
    [Key(19)] public float LVUpUseGold_Var_3 { get; set; }
    [Key(20), Row(typeof(VUR_Status_Type))] public string StatusType { get; set; }
    [Key(21), TextKey] public string NameText_Key { get; set; }
    [Key(22), TextKey] public string DescriptionText_Key { get; set; }
    [Key(23)] public int OpenConditionType { get; set; } // 0 open; 1 once OpenConditionVar reaches OpenConditionLv
    /// <summary>
    /// Points back into this same table: one stat can wait for another. With type 1 and
    /// OpenConditionLv 100, this stat is shut while the named one is at 99 and opens when that
    /// reaches 100. Type 0 needs neither this column nor the next.
    /// </summary>
    [Key(24), Row(typeof(VUR_Hero_Status))] public string OpenConditionVar { get; set; }
    [Key(25)] public int OpenConditionLv { get; set; }
}

/// <summary>
/// A talent step, keyed "Hero_ChapterTalent_{HeroLV}_{Index}", in learning order. Slot 0 is the gold talent and slot 1 the cash
/// talent, "0" when there is none.
/// </summary>
[MessagePackObject]
public sealed class VUR_Hero_ChapterTalent : ITableRow
{
    /// <summary>
    /// Repeats the next two columns in its text, so the three must change together: HeroLV 10 with
    /// Index 2 belongs to "Hero_ChapterTalent_10_2".
    /// </summary>
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int HeroLV { get; set; } // the player level needed
    [Key(2)] public int Index { get; set; } // place within that level, from 1
    /// <summary>
    /// Slot n takes five positions from 3 + 5n: status, two values, the item paid and its count.
    /// Slot 1 therefore starts at 8.
    /// </summary>
    [Key(3), Row(typeof(VUR_Status_Type))] public string BaseStatus0_Type { get; set; }
    [Key(4)] public float BaseStatus0_Var0 { get; set; }
    [Key(5)] public float BaseStatus0_Var1 { get; set; }
    [Key(6), Row(typeof(VUR_Item_ETC))] public string BaseStatus0_UseItem { get; set; }
    [Key(7)] public float BaseStatus0_UseItemCount { get; set; }
    /// <summary>
    /// Compare with the text "0" before using this as a status key, since that value marks a step
    /// that has no cash talent.
    /// </summary>
    [Key(8), Row(typeof(VUR_Status_Type))] public string BaseStatus1_Type { get; set; }
    [Key(9)] public float BaseStatus1_Var0 { get; set; }
    [Key(10)] public float BaseStatus1_Var1 { get; set; }
    [Key(11), Row(typeof(VUR_Item_ETC))] public string BaseStatus1_UseItem { get; set; }
    [Key(12)] public float BaseStatus1_UseItemCount { get; set; }
}

/// <summary>A stat trained with ancient gold.</summary>
[MessagePackObject]
public sealed class VUR_Hero_StatusSpecial : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Index { get; set; }
    [Key(2)] public int UIArray { get; set; }
    /// <summary>
    /// This column has no counterpart in VUR_Hero_Status and pushes what follows one position on:
    /// MaxLV is at 4 here and at 3 there, and the cost terms start at 17 instead of 16. Rows of the
    /// two tables cannot be decoded as each other.
    /// </summary>
    [Key(3)] public int UseHeroLV { get; set; }
    [Key(4)] public int MaxLV { get; set; }
    [Key(5)] public float BaseStatus_Var_0 { get; set; }
    [Key(6)] public float BaseStatus_Var_1 { get; set; }
    [Key(7)] public float BaseStatus_Var_2 { get; set; }
    [Key(8)] public float BaseStatus_Var_3 { get; set; }
    [Key(9)] public float LVUpStatus_Var_0 { get; set; }
    [Key(10)] public float LVUpStatus_Var_1 { get; set; }
    [Key(11)] public float LVUpStatus_Var_2 { get; set; }
    [Key(12)] public float LVUpStatus_Var_3 { get; set; }
    [Key(13)] public float MaxStatus_Var_0 { get; set; }
    [Key(14)] public float MaxStatus_Var_1 { get; set; }
    [Key(15)] public float MaxStatus_Var_2 { get; set; }
    [Key(16)] public float MaxStatus_Var_3 { get; set; }
    [Key(17)] public float LVUpUseAncientGold_Var_0 { get; set; }
    [Key(18)] public float LVUpUseAncientGold_Var_1 { get; set; }
    [Key(19)] public float LVUpUseAncientGold_Var_2 { get; set; }
    [Key(20)] public float LVUpUseAncientGold_Var_3 { get; set; }
    [Key(21)] public string StatusType { get; set; }
    [Key(22)] public string NameText_Key { get; set; }
    [Key(23)] public string DescriptionText_Key { get; set; }
}

/// <summary>The terms of the hero's experience curve.</summary>
[MessagePackObject]
public sealed class VUR_Hero_EXP : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public float Var_0 { get; set; }
    [Key(2)] public float Var_1 { get; set; }
    [Key(3)] public float Var_2 { get; set; }
}

/// <summary>The terms of the anima experience curve.</summary>
[MessagePackObject]
public sealed class VUR_Hero_EXP_Anima : ITableRow
{
    [Key(0)] public float Var_0 { get; set; }
    [Key(1)] public float Var_1 { get; set; }
    [Key(2)] public float Var_2 { get; set; }
    /// <summary>
    /// The key comes last here but first in VUR_Hero_EXP, so the three terms start at position 0
    /// instead of 1. The two types look alike but are not interchangeable.
    /// </summary>
    [Key(3)] public string Key { get; set; }
}

/// <summary>What a hero level grants.</summary>
[MessagePackObject]
public sealed class VUR_Hero_LvUpReward : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Hero_Lv { get; set; }
    /// <summary>
    /// Entry i is granted in the amount at entry i of the count list, so a reward is added to or
    /// removed from both lists at the same index.
    /// </summary>
    [Key(2)] public List<string> Reward_ItemETC_Key_List { get; set; }
    [Key(3)] public List<float> Reward_ItemETC_Count_List { get; set; }
}

/// <summary>A magic circle, levelled for stats.</summary>
[MessagePackObject]
public sealed class VUR_Hero_MagicCircle : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Index { get; set; }
    [Key(2)] public int IndexType { get; set; }
    [Key(3)] public string NameText_Key { get; set; }
    [Key(4)] public int OpenType { get; set; }
    [Key(5)] public string OpenTypeVar { get; set; }
    [Key(6)] public int LvUpLimitType { get; set; }
    [Key(7)] public int Level_Max { get; set; }
    /// <summary>
    /// Entry i of Cost_Base and of Cost_Increase belongs to the cost named at entry i here; a new
    /// cost lengthens all three lists.
    /// </summary>
    [Key(8)] public List<string> Cost_Type { get; set; }
    [Key(9)] public List<float> Cost_Base { get; set; }
    [Key(10)] public List<float> Cost_Increase { get; set; }
    /// <summary>
    /// The stats follow the same scheme over five lists: a name, two base values and the increase
    /// of each, matched by index.
    /// </summary>
    [Key(11)] public List<string> StatusTypes { get; set; }
    [Key(12)] public List<float> Status_VarList0 { get; set; }
    [Key(13)] public List<float> Status_VarList1 { get; set; }
    [Key(14)] public List<float> Status_VarList0_Increase { get; set; }
    [Key(15)] public List<float> Status_VarList1_Increase { get; set; }
}

/// <summary>A spirit, levelled for stats.</summary>
[MessagePackObject]
public sealed class VUR_Hero_Spirit : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Index { get; set; }
    /// <summary>
    /// An icon stands at position 2, where VUR_Hero_MagicCircle has the integer IndexType. From
    /// position 3 on the two types have the same columns, so a change to the shared cost or stat
    /// lists probably concerns both.
    /// </summary>
    [Key(2)] public string Icon { get; set; }
    [Key(3)] public string NameText_Key { get; set; }
    [Key(4)] public int OpenType { get; set; }
    [Key(5)] public string OpenTypeVar { get; set; }
    [Key(6)] public int LvUpLimitType { get; set; }
    [Key(7)] public int Level_Max { get; set; }
    [Key(8)] public List<string> Cost_Type { get; set; }
    [Key(9)] public List<float> Cost_Base { get; set; }
    [Key(10)] public List<float> Cost_Increase { get; set; }
    [Key(11)] public List<string> StatusTypes { get; set; }
    [Key(12)] public List<float> Status_VarList0 { get; set; }
    [Key(13)] public List<float> Status_VarList1 { get; set; }
    [Key(14)] public List<float> Status_VarList0_Increase { get; set; }
    [Key(15)] public List<float> Status_VarList1_Increase { get; set; }
}
