using Quillmarch.App;

namespace Quillmarch.Common;

/// <summary>The application's configuration: versions, links, the player's option flags and the offset of the game clock.</summary>
public sealed class StaticSet : Component
{
    /// <summary>Compared with the server's forced and recommended versions, and sent with every request.</summary>
    public const int AppVersionCode = 22121802;

    public const string DisplayVersion = "221218.02";

    /// <summary>Copies every analytics event to the team's chat.</summary>
    public static bool IsAppEventLog_JANDI
    {
        get => EventLogShown.Value;
        set => EventLogShown.Value = value;
    }

    public int AppID = 1;
    public string AppVersion = DisplayVersion;
    public string AppName = "Unnamed";
    public string SceneName = "Unnamed";
    public string PackageName = Setting("Store:PackageName");

    // Builds share a room or a chat channel only when these agree.
    public int PhotonServerVersion = 1;
    public int PhotonChatWorldChannelVersion = 1;
    public int PhotonChatNoticeChannelVersion = 1;

    public int GhostPlayDataVersion = 1;
    public int BalanceDataVersion = 1;
    public int LocalizationDataVersion = 1;
    public int NoticeDataVersion = 1;
    public int CrossPromotionDataVersion = 1;
    public int RewardedCrosspromotionDataVersion = 1;

    // Links. One that the settings leave empty opens nothing.
    public string OpenURLStore = "";
    public string OpenURLStoreForShare = "";
    public string link_tos = Setting("Links:Terms");
    public string link_tos_kr = Setting("Links:TermsKorean");
    public string link_pp = Setting("Links:Privacy");
    public string link_pp_kr = Setting("Links:PrivacyKorean");
    public string link_pod = Addresses.Under("Links:DropRates", "iteminfo.html");
    public string link_pod_kr = Addresses.Under("Links:DropRates", "iteminfo_kr.html");
    public string link_news = Setting("Links:News");
    public string link_news_kr = Setting("Links:NewsKorean");
    public string link_Inquire = Setting("Links:Help");
    public string link_Inquire_kr = Setting("Links:HelpKorean");
    public string link_translationSuggestions = Setting("Links:TranslationSuggestions");

    // Where each store's build fetches its bundles; the desktop build asks the server it plays against.
    public string assetBundleBaseURL_Real_Android = Setting("Bundles:Url");
    public string assetBundleBaseURL_Real_iOS = Setting("Bundles:Url");
    public string assetBundleBaseURL_Dev_Android = Setting("Bundles:Url");
    public string assetBundleBaseURL_Dev_iOS = Setting("Bundles:Url");

    /// <summary>The device's universal time at the server's last answer.</summary>
    public DateTime ClientDateTime;

    /// <summary>The server's time in that answer.</summary>
    public DateTime ServerDateTime;

    /// <summary>The unscaled seconds that the game had run at that answer, which no device clock can move.</summary>
    public double ClientSeconds;

    /// <summary>Whether the server has told its time since the game last lost or gained focus, or the device's clock moved.</summary>
    public bool IsReliableDateTime;

    /// <summary>Makes the game clock follow the device and ignore the server.</summary>
    public bool TestCheatTimeSet;

    public int MaxStatusCount = 10;

    // The player's options. The first four mirror the save; the options screens keep them in step.
    public bool isSoundBGOnOff;
    public bool isSoundEffectOnOff;
    public bool isJoyStickOnOff;
    public bool isHapticOnOff;
    public bool IsMiniMap = true;
    public bool IsYAxisInvert;
    public int GraphicLevel;
    public int AimMoveType;

    // Battle feedback that the debug panel can switch off.
    public bool playDamageText = true;
    public bool playTextEffect = true;
    public bool playHitScaleEffect = true;
    public bool playColorEffect = true;
    public bool playHitLight = true;
    public bool playDeadEffect = true;
    public bool playAttackEffect = true;

    private static readonly WorldLocal<bool> EventLogShown = new();

    static StaticSet() => World.Stopped += () => IsAppEventLog_JANDI = false;

    /// <summary>Zeroes the clock's offset, applies the build's values and reads the options. The save must be open.</summary>
    public void Initialize()
    {
        ClientDateTime = ServerDateTime = Clock.UtcNow;
        ClientSeconds = Clock.Now(TimeMode.Unscaled);
        IsReliableDateTime = false;

        var core = Core.Instance;
        if (core.appSwitch.AppID == AppSwitch.AndroidAppID)
        {
            var page = $"details?id={PackageName}";
            ApplyBuild(AppSwitch.AndroidAppID, $"market://{page}", Addresses.Under("Store:AndroidHost", $"store/apps/{page}"), 20);
        }
        else if (core.appSwitch.AppID == AppSwitch.IOSAppID)
        {
            var page = $"app/id{Setting("Store:IOSAppId")}";
            ApplyBuild(AppSwitch.IOSAppID, $"itms-apps://{page}", Addresses.Under("Store:IOSHost", page), 2610);
        }

        ReadOptions();
    }

    /// <summary>Takes the player's options from the save.</summary>
    public void ReadOptions()
    {
        var core = Core.Instance;
        isSoundBGOnOff = core.GetBackgroundSoundOnOff();
        isSoundEffectOnOff = core.GetEffectSoundOnOff();
        isJoyStickOnOff = core.GetJoyStickOnOff();
        isHapticOnOff = core.GetHapticOnOff();
    }

    private static string Setting(string key) => Addresses.Get(key);

    private void ApplyBuild(int appId, string storeLink, string sharingLink, int channelVersion)
    {
        AppID = appId;
        AppName = "Quillmarch";
        SceneName = "_GameKelvo";
        OpenURLStore = storeLink;
        OpenURLStoreForShare = sharingLink;
        PhotonServerVersion = 1;
        PhotonChatNoticeChannelVersion = PhotonChatWorldChannelVersion = channelVersion;
        BalanceDataVersion = LocalizationDataVersion = int.MaxValue;
        NoticeDataVersion = RewardedCrosspromotionDataVersion = 1;
        CrossPromotionDataVersion = 0;
    }
}
