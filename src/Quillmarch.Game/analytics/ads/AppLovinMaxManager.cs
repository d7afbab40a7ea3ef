/*
 * Keeps one interstitial and one rewarded ad loaded and pays the reward for a watched one.
 * Initialize starts the service, after which the handlers are attached and both kinds are loaded;
 * from then on the service's notices drive the work. KeepLoaded answers them with a fresh load or
 * a delayed retry, and a Rewarded notice makes PayAsync run the action that ShowRewardedAd stored.
 * Initialize must come first, since it fills in the ad unit ids.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

public enum RewardedAdStateType { None, Loading, LoadFail, AdNotReady, Loaded, Showing }

/// <summary>The ads: keeps one of each kind loaded, shows a rewarded one on request and pays when it has been watched.</summary>
public sealed class AppLovinMaxManager : Component
{
    private const int LongestRetryPower = 6;

    private string InterstitialAdUnitId = "";
    private string RewardedAdUnitId = "";
    private int interstitialRetryAttempt;
    private int rewardedRetryAttempt;
    private RewardedAdStateType rewardedAdState;
    private Action? AfterAdsAction;
    private string current_adKey = "";
    /// <summary>
    /// Null until Initialize runs, so it also marks that the start has been made. OnDestroy
    /// detaches the handlers from this same instance.
    /// </summary>
    private IAdsService? service;

    private static IAdsService Ads => Outside.Services.Ads;

    /// <summary>Starts the service. A start-up after a logout finds it running.</summary>
    public void Initialize()
    {
        if (service is null)
        {
            // Set before StartAsync first waits, so a second call during the start-up does not
            // attach the handlers twice.
            service = Ads;
            InterstitialAdUnitId = Addresses.Get($"Ads:{Device.Platform}:Interstitial");
            RewardedAdUnitId = Addresses.Get($"Ads:{Device.Platform}:Rewarded");
            StartAsync().Forget();
        }
    }

    /// <summary>False only after a request found no ad, until the next one has loaded or failed to.</summary>
    public bool CheckAD() => rewardedAdState != RewardedAdStateType.AdNotReady;

    public RewardedAdStateType GetRewardedAdState() => rewardedAdState;

    public bool IsAvailable_Video() => Ads.Rewarded.IsReady(RewardedAdUnitId);

    /// <summary>Runs the reward after an ad, at once for owners of the epic monthly pass, and never when no ad is ready.</summary>
    public void ShowRewardedAd(Action rewardAction, string adKey, string qm_ad_rv_scene = "none")
    {
        if (Core.Instance.userSecureDataManager.GetMonthlyRewardPassData(GameDefine.MonthlyRewardPassType.Epic).isBuy)
        {
            rewardAction();
            return;
        }

        // Stored before the ad is shown, because PayAsync looks here once the Rewarded notice
        // comes.
        AfterAdsAction = rewardAction;
        current_adKey = adKey;
        if (IsAvailable_Video())
        {
            rewardedAdState = RewardedAdStateType.Showing;
            Ads.Rewarded.Show(RewardedAdUnitId);
        }
        else
        {
            rewardedAdState = RewardedAdStateType.AdNotReady;
        }
    }

    public void ShowInterstitial()
    {
        if (Ads.Interstitial.IsReady(InterstitialAdUnitId))
        {
            Ads.Interstitial.Show(InterstitialAdUnitId);
            AppEventManager.Current?.appEventManager_QmDrev.LogEvent_Ads_Interstitial_Start();
        }
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was not yet attached does nothing, so this also holds if the
        // start-up never got that far.
        service?.Interstitial.Noticed -= OnInterstitialNotice;
        service?.Rewarded.Noticed -= OnRewardedNotice;
    }

    private async Task StartAsync()
    {
        await Ads.InitializeAsync(Addresses.Get("Ads:SdkKey"));
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    private void InitializeInterstitialAds()
    {
        // Attached before the first load, so that its notice cannot be missed.
        Ads.Interstitial.Noticed += OnInterstitialNotice;
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        Ads.Rewarded.Noticed += OnRewardedNotice;
        LoadRewardedAd();
    }

    private void LoadInterstitial() => Ads.Interstitial.Load(InterstitialAdUnitId);

    private void LoadRewardedAd()
    {
        rewardedAdState = RewardedAdStateType.Loading;
        Ads.Rewarded.Load(RewardedAdUnitId);
    }

    private void OnInterstitialNotice(AdNotice notice) => KeepLoaded(notice, ref interstitialRetryAttempt, LoadInterstitial);

    private void OnRewardedNotice(AdNotice notice)
    {
        // Other notices leave the state alone: Showing lasts until LoadRewardedAd sets Loading.
        rewardedAdState = notice switch
        {
            AdNotice.Loaded => RewardedAdStateType.Loaded,
            AdNotice.LoadFailed => RewardedAdStateType.LoadFail,
            _ => rewardedAdState,
        };
        KeepLoaded(notice, ref rewardedRetryAttempt, LoadRewardedAd);
        if (notice == AdNotice.Rewarded)
            PayAsync().Forget();
    }

    private void KeepLoaded(AdNotice notice, ref int failuresInARow, Action load)
    {
        switch (notice)
        {
            case AdNotice.Loaded:
                failuresInARow = 0;
                break;
            case AdNotice.LoadFailed:
                failuresInARow++;
                // The wait doubles with each failure in a row: 2, 4, 8 and so on, staying at 64
                // from the sixth. A successful load starts the count again.
                After(1 << Math.Min(failuresInARow, LongestRetryPower), load, TimeMode.Unscaled);
                break;
            case AdNotice.DisplayFailed or AdNotice.Hidden:
                load();
                break;
        }
    }

    private async Task PayAsync()
    {
        // Taken and cleared before the wait below, so a second Rewarded notice finds nothing to
        // pay, and a new request made meanwhile keeps its own action.
        var reward = AfterAdsAction;
        AfterAdsAction = null;
        Reports.Guard(() => AppEventManager.Current?.appEventManager_QmDrev.LogEvent_Ads_Rewarded_Complete(current_adKey));
        Core.Instance.Popups.Hide("UI_Pause");
        await Wait.NextFrame();
        reward?.Invoke();
    }
}
