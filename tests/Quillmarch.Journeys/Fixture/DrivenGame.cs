using System.Diagnostics;
using System.Runtime.CompilerServices;
using Xunit.Sdk;

namespace Quillmarch.Journeys;

/// <summary>The game's process ended before it had answered a command.</summary>
public sealed class GameEndedException(string command, int exitCode, string errors)
    : Exception($"The game ended with code {exitCode} at '{command}'. {errors}")
{
    public int ExitCode => exitCode;
}

/// <summary>The built game in a process of its own, played through the driver. A refused command or any report fails the test.</summary>
public sealed class DrivenGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly TempFolder scratch = new();
    private readonly Launch launch;
    private Process process;
    private Task<string> errors;

    public DrivenGame(Launch? launch = null)
    {
        this.launch = launch ?? new Launch();
        DataDir = this.launch.DataDir ?? scratch["data"];
        (process, errors) = Start(this.launch);
    }

    public string DataDir { get; }
    public int ProcessId => process.Id;

    /// <summary>Says whether a report is due to a fault that the test has caused, and so does not fail it.</summary>
    public Func<string, bool> Excuses { get; set; } = _ => false;

    public bool DrawsEveryStep { get; set; }

    /// <summary>
    /// Whether waiting closes the card that announces a newly opened feature, as a player taps it away. A journey that watches
    /// the card turns this off.
    /// </summary>
    public bool ClosesAnnouncements { get; set; } = true;

    /// <summary>
    /// Whether waiting on the menu follows the guide, as a player does: it taps the one control that the guide leaves open, goes on
    /// from the opening of the parcel that the guide hands over, and leaves the shop after it. A journey that watches the guide turns
    /// this off.
    /// </summary>
    public bool FollowsTheGuide { get; set; } = true;

    private bool openedTheGuidesParcel;

    /// <summary>
    /// Whether a step holds each of its frames to a sixtieth of a second of the wall clock, as a player's window does, where the
    /// driver runs them as fast as they go: what other threads do as real time passes then falls among as many frames as in a
    /// player's game, not among a twentieth of them.
    /// </summary>
    public bool KeepsPace { get; set; }

    /// <summary>Told each sight as it is read, before the caller sees it: a watch from outside names its moments by it.</summary>
    public Action<Sight>? Seen { get; set; }

    public void Step(double seconds, bool draw = false)
    {
        var drawn = draw ? " draw" : Drawn;
        if (!KeepsPace)
        {
            Do(FormattableString.Invariant($"step {seconds}{drawn}"));
            return;
        }

        const int FramesPerSecond = 60;
        var frames = seconds > 0 ? Math.Max(1, (int)Math.Round(seconds * FramesPerSecond)) : 0;
        var due = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames; frame++)
        {
            Do(FormattableString.Invariant($"step {1.0 / FramesPerSecond}{drawn}"));
            // A frame that ran late is followed at once, and the next is due a sixtieth of a second after that, with no haste to catch up.
            var now = Stopwatch.GetTimestamp();
            due = Math.Max(due + Stopwatch.Frequency / FramesPerSecond, now);
            Thread.Sleep(Stopwatch.GetElapsedTime(now, due));
        }
    }

    /// <summary>What the game shows. A text that does not fit its box fails the test.</summary>
    public Sight Look()
    {
        // Read straight into the sight: a journey looks several times a second of game time, and reading the answer into a
        // document first took nearly a quarter of the test's own time.
        var answer = Send<LookAnswer>("look", JsonSerializerOptions.Web);
        FailOnReports("look", answer.Reports);
        if (!answer.Ok)
            throw new XunitException($"'look': {answer.Error}");
        var sight = new Sight(answer.Screen, answer.Popups, answer.Widgets, answer.Run, answer.Escape);
        Seen?.Invoke(sight);
        var clipped = sight.Widgets.FirstOrDefault(widget => widget.Clipped);
        return clipped == null ? sight : throw new XunitException($"{clipped.Brief} is clipped on {sight}");
    }

    /// <summary>Lets game time pass until the game looks as expected.</summary>
    public Sight StepUntil(
        Func<Sight, bool> expected, double within = 30, double every = 0.25, [CallerArgumentExpression(nameof(expected))] string what = "")
    {
        for (var waited = 0.0; ; waited += every)
        {
            var sight = Look();
            if (expected(sight))
                return sight;
            if (waited >= within)
                throw new XunitException($"Waited {within} s for {what}, but saw {sight}");
            GoAlong(sight);
            Step(every);
        }
    }

    /// <summary>
    /// Whether, while waiting for something else, the game gives the satisfaction survey the three stars of a player who has
    /// somewhere else to be. The survey asks once, on the first visit of the menu from the second chapter on.
    /// </summary>
    public bool AnswersSurvey { get; set; } = true;

    /// <summary>Rates the game when the survey is asking and the game is to answer it; false when it is not asking.</summary>
    public bool AnswerSurvey(Sight sight)
    {
        if (!AnswersSurvey || sight.Popups.LastOrDefault() != "UI_PopUp_Survey" || sight.Tappable("Star_3") is not { } star)
            return false;
        Tap(star.Centre);
        return true;
    }

    /// <summary>
    /// Does what waiting does as a player would, by <see cref="ClosesAnnouncements"/>, <see cref="AnswersSurvey"/> and
    /// <see cref="FollowsTheGuide"/>.
    /// </summary>
    public void GoAlong(Sight sight)
    {
        if (ClosesAnnouncements && sight.Popups.LastOrDefault() == "UI_PopUp_SystemOpen" && sight.Tappable("Btn_Close") is { } close)
            Tap(close.Centre);
        else if (!AnswerSurvey(sight) && FollowsTheGuide && sight.Screen == "menu")
            FollowTheGuide(sight);
    }

    private void FollowTheGuide(Sight sight)
    {
        var open = sight.Widgets.Where(widget => widget is { Tappable: true, Name: not "Btn_Debug" }).ToList();
        if (sight.Shows("TextScript") && open is [var guided])
        {
            Tap(guided.Centre);
            openedTheGuidesParcel |= guided.Name == "Btn_TutorialBox";
        }
        else if (openedTheGuidesParcel && sight.Popups.LastOrDefault() == "UI_PopUp_RandomBoxOpen_Equip" && sight.Shows("ItemName"))
        {
            Press("Enter");
        }
        else if (openedTheGuidesParcel && sight.Popups is ["UI_PopUp_MainShop"] && sight.Tappable("Btn_World") is { } world)
        {
            Tap(world.Centre);
            openedTheGuidesParcel = false;
        }
    }

    /// <summary>Waits until a control can be tapped, and taps it.</summary>
    public void Tap(string name, double within = 10)
    {
        Unfold(name);
        Tap(StepUntil(sight => sight.CanTap(name), within, what: $"{name} to be tappable").Tappable(name)!.Centre);
    }

    /// <summary>Opens the menu's folded side columns when the control is not to be seen, as a player does to reach an icon they hide.</summary>
    public void Unfold(string name)
    {
        var sight = StepUntil(seen => seen.CanTap(name) || seen.CanTap("Btn_OnClickOpen"), within: 10, what: $"{name} or a fold to be tappable");
        for (var folds = 0; folds < 2 && !sight.CanTap(name) && sight.Tappable("Btn_OnClickOpen") is { } fold; folds++)
        {
            Tap(fold.Centre);
            Step(0.1);
            sight = Look();
        }
    }

    public void Tap(Vector2 point) => Do(FormattableString.Invariant($"tap {point.X} {point.Y}{Drawn}"));

    public void Drag(Vector2 from, Vector2 to, double seconds = 0.3) =>
        Do(FormattableString.Invariant($"drag {from.X} {from.Y} {to.X} {to.Y} {seconds}{Drawn}"));

    /// <summary>Asks a command that runs frames to draw them, as a player's frames are, while <see cref="DrawsEveryStep"/>.</summary>
    private string Drawn => DrawsEveryStep ? " draw" : "";

    /// <summary>Holds a key for a while, by default for one frame, and lets it go.</summary>
    public void Press(string key, double seconds = 0.01)
    {
        Do($"key down {key}");
        Step(seconds);
        Do($"key up {key}");
    }

    public void Type(string text) => Do($"type {text}");

    public void Focus(bool on) => Do(on ? "focus on" : "focus off");

    public void MoveClock(TimeSpan by) => Do(FormattableString.Invariant($"clock {by.TotalSeconds}"));

    public void Debug(string action) => Do($"debug {action}");

    public string? Save(string key) => Do($"save {key}").GetProperty("value").GetString();

    /// <summary>Draws the present frame into screenshots/NAME.png at the top of the repository.</summary>
    public Screenshot Shot(string name)
    {
        var file = Path.Combine(Directory.CreateDirectory(Path.Combine(Launch.Repository, "screenshots")).FullName, name + ".png");
        Do($"shot {file}");
        return new Screenshot(file);
    }

    /// <summary>
    /// Waits, with no frame run, until the warm-ups that the start or a loading runs beside the game have ended: what they
    /// allocate is theirs, not play's, and a busy machine stretches them into the first seconds of play. Then runs frames, not
    /// drawn, until one light enough has made the collection that they made due, which is theirs too; or plays on by
    /// <paramref name="playOn"/> until then, in a battle that a twin game is to play alike whenever its own warm-ups end.
    /// </summary>
    public void AwaitWarmups(Action? playOn = null)
    {
        var until = DateTime.UtcNow + Patience;
        while (Do("compiled") is var compiled && (compiled.GetProperty("warming").GetInt32() > 0 || compiled.GetProperty("settling").GetBoolean()))
        {
            if (DateTime.UtcNow > until)
                throw new XunitException("The warm-ups did not end.");
            if (compiled.GetProperty("warming").GetInt32() > 0)
                Thread.Sleep(20);
            else if (playOn != null)
                playOn();
            else
                Do("step 0.0166");
        }
    }

    /// <summary>Sends a command that must succeed.</summary>
    public JsonElement Do(string command)
    {
        var answer = Send(command);
        FailOnReports(command, answer.GetProperty("reports").EnumerateArray().Select(report => report.GetString()!));
        return answer.GetProperty("ok").GetBoolean() ? answer : throw new XunitException($"'{command}': {answer.GetProperty("error")}");
    }

    /// <summary>Sends a command and returns the answer, whatever it says.</summary>
    public JsonElement Send(string command) => Send<JsonElement>(command, null);

    private void FailOnReports(string command, IEnumerable<string> reported)
    {
        var reports = reported.Where(text => !Excuses(text)).Distinct().ToList();
        if (reports.Count > 0)
            throw new XunitException($"'{command}' brought reports:\n{string.Join('\n', reports.Take(10))}");
    }

    private T Send<T>(string command, JsonSerializerOptions? options)
    {
        var hung = false;
        using var watchdog = new Timer(_ => { hung = true; process.Kill(); }, null, Patience, Timeout.InfiniteTimeSpan);
        try
        {
            process.StandardInput.WriteLine(command);
            return JsonSerializer.Deserialize<T>(process.StandardOutput.ReadLine() ?? "", options)!;
        }
        catch (Exception e) when (e is IOException or JsonException && process.WaitForExit(Patience))
        {
            throw hung
                ? new XunitException($"The game hung at '{command}'.")
                : new GameEndedException(command, process.ExitCode, errors.Result);
        }
    }

    public void Quit()
    {
        Do("quit");
        Assert.Equal(0, WaitForExit());
    }

    /// <summary>Ends the process with no warning, as a power cut would.</summary>
    public void Kill()
    {
        process.Kill();
        WaitForExit();
    }

    /// <summary>Quits, unless it has ended, and starts again on the same data folder this long after the first start.</summary>
    public void Restart(TimeSpan? later = null)
    {
        if (!process.HasExited)
            Quit();
        process.Release();
        (process, errors) = Start(launch with { Now = launch.Now + (later ?? TimeSpan.FromHours(1)) });
    }

    public int WaitForExit() => process.WaitForExit(Patience) ? process.ExitCode : throw new XunitException("The game did not end.");

    public void Dispose()
    {
        Kill();
        process.Release();
        scratch.Dispose();
    }

    private (Process, Task<string>) Start(Launch how)
    {
        var started = how.Start(how.DriverArguments(DataDir));
        try
        {
            if (Launch.GivesWay.Value)
                started.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception && started.HasExited)
        {
            // It has ended already, and the first command says how.
        }
        return (started, started.StandardError.ReadToEndAsync());
    }
}

/// <summary>The driver's answer to <c>look</c>, with what every answer has.</summary>
internal sealed record LookAnswer(
    bool Ok, string? Error, string[] Reports, string Screen, string[] Popups, SeenWidget[] Widgets, SeenRun? Run, string? Escape);
