namespace Quillmarch.Platform;

/// <summary>
/// The services that lie outside the game. Each starts as a local stand-in that drives the game's real flow; a store build or a
/// test puts its own in place before the game starts.
/// </summary>
public sealed class Outside
{
    public static Outside Services => World.Service<Outside>();

    public DeviceProfile Device { get; set; } = new();

    public ISignInService SignIn { get; set; } = new GuestSignIn();

    public ISocialService Social { get; set; } = new LocalSocialService();

    public IAdsService Ads { get; set; } = new SimulatedAds();

    public IReviewService Review { get; set; } = new LocalReviewService();

    public IPushService Push { get; set; } = new LocalPushService();

    public INotificationCentre Notifications { get; set; } = new LocalNotificationCentre();

    public IReachability Reachability { get; set; } = new LocalReachability();

    public IHaptics Haptics { get; set; } = new LocalHaptics();

    public ILinks Links { get; set; } = new SystemLinks();

    public IAnalyticsService Analytics { get; set; } = new LocalAnalytics();

    public IAttributionService Attribution { get; set; } = new LocalAttribution();

    public ICrashReporter Crashes { get; set; } = new LocalCrashReporter();

    public IWeb Web { get; set; } = new HttpWeb();

    public IGamingServices GamingServices { get; set; } = new LocalGamingServices();

    public IAchievementService Achievements { get; set; } = new LocalAchievements();

    public IStoreBilling Store { get; set; } = new SimulatedStore();
}
