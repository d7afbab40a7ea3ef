using System.Globalization;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>The light analytics client: heartbeats, visits, progress and purchases. A post that fails is dropped.</summary>
public static class QmAppEventLite
{
    private const string EnabledKey = "AnalyticsLiteAppEnabled-1234";

    /// <summary>
    /// The record of progress, filled afresh for each report and written out at once: a run reports at its milestones, and a
    /// record made for each, with its own reading of the device, came to some 500 bytes beside its text.
    /// </summary>
    private static readonly WorldLocal<ReqProgress> Progress = new(static () => new ReqProgress());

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
            var progress = Progress.Value;
            progress.event_params.step = step;
            progress.event_params.init = isFirstPlay;
            progress.event_params.is_wifi = Outside.Services.Reachability.IsLocalNetwork;
            NetDispatcher.Post(progress, NetDispatcher.GatewayUrl);
        }
    }
}
