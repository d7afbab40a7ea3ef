using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>
/// The clock of the idle reward: when the present stretch away began, how long ago that was, and where it stops counting.
/// It reckons no rewards; the item manager turns its minutes into the goods waiting in the save.
/// </summary>
public sealed class AutoRewardManager : Component
{
    private DateTime _startDateTime;
    private VUR_AutoReward_Base? _data;
    private int _rewardMaxMinute;

    public DateTime StartDateTime => _startDateTime;

    public VUR_AutoReward_Base VUR_AutoReward_BaseData => _data ??= ReadCap();

    /// <summary>The longest stretch that still pays, in seconds.</summary>
    public int RewardMaxSeconds => RewardMaxMinute * 60;

    private int RewardMaxMinute => _rewardMaxMinute > 0 ? _rewardMaxMinute : VUR_AutoReward_BaseData.Var_int_0;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>Takes up the saved stretch, however long ago it began, or starts the first one now.</summary>
    public void Initialize()
    {
        _data = ReadCap();
        _rewardMaxMinute = _data.Var_int_0;
        var saved = UserSave.GetAutoRewardStartTime();
        if (saved.isInitialize)
            _startDateTime = saved.AutoReward_StartTime;
        else
            ResetDateTime();
    }

    /// <summary>
    /// Starts a new stretch now: what lay beyond the cap, and the seconds past the last whole minute, are dropped. A clock put
    /// back behind the start leaves it where it was, or the time between would be paid again.
    /// </summary>
    public void ResetDateTime()
    {
        _startDateTime = GameUtils.NowOrLater(_startDateTime);
        UserSave.SetAutoRewardDateTime(_startDateTime);
    }

    /// <summary>Now less the start; nothing while a clock put back is behind the start.</summary>
    public TimeSpan CalcAutoRewardTime() => GameUtils.GetGameTime() - _startDateTime is var span && span > TimeSpan.Zero ? span : TimeSpan.Zero;

    public TimeSpan CalcAutoReward_SetTime(DateTime time) => time - _startDateTime;

    /// <summary>The stretch, or the cap once it has been reached.</summary>
    public TimeSpan ClampAutoRewardTime(TimeSpan span) =>
        span.TotalMinutes < RewardMaxMinute ? span : TimeSpan.FromMinutes(RewardMaxMinute);

    /// <summary>The whole minutes that pay now.</summary>
    public int RewardMinutes => (int)ClampAutoRewardTime(CalcAutoRewardTime()).TotalMinutes;

    /// <summary>Whether at least a minute has gone by, so that there is something to take.</summary>
    public bool HasAMinute => CalcAutoRewardTime().TotalMinutes >= 1;

    // Shortcuts for trying the chest by hand.
    public void TimerTest_8Hour() => Shift(new TimeSpan(7, 59, 57), saved: true);

    public void TimerTest_16Hours() => Shift(TimeSpan.FromHours(16), saved: true);

    public void TimerTest_1Min() => Shift(TimeSpan.FromSeconds(57), saved: false);

    public void TimerTest_1Hour() => Shift(TimeSpan.FromMinutes(59), saved: false);

    public void CustomResetDateTime()
    {
        _startDateTime = GameUtils.GetGameTime().AddHours(-7);
        UserSave.SetAutoRewardDateTime(_startDateTime);
    }

    private static VUR_AutoReward_Base ReadCap() =>
        Core.Instance.vurManager.RequireData<VUR_AutoReward_Base>("AutoReward_Base_RewardMaxTime");

    private void Shift(TimeSpan back, bool saved)
    {
        _startDateTime -= back;
        if (saved)
            UserSave.SetAutoRewardDateTime(_startDateTime);
    }
}
