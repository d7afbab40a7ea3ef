using System.Reflection;
using System.Runtime.CompilerServices;
using Quillmarch.App;

namespace Quillmarch.Tests;

/// <summary>Tests run worlds side by side, so a static that one world changes must be a <see cref="WorldLocal{T}"/>.</summary>
public sealed class StaticStateTests
{
    private static readonly string[] Allowed =
    [
        // Where the scopes themselves are kept.
        "WorldScope.entered", "WorldScope.slotCount",

        // Heard by static constructors, once for the process, whose handlers then reset the state of the world that starts or stops.
        "World.Starting", "World.Stopped",

        // Heard by the desktop host, and raised only while the process runs its one world.
        "Memory.Settling", "Memory.SettlingIntoPlay", "Memory.LettingGo", "Memory.HoldingBack", "Memory.Recalling", "Memory.LeavingHidden",
        "Memory.EndingTheReading",
        "Foresight.Foreseeing", "Foresight.Preparing", "Foresight.PreparingAfterLettingGo",

        // Counted by the warm-ups, which run only while the process runs its one world.
        "Warmups.running", "Warmups.ended",

        // Changed only while the process runs its one world, for its host's collections.
        "Memory.buildingToKeep",

        // Room lent to one reader at a time, whichever world it reads for, and cleared after each reading.
        "EnvelopeReader.recordRoom",

        // The bytes of sound samples given back to the system and still held, counted for the process whichever world made them,
        // as the collector finalizes them on its own thread.
        "KeptSamples.given", "KeptSamples.held",
    ];

    [Fact]
    public void No_static_field_of_the_engine_or_the_game_can_be_changed_from_one_world_for_all()
    {
        var changeable =
            from assembly in new[] { typeof(World).Assembly, typeof(Core).Assembly }
            from type in assembly.GetTypes()
            where !type.IsDefined(typeof(CompilerGeneratedAttribute)) && type.Namespace?.StartsWith("MessagePack", StringComparison.Ordinal) != true
            from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            where !field.IsInitOnly && !field.IsLiteral && !field.IsDefined(typeof(ThreadStaticAttribute))
            let name = $"{type.Name}.{field.Name}"
            where !Allowed.Contains(name)
            select name;

        Assert.Empty(changeable);
    }
}
