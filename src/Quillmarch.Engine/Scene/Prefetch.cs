using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Quillmarch.Engine;

/// <summary>
/// Asks the processor to start bringing an object into its cache while the loop works on the one before. A crowd's objects are
/// far more than the cache holds, and a pass over them waits on each in turn unless it is asked for a few places ahead.
/// </summary>
internal static class Prefetch
{
    private const int LineBytes = 64;

    /// <summary>The first so many lines of the cache that the object spans: a component's own fields lie past its first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target, int lines = 1)
    {
        if (!Sse.IsSupported || target == null)
            return;
        // A reference is the object's address; it is only read here, and a prefetch of an address that has moved does no harm.
        var start = (byte*)Unsafe.As<object, nint>(ref target);
        for (var line = 0; line < lines; line++)
            Sse.Prefetch0(start + line * LineBytes);
    }
}
