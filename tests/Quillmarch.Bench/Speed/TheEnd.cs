namespace Quillmarch.Bench;

// The last seconds of a won chapter, to its result.
public static partial class SpeedTrials
{
    private const int BossGrade = 5;

    private const double FrameSeconds = 1.0 / 60;

    private const double SecondsOfTheResult = 1;

    private const double SecondsOfTheResultStanding = 3;

    /// <summary>Back at the menu, the seconds it is left to settle, playing its music and opening what the result brought, and then to stand.</summary>
    private static readonly (double Settling, double Standing) SecondsAtTheMenu = (3, 5);

    /// <summary>The one frame after the fall that may allocate: the boss's death scene ends there, and the win's records begin.</summary>
    private const double MostOfTheWinsStart = 1024;

    /// <summary>The frame that ends the run: its records, its save and the setting up of the result, once.</summary>
    private const double MostOfTheEnding = 512 * 1024;

    /// <summary>
    /// The result's first second, on the game thread and on every thread: it pays the run a step a frame, takes in the server's
    /// answer, writes the save beside the game and reveals what came.
    /// </summary>
    private static readonly (double Game, double Process) MostOfTheResultsBuilding = (3 * 1024 * 1024, 4 * 1024 * 1024);

    /// <summary>
    /// The last seconds of a won chapter, each window by itself. Play, which makes no garbage as the battle's windows make none:
    /// the rest of the last fight, the boss's fall in it; every frame from the look that first finds the boss fallen to the end of the run, while his
    /// death scene plays and the win waits, but the one in which the scene ends and the win is recorded; and the result once it
    /// stands, waiting for a tap, while the battle's pool is put away behind it. Made once, and bounded: that one frame, the
    /// frame that ends the run and opens the result, and the result's first second, in which the screen is built.
    /// </summary>
    /// <param name="AfterTheFall">Each frame after that look, to the one before the end of the run.</param>
    /// <param name="Result">Each frame of the result's first second.</param>
    /// <param name="Fallen">The first look without the boss.</param>
    /// <param name="Won">The first look at the result.</param>
    private sealed record TheEnd(
        FrameFigures Fight, FrameFigures[] AfterTheFall, FrameFigures Ending, FrameFigures[] Result,
        FrameFigures Standing, SeenRun Fallen, SeenRun Won);

    /// <summary>Plays the last fight on from where its measured window left it to the result standing.</summary>
    private static TheEnd PlayTheEnd(DrivenGame game, TestPlayer player)
    {
        game.Stats();
        var fallen = player.PlayUntil(run => run.Result != null || !run.Monsters.Any(monster => (int)monster[2] == BossGrade));
        var fight = game.Stats();
        if (fallen.Result != null)
            throw new InvalidOperationException($"The run ended within a look of the last boss's fall, so the frames after it were not counted: {fallen}");

        // Then frame by frame, the player looking at each, so that the frame that ends the run stands apart from the play before it.
        var frames = new List<FrameFigures>();
        var watchful = new TestPlayer(game) { LookEvery = FrameSeconds };
        var won = watchful.PlayUntil(run =>
        {
            frames.Add(game.Stats());
            return run.Result != null;
        });
        var result = new List<FrameFigures>();
        for (var frame = 0; frame < SecondsOfTheResult / FrameSeconds; frame++)
        {
            game.Step(FrameSeconds);
            result.Add(game.Stats());
        }
        game.StepUntil(sight => sight.CanTap("Btn_Close"), every: FrameSeconds);
        game.Stats();
        game.Step(SecondsOfTheResultStanding);
        var standing = game.Stats();

        var played = frames.Where(frame => frame.Frames > 0).ToArray();
        return new TheEnd(fight, played[..^1], played[^1], [.. result], standing, fallen, won);
    }

    private static void PrintTheEnd(Scorecard card, TheEnd end, TheEnd twin)
    {
        card.AtLeast("the rest of the last fight, to the first look without its boss, frames", end.Fight.Frames, 1);
        card.AtMost("its garbage, drawn", end.Fight.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("the same on every thread of the process", end.Fight.ProcessBytesPerFrame, 0, "bytes a frame");
        AddBetweenFrames(card, end.Fight);
        card.AtMost("the same fight not drawn, in the twin", twin.Fight.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("the same on every thread of the process", twin.Fight.ProcessBytesPerFrame, 0, "bytes a frame");

        // The boss's death scene and the win's wait take some seconds of play before the result: a window much shorter ended early.
        card.AtLeast("from the last boss's fall to the end of the run, frames", end.AfterTheFall.Sum(frame => frame.Frames), 120);
        card.Note("kills there", end.Won.Kills - end.Fallen.Kills);
        card.Note("pickups on the field at its start", end.Fallen.Pickups.Length);
        foreach (var (whose, after) in new[] { ("drawn", end.AfterTheFall), ("not drawn, in the twin", twin.AfterTheFall) })
        {
            var rest = after.OrderBy(frame => frame.ProcessBytesPerFrame * frame.Frames).SkipLast(1).ToArray();
            var most = after.Max(frame => frame.ProcessBytesPerFrame * frame.Frames);
            card.AtMost($"  its frames that allocate, {whose}", after.Count(frame => frame.ProcessBytesPerFrame > 0), 1);
            card.AtMost("  the garbage of all the others", Spliced(rest).BytesPerFrame, 0, "bytes a frame");
            card.AtMost("  the same on every thread of the process", Spliced(rest).ProcessBytesPerFrame, 0, "bytes a frame");
            card.Note("  gaps between them read below nothing, counted as garbage", after.Sum(frame => frame.BelowZeroReadings));
            card.AtMost("  the one that ends the boss's death scene and records the win, every thread", most, MostOfTheWinsStart, "bytes");
        }

        card.AtMost("the frame that ends the run and opens the result, drawn, every thread", Bytes(end.Ending), MostOfTheEnding, "bytes");
        card.Note("of it, the game thread's", end.Ending.BytesPerFrame * end.Ending.Frames, "bytes");
        card.AtMost("the same not drawn, in the twin, every thread", Bytes(twin.Ending), MostOfTheEnding, "bytes");
        foreach (var (whose, result) in new[] { ("drawn", end.Result), ("not drawn, in the twin", twin.Result) })
        {
            card.AtMost(
                $"the result's first {SecondsOfTheResult} s, {whose}", result.Sum(frame => frame.BytesPerFrame * frame.Frames), MostOfTheResultsBuilding.Game, "bytes");
            card.AtMost("the same on every thread of the process", result.Sum(Bytes), MostOfTheResultsBuilding.Process, "bytes");
            card.Note("its frames that allocate", result.Count(frame => frame.ProcessBytesPerFrame > 0));
        }
        card.Note("its longest frame, drawn", end.Result.Max(frame => frame.MaxMs), "ms");
        card.AtMost($"the result standing, {SecondsOfTheResultStanding} s once it takes a tap, drawn", end.Standing.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("the same on every thread of the process", end.Standing.ProcessBytesPerFrame, 0, "bytes a frame");
        AddBetweenFrames(card, end.Standing);
        card.AtMost("the same not drawn, in the twin", twin.Standing.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("the same on every thread of the process", twin.Standing.ProcessBytesPerFrame, 0, "bytes a frame");
        card.AtMost("kills at the result apart from the twin's", Math.Abs(end.Won.Kills - twin.Won.Kills), 0);

        static double Bytes(FrameFigures frames) => frames.ProcessBytesPerFrame * frames.Frames;
    }

    /// <summary>
    /// From the result the way a player goes back, closing what the menu shows after a run, to the menu standing idle: its top bar,
    /// countdowns, marks and locks look at the save and the clock all the while, and must find them unchanged for nothing.
    /// </summary>
    private static (FrameFigures Standing, JsonElement Ledger) StandAtTheMenu(DrivenGame game, TestPlayer player)
    {
        player.ReturnToMenu();
        game.CloseEverything();
        game.Step(SecondsAtTheMenu.Settling);
        game.Stats();
        game.Step(SecondsAtTheMenu.Standing);
        var standing = game.Stats();
        // The ledger's own bookkeeping allocates a little, so it counts apart from the figures above; over as long a window, since
        // a shorter one could miss the chest's check, which comes every 5 s.
        game.Do("ledger on types");
        game.Step(SecondsAtTheMenu.Standing);
        return (standing, game.Do("ledger off"));
    }

    /// <summary>
    /// The menu after a won chapter counts down what a menu reached from the start does not yet show, as the fair's end, and its
    /// idle chest looks at the passes and the ads for the fast reward's mark: a window of 5 s holds a check of the chest. The game
    /// thread is held to nothing, and so is every thread of the process, between the frames too; the ledger below says where
    /// what there is goes.
    /// </summary>
    private static void PrintTheMenu(Scorecard card, (FrameFigures Standing, JsonElement Ledger) menu, (FrameFigures Standing, JsonElement Ledger) twin)
    {
        card.AtLeast(
            $"the menu after the way back, standing {SecondsAtTheMenu.Standing} s, frames", menu.Standing.Frames, SecondsAtTheMenu.Standing * 60);
        card.AtMost("its garbage, drawn", menu.Standing.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("the same on every thread of the process", menu.Standing.ProcessBytesPerFrame, 0, "bytes a frame");
        AddBetweenFrames(card, menu.Standing);
        card.AtMost("the same not drawn, in the twin", twin.Standing.BytesPerFrame, 0, "bytes a frame");
        card.AtMost("the same on every thread of the process", twin.Standing.ProcessBytesPerFrame, 0, "bytes a frame");
        Console.WriteLine("        where it goes at the menu, drawn:");
        PrintLedger(menu.Ledger);
    }
}
