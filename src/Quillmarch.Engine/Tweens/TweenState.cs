namespace Quillmarch.Engine;

internal enum TweenMotion { Straight, Jump, Punch, Path, Sequence, Idle }

/// <summary>The pooled body of a tween. Game code holds a <see cref="Tween"/>, which goes stale when the body is reused.</summary>
internal sealed class TweenState
{
    /// <summary>Raised when the tween ends, which is what makes its handles stale.</summary>
    public int Generation;

    public TweenMotion Motion;
    public TweenChannel? Channel;
    /// <summary>What the tween writes to: an entity, a component or some other object that the channel knows.</summary>
    public object? Target
    {
        get;
        private set
        {
            field = value;
            (targetEntity, targetComponent) = (value as Entity, value as Component);
        }
    }

    public Vector4 From;
    public Vector4 To;
    public bool HasFrom;
    public bool IsRelative;

    /// <summary>The only component that is written, or -1 for all of them.</summary>
    public int Axis;

    /// <summary>The height of a jump or the elasticity of a punch.</summary>
    public float Strength;

    /// <summary>The number of arcs of a jump or of swings of a punch.</summary>
    public float Count;

    public float Duration;
    public float Delay;
    public Ease Ease;
    public Curve? Curve;
    public TimeMode Mode;
    public bool IsPaused;
    public bool IsOver;
    public Action? Started;
    public Action? Updated;
    public Action? Completed;
    public TaskCompletionSource? Ended;

    /// <summary>Set on the members of a sequence, which moves them on in place of the runner.</summary>
    public bool IsMember;

    /// <summary>When a member begins, counted from the start of its sequence.</summary>
    public float Offset;

    /// <summary>When the member appended last begins: where a joined one goes.</summary>
    public float LastOffset;

    private List<TweenState>? members;
    private TweenPath? path;
    private bool hasBegun;

    /// <summary>
    /// The target, when it is one that can be destroyed: a tween on a destroyed one ends. Kept as the two kinds there are, since
    /// asking the interface of a crowd's many kinds of target went through the runtime's lookup of the call at every tween's step.
    /// </summary>
    private Entity? targetEntity;

    private Component? targetComponent;
    private bool memberIsDone;

    /// <summary>Seconds since the tween was made or last re-aimed, its delay included.</summary>
    public float Elapsed { get; private set; }

    public List<TweenState> Members => members ??= [];

    /// <summary>It has been a sequence, and keeps the list of its members for the next.</summary>
    public bool HasMembersList => members != null;

    public TweenPath Path => path ??= new TweenPath();

    public float TotalDuration => Delay + Duration;

    public void Reset(TweenMotion motion, TweenChannel? channel, object? target, Vector4 to, float duration)
    {
        (Motion, Channel, Target, To) = (motion, channel, target, to);
        Duration = float.IsFinite(duration) ? MathF.Max(0, duration) : 0;
        (Ease, Mode, Axis) = (Ease.OutQuad, TimeMode.Scaled, -1);
        HasFrom = IsRelative = IsPaused = IsOver = IsMember = hasBegun = memberIsDone = false;
        Delay = Elapsed = Offset = LastOffset = 0;
    }

    /// <summary>Lets go of everything that the pool should not keep alive.</summary>
    public void Clear()
    {
        Target = null;
        Curve = null;
        Started = Updated = Completed = null;
        members?.Clear();
    }

    public void Reaim(Vector4 from, Vector4 to, float duration)
    {
        (From, To, HasFrom, IsRelative) = (from, to, true, false);
        Duration = MathF.Max(0, duration);
        Delay = Elapsed = 0;
    }

    public void Advance(float seconds) => MoveTo(Elapsed + seconds);

    public void Complete()
    {
        Updated = null;
        MoveTo(float.MaxValue);
    }

    public void Kill()
    {
        if (IsOver)
            return;

        IsOver = true;
        Generation++;
        for (var i = 0; i < members?.Count; i++)
            members[i].Kill();

        var ended = Ended;
        Ended = null;
        ended?.SetResult();
    }

    public void Write(Vector4 value)
    {
        if (Axis >= 0)
            value = Channel!.Read(Target!).WithElement(Axis, value[Axis]);
        Channel!.Write(Target!, value);
    }

    private void MoveTo(float elapsed)
    {
        if (targetEntity is { IsDestroyed: true } || targetComponent is { IsDestroyed: true })
            Kill();

        Elapsed = elapsed;
        if (IsOver || elapsed < Delay)
            return;

        if (!hasBegun)
            Begin();

        var reachedEnd = elapsed + Clock.Tolerance >= TotalDuration;
        if (!IsOver)
            Show(elapsed - Delay, reachedEnd);
        if (!IsOver && Updated != null)
            Charged(Updated);

        // The end was judged before the callbacks ran, so a tween that re-aims itself on every update still arrives.
        if (reachedEnd && !IsOver)
            Finish();
    }

    private void Begin()
    {
        hasBegun = true;
        if (!HasFrom && Channel != null)
            From = Channel.Read(Target!);
        if (IsRelative)
            To += From;
        else if (Channel == TweenChannel.Angles || Channel == TweenChannel.LocalAngles)
            To = From + ShortestTurn(To - From);
        if (Motion == TweenMotion.Path)
            Path.StartAt(From.AsVector3());
        if (Started != null)
            Charged(Started);
    }

    /// <summary>A callback, charged to its method while a developer counts where the frames go.</summary>
    private static void Charged(Action callback)
    {
        if (World.Ledger is not { } ledger)
        {
            callback();
            return;
        }
        ledger.Enter(callback);
        try
        {
            callback();
        }
        finally
        {
            ledger.Leave();
        }
    }

    private static Vector4 ShortestTurn(Vector4 degrees) => degrees - 360 * Vector4.Round(degrees / 360);

    private void Show(float time, bool atEnd)
    {
        if (Motion == TweenMotion.Sequence)
        {
            MoveMembersTo(atEnd ? float.MaxValue : time);
            return;
        }

        var progress = atEnd || Duration <= 0 ? 1 : time / Duration;
        if (Motion != TweenMotion.Idle)
            Write(ValueAt(Curve?.Evaluate(progress) ?? Ease.Apply(progress)));
    }

    private Vector4 ValueAt(float t) => Motion switch
    {
        TweenMotion.Jump => Between(t) + Vector4.UnitY * Arc(t * Count % 1),
        TweenMotion.Punch => From + To * Easing.Punch(t, Count, Strength),
        TweenMotion.Path => Path.At(t).AsVector4(),
        _ => Between(t),
    };

    private Vector4 Between(float t) => t == 1 ? To : From + (To - From) * t;

    private float Arc(float t) => 4 * Strength * t * (1 - t);

    private void MoveMembersTo(float time)
    {
        for (var i = 0; i < Members.Count && !IsOver; i++)
        {
            var member = Members[i];
            if (!member.memberIsDone && time >= member.Offset)
                member.MoveTo(time - member.Offset);
        }
    }

    private void Finish()
    {
        var completed = Completed;
        var ended = IsMember ? null : Ended;
        if (IsMember)
        {
            memberIsDone = true;
        }
        else
        {
            Ended = null;
            Kill();
        }

        try
        {
            if (completed != null)
                Charged(completed);
        }
        finally
        {
            ended?.SetResult();
        }
    }
}
