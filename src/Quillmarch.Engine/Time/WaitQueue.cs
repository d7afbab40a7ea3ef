namespace Quillmarch.Engine;

internal sealed class PendingWait(CancellationToken token) : TaskCompletionSource
{
    public long Frame { get; init; }

    public double Moment { get; init; }

    public TimeMode Mode { get; init; }

    public Func<bool>? Condition { get; init; }

    /// <summary>Resumes the waiter, right here, if its wait is over.</summary>
    public bool TryFinish()
    {
        if (token.IsCancellationRequested)
            return TrySetCanceled(token);
        try
        {
            if (Clock.FrameCount < Frame || !Clock.HasReached(Moment, Mode) || Condition?.Invoke() == false)
                return false;
        }
        catch (Exception e)
        {
            return TrySetException(e);
        }
        return TrySetResult();
    }
}

internal sealed class WaitQueue
{
    private readonly List<PendingWait> inUpdate = [];
    private readonly List<PendingWait> atEndOfFrame = [];

    public Task Add(PendingWait wait)
    {
        inUpdate.Add(wait);
        return wait.Task;
    }

    public Task AddAtEndOfFrame(PendingWait wait)
    {
        atEndOfFrame.Add(wait);
        return wait.Task;
    }

    public void RunUpdate() => Run(inUpdate);

    public void RunEndOfFrame() => Run(atEndOfFrame);

    private static void Run(List<PendingWait> waits)
    {
        var count = waits.Count;
        var kept = 0;
        var ledger = World.Ledger;
        for (var i = 0; i < count; i++)
        {
            var wait = waits[i];
            ledger?.Enter(wait.Task);
            var finished = wait.TryFinish();
            ledger?.Leave();
            if (!finished)
                waits[kept++] = wait;
        }
        waits.RemoveRange(kept, count - kept);
    }
}
