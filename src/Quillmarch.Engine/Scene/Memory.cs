using System.Runtime;

namespace Quillmarch.Engine;

/// <summary>
/// The collector of the process. Worlds that run side by side in tests share it, and there a full collection asked for by one
/// world would stop all the others: so it does what is asked only while the process runs its one world.
/// </summary>
public static class Memory
{
    /// <summary>Raised by <see cref="LetGo"/>.</summary>
    public static event Action? LettingGo;

    /// <summary>
    /// Raised by <see cref="CompactAndHoldBack"/> before it collects: what was loaded is in place, and the host may give back
    /// what it needed only for the loading, before the collection's own peak.
    /// </summary>
    public static event Action? HoldingBack;

    /// <summary>
    /// Tells the host that little of what was drawn so far will be drawn again soon, as when the game turns from the menu to a
    /// battle: it may let go of what it keeps of it, such as the pictures it has copied to the screen's memory.
    /// </summary>
    public static void LetGo()
    {
        if (WorldScope.IsProcessWide)
            LettingGo?.Invoke();
    }

    /// <summary>Gives back all that can be given back, and from then on avoids full collections until <see cref="EndHoldingBack"/>.</summary>
    public static void CompactAndHoldBack()
    {
        if (!WorldScope.IsProcessWide)
            return;
        HoldingBack?.Invoke();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GCSettings.LatencyMode = GCLatencyMode.LowLatency;
    }

    public static void EndHoldingBack()
    {
        if (WorldScope.IsProcessWide)
            GCSettings.LatencyMode = GCLatencyMode.Interactive;
    }
}
