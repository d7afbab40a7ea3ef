/*
 * Repeats input, then one step of the world, until the host is closing or the window is asked to
 * close.
 */
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>Runs the game in real time for a player.</summary>
internal static class WindowLoop
{
    public static void Run(GameHost host, Window window)
    {
        using var speaker = new Speaker(Sounds.Listen());
        var input = new WindowInput();
        Action present = window.Present;
        var youngCollections = YoungCollections.OfTheProcess();
        while (!host.IsClosing && !Raylib.WindowShouldClose())
        {
            input.Feed();
            // Called after the input, so the frame's measured time and allocation cover the step
            // alone.
            youngCollections.FrameBegan();
            World.Step(window.FrameSeconds, present);
            youngCollections.FrameEnded();
        }
    }
}
