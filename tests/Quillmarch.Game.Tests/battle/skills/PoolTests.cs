using Quillmarch.Battle;
using Quillmarch.UI;

namespace Quillmarch.Tests;

public sealed class PoolTests : WorldTest
{
    private readonly GamePlayPools pool;

    public PoolTests()
    {
        pool = new Entity("Pool").Add<GamePlayPools>();
        AddContent("templates", """
            Things/Spark: { PopUpEffect: {} }
            OutGamePools/Cell: {}
            PopUpPools/Notice: {}
            """);
    }

    [Fact]
    public void ReturnedObjectsComeBackOnceAndInOrder()
    {
        var (first, second, hidden) = (Spawn()!, Spawn()!, Spawn()!);
        var shelf = new Entity("Shelf");
        hidden.SetParent(shelf);
        shelf.SetActive(false);
        foreach (var item in (Entity[])[second, first, second, hidden])
            pool.Despawn("Spark", item);

        Assert.Same(second, Spawn());
        Assert.Same(first, Spawn());
        Assert.Equal(0, pool.GetReadyPoolListCount("Spark"));

        // An effect that went dark with its parent must not come back with it.
        Frames();
        Assert.True(hidden.IsDestroyed);
    }

    [Fact]
    public void ACapRefusesOrTakesOverTheOldestAndForgetsWhatWasSwept()
    {
        var (first, second) = (Spawn(cap: 2)!, Spawn(cap: 2)!);
        Assert.Null(Spawn(cap: 2));
        Assert.Same(first, pool.Spawn("Spark", "Things", null, 2, GamePlayPools.SpwanType.ForceSpawn));

        pool.Despawn("Spark", first);
        pool.Despawn("Spark", second);
        Seconds(14);
        Assert.False(first.IsDestroyed);
        Seconds(7);
        Assert.True(first.IsDestroyed);
        Assert.NotNull(Spawn(cap: 2));
    }

    [Fact]
    public void InstancesBuiltAheadStandInForNewOnesUpToTheirNumberAndWaitUnseen()
    {
        pool.BuildAhead("Spark", "Things", 2);
        pool.BuildAhead("Spark", "Things", 2);
        Assert.Equal(2, pool.GetSpawnedPoolListCount("Spark"));
        Assert.All(pool.Entity.Children, ahead => Assert.False(ahead.ActiveSelf));

        Entity[] handedOut = [Spawn()!, Spawn()!];
        Assert.Equal((2, true), (pool.GetSpawnedPoolListCount("Spark"), handedOut.All(item => item.ActiveInHierarchy)));
        Assert.NotSame(handedOut[0], handedOut[1]);
        Spawn();
        Assert.Equal(3, pool.GetSpawnedPoolListCount("Spark"));
    }

    [Fact]
    public void WhatABattleBuildsAheadCoversItsKindsShotsAndTheirBlastsAndComesAndGoesWithoutAllocating()
    {
        AddContent("templates", """
            01_Actors/Common/Common_Test_Lob: { SuicideFire: { suicideEffectPrefabName: Common_Test_Blast } }
            01_Actors/Common/Common_Test_Blast: { PopUpEffect: {} }
            01_Actors/Common/Common_Test_Swing: { PopUpEffect: {} }
            Things/Thrower:
              Hand: { LineFire: { bulletPrefabName: Common_Test_Lob, multipleCount: 3, repeaterCount: 2 } }
              Arm: { MeleeFire: { meleeEffectPrefabNames: [Common_Test_Swing] } }
            """);
        pool.ahead["Things/Spark"] = 5;
        // A chapter whose monsters may leave more of a pickup lying builds as many; one that leaves fewer, what the pool says.
        Assert.Equal(7, pool.AheadFor(new Dictionary<string, int> { ["Spark"] = 7, ["Thrower"] = 2 })["Things/Spark"]);
        Assert.Single(pool.AheadFor(new Dictionary<string, int> { ["Thrower"] = 2 }));
        Assert.Equal(5, pool.BuildEveryBattleAhead(pool.AheadFor(new Dictionary<string, int> { ["Spark"] = 3 })).Count());

        // Of three throwers two are taken to throw at once: six lobs each, each lob's blast, and a swing each.
        pool.BuildAhead("Thrower", "Things", 3);
        _ = pool.BuildEffectsAhead("Thrower", 3).Count();
        Assert.Equal(
            (12, 12, 2),
            (pool.GetSpawnedPoolListCount("Common_Test_Lob"), pool.GetSpawnedPoolListCount("Common_Test_Blast"),
                pool.GetSpawnedPoolListCount("Common_Test_Swing")));

        // Told that all three come within reach together, it builds the third one's too, and only that.
        _ = pool.BuildEffectsFiring("Thrower", 3).Count();
        Assert.Equal(
            (18, 18, 3),
            (pool.GetSpawnedPoolListCount("Common_Test_Lob"), pool.GetSpawnedPoolListCount("Common_Test_Blast"),
                pool.GetSpawnedPoolListCount("Common_Test_Swing")));

        var taken = new Entity[5];
        long TakeAndGiveBack()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < taken.Length; i++)
                taken[i] = Spawn()!;
            foreach (var item in taken)
                pool.Despawn("Spark", item);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        TakeAndGiveBack();
        Assert.Equal(0, TakeAndGiveBack());
        Assert.Equal(5, pool.GetSpawnedPoolListCount("Spark"));

        // However long they wait between two busy moments, none is swept to be built anew.
        Seconds(21);
        Assert.Equal(0, TakeAndGiveBack());
        Assert.Equal(5, pool.GetSpawnedPoolListCount("Spark"));

        // A cap counts those in use, whatever waits idle; at it, the oldest in use is taken over.
        Entity[] inUse = [Spawn(cap: 2)!, Spawn(cap: 2)!];
        Assert.Null(Spawn(cap: 2));
        Assert.Same(inUse[0], pool.Spawn("Spark", "Things", null, 2, GamePlayPools.SpwanType.ForceSpawn));
    }

    /// <summary>
    /// A spawn puts an effect among the moving things, and a collider of it that names no layer goes with it: one built ahead is
    /// built there, so that the first of them out does not make that layer's grid in the middle of play (some 20 KB at a
    /// monster's first rush), and all of them out at once do not grow it.
    /// </summary>
    [Fact]
    public void EffectsWithCollidersBuiltAheadComeOutAmongTheMovingThingsWithoutGarbage()
    {
        AddContent("templates", "Things/Rush: { PopUpEffect: {}, Reach: { SphereCollider: { radius: 1, isTrigger: true } } }");
        pool.BuildAhead("Spark", "Things", 1);
        pool.BuildAhead("Rush", "Things", 80);
        long BringOut(string name, int count)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < count; i++)
            {
                var effect = pool.Spawn(name, "Things")!;
                Effects.PutAmongMovingThings(effect);
                effect.Position = new Vector3(3 * i, 0, 0);
            }
            Frames();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first spawn of all makes what any makes once.
        BringOut("Spark", 1);
        Assert.Equal(0, BringOut("Rush", 80));
        Assert.All(pool.Entity.Children, rush => Assert.Equal(Layer.DynamicObjects, rush.Layer));
    }

    [Fact]
    public void APartysBurstHasAHitBuiltAheadForEachFoeItStrikesWithoutStepsOfTheirOwnAndAMonstersForItsOneFoe()
    {
        AddContent("templates", """
            01_Actors/Common/Common_Test_Burst: { SplashEffect: { maxHitCnt: 5, hitEffectKey: Common_Test_Chill, effectPlayDuration: 1, splashEffectPower: 1 } }
            01_Actors/Common/Common_Test_Chill: { PopUpEffect: {} }
            Things/Bomber: { Hand: { LineFire: { bulletPrefabName: Common_Test_Burst } } }
            """);

        // Two bursts and a hit for each take a step apiece, as the loading counts its frames; the other eight hits come beside them.
        Assert.Equal(4, pool.BuildEffectsAhead([("Common_Test_Burst", 2)]).Count());
        Assert.Equal((2, 10), (pool.GetSpawnedPoolListCount("Common_Test_Burst"), pool.GetSpawnedPoolListCount("Common_Test_Chill")));

        // However long the hits wait between two crowded moments, none is swept to be built anew.
        var shown = Enumerable.Range(0, 10).Select(_ => pool.Spawn("Common_Test_Chill", "01_Actors/Common")!).ToList();
        foreach (var hit in shown)
            pool.Despawn("Common_Test_Chill", hit);
        Seconds(21);
        Assert.Equal(10, pool.GetSpawnedPoolListCount("Common_Test_Chill"));

        // A monster's burst strikes the hero alone, and its hits are those of the bursts' count.
        pool.Reset();
        pool.BuildAhead("Bomber", "Things", 3);
        _ = pool.BuildEffectsAhead("Bomber", 3).Count();
        Assert.Equal((2, 2), (pool.GetSpawnedPoolListCount("Common_Test_Burst"), pool.GetSpawnedPoolListCount("Common_Test_Chill")));
    }

    [Fact]
    public void AResetDestroysOnlyWhatWasThere()
    {
        Entity[] old = [Spawn()!, Spawn()!, Spawn()!];
        // A battle leaves well over a thousand, most of them built ahead: none may stay behind for the next.
        pool.BuildAhead("Spark", "Things", 1200);
        Assert.Equal(1200, pool.EffectsBuilt);
        pool.Reset();
        // The room made for effects out at once is the next battle's own, not the sum of every battle before it.
        Assert.Equal(0, pool.EffectsBuilt);
        Assert.False(pool.IsSpawned("Spark", old[0]));
        var fresh = Spawn()!;
        pool.Despawn("Spark", fresh);
        Frames(130);

        Assert.Equal([fresh], pool.Entity.Children);
        Assert.Same(fresh, Spawn());
    }

    /// <summary>
    /// The end of a battle puts its pool away a few a frame while the result stands, which a player may leave up as long as they
    /// like: those frames make no garbage, where a wait made anew for each of them made 176 bytes a frame.
    /// </summary>
    [Fact]
    public void AResetPutsThePoolAwayOverFramesWithoutGarbage()
    {
        pool.BuildAhead("Spark", "Things", 1200);
        pool.Reset();
        // The first frames make the putting away's own room, once.
        Frames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(pool.PuttingAway.IsCompleted);
        Assert.Equal(0, made);
        Frames(30);
        Assert.True(pool.PuttingAway.IsCompleted);
    }

    [Fact]
    public void TheMenusPoolsNeverHandOneObjectToTwoUsersOrADestroyedOneToAny()
    {
        var (cells, popups) = (new Entity("Cells").Add<OutGamePools>(), new Entity("Popups").Add<PopUpPools>());
        var cell = cells.Spawn("Cell")!;
        cells.Despawn("Cell", cell);
        cells.Despawn("Cell", cell);
        Assert.Same(cell, cells.Spawn("Cell"));
        Assert.NotSame(cell, cells.Spawn("Cell"));

        var popup = popups.Spawn("Notice", isView: false)!;
        Assert.False(popup.ActiveSelf);
        Assert.Same(popup, popups.Spawn("Notice"));
        popup.DestroyNow();
        Assert.True(popups.Spawn("Notice")!.ActiveInHierarchy);
    }

    private Entity? Spawn(int cap = int.MaxValue) => pool.Spawn("Spark", "Things", null, cap);
}
