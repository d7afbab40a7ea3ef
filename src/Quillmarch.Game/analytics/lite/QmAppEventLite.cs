using System.Globalization;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>The light analytics client: heartbeats, visits, progress and purchases. A post that fails is dropped.</summary>
public static class QmAppEventLite
{
    private const string EnabledKey = "AnalyticsLiteAppEnabled-1234";

    /// <summary>Whether heartbeats, visits and progress are reported. The host decides, and its last word is remembered.</summary>
    public static bool EventEnabled => GetEnabled();

    /// <summary>Starts the client, once; it needs none of the game's managers.</summary>
    public static void AppEventInitialize()
    {
        if (AnalyticsLiteBehaviour.Current is null)
            new Entity(nameof(AnalyticsLiteBehaviour)) { StaysOnLoad = true }.Add<AnalyticsLiteBehaviour>();
    }

    public static bool GetEnabled() => Preferences.GetInt(EnabledKey, whenAbsent: 1) == 1;

    public static void SetEnabled(bool value) => Preferences.SetInt(EnabledKey, value ? 1 : 0);

    /// <summary>Purchases are reported even while the rest is switched off.</summary>
    public static void ReportInAppPurchase(string order_id, string product_id, string currency_code, double currency_price, string receipt)
    {
        var purchase = new ReqInappPurchase
        {
            order_id = order_id,
            product_id = product_id,
            currency_code = currency_code,
            currency_price = currency_price.ToString(CultureInfo.InvariantCulture),
            receipt = receipt,
        };
        NetDispatcher.Post(purchase, NetDispatcher.PaymentUrl);
    }

    public static void ReportProgress(int step, bool isFirstPlay)
    {
        if (EventEnabled)
        {
            var onWifi = Outside.Services.Reachability.IsLocalNetwork;
            var progress = new ReqProgress { event_params = { step = step, init = isFirstPlay, is_wifi = onWifi } };
            NetDispatcher.Post(progress, NetDispatcher.GatewayUrl);
        }
    }
}
