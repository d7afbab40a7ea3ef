using System.Runtime;

namespace Quillmarch.Desktop;

/// <summary>
/// The runtime's own record of what it had to compile during a start, kept in the data folder. At the next start it compiles
/// the same again on another core before the game asks for it: mostly the runtime's generic code over the game's types (the
/// frames of its tasks, its lists and dictionaries of structs), which the precompiled images cannot hold, and which the main
/// thread would otherwise wait for at the loading screen, a few hundred methods a start.
/// </summary>
internal static class StartupJit
{
    private const string Record = "startup.jitprofile";
    private const string ShippedRecord = "first-start.jitprofile";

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
            TakeTheShippedRecord(dataDirectory);
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(Record);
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
