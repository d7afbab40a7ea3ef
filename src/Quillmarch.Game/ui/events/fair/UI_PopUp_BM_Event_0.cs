using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;

namespace Quillmarch.UI;

/// <summary>How long is left of a book fair's period: days and hours, or a clock in its last day.</summary>
public static class FairTime
{
    public static DateTime End(List<int>? period) => Core.Instance.sv_EventManager.CurrentRound(period).End;

    /// <summary>What is left until 00:00 of the period's last day; below zero once it is over.</summary>
    public static TimeSpan Left(List<int>? period) => End(period) - GameUtils.GetGameTime();

    public static void ShowDaysAndHours(Label label, TimeSpan left, string key)
    {
        if (left < TimeSpan.Zero)
            label.SetKey("Text_Event_RemainTimeOver");
        else
            label.SetKey(key, left.Days, left.Hours);
    }
}

/// <summary>
/// A fair's button on the main menu: shown once its feature is open and while its list is on sale, counting down to the end,
/// after which the menu's right column is laid out again.
/// </summary>
public abstract class FairButton : Component
{
    protected const int EventIndex = 0;

    [Child] public Label eventRemainTime = null!;

    private readonly Subscription eventTimer = new();
    private readonly DaysOrClock timeLeft = new("Text_Event_RemainTime_DayAndHour");

    /// <summary>The feature lock that opens the button.</summary>
    protected abstract string OpenKey { get; }

    protected abstract bool IsOnSale();

    protected abstract List<int>? Period();

    protected abstract Task OpenAsync();

    public void Init()
    {
        if (!MainMenu.IsOpen(OpenKey))
            return;

        if (IsOnSale())
        {
            eventTimer.Set(Every(1, Tick, TimeMode.Unscaled));
            Tick();
        }
        else if (Entity.ActiveSelf)
        {
            Entity.SetActive(false);
        }
    }

    public void OnClick_Event() => OpenAsync().Forget();

    protected override void OnEnable() => Init();

    protected override void OnDisable() => eventTimer.Clear();

    private void Tick()
    {
        var left = FairTime.Left(Period());
        if (left < TimeSpan.Zero)
        {
            eventTimer.Clear();
            MainMenu.Current?.uiReduceItem_Right.Initialize();
            return;
        }

        timeLeft.Show(eventRemainTime, left);
    }
}

/// <summary>The main menu's book fair button. It shows while the fair's exchange runs, and counts down to its end.</summary>
public sealed class Button_BM_Event_0 : FairButton
{
    protected override string OpenKey => "SystemOpen_MainMenu_BM_Event";

    protected override bool IsOnSale() => Core.Instance.sv_EventManager.Check_EventExChangeTime(EventIndex);

    protected override List<int>? Period() => Core.Instance.userSecureDataManager.LookAtEventData_ExChangeReward(EventIndex)?.EventPeriod;

    protected override async Task OpenAsync()
    {
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        MainMenu.Current?.CheckDailyFirstLogIn();
        Core.Instance.uiPopUpManager.Show<UI_PopUp_BM_Event_0>().SetData();
    }
}

/// <summary>The book fair: a login track, missions that pay the fair's coin, and a stall that trades the coin for goods.</summary>
public sealed class UI_PopUp_BM_Event_0 : Popup, IPurchaseRefresh
{
    private const string Name = nameof(UI_PopUp_BM_Event_0);

    /// <summary>The fair shown; the button, the packages and the purchases all speak of fair 0.</summary>
    public int currentIndex;

    [Child] public Event_Tap_DailyItem dailyItem = null!;
    [Child] public Event_Tap_MissionAndExChange missionAndExChange = null!;
    [Child] public Toggle dailyTab = null!;
    [Child] public Toggle missionTab = null!;
    [Child] public Toggle exChangeTab = null!;
    [Child] public Entity redDotDaily = null!;
    [Child] public Entity redDotMission = null!;
    [Child] public Entity redDotExChange = null!;

    /// <summary>00:00 of the game day on which the fair was opened; it closes at the next.</summary>
    public DateTime resetTimer;

    private readonly Subscription timer = new();

    private static SV_EventManager Events => Core.Instance.sv_EventManager;

    /// <summary>The fair, while it is open.</summary>
    public static UI_PopUp_BM_Event_0? Showing => Popups.CheckIsView(Name) ? Popups.Get<UI_PopUp_BM_Event_0>(Name) : null;

    public void SetData()
    {
        resetTimer = GameUtils.GetGameTime_00();
        timer.Set(Every(1, CheckDayEnd, TimeMode.Unscaled));
        CheckDayEnd();
        On_Click_Daily();
    }

    public void On_Click_Daily()
    {
        dailyTab.SetQuietly(true);
        dailyItem.Entity.SetActive(true);
        missionAndExChange.Entity.SetActive(false);
        dailyItem.SetData(currentIndex);
        SetRedDot();
    }

    public void On_Click_Mission() => ShowList(missionTab, 0);

    public void On_Click_ExChange() => ShowList(exChangeTab, 1);

    public void On_Click_Close() => Popups.Hide(Name);

    public void SetRedDot()
    {
        redDotDaily.SetActive(Events.CheckEventDaily(currentIndex) || Events.CheckEventDaily_Epic(currentIndex));
        redDotMission.SetActive(Events.CheckEventMission(currentIndex));
        redDotExChange.SetActive(Events.CheckEventExChange(currentIndex));
    }

    public void RefreshAfterPurchase(string inAppKey) => ReSetDaily();

    public void ReSetDaily()
    {
        On_Click_Daily();
        SetRedDot();
    }

    /// <summary>After a claim in the list: the rows, the coin counter and the badges.</summary>
    public void Refresh()
    {
        missionAndExChange.myController.myScroller.RefreshCells();
        missionAndExChange.SetItemCount();
        SetRedDot();
    }

    protected override void OnDisable() => timer.Clear();

    private void ShowList(Toggle tab, int type)
    {
        tab.SetQuietly(true);
        dailyItem.Entity.SetActive(false);
        if (!missionAndExChange.Entity.ActiveSelf)
            missionAndExChange.Entity.SetActive(true);
        missionAndExChange.SetData(currentIndex, type);
    }

    private void CheckDayEnd()
    {
        if (resetTimer.AddDays(1) - GameUtils.GetGameTime() >= TimeSpan.Zero)
            return;

        timer.Clear();
        On_Click_Close();
    }
}
