namespace Quillmarch.Save;

/// <summary>A limited event's login rewards, by day. A period is its first day and the day after its last, as yyyyMMdd.</summary>
public sealed class EventData_DailyLogin
{
    public List<int> eventPeriod = [];
    public string prefab = "";
    public float forcedOpenDiamond;

    /// <summary>The product that opens the paid track.</summary>
    public string inAppKey = "";
    public List<List<string>> dailyLogin_Free_ItemID = [];
    public List<List<float>> dailyLogin_Free_ItemCount = [];
    public List<List<string>> dailyLogin_InApp_ItemID = [];
    public List<List<float>> dailyLogin_InApp_ItemCount = [];
}

/// <summary>A limited event's missions, as lists side by side.</summary>
public sealed class EventData_Mission
{
    public List<int> eventPeriod = [];
    public string prefab = "";
    public List<int> mission_Type = [];
    public List<int> mission_Count = [];
    public List<string> mission_Reward = [];
    public List<int> mission_RewardCount = [];
}

/// <summary>What a limited event's coins buy, as lists side by side.</summary>
public sealed class EventData_ExChangeReward
{
    public List<int> EventPeriod = [];
    public string Prefab = "";
    public List<float> mission_ExChangeMaxCount = [];
    public List<string> mission_ExChangeUseItem = [];
    public List<int> mission_ExChangeUseItemCount = [];
    public List<string> mission_ExChangeRewardItem = [];
    public List<float> mission_ExChangeRewardItemCount = [];
}

/// <summary>The first of a limited event's three package lists.</summary>
public sealed class EventData_Package_0
{
    public List<int> eventPeriod = [];
    public string prefab = "";
    public List<PackageItem> bm_Event_Package_0 = [];
}

public sealed class EventData_Package_1
{
    public List<int> eventPeriod = [];
    public string prefab = "";
    public List<PackageItem> bm_Event_Package_1 = [];
}

public sealed class EventData_Package_2
{
    public List<int> eventPeriod = [];
    public string prefab = "";
    public List<PackageItem> bm_Event_Package_2 = [];
}

public sealed class PackageItem
{
    public int packageBuyMaxCount;

    /// <summary>0 when an ad unlocks the package, 1 when it is bought.</summary>
    public int packageBuyType;
    public string packageADKey = "";
    public string packageInAppKey = "";
    public float packageDiscountGoodsCount;
    public List<string> packageItemID = [];
    public List<float> packageItemCount = [];
}
