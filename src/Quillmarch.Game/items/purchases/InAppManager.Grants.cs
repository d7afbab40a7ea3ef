/*
 * Applies a paid purchase to the save and then shows it. GrantAsync calls SetUserData first and
 * ShowResult second, once the server's goods have been re-read, and the screens rely on that order
 * because they read the state that the first step saved. Both methods find the product's family by
 * fragments of its id and hand over to that family's methods. While they run, the shared field
 * granting holds the offer that was paid for, whose goods take precedence over the current event
 * list or shop row. An exception thrown directly by either one ends the flow before the store is
 * told that the purchase is closed.
 */
using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;
using static Quillmarch.Common.GameDefine;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Items;

// What a confirmed purchase changes on the device, and what it shows, by the family that its product id names.
public sealed partial class InAppManager
{
    /// <summary>
    /// Must stay equal to the key that SetRewardItem and GrantAsync spell out, or the goods shown
    /// would differ from those verified.
    /// </summary>
    private const string Diamond = "Item_ETC_Diamond";
    /// <summary>
    /// Picks the saved event record and package lists, and has to agree with the "bm_event_0" in
    /// the product ids.
    /// </summary>
    private const int EventIndex = 0;
    /// <summary>
    /// A shop row with this ShopType makes GiveReward_Shop treat the sale as a package when it
    /// updates the shop.
    /// </summary>
    private const int PackageShopType = 500;

    /// <summary>The family's changes to the save. The goods the server holds were re-read before.</summary>
    public void SetUserData(string inAppKey)
    {
        // The first matching branch wins. Plain diamonds match none, since they need no change
        // beyond the goods themselves.
        if (inAppKey.Contains("bm_pass_battle"))
        {
            Core.Instance.gameItemManager.RefreshSetAutoReward();
            var pass = UserSave.GetUserBattlePassData();
            pass.buyPass = true;
            UserSave.SetUserBattlePassData(pass);
        }
        else if (inAppKey.Contains("bm_event_0_dailylogin"))
        {
            // EventRecord throws when the event has no record, so the benefit is not passed over
            // silently.
            var record = EventRecord();
            record.eventDaily.useCash = true;
            UserSave.SetUserEventData(EventIndex, record);
        }
        else if (EventPackageType(inAppKey) is { } packageType)
        {
            // A package that has left the event's list by the time it is paid has no count to raise; its goods were kept.
            if (granting is null || EventPackages(packageType)?.Exists(package => package.packageInAppKey == inAppKey) == true)
                SetUserPackageData(inAppKey, packageType);
        }
        else if (inAppKey.Contains("bm_piggybank"))
        {
            // Only the bank that was bought moves up: one that broke empty meanwhile has moved on by itself.
            var bank = UserSave.GetPiggyBankData();
            // With no remembered record the bank is compared with itself, so it moves up. With
            // one, a bank whose grade has changed since the purchase began is left alone.
            if (bank.piggyBankGrade == (_piggyBankData ?? bank).piggyBankGrade)
                SetPiggyBankDataAfterPurchase(bank);
        }
        else if (inAppKey.Contains("bm_pass_user_lv_0"))
            UserSave.PurchaseUserLvPass_Inn0();
        else if (inAppKey.Contains("bm_pass_user_lv_1"))
            UserSave.PurchaseUserLvPass_Inn1();
        else if (inAppKey.Contains("bm_pass_chapter_progress"))
            UserSave.PurchaseProgressPass();
        else if (MonthlyPassOf(inAppKey) is { } pass)
            SetUserMonthlyPassData(pass);
        else if (inAppKey.Contains("bm_shop_diamond_2x"))
            SetUserFirstBuyData(inAppKey);
        else if (inAppKey.Contains("bm_shop_package_chapterclear"))
            SetUserPackageData(inAppKey);
    }

    /// <summary>Shows what was bought and refreshes, or closes, the family's screens.</summary>
    public void ShowResult(string inAppKey)
    {
        // Uses the same family tests as SetUserData, so a new family needs a branch in both. The
        // last test is wider: it takes in plain diamonds, which have something to show though
        // nothing more to save.
        if (inAppKey.Contains("bm_pass_battle"))
            SetBattlePassItem();
        else if (inAppKey.Contains("bm_event_0_dailylogin"))
            BuySuccessEventSuperBenefit_0();
        else if (EventPackageType(inAppKey) is { } packageType)
            RewardPackageItem_0(inAppKey, packageType);
        else if (inAppKey.Contains("bm_piggybank"))
            BuyPiggyBankSuccessAsync(_rewardCount).Forget();
        else if (inAppKey.Contains("bm_pass_user_lv_0"))
            BuyUserLVPass_0_Success();
        else if (inAppKey.Contains("bm_pass_user_lv_1"))
            BuyUserLVPass_1_Success();
        else if (inAppKey.Contains("bm_pass_chapter_progress"))
            BuyProgressPassSuccess();
        else if (MonthlyPassOf(inAppKey) is { } pass)
        {
            // Done here because BuyMonsthlyPassSuccess receives the pass type and not the product
            // id.
            CommitToItem(inAppKey);
            BuyMonsthlyPassSuccess(pass);
        }
        else if (inAppKey.Contains("bm_shop_diamond") || inAppKey.Contains("bm_shop_package_chapterclear"))
            GiveReward_Shop(inAppKey);
    }

    /// <summary>The product's own entry, which the server holds, is set to 0 and sent with the next commit.</summary>
    public void CommitToItem(string key) => UserSave.SetItemData_ForServer(key, 0);

    // The battle pass.

    public void SetBattlePassItem()
    {
        // SetRewardItem asked for one entry under this id. The benefit now lives in the buyPass
        // flag, so the entry is set back to 0 and leaves with the commit that ends GrantAsync.
        CommitToItem("bm_pass_battle_0");
        Adjust?.SendEvent_buy_battle_pass();
        // The toast belongs to the popup: if the battle pass popup is closed, neither the refresh
        // nor the toast happens.
        RefreshWhenShowing("UI_PopUp_BattlePass", "bm_pass_battle_0", toast: "Text_BuySuccess");
        HideWhenShowing("UI_PopUp_BuyPass");
        Core.Instance.energyManager.SetLastTime();
        Screens.ShowTickets();
    }

    // The event's paid daily benefit.

    public void BuySuccessEventSuperBenefit_0()
    {
        CommitToItem("bm_event_0_dailylogin");
        HideWhenShowing("UI_PopUp_BuyBenefit_BM_Event_0");
        ReLoad_EventPopUp();
        // Shown whether or not the event popup is open, unlike the toasts that go through
        // RefreshWhenShowing.
        Screens.Toast("Text_InAppManager_BuySuccess");
    }

    public void ReLoad_EventPopUp() => RefreshWhenShowing("UI_PopUp_BM_Event_0", "bm_event_0_dailylogin");

    // The event's packages: the first digit of the id picks the list.

    public void SetUserPackageData(string inappKey, int packageType) => PackageData_Save(EventPackages(packageType), inappKey, packageType);

    /// <summary>
    /// The counts run parallel to the package list, so a product's position in the list is also its
    /// position in the counts. If "bm_event_0_package_2_3" is the third entry of list 1, index 2 of
    /// buyPackageCount_1 goes up by one.
    /// </summary>
    public void PackageData_Save(List<PackageItem>? packages, string inappKey, int packageType)
    {
        var list = packages ?? throw new InvalidDataException($"Event {EventIndex} has no package list {packageType}.");
        var index = list.FindIndex(package => package.packageInAppKey == inappKey);
        var record = EventRecord();
        var counts = packageType switch
        {
            0 => record.eventDataPackage.buyPackageCount_0,
            1 => record.eventDataPackage.buyPackageCount_1,
            _ => record.eventDataPackage.buyPackageCount_2,
        };
        // Covers both an id that is not in the list, where FindIndex gives -1, and a count list
        // shorter than the package list.
        if (index < 0 || index >= counts.Count)
            throw new InvalidDataException($"No package of list {packageType} is sold as {inappKey}.");

        counts[index]++;
        UserSave.SetUserEventData(EventIndex, record);
    }

    public void RewardPackageItem_0(string inappKey, int packageType)
    {
        // The event's list may have changed between payment and grant, so the paid offer is shown
        // when there is one. The current list serves calls made outside a grant.
        if (granting is { } offer)
            GiveReward_Package(offer.itemKeyList, offer.itemCountList);
        else
            FindAndGiveItem(EventPackages(packageType), inappKey);
        RefreshPackagePopUp();
    }

    /// <summary>
    /// A missing list or package shows nothing here, whereas PackageData_Save throws for the same
    /// case.
    /// </summary>
    public void FindAndGiveItem(List<PackageItem>? packages, string inappKey)
    {
        if (packages is not null && FindPackage(packages, inappKey) is { } package)
            GiveReward_Package(package.packageItemID, package.packageItemCount);
    }

    public void GiveReward_Package(List<string> itemKeys, List<float> itemCounts) => ShowReward(itemKeys, itemCounts);

    /// <summary>
    /// Passes the fragment common to the event's packages, not the id of the one bought.
    /// </summary>
    public void RefreshPackagePopUp() => RefreshWhenShowing("UI_PopUp_EventPackage_BM_Event_0", "bm_event_0_package");

    // Diamonds and the chapter-clear packages of the main shop.

    public void SetUserFirstBuyData(string inAppKey)
    {
        // Counts are kept under the row's key, not the product id. A row that is not yet recorded
        // starts from 0, so its first purchase stores 1 and the next stores 2.
        var row = ShopRowOf(inAppKey) ?? throw new InvalidDataException($"No shop row sells {inAppKey}.");
        var firstBuys = UserSave.GetFirstBuyDiamond();
        firstBuys[row.Key] = firstBuys.GetValueOrDefault(row.Key) + 1;
        UserSave.SetFirstBuyDiamond(firstBuys);
    }

    public void SetUserPackageData(string inAppKey) =>
        UserSave.AddPackageItemData((ShopRowOf(inAppKey) ?? throw new InvalidDataException($"No shop row sells {inAppKey}.")).Key);

    public void GiveReward_Shop(string inAppKey)
    {
        // The row is needed even when the paid offer supplies the goods, because its ShopType
        // decides how the shop is updated.
        var row = ShopRowOf(inAppKey) ?? throw new InvalidDataException($"No shop row sells {inAppKey}.");
        if (granting is { } offer)
            ShowReward(offer.itemKeyList, offer.itemCountList);
        else
            ShowReward(row.Get_Item_List, row.Get_ItemCount_List);
        if (inAppKey is "bm_shop_diamond_2x_14000" or "bm_shop_diamond_14000")
            Adjust?.SendEvent_buy_jewel_14000();
        Reload(row.ShopType == PackageShopType);
    }

    /// <summary>Refreshes the main shop, or rebuilds it when the package just bought was the last one on sale.</summary>
    public void Reload(bool isPackage)
    {
        if (!Popups.CheckIsView("UI_PopUp_MainShop") || Popups.Get<IMainShopScreen>("UI_PopUp_MainShop") is not { } shop)
            return;

        // SetUserData has already recorded the package, so CheckPackage is asked about the state
        // after this sale. Other goods skip the question and just refresh.
        if (!isPackage || Core.Instance.shopManager.CheckPackage())
            shop.Refresh();
        else
            shop.Reload();
    }

    // The monthly passes.

    public void SetUserMonthlyPassData(MonthlyRewardPassType type) => UserSave.SetDefaultMonthlyRewardData(MonthlyPassRow(type), type);

    public void BuyMonsthlyPassSuccess(MonthlyRewardPassType type)
    {
        GiveReward_MonthlyPass(GetBuyRewardData_Monthly(type));
        // Epic alone also touches the energy clock, which is set before the tickets are drawn, in
        // the same order as for the battle pass.
        if (type == MonthlyRewardPassType.Epic)
        {
            Core.Instance.energyManager.SetLastTime();
            Screens.ShowTickets();
        }

        ReLoadPopUp();
    }

    /// <summary>
    /// Reads the same first value as SetRewardItem but leaves out the entry for the pass itself, so
    /// the popup shows diamonds alone.
    /// </summary>
    public Dictionary<string, float> GetBuyRewardData_Monthly(MonthlyRewardPassType type) =>
        new() { [Diamond] = MonthlyPassRow(type).Var_list_int_0[0] };

    /// <summary>
    /// A dictionary lists its keys and its values in the same order, so each count stays beside its
    /// item.
    /// </summary>
    public void GiveReward_MonthlyPass(Dictionary<string, float> rewards) => ShowReward([.. rewards.Keys], [.. rewards.Values]);

    public void ReLoadPopUp() => RefreshWhenShowing("UI_PopUp_MonthlyRewardPass", "bm_pass_monthlyreward");

    // The piggy bank: a purchase empties it and moves it up a grade.

    public void SetPiggyBankDataAfterPurchase(UserSecureDataManager.PiggyBankData record)
    {
        // End has no grade after it, so a bank there is neither emptied nor moved.
        if (record.piggyBankGrade == PiggyBankGrade.End)
            return;

        record.beforeGoodsCount = 0;
        record.AccumulatedGoods = 0;
        record.isFirstCheck = true;
        record.isFullStack = false;
        // Adds one to the enum's number, so the grades must be declared in order and without gaps.
        record.piggyBankGrade++;
        UserSave.SetPiggyBank(record);
    }

    /// <summary>
    /// ShowResult does not wait for this task, so it catches and reports its own exceptions instead
    /// of passing them to the purchase flow.
    /// </summary>
    public async Task BuyPiggyBankSuccessAsync(int count)
    {
        try
        {
            // SetUserData has run by now, so the saved grade is the new bank's and the one below
            // it is the bank just sold.
            var grade = UserSave.GetPiggyBankData().piggyBankGrade;
            var previous = grade - 1;
            var popup = GetReward_PiggyBank(Diamond, count);
            // Holds the next step back until the player has closed the reward popup. A null popup
            // satisfies the condition at once, so nothing waits for it.
            await Wait.Until(() => popup is not { ActiveSelf: true });
            if (previous == PiggyBankGrade.Special)
                Popups.HideAll();
            else if (Screens.IsOpen($"SystemOpen_MainMenu_PiggyBank_{(int)grade}00"))
            {
                Popups.Hide($"UI_PopUp_PiggyBank_{previous}");
                // The names are built from the grade: its number in the check above, where 2 would
                // give "SystemOpen_MainMenu_PiggyBank_200", and its enum name in the popups.
                // Renaming a grade breaks the popup names.
                var notice = $"UI_PopUp_PiggyBank_SystemOpen_{grade}";
                // A running sequence of popups gets the notice added to it, so that it does not
                // open over the others.
                if (Popups.IsProcessSequencer())
                    Popups.AddSequencer(0, notice);
                else
                    Popups.Show(notice);
            }
            else
                Popups.HideAll();

            // Reached from every branch above, since the bank has changed whichever popups were
            // closed.
            Screens.ShowSideIcons();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    public Entity? GetReward_PiggyBank(string itemKey, int count) => ShowReward([itemKey], [count]);

    // The chapter progress pass and the user-level passes.

    public void BuyProgressPassSuccess()
    {
        Adjust?.SendEvent_buy_chapter_pass();
        RefreshWhenShowing("UI_PopUp_ProgressPass", "bm_pass_chapter_progress_0", toast: "Text_BuySuccess");
    }

    public void BuyUserLVPass_0_Success() => UserLevelPassBought("bm_pass_user_lv_0");

    public void BuyUserLVPass_1_Success() => UserLevelPassBought("bm_pass_user_lv_1");

    /// <summary>
    /// Sends no attribution, because the entry points of these two passes already did so at
    /// delivery.
    /// </summary>
    private void UserLevelPassBought(string inAppKey)
    {
        CommitToItem(inAppKey);
        RefreshWhenShowing("UI_PopUp_UserLvPass", inAppKey, toast: "Text_BuySuccess");
    }

    // Lookups shared by the reward lists and the grants.

    private static AppEventManager_Adjust? Adjust => AppEventManager.Current?.appEventManager_Adjust;

    /// <summary>
    /// The id must match exactly, and the first row wins if two share it. Null means that no row
    /// sells it, which the grant methods turn into an exception.
    /// </summary>
    private static VUR_Shop? ShopRowOf(string inAppKey) => Rows<VUR_Shop>().FirstOrDefault(row => row.InAppKey == inAppKey);

    /// <summary>
    /// The id's digit counts from 1 and the type from 0, so "bm_event_0_package_3_1" gives 2. Null
    /// sends the caller on to the next family.
    /// </summary>
    private static int? EventPackageType(string inAppKey) =>
        inAppKey.Contains("bm_event_0_package_1") ? 0
        : inAppKey.Contains("bm_event_0_package_2") ? 1
        : inAppKey.Contains("bm_event_0_package_3") ? 2
        : null;

    /// <summary>
    /// Null means that the id is no event package; an empty list means that it is one whose list is
    /// missing. SetRewardItem relies on the difference to stop at this family with no goods instead
    /// of trying the others.
    /// </summary>
    private static List<PackageItem>? EventPackageList(string inAppKey) =>
        EventPackageType(inAppKey) is { } type ? EventPackages(type) ?? [] : null;

    private static List<PackageItem>? EventPackages(int packageType) => packageType switch
    {
        0 => UserSave.GetEventData_Package_0(EventIndex)?.bm_Event_Package_0,
        1 => UserSave.GetEventData_Package_1(EventIndex)?.bm_Event_Package_1,
        _ => UserSave.GetEventData_Package_2(EventIndex)?.bm_Event_Package_2,
    };

    private static PackageItem? FindPackage(List<PackageItem> packages, string inAppKey) =>
        packages.Find(package => package.packageInAppKey == inAppKey);

    private static MonthlyRewardPassType? MonthlyPassOf(string inAppKey) =>
        inAppKey.Contains("bm_pass_monthlyreward_0") ? MonthlyRewardPassType.Normal
        : inAppKey.Contains("bm_pass_monthlyreward_1") ? MonthlyRewardPassType.Epic
        : null;

    /// <summary>
    /// The enum's number ends the row key, so renumbering the pass types would select other rows.
    /// </summary>
    private static VUR_BM_Base MonthlyPassRow(MonthlyRewardPassType type) => Row<VUR_BM_Base>($"BM_Base_InAppKey_MonthlyReward_Pass_{(int)type}");

    /// <summary>
    /// Callers change the record and save it back, so a missing one stops them before anything is
    /// written.
    /// </summary>
    private static UserSecureDataManager.UserEventData EventRecord() =>
        UserSave.GetUserEventData(EventIndex) ?? throw new InvalidDataException($"There is no record of event {EventIndex}.");

    /// <summary>Shows the goods; the popup adds only those that the server does not hold.</summary>
    private static Entity? ShowReward(List<string> keys, List<float> counts) => Screens.ShowServerReward(keys, counts);

    private static void HideWhenShowing(string popupName)
    {
        if (Popups.CheckIsView(popupName))
            Popups.Hide(popupName);
    }

    /// <summary>
    /// A popup that is closed is left alone. One that is open but does not implement
    /// IPurchaseRefresh still gets the toast, without a refresh.
    /// </summary>
    private static void RefreshWhenShowing(string popupName, string inAppKey, string? toast = null)
    {
        if (!Popups.CheckIsView(popupName))
            return;

        if (toast is not null)
            Screens.Toast(toast);
        Popups.Get<IPurchaseRefresh>(popupName)?.RefreshAfterPurchase(inAppKey);
    }
}
