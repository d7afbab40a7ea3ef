using System.Reflection;
using System.Runtime.CompilerServices;
using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class AsyncWarmupTests
{
    /// <summary>It reaches the runtime's frames through names of the runtime's own, which a newer runtime could change.</summary>
    /// <remarks>
    /// A method that returns a reused task keeps its locals in the engine's own record instead, five of whose methods run (its
    /// static constructor among them, which makes the record's call back in a context), and two of its shared lambda holder.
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
        Assert.InRange(AsyncWarmup.Compile(typeof(GamePlay).Assembly), 5 * tasks + 7 * reused, 6 * tasks + 7 * reused);
    }

    private static bool IsReused(Type machine) =>
        machine.GetField("<>t__builder", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.FieldType is { } builder
        && (builder == typeof(ReusedTaskBuilder) || builder.IsGenericType && builder.GetGenericTypeDefinition() == typeof(ReusedTaskBuilder<>));
}
