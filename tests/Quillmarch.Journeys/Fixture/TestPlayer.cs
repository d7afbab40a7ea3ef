using System.Runtime.CompilerServices;
using Xunit.Sdk;

namespace Quillmarch.Journeys;

/// <summary>
/// Plays a battle through the keys and the buttons, as a careless beginner would: by default keeps monsters at sword's length, stays inside the
/// barrier, walks to pickups, walks round a boss and takes cards at random. It sees only the monsters and pickups on the screen
/// and the champions and bosses that the screen's edge marks, and never shots or warnings.
/// </summary>
public sealed class TestPlayer(DrivenGame game, int seed = 1)
{
    /// <summary>The seconds from one look to the next.</summary>
    public const double ReactionTime = 0.2;

    /// <summary>How near a player who keeps away lets monsters come, unless told otherwise.</summary>
    public const float KeepAwayDistance = 5;

    private const float WaryDistance = 3.2f;
    private const float BarrierMargin = 3;
    private const int ChampionGrade = 2;
    private const float FleeingReach = 8;
    private const double DodgeTime = 1;
    private static readonly (double Least, double Most) WanderLeg = (2, 6);

    private const int StageWaveMode = 1;

    private readonly Random random = new(seed);
    private readonly HashSet<string> held = [];
    private Vector2 wandering;
    private double legLeft;
    private double dodgeLeft;
    private double lastHp = double.NaN;

    /// <summary>On a page of stages with nothing left to fight, the way it walks: up to the gate, or back down past the character.</summary>
    private bool isGoingUp = true;

    public DrivenGame Game => game;

    /// <summary>While set, it walks this way whatever comes.</summary>
    public Vector2? Bearing { get; set; }

    /// <summary>Walks round a boss, so that what it aims at him misses; without it he walks straight at the boss and only backs off.</summary>
    public bool Sidesteps { get; init; } = true;

    /// <summary>How it treats the monsters: today's player wades in and seeks the bosses out; the timid ones never do.</summary>
    public PlayStyle Style { get; init; } = PlayStyle.SeeksBosses;

    /// <summary>How near it lets a monster come before it backs away, when it keeps away.</summary>
    public float KeepAwayReach { get; init; } = KeepAwayDistance;

    /// <summary>The seconds from one look to the next: a slower player than the usual one looks less often.</summary>
    public double LookEvery { get; init; } = ReactionTime;

    /// <summary>From a fresh start, or from the menu, to the first moment of a battle.</summary>
    public SeenRun StartRun()
    {
        for (var tries = 0; tries < 400; tries++)
        {
            var sight = game.Look();
            if (sight.Run is { Result: null } run)
                return run;
            game.GoAlong(sight);
            TapAny(sight, "Btn_Skip", "Btn_Start", "Btn_Close");
            game.Step(0.25);
        }
        throw new XunitException($"No battle started; saw {game.Look()}");
    }

    /// <summary>Plays until the run is as expected, and lets go of the keys. It is a failure if the run ends otherwise.</summary>
    public SeenRun PlayUntil(
        Func<SeenRun, bool> expected, double within = 900, [CallerArgumentExpression(nameof(expected))] string what = "")
    {
        for (var played = 0.0; ; played += LookEvery)
        {
            var sight = game.Look();
            var run = sight.Run ?? throw new XunitException($"Waited for {what}, but saw {sight}");
            if (expected(run))
            {
                Hold(Vector2.Zero);
                return run;
            }
            if (run.Result != null || played > within)
                throw new XunitException($"Waited {played:0} s for {what}, but saw {run} on {sight}");

            if (!TakeACard(sight) && !TapAny(sight, "Btn_Close", "Btn_Skip", "Btn_Start"))
                Hold(Bearing ?? Heading(run.OnScreen()));
            game.Step(LookEvery);
        }
    }

    public SeenRun PlayToTheEnd(double within = 1800) => PlayUntil(run => run.Result != null, within);

    /// <summary>Taps through the result, and whatever follows it, until the menu shows.</summary>
    public Sight ReturnToMenu() => game.StepUntil(IsMenuElseClose, within: 60);

    private static Vector2 At(float[] spot) => new(spot[0], spot[1]);

    /// <summary>A push away from every monster within its reach, the harder the nearer it stands.</summary>
    private static Vector2 AwayFromTheNear(SeenRun run, Vector2 hero, Func<float[], float> reachOf)
    {
        var heading = Vector2.Zero;
        foreach (var monster in run.Monsters)
        {
            var away = hero - At(monster);
            var distance = Math.Max(away.Length(), 0.1f);
            var reach = reachOf(monster);
            if (distance < reach)
                heading += away / distance * (reach - distance) * 2;
        }
        return heading;
    }

    private Vector2 Heading(SeenRun run)
    {
        var hero = At(run.Hero);
        var heading = Style switch
        {
            PlayStyle.KeepsAway => KeepingAway(run, hero),
            PlayStyle.GoesForGems => GoingForGems(run, hero),
            PlayStyle.FleesTheNearest => Fleeing(run, hero),
            PlayStyle.WatchesTheScreen => WatchingTheScreen(run, hero),
            PlayStyle.Wanders => Wandering(run, hero),
            PlayStyle.Defends when run.Defence?.At is { } crystal => Defending(run, hero, At(crystal)),
            _ => SeekingBosses(run, hero),
        };
        // Gems left where the party cannot reach them must not hold the hero from the gate.
        if (run.Mode == StageWaveMode && run.Monsters.Length == 0)
            heading = Roaming(run, hero);
        var margin = new Vector2(BarrierMargin);
        return heading + (Vector2.Clamp(hero, At(run.Arena) + margin, At(run.Arena[2..]) - margin) - hero) * 3;
    }

    /// <summary>A cleared page is walked up and down, which takes the hero over its character, who opens the gate, and through the gate.</summary>
    private Vector2 Roaming(SeenRun run, Vector2 hero)
    {
        const float Turn = BarrierMargin + 1;
        if (hero.Y > run.Arena[3] - Turn)
            isGoingUp = false;
        else if (hero.Y < run.Arena[1] + Turn)
            isGoingUp = true;
        // The character and the gate stand on the page's middle line.
        return new Vector2(Math.Clamp(-hero.X, -1, 1), isGoingUp ? 1 : -1);
    }

    private Vector2 SeekingBosses(SeenRun run, Vector2 hero)
    {
        var heading = AwayFromTheNear(run, hero, monster => monster[2] >= ChampionGrade ? WaryDistance + 1 : WaryDistance);

        // A boss has to be sought out, and circled so that what it aims at the hero misses.
        if (run.Monsters.FirstOrDefault(monster => monster[2] > ChampionGrade) is { } boss)
        {
            var toward = Direction(At(boss) - hero);
            heading += toward + (Sidesteps ? new Vector2(-toward.Y, toward.X) * 1.2f : Vector2.Zero);
        }
        else if (run.Pickups.Length > 0)
        {
            heading += TowardThePickups(run, hero);
        }
        return heading;
    }

    /// <summary>Backs away from every monster, a boss too, that comes within a few steps, and otherwise walks to the gems.</summary>
    private Vector2 KeepingAway(SeenRun run, Vector2 hero)
    {
        return AwayFromTheNear(run, hero, _ => KeepAwayReach) + TowardThePickups(run, hero);
    }

    /// <summary>
    /// Goes for the nearest gem in view, backing off from anything, a boss too, that comes within a few steps. With no gem in
    /// view it makes for the middle of the field, where it expects the next ones.
    /// </summary>
    private Vector2 WatchingTheScreen(SeenRun run, Vector2 hero)
    {
        var middle = (At(run.Arena) + At(run.Arena[2..])) / 2;
        var goal = run.Pickups.Length > 0 ? run.Pickups.Select(At).MinBy(pickup => Vector2.DistanceSquared(pickup, hero)) : middle;
        var toward = Vector2.Distance(goal, hero) > 0.5f ? Direction(goal - hero) : Vector2.Zero;
        return AwayFromTheNear(run, hero, _ => KeepAwayReach) + toward;
    }

    /// <summary>Makes for the nearest gem through the horde, shying only from what is about to touch it; never walks up to a boss.</summary>
    private static Vector2 GoingForGems(SeenRun run, Vector2 hero)
    {
        const float Shy = 1.6f;
        return AwayFromTheNear(run, hero, _ => Shy) + TowardThePickups(run, hero) * 2;
    }

    /// <summary>Runs from the nearest monster, the harder the nearer it is; the gems draw it only while nothing is close.</summary>
    private static Vector2 Fleeing(SeenRun run, Vector2 hero)
    {
        var heading = TowardThePickups(run, hero);
        if (run.Monsters.Length == 0)
            return heading;
        var away = hero - run.Monsters.Select(At).MinBy(monster => Vector2.DistanceSquared(monster, hero));
        var distance = Math.Max(away.Length(), 0.1f);
        return heading + away / distance * (FleeingReach / distance);
    }

    /// <summary>
    /// Walks a random way for a few seconds, then another, heeding neither monsters nor gems; only a blow makes it run from the
    /// nearest monster for a moment.
    /// </summary>
    private Vector2 Wandering(SeenRun run, Vector2 hero)
    {
        var hurt = run.Hp < lastHp;
        lastHp = run.Hp;
        if (hurt)
            dodgeLeft = DodgeTime;
        if (dodgeLeft > 0 && run.Monsters.Length > 0)
        {
            dodgeLeft -= LookEvery;
            return Direction(hero - run.Monsters.Select(At).MinBy(monster => Vector2.DistanceSquared(monster, hero)));
        }

        legLeft -= LookEvery;
        if (legLeft <= 0)
        {
            var angle = random.NextDouble() * Math.Tau;
            wandering = new((float)Math.Cos(angle), (float)Math.Sin(angle));
            legLeft = WanderLeg.Least + random.NextDouble() * (WanderLeg.Most - WanderLeg.Least);
        }
        return wandering;
    }

    /// <summary>
    /// Keeps to the crystal: goes for whichever monster is nearest it, stopping at sword's length, and between waves picks up the
    /// gems and comes back to stand before it.
    /// </summary>
    private static Vector2 Defending(SeenRun run, Vector2 hero, Vector2 crystal)
    {
        const float Guard = 3;
        var heading = AwayFromTheNear(run, hero, _ => WaryDistance);
        if (run.Monsters.Length > 0)
        {
            var threat = run.Monsters.Select(At).MinBy(monster => Vector2.DistanceSquared(monster, crystal));
            return Vector2.Distance(threat, hero) > WaryDistance ? heading + Direction(threat - hero) : heading;
        }
        if (run.Pickups.Length > 0)
            return TowardThePickups(run, hero);
        var post = crystal + new Vector2(0, Guard);
        return Vector2.Distance(post, hero) > 1 ? Direction(post - hero) : Vector2.Zero;
    }

    private static Vector2 TowardThePickups(SeenRun run, Vector2 hero) =>
        run.Pickups.Length == 0
            ? Vector2.Zero
            : Direction(run.Pickups.Select(At).MinBy(pickup => Vector2.DistanceSquared(pickup, hero)) - hero);

    private static Vector2 Direction(Vector2 way) => way / Math.Max(way.Length(), 0.01f);

    private bool IsMenuElseClose(Sight sight)
    {
        if (sight.Screen != "menu")
            TapAny(sight, "Btn_Close");
        return sight.Screen == "menu";
    }

    private bool TakeACard(Sight sight)
    {
        var cards = sight.Widgets
            .Where(widget => widget.Tappable && widget.Name.StartsWith("Btn_Ability_", StringComparison.Ordinal)).ToList();
        if (cards.Count > 0)
            game.Tap(cards[random.Next(cards.Count)].Centre);
        return cards.Count > 0;
    }

    private bool TapAny(Sight sight, params string[] names)
    {
        var control = names.Select(sight.Tappable).FirstOrDefault(found => found != null);
        if (control != null)
            game.Tap(control.Centre);
        return control != null;
    }

    private void Hold(Vector2 heading)
    {
        const float Diagonal = 0.38f;
        var way = Direction(heading);
        foreach (var (key, lean) in new[] { ("D", way.X), ("A", -way.X), ("W", way.Y), ("S", -way.Y) })
        {
            if (lean > Diagonal ? held.Add(key) : held.Remove(key))
                game.Do($"key {(lean > Diagonal ? "down" : "up")} {key}");
        }
    }
}

/// <summary>The ways the test player can go about a battle.</summary>
public enum PlayStyle
{
    /// <summary>Keeps monsters at sword's length and walks up to each boss.</summary>
    SeeksBosses,

    /// <summary>Keeps every monster a good way off and goes for the gems; never walks up to a boss.</summary>
    KeepsAway,

    /// <summary>Runs from whichever monster is nearest, hardest when it is close; never walks up to a boss.</summary>
    FleesTheNearest,

    /// <summary>Makes for the gems through the horde, shying only from a touch; never walks up to a boss.</summary>
    GoesForGems,

    /// <summary>Goes for the nearest gem on screen and backs off from whatever comes near; never walks up to a boss.</summary>
    WatchesTheScreen,

    /// <summary>Walks aimlessly, changing its way every few seconds, and only dodges when it is hurt.</summary>
    Wanders,

    /// <summary>In wave defence, keeps to the crystal and goes for the monster nearest it; elsewhere as <see cref="SeeksBosses"/>.</summary>
    Defends,
}
