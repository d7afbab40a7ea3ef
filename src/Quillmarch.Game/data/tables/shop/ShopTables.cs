#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A good of the shop: its price, its limit and what it grants.</summary>
[MessagePackObject]
public sealed class VUR_Shop : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1), TextKey] public string NameText_Key { get; set; }
    [Key(2)] public int ShopType { get; set; } // 100 daily, 300 diamonds, 400 boxes, 500 packages, 600 gold
    [Key(3)] public int UseGoodsType { get; set; } // first daily slot: 0 free, else by ad
    [Key(4), Row(typeof(VUR_Item_ETC))] public string UseGoodsKey { get; set; }
    [Key(5)] public int UseGoodsCount { get; set; }
    [Key(6), Row(typeof(VUR_InAppGroup))] public string InAppKey { get; set; }
    [Key(7), Row(typeof(VUR_Game_Base))] public string AD_MovieID { get; set; }
    [Key(8)] public int Purchase_Limit_Type { get; set; }
    [Key(9)] public int Purchase_Count { get; set; } // the limit
    [Key(10)] public int Purchase_Type { get; set; }
    [Key(11), Row(typeof(VUR_Item_ETC))] public List<string> Get_Item_List { get; set; }
    [Key(12), ParallelTo(nameof(Get_Item_List))] public List<float> Get_ItemCount_List { get; set; }
    [Key(13)] public float DiscountGoodsCount { get; set; } // a deal's discount, or a package's value factor
}

/// <summary>A box of companion cards, equipment or arcana. In a list of weights the position is the value drawn.</summary>
[MessagePackObject]
public sealed class VUR_RandomBox : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int MainMenuOpenRandomBox_Time { get; set; }
    [Key(2)] public int RandomBox_PopUp_Type { get; set; }
    [Key(3)] public int Var_int_0 { get; set; } // grade of the bonus card of every tenth opening
    [Key(4)] public int Var_int_1 { get; set; }
    [Key(5)] public int Var_int_2 { get; set; } // number of those bonus cards
    [Key(6)] public List<float> Unit_StartGrade_Chance_List { get; set; }
    [Key(7), ParallelTo(nameof(Unit_StartGrade_Chance_List))] public List<int> Unit_StartGrade_Count_List { get; set; }
    [Key(8)] public List<float> Double_Chance_List { get; set; } // by grade: weight of a split between two companions
    [Key(9)] public List<float> Double_MinRate_List { get; set; }
    [Key(10)] public List<int> Unit_GetTier { get; set; }
    [Key(11)] public List<string> RandomBox_ActionPrefab { get; set; } // [idle effect, opening effect]
    [Key(12)] public int RandomBox_Type { get; set; } // 1 companion cards, 2 random equipment, 3 fixed equipment, 4 arcana
    [Key(13)] public int Item_RandomBoxCount { get; set; }
    [Key(14)] public List<int> Item_RandomBoxTier { get; set; }
    [Key(15)] public int Item_RandomBoxLVMin { get; set; }
    [Key(16)] public int Item_RandomBoxLVMax { get; set; }
    [Key(17)] public List<int> Item_RandomBoxGrade { get; set; }
    [Key(18)] public List<int> Item_RandomBoxCountGradeFix { get; set; } // by grade: 1 makes one certain
    [Key(19)] public List<int> Item_RandomBoxCumulativeCountGradeFix { get; set; } // [openings, grade] of the pity rule
    [Key(20)] public List<string> Item_RandomBoxItemType { get; set; }
    [Key(21)] public List<int> Item_RandomBoxPrefix { get; set; }
    [Key(22)] public List<string> Item_FixedID_List { get; set; }
    [Key(23)] public int Arcana_RandomBoxCount { get; set; }
    [Key(24)] public List<int> Arcana_RandomBoxGrade { get; set; }
}

/// <summary>A piggy bank, keyed "PiggyBank_{grade}00".</summary>
[MessagePackObject]
public sealed class VUR_PiggyBank : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1), TextKey] public string NameText_Key { get; set; }
    [Key(2), SpritePath] public string ItemIcon { get; set; }
    [Key(3)] public string PopUp_BG { get; set; }
    [Key(4), TextKey] public string FirstGet_DescriptionText_Key { get; set; }
    [Key(5), TextKey] public string DescriptionText_Key { get; set; }
    [Key(6), TextKey] public string MaxCount_DescriptionText_Key { get; set; }
    [Key(7), Row(typeof(VUR_InAppGroup))] public string InAppKey { get; set; }
    [Key(8)] public int Get_Diamond_MinCount { get; set; } // held from the start
    [Key(9)] public int Get_Diamond_MaxCount { get; set; }
    [Key(10)] public int Stage_Get_Diamond_Count { get; set; } // added for each stage cleared
    [Key(11)] public float DiscountGoodsCount { get; set; }
}

/// <summary>A product registered with the store.</summary>
[MessagePackObject]
public sealed class VUR_InAppGroup : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public string InAppGroup { get; set; }
    [Key(2)] public int ProductType { get; set; } // 3 a subscription, else a consumable
}

/// <summary>A named constant of the monthly, chapter and level passes.</summary>
[MessagePackObject]
public sealed class VUR_BM_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public float Var_float_0 { get; set; }
    [Key(2)] public List<float> Var_list_float_0 { get; set; }
    [Key(3)] public int Var_int_0 { get; set; }
    [Key(4)] public List<int> Var_list_int_0 { get; set; }
    [Key(5)] public string Var_string_0 { get; set; }
    [Key(6)] public List<string> Var_list_string_0 { get; set; }
}
