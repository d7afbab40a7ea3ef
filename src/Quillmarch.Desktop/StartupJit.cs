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

    /// <summary>Plays the last start's record, if there is one, and records this start in its place.</summary>
    /// <remarks>A data folder not made yet is a first start, which has nothing to play; the next records.</remarks>
    public static void Begin(string dataDirectory)
    {
        if (!Directory.Exists(dataDirectory))
            return;
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(Record);
    }
}
