using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// Hears the left mouse button on the window's X11 connection. The drawing library only tells the button's state once a frame,
/// and so loses a click that begins and ends within one, as a touchpad's tap may.
/// </summary>
internal static unsafe class X11Button
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int LeftButton = 1;

    private static readonly Queue<bool> Changes = new();

    /// <summary>Xlib's own decoder, which is the same for both events.</summary>
    private static delegate* unmanaged[Cdecl]<nint, nint, byte*, int> decode;

    /// <summary>Starts listening, and answers whether this system allows it.</summary>
    public static bool TryListen()
    {
        var display = OperatingSystem.IsLinux() ? glXGetCurrentDisplay() : 0;
        if (display == 0)
            return false;
        decode = XESetWireToEvent(display, ButtonPress, &Hear);
        XESetWireToEvent(display, ButtonRelease, &Hear);
        return true;
    }

    public static bool TryTakeChange(out bool down) => Changes.TryDequeue(out down);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Hear(nint display, nint decoded, byte* wire)
    {
        const int TypeBits = 0x7f;
        var (type, button) = (wire[0] & TypeBits, wire[1]);
        if (button == LeftButton)
            Changes.Enqueue(type == ButtonPress);
        return decode(display, decoded, wire);
    }

    [DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern delegate* unmanaged[Cdecl]<nint, nint, byte*, int> XESetWireToEvent(
        nint display, int eventType, delegate* unmanaged[Cdecl]<nint, nint, byte*, int> decoder);
}
