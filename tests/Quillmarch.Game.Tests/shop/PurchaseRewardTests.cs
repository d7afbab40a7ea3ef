/*
 * Reads the store products from two sides of the running InAppManager. SetRewardItem turns a
 * product id into keys and counts, compared here as one joined string, and the price calls are
 * asked about the ids in the VUR_InAppGroup table. Only the price test waits for the store to be
 * initialised.
 */
using Quillmarch.App;
using Quillmarch.Items;

namespace Quillmarch.Tests;

/// <summary>What each family of store products sends to the server to be credited.</summary>
public class PurchaseRewardTests : GameTest
{
    private static InAppManager Purchases => Core.Instance.inappManager;

    [Theory]
    [InlineData("bm_pass_battle_0", "bm_pass_battle_0:1")]
    [InlineData("bm_pass_user_lv_1", "bm_pass_user_lv_1:1")]
    [InlineData("bm_pass_monthlyreward_1", "Item_ETC_Diamond:750,bm_pass_monthlyreward_1:1")]
    [InlineData("bm_shop_diamond_2x_80", "Item_ETC_Diamond:160")]
    [InlineData("bm_shop_diamond_80", "Item_ETC_Diamond:80")]
    [InlineData("bm_shop_package_chapterclear_3_100", "Item_ETC_Diamond:500,Item_ETC_Gold:15000,Item_ETC_RandomBox_20200_BoxKey:4")]
    [InlineData("bm_piggybank_200", "Item_ETC_Diamond:0")]
    [InlineData("bm_conditionopen_001_1_0007", "")]
    [InlineData("bm_event_0_package_1_1", "")]
    public void A_product_sends_the_goods_of_its_family(string productId, string expected)
    {
        var rewards = Purchases.SetRewardItem(productId);

        // The join keeps the order of the list, so rewards in another order fail too, and a
        // product with no rewards gives the empty string.
        Assert.Equal(expected, string.Join(",", rewards.Select(reward => $"{reward.Key}:{reward.Value}")));
    }

    [Fact]
    public void Every_product_of_the_table_is_known_to_the_store_and_priced_but_those_no_screen_sells()
    {
        StepUntil(Purchases.IsInitialized);
        var products = Core.Instance.vurManager.GetDataList<Quillmarch.Data.VUR_InAppGroup>().Values.Select(row => row.InAppGroup).ToList();

        Assert.Equal(68, products.Count);
        // Ids containing "conditionopen" count towards the 68 above but are not asked for a price.
        Assert.All(products.Where(id => !id.Contains("conditionopen")), id => Assert.StartsWith("$", Purchases.GetPrice(id)));
        Assert.Equal("$0.99", Purchases.GetPrice("bm_shop_diamond_80"));
        Assert.Equal(99.99f, Purchases.GetPrice_localPrice("bm_shop_diamond_14000"));
    }
}
