using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Quillmarch.Bench;

/// <summary>What drawing is measured against: a window of the game's size in which Raylib alone draws drifting sprites.</summary>
internal static class BareLoop
{
    /// <summary>About a horde monster's size on the screen.</summary>
    private const int SpriteSide = 48;
    private const int WarmUpFrames = 60;

    public static double MeanFrameMs(int sprites, int frames)
    {
        // The window library reads the process's own environment, which .NET does not write to.
        if (VirtualDisplay.Name is { } display)
            _ = setenv("DISPLAY", display, overwrite: 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "Bare loop");
        var texture = Raylib.LoadTextureFromImage(Raylib.GenImageGradientRadial(SpriteSide, SpriteSide, 0.5f, Color.Red, Color.Blank));
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        var random = new Random(1);
        var room = new Vector2(Canvas.Width - SpriteSide, Canvas.Height - SpriteSide);
        var places = Enumerable.Range(0, sprites).Select(_ => new Vector2(random.NextSingle(), random.NextSingle()) * room).ToArray();
        var watch = new Stopwatch();
        for (var frame = -WarmUpFrames; frame < frames; frame++)
        {
            if (frame == 0)
                watch.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Beige);
            foreach (var place in places)
                Raylib.DrawTextureV(texture, place + new Vector2(MathF.Sin(frame * 0.1f)), Color.White);
            Raylib.EndDrawing();
        }

        var milliseconds = watch.Elapsed.TotalMilliseconds;
        Raylib.CloseWindow();
        return milliseconds / frames;
    }

#pragma warning disable CA2101 // On Linux, the only system that has this, strings go to libc as UTF-8, which it expects.
    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);
#pragma warning restore CA2101
}
