/*
 * Plays the game with taps, drags, keys, text and focus changes drawn from one seeded generator,
 * so the order of the draws decides what a seed plays. Run repeats Fiddle, which looks at the
 * screen, may force a battle event or move the clock, and then gives an input; at intervals
 * FindTheMenu walks back to the menu. Both run inside SurviveQuit, which restarts the game after a
 * clean exit.
 */
namespace Quillmarch.Journeys;

/// <summary>Random input and clock jumps across menu and battle. Nothing may be reported, and the menu must stay within reach.</summary>
public sealed class InputTrial
{
    private const int InputsBetweenChecks = 400;

    private static readonly string[] Keys =
        ["W", "A", "S", "D", "Up", "Left", "Escape", "Escape", "Enter", "Space", "1", "2", "3", "Backspace"];
    private static readonly string[] Texts = ["Pip", "FRESHINK", "필경사", "{[0]} <b> \\ \" %s", new('w', 300)];

    /// <summary>What play would bring only after minutes.</summary>
    private static readonly string[] Turns = ["AddAbilityExp", "DropLuckyChest", "NextSurvivalModeFlow", "KillHero", "WinRun"];

    private static readonly TimeSpan[] Jumps = [TimeSpan.FromMinutes(20), TimeSpan.FromDays(1), TimeSpan.FromDays(7)];

    private readonly DrivenGame game;
    private readonly Random random;
    private readonly HashSet<string> held = [];
    /// <summary>
    /// Clock jumps plus two hours for each restart, summed since the launch; Restart is given this
    /// total, not the latest step.
    /// </summary>
    private TimeSpan elapsed;

    private InputTrial(DrivenGame game, int seed) => (this.game, random) = (game, new Random(seed));

    /// <summary>Starts a new account a minute before the midnight that begins a week.</summary>
    public static void Run(int seed, int inputs)
    {
        using var game = new DrivenGame(new Launch { Dev = true, Seed = seed, Now = new(2027, 3, 7, 23, 59, 0, TimeSpan.Zero) });
        var trial = new InputTrial(game, seed);
        for (var given = 1; given <= inputs; given++)
        {
            trial.SurviveQuit(trial.Fiddle);
            // With 1000 inputs this checks after 400, 800 and 1000, so a short last stretch is
            // checked too.
            if (given % InputsBetweenChecks == 0 || given == inputs)
                trial.SurviveQuit(trial.FindTheMenu);
        }
    }

    private T Any<T>(IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    // Clear of the left edge, where the debug panel's button is.
    private Vector2 AnyPoint() => new(random.Next(40, 576), random.Next(1024));

    /// <summary>Some buttons close the game, as they should.</summary>
    private void SurviveQuit(Action play)
    {
        try
        {
            play();
        }
        catch (GameEndedException e) when (e.ExitCode == 0)
        {
            // The restarted game has no key down; a key left in the set would make the next Toggle
            // send an up without a press.
            held.Clear();
            game.Restart(elapsed += TimeSpan.FromHours(2));
        }
    }

    private void FindTheMenu()
    {
        // The loop runs over a copy, as Toggle takes each key out of the set.
        foreach (var key in held.ToList())
            Toggle(key);
        game.Focus(true);
        new Visitor(game).GoToMenu();
    }

    private void Fiddle()
    {
        var sight = game.Look();
        var isFighting = sight is { Run: { Paused: false, Result: null, Clock: >= 1, Hp: > 0 }, Popups: [] };
        if (isFighting && random.Next(12) == 0)
            game.Debug(Any(Turns));
        if (random.Next(150) == 0)
            Jump(Any(Jumps));

        GiveInput([.. sight.Widgets.Where(widget => widget is { Tappable: true, Name: not "Btn_Debug" })]);

        // Input that follows at once finds what is half open or half closed.
        game.Step(random.Next(10) switch { < 5 => 0, < 9 => random.NextDouble() * 0.4, _ => random.NextDouble() * 3 });
    }

    private void GiveInput(List<SeenWidget> controls)
    {
        // Cases are tried in order: a roll of 30 with no control on screen fails the first guard
        // and becomes a tap anywhere, so Any is not given an empty list.
        switch (random.Next(100))
        {
            case < 50 when controls.Count > 0:
                var spot = Any(controls).Centre;
                for (var taps = random.Next(5) == 0 ? 2 : 1; taps > 0; taps--)
                    game.Tap(spot);
                break;
            case < 62:
                game.Tap(AnyPoint());
                break;
            case < 75:
                game.Drag(AnyPoint(), AnyPoint(), random.NextDouble());
                break;
            case < 85:
                game.Press(Any(Keys));
                break;
            case < 93:
                Toggle(Any(Keys));
                break;
            case < 97:
                game.Focus(random.Next(2) == 0);
                break;
            default:
                game.Type(Any(Texts));
                break;
        }
    }

    /// <summary>
    /// Remove succeeds only for a held key and gives an up; otherwise Add succeeds, which gives a
    /// down and leaves the key held.
    /// </summary>
    private void Toggle(string key) => game.Do(held.Remove(key) || !held.Add(key) ? $"key up {key}" : $"key down {key}");

    private void Jump(TimeSpan by)
    {
        elapsed += by;
        game.MoveClock(by);
    }
}
