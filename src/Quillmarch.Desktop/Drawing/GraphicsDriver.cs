using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>The one call to the graphics driver that the window library does not make for us.</summary>
internal static unsafe class GraphicsDriver
{
    private static readonly delegate* unmanaged<void> FlushCall = Find("glFlush");

    /// <summary>Has the driver start on the commands given so far, without waiting for it to finish them.</summary>
    public static void Flush()
    {
        if (FlushCall != null)
            FlushCall();
    }

    private static delegate* unmanaged<void> Find(string function)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address))
                return (delegate* unmanaged<void>)address;
        }
        return null;
    }
}
