/*
 * Switches off the leader in a running battle, then checks that the room still stores the player's
 * ability levels and that nothing is reported.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Platform;

namespace Quillmarch.Tests;

public class RoomBattleTests : BattleTest
{
    [Fact]
    public void AbilityLevelsForAPlayerWithoutALeaderAreKeptAndAppliedToNobody()
    {
        StartRun();
        var (room, player) = (Core.Instance.punManager, RoomClient.LocalPlayer);
        Assert.Same(Leader, room.FindPlayerActor(player));
        // FindPlayerActor passes over an inactive leader, which leaves the levels no actor to
        // reach.
        Leader.Entity.SetActive(false);
        Assert.Null(room.FindPlayerActor(player));

        var levels = room.GetPlayerAbilityLevels(player).ConvertAll(level => level + 1);
        room.SetPlayerAbilityLevels(player, levels);

        Assert.Equal(levels, room.GetPlayerAbilityLevels(player));
        Assert.Empty(Reports.Drain());
    }
}
