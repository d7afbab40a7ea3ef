namespace Quillmarch.Engine;

/// <summary>Moves the world's tweens on once a frame, oldest first, so the newest writer of a field wins.</summary>
internal sealed class TweenRunner
{
    /// <summary>How many places ahead the pass asks for a tween that it will come to.</summary>
    private const int Ahead = 4;

    private readonly List<TweenState> running = [];
    private readonly Stack<TweenState> spare = [];

    /// <summary>Those that were sequences, which keep the room of their members' list for the next sequence.</summary>
    private readonly Stack<TweenState> spareSequences = [];

    /// <summary>How many records there are, running or spare: both lists hold room for all of them, so that neither grows as they come and go.</summary>
    private int made;

    /// <summary>How many records both lists hold room for.</summary>
    private int room;

    /// <summary>How many of them were made ahead of need, for what a world built ahead; those made on demand come on top.</summary>
    private int reserved;

    public TweenRunner() => World.Schedule(FramePhase.Tweens, Update);

    public static TweenRunner Current => World.Service<TweenRunner>();

    public TweenState Start(TweenMotion motion, TweenChannel? channel, object? target, Vector4 to, float duration)
    {
        var (first, second) = motion == TweenMotion.Sequence ? (spareSequences, spare) : (spare, spareSequences);
        var state = first.Count > 0 ? first.Pop() : second.Count > 0 ? second.Pop() : Made(new TweenState());
        state.Reset(motion, channel, target, to, duration);
        running.Add(state);
        return state;
    }

    public void Reserve(int count)
    {
        for (; reserved < count; reserved++)
            spare.Push(Made(new TweenState()));
    }

    /// <summary>Pushed as it is readied, while the world loads, the spare sequence is one that their stack has room to take back.</summary>
    public void ReadySequence(int members)
    {
        var sequence = Made(new TweenState());
        sequence.Members.Capacity = Math.Max(members, 4);
        spareSequences.Push(sequence);
        for (var i = 0; i < members; i++)
            spare.Push(Made(new TweenState()));
    }

    public void KillAll(object target, bool complete)
    {
        for (int i = 0, count = running.Count; i < count; i++)
        {
            if (running[i].Target == target && !running[i].IsOver)
                new Tween(running[i]).Kill(complete);
        }
    }

    private void Update()
    {
        // Tweens started by a callback wait for the next frame. Each asks ahead for the one some places on, and then for its target.
        for (int i = 0, count = running.Count; i < count; i++)
        {
            if (i + 2 * Ahead < count)
                Prefetch.Object(running[i + 2 * Ahead]);
            if (i + Ahead < count)
                Prefetch.Object(running[i + Ahead].Target);
            Advance(running[i]);
        }

        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var state = running[i];
            if (state.IsMember)
                continue;
            if (state.IsOver)
                Recycle(state);
            else
                running[kept++] = state;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private static void Advance(TweenState state)
    {
        var seconds = Clock.Delta(state.Mode);
        if (state.IsOver || state.IsMember || state.IsPaused || seconds <= 0)
            return;

        try
        {
            state.Advance(seconds);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
            state.Kill();
        }
    }

    /// <summary>Room in both lists for as many records again as there are, so that the few made later seldom grow them.</summary>
    public void LeaveRoomToGrow() => HoldRoom(2 * made);

    /// <summary>
    /// Counts a record made, and holds room for it in the list of those running and among the spare ones, which otherwise grew
    /// in play when more tweens ran at once, or came back at once, than ever before. Only records that have been sequences go
    /// to the other stack, and the first sequence of each makes its list of members then anyway.
    /// </summary>
    private TweenState Made(TweenState state)
    {
        if (++made > room)
            HoldRoom(Math.Max(2 * room, made));
        return state;
    }

    private void HoldRoom(int records)
    {
        if (records <= room)
            return;
        running.EnsureCapacity(records);
        spare.EnsureCapacity(records);
        room = records;
    }

    private void Recycle(TweenState state)
    {
        if (state.Motion == TweenMotion.Sequence)
        {
            foreach (var member in state.Members)
                Recycle(member);
        }
        var keepsMembers = state.HasMembersList;
        state.Clear();
        (keepsMembers ? spareSequences : spare).Push(state);
    }
}
