using System.Runtime.InteropServices;

namespace Quillmarch.Tests;

public sealed class WakingUnhurriedTests
{
    private const int Normal = 0;
    private const int Batch = 3;

    // The asking thread runs as batch work on one processor while the asking lasts and as it ran before after it: asked again
    // meanwhile, it stays so until the first asking ends, since one left as batch work would wait for the next tick after every
    // wait, a frame's too, and one left on a processor would not move off one that other work keeps busy. The collector's thread,
    // which starts on that processor, is given the asking thread's processors back as it ends, and a thread of another name
    // keeps the processor it was given, as the process's threads that the asking did not make keep theirs.
    [Fact]
    public void The_asking_thread_and_the_collector_s_made_meanwhile_get_their_processors_back()
    {
        if (!OperatingSystem.IsLinux() || Environment.ProcessorCount < 2)
            return;
        var (before, during, afterAgain, after) = (default((int Policy, string Processors)), default((int Policy, string Processors)),
            default((int Policy, string Processors)), default((int Policy, string Processors)));
        var (collector, other) = ("", "");
        using var ready = new CountdownEvent(2);
        using var ended = new ManualResetEventSlim();
        var asking = new Thread(() =>
        {
            before = Running();
            var asked = WakingUnhurried.Begin();
            var askedAgain = WakingUnhurried.Begin();
            during = Running();
            var processor = int.Parse(during.Processors, System.Globalization.CultureInfo.InvariantCulture);
            var made = new[] { WakingUnhurried.CollectorThread, "Other" }.Select(name => Made(name, processor, ready, ended)).ToArray();
            ready.Wait();
            WakingUnhurried.End(askedAgain);
            afterAgain = Running();
            WakingUnhurried.End(asked);
            after = Running();
            ended.Set();
            foreach (var (thread, _) in made)
                thread.Join();
            (collector, other) = (made[0].Processors(), made[1].Processors());
        });
        asking.Start();
        asking.Join();
        Assert.Equal((Normal, Batch, Batch, Normal), (before.Policy, during.Policy, afterAgain.Policy, after.Policy));
        Assert.Matches("^[0-9]+$", during.Processors);
        Assert.NotEqual(before.Processors, during.Processors);
        Assert.Equal((during.Processors, before.Processors, before.Processors, during.Processors),
            (afterAgain.Processors, after.Processors, collector, other));
    }

    /// <summary>
    /// A thread by this name, held to the processor as the collector's starts, which reads its processors once the asking has
    /// ended; they are read after it has ended.
    /// </summary>
    private static (Thread Thread, Func<string> Processors) Made(string name, int processor, CountdownEvent ready, ManualResetEventSlim ended)
    {
        var processors = "";
        var thread = new Thread(() =>
        {
            var mask = new ulong[16];
            mask[processor / 64] = 1UL << (processor % 64);
            Assert.Equal(0, sched_setaffinity(0, mask.Length * sizeof(ulong), mask));
            ready.Signal();
            ended.Wait();
            processors = Running().Processors;
        }) { Name = name };
        thread.Start();
        return (thread, () => processors);
    }

    /// <summary>
    /// The calling thread's way of being run, as the system's record of it says after the thread's name, and the processors it
    /// may run on, as its status lists them.
    /// </summary>
    private static (int Policy, string Processors) Running()
    {
        var record = File.ReadAllText("/proc/thread-self/stat");
        var policy = int.Parse(record[(record.LastIndexOf(')') + 2)..].Split(' ')[38], System.Globalization.CultureInfo.InvariantCulture);
        const string Field = "Cpus_allowed_list:";
        var processors = File.ReadLines("/proc/thread-self/status").Single(line => line.StartsWith(Field, StringComparison.Ordinal))[Field.Length..];
        return (policy, processors.Trim());
    }

    [DllImport("libc")]
    private static extern int sched_setaffinity(int thread, nint size, ulong[] mask);
}
