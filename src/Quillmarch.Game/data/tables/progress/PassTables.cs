/*
 * Describes three kinds of pass as MessagePack records: the battle pass with its constants, the
 * level pass and the chapter pass. They are laid out differently: a battle-pass season is one row
 * with lists by level, while the other two passes have one row for each step. Rewards are pairs of
 * a VUR_Item_ETC key and a count, either as two single columns or as two lists joined by index.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A battle-pass season; its lists have an entry for each level.</summary>
[MessagePackObject]
public sealed class VUR_BattlePass : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Pass_Type { get; set; }
    [Key(2)] public int Season { get; set; }
    [Key(3)] public string MainMenuBanner { get; set; }
    [Key(4)] public string PopUpBannerBG { get; set; }
    [Key(5)] public int SeasonPeriod { get; set; }
    /// <summary>
    /// The lists by level, such as PassLevelExp, FreePass_Item and BattlePass_Item, have to grow
    /// along with this number, or the added levels have no entry.
    /// </summary>
    [Key(6)] public int PassMaxLevel { get; set; }
    [Key(7)] public string PassLevelExp_ItemETC { get; set; }
    [Key(8)] public List<float> PassLevelExp { get; set; }
    [Key(9)] public List<int> Pass_ExpDiamondConversionRatio { get; set; }
    /// <summary>
    /// The free track and the BattlePass_Item track each have their own item and count lists, so a
    /// reward can be changed on one without touching the other.
    /// </summary>
    [Key(10), Row(typeof(VUR_Item_ETC))] public List<string> FreePass_Item { get; set; }
    [Key(11), ParallelTo(nameof(FreePass_Item))] public List<float> FreePass_ItemCount { get; set; }
    [Key(12), Row(typeof(VUR_Item_ETC))] public List<string> BattlePass_Item { get; set; }
    [Key(13), ParallelTo(nameof(BattlePass_Item))] public List<float> BattlePass_ItemCount { get; set; }
    [Key(14)] public int BattlePass_BonusLv { get; set; }
    /// <summary>
    /// Pairs with its own count list only; an index here is not an index into BattlePass_Item.
    /// </summary>
    [Key(15), Row(typeof(VUR_Item_ETC))] public List<string> BattlePass_BonusLv_Item { get; set; }
    [Key(16), ParallelTo(nameof(BattlePass_BonusLv_Item))] public List<float> BattlePass_BonusLv_ItemCount { get; set; }
}

/// <summary>A named constant of the battle pass.</summary>
[MessagePackObject]
public sealed class VUR_BattlePass_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public float Var_float_0 { get; set; }
    [Key(2)] public List<float> Var_list_float_0 { get; set; }
    [Key(3)] public List<int> Var_list_int_0 { get; set; }
    [Key(4)] public List<string> Var_list_string_0 { get; set; }
    [Key(5)] public int Var_int_0 { get; set; }
    [Key(6)] public string Var_string_0 { get; set; }
}

/// <summary>A step of the level pass on its three tracks, keyed "UserLV_Pass_{n}" from 1.</summary>
[MessagePackObject]
public sealed class VUR_UserLV_Pass : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// Held apart from the step number in the key, so step 3 need not stand for level 3.
    /// </summary>
    [Key(1)] public int UserLV { get; set; }
    /// <summary>
    /// Each track gives one item, with its count in the next slot: the free item is at Key 2 and
    /// its count at Key 3.
    /// </summary>
    [Key(2), Row(typeof(VUR_Item_ETC))] public string Reward_Item_Free { get; set; }
    [Key(3)] public float Reward_ItemCount_Free { get; set; }
    [Key(4), Row(typeof(VUR_Item_ETC))] public string Reward_Item_Inn0 { get; set; }
    [Key(5)] public float Reward_ItemCount_Inn0 { get; set; }
    [Key(6), Row(typeof(VUR_Item_ETC))] public string Reward_Item_Inn1 { get; set; }
    [Key(7)] public float Reward_ItemCount_Inn1 { get; set; }
}

/// <summary>A step of the chapter pass, keyed "MainChapterProgress_Pass_{n}" from 0.</summary>
[MessagePackObject]
public sealed class VUR_MainChapterProgress_Pass : ITableRow
{
    /// <summary>
    /// Numbering starts at 0 here and at 1 in the level pass, so a loop that suits one would miss a
    /// row of the other.
    /// </summary>
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int StageLV { get; set; } // the chapter to clear
    /// <summary>
    /// A list, so one step can give several goods: the second item takes the second count.
    /// </summary>
    [Key(2), Row(typeof(VUR_Item_ETC))] public List<string> Reward_Item_List { get; set; }
    [Key(3), ParallelTo(nameof(Reward_Item_List))] public List<float> Reward_ItemCount_List { get; set; }
}
