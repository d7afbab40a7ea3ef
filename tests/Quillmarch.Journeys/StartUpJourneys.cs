using Quillmarch.Server;
using Xunit.Sdk;

namespace Quillmarch.Journeys;

/// <summary>Each start-up journey runs against the embedded server and against <c>./run serve</c>.</summary>
public sealed class StartUpJourneys
{
    private const int KilledExitCode = 128 + 9;
    private const int Login = 1001;
    private const int Download = 1003;
    private const int GameData = 1004;
    private const int Mail = 1005;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_start_fetches_the_account_behind_the_progress_bar_and_the_next_downloads_nothing(bool overHttp)
    {
        using var server = new ServerSide(overHttp);
        using var game = server.Launch();

        // The bar moves on once the login, the save and the pass are in, the mail being asked for as it does, and is hidden once
        // the mail is in.
        var moved = game.StepUntil(sight => Progress(sight) is { } shown && shown != "0%", every: 1 / 60.0);
        Assert.Equal("loading", moved.Screen);
        Assert.Equal(1, server.Accounts());
        Assert.NotNull(game.Save("StartPassTime"));
        Assert.NotNull(game.Save("BattlePassData"));
        Assert.Equal(overHttp ? [Login, Download, GameData, GameData] : [], server.Protocols.Take(4));
        game.StepUntil(sight => sight.Screen != "loading", every: 1 / 60.0);
        Assert.Equal("true", game.Save("MailBoxCheckRedDot"));
        Assert.Equal(overHttp ? [Login, Download, GameData, GameData, Mail] : [], server.Protocols.Take(5));

        // An entry that only the server has reaches the device only by a download.
        game.Quit();
        server.WriteEntry("ServerOnlyNote", "3");
        var asked = server.Protocols.Count;
        game.Restart();
        game.StepUntil(sight => sight.Screen == "prologue");
        Assert.Null(game.Save("ServerOnlyNote"));
        var again = server.Protocols.Skip(asked).ToList();
        Assert.Equal(overHttp, again.Contains(Login) && again.Contains(Mail));
        Assert.DoesNotContain(Download, again);

        game.Quit();
        Directory.Delete(Path.Combine(game.DataDir, "client"), recursive: true);
        game.Restart();
        game.StepUntil(sight => sight.Screen == "prologue");
        Assert.Equal("3", game.Save("ServerOnlyNote"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_account_and_its_gold_outlive_the_files_on_the_device(bool overHttp)
    {
        using var server = new ServerSide(overHttp);
        Veteran.CopyTo(server.DataDir);
        using var game = server.Launch(Veteran.Returning);
        var visitor = new Visitor(game);
        visitor.GoToMenu();
        Errand.ClaimMail(visitor);
        var (nickname, ledger) = (NickName(game), visitor.Ledger);
        Assert.True(ledger.Gold > Veteran.Ledger.Gold, "The welcome mail brought no gold.");

        game.Quit();
        Directory.Delete(Path.Combine(game.DataDir, "client"), recursive: true);
        game.Restart(TimeSpan.FromMinutes(1));
        visitor.GoToMenu();
        Assert.Equal(nickname, NickName(game));
        Assert.Equal(ledger, visitor.Ledger);
        visitor.ExpectAgreement(server.DataDir);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Korea_is_asked_for_consent_once_and_before_the_login(bool overHttp)
    {
        using var server = new ServerSide(overHttp);
        using var game = server.Launch(new Launch { Environment = { ["QUILLMARCH_Device__Culture"] = "ko-KR" } });
        game.StepUntil(sight => sight.Popups.Contains("UI_Agreement"));
        Assert.False(game.Look().CanTap("Btn_Agree"));
        game.Tap("Btn_Terms");
        game.Tap("Btn_Privacy");
        game.Step(2);
        Assert.Equal((0, 0), (server.Accounts(), server.Protocols.Count));

        game.Tap("Btn_Agree");
        game.StepUntil(sight => sight.Screen == "prologue");
        Assert.Equal(1, server.Accounts());

        game.Quit();
        game.Restart();
        game.StepUntil(sight =>
            sight.Popups.Contains("UI_Agreement") ? throw new XunitException("Consent was asked again.") : sight.Screen == "prologue");
    }

    [Fact]
    public void Enter_agrees_to_all_the_terms_and_no_key_declines_them()
    {
        using var server = new ServerSide(overHttp: false);
        using var game = server.Launch(new Launch { Environment = { ["QUILLMARCH_Device__Culture"] = "ko-KR" } });
        game.StepUntil(sight => sight.Popups.Contains("UI_Agreement"));
        foreach (var key in new[] { "Escape", "Space" })
            game.Press(key);
        game.Step(1);
        Assert.Equal(["UI_Agreement"], game.Look().Popups);
        Assert.Equal(0, server.Accounts());

        game.Press("Enter");
        game.StepUntil(sight => sight.Screen == "prologue");
        Assert.Equal(1, server.Accounts());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_forced_update_stops_the_start(bool overHttp)
    {
        using var server = new ServerSide(overHttp, (AppUpdates.ForceSetting, $"{int.MaxValue}"));
        using var game = server.Launch();
        game.StepUntil(sight => sight.Popups.Contains("UI_PopUp_GameUpdate_Enforce"));
        game.Press("Escape");
        game.Step(5);

        var stopped = game.Look();
        Assert.Equal("loading", stopped.Screen);
        Assert.Equal(["UI_PopUp_GameUpdate_Enforce"], stopped.Popups);
        Assert.False(stopped.CanTap("Btn_Close"));
        Assert.Null(game.Save("StartPassTime"));
        Assert.Equal(overHttp ? [Login] : [], server.Protocols);

        // Its one button goes to the store and closes the game.
        var store = stopped.Tappable("Btn_Confirm")!.Centre;
        try
        {
            game.Send(FormattableString.Invariant($"tap {store.X} {store.Y}"));
            game.Send("step 1");
        }
        catch (GameEndedException)
        {
            // It has closed.
        }

        Assert.Equal(0, game.WaitForExit());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_without_its_server_goes_on_once_the_server_is_back_also_after_six_failures(bool overHttp)
    {
        using var server = new ServerSide(overHttp);
        using var game = server.Launch(isServerAway: true);

        // Each failure is reported, so these steps are sent without minding the reports.
        for (var failures = 1; failures <= 7; failures++)
        {
            game.Send("step 4");
            var retry = (game.Look().Tappable("Btn_Retry") ?? throw new XunitException($"No error view after {failures} failures.")).Centre;
            if (failures == 7)
                server.ComeBack(new Launch().Now);
            game.Send(FormattableString.Invariant($"tap {retry.X} {retry.Y}"));
        }

        game.StepUntil(sight => sight.Screen == "prologue");
        Assert.Equal(1, server.Accounts());
    }

    /// <summary>A device without its files downloads the save again, and is killed at one change of its files after another.</summary>
    [Theory]
    [PlaysLong]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kill_during_the_download_leaves_the_account_whole(bool overHttp)
    {
        const int Stride = 6;
        var steps = StepsToDownload(overHttp);
        // Each kill is a device of its own: a few are played at once, or the kills one after another would end the whole run last.
        var kills = Enumerable.Range(0, (steps + Stride - 1) / Stride).Select(kill => kill * Stride);
        Parallel.ForEach(kills, new ParallelOptions { MaxDegreeOfParallelism = 4 }, step =>
        {
            using var server = new ServerSide(overHttp);
            using var game = LaunchWithoutFiles(server);
            game.Do($"disk kill {step}");
            var visitor = new Visitor(game);
            try
            {
                visitor.GoToMenu();
                // The kill comes before the change after that many, so a start that lives on made no more than that. How many
                // it makes depends on how its answers fall into the once-a-second syncs (over HTTP on a starved machine, 65 of
                // the 81 a quiet one makes), so the last kill points can lie past a start's end.
                var made = game.Do("disk sound").GetProperty("steps").GetInt32();
                if (made > step)
                    throw new XunitException($"The start made {made} changes to its files and lived past a kill at {step}.");
            }
            catch (GameEndedException e) when (e.ExitCode == KilledExitCode)
            {
                game.Restart(TimeSpan.FromMinutes(2));
                visitor = new Visitor(game);
                visitor.GoToMenu();
            }

            Assert.Equal(Veteran.Ledger, visitor.Ledger);
            Assert.Equal(Veteran.Ledger, Ledger.Of(ServerSide.EntriesIn(server.DataDir).GetValueOrDefault));
        });
    }

    /// <summary>
    /// The runtime's record of what a start compiled is what the next start compiles ahead on another core; a first start, whose
    /// folder did not exist, left none, and a new player's first start to the menu compiled some 90 methods in its first frame.
    /// </summary>
    [Fact]
    public void A_first_start_into_a_folder_not_made_yet_leaves_the_next_start_its_record_of_what_it_compiled()
    {
        using var game = new DrivenGame();
        game.StepUntil(sight => sight.Screen == "prologue");
        game.Quit();
        Assert.True(new FileInfo(Path.Combine(game.DataDir, "startup.jitprofile")) is { Exists: true, Length: > 0 });
    }

    /// <summary>
    /// A newcomer's very first start, whose data folder holds no record of a last start's compiling, plays the record that the
    /// build makes of such a start: without it each of the heaviest frames on the way to the prologue compiled 40 to 70 methods
    /// on the game thread, with it 4 at most. The record is compiled on another core as the game starts, so a machine whose
    /// processors are all busy can leave the game thread to reach some of it first: the least of up to three first starts is
    /// held, since a start without the record compiles some 37 every time.
    /// </summary>
    [Fact]
    public void A_newcomers_very_first_start_has_its_frames_compiled_ahead()
    {
        var leastCompiled = long.MaxValue;
        for (var start = 0; start < 3 && leastCompiled > 20; start++)
        {
            using var game = new DrivenGame();
            game.StepUntil(sight => sight.Screen == "prologue", every: 0.05);

            var frames = game.Do("stats");
            leastCompiled = Math.Min(leastCompiled, frames.GetProperty("longest").EnumerateArray()
                .Concat(frames.GetProperty("busiest").EnumerateArray()).Max(frame => frame.GetProperty("jitted").GetInt64()));
        }

        Assert.InRange(leastCompiled, 0, 20);
    }

    /// <summary>
    /// The record that a newcomer's first start plays names each assembly with the identity of the build it was made from, and
    /// the runtime plays none of a record in which one assembly's identity differs: the record beside the game must be this
    /// build's, made anew whenever one of the game's assemblies changes.
    /// </summary>
    [Fact]
    public void The_record_a_newcomers_first_start_plays_is_made_of_this_very_build()
    {
        var record = File.ReadAllBytes(
            Path.Combine(Launch.Repository, "artifacts/bin/Quillmarch.Desktop/release/first-start.jitprofile"));

        Type[] built = [typeof(Quillmarch.Engine.World), typeof(Quillmarch.App.Core), typeof(Quillmarch.Desktop.Driver)];
        Assert.All(built, type => Assert.True(
            record.AsSpan().IndexOf(type.Assembly.ManifestModule.ModuleVersionId.ToByteArray()) >= 0,
            $"The record names no {type.Assembly.GetName().Name} of this build."));
    }

    /// <summary>
    /// A start without a record of the last one's pictures decodes ahead those that the game ships a record of: a returning
    /// player's start that draws others leaves the menu's first frame to decode them, some 75 ms that it waits. The shipped
    /// record is made again from the data folder's (its first line, the folder, left out) when the start draws anew.
    /// </summary>
    [Fact]
    public void The_pictures_a_returning_players_start_draws_are_those_the_game_ships_a_record_of()
    {
        using var game = new DrivenGame(new Launch { Window = true });
        game.ReachMenu();
        game.DrawsEveryStep = true;
        game.Restart();
        game.StepUntil(sight => sight.Screen == "menu" && sight.CanTap("Btn_Start"));
        game.Step(0.25);
        game.Quit();

        var drawn = Listed(File.ReadAllLines(Path.Combine(game.DataDir, "startup.pictures")).Skip(1));
        var shipped = Listed(File.ReadAllLines(Path.Combine(Launch.Repository, "content", "sprites", "start.pictures")));
        Assert.Empty(shipped.Except(drawn).Select(line => $"shipped, not drawn: {line}").Concat(drawn.Except(shipped).Select(line => $"drawn, not shipped: {line}")));

        // Each picture with its part: the loader's first frame's, then the rest's, in any order within each. The shipped record's
        // middle part is a newcomer's prologue's, which a returning player's start does not show.
        static HashSet<string> Listed(IEnumerable<string> lines)
        {
            var all = lines.ToList();
            var split = all.IndexOf("") is var at and >= 0 ? at : all.Count;
            var rest = all.LastIndexOf("") is var last and >= 0 ? last : all.Count;
            return [.. all[..split].Select(line => $"the loader's {line}"), .. all[rest..].Where(line => line.Length > 0).Select(line => $"the menu's {line}")];
        }
    }

    /// <summary>
    /// A thread of the pool that ends leaves its queue's record to the runtime's finalizer, which copies the pool's list of queues
    /// without it at the next collection that finds it (64 bytes with five threads left), in whichever frame of play that falls,
    /// and the next work the pool is handed may start a thread anew: none of the threads that the start makes may end. The
    /// pool's idle spell is cut from twenty seconds to a fifth of one, which the start's own pauses outlast. A thread that the
    /// pool's own starts bears the pool's name for a moment before it takes its own, so only a name borne for several looks counts.
    /// </summary>
    [Fact]
    public void No_thread_of_the_pool_ends_through_the_start_and_an_idle_spell()
    {
        const int LooksToCount = 3;

        using var game = new DrivenGame(new Launch { Environment = { ["DOTNET_ThreadPool_ThreadTimeoutMs"] = "200" } });
        var (looks, pool) = (new Dictionary<string, int>(), new HashSet<string>());
        var watching = true;
        var watcher = new Thread(() =>
        {
            while (Volatile.Read(ref watching))
            {
                var named = PoolThreads(game.ProcessId);
                foreach (var thread in looks.Keys.Except(named).ToList())
                    looks.Remove(thread);
                foreach (var thread in named)
                {
                    if ((looks[thread] = looks.GetValueOrDefault(thread) + 1) >= LooksToCount)
                        pool.Add(thread);
                }
                Thread.Sleep(10);
            }
        });
        watcher.Start();
        game.StepUntil(sight => sight.Screen == "prologue");
        Thread.Sleep(1000);
        Volatile.Write(ref watching, false);
        watcher.Join();

        Assert.DoesNotContain(pool, thread => !Directory.Exists(thread));

        static List<string> PoolThreads(int process) => [.. Directory.GetDirectories($"/proc/{process}/task").Where(task =>
        {
            try
            {
                return File.ReadAllText(Path.Combine(task, "comm")).StartsWith(".NET TP Worker", StringComparison.Ordinal);
            }
            catch (IOException)
            {
                return false;
            }
        })];
    }

    [Fact]
    public void The_prologue_leads_into_battle_by_itself()
    {
        using var game = new DrivenGame();
        game.StepUntil(sight => sight.Says("Sir Pip"));
        game.StepUntil(sight => sight.Screen == "battle");
    }

    [Fact]
    [PlaysLong]
    public void Random_taps_and_Escapes_in_the_menu_bring_no_report_and_no_dead_end()
    {
        using var game = new DrivenGame();
        game.ReachMenu();
        var random = new Random(7);
        for (var i = 0; i < 2000; i++)
        {
            var sight = game.Look();
            var controls = sight.Widgets.Where(widget => widget.Tappable).ToList();
            if (controls.Count == 0)
                game.StepUntil(next => next.Widgets.Any(widget => widget.Tappable), within: 10);
            else if (random.Next(6) == 0 || sight.Popups.Contains("UI_PopUp_GameQuit"))
                game.Press("Escape");
            else if (controls[random.Next(controls.Count)] is { Name: not ("Btn_Start" or "Btn_Wipe") } control)
                game.Tap(control.Centre);
            game.Step(random.NextDouble() * 0.2);
        }
    }

    /// <summary>The start-up bar's figure, while it shows.</summary>
    private static string? Progress(Sight sight) =>
        sight.Widgets.FirstOrDefault(widget => widget is { Name: "Text", Text: [.., '%'] })?.Text;

    private static string? NickName(DrivenGame game)
    {
        game.Tap("Btn_World");
        game.Step(2);
        return game.Look()["Text_NickName"].Text;
    }

    private static DrivenGame LaunchWithoutFiles(ServerSide server)
    {
        Veteran.CopyTo(server.DataDir);
        Directory.Delete(Path.Combine(server.DataDir, "client"), recursive: true);
        return server.Launch(Veteran.Returning);
    }

    /// <summary>How many changes to its files a start without them makes until the loader is gone.</summary>
    private static int StepsToDownload(bool overHttp)
    {
        using var server = new ServerSide(overHttp);
        using var game = LaunchWithoutFiles(server);
        game.Do("disk sound");
        game.StepUntil(sight => sight.Screen != "loading", every: 1 / 60.0);
        return game.Do("disk sound").GetProperty("steps").GetInt32();
    }
}
