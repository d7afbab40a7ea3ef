using System.Text.Json;

namespace Quillmarch.Journeys;

/// <summary>Damaged copies of the device's id, which must neither lose the account nor make the player someone new.</summary>
public static class IdentityTrial
{
    /// <summary>The game's own file of ids, and the data folder's copy of the device's id.</summary>
    public static readonly string[] Files = [Path.Combine("client", "wviWxztIio.es"), "device-id"];

    /// <summary>A flip of the lowest bit mostly leaves a digit a digit; one of all eight leaves no character whole.</summary>
    public static readonly byte[] Flips = [0x01, 0xFF];

    /// <summary>Every byte of each file flipped in turn each way, and each file replaced by a folder (at byte -1).</summary>
    public static IEnumerable<(string File, int Byte, byte Flip)> Cases =>
        from file in Files
        from at in Enumerable.Range(-1, Veteran.Bytes(file).Length + 1)
        from flip in at < 0 ? Flips[..1] : Flips
        select (file, at, flip);

    /// <summary>The byte in the middle of a file.</summary>
    public static int Middle(string file) => Veteran.Bytes(file).Length / 2;

    /// <summary>The player comes back to his own account, told in the log of what was mended, and both copies agree again.</summary>
    public static void Recover(string file, int at, byte flip)
    {
        using var folder = new TempFolder();
        Veteran.CopyTo(folder.Path);
        Spoil(folder[file], at, flip);

        var told = 0;
        using var game = new DrivenGame(Veteran.Returning with { DataDir = folder.Path })
        {
            Excuses = report => IsAboutTheIds(report) && ++told > 0,
        };
        var visitor = new Visitor(game);
        visitor.GoToMenu();
        Assert.Equal(Veteran.Ledger, visitor.Ledger);
        visitor.ExpectAgreement(folder.Path);
        game.Quit();

        // Every byte of the data folder's copy is the id, so its damage is always mended, and said so.
        if (file == Files[1] || at < 0)
            Assert.Equal(1, told);

        var id = System.Text.Encoding.UTF8.GetString(Veteran.Bytes("device-id"));
        Assert.Equal(id, File.ReadAllText(folder["device-id"]));
        var ids = JsonSerializer.Deserialize<Dictionary<string, string?>>(File.ReadAllText(folder[Files[0]]))!;
        Assert.Equal(id, ids["RealDeviceID"]);
    }

    /// <summary>
    /// With both copies gone nothing on the device names its account any more: the player is told of the new one before it
    /// replaces the save, which is kept.
    /// </summary>
    public static void LoseBoth()
    {
        using var folder = new TempFolder();
        Veteran.CopyTo(folder.Path);
        Array.ForEach(Files, file => File.Delete(folder[file]));

        using var game = new DrivenGame(Veteran.Returning with { DataDir = folder.Path, Window = true });
        game.StepUntil(sight => sight.Popups.Contains("UI_PopUp_NewAccount") && sight.CanTap("Btn_Confirm"));
        game.Shot("new-account");
        game.Tap("Btn_Confirm");
        game.StepUntil(sight => sight.Screen == "prologue");
        Assert.Single(Directory.GetFiles(folder["client"], "backup_*"));
    }

    private static bool IsAboutTheIds(string report) =>
        report.StartsWith($"crash: The file {Path.GetFileName(Files[0])} cannot be read", StringComparison.Ordinal)
        || report.StartsWith("crash: The device id ", StringComparison.Ordinal)
        || report.StartsWith("crash: The account id ", StringComparison.Ordinal);

    private static void Spoil(string path, int at, byte flip)
    {
        if (at < 0)
        {
            File.Delete(path);
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "note.txt"), "not the file");
            return;
        }

        var bytes = File.ReadAllBytes(path);
        bytes[at] ^= flip;
        File.WriteAllBytes(path, bytes);
    }
}
