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
    /// Raised by <see cref="HoldBack"/>, as a battle's loading ends: what was loaded is in place, and the host may give back what
    /// it needed only to load it.
    /// </summary>
    public static event Action? HoldingBack;

    /// <summary>Raised by <see cref="SettleIntoPlay"/>.</summary>
    public static event Action? SettlingIntoPlay;

    /// <summary>
    /// Tells the host that a battle has played some while: what its first seconds ran once, as the code that set its first
    /// waves and bosses going, need not stay. Only while the battle holds full collections back,
    /// so that a battle left meanwhile asks nothing of the menu.
    /// </summary>
    public static void SettleIntoPlay()
    {
        if (WorldScope.IsProcessWide && GCSettings.LatencyMode == GCLatencyMode.LowLatency)
            SettlingIntoPlay?.Invoke();
    }

    /// <summary>Raised by <see cref="ReadingEnded"/>.</summary>
    public static event Action? EndingTheReading;

    /// <summary>
    /// Tells the host that a battle's loading has read what it reads ahead, the templates, sounds, cards and popups, and goes on
    /// only to build the horde's bodies: the code that the reading ran once, and read in from the assemblies' files as it went,
    /// need not stay through the frames that build, which run little of it. Given back only as the loading ended, it was held
    /// through those frames, the first battle's peak of memory.
    /// </summary>
    public static void ReadingEnded()
    {
        if (WorldScope.IsProcessWide)
            EndingTheReading?.Invoke();
    }

    /// <summary>Raised by <see cref="Recall"/>.</summary>
    public static event Action? Recalling;

    /// <summary>Raised by <see cref="LeaveHidden"/>.</summary>
    public static event Action? LeavingHidden;

    /// <summary>Raised by <see cref="Settle"/>.</summary>
    public static event Action? Settling;

    /// <summary>
    /// Tells the host that the start-up is over and the menu stands: it may give back what only the start needed, such as the
    /// code that read the files and built the first screens.
    /// </summary>
    public static void Settle()
    {
        if (WorldScope.IsProcessWide)
            Settling?.Invoke();
    }

    /// <summary>
    /// Tells the host that little of what was drawn so far will be drawn again soon, as when the game turns from the menu to a
    /// battle and back: it may let go of what it keeps of it, such as the pictures it has copied to the screen's memory.
    /// </summary>
    public static void LetGo()
    {
        if (WorldScope.IsProcessWide)
            LettingGo?.Invoke();
    }

    /// <summary>
    /// Tells the host that the screen it was drawing when last told to <see cref="LetGo"/> is soon to be drawn again, as the menu
    /// is while a battle's result stands: it may make ready beside what it draws now what it let go of, so that the next
    /// <see cref="LetGo"/>, which turns back to that screen, finds it ready.
    /// </summary>
    public static void Recall()
    {
        if (WorldScope.IsProcessWide)
            Recalling?.Invoke();
    }

    /// <summary>
    /// Tells the host that what the screen now coming hides whole will not be drawn again, as a battle's result hides the battle
    /// for good: it may let go of what it keeps of it once it is hidden, until the next <see cref="LetGo"/>.
    /// </summary>
    public static void LeaveHidden()
    {
        if (WorldScope.IsProcessWide)
            LeavingHidden?.Invoke();
    }

    /// <summary>
    /// Whether the frames build what stays, a megabyte or more a frame, as a battle's loading builds its horde's bodies: the host
    /// collects the young generations after each such frame (<see cref="BuildToKeep"/>).
    /// </summary>
    public static bool IsBuildingToKeep => buildingToKeep;

    private static bool buildingToKeep;

    /// <summary>
    /// Tells the host that the frames from now until <see cref="EndBuildingToKeep"/> build what stays. A young collection copies
    /// all that stayed since the one before, and one of the older young generation all that came into it since its own: left to
    /// the runtime, one came every few such frames, and the older one's copied up to 12 MB in 10 to 25 ms of a frame of 12 to 16.
    /// Made after each frame, the two young collections together copy what one frame kept twice over, into the older young
    /// generation and on into the old one, where it would have gone anyway: the same copying, in even shares. Only what still lives
    /// as a frame ends is taken on, so nothing thrown away waits in the old generation.
    /// </summary>
    public static void BuildToKeep()
    {
        if (WorldScope.IsProcessWide)
            buildingToKeep = true;
    }

    /// <summary>
    /// Starts a collection of the whole heap beside the frames, unless full collections are held back (<see cref="HoldBack"/>).
    /// A battle's loading asks for one a few light frames before those that <see cref="BuildToKeep"/>, whose young collections
    /// take what stays on into the old generation: by its budget the runtime then started one in the first of them or among
    /// the horde's bodies, and a young collection asked while it runs is not made, so that the frame after it ended copied what
    /// three had kept, 10 to 17 ms of it. And again as they end, so that what the loading threw away since is not held through
    /// the battle: asked ahead alone, it left twelve runs of a minute some 2 MB higher at their peak.
    /// </summary>
    public static void CollectWholeBeside()
    {
        if (WorldScope.IsProcessWide && GCSettings.LatencyMode != GCLatencyMode.LowLatency)
            CollectWhole();
    }

    /// <summary>Ends <see cref="BuildToKeep"/>: the frames after it collect as ever.</summary>
    public static void EndBuildingToKeep()
    {
        if (WorldScope.IsProcessWide)
            buildingToKeep = false;
    }

    /// <summary>
    /// Avoids full collections from now until <see cref="EndHoldingBack"/>: one stops the game for longer than a frame, and a
    /// full collection of the whole heap cannot be spread over frames. Ends <see cref="BuildToKeep"/>, as the battle begins.
    /// </summary>
    public static void HoldBack()
    {
        if (!WorldScope.IsProcessWide)
            return;
        buildingToKeep = false;
        HoldingBack?.Invoke();
        GCSettings.LatencyMode = GCLatencyMode.LowLatency;
    }

    /// <summary>
    /// Ends <see cref="HoldBack"/>. The full collection held back is due by then, and the next allocation would have it stop the
    /// game for as long as it takes: it is started at once on the collector's own thread instead, beside the frames. But the
    /// runtime ends that thread once it has waited 20 s for work, as it always has by the end of a battle, and makes it anew
    /// from within this collection, which then ran on the asking thread instead, blocking and compacting, 30 to 50 ms of the way
    /// back to the menu in 5 of 35 runs: the game thread, woken as the new thread says it has started, can take that thread's
    /// processor, or wake on another, before it has written down who it is. So it is asked as batch work held to the game
    /// thread's processor (<see cref="WakingUnhurried"/>), where the new thread starts too.
    /// </summary>
    public static void EndHoldingBack()
    {
        if (!WorldScope.IsProcessWide || GCSettings.LatencyMode != GCLatencyMode.LowLatency)
            return;
        GCSettings.LatencyMode = GCLatencyMode.Interactive;
        CollectWhole();
    }

    private static void CollectWhole()
    {
        var unhurried = WakingUnhurried.Begin();
        GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
        WakingUnhurried.End(unhurried);
    }
}
