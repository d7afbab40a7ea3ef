namespace Quillmarch.DevTools;

/// <summary>Shows the frames a second, in development.</summary>
public sealed class FrameCounter : Singleton<FrameCounter>
{
    [Child] public Label rate = null!;

    private int frames;
    private float seconds;

    protected override void OnUpdate()
    {
        frames++;
        seconds += Clock.UnscaledDeltaTime;
        if (seconds >= 0.5f)
        {
            rate.Text = $"{frames / seconds:0} fps";
            (frames, seconds) = (0, 0);
        }
    }
}
