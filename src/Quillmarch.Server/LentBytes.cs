using System.Buffers;
using Quillmarch.Net;

namespace Quillmarch.Server;

/// <summary>
/// Bytes in an array lent from the server's own pool, the first <see cref="Length"/> of it, given back once by whoever holds
/// them last. A pool of its own: the shared pool's first lending on a thread has the runtime trim it on the finalizer's thread
/// after every collection from then on, which allocates beside the frames.
/// </summary>
internal readonly record struct LentBytes(byte[] Array, int Length)
{
    private static readonly ArrayPool<byte> Pool = ArrayPool<byte>.Create();

    public ReadOnlySpan<byte> Span => Array.AsSpan(0, Length);

    public static byte[] Rent(int length) => Pool.Lend(length);

    public static void Return(byte[] array) => Pool.Return(array);
}
