using System.Runtime.CompilerServices;
using Xunit.Sdk;

namespace Quillmarch.Journeys;

/// <summary>A patient player, who gets past whatever is shown on the way and tries again whenever an error view offers it.</summary>
public sealed class Visitor(DrivenGame game)
{
    private const double Glance = 0.25;
    private const double LongestWay = 180;

    /// <summary>The error view ignores retries that come closer together than this.</summary>
    private const double RetryGap = 3.1;

    /// <summary>The game promises that a change is on the disk within a second.</summary>
    private const double SyncTime = 1.25;

    /// <summary>Where a box's prizes are tapped away: the middle, or below it where an equipment box keeps no prize.</summary>
    private static readonly Vector2[] Anywhere = [new(288, 500), new(288, 900)];

    private static readonly string[] WaysOut = ["Btn_Skip", "Btn_Leave", "Btn_Home", "Btn_Close", "Btn_Ability_1", "Btn_Pause"];

    private readonly Random random = new(1);

    public DrivenGame Game => game;

    public Ledger Ledger => Ledger.Of(game.Save);

    /// <summary>Told of each error view, by the name of its button, before that is tapped. By default none may show.</summary>
    public Action<string> OnError { get; set; } = button => throw new XunitException($"An error view showed, with {button}.");

    /// <summary>Taps the first of these controls that can be tapped, over and over, until the game looks as expected.</summary>
    public Sight Reach(Func<Sight, bool> goal, string[] controls, [CallerArgumentExpression(nameof(goal))] string what = "") =>
        Pursue(goal, sight => controls.Select(sight.Tappable).FirstOrDefault(found => found != null)?.Centre, Glance, what);

    /// <summary>Waits frame by frame, so that what follows happens at the same moment of the game however long the server took.</summary>
    public void Await(Func<Sight, bool> goal, [CallerArgumentExpression(nameof(goal))] string what = "") =>
        Pursue(goal, sight => (sight.Tappable("Btn_Ability_1") ?? sight.Tappable("Btn_Close"))?.Centre, 1 / 60.0, what);

    /// <summary>Lets enough time pass for all that has happened to be on the disk.</summary>
    public void Linger()
    {
        do
            game.Step(SyncTime);
        while (Retry(game.Look()));
    }

    /// <summary>Closes, skips and leaves everything until the menu stays at rest. Not getting there is a dead end.</summary>
    public void GoToMenu()
    {
        do
        {
            Pursue(IsMenuAtRest, WayOut, Glance, "the menu at rest");
            Linger();
        }
        while (!IsMenuAtRest(game.Look()));
    }

    /// <summary>Has the game commit what is pending, and checks that the server then holds what the device holds.</summary>
    public void ExpectAgreement(string serverDataDir)
    {
        const int MostBatches = 3;
        for (var batch = 0; batch < MostBatches; batch++)
        {
            game.Tap("Btn_World");
            GoToMenu();
        }

        var server = ServerSide.EntriesIn(serverDataDir);
        Assert.Equal(Ledger, Ledger.Of(server.GetValueOrDefault));
        Assert.Empty(server.Where(entry => (entry.Value ?? "") != (game.Save(entry.Key) ?? "")).Select(entry => entry.Key));
    }

    private static bool IsMenuAtRest(Sight sight) => sight is { Screen: "menu", Popups: [] } && sight.CanTap("Btn_Start");

    // Hints, roulettes and the like have no way out by name: they want a tap on what they offer. A box's prizes offer nothing,
    // and close with a tap anywhere. A screen of the menu's tabs, the shop's among them, is left for the world; with none open the
    // world is where the menu already stands, and what covers it (a chest's bubble, say) is what wants the tap.
    private Vector2? WayOut(Sight sight)
    {
        var offered = sight.Widgets.Where(widget => widget is { Tappable: true, Name: not "Btn_Debug" }).ToList();
        var named = WaysOut.Select(sight.Tappable).FirstOrDefault(found => found != null)
            ?? (sight.Popups.Length > 0 ? sight.Tappable("Btn_World") : null);
        return (named ?? offered.ElementAtOrDefault(random.Next(offered.Count)))?.Centre ?? (sight.Shows("GetTxt") || sight.Shows("ItemName") ? Anywhere[random.Next(2)] : null);
    }

    private Sight Pursue(Func<Sight, bool> goal, Func<Sight, Vector2?> next, double every, string what)
    {
        for (var waited = 0.0; ; waited += every)
        {
            var sight = game.Look();
            if (waited > LongestWay)
                throw new XunitException($"Did not get to {what}, but stayed on {sight}");
            if (Retry(sight))
                continue;
            if (goal(sight))
                return sight;
            if (next(sight) is { } spot)
                game.Tap(spot);
            game.Step(every);
        }
    }

    private bool Retry(Sight sight)
    {
        if ((sight.Tappable("Btn_SaveAgain") ?? sight.Tappable("Btn_Retry")) is not { } button)
            return false;

        game.Step(RetryGap);
        OnError(button.Name);
        if (game.Look().Tappable(button.Name) is { } shown)
            game.Tap(shown.Centre);
        return true;
    }
}
