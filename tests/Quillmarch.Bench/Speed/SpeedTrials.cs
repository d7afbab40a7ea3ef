using System.Diagnostics;
using System.Globalization;

namespace Quillmarch.Bench;

/// <summary>
/// How fast and how small the game is. Where a target allows it, a frame is timed by the game thread's processor time, which a
/// busy machine stretches far less than the wall clock; the wall-clock figures stand beside them, and are to be taken on a quiet one.
/// </summary>
public static partial class SpeedTrials
{
    private const double FrameMs = 1000.0 / 60;

    /// <summary>A survival chapter's stages and boss fights take turns: the third boss fight is its sixth part.</summary>
    private const int LastBossFight = 6;

    private const double SecondsOfTheLastFight = 15;

    /// <summary>
    /// The most resident memory the game may hold at its peak, in MB: in a drawn first chapter, and as well over the runs that a
    /// player plays one after another, which are the same game's memory.
    /// </summary>
    private const double MostMemoryMb = 250;

    /// <summary>
    /// The debug crowd is topped up to a hundred and thirty monsters and a thousand pickups every frame, and loses some between:
    /// a look must find it within a few of that, or the figures are of a thinner battle than they claim.
    /// </summary>
    private const int CrowdMonsters = 125;

    private const int CrowdPickups = 950;

    /// <summary>
    /// The least that the debug crowd past its 200th second holds at a look, where the drawing and the garbage are measured: it
    /// draws some thousand quads a frame, against the first chapter's three to four hundred.
    /// </summary>
    private static readonly (int Monsters, int Pickups, double Clock) DenseBattle = (127, 150, 200);

    public static readonly Trial[] All =
    [
        new("speed", "simulate", Simulate),
        new("speed", "draw", Draw),
        new("speed", "garbage", Garbage),
        new("speed", "hitches", Hitches),
        new("speed", "start", Start),
        new("speed", "memory", Memory),
        new("speed", "player", PlayersGame),
        new("speed", "window", BigWindow),
    ];

    /// <summary>Parts of a trial that a change to them can be measured by alone, in a fraction of the whole's time.</summary>
    public static readonly Trial[] Parts =
    [
        new("parts", "newcomer", NewcomerAlone),
        new("parts", "returning", ReturningAlone),
        new("parts", "wayback", WayBackAlone),
        new("parts", "hurt", HurtHero),
        new("parts", "loading", LoadingFrames),
        new("parts", "fall", FallenHero),
        new("parts", "grown", GrownAccount),
        new("parts", "crowded", CrowdedGarbage),
    ];

    /// <summary>
    /// The debug crowd after its first minute, not drawn: a hundred and thirty monsters, five companions, a thousand pickups; and
    /// ten times that, alive at the same time and taking turns with it a few seconds each, so that both meet the same machine.
    /// </summary>
    private static void Simulate(Scorecard card)
    {
        TakeTurns(card);
        SimulateWithoutProfiles(card);
    }

    private static void TakeTurns(Scorecard card)
    {
        // Half a side of the square each: the small crowd's takes about a hundredth of a second, so short turns let both crowds
        // meet the machine as it is in the same moments. The big crowd's turn lasts seven times longer, and what the rest of the
        // machine runs meanwhile slows it more (ten times the crowd is far more than a core's cache holds): on a busy machine its
        // frame took three times its quiet time for a few turns running, the small crowd's one and a half. So the figure is the
        // median of the turns' own ratios, each of a pair of turns taken one after the other, over enough turns that a few of
        // them caught by a burst of other work do not move it. The turns walk the square twice round, as before, and end before
        // the chapter clears the field near the crowd's second minute.
        const int Turns = 48;

        using var normal = GatherCrowd("CrowdTheBattle", draw: false);
        using var tenfold = GatherCrowd("CrowdTheBattleTenfold", draw: false);
        var turns = new List<(FrameFigures Normal, FrameFigures Tenfold)>();
        var (seen, tenfoldSeen) = (CrowdSeen.None, CrowdSeen.None);
        var loadBefore = MachineLoad();
        for (var turn = 0; turn < Turns; turn++)
        {
            normal.Player.WalkSide(turn / 2, SecondsASide / 2.0);
            var normalTurn = normal.Game.Stats();
            tenfold.Player.WalkSide(turn / 2, SecondsASide / 2.0);
            turns.Add((normalTurn, tenfold.Game.Stats()));
            // Looked at after each turn's figures are taken, so that the looks cost the frames nothing.
            (seen, tenfoldSeen) = (seen.And(normal.Seen()), tenfoldSeen.And(tenfold.Seen()));
        }
        var loadAfter = MachineLoad();
        var crowd = Spliced([.. turns.Select(turn => turn.Normal)]);
        var tenfoldCrowd = Spliced([.. turns.Select(turn => turn.Tenfold)]);
        var run = normal.Seen();
        normal.PrintLedger(seconds: 12, "the crowd");
        tenfold.PrintLedger(seconds: 12, "ten times the crowd");

        seen.Print(card, "", CrowdMonsters, CrowdPickups);
        card.Note("kills", run.Kills);
        card.AtLeast("a crowded battle, headless, by the game thread's time", crowd.ThreadPace, 50, "x real time");
        card.Note("the same by the wall clock", FrameMs / crowd.MeanMs, "x real time");
        card.AtMost("its 99th-percentile frame, by the game thread's time (the worst turn's)", crowd.ThreadP99Ms, 2, "ms");
        card.Note("the same by the wall clock", crowd.P99Ms, "ms");
        NoGarbage(card, "its garbage", crowd);

        tenfoldSeen.Print(card, "ten times the crowd: ", 10 * CrowdMonsters, 10 * CrowdPickups);
        Console.WriteLine("        eight turns at a time, the game thread's time of a frame, the crowd and ten times it:");
        foreach (var eight in turns.Chunk(8))
        {
            var (few, many) = (Spliced([.. eight.Select(turn => turn.Normal)]), Spliced([.. eight.Select(turn => turn.Tenfold)]));
            Console.WriteLine($"          {few.ThreadMeanMs,7:0.000} ms {many.ThreadMeanMs,7:0.000} ms  {many.ThreadMeanMs / few.ThreadMeanMs,6:0.00}x");
        }
        card.Note("the machine's load as the turns began, its last minute's average", loadBefore, "threads");
        card.Note("and as they ended", loadAfter, "threads");
        var ratios = turns.Select(turn => turn.Tenfold.ThreadMeanMs / turn.Normal.ThreadMeanMs).Order().ToArray();
        card.AtMost("ten times the monsters and pickups, by the game thread's time (the median turn's)", ratios[ratios.Length / 2], 10, "x the frame");
        card.Note("a quarter of the turns below", ratios[ratios.Length / 4], "x the frame");
        card.Note("a quarter above", ratios[3 * ratios.Length / 4], "x the frame");
        // The median leaves out a quarter of the turns each side, and with them any work the big crowd does only now and then,
        // a cost of its own as much as the rest: the frames of all the turns together are held to the same.
        card.AtMost("all the turns as one, by the game thread's time", tenfoldCrowd.ThreadMeanMs / crowd.ThreadMeanMs, 10, "x the frame");
        card.Note("the same by the wall clock", tenfoldCrowd.MeanMs / crowd.MeanMs, "x the frame");
    }

    /// <summary>
    /// Which code the runtime has optimised by the time the crowd gathers could differ from one start to the next, and a pace
    /// that only some starts reach is not met: so the same crowd is played again in a fresh game, the runtime's profile-guided
    /// optimisation forced off from outside as well as by the game's own settings, and it too must reach the target.
    /// </summary>
    private static void SimulateWithoutProfiles(Scorecard card)
    {
        const int Seconds = 48;

        using var again = GatherCrowd("CrowdTheBattle", draw: false, environment: new() { ["DOTNET_TieredPGO"] = "0" });
        var seen = CrowdSeen.None;
        var figures = new List<FrameFigures>();
        for (var side = 0; side < Seconds / SecondsASide; side++)
        {
            again.Player.WalkSide(side);
            figures.Add(again.Game.Stats());
            seen = seen.And(again.Seen());
        }
        var againCrowd = Spliced([.. figures]);
        seen.Print(card, "in a fresh game: ", CrowdMonsters, CrowdPickups);
        card.AtLeast("the same in a fresh game, the runtime's profiles off", againCrowd.ThreadPace, 50, "x real time");
    }

    /// <summary>
    /// The first chapter's own battle, dense with damage numbers, deaths, drops, level-ups and companions' casts, once its first
    /// minute is over: first not drawn, then drawn; then on, drawn, through its boss fights to its result; and the debug crowd
    /// when it is late and dense.
    /// A twin game plays the same chapter at the same moment and draws none of it, so that each drawn stretch stands beside the
    /// same stretch not drawn: a later stretch of a battle is a different battle, and tells nothing of what drawing costs.
    /// </summary>
    private static void Garbage(Scorecard card)
    {
        var twinPlay = Task.Run(() => PlayTheChapter(draws: false));
        var chapter = PlayTheChapter(draws: true);
        var twin = twinPlay.GetAwaiter().GetResult();
        var (run, atAMinute) = (chapter.At180, chapter.AtAMinute);

        card.Note("monsters at the end", run.Monsters.Length);
        card.Note("kills", run.Kills);
        card.Note("level", run.Level);
        // Garbage made only by what happens: a window without kills or level-ups would measure a quiet field.
        card.AtLeast("kills from 60 s to 180 s", run.Kills - atAMinute.Kills, 1);
        card.AtLeast("levels gained from 60 s to 180 s", run.Level - atAMinute.Level, 1);
        foreach (var (what, from, to) in chapter.Windows)
        {
            card.AtLeast($"kills {what}", to.Kills - from.Kills, 1);
            card.Note("levels gained there", to.Level - from.Level);
            AddCasts(card, from, to);
        }
        // A level-up drawn shows its choice, cards and letters that no other frame draws: the windows drawn must hold one too,
        // or the levels gained above could all fall in the one not drawn.
        card.AtLeast("levels gained in the windows drawn, together", chapter.Windows[1..].Sum(window => window.To.Level - window.From.Level), 1);
        card.Note("the party at 180 s", run.Party.Length);
        // Companions' casts are garbage a player's run makes too: a window with none would leave them out. The hero is listed first.
        card.AtLeast("companions by 180 s", run.Party.Length - 1, 1);
        NoGarbage(card, "the first chapter from 60 s to 150 s, not drawn", chapter.Headless);
        NoGarbage(card, "from 150 s to 180 s, drawn", chapter.Drawn);
        card.AtMost("the same stretch not drawn, in a twin game", twin.Drawn.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("what drawing adds there", chapter.Drawn.BytesPerFrame - twin.Drawn.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("the same on every thread of the process", chapter.Drawn.ProcessBytesPerFrame - twin.Drawn.ProcessBytesPerFrame, 0, "bytes a frame");

        Console.WriteLine("        where it goes from 180 s to 200 s, not drawn:");
        PrintLedger(chapter.Ledger.Undrawn);
        Console.WriteLine("        and from 200 s to 210 s, drawn:");
        PrintLedger(chapter.Ledger.Drawn);

        card.Note("the clock, into the last boss fight", chapter.End.Clock, "s");
        card.Note("kills by then", chapter.End.Kills);
        NoGarbage(card, "from 210 s to the last boss fight, the first two fought, drawn", chapter.Onwards);
        card.AtMost("the same stretch not drawn, in the twin", twin.Onwards.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("the same on every thread of the process", twin.Onwards.ProcessBytesPerFrame, 0, "bytes a frame");
        card.AtMost("what drawing adds there", chapter.Onwards.BytesPerFrame - twin.Onwards.BytesPerFrame, 0, "bytes a frame");
        card.AtMost(
            "the same on every thread of the process", chapter.Onwards.ProcessBytesPerFrame - twin.Onwards.ProcessBytesPerFrame, 0, "bytes a frame");
        NoGarbage(card, $"the last boss fight's first {SecondsOfTheLastFight} s, drawn", chapter.LastFight);
        card.AtMost("the same fight not drawn, in the twin", twin.LastFight.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("what drawing adds there", chapter.LastFight.BytesPerFrame - twin.LastFight.BytesPerFrame, 0, "bytes a frame");
        card.AtMost(
            "the same on every thread of the process", chapter.LastFight.ProcessBytesPerFrame - twin.LastFight.ProcessBytesPerFrame, 0, "bytes a frame");
        // Drawing must not change the game, or the twin's figures would be of another battle.
        card.AtMost("kills apart from the twin's", Math.Abs(chapter.End.Kills - twin.End.Kills), 0);
        PrintTheEnd(card, chapter.Ending, twin.Ending);
        PrintTheMenu(card, chapter.Menu, twin.Menu);

        CrowdedGarbage(card);
        HurtHero(card);
        GrownAccount(card);
        FallenHero(card);
    }

    /// <summary>
    /// The first chapter's battle with a hero who is no god, as a player's is: every other window here plays a god, whose blows
    /// taken skip all that a blow costs the party. After its first minute the player stops and stands in the horde, taking its
    /// blows and leaving the gems and coins of what its party fells lying round it, some 600 by the third minute; the hero is
    /// grown by six chapters' power, the balance's own setting for a stronger account, so that it keeps fighting through the
    /// windows where a hero of a new account standing there falls near the third minute (with four, since the player of its
    /// first minute sees only the screen and so gathers less, it falls at 120 s). Each
    /// window must have cost the hero health, by the blows counted in it, and seen kills. The last is played at a player's pace.
    /// </summary>
    private static void HurtHero(Scorecard card)
    {
        const int Growth = 6;

        using var game = AtTheMenu(window: true);
        var (player, atAMinute) = StandInTheHorde(game, Growth);
        var at150 = player.PlayUntil(run => run.Clock >= 150 && !run.Paused);
        var headless = game.Stats();
        game.DrawsEveryStep = true;
        var at180 = player.PlayUntil(run => run.Clock >= 180 && !run.Paused);
        var drawn = game.Stats();

        card.Note("a hurt hero: blows that cost it health in its first minute", atAMinute.Hits);
        card.Note("health at 180 s", at180.Hp, $"of {at180.MaxHp:0}");
        card.Note("pickups lying round it at 180 s", at180.Pickups.Length);
        foreach (var (what, from, to) in new[] { ("from 60 s to 150 s", atAMinute, at150), ("from 150 s to 180 s", at150, at180) })
        {
            card.AtLeast($"blows that cost the hero health {what}", to.Hits - from.Hits, 1);
            card.AtLeast("kills there", to.Kills - from.Kills, 1);
            AddCasts(card, from, to);
        }
        NoGarbage(card, "its garbage from 60 s to 150 s, not drawn", headless);
        NoGarbage(card, "from 150 s to 180 s, drawn", drawn);

        // Every window above runs its frames as fast as they go, a minute of play in a few seconds, so what other threads do as
        // real time passes falls among a twentieth of the frames that a player's game meets it in: here each frame is held to a
        // sixtieth of a second, as a player's window holds it. It comes before the ledger, whose sample of types is taken on a
        // thread of the runtime's that can go on for a moment, and allocate, after the sample is turned off.
        game.KeepsPace = true;
        game.Stats();
        var watch = Stopwatch.StartNew();
        var at195 = player.PlayUntil(run => run.Clock >= 195 && !run.Paused);
        var paced = game.Stats();
        game.KeepsPace = false;
        card.AtLeast(
            "from 180 s to 195 s at a player's pace, the wall clock's time of a frame", watch.Elapsed.TotalMilliseconds / paced.Frames,
            Math.Round(0.95 * FrameMs, 1), "ms");
        card.Note("blows that cost the hero health there", at195.Hits - at180.Hits);
        card.AtLeast("kills there", at195.Kills - at180.Kills, 1);
        AddCasts(card, at180, at195);
        NoGarbage(card, "its garbage, drawn", paced);

        game.DrawsEveryStep = false;
        game.Do("ledger on types");
        player.PlayUntil(run => run.Clock >= 210 && !run.Paused);
        Console.WriteLine("        where it goes from 195 s to 210 s, not drawn:");
        PrintLedger(game.Do("ledger off"));
    }

    /// <summary>
    /// The companions' casts between two looks, which a window of garbage must hold, and the damage the party dealt there, each
    /// blow of which shows its number: a companion who joined between them counts from none, and one whose count started again
    /// counts from there. The party lists the hero first.
    /// </summary>
    private static void AddCasts(Scorecard card, SeenRun from, SeenRun to)
    {
        double Since(SeenMember member, Func<SeenMember, double> count) =>
            from.Party.FirstOrDefault(before => before.Key == member.Key) is { } before && count(member) >= count(before)
                ? count(member) - count(before)
                : count(member);
        card.AtLeast("companions' casts there", to.Party.Skip(1).Sum(member => Since(member, seen => seen.Attacks)), 1);
        card.Note("the damage the party dealt there", to.Party.Sum(member => Since(member, seen => seen.Damage)));
    }

    /// <summary>
    /// The hero's fall, which no other window holds, the hurt hero's growth keeping it on its feet: a hero grown by two chapters'
    /// power stands in the first chapter's horde from its first minute and falls near its third, is offered to rise again,
    /// declines, and the run ends; the window runs from its first minute to the result, and holds the fall, the offer and its
    /// check of the diamonds with the server, the run's end, its save and its request. A twin plays the same with the frame
    /// ledger on, which allocates, to say where the garbage goes: there is only one fall to a run.
    /// </summary>
    private static void FallenHero(Scorecard card)
    {
        var (end, window, allocating, _) = Fall(withLedger: false);
        var (twinEnd, _, _, ledger) = Fall(withLedger: true);

        card.Note("the hero fell at", end.Clock, "s");
        card.Note("kills", end.Kills);
        NoGarbage(card, "its garbage from 60 s to the run's end, not drawn", window);
        card.Note("its frames", window.Frames);
        PrintAllocatingLooks(allocating);
        card.AtMost("kills apart from the twin's", Math.Abs(end.Kills - twinEnd.Kills), 0);
        Console.WriteLine("        where it goes, in the twin:");
        PrintLedger(ledger!.Value);
    }

    /// <summary>
    /// From the menu, a hero grown by so many chapters' power plays the first chapter's first minute, then stops and stands in
    /// the horde; the frame figures are taken there, so that the next ones are of the standing alone.
    /// </summary>
    private static (TestPlayer Player, SeenRun AtAMinute) StandInTheHorde(DrivenGame game, int growth)
    {
        DrawTheMenu(game);
        for (var chapter = 0; chapter < growth; chapter++)
            game.Debug("GrowByAChapter");
        var player = new TestPlayer(game);
        player.StartRun();
        var atAMinute = player.PlayUntil(run => run.Clock >= 60 && !run.Paused);
        player.Bearing = System.Numerics.Vector2.Zero;
        game.Stats();
        return (player, atAMinute);
    }

    /// <summary>The fall's window, its figures taken at every look.</summary>
    private static (SeenRun End, FrameFigures Window, AllocatingLook[] Allocating, JsonElement? Ledger) Fall(bool withLedger)
    {
        const int Growth = 2;

        using var game = AtTheMenu(window: true);
        var (player, _) = StandInTheHorde(game, Growth);
        if (withLedger)
            game.Do("ledger on types");
        var (end, window, allocating) = PlayWatchingGarbage(game, player, run => run.Result != null, within: 600);
        return (end, window, allocating, withLedger ? game.Do("ledger off") : null);
    }

    /// <summary>
    /// Plays until the run is as expected with the frame figures taken at every look, so that garbage that only some orders of
    /// events make, once in minutes, is placed by its frames in the stretch, the battle's clock and what the hero and the screen
    /// showed about it: the stretch's figures, its looks joined, and the looks that allocated on any thread.
    /// </summary>
    private static (SeenRun End, FrameFigures Stretch, AllocatingLook[] Allocating) PlayWatchingGarbage(
        DrivenGame game, TestPlayer player, Func<SeenRun, bool> expected, double within = 900)
    {
        var looks = new List<FrameFigures>();
        var allocating = new List<AllocatingLook>();
        var seen = game.Seen;
        var popups = Array.Empty<string>();
        game.Seen = sight =>
        {
            seen?.Invoke(sight);
            popups = sight.Popups;
        };
        Moment? last = null;
        var ended = 0L;
        try
        {
            var end = player.PlayUntil(run =>
            {
                var figures = game.Stats();
                var now = new Moment(run, popups);
                if (figures.Frames > 0)
                    looks.Add(figures);
                if (figures.ProcessBytesPerFrame > 0)
                {
                    allocating.Add(new AllocatingLook(
                        last, now, ended + 1, figures.Frames + figures.Unpainted, Math.Round(figures.BytesPerFrame * figures.Frames),
                        Math.Round(figures.ProcessBytesPerFrame * figures.Frames), Math.Round(figures.BetweenFramesBytesPerFrame * figures.Frames)));
                }
                ended += figures.Frames + figures.Unpainted;
                last = now;
                return expected(run);
            }, within);
            return (end, Joined([.. looks]), [.. allocating]);
        }
        finally
        {
            game.Seen = seen;
        }
    }

    /// <summary>A look at the battle, with the popups open then.</summary>
    private sealed record Moment(SeenRun Run, string[] Popups);

    /// <summary>
    /// The frames between two looks that allocated on any thread, from the first of them by its place in the stretch, and their
    /// bytes: the game thread's, every thread's, and of those the other threads' between the frames. A few bytes over a stretch's
    /// thousands of frames read as a thousandth of a byte a frame, and only the look they came at places them.
    /// </summary>
    private sealed record AllocatingLook(
        Moment? From, Moment To, long FirstFrame, long Frames, double Bytes, double EveryThread, double BetweenFrames);

    private static void PrintAllocatingLooks(AllocatingLook[] looks)
    {
        if (looks.Length == 0)
            return;
        Console.WriteLine($"        {looks.Length} of its looks allocated on some thread, the first of them:");
        foreach (var look in looks.Take(8))
        {
            static string Seen(Moment? moment) => moment is not { Run: var run }
                ? "the stretch's start"
                : $"{run.Clock:0.00} s (level {run.Level}, health {run.Hp:0}, {run.Kills} kills, {run.Party.Length - 1} companions, " +
                  $"{(run.Paused ? "paused" : "running")}{(run.Result is { } result ? $", {result}" : "")}, popups [{string.Join(", ", moment.Popups)}])";
            Console.WriteLine(
                $"          {look.Bytes,6} B on the game thread, {look.EveryThread} on every thread ({look.BetweenFrames} between the frames) " +
                $"in frames {look.FirstFrame} to {look.FirstFrame + look.Frames - 1}, from {Seen(look.From)} to {Seen(look.To)}");
        }
    }

    /// <summary>
    /// The monsters, companions and pickups that a crowd showed at the looks taken while it was measured, on average and at the
    /// fewest: a look at the end alone would not see a field thinned for much of the frames and filled again by then. The
    /// top-up brings a few monsters a frame, so a look just after a sweep of kills finds some short.
    /// </summary>
    private readonly record struct CrowdSeen(int Looks, int AllMonsters, int AllPickups, int FewestMonsters, int FewestCompanions, int FewestPickups)
    {
        public static readonly CrowdSeen None = new(0, 0, 0, int.MaxValue, int.MaxValue, int.MaxValue);

        public double Monsters => (double)AllMonsters / Looks;

        public double Pickups => (double)AllPickups / Looks;

        // The party lists the hero first, then the companions.
        public CrowdSeen And(SeenRun run) => new(
            Looks + 1, AllMonsters + run.Monsters.Length, AllPickups + run.Pickups.Length, Math.Min(FewestMonsters, run.Monsters.Length),
            Math.Min(FewestCompanions, run.Party.Length - 1), Math.Min(FewestPickups, run.Pickups.Length));

        public void Print(Scorecard card, string whose, int monsters, int pickups, string looks = "after each turn")
        {
            card.AtLeast($"{whose}monsters, the mean of the looks {looks}", Monsters, monsters);
            card.Note("the fewest", FewestMonsters);
            card.AtLeast($"{whose}companions, the fewest", FewestCompanions, 5);
            card.AtLeast($"{whose}pickups, the mean", Pickups, pickups);
            card.Note("the fewest", FewestPickups);
        }
    }

    /// <param name="Windows">Each measured window, by the looks at its two ends, for what happened in it.</param>
    private sealed record ChapterWindows(
        SeenRun AtAMinute, SeenRun At180, FrameFigures Headless, FrameFigures Drawn, (JsonElement Undrawn, JsonElement Drawn) Ledger,
        FrameFigures Onwards, FrameFigures LastFight, SeenRun End, (string What, SeenRun From, SeenRun To)[] Windows, TheEnd Ending,
        (FrameFigures Standing, JsonElement Ledger) Menu);

    /// <summary>The first chapter's windows, each drawn where <paramref name="draws"/> and otherwise not; the twins play alike.</summary>
    private static ChapterWindows PlayTheChapter(bool draws)
    {
        using var game = AtTheMenu(window: true);
        DrawTheMenu(game);
        var player = new TestPlayer(game);
        player.StartRun();
        game.Debug("SetHeroGod");
        var atAMinute = player.PlayUntil(run => run.Clock >= 60 && !run.Paused);
        game.Stats();
        var at150 = player.PlayUntil(run => run.Clock >= 150 && !run.Paused);
        var headless = game.Stats();
        game.DrawsEveryStep = draws;
        var at180 = player.PlayUntil(run => run.Clock >= 180 && !run.Paused);
        var drawn = game.Stats();

        // The ledger's own bookkeeping allocates a little, so it counts apart from the figures above.
        game.Do("ledger on");
        game.DrawsEveryStep = false;
        player.PlayUntil(run => run.Clock >= 200 && !run.Paused);
        var undrawnLedger = game.Do("ledger take");
        game.DrawsEveryStep = draws;
        var at210 = player.PlayUntil(run => run.Clock >= 210 && !run.Paused);
        var drawnLedger = game.Do("ledger off");

        // On through the first two boss fights and the stages between, the chapter at its densest, into the last fight, short of
        // the result: all of it drawn where the game draws, since those stretches bring monsters, shots and numbers that the
        // earlier ones never drew. The chapter's clock stands still in the last fight, so its length is counted by the looks.
        game.DrawsEveryStep = draws;
        game.Stats();
        var atTheLastFight = player.PlayUntil(run => run.Flow >= LastBossFight && !run.Paused);
        var onwards = game.Stats();
        var looks = 0;
        var end = player.PlayUntil(run => ++looks * TestPlayer.ReactionTime >= SecondsOfTheLastFight || run.Result != null);
        var lastFight = game.Stats();
        var ending = PlayTheEnd(game, player);
        var menu = StandAtTheMenu(game, player);
        return new ChapterWindows(
            atAMinute, at180, headless, drawn, (undrawnLedger, drawnLedger), onwards, lastFight, end,
            [
                ("from 60 s to 150 s", atAMinute, at150), ("from 150 s to 180 s", at150, at180),
                ("from 210 s to the last boss fight", at210, atTheLastFight), ("in the last boss fight's window", atTheLastFight, end),
            ],
            ending, menu);
    }

    /// <summary>
    /// The debug crowd past its two hundredth second, as dense as the first chapter's most crowded battles, not drawn and drawn.
    /// A later stretch of a battle is a different battle, so the two windows side by side would not tell what drawing costs: a
    /// twin game, started alike and walked alike, plays each window the other way at the same moment, and the cost of drawing is
    /// each window drawn less the same window not drawn.
    /// The chapter's second boss arrives at its 240th second and sweeps the field, which the top-up fills again in a second or
    /// so: the stretches start once it has, so that they measure the crowd they claim rather than a field being filled. The
    /// crowd is looked at after every side walked in them, and its figure is the mean of those looks, beside the fewest.
    /// </summary>
    private static void CrowdedGarbage(Scorecard card)
    {
        const double LateClock = 200;
        const int SecondBossFight = 4;
        const int Seconds = 24;

        using var game = AtTheMenu(window: true);
        using var twin = AtTheMenu(window: true);
        DrawTheMenu(game);
        DrawTheMenu(twin);
        var (player, twinPlayer) = (new TestPlayer(game), new TestPlayer(twin));
        player.PlayUntilStarted();
        twinPlayer.PlayUntilStarted();
        game.Debug("CrowdTheBattle");
        twin.Debug("CrowdTheBattle");
        WalkBothUntil(run => run.Clock >= LateClock && run.Flow >= SecondBossFight, SecondsASide);
        // The sweep comes a few seconds into the fight, and the top-up fills the field again within one side: short sides see both.
        var swept = false;
        var late = WalkBothUntil(run => (swept |= run.Monsters.Length < DenseBattle.Monsters / 2) && run.Monsters.Length >= DenseBattle.Monsters, SecondsASide / 4.0);
        game.Stats();
        twin.Stats();
        twin.DrawsEveryStep = true;
        var held = WalkBoth(Seconds, CrowdSeen.None);
        var (headless, twinDrawn) = (game.Stats(), twin.Stats());
        var seen = game.Look().Run!;
        game.DrawsEveryStep = true;
        twin.DrawsEveryStep = false;
        held = WalkBoth(Seconds, held);
        var (drawn, twinHeadless) = (game.Stats(), twin.Stats());
        var (end, twinEnd) = (game.Look().Run!, twin.Look().Run!);

        held.Print(card, "the crowd: ", DenseBattle.Monsters, DenseBattle.Pickups, "after each side of both stretches");
        card.AtLeast("the clock", late.Clock, DenseBattle.Clock, "s");
        // The crowd's hero is at his last level and gains none: the chapter's windows above hold the level-ups.
        card.AtLeast("kills in the first stretch", seen.Kills - late.Kills, 1);
        AddCasts(card, late, seen);
        card.AtLeast("kills in the second", end.Kills - seen.Kills, 1);
        AddCasts(card, seen, end);
        NoGarbage(card, "the crowd past 200 s, not drawn", headless);
        NoGarbage(card, "the same stretch drawn, in a twin game", twinDrawn, betweenFrames: false);
        NoGarbage(card, "the crowd, drawn", drawn);
        NoGarbage(card, "the same stretch not drawn, in the twin", twinHeadless, betweenFrames: false);
        card.AtMost("what drawing adds, the first stretch", twinDrawn.BytesPerFrame - headless.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("the same, the second stretch", drawn.BytesPerFrame - twinHeadless.BytesPerFrame, 0, "bytes a frame");
        card.AtMost(
            "what drawing adds on every thread, the mean of both stretches",
            (twinDrawn.ProcessBytesPerFrame - headless.ProcessBytesPerFrame + drawn.ProcessBytesPerFrame - twinHeadless.ProcessBytesPerFrame) / 2,
            0, "bytes a frame");
        // Drawing must not change the game, or the twin's figures would be of another battle.
        card.AtMost("kills apart from the twin's", Math.Abs(end.Kills - twinEnd.Kills), 0);
        card.AtMost("monsters apart from the twin's", Math.Abs(end.Monsters.Length - twinEnd.Monsters.Length), 0);

        // Where the garbage goes, the same stretch drawn and not drawn, with the ledger's bookkeeping apart from the figures above.
        game.Do("ledger on types");
        twin.Do("ledger on types");
        WalkBoth(Seconds / 2, held);
        Console.WriteLine("        where it goes in the crowd, drawn:");
        PrintLedger(game.Do("ledger off"));
        Console.WriteLine("        and the same stretch not drawn, in the twin:");
        PrintLedger(twin.Do("ledger off"));

        // Looked at between the frames, which the figures leave out.
        CrowdSeen WalkBoth(int seconds, CrowdSeen seen)
        {
            for (var side = 0; side < seconds / SecondsASide; side++)
            {
                player.WalkSide(side);
                twinPlayer.WalkSide(side);
                seen = seen.And(game.Look().Run!);
            }
            return seen;
        }

        // Gives up after some seven minutes of the battle, so that a chapter whose boss never comes ends in figures that tell it.
        SeenRun WalkBothUntil(Func<SeenRun, bool> until, double seconds)
        {
            const double MostSeconds = 400;

            var run = game.Look().Run!;
            for (var side = 0; side * seconds < MostSeconds && !until(run); side++)
            {
                player.WalkSide(side, seconds);
                twinPlayer.WalkSide(side, seconds);
                run = game.Look().Run!;
            }
            return run;
        }
    }

    /// <summary>
    /// What the other threads allocated between the frames, of what every thread did, and how many gaps read below nothing: a
    /// fault of the measuring, which the figure of every thread counts as garbage so that it can hide none.
    /// </summary>
    /// <summary>A window's garbage on the game thread and on every thread of the process, both held to none.</summary>
    private static void NoGarbage(Scorecard card, string what, FrameFigures figures, bool betweenFrames = true)
    {
        card.AtMost(what, figures.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("the same on every thread of the process", figures.ProcessBytesPerFrame, 0, "bytes a frame");
        if (betweenFrames)
            AddBetweenFrames(card, figures);
    }

    private static void AddBetweenFrames(Scorecard card, FrameFigures figures)
    {
        card.Note("of it, on the other threads between the frames", figures.BetweenFramesBytesPerFrame, "bytes a frame");
        card.Note("  gaps between them read below nothing, counted as garbage", figures.BelowZeroReadings);
    }

    /// <summary>What allocated, by the frame ledger and by the runtime's sample of types.</summary>
    private static void PrintLedger(JsonElement ledger)
    {
        foreach (var line in ledger.GetProperty("lines").EnumerateArray().Where(line => line.GetProperty("bytesPerFrame").GetDouble() > 0))
            Console.WriteLine(
                $"          {line.GetProperty("bytesPerFrame").GetDouble(),9:0.00###} B a frame {line.GetProperty("callsPerFrame").GetDouble(),8:0.00} calls  {line.GetProperty("what").GetString()}");
        foreach (var sample in ledger.GetProperty("sampled").EnumerateArray().Take(12))
            Console.WriteLine($"          sampled {sample.GetProperty("samples").GetInt32(),4} x  {sample.GetProperty("type").GetString()}");
    }

    /// <summary>
    /// The crowded battle past its two hundredth second, taking turns with a plain loop that draws frames the game has just
    /// recorded at random across the turn, each in turn: the same ground, sprites and glyphs, with nothing of the game behind
    /// them. The crowd draws from some six hundred quads a frame to twelve hundred, so the recorded frames must draw as many as
    /// the game's frames did on average, or the loop would be the floor of another battle.
    /// It is played twice, one game at a time, each drawn from its start as a player's game is: by a returning player, whose
    /// start had the last start's records of its compiling and its pictures, and by a newcomer in its very first battle, in the
    /// process of its first start, past the prologue; each takes its turns with the plain loop of its own frames, and the worse
    /// of the two is held to the target. The crowd gathers undrawn in both, so that the trial ends in minutes.
    /// </summary>
    private static void Draw(Scorecard card)
    {
        Func<PlainLoop.Figures, double> wall = way => way.MeanMs, processor = way => way.ProcessMeanMs;
        (string Who, Func<DrivenGame> Start)[] players =
        [
            ("a returning player", () => AtTheMenu(window: true, drawsTheStart: true)),
            ("a newcomer", () => new DrivenGame(new Launch { Window = true, Dev = true, Seed = SpeedSeed }) { DrawsEveryStep = true }),
        ];
        var played = new List<(string Who, List<(FrameFigures Game, PlainLoop.Ways Plain)> Turns)>();
        foreach (var (who, start) in players)
        {
            var loadBefore = MachineLoad();
            var (turns, late, seen, held, compiled) = DrawnCrowd(start);
            played.Add((who, turns));

            Console.WriteLine($"        {who}'s crowd, at a load of {loadBefore:0.#} to {MachineLoad():0.#}:");
            held.Print(card, "the crowd: ", DenseBattle.Monsters, DenseBattle.Pickups, "after each side of the turns");
            card.AtLeast("the clock as the turns began", late.Clock, DenseBattle.Clock, "s");
            // The garbage held to none below is of a battle: its turns must have seen kills and companions' casts.
            card.AtLeast("kills in the turns", seen.Kills - late.Kills, 1);
            AddCasts(card, late, seen);
            card.Note("sprites and glyphs a frame drawn, the game's mean", turns.Average(turn => turn.Game.MeanSprites));
            card.Note("the same, the plain loop's mean of its recorded frames", turns.Average(turn => turn.Plain.All[0].MeanQuads));
            // The drawing's work, counted, the frames drawn again as they were recorded among it: where a newcomer's frames made
            // more calls or covered more pixels, or its atlas took more pages and so broke the batches, these tell it apart from
            // the machine's load.
            var drawing = turns.Select(turn => turn.Game.Drawing).Aggregate(DrawingWork.Sum)!;
            var frames = turns.Sum(turn => turn.Game.Frames);
            card.Note("the game's draw calls a frame", (double)drawing.DrawCalls / frames);
            card.Note("the pixels its quads cover a frame", drawing.PixelsFilled / 1e6 / frames, "million");
            card.Note("pages added to the atlas in the turns", drawing.PagesAdded);
            card.Note("methods the runtime compiled in the turns", compiled);
            card.AtMost(
                "the plain loop's sprites apart from the game's, the worst turn",
                turns.Max(turn => Math.Abs(turn.Plain.All[0].MeanQuads / turn.Game.MeanSprites - 1) * 100), MostApart, "%");
            foreach (var (drawn, plain) in turns)
            {
                Console.WriteLine(
                    $"        the battle {drawn.MeanSprites:0} quads a frame, the plain loop's frames {plain.All[0].MeanQuads:0}; " +
                    $"the battle {drawn.MeanMs:0.00} ms (p99 {drawn.P99Ms:0.00}), process {drawn.ProcessMeanMs:0.00}, thread {drawn.ThreadMeanMs:0.00}; " +
                    $"the plain loop {string.Join(", ", plain.All.Select(way => $"({way.Way}) {way.MeanMs:0.00} ms, process {way.ProcessMeanMs:0.00}"))}");
            }

            var battle = turns.Select(turn => turn.Game).ToList();
            card.Note("the late battle, simulated and drawn, mean of the turns", battle.Average(turn => turn.MeanMs), "ms");
            card.Note("by the process's time", battle.Average(turn => turn.ProcessMeanMs), "ms");
            card.Note("its 99th-percentile frame, the worst turn", battle.Max(turn => turn.P99Ms), "ms");
            card.Note("the plain loop of the same frames, its fastest way", turns.Average(turn => turn.Plain.Floor(wall).MeanMs), "ms");
            card.Note("the plainest flat loop of the same quads, its fastest way", turns.Average(turn => turn.Plain.Plainest(wall).MeanMs), "ms");
            card.AtMost(
                "the plain loop against the plainest, the median turn",
                Median(turns.Select(turn => turn.Plain.Floor(wall).MeanMs / turn.Plain.Plainest(wall).MeanMs)), 1.05, "x");
            card.AtMost(
                "the plain loop against the plainest, by processor time",
                Median(turns.Select(turn => turn.Plain.Floor(processor).ProcessMeanMs / turn.Plain.Plainest(processor).ProcessMeanMs)), 1.05, "x");
            card.Note("the battle against the plain loop, the median turn", BattleAgainstFloor(turns, byProcessor: false), "x");
            card.Note("the same by processor time", BattleAgainstFloor(turns, byProcessor: true), "x");
            card.AtMost("its garbage, drawn", battle.Max(turn => turn.BytesPerFrame), 0, "bytes a frame");
            card.AtMost("the same on every thread of the process", battle.Max(turn => turn.ProcessBytesPerFrame), 0, "bytes a frame");
        }

        // Each player's turns stand beside its own plain loop, so the machine's load weighs on a battle and its floor alike.
        var worse = played.MaxBy(player => BattleAgainstFloor(player.Turns, byProcessor: true));
        card.AtMost(
            "the battle against the plain loop, the worse player's median turn",
            played.Max(player => BattleAgainstFloor(player.Turns, byProcessor: false)), 1.5, "x");
        card.AtMost($"the same by processor time, {worse.Who}'s", BattleAgainstFloor(worse.Turns, byProcessor: true), 1.5, "x");
        // The game simulates besides drawing, so a battle that draws its frames with less of the processor than the plain loop
        // draws the same frames shows a floor that flatters it, drawn some way that costs more than the game's.
        var better = played.MinBy(player => BattleAgainstFloor(player.Turns, byProcessor: true));
        card.AtLeast(
            $"the battle against the plain loop by processor time, {better.Who}'s, no floor that flatters it",
            BattleAgainstFloor(better.Turns, byProcessor: true), LeastAgainstFloor, "x");
        card.Note(
            "a newcomer's battle against a returning player's, by processor time a pixel covered",
            ProcessorTimeAPixel(played[1].Turns) / ProcessorTimeAPixel(played[0].Turns), "x");
    }

    /// <summary>
    /// The battle's processor time over the pixels its quads covered, as two players' crowds draw more or fewer by chance: a
    /// newcomer's first start plays on the same seed a battle of other damage numbers and deaths than a later start's, and a
    /// software renderer's time goes with the pixels it fills.
    /// </summary>
    private static double ProcessorTimeAPixel(List<(FrameFigures Game, PlainLoop.Ways Plain)> turns) =>
        turns.Sum(turn => turn.Game.ProcessMeanMs * turn.Game.Frames) / turns.Sum(turn => turn.Game.Drawing!.PixelsFilled);

    /// <summary>
    /// The median turn's frame of the battle over that of the plain loop's fastest way, both by the wall clock or both by the
    /// process's processor time.
    /// </summary>
    private static double BattleAgainstFloor(List<(FrameFigures Game, PlainLoop.Ways Plain)> turns, bool byProcessor)
    {
        Func<PlainLoop.Figures, double> measure = byProcessor ? way => way.ProcessMeanMs : way => way.MeanMs;
        return Median(turns.Select(turn => (byProcessor ? turn.Game.ProcessMeanMs : turn.Game.MeanMs) / measure(turn.Plain.Floor(measure))));
    }

    /// <summary>How far below the plain loop's processor time the battle's may read by the machine's noise alone.</summary>
    private const double LeastAgainstFloor = 0.95;

    /// <summary>How far the recorded frames' mean of quads may stray from the game's over a turn, in hundredths.</summary>
    private const double MostApart = 5;

    /// <summary>
    /// The debug crowd played undrawn past its two hundredth second in the game started, then drawn in turns, each followed by
    /// the plain loop of frames recorded in it; the looks as the turns began and at their end, the crowd seen after each side
    /// of them, and the methods that the runtime compiled in the turns.
    /// </summary>
    private static (List<(FrameFigures Game, PlainLoop.Ways Plain)> Turns, SeenRun Late, SeenRun Seen, CrowdSeen Held, long Compiled) DrawnCrowd(
        Func<DrivenGame> start)
    {
        const double LateClock = 200;
        const int SecondsATurn = 8;
        const int Turns = 3;
        const int RecordingsASide = 6;

        using var game = start();
        var player = new TestPlayer(game);
        // A newcomer's game, from its very first frame, skips the prologue into its first battle here; the overlays go once
        // they are made.
        player.PlayUntilStarted();
        Array.ForEach(DevelopersOverlays, game.Debug);
        game.Debug("CrowdTheBattle");
        game.DrawsEveryStep = false;
        while (game.Look().Run!.Clock < LateClock)
            player.WalkRound(SecondsATurn);
        game.DrawsEveryStep = true;
        game.Stats();
        var compiled = Compiled(game);
        var late = game.Look().Run!;

        var recordings = new List<string>();
        var turns = new List<(FrameFigures Game, PlainLoop.Ways Plain)>();
        var held = CrowdSeen.None;
        SeenRun? seen = null;
        try
        {
            for (var turn = 0; turn < Turns; turn++)
            {
                // The walk of the other trials, a side at a time with the key held throughout, stopping to record between
                // frames, which no frame's figures count. The frames recorded fall at random within each side, as frames at a
                // fixed spacing could all meet something that comes round in the game at that spacing at the same point of it.
                var first = recordings.Count;
                var at = new Random(turn);
                for (var side = 0; side < SecondsATurn / SecondsASide; side++)
                {
                    string[] keys = ["W", "D", "S", "A"];
                    const int Frames = SecondsASide * 60;
                    var stops = Enumerable.Range(0, RecordingsASide).Select(_ => at.Next(1, Frames + 1)).Distinct().Order();
                    var done = 0;
                    game.Do($"key down {keys[side % keys.Length]}");
                    foreach (var stop in stops)
                    {
                        game.Step((stop - done) / 60.0);
                        done = stop;
                        recordings.Add(Path.Combine(Path.GetTempPath(), $"quillmarch-frame-{Environment.ProcessId}-{recordings.Count}"));
                        game.Do($"record {recordings[^1]}");
                    }
                    if (done < Frames)
                        game.Step((Frames - done) / 60.0);
                    game.Do($"key up {keys[side % keys.Length]}");
                    // Looked at between the frames, which the figures leave out: a look at the end alone would not see a
                    // crowd thinned for much of the turns and filled again by then.
                    var after = game.Look().Run!;
                    held = held.And(after);
                    if (after.Paused)
                        player.PlayUntil(run => !run.Paused);
                }
                var drawn = game.Stats();
                turns.Add((drawn, PlainLoop.Measure(recordings[first..], drawn.Frames)));
                game.Stats();
            }
            seen = game.Look().Run;
            compiled = Compiled(game) - compiled;
        }
        finally
        {
            foreach (var recording in recordings)
                File.Delete(recording);
        }

        return (turns, late, seen!, held, compiled);
    }

    private static long Compiled(DrivenGame game) => game.Do("compiled").GetProperty("methods").GetInt64();

    private static double Median(IEnumerable<double> figures) => figures.Order().ElementAt(figures.Count() / 2);

    /// <summary>
    /// The first chapter from end to end in a new process, in which every monster, popup and effect is seen for the first time;
    /// and every frame a player meets on the way, each drawn: from the start to the menu, from its Start through the loading
    /// screen into the battle, and from the result back to the menu; and before it a newcomer's first start, which no later start
    /// is like, into the first battle, and on through that whole chapter, its result and the way back to the menu, which a
    /// newcomer meets for the first time too. Frames left unpainted are met at a player's pace, a sixtieth of a second each at least.
    /// Both games are the published one, started by its start script, as a player installs and starts it.
    /// </summary>
    private static void Hitches(Scorecard card)
    {
        var newcomer = NewcomersFirstChapter(throughTheChapter: true);
        using var game = AtTheMenu(window: true, drawsTheStart: true, published: true, listens: true);
        var start = game.Stats();
        using var memory = new MemoryWatch(game.ProcessId);
        game.DrawsEveryStep = true;
        var player = new TestPlayer(game);
        var peakAtTheMenu = memory.PeakMb;
        player.StartRun();
        var loading = game.Stats();
        var peakIntoTheBattle = memory.PeakMb;
        game.Debug("SetHeroGod");
        player.PlayToTheEnd();
        game.Step(2);
        var run = game.Stats();
        var peakByTheResult = memory.PeakMb;
        player.ReturnToMenu();
        game.Step(1);
        var back = game.Stats();

        card.Note("the mean frame of a whole run, drawn", run.MeanMs, "ms");
        card.AtMost(
            "the longest frame a player meets, from the start to the menu after the result",
            new[] { newcomer.Start, newcomer.Loading, newcomer.Battle, newcomer.Back!, start, loading, run, back }.Max(part => part.PacedMaxMs), 33, "ms");
        card.Note(
            "of the longest and busiest frames, the most the game spent itself, the machine's hold taken off",
            GamesLongest(newcomer.Start, newcomer.Loading, newcomer.Battle, newcomer.Back, start, loading, run, back), "ms");
        NoteNewcomer(card, newcomer);
        NoteLateGarbage(card, newcomer, $"a window of {newcomer.Battle.WindowSize}");
        card.Note("a returning player's: the frames left unpainted from the start to the menu", start.Unpainted);
        card.Note("the longest from the start to a usable menu", start.PacedMaxMs, "ms");
        card.Note("the longest from the menu's Start into the battle, the loading screen's", loading.PacedMaxMs, "ms");
        card.Note("the longest of the battle and its result", run.PacedMaxMs, "ms");
        card.Note("the longest from the result back to the menu", back.PacedMaxMs, "ms");
        card.Note("the longest of the battle by the game thread's time", run.ThreadMaxMs, "ms");
        Console.WriteLine("        the longest frames: wall, game thread, drawing, compiling (methods), collections (pause), allocated");
        PrintNewcomersFrames(newcomer);
        Console.WriteLine("        a returning player's, from the start to the menu:");
        PrintFrames(start.Longest);
        Console.WriteLine("        from the menu into the battle:");
        PrintFrames(loading.Longest);
        Console.WriteLine("        in the battle:");
        PrintFrames(run.Longest);
        Console.WriteLine("        and those that took the game thread longest:");
        PrintFrames(run.Busiest);
        Console.WriteLine("        from the result back to the menu:");
        PrintFrames(back.Longest);
        card.AtMost("its full collections", run.Gen2, 0);
        card.AtMost("memory at its peak", memory.PeakMb, MostMemoryMb, "MB");
        card.AtMost("a newcomer's, by the way back from the first chapter", newcomer.PeakMb, MostMemoryMb, "MB");
        card.Note("the peak by the menu", peakAtTheMenu, "MB");
        card.Note("by the battle's first moment", peakIntoTheBattle, "MB");
        card.Note("by the result, before the way back to the menu", peakByTheResult, "MB");
        memory.Print(run.AtlasMb);
        NoteShares(card, game);
        card.Note("the managed heap's live objects, after a full collection at the end", HeapMb(game), "MB");
    }

    /// <summary>
    /// The hitches' newcomer alone, from the very first start through the first battle's first minute, in some half a minute where
    /// the hitches take two and more.
    /// </summary>
    private static void NewcomerAlone(Scorecard card)
    {
        var newcomer = NewcomersFirstChapter();
        card.AtMost(
            "a newcomer's longest frame, from the first start into the first battle's first minute",
            new[] { newcomer.Start, newcomer.Loading, newcomer.Battle }.Max(part => part.PacedMaxMs), 33, "ms");
        card.Note(
            "of its longest and busiest frames, the most the game spent itself, the machine's hold taken off",
            GamesLongest(newcomer.Start, newcomer.Loading, newcomer.Battle), "ms");
        NoteNewcomer(card, newcomer);
        Console.WriteLine("        the longest frames: wall, game thread, drawing, compiling (methods), collections (pause), allocated");
        PrintNewcomersFrames(newcomer);
        card.AtMost("memory at its peak by then", newcomer.PeakMb, MostMemoryMb, "MB");
    }

    /// <summary>
    /// The hitches' returning start alone, from the start to a usable menu, drawn, and on from the menu's Start through the loading
    /// screen into the battle, in as many processes of their own as RUNS says (five by default), each from a folder that has come
    /// to the menu once: its frames that ask the server and take the answers wait for other threads, and for the disk beneath
    /// them, which one start meets as another does not; and the loading builds the battle's pieces ahead, whose young collections
    /// copy what was built since the last.
    /// </summary>
    private static void ReturningAlone(Scorecard card)
    {
        var runs = int.Parse(Environment.GetEnvironmentVariable("RUNS") ?? "5", CultureInfo.InvariantCulture);
        var played = Enumerable.Range(1, runs).Select(run =>
        {
            using var game = AtTheMenu(window: true, drawsTheStart: true, published: true, listens: true);
            using var memory = new MemoryWatch(game.ProcessId);
            var start = game.Stats();
            var slowest = start.Longest.MaxBy(frame => frame.Ms)!;
            Console.WriteLine(
                $"        run {run}, at a load of {MachineLoad():0.0}: the longest frame {start.PacedMaxMs:0.0} ms, " +
                $"frame {slowest.Frame} {slowest.Ms:0.0} ms of which the game thread's {slowest.ThreadMs:0.0}");
            PrintFrames(start.Longest);
            game.DrawsEveryStep = true;
            new TestPlayer(game).StartRun();
            var loading = game.Stats();
            var heaviest = loading.Longest.MaxBy(frame => frame.Ms)!;
            Console.WriteLine(
                $"        and from the menu into the battle: the longest frame {loading.PacedMaxMs:0.0} ms, frame {heaviest.Frame} " +
                $"{heaviest.Ms:0.0} ms of which collections {heaviest.PauseMs:0.0}; the peak {memory.PeakMb:0.0} MB");
            PrintFrames(loading.Longest);
            return (Start: start, Loading: loading, memory.PeakMb);
        }).ToList();

        var starts = played.Select(run => run.Start).ToList();
        card.AtMost("a returning player's longest frame, from the start to a usable menu, of every run", starts.Max(start => start.PacedMaxMs), 33, "ms");
        card.Note("the median run's", Median(starts.Select(start => start.PacedMaxMs)), "ms");
        card.Note(
            "the most that one of the longest frames spent off the processor, of every run",
            starts.Max(start => start.Longest.Max(frame => frame.Ms - frame.ThreadMs)), "ms");
        card.Note("the most the game spent itself in one, the machine's hold taken off, of every run", GamesLongest([.. starts]), "ms");
        var loadings = played.Select(run => run.Loading).ToList();
        card.AtMost("the longest from the menu's Start into the battle, the loading screen's, of every run", loadings.Max(loading => loading.PacedMaxMs), 33, "ms");
        card.Note("the median run's", Median(loadings.Select(loading => loading.PacedMaxMs)), "ms");
        card.Note("the longest collections' pause in one of its frames, of every run", loadings.Max(loading => loading.Longest.Max(frame => frame.PauseMs)), "ms");
        card.Note("the most the game spent itself in one, the machine's hold taken off, of every run", GamesLongest([.. loadings]), "ms");
        card.AtMost("memory at its peak by the battle's first moment, of every run", played.Max(run => run.PeakMb), MostMemoryMb, "MB");
    }

    /// <summary>
    /// A returning player's loading from the menu's Start into the battle, a frame at a time, drawn, in as many processes as RUNS
    /// says (three by default), and in turns with the build of the repository that `AGAINST` names where it names one: each
    /// frame's time, the game thread's, its collections' pause, the collections of the whole heap begun in it and what the
    /// process allocated in it, so that the loading's frames are seen side by side and not only its longest few, and the peak of
    /// memory by the battle's first frames.
    /// </summary>
    private static void LoadingFrames(Scorecard card)
    {
        var runs = int.Parse(Environment.GetEnvironmentVariable("RUNS") ?? "3", CultureInfo.InvariantCulture);
        var against = Environment.GetEnvironmentVariable("AGAINST") is { Length: > 0 } other ? Path.GetFullPath(other) : null;
        (string Name, string? BuiltIn)[] builds = against == null ? [("this build", null)] : [("this build", null), ("against", against)];
        var longest = builds.ToDictionary(build => build.Name, _ => new List<double>());
        for (var run = 1; run <= runs; run++)
        {
            // Each goes first in every other run, so that neither always meets the machine as the other has just left it.
            foreach (var (name, builtIn) in run % 2 == 1 ? builds : builds.Reverse())
            {
                using var game = AtTheMenu(window: true, drawsTheStart: true, builtIn: builtIn);
                using var memory = new MemoryWatch(game.ProcessId);
                game.DrawsEveryStep = true;
                game.Tap("Btn_Start");
                game.Stats();
                var frames = new List<LongFrame>();
                for (int? battle = null; frames.Count < (battle ?? MostLoadingFrames); )
                {
                    game.Step(1.0 / 60);
                    frames.Add(game.Stats().Longest[0]);
                    battle ??= game.Look().Run is { Result: null } ? frames.Count + FramesIntoTheBattle : null;
                }
                longest[name].Add(frames.Max(frame => frame.Ms));
                Console.WriteLine(
                    $"        run {run}, {name}, at a load of {MachineLoad():0.0}: {frames.Count} frames, the longest {frames.Max(frame => frame.Ms):0.0} ms, " +
                    $"the peak {memory.PeakMb:0.0} MB");
                Console.WriteLine($"          ms:     {string.Join(' ', frames.Select(frame => $"{frame.Ms:0}"))}");
                Console.WriteLine($"          thread: {string.Join(' ', frames.Select(frame => $"{frame.ThreadMs:0}"))}");
                Console.WriteLine($"          pause:  {string.Join(' ', frames.Select(frame => $"{frame.PauseMs:0}"))}");
                // Where a collection of the whole heap began, beside the frames or not.
                Console.WriteLine($"          whole:  {string.Join(' ', frames.Select(frame => frame.Collections[2]))}");
                Console.WriteLine($"          KB:     {string.Join(' ', frames.Select(frame => frame.Kb))}");
            }
        }
        foreach (var (name, values) in longest)
        {
            Console.WriteLine($"        {name}, the longest frame of each run: {string.Join(", ", values.Select(value => $"{value:0.0}"))} ms");
            card.Note($"{name}: the median run's longest frame", Median(values), "ms");
        }
    }

    /// <summary>More frames than a loading takes to its battle's first moment.</summary>
    private const int MostLoadingFrames = 240;

    /// <summary>The frames of the battle after the loading that are shown with it: the first of them lays the arena.</summary>
    private const int FramesIntoTheBattle = 10;

    /// <summary>
    /// The runtime's collector thread, which runs the full collections beside the game, ends once it has waited this long for
    /// one, and the next full collection makes it anew: through a battle, which holds them back for minutes, it always ends.
    /// </summary>
    private const int CollectorThreadLifeSeconds = 20;

    /// <summary>
    /// The way back from a returning player's first chapter to the menu, in as many processes of their own as RUNS says (three
    /// by default), since the full collection held back through the battle runs beside the game in most of them and stops it
    /// in some: the battle is played without drawing, in a fraction of the time, and its result then stands, drawn, for longer
    /// than the collector thread would wait for work, as a battle of a few minutes does.
    /// </summary>
    private static void WayBackAlone(Scorecard card)
    {
        var runs = int.Parse(Environment.GetEnvironmentVariable("RUNS") ?? "3", CultureInfo.InvariantCulture);
        var (longest, blocking, beside, games) = (0.0, 0, 0, 0.0);
        for (var run = 1; run <= runs; run++)
        {
            using var game = AtTheMenu(window: true);
            var player = new TestPlayer(game);
            player.StartRun();
            game.Debug("SetHeroGod");
            player.PlayToTheEnd();
            game.DrawsEveryStep = true;
            var standing = Stopwatch.StartNew();
            while (standing.Elapsed.TotalSeconds < CollectorThreadLifeSeconds + 1)
                game.Step(1);
            game.Stats();
            player.ReturnToMenu();
            game.Step(1);
            var back = game.Stats();

            var stopped = back.Longest.Count(frame => frame.FullBlocking);
            (longest, blocking, beside) = (Math.Max(longest, back.PacedMaxMs), blocking + stopped, beside + back.Gen2 - stopped);
            games = Math.Max(games, GamesLongest(back));
            Console.WriteLine(
                $"        run {run}, at a load of {MachineLoad():0.0}: the longest frame {back.PacedMaxMs:0.0} ms, " +
                $"{back.Gen2} full collections, {stopped} of them stopping the game");
            PrintFrames(back.Longest.Where(frame => frame.Collections[2] > 0 || frame.Ms > 33).ToArray());
        }

        card.AtMost("the longest frame from the result back to the menu, of every run", longest, 33, "ms");
        card.Note("the most the game spent itself in one of its longest, the machine's hold taken off", games, "ms");
        card.Note("the way back's full collections that stopped the game", blocking);
        card.Note("those that ran beside it", beside);
    }

    /// <summary>The longest frame of each stretch of a newcomer's first chapter, as the hitches and the newcomer alone give them.</summary>
    private static void NoteNewcomer(Scorecard card, Newcomer newcomer)
    {
        card.Note("a newcomer's: the longest from the first start to the prologue", newcomer.Start.PacedMaxMs, "ms");
        card.Note("the frames left unpainted there, each met for a sixtieth of a second at least", newcomer.Start.Unpainted);
        card.Note("the longest from the prologue into the first battle", newcomer.Loading.PacedMaxMs, "ms");
        card.Note($"the longest of that battle{(newcomer.Back == null ? "'s first minute" : " and its result")}", newcomer.Battle.PacedMaxMs, "ms");
        if (newcomer.Back is { } back)
            card.Note("the longest from the result back to the menu", back.PacedMaxMs, "ms");
    }

    private static void PrintNewcomersFrames(Newcomer newcomer)
    {
        Console.WriteLine("        a newcomer's, from the first start to the prologue:");
        PrintFrames(newcomer.Start.Longest);
        Console.WriteLine("        from the prologue into the first battle:");
        PrintFrames(newcomer.Loading.Longest);
        Console.WriteLine($"        in that battle{(newcomer.Back == null ? "'s first minute" : " and its result")}:");
        PrintFrames(newcomer.Battle.Longest);
        if (newcomer.Back is { } back)
        {
            Console.WriteLine("        from the result back to the menu:");
            PrintFrames(back.Longest);
        }
    }

    /// <param name="Back">From the result back to the menu, where the newcomer played the whole chapter.</param>
    /// <param name="Late">
    /// Where the newcomer played the whole chapter, the battle from its first minute to its last boss fight, as part of
    /// <paramref name="Battle"/>, with the looks at its two ends and those of its looks that allocated on any thread.
    /// </param>
    private sealed record Newcomer(
        FrameFigures Start, FrameFigures Loading, FrameFigures Battle, FrameFigures? Back, double PeakMb,
        (FrameFigures Figures, SeenRun From, SeenRun To, AllocatingLook[] Allocating)? Late = null);

    /// <summary>
    /// A newcomer's game, whose data folder holds nothing yet: no record of the runtime's compiling at the last start, nor of the
    /// pictures and letters it showed, which every later start has. Without the development switch, drawn from the first frame
    /// to the prologue, through its Skip into the first battle, and on through that battle's first minute, or through the whole
    /// chapter, its result and the way back to the menu. Without the switch the hero is no god: a fall ends the chapter as a
    /// player's does, and its frames are a player's too. The game is the published one, which plays the record of a first start
    /// shipped beside it.
    /// </summary>
    private static Newcomer NewcomersFirstChapter(bool throughTheChapter = false, bool bigScreen = false)
    {
        using var game = new DrivenGame(new Launch { Window = true, BigScreen = bigScreen, Seed = SpeedSeed, Published = PublishedGame.Folder, Flags = Listening(true) });
        using var memory = new MemoryWatch(game.ProcessId);
        memory.Stage = "from the start";
        var wayBack = false;
        game.Seen = sight =>
        {
            memory.Stage = sight.Run switch
            {
                _ when wayBack => $"on the way back, {sight.Screen}",
                { Result: not null } => "at the result",
                // The battle's first minute apart: what its loading readied for its first moments is held there.
                { Clock: < 60 } => "in the battle's first minute",
                not null => "in the battle",
                _ => $"on {sight.Screen}",
            };
            // The collector's split of the managed heap at the highest look, printed beside it: what of it lived, what lay free
            // between objects and what each generation held, where the map gives only the heap's pages.
            memory.AskAtTheHighest(() => game.Do("collector"));
            // A stage of the battle lasts minutes: the second of play, the level and what is open say which moment of it
            // held the highest look, a boss's arrival, a choice or the result.
            memory.During = sight.Run is { } run
                ? $"at {run.Clock:0.0} s of play, level {run.Level}, {run.Monsters.Length} monsters, popups [{string.Join(", ", sight.Popups)}]"
                : $"on {sight.Screen}, popups [{string.Join(", ", sight.Popups)}]";
        };
        game.DrawsEveryStep = true;
        game.StepUntil(sight => sight.CanTap("Btn_Skip"), every: 0.05);
        var start = game.Stats();
        var player = new TestPlayer(game);
        player.StartRun();
        var loading = game.Stats();
        if (!throughTheChapter)
        {
            player.PlayUntil(run => run.Clock >= 60 || run.Result != null);
            return new Newcomer(start, loading, game.Stats(), null, memory.PeakMb);
        }
        // The battle's frames in three parts, its middle the late battle from its first minute to its last boss fight: the
        // chapter at its densest, with its boss fights, level-ups and companions, whose garbage is held to none.
        var atAMinute = player.PlayUntil(run => (run.Clock >= 60 && !run.Paused) || run.Result != null);
        var firstMinute = game.Stats();
        var (atTheLastFight, late, allocating) = PlayWatchingGarbage(
            game, player, run => (run.Flow >= LastBossFight && !run.Paused) || run.Result != null);
        player.PlayToTheEnd();
        game.Step(2);
        var battle = Joined(firstMinute, late, game.Stats());
        wayBack = true;
        player.ReturnToMenu();
        game.Step(1);
        var back = game.Stats();
        memory.Print(battle.AtlasMb, battle.AtlasLargestMb);
        return new Newcomer(start, loading, battle, back, memory.PeakMb, (late, atAMinute, atTheLastFight, allocating));
    }

    /// <summary>
    /// A newcomer's late battle, from its first minute to its last boss fight, drawn: it must hold what a player's battle makes
    /// garbage of, kills, level-ups and companions' casts, and make none, in whatever window it was played.
    /// </summary>
    private static void NoteLateGarbage(Scorecard card, Newcomer newcomer, string window)
    {
        var (figures, from, to, allocating) = newcomer.Late!.Value;
        card.Note($"a newcomer's late battle, {window}: from", from.Clock, "s");
        card.Note("to the last boss fight, at", to.Clock, "s");
        card.AtMost("the hero fallen by then", to.Result == null ? 0 : 1, 0);
        card.AtLeast("kills there", to.Kills - from.Kills, 1);
        card.AtLeast("levels gained there", to.Level - from.Level, 1);
        card.AtLeast("companions by its end", to.Party.Length - 1, 1);
        AddCasts(card, from, to);
        card.Note("pickups lying at its end", to.Pickups.Length);
        NoGarbage(card, "its garbage, drawn", figures);
        PrintAllocatingFrames(figures);
        PrintAllocatingLooks(allocating);
    }

    /// <summary>The first frames of a window that allocated on the game thread, by their place in it, and their bytes.</summary>
    private static void PrintAllocatingFrames(FrameFigures figures)
    {
        if (figures.AllocatingFrames == 0)
            return;
        Console.WriteLine($"        {figures.AllocatingFrames} of its {figures.Frames + figures.Unpainted} frames allocated on the game thread, the first of them:");
        foreach (var frame in figures.Allocating ?? [])
            Console.WriteLine($"          frame {frame[0],6}: {frame[1]} B");
    }

    /// <summary>
    /// Of a frame with a full collection, the machine's memory in use as it began and whether it compacted: the runtime turns to
    /// blocking, compacting ones when memory runs short on the machine, as it may where other programs take it.
    /// </summary>
    private static string FullsMemory(LongFrame frame) =>
        frame.Collections[2] > 0 && frame.HighLoadPercent > 0
            ? $", memory in use {frame.MemoryLoadPercent} % (high from {frame.HighLoadPercent} %){(frame.Compacted ? ", compacting" : "")}"
            : "";

    /// <summary>Of a frame with a young collection, how many of its collections the game asked for and what the last one kept.</summary>
    private static string Young(LongFrame frame) =>
        frame.Collections[0] > frame.Collections[2] ? $", {frame.Asked} asked, {frame.PromotedKb} KB kept" : "";

    /// <summary>
    /// Each frame on two lines: what held it up in the game, and how the wall clock's time went, the game thread's own, its wait
    /// for a processor, its sleep beside the other threads' work, the kernel's share, and what the game showed; with the least
    /// of it that the machine took, so that a frame lost to a busy machine reads apart from one the game spent.
    /// </summary>
    private static void PrintFrames(LongFrame[] frames)
    {
        Console.WriteLine($"          at a load of {MachineLoad():0.0}");
        foreach (var frame in frames)
        {
            Console.WriteLine(
                $"          frame {frame.Frame,6}: {frame.Ms,7:0.0} ms, thread {frame.ThreadMs,6:0.0}, drawing {frame.DrawMs,6:0.0}, " +
                $"compiling {frame.JitMs,6:0.0} ({frame.Jitted}), collections {string.Join('/', frame.Collections)} " +
                $"({frame.PauseMs:0.0} ms{(frame.FullBlocking ? ", the full one blocking" : "")}{FullsMemory(frame)}{Young(frame)}), " +
                $"{frame.Kb} KB");
            Console.WriteLine(
                $"                  {frame.Showing ?? "?"}: queued {frame.QueuedMs:0.0}, asleep {frame.AsleepMs:0.0} beside the other threads' " +
                $"{frame.OthersMs:0.0}, kernel {frame.KernelMs:0.0} (faults {string.Join('/', frame.Faults)}, switches " +
                $"{string.Join('/', frame.Switches)}): the machine's {frame.MachinesMs:0.0} ms at least, the game's {frame.GamesMs:0.0} at most");
            if (frame.Drawing is { } drawing)
                Console.WriteLine($"                  drawing: {drawing}");
        }
    }

    /// <summary>
    /// Resident memory counts in full the pages of a library that other programs also map, such as the software renderer's
    /// compiler: beside it, how much is the game's alone and its share of what it has in common.
    /// </summary>
    private static void NoteShares(Scorecard card, DrivenGame game)
    {
        var rollup = $"/proc/{game.ProcessId}/smaps_rollup";
        if (!File.Exists(rollup))
            return;
        var kb = File.ReadLines(rollup).Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(parts => parts.Length == 3 && parts[2] == "kB")
            .ToDictionary(parts => parts[0].TrimEnd(':'), parts => double.Parse(parts[1], CultureInfo.InvariantCulture) / 1024);
        card.Note("resident at the end", kb["Rss"], "MB");
        card.Note("of it the game's alone", kb["Private_Clean"] + kb["Private_Dirty"], "MB");
        card.Note("of it shared with other programs", kb["Shared_Clean"] + kb["Shared_Dirty"], "MB");
        card.Note("its proportional share of all it maps", kb["Pss"], "MB");
    }

    /// <summary>
    /// A returning player's start to a usable menu, five times each way in turns, and a newcomer's first start to the prologue,
    /// three. The game a player installs is the published one, started by its start script, which gives the C allocator its
    /// setting for its one pool before the game loads. Beside it the built game is started both ways that a developer may start
    /// it: with the setting given, as ./run gives it, and directly, without it, where the game starts itself again once to give
    /// it (NativeHeap), which costs the start the runtime's own start once more. Each listens as a player's game does, and
    /// synthesises its sounds as it starts. The returning game is a player's, without the development switch, which at the start
    /// makes the debug panel and the frame counter and holds back the analytics' events: its folder has come to the menu once,
    /// and started again once, as every later start has.
    /// </summary>
    private static void Start(Scorecard card)
    {
        var allocatorUnset = new Dictionary<string, string?> { [PoolsSetting] = null, [TunablesSetting] = null };
        (string Name, Launch Launch)[] ways =
        [
            ("the published game, by its start script, as a player starts it", new() { Published = PublishedGame.Folder, Environment = allocatorUnset }),
            ("the built game with the allocator's setting given, as ./run starts it", new() { Environment = new() { [PoolsSetting] = "1" } }),
            ("the built game started directly, starting itself again to give the setting", new() { Environment = allocatorUnset }),
        ];
        var games = new List<DrivenGame>();
        var starts = ways.Select(_ => new List<(double Wall, double AtPace, double Frames, double Longest, double Processor, double MainThread)>()).ToList();
        try
        {
            foreach (var way in ways)
            {
                var game = new DrivenGame(way.Launch with { Window = true, Seed = SpeedSeed, Flags = ["--listen"] });
                games.Add(game);
                game.ReachMenu();
                game.Restart();
                game.StepUntil(IsUsableMenu);
                game.DrawsEveryStep = true;
            }

            for (var turn = 0; turn < 5; turn++)
            {
                // Each goes first in its turn, so that none always meets the machine as another has just left it.
                foreach (var way in Enumerable.Range(0, ways.Length).Select(way => (way + turn) % ways.Length))
                {
                    var game = games[way];
                    game.Quit();
                    var watch = Stopwatch.StartNew();
                    game.Restart();
                    game.StepUntil(IsUsableMenu, every: 0.05);
                    var wall = watch.Elapsed.TotalSeconds;
                    var frames = game.Stats();
                    starts[way].Add((
                        Wall: wall,
                        AtPace: AtTheGamesPace(wall, frames),
                        Frames: frames.Frames,
                        Longest: frames.PacedMaxMs,
                        Processor: Process.GetProcessById(game.ProcessId).TotalProcessorTime.TotalSeconds,
                        MainThread: MainThreadSeconds(game.ProcessId)));
                    if (turn == 4)
                        PrintThreads(ways[way].Name, game.ProcessId);
                }
            }
        }
        finally
        {
            games.ForEach(game => game.Dispose());
        }

        for (var way = 0; way < ways.Length; way++)
        {
            var these = starts[way];
            card.AtMost($"{ways[way].Name}: to a usable menu at the game's own pace, the median of five", Median(these.Select(start => start.AtPace)), 1, "s");
            card.Note("the slowest of the five", these.Max(start => start.AtPace), "s");
            card.Note("the same by the wall clock, the driver's frames as fast as they go", Median(these.Select(start => start.Wall)), "s");
            card.Note("frames the game ran before it, the median", Median(these.Select(start => start.Frames)));
            card.Note("the longest frame on the way, the median start's", Median(these.Select(start => start.Longest)), "ms");
            card.Note("the longest of the five starts'", these.Max(start => start.Longest), "ms");
            card.Note("the processor time the game took for it, all its threads, the median", Median(these.Select(start => start.Processor)), "s");
            card.Note("of it the main thread's, which opens the window and then runs the game, the median", Median(these.Select(start => start.MainThread)), "s");
        }
        card.Note(
            "what starting again costs a direct start, the median of the turns' differences",
            Median(starts[2].Zip(starts[1], (direct, given) => direct.AtPace - given.AtPace)), "s");
        card.Note(
            "what the published game gains on the built one given the setting, the median of the turns' differences",
            Median(starts[1].Zip(starts[0], (built, published) => built.AtPace - published.AtPace)), "s");

        // A newcomer's first start, with none of the records that a start leaves for the next, shows the prologue, not the menu:
        // the published game's plays the record of a first start shipped beside it.
        var firsts = Enumerable.Range(0, 3).Select(_ =>
        {
            var watch = Stopwatch.StartNew();
            using var newcomer = new DrivenGame(ways[0].Launch with { Window = true, Seed = SpeedSeed, Flags = ["--listen"] });
            newcomer.DrawsEveryStep = true;
            newcomer.StepUntil(sight => sight.CanTap("Btn_Skip"), every: 0.05);
            var frames = newcomer.Stats();
            return (AtPace: AtTheGamesPace(watch.Elapsed.TotalSeconds, frames), Longest: frames.PacedMaxMs);
        }).ToList();
        card.Note("a newcomer's first start of the published game to the prologue's Skip, at the game's own pace, the median of three", Median(firsts.Select(first => first.AtPace)), "s");
        card.Note("the slowest of the three", firsts.Max(first => first.AtPace), "s");
        card.Note("the longest frame on the way, the median start's", Median(firsts.Select(first => first.Longest)), "ms");
        card.Note("the longest of the three starts'", firsts.Max(first => first.Longest), "ms");
    }

    /// <summary>The C allocator's setting for its number of pools, and the list of tunables that may hold it too.</summary>
    private const string PoolsSetting = "MALLOC_ARENA_MAX";

    private const string TunablesSetting = "GLIBC_TUNABLES";

    /// <summary>
    /// The driver runs each frame of 1/60 s as fast as the machine allows, so a fade or a wait of the game's own clock passes
    /// quicker than a player, whose frames keep real time, would see it. The time to a usable menu is the wall clock's, with the
    /// frames counted at no less than their sixtieth of a second each.
    /// </summary>
    private static double AtTheGamesPace(double wallSeconds, FrameFigures frames)
    {
        // A frame left unpainted is counted in the painted one after it, and is a sixtieth of a second in a player's window too.
        var framesSeconds = frames.Frames * frames.MeanMs / 1000;
        return wallSeconds - framesSeconds + Math.Max(framesSeconds, (frames.Frames + frames.Unpainted) * FrameMs / 1000);
    }

    /// <summary>
    /// Twelve listening runs of a minute one after another in one game, each ending in its hero's fall and the way back to the
    /// menu, as a player plays them, with no collection asked between them: the resident peak over all of them, and what each
    /// held at its own highest. A collection asked at the menu, even one that moves nothing, left each run after it 4 to 8 MB
    /// lower at its highest, which a player's game never is. What the runs keep is read after them: a full collection that
    /// moves nothing, as the game's own after a battle does, after the twelfth, and again after ten runs more.
    /// </summary>
    private static void Memory(Scorecard card)
    {
        // Ten runs add to the inventory and the missions, which are on the heap by rights.
        const double MostHeapGrowthMb = 1;
        const int Watched = 12;
        const int More = 10;

        using var game = AtTheMenu(window: true, listens: true);
        using var memory = new MemoryWatch(game.ProcessId);
        var markAtTheMenu = memory.MarkMb;
        var player = new TestPlayer(game);
        memory.TakeHighestSinceMb();
        var afterRun = Enumerable.Range(1, Watched).ToDictionary(number => number, number =>
        {
            // Each run calls back as its battle starts, at each of its seconds, as its result shows and at the menu after it.
            var calls = 0;
            memory.During = $"on the way into run {number}'s battle";
            PlayAMinuteAndFall(game, player, each: () =>
            {
                memory.AskAtTheHighest(() => game.Do("collector"));
                memory.During = ++calls switch
                {
                    <= 60 and var second => $"in run {number}'s second {second}",
                    61 => $"as run {number}'s hero falls",
                    62 => $"on the way from run {number}'s result to the menu",
                    _ => $"at the menu after run {number}",
                };
            });
            return (Scene: game.Stats(), HighestMb: memory.TakeHighestSinceMb());
        });
        var peakMb = memory.PeakMb;
        memory.Print(afterRun[Watched].Scene.AtlasMb);
        var heldMb = HeapMb(game, inPlace: true);
        for (var run = 0; run < More; run++)
            PlayAMinuteAndFall(game, player);
        var heldLaterMb = HeapMb(game, inPlace: true);

        Console.WriteLine($"        objects after each run: {string.Join(' ', afterRun.Values.Select(after => after.Scene.Objects))}");
        Console.WriteLine($"        each run's highest, MB: {string.Join(' ', afterRun.Values.Select(after => $"{after.HighestMb:0.0}"))}");
        var (second, twelfth) = (afterRun[2], afterRun[Watched]);
        card.AtMost($"memory at its peak in {Watched} runs", peakMb, MostMemoryMb, "MB");
        card.Note("the system's mark as the runs began, at the menu", markAtTheMenu, "MB");
        card.AtMost($"objects gained from the 2nd run to the {Watched}th", twelfth.Scene.Objects - second.Scene.Objects, 0);
        card.AtMost("subscriptions gained", twelfth.Scene.Subscriptions - second.Scene.Subscriptions, 0);
        card.AtMost($"heap gained in {More} runs more, on {heldMb:0} MB", heldLaterMb - heldMb, MostHeapGrowthMb, "MB");
        card.Note("the managed heap's live objects, after a full collection at the end", HeapMb(game), "MB");
        card.Note("methods compiled since the start, the runtime's optimising of hot code among them", game.Do("compiled").GetProperty("methods").GetDouble());
    }

    /// <summary>
    /// A newcomer's game started as a player starts it, not driven: the window loop, which has the game's sounds synthesised
    /// beside it for the sound device to play, where a driven game, as every other trial here plays, hears nothing and
    /// synthesises none. It stands at its first screen, the prologue, beside a driven newcomer's game that listens as the
    /// player's does, drawn at a player's pace to the prologue and on there, and the resident peak of each is read: a player's
    /// first chapter holds at least what its first screen did, and the driven game should hold what the player's does.
    /// </summary>
    private static void PlayersGame(Scorecard card)
    {
        StandPlayersGame(card, bigScreen: false);
        StandPlayersGame(card, bigScreen: true);
    }

    /// <summary>
    /// A player's game and the driven one beside it at their first screen, on the usual virtual display or on the big one, where
    /// a player's window is nearly twice as tall and its pictures are drawn at that size.
    /// </summary>
    private static void StandPlayersGame(Scorecard card, bool bigScreen)
    {
        const double Seconds = 20;

        using var folder = new TempFolder();
        using var player = new Launch { Window = true, BigScreen = bigScreen }.Start("--data-dir", folder["data"]);
        var output = Task.WhenAll(player.StandardOutput.ReadToEndAsync(), player.StandardError.ReadToEndAsync());
        try
        {
            using var playersMemory = new MemoryWatch(player.Id);
            using var driven = new DrivenGame(new Launch { Window = true, BigScreen = bigScreen, Seed = SpeedSeed, Flags = Listening(true) });
            using var drivenMemory = new MemoryWatch(driven.ProcessId);
            var standing = Stopwatch.StartNew();
            driven.DrawsEveryStep = true;
            driven.KeepsPace = true;
            driven.StepUntil(sight => sight.CanTap("Btn_Skip"), within: 120, every: 0.05);
            while (standing.Elapsed.TotalSeconds < Seconds)
                driven.Step(0.5);

            // The driven game's window is the one the player's opens on the same screen.
            var window = driven.Stats().WindowSize;
            var screen = bigScreen ? $"on a screen of {VirtualDisplay.BigScreen}, a window of {window}" : $"a window of {window}";
            card.Add($"the player's game runs throughout, {screen}", player.HasExited ? "no" : "yes", "yes", !player.HasExited);
            var peak = playersMemory.PeakMb;
            card.AtMost($"a player's game at its first screen, {standing.Elapsed.TotalSeconds:0} s, {screen}: memory at its peak", peak, MostMemoryMb, "MB");
            playersMemory.Print(atlasMb: 0);
            card.Note($"a driven game's at the same screen, {window}", drivenMemory.PeakMb, "MB");
            drivenMemory.Print(atlasMb: 0);
            card.Note("what the player's holds more", peak - drivenMemory.PeakMb, "MB");
        }
        finally
        {
            if (!player.HasExited)
                player.Kill();
            player.WaitForExit();
            output.Wait();
        }
    }

    /// <summary>
    /// A newcomer's first chapter, drawn from the first start through the whole chapter and back to the menu, as the hitches'
    /// newcomer plays it but in the window a player's game opens on a big screen, nearly twice as tall as the driven game's own,
    /// whose pictures and letters are drawn at that size: what it holds, and the longest frame a player meets in it.
    /// </summary>
    private static void BigWindow(Scorecard card)
    {
        var newcomer = NewcomersFirstChapter(throughTheChapter: true, bigScreen: true);
        var window = $"a window of {newcomer.Battle.WindowSize} on a screen of {VirtualDisplay.BigScreen}";
        card.AtMost(
            $"a newcomer's longest frame, from the first start to the menu after the first chapter, {window}",
            new[] { newcomer.Start, newcomer.Loading, newcomer.Battle, newcomer.Back! }.Max(part => part.PacedMaxMs), 33, "ms");
        NoteNewcomer(card, newcomer);
        Console.WriteLine("        the longest frames: wall, game thread, drawing, compiling (methods), collections (pause), allocated");
        PrintNewcomersFrames(newcomer);
        Console.WriteLine($"        the battle's drawing, a painted frame's mean: {newcomer.Battle.Drawing?.PerFrame(newcomer.Battle.Frames) ?? "not counted"}");
        card.AtMost($"memory at its peak by the way back from the first chapter, {window}", newcomer.PeakMb, MostMemoryMb, "MB");
        card.Note("the picture atlas by the chapter's end", newcomer.Battle.AtlasMb, "MB");
        card.Note("the picture atlas at its largest in the chapter", newcomer.Battle.AtlasLargestMb, "MB");
        NoteLateGarbage(card, newcomer, window);
    }

    /// <summary>
    /// Lets the crowd gather for a minute, then walks the party round a square through it. Near its second minute the chapter
    /// clears the field for a while, so the measure ends before that.
    /// </summary>
    /// <param name="ledgerSeconds">After the measure, so long with the frame ledger on, whose heaviest lines it prints.</param>
    /// <summary>A game whose debug crowd has gathered, ready to be measured from its next frame.</summary>
    private sealed class Crowd(DrivenGame game) : IDisposable
    {
        public DrivenGame Game => game;

        public TestPlayer Player { get; } = new(game);

        /// <summary>The battle as it stands, which must still be running and crowded.</summary>
        public SeenRun Seen()
        {
            // The crowd is kept at a hundred and thirty, or ten times that.
            const int FewestMonsters = 100;

            var run = game.Look().Run;
            if (run is not { Paused: false } || run.Monsters.Length < FewestMonsters)
                throw new InvalidOperationException($"The battle stood still or thinned out: {run}");
            return run;
        }

        public void PrintLedger(int seconds, string whose = "")
        {
            game.Do("ledger on");
            Player.WalkRound(seconds);
            Console.WriteLine($"        where {(whose == "" ? "the game thread's" : whose + "'s")} time goes, by the wall clock, with the ledger on:");
            foreach (var line in game.Do("ledger off").GetProperty("lines").EnumerateArray()
                .OrderByDescending(line => line.GetProperty("msPerFrame").GetDouble()).Take(30))
            {
                Console.WriteLine(
                    $"          {line.GetProperty("msPerFrame").GetDouble(),8:0.000} ms a frame {line.GetProperty("callsPerFrame").GetDouble(),8:0.00} calls  {line.GetProperty("what").GetString()}");
            }
        }

        public void Dispose() => game.Dispose();
    }

    /// <summary>
    /// Starts a battle, calls the debug crowd and plays its first minute; then, the game held still, waits for the runtime to
    /// finish optimising what that minute ran. A minute of play gives a player's game a minute of the clock for it, but a
    /// headless minute passes in a second or two, so without the wait a small crowd would be timed on code that is still
    /// being replaced, as fast as the machine's other work lets the compiler's thread run, and a large one, slower, would not.
    /// </summary>
    private static Crowd GatherCrowd(string action, bool draw, Dictionary<string, string?>? environment = null, string? builtIn = null)
    {
        const int SecondsToGather = 60;

        var crowd = new Crowd(AtTheMenu(window: draw, environment, builtIn: builtIn));
        try
        {
            crowd.Player.PlayUntilStarted();
            crowd.Game.Debug(action);
            crowd.Game.DrawsEveryStep = draw;
            crowd.Player.WalkRound(SecondsToGather);
            crowd.Game.WaitForTheCompiler();
            crowd.Game.Stats();
            return crowd;
        }
        catch
        {
            crowd.Dispose();
            throw;
        }
    }

    /// <summary>Waits while the runtime goes on compiling with no frame running: until half a second passes without a new method.</summary>
    private static void WaitForTheCompiler(this DrivenGame game)
    {
        const int Poll = 500;
        var longest = TimeSpan.FromSeconds(30);

        var waited = Stopwatch.StartNew();
        var methods = game.Do("compiled").GetProperty("methods").GetInt64();
        while (waited.Elapsed < longest)
        {
            Thread.Sleep(Poll);
            var now = game.Do("compiled").GetProperty("methods").GetInt64();
            if (now == methods)
                return;
            methods = now;
        }
        throw new InvalidOperationException($"The runtime was still compiling after {longest.TotalSeconds} s with the game held still.");
    }

    /// <summary>
    /// The figures of turns taken one after another, as one window: the mean frame weighted by the frames of each turn, the
    /// garbage likewise; the 99th percentile and the longest frame are the worst turn's.
    /// </summary>
    private static FrameFigures Spliced(FrameFigures[] turns)
    {
        var frames = turns.Sum(turn => turn.Frames);
        double Mean(Func<FrameFigures, double> measure) => turns.Sum(turn => measure(turn) * turn.Frames) / frames;
        return turns[^1] with
        {
            Frames = frames,
            MeanMs = Mean(turn => turn.MeanMs),
            P99Ms = turns.Max(turn => turn.P99Ms),
            MaxMs = turns.Max(turn => turn.MaxMs),
            Unpainted = turns.Sum(turn => turn.Unpainted),
            PacedMaxMs = turns.Max(turn => turn.PacedMaxMs),
            ThreadMeanMs = Mean(turn => turn.ThreadMeanMs),
            ThreadP99Ms = turns.Max(turn => turn.ThreadP99Ms),
            ThreadMaxMs = turns.Max(turn => turn.ThreadMaxMs),
            ProcessMeanMs = Mean(turn => turn.ProcessMeanMs),
            BytesPerFrame = Mean(turn => turn.BytesPerFrame),
            ProcessBytesPerFrame = Mean(turn => turn.ProcessBytesPerFrame),
            BetweenFramesBytesPerFrame = Mean(turn => turn.BetweenFramesBytesPerFrame),
            BelowZeroReadings = turns.Sum(turn => turn.BelowZeroReadings),
            BelowZeroBytesPerFrame = Mean(turn => turn.BelowZeroBytesPerFrame),
            Gen2 = turns.Sum(turn => turn.Gen2),
            AllocatingFrames = turns.Sum(turn => turn.AllocatingFrames),
            Allocating = [.. turns.SelectMany(turn => turn.Allocating ?? [])],
            Drawing = turns.Select(turn => turn.Drawing).Aggregate(DrawingWork.Sum),
        };
    }

    /// <summary>
    /// The figures of parts of a stretch taken one after another, as one: as <see cref="Spliced"/>, with the longest and busiest
    /// frames the parts' own longest and busiest, each placed by its frame in the whole, and the atlas at its largest in any.
    /// </summary>
    private static FrameFigures Joined(params FrameFigures[] parts)
    {
        var (painted, ended) = (0, 0);
        var longest = new List<LongFrame>();
        var busiest = new List<LongFrame>();
        var allocating = new List<long[]>();
        foreach (var part in parts)
        {
            longest.AddRange(part.Longest.Select(frame => frame with { Frame = frame.Frame + painted }));
            busiest.AddRange(part.Busiest.Select(frame => frame with { Frame = frame.Frame + painted }));
            allocating.AddRange((part.Allocating ?? []).Select(frame => new[] { frame[0] + ended, frame[1] }));
            (painted, ended) = (painted + part.Frames, ended + part.Frames + part.Unpainted);
        }
        return Spliced(parts) with
        {
            Longest = [.. longest.OrderByDescending(frame => frame.Ms).Take(parts.Max(part => part.Longest.Length))],
            Busiest = [.. busiest.OrderByDescending(frame => frame.ThreadMs).Take(parts.Max(part => part.Busiest.Length))],
            Allocating = [.. allocating.Take(parts.Max(part => part.Allocating?.Length ?? 0))],
            AtlasLargestMb = parts.Max(part => part.AtlasLargestMb),
        };
    }

    /// <summary>Walks the party round a square, two seconds a side, and has the player answer whatever holds the battle.</summary>
    private static void WalkRound(this TestPlayer player, int seconds)
    {
        for (var side = 0; side < seconds / SecondsASide; side++)
            player.WalkSide(side);
    }

    private const int SecondsASide = 2;

    /// <summary>One side of the square, the first going up the screen: the party walks it, and the player answers a level-up.</summary>
    private static void WalkSide(this TestPlayer player, int side, double seconds = SecondsASide)
    {
        string[] sides = ["W", "D", "S", "A"];
        player.Game.Press(sides[side % sides.Length], seconds);
        if (player.Game.Look().Run is { Paused: true })
            player.PlayUntil(run => !run.Paused);
    }

    private static void PlayUntilStarted(this TestPlayer player)
    {
        player.StartRun();
        player.PlayUntil(run => run is { Clock: >= 1, Paused: false });
    }

    /// <summary>A win would lead on to the next chapter, whose content is no leak.</summary>
    /// <param name="each">Called after the loading, after each second of the battle and back at the menu.</param>
    private static void PlayAMinuteAndFall(DrivenGame game, TestPlayer player, Action? each = null)
    {
        // The pools give up what a run left one object a frame.
        const int SecondsToTidyUp = 30;

        game.Debug("AddEnergy100");
        player.PlayUntilStarted();
        each?.Invoke();
        game.Debug("SetHeroGod");
        for (var second = 1; second <= 60; second++)
        {
            player.PlayUntil(run => run.Clock >= second && !run.Paused);
            game.Step(0.02, draw: true);
            each?.Invoke();
        }

        // The switch toggles. The hero may be revived, and then falls again.
        game.Debug("SetHeroGod");
        player.PlayUntil(run =>
        {
            if (run is { Result: null, Paused: false, Hp: > 0 })
                game.Debug("KillHero");
            return run.Result != null;
        });
        each?.Invoke();
        player.ReturnToMenu();
        each?.Invoke();
        game.Step(SecondsToTidyUp);
        game.Step(0.02, draw: true);
    }

    /// <summary>
    /// A game that a player hears synthesises its sounds beside it, holds them and lets them go as they play and stop: a trial of
    /// its memory or its frames listens as a player's game does, which a driven game does only when asked.
    /// </summary>
    private static string[] Listening(bool listens) => listens ? ["--listen"] : [];

    /// <summary>
    /// A returning player's game, just started, with the debug actions but none of the developers' overlays; its frames from the
    /// start to the menu drawn if asked, as a player's are; the published game, started by its start script, if asked.
    /// </summary>
    private static DrivenGame AtTheMenu(
        bool window, Dictionary<string, string?>? environment = null, bool drawsTheStart = false, int seed = SpeedSeed,
        string? builtIn = null, bool published = false, bool listens = false)
    {
        var game = new DrivenGame(new Launch
        {
            Window = window, Dev = true, Environment = environment ?? [], Seed = seed, BuiltIn = builtIn,
            Published = published ? PublishedGame.Folder : null, Flags = Listening(listens),
        });
        game.ReachMenu();
        game.DrawsEveryStep = drawsTheStart;
        game.Restart();
        game.StepUntil(IsUsableMenu);
        Array.ForEach(DevelopersOverlays, game.Debug);
        return game;
    }

    /// <summary>The developers' log, frame counter and panel, which a player's game never shows.</summary>
    private static readonly string[] DevelopersOverlays = ["Log_Off", "DestroyFPS", "DestroyPanelRoot"];

    /// <summary>
    /// A player's game has drawn its menu before any battle, and the first frames a process ever draws meet code for the first
    /// time: a window that starts drawing in the middle of a battle would count that as the battle's.
    /// </summary>
    private static void DrawTheMenu(DrivenGame game) => game.Step(0.1, draw: true);

    private static bool IsUsableMenu(Sight sight) => sight.Screen == "menu" && sight.CanTap("Btn_Start");

    /// <summary>How many threads were running or waiting to run, on average over the last minute, by the system's count; 0 where there is none.</summary>
    private static double MachineLoad()
    {
        const string LoadAverage = "/proc/loadavg";
        return File.Exists(LoadAverage) ? double.Parse(File.ReadAllText(LoadAverage).Split(' ')[0], CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>
    /// The threads that took the most processor time in a start, by the system's count and by their names, those of one name
    /// together: the start's work beside the game thread, the runtime's compiling and the software renderer's threads share
    /// what the machine gives the game, and what one takes the start's own path may wait for.
    /// </summary>
    private static void PrintThreads(string way, int process)
    {
        var tasks = $"/proc/{process}/task";
        if (!Directory.Exists(tasks))
            return;
        var byName = new Dictionary<string, double>();
        foreach (var task in Directory.GetDirectories(tasks))
        {
            try
            {
                var name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                byName[name] = byName.GetValueOrDefault(name) + ThreadSeconds(Path.Combine(task, "stat"));
            }
            catch (IOException)
            {
                // A thread that ended as it was read took nothing worth naming.
            }
        }
        var busiest = byName.OrderByDescending(pair => pair.Value).Take(8).Select(pair => $"{pair.Key} {pair.Value:0.00} s");
        Console.WriteLine($"        {way}, its last start, the busiest threads: {string.Join(", ", busiest)}");
    }

    /// <summary>The processor time of the thread that started the process, from the system's own count; 0 where there is none.</summary>
    private static double MainThreadSeconds(int process)
    {
        var stat = $"/proc/{process}/task/{process}/stat";
        return File.Exists(stat) ? ThreadSeconds(stat) : 0;
    }

    /// <summary>A thread's processor time, in the system and out of it, from its line of figures, which follow its name in brackets.</summary>
    private static double ThreadSeconds(string stat)
    {
        const double TicksASecond = 100;
        var fields = File.ReadAllText(stat).Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksASecond;
    }

    private static double HeapMb(DrivenGame game, bool inPlace = false) =>
        game.Do(inPlace ? "heap in-place" : "heap").GetProperty("heapKb").GetDouble() / 1024;

    private static FrameFigures Stats(this DrivenGame game) => game.Do("stats").Deserialize<FrameFigures>(JsonSerializerOptions.Web)!;

    private sealed record FrameFigures(
        int Frames, double MeanMs, double P99Ms, double MaxMs, int Unpainted, double PacedMaxMs, double ThreadMeanMs, double ThreadP99Ms,
        double ThreadMaxMs, double ProcessMeanMs,
        double BytesPerFrame, double ProcessBytesPerFrame, double BetweenFramesBytesPerFrame, int Gen2, int Objects, int Subscriptions, int Sprites,
        double MeanSprites, double AtlasMb, LongFrame[] Longest, LongFrame[] Busiest, int BelowZeroReadings, double BelowZeroBytesPerFrame,
        int[]? Window, int AllocatingFrames = 0, long[][]? Allocating = null, double AtlasLargestMb = 0, DrawingWork? Drawing = null)
    {
        /// <summary>The window's inside in pixels, as width by height.</summary>
        public string WindowSize => Window is [var width, var height] ? $"{width}x{height}" : "none";

        /// <summary>How many times faster than real time the frames ran, by the game thread's time.</summary>
        public double ThreadPace => FrameMs / ThreadMeanMs;
    }

    /// <param name="Faults">Minor and major page faults of the game thread.</param>
    /// <param name="Switches">Times the game thread gave the processor up to wait, and times another thread took it.</param>
    private sealed record LongFrame(
        int Frame, double Ms, double ThreadMs, double DrawMs, double JitMs, long Jitted, int[] Collections, double PauseMs, bool FullBlocking,
        long Kb, int MemoryLoadPercent, int HighLoadPercent, bool Compacted, int Asked, long PromotedKb, double KernelMs, long[] Faults,
        long[] Switches, double QueuedMs, double OthersMs, string? Showing, DrawingWork? Drawing = null)
    {
        /// <summary>The wall clock's time in which the game thread neither ran nor waited for a processor: it slept on other work.</summary>
        public double AsleepMs => Math.Max(0, Ms - ThreadMs - QueuedMs);

        /// <summary>
        /// The least of the frame that the machine took from the game: the game thread's wait for a processor, and as much of its
        /// sleep as the process's other threads did not fill with work, however that work was spread over them. What the game
        /// slept on outside the process, the display or the disk, counts here too, as little as it is on a quiet machine.
        /// </summary>
        public double MachinesMs => QueuedMs + Math.Max(0, AsleepMs - OthersMs);

        /// <summary>The most of the frame that the game spent itself: the rest.</summary>
        public double GamesMs => Ms - MachinesMs;
    }

    /// <summary>
    /// What the drawing did, counted and not timed: the pixels copied into the atlas and in how many copies, the pictures read on
    /// the game thread and on every core, the glyphs drawn, the draw calls, the pixels that the quads cover (and, of a frame, those
    /// of the frame before, whose drawing it waited for), the atlas's pages added and its asks to give back.
    /// </summary>
    private sealed record DrawingWork(
        long PixelsStored, long Stored, long PicturesRead, long PicturesDecoded, long GlyphsDrawn, long DrawCalls, long PixelsFilled,
        long? PixelsFilledBefore, long PagesAdded, long GivingBack, long PixelsFlat = 0, long PixelsOpaque = 0)
    {
        public override string ToString() =>
            $"stored {PixelsStored / 1000.0:0.0} Kpx in {Stored}, read {PicturesRead}, decoded {PicturesDecoded}, glyphs {GlyphsDrawn}, " +
            $"calls {DrawCalls}, filled {PixelsFilled / 1e6:0.00} Mpx{(PixelsFilledBefore is { } before ? $" (the frame before {before / 1e6:0.00})" : "")}" +
            $", of it flat {PixelsFlat / 1e6:0.00} and opaque {PixelsOpaque / 1e6:0.00}" +
            $"{(PagesAdded > 0 ? $", pages added {PagesAdded}" : "")}{(GivingBack > 0 ? $", given back {GivingBack}" : "")}";

        public static DrawingWork? Sum(DrawingWork? a, DrawingWork? b) => a == null ? b : b == null ? a : new(
            a.PixelsStored + b.PixelsStored, a.Stored + b.Stored, a.PicturesRead + b.PicturesRead, a.PicturesDecoded + b.PicturesDecoded,
            a.GlyphsDrawn + b.GlyphsDrawn, a.DrawCalls + b.DrawCalls, a.PixelsFilled + b.PixelsFilled, null, a.PagesAdded + b.PagesAdded,
            a.GivingBack + b.GivingBack, a.PixelsFlat + b.PixelsFlat, a.PixelsOpaque + b.PixelsOpaque);

        /// <summary>The same work spread over so many frames, as a frame's mean.</summary>
        public string PerFrame(int frames) => frames <= 0 ? "none" :
            $"stored {PixelsStored / 1000.0 / frames:0.0} Kpx in {(double)Stored / frames:0.00}, read {(double)PicturesRead / frames:0.000}, " +
            $"decoded {(double)PicturesDecoded / frames:0.000}, glyphs {(double)GlyphsDrawn / frames:0.00}, calls {(double)DrawCalls / frames:0.0}, " +
            $"filled {PixelsFilled / 1e6 / frames:0.00} Mpx, of it flat {PixelsFlat / 1e6 / frames:0.00} and opaque {PixelsOpaque / 1e6 / frames:0.00}, " +
            $"pages added {PagesAdded}, given back {GivingBack}";
    }

    /// <summary>Of the few longest and busiest frames of these stretches, the most that one of them spent of the game's own.</summary>
    private static double GamesLongest(params FrameFigures?[] parts) =>
        parts.OfType<FrameFigures>().SelectMany(part => part.Longest.Concat(part.Busiest)).Max(frame => frame.GamesMs);
}
