namespace Quillmarch.Tests;

public sealed class WakingUnhurriedTests
{
    private const int Normal = 0;
    private const int Batch = 3;

    // The thread made meanwhile, as the collector's would be, runs as a normal one, and the asking thread as it ran before: asked
    // again while it already runs as batch work, it stays so until the first asking ends, and it is a normal thread again after,
    // since one left as batch work would wait for the next tick after every wait, a frame's too.
    [Fact]
    public void A_thread_made_meanwhile_runs_normally_and_the_asking_one_as_it_ran_before()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var (made, asked, askedAgain, afterAgain, after) = (-1, false, true, -1, -1);
        var asking = new Thread(() =>
        {
            asked = WakingUnhurried.Begin();
            askedAgain = WakingUnhurried.Begin();
            var thread = new Thread(() => made = Policy());
            thread.Start();
            thread.Join();
            WakingUnhurried.End(askedAgain);
            afterAgain = Policy();
            WakingUnhurried.End(asked);
            after = Policy();
        });
        asking.Start();
        asking.Join();
        Assert.Equal((true, false, Normal, Batch, Normal), (asked, askedAgain, made, afterAgain, after));
    }

    /// <summary>The calling thread's way of being run, as the system's record of it says after the thread's name.</summary>
    private static int Policy()
    {
        var record = File.ReadAllText("/proc/thread-self/stat");
        return int.Parse(record[(record.LastIndexOf(')') + 2)..].Split(' ')[38], System.Globalization.CultureInfo.InvariantCulture);
    }
}
