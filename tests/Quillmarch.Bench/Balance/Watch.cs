/*
 * Plays one windowed run with the test player, as the WATCH environment variable sets it, and
 * takes a picture and prints a line of the run's state at intervals of play, then a last picture
 * once play stops.
 */
using Quillmarch.Tests;

namespace Quillmarch.Bench;

public static class Watch
{
    public static readonly Trial[] All = [new("watch", "watch", Run)];

    private static void Run(Scorecard card)
    {
        // Parts go by position: style, seed, seconds between pictures, then optionally the second
        // of the first picture and the keep-away reach. "Wanders 2 5 60" starts at about 60 s and
        // goes on at 65 and 70.
        var parts = (Environment.GetEnvironmentVariable("WATCH") ?? "KeepsAway 9 10").Split(' ');
        var style = Enum.Parse<PlayStyle>(parts[0]);
        var seed = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        var every = double.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
        var from = parts.Length > 3 ? double.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture) : every;
        using var game = new DrivenGame(new Launch { Seed = seed, Window = true });
        var player = new TestPlayer(game, seed) { Style = style, KeepAwayReach = parts.Length > 4 ? float.Parse(parts[4], System.Globalization.CultureInfo.InvariantCulture) : TestPlayer.KeepAwayDistance };
        player.StartRun();
        var next = from;
        var seconds = 0.0;
        var log = new List<string>();
        player.PlayUntil(run =>
        {
            if (run.Result != null)
                return true;
            if (run.Paused)
                return false;
            // Time is counted in unpaused looks, one reaction time each.
            seconds += TestPlayer.ReactionTime;
            if (seconds >= next)
            {
                // Steps from the planned time, not the look that reached it, so lateness doesn't
                // add up.
                next += every;
                game.Shot($"watch-{style}-{seed}-{seconds:000}");
                var near = run.Monsters.Count(run.Shows);
                Console.WriteLine($"{seconds:0} s flow {run.Flow} level {run.Level} hp {run.Hp:0}/{run.MaxHp:0} monsters {run.Monsters.Length} near {near} pickups {run.Pickups.Length} party {string.Join(",", run.Party.Select(p => p.Key + ":" + p.Level))} hero {run.Hero[0]:0.0},{run.Hero[1]:0.0}");
            }
            return false;
        }, within: 1800);
        game.Shot($"watch-{style}-{seed}-end");
    }
}
