using Quillmarch.App;
using Quillmarch.Data;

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
}
