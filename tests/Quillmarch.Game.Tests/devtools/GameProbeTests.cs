using System.Text.Json;
using Quillmarch.DevTools;

namespace Quillmarch.Tests;

public sealed class GameProbeTests : BattleTest
{
    /// <summary>
    /// A look at a crowded battle lists its monsters and pickups without borrowing room from the runtime's shared pools: the
    /// first borrowing of a kind makes the pool's watcher, which trims it on the finalizer's thread at the collections that
    /// follow while it is young, 336 bytes a time, and a battle's first look, the driver's own work, left them to the frames
    /// of play measured after it.
    /// </summary>
    [Fact]
    public void A_look_at_a_crowded_battle_borrows_nothing_from_the_shared_pools()
    {
        StartRun();
        var probe = new GameProbe();
        PlayUntil(() => Clock.FrameCount % 30 == 0 && Seen(probe) is var seen && Count(seen, "Monsters") > 8 && Count(seen, "Pickups") > 8);

        int lent;
        using (var renting = new SharedRenting())
        {
            _ = probe.Run;
            lent = renting.Rented;
        }
        Assert.Equal(0, lent);
    }

    private static JsonElement Seen(GameProbe probe) => JsonSerializer.SerializeToElement(probe.Run);

    private static int Count(JsonElement seen, string listed) => seen.GetProperty(listed).GetArrayLength();
}
