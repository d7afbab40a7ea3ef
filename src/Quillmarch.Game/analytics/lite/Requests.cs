using Newtonsoft.Json;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>What every record of the light analytics client starts with.</summary>
public abstract class ReqBase
{
    private const int First = -3;

    [JsonProperty(Order = First)] public string bundle_id = Addresses.Get("Store:PackageName");
    [JsonProperty(Order = First)] public string device_id = Device.UniqueIdentifier;
    [JsonProperty(Order = First)] public string platform = "android";
    [JsonProperty(Order = First)] public string app_version = StaticSet.DisplayVersion;
}

public abstract class ReqEventBase(string name) : ReqBase
{
    [JsonProperty(Order = -2)] public string event_name = name;
}

public sealed class ReqUserVisit : ReqBase;

public sealed class ReqInappPurchase : ReqBase
{
    public string order_id = "";
    public string product_id = "";
    public string currency_code = "";
    public string currency_price = "";
    public string receipt = "";
}

public sealed class ReqProgress() : ReqEventBase("progress")
{
    public ParamProgress event_params = new();
}

public sealed class ParamProgress
{
    public int step;

    /// <summary>The first play is not done yet.</summary>
    public bool init;

    public string device_model = Device.Model;
    public bool is_wifi;
}

public sealed class ReqSession() : ReqEventBase("session")
{
    public ParamSession event_params = new();
}

public sealed class ParamSession
{
    public string at = "";
}

public sealed class SpecReq
{
    public string bundle_id = Addresses.Get("Store:PackageName");
}

public sealed class SpecRecv
{
    public bool enabled = true;
}
