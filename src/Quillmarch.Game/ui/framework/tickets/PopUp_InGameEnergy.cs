/*
 * Sells tickets through two offers, whose amounts, price and limits come from `TicketOffers`.
 * Enabling the popup writes the fixed gains, then starts a one-second refresh that repaints the
 * price, the remaining counts and the ad countdown. Both purchase paths hide the popup, add the
 * tickets to the save and only then call `ShowGain`, so the top bar reads the new total.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The popup that sells tickets, for diamonds or for watching an ad.</summary>
public sealed class PopUp_InGameEnergy : Component
{
    private const string RemainingKey = "Text_InGameEnergy_RemainCount";

    [Child] public Label inGameEnergy_Text_RemainDiaCount = null!;
    [Child] public Label inGameEnergy_Text_RemainADCount = null!;
    [Child] public Label inGameEnergy_Text_rewardDiaCount = null!;
    [Child] public Label inGameEnergy_Text_rewardADCount = null!;
    [Child] public Label inGameEnergy_Text_DiamondPrice = null!;
    [Child] public Label inGameEnergy_Text_RemainTimer = null!;

    /// <summary>Covers the ad button while ads are closed. It must swallow taps.</summary>
    [Child] public Entity btn_AdNone = null!;

    [Child(Optional = true)] public Entity? btn_DiamondNone;

    private readonly Subscription _timer = new();

    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    private TicketOffers Offers => field ??= new TicketOffers();

    public void Initialize()
    {
        SetEnergyCount();
        btn_DiamondNone?.SetActive(false);
        SetInGameEnergyADTime();
    }

    public void Hide() => Core.Instance.uiPopUpManager.Hide(nameof(PopUp_InGameEnergy));

    public void Buy_EnergyByDiamond() => BuyWithDiamondsAsync().Forget();

    public void Buy_EnergyByAD() => Core.Instance.appLovinMaxManager.ShowRewardedAd(GetAdInGameEnergy, $"{TicketOffers.AdType}", "none");

    protected override void OnEnable() => Initialize();

    /// <summary>
    /// An offer that is used up shows an empty label, not a count of zero.
    /// </summary>
    private static void SetRemainText(Label label, bool anyLeft, int count) =>
        label.Text = anyLeft ? GameUtils.I2Format(RemainingKey, count) : "";

    /// <summary>
    /// Grants nothing by its own save call: the caller must have added the tickets already, since
    /// `count` only feeds the reward popup and the top bar reads the save.
    /// </summary>
    private static void ShowGain(int count)
    {
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAndNoRewardAsync(EnergyManager.ItemKey, count).Forget();
        TopUI_Energy.Refresh();
    }

    private void SetEnergyCount()
    {
        inGameEnergy_Text_rewardDiaCount.Text = $"x{Offers.TicketsPerPurchase}";
        inGameEnergy_Text_rewardADCount.Text = $"x{Offers.TicketsPerAd}";
    }

    private void SetDiamondPrice() => inGameEnergy_Text_DiamondPrice.Text = $"x{Offers.DiamondPrice}";

    private void SetInGameEnergyADTime()
    {
        SetTimer();
        // The first tick comes a second later, hence the direct call above. Unscaled time keeps
        // the countdown going while game time is stopped.
        _timer.Set(Every(1, SetTimer, TimeMode.Unscaled));
    }

    /// <summary>
    /// Both resets run before anything is read, so the labels show the state they leave behind.
    /// </summary>
    private void SetTimer()
    {
        Offers.ResetADData();
        Offers.ResetWaitTime();
        SetDiamondPrice();
        SetRemainText(inGameEnergy_Text_RemainDiaCount, Offers.HasDiamondPurchasesLeft, Offers.DiamondPurchasesPerDay);
        SetRemainText(inGameEnergy_Text_RemainADCount, Offers.HasAdsLeft, Offers.GetRemainADCount_InGameEnergy());

        var wait = Offers.AdWait;
        // A wait of exactly zero still counts as closed and shows 0:00:00; only a negative one
        // opens the ad button.
        var closed = wait >= TimeSpan.Zero;
        // Whole hours come from `TotalHours`, so a wait of 1 day, 2:03:04 shows as 26:03:04, where
        // `Hours` would give 2.
        inGameEnergy_Text_RemainTimer.Text = closed ? $"{(int)wait.TotalHours}:{wait.Minutes:D2}:{wait.Seconds:D2}" : "";
        inGameEnergy_Text_RemainTimer.Entity.SetActive(closed);
        btn_AdNone.SetActive(closed);
    }

    private async Task BuyWithDiamondsAsync()
    {
        Hide();
        // Read once, so that the amount checked and the amount charged agree although the purchase
        // count is raised in between.
        var price = Offers.DiamondPrice;
        var items = Core.Instance.gameItemManager;
        if (!await items.Check_Item_ETCAsync(Goods.Diamond, price))
        {
            items.ShowSolution(Goods.Diamond);
            return;
        }

        // Paying commits, so it comes last: the tickets must reach the disk together with their price.
        Save.AddUseEnergyCount_InGameEnergy();
        Save.AddInGmaeEnergy(Offers.TicketsPerPurchase);
        await items.Use_Item_ETCAsync(Goods.Diamond, price);
        ShowGain(Offers.TicketsPerPurchase);
    }

    /// <summary>
    /// Handed to `ShowRewardedAd` as its callback; the view is recorded before the tickets are
    /// added.
    /// </summary>
    private void GetAdInGameEnergy()
    {
        Offers.AddADView();
        Hide();
        Save.AddInGmaeEnergy(Offers.TicketsPerAd);
        ShowGain(Offers.TicketsPerAd);
    }
}
