/*
 * Plays the dungeon test scene from opening to leaving in one test whose steps build on each
 * other: the hero's spawn, a repeated spawn, the flow field, the walls and the teardown. The
 * scene, the battle and the dungeon are reached through static instances, so each step works on
 * what the last one left and their order matters.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.DevTools;
using Quillmarch.Platform;

namespace Quillmarch.Tests;

public sealed class DungeonSceneTests : GameTest
{
    [Fact]
    public void The_scene_spawns_its_hero_in_the_first_room_and_a_second_spawn_does_not_add_up()
    {
        // The menu would have done this.
        UserSave.SetUserFirstHero();
        Core.Instance.itemInitManager.InitUserFirstData();
        DungeonTestScene.Open();
        StepUntil(() => GamePlay.Instance.playerManager.userPlayer.OrNull() != null);
        var scene = DungeonTestScene.Instance;
        Assert.True(DungeonTestRun.IsOn);
        Assert.Equal(DungeonGenerator.ShownAt, GamePlay.Instance.playerManager.userPlayer!.Entity.Position);

        // Ability levels are read by position in SV_Ability_CommonData.All, so the hero's spawn
        // ability is looked up first. Its level must be one above originList's after the first
        // spawn and still one above after the second.
        var index = SV_Ability_CommonData.All.FindIndex(ability => ability.Actor_ID == scene.heroKey && ability.Kind == GameDefine.AbilityType.SpawnHero);
        var before = scene.originList[index];
        var levels = () => Core.Instance.punManager.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
        Assert.Equal(before + 1, levels()[index]);
        scene.ActionHeroSpawn();
        Frames();
        Assert.Equal(before + 1, levels()[index]);

        // The scene's field leads to the hero, round the walls of the first room.
        Seconds(1);
        var hero = GamePlay.Instance.playerManager.userPlayer!.Entity.Position;
        var step = FlowFieldProvider.GetVector(hero + new Vector3(5, 0, 0));
        Assert.True(step.X < 0, $"The field points {step} from beside the hero.");
        Assert.Contains(FlowFieldProvider.GetField()!.Values, direction => direction == Vector3.Zero);

        // The walls hold him in: walking at one that no bridge leaves by, he stops at it, and can still walk away from it.
        var dungeon = DungeonGenerator.Current!;
        var room = dungeon.battleMapInfo[0];
        var cell = dungeon.GetMapIndex(room.mapPosition);
        var side = Enumerable.Range(0, 4).First(side => !dungeon.bridgeCheck[cell.x, cell.z, side]);
        Vector3[] ways = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        var (way, half) = (ways[side], side < 2 ? room.mapWidth / 2f : room.mapHeight / 2f);
        var leader = GamePlay.Instance.playerManager.userPlayer!;
        // Room positions count in blocks, so they are scaled and moved to where the dungeon is
        // shown before the hero's distance from the room's centre is taken along the chosen way.
        float Out() => Vector3.Dot(leader.Entity.Position - (DungeonGenerator.ShownAt + room.mapPosition * DungeonGenerator.ShownScale), way);
        for (var frame = 0; frame < 300; frame++)
        {
            leader.Move(way);
            Frames();
        }
        // For a side 12 blocks long, half is 6, so he must stop between 4 and 6 blocks from the
        // centre, times the scale.
        Assert.InRange(Out(), (half - 2) * DungeonGenerator.ShownScale, half * DungeonGenerator.ShownScale);
        var atWall = Out();
        // No frame runs before the next check, so this one call must itself move him.
        leader.Move(-way);
        Assert.True(Out() < atWall);

        scene.Leave();
        Frames(2);
        Assert.False(DungeonTestRun.IsOn);
        Assert.Null(DungeonGenerator.Current);
    }
}
