namespace Quillmarch.Engine;

/// <summary>Plays an authored timeline of small effects and method calls. It plays only while it is enabled.</summary>
public sealed class FeedbackPlayer : Component
{
    public List<FeedbackStep> Steps = [];

    /// <summary>Runs on real time, so also while the game is paused.</summary>
    public bool Unscaled;

    /// <summary>Plays whenever it is enabled.</summary>
    public bool PlayOnEnable;

    /// <summary>Starts over when it reaches its end.</summary>
    public bool Loop;

    private FeedbackTrack[]? tracks;
    private float time;

    /// <summary>Counts plays and stops, so that a pass can tell when one of its own calls has overtaken it.</summary>
    private int turn;

    public bool IsPlaying { get; private set; }

    public float Duration { get; private set; }

    private FeedbackTrack[] Tracks => tracks ??= Bind();

    /// <summary>
    /// Binds its steps to their targets now, as for a screen built ahead of its first showing: its first play then makes nothing.
    /// </summary>
    public void BuildAhead() => _ = Tracks;

    /// <summary>Stops, and puts every target at the value that its first step starts from.</summary>
    public void Initialize()
    {
        Stop();
        for (var i = Tracks.Length - 1; i >= 0; i--)
            Tracks[i].ShowStart();
    }

    /// <summary>
    /// Binds its steps to their targets ahead of its first play, as an object built ahead of need does while its battle loads,
    /// so that the first play finds them bound. A target rests where it stands now.
    /// </summary>
    public void BindAhead() => _ = Tracks;

    /// <summary>Plays from the beginning. The steps at time 0 begin inside this call.</summary>
    public void Play()
    {
        Initialize();
        IsPlaying = true;
        MoveTo(0, quietly: false);
    }

    /// <summary>Stops where it is. Calls that have not been made yet are dropped.</summary>
    public void Stop()
    {
        IsPlaying = false;
        turn++;
        foreach (var track in tracks ?? [])
            track.Rewind();
    }

    /// <summary>Finishes a play at once: end values are set and the remaining calls made in order, without sounds or particles.</summary>
    public void SkipToEnd()
    {
        if (IsPlaying)
            MoveTo(float.MaxValue, quietly: true);
    }

    /// <summary>Jumps forward to a moment of a play, as <see cref="SkipToEnd"/> does to its end.</summary>
    public void SkipTo(float seconds)
    {
        if (IsPlaying && seconds > time)
            MoveTo(seconds, quietly: true);
    }

    private FeedbackTrack[] Bind()
    {
        Duration = Steps.Select(step => step.End).DefaultIfEmpty().Max();
        return [.. Steps.OrderBy(step => step.At).Select(step => new FeedbackTrack(step, Entity))];
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnUpdate()
    {
        var seconds = Unscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        if (IsPlaying && seconds > 0)
            MoveTo(time + seconds, quietly: false);
    }

    private void MoveTo(float next, bool quietly)
    {
        time = next;
        var ownTurn = turn;
        foreach (var track in Tracks)
        {
            track.MoveTo(next, quietly);
            if (turn != ownTurn)
                return;
        }

        if (next < Duration)
            return;
        if (Loop && !quietly && Duration > 0)
            Play();
        else
            Stop();
    }
}
