using System.Diagnostics;

namespace Quillmarch.Desktop;

/// <summary>The driver's <c>disk</c> command: a kill or a full disk at an exact point between two changes to the player's files.</summary>
internal sealed class DiskFaults
{
    private int steps;

    public Func<object?> Read(Arguments arguments) => arguments.Word("'kill', 'full' or 'sound'") switch
    {
        "kill" => Arm(arguments.Number("N"), _ => Process.GetCurrentProcess().Kill()),
        "full" => Arm(arguments.Number("N"), RefuseWrites),
        "sound" => Arm(0, _ => { }),
        var unknown => throw new CommandException($"Expected 'kill', 'full' or 'sound', not '{unknown}'."),
    };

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
