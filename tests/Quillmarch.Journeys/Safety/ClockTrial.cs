using System.Globalization;
using System.Text.Json.Nodes;
using static System.StringComparison;
namespace Quillmarch.Journeys;

/// <summary>
/// A clock put back around a claim. The player takes the claim, starts the game again and again with the clock set back, and
/// tries the claim at every start; at the end the clock is right, and the claim is taken once more. A player whose clock
/// only ever went forward, doing the same, gets at least as much of everything: nothing is paid twice. Nothing that was
/// granted goes missing, nor shows a time left below nothing, and the server holds what the device holds.
/// </summary>
public static class ClockTrial
{
    /// <summary>How far the clock goes on between two starts, for the player who never puts it back.</summary>
    private static readonly TimeSpan Gap = TimeSpan.FromMinutes(3);

    public static IEnumerable<(Claim Claim, Shift Shift)> Cases(int swings) =>
        from claim in Claim.All
        from shift in Shift.All(swings)
        select (claim, shift);

    /// <summary>
    /// A claim that pays for the time away drops the part of a minute at each claim, and the minute that falls due between the
    /// count its popup shows and the tap: the player who claims more often gets less, up to a minute a claim, which is no payment
    /// twice. A minute's pay is priced over the minutes that the honest player was surely paid for, those from its first claim to its
    /// last less a minute for each claim: priced over all of them, a minute came to some 0.6 of one, and a shift whose claims came a
    /// second or two later than the honest player's, as loadings on a busy machine make them, read as paid twice. A window paid
    /// again is worth hours; a claim paid again moves its stamp back. The minute or two more may reach a level, which pays goods
    /// of its own.
    /// </summary>
    public static void Run(Claim claim, Shift shift, Pace? pace = null)
    {
        pace ??= Pace.OnTime;
        var honestStarts = shift.Honest(Gap);
        // The two players have devices of their own, and play at the same time.
        // The honest player starts the game again each time: the town loses what a clock moved under the open menu would add.
        var honestPlay = Task.Run(() => Play(claim, honestStarts, movesForward: false, pace.HonestLate));
        var (first, paid, level) = Play(claim, shift.Starts, shift.MovesForward && !claim.CountsTimePlayed, pace.ShiftedLate);
        var (honestFirst, honest, honestLevel) = honestPlay.GetAwaiter().GetResult();
        var claims = honestStarts.Length + 1;
        var surelyPaid = (honestStarts[^1] + Gap).TotalMinutes - claims - 1;
        var slack = claim.PaysForTime ? (honest - honestFirst) * ((claims + 1) / surelyPaid) : Paid.Nothing;

        Assert.True(paid.AtLeast(first), $"After the {claim} was taken at {first}, {shift} left {paid}.");
        // A level that those minutes reached and the honest player's did not pays goods of its own: then the experience alone tells.
        var (most, compared) = level > honestLevel ? ((honest + slack).ExperienceAlone(), paid.ExperienceAlone()) : (honest + slack, paid);
        Assert.True(most.AtLeast(compared), $"{shift} around the {claim} paid {paid}, more than {honest} with the clock right.");
    }

    /// <summary>
    /// Takes the claim at the first start and at each later one, the last a gap after the honest player's last, each after as many
    /// seconds of play as <paramref name="late"/> says for its start, the first start's first. A shift that moves forward moves the
    /// running game's clock on at every second start, rather than starting it again. The claim's stamp never moves back, nor does a
    /// start read an older one than the game left as it quit. Answers what the first claim paid and what all of them had paid at the
    /// end.
    /// </summary>
    private static (Paid First, Paid Last, int Level) Play(Claim claim, TimeSpan[] starts, bool movesForward, double[] late)
    {
        using var folder = new TempFolder();
        Veteran.CopyTo(folder.Path);
        using var game = new DrivenGame(Veteran.Returning with { DataDir = folder.Path });
        var visitor = new Visitor(game);
        var stamp = DateTime.MinValue;
        void ExpectStampNotBack(string when)
        {
            var now = claim.StampIn(game);
            Assert.False(claim.Stamp is not null && now == DateTime.MinValue, $"The save holds no stamp of the {claim} {when}.");
            Assert.True(now >= stamp, $"The {claim}'s stamp went back from {stamp:O} to {now:O} {when}.");
            stamp = now;
        }

        visitor.GoToMenu();
        claim.Prepare(visitor);
        Linger(game, late, 0);
        claim.Take(visitor);
        ExpectStampNotBack("at the first claim");
        var first = Paid.Of(visitor.Ledger);

        var end = Shift.Honest(starts, Gap)[^1] + Gap;
        for (var i = 0; i <= starts.Length; i++)
        {
            var start = i < starts.Length ? starts[i] : end;
            if (i < starts.Length && movesForward && i % 2 == 1)
                game.MoveClock(start - starts[i - 1]);
            else
                game.Restart(start);
            visitor.GoToMenu();
            ExpectStampNotBack($"at a start {start} off");
            Linger(game, late, i + 1);
            claim.Take(visitor);
            ExpectStampNotBack($"at the claim of a start {start} off");
            Assert.True(Paid.Of(visitor.Ledger).AtLeast(first), $"The {claim} took back what it had paid, at a start {start} off.");
        }

        visitor.ExpectAgreement(folder.Path);
        return (first, Paid.Of(visitor.Ledger), int.Parse(game.Save("UserLevel") ?? "1", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The idle chest claimed a frame before the game quits, its writes held up by a slow disk, is paid once and whole when the game
    /// starts again: its goods and its stamp are those of a twin that plays the same and quits once all is written.
    /// </summary>
    public static void QuitAtTheClaim()
    {
        var later = TimeSpan.FromMinutes(3.5);
        var twin = Task.Run(() => ClaimAndQuit(at: false, later));
        var (paid, stamp) = ClaimAndQuit(at: true, later);
        var (twinPaid, twinStamp) = twin.GetAwaiter().GetResult();

        Assert.Equal(twinPaid, paid);
        // The two games' loadings may take a few frames more or less.
        Assert.True(Math.Abs((stamp - twinStamp).TotalSeconds) < 5, $"The chest's stamp read {stamp:O}, the twin's {twinStamp:O}.");
    }

    /// <summary>Takes the idle chest, and quits a frame later on a disk slow to write, or once the game is back at the menu.</summary>
    private static (Paid Paid, DateTime Stamp) ClaimAndQuit(bool at, TimeSpan later)
    {
        using var folder = new TempFolder();
        Veteran.CopyTo(folder.Path);
        using var game = new DrivenGame(Veteran.Returning with { DataDir = folder.Path });
        var visitor = new Visitor(game);
        visitor.GoToMenu();
        game.Tap("Button_AutoRewardChest");
        game.Step(1);
        if (at)
            game.Do("disk slow 30");
        game.Tap("Btn_Receive");
        if (!at)
            visitor.GoToMenu();
        game.Restart(later);
        visitor.GoToMenu();
        return (Paid.Of(visitor.Ledger), Claim.IdleChest.StampIn(game));
    }

    private static void Linger(DrivenGame game, double[] late, int start)
    {
        if (start < late.Length && late[start] > 0)
            game.Step(late[start]);
    }

    /// <summary>What the claims pay: goods that only grow while nothing is bought.</summary>
    private sealed record Paid(double Gold, double Diamonds, double ReviveCoins, double Experience, double Tickets)
    {
        public static readonly Paid Nothing = new(0, 0, 0, 0, 0);

        public static Paid Of(Ledger ledger) => new(ledger.Gold, ledger.Diamonds, ledger.ReviveCoins, ledger.Experience, ledger.Tickets);

        public Paid ExperienceAlone() => Nothing with { Experience = Experience };

        public static Paid operator +(Paid a, Paid b) =>
            new(a.Gold + b.Gold, a.Diamonds + b.Diamonds, a.ReviveCoins + b.ReviveCoins, a.Experience + b.Experience, a.Tickets + b.Tickets);

        public static Paid operator -(Paid a, Paid b) => a + b * -1;

        public static Paid operator *(Paid a, double by) =>
            new(a.Gold * by, a.Diamonds * by, a.ReviveCoins * by, a.Experience * by, a.Tickets * by);

        public bool AtLeast(Paid other) =>
            Gold >= other.Gold && Diamonds >= other.Diamonds && ReviveCoins >= other.ReviveCoins && Experience >= other.Experience
            && Tickets >= other.Tickets;
    }
}

/// <summary>The starts after the first, each by how far its clock is from the first start's.</summary>
public sealed record Shift(string Name, TimeSpan[] Starts)
{
    /// <summary>Whether every second start is the running game's clock moved on, as a player sets a phone's clock right.</summary>
    public bool MovesForward { get; private init; }

    public static readonly Shift DayBack = new("a day back", [TimeSpan.FromDays(-1), TimeSpan.FromDays(-2)]);

    public static readonly Shift YearBack = new("a year back", [TimeSpan.FromDays(-365)]);

    public static Shift[] All(int swings) => [DayBack, YearBack, BackAndForth(swings)];

    public static Shift Named(string name, int swings) => All(swings).Single(shift => shift.Name.StartsWith(name, Ordinal));

    /// <summary>Started two hours back, and then the clock set to the present, so many times, while the present goes on.</summary>
    public static Shift BackAndForth(int swings) => new(
        $"back and forth {swings} times",
        [.. Enumerable.Range(1, swings).SelectMany(swing => new[] { Present(swing) - TimeSpan.FromHours(2), Present(swing) })])
    {
        MovesForward = true,
    };

    /// <summary>The same starts for a player whose clock never goes back: each at least a gap after the one before.</summary>
    public static TimeSpan[] Honest(TimeSpan[] starts, TimeSpan gap)
    {
        var honest = new TimeSpan[starts.Length];
        for (var i = 0; i < starts.Length; i++)
        {
            var after = (i == 0 ? TimeSpan.Zero : honest[i - 1]) + gap;
            honest[i] = starts[i] > after ? starts[i] : after;
        }

        return honest;
    }

    public TimeSpan[] Honest(TimeSpan gap) => Honest(Starts, gap);

    public override string ToString() => Name;

    private static TimeSpan Present(int swing) => TimeSpan.FromMinutes(2 * swing);
}

/// <summary>
/// Seconds of play before the claim at each start, the first start's first, for the shifted player and the honest one: what a
/// loading that takes more frames on a busy machine adds before the claim.
/// </summary>
public sealed record Pace(string Name, double[] ShiftedLate, double[] HonestLate)
{
    public static readonly Pace OnTime = new("on time", [], []);

    /// <summary>The honest player's first claim a second late, and the shifted player's at its fifth start two: paid at the edge of a minute.</summary>
    public static readonly Pace SlowLoadings = new("slow loadings", [0, 0, 0, 0, 2], [1]);

    /// <summary>The shifted player's last claim, the third, two seconds late: a minute or two more than the honest player's.</summary>
    public static readonly Pace SlowLastLoading = new("a slow last loading", [0, 0, 2], []);

    public static readonly Pace[] All = [OnTime, SlowLoadings, SlowLastLoading];

    public static Pace Named(string name) => All.Single(pace => pace.Name == name);

    public override string ToString() => Name;
}

/// <summary>Something that pays once a day, or for the time since it was last taken, and how a player takes it.</summary>
public sealed class Claim
{
    public static readonly Claim Attendance = new("attendance", ["Btn_AttendanceCheck_Rotation7Days"], [.. Days("Day_"), .. Chests()]);

    public static readonly Claim FirstWeek = new("first week", ["Btn_AttendanceCheck_First7Days"], [.. Enumerable.Repeat("Btn_GetReward", 7)]);

    public static readonly Claim IdleChest = new("idle chest", ["Button_AutoRewardChest"], ["Btn_Receive"])
    {
        PaysForTime = true,
        Stamp = ("UserAutoRewardInformation", "AutoReward_StartTime"),
    };

    public static readonly Claim FastReward = new("fast reward", ["Button_AutoRewardChest", "Btn_FastReward"], ["Btn_Ad"]);

    public static readonly Claim RewardTown = new("reward town", ["Btn_RewardTown"], ["Btn_Collect"])
    {
        // A building makes the town pay at all.
        Prepare = visitor => Claim.Tap(visitor, ["Btn_RewardTown"], ["Button_Buy_0"], leftBy: null),
        PaysForTime = true,
        Stamp = ("RewardTownTimeStamp", null),
    };

    // The shop is left by the world tab: the visitor's random way out might buy a deal.
    public static readonly Claim DailyDeals = new("daily deals", ["Btn_Shop"], ["Btn_Deal_0"]) { LeftBy = "Btn_World" };

    public static readonly Claim Passes = new("monthly pass", ["Btn_MonthlyPass"], ["Btn_Collect"])
    {
        Prepare = visitor => Claim.Tap(visitor, ["Btn_MonthlyPass"], ["Btn_Buy", "Btn_StorePay"], leftBy: null),
    };

    public static readonly Claim Tickets = new("tickets", ["Tickets"], ["Btn_WatchAd"]);

    public static readonly Claim DailyGifts = new("daily gifts", ["Btn_RewardDailyTime"], ["ButtonAllGet"]);

    public static readonly Claim Missions = new("daily missions", ["Btn_Mission"], [.. Enumerable.Repeat("Btn_Claim", 4)])
    {
        CountsTimePlayed = true,
    };

    public static readonly Claim[] All = [Attendance, FirstWeek, IdleChest, FastReward, RewardTown, DailyDeals, Passes, Tickets, DailyGifts, Missions];

    public static Claim Named(string name) => All.Single(claim => claim.name == name);

    /// <summary>An ad plays for three seconds before it pays.</summary>
    private const double AdTime = 4;

    private readonly string name;
    private readonly string[] opening;
    private readonly string[] controls;

    private Claim(string name, string[] opening, string[] controls) => (this.name, this.opening, this.controls) = (name, opening, controls);

    /// <summary>The control that leaves the claim's screen, where it has no close button.</summary>
    public string? LeftBy { get; private init; }

    /// <summary>
    /// Whether it pays for time played, which a clock put forward under the running game adds to: that is the player's own
    /// business, so the clock is set right by starting again.
    /// </summary>
    public bool CountsTimePlayed { get; private init; }

    /// <summary>Whether it pays for the time since it was last taken, rather than once a day.</summary>
    public bool PaysForTime { get; private init; }

    /// <summary>The save's entry that says until when it has paid, and the field of its record that holds the time, if it is a record.</summary>
    public (string Key, string? Field)? Stamp { get; private init; }

    /// <summary>Done once, at the first start.</summary>
    public Action<Visitor> Prepare { get; private init; } = _ => { };

    /// <summary>Opens the claim and taps whatever it offers, then goes back to the menu. No time left may read below nothing.</summary>
    public void Take(Visitor visitor) => Tap(visitor, opening, controls, LeftBy);

    public override string ToString() => name;

    /// <summary>Until when the claim has paid, as the save holds it; the earliest time for a claim that keeps no such stamp, or none yet.</summary>
    public DateTime StampIn(DrivenGame game)
    {
        if (Stamp is not var (key, field) || game.Save(key) is not { } text)
            return DateTime.MinValue;
        var entry = JsonNode.Parse(text);
        return (field is null ? entry : entry?[field])?.GetValue<DateTime>() ?? DateTime.MinValue;
    }

    /// <summary>Taps each control in turn on the popup that the opening buttons bring up, opened again whenever another covers it.</summary>
    private static void Tap(Visitor visitor, string[] opening, string[] controls, string? leftBy)
    {
        var game = visitor.Game;
        string? owner = null;
        foreach (var control in controls)
        {
            var sight = game.Look();
            if (owner is null || sight.Popups.LastOrDefault() != owner)
            {
                BackToMenu(visitor, leftBy);
                foreach (var button in opening)
                {
                    game.Tap(button);
                    game.Step(1);
                }

                sight = game.Look();
                owner = sight.Popups.LastOrDefault();
            }

            ExpectNoTimeBelowNothing(sight);
            if (sight.Tappable(control) is not { } widget)
                continue;

            game.Tap(widget.Centre);
            game.Step(control is "Btn_Ad" or "Btn_WatchAd" ? AdTime : 0.5);
        }

        ExpectNoTimeBelowNothing(game.Look());
        BackToMenu(visitor, leftBy);
    }

    /// <summary>Goes back to the menu: first what has a close button, then the claim's screen by its own way out.</summary>
    private static void BackToMenu(Visitor visitor, string? leftBy)
    {
        var game = visitor.Game;
        for (var taps = 0; taps < 5 && game.Look() is { Popups.Length: > 0 } sight && sight.Tappable("Btn_Close") is { } close; taps++)
        {
            game.Tap(close.Centre);
            game.Step(0.5);
        }

        if (leftBy is not null && game.Look().Tappable(leftBy) is { } way)
        {
            game.Tap(way.Centre);
            game.Step(0.5);
        }

        visitor.GoToMenu();
    }

    private static IEnumerable<string> Days(string prefix) => Enumerable.Range(1, 7).Select(day => prefix + day);

    private static IEnumerable<string> Chests() => Enumerable.Range(0, 4).Select(chest => $"Chest_{chest}");

    private static void ExpectNoTimeBelowNothing(Sight sight) =>
        Assert.DoesNotContain(sight.Widgets, widget => widget.Text is { } text && System.Text.RegularExpressions.Regex.IsMatch(text, @"(^|[\s:(])-\d"));
}
