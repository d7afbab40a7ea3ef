/*
 * Gives the program bad arguments, settings, files and driver commands, and checks how it refuses
 * them. Many tests go through ExpectRefusal, which runs a process to its end; the others keep a
 * DrivenGame going, to see it outlive a refusal or a kill, or end properly on a signal. The test
 * framework makes a new instance for each case, so each has a temporary folder of its own, which
 * Dispose clears away.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Quillmarch.Journeys;

public sealed class BadInputTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A row is split at its spaces, so no argument in it can contain one. "--drive --headless
    /// --seed many" becomes four arguments, and the error line must then contain "--seed".
    /// </summary>
    [Theory]
    [InlineData("--fly", "--fly")]
    [InlineData("--headless", "needs --drive")]
    [InlineData("--drive --headless --screen 2560x1600", "needs --drive and a window")]
    [InlineData("--screen 2560x1600", "needs --drive and a window")]
    [InlineData("--drive --screen 2560by1600", "2560by1600")]
    [InlineData("--drive --screen 0x1600", "0x1600")]
    [InlineData("--drive --headless --seed many", "--seed")]
    [InlineData("--drive --headless --now teatime", "teatime")]
    [InlineData("--drive --headless --server ftp://example.org", "https")]
    [InlineData("--drive --headless --scene Nowhere", "Nowhere")]
    [InlineData("serve --port 70000", "--port")]
    public void A_bad_command_line_is_refused(string arguments, string hint) =>
        ExpectRefusal(new Launch(), hint, [.. arguments.Split(' '), "--data-dir", folder.Path]);

    [Fact]
    public void A_window_needs_a_display()
    {
        if (OperatingSystem.IsLinux())
            ExpectRefusal(new Launch(), "display", "--data-dir", folder.Path);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_refused()
    {
        // A plain file stands where a parent folder is needed, so "file/data" cannot be created,
        // whatever rights the user running the test has.
        File.WriteAllText(folder["file"], "");
        ExpectRefusal(new Launch(), "--data-dir", "--drive", "--headless", "--data-dir", folder["file/data"]);
    }

    /// <summary>
    /// Settings travel as environment variables, with two underscores for the colon: Server:Key is
    /// passed as QUILLMARCH_Server__Key, yet the error must name it with the colon.
    /// </summary>
    [Theory]
    [InlineData("Server:Key", "short")]
    [InlineData("Tables:Salt", "not hex")]
    [InlineData("Tables:Pass", "not what the tables were packed with")]
    [InlineData("Device:Culture", "no such!")]
    [InlineData("Server:ForceUpdateBelow", "soon")]
    public void A_bad_setting_is_named(string name, string value) => ExpectRefusal(
        new Launch { Environment = { ["QUILLMARCH_" + name.Replace(":", "__")] = value } },
        name, "--drive", "--headless", "--data-dir", folder.Path);

    [Fact]
    public void The_server_refuses_a_port_that_is_taken()
    {
        // Port 0 lets the system pick a free port, and the listener holds it until the test ends.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;
        ExpectRefusal(new Launch(), "Cannot serve", "serve", "--port", $"{port}", "--data-dir", folder.Path);
    }

    [Fact]
    public void Malformed_content_is_named_by_file_and_line()
    {
        Directory.CreateDirectory(folder["overlay/templates"]);
        // The list is left unclosed on the second line, hence the ":2" in the expected hint.
        File.WriteAllText(folder["overlay/templates/torn.yaml"], "Fine: {}\nTorn: { a: [1, }\n");
        ExpectRefusal(new Launch(), "torn.yaml:2", "--drive", "--headless", "--overlay", folder["overlay"], "--data-dir", folder["data"]);
    }

    [Fact]
    public void A_data_folder_serves_one_game_at_a_time_and_outlives_a_kill()
    {
        using var game = new DrivenGame(Scene.Empty with { DataDir = folder.Path });
        game.Step(0.1);
        var deviceId = File.ReadAllText(folder["device-id"]);

        // The first game is still running here and must go on stepping after the second is turned
        // away.
        ExpectRefusal(new Launch(), "already using", "--drive", "--headless", "--data-dir", folder.Path);
        game.Step(0.1);
        game.Kill();
        game.Restart();
        game.Step(0.1);
        Assert.Equal(deviceId, File.ReadAllText(folder["device-id"]));
    }

    [Fact]
    public void A_folder_in_place_of_the_servers_store_is_named_and_one_in_place_of_the_lock_or_the_log_is_set_aside()
    {
        // Folders are made where files belong. The one at server.db stops both ways of starting
        // until it is deleted; the other two stay, so that the last start has to rename them.
        foreach (var name in new[] { "lock", "logs/game.log", "server/server.db" })
            Directory.CreateDirectory(folder[name]);

        ExpectRefusal(new Launch(), "server.db: move it away", "--drive", "--headless", "--data-dir", folder.Path);
        ExpectRefusal(new Launch(), "server.db: move it away", "serve", "--port", "0", "--data-dir", folder.Path);
        Directory.Delete(folder["server/server.db"]);
        using var game = new DrivenGame(Scene.Empty with { DataDir = folder.Path });
        game.Step(0.1);
        Assert.True(File.Exists(folder["lock"]) && File.Exists(folder["logs/game.log"]));
        Assert.True(Directory.Exists(folder["lock.unreadable"]) && Directory.Exists(folder["logs/game.log.unreadable"]));
    }

    [Fact]
    public void A_bad_driver_command_is_refused_and_changes_nothing()
    {
        using var game = new DrivenGame(Scene.Empty);
        string[] commands =
        [
            "", "fly", "step", "step -1", "step NaN", "step 1 draw", "step 1 fast", "tap 1", "tap 1 2 3", "tap 1 2 draw", "drag 1 2 3 4 x",
            "key down Banjo", "key sideways W", "focus", "clock -5", "shot a.png", "debug Anything", "quit now",
        ];
        foreach (var command in commands)
        {
            var answer = game.Send(command);
            Assert.False(answer.GetProperty("ok").GetBoolean(), command);
            Assert.NotEmpty(answer.GetProperty("error").GetString()!);
            Assert.Empty(answer.GetProperty("reports").EnumerateArray());
        }

        game.Step(0.5);
        // Half a second at 60 frames a second is 30 frames. An exact count shows that no refused
        // command, such as "step 1 fast", moved the game on.
        Assert.Equal(30, game.Do("stats").GetProperty("frames").GetInt32());
        game.Quit();
    }

    [Fact]
    public void A_termination_signal_closes_the_game_in_good_order()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var game = new DrivenGame(Scene.Empty);
        game.Step(0.1);
        using var kill = Process.Start("sh", ["-c", $"kill -TERM {game.ProcessId}"]);
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>One line on standard error, which leaves no room for a stack trace, and exit code 1.</summary>
    private static void ExpectRefusal(Launch launch, string hint, params string[] arguments)
    {
        using var process = launch.Start(arguments);
        process.StandardInput.Close();
        // Reading to the end before waiting for the exit keeps the child from blocking on a full
        // error pipe.
        var lines = process.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        process.WaitForExit();
        var code = process.ExitCode;
        process.Release();

        // Assert.Single fails on no line as well as on two, and returns the one line in which the
        // hint is sought.
        Assert.Contains(hint, Assert.Single(lines));
        Assert.Equal(1, code);
    }
}
