using Quillmarch.Common;

namespace Quillmarch.App;

/// <summary>Remembers the day on which play started, and can keep the server's time fresh.</summary>
public sealed class ScheduleManager : Component
{
    private DateTime time;
    private CancellationTokenSource? cancellation;

    public void SetTimer() => time = GameUtils.GetGameTime_00();

    /// <summary>Whether a new day has begun since <see cref="SetTimer"/>.</summary>
    public bool TimeCheck() => GameUtils.IsPastDay(time);

    public void StartScheduleManager()
    {
        StopScheduleManager();
        cancellation = new CancellationTokenSource();
        StartScheduleManagerAsync(cancellation.Token).Forget();
    }

    public void StopScheduleManager()
    {
        cancellation?.Cancel();
        cancellation?.Dispose();
        cancellation = null;
    }

    protected override void OnDestroy() => StopScheduleManager();

    private static async Task StartScheduleManagerAsync(CancellationToken stopped)
    {
        // The loop looks at the token between waits, so that a wait under way is never cut short.
        await Wait.Seconds(1, CancellationToken.None);
        while (!stopped.IsCancellationRequested)
        {
            await Core.Instance.serverDataManager.GetServerTimeAsync();
            await Wait.Seconds(1, CancellationToken.None);
        }
    }
}
