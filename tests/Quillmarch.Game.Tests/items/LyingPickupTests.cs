using Quillmarch.Battle;

namespace Quillmarch.Tests;

/// <summary>What a hero who walks past the pickups leaves lying, in the chapters whose stages are shortest and longest.</summary>
public sealed class LyingPickupTests : BattleTest
{
    /// <summary>
    /// Each of a chapter's stages has an item box every 14 s, a champion every two minutes begun, and all but the last a middle
    /// boss; a box holds one potion, bomb or magnet, a champion leaves a magnet and a card, and a middle boss a card, a potion
    /// and a magnet. A battle built these for the first chapter's three stages of two minutes, 27, 27, 30 and 3 of them, and
    /// each past those in a later chapter was built in play as its monster fell, some 3 KB, charged to whatever felled it.
    /// </summary>
    [Theory]
    [InlineData(1, 27, 27, 30, 5)]      // stages of 2, 2 and 2 minutes: 24 boxes, 3 champions, 2 middle bosses
    [InlineData(3, 44, 40, 49, 9)]      // five stages of 2 minutes: 40 boxes, 5 champions, 4 middle bosses
    [InlineData(4, 48, 46, 54, 8)]      // stages of 3, 4 and 4 minutes: 46 boxes, 6 champions, 2 middle bosses
    [InlineData(7, 65, 63, 74, 11)]     // stages of 5, 5 and 5 minutes: 63 boxes, 9 champions, 2 middle bosses
    public void EveryPickupAChaptersMonstersMayLeaveLyingComesOutOfWhatTheBattleBuilt(
        int chapter, int potions, int bombs, int magnets, int cards)
    {
        StartRun(chapter);
        Battle.expItemDropManager.StopSpawnItems();
        var made = new List<string>();
        foreach (var (name, lying) in new[]
        {
            ("InstantItem_Hp", potions), ("InstantItem_EnemyKill", bombs), ("InstantItem_Magnet", magnets), ("InstantItem_RandomAbility", cards),
        })
        {
            // The first of a kind may ready what any of it needs once.
            GamePlayPools.Instance.Spawn(name, "GamePlayPools", PlayView.Instance.instantItemTransform);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i < lying; i++)
                GamePlayPools.Instance.Spawn(name, "GamePlayPools", PlayView.Instance.instantItemTransform);
            if (GC.GetAllocatedBytesForCurrentThread() - before is var bytes and > 0)
                made.Add($"{name}: {bytes} B");
        }
        Assert.True(made.Count == 0, string.Join(", ", made));
    }
}
