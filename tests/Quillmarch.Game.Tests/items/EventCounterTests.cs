using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.UI;

namespace Quillmarch.Tests;

public class EventCounterTests : ScreenTest
{
    [Fact]
    public void AnEventCountsOnlyOnceUnlockedAndEachDayOnce()
    {
        const int Logins = 1, Kills = 3;
        OpenMenu();
        var events = Core.Instance.sv_EventManager;
        var feature = Core.Instance.vurManager.RequireData<VUR_SystemOpen>("SystemOpen_MainMenu_BM_Event");
        (int Days, int Logins, int Kills) Play()
        {
            events.AddEventDailyLogin();
            events.AddEventMission(Logins, 1);
            events.AddEventMission(Kills, 10);
            var record = UserSave.GetUserEventData(0)!;
            var counts = record.eventMissionData.missionData;
            return (record.eventDaily.dailyCheckCount, counts[Logins], counts[Kills]);
        }

        events.CheckEventUserData(0);
        feature.Lock_Type = 3;
        Assert.Equal((1, 1, 0), Play());
        feature.Lock_Type = 0;
        Assert.Equal((1, 1, 10), Play());

        var yesterday = UserSave.GetUserEventData(0)!;
        yesterday.eventDaily.dayCheck = yesterday.eventMissionData.dayCheck = GameUtils.GetGameTime_00().AddDays(-1);
        UserSave.SetUserEventData(0, yesterday);
        Assert.Equal([(2, 2, 20), (2, 2, 30)], [Play(), Play()]);
    }

    // A run's end counts its kills on every event running, and read and wrote the player's record through the serializer, some 8 KB.
    [Fact]
    public void A_runs_end_counts_its_kills_on_the_record_held_as_the_battle_loaded_without_garbage()
    {
        const int Kills = 3;
        OpenMenu();
        Core.Instance.vurManager.RequireData<VUR_SystemOpen>("SystemOpen_MainMenu_BM_Event").Lock_Type = 0;
        var events = Core.Instance.sv_EventManager;
        events.CheckEventUserData(0);
        events.AddEventMission(Kills, 10);
        // The fair's marks look at the record at the menu.
        _ = UserSave.LookAtUserEventData(0);
        UserSave.ReadyTheRunsEndAhead();

        var before = GC.GetAllocatedBytesForCurrentThread();
        events.AddEventMission(Kills, 475);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var record = UserSave.GetUserEventData(0)!;
        Assert.Equal(485, record.eventMissionData.missionData[Kills]);
        Assert.Equal(Json.Serialize(record), UserSave.GetData("UserEventData_0"));
    }

    // The run's end looks at each event's periods to learn which are running, and parsed them there, some 1.6 KB, when nothing had
    // looked at them since the tables were last written, as when the menu's fair marks stayed shut.
    [Fact]
    public void A_runs_end_finds_the_events_periods_looked_at_as_the_battle_loaded()
    {
        OpenMenu();
        var events = Core.Instance.sv_EventManager;
        events.CheckEventUserData(0);
        UserSave.UnPackEventData();
        UserSave.ReadyTheRunsEndAhead();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var running = events.Check_EventMissionTime(0);
        events.CheckEventUserData(0);
        Assert.Equal((true, 0), (running, GC.GetAllocatedBytesForCurrentThread() - before));
    }

    [Fact]
    public void The_fair_comes_round_every_two_weeks_and_a_clock_put_back_opens_no_round_again()
    {
        OpenMenu();
        var events = Core.Instance.sv_EventManager;
        events.CheckEventUserData(0);
        var first = UserSave.GetUserEventData(0)!;
        Assert.True(events.Check_EventExChangeTime(0));
        Assert.InRange((first.endTime - GameUtils.GetGameTime()).TotalDays, 0, 14);

        Core.Instance.staticSet.ServerDateTime += TimeSpan.FromDays(14);
        events.CheckEventUserData(0);
        var second = UserSave.GetUserEventData(0)!;
        Assert.Equal((first.startTime.AddDays(14), first.endTime.AddDays(14)), (second.startTime, second.endTime));

        Core.Instance.staticSet.ServerDateTime -= TimeSpan.FromDays(14);
        events.CheckEventUserData(0);
        Assert.Equal(second.startTime, UserSave.GetUserEventData(0)!.startTime);
    }

    // The menu's marks refresh at every visit, and each of the fair's looked at the player's record and the event's lists again
    // for each of its checks, parsing them again: some 10 KB a mark.
    [Fact]
    public void The_fairs_marks_parse_the_event_once_and_see_its_next_change()
    {
        OpenMenu();
        var (marks, events) = (MainMenu.Instance.uiRedDotCheckManager, Core.Instance.sv_EventManager);
        marks.CheckBM_Event_0_Daily();
        marks.CheckBM_Event_0_Package();
        var before = GC.GetAllocatedBytesForCurrentThread();
        marks.CheckBM_Event_0_Daily();
        marks.CheckBM_Event_0_Package();
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2048);

        var record = UserSave.GetUserEventData(0)!;
        record.eventDaily.dailyCheckCount = 1;
        record.eventDaily.getNormalItem[0] = false;
        UserSave.SetUserEventData(0, record);
        Assert.True(events.CheckEventDaily(0));
        record.eventDaily.getNormalItem[0] = true;
        UserSave.SetUserEventData(0, record);
        Assert.False(events.CheckEventDaily(0));
    }
}
