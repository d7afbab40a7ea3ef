/*
 * Checks how tickets recharge, are spent and are offered for ads or diamonds. Hold stores a count
 * and the time of its last change, and EnergyManager works out from the time passed how many
 * tickets are due, one every 300 seconds up to the cap. Tests move the clock instead of waiting,
 * and the top bar's test does the same through its UI.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Save;
using Quillmarch.UI;

namespace Quillmarch.Tests;

public class TicketTests() : GameTest(logIn: false)
{
    private const int Cap = 30;

    private static EnergyManager Energy => Core.Instance.energyManager;

    private static DataInGameEnergy Tickets => UserSave.GetInGameEnergy();

    [Theory]
    [InlineData(298.5, 3, 298.5)]
    [InlineData(299.5, 4, -0.5)]
    [InlineData(1000.4, 6, 100.4)]
    public void CatchingUpKeepsThePartOfAStepThatHasPassed(double elapsed, int count, double carried)
    {
        // From 1000.4 seconds come three tickets, and 100.4 carry over. At 299.5 the ticket comes
        // half a second early, so the stored time lies that much ahead and the carry is -0.5.
        Hold(3, secondsAgo: elapsed);
        Energy.CheckTimeAndGetEnergy();
        Assert.Equal(count, Tickets.currentEnergyCount);
        Assert.Equal(carried, (GameUtils.GetGameTime() - Tickets.lastChangeEnergyTime).TotalSeconds, 1);
    }

    [Theory]
    [InlineData(3, 30)]
    [InlineData(45, 45)]
    public void RechargingStopsAtTheCapButNeverTakesASurplus(int held, int expected)
    {
        // Time for 333 tickets, far more than are missing. At or over the cap the stored time is
        // cleared, which means no recharge is running.
        Hold(held, secondsAgo: 100_000);
        Energy.CheckTimeAndGetEnergy();
        Assert.Equal((expected, default), (Tickets.currentEnergyCount, Tickets.lastChangeEnergyTime));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void TheStartWritesTheTicketsOnlyWhereTheRulesChangeThem(int aboveTheCap, bool kept)
    {
        var tickets = Tickets;
        tickets.timeTriggerEnergyCount = EnergyManager.BaseCap + aboveTheCap;
        UserSave.SetInGameEnergyData(tickets);
        var stored = UserSave.GetData("InGameEnergy");

        Energy.Initialize();
        // Comparing references shows whether the text was written anew, even where its content
        // would be equal.
        Assert.Equal(kept, ReferenceEquals(stored, UserSave.GetData("InGameEnergy")));
        Assert.Equal(EnergyManager.BaseCap, Tickets.timeTriggerEnergyCount);
    }

    [Fact]
    public void TicketsSpentFromAFullStockAreNotRefilledAtOnce()
    {
        // The old time must not survive the spending, or the 5 tickets used would come back at the
        // next check. The refused second use must take nothing from the 25 left.
        Hold(Cap, secondsAgo: 100_000);
        Assert.True(Energy.TryUseEnergy());
        Assert.False(Energy.TryUseEnergy(Cap));
        Energy.CheckTimeAndGetEnergy();
        Assert.Equal(Cap - 5, Tickets.currentEnergyCount);
    }

    [Fact]
    public void TheTopBarStartsAStoppedRechargeAndEndsItAfterAGrant()
    {
        Hold(10, secondsAgo: null);
        var bar = Build("""
            Bar:
              TopUI_Energy: {}
              EnergyCountText: { Label: {} }
              EnergyTimePanel: { EnergyTimeText: { Label: {} } }
              TextUseEnergy: { Label: {} }
            """).Require<TopUI_Energy>();
        Assert.Equal("05:00", bar.energyTimeText.Text);

        // The recharge must go on by the clock even while the game's time scale is stopped.
        Clock.TimeScale = 0;
        PassTime(TimeSpan.FromSeconds(300));
        Seconds(1.1);
        Assert.Equal("11", bar.energyCountText.Text);

        // 11 and 40 make 51, over the cap, so ten more minutes add nothing and the countdown is
        // hidden.
        UserSave.AddInGmaeEnergy(40);
        TopUI_Energy.Refresh();
        PassTime(TimeSpan.FromSeconds(600));
        Seconds(2);
        Assert.Equal((51, false), (Tickets.currentEnergyCount, bar.energyTimePanel.ActiveSelf));
    }

    [Fact]
    public void AdsComeInCyclesAndBothOffersRenewAtMidnight()
    {
        var offers = new TicketOffers();
        var firstPrice = offers.DiamondPrice;
        UserSave.AddUseEnergyCount_InGameEnergy();
        Assert.True(offers.DiamondPrice > firstPrice);

        var waits = new List<double>();
        while (offers.HasAdsLeft)
        {
            offers.AddADView();
            waits.Add(Math.Max(0, offers.AdWait.TotalMinutes));
            PassTime(TimeSpan.FromMinutes(waits[^1] + 1));
        }

        // The passes before the sixth ad are 1, 31, 1, 31 and 1 minutes, 65 in all. Its wait lasts
        // until midnight, twelve hours after the start, so 655 minutes.
        Assert.Equal([0, 30, 0, 30, 0, 12 * 60 - 65], waits);
        offers.ResetADData();
        Assert.Equal((6, firstPrice), (offers.GetRemainADCount_InGameEnergy(), offers.DiamondPrice));
    }

    /// <summary>
    /// A null secondsAgo stores no time at all, as for a recharge that is not running.
    /// </summary>
    private static void Hold(int count, double? secondsAgo)
    {
        var tickets = Tickets;
        tickets.currentEnergyCount = count;
        tickets.lastChangeEnergyTime = secondsAgo is { } seconds ? GameUtils.GetGameTimeAddedSecond(-seconds) : default;
        UserSave.SetInGameEnergyData(tickets);
    }
}
