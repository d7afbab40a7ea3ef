using System.Reflection;
using System.Runtime.CompilerServices;
using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class AsyncWarmupTests
{
    /// <summary>It reaches the runtime's frames through names of the runtime's own, which a newer runtime could change.</summary>
    /// <remarks>
    /// A method that returns a reused task keeps its locals in the engine's own record instead, five of whose methods run (its
    /// static constructor among them, which makes the record's call back in a context) and a sixth fills its pool at a loading,
    /// and two of its shared lambda holder.
    /// </remarks>
    [Fact]
    public void TheFramesOfTheGamesAsyncMethodsAreFoundAndCompiled()
    {
        var machines = typeof(GamePlay).Assembly.GetTypes()
            .Where(type => type is { IsValueType: true, ContainsGenericParameters: false } && typeof(IAsyncStateMachine).IsAssignableFrom(type))
            .ToList();
        var reused = machines.Count(IsReused);
        Assert.InRange(reused, 1, machines.Count - 1);
        var tasks = machines.Count - reused;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var compiled = AsyncWarmup.Compile(typeof(GamePlay).Assembly);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(compiled, 5 * tasks + 8 * reused, 6 * tasks + 8 * reused);
        // The methods are found once on each frame's generic definition: asking every frame's own type for them made the runtime's
        // records of them anew, some 26 KB a state machine, 10 MB in the first frames of the first battle's loading. What the
        // runtime's own reflection caches take beside it moves with what the tests around it have already asked of these types,
        // and read 1,075 bytes a state machine once on a busy machine: 2 KB leaves room for that and is still far below the fault.
        Assert.InRange(bytes, 0, 2048L * machines.Count);
    }

    private static bool IsReused(Type machine) =>
        machine.GetField("<>t__builder", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.FieldType is { } builder
        && (builder == typeof(ReusedTaskBuilder) || builder.IsGenericType && builder.GetGenericTypeDefinition() == typeof(ReusedTaskBuilder<>));
}
