using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>
/// A synthesised sound as the mixer keeps it, 16 bits a sample, in memory of the system's allocator, which gets it back once the
/// collector finds the samples held by nothing, or once the mixer gives them back itself. Kept among the pinned objects, a piece
/// of music let go left its room there among the effects that came after it, which the collector never moves: the next piece, a
/// little longer, went past it, and at a first chapter's peak the prologue's and the menu's music lay so, 3.6 MB that the
/// battle's music did not fit into. A block of music's size comes straight from the system and goes straight back as it is freed.
/// </summary>
public sealed unsafe class KeptSamples
{
    private static long given, held;

    private short* start;

    /// <summary>A holder of no samples yet, which a render fills, and may fill again once they are given back.</summary>
    internal KeptSamples()
    {
    }

    /// <summary>How many bytes of samples have gone back to the system since the start, every thread's.</summary>
    public static long GivenBackBytes => Interlocked.Read(ref given);

    /// <summary>How many bytes of samples are held now, every thread's, for a reading of what holds the native heap.</summary>
    public static long HeldBytes => Interlocked.Read(ref held);

    public int Length { get; private set; }

    /// <summary>
    /// The samples, good only while this is held and they are not given back: the span does not keep them, and once the collector
    /// finds this held by nothing it gives the memory back, though a span taken from it were still being read.
    /// </summary>
    public ReadOnlySpan<short> Span => new(start, Length);

    internal Span<short> Written => new(start, Length);

    /// <summary>
    /// Takes room for so many samples, left as the system gave them: the render writes every one before anything reads them.
    /// Samples held before are given back first.
    /// </summary>
    internal void Hold(int length)
    {
        GiveBack();
        start = (short*)NativeMemory.Alloc((nuint)Math.Max(length, 1), sizeof(short));
        Length = length;
        Interlocked.Add(ref held, (long)length * sizeof(short));
    }

    /// <summary>Gives the samples back to the system now, if any are held: nothing may read them after.</summary>
    internal void GiveBack()
    {
        if (start == null)
            return;
        NativeMemory.Free(start);
        start = null;
        Interlocked.Add(ref given, (long)Length * sizeof(short));
        Interlocked.Add(ref held, -(long)Length * sizeof(short));
        Length = 0;
    }

    ~KeptSamples() => GiveBack();
}
