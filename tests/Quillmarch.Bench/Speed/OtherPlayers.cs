using System.Diagnostics;

namespace Quillmarch.Bench;

/// <summary>
/// The garbage of battles that the speed group's one player on its one seed never meets: the first chapter on other seeds, each
/// with its own card picks and way of moving and with a hero who is hit and healed, and the debug crowd on those seeds past its
/// first minute. Each run's frame ledger, with the runtime's sample of types, names where its garbage went; the lines that no run
/// on the speed group's seed shows are listed apart, as the ones its figures cannot see.
/// </summary>
public static partial class SpeedTrials
{
    private const int SpeedSeed = 1;

    /// <summary>The most looks that a chapter's window plays on, past its first minute, for the collection that the warm-ups made due: a second.</summary>
    private const int SettlingLooks = 5;

    /// <summary>How many games play at once: each is a process of its own, and the machine is shared.</summary>
    private const int GamesAtOnce = 3;

    private static readonly (int Seed, PlayStyle Style)[] OtherPlayers =
    [
        (SpeedSeed, PlayStyle.SeeksBosses),
        (2, PlayStyle.KeepsAway),
        (3, PlayStyle.FleesTheNearest),
        (4, PlayStyle.GoesForGems),
        (5, PlayStyle.Wanders),
        (6, PlayStyle.SeeksBosses),
        (7, PlayStyle.WatchesTheScreen),
    ];

    public static readonly Trial[] Elsewhere =
    [
        new("wide", "garbage-wide", OtherPlayersGarbage),
    ];

    /// <param name="Ledger">The ledger of the game measured, where it was on in it, or else of the game played after it.</param>
    /// <param name="Twin">The ledger and the runtime's sample of types of the second game, which plays alike, where there is one.</param>
    /// <param name="Allocating">The first frames that allocated on the game thread, each with the clock of the battle about it.</param>
    private sealed record PlayedWindow(
        string Who, FrameFigures? Figures, JsonElement? Ledger, SeenRun? End, string? Failure, Settled? WarmupsAwaited = null,
        JsonElement? Twin = null, AllocatingFrame[]? Allocating = null);

    /// <summary>A frame that allocated on the game thread, between two looks at the battle's clock, and its bytes.</summary>
    private sealed record AllocatingFrame(double FromClock, double ToClock, long Bytes);

    /// <summary>How many of the frames that allocated are printed with the clock about them.</summary>
    private const int AllocatingPrinted = 8;

    /// <summary>How long a window's game waited, held still, for the warm-ups beside it, and how many looks it then played for their collection.</summary>
    private sealed record Settled(double HeldStillSeconds, int LooksPlayed);

    /// <summary>
    /// The players asked for in `WIDE`, as seeds and styles (`4 GoesForGems 5 Wanders`), and either kind of window alone if it
    /// names `chapter` or `crowd`: a window that went wrong once can be played again, and again, without the rest. Every player
    /// and both kinds by default.
    /// </summary>
    private static ((int Seed, PlayStyle Style)[] Players, bool Chapters, bool Crowds) Asked()
    {
        var words = (Environment.GetEnvironmentVariable("WIDE") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var (chapters, crowds) = (words.Contains("chapter"), words.Contains("crowd"));
        var pairs = words.Where(word => word is not ("chapter" or "crowd")).ToArray();
        var players = pairs.Chunk(2)
            .Select(pair => (int.Parse(pair[0], System.Globalization.CultureInfo.InvariantCulture), Enum.Parse<PlayStyle>(pair[^1])))
            .ToArray();
        return (players.Length > 0 ? players : OtherPlayers, chapters || !crowds, crowds || !chapters);
    }

    private static void OtherPlayersGarbage(Scorecard card)
    {
        var (players, playChapters, playCrowds) = Asked();
        var chapters = playChapters ? InTurns(players.Select(player => (Func<PlayedWindow>)(() => ChapterWindow(player.Seed, player.Style)))) : [];
        var crowds = playCrowds ? InTurns(players.Select(player => (Func<PlayedWindow>)(() => CrowdWindow(player.Seed, player.Style)))) : [];
        foreach (var window in chapters.Concat(crowds))
        {
            Console.WriteLine($"        {window.Who}:");
            if (window.Failure != null)
            {
                card.Add($"{window.Who} plays", "no", "yes", isMet: false);
                Console.WriteLine($"          {window.Failure}");
                continue;
            }
            card.Note("  the clock at its end", window.End!.Clock, "s");
            card.Note("  level", window.End.Level);
            card.Note("  kills", window.End.Kills);
            card.Note("  the party", window.End.Party.Length);
            if (window.WarmupsAwaited is { } settled)
            {
                card.Note("  held still at 60 s for the warm-ups beside it", settled.HeldStillSeconds, "s");
                card.Note("  looks played on for the collection they made due", settled.LooksPlayed);
            }
            card.AtMost("  its garbage", window.Figures!.BytesPerFrame, 0, "bytes a frame");
            card.AtMost("  the same on every thread of the process", window.Figures.ProcessBytesPerFrame, 0, "bytes a frame");
            PrintAllocating(window);
            PrintLedger(window.Ledger!.Value);
            if (window.Twin is { } twin)
            {
                Console.WriteLine("          and in its twin, with the runtime's sample of types:");
                PrintLedger(twin);
            }
        }

        // What the speed group's seed shows is left to its own figures; the rest is what only other play meets.
        foreach (var (kind, windows) in new[] { ("the first chapter", chapters), ("the crowd", crowds) }.Where(kind => kind.Item2.Count > 1))
        {
            var seen = LedgerLines(windows[0]).Select(line => line.What).ToHashSet();
            Console.WriteLine($"        {kind}: where garbage went that the speed group's seed did not show");
            foreach (var (what, window, bytes) in windows.Skip(1)
                .SelectMany(window => LedgerLines(window).Where(line => !seen.Contains(line.What)).Select(line => (line.What, window.Who, line.Bytes)))
                .OrderBy(line => line.What))
            {
                Console.WriteLine($"          {bytes,8:0.00} B a frame  {what}  ({window})");
            }
        }
    }

    /// <summary>The frames that allocated on the game thread, where any did: how many, and when the first came and what each made.</summary>
    private static void PrintAllocating(PlayedWindow window)
    {
        if (window.Figures!.AllocatingFrames == 0)
            return;
        Console.WriteLine($"          frames that allocated on the game thread: {window.Figures.AllocatingFrames}");
        foreach (var frame in (window.Allocating ?? []).Take(AllocatingPrinted))
            Console.WriteLine($"            {frame.Bytes,8} B in a frame between {frame.FromClock:0.00} s and {frame.ToClock:0.00} s");
    }

    private static IEnumerable<(string What, double Bytes)> LedgerLines(PlayedWindow window) =>
        window.Ledger is not { } ledger
            ? []
            : ledger.GetProperty("lines").EnumerateArray()
                .Where(line => line.GetProperty("bytesPerFrame").GetDouble() > 0)
                .Select(line => (line.GetProperty("what").GetString()!, line.GetProperty("bytesPerFrame").GetDouble()));

    private static List<PlayedWindow> InTurns(IEnumerable<Func<PlayedWindow>> plays)
    {
        using var gate = new SemaphoreSlim(GamesAtOnce);
        var tasks = plays.Select(play => Task.Run(() =>
        {
            gate.Wait();
            try
            {
                return play();
            }
            finally
            {
                gate.Release();
            }
        })).ToList();
        return [.. tasks.Select(task => task.GetAwaiter().GetResult())];
    }

    /// <summary>
    /// The first chapter from its first minute into its last boss fight, the first two fought, neither god nor drawn, with the
    /// ledger on, whose bookkeeping the frames' figures leave out: garbage that only a busy machine makes, in a frame that came
    /// late or a task that ended on another thread, is placed in the same game that counted it. Then the same in a second game,
    /// which plays alike, with the runtime's sample of types beside its ledger, which allocates on a thread of its own. The battle
    /// grows denser to the last, and a window that stopped at two and a half minutes, before the second stage, missed the garbage
    /// of what a run has gathered by then. A fall ends the window at the last look before it: the fall, the offer to get up and
    /// the result that follow are the run's end, which the speed group bounds apart.
    /// </summary>
    private static PlayedWindow ChapterWindow(int seed, PlayStyle style)
    {
        var who = $"the first chapter, seed {seed}, {style}";
        try
        {
            var (game, figures, end, settled, allocating) = PlayTheChapterFrom60ToTheLastFight(seed, style, types: false);
            using (game)
            {
                var ledger = game.Do("ledger off");
                var (twin, _, _, _, _) = PlayTheChapterFrom60ToTheLastFight(seed, style, types: true);
                using (twin)
                    return new PlayedWindow(who, figures, ledger, end, null, settled, twin.Do("ledger off"), allocating);
            }
        }
        catch (Exception e)
        {
            return new PlayedWindow(who, null, null, null, e.Message);
        }
    }

    private static (DrivenGame Game, FrameFigures Figures, SeenRun End, Settled Settled, AllocatingFrame[] Allocating)
        PlayTheChapterFrom60ToTheLastFight(int seed, PlayStyle style, bool types)
    {
        var game = AtTheMenu(window: false, seed: seed);
        try
        {
            var player = new TestPlayer(game, seed) { Style = style };
            player.StartRun();
            player.PlayUntil(run => run.Result != null || run.Clock >= 60 && !run.Paused);
            // A busy machine stretches the warm-ups that the battle's loading began into its first minute, and their garbage is
            // theirs. The game waits for them held still, and plays on in the player's own steps only for the collection they
            // made due, so that the twin plays the same battle whenever its own end; for a second at most, so that the wait
            // cannot pass over a stretch of the battle unmeasured.
            var (looks, waiting) = (0, Stopwatch.StartNew());
            game.AwaitWarmups(playOn: () =>
            {
                if (++looks > SettlingLooks)
                    throw new InvalidOperationException($"The collection after the warm-ups did not come within {SettlingLooks} looks of play.");
                if (looks == 1)
                    waiting.Stop();
                player.PlayOneLook();
            });
            waiting.Stop();
            game.Do(types ? "ledger on types" : "ledger on");
            var lastClock = game.Look().Run!.Clock;
            game.Stats();
            // Each look's figures are of the frames since the last look, so the stretch in which the hero fell is left out whole.
            var played = new List<FrameFigures>();
            var allocating = new List<AllocatingFrame>();
            var end = player.PlayUntil(run =>
            {
                var figures = game.Stats();
                if (run.Result != null || run.Hp <= 0)
                    return true;
                played.Add(figures);
                foreach (var frame in figures.Allocating ?? [])
                    allocating.Add(new AllocatingFrame(lastClock, run.Clock, frame[1]));
                lastClock = run.Clock;
                return run.Flow >= LastBossFight && !run.Paused;
            });
            return (game, Spliced([.. played]), end, new Settled(waiting.Elapsed.TotalSeconds, looks), [.. allocating]);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Plays one look of the player's and the step after it, as its play goes between any two.</summary>
    private static void PlayOneLook(this TestPlayer player)
    {
        var looks = 0;
        player.PlayUntil(run => looks++ > 0 || run.Result != null);
    }

    /// <summary>
    /// The debug crowd on the seed, played in the player's way from its first minute on, not drawn and then drawn; then as long
    /// again, drawn and then not, with the ledger on, whose bookkeeping allocates as it charges. The player on the speed group's
    /// seed walks a square, as the speed group's does, and leaves the barrier as it closes in.
    /// </summary>
    private static PlayedWindow CrowdWindow(int seed, PlayStyle style)
    {
        const double Seconds = 24;

        var who = $"the crowd, seed {seed}, {(seed == SpeedSeed ? "walking a square" : style)}, drawn half the time";
        try
        {
            using var game = AtTheMenu(window: true, seed: seed);
            DrawTheMenu(game);
            var player = new TestPlayer(game, seed) { Style = style };
            player.PlayUntilStarted();
            game.Debug("CrowdTheBattle");
            var start = game.Look().Run!.Clock;
            void PlayFor(double seconds)
            {
                if (seed == SpeedSeed)
                    player.WalkRound((int)(start + seconds - game.Look().Run!.Clock));
                else
                    player.PlayUntil(run => run.Clock >= start + seconds && !run.Paused);
            }

            PlayFor(60);
            game.Stats();
            var measuredFrom = game.Look().Run!.Clock;
            PlayFor(60 + Seconds);
            game.DrawsEveryStep = true;
            PlayFor(60 + 2 * Seconds);
            var figures = game.Stats();
            var end = game.Look().Run;
            AllocatingFrame[] allocating = [.. (figures.Allocating ?? []).Select(frame => new AllocatingFrame(measuredFrom, end!.Clock, frame[1]))];
            game.Do("ledger on types");
            PlayFor(60 + 3 * Seconds);
            game.DrawsEveryStep = false;
            PlayFor(60 + 4 * Seconds);
            return new PlayedWindow(who, figures, game.Do("ledger off"), end, null, Allocating: allocating);
        }
        catch (Exception e)
        {
            return new PlayedWindow(who, null, null, null, e.Message);
        }
    }
}
