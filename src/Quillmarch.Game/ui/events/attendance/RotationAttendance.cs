/*
 * Runs a repeating seven-day board and the chests for days claimed in all. The popup's SetData
 * redraws the chest row and the day cells from the save; a claim in either one writes the save,
 * opens the reward popup and calls SetData again. Tapping something that cannot be claimed spawns
 * a pooled info box instead. Cells and chest row list the boxes they spawned, and the popup's
 * DesponAllItem collects them before a tap is handled and on closing. A one-second timer writes
 * the countdown and closes the board when its game day is over.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The main menu's button of the weekly attendance board.</summary>
public sealed class Button_AttendanceCheck_Rotation7Days : Component
{
    public void OnClickButton() => OpenAsync().Forget();

    private async Task OpenAsync()
    {
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        // The daily check runs before SetData, so that anything it changes in the save is already
        // on the board when it opens.
        MainMenu.Current?.CheckDailyFirstLogIn();
        Core.Instance.uiPopUpManager.Show<UI_PopUp_AttendanceCheck_Rotation7Days>().SetData();
    }
}

/// <summary>
/// Seven days that fill one a visit, and chests for the days claimed in all. The week starts over once all seven are claimed,
/// at the first visit of a later day; the chests keep counting across weeks.
/// </summary>
public sealed class UI_PopUp_AttendanceCheck_Rotation7Days : Popup
{
    public const string DayRowKey = "Reward_Base_AttendanceCheck_Rotation7Days_";
    public const string BonusRowKey = "Reward_Base_AttendanceCheck_Rotation7Days_BonusRewards";

    [Child] public AttendanceCheck_Rotation7DaysBonusItem bonusItem = null!;
    [Child] public Label text_TimeDescription = null!;

    /// <summary>The day cells, in day order.</summary>
    [Child] public List<AttendanceCheck_Rotation7DaysItem> items = [];

    /// <summary>The game day for which the board was filled.</summary>
    public DateTime checkTime;

    private readonly Subscription timer = new();

    /// <summary>
    /// Falls back to the default week when none is saved, so the board can be drawn; the claim
    /// handler reads the save itself and treats a missing week as nothing to claim.
    /// </summary>
    private static AttendanceCheck_Rotation7Days Week =>
        UserSave.GetAttendanceCheck_Rotation7Days() ?? UserSave.GetAttendanceCheckRotation7DaysDefault();

    public void SetData()
    {
        checkTime = GameUtils.GetGameTime_00();
        // The timer is set before the first direct call because SetRemainTime may clear it and
        // close the board; in the other order it would be started again after that.
        timer.Set(Every(1, SetRemainTime, TimeMode.Unscaled));
        SetRemainTime();
        bonusItem.SetData(this);
        var week = Week;
        for (var day = 0; day < items.Count; day++)
        {
            items[day].SetData(this, day);
            // With three reward times and just the first claimed, cell 0 is claimed, cells 1 and 2
            // are ready, and cells 3 to 6 are still to come.
            if (day >= week.rewardTimes.Count)
                items[day].SetDefault();
            else if (week.isGet[day])
                items[day].SetAlreadyGetItem();
            else
                items[day].SetGetItem();
        }

        UIRedDotCheckManager.Current?.CheckCanGetAttendanceCheck_Rotation7DaysReward();
    }

    /// <summary>True when days are still to come this week, or the week is all claimed and waits for tomorrow.</summary>
    public bool CheckRotationData()
    {
        var week = Week;
        // Decides which text the timer writes. Three days filled out of seven gives true and a
        // countdown; seven filled with one unclaimed gives false and the plain description, as
        // nothing new is due until that day is claimed.
        return week.rewardTimes.Count < items.Count || !week.isGet.Contains(false);
    }

    public void DesponAllItem()
    {
        bonusItem.DespawnInfoItem();
        items.ForEach(item => item.DespawnInfoItem());
    }

    public void On_Click_Close()
    {
        // The boxes go back to the pool before the popup closes, since OnDisable does no more than
        // stop the timer.
        DesponAllItem();
        Close();
    }

    protected override void OnDisable() => timer.Clear();

    private void SetRemainTime()
    {
        // Measured from the day the board was filled, so it turns negative once that game day has
        // passed, and the board closes rather than show old states. At exactly zero it still shows
        // 0:00:00.
        var span = checkTime.AddDays(1) - GameUtils.GetGameTime();
        if (span < TimeSpan.Zero)
        {
            timer.Clear();
            On_Click_Close();
            return;
        }

        if (CheckRotationData())
            text_TimeDescription.SetKey("Text_LockOffRemainTime", string.Format(Invariant, "{0}:{1:D2}:{2:D2}", (int)span.TotalHours, span.Minutes, span.Seconds));
        else
            text_TimeDescription.SetKey("Text_AttendanceCheck_Rotation7Days_Description");
    }

    private static IFormatProvider Invariant => System.Globalization.CultureInfo.InvariantCulture;
}

/// <summary>One day of the weekly board: still to come, ready to claim, or claimed.</summary>
public sealed class AttendanceCheck_Rotation7DaysItem : Component
{
    private const string DescriptionBox = nameof(UI_TextDescription);

    [Child] public Label text_Day = null!;
    [Child] public Image icon = null!;
    [Child] public Image grade = null!;
    [Child] public Label text_Count = null!;
    [Child] public Entity yellowBoard = null!;
    [Child] public Entity greenBoard = null!;
    [Child] public Entity checkMark = null!;
    [Child] public Entity redDot = null!;
    [Child] public Entity frame = null!;

    public int index;

    /// <summary>
    /// Handed over by SetData, which has to run before a tap is handled, because the handlers use
    /// it straight away.
    /// </summary>
    private UI_PopUp_AttendanceCheck_Rotation7Days popup = null!;
    private VUR_Reward_Base? row;
    private readonly List<Entity> descriptions = [];

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public void SetData(UI_PopUp_AttendanceCheck_Rotation7Days owner, int day)
    {
        (popup, index) = (owner, day);
        // Looked up once and kept, so a cell has to be given the same day on each call.
        row ??= Core.Instance.vurManager.RequireData<VUR_Reward_Base>(UI_PopUp_AttendanceCheck_Rotation7Days.DayRowKey + (day + 1));
        text_Day.SetKey("Text_Reward_Day", day + 1);
        ItemPicture.Show(row.Var_list_string_0[0], icon, grade);
        text_Count.Text = $"x{row.Var_list_float_0[0]}";
    }

    public void SetDefault() => Show(claimable: false, claimed: false);

    public void SetGetItem() => Show(claimable: true, claimed: false);

    public void SetAlreadyGetItem() => Show(claimable: false, claimed: true);

    /// <summary>Claims the earliest unclaimed day, whichever ready day was tapped.</summary>
    public void On_Click_GetItem()
    {
        popup.DesponAllItem();
        var week = UserSave.GetAttendanceCheck_Rotation7Days();
        // A day that is not ready, or is claimed already, shows the description of its item
        // instead.
        if (week is null || index >= week.rewardTimes.Count || week.isGet[index])
        {
            On_Click_Items(0);
            return;
        }

        // With the first of three days claimed, tapping the third claims the second. A false entry
        // is certain to be found, because the check above has just seen one at this cell's index.
        var day = week.isGet.IndexOf(false);
        week.isGet[day] = true;
        UserSave.SetAttendanceCheck_Rotation7Days(week);
        var bonus = UserSave.GetAttendanceCheck_Rotation7Days_GetItemCount();
        var thresholds = Core.Instance.vurManager.RequireData<VUR_Reward_Base>(UI_PopUp_AttendanceCheck_Rotation7Days.BonusRowKey).Var_list_int_0;
        // The count stops at the last threshold, which is also the slider's maximum. That entry
        // has to be the highest, so the thresholds need to be in ascending order.
        if (bonus.count < thresholds[^1])
            UserSave.AddAttendanceCheck_Rotation7Days_GetItemCount();

        // The reward is read by the day claimed and not from this cell's own row, which may belong
        // to a later day.
        var reward = Core.Instance.vurManager.RequireData<VUR_Reward_Base>(UI_PopUp_AttendanceCheck_Rotation7Days.DayRowKey + (day + 1));
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(reward.Var_list_string_0, reward.Var_list_float_0).Forget();
        Refresh();
    }

    /// <summary>Names the item of a day that is not ready.</summary>
    public void On_Click_Items(int slot)
    {
        if (row is null)
            return;

        // Clears this cell's earlier box, so repeated taps do not stack descriptions.
        DespawnInfoItem();
        var box = OutGamePools.Instance.Spawn(DescriptionBox, DescriptionBox, popup.Entity);
        if (box is null)
            return;

        box.Name = DescriptionBox;
        descriptions.Add(box);
        box.Require<UI_TextDescription>().SetData(row.Var_list_string_0[slot], icon.Entity);
    }

    public void DespawnInfoItem()
    {
        // Boxes that have already gone back to the pool are passed over, and the list is then
        // emptied so that a box is not returned twice.
        foreach (var box in descriptions.Where(box => OutGamePools.Instance.IsSpawned(DescriptionBox, box)))
            OutGamePools.Instance.Despawn(DescriptionBox, box);

        descriptions.Clear();
    }

    public void Refresh() => popup.SetData();

    /// <summary>
    /// A day to come shows the yellow board alone, a ready day adds the red dot and the frame, and
    /// a claimed day has the green board and the tick.
    /// </summary>
    private void Show(bool claimable, bool claimed)
    {
        greenBoard.SetActive(claimed);
        yellowBoard.SetActive(!claimed);
        redDot.SetActive(claimable);
        frame.SetActive(claimable);
        checkMark.SetActive(claimed);
    }
}

/// <summary>The chests that open at so many days claimed in all.</summary>
public sealed class AttendanceCheck_Rotation7DaysBonusItem : Component
{
    private const string ItemBox = nameof(UI_ItemInfo);

    [Child] public Slider slider = null!;
    [Child] public Label text_TotalCount = null!;

    [Child] public List<AttendanceBonusBox> boxes = [];

    private UI_PopUp_AttendanceCheck_Rotation7Days popup = null!;
    private VUR_Reward_Base? row;
    private readonly List<Entity> itemBoxes = [];

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public void SetData(UI_PopUp_AttendanceCheck_Rotation7Days owner)
    {
        popup = owner;
        // Kept after the first lookup; the tap handler relies on it, so SetData has to come before
        // a tap.
        row ??= Core.Instance.vurManager.RequireData<VUR_Reward_Base>(UI_PopUp_AttendanceCheck_Rotation7Days.BonusRowKey);
        var bonus = UserSave.GetAttendanceCheck_Rotation7Days_GetItemCount();
        var thresholds = row.Var_list_int_0;
        (slider.Min, slider.Max) = (0, thresholds[^1]);
        slider.Value = bonus.count;
        text_TotalCount.SetKey("Text_Reward_Day", bonus.count);
        // Stops at the shorter of the two lists, and a chest with no saved flag counts as
        // unclaimed.
        for (var j = 0; j < boxes.Count && j < thresholds.Count; j++)
        {
            boxes[j].Show(thresholds[j], bonus.count >= thresholds[j], bonus.isGet.ElementAtOrDefault(j));
        }
    }

    public void On_Click_ItemBox(int box)
    {
        popup.DesponAllItem();
        var bonus = UserSave.GetAttendanceCheck_Rotation7Days_GetItemCount();
        var (key, count) = (row!.Var_list_string_0[box], row.Var_list_float_0[box]);
        // A chest not yet reached or already opened shows what it holds, and nothing is saved.
        if (bonus.count < row.Var_list_int_0[box] || bonus.isGet.ElementAtOrDefault(box))
        {
            ShowItemBox(box, key, count);
            return;
        }

        // As with the first-week board, a refusal comes before the flag is set, so the chest stays
        // ready.
        if (!Core.Instance.gameItemManager.CheckItemEtcType(key, count))
            return;

        bonus.isGet[box] = true;
        UserSave.SetAttendanceCheck_Rotation7Days_GetItemCount(bonus);
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(key, count).Forget();
        // Opening the last chest stores the record that the reset call returns in place of the
        // full one. It has to happen before Refresh, which draws the chests from the save.
        if (!bonus.isGet.Contains(false))
            UserSave.SetAttendanceCheck_Rotation7Days_GetItemCount(UserSave.SetAttendanceCheck_Rotation7Days_GetItemCount_Reset());

        Refresh();
    }

    public void DespawnInfoItem()
    {
        foreach (var box in itemBoxes.Where(box => OutGamePools.Instance.IsSpawned(ItemBox, box)))
        {
            // The box's own description goes back first, while the box that holds the reference to
            // it is still in use.
            box.Require<UI_ItemInfo>().DespawnInfoItem();
            OutGamePools.Instance.Despawn(ItemBox, box);
        }

        itemBoxes.Clear();
    }

    public void Refresh() => popup.SetData();

    private void ShowItemBox(int box, string key, float count)
    {
        var info = OutGamePools.Instance.Spawn(ItemBox, ItemBox, popup.Entity);
        if (info is null)
            return;

        info.Name = ItemBox;
        itemBoxes.Add(info);
        // The box is spawned under the popup but placed above the tapped chest.
        info.Require<UI_ItemInfo>().SetData(key, count, boxes[box].Entity);
    }
}

/// <summary>One chest of the bonus row: shut, ready, or opened, under the days that open it.</summary>
public sealed class AttendanceBonusBox : Component
{
    [Child] public Entity closed = null!;
    [Child] public Entity ready = null!;
    [Child] public Entity opened = null!;
    [Child] public Label threshold = null!;

    /// <summary>
    /// The claimed flag matters once the chest is reached: at 5 days a chest for 7 is shut whatever
    /// its flag, while one for 3 is ready or opened.
    /// </summary>
    public void Show(int days, bool reached, bool claimed)
    {
        closed.SetActive(!reached);
        ready.SetActive(reached && !claimed);
        opened.SetActive(reached && claimed);
        threshold.Text = $"{days}";
    }
}
