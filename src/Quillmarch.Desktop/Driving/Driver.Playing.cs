using Quillmarch.Net;

namespace Quillmarch.Desktop;

/// <summary>The commands that do what a player, or time, would.</summary>
internal sealed partial class Driver
{
    private const int FramesPerSecond = 60;
    private const double LongestStep = 24 * 60 * 60;
    private const double LongestClockJump = 10 * 365 * LongestStep;

    private Window Screen => window ?? throw new CommandException("Nothing can be drawn with --headless.");

    private void Step(double seconds, bool draw)
    {
        var present = Presenting(draw);
        for (var left = Frames(seconds); left > 0 && !host.IsClosing; left--)
            Frame(present);
    }

    /// <summary>
    /// Press, move, release; a tap is a drag that stays where it pressed. A player's frames are all drawn: with <c>draw</c>, so are
    /// those of a tap or a drag, and timed with their drawing.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, double seconds, bool draw)
    {
        var present = Presenting(draw);
        Input.FeedPointer(from);
        Input.FeedButton(true);
        Frame(present);
        var frames = Math.Max(Frames(seconds), from == to ? 0 : 1);
        for (var frame = 1; frame <= frames && !host.IsClosing; frame++)
        {
            Input.FeedPointer(Vector2.Lerp(from, to, (float)frame / frames));
            Frame(present);
        }
        Input.FeedButton(false);
        Frame(present);
    }

    private static Key ParseKey(ReadOnlySpan<char> name) =>
        Input.TryParseKey(name, out var key) ? key : throw new CommandException($"There is no key '{name}'.");

    private Func<object?> Type(string text) => Silently(() =>
    {
        Input.FeedText(text);
        Frame();
    });

    private static Func<object?> Focus(bool focused) => Silently(() => GameHost.SetFocus(focused));

    private static Func<object?> MoveClock(double seconds) => Silently(() => Clock.MoveWallClock(TimeSpan.FromSeconds(seconds)));

    private static int Frames(double seconds) => seconds > 0 ? Math.Max(1, (int)Math.Round(seconds * FramesPerSecond)) : 0;

    /// <summary>The drawing of each frame, or none; asked to draw without a window, the command is refused before any frame runs.</summary>
    private Action? Presenting(bool draw)
    {
        if (!draw)
            return null;
        _ = Screen;
        return timedPresent ??= TimedPresent;
    }

    /// <summary>The frames painted since the last <c>stats</c>, and the quads that they drew in all.</summary>
    private (int Frames, long Quads) painted;

    private void TimedPresent()
    {
        stats.BeginDraw();
        Screen.Present();
        stats.EndDraw();
        if (Screen.LeftUnpainted)
            stats.LeftUnpainted();
        else
            painted = (painted.Frames + 1, painted.Quads + Screen.QuadCount);
    }

    private readonly YoungCollections youngCollections = YoungCollections.OfTheProcess();

    private void Frame(Action? present = null)
    {
        stats.BeginFrame();
        sampler?.FrameBegan();
        // The frame's figures have just read the game thread's clock: a second reading, a call to the system, would be part of the frame.
        youngCollections.FrameBegan(stats.ThreadClockAtStart);
        World.Step(1f / FramesPerSecond, present);
        youngCollections.FrameEnded();
        sampler?.FrameEnded();
        stats.EndFrame();

        // Game time would otherwise race ahead of a real server, and every request would time out.
        if (World.Service<ServerLink>().IsWaiting)
            Thread.Sleep(1000 / FramesPerSecond);
    }
}
