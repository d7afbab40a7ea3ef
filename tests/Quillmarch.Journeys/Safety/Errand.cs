namespace Quillmarch.Journeys;

/// <summary>
/// Something a player does that a fault can interrupt. Each leg changes the ledger wholly or not at all, and a rehearsal without
/// faults tells how, so that no trial depends on what things cost or pay.
/// </summary>
public sealed class Errand
{
    public static readonly Errand FirstStart = new("first start", _ => { }, [visitor => visitor.GoToMenu(), ClaimMail])
    {
        // Its first battle is paid for again if it is started again.
        Comparable = ledger => ledger with { Tickets = 0, SavedFlow = 0 },
        Furnish = _ => { },
        EndsWithClaim = true,
    };

    public static readonly Errand Download = new("download", _ => { }, [visitor => visitor.GoToMenu()])
    {
        Furnish = folder =>
        {
            Veteran.CopyTo(folder);
            Directory.Delete(Path.Combine(folder, "client"), recursive: true);
        },
    };

    public static readonly Errand Battle = new("battle", visitor => visitor.GoToMenu(), [StartRun, NextFlow, NextFlow, NextFlow]);

    public static readonly Errand Result = new("result", EnterBattle, [Win]);

    /// <summary>The result of a chapter of stages and waves, which pays its own rewards and records. Tried apart from the others.</summary>
    public static readonly Errand StageWaveResult = new("stage-wave result", EnterStageWaveBattle, [Win]);

    public static readonly Errand MailClaim = new("mail claim", visitor => visitor.GoToMenu(), [ClaimMail]) { EndsWithClaim = true };

    public static readonly Errand Purchase = new("ticket purchase", visitor => visitor.GoToMenu(), [BuyTickets, BuyTickets]);

    public static readonly Errand Chests = new("chests", visitor => visitor.GoToMenu(), [OpenChest(0), OpenChest(1)]);

    public static readonly Errand[] All = [FirstStart, Download, Battle, Result, MailClaim, Purchase, Chests];

    /// <summary>
    /// Diamonds from the simulated store, two offers of them, each at its first-buy double: neither leg's offer hangs on the other's
    /// having been paid. Tried apart from the others.
    /// </summary>
    public static readonly Errand StorePurchase =
        new("store purchase", visitor => visitor.GoToMenu(), [BuyDiamonds("Btn_BuyDiamond_80"), BuyDiamonds("Btn_BuyDiamond_500")]);

    private readonly Action<Visitor> prepare;
    private readonly Action<Visitor>[] legs;
    private readonly Lazy<(Ledger[] Ledgers, int DiskSteps, TimeSpan Duration)> rehearsal;

    private Errand(string name, Action<Visitor> prepare, Action<Visitor>[] legs)
    {
        (Name, this.prepare, this.legs) = (name, prepare, legs);
        rehearsal = new(Rehearse);
    }

    public string Name { get; }

    public int DiskSteps => rehearsal.Value.DiskSteps;

    public TimeSpan Duration => rehearsal.Value.Duration;

    private Action<string> Furnish { get; init; } = Veteran.CopyTo;

    private Func<Ledger, Ledger> Comparable { get; init; } = ledger => ledger;

    private bool EndsWithClaim { get; init; }

    /// <summary>Starts the game in an empty folder, which is first filled with the files that the errand begins from.</summary>
    public DrivenGame Launch(string folder, params string[] flags) => Launch(folder, flags, []);

    public DrivenGame Launch(string folder, string[] flags, Dictionary<string, string?> environment)
    {
        Furnish(folder);
        return new DrivenGame(Veteran.Returning with { DataDir = folder, Flags = flags, Environment = environment });
    }

    public void Prepare(Visitor visitor)
    {
        prepare(visitor);
        if (visitor.Game.Look().Screen != "loading")
            visitor.Linger();
    }

    /// <summary>Yields the number of legs done, each time that one more is safely on the disk.</summary>
    public IEnumerable<int> Run(Visitor visitor)
    {
        for (var leg = 0; leg < legs.Length; leg++)
        {
            legs[leg](visitor);
            visitor.Linger();
            yield return leg + 1;
        }
    }

    /// <summary>Checks a game that has been started again after it ended with that many legs done.</summary>
    public void ExpectRecovery(Visitor visitor, int done, string serverDataDir)
    {
        visitor.Reach(sight => sight.Screen != "loading", []);
        var savedFlow = visitor.Ledger.SavedFlow;
        visitor.GoToMenu();

        Assert.Contains(Comparable(visitor.Ledger with { SavedFlow = savedFlow }), rehearsal.Value.Ledgers.Skip(done).Take(2));
        if (EndsWithClaim)
        {
            ClaimMail(visitor);
            ExpectDone(visitor);
        }

        visitor.ExpectAgreement(serverDataDir);
    }

    public void ExpectDone(Visitor visitor) => ExpectDone(visitor, legs.Length);

    /// <summary>Checks that the ledger is what that many legs of the errand leave.</summary>
    public void ExpectDone(Visitor visitor, int legsDone) => Assert.Equal(rehearsal.Value.Ledgers[legsDone], Comparable(visitor.Ledger));

    public override string ToString() => Name;

    private static void StartRun(Visitor visitor)
    {
        visitor.Reach(sight => sight.Screen != "menu", ["Btn_Start"]);
        visitor.Await(sight => sight.Run is { Clock: >= 1, Paused: false });
        visitor.Game.Debug("SetHeroGod");
    }

    private static void NextFlow(Visitor visitor)
    {
        visitor.Await(sight => sight.Run is { Paused: false });
        visitor.Game.Debug("NextSurvivalModeFlow");
        visitor.Linger();
    }

    private static void EnterBattle(Visitor visitor)
    {
        visitor.GoToMenu();
        StartRun(visitor);
        NextFlow(visitor);
        NextFlow(visitor);
    }

    /// <summary>A run of stages keeps no clock: it is under way once its first monsters come.</summary>
    private static void EnterStageWaveBattle(Visitor visitor)
    {
        visitor.GoToMenu();
        visitor.Game.Debug("SetGameMode_ChapterStageWave");
        visitor.Reach(sight => sight.Screen != "menu", ["Btn_Start"]);
        visitor.Await(sight => sight.Run is { Paused: false, Monsters.Length: > 0 });
        visitor.Game.Debug("SetHeroGod");
    }

    private static void Win(Visitor visitor)
    {
        visitor.Game.Debug("WinRun");
        visitor.GoToMenu();
    }

    /// <summary>Claims the welcome mail, if it is still on offer.</summary>
    public static void ClaimMail(Visitor visitor)
    {
        visitor.Reach(sight => sight.CanTap("Btn_Close"), ["Btn_Mail"]);
        visitor.Linger();
        if (visitor.Game.Look().Shows("Notice_Item"))
        {
            visitor.Reach(sight => sight.CanTap("Btn_Confirm"), ["Notice_Item"]);
            visitor.Game.Tap("Btn_Confirm");
        }

        visitor.GoToMenu();
    }

    private static void BuyTickets(Visitor visitor)
    {
        visitor.Reach(sight => sight.CanTap("Btn_Buy"), ["Tickets"]);
        visitor.Reach(sight => !sight.Shows("Btn_Buy"), ["Btn_Buy"]);
        visitor.GoToMenu();
    }

    private static Action<Visitor> BuyDiamonds(string offer) => visitor =>
    {
        var game = visitor.Game;
        visitor.Reach(sight => sight.Popups.Contains("UI_PopUp_MainShop"), ["Btn_Shop"]);
        for (var turn = 0; turn < 8 && !game.Look().CanTap(offer); turn++)
        {
            game.Drag(new Vector2(288, 760), new Vector2(288, 560), 1.2);
            game.Step(0.5);
        }

        visitor.Reach(sight => sight.CanTap("Btn_StorePay"), [offer]);
        visitor.Reach(sight => !sight.Shows("Btn_StorePay"), ["Btn_StorePay"]);

        // A purchase whose request the game gave up on shows nothing, and stays open at the store for the next start. A stalled
        // line holds a request for up to 30 s before the game gives up and sends it again, so the wait outlasts that.
        for (var wait = 0; wait < 40 && !game.Look().Popups.Contains("UI_PopUp_GetReward"); wait++)
            visitor.Linger();

        // Random taps in the shop would buy more, so it is left by its tab.
        visitor.Reach(sight => !sight.Popups.Contains("UI_PopUp_GetReward"), ["Btn_Close"]);
        visitor.Reach(sight => !sight.Popups.Contains("UI_PopUp_MainShop"), ["Btn_World"]);
        visitor.GoToMenu();
    };

    private static Action<Visitor> OpenChest(int index) => visitor =>
    {
        visitor.Reach(sight => sight.Popups.Length > 0, [$"Btn_Chest_{index}"]);
        visitor.GoToMenu();
    };

    private (Ledger[], int, TimeSpan) Rehearse()
    {
        using var folder = new TempFolder();
        using var game = Launch(folder.Path);
        var visitor = new Visitor(game);
        Prepare(visitor);
        var before = game.Look().Screen == "loading" ? null : visitor.Ledger;

        game.Do("disk sound");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var after = Run(visitor).Select(_ => visitor.Ledger).ToList();
        Assert.True(after[^1] != before, $"The {Name} changed nothing.");
        var steps = game.Do("disk sound").GetProperty("steps").GetInt32();
        return ([.. after.Prepend(before ?? after[0]).Select(Comparable)], steps, watch.Elapsed);
    }
}
