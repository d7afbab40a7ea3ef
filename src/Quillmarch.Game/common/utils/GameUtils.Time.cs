using System.Globalization;
using Quillmarch.App;

namespace Quillmarch.Common;

/// <summary>The helpers that every part of the game shares. This file holds the game clock, the only "now" that game rules use.</summary>
public static partial class GameUtils
{
    /// <summary>How far the device's clock may stray from the time the game has run before it counts as moved.</summary>
    private const double MovedClockSeconds = 5;

    /// <summary>
    /// The server's time at its last answer, and the time that the game has run since. A device clock moved meanwhile takes the
    /// game nowhere until the server has told its time again, which the network manager then asks it to: so a clock put back
    /// never takes the game back with it, and one put forward counts from the server's next answer.
    /// </summary>
    public static DateTime GetGameTime()
    {
        if (Core.Current?.staticSet is not { TestCheatTimeSet: false } clock)
            return Clock.UtcNow;

        return new DateTime(clock.ServerDateTime.Ticks + (long)(SecondsSinceAnswer(clock) * TimeSpan.TicksPerSecond));
    }

    /// <summary>Whether the device's clock has been moved since the server's last answer, rather than having run with the game.</summary>
    public static bool IsDeviceClockMoved(StaticSet clock) =>
        Math.Abs((Clock.UtcNow - clock.ClientDateTime).TotalSeconds - SecondsSinceAnswer(clock)) > MovedClockSeconds;

    private static double SecondsSinceAnswer(StaticSet clock) => Clock.Now(TimeMode.Unscaled) - clock.ClientSeconds;

    /// <summary>Today's midnight on the game clock, when everything daily resets.</summary>
    public static DateTime GetGameTime_00() => GetGameTime().Date;

    public static DateTime GetGameTime_Local() => GetGameTime() + LocalTimeOffset;

    /// <summary>The device's local time minus its universal time.</summary>
    public static TimeSpan LocalTimeOffset => TimeSpan.FromMinutes(Math.Round((Clock.LocalNow - Clock.UtcNow).TotalMinutes));

    public static DateTime GetFlooredTime_Day(DateTime time) => time.Date;

    /// <summary>
    /// Whether the game day is later than the day a record belongs to. A record of a day still to come, which a clock put back
    /// leaves behind, stays as it is until that day has passed, so that no day is started over or paid twice.
    /// </summary>
    public static bool IsPastDay(DateTime day) => GetGameTime_00() > day.Date;

    /// <summary>The later of now and a moment that a record has kept: what a claim records, so that its stamp never moves back.</summary>
    public static DateTime NowOrLater(DateTime kept) => GetGameTime() is var now && now > kept ? now : kept;

    /// <summary>The Sunday midnight that starts the week.</summary>
    public static DateTime GetFlooredTime_Week(DateTime time) => time.Date.AddDays(-(int)time.DayOfWeek);

    public static DateTime GetFlooredTime_Month(DateTime time) => time.Date.AddDays(1 - time.Day);

    public static DateTime GetFlooredGameTime_Day() => GetFlooredTime_Day(GetGameTime());

    public static DateTime GetFlooredGameTime_Week() => GetFlooredTime_Week(GetGameTime());

    public static DateTime GetFlooredGameTime_Month() => GetFlooredTime_Month(GetGameTime());

    /// <summary>The week of the year, from 1; weeks start on Sunday.</summary>
    public static int GetGameTimeOfWeek() =>
        CultureInfo.InvariantCulture.Calendar.GetWeekOfYear(GetGameTime(), CalendarWeekRule.FirstDay, DayOfWeek.Sunday);

    public static int GetServerTimeMin() => (int)(GetGameTime().Ticks / TimeSpan.TicksPerMinute);

    public static long GetServerTimeSec() => GetGameTime().Ticks / TimeSpan.TicksPerSecond;

    public static long GetServerTimeMs() => GetGameTime().Ticks / TimeSpan.TicksPerMillisecond;

    public static int SecToMin(int sec) => sec / 60;

    public static int SecToHour(int sec) => sec / 3600;

    public static bool IsBiggerThanGameTime(DateTime time) => GetGameTime() < time;

    public static DateTime GetGameTimeAddedSecond(double seconds) => GetGameTime().AddSeconds(seconds);

    public static DateTime GetGameTimeAddedHourMinute((int Hours, int Minutes) span) =>
        GetGameTime().AddHours(span.Hours).AddMinutes(span.Minutes);

    public static DateTime GetGameTimeAddedDayHour((int Days, int Hours) span) => GetGameTime().AddDays(span.Days).AddHours(span.Hours);

    public static bool CheckIsOnPeriod(int start, int end) => CheckIsOnPeriod(GetGameTime(), start, end);

    /// <summary>Whether the time lies between the midnights of two dates written as yyMMdd.</summary>
    public static bool CheckIsOnPeriod(DateTime time, int start, int end) => ParseDate(start) <= time && time <= ParseDate(end);

    public static bool CheckIsOnPeriod(IReadOnlyList<int> period) => period.Count >= 2 && CheckIsOnPeriod(period[0], period[1]);

    public static (int Days, int Hours) GetCompareTime(DateTime time) => DaysAndHours(time - GetGameTime());

    public static (int Hours, int Minutes) GetCompareTimeMinutes(DateTime time) => HoursAndMinutes(time - GetGameTime());

    public static int GetCompareTimeSeconds(DateTime time) => AtLeastZero(time - GetGameTime()).Seconds;

    public static double GetCompareTimeTotalSeconds(DateTime time) => AtLeastZero(time - GetGameTime()).TotalSeconds;

    public static (int Days, int Hours) GetCompareBeforeTime(DateTime time) => DaysAndHours(GetGameTime() - time);

    public static (int Hours, int Minutes) GetCompareBeforeTimeMinutes(DateTime time) => HoursAndMinutes(GetGameTime() - time);

    public static int GetCompareBeforeTimeSeconds(DateTime time) => AtLeastZero(GetGameTime() - time).Seconds;

    /// <summary>Counts from <paramref name="seconds"/> down to 0 in game time, starting at once.</summary>
    public static Countdown createCountDownObservable(int seconds) => Countdown.Down(seconds, TimeMode.Scaled);

    public static Countdown createCountDownObservable_Unscaled(int seconds) => Countdown.Down(seconds, TimeMode.Unscaled);

    /// <summary>Counts up from 0, once for every whole interval that fits into the duration.</summary>
    public static Countdown createCountDownObservable(float interval, float duration)
    {
        var count = (int)(duration / interval);
        return new Countdown(First: 0, Step: 1, count, Delay: duration - count, interval, TimeMode.Scaled);
    }

    private static DateTime ParseDate(int date) =>
        DateTime.ParseExact(date.ToString(CultureInfo.InvariantCulture), "yyMMdd", CultureInfo.InvariantCulture);

    private static TimeSpan AtLeastZero(TimeSpan span) => span < TimeSpan.Zero ? TimeSpan.Zero : span;

    private static (int, int) DaysAndHours(TimeSpan span) => (span.Days, AtLeastZero(span).Hours);

    private static (int, int) HoursAndMinutes(TimeSpan span) => ((int)span.TotalHours, AtLeastZero(span).Minutes);
}
