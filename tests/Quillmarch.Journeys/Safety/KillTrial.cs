namespace Quillmarch.Journeys;

/// <summary>Kills the game during an errand: it must start again with each leg done wholly or not at all, and none undone.</summary>
public static class KillTrial
{
    private const int KilledExitCode = 128 + 9;

    /// <summary>About as many steps as a start takes to settle its files and send what was left in the queue.</summary>
    private const int RecoverySteps = 40;

    /// <summary>
    /// Consecutive seeds take the errands in turn, unless one is given. Most kills fall between two file writes, the others at any
    /// moment.
    /// </summary>
    public static void Run(int seed, Errand? only = null)
    {
        var random = new Random(seed);
        var errand = only ?? Errand.All[seed % Errand.All.Length];
        var (step, delay) = (random.Next(errand.DiskSteps), errand.Duration * random.NextDouble());
        using var folder = new TempFolder();
        using var game = errand.Launch(folder.Path);
        var visitor = new Visitor(game);
        errand.Prepare(visitor);

        var done = 0;
        var isTimed = random.Next(4) == 0;
        game.Do(isTimed ? "disk sound" : $"disk kill {step}");
        var killer = isTimed ? Task.Delay(delay).ContinueWith(_ => game.Kill()) : Task.CompletedTask;
        UntilKilled(game, () =>
        {
            foreach (var legs in errand.Run(visitor))
                done = legs;
        });
        killer.Wait();

        if (random.Next(4) == 0)
        {
            game.Restart(TimeSpan.FromMinutes(2));
            game.Do($"disk kill {random.Next(RecoverySteps)}");
            UntilKilled(game, () => visitor.Reach(sight => sight.Screen != "loading", []));
        }

        game.Restart(TimeSpan.FromMinutes(3));
        errand.ExpectRecovery(visitor, done, folder.Path);
    }

    private static void UntilKilled(DrivenGame game, Action play)
    {
        try
        {
            play();
            game.Kill();
        }
        catch (GameEndedException e) when (e.ExitCode == KilledExitCode)
        {
            // As arranged.
        }
    }
}
