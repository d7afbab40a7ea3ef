using System.Globalization;

namespace Quillmarch.DevTools;

/// <summary>Shows the frames a second, in development.</summary>
public sealed class FrameCounter : Singleton<FrameCounter>
{
    [Child] public Label rate = null!;

    private int frames;
    private float seconds;

    // The rate's letters, written afresh twice a second: a string of them made some 40 to 64 bytes each time.
    private readonly char[] letters = new char[24];

    protected override void OnUpdate()
    {
        frames++;
        seconds += Clock.UnscaledDeltaTime;
        if (seconds >= 0.5f)
        {
            letters.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{frames / seconds:0} fps", out var written);
            rate.SetLetters(letters.AsSpan(0, written));
            (frames, seconds) = (0, 0);
        }
    }
}
