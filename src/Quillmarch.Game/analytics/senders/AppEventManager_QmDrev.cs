/*
 * Posts events to the game's own log endpoint and keeps trying until each arrives. LogEvent checks
 * IsSending and starts PostAsync, which wraps the event in a record with the user, server and
 * device and sends it. A null answer counts as failure and goes to NetworkFailException, which
 * calls LogEvent again after a longer wait. The waiting events live only in memory, as timers of
 * this component.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;
using Quillmarch.Save;

namespace Quillmarch.Analytics;

/// <summary>Our own event log: one post for each event, sent again until it arrives. Development builds send nothing.</summary>
public sealed partial class AppEventManager_QmDrev : Component
{
    private const string IpAddressKey = "IpAddress";
    private const string UnknownIpAddress = "None";

    // The endpoint expects this type, though the body is plain JSON.
    private const string ContentType = "application/x-www-form-urlencoded";

    public string LogGameEndPointURL = Addresses.Under("Analytics:EventLogHost", "GameKelvo/LogEvent");

    /// <summary>
    /// Limits one instance to three session starts; further calls to LogEvent_SessionStart do
    /// nothing.
    /// </summary>
    private int sessionStartsLeft = 3;

    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    /// <summary>
    /// Checked again at each resend, since those pass through LogEvent too. An empty endpoint
    /// address turns the log off.
    /// </summary>
    private bool IsSending => LogGameEndPointURL != "" && !AppSwitch.IsLog;

    public void Initialize()
    {
        LogEvent_SessionStart();
        LogEvent_UserFlow_Beginning(UserFlowBeginningType.App_Start);
    }

    /// <summary>
    /// Returns at once, before the event has arrived. The last argument is the wait that came
    /// before this attempt, 0 for a new event, so resends follow after 1, 2, 3 seconds and so on
    /// with no upper limit.
    /// </summary>
    public void LogEvent(string eventName, Dictionary<string, string>? parameters = null, int resendTimeSec = 0)
    {
        if (IsSending)
            PostAsync(eventName, parameters, resendTimeSec).Forget();
    }

    /// <summary>Sends a failed event again, each time one second later than the last.</summary>
    public void NetworkFailException(string eventName, Dictionary<string, string>? parameters, int resendTimeSec) =>
        After(resendTimeSec + 1, () => LogEvent(eventName, parameters, resendTimeSec + 1), TimeMode.Unscaled);

    public void LogEvent_SessionStart()
    {
        if (sessionStartsLeft > 0)
        {
            sessionStartsLeft--;
            SendSessionStartAsync().Forget();
        }
    }

    /// <summary>The device's public address, or "None" while it is still being looked up for the next time.</summary>
    public Task<string> GetIpAddressAsync()
    {
        var address = Preferences.GetString(IpAddressKey, UnknownIpAddress);
        // The lookup starts on each call until an address is stored; after that the stored one is
        // returned without asking again.
        if (address == UnknownIpAddress)
            LearnIpAddressAsync().Forget();

        return Task.FromResult(address);
    }

    // The service answers with a page like "<body>Current IP Address: 192.0.2.1</body>".
    private static async Task LearnIpAddressAsync()
    {
        var page = await Outside.Services.Web.SendAsync(new WebRequest(Addresses.Get("Analytics:IpEcho")));
        if (page?.Split(':', 2) is [_, [_, .. var rest]])
            Preferences.SetString(IpAddressKey, rest.Split('<')[0]);
    }

    private async Task SendSessionStartAsync()
    {
        var culture = Device.Culture;
        var ipAddress = await GetIpAddressAsync();
        Send(
            "session_start", ("language_id", culture.TwoLetterISOLanguageName), ("language", Device.Language),
            ("currency_code", Device.CurrencyCode), ("currency_symbol", culture.NumberFormat.CurrencySymbol),
            ("nickname", Core.Instance.instantDeviceID.GetNickName()), ("ip_address", ipAddress));
    }

    /// <summary>
    /// The pairs are turned into text before LogEvent checks IsSending, so callers on busy paths
    /// check it first to avoid that work.
    /// </summary>
    private void Send(string eventName, params (string Key, object? Value)[] pairs) => LogEvent(eventName, EventText.Map(pairs));

    private async Task PostAsync(string eventName, Dictionary<string, string>? parameters, int resendTimeSec)
    {
        // Built anew for each attempt, so event_date is the time of that attempt and not of the
        // event's first try. The F digits drop trailing zeros, so half a second is written as
        // ".5Z".
        var record = new LogEventData(
            game_id: "GameKelvo",
            user_id: $"{Core.Instance.instantDeviceID.GetUniqueID()}",
            server_id: $"{Save.GetGameServer()}",
            platform: $"{Device.Platform}",
            unique_id: AppEventManager.DeviceId,
            app_version_code: $"{StaticSet.AppVersionCode}",
            region: Device.Region,
            event_date: Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'", CultureInfo.InvariantCulture),
            eventName,
            parameters);
        // The component may be gone by the time the answer comes; the check keeps a dead one from
        // starting another timer.
        if (await Outside.Services.Web.SendAsync(new WebRequest(LogGameEndPointURL, Json.Serialize(record), ContentType)) is null
            && this.Exists())
        {
            NetworkFailException(eventName, parameters, resendTimeSec);
        }
    }

    /// <summary>
    /// The parameter names become the JSON keys, so renaming one changes what the endpoint
    /// receives.
    /// </summary>
    private sealed record LogEventData(
        string game_id, string user_id, string server_id, string platform, string unique_id, string app_version_code, string region,
        string event_date, string event_name, Dictionary<string, string>? event_params);
}
