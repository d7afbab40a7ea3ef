/*
 * Shows a new player's first week from the saved record, one cell a day. The button waits for the
 * server time, runs the menu's daily check, and then has the popup's SetData choose a look for
 * each cell and load its rewards. A claim in a cell is saved, opens the reward popup, and comes
 * back through Refresh to SetData, so the board is redrawn from the save rather than patched. The
 * popup's timer shows the time left in the week, and the next day's cell runs its own timer to
 * midnight.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The main menu's button of a new player's first-week board.</summary>
public sealed class Button_AttendanceCheck_First7Days : Component
{
    public void OnClickButton() => OpenAsync().Forget();

    private static async Task OpenAsync()
    {
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        // This comes before SetData, which draws the saved week as it finds it at that moment.
        MainMenu.Current?.CheckDailyFirstLogIn();
        Core.Instance.uiPopUpManager.Show<UI_PopUp_AttendanceCheck_First7Days>().SetData();
    }
}

/// <summary>
/// A new player's first seven game days: each day visited in them can be claimed, a day missed is lost, and what was collected
/// stays claimable after the week.
/// </summary>
public sealed class UI_PopUp_AttendanceCheck_First7Days : Popup
{
    [Child] public Label text_RemainTime = null!;
    [Child] public List<AttendanceCheck_First7DaysItem> items = [];

    /// <summary>The game day for which the board was filled.</summary>
    public DateTime dayCheck;

    private readonly Subscription timer = new();

    public void SetData()
    {
        dayCheck = GameUtils.GetGameTime_00();
        // Without a saved week the board is left as it was and no timer is started.
        if (UserSave.GetAttendanceCheck_First7Days() is not { } week)
            return;

        if (dayCheck < week.endTime)
        {
            timer.Set(Every(1, () => ShowRemainTime(week.endTime), TimeMode.Unscaled));
            ShowRemainTime(week.endTime);
            for (var day = 0; day < items.Count; day++)
            {
                // The number of reward times is the number of days collected. With three, cells 0
                // to 2 are claimed or ready, cell 3 counts down to midnight, and cells 4 to 6 are
                // not open yet.
                if (day < week.rewardTimes.Count)
                    items[day].ShowCollected(week.isGet[day]);
                else if (day == week.rewardTimes.Count)
                    items[day].SetOpenTime();
                else
                    items[day].SetNotOpen();
                items[day].SetData(day);
            }

            return;
        }

        timer.Clear();
        text_RemainTime.SetKey("Text_TimeOver");
        for (var day = 0; day < items.Count; day++)
        {
            // Once the week has ended, collected days keep their state, so an unclaimed one still
            // has its button; the rest are marked as missed.
            if (day < week.rewardTimes.Count)
                items[day].ShowCollected(week.isGet[day]);
            else
                items[day].SetTimeOver();
            items[day].SetData(day);
        }

        MainMenu.Current?.uiReduceItem.Initialize();
    }

    public void On_Click_Close() => Popups.Hide(nameof(UI_PopUp_AttendanceCheck_First7Days));

    protected override void OnDisable() => timer.Clear();

    private void ShowRemainTime(DateTime endTime)
    {
        // The cells were drawn for dayCheck and are out of date on another game day, so the board
        // closes, and opening it by the button runs the daily check again.
        if (GameUtils.GetGameTime_00() != dayCheck)
        {
            timer.Clear();
            On_Click_Close();
            return;
        }

        // Whole days and the hours left over: 2 days, 5 hours and 40 minutes shows 2 and 5.
        var left = endTime - GameUtils.GetGameTime();
        text_RemainTime.SetKey("Text_RemainTime", left.Days, left.Hours);
    }
}

/// <summary>One day of the first week: claimed, ready, opening at midnight, not yet open, or missed.</summary>
public sealed class AttendanceCheck_First7DaysItem : Component
{
    public const string RowKey = "Reward_Base_AttendanceCheck_First7Days_";
    private const string IconName = nameof(UI_AttendanceCheck_First7Days_Item);
    private static readonly IFormatProvider Invariant = System.Globalization.CultureInfo.InvariantCulture;

    [Child] public Entity rewardItems = null!;
    [Child] public Label text_Day = null!;
    [Child] public Label text_OpenTime = null!;
    [Child] public Entity notOpen = null!;
    [Child] public Entity icon_Check = null!;
    [Child] public Entity btn_GetReward = null!;
    [Child] public Entity timeOver = null!;

    public int itemIndex;

    private VUR_Reward_Base? row;
    private readonly List<Entity> icons = [];
    private readonly Subscription timer = new();

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public void SetData(int index)
    {
        itemIndex = index;
        // Rows and day labels count from 1 while cells count from 0, so cell 0 reads the row that
        // ends in 1.
        row = Core.Instance.vurManager.RequireData<VUR_Reward_Base>(RowKey + (index + 1));
        text_Day.SetKey("Text_Reward_Day", index + 1);
        // SetData runs again after a claim, so the icons of the last filling go back to the pool
        // first; otherwise they would pile up in the cell.
        foreach (var icon in icons.Where(icon => OutGamePools.Instance.IsSpawned(IconName, icon)))
            OutGamePools.Instance.Despawn(IconName, icon);
        icons.Clear();
        for (var item = 0; item < row.Var_list_string_0.Count; item++)
        {
            var icon = OutGamePools.Instance.Spawn(IconName, IconName, rewardItems);
            // A missing icon is skipped and the day's other rewards are still shown.
            if (icon is null)
                continue;

            icon.Name = IconName;
            icon.LocalScale = Entity.LocalScale;
            icon.SiblingIndex = item;
            icons.Add(icon);
            icon.Require<UI_AttendanceCheck_First7Days_Item>().SetData(row.Var_list_string_0[item], row.Var_list_float_0[item]);
        }
    }

    public void ShowCollected(bool claimed)
    {
        if (claimed)
            SetAlreadyGetItem();
        else
            OnGetReward();
    }

    public void SetAlreadyGetItem() => Show(icon_Check);

    public void OnGetReward() => Show(btn_GetReward);

    public void SetNotOpen() => Show(notOpen);

    public void SetTimeOver() => Show(timeOver);

    /// <summary>The next day of the week, counting down to midnight.</summary>
    public void SetOpenTime()
    {
        // Show clears the timer, so it has to come before the timer is set; the other way round
        // the countdown would stop at once.
        Show(text_OpenTime.Entity);
        timer.Set(Every(1, ShowOpenTime, TimeMode.Unscaled));
        ShowOpenTime();
    }

    public void On_Click_GetReward()
    {
        // A tap does nothing without a saved week, on a day not yet collected, on a claimed day,
        // or before SetData has loaded the row.
        if (UserSave.GetAttendanceCheck_First7Days() is not { } week || itemIndex >= week.isGet.Count || week.isGet[itemIndex] || row is null)
            return;

        // A refusal here ends the claim before anything is saved, so the day stays claimable.
        if (!Core.Instance.gameItemManager.CheckItemEtcType_List(row.Var_list_string_0, row.Var_list_float_0))
            return;

        // The flag is saved before the reward popup opens, and Refresh comes last so that the cell
        // is drawn as claimed.
        week.isGet[itemIndex] = true;
        UserSave.SetAttendanceCheck_First7Days(week);
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(row.Var_list_string_0, row.Var_list_float_0).Forget();
        Refresh();
    }

    public void Refresh()
    {
        var popups = Core.Instance.uiPopUpManager;
        // A board that is no longer on view is not refilled, since SetData would start its timer
        // again.
        if (!popups.CheckIsView(nameof(UI_PopUp_AttendanceCheck_First7Days)))
            return;

        popups.Get<UI_PopUp_AttendanceCheck_First7Days>(nameof(UI_PopUp_AttendanceCheck_First7Days))?.SetData();
        MainMenu.Current?.uiReduceItem.Initialize();
    }

    protected override void OnDisable() => timer.Clear();

    private void Show(Entity look)
    {
        // Stops the countdown of an earlier look, which would otherwise go on writing to a hidden
        // label.
        timer.Clear();
        foreach (var each in new[] { icon_Check, btn_GetReward, text_OpenTime.Entity, notOpen, timeOver })
            each.SetActive(each == look);
    }

    private void ShowOpenTime()
    {
        // Counts to the start of the next game day: if that is midnight, 21:30:05 shows 2:29:55.
        var left = GameUtils.GetGameTime_00().AddDays(1) - GameUtils.GetGameTime();
        text_OpenTime.SetKey("Text_LockOffRemainTime", string.Format(Invariant, "{0}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds));
    }
}

/// <summary>One pooled reward of a first-week day.</summary>
public sealed class UI_AttendanceCheck_First7Days_Item : Component
{
    private static readonly IFormatProvider Invariant = System.Globalization.CultureInfo.InvariantCulture;

    [Child] public Image itemImage = null!;
    [Child] public Image grade = null!;
    [Child] public Label itemCount = null!;

    public void SetData(string itemName, float count)
    {
        ItemPicture.Show(itemName, itemImage, grade);
        itemCount.Text = count.ToString(Invariant);
    }

    /// <summary>
    /// Empties the icon as it is disabled, so that its next use does not begin with the last item's
    /// picture and count.
    /// </summary>
    protected override void OnDisable()
    {
        itemImage.sprite = null;
        itemCount.Text = "";
    }
}
