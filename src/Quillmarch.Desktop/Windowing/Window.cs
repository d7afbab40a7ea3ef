using System.Diagnostics;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>The game's window: portrait, resizable, and no taller than the screen.</summary>
internal sealed class Window : IDisposable
{
    private const int FramesPerSecond = 60;

    /// <summary>
    /// A portrait game fills most of a screen's height, the tallest too, as players expect of it on any screen: a window kept
    /// smaller on a big screen would only be made larger by its player, and its memory with it.
    /// </summary>
    private const float ShareOfScreenHeight = 0.88f;

    /// <summary>How often the drawn frames let the C library's allocator give back the pages left free.</summary>
    private const int FramesBetweenGivingBack = 2 * FramesPerSecond;
    private const int Width = (int)Canvas.Width;
    private const int Height = (int)Canvas.Height;

    private readonly FramePainter painter;
    private int framesSinceGivingBack;

    /// <summary>Whether a painted frame waits to be shown.</summary>
    private bool handed;

    /// <summary>The size of the frame that marked the window's plane of depth and stencil, to be given back once it is shown.</summary>
    private (int Width, int Height)? marked;

    /// <summary>A driven window runs its frames as fast as they go; a player's keeps their pace, even through frames not painted.</summary>
    private readonly bool driven;

    /// <summary>
    /// Whether the last frame was left unpainted, the frame shown before it staying up: a player sees the two as one picture, held
    /// for both their times.
    /// </summary>
    public bool LeftUnpainted { get; private set; }

    /// <summary>When the last two frames ended, by the stopwatch, painted or not; 0 before they have.</summary>
    private long presented;
    private long presentedBefore;

    /// <summary>
    /// The seconds between the ends of the last two frames, for the game's next step: the system's own count would leave out
    /// the frames that were not painted.
    /// </summary>
    public float FrameSeconds => presentedBefore == 0
        ? 1f / FramesPerSecond
        : (float)Stopwatch.GetElapsedTime(presentedBefore, presented).TotalSeconds;

    /// <summary>
    /// A driven window never waits for the screen, and has one pixel to a canvas unit unless it is given the screen that a
    /// player's window would fit, whose size it then takes, as the memory and the frames of a player's bigger window depend on it.
    /// </summary>
    public Window(bool driven, ScreenSize? screen = null)
    {
        this.driven = driven;
        Display.Require();
        InputMethod.Prepare();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);

        // Elsewhere than on macOS a window is measured in true pixels already.
        var density = OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;
        Raylib.SetConfigFlags(driven ? 0 : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow | density);
        var opened = driven && screen is { } given ? Fitted(given) : new Vector2(Width, Height);
        Raylib.InitWindow((int)opened.X, (int)opened.Y, "Quillmarch");
        Raylib.SetExitKey(KeyboardKey.Null);
        Clipboard.Copied += Raylib.SetClipboardText;
        if (!driven)
        {
            FitScreen();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        ShowFirstFrame();
        painter = new FramePainter();
        Memory.SettlingIntoPlay += IdleCode.GiveBackBeside;
        Memory.EndingTheReading += IdleCode.GiveBackBeside;
        Rehearse();
        if (!driven)
            Raylib.SetTargetFPS(FramesPerSecond);

        // The painter has built the frame's shaders, for which the window's opening read the whole shader compiler; later
        // screens build few, and read back only what they call.
        IdleCode.GiveBackBeside();

        // The first call into the C library for its free pages also binds it, which makes a little garbage: better now than
        // two seconds into play, when the frames first give them back.
        NativeHeap.GiveBackFreePages();
    }

    /// <summary>
    /// Goes once through the library's calls that a painted frame makes, painting nothing but black, before the frames' pace is
    /// set so that it waits for none. The first call to each of them binds it, a little garbage, and a game whose first frames
    /// are not drawn, as a driven game's may not be until well into a battle, would otherwise make it in the first it draws.
    /// </summary>
    private void Rehearse()
    {
        _ = Raylib.IsWindowMinimized();
        Raylib.PollInputEvents();
        Raylib.BeginDrawing();
        MarkDepthPlane();
        painter.Rehearse(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
        GraphicsDriver.Flush();
        Raylib.EndDrawing();
        GiveBackDepthPlane();
    }

    /// <summary>
    /// Shows a first frame, painting nothing, that marks the window's plane of depth and stencil, and gives the plane back: before
    /// the painter builds its shaders, for which the renderer reads the whole of its shader compiler, some fifty megabytes, so
    /// that the two are never held at once. Given back after them, the plane, 25 MB at a window of 1900x3380, was held through
    /// them, the start's peak.
    /// </summary>
    private void ShowFirstFrame()
    {
        Raylib.BeginDrawing();
        MarkDepthPlane();
        GraphicsDriver.Flush();
        Raylib.EndDrawing();
        GiveBackDepthPlane();
    }

    /// <summary>Marks the window's plane of depth and stencil in the frame begun, where it is not yet given back at its size.</summary>
    private void MarkDepthPlane()
    {
        var size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (DepthPlane.IsGivenFor(size.Item1, size.Item2))
            return;
        DepthPlane.Mark();
        marked = size;
    }

    /// <summary>Gives back the plane marked, once the frame that marked it is shown and the renderer's threads are idle.</summary>
    private void GiveBackDepthPlane()
    {
        if (marked is not { } size)
            return;
        marked = null;
        _ = DepthPlane.GiveBack(size.Width, size.Height);
    }

    /// <summary>Makes the picture atlas before the first frame, once the shader compiler's memory has gone.</summary>
    public void MakeAtlas() => painter.MakeAtlas();

    public int QuadCount => painter.QuadCount;

    /// <summary>The window's inside, in pixels.</summary>
    public (int Width, int Height) Size => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    public long AtlasBytes => painter.AtlasBytes;
    public long GlyphBytes => painter.GlyphBytes;
    public long TakeAtlasLargestBytes() => painter.TakeAtlasLargestBytes();

    /// <summary>
    /// Paints the present frame and hands it to the renderer, which draws it while the game works out the next; it is shown, and
    /// the system's events collected, when the next is painted. A software renderer draws only once it is told to, and showing
    /// a frame waits until it has drawn it: told at once, it draws the one frame beside the game's work on the next.
    /// </summary>
    /// <remarks>
    /// While the start's screens are new, a frame whose new pictures and glyphs are still being made beside the game, or go into
    /// the atlas a few at a time, is not painted: the frame shown stays up, whole, until the one that shows them all is.
    /// </remarks>
    public void Present()
    {
        var minimized = Raylib.IsWindowMinimized();
        if (!minimized)
            painter.Gather(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), mayWait: true);
        ShowHanded();
        LeftUnpainted = !minimized && !painter.StoreAhead(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (LeftUnpainted)
        {
            LeaveUnpainted();
            return;
        }
        painter.PaintPictures();
        Raylib.BeginDrawing();
        MarkDepthPlane();
        if (!minimized)
            painter.Paint(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        FrameLedger.Open("drawing: the frame handed to the renderer");
        Rlgl.DrawRenderBatchActive();
        GraphicsDriver.Flush();
        FrameLedger.Close();
        handed = true;
        Ended();
    }

    private void Ended() => (presentedBefore, presented) = (presented, Stopwatch.GetTimestamp());

    /// <summary>
    /// Ends a frame that is not painted as showing one would: the system's events are collected, and a player's window waits
    /// until the next frame is due, as the screen would have it wait, so that the game's clock keeps the frames' pace.
    /// </summary>
    private void LeaveUnpainted()
    {
        Raylib.PollInputEvents();
        if (!driven && presented != 0)
        {
            var left = 1.0 / FramesPerSecond - Stopwatch.GetElapsedTime(presented).TotalSeconds;
            if (left > 0)
                Raylib.WaitTime(left);
        }
        Ended();
    }

    /// <summary>Shows the frame handed to the renderer, once it has drawn it, and waits until the next is due.</summary>
    public void ShowHanded()
    {
        if (!handed)
            return;
        handed = false;
        FrameLedger.Open("drawing: the renderer's finish and the frame shown");
        Raylib.EndDrawing();
        FrameLedger.Close();
        GiveBackDepthPlane();

        // Between frames, while the renderer has nothing to draw.
        if (++framesSinceGivingBack >= FramesBetweenGivingBack)
        {
            framesSinceGivingBack = 0;
            NativeHeap.GiveBackFreePages();
        }
    }

    /// <summary>
    /// Paints the present frame again, and writes what it drew for a plain loop to draw in its turn. The frame painted again is
    /// handed to the renderer in place of the one shown, so that the next frame shows it and waits for it as it would have for
    /// that one: shown here, the next frame would wait for none, and a stretch of frames with recordings among them would run
    /// faster than the same stretch without.
    /// </summary>
    public void Record(string file)
    {
        ShowHanded();
        painter.PaintPictures();
        Raylib.BeginDrawing();
        painter.PaintAndRecord(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), file);
        Rlgl.DrawRenderBatchActive();
        GraphicsDriver.Flush();
        handed = true;
    }

    /// <summary>The present frame as a PNG file's bytes, one pixel to a canvas unit whatever the window's size.</summary>
    public unsafe byte[] Photograph()
    {
        ShowHanded();
        painter.PaintPictures();
        var surface = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginTextureMode(surface);
        painter.Paint(Width, Height);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(surface.Texture);
        Raylib.UnloadRenderTexture(surface);
        Raylib.ImageFlipVertical(ref image);

        int length;
        using var format = ".png".ToAnsiBuffer();
        var encoded = Raylib.ExportImageToMemory(image, format.AsPointer(), &length);
        var png = new Span<byte>(encoded, length).ToArray();
        Raylib.MemFree(encoded);
        Raylib.UnloadImage(image);
        return png;
    }

    public void Dispose() => Raylib.CloseWindow();

    /// <summary>The window's size on a screen of this size: the canvas as large as fits in a share of the screen's height.</summary>
    private static Vector2 Fitted(ScreenSize screen) => new Letterbox(screen.Width, (int)(screen.Height * ShareOfScreenHeight)).Size;

    private static void FitScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screen = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screen.Y <= 0)
            return;
        var size = Fitted(new ScreenSize((int)screen.X, (int)screen.Y));
        var corner = Raylib.GetMonitorPosition(monitor) + (screen - size) / 2;
        Raylib.SetWindowMinSize(Width / 3, Height / 3);
        Raylib.SetWindowSize((int)size.X, (int)size.Y);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
    }
}
