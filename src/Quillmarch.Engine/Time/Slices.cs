using System.Diagnostics;

namespace Quillmarch.Engine;

/// <summary>
/// Work done ahead a slice of the game thread's time at each frame, such as reading content before it is needed, so that the
/// frame keeps its pace whatever the machine. Only for work that changes nothing of play, however many frames it takes.
/// </summary>
public static class Slices
{
    /// <summary>
    /// The readings ahead under way that may go on while the game thread waits for another thread (<see cref="Await"/>), each
    /// moved on by the call it gave, which answers as <see cref="TakeAhead{T}"/> does; and how long they went on in which frame.
    /// </summary>
    private static readonly WorldLocal<Waits> WhileWaiting = new(static () => new());

    static Slices() => World.Stopped += static () => WhileWaiting.Value = new();

    /// <summary>
    /// The milliseconds of a frame's own work, its drawing left out, within which a reading ahead at the frame's end fits its
    /// slice: a frame whose own work has taken most of them already gives it only what is left, and then a step.
    /// </summary>
    public const double FrameWorkMs = 10;

    /// <summary>
    /// A slice of at most this many milliseconds, as much of it as the present frame leaves of <see cref="FrameWorkMs"/>, for a
    /// reading ahead taken at the frame's end (<see cref="Wait.EndOfFrame"/>), once the frame's own work is done: a fixed slice
    /// came on top of the heaviest frames as well, as the menu's first frames, which open a newcomer's prologue and answer the
    /// server. Given to <see cref="TakeAhead{T}"/>, a slice of nothing still takes a step, so that the reading goes on whatever
    /// the frames.
    /// </summary>
    public static double LeftOfFrame(double most) => Math.Clamp(FrameWorkMs - World.FrameWorkMilliseconds, 0, most);

    /// <summary>
    /// Moves the steps on for about this many milliseconds, and at least one step; false once they are all taken. Given
    /// <see cref="double.PositiveInfinity"/>, it takes them all.
    /// </summary>
    public static bool Take<T>(IEnumerator<T> steps, double milliseconds)
    {
        var now = Stopwatch.GetTimestamp();
        var ticks = milliseconds * Stopwatch.Frequency / 1000;
        var until = ticks < long.MaxValue - now ? now + (long)ticks : long.MaxValue;
        do
        {
            if (!steps.MoveNext())
                return false;
        }
        while (Stopwatch.GetTimestamp() < until);
        return true;
    }

    /// <summary>
    /// Moves a reading ahead on for about this many milliseconds, if one is under way; false once there is none. When its steps
    /// are all taken, or one fails (reported: what was not read ahead is read where it is needed, which reports its own
    /// failure), the reading is ended and forgotten.
    /// </summary>
    public static bool TakeAhead<T>(ref IEnumerator<T>? steps, double milliseconds)
    {
        if (steps is null)
            return false;
        if (!double.IsPositiveInfinity(milliseconds))
        {
            // What the frame's waits have read already comes out of its slice.
            var waits = WhileWaiting.Value;
            if (!waits.Reading && waits.Frame == Clock.FrameCount && (milliseconds -= waits.Ticks * 1000.0 / Stopwatch.Frequency) <= 0)
                return true;
        }
        try
        {
            if (Take(steps, milliseconds))
                return true;
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
        steps.Dispose();
        steps = null;
        return false;
    }

    /// <summary>
    /// Has the game thread move this reading ahead on while it waits for another thread's work, until it answers false: the start
    /// waits in some frames for the answer of the server in the same process, whose durable write takes milliseconds of the disk,
    /// and the menu's template, read ahead a slice of each frame, took its slice in those frames on top of the wait.
    /// </summary>
    /// <param name="take">Moves the reading on for about so many milliseconds, at least a step, as <see cref="TakeAhead{T}"/> does.</param>
    public static void GoOnWhileWaiting(Func<double, bool> take) => WhileWaiting.Value.Readings.Add(take);

    /// <summary>
    /// Waits for a task that another thread finishes, for so long at most, moving the readings ahead on a step at a time while
    /// it runs (each step may end a little after the task); true once it has ended. What the readings took comes out of their
    /// slices of this frame.
    /// </summary>
    public static bool Await(Task task, TimeSpan most) => Await(new Watched(task), most);

    /// <summary>As <see cref="Await(Task, TimeSpan)"/>, for work that another thread ends and that tells its end itself.</summary>
    public static bool Await(IEndingWork work, TimeSpan most) => Await(new Watched(work), most);

    private static bool Await(Watched task, TimeSpan most)
    {
        if (task.IsCompleted)
            return true;
        var began = Stopwatch.GetTimestamp();
        var waits = WhileWaiting.Value;
        if (waits.Readings.Count > 0 && !waits.Reading)
        {
            FrameLedger.Open("readings ahead, while waiting");
            waits.Reading = true;
            try
            {
                while (!task.IsCompleted && waits.Readings.Count > 0 && Stopwatch.GetElapsedTime(began) < most)
                {
                    var reading = waits.Readings[^1];
                    if (!reading(0))
                        waits.Readings.Remove(reading);
                }
            }
            finally
            {
                waits.Reading = false;
                FrameLedger.Close();
            }
            if (waits.Frame != Clock.FrameCount)
                (waits.Frame, waits.Ticks) = (Clock.FrameCount, 0);
            waits.Ticks += Stopwatch.GetTimestamp() - began;
        }
        return task.IsCompleted || Block(task, most - Stopwatch.GetElapsedTime(began));
    }

    /// <summary>
    /// Sleeps until the task ends or the time is up, woken by an event kept for the thread that the task sets as it ends: the
    /// task's own handle, which the task made at the first wait on it, and a whole kernel event with it, cost every answer some
    /// 400 bytes. A wake set by an earlier task that ended after its wait had given up only looks again. The wake is put on the
    /// task by a thread of the pool (<see cref="Waits.Watch"/>), since a task that has ended by the moment it is put on has the
    /// runtime hand it to the pool with an object made for it, 40 bytes on the thread that put it there: on a busy machine the
    /// work could end between the last look at it and that moment.
    /// </summary>
    internal static bool Block(Task task, TimeSpan left) => Block(new Watched(task), left);

    private static bool Block(Watched task, TimeSpan left)
    {
        if (left <= TimeSpan.Zero)
            return false;
        var waits = WhileWaiting.Value;
        var until = Stopwatch.GetTimestamp() + (long)(left.TotalSeconds * Stopwatch.Frequency);
        waits.Woken.Reset();
        waits.Watch(task);
        while (!task.IsCompleted)
        {
            var rest = until - Stopwatch.GetTimestamp();
            if (rest <= 0)
                return false;
            waits.Woken.Wait(TimeSpan.FromSeconds((double)rest / Stopwatch.Frequency));
            waits.Woken.Reset();
        }
        return true;
    }

    /// <summary>A task, or work that tells its end itself, which a wait watches.</summary>
    private readonly struct Watched
    {
        public Watched(Task task) => Task = task;

        public Watched(IEndingWork work) => Work = work;

        public Task? Task { get; }

        public IEndingWork? Work { get; }

        public bool IsCompleted => Task?.IsCompleted ?? Work!.IsEnded;
    }

    private sealed class Waits : IThreadPoolWorkItem
    {
        public readonly List<Func<double, bool>> Readings = [];

        /// <summary>Whether a wait is moving them on now, when their own slices take nothing off.</summary>
        public bool Reading;

        /// <summary>The frame in which they were last moved on while waiting, and for how long in all in it.</summary>
        public long Frame = -1;

        public long Ticks;

        /// <summary>Set as a task waited for ends (see <see cref="Block"/>).</summary>
        public readonly Wakening Woken = new();

        public readonly Action Wake;

        /// <summary>The task that a thread of the pool is to put the wake on, once it takes this up.</summary>
        private Task? watched;

        public Waits() => Wake = Woken.Set;

        /// <summary>
        /// Has a thread of the pool put the wake on the task, making nothing on this thread however soon the task ends. Asked
        /// again before the pool took up the last, it is taken up for the latest task, and once more for none.
        /// </summary>
        public void Watch(Watched task)
        {
            if (task.Work is { } work)
            {
                work.WakeWhenEnded(Wake);
                return;
            }
            Volatile.Write(ref watched, task.Task);
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        void IThreadPoolWorkItem.Execute() => Interlocked.Exchange(ref watched, null)?.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(Wake);
    }

    /// <summary>
    /// A wake that the waiting thread sleeps on, its lock made with it: the runtime's slim event makes its lock at its first wait
    /// that sleeps, 24 bytes on the game thread at whichever answer of the server first came too late for a spin, at no set
    /// moment of the game, in some games as the hero fell.
    /// </summary>
    private sealed class Wakening
    {
        // An object, not a lock of its own kind, since the sleep and the wake go through the monitor.
        private readonly object gate = new();
        private bool woken;

        public void Set()
        {
            lock (gate)
            {
                woken = true;
                Monitor.PulseAll(gate);
            }
        }

        public void Reset()
        {
            lock (gate)
                woken = false;
        }

        /// <summary>Sleeps until set, or for so long at most; it may wake early, so look again at what it waits for.</summary>
        public void Wait(TimeSpan most)
        {
            lock (gate)
            {
                if (!woken)
                    Monitor.Wait(gate, most);
            }
        }
    }
}

/// <summary>
/// Work that another thread ends, kept from one piece of work to the next, which a wait (<see cref="Slices.Await(IEndingWork, TimeSpan)"/>)
/// sleeps on without a task: a task made for each piece of work made its own object every time.
/// </summary>
public interface IEndingWork
{
    /// <summary>Whether the work under way has ended.</summary>
    bool IsEnded { get; }

    /// <summary>
    /// Has the work call the wake as it ends, from the thread that ends it, in place of any wake given before; a wake given
    /// once the work has ended may be called or not, so look again at <see cref="IsEnded"/> after giving it.
    /// </summary>
    void WakeWhenEnded(Action wake);
}
