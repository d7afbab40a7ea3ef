/*
 * Keeps the waits of asynchronous game code in two lists, one gone through by RunUpdate and one by
 * RunEndOfFrame, asking each wait in turn whether it is over. One that answers true has ended
 * within that call and leaves its list; one that answers false keeps its place in the order for
 * the next run. A PendingWait completes a task of its own, while CallbackWait and ReusedWait are
 * taken from stacks of spares and go back there. Nothing here takes a lock, so adding and running
 * belong on one thread.
 */
namespace Quillmarch.Engine;

/// <summary>A wait in the queue, which resumes its waiter once it is over.</summary>
internal interface IQueuedWait
{
    /// <summary>Resumes the waiter, right here, if its wait is over.</summary>
    bool TryFinish();

    /// <summary>What the frame ledger charges the resume to.</summary>
    object Resumes { get; }
}

internal sealed class PendingWait(CancellationToken token) : TaskCompletionSource, IQueuedWait
{
    public long Frame { get; init; }

    public double Moment { get; init; }

    public TimeMode Mode { get; init; }

    public Func<bool>? Condition { get; init; }

    public object Resumes => Task;

    public bool TryFinish()
    {
        // Cancellation is only looked at here, ahead of the time and the condition, so a cancelled
        // wait ends at the next run of its list, however far off its moment is.
        if (token.IsCancellationRequested)
            return TrySetCanceled(token);
        try
        {
            // The condition is called only once frame and moment are reached. Without one the
            // comparison is null == false, which is false, so the wait is over by time alone.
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

/// <summary>A wait that calls a method with its state when it is over; it goes back to its queue's spares as it does.</summary>
internal sealed class CallbackWait(WaitQueue queue) : IQueuedWait
{
    public long Frame;
    public double Moment;
    public TimeMode Mode;
    public Action<object>? Call;
    public object? State;

    public object Resumes => Call!;

    public bool TryFinish()
    {
        if (Clock.FrameCount < Frame || !Clock.HasReached(Moment, Mode))
            return false;

        // Taken out and cleared before the record is given back, since the call may itself start a
        // wait, which can pop this same record and fill it anew. Nothing after Spare may touch the
        // fields.
        var (call, state) = (Call!, State!);
        (Call, State) = (null, null);
        queue.Spare(this);
        try
        {
            call(state);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
        return true;
    }
}

/// <summary>A wait for a reused task, from the queue's spares; it goes back to them once its awaiter has taken its outcome.</summary>
internal sealed class ReusedWait(WaitQueue queue) : Reusable<bool>, IQueuedWait
{
    public long Frame;
    public double Moment;
    public TimeMode Mode;
    public Func<bool>? Condition;
    public CancellationToken Token;

    public object Resumes => Continuation?.Target is IMachineBox box ? box.Machine : Continuation ?? (object)"task resumes";

    public bool TryFinish()
    {
        if (Token.IsCancellationRequested)
        {
            Fail(new TaskCanceledException(null, null, Token));
            return true;
        }
        try
        {
            if (Clock.FrameCount < Frame || !Clock.HasReached(Moment, Mode) || Condition?.Invoke() == false)
                return false;
        }
        catch (Exception e)
        {
            Fail(e);
            return true;
        }
        Finish(true);
        return true;
    }

    /// <summary>
    /// Drops the condition and the token, so that an idle spare keeps neither alive.
    /// </summary>
    protected override void ReturnToPool()
    {
        (Condition, Token) = (null, default);
        queue.Spare(this);
    }
}

internal sealed class WaitQueue
{
    private readonly Stack<ReusedWait> reusedSpares = [];

    private readonly List<IQueuedWait> inUpdate = [];
    private readonly List<IQueuedWait> atEndOfFrame = [];
    private readonly Stack<CallbackWait> spares = [];

    public Task Add(PendingWait wait)
    {
        inUpdate.Add(wait);
        return wait.Task;
    }

    public void AddCall(long frame, double moment, TimeMode mode, Action<object> call, object state) =>
        inUpdate.Add(Call(frame, moment, mode, call, state));

    public void AddCallAtEndOfFrame(Action<object> call, object state) => atEndOfFrame.Add(Call(0, 0, TimeMode.Scaled, call, state));

    public void Spare(CallbackWait wait) => spares.Push(wait);

    public void MakeCallsAhead(int calls)
    {
        // Only idle spares count: with 3 of them and 8 calls asked for, 5 more are made, whatever
        // is waiting already.
        for (var made = spares.Count; made < calls; made++)
            spares.Push(new CallbackWait(this));
        for (var made = reusedSpares.Count; made < calls; made++)
            reusedSpares.Push(new ReusedWait(this));
        // Twice the calls, as both kinds of wait may stand in the same list.
        inUpdate.EnsureCapacity(inUpdate.Count + 2 * calls);
        atEndOfFrame.EnsureCapacity(atEndOfFrame.Count + 2 * calls);
    }

    public void Spare(ReusedWait wait) => reusedSpares.Push(wait);

    public ReusedTask AddReused(long frame, double moment, TimeMode mode, Func<bool>? condition, CancellationToken token, bool atEndOfFrame = false)
    {
        var wait = reusedSpares.Count > 0 ? reusedSpares.Pop() : new ReusedWait(this);
        (wait.Frame, wait.Moment, wait.Mode, wait.Condition, wait.Token) = (frame, moment, mode, condition, token);
        (atEndOfFrame ? this.atEndOfFrame : inUpdate).Add(wait);
        return new ReusedTask(wait);
    }

    private CallbackWait Call(long frame, double moment, TimeMode mode, Action<object> call, object state)
    {
        var wait = spares.Count > 0 ? spares.Pop() : new CallbackWait(this);
        (wait.Frame, wait.Moment, wait.Mode, wait.Call, wait.State) = (frame, moment, mode, call, state);
        return wait;
    }

    public Task AddAtEndOfFrame(PendingWait wait)
    {
        atEndOfFrame.Add(wait);
        return wait.Task;
    }

    public void RunUpdate() => Run(inUpdate);

    public void RunEndOfFrame() => Run(atEndOfFrame);

    private static void Run(List<IQueuedWait> waits)
    {
        // Waits added by a resumed waiter land past this count and are first tested in the next
        // run.
        var count = waits.Count;
        var kept = 0;
        var ledger = World.Ledger;
        for (var i = 0; i < count; i++)
        {
            var wait = waits[i];
            // Read before TryFinish, which clears the call of a CallbackWait that is over.
            ledger?.Enter(wait.Resumes);
            var finished = wait.TryFinish();
            ledger?.Leave();
            if (!finished)
                waits[kept++] = wait;
        }
        // With A, B, C waiting, if B ends and adds D, A and C are kept in the first two places,
        // the leftover third is removed here, and D moves down behind C.
        waits.RemoveRange(kept, count - kept);
    }
}
