/*
 * Runs the fair's login track, from its day rows to the popups that sell an early day or the paid
 * track. SetData joins the fixed layout of rewards with the player's progress: the number of open
 * days, the claimed flags of both rows and whether the paid track is bought. A claim sets its
 * flag, saves the record, shows the reward and draws the track again. The early-day popup raises
 * the number of open days for diamonds, and the benefit popup sums up the paid rewards before its
 * purchase. Both this track's offer and the bundle rows draw rewards with the pooled UI_EventItem.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>
/// The fair's login track: each day of the fair on which the player comes opens one more day, whose free row can then be claimed,
/// and whose paid row too once the fair's paid track is bought. A missed day can be opened early for diamonds.
/// </summary>
public sealed class Event_Tap_DailyItem : Component
{
    [Child] public Slider slider = null!;
    [Child] public Label eventRemainTime_Daily = null!;
    [Child] public Label eventLogCount = null!;
    [Child] public Label text_Benefit = null!;

    /// <summary>One of each per day of the layout, in day order.</summary>
    [Child] public List<UI_EventItem_Daily> uiEventItemDaily = [];
    [Child] public List<Entity> lock_Board = [];
    [Child] public List<Event_BuyDailyItem> eventBuyDailyItems = [];

    public int currentEventIndex;

    /// <summary>
    /// The layout from the last complete SetData; claims and the countdown read it, so SetData must
    /// come before them.
    /// </summary>
    private EventData_DailyLogin eventDataDailyLogin = new();
    private readonly Subscription eventTimer = new();

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;
    private static SV_EventManager Events => Core.Instance.sv_EventManager;

    /// <summary>
    /// Also the way to redraw after a claim. If the layout or the progress is missing, the view
    /// stays as it was.
    /// </summary>
    public void SetData(int index)
    {
        currentEventIndex = index;
        if (UserSave.GetEventData_Daily(index) is not { } days || UserSave.GetUserEventData(index)?.eventDaily is not { } progress)
            return;

        // The slider runs from 0 to the last day's index, so 7 days give 0 to 6. The lower bound
        // of 1 keeps the range from being empty with one day or none.
        eventDataDailyLogin = days;
        (slider.Min, slider.Max) = (0, Math.Max(1, progress.getNormalItem.Count - 1));
        slider.Value = progress.dailyCheckCount;
        eventLogCount.Text = $"{progress.dailyCheckCount}";
        // The loop follows the widgets, not the data, so the lock and day-number lists must be at
        // least as long as the widget list.
        for (var day = 0; day < uiEventItemDaily.Count; day++)
            ShowDay(day, progress);

        if (progress.useCash)
            text_Benefit.SetKey("Text_Event_SuperBenefit");
        else
            text_Benefit.SetKey("Text_Event_SuperBenefitAndPrice", Core.Instance.inappManager.GetPrice(days.inAppKey));

        StartCountdown();
    }

    /// <summary>
    /// The index is the day counted from 0, not the event's index.
    /// </summary>
    public void OnClick_GetReward(int index) => Claim(index, paid: false);

    public void OnClick_GetReward_Epic(int index) => Claim(index, paid: true);

    /// <summary>
    /// Does nothing when the progress is missing or the track is already bought.
    /// </summary>
    public void OnClick_BuyBenefit()
    {
        if (UserSave.GetUserEventData(currentEventIndex)?.eventDaily is { useCash: false })
            OpenBenefit();
    }

    /// <summary>
    /// The label is hidden along with its timer; StartCountdown turns both on again.
    /// </summary>
    protected override void OnDisable()
    {
        eventTimer.Clear();
        eventRemainTime_Daily.Entity.SetActive(false);
    }

    /// <summary>
    /// With 3 days open, days 0 to 2 show their rows as ready or claimed, day 3 offers the early
    /// opening while the fair runs, and later days are plainly shut. An open day's paid row stays
    /// locked until the track is bought.
    /// </summary>
    private void ShowDay(int day, UserSecureDataManager.UserEventDaily progress)
    {
        var widget = uiEventItemDaily[day];
        widget.SetData(eventDataDailyLogin, day);
        eventBuyDailyItems[day].SetCurrentEventIndex(currentEventIndex);
        var isOpen = day < progress.dailyCheckCount;
        lock_Board[day].SetActive(!isOpen);
        if (isOpen)
        {
            // A day beyond the saved flags reads as not claimed; Claim turns such a day down.
            if (progress.getNormalItem.ElementAtOrDefault(day))
                widget.SetGetCheck_Normal();
            else
                widget.SetLockOff_Normal();

            if (!progress.useCash)
                widget.SetLock_Epic();
            else if (progress.getEpicItem.ElementAtOrDefault(day))
                widget.SetGetCheck_Epic();
            else
                widget.SetLockOff_Epic();

            eventBuyDailyItems[day].SetOn(day);
            return;
        }

        widget.SetLock_Normal();
        widget.SetLock_Epic();
        if (day == progress.dailyCheckCount && Events.Check_EventTime(currentEventIndex))
            eventBuyDailyItems[day].SetOffAndTimer(day);
        else
            eventBuyDailyItems[day].SetOff(day);
    }

    private void StartCountdown()
    {
        // SetData runs again after each claim, so the old timer is dropped before a new one is
        // set.
        eventTimer.Clear();
        eventRemainTime_Daily.Entity.SetActive(true);
        var left = FairTime.Left(eventDataDailyLogin.eventPeriod);
        FairTime.ShowDaysAndHours(eventRemainTime_Daily, left, "Text_Event_RemainTime_Daily");
        // The label has already been drawn once above, so a fair that is over keeps that text and
        // gets no timer.
        if (left >= TimeSpan.Zero)
            eventTimer.Set(Every(3, () => FairTime.ShowDaysAndHours(eventRemainTime_Daily, FairTime.Left(eventDataDailyLogin.eventPeriod),
                "Text_Event_RemainTime_Daily"), TimeMode.Unscaled));
    }

    private void Claim(int day, bool paid)
    {
        // A day missing from the layout gives empty lists instead of an exception.
        var keys = (paid ? eventDataDailyLogin.dailyLogin_InApp_ItemID : eventDataDailyLogin.dailyLogin_Free_ItemID).ElementAtOrDefault(day) ?? [];
        var counts = (paid ? eventDataDailyLogin.dailyLogin_InApp_ItemCount : eventDataDailyLogin.dailyLogin_Free_ItemCount).ElementAtOrDefault(day) ?? [];
        if (!Core.Instance.gameItemManager.CheckItemEtcType_List(keys, counts))
            return;

        if (UserSave.GetUserEventData(currentEventIndex) is not { } record)
            return;

        var progress = record.eventDaily;
        // Tested before the day itself, so a tap on a paid row that is still shut also leads to
        // the offer.
        if (paid && !progress.useCash)
        {
            OpenBenefit();
            return;
        }

        // This is the record's own list, so a flag set in it is saved with the record.
        var claimed = paid ? progress.getEpicItem : progress.getNormalItem;
        // With 2 days open, days 0 and 1 pass and day 2 gets the message. The second test keeps
        // the index inside the saved flags.
        if (day >= progress.dailyCheckCount || day >= claimed.Count)
        {
            Core.Instance.ui_TextManager.ShowTextItem("Text_Event_LackDailyCount");
            return;
        }

        if (claimed[day])
        {
            Core.Instance.ui_TextManager.ShowTextItem("Text_Event_AlreadyGetReward");
            return;
        }

        // Marked before the popup grants, so that a second tap while it opens finds the day taken.
        claimed[day] = true;
        UserSave.SetUserEventData(currentEventIndex, record);
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(keys, counts).Forget();
        // Draws the claimed mark from the saved progress; the fair's badge is updated only if its
        // popup is in view.
        SetData(currentEventIndex);
        UI_PopUp_BM_Event_0.Showing?.SetRedDot();
    }

    private void OpenBenefit() =>
        Core.Instance.uiPopUpManager.Show<UI_PopUp_BuyBenefit_BM_Event_0>().SetData(eventDataDailyLogin, currentEventIndex);
}

/// <summary>One day of the login track: its free row and its paid row, each locked, ready or claimed.</summary>
public sealed class UI_EventItem_Daily : Component
{
    [Child] public List<Image> normal_Item = [];
    [Child] public List<Image> normal_Grade = [];
    [Child] public List<Label> normalItemCount = [];
    [Child] public List<Image> epic_Item = [];
    [Child] public List<Image> epic_Grade = [];
    [Child] public List<Label> epicItemCount = [];
    [Child] public List<Entity> normal_lockItem = [];
    [Child] public List<Entity> normal_CheckItem = [];
    [Child] public List<Entity> epic_lockItem = [];
    [Child] public List<Entity> epic_CheckItem = [];

    public int index;

    public void SetData(EventData_DailyLogin data, int day)
    {
        // Set before the rows are drawn, because ShowRow picks the day's rewards by it.
        index = day;
        ShowRow(data.dailyLogin_Free_ItemID, data.dailyLogin_Free_ItemCount, normal_Item, normal_Grade, normalItemCount);
        ShowRow(data.dailyLogin_InApp_ItemID, data.dailyLogin_InApp_ItemCount, epic_Item, epic_Grade, epicItemCount);
    }

    /// <summary>
    /// Lock and check together make three states: locked, claimed, or neither, which means ready to
    /// claim.
    /// </summary>
    public void SetGetCheck_Normal() => Mark(normal_lockItem, normal_CheckItem, locked: false, claimed: true);
    public void SetLockOff_Normal() => Mark(normal_lockItem, normal_CheckItem, locked: false, claimed: false);
    public void SetLock_Normal() => Mark(normal_lockItem, normal_CheckItem, locked: true, claimed: false);
    public void SetGetCheck_Epic() => Mark(epic_lockItem, epic_CheckItem, locked: false, claimed: true);
    public void SetLockOff_Epic() => Mark(epic_lockItem, epic_CheckItem, locked: false, claimed: false);
    public void SetLock_Epic() => Mark(epic_lockItem, epic_CheckItem, locked: true, claimed: false);

    private void ShowRow(List<List<string>> keys, List<List<float>> counts, List<Image> icons, List<Image> grades, List<Label> texts)
    {
        var (dayKeys, dayCounts) = (keys.ElementAtOrDefault(index) ?? [], counts.ElementAtOrDefault(index) ?? []);
        // Stops at the shorter of icons and rewards: three icons and two keys fill two slots. The
        // grade and text lists must be as long as the icon list, and a missing count shows as x0.
        for (var slot = 0; slot < icons.Count && slot < dayKeys.Count; slot++)
        {
            ItemPicture.Show(dayKeys[slot], icons[slot], grades[slot]);
            texts[slot].Text = $"x{dayCounts.ElementAtOrDefault(slot)}";
        }
    }

    /// <summary>
    /// Sets both marks each time, so no mark from an earlier state is left standing.
    /// </summary>
    private static void Mark(List<Entity> locks, List<Entity> checks, bool locked, bool claimed)
    {
        locks.ForEach(mark => mark.SetActive(locked));
        checks.ForEach(mark => mark.SetActive(claimed));
    }
}

/// <summary>A day's number: lit once the day is open; the first shut day offers to open early, and counts down to tomorrow.</summary>
public sealed class Event_BuyDailyItem : Component
{
    [Child] public Entity on_Count = null!;
    [Child] public Entity off_Count = null!;
    [Child] public Entity itemBuyLevel = null!;
    [Child] public Label logCount = null!;
    [Child] public Label remainTime = null!;

    public int currentEventIndex;

    private readonly Subscription eventTimer = new();

    public void SetCurrentEventIndex(int index) => currentEventIndex = index;

    public void SetOn(int day) => Show(day, open: true, offersEarly: false);

    public void SetOff(int day) => Show(day, open: false, offersEarly: false);

    public void SetOffAndTimer(int day)
    {
        // Must come before the timer is set, because Show clears it.
        Show(day, open: false, offersEarly: true);
        eventTimer.Set(Every(5, ShowTimeToTomorrow, TimeMode.Unscaled));
        ShowTimeToTomorrow();
    }

    /// <summary>
    /// The popup gets no day: it opens whichever day is next, so the offer is shown only on the
    /// first shut day.
    /// </summary>
    public void OnClickItem() => Core.Instance.uiPopUpManager.Show<UI_PopUp_BuyDailyCheck>().SetData(currentEventIndex);

    protected override void OnDisable() => eventTimer.Clear();

    private void Show(int day, bool open, bool offersEarly)
    {
        // Cleared for each state, so a day that has just been opened stops counting down.
        eventTimer.Clear();
        // Days are counted from 0 in code and from 1 on screen.
        logCount.Text = $"{day + 1}";
        on_Count.SetActive(open);
        off_Count.SetActive(!open);
        itemBuyLevel.SetActive(offersEarly);
    }

    private void ShowTimeToTomorrow()
    {
        var left = GameUtils.GetGameTime_00().AddDays(1) - GameUtils.GetGameTime();
        // Total hours are used so that a full day shows as 24, where the Hours part would give 0.
        // With 2 hours and 45 minutes left it shows 2 and 45.
        remainTime.SetKey("Text_Event_BuyDailyItemTime", (int)left.TotalHours, left.Minutes);
    }
}

/// <summary>Asks before diamonds open the next day of the login track.</summary>
public sealed class UI_PopUp_BuyDailyCheck : Popup
{
    private const string Diamond = "Item_ETC_Diamond";

    [Child] public Label price = null!;

    public int currentEventIndex;

    private float priceValue;
    /// <summary>
    /// True while a purchase is waiting on its calls, so a second tap can't open and charge for
    /// another day.
    /// </summary>
    private bool isBuying;

    public void SetData(int eventIndex)
    {
        currentEventIndex = eventIndex;
        // Without login data the price is 0.
        priceValue = UserSave.GetEventData_Daily(eventIndex)?.forcedOpenDiamond ?? 0;
        price.Text = $"x{priceValue}";
    }

    public void OnClick_Buy()
    {
        if (!isBuying)
            BuyAsync().Forget();
    }

    public void OnClick_Close() => Close();

    private async Task BuyAsync()
    {
        isBuying = true;
        try
        {
            var goods = Core.Instance.gameItemManager;
            // This only tests for enough diamonds; they are taken further down, by
            // Use_Item_ETCAsync.
            if (!await goods.Check_Item_ETCAsync(Diamond, priceValue))
            {
                Core.Instance.ui_TextManager.ShowTextItem("Text_Event_LackMoney");
                return;
            }

            // Read after the await, so the count is raised on the record as it stands now, not as
            // it stood at the tap.
            if (UserSave.GetUserEventData(currentEventIndex) is not { } record)
                return;

            // The number of open days is also the index of the first shut one: going from 3 to 4
            // opens day 3, shown as 4.
            record.eventDaily.dailyCheckCount++;
            UserSave.SetUserEventData(currentEventIndex, record);
            await goods.Use_Item_ETCAsync(Diamond, priceValue);
            // The player may have left the fair during the awaits, so it is refreshed only if
            // still in view.
            if (UI_PopUp_BM_Event_0.Showing is { } fair)
            {
                fair.On_Click_Daily();
                fair.SetRedDot();
            }

            Close();
        }
        finally
        {
            // Reached on the early returns and on exceptions too; otherwise one failed attempt
            // would block the button for good.
            isBuying = false;
        }
    }
}

/// <summary>What the fair's paid track holds in all, and what of it could be claimed at once.</summary>
public sealed class UI_PopUp_BuyBenefit_BM_Event_0 : Popup
{
    private const string ItemCell = nameof(UI_EventItem);

    [Child] public Entity itemTotal = null!;
    [Child] public Entity itemCurrent = null!;
    [Child] public Label itemPrice = null!;

    /// <summary>
    /// The cells of both lists, kept together so that one pass gives them all back.
    /// </summary>
    private readonly List<Entity> spawned = [];
    private string productId = "";


    /// <summary>Sums a day's paid goods by key, in the order in which the keys first appear.</summary>
    public static List<(string Key, float Count)> Sum(EventData_DailyLogin data, int days)
    {
        // Two days with A 1 and B 2, then A 3, give A 4 and B 2; limited to one day, they give A 1
        // and B 2. A key without a matching count is left out.
        var sums = new List<(string Key, float Count)>();
        foreach (var (keys, counts) in data.dailyLogin_InApp_ItemID.Zip(data.dailyLogin_InApp_ItemCount).Take(days))
        {
            foreach (var (key, count) in keys.Zip(counts))
            {
                var at = sums.FindIndex(sum => sum.Key == key);
                if (at < 0)
                    sums.Add((key, count));
                else
                    sums[at] = (key, sums[at].Count + count);
            }
        }

        return sums;
    }

    public void SetData(EventData_DailyLogin data, int currentEventIndex)
    {
        // The popup can be filled again, so the cells of the last filling go back first.
        DespawnItems();
        productId = data.inAppKey;
        // Without a record no day is open, so the list of what could be claimed at once stays
        // empty.
        var open = UserSave.GetUserEventData(currentEventIndex)?.eventDaily.dailyCheckCount ?? 0;
        var days = data.dailyLogin_InApp_ItemID.Count;
        Sum(data, days).ForEach(item => Spawn(itemTotal, item.Key, item.Count));
        // The same sum over the open days only: with 5 of 7 open, the first five count.
        Sum(data, Math.Min(open, days)).ForEach(item => Spawn(itemCurrent, item.Key, item.Count));
        itemPrice.Text = Core.Instance.inappManager.GetPrice(productId);
    }

    /// <summary>The purchase manager marks the track bought once the server has confirmed it, and refreshes the fair.</summary>
    public void On_Click_BuySuperBenefit() => Core.Instance.inappManager.Buy_Bm_event_0_DailyLogin();

    public void On_Click_Close() => Close();

    protected override void OnDisable() => DespawnItems();

    /// <summary>
    /// Each cell is noted in the shared list, or DespawnItems could not give it back.
    /// </summary>
    private void Spawn(Entity parent, string key, float count)
    {
        var cell = OutGamePools.Instance.Spawn(ItemCell, ItemCell, parent);
        if (cell is null)
            return;

        cell.Name = ItemCell;
        spawned.Add(cell);
        cell.Require<UI_EventItem>().SetData(key, count);
    }

    private void DespawnItems()
    {
        // Skips cells that the pool has already taken back by other means.
        foreach (var cell in spawned.Where(cell => OutGamePools.Instance.IsSpawned(ItemCell, cell)))
            OutGamePools.Instance.Despawn(ItemCell, cell);

        spawned.Clear();
    }
}

/// <summary>A pooled cell of one reward of the fair; a tap names it.</summary>
public sealed class UI_EventItem : Component
{
    private const string Description = nameof(UI_TextDescription);

    [Child] public Image icon = null!;
    [Child] public Image grade = null!;
    [Child] public Label itemcount = null!;

    /// <summary>
    /// Kept for the tap. The cell is reused for other rewards, so SetData must follow each spawn,
    /// or it would name the previous one.
    /// </summary>
    private string shownKey = "";

    public void SetData(string key, float count)
    {
        shownKey = key;
        ItemPicture.Show(key, icon, grade);
        itemcount.Text = $"x{count}";
    }

    public void On_Click_Item()
    {
        // A box that is still open goes back first, whichever cell opened it, so that one
        // description shows at a time.
        if (World.Find(Description) is { } open && OutGamePools.Instance.IsSpawned(Description, open))
            OutGamePools.Instance.Despawn(Description, open);

        var popups = Core.Instance.uiPopUpManager;
        // While the bundle popup is in view the box hangs on it, otherwise on the nearest parent
        // with UIPopUpVisible. The text must equal that popup's class name, under which the popup
        // looks itself up.
        var parent = popups.CheckIsView("UI_PopUp_EventPackage_BM_Event_0")
            ? popups.popUpBufferList["UI_PopUp_EventPackage_BM_Event_0"]
            : Entity.GetInParent<UIPopUpVisible>()?.Entity;
        var box = OutGamePools.Instance.Spawn(Description, Description, parent);
        if (box is null)
            return;

        // The name is how this method and the bundle popup find the box again to remove it.
        box.Name = Description;
        box.Require<UI_TextDescription>().SetData(shownKey, Entity);
    }
}
