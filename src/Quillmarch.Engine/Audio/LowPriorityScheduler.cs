using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>
/// Runs its tasks one at a time on a thread of its own that the system runs after the others: on Linux it is ten steps nicer
/// than the process, so that where every processor is busy it gets some tenth of the share of a normal thread, and where one
/// is idle it runs as fast as any. The thread is made with the first task and waits for good once they are done.
/// </summary>
public sealed partial class LowPriorityScheduler(string name) : TaskScheduler
{
    /// <summary>How much nicer than the process the thread is made: 19 is the nicest the system knows.</summary>
    private const int Nicer = 10;

    private const int OfAProcess = 0;

    private readonly BlockingCollection<Task> queued = [];
    private readonly Lock starting = new();
    private Thread? thread;

    public override int MaximumConcurrencyLevel => 1;

    protected override void QueueTask(Task task)
    {
        queued.Add(task);
        lock (starting)
        {
            if (thread != null)
                return;
            thread = new Thread(Serve) { IsBackground = true, Name = name };
            thread.Start();
        }
    }

    // Never inline: the caller is a thread that should not take on this work at its own priority.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => [.. queued];

    private void Serve()
    {
        Lower();
        foreach (var task in queued.GetConsumingEnumerable())
            TryExecuteTask(task);
    }

    /// <summary>On Linux each thread has its own niceness, set through the thread's id; elsewhere the thread runs as any other.</summary>
    private static void Lower()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var thread = gettid();
        _ = setpriority(OfAProcess, thread, getpriority(OfAProcess, thread) + Nicer);
    }

    [LibraryImport("libc")]
    private static partial int gettid();

    [LibraryImport("libc")]
    private static partial int getpriority(int which, int who);

    [LibraryImport("libc")]
    private static partial int setpriority(int which, int who, int priority);
}
