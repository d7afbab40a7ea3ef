using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Quillmarch.Tests;

/// <summary>
/// Gives each test a fresh world and data folder, in a scope of its own, so that test classes run side by side.
/// A report that the test has not drained fails it.
/// </summary>
public abstract class WorldTest : IDisposable
{
    protected const float Frame = 1 / 60f;

    protected static readonly DateTime Noon = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    protected WorldTest(WorldOptions? options = null)
    {
        WorldScope.Enter();
        options ??= new WorldOptions();
        World.Start(options with { DataDirectory = DataDirectory, StartTime = options.StartTime ?? Noon });
    }

    protected string DataDirectory { get; } = Directory.CreateTempSubdirectory("quillmarch-test-").FullName;

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        World.Stop();
        SharedContent.GiveBack(World.Options.Content);
        Directory.Delete(DataDirectory, recursive: true);
        if (Reports.Drain() is [_, ..] reports)
            Assert.Fail(string.Join("\n", reports.Take(5)));
    }

    /// <summary>
    /// Whether the world waits for work done outside its frames, such as a server's answer or a download. Meanwhile frames keep
    /// real pace, as the driver's do, so that game time does not race ahead of that work on a busy machine.
    /// </summary>
    protected static Func<bool> IsWaiting { get; set; } = () => false;

    protected static void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(Frame);
            if (IsWaiting())
                Thread.Sleep(TimeSpan.FromSeconds(Frame));
        }
    }

    protected static void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    protected static void StepUntil(Func<bool> condition, double mostSeconds = 30)
    {
        for (var frame = 0; !condition(); frame++)
        {
            Assert.True(frame < mostSeconds * 60, $"Still waiting after {mostSeconds} s.");
            Frames();
        }
    }

    /// <summary>Runs frames until the task is done, and rethrows its failure.</summary>
    protected static void Finish(Task task)
    {
        StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    protected static T Finish<T>(Task<T> task)
    {
        Finish((Task)task);
        return task.Result;
    }

    /// <summary>The same for a reused task, whose failure is taken once.</summary>
    protected static void Finish(ReusedTask task)
    {
        StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    /// <summary>The same for a reused task, whose outcome is taken once.</summary>
    protected static T Finish<T>(ReusedTask<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return OutcomeOf(task);
    }

    /// <summary>The outcome of a reused task that has finished, taken once.</summary>
    protected static T OutcomeOf<T>(ReusedTask<T> task) => task.GetAwaiter().GetResult();

    /// <summary>Presses and releases on the middle of a widget as a player would: whatever covers it takes the tap.</summary>
    protected static void Tap(Entity widget) => Tap(widget.Rect.CanvasBox.Center);

    protected static void Tap(Vector2 point)
    {
        Point(point, down: true);
        Point(point, down: false);
    }

    protected static void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        for (var i = 0; i <= frames; i++)
            Point(Vector2.Lerp(from, to, (float)i / frames), down: true);
        Point(to, down: false);
    }

    /// <summary>Runs a frame with the pointer at a point of canvas space, y up.</summary>
    protected static void Point(Vector2 point, bool down)
    {
        Input.FeedPointer(new Vector2(point.X, Canvas.Height - point.Y));
        Input.FeedButton(down);
        Frames();
    }

    protected static void AddContent(string folder, string yaml) => Library.Store.Add(folder, yaml);

    /// <summary>Adds these templates and instantiates the last of them.</summary>
    protected static Entity Build(string yaml)
    {
        AddContent(Library.TemplatesFolder, yaml);
        return Library.Template(Library.Folder(Library.TemplatesFolder).Keys.Last())!.Instantiate();
    }
}

/// <summary>
/// A content folder, read once for each test that runs at the same time and lent to one test at a time: so the reading is shared,
/// a test's additions stay in its own branch, and no two tests fill the same store at once.
/// </summary>
public static class SharedContent
{
    private static readonly ConcurrentDictionary<string, ConcurrentBag<ContentStore>> Idle = [];
    private static readonly ConditionalWeakTable<ContentStore, ContentStore> Lent = [];

    /// <summary>A branch of a store of this folder that no other test is using; it goes back when the test ends.</summary>
    public static ContentStore Lend(string directory)
    {
        var store = Idle.GetOrAdd(directory, _ => []).TryTake(out var idle) ? idle : new ContentStore(directory);
        var branch = store.Branch();
        Lent.Add(branch, store);
        return branch;
    }

    internal static void GiveBack(ContentStore branch)
    {
        if (Lent.TryGetValue(branch, out var store) && Lent.Remove(branch))
            Idle[store.Directory!].Add(store);
    }
}
