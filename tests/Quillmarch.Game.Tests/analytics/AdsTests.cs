/*
 * Tests rewarded ads from the call that shows one to its payment, which the callback counts. Two
 * tests use the manager of the started game, with its simulated ad card; the third builds a
 * manager on a service that never has an ad, to watch its retries. No account is logged in.
 */
using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Tests;

public class AdsTests() : GameTest(logIn: false)
{
    private int paid;

    private static AppLovinMaxManager Ads => Core.Instance.appLovinMaxManager;

    [Fact]
    public void AnAdPaysOnceWhenWatchedAndNotWhenClosedEarly()
    {
        // The ad has to play, close and load the next one while game time stands still.
        Clock.TimeScale = 0;
        Ads.ShowRewardedAd(() => paid++, "Test");
        Seconds(2);
        World.Find("Btn_Close")!.Require<Button>().Click();
        Seconds(5);
        Assert.Equal(0, paid);

        Ads.ShowRewardedAd(() => paid++, "Test");
        Seconds(10);
        Assert.Equal((1, RewardedAdStateType.Loaded), (paid, Ads.GetRewardedAdState()));
        Assert.Null(World.FindComponent<SimulatedAdCard>());
    }

    [Fact]
    public void TheEpicPassSkipsTheAd()
    {
        var pass = UserSave.GetMonthlyRewardPassData(GameDefine.MonthlyRewardPassType.Epic);
        pass.isBuy = true;
        UserSave.SetMonthlyRewardPassData(pass, GameDefine.MonthlyRewardPassType.Epic);
        Ads.ShowRewardedAd(() => paid++, "Test");
        // Checked with no frame between, so the reward is paid within the call itself.
        Assert.Equal(1, paid);
        Assert.Null(World.FindComponent<SimulatedAdCard>());
    }

    [Fact]
    public void FailedLoadsBackOffAndNothingIsPaidMeanwhile()
    {
        var service = new NoFill();
        // Set before the manager is initialized, so that its loads go to this service.
        Outside.Services.Ads = service;
        var ads = new Entity("Ads").Add<AppLovinMaxManager>();
        ads.Initialize();
        ads.ShowRewardedAd(() => paid++, "Test");
        Assert.False(ads.CheckAD());

        Seconds(200);
        // The waits double from 2 s to 64 s and stay there: 126 + 64 = 190, and the next load
        // would come at 254.
        Assert.Equal([0, 2, 6, 14, 30, 62, 126, 190], service.LoadTimes);
        Assert.Equal(0, paid);
    }

    private sealed class NoFill : IAdsService, IAdSlot
    {
        public event Action<AdNotice>? Noticed;

        public List<int> LoadTimes { get; } = [];

        public IAdSlot Rewarded => this;

        /// <summary>
        /// A slot of another service, so that LoadTimes holds the rewarded loads alone.
        /// </summary>
        public IAdSlot Interstitial { get; } = new SimulatedAds().Interstitial;

        public Task InitializeAsync(string sdkKey) => Task.CompletedTask;

        public bool IsReady(string unitId) => false;

        public void Load(string unitId)
        {
            // The failure is raised inside Load, so the manager hears it before its call returns.
            LoadTimes.Add(Maths.RoundToInt(Clock.UnscaledTime));
            Noticed?.Invoke(AdNotice.LoadFailed);
        }

        public void Show(string unitId) => Assert.Fail("There is no ad to show.");
    }
}
