/*
 * Enables the array pool's events once their source appears, and tallies rents by the constructing
 * thread, so callers compare Rented before and after some work.
 */
using System.Diagnostics.Tracing;

namespace Quillmarch.Tests;

/// <summary>Counts what this thread rents from the runtime's shared array pools while it listens.</summary>
internal sealed class SharedRenting : EventListener
{
    /// <summary>
    /// Set before the base constructor runs, which already announces existing sources.
    /// </summary>
    private readonly int thread = Environment.CurrentManagedThreadId;
    private int rented;

    public int Rented => Volatile.Read(ref rented);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "System.Buffers.ArrayPoolEventSource")
            EnableEvents(source, EventLevel.Verbose);
    }

    protected override void OnEventWritten(EventWrittenEventArgs written)
    {
        // Events arrive on the renting thread, so other threads' rents drop out here.
        if (written.EventName == "BufferRented" && Environment.CurrentManagedThreadId == thread)
            Interlocked.Increment(ref rented);
    }
}
