using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;
using Quillmarch.Save;

namespace Quillmarch.Analytics;

/// <summary>The one door for reporting what the player does. It holds the senders; its own events go to the platform's analytics.</summary>
public sealed partial class AppEventManager : Singleton<AppEventManager>, IGoodsReports
{
    private const string DeviceIdSentKey = "LogEvent_iOS_DeviceID";

    [Child] public AppEventManager_Facebook appEventManagerFacebook = null!;
    [Child] public AppEventManager_Firebase appEventManagerFirebase = null!;
    [Child] public AppEventManager_Adjust appEventManager_Adjust = null!;
    [Child] public AppEventManager_QmDrev appEventManager_QmDrev = null!;
    [Child] public AppEventManager_Jandi appEventManagerJandi = null!;
    [Child] public AppEventManager_Qm appEventManager_Qm = null!;

    // How the player came to the game, as the attribution service tells it.
    private string af_status = "";
    private string af_message = "";
    private string is_first_launch = "";

    /// <summary>The id by which every sender names this device.</summary>
    public static string DeviceId => Device.Platform == RuntimePlatform.IPhonePlayer
        ? Core.Instance.brannocIOSManager.IOS_GetUUID()
        : Core.Instance.instantDeviceID.GetRealDeviceID();

    private static IAnalyticsService Service => Outside.Services.Analytics;

    public void Initialize()
    {
        QmAppEventLite.AppEventInitialize();
        appEventManager_QmDrev.Initialize();
        appEventManagerFirebase.Initialize();
    }

    public void OnFocus() => appEventManager_QmDrev.LogEvent_OnFocus();

    public void OnPause() => appEventManager_QmDrev.LogEvent_OnPause();

    /// <summary>Sends an event, but not from a development build. The team's chat gets its copy either way.</summary>
    public void LogEvent(string eventName, Dictionary<string, object?> parameters)
    {
        appEventManagerJandi.SendAppEventToJandi(eventName, parameters);
        if (!AppSwitch.IsLog)
            appEventManagerFirebase.LogEvent(eventName, parameters);
    }

    /// <summary>Refreshes the player's properties, which the service attaches to the events that follow.</summary>
    public void SetCommonParameters()
    {
        var core = Core.Instance;
        Service.SetUserProperty("af_status", af_status);
        Service.SetUserProperty("af_message", af_message);
        Service.SetUserProperty("is_first_launch", is_first_launch);
        Service.SetUserProperty("LANGUAGE", $"{Device.Language}");
        Service.SetUserProperty("APP_VERSION_CODE", $"{StaticSet.AppVersionCode}");
        Service.SetUserProperty("USER_ID", $"{core.instantDeviceID.GetUniqueID()}");
        Service.SetUserProperty("NICKNAME", core.instantDeviceID.GetNickName());
        Service.SetUserProperty("PLATFORM", $"{Device.Platform}");
        Service.SetUserProperty("HERO_LEVEL", core.userSecureDataManager.GetData("HeroLevel"));
    }

    public void SetUserID() => Service.SetUserId(DeviceId);

    /// <summary>Takes the attribution service's conversion data, a JSON object of texts.</summary>
    public void LogEvent_AppsFlyerConversionData(string data)
    {
        try
        {
            var conversion = Json.Deserialize<Dictionary<string, string>>(data) ?? throw new FormatException("No conversion data");
            af_status = conversion.GetValueOrDefault("af_status", af_status);
            af_message = conversion.GetValueOrDefault("af_message", af_message);
            is_first_launch = conversion.GetValueOrDefault("is_first_launch", is_first_launch);
            Service.SetUserProperty("af_status", af_status);
            Service.SetUserProperty("af_message", af_message);
            LogEvent(
                "AppsFlyerConversionData", Map(("af_status", af_status), ("af_message", af_message), ("is_first_launch", is_first_launch)));
        }
        catch (Exception e)
        {
            Reports.Crash(e);
            Outside.Services.Crashes.SetKey("Message", "마이너한 오류");
        }
    }

    public void LogEvent_BIEngine_Session()
    {
        var identity = Core.Instance.instantDeviceID;
        appEventManagerFirebase.LogEvent(
            "BIEngine_Session", Map(("User_ID", identity.GetUniqueID()), ("Device_ID", identity.GetRealDeviceID())));
    }

    /// <summary>Ties an iPhone's two ids together, once for each installation.</summary>
    public void LogEvent_iOS_DeviceID()
    {
        if (Device.Platform == RuntimePlatform.IPhonePlayer && Preferences.GetInt(DeviceIdSentKey) == 0)
        {
            Preferences.SetInt(DeviceIdSentKey, 1);
            Send("iOS_DeviceID", ("UniqueIdentifier", Device.UniqueIdentifier), ("iOSDeviceID", DeviceId));
        }
    }

    private static Dictionary<string, object?> Map(params (string Key, object? Value)[] pairs) => pairs.ToDictionary();

    private void Send(string eventName, params (string Key, object? Value)[] pairs) => Send(eventName, Map(pairs));

    private void Send(string eventName, Dictionary<string, object?> parameters)
    {
        SetCommonParameters();
        LogEvent(eventName, parameters);
    }
}
