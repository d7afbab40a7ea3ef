[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quillmarch.Tests;

/// <summary>Gives each test a fresh world and data folder. A report that the test has not drained fails it.</summary>
public abstract class WorldTest : IDisposable
{
    protected const float Frame = 1 / 60f;

    protected static readonly DateTime Noon = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    protected WorldTest(WorldOptions? options = null)
    {
        Reports.Drain();
        options ??= new WorldOptions();
        World.Start(options with { DataDirectory = DataDirectory, StartTime = options.StartTime ?? Noon });
    }

    protected string DataDirectory { get; } = Directory.CreateTempSubdirectory("quillmarch-test-").FullName;

    public virtual void Dispose()
    {
        World.Stop();
        Directory.Delete(DataDirectory, recursive: true);
        if (Reports.Drain() is [_, ..] reports)
            Assert.Fail(string.Join("\n", reports.Take(5)));
    }

    protected static void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            World.Step(Frame);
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

    protected static void AddContent(string folder, string yaml) => Library.Store.Add(folder, yaml);

    /// <summary>Adds these templates and instantiates the last of them.</summary>
    protected static Entity Build(string yaml)
    {
        AddContent(Library.TemplatesFolder, yaml);
        return Library.Template(Library.Folder(Library.TemplatesFolder).Keys.Last())!.Instantiate();
    }
}
