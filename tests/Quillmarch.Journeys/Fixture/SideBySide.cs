using System.Reflection;
using Quillmarch.Journeys;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Quillmarch.Journeys." + nameof(SideBySide), "Quillmarch.Journeys")]

namespace Quillmarch.Journeys;

/// <summary>Marks journeys that play for long, a class or a method: they start at once, so that none is left to run alone at the end.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class PlaysLongAttribute : Attribute;

/// <summary>
/// Runs every journey beside the others, the cases of one class and the rows of one theory included, as many at once as there are
/// cores: each plays its own game in a process of its own, and waits for it most of the time. A class with a fixture shares one
/// game among its cases, which take their turns: one long play, so they start at once, as do the cases marked
/// <see cref="PlaysLongAttribute"/>, and the games of the others give way to theirs.
/// </summary>
public sealed class SideBySide : XunitTestFramework
{
    private static readonly SemaphoreSlim Gate = new(Environment.ProcessorCount);

    public SideBySide(IMessageSink messageSink)
        : base(messageSink)
    {
        // Each journey holds a pool thread while it waits for its game, and the pool must still have threads for what they await.
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Environment.ProcessorCount), ports);

        // A journey's game lives for seconds. The runtime compiles again, better, each method that has been called 30 times, and
        // in a start and a first battle that is most of what they run, for code that is mostly not run again: an eighth of the
        // games' processor time went to it. Called a thousand times, only the methods that stay busy are compiled again. The games
        // play the same; the benches, which measure the game as it ships, start theirs without this.
        Environment.SetEnvironmentVariable("DOTNET_TC_CallCountThreshold", "1000");
    }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private static RunSummary Sum(IEnumerable<RunSummary> summaries)
    {
        var total = new RunSummary();
        foreach (var summary in summaries)
            total.Aggregate(summary);
        return total;
    }

    private sealed class Executor(AssemblyName name, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(name, sources, diagnostics)
    {
        protected override async void RunTestCases(
            IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(
        ITestAssembly assembly, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics, IMessageSink execution,
        ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, cases, diagnostics, execution, options)
    {
        protected override Task<RunSummary> RunTestCollectionAsync(
            IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellation) =>
            new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator),
                cancellation).RunAsync();
    }

    private sealed class CollectionRunner(
        ITestCollection collection, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics, IMessageBus bus, ITestCaseOrderer orderer,
        ExceptionAggregator aggregator, CancellationTokenSource cancellation)
        : XunitTestCollectionRunner(collection, cases, diagnostics, bus, orderer, aggregator, cancellation)
    {
        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new ClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    private sealed class ClassRunner(
        ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics, IMessageBus bus,
        ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation, IDictionary<Type, object> fixtures)
        : XunitTestClassRunner(testClass, @class, cases, diagnostics, bus, orderer, aggregator, cancellation, fixtures)
    {
        protected override async Task<RunSummary> RunTestMethodsAsync()
        {
            if (ClassFixtureMappings.Count > 0)
                return await base.RunTestMethodsAsync();

            var arguments = CreateTestClassConstructorArguments();
            var methods = TestCases.GroupBy(testCase => testCase.TestMethod, TestMethodComparer.Instance);
            return Sum(await Task.WhenAll(methods.Select(method =>
                RunTestMethodAsync(method.Key, (IReflectionMethodInfo)method.Key.Method, method, arguments))));
        }

        protected override Task<RunSummary> RunTestMethodAsync(
            ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new MethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, constructorArguments, inTurn: ClassFixtureMappings.Count > 0).RunAsync();
    }

    private sealed class MethodRunner(
        ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> cases,
        IMessageSink diagnostics, IMessageBus bus, ExceptionAggregator aggregator, CancellationTokenSource cancellation, object[] arguments,
        bool inTurn)
        : XunitTestMethodRunner(testMethod, @class, method, cases, diagnostics, bus, aggregator, cancellation, arguments)
    {
        protected override async Task<RunSummary> RunTestCasesAsync() => inTurn
            ? await base.RunTestCasesAsync()
            : Sum(await Task.WhenAll(TestCases.Select(testCase => Task.Run(() => RunTestCaseAsync(testCase)))));

        protected override async Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase)
        {
            // A long journey does not queue, so that it cannot be the last to start. The turns of a shared game are one: queued
            // one by one behind all the others, thirty turns ended nearly twenty seconds after every other journey.
            if (inTurn || Class.Type.IsDefined(typeof(PlaysLongAttribute)) || Method.MethodInfo.IsDefined(typeof(PlaysLongAttribute)))
                return await base.RunTestCaseAsync(testCase);

            await Gate.WaitAsync();
            try
            {
                using var slot = await MachineSlot.TakeAsync();
                Launch.GivesWay.Value = true;
                return await base.RunTestCaseAsync(testCase);
            }
            finally
            {
                Gate.Release();
            }
        }
    }
}

/// <summary>
/// One of as many places as the machine has cores, shared by every run of the journeys on it: two runs at once (two checkouts,
/// say) then play no more games together than one would, instead of crowding the memory with twice as many. A place is a file held
/// open alone, which the system lets go of when its holder ends, however it ends.
/// </summary>
internal static class MachineSlot
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "quillmarch-journeys");

    public static async Task<IDisposable> TakeAsync()
    {
        Directory.CreateDirectory(Folder);
        while (true)
        {
            for (var place = 0; place < Environment.ProcessorCount; place++)
            {
                try
                {
                    return new FileStream(Path.Combine(Folder, $"place-{place}"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                }
                catch (IOException)
                {
                    // Held by a game of another run.
                }
            }
            await Task.Delay(100);
        }
    }
}
