using System.Runtime.CompilerServices;
using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class AsyncWarmupTests
{
    /// <summary>It reaches the runtime's frames through names of the runtime's own, which a newer runtime could change.</summary>
    [Fact]
    public void TheFramesOfTheGamesAsyncMethodsAreFoundAndCompiled()
    {
        var machines = typeof(GamePlay).Assembly.GetTypes()
            .Count(type => type is { IsValueType: true, ContainsGenericParameters: false } && typeof(IAsyncStateMachine).IsAssignableFrom(type));
        Assert.InRange(AsyncWarmup.Compile(typeof(GamePlay).Assembly), 5 * machines, 6 * machines);
    }
}
