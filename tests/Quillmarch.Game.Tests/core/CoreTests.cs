/*
 * Checks the core managers of a started but not logged-in game: clock, language, asset store, play
 * time, reminders and push messages. Tests reach the managers through Core.Instance and steer them
 * from outside, by moving the clock, changing the window's focus or replacing the device's
 * settings.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Tests;

public class CoreTests() : GameTest(logIn: false)
{
    private static List<Notification> Scheduled => ((LocalNotificationCentre)Outside.Services.Notifications).Scheduled;

    [Fact]
    public void TheGameClockFollowsTheServerUnlessCheated()
    {
        var settings = Core.Instance.staticSet;
        settings.ServerDateTime = settings.ClientDateTime.AddHours(13);
        // Thirteen hours past noon is one in the morning, so the game's day is already the next
        // one.
        Assert.Equal(Noon.Date.AddDays(1), GameUtils.GetGameTime_00());

        settings.TestCheatTimeSet = true;
        Assert.Equal(Noon, GameUtils.GetGameTime());
    }

    [Fact]
    public void AChosenLanguageWinsOverTheDevices()
    {
        var languages = Core.Instance.localizationDataManager;
        languages.SelectLanguage(SystemLanguage.Japanese);
        Assert.Equal((Texts.English, "Ab1"), (Texts.Language, languages.InputTextFilter("Ab 1!가", isSpace: false)));

        languages.SelectLanguage(SystemLanguage.Korean);
        Outside.Services.Device.Culture = CultureInfo.InvariantCulture;
        languages.Initialize();
        // The device's culture is changed before Initialize runs again, so the Korean text shows
        // that the player's choice was kept.
        Assert.Equal((Texts.Korean, "Ab 1!가"), (Texts.Language, languages.InputTextFilter("Ab 1!가#", isSpace: true)));
    }

    [Fact]
    public void AnAssetIsSharedAndFoundOnlyAsItsOwnType()
    {
        var store = Core.Instance.scriptableObjectDBManager;
        var cost = store.GetData<Survival_Base>("Survival_Base", "SV_Base_UseTicket_Count");
        Assert.Contains(cost!, store.GetDataList<Survival_Base>("Survival_Base")!);
        Assert.Null(store.GetData<ConstantAsset>("Survival_Base", "SV_Base_UseTicket_Count"));
        Assert.Null(store.GetData<Survival_Base>("Survival_Base", "Absent"));
    }

    [Fact]
    public void TimeInTheBackgroundAndBeforeMidnightIsNotPlayTime()
    {
        var playTime = Core.Instance.timeCheckManager;
        playTime.SetTimer();
        Pass(minutes: 10);
        World.SetFocus(false);
        Pass(minutes: 60);
        World.SetFocus(true);
        Pass(minutes: 5);
        playTime.SavePlayTime();
        // Only the 10 minutes before losing focus and the 5 after regaining it count, not the hour
        // between.
        Assert.Equal(15 * 60, UserSave.GetDailyGamePlayTime().totalSecond);

        Pass(minutes: 11 * 60);
        playTime.SavePlayTime();
        // The same figure comes from different minutes: it is now 00:15, and the new day's total
        // holds only the time since midnight.
        Assert.Equal(15 * 60, UserSave.GetDailyGamePlayTime().totalSecond);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(-4, false)]
    public void TheTicketReminderKeepsItsMinimumAndThePlayersNight(int hoursEast, bool expected)
    {
        // Read as UTC, the reminder's 12:30 is 21:30 nine hours east and is kept. It is 22:30 ten
        // hours east and 08:30 four hours west, and there it is dropped.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Home", TimeSpan.FromHours(hoursEast), null, null);
        var options = World.Options with { TimeZone = zone };
        World.Stop();
        World.Start(options);
        Restart();
        Core.Instance.energyManager.TryUseEnergy(30);

        var reminders = Core.Instance.localNotificationManager;
        reminders.SetEnergyTimeNotification();
        reminders.ScheduleReminders(idleRewardOpen: true);
        Assert.Equal(expected ? [Noon.AddMinutes(30)] : [], Scheduled.Select(notification => notification.FireTime));

        reminders.OnFocus();
        Assert.Empty(Scheduled);
    }

    [Theory]
    [InlineData("12", true)]
    [InlineData("11", false)]
    [InlineData(null, false)]
    public void APushIsTakenOnlyWithinItsHours(string? lastHour, bool taken)
    {
        var message = new Dictionary<string, string> { ["PushDataJSON"] = new Entity("Tool").Add<FCMPushDataMaker>().Make() };
        if (lastHour is not null)
            message["EndTime"] = lastHour;

        // The last hour is inclusive, as 12 still passes at noon, and a message without one is
        // refused. The pattern wants exactly one entry, so null and an empty list both count as
        // refused.
        Assert.Equal(taken, Core.Instance.fcmManager.CheckPushData(message) is [_]);
    }

    private static void Pass(int minutes) => PassTime(TimeSpan.FromMinutes(minutes));
}
