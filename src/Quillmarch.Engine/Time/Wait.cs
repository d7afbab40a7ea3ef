namespace Quillmarch.Engine;

/// <summary>
/// Waits for asynchronous game code. They resume inside a frame, in the order in which they began, and belong to no entity.
/// </summary>
public static class Wait
{
    private static WaitQueue Queue => World.Service<WaitQueue>();

    /// <summary>Even a wait of zero seconds resumes in a later frame.</summary>
    public static Task Seconds(double seconds, TimeMode mode = TimeMode.Scaled, CancellationToken token = default) =>
        Queue.Add(new PendingWait(token) { Frame = Clock.FrameCount + 1, Moment = Clock.Now(mode) + seconds, Mode = mode });

    public static Task Seconds(double seconds, CancellationToken token) => Seconds(seconds, TimeMode.Scaled, token);

    public static Task Frames(int count, CancellationToken token = default) =>
        Queue.Add(new PendingWait(token) { Frame = Clock.FrameCount + Math.Max(count, 1) });

    public static Task NextFrame(CancellationToken token = default) => Frames(1, token);

    public static Task EndOfFrame(CancellationToken token = default) => Queue.AddAtEndOfFrame(new PendingWait(token));

    /// <summary>Tests once in every update from the next one on, at time scale 0 too.</summary>
    public static Task Until(Func<bool> condition, CancellationToken token = default) =>
        Queue.Add(new PendingWait(token) { Condition = condition });

    public static Task While(Func<bool> condition, CancellationToken token = default) => Until(() => !condition(), token);

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> when this many seconds are over, in turn with the awaited waits,
    /// as an awaited <see cref="Seconds(double, TimeMode, CancellationToken)"/> would resume; the call's failure is reported. It
    /// allocates nothing once the queue has spares, so a crowd's frequent waits leave no garbage: give it a static method.
    /// </summary>
    public static void CallAfter(double seconds, Action<object> call, object state, TimeMode mode = TimeMode.Scaled) =>
        Queue.AddCall(Clock.FrameCount + 1, Clock.Now(mode) + seconds, mode, call, state);

    /// <summary>
    /// Makes ahead as many calls as may be waiting at once, for a world about to start a crowd of them, as a battle's horde dying
    /// together or its groups coming on together at the end of a frame, and as many of the waits that reused tasks await, as a
    /// crowd's shots and strikes do: the first time more waited than ever before, the queue would otherwise make them in play.
    /// </summary>
    public static void MakeCallsAhead(int calls) => Queue.MakeCallsAhead(calls);

    /// <summary>The same after this many frames, as <see cref="Frames"/> would resume.</summary>
    public static void CallAfterFrames(int count, Action<object> call, object state) =>
        Queue.AddCall(Clock.FrameCount + Math.Max(count, 1), 0, TimeMode.Scaled, call, state);

    /// <summary>The same at the end of this frame, as an awaited <see cref="EndOfFrame"/> would resume.</summary>
    public static void CallAtEndOfFrame(Action<object> call, object state) =>
        Queue.AddCallAtEndOfFrame(call, state);

    /// <summary>
    /// The same as <see cref="Seconds(double, TimeMode, CancellationToken)"/>, resumed in turn with it, but from the queue's spares,
    /// for the waits of skills, patterns and casts: await it at once and once (see <see cref="ReusedTask"/>).
    /// </summary>
    public static ReusedTask ReusedSeconds(double seconds, TimeMode mode = TimeMode.Scaled, CancellationToken token = default) =>
        Queue.AddReused(Clock.FrameCount + 1, Clock.Now(mode) + seconds, mode, null, token);

    /// <summary>The same as <see cref="Frames"/>, from the queue's spares.</summary>
    public static ReusedTask ReusedFrames(int count, CancellationToken token = default) =>
        Queue.AddReused(Clock.FrameCount + Math.Max(count, 1), 0, TimeMode.Scaled, null, token);

    /// <summary>The same as <see cref="EndOfFrame"/>, from the queue's spares.</summary>
    public static ReusedTask ReusedEndOfFrame(CancellationToken token = default) =>
        Queue.AddReused(0, 0, TimeMode.Scaled, null, token, atEndOfFrame: true);

    /// <summary>The same as <see cref="Until"/>, from the queue's spares: give it a delegate that is kept, not a new lambda.</summary>
    public static ReusedTask ReusedUntil(Func<bool> condition, CancellationToken token = default) =>
        Queue.AddReused(0, 0, TimeMode.Scaled, condition, token);

    /// <summary>Lets a task run on its own; its failure is reported, its cancellation is not.</summary>
    public static void Forget(this Task task)
    {
        if (!task.IsCompletedSuccessfully)
            _ = task.Guarded();
    }

    /// <summary>Awaits a task and carries on after it whatever happens; its failure is reported, its cancellation is not.</summary>
    public static async Task Guarded(this Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }
}
