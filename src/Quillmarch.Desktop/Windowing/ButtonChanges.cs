namespace Quillmarch.Desktop;

/// <summary>
/// The left mouse button's presses and releases, in the order the system told them. The drawing library tells the button's state
/// only once a frame, and so loses a click that begins and ends within one, as a touchpad's tap may; where a hook of the system's
/// own hears each change, the changes come from here instead.
/// </summary>
internal sealed class ButtonChanges
{
    private readonly Queue<bool> changes = new();

    /// <summary>Whether a hook is hearing the system's changes; without one the polled state is all there is.</summary>
    public bool Listening { get; set; }

    public void Hear(bool down) => changes.Enqueue(down);

    /// <summary>Hands the frame's changes over one by one, so that a press and its release within the frame make a click.</summary>
    public void Feed(Action<bool> feed, Func<bool> polledDown)
    {
        while (changes.TryDequeue(out var down))
            feed(down);
        if (!Listening)
            feed(polledDown());
    }
}
