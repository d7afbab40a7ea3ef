/*
 * Offers the fair's bundles from a main menu button through a popup with three lists. The button
 * waits for the server time, shows the popup and calls its SetItem, which loads the data, starts
 * the countdown and opens the first list. The controller hands the chosen list to the recycling
 * list row by row, and each row draws its items and its one valid button. Counts of taken bundles
 * live in the player's event record, by list and by row, so a row's position is also its place in
 * the saved counts. An ad's reward raises that count and then refreshes the popup; a purchase goes
 * to the store manager.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The main menu's button of the fair's bundles, shown while their first list is on sale.</summary>
public sealed class Button_BM_Event_Package_0 : FairButton
{
    protected override string OpenKey => "SystemOpen_MainMenu_BM_Event_Package";

    protected override bool IsOnSale() => Core.Instance.sv_EventManager.Check_EventPackageTime(EventIndex);

    protected override List<int>? Period() => Core.Instance.userSecureDataManager.LookAtEventData_Package_0(EventIndex)?.eventPeriod;

    protected override async Task OpenAsync()
    {
        // Awaited before the popup is shown, so a failed request leaves it unopened and Init
        // uncalled.
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        Core.Instance.uiPopUpManager.Show<UI_PopUp_EventPackage_BM_Event_0>().SetItem();
        Init();
    }
}

/// <summary>The fair's bundles in three lists: some are given for an ad, some sold, each a few times a fair.</summary>
public sealed class UI_PopUp_EventPackage_BM_Event_0 : Popup, IPurchaseRefresh
{
    private const string Name = nameof(UI_PopUp_EventPackage_BM_Event_0);
    private const string Description = nameof(UI_TextDescription);
    private const int EventIndex = 0;

    [Child] public EventPackageScrollerController_BM_Event_0 controller = null!;
    [Child] public List<Toggle> tabs = [];
    [Child] public Entity redDotPackage_0 = null!;
    [Child] public Entity redDotPackage_1 = null!;
    [Child] public Entity redDotPackage_2 = null!;
    [Child] public Label remainTime = null!;
    [Child] public ScrollView scroll = null!;

    private EventData_Package_0 package0 = new();
    private readonly Subscription packageEventTimer = new();
    /// <summary>
    /// SetItem can run again on the same popup, so this keeps the scroll handler from being added
    /// twice.
    /// </summary>
    private bool listensToScroll;

    private static SV_EventManager Events => Core.Instance.sv_EventManager;

    /// <summary>
    /// Null while the popup is not in view, so an ad that ends after it was closed has nothing to
    /// refresh.
    /// </summary>
    public static UI_PopUp_EventPackage_BM_Event_0? Showing =>
        Popups.CheckIsView(Name) ? Popups.Get<UI_PopUp_EventPackage_BM_Event_0>(Name) : null;

    /// <summary>
    /// The controller's data must be loaded before the first list is shown, because showing a list
    /// reloads the rows from it.
    /// </summary>
    public void SetItem()
    {
        controller.SetData();
        package0 = UserSave.GetEventData_Package_0(EventIndex) ?? new();
        // Set before the first call of ShowRemainTime, which clears the timer when the time is
        // already up; the other way round, a timer would start after the popup had closed.
        packageEventTimer.Set(Every(1, ShowRemainTime, TimeMode.Unscaled));
        ShowRemainTime();
        On_Click_Package0();
        SetRedDot();
        if (!listensToScroll)
        {
            scroll.ScrollStarted += DespawnDescription;
            listensToScroll = true;
        }
    }

    public void On_Click_Package0() => ShowList(0);

    public void On_Click_Package1() => ShowList(1);

    public void On_Click_Package2() => ShowList(2);

    public void On_Click_Close()
    {
        DespawnDescription();
        Popups.Hide(Name);
    }

    /// <summary>After an ad's bundle or a purchase: the rows, the badges, and no description left standing.</summary>
    public void Refresh()
    {
        controller.myScroller.RefreshCells();
        DespawnDescription();
        SetRedDot();
    }

    /// <summary>
    /// The key is not needed: the rows, badges and description are refreshed alike for each
    /// product.
    /// </summary>
    public void RefreshAfterPurchase(string inAppKey) => Refresh();

    public void SetRedDot()
    {
        redDotPackage_0.SetActive(Events.CheckEventPackage_0(EventIndex));
        redDotPackage_1.SetActive(Events.CheckEventPackage_1(EventIndex));
        redDotPackage_2.SetActive(Events.CheckEventPackage_2(EventIndex));
    }

    /// <summary>
    /// The box is looked up by name because a reward cell opens it and keeps no reference;
    /// UI_EventItem gives it this same name. The pool is asked too, so that only a box it counts as
    /// spawned is given back.
    /// </summary>
    public void DespawnDescription()
    {
        if (World.Find(Description) is { } open && OutGamePools.Instance.IsSpawned(Description, open))
            OutGamePools.Instance.Despawn(Description, open);
    }

    /// <summary>
    /// Stops the ticks however the popup is disabled, not just through the close button.
    /// </summary>
    protected override void OnDisable() => packageEventTimer.Clear();

    private void ShowList(int list)
    {
        // The tabs must stand in list order and number at least three, or this index throws.
        tabs[list].SetQuietly(true);
        switch (list)
        {
            case 0: controller.SetPackage_0(); break;
            case 1: controller.SetPackage_1(); break;
            default: controller.SetPackage_2(); break;
        }

        DespawnDescription();
    }

    private void ShowRemainTime()
    {
        var left = FairTime.Left(package0.eventPeriod);
        // Exactly zero still counts as running; the popup closes itself at the first tick that
        // finds less.
        if (left < TimeSpan.Zero)
        {
            packageEventTimer.Clear();
            On_Click_Close();
            return;
        }

        // Only whole days and hours are passed: 1 day, 5 hours and 40 minutes gives 1 and 5, and
        // the last 40 minutes give 0 and 0.
        remainTime.SetKey("Text_RemainTime", left.Days, left.Hours);
    }
}

/// <summary>The rows of the bundle list that is shown.</summary>
public sealed class EventPackageScrollerController_BM_Event_0 : Component, IListSource
{
    private const int EventIndex = 0;
    private const float CellSize = 120;

    [Child] public RecyclingList myScroller = null!;
    [Needed] public Template eventPackage_CellView = null!;

    /// <summary>The list shown, 0 to 2.</summary>
    public int eventPackageType;

    private EventData_Package_0 package0 = new();
    private EventData_Package_1 package1 = new();
    private EventData_Package_2 package2 = new();

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// The packages are read before the list gets its source, so they are there whenever it asks
    /// for rows.
    /// </summary>
    public void SetData()
    {
        SetPackageData();
        myScroller.Source = this;
        myScroller.LookAhead = 500;
    }

    /// <summary>
    /// A list missing from the save is replaced by a new object, so the row methods need no null
    /// check on it.
    /// </summary>
    public void SetPackageData()
    {
        package0 = UserSave.GetEventData_Package_0(EventIndex) ?? new();
        package1 = UserSave.GetEventData_Package_1(EventIndex) ?? new();
        package2 = UserSave.GetEventData_Package_2(EventIndex) ?? new();
    }

    public void SetPackage_0() => Show(0);

    public void SetPackage_1() => Show(1);

    public void SetPackage_2() => Show(2);

    /// <summary>
    /// Returns the rows themselves, not their number. An unknown type gives an empty list and so no
    /// rows.
    /// </summary>
    public List<PackageItem> GetItemCount() => eventPackageType switch
    {
        0 => package0.bm_Event_Package_0,
        1 => package1.bm_Event_Package_1,
        2 => package2.bm_Event_Package_2,
        _ => [],
    };

    public int GetNumberOfCells(RecyclingList list) => GetItemCount().Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellSize;

    /// <summary>
    /// The row number goes to the cell as its place in the saved counts, so the order of the
    /// bundles in the data must match the order of those counts.
    /// </summary>
    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<UI_EventCellView_Package>(eventPackage_CellView);
        cell.Entity.Name = "EventCellView_Package" + dataIndex;
        cell.SetData(dataIndex, eventPackageType, GetItemCount()[dataIndex]);
        return cell;
    }

    private void Show(int type)
    {
        // Set before the reload, since the number and content of the rows are read through this
        // type.
        eventPackageType = type;
        myScroller.Reload(keepPosition: false);
    }
}

/// <summary>One bundle: what it holds, how many are left, and its ad or its price.</summary>
public sealed class UI_EventCellView_Package : ListCell
{
    private const string ItemCell = nameof(UI_EventItem);
    private const int EventIndex = 0;
    /// <summary>
    /// The one buy type that means an ad; a bundle with another value is treated as sold for money.
    /// </summary>
    private const int ByAd = 0;

    [Child] public Entity itemBoard = null!;
    [Child] public Entity btn_AD = null!;
    [Child] public Entity btn_NoneAD = null!;
    [Child] public Entity btn_BuyItem = null!;
    [Child] public Entity soldOut = null!;
    [Child] public Entity disCountGood = null!;
    [Child] public Label remainItemCount = null!;
    [Child] public Label discountGoods = null!;
    [Child] public Label price = null!;

    /// <summary>
    /// The row within the shown list, and also the slot of this bundle in the saved counts.
    /// </summary>
    public int index;
    public int currentPackageType;

    private PackageItem package = new();
    /// <summary>
    /// The pooled cells this row has taken and must give back before it is filled again or
    /// disabled.
    /// </summary>
    private readonly List<Entity> items = [];

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private bool IsByAd => package.packageBuyType == ByAd;

    /// <summary>
    /// The fields are set first, because SetItems reads the count and the buy type through them.
    /// </summary>
    public void SetData(int row, int eventPackageType, PackageItem data)
    {
        (index, currentPackageType, package) = (row, eventPackageType, data);
        SetItemData(data.packageItemID, data.packageItemCount);
        SetItems();
    }

    /// <summary>
    /// Draws the same bundle again; what can change is the saved count and whether an ad is ready,
    /// both read anew in SetItems.
    /// </summary>
    public override void RefreshCellView()
    {
        base.RefreshCellView();
        SetData(index, currentPackageType, package);
    }

    public void SetItemData(List<string> keys, List<float> counts)
    {
        DespawnItem();
        // Keys and counts are paired up to the shorter list: three keys with two counts give two
        // cells. A cell the pool can't supply is left out.
        foreach (var (key, count) in keys.Zip(counts))
        {
            var cell = OutGamePools.Instance.Spawn(ItemCell, ItemCell, itemBoard);
            if (cell is null)
                continue;

            cell.Name = ItemCell;
            items.Add(cell);
            cell.Require<UI_EventItem>().SetData(key, count);
        }
    }

    /// <summary>
    /// Just one of the buy button, ad button, no-ad button and sold-out mark is on after this. With
    /// a limit of 3, 1 taken and an ad ready, an ad bundle shows its ad button and 2 remaining.
    /// </summary>
    public void SetItems()
    {
        var bought = BuyCount();
        var left = bought < package.packageBuyMaxCount;
        var adReady = Core.Instance.appLovinMaxManager.CheckAD();
        btn_BuyItem.SetActive(left && !IsByAd);
        btn_AD.SetActive(left && IsByAd && adReady);
        btn_NoneAD.SetActive(left && IsByAd && !adReady);
        soldOut.SetActive(!left);
        // The price is asked for only when the bundle can be bought; otherwise the label keeps its
        // earlier text.
        if (left && !IsByAd)
            price.Text = Core.Instance.inappManager.GetPrice(package.packageInAppKey);

        disCountGood.SetActive(!IsByAd);
        // The data holds a fraction, shown as a percentage: 0.5 becomes 50.
        if (!IsByAd)
            discountGoods.SetKey("Text_Event_Package_DisCountPerCent", package.packageDiscountGoodsCount * 100);

        remainItemCount.SetKey("Text_Event_Package_RemainItemCount", package.packageBuyMaxCount - bought);
    }

    /// <summary>
    /// A missing record, an unknown list or a missing slot counts as nothing taken, so the row can
    /// still be drawn.
    /// </summary>
    public int BuyCount() => Counts(UserSave.GetUserEventData(EventIndex))?.ElementAtOrDefault(index) ?? 0;

    public void OnClick_Item()
    {
        // This check comes before both ways of getting the bundle: if it fails, no purchase and no
        // ad is started.
        if (!Core.Instance.gameItemManager.CheckItemEtcType_List(package.packageItemID, package.packageItemCount))
            return;

        // An ad only plays here; the bundle is paid in GiveADReward, which the ad manager gets as
        // its callback. The count is tested first so that a used-up bundle plays no ad.
        if (!IsByAd)
            Buy(package.packageInAppKey);
        else if (BuyCount() < package.packageBuyMaxCount)
            Core.Instance.appLovinMaxManager.ShowRewardedAd(GiveADReward, package.packageADKey, "none");
    }

    /// <summary>
    /// An ad may have become ready since the row was drawn, so this asks again. If one has, it only
    /// swaps the buttons, and the ad itself takes another tap.
    /// </summary>
    public void OnClick_NoneAD()
    {
        if (!Core.Instance.appLovinMaxManager.CheckAD())
        {
            Core.Instance.ui_TextManager.ShowTextItem("Text_Advertising_GettingReadyAD");
            return;
        }

        btn_AD.SetActive(true);
        btn_NoneAD.SetActive(false);
        btn_BuyItem.SetActive(false);
        soldOut.SetActive(false);
    }

    /// <summary>Pays the bundle of a watched ad, once: the count is taken before the popup grants.</summary>
    public void GiveADReward()
    {
        // Everything is tested again because time has passed since the tap. Unlike in BuyCount, a
        // missing slot ends the method here, as there is no place to save the count.
        if (UserSave.GetUserEventData(EventIndex) is not { } record || Counts(record) is not { } counts || index >= counts.Count
            || counts[index] >= package.packageBuyMaxCount)
            return;

        // The list belongs to the record, so raising the number changes the record that the next
        // line saves.
        counts[index]++;
        UserSave.SetUserEventData(EventIndex, record);
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(package.packageItemID, package.packageItemCount).Forget();
        // The view must be saved before CheckTickData, which reads it back and compares it with
        // the limit.
        AddADView();
        CheckTickData();
    }

    /// <summary>
    /// Views are counted by the ad type of the bundle's ad key, so bundles whose keys give the same
    /// type share one count.
    /// </summary>
    public void AddADView()
    {
        var type = AdType();
        var views = UserSave.GetGameADData(type);
        views.view++;
        UserSave.SetGameADData(views, type);
    }

    /// <summary>Closes a cycle of views when it is full: the next cycle waits some minutes, and after the last, some days.</summary>
    public void CheckTickData()
    {
        var type = AdType();
        var views = UserSave.GetGameADData(type);
        // Var_2 holds the number of cycles, the views in a cycle and the minutes between cycles;
        // Var_0 holds the days after the last. With 3, 5, 10 and 1, the fifth view starts a
        // 10-minute wait, and the end of the third cycle a wait until one day after
        // GetGameTime_00.
        var limits = Core.Instance.vurManager.RequireData<VUR_Game_Base>(package.packageADKey);
        if (views.view >= limits.Var_2[1])
        {
            views.tick++;
            if (views.tick < limits.Var_2[0])
            {
                views.view = 0;
                views.waitTime = GameUtils.GetGameTime().AddMinutes(limits.Var_2[2]);
            }
            else
            {
                views.waitTime = GameUtils.GetGameTime_00().AddDays(limits.Var_0);
            }
        }

        UserSave.SetGameADData(views, type);
        UI_PopUp_EventPackage_BM_Event_0.Showing?.Refresh();
    }

    /// <summary>
    /// Cells the pool no longer counts as spawned are skipped, so none is given back twice.
    /// </summary>
    public void DespawnItem()
    {
        foreach (var cell in items.Where(cell => OutGamePools.Instance.IsSpawned(ItemCell, cell)))
            OutGamePools.Instance.Despawn(ItemCell, cell);

        items.Clear();
    }

    protected override void OnDisable() => DespawnItem();

    private GameDefine.GameADType AdType() => (GameDefine.GameADType)Core.Instance.sv_EventManager.GetADType(package.packageADKey);

    /// <summary>
    /// Gives the record's own list, which GiveADReward changes in place; a copy would lose the
    /// raised count. The types must match those of the controller's GetItemCount.
    /// </summary>
    private List<int>? Counts(UserSecureDataManager.UserEventData? record) => currentPackageType switch
    {
        0 => record?.eventDataPackage.buyPackageCount_0,
        1 => record?.eventDataPackage.buyPackageCount_1,
        2 => record?.eventDataPackage.buyPackageCount_2,
        _ => null,
    };

    /// <summary>Each of the twelve products has its own entry point; the first whose id the key holds is bought.</summary>
    private static void Buy(string inAppKey)
    {
        var store = Core.Instance.inappManager;
        // Stays null until a product matches, which also ends both loops. A key that contains
        // bm_event_0_package_2_3 stops at list 2, product 3.
        Action? buy = null;
        for (var list = 1; list <= 3 && buy is null; list++)
        {
            for (var product = 1; product <= 4 && buy is null; product++)
            {
                if (inAppKey.Contains($"bm_event_0_package_{list}_{product}"))
                    buy = (list, product) switch
                    {
                        (1, 1) => store.Buy_Bm_event_0_package_1_1, (1, 2) => store.Buy_Bm_event_0_package_1_2,
                        (1, 3) => store.Buy_Bm_event_0_package_1_3, (1, 4) => store.Buy_Bm_event_0_package_1_4,
                        (2, 1) => store.Buy_Bm_event_0_package_2_1, (2, 2) => store.Buy_Bm_event_0_package_2_2,
                        (2, 3) => store.Buy_Bm_event_0_package_2_3, (2, 4) => store.Buy_Bm_event_0_package_2_4,
                        (3, 1) => store.Buy_Bm_event_0_package_3_1, (3, 2) => store.Buy_Bm_event_0_package_3_2,
                        (3, 3) => store.Buy_Bm_event_0_package_3_3, _ => store.Buy_Bm_event_0_package_3_4,
                    };
            }
        }

        // A key that matches no product buys nothing.
        buy?.Invoke();
    }
}
