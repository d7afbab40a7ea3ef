using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Save;

namespace Quillmarch.Items;

/// <summary>Counts the time played each day, for the missions.</summary>
public sealed class TimeCheckManager : Component
{
    // The moment from which play time has not been saved yet; unset until start-up has finished.
    private DateTime time;

    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    public void SetTimer() => time = GameUtils.GetGameTime();

    /// <summary>On coming back from the background, which is not time played.</summary>
    public void SkipTimeAway()
    {
        if (time != default)
            SetTimer();
    }

    public void SavePlayTime()
    {
        if (time == default || time == GameUtils.GetGameTime())
            return;

        ResetPlayTime_Daily();
        SavePlayTime_Daily();
        SetTimer();
    }

    public void ResetPlayTime_Daily()
    {
        if (GameUtils.IsPastDay(Save.GetDailyGamePlayTime().time))
            Save.SetDailyGamePlayTime(Save.ResetPlayTime_Daily());
    }

    /// <summary>Adds the unsaved time to today's. What was played before midnight is not counted.</summary>
    public void SavePlayTime_Daily()
    {
        var today = Save.GetDailyGamePlayTime();
        var midnight = GameUtils.GetGameTime_00();
        today.totalSecond += SecondsSince(time.Date == midnight ? time : midnight);
        Core.Instance.missionManager.AddClearCount(MissionCondition.MinutesPlayed, today.totalSecond / 60);
        Save.SetDailyGamePlayTime(today);
    }

    public void ResetPlayTime_Weekly()
    {
        if (Save.GetWeeklyGamePlayTime().time == GameUtils.GetGameTime_00())
            Save.SetWeeklyGamePlayTime(Save.ResetPlayTime_Weekly());
    }

    public void SaveTotalPlayTime() => Save.SetTotalGamePlayTime(Save.GetTotalGamePlayTime() + (uint)SecondsSince(time));

    // Never negative, though the server may set the clock back.
    private static int SecondsSince(DateTime start) => Math.Max(0, (int)Math.Round((GameUtils.GetGameTime() - start).TotalSeconds));
}
