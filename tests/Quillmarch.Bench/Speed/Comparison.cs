namespace Quillmarch.Bench;

/// <summary>
/// This build's debug crowd beside another build's, played at the same moments. A figure of the crowd taken after another's on
/// a shared machine tells little of the builds: the same build read 41 and 64 times real time six minutes apart, as the
/// machine's other work came and went. Turns of a second each meet the same machine, and the median of the turns' ratios is
/// what a change did; on a busy machine one run's median still strays by a tenth either way, so a change of a few hundredths
/// wants a few runs, with the builds' places swapped. The other build is the repository that `AGAINST` names, built there by
/// its own `./bench`.
/// </summary>
public static partial class SpeedTrials
{
    public static readonly Trial[] Compared =
    [
        new("compare", "compare", Compare),
    ];

    private static void Compare(Scorecard card)
    {
        const int Turns = 48;

        var against = Environment.GetEnvironmentVariable("AGAINST");
        if (string.IsNullOrEmpty(against))
        {
            Console.WriteLine("        AGAINST names no other repository to compare this build with");
            return;
        }

        using var ours = GatherCrowd("CrowdTheBattle", draw: false);
        using var theirs = GatherCrowd("CrowdTheBattle", draw: false, builtIn: Path.GetFullPath(against));
        var loadBefore = MachineLoad();
        var turns = new List<(FrameFigures Ours, FrameFigures Theirs)>();
        for (var turn = 0; turn < Turns; turn++)
        {
            // Each goes first in every other turn, so that neither always meets the machine as the other has just left it.
            var oursFirst = turn % 2 == 0;
            var (first, second) = oursFirst ? (ours, theirs) : (theirs, ours);
            first.Player.WalkSide(turn / 2, SecondsASide / 2.0);
            var firstTurn = first.Game.Stats();
            second.Player.WalkSide(turn / 2, SecondsASide / 2.0);
            var secondTurn = second.Game.Stats();
            turns.Add(oursFirst ? (firstTurn, secondTurn) : (secondTurn, firstTurn));
        }
        var loadAfter = MachineLoad();
        var (ourCrowd, theirCrowd) = (Spliced([.. turns.Select(turn => turn.Ours)]), Spliced([.. turns.Select(turn => turn.Theirs)]));

        card.Note("this build's crowd, by the game thread's time", ourCrowd.ThreadPace, "x real time");
        card.Note("the other build's, in the same moments", theirCrowd.ThreadPace, "x real time");
        var ratios = turns.Select(turn => turn.Theirs.ThreadMeanMs / turn.Ours.ThreadMeanMs).Order().ToArray();
        card.Note("the other build's frame, the median turn's", ratios[ratios.Length / 2], "x this build's");
        card.Note("a quarter of the turns below", ratios[ratios.Length / 4], "x this build's");
        card.Note("a quarter above", ratios[3 * ratios.Length / 4], "x this build's");
        card.Note("all the turns as one", theirCrowd.ThreadMeanMs / ourCrowd.ThreadMeanMs, "x this build's");
        // The same game plays to the same kills in either build, unless a change moved the game itself.
        card.Note("kills in this build", ours.Seen().Kills);
        card.Note("in the other", theirs.Seen().Kills);
        card.Note("the machine's load as the turns began, its last minute's average", loadBefore, "threads");
        card.Note("and as they ended", loadAfter, "threads");
    }
}
