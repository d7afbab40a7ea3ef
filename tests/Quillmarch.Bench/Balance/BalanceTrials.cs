using Quillmarch.Tests;

namespace Quillmarch.Bench;

/// <summary>How hard and how even the game is, for the test player. A busy machine does not change these figures.</summary>
public static class BalanceTrials
{
    /// <summary>
    /// The seeds that each trial plays: 20, and 10 for the later chapters of survival, whose runs are longer, or as many as
    /// `SEEDS` in the environment says for every trial, so that a band can be checked on more runs than it is held to every day.
    /// The modes play 20 too: a window of ten of their seeds moves by twenty to fifty points from the next.
    /// </summary>
    private static readonly int Seeds = SeedsAsked ?? 20;
    private static readonly int LaterSeeds = SeedsAsked ?? 10;
    private static readonly int ModeSeeds = SeedsAsked ?? 20;
    private const int LastChapter = 7;
    private const int StageWaveChapters = 3;
    private const int DefenceChapters = 3;
    private const int Weapons = 30;

    /// <summary>The runs of the dice on which each companion is measured, and how many of them are measured at once.</summary>
    private const int DiceRuns = 8;
    private const int RangesAtOnce = 4;

    public static readonly Trial[] All =
    [
        new("balance", "first-chapter", FirstChapter),
        new("balance", "straight", Straight),
        new("balance", "players", Players),
        new("balance", "holdouts", Holdouts),
        new("balance", "standing", Standing),
        new("balance", "companions", Companions),
        new("curve", "chapters", LaterChapters),
        new("curve", "no-gear", NoGear),
        new("curve", "weapons", EveryWeapon),
        new("modes", "stage-waves", StageWaves),
        new("modes", "defence", Defence),
        new("modes", "defence-chapters", LaterDefence),
        new("modes", "stage-wave-chapters", LaterStageWaves),
    ];

    private static void FirstChapter(Scorecard card)
    {
        var runs = PlaySeeds(Seeds, seed => new Outfit(seed));
        card.Between($"runs won, of {Seeds}", WinRate(runs), 60, 90, "%");
        card.Note($"runs lost, by stage and boss fight: {string.Join(" ", LossesByFlow(runs))}", runs.Count(run => !run.IsWon));
        card.AtMost("first level-up, at the latest", runs.Max(run => run.LevelUps[0]), 20, "s");
        AddPace(card, "", runs);
        AddBossFights(card, "", runs);
        card.Note("monsters in view, median", Percentile(runs.SelectMany(run => run.Crowds), 50));
        card.Note("monsters in view, the calmest tenth", Percentile(runs.SelectMany(run => run.Crowds), 10));
        card.Note("monsters in view, at a run's peak", Percentile(runs.Select(run => run.Crowds.Max()), 50));
    }

    /// <summary>The first chapter's wins must not hang on the test player's one trick against bosses.</summary>
    private static void Straight(Scorecard card)
    {
        var runs = PlaySeeds(Seeds, seed => new Outfit(seed) { WalksStraight = true });
        card.Between($"runs won walking straight at the bosses, of {Seeds}", WinRate(runs), 60, 90, "%");
        card.Note($"runs lost, by stage and boss fight: {string.Join(" ", LossesByFlow(runs))}", runs.Count(run => !run.IsWon));
        card.Note("walking straight: the least health of a won run, median", Percentile(runs.Where(run => run.IsWon).Select(run => run.LowestHealth * 100).DefaultIfEmpty(), 50), "%");
        AddBossFights(card, "walking straight: ", runs);
    }

    /// <summary>The first chapter is for every player who moves: the timid ones, who never walk up to a boss, as well as the bold.</summary>
    private static void Players(Scorecard card)
    {
        var all = new List<PlayedRun>();
        var played = new Dictionary<PlayStyle, List<PlayedRun>>();
        foreach (var (style, who) in new[]
        {
            (PlayStyle.SeeksBosses, "circling the bosses"),
            (PlayStyle.KeepsAway, "keeping away, going for gems"),
            (PlayStyle.FleesTheNearest, "fleeing the nearest"),
        })
        {
            var runs = PlayStyled(card, style, who);
            all.AddRange(runs);
            played[style] = runs;
            card.Between($"{who}: runs won, of {Seeds}", WinRate(runs), 30, 95, "%");
        }
        card.Between($"the three together: runs won, of {all.Count}", WinRate(all), 60, 85, "%");
        AddKeepingAwayLevels(card, "keeping away, going for gems", played[PlayStyle.KeepsAway], played[PlayStyle.SeeksBosses]);

        // A player unlike those above, against whom nothing is tuned: the figure says how far the others can be trusted.
        const string Wanderer = "wandering, dodging only when hit";
        card.Note($"{Wanderer}: runs won, of {Seeds}", WinRate(PlayStyled(card, PlayStyle.Wanders, Wanderer)), "%");
    }

    /// <summary>
    /// One who keeps away trades kills for safety and may grow the slower, but he must still grow: at the median, and in every
    /// run he wins, he must reach the level that half the experience of the usual player's median end level buys, by the game's
    /// own curve. Below that he was starved of gems, and a win there came from luck or his companions rather than from the
    /// chapter's gems; the win bands above, not this, keep the chapter from becoming a walk for the others.
    /// </summary>
    private static void AddKeepingAwayLevels(Scorecard card, string who, List<PlayedRun> runs, List<PlayedRun> usual)
    {
        var usualLevel = (int)Percentile(usual.Select(run => (double)run.Level), 50);
        var least = LevelCurve.LevelWith(LevelCurve.ExperienceAt(usualLevel) / 2);
        var why = $"half the experience of circling's {usualLevel}";
        card.AtLeast($"{who}: level at the end, median, on {why}", Percentile(runs.Select(run => (double)run.Level), 50), least);
        var won = runs.Where(run => run.IsWon).Select(run => run.Level).Order().ToList();
        card.Note($"{who}: runs won, at levels {string.Join(" ", won)}", won.Count);
        card.AtLeast($"{who}: the lowest level of a run won, on {why}", won.DefaultIfEmpty(least).Min(), least);
    }

    /// <summary>
    /// Players against whom no change is tuned, each unlike the three above in one way: how near it lets the horde come, how
    /// slowly it looks again, how boldly it goes for the gems, or where it goes when it sees none. Their figures say whether
    /// the three's hold for a player not seen.
    /// </summary>
    private static void Holdouts(Scorecard card)
    {
        var all = new List<PlayedRun>();
        foreach (var (outfit, who) in new (Func<int, Outfit>, string)[]
        {
            (seed => new Outfit(seed) { Style = PlayStyle.KeepsAway, KeepsAwayAt = 3.5f, LooksEvery = 0.3 }, "keeping 3.5 units away, looking every 0.3 s"),
            (seed => new Outfit(seed) { Style = PlayStyle.KeepsAway, KeepsAwayAt = 6 }, "keeping 6 units away"),
            (seed => new Outfit(seed) { Style = PlayStyle.GoesForGems, LooksEvery = 0.25 }, "going for gems through the horde, looking every 0.25 s"),
        })
        {
            var runs = PlayStyled(card, outfit, who);
            all.AddRange(runs);
            card.Note($"{who}: runs won, of {Seeds}", WinRate(runs), "%");
        }
        card.Note($"the three held out together: runs won, of {all.Count}", WinRate(all), "%");

        // A slow player who goes for any gem in view, and with none in view makes for the middle of the field.
        const string Watcher = "going for the gems on screen, keeping 3.5 units away, looking every 0.45 s";
        var watched = PlayStyled(card, seed => new Outfit(seed) { Style = PlayStyle.WatchesTheScreen, KeepsAwayAt = 3.5f, LooksEvery = 0.45 }, Watcher);
        card.Note($"{Watcher}: runs won, of {Seeds}", WinRate(watched), "%");
    }

    private static List<PlayedRun> PlayStyled(Scorecard card, PlayStyle style, string who) =>
        PlayStyled(card, seed => new Outfit(seed) { Style = style }, who);

    private static List<PlayedRun> PlayStyled(Scorecard card, Func<int, Outfit> outfit, string who)
    {
        var runs = PlaySeeds(Seeds, outfit);
        card.Note($"{who}: lost, by stage and boss fight: {string.Join(" ", LossesByFlow(runs))}", runs.Count(run => !run.IsWon));
        foreach (var (seed, run) in runs.Index().Where(entry => !entry.Item.IsWon))
            card.Note($"{who}: seed {FirstSeed + seed} lost in {FlowName(run.Flow)} at level {run.Level}", run.Seconds, "s");
        var levels = runs.Select(run => (double)run.Level).ToList();
        card.Note($"{who}: level at the end, median of {levels.Min()} to {levels.Max()}", Percentile(levels, 50));
        foreach (var minute in new[] { 1, 2, 4, 6, 8 })
        {
            var alive = runs.Where(run => run.Seconds >= minute * 60).ToList();
            if (alive.Count > 0)
            {
                var reached = alive.Select(run => 1.0 + run.LevelUps.Count(at => at <= minute * 60)).ToList();
                card.Note($"{who}: level at minute {minute}, median of the {alive.Count} still playing", Percentile(reached, 50));
            }
        }
        AddBossFights(card, $"{who}: ", runs);
        card.Note($"{who}: health lost outside the margins, median", Percentile(runs.Select(run => run.WoundsOutside), 50));
        var outside = Enumerable.Range(1, runs.Max(run => run.Flow)).Select(flow => runs.Sum(run => run.WoundsOutsideIn.GetValueOrDefault(flow)));
        card.Note($"{who}: of it, in all runs, by stage and boss fight: {string.Join(" ", outside.Select(wounds => $"{wounds:0}"))}", runs.Sum(run => run.WoundsOutside));
        card.Note($"{who}: runs lost outside the margins", runs.Count(run => run.FellOutside));
        card.Note(
            $"{who}: looks at which pickups lay on the field but none on the screen",
            100.0 * runs.Sum(run => run.GemsOnlyOutOfView) / Math.Max(runs.Sum(run => run.GemsOnTheField), 1), "%");
        return runs;
    }

    /// <summary>Whether the bosses are a fight: how long each lasted and how much of the hero's health it took, in the runs that met it.</summary>
    private static void AddBossFights(Scorecard card, string prefix, List<PlayedRun> runs)
    {
        for (var boss = 0; boss < runs.Max(run => run.BossWounds.Count); boss++)
        {
            var met = runs.Where(run => run.BossWounds.Count > boss).ToList();
            var beaten = met.SelectMany(run => run.Bosses.Skip(boss).Take(1)).DefaultIfEmpty().ToList();
            card.Note($"{prefix}boss {boss + 1}, beaten {beaten.Count(at => at > 0)} of {met.Count}, lasting a median", Percentile(beaten, 50), "s");
            card.Note($"{prefix}boss {boss + 1}, health lost to him, median", Percentile(met.Select(run => run.BossWounds[boss]), 50));
            card.Note(
                $"{prefix}boss {boss + 1}, of it lost within {PlayedRun.NearTheBoss} units of him, median",
                Percentile(met.Select(run => run.BossWoundsNear[boss]), 50));
        }
    }

    private static string FlowName(int flow) => flow % 2 == 1 ? $"stage {(flow + 1) / 2}" : $"boss fight {flow / 2}";

    private static void Standing(Scorecard card)
    {
        var runs = PlaySeeds(Seeds, seed => new Outfit(seed) { StandsStill = true });
        card.AtMost($"runs won standing still, of {Seeds}", runs.Count(run => run.IsWon), 0);
        foreach (var (seed, run) in runs.Index().Where(entry => entry.Item.IsWon))
            card.Note($"standing still: seed {FirstSeed + seed} won at level {run.Level}", run.Seconds, "s");
        card.Note("the longest of them", runs.Max(run => run.Seconds), "s");
        card.Note($"standing still: lost, by stage and boss fight: {string.Join(" ", LossesByFlow(runs))}", runs.Count(run => !run.IsWon));
        card.Note("standing still: level at the end, median", Percentile(runs.Select(run => (double)run.Level), 50));
        AddBossFights(card, "standing still: ", runs);
    }

    private static void Companions(Scorecard card)
    {
        for (var level = 1; level <= 6; level++)
        {
            AddSpread(card, $"level {level}, a crowd", range => range.AgainstACrowd(level));
            AddSpread(card, $"level {level}, a boss", range => range.AgainstABoss(level));
        }
    }

    /// <summary>
    /// A first chapter of stages and waves, as survival's: won by most who move, never by one who stands still while he fights
    /// (and walks only over a cleared page, to its character and its gate).
    /// </summary>
    private static void StageWaves(Scorecard card)
    {
        var runs = PlaySeeds(ModeSeeds, seed => new Outfit(seed) { StageWaves = true });
        card.Between($"runs of stages and waves won, of {ModeSeeds} {SeedsPlayed(runs)}", WinRate(runs), 60, 90, "%");
        AddWindows(card, "", runs);
        var lost = runs.Where(run => !run.IsWon).Select(run => run.Stage).ToList();
        card.Note($"runs lost, by stage: {string.Join(" ", Enumerable.Range(1, 5).Select(stage => lost.Count(at => at == stage)))}", lost.Count);
        card.Note($"where, as stage.wave (+ a boss on the field): {string.Join(" ", runs.Where(run => !run.IsWon).Select(run => run.Place))}", lost.Count);
        card.Note("a run, median", Percentile(runs.Select(run => run.Seconds), 50), "s");
        card.Note("level at the end, median", Percentile(runs.Select(run => (double)run.Level), 50));
        card.Note("a boss, on average", runs.SelectMany(run => run.Bosses).DefaultIfEmpty().Average(), "s");
        AddHealthOfTheWon(card, "", runs);
        var standing = PlaySeeds(ModeSeeds, seed => new Outfit(seed) { StageWaves = true, StandsStill = true });
        card.AtMost($"runs of stages and waves won standing still in the fights, of {ModeSeeds}", standing.Count(run => run.IsWon), 0);
        AddHealthOfTheWon(card, "standing still: ", standing);
        var fallen = standing.Where(run => !run.IsWon).Select(run => run.Stage).ToList();
        card.Note($"standing still: lost, by stage: {string.Join(" ", Enumerable.Range(1, 5).Select(stage => fallen.Count(at => at == stage)))}", fallen.Count);
        card.Note($"standing still, lost where: {string.Join(" ", standing.Where(run => !run.IsWon).Select(run => run.Place))}", fallen.Count);
        foreach (var (seed, run) in standing.Index().Where(entry => entry.Item.IsWon))
            card.Note($"standing still: seed {FirstSeed + seed} won at level {run.Level}, with the least health", run.LowestHealth * 100, "%");
    }

    /// <summary>
    /// The later chapters of stages and waves, each played at the power it expects: as the first, won by most who move and by
    /// none who stands still in the fights.
    /// </summary>
    private static void LaterStageWaves(Scorecard card)
    {
        for (var chapter = 2; chapter <= StageWaveChapters; chapter++)
        {
            var runs = PlaySeeds(ModeSeeds, seed => new Outfit(seed, chapter) { StageWaves = true, PowerOf = chapter });
            card.Between($"chapter {chapter}: runs of stages and waves won at its power, of {ModeSeeds} {SeedsPlayed(runs)}", WinRate(runs), 60, 90, "%");
            AddWindows(card, $"chapter {chapter}: ", runs);
            var lost = runs.Where(run => !run.IsWon).Select(run => run.Stage).ToList();
            card.Note($"chapter {chapter}: runs lost, by stage: {string.Join(" ", Enumerable.Range(1, 5).Select(stage => lost.Count(at => at == stage)))}", lost.Count);
            card.Note($"chapter {chapter}: where, as stage.wave (+ a boss on the field): {string.Join(" ", runs.Where(run => !run.IsWon).Select(run => run.Place))}", lost.Count);
            card.Note($"chapter {chapter}: a run, median", Percentile(runs.Select(run => run.Seconds), 50), "s");
            card.Note($"chapter {chapter}: level at the end, median", Percentile(runs.Select(run => (double)run.Level), 50));
            card.Note($"chapter {chapter}: a boss, on average", runs.SelectMany(run => run.Bosses).DefaultIfEmpty().Average(), "s");
            AddHealthOfTheWon(card, $"chapter {chapter}: ", runs);
            var standing = PlaySeeds(ModeSeeds, seed => new Outfit(seed, chapter) { StageWaves = true, PowerOf = chapter, StandsStill = true });
            card.AtMost($"chapter {chapter}: runs won standing still in the fights, of {ModeSeeds}", standing.Count(run => run.IsWon), 0);
            AddHealthOfTheWon(card, $"chapter {chapter}, standing still: ", standing);
            card.Note($"chapter {chapter}: standing still, lost where: {string.Join(" ", standing.Where(run => !run.IsWon).Select(run => run.Place))}", standing.Count(run => !run.IsWon));
            foreach (var (seed, run) in standing.Index().Where(entry => entry.Item.IsWon))
                card.Note($"chapter {chapter}: standing still: seed {FirstSeed + seed} won at level {run.Level}, with the least health", run.LowestHealth * 100, "%");
        }
    }

    /// <summary>
    /// The least health of the won runs of stages and waves. The test player never takes the offer to rise again, so a hero who
    /// fell while a monster still stood has lost: a win of his is the game's fault, as when the wave counted the boss's minions as
    /// its own and the chapter was cleared with the boss still standing. One who falls after the last of them has won.
    /// </summary>
    private static void AddHealthOfTheWon(Scorecard card, string prefix, List<PlayedRun> runs)
    {
        var won = runs.Where(run => run.IsWon).ToList();
        card.AtMost($"{prefix}runs won though the hero fell in the fight, of {won.Count} won", won.Count(run => run.FellInTheFight), 0);
        if (won.Count > 0)
            card.Note($"{prefix}the least health of a won run, median (the lowest {won.Min(run => run.LowestHealth) * 100:0} %)", Percentile(won.Select(run => run.LowestHealth * 100), 50), "%");
    }

    /// <summary>
    /// A first chapter of wave defence: won by most who keep to the crystal and go for what comes nearest it, lost by one who
    /// stands still and by one who wanders heedless of it. The player who wades in after gems is shown beside them.
    /// </summary>
    private static void Defence(Scorecard card)
    {
        AddDefenders(card, "",
        [
            ("keeping to the crystal", seed => new Outfit(seed) { Defence = true, Style = PlayStyle.Defends }, 50, 90),
            ("wading in after gems", seed => new Outfit(seed) { Defence = true }, 0, 100),
            ("wandering, heedless of the crystal", seed => new Outfit(seed) { Defence = true, Style = PlayStyle.Wanders }, 0, 20),
            ("standing still", seed => new Outfit(seed) { Defence = true, StandsStill = true }, 0, 10),
        ]);
    }

    /// <summary>The later chapters of wave defence, each played at the power it expects: as the first, for the one who keeps to the crystal and the one who stands.</summary>
    private static void LaterDefence(Scorecard card)
    {
        for (var chapter = 2; chapter <= DefenceChapters; chapter++)
        {
            var at = chapter;
            AddDefenders(card, $"chapter {chapter}: ",
            [
                ("keeping to the crystal", seed => new Outfit(seed, at) { Defence = true, PowerOf = at, Style = PlayStyle.Defends }, 50, 90),
                ("standing still", seed => new Outfit(seed, at) { Defence = true, PowerOf = at, StandsStill = true }, 0, 10),
            ]);
        }
    }

    /// <summary>Each player's runs of wave defence: how many were won, against the band given (none for 0 to 100), and how they went.</summary>
    private static void AddDefenders(Scorecard card, string prefix, (string Who, Func<int, Outfit> Outfit, double Least, double Most)[] players)
    {
        foreach (var (name, outfit, least, most) in players)
        {
            var who = prefix + name;
            var runs = PlaySeeds(ModeSeeds, outfit);
            if (most - least < 100)
                card.Between($"{who}: runs of wave defence won, of {ModeSeeds} {SeedsPlayed(runs)}", WinRate(runs), least, most, "%");
            else
                card.Note($"{who}: runs of wave defence won, of {ModeSeeds} {SeedsPlayed(runs)}", WinRate(runs), "%");
            AddWindows(card, $"{who}: ", runs);
            var lost = runs.Where(run => !run.IsWon).ToList();
            card.Note(
                $"{who}: runs lost, by wave: {string.Join(" ", Enumerable.Range(1, 5).Select(wave => lost.Count(run => run.DefenceWave == wave)))}",
                lost.Count);
            card.Note($"{who}: of them lost with the crystal, not the hero", lost.Count(run => run.LostTheCrystal));
            card.Note($"{who}: wave reached, median", Percentile(runs.Select(run => (double)run.DefenceWave), 50));
            card.Note($"{who}: the crystal's least health, median", Percentile(runs.Select(run => run.LowestCrystal * 100), 50), "%");
            card.Note($"{who}: the crystal's least health in the runs won, median", Percentile(runs.Where(run => run.IsWon).Select(run => run.LowestCrystal * 100).DefaultIfEmpty(0), 50), "%");
            card.Note($"{who}: the hero's least health, median", Percentile(runs.Select(run => run.LowestHealth * 100), 50), "%");
            // The horde walks at the crystal and turns on the hero only when he comes near: a hero who keeps his distance is seldom
            // struck, and the median of his least health reads full.
            card.Note($"{who}: runs in which the hero took a blow (the lowest health {runs.Min(run => run.LowestHealth) * 100:0} %)", runs.Count(run => run.Blows > 0));
            card.Note($"{who}: blows the hero took, median", Percentile(runs.Select(run => (double)run.Blows), 50));
            card.Note($"{who}: the nearest a monster came to the hero, median", Percentile(runs.Select(run => run.NearestMonster), 50), "units");
            card.Note($"{who}: level at the end, median", Percentile(runs.Select(run => (double)run.Level), 50));
            card.Note($"{who}: a run, median", Percentile(runs.Select(run => run.Seconds), 50), "s");
        }
    }

    private static void LaterChapters(Scorecard card)
    {
        for (var chapter = 2; chapter <= LastChapter; chapter++)
        {
            var runs = PlaySeeds(LaterSeeds, seed => new Outfit(seed, chapter) { PowerOf = chapter });
            card.AtLeast($"chapter {chapter}: runs won at its power, of {LaterSeeds}", WinRate(runs), 25, "%");
            AddPace(card, $"chapter {chapter}: ", runs);
        }
    }

    private static void NoGear(Scorecard card)
    {
        var runs = PlaySeeds(LaterSeeds, seed => new Outfit(seed, Chapter: 2));
        card.Between($"chapter 2: runs won with no gear, of {LaterSeeds}", WinRate(runs), 10, 60, "%");
        card.Note($"with no gear: runs lost, by stage and boss fight: {string.Join(" ", LossesByFlow(runs))}", runs.Count(run => !run.IsWon));
        foreach (var (seed, run) in runs.Index().Where(entry => !entry.Item.IsWon))
            card.Note($"with no gear: seed {FirstSeed + seed} lost in {FlowName(run.Flow)} at level {run.Level}", run.Seconds, "s");
        card.Note("with no gear: level at the end, median", Percentile(runs.Select(run => (double)run.Level), 50));
        AddBossFights(card, "with no gear: ", runs);
    }

    /// <summary>One run is little to go by: this finds a weapon that is far out of line, and no more.</summary>
    private static void EveryWeapon(Scorecard card)
    {
        var runs = Play(Weapons, weapon => new Outfit(Seed: 1) { Weapon = weapon });
        foreach (var (index, run) in runs.Index())
        {
            var bosses = string.Join(", ", run.Bosses.Select(seconds => $"{seconds:0} s"));
            card.Note($"weapon {index + 1}: {(run.IsWon ? "won" : "lost")}; bosses {bosses}", run.Kills, "kills");
        }
        card.AtLeast("runs won with a first-grade weapon", WinRate(runs), 60, "%");
    }

    private static void AddPace(Scorecard card, string prefix, List<PlayedRun> runs)
    {
        var gaps = runs.Select(run => (run.LevelUps[^1] - run.LevelUps[0]) / Math.Max(run.LevelUps.Count - 1, 1));
        card.Between($"{prefix}from one level-up to the next", gaps.Average(), 25, 35, "s");
        for (var boss = 0; boss < runs.Max(run => run.Bosses.Count); boss++)
        {
            var lengths = runs.SelectMany(run => run.Bosses.Skip(boss).Take(1)).ToList();
            var what = $"{prefix}boss {boss + 1}, median of {lengths.Min():0} to {lengths.Max():0} s";
            card.Between(what, Percentile(lengths, 50), 20, 60, "s");
        }
    }

    /// <summary>
    /// Each companion's damage a second on several runs of the dice, on the average of them, so that no one run's luck (which
    /// follower reaches its place first, where a crowd walks in) decides the figure; the spread beside it is each run's own.
    /// </summary>
    private static void AddSpread(Scorecard card, string what, Func<CompanionRange, Dictionary<int, float>> measure)
    {
        var runs = Enumerable.Range(0, DiceRuns).AsParallel().AsOrdered().WithDegreeOfParallelism(RangesAtOnce).Select(seed =>
        {
            using var range = new CompanionRange(seed);
            return measure(range);
        }).ToList();
        var average = runs[0].Keys.ToDictionary(id => id, id => runs.Average(run => run[id]));
        var (least, most) = (average.MinBy(entry => entry.Value).Key, average.MaxBy(entry => entry.Value).Key);
        string Spread(int id) => $"{id} at {average[id]:0}/s ({runs.Min(run => run[id]):0}-{runs.Max(run => run[id]):0})";
        card.AtMost($"{what}: {Spread(most)}, {Spread(least)}", average[most] / average[least], 3, "times");
        var each = runs.Select(run => run.Values.Max() / run.Values.Min()).ToList();
        card.Note($"{what}: the same on each of {DiceRuns} runs of the dice, from {each.Min():0.00} to", each.Max(), "times");
    }

    /// <summary>The seeds that a trial's runs were played on, as a player of its figures needs them to play them again.</summary>
    private static string SeedsPlayed(List<PlayedRun> runs) => $"(seeds {FirstSeed} to {FirstSeed + runs.Count - 1})";

    /// <summary>
    /// Where more than ten seeds were played, the share won of each ten, and the seeds lost or won: one window of ten moves by twenty
    /// to fifty points from the next, so that a band met on the whole may hide a window in which the chapter cannot be lost.
    /// </summary>
    private static void AddWindows(Scorecard card, string prefix, List<PlayedRun> runs)
    {
        if (runs.Count > 10)
        {
            var windows = runs.Chunk(10).Select(window => $"{100.0 * window.Count(run => run.IsWon) / window.Length:0}");
            card.Note($"{prefix}runs won, by ten seeds: {string.Join(" ", windows)} %", WinRate(runs), "%");
        }
        // The fewer of the two, so that a player who loses all but a few names those few.
        var won = runs.Count(run => run.IsWon) * 2 <= runs.Count;
        var seeds = runs.Index().Where(entry => entry.Item.IsWon == won).Select(entry => FirstSeed + entry.Index).ToList();
        card.Note($"{prefix}seeds {(won ? "won" : "lost")}: {string.Join(" ", seeds)}", seeds.Count);
    }

    private static IEnumerable<int> LossesByFlow(List<PlayedRun> runs)
    {
        var lost = runs.Where(run => !run.IsWon).Select(run => run.Flow).ToList();
        return Enumerable.Range(1, runs.Max(run => run.Flow)).Select(flow => lost.Count(at => at == flow));
    }

    /// <summary>
    /// The seeds run from 1, or from `FIRST_SEED` in the environment, so that a figure can be checked again on other runs than
    /// those it was tuned on.
    /// </summary>
    private static readonly int FirstSeed = Setting("FIRST_SEED") ?? 1;

    private static int? SeedsAsked => Setting("SEEDS");

    private static int? Setting(string name) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } value
            ? int.Parse(value, System.Globalization.CultureInfo.InvariantCulture)
            : null;

    private static List<PlayedRun> PlaySeeds(int count, Func<int, Outfit> outfit) =>
        Play(count, index => outfit(FirstSeed - 1 + index));

    private static List<PlayedRun> Play(int count, Func<int, Outfit> outfit) =>
        PlayedRun.PlayAll(Enumerable.Range(1, count).Select(outfit));

    private static double WinRate(List<PlayedRun> runs) => 100.0 * runs.Count(run => run.IsWon) / runs.Count;

    private static double Percentile(IEnumerable<double> figures, int percent)
    {
        var sorted = figures.Order().ToList();
        return sorted[sorted.Count * percent / 100];
    }
}
