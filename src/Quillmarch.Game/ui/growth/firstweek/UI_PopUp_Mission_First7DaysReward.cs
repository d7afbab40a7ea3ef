/*
 * Runs the first-week popup, its mission list and the main menu button that opens it. When
 * enabled, the popup reads the points, the current day and the end time from the save, then starts
 * checks that run once a second. The popup owns the day being shown; the list controller asks it
 * for that day whenever it counts or binds rows, so the day must be set before the list is
 * reloaded. The menu button keeps its own countdown to the same end, seven days after
 * firstSaveTime.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>
/// The first week's missions: a day's list at a time, each day opening 24 hours after the one before, and a points bar whose
/// slots pay as the points reach them. Missions done but not claimed by the end stay claimable.
/// </summary>
public sealed class UI_PopUp_Mission_First7DaysReward : Popup
{
    private const string BonusRow = "Reward_Base_Mission_First7Days_BonusRewards";
    /// <summary>
    /// The two sliders cover 0 to 700 and 700 to 1600 points. PlaceSlot uses the same limits, so
    /// changing one here moves the slots along with the bar.
    /// </summary>
    private const float FirstPart = 700;
    private const float SecondPart = 1600;

    [Child] public UI_Mission_First7DaysRewardScrollController controller = null!;
    [Child] public Slider rewardSlider_Top_01 = null!;
    [Child] public Slider rewardSlider_Top_02 = null!;
    [Child] public List<UI_First7DaysRewardSlot> rewardSlotList = [];
    [Child] public Label mission_First7DaysReward_Text_SliderValue = null!;
    [Child] public List<Entity> day_On = [];
    [Child] public List<Entity> lockObjects = [];
    [Child] public List<Entity> redDotObjects = [];
    [Child] public Label text_remainTime = null!;

    public VUR_Reward_Base? _rewardBaseDBData;
    public DateTime dayCheck;
    public int _rewardDay;
    /// <summary>
    /// The day on show, counted from one, while tab indexes count from zero. The list controller
    /// reads it through its Day property.
    /// </summary>
    public int _rewardDayClicked = 1;
    public DateTime _timeOver;

    /// <summary>
    /// Watches for the change of day and closes the popup then. Teardown leaves it running, so it
    /// still works after the week has ended.
    /// </summary>
    private readonly Subscription _detectTimer = new();
    private readonly Subscription _timer = new();
    private readonly Subscription _dayOverTimer = new();

    private static UserSecureDataManager SaveManager => Core.Instance.userSecureDataManager;

    /// <summary>
    /// Null while the popup is not in view, which lets cells and slots skip refreshing it.
    /// </summary>
    public static UI_PopUp_Mission_First7DaysReward? Showing =>
        Popups.CheckIsView(nameof(UI_PopUp_Mission_First7DaysReward)) ? Popups.Get<UI_PopUp_Mission_First7DaysReward>(nameof(UI_PopUp_Mission_First7DaysReward)) : null;

    /// <summary>
    /// The order matters: SetTop needs the bonus row to place its slots, the countdown and the end
    /// check need _timeOver, and SetBottom must choose the day before the controller loads that
    /// day's list.
    /// </summary>
    public void Initialize()
    {
        dayCheck = GameUtils.GetGameTime_00();
        _detectTimer.Set(Every(1, () =>
        {
            if (GameUtils.GetGameTime_00() != dayCheck)
                OnClick_Exit();
        }));
        _rewardBaseDBData ??= Core.Instance.vurManager.RequireData<VUR_Reward_Base>(BonusRow);
        SetTop();
        SetBottom();

        _timeOver = SaveManager.GetMission_First7DaysRewardData().firstSaveTime.AddDays(7);
        ShowRemaining();
        _timer.Set(Every(1, ShowRemaining));
        WatchEnd();
        _dayOverTimer.Set(Every(1, WatchEnd));
        controller.SetData();
    }

    /// <summary>
    /// Stops the two timers tied to the week's end. Reset and WatchEnd call it while the popup
    /// stays open, so it must not touch the day check.
    /// </summary>
    public void Teardown()
    {
        _timer.Clear();
        _dayOverTimer.Clear();
        HideInfoBoxes();
    }

    public void OnClick_BottomButton(int index)
    {
        // A locked day ignores the tap. For an open one, index 2 selects day 3.
        if (lockObjects[index].ActiveSelf)
            return;
        Sound.PlayClick();
        _rewardDayClicked = index + 1;
        ShowDays();
        controller.ReLoadScroller();
    }

    /// <summary>
    /// The red dot and the menu's right side are refreshed because claims made here may have
    /// changed what they show.
    /// </summary>
    public void OnClick_Exit()
    {
        Popups.Hide(nameof(UI_PopUp_Mission_First7DaysReward));
        UIRedDotCheckManager.Current?.CheckMission_First7DaysReward();
        MainMenu.Current?.uiReduceItem_Right.Initialize();
    }

    /// <summary>Starts the whole week again, from now.</summary>
    public void OnClick_Reset()
    {
        // The data is reset first, so that Initialize and the menu button, which holds its own
        // copy of the end time, both work from the new start.
        SaveManager.ResetMission_First7DaysRewardData();
        Teardown();
        Initialize();
        World.FindComponent<Button_Mission_First7DaysReward>()?.Initialize();
    }

    /// <summary>The slots and the points bar, in its two parts of fixed ranges.</summary>
    public void SetTop()
    {
        var goods = SaveManager.GetMission_First7DaysReward_GoodsCount();
        rewardSlider_Top_01.Min = 0;
        rewardSlider_Top_01.Max = FirstPart;
        rewardSlider_Top_01.Value = goods;
        // With 900 points the second slider is set to 950 in its range of 700 to 1600. Up to 700
        // points it rests at its minimum.
        if (goods > FirstPart)
        {
            rewardSlider_Top_02.Max = SecondPart;
            rewardSlider_Top_02.Min = FirstPart;
            rewardSlider_Top_02.Value = goods + 50;
        }
        else
            rewardSlider_Top_02.Value = rewardSlider_Top_02.Min;
        mission_First7DaysReward_Text_SliderValue.Text = goods.ToString(CultureInfo.InvariantCulture);
        if (_rewardBaseDBData is not { } row)
            return;
        // Stops at the shorter of the two lists, so extra slots or thresholds are left alone. A
        // missing type counts as 0.
        for (var i = 0; i < rewardSlotList.Count && i < row.Var_list_int_0.Count; i++)
        {
            PlaceSlot(rewardSlotList[i], row.Var_list_int_0[i]);
            rewardSlotList[i].SetData(row, i, row.Var_list_int_1.ElementAtOrDefault(i));
        }
    }

    /// <summary>The day tabs: the first open day with something to claim is shown, else today.</summary>
    public void SetBottom()
    {
        _rewardDay = SaveManager.GetMission_First7DaysRewardDay(GameUtils.GetGameTime());
        // On day 3, with something to claim only on day 2, day 2 is chosen; with nothing to claim
        // it is day 3. If the current day is 0 the range is empty and the result is 0.
        _rewardDayClicked = Enumerable.Range(1, _rewardDay).FirstOrDefault(SaveManager.CheckCanGetMission_First7DaysReward, _rewardDay);
        ShowDays();
    }

    public void HideInfoBoxes() => rewardSlotList.ForEach(slot => slot.HideInfoBox());

    private void ShowDays()
    {
        for (var i = 0; i < day_On.Count; i++)
        {
            // On day 0 no tab is chosen and the highlights stay as they were, while the next line
            // locks all tabs.
            if (_rewardDay != 0)
                day_On[i].SetActive(i + 1 == _rewardDayClicked);
            lockObjects[i].SetActive(i > _rewardDay - 1);
            // Reads the lock set just above, so the order counts. A dot marks an open day with
            // something to claim, except the day already on show.
            redDotObjects[i].SetActive(!lockObjects[i].ActiveSelf && i + 1 != _rewardDayClicked && SaveManager.CheckCanGetMission_First7DaysReward(i + 1));
        }
    }

    /// <summary>
    /// Passes whole days and the hours beyond them: 1 day, 5 hours and 59 minutes gives 1 and 5.
    /// </summary>
    private void ShowRemaining()
    {
        var left = _timeOver - GameUtils.GetGameTime();
        if (left < TimeSpan.Zero)
        {
            text_remainTime.SetKey("Text_Mission_First7DaysReward_RemainDayHour", 0, 0);
            _timer.Clear();
            _dayOverTimer.Clear();
            // Called directly because its timer has just been stopped. It must precede the reload,
            // so that the rows are drawn from the save as it stands after the end.
            WatchEnd();
            controller.ReLoadScroller();
            return;
        }
        text_remainTime.SetKey("Text_Mission_First7DaysReward_RemainDayHour", left.Days, left.Hours);
    }

    private void WatchEnd()
    {
        // Goes on only when the end has passed and the save does not yet report it, so the
        // leftover rewards are not recorded again on a later opening.
        if ((_timeOver - GameUtils.GetGameTime()).TotalSeconds >= 0 || SaveManager.CheckMission_First7DaysReward_IsTimeOver())
            return;

        // Recorded before the redraw, because the rows choose between Clear and TimeOver from the
        // save.
        SaveManager.SetLeftRewardMission_First7DaysReward();
        Teardown();
        SetTop();
        SetBottom();
        controller.SetData();
        controller.scroller.Reload(keepPosition: true);
    }

    // The bar's first half runs to the first part's end, the second half to the second's.
    private void PlaceSlot(UI_First7DaysRewardSlot slot, int threshold)
    {
        var width = rewardSlider_Top_01.Entity.Rect.Width + rewardSlider_Top_02.Entity.Rect.Width;
        var half = width / 2;
        // With a total width of 1000, a threshold of 350 lands at 250, 700 at 500 and 1150 at 750.
        // Thresholds above 1600 are held at the right end.
        var x = threshold <= FirstPart ? half * threshold / FirstPart : half + half * Math.Min(1, (threshold - FirstPart) / (SecondPart - FirstPart));
        slot.Entity.Rect.At = new Vector2(x, slot.Entity.Rect.At.Y);
    }

    protected override void OnEnable() => Initialize();

    protected override void OnDisable()
    {
        Teardown();
        _detectTimer.Clear();
    }
}

/// <summary>The list of the day shown, in the day's order: claimed rows sink to the bottom in the order they were claimed.</summary>
public sealed class UI_Mission_First7DaysRewardScrollController : Component, IListSource
{
    /// <summary>
    /// The one height given for all rows. JumpMargin is how far above the target row the view
    /// stops, so the row does not stick to the top edge.
    /// </summary>
    private const float CellHeight = 80;
    private const float JumpMargin = 130;

    [Child] public RecyclingList scroller = null!;
    [Needed] public Template mission_First7DaysRewardCellView = null!;

    private static UserSecureDataManager SaveManager => Core.Instance.userSecureDataManager;

    /// <summary>
    /// Asked anew on each use, so a tab change needs only a reload. Without the popup it falls back
    /// to day 1.
    /// </summary>
    private int Day => Core.Instance.uiPopUpManager.Get<UI_PopUp_Mission_First7DaysReward>(nameof(UI_PopUp_Mission_First7DaysReward))?._rewardDayClicked ?? 1;

    public void SetData()
    {
        // The source has to be in place before the reload, which asks it for the rows.
        scroller.Source = this;
        scroller.LookAhead = 500;
        ReLoadScroller();
    }

    /// <summary>
    /// The jump follows the reload because it needs the positions of the rows just loaded.
    /// </summary>
    public void ReLoadScroller()
    {
        scroller.Reload();
        Jump();
    }

    public int GetNumberOfCells(RecyclingList list) => SaveManager.GetMission_First7DaysReward_QuestCount(Day);

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<UI_Mission_First7DaysRewardCellView>(mission_First7DaysRewardCellView);
        cell.SetData(list, dataIndex, Day);
        return cell;
    }

    private void Jump()
    {
        if (!SaveManager.CheckAllMission_First7DaysReward())
            return;

        var today = SaveManager.GetMission_First7DaysRewardDay(GameUtils.GetGameTime());
        // Gives 0 when no day has anything to claim, and the list then goes to its first row. A
        // negative place further down leaves the list where it is.
        var day = Enumerable.Range(1, today).FirstOrDefault(SaveManager.CheckCanGetMission_First7DaysReward);
        var place = 0;
        if (day != 0)
        {
            place = SaveManager.GetMission_First7DaysRewardIndexNum(day, SaveManager.GetMission_First7DaysRewardIndex(day));
            if (place < 0)
                return;
        }
        // A row at 400 puts the view at 270; one at 80 would give -50 and is held at 0.
        scroller.Position = Math.Clamp(scroller.PositionOf(place) - JumpMargin, 0, scroller.View.MaxPosition);
    }
}

/// <summary>The main menu's button of the first week, with the time left.</summary>
public sealed class Button_Mission_First7DaysReward : Component
{
    [Child] public Label mission_First7DaysReward_Timer_Text = null!;

    public Mission_First7DaysRewardData? _missionData;
    /// <summary>
    /// Holds the end of the week, not its start: firstSaveTime plus seven days. _rewardTime is what
    /// is left until then.
    /// </summary>
    public DateTime _startTime;
    public TimeSpan _rewardTime;

    private readonly Subscription _mission_First7DaysReward_RunningTimer = new();
    private readonly DaysOrClock _timeLeft = new("Text_DiamondCashBack_RemainDayHour");

    public void Initialize()
    {
        _missionData = Core.Instance.userSecureDataManager.GetMission_First7DaysRewardData();
        _startTime = _missionData.firstSaveTime.AddDays(7);
        // The old timer goes first, as this also runs on a reset and after a recheck. Tick then
        // fills the label at once, and a new timer starts only if time is left.
        _mission_First7DaysReward_RunningTimer.Clear();
        Tick();
        if (_rewardTime > TimeSpan.Zero)
            _mission_First7DaysReward_RunningTimer.Set(Every(1, Tick));
    }

    public void Teardown() => _mission_First7DaysReward_RunningTimer.Clear();

    public void OnClick_Mission_First7DaysReward() => OpenAsync().Forget();

    protected override void OnEnable() => Initialize();

    protected override void OnDisable() => Teardown();

    private void Tick()
    {
        _rewardTime = _startTime - GameUtils.GetGameTime();
        _timeLeft.Show(mission_First7DaysReward_Timer_Text, _rewardTime);
        if (_rewardTime <= TimeSpan.Zero)
        {
            // The timer is stopped before the recheck starts, so a slow answer from the server
            // does not lead to a new request each second.
            Teardown();
            RecheckAsync().Forget();
        }
    }

    /// <summary>
    /// Confirms the end after asking for the server's time. If the end turns out to be still ahead,
    /// the countdown starts again.
    /// </summary>
    private async Task RecheckAsync()
    {
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        MainMenu.Current?.CheckDailyFirstLogIn();
        if (_startTime - GameUtils.GetGameTime() < TimeSpan.Zero)
            Teardown();
        else
            Initialize();
    }

    private static async Task OpenAsync()
    {
        // The popup reads the clock and the save as soon as it is enabled, so the server time and
        // the first-login check are dealt with before it is shown.
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        MainMenu.Current?.CheckDailyFirstLogIn();
        Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_Mission_First7DaysReward));
    }
}
