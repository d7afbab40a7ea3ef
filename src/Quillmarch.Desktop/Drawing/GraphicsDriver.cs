using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Quillmarch.Desktop;

/// <summary>The calls to the graphics driver that the window library does not make for us.</summary>
internal static unsafe class GraphicsDriver
{
    private const uint ScissorTest = 0x0C11;
    private const uint ColourPlane = 0x4000, DepthPlane = 0x0100, StencilPlane = 0x0400;

    private static readonly delegate* unmanaged<void> FlushCall = (delegate* unmanaged<void>)Find("glFlush");
    private static readonly delegate* unmanaged<uint, void> ClearCall = (delegate* unmanaged<uint, void>)Find("glClear");
    private static readonly delegate* unmanaged<double, void> ClearDepthCall = (delegate* unmanaged<double, void>)Find("glClearDepth");
    private static readonly delegate* unmanaged<int, void> ClearStencilCall = (delegate* unmanaged<int, void>)Find("glClearStencil");
    private static readonly delegate* unmanaged<uint, byte> IsEnabledCall = (delegate* unmanaged<uint, byte>)Find("glIsEnabled");

    /// <summary>Has the driver start on the commands given so far, without waiting for it to finish them.</summary>
    public static void Flush()
    {
        if (FlushCall != null)
            FlushCall();
    }

    /// <summary>
    /// Fills the target's colour, within the scissor's box when clipping, and leaves its depth and stencil alone: the game draws
    /// without either, and the library's own clear fills the depth and stencil plane that the window and every picture surface
    /// are made with. Under a software renderer that plane is memory as large as the target, resident only once written: 25 MB
    /// for a window of 1900x3380.
    /// </summary>
    public static void ClearColour(Color colour)
    {
        if (ClearCall == null)
        {
            Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        ClearCall(ColourPlane);
    }

    /// <summary>Fills the whole target's depth and stencil, and leaves its colour alone and its values to clear to as they were first.</summary>
    public static void ClearDepthAndStencil(double depth, int stencil)
    {
        if (ClearCall == null || ClearDepthCall == null || ClearStencilCall == null)
            return;
        var clipping = Clipping;
        Rlgl.DisableScissorTest();
        ClearDepthCall(depth);
        ClearStencilCall(stencil);
        ClearCall(DepthPlane | StencilPlane);
        ClearDepthCall(1);
        ClearStencilCall(0);
        if (clipping)
            Rlgl.EnableScissorTest();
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
