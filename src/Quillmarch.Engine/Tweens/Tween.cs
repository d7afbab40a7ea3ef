namespace Quillmarch.Engine;

/// <summary>
/// A handle on a running tween. It is safe to keep: once the tween has ended, and on a default handle, every call does nothing.
/// A tween runs on while its object is inactive, and ends silently when its target is destroyed.
/// </summary>
public readonly partial struct Tween
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState body)
    {
        state = body;
        generation = body.Generation;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live != null;

    public float Elapsed => Live?.Elapsed ?? 0;

    /// <summary>Ends when the tween completes or is killed.</summary>
    public Task Finished => Live is { } body ? (body.Ended ??= new TaskCompletionSource()).Task : Task.CompletedTask;

    private TweenState? Live => state?.Generation == generation ? state : null;

    public static Tween Value(float from, float to, float duration, Action<float> apply) =>
        Between(TweenChannel.FloatCallback, apply, new Vector4(from), new Vector4(to), duration);

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> apply) =>
        Between(TweenChannel.VectorCallback, apply, from.AsVector4(), to.AsVector4(), duration);

    public static Tween Value(Color from, Color to, float duration, Action<Color> apply) =>
        Between(TweenChannel.ColorCallback, apply, TweenChannel.Pack(from), TweenChannel.Pack(to), duration);

    /// <summary>Calls back after a time, whatever has become of the caller's object.</summary>
    public static Tween Delay(float seconds, Action callback) => Idle(seconds).OnComplete(callback);

    public Tween WithEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    /// <summary>Eases along an authored curve over 0 to 1; none leaves the ease as it is.</summary>
    public Tween WithEase(Curve? curve)
    {
        Live?.Curve = curve;
        return this;
    }

    public Tween WithDelay(float seconds)
    {
        Live?.Delay = seconds;
        return this;
    }

    /// <summary>Runs on real time, so also while the game is paused.</summary>
    public Tween Unscaled(bool unscaled = true)
    {
        Live?.Mode = unscaled ? TimeMode.Unscaled : TimeMode.Scaled;
        return this;
    }

    /// <summary>Takes the end value as an amount to add to the start value.</summary>
    public Tween Relative()
    {
        Live?.IsRelative = true;
        return this;
    }

    /// <summary>Turns the tween round: the target jumps to the given value now, and travels back to the one it had.</summary>
    public Tween From()
    {
        if (Live is not { Channel: not null } body)
            return this;

        var start = body.To;
        body.To = body.HasFrom ? body.From : body.Channel.Read(body.Target!);
        return StartFrom(start);
    }

    /// <summary>The target jumps to this value now, and travels from there.</summary>
    public Tween From(float start) => StartFrom(new Vector4(start));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector3 start) => StartFrom(start.AsVector4());

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Color start) => StartFrom(TweenChannel.Pack(start));

    public Tween OnStart(Action callback)
    {
        Live?.Started = callback;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        Live?.Updated = callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        Live?.Completed = callback;
        return this;
    }

    /// <summary>Starts over between new ends, keeping ease and callbacks. For homing, it may be called from its own update.</summary>
    public void Reaim(Vector3 from, Vector3 to, float duration) => Live?.Reaim(from.AsVector4(), to.AsVector4(), duration);

    public void Pause() => Live?.IsPaused = true;

    public void Resume() => Live?.IsPaused = false;

    /// <summary>Jumps to the end and runs the completion callback.</summary>
    public void Complete() => Live?.Complete();

    /// <summary>Stops where it is, without the completion callback, unless asked to complete first.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        Live?.Kill();
    }

    private static Tween Idle(float seconds) => new(TweenRunner.Current.Start(TweenMotion.Idle, null, null, default, seconds));

    private static Tween Between(TweenChannel channel, object apply, Vector4 from, Vector4 to, float duration)
    {
        var body = TweenRunner.Current.Start(TweenMotion.Straight, channel, apply, to, duration);
        body.From = from;
        body.HasFrom = true;
        return new Tween(body);
    }

    private Tween StartFrom(Vector4 start)
    {
        if (Live is { Channel: not null } body)
        {
            body.From = start;
            body.HasFrom = true;
            body.Write(start);
        }
        return this;
    }
}
