using Xunit.Sdk;

namespace Quillmarch.Journeys;

/// <summary>
/// A game in the last chapter, with the debug actions, that goes into one short run after another to watch a single member of the party at
/// work. The hero cannot fall and stands still, so that the monsters come to him. With a window, it takes a picture of every member at work.
/// </summary>
public sealed class Sortie : IDisposable
{
    /// <summary>The seconds from one look to the next while a member is watched.</summary>
    public const double Every = 0.1;

    /// <summary>A window makes each command wait for a frame, so a filmed run looks less often.</summary>
    private const double FilmedEvery = 0.3;

    /// <summary>Long enough for a shot to leave the bow, short enough for a sweep to be still in the air.</summary>
    private const double ShotDelay = 0.2;

    /// <summary>The key of the hero who is seen, the one who attacks.</summary>
    public const string Hero = "Hero_1_1000";

    /// <summary>
    /// Long enough for monsters to come close and for the slowest to attack three times, also when the first of its attacks fall
    /// before the horde has come near.
    /// </summary>
    private const double Watched = 20;

    /// <summary>The buttons that lead out of a run, the nearest first.</summary>
    private static readonly string[] WayOut = ["Btn_Leave", "Btn_Home", "Btn_Pause"];

    private static readonly HashSet<string?> Fighters =
        [.. Roster.Companions.Select(companion => companion.Name), .. Roster.Weapons.Select(weapon => weapon.Name)];

    private bool isHeroGodly;

    /// <summary>With a window, for pictures. A window makes every command wait for a frame of its own.</summary>
    public static Sortie Filmed() => new(window: true);

    /// <summary>Without a window, for the journeys.</summary>
    public Sortie()
        : this(window: false)
    {
    }

    private Sortie(bool window)
    {
        Game = new DrivenGame(new Launch { Window = window, Dev = true });
        IsFilmed = window;
        Game.ReachMenu();
        Game.HideDevTools();
        Game.OpenTheLastChapter();
        // The first run after the first battle offers the one card that the guide names.
        Begin("");
        End();
    }

    public DrivenGame Game { get; }

    /// <summary>Takes pictures into screenshots/.</summary>
    public bool IsFilmed { get; }

    /// <summary>
    /// Starts a run and takes a first card that is not <paramref name="subject"/>, so that the subject keeps the level it is given. Returns
    /// the run as it was before that card.
    /// </summary>
    public SeenRun Begin(string subject)
    {
        Game.Debug("AddEnergy100");
        Game.Tap("Btn_Start");
        var start = Game.StepUntil(sight => sight.Run is { Result: null }).Run!;
        TakeACard(subject);
        // The switch outlives the run.
        if (!isHeroGodly)
            Game.Debug("SetHeroGod");
        isHeroGodly = true;
        return start;
    }

    /// <summary>Looks at the member every <see cref="Every"/> seconds for a while, and takes a picture of it at work.</summary>
    private Timeline Watch(string key, string subject, double seconds, string shot)
    {
        var timeline = new Timeline(key);
        var (shotAt, isShot) = (double.MaxValue, !IsFilmed);
        for (var at = 0.0; at < seconds;)
        {
            var every = IsFilmed && !IsAttackDue(timeline, at) && shotAt == double.MaxValue ? FilmedEvery : Every;
            Game.Step(every);
            at += every;
            var sight = Game.Look();
            if (sight.Popups.Length > 0)
            {
                TakeACard(subject);
                timeline.Picks.Add(at);
                sight = Game.Look();
            }

            var releases = timeline.Releases.Count;
            timeline.Add(at, sight.Run!.Member(key));
            // The first attack after one that has hurt, a moment after it starts, while the marks of the earlier ones are still about.
            if (timeline.Releases.Count > releases && timeline.Hits.Count > 0 && shotAt == double.MaxValue)
                shotAt = at + ShotDelay;
            if (!isShot && (at >= shotAt - Every / 2 || at + every >= seconds))
            {
                Game.CleanShot(shot);
                isShot = true;
            }
        }

        return timeline;
    }

    /// <summary>A brief attack, a sweep or a stab, is caught only by looking often about the time when it should come.</summary>
    private static bool IsAttackDue(Timeline timeline, double at) =>
        timeline is { Releases: [.., var last], Hits.Count: > 0 } && at + FilmedEvery >= last + timeline.Last.CoolDown;

    /// <summary>A companion at a level, in a run of its own.</summary>
    public Timeline Companion(int number, string name, int level)
    {
        Begin(name);
        for (var card = 0; card < level; card++)
            Game.Debug($"RaiseAbility:Ability_20{number}");
        var timeline = Watch($"Unit_{number}", name, Watched, $"companion-{number}-level-{level}");
        End();
        return timeline;
    }

    /// <summary>The hero with a weapon at a level, in a run of its own.</summary>
    public Timeline Weapon(string id, string name, int level)
    {
        Game.Debug($"EquipWeapon:Item_Weapon_1_0_{id}");
        Begin(name);
        // The hero starts every run with his weapon at the first level.
        for (var card = 1; card < level; card++)
            Game.Debug($"RaiseAbility:Ability_Item_Weapon_1_0_{id}");
        var timeline = Watch(Hero, name, Watched, $"weapon-{id}-level-{level}");
        End();
        return timeline;
    }

    /// <summary>Gives the run up and returns to the menu. A level-up may come on the way.</summary>
    public void End() => Game.StepUntil(GiveUp, within: 30, every: Every);

    public void Dispose() => Game.Dispose();

    /// <summary>Waits for a level-up's cards, taps one that does not name the subject, and waits for the choice to close.</summary>
    private void TakeACard(string subject)
    {
        Game.StepUntil(sight => Cards(sight).Count > 0, within: 5, every: Every);
        Game.Step(0.5);
        // In a picture, a card that calls no one else keeps the eye on the subject.
        var cards = Cards(Game.Look()).Where(widget => widget.Text != subject).ToList();
        Game.Tap((cards.FirstOrDefault(widget => IsFilmed && !Fighters.Contains(widget.Text)) ?? cards[0]).Centre);
        Game.StepUntil(sight => sight.Popups.Length == 0 && sight.Run is { Paused: false }, within: 5, every: Every);
    }

    private bool GiveUp(Sight sight)
    {
        if (sight.Screen == "menu")
            return sight.CanTap("Btn_Start");
        if (Cards(sight).Count > 0)
            TakeACard("");
        else if (WayOut.Select(sight.Tappable).FirstOrDefault(button => button != null) is { } next)
            Game.Tap(next.Centre);
        return false;
    }

    private static List<SeenWidget> Cards(Sight sight) =>
        [.. sight.Widgets.Where(widget => widget.Tappable && widget.Name.StartsWith("Btn_Ability_", StringComparison.Ordinal))];
}

/// <summary>What the driver said of one member, look by look.</summary>
public sealed class Timeline(string key)
{
    /// <summary>A skill that lasts the whole battle is cast once and never waits for a cool-down.</summary>
    private const double Lasting = 1000;

    private readonly List<(double At, SeenMember Member)> looks = [];

    /// <summary>The moments at which a new attack was released.</summary>
    public List<double> Releases { get; } = [];

    /// <summary>The moments at which its damage rose.</summary>
    public List<double> Hits { get; } = [];

    /// <summary>The moments at which a card was taken. A card that lengthens its reach casts it again at once.</summary>
    public List<double> Picks { get; } = [];

    public SeenMember Last => looks[^1].Member;

    public void Add(double at, SeenMember member)
    {
        if (looks.Count > 0 && member.Attacks > Last.Attacks)
            Releases.Add(at);
        if (looks.Count > 0 && member.Damage > Last.Damage)
            Hits.Add(at);
        looks.Add((at, member));
    }

    /// <summary>
    /// Fails unless the member attacked at least twice more, each time no sooner than its cool-down allows, and at least two of those attacks
    /// dealt damage. A lasting skill has to have been cast and to keep dealing damage for more than three seconds.
    /// </summary>
    public void ExpectRepeatedDamage(int level)
    {
        var told = $"{key} at level {Last.Level}: attacks at [{string.Join(", ", Releases.Select(at => $"{at:0.0}"))}], " +
            $"damage rising at [{string.Join(", ", Hits.Select(at => $"{at:0.0}"))}], {Last}";
        if (Last.Level != level)
            throw new XunitException($"Expected level {level}; {told}");

        if (Last.CoolDown >= Lasting)
        {
            if (Last.Attacks < 1 || Hits.Count < 2 || Hits[^1] - Hits[0] < 3)
                throw new XunitException($"Expected a lasting skill that keeps hurting; {told}");
            return;
        }

        var gaps = Releases.Zip(Releases.Skip(1), (first, second) => (first, second))
            .Where(gap => !Picks.Any(pick => pick > gap.first - Sortie.Every && pick <= gap.second))
            .Select(gap => gap.second - gap.first).ToList();
        if (Releases.Count < 2 || gaps.Any(gap => gap < Last.CoolDown - Sortie.Every))
            throw new XunitException($"Expected attacks at least {Last.CoolDown} s apart; {told}");

        // The damage that follows one attack, until the next.
        var hurting = Releases.Count(release => Hits.Any(hit => hit >= release && hit < Releases.FirstOrDefault(next => next > release, double.MaxValue)));
        if (hurting < 2)
            throw new XunitException($"Expected at least two attacks that deal damage; {told}");
    }
}
