namespace Quillmarch.Journeys;

/// <summary>One seed plays one game, whatever the driver reads of it and whenever.</summary>
[PlaysLong]
public sealed class SameSeedJourneys
{
    private const double Until = 120;

    /// <summary>
    /// Plays the first battle to its 120th second and notes, at each tenth second, the kills, the level, the monsters and where the
    /// hero stands; at the looks that the choice picks, the driver reads the game's figures, the compiler's, the collector's and the heap's too, whose
    /// full collection moves every later collection. The player and its keys are the same in every run, so only those readings
    /// differ.
    /// </summary>
    private static List<string> Play(Func<int, bool> readsAtLook)
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        var player = new TestPlayer(game);
        player.StartRun();
        List<string> seen = [];
        var looks = 0;
        player.PlayUntil(run =>
        {
            if (readsAtLook(looks++))
            {
                game.Do("stats");
                game.Do("compiled");
                game.Do("collector");
                if (looks % 3 == 0)
                    game.Do("heap");
            }
            if (run.Clock >= 10 * (seen.Count + 1))
                seen.Add(FormattableString.Invariant(
                    $"{run.Clock:0.00} s: {run.Kills} kills, level {run.Level}, {run.Monsters.Length} monsters, hp {run.Hp}, hero at {run.Hero[0]:0.000} {run.Hero[1]:0.000}"));
            return run.Clock >= Until || run.Result != null;
        });
        return seen;
    }

    [Fact]
    public void A_battle_plays_the_same_whenever_the_driver_reads_its_figures()
    {
        var unread = Play(_ => false);
        Assert.Equal(Until / 10, unread.Count);
        Assert.Equal(unread, Play(look => look % 7 == 3));
        Assert.Equal(unread, Play(look => look % 11 == 0));
    }
}
