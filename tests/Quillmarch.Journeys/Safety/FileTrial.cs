namespace Quillmarch.Journeys;

public enum Damage { Truncated, Emptied, Noise, Deleted, Folder }

/// <summary>Damaged files and a full disk, which must cost the player nothing.</summary>
public static class FileTrial
{
    /// <summary>Every file is damaged in every way, and then all of them at once.</summary>
    public static IEnumerable<(string[] Files, Damage Damage)> Cases =>
        from files in Veteran.ClientFiles.Select(file => new[] { file }).Append([.. Veteran.ClientFiles])
        from damage in Enum.GetValues<Damage>()
        select (files, damage);

    /// <summary>Each unreadable file is reported once, and the account is whole on the device and on the server.</summary>
    public static void Recover(string[] files, Damage damage)
    {
        using var folder = new TempFolder();
        Veteran.CopyTo(folder.Path);
        foreach (var file in files)
            Spoil(folder[file], damage);

        // The preferences name the save, which is never opened without them.
        var names = files.Select(file => Path.GetFileName(file)).ToList();
        // A kept bundle is only a copy of the server's: a damaged one is fetched again without a word to the player.
        var opened = names.Where(name => !(name.StartsWith("arbsz", StringComparison.Ordinal) && names.Contains("preferences.json")))
            .Where(name => !name.StartsWith("bundle.", StringComparison.Ordinal));
        var cause = damage == Damage.Folder ? "a folder stands in its place" : "JsonException";
        var due = opened.Where(_ => damage != Damage.Deleted)
            .Select(name => $"crash: The file {name} cannot be read ({cause}) and was set aside.").ToList();
        using var game = new DrivenGame(Veteran.Returning with { DataDir = folder.Path }) { Excuses = due.Remove };
        var visitor = new Visitor(game);
        visitor.GoToMenu();

        Assert.Empty(due);
        Assert.Equal(Veteran.Ledger, visitor.Ledger);
        visitor.ExpectAgreement(folder.Path);
    }

    /// <summary>The disk fills during an errand. The player is told, and either frees some room or quits and comes back.</summary>
    public static void FillDisk(int seed)
    {
        var random = new Random(seed);
        var errand = Errand.All[seed % Errand.All.Length];
        var (step, givesUp) = (random.Next(errand.DiskSteps * 9 / 10), seed / Errand.All.Length % 2 == 0);
        using var folder = new TempFolder();
        using var game = errand.Launch(folder.Path);
        var (done, told) = (0, 0);
        var visitor = new Visitor(game);
        errand.Prepare(visitor);

        game.Excuses = report => report.StartsWith("crash: System.IO.IOException: No space left on device", StringComparison.Ordinal);
        visitor.OnError = button =>
        {
            Assert.Equal("Btn_SaveAgain", button);
            if (++told == 2)
                game.Do(givesUp ? "quit" : "disk sound");
        };
        game.Do($"disk full {step}");
        try
        {
            foreach (var legs in errand.Run(visitor))
                done = legs;
            errand.ExpectDone(visitor);
            game.Kill();
        }
        catch (GameEndedException e) when (givesUp && e.ExitCode == 0)
        {
            // He has closed the game.
        }

        Assert.Equal(2, told);
        game.Excuses = _ => false;
        game.Restart(TimeSpan.FromMinutes(3));
        errand.ExpectRecovery(new Visitor(game), done, folder.Path);
    }

    private static void Spoil(string path, Damage damage)
    {
        if (damage == Damage.Folder)
        {
            File.Delete(path);
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "note.txt"), "not the file");
            return;
        }

        var bytes = File.ReadAllBytes(path);
        if (damage == Damage.Noise)
            new Random(bytes.Length).NextBytes(bytes);
        if (damage == Damage.Deleted)
            File.Delete(path);
        else
            File.WriteAllBytes(path, damage switch { Damage.Truncated => bytes[..(bytes.Length / 2)], Damage.Emptied => [], _ => bytes });
    }
}
