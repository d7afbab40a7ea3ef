/*
 * Draws the reward bars above the mission list and pays out what they hold. The daily and weekly
 * bar keeps its current tab in one type field, which picks the saved points, the reward table row
 * and the end time; SetDaily or SetWeekly must run to fill it and start its clock. A claim checks
 * the saved state, stores it, gives the reward through the mission manager and redraws the chests.
 * The achievements bar works the same way, but derives its progress from saved levels and a count
 * of bonuses already paid.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using static Quillmarch.Common.GameDefine;
using BonusItemData = Quillmarch.Save.UserSecureDataManager.BonusItemData;

namespace Quillmarch.UI;

/// <summary>
/// The points bar of the daily or weekly tab: each claimed mission adds its points, and a chest opens at each threshold.
/// The points fall back to 0 only when the last chest has been taken.
/// </summary>
public sealed class UI_MissionTop_DailyAndWeekly : Component
{
    /// <summary>
    /// These numbers are passed to CheckIsGetItem, which the popup calls with MissionType values
    /// cast to int, so they must stay equal to that enum's daily and weekly values.
    /// </summary>
    private const int Daily = 1;
    private const int Weekly = 2;

    [Child] public Label text_remainTime = null!;
    [Child] public Label text_Exp = null!;
    [Child] public Slider slider_Exp = null!;
    [Child] public Label text_Mission_Exp = null!;
    [Child] public List<UI_MissionTop_RewardItem> ui_MissionTop_RewardItem = [];
    [Child] public Entity _redDot = null!;

    public int _type = Daily;

    private readonly Subscription _timer = new();

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;
    private static MissionManager Missions => Core.Instance.missionManager;

    public void SetDaily() => Set(Daily);

    public void SetWeekly() => Set(Weekly);

    /// <summary>
    /// Claims one chest, where index is its place in the table row's lists and in the saved flags
    /// alike. Room is tested before anything is stored, so a refusal for lack of space leaves the
    /// chest claimable.
    /// </summary>
    public void On_Click_GetItem(int index)
    {
        var row = BaseRow();
        if (index >= row.Var_list_string_0.Count)
            return;

        var (key, count) = (row.Var_list_string_0[index], row.Var_list_float_0[index]);
        var hasRoom = _type == Daily
            ? Core.Instance.gameItemManager.CheckItemEtcType(key, count)
            : Core.Instance.gameItemManager.CheckInventoryFullByETCItem(key, 1);
        if (!hasRoom)
            return;

        var bar = Read();
        // The saved flags are a separate list from the table row, so their length needs its own
        // check. The points must reach this chest's own threshold, but earlier chests need not
        // have been taken.
        if (index >= bar.checkisGet.Count || bar.checkisGet[index] || bar.exp < row.Var_list_int_0[index])
            return;

        // The flag is stored before the reward is given, so a repeated tap finds the chest taken
        // and stops at the check above.
        bar.checkisGet[index] = true;
        Write(bar);
        Missions.GiveReward([key], [count]);
        ShowPoints();
        // Taking the last open chest starts the bar over. The reset data is written back and drawn
        // a second time, because the drawing above still showed the finished round.
        if (Read().checkisGet.TrueForAll(taken => taken))
        {
            Write(_type == Daily ? UserSave.ResetDailyMissionExp() : UserSave.ResetWeeklyMissionExp());
            ShowPoints();
        }
        Core.Instance.uiPopUpManager.Get<UI_PopUp_Mission>(nameof(UI_PopUp_Mission))?.SetRedDot();
    }

    public void Btn_GetAllItem()
    {
        Missions.GetAllItem(_type);
        Missions.RefreshData();
    }

    protected override void OnDisable() => _timer.Clear();

    private void Set(int type)
    {
        _type = type;
        // Moving between daily and weekly calls this again while a clock may still be running, so
        // the old one is dropped before a new one starts.
        _timer.Clear();
        ShowTime();
        _timer.Set(Every(1, () =>
        {
            ShowTime();
            MainMenu.Current?.CheckDailyFirstLogIn();
        }));
        _redDot.SetActive(Missions.CheckIsGetItem(type));
        ShowPoints();
    }

    private void ShowTime()
    {
        // The daily time is the start of its day, so a day is added, while the weekly time is
        // already the end. Once the end has passed, the difference is held at zero rather than
        // shown as negative.
        var end = _type == Daily ? UserSave.GetUserDailyMissionData().time.AddDays(1) : UserSave.GetUserWeeklyMissionData().time;
        text_remainTime.Text = GameUtils.HoursLeft(TimeSpan.FromTicks(Math.Max(0, (end - GameUtils.GetGameTime()).Ticks)));
    }

    private void ShowPoints()
    {
        var bar = Read();
        var row = BaseRow();
        slider_Exp.Min = 0;
        // The last threshold is the full length of the bar, so the table must list at least one
        // and keep the largest last. With a last threshold of 100, 130 points are drawn as 100 /
        // 100.
        slider_Exp.Max = row.Var_list_int_0[^1];
        slider_Exp.Value = Math.Clamp(bar.exp, 0, slider_Exp.Max);
        text_Mission_Exp.Text = $"Xp{slider_Exp.Value:0}";
        text_Exp.Text = $"{slider_Exp.Value:0} / {slider_Exp.Max:0}";
        // The shorter of the saved flags and the chest widgets limits the loop, and the table
        // needs an entry for each chest drawn. On a bar 500 wide that ends at 100, a threshold of
        // 40 puts its chest at 500 * 40 / 100 = 200.
        for (var i = 0; i < bar.checkisGet.Count && i < ui_MissionTop_RewardItem.Count; i++)
        {
            var chest = ui_MissionTop_RewardItem[i];

            // Each chest stands on the bar where its threshold lies.
            chest.Entity.Rect.At = new Vector2(slider_Exp.Entity.Rect.Width * row.Var_list_int_0[i] / Math.Max(1f, slider_Exp.Max), 0);
            chest.SetItem(row.Var_list_string_0[i]);
            // Taken is tested first, since a taken chest has usually reached its threshold too and
            // would otherwise be offered again.
            if (bar.checkisGet[i])
                chest.SetItemAlreadyGet();
            else if (bar.exp < row.Var_list_int_0[i])
                chest.SetDefaultItem();
            else
                chest.SetCanGetItem();
        }
    }

    private BonusItemData Read() => _type == Daily ? UserSave.GetUserDailyMissionExp() : UserSave.GetUserWeeklyMissionExp();

    private void Write(BonusItemData bar)
    {
        if (_type == Daily)
            UserSave.SetUserDailyMissionExp(bar);
        else
            UserSave.SetUserWeeklyMissionExp(bar);
    }

    private VUR_Mission_Base BaseRow() => Core.Instance.vurManager.RequireData<VUR_Mission_Base>(
        _type == Daily ? "Mission_Base_Day_Bonus_Reward" : "Mission_Base_Week_Bonus_Reward");
}

/// <summary>One chest of a points bar.</summary>
public sealed class UI_MissionTop_RewardItem : Component
{
    [Child] public Entity canGetReward = null!;
    [Child] public Entity defaultItem = null!;
    [Child] public Entity checkItem = null!;
    [Child] public Entity glow = null!;
    [Child] public List<Image> itemIcon = [];

    public void SetItem(string key)
    {
        var icon = GameUtils.GetIcon(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(key).ItemIcon);
        itemIcon.ForEach(image => image.sprite = icon);
    }

    public void SetItemAlreadyGet()
    {
        canGetReward.SetActive(false);
        checkItem.SetActive(true);
        defaultItem.SetActive(true);
        glow.SetActive(false);
    }

    public void SetCanGetItem()
    {
        canGetReward.SetActive(true);
        defaultItem.SetActive(false);
        glow.SetActive(true);
    }

    public void SetDefaultItem()
    {
        canGetReward.SetActive(false);
        checkItem.SetActive(false);
        defaultItem.SetActive(true);
        glow.SetActive(false);
    }
}

/// <summary>The achievements' bonus: every so many achievement levels gained pays a fixed reward, one tap a bonus.</summary>
public sealed class UI_MissionTop_Achievements : Component
{
    [Child] public Slider achievementsSlider = null!;
    [Child] public Label text_slider = null!;
    [Child] public Label text_RewardCount = null!;
    [Child] public Image rewardIcon = null!;
    [Child] public Entity defaultItem = null!;
    [Child] public Entity canGetItem = null!;
    [Child] public Entity _redDot = null!;

    [Row(typeof(VUR_Item_ETC))] public string rewardItemKey = "Item_ETC_Diamond";

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public void SetData()
    {
        var (sum, per, count) = Figures();
        var taken = UserSave.GetAchievementsData().getBonusCount;
        rewardIcon.sprite = GameUtils.GetIcon(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(rewardItemKey).ItemIcon);
        text_RewardCount.Text = "x" + count;
        achievementsSlider.Min = 0;
        achievementsSlider.Max = per;
        // Levels already paid for are subtracted, and the rest is capped at one bonus. With 10
        // levels a bonus, 37 gained and 2 taken, 17 remain: the bar shows 10 / 10 and a bonus is
        // due. After that claim 7 remain, and it shows 7 / 10.
        achievementsSlider.Value = Math.Clamp(sum - per * taken, 0, per);
        text_slider.Text = $"{achievementsSlider.Value:0} / {per}";
        var due = sum - per * taken >= per;
        defaultItem.SetActive(!due);
        canGetItem.SetActive(due);
        _redDot.SetActive(Core.Instance.missionManager.CheckIsGetItem((int)MissionType.Achievements));
    }

    public void On_Click_GetBonus()
    {
        var (sum, per, count) = Figures();
        var achievements = UserSave.GetAchievementsData();
        // The same test as in SetData, made on figures read afresh, so a tap without a full bonus
        // pays nothing.
        if (sum - per * achievements.getBonusCount < per)
            return;

        achievements.getBonusCount++;
        Core.Instance.missionManager.GiveReward(rewardItemKey, count);
        UserSave.SetAchievementsData(achievements);
        SetData();
    }

    public void Btn_GetAllItem()
    {
        Core.Instance.missionManager.GetAllItem();
        Core.Instance.missionManager.RefreshData();
    }

    /// <summary>The levels gained in all, the levels a bonus takes, and the bonus's amount.</summary>
    private static (int Sum, int Per, int Count) Figures()
    {
        // The row's first number is the levels a bonus takes and its second is the amount paid, so
        // it must hold both.
        var row = Core.Instance.vurManager.RequireData<VUR_Mission_Base>("Mission_Base_Bonus_Reward");
        return (UserSave.GetAchievementsData().data.Sum(item => item.level), row.Var_list_int_0[0], row.Var_list_int_0[1]);
    }
}
