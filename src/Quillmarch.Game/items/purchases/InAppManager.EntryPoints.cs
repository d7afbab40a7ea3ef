/*
 * Binds a fixed product id to a parameterless method, or for the piggy banks to one that takes the
 * bank's record and its count, and starts the purchase through BuyProductID. When the store
 * delivers, the callback passes the id and the purchase to BuyInAppItem, whose background flow
 * verifies, grants and closes it. The id is the only link to the goods: SetRewardItem, SetUserData
 * and ShowResult pick the product's family by searching the id for a fragment. An id must
 * therefore keep its family's fragment and contain no other family's. The piggy bank's details
 * travel in two shared fields instead.
 */
using Quillmarch.Analytics;
using Quillmarch.Save;

namespace Quillmarch.Items;

// The entry points of the priced offers, one for each product of the store.
public sealed partial class InAppManager
{
    public void BuyItem_Shop_Battlepass() => Buy("bm_pass_battle_0");
    /// <summary>
    /// The event's daily benefit shares no fragment with the event packages, so it gets its own
    /// branch: the product is its own reward, and the grant sets useCash in the event record.
    /// </summary>
    public void Buy_Bm_event_0_DailyLogin() => Buy("bm_event_0_dailylogin");

    /// <summary>
    /// The first digit after "package_" picks the list and the whole id then finds the entry in it.
    /// For example, "bm_event_0_package_2_3" gives type 1, so list 1 is searched for an entry with
    /// exactly that id; the last digit is never read as an index.
    /// </summary>
    public void Buy_Bm_event_0_package_1_1() => Buy("bm_event_0_package_1_1");
    public void Buy_Bm_event_0_package_1_2() => Buy("bm_event_0_package_1_2");
    public void Buy_Bm_event_0_package_1_3() => Buy("bm_event_0_package_1_3");
    public void Buy_Bm_event_0_package_1_4() => Buy("bm_event_0_package_1_4");
    public void Buy_Bm_event_0_package_2_1() => Buy("bm_event_0_package_2_1");
    public void Buy_Bm_event_0_package_2_2() => Buy("bm_event_0_package_2_2");
    public void Buy_Bm_event_0_package_2_3() => Buy("bm_event_0_package_2_3");
    public void Buy_Bm_event_0_package_2_4() => Buy("bm_event_0_package_2_4");
    public void Buy_Bm_event_0_package_3_1() => Buy("bm_event_0_package_3_1");
    public void Buy_Bm_event_0_package_3_2() => Buy("bm_event_0_package_3_2");
    public void Buy_Bm_event_0_package_3_3() => Buy("bm_event_0_package_3_3");
    public void Buy_Bm_event_0_package_3_4() => Buy("bm_event_0_package_3_4");

    // Offered by no screen; a delivered one runs nothing and stays open at the store.
    public void Buy_Bm_conditionopen_000_1_0001() => BuyUnused("bm_conditionopen_000_1_0001");
    public void Buy_Bm_conditionopen_000_1_0002() => BuyUnused("bm_conditionopen_000_1_0002");
    public void Buy_Bm_conditionopen_000_1_0003() => BuyUnused("bm_conditionopen_000_1_0003");
    public void Buy_Bm_conditionopen_000_1_0004() => BuyUnused("bm_conditionopen_000_1_0004");
    public void Buy_Bm_conditionopen_000_1_0005() => BuyUnused("bm_conditionopen_000_1_0005");
    public void Buy_Bm_conditionopen_000_1_0006() => BuyUnused("bm_conditionopen_000_1_0006");
    public void Buy_Bm_conditionopen_000_1_0007() => BuyUnused("bm_conditionopen_000_1_0007");
    public void Buy_Bm_conditionopen_000_1_0008() => BuyUnused("bm_conditionopen_000_1_0008");
    public void Buy_Bm_conditionopen_000_1_0009() => BuyUnused("bm_conditionopen_000_1_0009");
    public void Buy_Bm_conditionopen_000_1_0010() => BuyUnused("bm_conditionopen_000_1_0010");
    public void Buy_Bm_conditionopen_001_1_0001() => BuyUnused("bm_conditionopen_001_1_0001");
    public void Buy_Bm_conditionopen_001_1_0002() => BuyUnused("bm_conditionopen_001_1_0002");
    public void Buy_Bm_conditionopen_001_1_0003() => BuyUnused("bm_conditionopen_001_1_0003");
    public void Buy_Bm_conditionopen_001_1_0004() => BuyUnused("bm_conditionopen_001_1_0004");
    public void Buy_Bm_conditionopen_001_1_0005() => BuyUnused("bm_conditionopen_001_1_0005");
    public void Buy_Bm_conditionopen_001_1_0006() => BuyUnused("bm_conditionopen_001_1_0006");
    public void Buy_Bm_conditionopen_001_1_0007() => BuyUnused("bm_conditionopen_001_1_0007");
    public void Buy_Bm_conditionopen_001_1_0008() => BuyUnused("bm_conditionopen_001_1_0008");
    public void Buy_Bm_conditionopen_001_1_0009() => BuyUnused("bm_conditionopen_001_1_0009");
    public void Buy_Bm_conditionopen_001_1_0010() => BuyUnused("bm_conditionopen_001_1_0010");

    /// <summary>
    /// The amount in the id is not parsed. The goods come from the shop row whose InAppKey equals
    /// the id, so an id without a row gives an empty reward list.
    /// </summary>
    public void BuyItem_Shop_Diamond_80() => Buy("bm_shop_diamond_80");
    public void BuyItem_Shop_Diamond_500() => Buy("bm_shop_diamond_500");
    public void BuyItem_Shop_Diamond_1200() => Buy("bm_shop_diamond_1200");
    public void BuyItem_Shop_Diamond_2500() => Buy("bm_shop_diamond_2500");
    public void BuyItem_Shop_Diamond_6500() => Buy("bm_shop_diamond_6500");
    public void BuyItem_Shop_Diamond_14000() => Buy("bm_shop_diamond_14000");
    /// <summary>
    /// These ids also contain "bm_shop_diamond", so their goods are looked up like those above. The
    /// "2x" fragment makes SetUserData raise the row's first-buy count as well, which it does not
    /// do for the plain diamonds.
    /// </summary>
    public void BuyItem_Shop_Diamond_2X_80() => Buy("bm_shop_diamond_2x_80");
    public void BuyItem_Shop_Diamond_2X_500() => Buy("bm_shop_diamond_2x_500");
    public void BuyItem_Shop_Diamond_2X_1200() => Buy("bm_shop_diamond_2x_1200");
    public void BuyItem_Shop_Diamond_2X_2500() => Buy("bm_shop_diamond_2x_2500");
    public void BuyItem_Shop_Diamond_2X_6500() => Buy("bm_shop_diamond_2x_6500");
    public void BuyItem_Shop_Diamond_2X_14000() => Buy("bm_shop_diamond_2x_14000");

    /// <summary>
    /// The goods come from the shop row here too, and the grant adds that row's key to the save's
    /// package data.
    /// </summary>
    public void Buy_Shop_package_chapterclear_0_100() => Buy("bm_shop_package_chapterclear_0_100");
    public void Buy_Shop_package_chapterclear_1_100() => Buy("bm_shop_package_chapterclear_1_100");
    public void Buy_Shop_package_chapterclear_2_100() => Buy("bm_shop_package_chapterclear_2_100");
    public void Buy_Shop_package_chapterclear_3_100() => Buy("bm_shop_package_chapterclear_3_100");
    public void Buy_Shop_package_chapterclear_4_100() => Buy("bm_shop_package_chapterclear_4_100");
    public void Buy_Shop_package_chapterclear_5_100() => Buy("bm_shop_package_chapterclear_5_100");
    public void Buy_Shop_package_chapterclear_6_100() => Buy("bm_shop_package_chapterclear_6_100");
    public void Buy_Shop_package_chapterclear_7_100() => Buy("bm_shop_package_chapterclear_7_100");
    public void Buy_Shop_package_chapterclear_8_100() => Buy("bm_shop_package_chapterclear_8_100");
    public void Buy_Shop_package_chapterclear_9_100() => Buy("bm_shop_package_chapterclear_9_100");
    public void Buy_Shop_package_chapterclear_10_100() => Buy("bm_shop_package_chapterclear_10_100");
    public void Buy_Shop_package_chapterclear_11_100() => Buy("bm_shop_package_chapterclear_11_100");
    public void Buy_Shop_package_chapterclear_12_100() => Buy("bm_shop_package_chapterclear_12_100");

    /// <summary>
    /// The final digit chooses the type: 0 is Normal and 1 is Epic. Both give the diamonds of their
    /// table row plus one entry under their own id.
    /// </summary>
    public void Buy_MonthlyReward_Pass_0() => Buy("bm_pass_monthlyreward_0");
    public void Buy_MonthlyReward_Pass_1() => Buy("bm_pass_monthlyreward_1");

    /// <summary>
    /// The count given by the caller, not the number in the id, is the amount of diamonds that
    /// SetRewardItem puts into the reward.
    /// </summary>
    public void BuyItem_Shop_PiggyBank_100(UserSecureDataManager.PiggyBankData record, int count) => BuyPiggyBank("bm_piggybank_100", record, count);
    public void BuyItem_Shop_PiggyBank_200(UserSecureDataManager.PiggyBankData record, int count) => BuyPiggyBank("bm_piggybank_200", record, count);
    public void BuyItem_Shop_PiggyBank_300(UserSecureDataManager.PiggyBankData record, int count) => BuyPiggyBank("bm_piggybank_300", record, count);
    public void BuyItem_Shop_PiggyBank_400(UserSecureDataManager.PiggyBankData record, int count) => BuyPiggyBank("bm_piggybank_400", record, count);

    public void BuyItem_Mainmenu_MainChapterProgress_Pass() => Buy("bm_pass_chapter_progress_0");

    // The attribution goes out as soon as the store delivers, before the server has confirmed the purchase.
    public void BuyItem_Mainmenu_UserLV_Pass_0() => Buy("bm_pass_user_lv_0", static adjust => adjust.SendEvent_buy_level_pass_1());
    /// <summary>
    /// The ids count from 0 and the attribution events from 1, so pass 1 sends buy_level_pass_2.
    /// </summary>
    public void BuyItem_Mainmenu_UserLV_Pass_1() => Buy("bm_pass_user_lv_1", static adjust => adjust.SendEvent_buy_level_pass_2());

    /// <summary>
    /// The event does not depend on how the flow ends, because BuyInAppItem starts it in the
    /// background and returns no result to wait for.
    /// </summary>
    private void Buy(string productId, Action<AppEventManager_Adjust> attribution) => BuyProductID(productId, purchase =>
    {
        BuyInAppItem(productId, purchase);
        // Without an analytics manager just the event is dropped; the purchase flow has been
        // started by then.
        if (AppEventManager.Current is { } analytics)
            attribution(analytics.appEventManager_Adjust);
    }, static () => { });

    /// <summary>
    /// The delivery callback does nothing, so BuyInAppItem is not reached and nothing is verified,
    /// granted or confirmed from here.
    /// </summary>
    private void BuyUnused(string productId) => BuyProductID(productId, static _ => { }, static () => { });

    /// <summary>
    /// A delivery brings the product id and the purchase but neither the bank nor its count, so
    /// both are kept in fields: _rewardCount supplies the reward, and the record's grade tells
    /// SetUserData which bank was bought.
    /// </summary>
    private void BuyPiggyBank(string productId, UserSecureDataManager.PiggyBankData record, int count)
    {
        (_piggyBankData, _rewardCount) = (null, 0);
        (_piggyBankData, _rewardCount) = (record, count);
        // The fields must be filled before this call, since the flow that it can start reads them.
        Buy(productId);
    }
}
