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
        while (!host.IsClosing && !Raylib.WindowShouldClose())
        {
            input.Feed();
            World.Step(window.FrameSeconds, present);
        }
    }
}
