using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>Hears the left mouse button on the window's X11 connection, as Xlib decodes each of its events.</summary>
internal static unsafe class X11Button
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int LeftButton = 1;

    private static ButtonChanges? heard;

    /// <summary>Xlib's own decoder, which is the same for both events.</summary>
    private static delegate* unmanaged[Cdecl]<nint, nint, byte*, int> decode;

    /// <summary>Starts listening, and answers whether this system allows it.</summary>
    public static bool TryListen(ButtonChanges changes)
    {
        var display = OperatingSystem.IsLinux() ? glXGetCurrentDisplay() : 0;
        if (display == 0)
            return false;
        heard = changes;
        decode = XESetWireToEvent(display, ButtonPress, &Hear);
        XESetWireToEvent(display, ButtonRelease, &Hear);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Hear(nint display, nint decoded, byte* wire)
    {
        const int TypeBits = 0x7f;
        var (type, button) = (wire[0] & TypeBits, wire[1]);
        if (button == LeftButton)
            heard?.Hear(type == ButtonPress);
        return decode(display, decoded, wire);
    }

    [DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern delegate* unmanaged[Cdecl]<nint, nint, byte*, int> XESetWireToEvent(
        nint display, int eventType, delegate* unmanaged[Cdecl]<nint, nint, byte*, int> decoder);
}
