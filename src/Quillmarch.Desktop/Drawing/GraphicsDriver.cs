using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>The calls to the graphics driver that the window library does not make for us.</summary>
internal static unsafe class GraphicsDriver
{
    private const uint ScissorTest = 0x0C11;

    private static readonly delegate* unmanaged<void> FlushCall = (delegate* unmanaged<void>)Find("glFlush");
    private static readonly delegate* unmanaged<uint, byte> IsEnabledCall = (delegate* unmanaged<uint, byte>)Find("glIsEnabled");

    /// <summary>Has the driver start on the commands given so far, without waiting for it to finish them.</summary>
    public static void Flush()
    {
        if (FlushCall != null)
            FlushCall();
    }

    /// <summary>Whether drawing is clipped to the scissor's box now.</summary>
    public static bool Clipping => IsEnabledCall != null && IsEnabledCall(ScissorTest) != 0;

    private static void* Find(string function)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address))
                return (void*)address;
        }
        return null;
    }
}
