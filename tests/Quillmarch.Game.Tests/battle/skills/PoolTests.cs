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
    public void AResetDestroysOnlyWhatWasThere()
    {
        Entity[] old = [Spawn()!, Spawn()!, Spawn()!];
        pool.Reset();
        Assert.False(pool.IsSpawned("Spark", old[0]));
        var fresh = Spawn()!;
        pool.Despawn("Spark", fresh);
        Frames(10);

        Assert.Equal([fresh], pool.Entity.Children);
        Assert.Same(fresh, Spawn());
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
