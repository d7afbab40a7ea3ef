using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Tests;

/// <summary>
/// The queue's check of the goods with the embedded server as the game makes it, answered in place: alone, after the tests that
/// run side by side, since it counts what every thread of the process makes.
/// </summary>
[Collection(nameof(GameServerTests))]
public sealed class QueuedCheckTests : GameTest
{
    /// <summary>
    /// A warm check of the diamonds, written ahead as the offer to rise again writes it, goes to the server through the queue's
    /// exchange and comes back read into kept records, making nothing on the game thread and at most a text elsewhere, some 96
    /// bytes that neither the exchange nor the server's handling makes: the request's task and its source made 96 bytes more,
    /// and before them the envelopes, the records and their texts on both sides some 1.3 KB.
    /// The exchange runs as one work item of the thread pool, which the test host shares: it watches the process that started
    /// it by a poll every 100 ms of the wall, 168 bytes on the pool each time, and on a busy machine every ten checks in a row took
    /// a poll in. So each check is read alone, and one in which the pool ran more than its exchange is set aside, which the pace
    /// of the machine no longer moves: an exchange made to make 88 bytes more read 3,712 bytes in twenty checks, and one made to
    /// queue a second work item of its own 2,728, against the 2,560 allowed.
    /// </summary>
    [Fact]
    public void AWarmCheckOfTheDiamondsMakesNothingOnTheGameThreadAndAtMostATextElsewhere()
    {
        const string Key = "Item_ETC_Diamond";
        const int Alone = 20, MostChecks = 400;
        var items = ReadyCheckOf(Key);
        void Check()
        {
            var check = items.Check_Item_ETCAsync(Key, 0);
            while (!check.IsCompleted)
                Frames();
            Assert.True(OutcomeOf(check));
        }
        // The warm checks run past the save's first timed sync, a second in, which writes what they changed and makes its own
        // lasting parts as it does, 480 bytes on the game thread.
        for (var check = 0; check < 5 || Clock.FrameCount < 90; check++)
            Check();

        var (made, alone, checks) = (0L, 0, 0);
        var here = GC.GetAllocatedBytesForCurrentThread();
        for (; alone < Alone && checks < MostChecks; checks++)
        {
            var (before, ranBefore) = (GC.GetTotalAllocatedBytes(precise: true), ThreadPool.CompletedWorkItemCount);
            Check();
            var (bytes, ran) = (GC.GetTotalAllocatedBytes(precise: true) - before, ThreadPool.CompletedWorkItemCount - ranBefore);
            // The exchange's item may end a moment after the game has its answer, and count with the next check, which is set aside.
            if (ran > 1)
                continue;
            made += bytes;
            alone++;
        }
        var onTheGameThread = GC.GetAllocatedBytesForCurrentThread() - here;

        Assert.Equal(0, onTheGameThread);
        Assert.True(alone == Alone, $"only {alone} of {checks} checks ran on the pool with nothing but their exchange");
        Assert.InRange(made, 0, Alone * 128);
    }
}
