using System.Diagnostics;

namespace Quillmarch.Desktop;

/// <summary>
/// The driver's <c>disk</c> command: a kill or a full disk at an exact point between two changes to the player's files, or a disk
/// that takes its time over each of them.
/// </summary>
internal sealed class DiskFaults
{
    private int steps;

    public Func<object?> Read(Arguments arguments) => arguments.Word("'kill', 'full', 'slow' or 'sound'") switch
    {
        "kill" => Arm(arguments.Number("N"), _ => Process.GetCurrentProcess().Kill()),
        "full" => Arm(arguments.Number("N"), RefuseWrites),
        "slow" => Arm(0, TakeTime(TimeSpan.FromMilliseconds(arguments.Number("MS")))),
        "sound" => Arm(0, _ => { }),
        var unknown => throw new CommandException($"Expected 'kill', 'full', 'slow' or 'sound', not '{unknown}'."),
    };

    private static Action<StorageStep> TakeTime(TimeSpan each) => _ => Thread.Sleep(each);

    private static void RefuseWrites(StorageStep step)
    {
        if (step == StorageStep.Write)
            throw new IOException("No space left on device");
    }

    private Func<object?> Arm(double soundSteps, Action<StorageStep> fault) => () =>
    {
        var answer = new { Steps = steps };
        steps = 0;
        Storage.BeforeStep = step =>
        {
            if (steps++ >= soundSteps)
                fault(step);
        };
        return answer;
    };
}
