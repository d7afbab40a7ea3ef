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
    /// </summary>
    [Fact]
    public void AWarmCheckOfTheDiamondsMakesNothingOnTheGameThreadAndAtMostATextElsewhere()
    {
        const string Key = "Item_ETC_Diamond";
        var items = ReadyCheckOf(Key);
        long onTheGameThread = 0;
        void Check()
        {
            var check = items.Check_Item_ETCAsync(Key, 0);
            while (!check.IsCompleted)
                Frames();
            Assert.True(OutcomeOf(check));
        }
        long Made()
        {
            var (before, here) = (GC.GetTotalAllocatedBytes(precise: true), GC.GetAllocatedBytesForCurrentThread());
            for (var check = 0; check < 10; check++)
                Check();
            onTheGameThread = GC.GetAllocatedBytesForCurrentThread() - here;
            return GC.GetTotalAllocatedBytes(precise: true) - before;
        }
        for (var check = 0; check < 5; check++)
            Check();

        var made = Enumerable.Range(0, 5).Min(_ => Made());
        Assert.Equal(0, onTheGameThread);
        Assert.InRange(made, 0, 10 * 128);
    }
}
