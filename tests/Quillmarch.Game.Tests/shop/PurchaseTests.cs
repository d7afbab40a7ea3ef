using Quillmarch.App;
using Quillmarch.Items;
using Quillmarch.Platform;
using static Quillmarch.Net.NetworkDefine;

namespace Quillmarch.Tests;

/// <summary>A store purchase, from the buy call through the server's confirmation to the goods, whatever cuts it off.</summary>
public class PurchaseTests : ScreenTest
{
    private const string FirstBuyRow = "Shop_Diamond_InApp_Diamond_80_First";

    private static InAppManager Purchases => Core.Instance.inappManager;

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
        Assert.DoesNotContain("UI_PopUp_GetReward", Popups.popUpBufferList.Keys.Where(Popups.CheckIsView));

        Purchases.BuyItem_Shop_Diamond_2X_80();
        Tap("Btn_StorePay");
        StepUntil(() => Popups.CheckIsView("UI_PopUp_GetReward"));
        Seconds(1);
        Assert.Equal(diamonds + 160, UserSave.GetDiamond());
        Assert.Equal(1, UserSave.GetFirstBuyDiamond()[FirstBuyRow]);
        Assert.Empty(new SimulatedStore().OpenTransactions());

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
        if (when == "killed before the server answered")
            Line.Fault = request => request.ProtocolType == Protocol.BuyInAppItem ? NetworkTest.FaultyLine.Lost : null;

        Purchases.BuyItem_Shop_Diamond_2X_80();
        Tap("Btn_StorePay");
        var open = File.ReadAllText(StoreFile);
        if (when == "killed before the server answered")
            StepUntil(() => Line.Sent.Exists(request => request.ProtocolType == Protocol.BuyInAppItem));
        else
            StepUntil(() => Popups.CheckIsView("UI_PopUp_GetReward"));

        Seconds(1);
        Relaunch(() => File.WriteAllText(StoreFile, open));
        Reports.Drain();
        StepUntil(() => IsInMenu);
        Seconds(3);

        Assert.Equal(diamonds + 160, UserSave.GetDiamond());
        Assert.Equal(1, UserSave.GetFirstBuyDiamond()[FirstBuyRow]);
        Assert.Empty(new SimulatedStore().OpenTransactions());
    }
}
