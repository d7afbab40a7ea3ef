using Quillmarch.Desktop;

namespace Quillmarch.Journeys;

public sealed class DriverAnswerTests
{
    /// <summary>
    /// A player steered from outside looks, presses its keys, taps its choices and steps five times a second, and a count of the
    /// game thread's garbage taken from outside finds the driver's answers among the game's. Once each command has been answered
    /// a first time, answering them leaves nothing for the collector, in a battle crowded enough that each look lists tens of
    /// monsters and pickups: the runtime's sample, which names one allocation in some 100 KB, names none of the driver's own
    /// between the frames, where its looks made several a second of play.
    /// </summary>
    [Fact]
    public void A_played_battles_looks_presses_and_steps_leave_no_garbage_between_the_frames()
    {
        using var game = new DrivenGame(new Launch());
        var player = new TestPlayer(game);
        player.StartRun();
        player.PlayUntil(run => run.Clock >= 15 && !run.Paused);

        game.Send("ledger on types");
        var crowded = player.PlayUntil(run => run.Clock >= 45);
        var sampled = game.Send("ledger off").GetProperty("sampled").EnumerateArray()
            .Select(sample => sample.GetProperty("type").GetString()).ToList();

        Assert.Null(crowded.Result);
        Assert.True(crowded.Monsters.Length + crowded.Pickups.Length > 20, $"{crowded.Monsters.Length} monsters, {crowded.Pickups.Length} pickups");
        Assert.DoesNotContain(AllocationSampler.DriversOwn, sampled);
    }
}
