/*
 * Drives purchases through the simulated store's own buttons and compares the save's balances
 * before and after. A test opens the menu, makes a buy call, taps pay, then steps until either the
 * reward popup shows or the request has gone to the server. To cut a purchase off, a test copies
 * the store's file just after payment and writes that copy back during a relaunch, so the store
 * holds the transaction open again while the save keeps what it had reached. The receipt test
 * skips the buttons and hands its product straight to ProcessPurchase.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Platform;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Tests;

/// <summary>A store purchase, from the buy call through the server's confirmation to the goods, whatever cuts it off.</summary>
public class PurchaseTests : ScreenTest
{
    private const string FirstBuyRow = "Shop_Diamond_InApp_Diamond_80_First";

    private static InAppManager Purchases => Core.Instance.inappManager;

    /// <summary>
    /// Holds the store's transactions between launches; a copy taken while one is open can be
    /// written back to have it delivered again.
    /// </summary>
    private string StoreFile => Path.Combine(DataDirectory, "client", "store.json");

    [Fact]
    public void A_cancelled_purchase_changes_nothing_and_a_paid_one_pays_once_and_closes_at_the_store()
    {
        OpenMenu();
        var diamonds = UserSave.GetDiamond();

        Purchases.BuyItem_Shop_Diamond_2X_80();
        Tap("Btn_StoreCancel");
        Seconds(1);
        Assert.Equal(diamonds, UserSave.GetDiamond());
        // The buffer's names are filtered by what is in view, so a popup that is only kept there
        // does not count.
        Assert.DoesNotContain("UI_PopUp_GetReward", Popups.popUpBufferList.Keys.Where(Popups.CheckIsView));

        Purchases.BuyItem_Shop_Diamond_2X_80();
        Tap("Btn_StorePay");
        StepUntil(() => Popups.CheckIsView("UI_PopUp_GetReward"));
        // The popup can show before the purchase is closed at the store, and a second grant would
        // also need time to appear.
        Seconds(1);
        Assert.Equal(diamonds + 160, UserSave.GetDiamond());
        Assert.Equal(1, UserSave.GetFirstBuyDiamond()[FirstBuyRow]);
        Assert.Empty(new SimulatedStore().OpenTransactions());

        // A purchase delivered again at this start would show as 320 diamonds gained instead of
        // 160, or as another reward popup.
        Relaunch();
        StepUntil(() => IsInMenu);
        Seconds(2);
        Assert.Equal(diamonds + 160, UserSave.GetDiamond());
        Assert.False(Popups.CheckIsView("UI_PopUp_GetReward"));
    }

    [Theory]
    [InlineData("killed before the server answered")]
    [InlineData("killed after the grant, before the store heard")]
    public void A_purchase_cut_off_is_delivered_again_at_the_next_start_and_granted_once(string when)
    {
        OpenMenu();
        var diamonds = UserSave.GetDiamond();
        // Set before the buy call, so that the confirmation request is already covered when it
        // goes out; null leaves other requests without a fault.
        if (when == "killed before the server answered")
            Line.Fault = request => request.ProtocolType == Protocol.BuyInAppItem ? NetworkTest.FaultyLine.Lost : null;

        Purchases.BuyItem_Shop_Diamond_2X_80();
        Tap("Btn_StorePay");
        // Must be read before the next steps: once the purchase is granted and closed, the file no
        // longer holds an open transaction.
        var open = File.ReadAllText(StoreFile);
        if (when == "killed before the server answered")
            StepUntil(() => Line.Sent.Exists(request => request.ProtocolType == Protocol.BuyInAppItem));
        else
            StepUntil(() => Popups.CheckIsView("UI_PopUp_GetReward"));

        Seconds(1);
        // Puts the store back to the moment after payment. In the first case nothing has been
        // granted yet, so this delivery has to pay; in the second the save already holds the 160,
        // so it has to close the transaction without paying again.
        Relaunch(() => File.WriteAllText(StoreFile, open));
        Reports.Drain();
        StepUntil(() => IsInMenu);
        Seconds(3);

        Assert.Equal(diamonds + 160, UserSave.GetDiamond());
        Assert.Equal(1, UserSave.GetFirstBuyDiamond()[FirstBuyRow]);
        Assert.Empty(new SimulatedStore().OpenTransactions());
    }

    /// <summary>What a product pays is fixed by its buy call, whatever the tables or the save say when the store delivers it.</summary>
    [Theory]
    [InlineData("diamonds whose row changed")]
    [InlineData("a package that left the event's list")]
    public void A_purchase_pays_what_was_on_offer_when_it_was_bought(string what)
    {
        OpenMenu();
        var (diamonds, tickets) = (UserSave.GetDiamond(), UserSave.GetInGameEnergy().currentEnergyCount);
        var shop = Core.Instance.vurManager.GetDataList<VUR_Shop>().Values.Single(row => row.InAppKey == "bm_shop_diamond_80");
        var counts = shop.Get_ItemCount_List;
        // The test edits the table's row object itself, so the finally block restores its counts
        // even when a wait throws, and later readers of the row do not get 1.
        try
        {
            if (what == "diamonds whose row changed")
            {
                // The buy call has to come before the change: it fixes the offer at 80, while a
                // payment worked out from the row at delivery would give 1.
                Purchases.BuyItem_Shop_Diamond_80();
                shop.Get_ItemCount_List = [1];
            }
            else
            {
                Purchases.Buy_Bm_event_0_package_2_1();
                // With the package gone from the saved list, a search for its key at delivery
                // finds nothing, so the goods can only come from what the buy call kept.
                var packages = UserSave.GetEventData_Package_1(0)!;
                packages.bm_Event_Package_1.RemoveAll(package => package.packageInAppKey == "bm_event_0_package_2_1");
                UserSave.SetEventData_Package_1(packages, 0);
            }

            Tap("Btn_StorePay");
            StepUntil(() => Popups.CheckIsView("UI_PopUp_GetReward"));
            Seconds(1);
        }
        finally
        {
            shop.Get_ItemCount_List = counts;
        }

        // The package pays two kinds of goods, 300 diamonds and 60 tickets, so both balances are
        // checked in both cases; the diamond product must leave the tickets alone.
        var (paidDiamonds, paidTickets) = what == "diamonds whose row changed" ? (80, 0) : (300, 60);
        Assert.Equal(diamonds + paidDiamonds, UserSave.GetDiamond());
        Assert.Equal(tickets + paidTickets, UserSave.GetInGameEnergy().currentEnergyCount);
        Assert.Empty(new SimulatedStore().OpenTransactions());
    }

    [Fact]
    public void A_purchase_whose_receipt_names_no_order_is_reported_and_stays_open_unpaid()
    {
        OpenMenu();
        var diamonds = UserSave.GetDiamond();
        // The receipt is JSON that breaks off after its first key, so no order can be read from
        // it.
        var product = new StoreProduct(
            new ProductDefinition("bm_shop_diamond_80", ProductType.Consumable, new Dictionary<string, string>()),
            new ProductMetadata("$0.99", "bm shop diamond 80", "USD", 0.99m), availableToPurchase: true) { receipt = "{\"Store\": " };

        // The store delivers it twice at once, as it may at a start.
        Purchases.ProcessPurchase(new PurchaseEventArgs(product));
        Purchases.ProcessPurchase(new PurchaseEventArgs(product));
        Seconds(2);

        // Each delivery raises its own report, hence two, and neither may lead to a request to the
        // server.
        Assert.Equal(2, Reports.Drain().Count(report => report.Contains("The receipt of bm_shop_diamond_80 cannot be read")));
        Assert.DoesNotContain(Line.Sent, request => request.ProtocolType == Protocol.BuyInAppItem);
        Assert.Equal(diamonds, UserSave.GetDiamond());
    }

    /// <summary>
    /// A bank bought by a build that kept no offer is paid as the bank on sale: its grade's ceiling, which a bought bank always
    /// holds. Only that grade moves on; one that broke empty and moved on while the game was down is left as it is.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piggy_bank_delivered_again_without_its_offer_pays_the_bank_it_sold(bool movedOnMeanwhile)
    {
        OpenMenu(() =>
        {
            OfferScreenTests.PastStage(1);
            // Far more than the bank can hold: the payment expected at the end is its ceiling of
            // 500, not this amount.
            UserSave.SetPiggyBankGoods(int.MaxValue / 2);
            UserSave.SetPiggyBankFullStackTime();
        });
        var diamonds = UserSave.GetDiamond();
        Line.Fault = request => request.ProtocolType == Protocol.BuyInAppItem ? NetworkTest.FaultyLine.Lost : null;
        Purchases.BuyItem_Shop_PiggyBank_100(UserSave.GetPiggyBankData(), 500);
        Tap("Btn_StorePay");
        var open = File.ReadAllText(StoreFile);
        StepUntil(() => Line.Sent.Exists(request => request.ProtocolType == Protocol.BuyInAppItem));
        if (movedOnMeanwhile)
        {
            // Leaves the save with the next grade's bank holding 50, a figure that shows later
            // whether the delivery touched it.
            UserSave.ResetPiggyBankData();
            UserSave.SetPiggyBankGrade(VURGameDefine.PiggyBankGrade.UnCommon);
            UserSave.SetPiggyBankGoods(50);
        }

        Seconds(1);
        Relaunch(() =>
        {
            File.WriteAllText(StoreFile, open);
            var device = Path.Combine(DataDirectory, "client", "cpuofzjACp.es");
            var entries = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string?>>(File.ReadAllText(device))!;
            // Without its kept offer, the purchase has to be paid from the bank's grade. The
            // assert proves the entry was there to remove; otherwise the test would pass without
            // covering this case.
            Assert.True(entries.Remove("InAppOffers"));
            File.WriteAllText(device, System.Text.Json.JsonSerializer.Serialize(entries));
        });
        Reports.Drain();
        StepUntil(() => IsInMenu);
        Seconds(3);

        Assert.Equal(diamonds + 500, UserSave.GetDiamond());
        var bank = UserSave.GetPiggyBankData();
        // Both cases end at UnCommon. If the bank had not moved on, the delivery moves it there
        // and empties it; if it had, the 50 must survive, since a second move would change the
        // grade or the goods.
        Assert.Equal((VURGameDefine.PiggyBankGrade.UnCommon, movedOnMeanwhile ? 50 : 0), (bank.piggyBankGrade, bank.AccumulatedGoods));
        Assert.Empty(new SimulatedStore().OpenTransactions());
    }
}
