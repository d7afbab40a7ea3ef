/*
 * Plays one real game to a won chapter, keeps the resulting data folder in memory, and writes
 * copies of it for journeys that need an account with progress. The first use of the files or the
 * ledger triggers that play; later uses share its result.
 */
namespace Quillmarch.Journeys;

/// <summary>The data folder of a player with something to lose: a chapter, goods, and more tickets than time refills.</summary>
public static class Veteran
{
    public static readonly Launch Returning = new() { Dev = true, Now = new Launch().Now.AddMinutes(10) };

    /// <summary>
    /// Played once per process, even with tests in parallel; a failed play is remembered and
    /// rethrown at each later use.
    /// </summary>
    private static readonly Lazy<(Dictionary<string, byte[]> Files, Ledger Ledger)> Account = new(Play);

    public static Ledger Ledger => Account.Value.Ledger;

    /// <summary>
    /// Only files directly inside client count, such as client/store.json, not those in deeper
    /// folders.
    /// </summary>
    public static IEnumerable<string> ClientFiles =>
        Account.Value.Files.Keys.Where(file => Path.GetDirectoryName(file) == "client").Order();

    /// <summary>A file of the data folder, by its path inside it.</summary>
    public static byte[] Bytes(string file) => Account.Value.Files[file];

    /// <summary>
    /// Overwrites files of the same path and leaves others in the folder alone.
    /// </summary>
    public static void CopyTo(string folder)
    {
        foreach (var (file, bytes) in Account.Value.Files)
        {
            var path = Path.Combine(folder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    private static (Dictionary<string, byte[]>, Ledger) Play()
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        var visitor = new Visitor(game);
        var player = new TestPlayer(game);
        player.StartRun();
        player.PlayUntil(run => run is { Level: >= 2, Paused: false });
        foreach (var action in new[] { "MONEY", "SetZeroGold", "AddEnergy100", "WinRun" })
            game.Debug(action);
        visitor.GoToMenu();
        // Commits what is pending, so that the copied device and server data agree.
        visitor.ExpectAgreement(game.DataDir);
        // Read while the game still runs, as the ledger comes from its live save.
        var ledger = visitor.Ledger;
        game.Quit();

        var files = Directory.GetFiles(game.DataDir, "*", SearchOption.AllDirectories);
        return (files.ToDictionary(path => Path.GetRelativePath(game.DataDir, path), File.ReadAllBytes), ledger);
    }
}
