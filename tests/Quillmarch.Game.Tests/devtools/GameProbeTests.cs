using System.Buffers;
using System.Text.Json;
using Quillmarch.DevTools;

namespace Quillmarch.Tests;

public sealed class GameProbeTests : BattleTest
{
    /// <summary>
    /// A look at a crowded battle lists its monsters and pickups without borrowing room from the runtime's shared pools: the
    /// first borrowing of a kind makes the pool's watcher, which trims it on the finalizer's thread at the collections that
    /// follow while it is young, 336 bytes a time, and a battle's first look, the driver's own work, left them to the frames
    /// of play measured after it. Nor, once it has been written once, does writing it again allocate: an outside script looks
    /// every second, on the game's thread.
    /// </summary>
    [Fact]
    public void A_look_at_a_crowded_battle_borrows_nothing_and_allocates_nothing_once_warm()
    {
        StartRun();
        var probe = new GameProbe();
        PlayUntil(() => Clock.FrameCount % 30 == 0 && Seen(probe) is var seen && Count(seen, "monsters") > 8 && Count(seen, "pickups") > 8);

        var written = new ArrayBufferWriter<byte>();
        using var json = new Utf8JsonWriter(written);
        int lent;
        using (var renting = new SharedRenting())
        {
            probe.WriteRun(json);
            lent = renting.Rented;
        }
        Assert.Equal(0, lent);

        written.ResetWrittenCount();
        json.Reset(written);
        var before = GC.GetAllocatedBytesForCurrentThread();
        probe.WriteRun(json);
        json.Flush();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Count(JsonDocument.Parse(written.WrittenMemory).RootElement, "monsters") > 8);
    }

    private static JsonElement Seen(GameProbe probe)
    {
        var written = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(written))
            probe.WriteRun(json);
        return JsonDocument.Parse(written.WrittenMemory).RootElement;
    }

    private static int Count(JsonElement seen, string listed) => seen.GetProperty(listed).GetArrayLength();
}
