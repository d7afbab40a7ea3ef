using Quillmarch.Data;

namespace Quillmarch.Items;

/// <summary>The keys of the goods that the code knows by name, and the arithmetic of a reward.</summary>
public static class Goods
{
    public const string Prefix = "Item_ETC_";
    public const string Gold = "Item_ETC_Gold";
    public const string Diamond = "Item_ETC_Diamond";
    public const string TalentCoin = "Item_ETC_TalentCoin";
    public const string UserExp = "Item_ETC_UserEXP";
    public const string Ticket = "Item_ETC_SV_Ticket";
    public const string PassExp = "Item_ETC_BattlePass_1_Exp";
    public const string AncientCoin = "Item_ETC_AncientCoin";
    public const string EventCoin = "Item_ETC_Event_Coin_0";
    public const string ResurrectionCoin = "Item_ETC_ResurrectionCoin";
    public const string IdleGold = "Item_ETC_AutoRewardGold_Minute_60";

    public static bool IsBoxKey(string key) => key
        is "Item_ETC_RandomBox_10100_BoxKey" or "Item_ETC_RandomBox_10200_BoxKey" or "Item_ETC_RandomBox_20100_BoxKey"
        or "Item_ETC_RandomBox_20200_BoxKey" or "Item_ETC_RandomBox_20300_BoxKey";

    public static GoodsKind Kind(this VUR_Item_ETC row) => (GoodsKind)row.ETCType;

    public static BoxKind Kind(this VUR_RandomBox row) => (BoxKind)row.RandomBox_Type;

    public static void AddCount(this Dictionary<string, float> reward, string key, float count) =>
        reward[key] = reward.GetValueOrDefault(key) + count;

    /// <summary>Adds lists that run side by side. A key without a count is an error.</summary>
    public static void AddCounts(this Dictionary<string, float> reward, IReadOnlyList<string> keys, IReadOnlyList<float> counts)
    {
        for (var i = 0; i < keys.Count; i++)
            reward.AddCount(keys[i], counts[i]);
    }
}

/// <summary>The values of <see cref="VUR_Item_ETC.ETCType"/>.</summary>
public enum GoodsKind { None, Currency, Counter, UnitCard, Material, Box, RandomPick }

/// <summary>The values of <see cref="VUR_RandomBox.RandomBox_Type"/>.</summary>
public enum BoxKind { None, UnitCards, RandomEquipment, FixedEquipment, Arcana }
