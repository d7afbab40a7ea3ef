/*
 * Opens the dungeon test scene while a battle is running and checks that none of it appears, while
 * the battle's own clock goes on counting.
 */
using Quillmarch.Battle;
using Quillmarch.DevTools;

namespace Quillmarch.Tests;

public sealed class DungeonFromBattleTests : BattleTest
{
    [Fact]
    public void The_dungeon_does_not_open_over_a_run_under_way()
    {
        StartRun();
        Play(1);
        var clock = Rules.currentGameTime;
        DungeonTestScene.Open();
        Play(2);
        Assert.Null(DungeonTestScene.Current);
        Assert.False(DungeonTestRun.IsOn);
        Assert.True(Rules.currentGameTime > clock);
        Assert.Null(DungeonGenerator.Current);
    }
}
