namespace Quillmarch.Bench;

/// <summary>What the test player is given for a run. The first chapter with nothing else is a new account's first battle.</summary>
public sealed record Outfit(int Seed, int Chapter = 1)
{
    /// <summary>The hero has the power that this chapter expects.</summary>
    public int PowerOf { get; init; } = 1;

    /// <summary>The number of a weapon in its table, from 1; 0 leaves the hero his own.</summary>
    public int Weapon { get; init; }

    public bool StandsStill { get; init; }

    /// <summary>Walks straight at a boss instead of round it.</summary>
    public bool WalksStraight { get; init; }

    public PlayStyle Style { get; init; }

    /// <summary>How near a player who keeps away lets monsters come; unset, the player's own distance.</summary>
    public float? KeepsAwayAt { get; init; }

    /// <summary>The seconds between the player's looks; unset, the usual reaction time.</summary>
    public double? LooksEvery { get; init; }

    /// <summary>The chapter is one of stages and waves, which the debug panel chooses on the new account.</summary>
    public bool StageWaves { get; init; }

    /// <summary>The chapter is one of wave defence, likewise.</summary>
    public bool Defence { get; init; }
}

/// <summary>One run of the test player, from start-up to the result. Its times are seconds of play, without the pauses.</summary>
public sealed class PlayedRun
{
    private const int GamesAtOnce = 3;
    private const int ChampionGrade = 2;

    private readonly Dictionary<int, double> bossSeconds = [];
    private readonly Dictionary<int, double> bossWounds = [];
    private readonly Dictionary<int, double> bossWoundsNear = [];
    private double lastHp;
    private double look = TestPlayer.ReactionTime;
    private SeenRun end = null!;

    public bool IsWon => end.Result == "win";

    public int Kills => end.Kills;

    /// <summary>The stage or boss fight in which the run ended: odd flows are stages.</summary>
    public int Flow => end.Flow;

    /// <summary>The stage in which a run of stages and waves ended.</summary>
    public int Stage => end.Stage ?? 0;

    /// <summary>Where a run of stages and waves ended, as "stage.wave", with a "+" when a boss stood on the field at the end.</summary>
    public string Place => $"{Stage}.{end.Wave ?? 0}{(bossAtTheEnd ? "+" : "")}";

    /// <summary>A boss was on the field in the last look before the result, which clears the field.</summary>
    private bool bossAtTheEnd;

    /// <summary>The wave at which a run of wave defence ended.</summary>
    public int DefenceWave => end.Defence?.Wave ?? 0;

    /// <summary>The least share of its health that the crystal had at any look, 0 to 1.</summary>
    public double LowestCrystal { get; private set; } = 1;

    /// <summary>A run of wave defence was lost with its crystal, not its hero: at the last look the crystal had the less of its health.</summary>
    public bool LostTheCrystal => !IsWon && lastCrystal < lastHp / Math.Max(end.MaxHp, 1);

    private double lastCrystal = 1;

    /// <summary>The hero's level when the run ended.</summary>
    public int Level => end.Level;

    public double Seconds { get; private set; }

    /// <summary>The least share of his health that the hero had at any look, 0 to 1.</summary>
    public double LowestHealth { get; private set; } = 1;

    /// <summary>The looks at which the hero had less health than at the one before: his blows, those between two looks as one.</summary>
    public int Blows { get; private set; }

    /// <summary>The least distance between the hero and a monster at any look, in units; infinite when none was ever on the field.</summary>
    public double NearestMonster { get; private set; } = double.PositiveInfinity;

    /// <summary>
    /// The hero's health read nothing at a look while a monster still stood: he fell in the fight. One who falls after the last
    /// monster of a chapter of stages, to what it left lying, has still won it.
    /// </summary>
    public bool FellInTheFight { get; private set; }

    /// <summary>When each level was gained.</summary>
    public List<double> LevelUps { get; } = [];

    /// <summary>How many monsters were in view, at each look outside the boss fights.</summary>
    public List<double> Crowds { get; } = [];

    /// <summary>The looks at which pickups lay on the field but none on the screen, where the player, who sees only that, saw none.</summary>
    public int GemsOnlyOutOfView { get; private set; }

    /// <summary>The looks at which any pickup lay on the field.</summary>
    public int GemsOnTheField { get; private set; }

    /// <summary>How long each beaten boss lasted, in the order of the chapter.</summary>
    public List<double> Bosses => [.. bossSeconds.Where(boss => IsWon || boss.Key < end.Flow).Select(boss => boss.Value)];

    /// <summary>The health the hero lost in each boss fight, in the order of the chapter, the fight that he lost too.</summary>
    public List<double> BossWounds => [.. bossWounds.OrderBy(boss => boss.Key).Select(boss => boss.Value)];

    /// <summary>Of <see cref="BossWounds"/>, what was lost while the hero stood within <see cref="NearTheBoss"/> of the boss.</summary>
    public List<double> BossWoundsNear => [.. bossWounds.OrderBy(boss => boss.Key).Select(boss => bossWoundsNear.GetValueOrDefault(boss.Key))];

    /// <summary>The health the hero lost while he stood outside the margins, where the edge itself hurts him.</summary>
    public double WoundsOutside { get; private set; }

    /// <summary>Of <see cref="WoundsOutside"/>, what was lost in each stage and boss fight, by flow.</summary>
    public Dictionary<int, double> WoundsOutsideIn { get; } = [];

    /// <summary>The run was lost while the hero stood outside the margins.</summary>
    public bool FellOutside => !IsWon && wasOutside;

    private bool wasOutside;

    /// <summary>The reach of the last boss's stamps, within which a blow counts as taken beside a boss.</summary>
    public const float NearTheBoss = 4.5f;

    /// <summary>One run stands for its outfit: a trial that asks again for an outfit already played gets that run, not a replay.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Outfit, PlayedRun> Played = new();

    public static List<PlayedRun> PlayAll(IEnumerable<Outfit> outfits) =>
        [.. outfits.AsParallel().AsOrdered().WithDegreeOfParallelism(GamesAtOnce).Select(outfit => Played.GetOrAdd(outfit, Play))];

    private static PlayedRun Play(Outfit outfit)
    {
        var isNewAccount = outfit is { Chapter: 1, PowerOf: 1, Weapon: 0 };
        using var game = new DrivenGame(new Launch { Seed = outfit.Seed, Dev = !isNewAccount || outfit.StageWaves || outfit.Defence });
        if (outfit.StageWaves || outfit.Defence)
        {
            game.ReachMenu();
            game.Debug(outfit.StageWaves ? "SetGameMode_ChapterStageWave" : "SetGameMode_ChapterWaveDefense");
            Repeat(game, "SelectNextModeChapter", outfit.Chapter - 1);
            Repeat(game, "GrowByAChapter", outfit.PowerOf - 1);
        }
        else if (!isNewAccount)
        {
            game.ReachMenu();
            Repeat(game, "SelectNextChapter", outfit.Chapter - 1);
            Repeat(game, "GrowByAChapter", outfit.PowerOf - 1);
            Repeat(game, "EquipNextWeapon", outfit.Weapon);
        }

        var player = new TestPlayer(game, outfit.Seed)
        {
            Sidesteps = !outfit.WalksStraight,
            Style = outfit.Style,
            KeepAwayReach = outfit.KeepsAwayAt ?? TestPlayer.KeepAwayDistance,
            LookEvery = outfit.LooksEvery ?? TestPlayer.ReactionTime,
        };
        player.StartRun();
        if (outfit.StandsStill)
        {
            // The first hint holds the battle until the hero has taken a step; a page of stages or a wave has no clock, but its first monsters.
            player.PlayUntil(run => outfit.StageWaves || outfit.Defence ? run.Monsters.Length > 0 : run.Clock >= 2);
            player.Bearing = System.Numerics.Vector2.Zero;
        }

        var played = new PlayedRun { look = player.LookEvery };
        played.end = player.PlayUntil(run =>
        {
            // A page of stages is left through its gate: one who stands in the fights still walks a cleared page.
            if (outfit is { StandsStill: true, StageWaves: true })
                player.Bearing = run.Monsters.Length > 0 ? System.Numerics.Vector2.Zero : null;
            return played.WatchForTheEnd(run);
        }, within: 1800);
        return played;
    }

    private static void Repeat(DrivenGame game, string action, int times)
    {
        for (var i = 0; i < times; i++)
            game.Debug(action);
    }

    private bool WatchForTheEnd(SeenRun run)
    {
        if (run.Result != null || run.Paused)
            return run.Result != null;

        bossAtTheEnd = run.Monsters.Any(monster => monster[2] > ChampionGrade);
        Seconds += look;
        if (run.MaxHp > 0)
        {
            LowestHealth = Math.Min(LowestHealth, run.Hp / run.MaxHp);
            FellInTheFight |= run.Hp <= 0 && run.Monsters.Length > 0;
        }
        if (run.Defence is { TowerMax: > 0 } defence)
        {
            lastCrystal = defence.Tower / defence.TowerMax;
            LowestCrystal = Math.Min(LowestCrystal, lastCrystal);
        }
        while (LevelUps.Count < run.Level - 1)
            LevelUps.Add(Seconds);
        if (run.Monsters.Any(monster => monster[2] > ChampionGrade))
            bossSeconds[run.Flow] = bossSeconds.GetValueOrDefault(run.Flow) + look;
        if (run.Flow % 2 == 0)
        {
            var wound = Math.Max(lastHp - run.Hp, 0);
            bossWounds[run.Flow] = bossWounds.GetValueOrDefault(run.Flow) + wound;
            var boss = run.Monsters.FirstOrDefault(monster => monster[2] > ChampionGrade);
            if (boss != null && Math.Sqrt(Math.Pow(boss[0] - run.Hero[0], 2) + Math.Pow(boss[1] - run.Hero[1], 2)) <= NearTheBoss)
                bossWoundsNear[run.Flow] = bossWoundsNear.GetValueOrDefault(run.Flow) + wound;
        }
        wasOutside = run.Hero[0] < run.Arena[0] || run.Hero[1] < run.Arena[1] || run.Hero[0] > run.Arena[2] || run.Hero[1] > run.Arena[3];
        if (wasOutside)
        {
            WoundsOutside += Math.Max(lastHp - run.Hp, 0);
            WoundsOutsideIn[run.Flow] = WoundsOutsideIn.GetValueOrDefault(run.Flow) + Math.Max(lastHp - run.Hp, 0);
        }
        if (run.Hp < lastHp)
            Blows++;
        lastHp = run.Hp;
        foreach (var monster in run.Monsters)
            NearestMonster = Math.Min(NearestMonster, Math.Sqrt(Math.Pow(monster[0] - run.Hero[0], 2) + Math.Pow(monster[1] - run.Hero[1], 2)));
        if (run.Flow % 2 == 1)
            Crowds.Add(run.Monsters.Count(run.Shows));
        if (run.Pickups.Length > 0)
        {
            GemsOnTheField++;
            if (!run.Pickups.Any(run.Shows))
                GemsOnlyOutOfView++;
        }
        return false;
    }
}
