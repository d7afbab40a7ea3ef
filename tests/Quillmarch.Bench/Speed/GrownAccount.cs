using System.Numerics;

namespace Quillmarch.Bench;

/// <summary>
/// The battle of an account that has played for a week: every other window plays a new account, or a grown hero who stands still,
/// and a player who has grown meets what they never do. Its save holds some fifty entries, which the timed sync writes whenever
/// one has changed; and a hero held against the barrier, across the field from a chest that fell, has the guide arrow pointing
/// back to it. Each of these made garbage that no other window held: the sync's writer, in the game's precompiled build alone,
/// and the arrow, built anew as the hero walked away from the chest.
/// </summary>
public static partial class SpeedTrials
{
    private const int GrownBy = 6;

    private const int GrownSeed = 9;

    private static readonly (double From, double To) GrownWindow = (60, 108);

    /// <summary>
    /// The runtime compiles a method anew once it has been called thirty times, and till then runs the code that the game was
    /// published with, which can make garbage that the compiled code does not: the save's writer, called a few times a sync,
    /// still ran it in a player's battle, or had been compiled by then, as the syncs before it fell. Kept for a method's first
    /// thousand calls, as the journeys keep it, the published code is what the window meets, however many calls came before.
    /// </summary>
    private static readonly Dictionary<string, string?> KeepsThePrecompiledCode = new() { ["DOTNET_TC_CallCountThreshold"] = "1000" };

    /// <summary>
    /// When the chest falls beside the hero held at the barrier: late enough that it has reached the barrier, early enough that
    /// it is far from the chest by the window's start.
    /// </summary>
    private const double ChestFalls = 45;

    /// <summary>
    /// The first chapter on an account grown by six chapters, in the game as a player installs it, on seed 9, a god hero held
    /// toward the barrier past the margin any player keeps from it, the developers' panel and its log hidden, from its first
    /// minute to 108 s, drawn, and in a twin game that plays the same at the same moment, not drawn: a window in which no timed
    /// sync wrote the save, or the arrow never pointed at a chest beyond the view, did not measure what it is for, and is a miss
    /// whatever it read.
    /// </summary>
    private static void GrownAccount(Scorecard card)
    {
        var twinPlay = Task.Run(() => PlayTheGrownAccount(draws: false));
        var drawn = PlayTheGrownAccount(draws: true);
        var twin = twinPlay.GetAwaiter().GetResult();

        card.Note("a grown account: level at 108 s", drawn.End.Level);
        card.Note("kills from 60 s", drawn.End.Kills - drawn.Start.Kills);
        var (hero, arena) = (drawn.End.Hero, drawn.End.Arena);
        Console.WriteLine($"        the hero at the end: [{hero[0]}, {hero[1]}], in the arena [{string.Join(", ", arena)}]");
        foreach (var (what, window) in new[] { ("drawn", drawn), ("not drawn, in the twin", twin) })
        {
            var syncs = card.Measured($"{what}: timed syncs that wrote the save", window.Seen.Syncs, 1);
            var entries = card.Measured("the entries they wrote", window.Seen.Entries, 1);
            var arrow = card.Measured("looks that saw the guide arrow point beyond the view", window.Seen.FarLooks, 1);
            card.Note("the farthest it pointed, from the hero", window.Seen.Farthest, "units");
            card.Note("the view's farthest corner then", window.Seen.ViewThen, "units");
            if (syncs && entries && arrow)
                NoGarbage(card, $"its garbage from 60 s to 108 s, {what}", window.Figures);
            else
                card.Add($"its garbage from 60 s to 108 s, {what}", "not measured", "at most 0 bytes a frame", isMet: false);
            foreach (var frame in window.Allocating.Take(AllocatingPrinted))
                Console.WriteLine($"          {frame.Bytes,8} B in a frame between {frame.FromClock:0.00} s and {frame.ToClock:0.00} s");
        }
        card.AtMost("what drawing adds there", drawn.Figures.BytesPerFrame - twin.Figures.BytesPerFrame, 0, "bytes a frame");
        card.AtMost(
            "the same on every thread of the process", drawn.Figures.ProcessBytesPerFrame - twin.Figures.ProcessBytesPerFrame, 0, "bytes a frame");
        // Drawing must not change the game, or the twin's figures would be of another battle.
        card.AtMost("kills apart from the twin's", Math.Abs(drawn.End.Kills - twin.End.Kills), 0);
        Console.WriteLine("        where it goes from 108 s to 120 s, not drawn:");
        PrintLedger(drawn.Ledger!.Value);
    }

    /// <param name="Ledger">Where the garbage went in the stretch after the window, not drawn, in the game that drew the window.</param>
    private sealed record GrownWindowPlayed(
        SeenRun Start, SeenRun End, FrameFigures Figures, GrownSeen Seen, List<AllocatingFrame> Allocating, JsonElement? Ledger);

    /// <summary>The grown account's window, drawn where <paramref name="draws"/> and otherwise not; the twins play alike.</summary>
    private static GrownWindowPlayed PlayTheGrownAccount(bool draws)
    {
        using var game = AtTheMenu(window: true, seed: GrownSeed, published: true, environment: KeepsThePrecompiledCode);
        for (var chapter = 0; chapter < GrownBy; chapter++)
            game.Debug("GrowByAChapter");
        // The week's play is over, and the player opens the game again on the account as it stands, nothing of it compiled yet.
        game.Restart();
        game.StepUntil(IsUsableMenu);
        Array.ForEach(DevelopersOverlays, game.Debug);
        DrawTheMenu(game);
        var player = new TestPlayer(game, GrownSeed);
        player.StartRun();
        game.Debug("SetHeroGod");
        // Walking one way whatever comes, the hero reaches the barrier and is held there, past the margin the player keeps; a
        // chest falls beside it there, out of its reach beyond the barrier, and it turns and walks across the field to the
        // barrier's other side, the arrow pointing back to the chest, and is held there.
        var bearing = new Vector2(1, 0);
        player.Bearing = bearing;
        var start = player.PlayUntil(run =>
        {
            if (run.Clock >= ChestFalls && player.Bearing == bearing)
            {
                game.Debug("DropLuckyChest");
                player.Bearing = -bearing;
            }
            return run.Clock >= GrownWindow.From && !run.Paused;
        });
        game.DrawsEveryStep = draws;
        game.Stats();

        var seen = new GrownSeen(start);
        var looks = new List<FrameFigures>();
        var allocating = new List<AllocatingFrame>();
        var lastClock = start.Clock;
        var end = player.PlayUntil(run =>
        {
            var figures = game.Stats();
            looks.Add(figures);
            foreach (var frame in figures.Allocating ?? [])
                allocating.Add(new AllocatingFrame(lastClock, run.Clock, frame[1]));
            lastClock = run.Clock;
            seen.Look(run, figures.Frames);
            return run.Clock >= GrownWindow.To && !run.Paused;
        });
        var window = Spliced([.. looks.Where(look => look.Frames > 0)]);

        if (!draws)
            return new GrownWindowPlayed(start, end, window, seen, allocating, null);
        game.DrawsEveryStep = false;
        game.Do("ledger on types");
        player.PlayUntil(run => run.Clock >= GrownWindow.To + 12 && !run.Paused);
        return new GrownWindowPlayed(start, end, window, seen, allocating, game.Do("ledger off"));
    }

    /// <summary>A figure that the window must hold for its garbage to be measured at all; says whether it did.</summary>
    private static bool Measured(this Scorecard card, string what, double figure, double least)
    {
        card.AtLeast(what, figure, least);
        return figure >= least;
    }

    /// <summary>
    /// What the looks of the grown account's window saw of the save and the arrow. A sync is counted as its outcome is taken in,
    /// fifteen frames after it began: one taken in before the window had played as many may have begun before it, and is left
    /// out.
    /// </summary>
    private sealed class GrownSeen(SeenRun start)
    {
        private const int FramesOfASync = 15;

        private int[] synced = start.TimedSyncs ?? [0, 0];

        private int frames;

        public int Syncs { get; private set; }

        public int Entries { get; private set; }

        public int FarLooks { get; private set; }

        public double Farthest { get; private set; }

        public double ViewThen { get; private set; }

        /// <param name="played">The frames since the last look.</param>
        public void Look(SeenRun run, int played)
        {
            var now = run.TimedSyncs ?? throw new InvalidOperationException("The game does not say what its timed syncs wrote.");
            if (now[0] > synced[0] && frames >= FramesOfASync)
                (Syncs, Entries) = (Syncs + now[0] - synced[0], Entries + now[1] - synced[1]);
            (synced, frames) = (now, frames + played);

            if (run.Guide is not { } chest || run.View is not { } view)
                return;
            var hero = new Vector2(run.Hero[0], run.Hero[1]);
            var away = Vector2.Distance(hero, new Vector2(chest[0], chest[1]));
            var corner = view.Max(spot => Vector2.Distance(hero, new Vector2(spot[0], spot[1])));
            if (away <= corner)
                return;
            FarLooks++;
            if (away > Farthest)
                (Farthest, ViewThen) = (away, corner);
        }
    }
}
