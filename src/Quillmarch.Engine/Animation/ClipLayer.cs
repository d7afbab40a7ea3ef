namespace Quillmarch.Engine;

/// <summary>One of a player's two layers: the clip it shows, and those still fading out behind it.</summary>
public sealed class ClipLayer
{
    private readonly ClipPlayer player;
    private readonly List<ClipState> states = [];
    private readonly Stack<ClipState> spare = [];
    private float targetWeight = 1;
    private float fadeRate;

    /// <summary>Counts the plays begun, since a play begun by an event may reuse the very state that raised it.</summary>
    private int begun;

    internal ClipLayer(ClipPlayer owner) => player = owner;

    /// <summary>How much this layer overrides the one below, in the channels that its clips key.</summary>
    public float Weight { get; private set; } = 1;

    /// <summary>The play asked for last; none once the layer has been told to fade out. A finished clip holds its last pose.</summary>
    public ClipState? Current { get; private set; }

    public bool IsPlaying(string clip) => Current?.Name == clip;

    /// <summary>True once nothing on the layer can move any more: its clips have run out, its fades are over, its events raised.</summary>
    internal bool IsSettled
    {
        get
        {
            if (Weight != targetWeight || Current?.HasEventsLeft == true)
                return false;
            foreach (var state in states)
            {
                if (!state.HasEnded || (Current != null && state.Weight != (state == Current ? 1 : 0)))
                    return false;
            }
            return true;
        }
    }

    /// <summary>Makes the records of this many plays at once, shown or fading, so that they begin without garbage.</summary>
    internal void Reserve(int plays)
    {
        states.EnsureCapacity(plays);
        spare.EnsureCapacity(plays);
        while (spare.Count + states.Count < plays)
            spare.Push(new ClipState());
    }

    /// <summary>Fades a clip in. One that is already showing carries on where it is, unless it has run out.</summary>
    public ClipState Play(string clip, float fade = ClipPlayer.DefaultFade)
    {
        foreach (var state in states)
        {
            if (state.Name == clip && !state.HasEnded && (state == Current || state.Loops))
                return FadeIn(state, fade);
        }
        return Restart(clip, fade);
    }

    /// <summary>Fades a clip in from its beginning, even over a running copy of itself.</summary>
    public ClipState Restart(string clip, float fade = ClipPlayer.DefaultFade)
    {
        var bound = player.Bind(clip);
        var state = spare.Count > 0 ? spare.Pop() : new ClipState();
        state.Begin(bound);
        begun++;

        // With nothing to blend from, the base layer shows its clip whole at once.
        if (states.Count == 0 && this == player.BaseLayer)
            state.Weight = 1;
        states.Add(state);
        return FadeIn(state, fade);
    }

    /// <summary>Fades the whole layer out. Its clips raise no more events.</summary>
    public void FadeOut(float fade = ClipPlayer.DefaultFade)
    {
        player.Wake();
        Current = null;
        FadeTo(0, fade);
    }

    /// <summary>Drops every play; their states wait to be reused, as those of finished fades do.</summary>
    internal void Clear()
    {
        Current = null;
        foreach (var state in states)
            spare.Push(state);
        states.Clear();
    }

    internal void Advance(float seconds)
    {
        var fadeStep = fadeRate * seconds;
        Weight = Maths.MoveTowards(Weight, targetWeight, fadeStep);
        for (var i = states.Count - 1; i >= 0; i--)
        {
            var state = states[i];
            state.Advance(seconds);
            if (Current != null)
                state.Weight = Maths.MoveTowards(state.Weight, state == Current ? 1 : 0, fadeStep);
            if (state != Current && state.Weight * Weight <= 0)
            {
                states.RemoveAt(i);
                spare.Push(state);
            }
        }
    }

    internal void RaiseEvents()
    {
        // An event may play something else or switch the player off; the rest of this play's events then go unraised, and a
        // play that it began raises its own from the next frame, even in the state that this one has left.
        var (state, play) = (Current, begun);
        while (state != null && state == Current && play == begun && player.IsLive && state.TakeDueEvent() is { } due)
        {
            World.Ledger?.Enter(due.Method);
            due.Invoke();
            World.Ledger?.Leave();
        }
    }

    internal void Blend(List<ClipPart> parts)
    {
        if (states.Count == 0)
            return;

        foreach (var part in parts)
            part.BeginLayer();
        foreach (var state in states)
            state.Sample(state.Weight * Weight, isCurrent: state == Current);
    }

    private ClipState FadeIn(ClipState state, float fade)
    {
        player.Wake();
        Current = state;
        FadeTo(1, fade);
        return state;
    }

    private void FadeTo(float weight, float fade)
    {
        targetWeight = weight;
        fadeRate = 1 / MathF.Max(fade, 1e-6f);
    }
}
