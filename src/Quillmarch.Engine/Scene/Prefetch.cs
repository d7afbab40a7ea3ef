using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Quillmarch.Engine;

/// <summary>
/// Asks the processor to start bringing an object into its cache while the loop works on the one before. A crowd's objects are
/// far more than the cache holds, and a pass over them waits on each in turn unless it is asked for a few places ahead.
/// </summary>
internal static class Prefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target)
    {
        // A reference is the object's address; it is only read here, and a prefetch of an address that has moved does no harm.
        if (Sse.IsSupported && target != null)
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref target));
    }
}
