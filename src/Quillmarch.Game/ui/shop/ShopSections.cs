/*
 * Sells diamonds through the store, and gold for a free claim, an ad or a price. BuyDiamond
 * chooses between its first-purchase row and its regular row from a count in the save. GoldItem
 * settles on one offer in SetData and keeps its key in shown, which the click then acts on, so a
 * widget has to be drawn before it is clicked. A priced gold offer goes to UI_PopUp_MainShop_Gold,
 * which checks the price, spends it and grants the gold. The gold paths call RefreshShop after
 * granting, so that the next offer is chosen from the updated save.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using static Quillmarch.Common.GameDefine;
using ShopFreeItem = Quillmarch.Save.UserSecureDataManager.ShopFreeItem;

namespace Quillmarch.UI;

/// <summary>The diamonds, sold at the store's prices.</summary>
public sealed class MainShop_BuyDiamond : MainShopCellView
{
    [Child] public List<BuyDiamond> buyDiamonds = [];

    public override void SetData() => buyDiamonds.ForEach(widget => widget.SetData());
}

/// <summary>One size of diamonds. Its first purchases pay double, and show the bonus.</summary>
public sealed class BuyDiamond : Component
{
    /// <summary>The first-purchase offer, then the regular one.</summary>
    public List<string> ItemKey = [];

    [Child] public Label text_ItemCount = null!;
    [Child] public Label text_FirstBuyItemCount = null!;
    [Child] public Label text_ItemPrice = null!;
    [Child] public Entity firstBuy_Description = null!;

    private static VURManager Tables => Core.Instance.vurManager;

    /// <summary>
    /// Purchases are counted under the first offer's key, and a missing entry counts as 0. With a
    /// Purchase_Count of 1, a player with no entry gets the first offer, and one with a count of 1
    /// the regular one.
    /// </summary>
    private bool IsFirstBuy =>
        Core.Instance.userSecureDataManager.GetFirstBuyDiamond().GetValueOrDefault(ItemKey[0]) < Row(ItemKey[0]).Purchase_Count;

    public void SetData()
    {
        if (IsFirstBuy)
            SetFirstBuyDiamond();
        else
            SetBuyDiamond_Base();
    }

    /// <summary>
    /// Chooses the row again at the click instead of remembering what was drawn, so the purchase
    /// follows the save.
    /// </summary>
    public void On_Click_BuyItem() => Core.Instance.shopManager.BuyDiamondItem(Row(ItemKey[IsFirstBuy ? 0 : 1]).InAppKey);

    private void SetFirstBuyDiamond()
    {
        var row = Row(ItemKey[0]);
        // The row holds the doubled total: a count of 200 shows as 100 with a bonus of 100.
        var half = row.Get_ItemCount_List[0] * 0.5f;
        firstBuy_Description.SetActive(true);
        text_ItemCount.Text = $"{half}";
        text_FirstBuyItemCount.SetKey("Text_MainShop_BuyDiamond_FirstBuyBonus", half);
        text_ItemPrice.Text = Core.Instance.inappManager.GetPrice(row.InAppKey);
    }

    private void SetBuyDiamond_Base()
    {
        var row = Row(ItemKey[1]);
        firstBuy_Description.SetActive(false);
        text_ItemCount.Text = $"{row.Get_ItemCount_List[0]}";
        text_ItemPrice.Text = Core.Instance.inappManager.GetPrice(row.InAppKey);
    }

    private static VUR_Shop Row(string key) => Tables.RequireData<VUR_Shop>(key);
}

/// <summary>Gold worth minutes of idle reward, which grows with the player.</summary>
public sealed class MainShop_GoldShop : MainShopCellView
{
    [Child] public List<GoldItem> goldItems = [];

    public override void SetData() => goldItems.ForEach(widget => widget.SetData());
}

/// <summary>
/// One gold offer. The first is free a few times a day, then for an ad, then for its price; the others always cost their price.
/// </summary>
public sealed class GoldItem : Component
{
    /// <summary>
    /// 0 lets the widget choose between free, ad and price; other values use itemKey directly,
    /// without the free and ad keys.
    /// </summary>
    public int index;
    public string itemKey = "";
    public string itemKeyFree = "Shop_Item_ETC_Gold_0_Free";
    public string itemKeyAD = "Shop_Item_ETC_Gold_0_ADFree";

    [Child] public Label text_Title = null!;
    [Child] public Label text_Description = null!;
    [Child] public Label text_itemPrice = null!;
    [Child] public Entity itemFree = null!;
    [Child] public Entity itemAD = null!;
    [Child] public Entity redDot = null!;
    [Child] public Entity price = null!;

    /// <summary>
    /// Key of the offer last drawn, which decides what a click does.
    /// </summary>
    private string shown = "";

    public void SetData()
    {
        shown = index == 0 ? ChooseFirstOffer() : itemKey;
        var row = Row(shown);
        // The row's count isn't the gold itself: GetAutoGoldItem turns it into the amount in the
        // title, while the description shows the count as it stands. That method takes a whole
        // number, hence the rounding.
        text_Title.Text = $"{Core.Instance.shopManager.GetAutoGoldItem(row.Get_Item_List[0], (int)Math.Round(row.Get_ItemCount_List[0]))}";
        text_Description.SetKey("Text_MainShop_GoldDescription", row.Get_ItemCount_List[0]);
        text_itemPrice.Text = $"{row.UseGoodsCount}";
    }

    public void On_Click_Item()
    {
        if (shown == itemKeyFree)
            ClaimFree();
        else if (shown == itemKeyAD)
            WatchAd();
        else
            Core.Instance.uiPopUpManager.Show<UI_PopUp_MainShop_Gold>().SetData(Row(itemKey));
    }

    private string ChooseFirstOffer()
    {
        // The ad record is brought up to date before HasAdsLeft reads it, as FreeGold does for the
        // free claims.
        ShopAds.ResetADData(GameADType.ShopAD_Gold_0);
        var free = FreeGold();
        // Hides the four marks first, so each branch below has to turn on just its own.
        itemFree.SetActive(false);
        itemAD.SetActive(false);
        redDot.SetActive(false);
        price.SetActive(false);
        // With a Purchase_Count of 2, claims made at counts 0 and 1 are free; at 2 the choice
        // moves on to the ad.
        if (free.GetCount < Row(itemKeyFree).Purchase_Count)
        {
            itemFree.SetActive(true);
            redDot.SetActive(true);
            return itemKeyFree;
        }

        // If no ad is ready, the offer falls through to its price. The message in WatchAd is for
        // an ad that was ready at the draw but isn't at the click.
        if (Core.Instance.appLovinMaxManager.CheckAD() && ShopAds.HasAdsLeft(GameADType.ShopAD_Gold_0, Row(itemKeyAD).AD_MovieID))
        {
            itemAD.SetActive(true);
            redDot.SetActive(true);
            return itemKeyAD;
        }

        price.SetActive(true);
        return itemKey;
    }

    private void ClaimFree()
    {
        var free = FreeGold();
        var row = Row(itemKeyFree);
        // The count is read again here, so a further click on a widget drawn before the last claim
        // pays nothing.
        if (free.GetCount >= row.Purchase_Count)
            return;

        free.GetCount++;
        // FreeGold compares this date to tell whether the claims belong to an earlier day.
        free.freeItemGetTime = GameUtils.GetFlooredGameTime_Day();
        Core.Instance.userSecureDataManager.SetUserFreeItem(free, MainShopType.GoldShop);
        MainShopCellView.GiveReward(row.Get_Item_List, row.Get_ItemCount_List);
        UI_PopUp_MainShop.RefreshShop();
        UIRedDotCheckManager.Current?.CheckShop();
    }

    private void WatchAd()
    {
        var row = Row(itemKeyAD);
        if (!Core.Instance.appLovinMaxManager.CheckAD())
        {
            Core.Instance.ui_TextManager.ShowTextItem("Text_Advertising_GettingReadyAD");
            UI_PopUp_MainShop.RefreshShop();
            return;
        }

        Core.Instance.appLovinMaxManager.ShowRewardedAd(() =>
        {
            // Runs once the ad manager calls back, and counts the ad before the refresh, because
            // ChooseFirstOffer decides from that count.
            ShopAds.AddADView(GameADType.ShopAD_Gold_0, row.AD_MovieID);
            MainShopCellView.GiveReward(row.Get_Item_List, row.Get_ItemCount_List);
            UI_PopUp_MainShop.RefreshShop();
        }, row.AD_MovieID);
    }

    private static VUR_Shop Row(string key) => Core.Instance.vurManager.RequireData<VUR_Shop>(key);

    // The day's free claims of gold, started afresh on the first look of a new day.
    private static ShopFreeItem FreeGold()
    {
        var save = Core.Instance.userSecureDataManager;
        var free = save.GetUserFreeItem(MainShopType.GoldShop);
        if (!GameUtils.IsPastDay(free.freeItemGetTime))
            return free;

        // Use the returned record from here on; the old one still holds the earlier day's claims.
        free = save.ResetData(MainShopType.GoldShop);
        // Comes after the reset, since a redraw that still found the old date would end up here
        // again.
        UI_PopUp_MainShop.RefreshShop();
        return free;
    }
}

/// <summary>The popup that sells a gold offer for its price.</summary>
public sealed class UI_PopUp_MainShop_Gold : Popup
{
    /// <summary>
    /// Null until SetData, and BuyAsync then returns without buying.
    /// </summary>
    public VUR_Shop? shopData;

    [Child] public Label text_Title = null!;
    [Child] public Label text_ItemCount = null!;
    [Child] public Label text_ItemPrice = null!;
    [Child] public Image grade = null!;

    public void SetData(VUR_Shop data)
    {
        shopData = data;
        // The frame comes from the grade of the gold item itself, so it is the same for each
        // offer.
        grade.sprite = ItemPicture.GradeFrame(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(Goods.Gold).TypeGrade);
        text_Title.SetKey("Text_MainShop_GoldDescription", data.Get_ItemCount_List[0]);
        text_ItemCount.Text = $"x{Core.Instance.shopManager.GetAutoGoldItem(data.Get_Item_List[0], (int)Math.Round(data.Get_ItemCount_List[0]))}";
        text_ItemPrice.Text = $"x{data.UseGoodsCount}";
    }

    public void On_Click_BuyItem() => BuyAsync().Forget();

    public void On_Click_Close() => Popups.Hide(nameof(UI_PopUp_MainShop_Gold));

    private async Task BuyAsync()
    {
        try
        {
            if (shopData is not { } row)
                return;

            var items = Core.Instance.gameItemManager;
            // Nothing has been spent yet when this fails; ShowSolution is called for the missing
            // goods and the popup stays open.
            if (!await items.Check_Item_ETCAsync(row.UseGoodsKey, row.UseGoodsCount))
            {
                items.ShowSolution(row.UseGoodsKey);
                return;
            }

            // Awaited, so the gold is granted after the spending has finished; if it throws, the
            // catch reports it and no gold is given.
            await items.Use_Item_ETCAsync(row.UseGoodsKey, row.UseGoodsCount);
            MainShopCellView.GiveReward(row.Get_Item_List, row.Get_ItemCount_List);
            On_Click_Close();
            UI_PopUp_MainShop.RefreshShop();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }
}
