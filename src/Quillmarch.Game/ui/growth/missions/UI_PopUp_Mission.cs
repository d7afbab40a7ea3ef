/*
 * Runs the mission popup from the menu button down to the rows of its list. The button opens the
 * popup and calls SetItem, which connects the list controller and opens the daily tab. Each tab
 * change goes through Open, which sets the tab's buttons, has the controller reload its rows and
 * then shows the matching bar. The controller holds the current tab, and the popup reads it back
 * when it refreshes after a claim. The list asks the controller for its count, row heights and
 * cells, which come from the saved mission data.
 */
using Quillmarch.App;
using Quillmarch.Items;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>The daily and weekly missions and the achievements, one tab at a time, each with its bar of bonuses on top.</summary>
public sealed class UI_PopUp_Mission : Popup
{
    [Child] public UI_MissionScrollController controller = null!;
    [Child] public UI_MissionTop_Achievements uiMissionTopAchievements = null!;
    [Child] public UI_MissionTop_DailyAndWeekly uiMissionTopDailyAndWeekly = null!;
    [Child] public Entity dailyOn = null!;
    [Child] public Entity dailyOff = null!;
    [Child] public Entity weeklyOn = null!;
    [Child] public Entity weeklyOff = null!;
    [Child] public Entity achievementOn = null!;
    [Child] public Entity achievementOff = null!;
    [Child] public Entity _redDotDaily = null!;
    [Child] public Entity _redDotWeekly = null!;
    [Child] public Entity _redDotAchievement = null!;
    [Child] public Entity _btn_GetItemAll_DailyAndWeekly = null!;
    [Child] public Entity _btn_GetItemAll_Achievement = null!;
    [Child] public Label text_Title = null!;

    private static MissionManager Missions => Core.Instance.missionManager;

    /// <summary>The popup, while it is open.</summary>
    public static UI_PopUp_Mission? Showing =>
        Popups.CheckIsView(nameof(UI_PopUp_Mission)) ? Popups.Get<UI_PopUp_Mission>(nameof(UI_PopUp_Mission)) : null;

    /// <summary>
    /// The controller must be made the list's source before a tab opens, because opening one
    /// reloads the list. Going through the daily tab's click handler also plays the click sound
    /// when the popup appears.
    /// </summary>
    public void SetItem()
    {
        controller.SetData();
        SetRedDot();
        On_Click_DailyItem();
    }

    public void On_Click_DailyItem() => Open(MissionTapType.Daily);

    public void On_Click_WeeklyItem() => Open(MissionTapType.Weekly);

    public void On_Click_Achievements() => Open(MissionTapType.Achievements);

    /// <summary>Shows every row and bar again after a claim; the rows stay where they are.</summary>
    public void RefreshData()
    {
        controller.RefreshCells();
        // The bar is drawn for the tab the controller holds, so a claim leaves the player on the
        // same tab, and no click sound is played as it would be through Open.
        SetBar(controller.missionTapType);
        SetRedDot();
    }

    public void On_Click_Close()
    {
        Popups.Hide(nameof(UI_PopUp_Mission));
        // Claims made here can change what is still waiting, so the marks outside the popup are
        // checked again on the way out.
        UIRedDotCheckManager.Current?.CheckAllRedDot();
    }

    public void SetRedDot()
    {
        _redDotDaily.SetActive(Missions.CheckIsGetItem((int)MissionType.Daily));
        _redDotWeekly.SetActive(Missions.CheckIsGetItem((int)MissionType.Weekly));
        _redDotAchievement.SetActive(Missions.CheckIsGetItem((int)MissionType.Achievements));
    }

    private void Open(MissionTapType tab)
    {
        Sound.PlayClick();
        // All three pairs are first put in their unselected state and then the chosen pair is
        // flipped, so the tab that was open before need not be known.
        foreach (var on in new[] { dailyOn, weeklyOn, achievementOn })
            on.SetActive(false);
        foreach (var off in new[] { dailyOff, weeklyOff, achievementOff })
            off.SetActive(true);
        var (chosenOn, chosenOff) = tab switch
        {
            MissionTapType.Daily => (dailyOn, dailyOff),
            MissionTapType.Weekly => (weeklyOn, weeklyOff),
            _ => (achievementOn, achievementOff),
        };
        chosenOn.SetActive(true);
        chosenOff.SetActive(false);

        switch (tab)
        {
            case MissionTapType.Daily: controller.SetDailyItem(); break;
            case MissionTapType.Weekly: controller.SetWeeklyItem(); break;
            default: controller.SetAchievementItem(); break;
        }

        text_Title.SetKey(tab switch
        {
            MissionTapType.Daily => "Text_Mission_TitleDaily",
            MissionTapType.Weekly => "Text_Mission_TitleWeekly",
            _ => "Text_Mission_TitleAchievements",
        });
        _btn_GetItemAll_DailyAndWeekly.SetActive(tab != MissionTapType.Achievements);
        _btn_GetItemAll_Achievement.SetActive(tab == MissionTapType.Achievements);
        SetBar(tab);
    }

    /// <summary>
    /// The bar's entity is switched on before it is filled. Daily and weekly share one bar, so
    /// moving between them only changes its type, while the achievements tab switches it off, and
    /// its OnDisable stops the clock.
    /// </summary>
    private void SetBar(MissionTapType tab)
    {
        var achievements = tab == MissionTapType.Achievements;
        uiMissionTopAchievements.Entity.SetActive(achievements);
        uiMissionTopDailyAndWeekly.Entity.SetActive(!achievements);
        if (achievements)
            uiMissionTopAchievements.SetData();
        else if (tab == MissionTapType.Weekly)
            uiMissionTopDailyAndWeekly.SetWeekly();
        else
            uiMissionTopDailyAndWeekly.SetDaily();
    }
}

/// <summary>
/// The main menu's mission button: it waits for the server's clock and the day's first work, then opens the missions. Its mark
/// says that something waits to be claimed.
/// </summary>
public sealed class Button_Mission : Component
{
    public void OnClick_Mission() => OpenAsync().Forget();

    private static async Task OpenAsync()
    {
        // The order matters: the daily check and the play time come after the server's time has
        // arrived, and the popup is filled last, so it shows the missions as that work left them.
        // If the request throws, the popup does not open.
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        MainMenu.Current?.CheckDailyFirstLogIn();
        Core.Instance.timeCheckManager.SavePlayTime();
        Core.Instance.uiPopUpManager.ShowAndGet<UI_PopUp_Mission>(nameof(UI_PopUp_Mission))?.SetItem();
    }
}

/// <summary>The mission list. Daily and weekly rows are the stored lists; achievements leave out those of locked features.</summary>
public sealed class UI_MissionScrollController : Component, IListSource
{
    private const float LookAhead = 500;

    [Child] public RecyclingList scroller = null!;
    [Needed] public Template mission_Daily = null!;
    [Needed] public Template mission_weekly = null!;
    [Needed] public Template mission_Achievements = null!;

    /// <summary>
    /// The list's callbacks all choose their data, height or template by this field, so it has to
    /// be set before the list reloads.
    /// </summary>
    public MissionTapType missionTapType;

    /// <summary>For each achievement row shown, its place in the saved list.</summary>
    public List<int> achievementIndex = [];

    private static Save.UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public void SetData()
    {
        scroller.Source = this;
        scroller.LookAhead = LookAhead;
    }

    public void SetDailyItem() => Show(MissionTapType.Daily);

    public void SetWeeklyItem() => Show(MissionTapType.Weekly);

    public void SetAchievementItem() => Show(MissionTapType.Achievements);

    public void RefreshCells() => scroller.RefreshCells();

    /// <summary>
    /// Besides counting, this rebuilds achievementIndex on the achievements tab, and GetCellView
    /// relies on that, so the count must be taken before cells are asked for.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list)
    {
        switch (missionTapType)
        {
            case MissionTapType.Daily: return UserSave.GetUserDailyMissionData().data.Count;
            case MissionTapType.Weekly: return UserSave.GetUserWeeklyMissionData().data.Count;
            case MissionTapType.Achievements:
                var tables = Core.Instance.vurManager;
                var saved = UserSave.GetAchievementsData().data;
                // An entry is kept only if its key still has a table row and the feature behind
                // its condition is open. With four saved entries and the second one locked, the
                // places are 0, 2, 3 and the count is 3.
                achievementIndex = [.. Enumerable.Range(0, saved.Count).Where(i =>
                    tables.GetData<Data.VUR_Mission>(saved[i].key) is { } row && Core.Instance.missionManager.CheckSystemOpen(row.ConditionType))];
                return achievementIndex.Count;
            default: return 0;
        }
    }

    /// <summary>
    /// Achievement rows are taller than the others, so a change to a template's height needs the
    /// matching number here.
    /// </summary>
    public float GetCellViewSize(RecyclingList list, int dataIndex) => missionTapType == MissionTapType.Achievements ? 135 : 100;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var template = missionTapType switch
        {
            MissionTapType.Daily => mission_Daily,
            MissionTapType.Weekly => mission_weekly,
            _ => mission_Achievements,
        };
        var cell = list.TakeCell<MissionCellView>(template);
        switch (missionTapType)
        {
            case MissionTapType.Daily: cell.SetDailyItem(dataIndex); break;
            case MissionTapType.Weekly: cell.SetWeeklyItem(dataIndex); break;
            // A row's position differs from its saved place once an entry is left out: with places
            // 0, 2, 3, row 1 shows saved entry 2. Daily and weekly rows leave nothing out and use
            // the position directly.
            default: cell.SetAchievementItem(achievementIndex[dataIndex]); break;
        }
        return cell;
    }

    private void Show(MissionTapType tab)
    {
        missionTapType = tab;
        // A full reload is needed here because the count, the row height and the template can all
        // differ between tabs, whereas a claim only calls RefreshCells.
        scroller.Reload();
    }
}
