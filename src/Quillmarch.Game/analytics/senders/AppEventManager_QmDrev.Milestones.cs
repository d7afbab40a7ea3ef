using Quillmarch.App;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

// The first time that a player gets somewhere.
public sealed partial class AppEventManager_QmDrev
{
    /// <summary>
    /// The milestones by name, and the keys under which each is marked as reached: made once, since every stage of every run
    /// asks for its milestone, and the parsing of names and the writing of keys were made anew at each.
    /// </summary>
    private static readonly Dictionary<string, UserFlowBeginningType>.AlternateLookup<ReadOnlySpan<char>> MilestonesByName =
        Enum.GetNames<UserFlowBeginningType>().ToDictionary(static name => name, Enum.Parse<UserFlowBeginningType>)
            .GetAlternateLookup<ReadOnlySpan<char>>();

    private static readonly string[] ReachedKeys =
        [.. Enum.GetValues<UserFlowBeginningType>().Select(static type => ReachedKeyOf((int)type))];

    /// <summary>Room for the longest name of a milestone that a run writes.</summary>
    private const int LongestName = 64;

    /// <summary>
    /// Sends a milestone the first time that it is reached, and marks it reached with the save's next sync, within a second: a
    /// run reaches its own at its stages' ends and starts, where writing the preferences there and then made garbage in play,
    /// and a newcomer's start one in each of its heaviest frames, which waited there for the disk's flush. One that a kill
    /// leaves unmarked is only sent again.
    /// </summary>
    public void LogEvent_UserFlow_Beginning(UserFlowBeginningType type)
    {
        var reachedKey = (uint)type < (uint)ReachedKeys.Length ? ReachedKeys[(int)type] : ReachedKeyOf((int)type);
        if (Preferences.GetString(reachedKey) == "")
        {
            Preferences.SetStringWithNextSync(reachedKey, "1");
            // A build that sends nothing writes nothing: the texts of a milestone came to kilobytes at each one first reached.
            if (IsSending)
                Send("user_flow_beginning", ("type", type), ("type_num", (int)type), ("system_memory_size", Device.MemoryMegabytes));
        }
    }

    public void TrySendInGameLogEvent_SVMode_Start(int chapter, int stage)
    {
        Span<char> name = stackalloc char[LongestName];
        if (name.TryWrite($"GamePlay_SV_Chapter{chapter}_Stage{stage}_Start", out var length))
            TrySendMilestone(name[..length]);
    }

    public void TrySendInGameLogEvent_SVMode_End(int chapter, int stage)
    {
        Span<char> name = stackalloc char[LongestName];
        if (name.TryWrite($"GamePlay_SV_Chapter{chapter}_Stage{stage}_End", out var length))
            TrySendMilestone(name[..length]);
        if (ProgressStepAtTheEnd(chapter, stage) is > 0 and var step)
            AppEventManager.Instance.appEventManager_Qm.ReportProgress(step);
    }

    /// <summary>
    /// The step of progress that the end of a stage reports, or 0: a switch, since a table keyed by the pair made 88 bytes at its
    /// first look-up in a game, the first stage's end in the middle of its first battle.
    /// </summary>
    private static int ProgressStepAtTheEnd(int chapter, int stage) => (chapter, stage) switch
    {
        (1, 1) => 5, (1, 2) => 6, (1, 4) => 7, (1, 6) => 8, (2, 2) => 9, (2, 4) => 10, (2, 6) => 11, (4, 6) => 12,
        _ => 0,
    };

    public void TrySendInGameLogEvent_Start() => TrySendWaveMilestone("Start");

    public void TrySendInGameLogEvent_End() => TrySendWaveMilestone("End");

    /// <summary>A bonus stage follows its stage's last wave: the third, but the second in one stage of each chapter.</summary>
    public void TrySendInGameLogEvent_Bonus()
    {
        var (chapter, stage, wave) = RunPosition();
        var shortStage = chapter == 1 ? 4 : 3;
        if (wave == (stage == shortStage ? 2 : 3))
            TrySendMilestone($"GamePlay_Chapter{chapter}_Bonus{stage}_Start");
    }

    public void TrySendPlayableStoryComplete(string playableStoryKey)
    {
        if (playableStoryKey.StartsWith("Playable_Tutorial_", StringComparison.Ordinal))
            TrySendMilestone(playableStoryKey);
    }

    private static (int Chapter, int Stage, int Wave) RunPosition()
    {
        var run = Core.Instance.runPlace;
        return (run.currentChapter, run.currentStage, run.currentWave);
    }

    private void TrySendWaveMilestone(string moment)
    {
        var (chapter, stage, wave) = RunPosition();
        TrySendMilestone($"GamePlay_Chapter{chapter}_Stage{stage}_Wave{wave}_{moment}");
    }

    private void TrySendMilestone(ReadOnlySpan<char> name)
    {
        if (MilestonesByName.TryGetValue(name, out var milestone))
            LogEvent_UserFlow_Beginning(milestone);
    }

    private static string ReachedKeyOf(int milestone) => $"UserFlow_Beginning_{milestone}";
}
