using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>The light analytics client's addresses and posts.</summary>
public static class NetDispatcher
{
    // Spelled once for each world, whose settings stay as they started: the gateway takes every report of progress.
    private static readonly WorldLocal<string> Spec = new(static () => Addresses.Under("Analytics:LiteHost", "spec.php"));
    private static readonly WorldLocal<string> Gateway = new(static () => Addresses.Under("Analytics:LiteHost", "gateway.php"));
    private static readonly WorldLocal<string> Visit = new(static () => Addresses.Under("Analytics:StatHost", "stat/uv"));
    private static readonly WorldLocal<string> Payment = new(static () => Addresses.Under("Analytics:StatHost", "stat/payment"));

    public static string SpecUrl => Spec.Value;

    public static string GatewayUrl => Gateway.Value;

    public static string VisitUrl => Visit.Value;

    public static string PaymentUrl => Payment.Value;

    /// <summary>
    /// Writes the record and posts it; nothing is sent to an empty address, so neither its text nor its request is made: a run
    /// reports its progress at every stage, and the shipped settings name no host.
    /// </summary>
    public static void Post(ReqBase record, string url)
    {
        if (url.Length > 0)
            RequestPost(url, QmAppEventJson.ConvertJson(record)).Forget();
    }

    public static async Task RequestPost(string url, string paramsJson, Action<string>? onSuccess = null)
    {
        var outside = Outside.Services;
        if (url.Length > 0 && outside.Reachability.Status != ReachabilityStatus.Offline
            && await outside.Web.SendAsync(new WebRequest(url, paramsJson)) is { } answer)
        {
            onSuccess?.Invoke(answer);
        }
    }
}

/// <summary>Writes the client's records.</summary>
public static class QmAppEventJson
{
    /// <summary>
    /// Letters kept for the records written by hand: the heartbeat goes out every minute and the progress at each milestone, and
    /// the serializer made some 2 KB for each. One for each thread, since several games may run side by side.
    /// </summary>
    [ThreadStatic] private static StringBuilder? kept;

    /// <summary>A record's JSON, with any custom parameters merged into its "event_params".</summary>
    public static string ConvertJson(ReqBase record, IReadOnlyDictionary<string, string>? customParams = null)
    {
        if (customParams is null)
        {
            var text = kept ??= new StringBuilder(512);
            text.Clear();
            return record.TryWriteJson(text) ? text.ToString() : Json.SerializeFields(record);
        }

        var merged = JObject.FromObject(record);
        var parameters = merged["event_params"] ??= new JObject();
        foreach (var (key, value) in customParams)
            parameters[key] = value;

        return merged.ToString(Formatting.None);
    }
}
