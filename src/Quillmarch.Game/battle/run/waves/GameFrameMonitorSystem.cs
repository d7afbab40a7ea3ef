using Quillmarch.Common;
using Quillmarch.Analytics;
using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>Counts frames through the stages of waves, and reports a device that plays too slowly, once a day at most.</summary>
public sealed class GameFrameMonitorSystem : Component
{
    /// <summary>The device setting that holds the day of the month of the last report.</summary>
    public const string StampKey = "WarningGameFrameStamp";

    /// <summary>Seconds in a window of the count.</summary>
    public const int WindowSeconds = 10;

    /// <summary>A window averaging fewer frames a second than this is reported.</summary>
    public const int WarningFrameRate = 21;

    public int fpsCount;
    public int avrFpsCount;
    public int avrSecCount;

    private readonly Subscription updateTimer = new();
    private readonly Subscription oneSecTimer = new();
    private GamePlayDatasFacade _gamePlayDatas = null!;

    public bool IsChecking => oneSecTimer.IsRunning;

    public void StartCheck()
    {
        _gamePlayDatas = GamePlay.Instance.gamePlayDatas;
        if (_gamePlayDatas.currentGameMode != GameDefine.ModeType.ChapterStageWave
            || Core.Instance.gameDataManager.GetData(StampKey, 0) == GameUtils.GetGameTime().Day)
            return;

        fpsCount = avrFpsCount = avrSecCount = 0;
        updateTimer.Set(EveryFrame(() => fpsCount++));
        oneSecTimer.Set(Every(1, OnSecond));
    }

    public void EndCheck()
    {
        updateTimer.Clear();
        oneSecTimer.Clear();
    }

    /// <summary>One tick of the interval: the frames of the second just past join the window.</summary>
    public void OnSecond()
    {
        avrFpsCount += fpsCount;
        avrSecCount++;
        fpsCount = 0;
        if (avrSecCount < WindowSeconds)
            return;

        var sum = avrFpsCount;
        avrFpsCount = sum / WindowSeconds;
        if (sum < WarningFrameRate * WindowSeconds)
        {
            Core.Instance.gameDataManager.SetData(StampKey, GameUtils.GetGameTime().Day);
            AppEventManager.Instance.appEventManager_QmDrev.LogEvent_WarningGameFrame(avrFpsCount, _gamePlayDatas);
            EndCheck();
        }

        avrFpsCount = 0;
        avrSecCount = 0;
    }

    protected override void OnDisable() => EndCheck();
}
