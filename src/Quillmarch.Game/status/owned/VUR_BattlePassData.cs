/*
 * Keeps the data of battle-pass seasons and converts the whole dictionary of them to and from
 * MessagePack bytes. Each season is encoded as an array ordered by key number, so existing numbers
 * must not be changed or reused.
 */
#nullable disable // Any text, list or block of a saved record may be absent.

using MessagePack;

namespace Quillmarch.Stats;

/// <summary>A battle-pass season as the save keeps it; the lists have an entry for each level.</summary>
[MessagePackObject]
public sealed class VUR_BattlePassData
{
    [Key(0)] public string key { get; set; }
    [Key(1)] public int Pass_Type { get; set; }
    [Key(2)] public int Season { get; set; }
    [Key(3)] public string MainMenuBanner { get; set; }
    [Key(4)] public string PopUpBannerBG { get; set; }
    [Key(5)] public int SeasonPeriod { get; set; }
    [Key(6)] public int PassMaxLevel { get; set; }
    [Key(7)] public string PassLevelExp_ItemETC { get; set; }
    [Key(8)] public List<float> PassLevelExp { get; set; }
    [Key(9)] public List<int> Pass_ExpDiamondConversionRatio { get; set; }
    [Key(10)] public List<string> FreePass_Item { get; set; }
    [Key(11)] public List<float> FreePass_ItemCount { get; set; }
    [Key(12)] public List<string> BattlePass_Item { get; set; }
    [Key(13)] public List<float> BattlePass_ItemCount { get; set; }
    [Key(14)] public int BattlePass_BonusLv { get; set; }
    [Key(15)] public List<string> BattlePass_BonusLv_Item { get; set; }
    /// <summary>
    /// Holds the highest number in use, so a further member would take 17. A season saved with keys
    /// 0 to 10 only decodes with null in the later lists and 0 in BattlePass_BonusLv.
    /// </summary>
    [Key(16)] public List<float> BattlePass_BonusLv_ItemCount { get; set; }

    public static byte[] Serialize(Dictionary<string, VUR_BattlePassData> seasons) => MessagePackSerializer.Serialize(seasons);

    public static Dictionary<string, VUR_BattlePassData> DeSerialize(byte[] bytes) =>
        MessagePackSerializer.Deserialize<Dictionary<string, VUR_BattlePassData>>(bytes);
}
