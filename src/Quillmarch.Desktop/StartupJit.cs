using System.Runtime;

namespace Quillmarch.Desktop;

/// <summary>
/// The runtime's own record of what it had to compile during a start, kept in the data folder. At the next start it compiles
/// the same again on another core before the game asks for it: mostly the runtime's generic code over the game's types (the
/// frames of its tasks, its lists and dictionaries of structs), which the precompiled images cannot hold, and which the main
/// thread would otherwise wait for at the loading screen, a few hundred methods a start. Once the menu stands, or for a newcomer,
/// whose menu stands beneath the prologue, once the first battle's loading begins, a second record takes over, of what play
/// compiled from there: a battle's loading, its first moments, its result and the way back, which the game thread compiled in
/// those frames, some two hundred methods in a loading's first frames, up to 15 ms of one. The next start plays it from the
/// moment its own menu stands, beside the menu, before the player can press Start.
/// </summary>
internal static class StartupJit
{
    private const string Record = "startup.jitprofile";
    private const string ShippedRecord = "first-start.jitprofile";
    private const string PlayRecord = "play.jitprofile";

    /// <summary>
    /// Plays the last start's record, if there is one, and records this start in its place; a game that opens on the start
    /// scene without one plays the record of a first start that the build makes. Another scene, as a test's, has no start to
    /// play it for, and the runtime's compiling beside it would go on into its first seconds.
    /// </summary>
    /// <remarks>
    /// A first start makes the data folder for its record: it has nothing to play, but without a record the second start, a
    /// new player's first to the menu, would compile everything in its own frames (the menu's first frame some 90 methods).
    /// A folder that cannot be made is left to the data folder's own check, which says why.
    /// </remarks>
    public static void Begin(string dataDirectory, bool opensOnTheStart)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        if (opensOnTheStart)
        {
            // A newcomer's menu stands beneath the prologue, whose frames are the start's: its play begins with the first battle.
            if (File.Exists(Path.Combine(dataDirectory, Record)))
                Memory.Settling += TurnToPlay;
            else
                Memory.LettingGo += TurnToPlay;
            TakeTheShippedRecord(dataDirectory);
        }
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(Record);
    }

    /// <summary>
    /// Ends the start's record and plays and records play's, once, on a thread of its own: the runtime writes the record that
    /// ends on the thread that asks, which at the menu's standing would be the game's, in the frame a player sees.
    /// </summary>
    private static void TurnToPlay()
    {
        Memory.Settling -= TurnToPlay;
        Memory.LettingGo -= TurnToPlay;
        new Thread(static () => ProfileOptimization.StartProfile(PlayRecord)) { IsBackground = true, Name = "Play's compiling record" }.Start();
    }

    /// <summary>
    /// A start without a record of its own, a newcomer's very first, plays the one that the build made of such a start
    /// (<c>FirstStartRecord.targets</c>), which this start's own then replaces: without it the first frames compiled some fifty
    /// to seventy methods each. A record the build could not make is not there, and the start compiles as it goes.
    /// </summary>
    private static void TakeTheShippedRecord(string dataDirectory)
    {
        var own = Path.Combine(dataDirectory, Record);
        var shipped = Path.Combine(AppContext.BaseDirectory, ShippedRecord);
        if (File.Exists(own) || !File.Exists(shipped))
            return;
        try
        {
            File.Copy(shipped, own);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that takes no copy takes no record either, and the data folder's own check says why.
        }
    }
}
