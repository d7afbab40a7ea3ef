#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>
/// Any good that is not equipment: a currency, a key, a card, a material, a box or a package. Rewards and costs name these rows.
/// </summary>
[MessagePackObject]
public sealed class VUR_Item_ETC : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Index { get; set; } // unique; battle drops pick by it
    [Key(2)] public int ETCType { get; set; } // 1 currency, 2 counter, 3 companion card, 4 material, 5 box, 6 package
    [Key(3), Row(typeof(VUR_Item_ETC))] public List<string> ETCType_6_ItemList { get; set; }
    [Key(4), ParallelTo(nameof(ETCType_6_ItemList))] public List<float> ETCType_6_ItemCount { get; set; }
    [Key(5)] public int TypeIndex { get; set; }
    [Key(6)] public int TypeGrade { get; set; }
    [Key(7)] public int DropTier { get; set; } // idle rewards pick the first row with their tier
    [Key(8)] public float SellGold { get; set; }
    [Key(9)] public List<int> AcquisitionRoute_Type { get; set; } // the ways to get it, as route codes
    [Key(10)] public int Get_AutoRewardGold_Minute { get; set; } // minutes of idle gold that one is worth
    [Key(11), Row(typeof(VUR_RandomBox))] public string RandomBox_ID { get; set; }
    [Key(12)] public int RandomBox_Count { get; set; } // inventory slots that opening one needs
    [Key(13), TextKey] public string NameText_Key { get; set; }
    [Key(14), TextKey] public string DescriptionText_Key { get; set; }
    [Key(15), SpritePath] public string ItemIcon { get; set; }
    [Key(16), TemplatePath("DropItemPools/{0}")] public string DropItemPrefab { get; set; } // without one it never drops
}

/// <summary>Where an item can be got.</summary>
[MessagePackObject]
public sealed class VUR_ItemAcquisition : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public string ItemKey { get; set; }
    [Key(2)] public new List<int> GetType { get; set; }
}

/// <summary>A named constant of item fusion.</summary>
[MessagePackObject]
public sealed class VUR_Item_Fusion : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public List<string> Var_0 { get; set; }
}

/// <summary>An item offered after a boss.</summary>
[MessagePackObject]
public sealed class VUR_Item_Choice_Boss : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1)] public float Duration { get; set; }
    [Key(2)] public int Group { get; set; }
    [Key(3)] public int GroupIndex { get; set; }
    [Key(4)] public string NameText_Key { get; set; }
    [Key(5)] public string DescriptionText_Key { get; set; }
    [Key(6)] public string Icon { get; set; }
    [Key(7)] public string ItemID { get; set; }
    [Key(8)] public int ItemCount { get; set; }
    [Key(9)] public string Key { get; set; }
}
