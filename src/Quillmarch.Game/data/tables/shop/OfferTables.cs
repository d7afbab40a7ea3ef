#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A part of the limited event; its key contains DailyLogin, Mission, ExChangeReward or Package_0 to Package_2.</summary>
[MessagePackObject]
public sealed class VUR_BM_Event : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1), JsonText] public string Var_string_0 { get; set; }
}

/// <summary>A sale that appears under a condition.</summary>
[MessagePackObject]
public sealed class VUR_Sale_Limited : ITableRow
{
    [Key(0)] public int Appear_Type { get; set; }
    [Key(1)] public float Appear_Chance { get; set; }
    [Key(2)] public int Condition_Type { get; set; }
    [Key(3)] public List<float> Condition_Var { get; set; }
    [Key(4)] public int Condition_Compare { get; set; }
    [Key(5)] public List<string> SaleItem { get; set; }
    [Key(6)] public List<float> Sale_Rate { get; set; }
    [Key(7)] public string Key { get; set; }
}

/// <summary>A roulette offer.</summary>
[MessagePackObject]
public sealed class VUR_Roulette : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Index { get; set; }
    [Key(2)] public List<int> LimitedPeriod { get; set; }
    [Key(3)] public List<int> PurchaseType { get; set; }
    [Key(4)] public List<string> PurchaseValue { get; set; }
    [Key(5)] public string GetItems_JSON { get; set; }
    [Key(6)] public string CountKey { get; set; }
    [Key(7)] public int Type { get; set; }
}

/// <summary>A named constant of the black market.</summary>
[MessagePackObject]
public sealed class VUR_BlackMarket_Base : ITableRow
{
    [Key(0)] public List<float> Var_0 { get; set; }
    [Key(1)] public string Key { get; set; }
}

/// <summary>An event that the server runs.</summary>
[MessagePackObject]
public sealed class VUR_EventSystem_Server : ITableRow
{
    [Key(0)] public string Key { get; set; }
}

/// <summary>An event shop.</summary>
[MessagePackObject]
public sealed class VUR_EventSystem_Shop : ITableRow
{
    [Key(0)] public string Key { get; set; }
}
