using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// Hears the left mouse button on macOS through a local monitor of the application's events, which sees each event before the
/// window does. The monitor's handler is a block, which is built here by hand: a global block needs no copying or freeing.
/// </summary>
internal static unsafe class CocoaButton
{
    private const string ObjectiveC = "/usr/lib/libobjc.A.dylib";
    private const ulong LeftDown = 1;
    private const ulong LeftUp = 2;
    private const int GlobalBlock = 1 << 28;

    private static ButtonChanges? heard;
    private static nint typeSelector;
    private static delegate* unmanaged[Cdecl]<nint, nint, ulong> typeOf;
    private static Block* handler;
    private static BlockDescriptor* descriptor;

    [StructLayout(LayoutKind.Sequential)]
    private struct BlockDescriptor
    {
        public nuint Reserved;
        public nuint Size;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Block
    {
        public nint Isa;
        public int Flags;
        public int Reserved;
        public delegate* unmanaged[Cdecl]<Block*, nint, nint> Invoke;
        public BlockDescriptor* Descriptor;
    }

    public static bool TryListen(ButtonChanges changes)
    {
        if (!OperatingSystem.IsMacOS())
            return false;
        var system = NativeLibrary.Load("/usr/lib/libSystem.B.dylib");
        var events = Class("NSEvent\0"u8);
        if (events == 0 || !NativeLibrary.TryGetExport(system, "_NSConcreteGlobalBlock", out var globalBlock))
            return false;

        heard = changes;
        typeSelector = Selector("type\0"u8);
        descriptor = (BlockDescriptor*)NativeMemory.AllocZeroed((nuint)sizeof(BlockDescriptor));
        descriptor->Size = (nuint)sizeof(Block);
        handler = (Block*)NativeMemory.AllocZeroed((nuint)sizeof(Block));
        *handler = new Block { Isa = globalBlock, Flags = GlobalBlock, Invoke = &Hear, Descriptor = descriptor };

        // One entry point answers every message, each called through a pointer of the message's own shape.
        var send = NativeLibrary.GetExport(NativeLibrary.Load(ObjectiveC), "objc_msgSend");
        typeOf = (delegate* unmanaged[Cdecl]<nint, nint, ulong>)send;
        var addMonitor = (delegate* unmanaged[Cdecl]<nint, nint, ulong, Block*, nint>)send;
        var mask = (1ul << (int)LeftDown) | (1ul << (int)LeftUp);
        return addMonitor(events, Selector("addLocalMonitorForEventsMatchingMask:handler:\0"u8), mask, handler) != 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static nint Hear(Block* block, nint nsEvent)
    {
        var type = typeOf(nsEvent, typeSelector);
        if (type is LeftDown or LeftUp)
            heard?.Hear(type == LeftDown);
        return nsEvent;
    }

    // The runtime takes names as C strings: each name here ends in its zero.
    private static nint Class(ReadOnlySpan<byte> name)
    {
        fixed (byte* text = name)
            return objc_getClass(text);
    }

    private static nint Selector(ReadOnlySpan<byte> name)
    {
        fixed (byte* text = name)
            return sel_registerName(text);
    }

    [DllImport(ObjectiveC)]
    private static extern nint objc_getClass(byte* name);

    [DllImport(ObjectiveC)]
    private static extern nint sel_registerName(byte* name);
}
