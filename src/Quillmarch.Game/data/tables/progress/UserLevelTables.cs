/*
 * Describes the rows for player levels, their constants and VIP bonuses as plain data that
 * MessagePack decodes from arrays. The number in a Key attribute is a slot in the array, so
 * renumbering a property needs the same change in the encoded data.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A named constant of the player level.</summary>
[MessagePackObject]
public sealed class VUR_User_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Var_0 { get; set; }
}

/// <summary>A player level, keyed "User_LV_{level}", in level order.</summary>
[MessagePackObject]
public sealed class VUR_User_LV : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public float NextLV { get; set; } // experience needed for the next level
    [Key(2), Row(typeof(VUR_Item_ETC))] public List<string> Reward_ItemETC_Key_List { get; set; }
    /// <summary>
    /// Entry i is the amount of the item at entry i of Reward_ItemETC_Key_List: items [a, b] with
    /// counts [5, 2] mean 5 of a and 2 of b. Insert or remove in both lists together.
    /// </summary>
    [Key(3), ParallelTo(nameof(Reward_ItemETC_Key_List))] public List<float> Reward_ItemETC_Count_List { get; set; }
}

/// <summary>The bonuses of a VIP level.</summary>
[MessagePackObject]
public sealed class VUR_VIP : ITableRow
{
    [Key(0)] public float Use_VIPEXP { get; set; }
    [Key(1)] public float DungeonStage_DailyPlayChargeCount_UP { get; set; }
    [Key(2)] public float BlackMarket_Base_ResetMaxCount_UP { get; set; }
    [Key(3)] public float Monster_GetEXP_UP_Rate { get; set; }
    [Key(4)] public float Monster_GetGold_UP_Rate { get; set; }
    [Key(5)] public float Shop_DungeonTicket_0_BuyCount_UP { get; set; }
    [Key(6)] public float Shop_DungeonTicketSweep_0_BuyCount_UP { get; set; }
    [Key(7)] public float Hero_Base_Rebirth_RebirthLV_Max_UP { get; set; }
    [Key(8)] public float Hero_Base_HeroLv_StatusLVPoint_UP { get; set; }
    [Key(9)] public float Shop_ReinforceStoneWeapon_0_2_BuyCount_UP { get; set; }
    [Key(10)] public float Shop_ReinforceStoneArmor_0_2_BuyCount_UP { get; set; }
    [Key(11)] public float CityAllUpgrade { get; set; }
    [Key(12)] public float Shop_TranscendStone_0_BuyCount_UP { get; set; }
    [Key(13)] public string DescriptionText_Key { get; set; }
    /// <summary>
    /// The row key is in the last slot here, but in slot 0 in the two level types above.
    /// </summary>
    [Key(14)] public string Key { get; set; }
}
