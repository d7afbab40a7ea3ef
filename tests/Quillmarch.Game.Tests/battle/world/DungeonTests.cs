/*
 * Builds dungeons with chosen settings and checks the layout that comes out: the chain of rooms,
 * the bonus rooms, the bridges, the blocks and the minimap. Build runs the generation to its end,
 * and the tests then read the generator's lists and its grids, turning room positions into grid
 * cells with GetMapIndex. One test calls the rooms' triggers by hand to walk a hero through, and
 * the last covers the separate template tool.
 */
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.DevTools;
using static Quillmarch.Battle.DungeonGenerator;

namespace Quillmarch.Tests;

public sealed class DungeonTests() : WorldTest(GameTest.GameOptions())
{
    /// <summary>
    /// Destroys the dungeon of an earlier build first, so that a test can build again and again.
    /// The parents and limits are set before the generation starts, and an equal smallest and
    /// largest fixes the size of the rooms.
    /// </summary>
    private static DungeonGenerator Build(int rooms, int bonus, int xMax = 5, int zMax = 5, int smallest = 11, int largest = 18)
    {
        World.Find("Dungeon")?.DestroyNow();
        var root = new Entity("Dungeon");
        var dungeon = root.Add<DungeonGenerator>();
        (dungeon.battleMapParent, dungeon.bonusMapParent) = (new Entity("BattleMaps", root), new Entity("BonusMaps", root));
        (dungeon.bridgeParent, dungeon.minimapParent) = (new Entity("Bridges", root), new Entity("Icons"));
        (dungeon.distanceFromToDest, dungeon.bonusRoomCount, dungeon.xMaxValue, dungeon.zMaxValue) = (rooms, bonus, xMax, zMax);
        dungeon.mapWidth = new MapLength { minValue = smallest, maxValue = largest };
        dungeon.mapHeight = new MapLength { minValue = smallest, maxValue = largest };
        Finish(dungeon.GenerateDungeonAsync());
        return dungeon;
    }

    /// <summary>
    /// Counts moves along x and z: from (10, 10) to (11, 11) is 2, so a result of 1 means that two
    /// cells share a side.
    /// </summary>
    private static int Steps((int x, int z) a, (int x, int z) b) => Math.Abs(a.x - b.x) + Math.Abs(a.z - b.z);

    /// <summary>
    /// Keeps the blocks that stand more than 0.1 above the room's base, which leaves out the floor
    /// and any block lying level with it.
    /// </summary>
    private static Entity[] Raised(MapInfo room) =>
        [.. room.mapX.tr_00_AstarPath!.Children.Where(block => block.LocalPosition.Y > 0.1f)];

    [Fact]
    public void Every_dungeon_is_a_chain_of_bridged_rooms_with_bonus_rooms_off_it_and_a_minimap_of_it_all()
    {
        // The checks state rules that any layout must meet rather than one known layout, so they
        // are repeated over many builds.
        for (var build = 0; build < 25; build++)
        {
            var dungeon = Build(rooms: 5, bonus: 2);
            var (rooms, bonuses, bridges) = (dungeon.battleMapInfo, dungeon.bonusMapInfo, dungeon.bridgeInfo);
            var cells = rooms.Select(room => dungeon.GetMapIndex(room.mapPosition)).ToList();
            var start = cells[0];
            Assert.Equal(5, rooms.Count);
            Assert.Equal((10, 10), start);

            // A monotone walk, one cell a step, that stays in its quarter of the grid.
            for (var i = 1; i < cells.Count; i++)
            {
                Assert.Equal(1, Steps(cells[i], cells[i - 1]));
                // With a mapDirection of (1, -1), the step from (10, 10) may go to (11, 10) or
                // (10, 9), so the walk can never turn back onto a room.
                Assert.True(cells[i].x - cells[i - 1].x is 0 || cells[i].x - cells[i - 1].x == dungeon.mapDirection.x);
                Assert.True(cells[i].z - cells[i - 1].z is 0 || cells[i].z - cells[i - 1].z == dungeon.mapDirection.z);
                Assert.Equal((int)RoomType.Battle, dungeon.mapType[cells[i].x, cells[i].z]);
                Assert.Same(rooms[i - 1].mapX, rooms[i].mapX.mapParent);
            }

            Assert.Equal((int)RoomType.Start, dungeon.mapType[start.x, start.z]);
            foreach (var bonus in bonuses)
            {
                var cell = dungeon.GetMapIndex(bonus.mapPosition);
                var parent = rooms.FindIndex(room => room.mapX == bonus.mapX.mapParent);
                // With five rooms the parent is 1, 2 or 3, so neither the start nor the last room
                // has a bonus room. FindIndex gives -1 for an unknown parent, which fails here
                // too.
                Assert.InRange(parent, 1, rooms.Count - 2);
                Assert.Equal(1, Steps(cell, cells[parent]));
                Assert.Equal((int)RoomType.Bonus, dungeon.mapType[cell.x, cell.z]);
                // Multiplying by the direction makes the offset positive whichever way the walk
                // goes, so a limit of 5 allows 0 to 4 cells from the start.
                Assert.InRange((cell.x - start.x) * dungeon.mapDirection.x, 0, dungeon.xMaxValue - 1);
                Assert.InRange((cell.z - start.z) * dungeon.mapDirection.z, 0, dungeon.zMaxValue - 1);
            }

            // A cell marked without a room, or one shared by two rooms, would make this count
            // differ from the number of rooms.
            var visited = Enumerable.Range(0, GridSize).Sum(x => Enumerable.Range(0, GridSize).Count(z => dungeon.visitedPos[x, z]));
            Assert.Equal(rooms.Count + bonuses.Count, visited);

            // Each bridge joins two neighbouring rooms, and runs from a gap in one wall to a gap in the other.
            Assert.Equal(rooms.Count - 1 + bonuses.Count, bridges.Count);
            var all = rooms.Concat(bonuses).ToList();
            foreach (var bridge in bridges)
            {
                // A bridge names its two rooms by mapParent and mapParent2. Single throws if an
                // end matches no room or more than one.
                var (from, next) = (all.Single(room => room.mapX == bridge.mapX.mapParent), all.Single(room => room.mapX == bridge.mapX.mapParent2));
                Assert.Equal(1, Steps(dungeon.GetMapIndex(from.mapPosition), dungeon.GetMapIndex(next.mapPosition)));
                var laid = bridge.mapX.Entity.Require<DungeonBridge>().bricks.Count(brick => brick.ActiveSelf);
                var start3 = bridge.mapX.Entity.LocalPosition;
                var along = Vector3.Normalize(next.mapPosition - from.mapPosition with { Y = 0 });
                // Each brick covers one unit, so four bricks from x = 9 end at 13 and the last one
                // stands at 12, which is end - along.
                var end = start3 + along * laid;
                var nextHalf = MathF.Abs(along.X) > 0.5f ? next.mapWidth / 2f : next.mapHeight / 2f;
                // The bridge must end within the last three blocks before the next room's outer
                // edge: with a half side of 7, between 4 and 7 from its centre.
                Assert.InRange(Vector3.Dot(next.mapPosition - end, along), nextHalf - 3, nextHalf);
                foreach (var (room, point) in new[] { (from, start3), (next, end - along) })
                {
                    // Blocks are placed relative to their room, so the room's own position is
                    // added before comparing. A raised block within 2 units of the bridge's first
                    // or last brick would stand in the way.
                    Assert.DoesNotContain(Raised(room), block =>
                        Vector2.Distance(new(room.mapX.Entity.LocalPosition.X + block.LocalPosition.X, room.mapX.Entity.LocalPosition.Z + block.LocalPosition.Z),
                            new(point.X, point.Z)) < 2);
                }
            }

            // Shown where it is played, with only the start and what it leads to.
            Assert.Equal(ShownAt, dungeon.Entity.Position);
            Assert.Equal(new Vector3(ShownScale), dungeon.Entity.LocalScale);
            // The names come in list order: battle rooms, bonus rooms, then bridges. Everything
            // else is built already but inactive.
            Assert.Equal(["BattleMap_0", "BattleMap_1", bridges[0].mapX.Entity.Name],
                all.Concat(bridges).Select(map => map.mapX.Entity).Where(map => map.ActiveSelf).Select(map => map.Name));
            Assert.Equal(rooms.Count + bonuses.Count + bridges.Count, dungeon.minimapParent.ChildCount);
            Assert.Equal(start, dungeon.currentPlayerMinimapPos);
        }
    }

    [Theory]
    [InlineData(1, 0, 5, 5, 1, 0)]       // the start alone
    [InlineData(3, 2, 1, 1, 1, 0)]       // a walk that cannot move places only the start
    [InlineData(4, 0, 1, 5, 4, 0)]       // one that can only go along z
    [InlineData(1, 2, 5, 5, 1, 0)]       // one room leaves no room for a bonus room to branch from
    [InlineData(2, 3, 5, 5, 2, 2)]       // two rooms: every bonus room branches from the second, on its two free sides
    public void Small_walks_place_what_they_can(int rooms, int bonus, int xMax, int zMax, int placed, int bonusPlaced)
    {
        var dungeon = Build(rooms, bonus, xMax, zMax);
        Assert.Equal(placed, dungeon.battleMapInfo.Count);
        Assert.Equal(bonusPlaced, dungeon.bonusMapInfo.Count);
        // Each room after the start brings one bridge, so the start alone gives 1 - 1 + 0 = 0.
        Assert.Equal(placed - 1 + bonusPlaced, dungeon.bridgeInfo.Count);
        // With an x limit of 1 every room must stay in the start's column, 10. With other limits
        // the cell is compared with itself, so this says nothing about them.
        Assert.All(dungeon.battleMapInfo, room => Assert.Equal(xMax == 1 ? 10 : dungeon.GetMapIndex(room.mapPosition).x, dungeon.GetMapIndex(room.mapPosition).x));
        if (rooms == 2)
            Assert.All(dungeon.bonusMapInfo, bonusRoom => Assert.Same(dungeon.battleMapInfo[1].mapX, bonusRoom.mapX.mapParent));
    }

    [Fact]
    public void A_room_is_a_floor_inside_a_two_high_border_and_an_even_side_sits_half_a_block_off()
    {
        var dungeon = Build(rooms: 1, bonus: 0, smallest: 6, largest: 6);
        var room = dungeon.battleMapInfo[0];
        var blocks = room.mapX.tr_00_AstarPath!.Children;
        // A 6 by 6 room has 36 - 16 = 20 border cells with two blocks each, and one block
        // stretched over the inner 4 by 4 makes the floor: 41 in all.
        Assert.Equal(1 + 2 * 20, blocks.Count);
        Assert.Equal(new Vector3(4, 1, 4), blocks[0].LocalScale);
        // The half block must not push the room into another cell, so GetMapIndex still has to
        // give the start's (10, 10).
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), room.mapPosition);
        Assert.Equal((10, 10), dungeon.GetMapIndex(room.mapPosition));
        Assert.Equal(new Vector3(6, 2, 6), room.mapX.tr_40_System!.GetInChildren<BoxCollider>()!.Size);
        Assert.All(Raised(room), block => Assert.True(block.Find("Wall")!.ActiveSelf && !block.Find("Floor")!.ActiveSelf));
        // Six blocks centred on zero stand at -2.5, -1.5 and so on up to 2.5.
        Assert.Equal(-2.5f, blocks.Min(block => block.LocalPosition.X));
    }

    [Fact]
    public void Walking_in_shows_the_next_rooms_once_and_the_minimap_follows_every_entry()
    {
        var dungeon = Build(rooms: 3, bonus: 0);
        // The hero has an ActorFacade marked as a player on the same entity as his collider, while
        // the stranger has a collider alone.
        var hero = new Entity("Hero").Add<ActorFacade>();
        hero.playerType = GameDefine.PlayerType.Player;
        var body = hero.Entity.Add<SphereCollider>();
        var stranger = new Entity("Stranger").Add<SphereCollider>();
        // Later rooms are inactive until they are shown, so the search has to include inactive
        // children.
        Dungeon_BattleMapInitBlock Trigger(int stage) => dungeon.battleMapInfo[stage].mapX.Entity.GetInChildren<Dungeon_BattleMapInitBlock>(includeInactive: true)!;
        Entity Icon(int stage) => dungeon.minimapObject[dungeon.GetMapIndex(dungeon.battleMapInfo[stage].mapPosition).x, dungeon.GetMapIndex(dungeon.battleMapInfo[stage].mapPosition).z]!;
        bool Shown(int stage) => dungeon.battleMapInfo[stage].mapX.Entity.ActiveSelf;

        // A body that is not the player's must not use up the trigger, so its flag is still set
        // for the hero's entry.
        Trigger(0).OnTriggerEnter(stranger);
        Assert.True(Trigger(0)._dirtyOnTriggerEnter);

        Trigger(0).OnTriggerEnter(body);
        Trigger(1).OnTriggerEnter(body);
        Frames();
        // After both entries the room left behind is hidden and the one beyond is shown. Green
        // marks the icon of the room the hero is in, red the one he left.
        Assert.Equal((false, true, true), (Shown(0), Shown(1), Shown(2)));
        Assert.Equal(new Color(1, 0, 0, 1), Icon(0).Get<Image>()!.Color);
        Assert.Equal(new Color(0, 1, 0, 1), Icon(1).Get<Image>()!.Color);

        // Back in the first room: the minimap says so, and the rooms stay as they were.
        Trigger(0).OnTriggerEnter(body);
        Frames();
        Assert.Equal((false, true, true), (Shown(0), Shown(1), Shown(2)));
        Assert.Equal(new Color(0, 1, 0, 1), Icon(0).Get<Image>()!.Color);
        Assert.Equal(new Color(1, 0, 0, 1), Icon(1).Get<Image>()!.Color);
    }

    [Fact]
    public void The_template_tool_fills_a_room_body_with_a_full_grid_of_blocks()
    {
        var tool = new Entity("Tool").Add<TemplateGeneator>();
        (tool.verticalLength, tool.horizontalLength) = (3, 4);
        var blocks = tool.GenerateMap().Require<Map_X>().tr_00_AstarPath.Children;
        Assert.Equal(12, blocks.Count);
        // Four columns centred on zero fall on halves and three rows on whole numbers, and 3 times
        // 4 gives the 12 blocks.
        Assert.Equal([-1.5f, -0.5f, 0.5f, 1.5f], blocks.Select(block => block.LocalPosition.X).Distinct().Order());
        Assert.Equal([-1f, 0f, 1f], blocks.Select(block => block.LocalPosition.Z).Distinct().Order());
    }
}
