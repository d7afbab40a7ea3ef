/*
 * Opens and closes a trial X11 connection on Linux and asks it for OpenGL, so that a missing
 * display, extension or library becomes a StartupException with advice; other systems return at
 * once.
 */
using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>The drawing library crashes where it cannot open a window, so on Linux the way is tried first.</summary>
internal static class Display
{
    public static void Require()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            // A null name makes Xlib read DISPLAY. The libraries are bound at their first call, so
            // a missing one throws here or at the OpenGL query.
            var display = XOpenDisplay(0);
            if (display == 0)
                throw new StartupException("There is no display to open a window on: set DISPLAY, or use --drive --headless.");
            var hasOpenGl = glXQueryExtension(display, out _, out _) != 0;
            // Closed before the answer is judged, so the connection is released on both outcomes.
            _ = XCloseDisplay(display);
            if (!hasOpenGl)
                throw new StartupException("The display does not offer OpenGL, which the window needs.");
        }
        catch (DllNotFoundException)
        {
            throw new StartupException("A display needs the X11 and OpenGL libraries: install libx11-6 and libgl1.");
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libGL.so.1")]
    private static extern int glXQueryExtension(nint display, out int firstError, out int firstEvent);
}
