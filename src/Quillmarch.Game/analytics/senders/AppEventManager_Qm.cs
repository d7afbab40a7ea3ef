/*
 * ReportProgress hands a step to the light client along with whether the first play is still going
 * on. The tracking events go through LogEvent, which encodes their pairs as a form and posts it to
 * a path under the tracking host, with no wait and no resend.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>Reports a new player's progress to the light analytics client, and installs and sales to the tracking host.</summary>
public sealed class AppEventManager_Qm : Component
{
    public string qmLogServerURL = Addresses.Get("Analytics:TrackingHost");

    /// <summary>
    /// Null on other platforms, where LogEvent_Track sends nothing and LogEvent_InApp sends an
    /// empty platform text.
    /// </summary>
    private static string? PlatformName => Device.Platform switch
    {
        RuntimePlatform.Android => "android",
        RuntimePlatform.IPhonePlayer => "ios",
        _ => null,
    };

    public void ReportProgress(int step) => QmAppEventLite.ReportProgress(step, Core.Instance.userSecureDataManager.IsFirstPlayInfo());

    public void LogEvent(string apiURL, Dictionary<string, string> dataList)
    {
        if (AppSwitch.IsLog || qmLogServerURL == "")
            return;

        // Keys and values are escaped so that an & or = inside a receipt cannot split a pair: "a
        // b&c" travels as "a%20b%26c".
        var form = string.Join('&', dataList.Select(pair => $"{Uri.EscapeDataString(pair.Key)}={Uri.EscapeDataString(pair.Value)}"));
        Outside.Services.Web.SendAsync(new WebRequest($"{qmLogServerURL}/{apiURL}", form, "application/x-www-form-urlencoded")).Forget();
    }

    public void LogEvent_Track()
    {
        if (PlatformName is { } platform)
            LogEvent("track/init/pellor", EventText.Map(("platform", platform), ("device_id", Device.UniqueIdentifier)));
    }

    public void LogEvent_InApp(string currency_price, string currency_code, string order_id, string receipt, string product_name) =>
        LogEvent("track/sale/pellor", EventText.Map(
            ("device_id", Device.UniqueIdentifier), ("currency_price", currency_price), ("currency_code", currency_code),
            ("order_id", order_id), ("receipt", receipt), ("product_name", product_name), ("platform", PlatformName)));
}
