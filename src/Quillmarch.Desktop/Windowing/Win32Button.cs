/*
 * Puts Hear in place of the window's procedure and keeps the former one in a static field. Windows
 * then calls Hear with each message; it reports left presses and releases to the ButtonChanges
 * given to TryListen, and passes the message on. The window must already be open, or TryListen
 * finds no handle and returns false.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>Hears the left mouse button in the window's own procedure on Windows, ahead of the drawing library, which it then calls.</summary>
internal static unsafe class Win32Button
{
    private const int WindowProcedure = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;

    private static nint previous;
    private static ButtonChanges? heard;

    public static bool TryListen(ButtonChanges changes)
    {
        var window = OperatingSystem.IsWindows() ? (nint)Raylib.GetWindowHandle() : 0;
        if (window == 0)
            return false;
        // Set before the swap, as messages may reach Hear from then on.
        heard = changes;
        previous = SetWindowLongPtrW(window, WindowProcedure, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&Hear);
        return previous != 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Hear(nint window, uint message, nint wParam, nint lParam)
    {
        if (message is LeftButtonDown or LeftButtonUp)
            heard?.Hear(message == LeftButtonDown);
        // Button messages go on too: without this call the drawing library would miss its input
        // and the window its default handling.
        return CallWindowProcW(previous, window, message, wParam, lParam);
    }

    [DllImport("user32.dll")]
    private static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll")]
    private static extern nint CallWindowProcW(nint procedure, nint window, uint message, nint wParam, nint lParam);
}
