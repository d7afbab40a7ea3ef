/*
 * Runs the day's deals from a record in the save that holds, for each slot, a shop row key and a
 * purchase count in two parallel lists. MainShop_DailyItem.SetDailyShop first makes sure that the
 * record exists, names known rows and belongs to today, and only then lets the DailyItem slots
 * draw themselves from it. Slot 0 moves from a free row to an ad row during the day and is
 * evaluated again once a second. The other slots open UI_PopUp_DailyItemInformation, which checks,
 * spends, counts and grants. Claims and purchases write their counts to the save before
 * RefreshShop is called, because the slots read their state from there.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using static Quillmarch.Common.GameDefine;
using DailyItemData = Quillmarch.Save.UserSecureDataManager.DailyItemData;

namespace Quillmarch.UI;

/// <summary>
/// The day's deals: drawn once a game day from the shop table and kept in the save, so they stay put across restarts. The first
/// slot gives diamonds, for free a few times and then for ads; the others sell one good each, up to a limit.
/// </summary>
public sealed class MainShop_DailyItem : MainShopCellView
{
    /// <summary>
    /// Rows of this ShopType include both free and ad rows, which is why ResetData filters this
    /// kind further.
    /// </summary>
    private const int DiamondSlotKind = 100;

    [Child] public List<DailyItem> dailyItems = [];

    /// <summary>The kind of row that each slot draws from, slot by slot.</summary>
    public List<int> itemType = [];

    [Child] public Entity shop_Bottom = null!;
    [Child] public Label remaintime = null!;

    /// <summary>
    /// Kept from the last SetDailyShop, so that RefreshCellView can repeat it with the same choice;
    /// it decides whether shop_Bottom shows.
    /// </summary>
    public bool isAllOpen;

    private readonly Subscription timer = new();

    private static Save.UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public override void SetDailyShop(bool isAllOpen)
    {
        this.isAllOpen = isAllOpen;
        shop_Bottom.SetActive(isAllOpen);
        var record = UserSave.GetDailyItemData();
        var tables = Core.Instance.vurManager;
        // One key that the table doesn't know discards the whole record, as the slots look their
        // rows up with RequireData. The redraw sets the purchase counts back to 0 too.
        if (record is null || record.itemkey.Exists(key => tables.GetData<VUR_Shop>(key) is null))
            record = ResetData();
        // Tested second, because record can't be null any more at this point.
        if (GameUtils.IsPastDay(record.time))
        {
            UserSave.ResetData(MainShopType.DailyShop);
            record = ResetData();
        }

        ShowRemainTime();
        timer.Set(Every(1, ShowRemainTime, TimeMode.Unscaled));
        // Comes last: the slots read the record from the save, so it has to be settled by now.
        dailyItems.ForEach(slot => slot.SetData());
    }

    public override void RefreshCellView() => SetDailyShop(isAllOpen);

    /// <summary>Draws a new day's deals, one row of its kind for each slot; the first is always a free one.</summary>
    public DailyItemData ResetData()
    {
        var record = UserSave.ResetDailyItemData();
        // The ad record and the free claims restart together with the deals. A free count left at
        // its limit would turn the new free row of slot 0 straight into its ad row.
        UserSave.SetGameADData(UserSave.ResetGameADData(), GameADType.ShopAD_DailyDiamonds);
        UserSave.ResetData(MainShopType.DailyShop);
        var rows = Core.Instance.vurManager.GetDataList<VUR_Shop>().Values;
        foreach (var kind in itemType)
        {
            // A kind listed in itemType needs at least one matching row, since indexing an empty
            // list throws.
            var candidates = rows.Where(row => row.ShopType == kind && (kind != DiamondSlotKind || row.UseGoodsType == 0)).ToList();
            // Key and count are added as a pair, so position i in both lists belongs to slot i.
            record.itemkey.Add(candidates[GameUtils.RandomRange(0, candidates.Count)].Key);
            record.buyCount.Add(0);
            UserSave.SetDailyItem(record);
        }

        return record;
    }

    protected override void OnDisable() => timer.Clear();

    /// <summary>
    /// Counts down to one day after the record's own time: a record stamped 00:00 and read at 18:00
    /// has 6 hours left.
    /// </summary>
    private void ShowRemainTime()
    {
        var record = UserSave.GetDailyItemData();
        if (record is not null)
            remaintime.Text = GameUtils.HoursLeft(record.time.AddDays(1) - GameUtils.GetGameTime());
    }
}

/// <summary>One slot of the day's deals.</summary>
public sealed class DailyItem : Component
{
    /// <summary>
    /// Leads from a free diamond row to the ad row that follows it. A new free row needs an entry
    /// here, or SetADItem leaves the slot on the free row once its claims are used up.
    /// </summary>
    private static readonly Dictionary<string, string> AdRowOf = new()
    {
        ["Shop_Daily_Slot_0_Diamond_0_Free"] = "Shop_Daily_Slot_0_Diamond_0_ADFree",
        ["Shop_Daily_Slot_0_Diamond_1_Free"] = "Shop_Daily_Slot_0_Diamond_1_ADFree",
    };

    /// <summary>The slot's place in the day's record; 0 is the diamond slot.</summary>
    public int itemIndex;

    [Child] public Label itemName = null!;
    [Child] public Image itemIcon = null!;
    [Child] public Label itemCount = null!;
    [Child] public Label itemPrice = null!;
    [Child] public Image useItemImage = null!;
    [Child] public Image grade = null!;
    [Child] public Entity itemSale = null!;
    [Child] public Label salePercent = null!;
    [Child] public Entity text_Free = null!;
    [Child] public Entity itemBox_Buy = null!;
    [Child] public Entity itemBox_SoldOut = null!;
    [Child] public Button btn_itemBox_Buy = null!;
    [Child] public Entity remainTime = null!;
    [Child] public Label text_remainTime = null!;

    private readonly Subscription timer = new();

    private static Save.UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// Read from the save on each use, so it follows the change of row that SetADItem makes. A
    /// missing record or a slot beyond the end of the list gives an empty key, and SetData then
    /// draws nothing.
    /// </summary>
    private string Key => UserSave.GetDailyItemData()?.itemkey.ElementAtOrDefault(itemIndex) ?? "";

    public void SetData()
    {
        if (Key.Length == 0)
            return;
        if (itemIndex == 0)
            SetADItem();
        else
            SetShopItem();
    }

    public void On_Click_Item()
    {
        if (itemIndex != 0)
        {
            Core.Instance.uiPopUpManager.Show<UI_PopUp_DailyItemInformation>().SetData(Key);
            return;
        }

        // UseGoodsType 0 marks the free row; in this slot another value means that an ad is the
        // price.
        var row = Row(Key);
        if (row.UseGoodsType != 0)
            WatchAd(row);
        else
            ClaimFree(row);
    }

    public void On_Click_SoldOutItem() => Core.Instance.ui_TextManager.ShowTextItem("Text_SoldOut");

    protected override void OnDisable() => timer.Clear();

    private void SetADItem()
    {
        // Can't be null here: SetData has already returned if the key was empty, as it is without
        // a record.
        var record = UserSave.GetDailyItemData()!;
        var row = Row(Key);
        // With a Purchase_Count of 2, the draw after the second claim finds 2 >= 2, writes the ad
        // row's key into the record and starts its count at 0. Later draws find a row that isn't
        // free and skip this step.
        if (row.UseGoodsType == 0 && UserSave.GetUserFreeItem(MainShopType.DailyShop).GetCount >= row.Purchase_Count && AdRowOf.TryGetValue(row.Key, out var ad))
        {
            record.itemkey[0] = ad;
            record.buyCount[0] = 0;
            UserSave.SetDailyItem(record);
            row = Row(ad);
        }

        ShowGood(row);
        // Ads watched out of the row's limit, such as 1/5. ClaimFree doesn't touch this count, and
        // the label shows only in the state where an ad can be watched.
        itemPrice.Text = $"{record.buyCount[0]}/{row.Purchase_Count}";
        EvaluateDiamondSlot();
        timer.Set(Every(1, EvaluateDiamondSlot, TimeMode.Unscaled));
    }

    /// <summary>
    /// Picks one of four states: free, sold out, counting down or ready for an ad. The row is
    /// looked up again on each tick, so the timer needs no state of its own.
    /// </summary>
    private void EvaluateDiamondSlot()
    {
        var row = Row(Key);
        itemSale.SetActive(false);
        useItemImage.Entity.SetActive(false);
        if (row.UseGoodsType == 0)
        {
            Show(free: true, buy: true, soldOut: false, countdown: false, price: false, interactable: true);
            return;
        }

        var ads = UserSave.GetGameADData(GameADType.ShopAD_DailyDiamonds);
        var limits = Core.Instance.vurManager.RequireData<VUR_Game_Base>(row.AD_MovieID);
        if (ads.waitTime >= GameUtils.GetGameTime())
        {
            // Two kinds of wait share waitTime. After the last cycle, ShopAds sets it to the
            // floored day plus Var_0 days, and between cycles to the current time plus some
            // minutes. With Var_0 at 1, on the 5th, a wait until the 6th at 00:00 reads as sold
            // out, and one until the 5th at 14:30 as a countdown.
            if (ads.waitTime == GameUtils.GetFlooredGameTime_Day().AddDays(limits.Var_0))
                Show(free: false, buy: false, soldOut: true, countdown: false, price: false, interactable: false);
            else
            {
                // The buy box stays in view under the countdown, but its button doesn't react.
                Show(free: false, buy: true, soldOut: false, countdown: true, price: false, interactable: false);
                text_remainTime.Text = GameUtils.HoursLeft(ads.waitTime - GameUtils.GetGameTime());
            }

            return;
        }

        // A wait that is over is cleared and saved once; without this test the save would be
        // written on each tick.
        if (ads.waitTime != default)
        {
            ads.waitTime = default;
            UserSave.SetGameADData(ads, GameADType.ShopAD_DailyDiamonds);
        }

        Show(free: false, buy: true, soldOut: false, countdown: false, price: true, interactable: true);
    }

    /// <summary>
    /// Takes the whole state at once, so that no element keeps its setting from the state before.
    /// </summary>
    private void Show(bool free, bool buy, bool soldOut, bool countdown, bool price, bool interactable)
    {
        text_Free.SetActive(free);
        itemBox_Buy.SetActive(buy);
        itemBox_SoldOut.SetActive(soldOut);
        remainTime.SetActive(countdown);
        itemPrice.Entity.SetActive(price);
        btn_itemBox_Buy.interactable = interactable;
    }

    private void SetShopItem()
    {
        var record = UserSave.GetDailyItemData()!;
        var row = Row(Key);
        ShowGood(row);
        itemPrice.Text = $"{row.UseGoodsCount}";
        useItemImage.sprite = GameUtils.GetIcon(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(row.UseGoodsKey).ItemIcon);
        text_Free.SetActive(false);
        remainTime.SetActive(false);
        // DiscountGoodsCount is a fraction here: 0.3 shows as 30%, and 0 hides the badge.
        itemSale.SetActive(row.DiscountGoodsCount > 0);
        if (row.DiscountGoodsCount > 0)
            salePercent.Text = $"{Math.Round(row.DiscountGoodsCount * 100)}%";
        // With a limit of 3, the third purchase brings up the sold-out box. A row whose
        // Purchase_Count is 0 leaves both boxes as they are.
        if (row.Purchase_Count > 0)
        {
            var soldOut = record.buyCount[itemIndex] >= row.Purchase_Count;
            itemBox_Buy.SetActive(!soldOut);
            itemBox_SoldOut.SetActive(soldOut);
        }
    }

    /// <summary>
    /// Shows the first good of the row and its count; further goods in the lists aren't drawn.
    /// </summary>
    private void ShowGood(VUR_Shop row)
    {
        var item = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(row.Get_Item_List[0]);
        itemName.SetKey(item.NameText_Key);
        ItemPicture.Show(item.Key, itemIcon, grade);
        itemCount.Text = $"x{row.Get_ItemCount_List[0]}";
    }

    private static void ClaimFree(VUR_Shop row)
    {
        var free = UserSave.GetUserFreeItem(MainShopType.DailyShop);
        // This saved count is what SetADItem compares with the row's limit, so it has to be stored
        // before the refresh.
        free.GetCount++;
        free.freeItemGetTime = GameUtils.GetFlooredGameTime_Day();
        UserSave.SetUserFreeItem(free, MainShopType.DailyShop);
        MainShopCellView.GiveReward(row.Get_Item_List, row.Get_ItemCount_List);
        UI_PopUp_MainShop.RefreshShop();
        UIRedDotCheckManager.Current?.CheckShop();
    }

    private void WatchAd(VUR_Shop row)
    {
        var ads = Core.Instance.appLovinMaxManager;
        // The ad may have gone since the slot was drawn, so readiness is asked again at the click
        // and the shop is redrawn if there is none.
        if (!ads.CheckAD())
        {
            Core.Instance.ui_TextManager.ShowTextItem("Text_Advertising_GettingReadyAD");
            UI_PopUp_MainShop.RefreshShop();
            return;
        }

        ads.ShowRewardedAd(() => GiveADItem(row), row.AD_MovieID);
    }

    private static void GiveADItem(VUR_Shop row)
    {
        // Read when the ad has finished, not when it began, so the count goes to the record that
        // is current by then. If the deals were redrawn meanwhile, no slot matches and the reward
        // is given without a count.
        var record = UserSave.GetDailyItemData()!;
        var slot = record.itemkey.FindIndex(key => key.Contains(row.Key));
        if (slot >= 0)
            record.buyCount[slot]++;
        UserSave.SetDailyItem(record);
        MainShopCellView.GiveReward(row.Get_Item_List, row.Get_ItemCount_List);
        // Two counts rise for one ad: buyCount feeds the slot's label, while the ad record decides
        // the waits.
        ShopAds.AddADView(GameADType.ShopAD_DailyDiamonds, row.AD_MovieID);
        UI_PopUp_MainShop.RefreshShop();
    }

    private static VUR_Shop Row(string key) => Core.Instance.vurManager.RequireData<VUR_Shop>(key);
}

/// <summary>A deal up close, with its price: buying it spends the price and grants the good.</summary>
public sealed class UI_PopUp_DailyItemInformation : Popup
{
    [Child] public Label itemName = null!;
    [Child] public Label itemPrice = null!;
    [Child] public Label itemCount = null!;
    [Child] public Image grade = null!;
    [Child] public Image itemIcon = null!;
    [Child] public Image useItemImage = null!;

    /// <summary>
    /// The deal on show; BuyAsync looks its row up again from this key.
    /// </summary>
    public string shopitemKey = "";

    public void SetData(string key)
    {
        shopitemKey = key;
        var row = Core.Instance.vurManager.RequireData<VUR_Shop>(key);
        // The popup has room for one good, so a row with several isn't drawn.
        if (row.Get_Item_List.Count > 1)
            return;

        var item = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(row.Get_Item_List[0]);
        ItemPicture.Show(item.Key, itemIcon, grade);
        itemName.SetKey(item.NameText_Key);
        itemPrice.Text = $"{row.UseGoodsCount}";
        itemCount.Text = $"x{row.Get_ItemCount_List[0]}";
        useItemImage.sprite = GameUtils.GetIcon(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(row.UseGoodsKey).ItemIcon);
    }

    public void On_ClickBuyItem() => BuyAsync().Forget();

    public void On_ClickClose() => Popups.Hide(nameof(UI_PopUp_DailyItemInformation));

    private async Task BuyAsync()
    {
        try
        {
            var row = Core.Instance.vurManager.RequireData<VUR_Shop>(shopitemKey);
            var items = Core.Instance.gameItemManager;
            // Comes before the price is taken, so a refusal costs nothing. The table holds counts
            // as fractions, hence the rounding to a whole number.
            if (!items.CheckItemEtcType(row.Get_Item_List[0], (int)Math.Round(row.Get_ItemCount_List[0])))
                return;
            if (!await items.Check_Item_ETCAsync(row.UseGoodsKey, row.UseGoodsCount))
            {
                items.ShowSolution(row.UseGoodsKey);
                return;
            }

            items.Use_Item_ETCAsync(row.UseGoodsKey, row.UseGoodsCount).Forget();
            // Fetched after the wait for the price check, so that the count is added to the record
            // as it stands now.
            var record = UserSave.GetDailyItemData()!;
            var slot = record.itemkey.FindIndex(key => key.Contains(shopitemKey));
            if (slot >= 0)
                record.buyCount[slot]++;
            UserSave.SetDailyItem(record);
            MainShopCellView.GiveReward(row.Get_Item_List, row.Get_ItemCount_List);
            UI_PopUp_MainShop.RefreshShop();
            On_ClickClose();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }
}
