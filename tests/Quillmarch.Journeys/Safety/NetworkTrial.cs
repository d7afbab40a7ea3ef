using System.Collections.Concurrent;

namespace Quillmarch.Journeys;

/// <summary>An errand over a line that breaks down: the player sees the error view, and retrying brings it to its usual end.</summary>
public static class NetworkTrial
{
    /// <summary>The game gives a request up at this failure.</summary>
    public const int LastTry = 6;

    private const string FailureReport = "crash: 네트워크 에러";
    private const string GivenUpReport = "crash: 네트워크 에러 5회 초과 발생";
    private const string NoAnswerReport = "The server sent no ";

    private static readonly ConcurrentDictionary<Errand, int> RequestsOf = [];

    /// <summary>The line breaks at a request that the seed picks, and is mended when the player has seen that many errors.</summary>
    public static void Run(Errand errand, LineFault fault, int errors, int seed)
    {
        var after = new Random(seed).Next(RequestsOf.GetOrAdd(errand, CountRequests));
        using var server = new ServedGame();
        using var line = new FaultyProxy(server.Url);
        using var game = Start(errand, server, line);
        var visitor = new Visitor(game);

        var (seen, reports) = (0, new List<string>());
        game.Excuses = report =>
        {
            reports.Add(report);
            return report == FailureReport || (errors >= LastTry && (report == GivenUpReport || report.Contains(NoAnswerReport)));
        };
        visitor.OnError = button =>
        {
            Assert.Equal("Btn_Retry", button);
            if (++seen >= errors)
                line.Mend();
        };
        line.Break(fault, after);
        var done = errand.Run(visitor).Last();

        Assert.True(fault == LineFault.Slow ? seen + reports.Count == 0 : seen > 0, $"The player saw {seen} errors.");
        line.Mend();
        if (errors < LastTry)
            errand.ExpectDone(visitor);

        // What was given up is taken up again at the latest by the next start.
        game.Restart(TimeSpan.FromMinutes(3));
        game.Excuses = _ => false;
        errand.ExpectRecovery(new Visitor(game), errors < LastTry ? done : done - 1, server.DataDir);
    }

    private static int CountRequests(Errand errand)
    {
        using var server = new ServedGame();
        using var line = new FaultyProxy(server.Url);
        using var game = Start(errand, server, line);
        var before = line.Requests;
        _ = errand.Run(new Visitor(game)).Last();
        return line.Requests - before;
    }

    // Game and server share a data folder: the one keeps to client/, the other to server/.
    private static DrivenGame Start(Errand errand, ServedGame server, FaultyProxy line)
    {
        var game = errand.Launch(server.DataDir, ["--server", line.Url], line.Environment);
        server.Start("--now", Veteran.Returning.Now.ToString("O"));
        errand.Prepare(new Visitor(game));
        return game;
    }
}
