namespace Quillmarch.Engine;

/// <summary>One play of a clip. The layer reuses it once it has faded out or been stopped.</summary>
public sealed class ClipState
{
    private BoundClip bound = null!;
    private int nextEvent;

    /// <summary>How many times the list of events has been gone through.</summary>
    private int eventPass;

    public string Name => bound.Name;

    /// <summary>Starts as the clip's own speed.</summary>
    public float Speed { get; set; }

    /// <summary>How many lengths of the clip have been played; it passes 1 on a loop.</summary>
    public float Progress { get; private set; }

    public bool HasEnded => !Loops && Progress >= 1;

    internal bool HasEventsLeft => nextEvent < bound.Events.Length;

    internal float Weight { get; set; }

    internal bool Loops => bound.Clip.Loop;

    internal void Begin(BoundClip clip)
    {
        bound = clip;
        Speed = clip.Clip.Speed;
        Progress = Weight = 0;
        nextEvent = eventPass = 0;
    }

    internal void Advance(float seconds)
    {
        Progress += seconds * MathF.Max(0, Speed) / MathF.Max(bound.Clip.Length, 0.001f);
        if (HasEnded)
            Progress = 1;
    }

    internal Callback? TakeDueEvent()
    {
        var events = bound.Events;
        if (nextEvent == events.Length && Loops)
            (nextEvent, eventPass) = (0, eventPass + 1);

        return nextEvent < events.Length && eventPass + events[nextEvent].At <= Progress ? events[nextEvent++].Call : null;
    }

    internal void Sample(float weight, bool isCurrent)
    {
        var at = Loops ? Progress % 1 : Progress;
        foreach (var (part, channel, keys) in bound.Curves)
            part.Mix(channel, keys.Evaluate(at), weight);

        if (!isCurrent)
            return;
        foreach (var (part, track) in bound.Switches)
            part.Switch(track, at);
    }
}
