/*
 * Pays three rewards a day, each inside its own hours on the local clock. The manager keeps the
 * saved claim flags and times and clears them on a new day; the popup picks the reward row by
 * chapter and refills its slots every second; a slot works out its look from the hour and its
 * flag. A claim starts in the slot, waits for the server time, checks again, and goes through the
 * popup's GiveReward, which marks the slot in the manager before it shows the reward. Windows is
 * the one source of the hours.
 */
using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The morning, afternoon and evening rewards, by the player's own clock, each once a day inside its hours.</summary>
public sealed class RewardDailyTimeManager : Component
{
    public const int Slots = 3;

    /// <summary>The slots' hours, [start, end) on the local clock: the popup's views and the menu's badge read the same.</summary>
    public static readonly (int Start, int End)[] Windows = [(6, 12), (12, 18), (18, 24)];

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// Null while there is no main menu; a slot then shows as unclaimed, and a claim stops without
    /// paying.
    /// </summary>
    public static RewardDailyTimeManager? Current => MainMenu.Current?.Entity.Get<RewardDailyTimeManager>();

    public void Initialize() => CheckAndReset();

    public bool IsGetReward(int index) => UserSave.GetRewardDailyTime().isGet[index];

    /// <summary>Whether a clock put back is behind the day's last claim or first look, when nothing can be claimed.</summary>
    public static bool IsBehindRecord => GameUtils.GetGameTime_Local() < UserSave.GetRewardDailyTime().getDay.DefaultIfEmpty().Max();

    public void SetGetReward(int index)
    {
        var record = UserSave.GetRewardDailyTime();
        record.isGet[index] = true;
        // The three entries all take the claim time, not just the claimed slot's, so the record
        // that IsBehindRecord compares with the clock moves with each claim.
        record.getDay = [.. Enumerable.Repeat(GameUtils.GetGameTime_Local(), Slots)];
        UserSave.SetRewardDailyTime(record);
    }

    /// <summary>A new local day gives all three slots again.</summary>
    public void CheckAndReset()
    {
        if (IsDiffDay())
            UserSave.SetRewardDailyTime(new() { isGet = new bool[Slots], getDay = [.. Enumerable.Repeat(GameUtils.GetGameTime_Local(), Slots)] });
    }

    /// <summary>
    /// Whole dates are compared, and just an older one counts: a record from 23:50 yesterday is a
    /// new day at 00:05, but a clock put back to yesterday is not. An empty list gives false.
    /// </summary>
    public bool IsDiffDay() => UserSave.GetRewardDailyTime().getDay.Any(day => day.Date < GameUtils.GetGameTime_Local().Date);

    protected override void OnEnable() => Initialize();
}

/// <summary>The main menu's button of the day's time rewards.</summary>
public sealed class Button_RewardDailyTime : Component
{
    public void Click_Button() => OpenAsync().Forget();

    private static async Task OpenAsync()
    {
        // The popup opens after this wait, so its first view is drawn from the clock as it stands
        // then.
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        Core.Instance.uiPopUpManager.Show(nameof(RewardDailyTime));
    }
}

/// <summary>The three slots of the day, with what each pays, filled by the furthest chapter reached.</summary>
public sealed class RewardDailyTime : Popup
{
    [Child] public List<Item_RewardDailyTime> items = [];

    private VUR_DailyTimeReward row = null!;
    private readonly Subscription timer = new();

    public void Initialize()
    {
        var rows = Core.Instance.vurManager.GetDataList<VUR_DailyTimeReward>().Count;
        // Keeps the chapter on an existing row: with 10 rows, chapter 0 reads row 1 and chapter 14
        // reads row 10. The inner Max is needed because Clamp throws when its upper bound is below
        // its lower one.
        var chapter = Math.Clamp(UserSave.GetUserMaxChapterData(), 1, Math.Max(1, rows));
        row = Core.Instance.vurManager.RequireData<VUR_DailyTimeReward>($"DailyTimeReward_{chapter}");
        for (var slot = 0; slot < items.Count; slot++)
        {
            var (keys, counts) = slot switch
            {
                0 => (row.DailyTime_0_RewardItem, row.DailyTime_0_RewardCount),
                1 => (row.DailyTime_1_RewardItem, row.DailyTime_1_RewardCount),
                _ => (row.DailyTime_2_RewardItem, row.DailyTime_2_RewardCount),
            };
            items[slot].SetInfo(this, keys, counts);
        }
    }

    /// <summary>Marks the slot before the reward popup pays it, so that a second tap finds it taken.</summary>
    public void GiveReward(int index)
    {
        Hide();
        RewardDailyTimeManager.Current?.SetGetReward(index);
        var (keys, counts) = index switch
        {
            0 => (row.DailyTime_0_RewardItem, row.DailyTime_0_RewardCount),
            1 => (row.DailyTime_1_RewardItem, row.DailyTime_1_RewardCount),
            _ => (row.DailyTime_2_RewardItem, row.DailyTime_2_RewardCount),
        };
        var reward = new UI_RewardPlayableData();
        // At most two pairs are paid, and a count loses its fraction, so 2.9 pays 2. The keys of a
        // slot need to differ, as a repeated key overwrites the earlier count.
        foreach (var (key, count) in keys.Zip(counts).Take(2))
            reward.rewardData[key] = (int)count;
        Popups.Show<UI_PopUp_GetReward>().SetDataAsync(reward).Forget();
    }

    public void Hide() => Popups.Hide(nameof(RewardDailyTime));

    protected override void OnEnable()
    {
        Initialize();
        // An open popup has to follow the clock: this tick resets the record after midnight and
        // lets slots open or shut on the hour.
        timer.Set(Every(1, () =>
        {
            RewardDailyTimeManager.Current?.CheckAndReset();
            Initialize();
        }, TimeMode.Unscaled));
    }

    protected override void OnDisable() => timer.Clear();
}

/// <summary>One slot of the day: its hours, its two rewards, and whether it is waiting, claimed, missed or still to come.</summary>
public sealed class Item_RewardDailyTime : Component
{
    private static readonly IFormatProvider Invariant = System.Globalization.CultureInfo.InvariantCulture;

    [Child] public Label textTime = null!;
    [Child] public List<Image> icons = [];
    [Child] public List<Image> grades = [];
    [Child] public List<Label> counts = [];
    [Child] public Entity imageTarget = null!;
    [Child] public Entity buttonAllGet = null!;
    [Child] public Entity afterAction = null!;
    [Child] public Entity textTimeOver = null!;
    [Child] public Entity textTimeComplete = null!;
    [Child] public Label textTimeRemain = null!;

    /// <summary>The slot: 0 morning, 1 afternoon, 2 evening.</summary>
    public int index;

    private RewardDailyTime popup = null!;
    /// <summary>
    /// Blocks further taps on this slot while a claim is waiting for the server time.
    /// </summary>
    private bool isClaiming;
    private readonly Subscription countdown = new();

    private int StartTime => RewardDailyTimeManager.Windows[index].Start;

    private int EndTime => RewardDailyTimeManager.Windows[index].End;

    public void SetInfo(RewardDailyTime owner, List<string> keys, List<float> amounts)
    {
        popup = owner;
        textTime.SetKey("RewardDailyTime_TimeHour", $"{StartTime} ~ {EndTime}");
        for (var item = 0; item < icons.Count && item < keys.Count; item++)
        {
            ItemPicture.Show(keys[item], icons[item], grades[item]);
            counts[item].Text = amounts[item].ToString(Invariant);
        }

        SetView();
    }

    public void SetView()
    {
        foreach (var look in new[] { imageTarget, afterAction, textTimeComplete, textTimeOver, buttonAllGet, textTimeRemain.Entity })
            look.SetActive(false);

        var claimed = RewardDailyTimeManager.Current?.IsGetReward(index) == true;
        var hour = GameUtils.GetGameTime_Local().Hour;
        var inside = CanGetTime();
        imageTarget.SetActive(inside);
        buttonAllGet.SetActive(inside && !claimed);
        afterAction.SetActive(!inside || claimed);
        textTimeComplete.SetActive(claimed);
        // At 13:00 with nothing claimed, slot 0 shows this text, slot 1 its button, and slot 2 the
        // time remaining.
        textTimeOver.SetActive(!inside && !claimed && hour >= EndTime);
        var early = !inside && !claimed && hour < StartTime;
        textTimeRemain.Entity.SetActive(early);
        if (early)
            StartCountdown();
        else
            countdown.Clear();
    }

    /// <summary>
    /// The start hour is inside and the end hour outside, so at 12:00 slot 0 is shut and slot 1
    /// open. Hour goes no higher than 23, so the evening's end of 24 keeps that slot open until
    /// midnight.
    /// </summary>
    public bool CanGetTime()
    {
        var hour = GameUtils.GetGameTime_Local().Hour;
        return StartTime <= hour && hour < EndTime;
    }

    /// <summary>Whether the slot's hours are over for today.</summary>
    public bool IsGetLate() => GameUtils.GetGameTime_Local().Hour >= EndTime;

    /// <summary>
    /// Positive before the slot opens, then zero or negative for the rest of the day: at 05:30 slot
    /// 0 has 30 minutes left.
    /// </summary>
    public long GetRemainTimeTicks() => (GameUtils.GetGameTime_Local().Date.AddHours(StartTime) - GameUtils.GetGameTime_Local()).Ticks;

    public void OnClick_GetItem()
    {
        if (!isClaiming)
            ClaimAsync().Forget();
    }

    protected override void OnDisable() => countdown.Clear();

    private void StartCountdown()
    {
        // The popup calls SetView again every second, so a countdown that is already running is
        // left alone rather than restarted.
        if (countdown.IsRunning)
            return;

        countdown.Set(Every(1, ShowRemain, TimeMode.Unscaled));
        ShowRemain();
    }

    private void ShowRemain()
    {
        var left = TimeSpan.FromTicks(GetRemainTimeTicks());
        // SetView cannot lead back here in a loop: with no time left the hour has reached
        // StartTime, so the slot is no longer early and no countdown starts.
        if (left.Ticks < 1)
        {
            countdown.Clear();
            SetView();
            return;
        }

        // The hours part appears from one hour up: 1 hour, 5 minutes and 9 seconds reads 01:05:09,
        // and 59 minutes reads 59:00.
        var clock = left.TotalHours >= 1
            ? string.Format(Invariant, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds)
            : string.Format(Invariant, "{0:D2}:{1:D2}", left.Minutes, left.Seconds);
        textTimeRemain.SetKey("RewardDailyTime_RemainTime", clock);
    }

    private async Task ClaimAsync()
    {
        isClaiming = true;
        try
        {
            // The checks come after this wait because the hour or the claim may have changed
            // during it. Nothing is awaited between them and GiveReward, so they still hold when
            // the claim is saved.
            await Core.Instance.serverDataManager.GetServerTimeAsync();
            if (!CanGetTime())
            {
                Log.Info("The time rewards' slot is shut at this hour.");
                popup.Hide();
                return;
            }

            if (RewardDailyTimeManager.Current is not { } manager || manager.IsGetReward(index) || RewardDailyTimeManager.IsBehindRecord)
                return;

            AppEventManager.Current?.appEventManager_QmDrev.LogEvent_GetDailyTimeReward((GetDailyTimeRewardTimeType)index);
            // The claim is saved in here, ahead of the badge check and the mission count.
            popup.GiveReward(index);
            UIRedDotCheckManager.Current?.CheckDailyReward();
            Core.Instance.missionManager.AddClearCount(MissionCondition.TimedRewardsClaimed, 1);
        }
        finally
        {
            // Runs on the early returns and on a failed call too; otherwise the slot would ignore
            // taps from then on.
            isClaiming = false;
        }
    }
}
