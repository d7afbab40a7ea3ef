using Quillmarch.Common;

namespace Quillmarch.Battle;

// The steps of a build, in their order.
public sealed partial class DungeonGenerator
{
    private const string Folder = "DungeonDummy/";

    /// <summary>How close to a bridge's end a raised block must stand to make way for it.</summary>
    private const float OpeningReach = 2.1f;

    /// <summary>The minimap's cells are this far apart, and their bridges halfway between.</summary>
    private const int MinimapStep = 20;
    private const int MinimapCorner = 40;
    private const int MinimapBridge = 10;

    /// <summary>Half an icon, kept clear of the minimap's edge.</summary>
    private const int MinimapIconRoom = 12;

    private const int MostAttempts = 100;

    private static readonly string[] MinimapIcons = ["Minimap_Start", "Minimap_Battle", "Minimap_Bonus", "Minimap_Boss"];

    /// <summary>A monotone walk from the start: a list of the cells' positions, the start first.</summary>
    private List<Vector3> GenerateCandidatePositions()
    {
        GameUtils.DestroyChilds(battleMapParent);
        GameUtils.DestroyChilds(bonusMapParent);
        battleMapInfo.Clear();
        bonusMapInfo.Clear();
        visitedPos = new bool[GridSize, GridSize];

        var stepX = Dice.Range(0, 2) == 0 ? 1 : -1;
        var stepZ = Dice.Range(0, 2) == 0 ? 1 : -1;
        mapDirection = (stepX, stepZ);

        var candidates = new List<Vector3>();
        var (x, z) = (0, 0);
        for (var iteration = 0; iteration < MostAttempts && candidates.Count < distanceFromToDest; iteration++)
        {
            var alongX = Dice.Range(0, 2) == 0;
            if (iteration > 0)
            {
                var (nextX, nextZ) = alongX ? (x + stepX, z) : (x, z + stepZ);
                if (Math.Abs(nextX) > xMaxValue - 1 || Math.Abs(nextZ) > zMaxValue - 1)
                    continue;
                (x, z) = (nextX, nextZ);
            }

            if (visitedPos[x + GridOrigin, z + GridOrigin])
                continue;

            visitedPos[x + GridOrigin, z + GridOrigin] = true;
            mapType[x + GridOrigin, z + GridOrigin] = (int)(iteration == 0 ? RoomType.Start : RoomType.Battle);
            candidates.Add(new Vector3(mapDistance * x, 0, mapDistance * z));
        }

        return candidates;
    }

    /// <summary>A room at each place of the walk, then a bridge from each to the next.</summary>
    private async Task GenerateBattleMapAsync(List<Vector3> candidates)
    {
        for (var index = 0; index < candidates.Count; index++)
        {
            var (width, height) = (mapWidth.Draw(), mapHeight.Draw());
            var room = CreateBattleMap(width, height, index);
            var position = candidates[index] + EvenShift(width, height);
            room.Entity.LocalPosition = position;
            battleMapInfo.Add(new MapInfo { mapPosition = position, mapWidth = width, mapHeight = height, mapX = room });
        }

        GenerateBattleMapBridge();
        await Task.CompletedTask;
    }

    private void GenerateBattleMapBridge()
    {
        for (var index = 0; index + 1 < battleMapInfo.Count; index++)
            ConstructBridge(battleMapInfo[index], battleMapInfo[index + 1]);
    }

    /// <summary>Bonus rooms beside the battle rooms between the start and the end, within the quarter of the grid that the walk took.</summary>
    private async Task GenerateBonusMapAsync()
    {
        var start = GetMapIndex(battleMapInfo[0].mapPosition);
        // A chain of one room has no room for a bonus room to branch from.
        for (var attempt = 0; attempt < MostAttempts && bonusMapInfo.Count < bonusRoomCount && battleMapInfo.Count > 1; attempt++)
        {
            var from = battleMapInfo[Dice.Range(1, battleMapInfo.Count - 1)];
            if (FreeNeighbour(GetMapIndex(from.mapPosition), start) is not var (cellX, cellZ))
                continue;

            var (width, height) = (mapWidth.Draw(), mapHeight.Draw());
            var room = CreateBonusMap(width, height, bonusMapInfo.Count);
            var position = new Vector3(mapDistance * (cellX - GridOrigin), 0, mapDistance * (cellZ - GridOrigin)) + EvenShift(width, height);
            room.Entity.LocalPosition = position;
            var bonus = new MapInfo { mapPosition = position, mapWidth = width, mapHeight = height, mapX = room };
            bonusMapInfo.Add(bonus);
            visitedPos[cellX, cellZ] = true;
            mapType[cellX, cellZ] = (int)RoomType.Bonus;
            ConstructBridge(from, bonus);
        }

        await Task.CompletedTask;
    }

    /// <summary>The first of the cell's four neighbours that lies in the walk's quarter, seen from the start, and is empty.</summary>
    private (int x, int z)? FreeNeighbour((int x, int z) cell, (int x, int z) start)
    {
        static bool Within(int offset, int step, int most) => step > 0 ? offset >= 0 && offset < most : offset > -most && offset <= 0;

        for (var side = 0; side < 4; side++)
        {
            var (x, z) = (cell.x + deltaX[side], cell.z + deltaZ[side]);
            if (Within(x - start.x, mapDirection.x, xMaxValue) && Within(z - start.z, mapDirection.z, zMaxValue) && !visitedPos[x, z])
                return (x, z);
        }

        return null;
    }

    /// <summary>Moves the dungeon to where it is shown, hides all of it but the start's neighbourhood, and readies the start.</summary>
    private async Task MapInitializeAsync()
    {
        Entity.Position = ShownAt;
        Entity.LocalScale = new Vector3(ShownScale);
        foreach (var info in battleMapInfo.Concat(bonusMapInfo).Concat(bridgeInfo))
            info.mapX.Entity.SetActive(false);
        ShowMap(0);

        var first = battleMapParent.Children[0].Require<DungeonMap_X>();
        first.SetAmbientLight();
        await first.InitializeAsync();
    }

    private DungeonMap_X CreateBattleMap(int width, int height, int index)
    {
        var room = CreateRoom(Entity, $"BattleMap_{index}", "Cube_Lava", width, height);
        var trigger = Library.Template(Folder + "Dungeon_BattleMapInitBlock")!.Instantiate(room.tr_40_System ?? room.Entity);
        trigger.LocalPosition = Vector3.Zero;
        trigger.Require<BoxCollider>().Size = new Vector3(width, 2, height);
        trigger.Require<Dungeon_BattleMapInitBlock>().stageNumber = index;
        room.Entity.SetParent(battleMapParent, keepWorld: false);
        return room;
    }

    private DungeonMap_X CreateBonusMap(int width, int height, int index) =>
        CreateRoom(bonusMapParent, $"BonusMap_{index}", "Cube_Ice", width, height);

    /// <summary>A floor of one stretched block inside a border two blocks high, built at the origin.</summary>
    private static DungeonMap_X CreateRoom(Entity parent, string name, string blockName, int width, int height)
    {
        var body = Library.Template(Folder + "Template")!.Instantiate(parent);
        body.LocalPosition = Vector3.Zero;
        body.Name = name;
        var room = body.Require<DungeonMap_X>();
        var floorRoot = room.tr_00_AstarPath ?? body;
        var block = Library.Template(Folder + blockName)!;

        var floor = block.Instantiate(floorRoot);
        floor.LocalPosition = Vector3.Zero;
        floor.LocalScale = new Vector3(width - 2, 1, height - 2);
        Dress(floor, raised: false);

        var (cx, cz) = (width % 2 == 0 ? 0.5f : 0, height % 2 == 0 ? 0.5f : 0);
        var (firstRow, lastRow) = (height % 2 - (height + 1) / 2, (height + 1) / 2 - 1);
        var (firstColumn, lastColumn) = (width % 2 - (width + 1) / 2, (width + 1) / 2 - 1);
        for (var row = firstRow; row <= lastRow; row++)
        {
            var wholeRow = row == firstRow || row == lastRow;
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                if (!wholeRow && column != firstColumn && column != lastColumn)
                    continue;

                for (var level = 0; level < 2; level++)
                {
                    var edge = block.Instantiate(floorRoot);
                    edge.LocalPosition = new Vector3(cx + column, level, cz + row);
                    Dress(edge, raised: level > 0);
                }
            }
        }

        return room;
    }

    /// <summary>A block at the floor's height is floor, seen from above; a raised one is a wall, which blocks the way.</summary>
    private static void Dress(Entity block, bool raised)
    {
        block.Find("Floor")?.SetActive(!raised);
        block.Find("Wall")?.SetActive(raised);
    }

    /// <summary>A bridge from the edge of one room to the facing edge of the next, with a way cut through both walls.</summary>
    private void ConstructBridge(MapInfo from, MapInfo next)
    {
        var (dx, dz) = (next.mapPosition.X - from.mapPosition.X, next.mapPosition.Z - from.mapPosition.Z);
        var side = dx >= 1 ? Side.Right : dx <= -1 ? Side.Left : dz >= 1 ? Side.Up : dz <= -1 ? Side.Down
            : throw new InvalidOperationException("Two rooms at one place cannot be bridged.");
        var name = $"Dungeon_Bridge_{side}";
        var bridge = Library.Template(Folder + name)!.Instantiate(bridgeParent);
        bridge.Name = name;

        var (start, across, halves) = side switch
        {
            Side.Right => (from.mapPosition with { X = from.mapPosition.X + from.mapWidth / 2 - 0.5f }, dx, from.mapWidth / 2 + next.mapWidth / 2),
            Side.Left => (from.mapPosition with { X = from.mapPosition.X - from.mapWidth / 2 + 0.5f }, dx, from.mapWidth / 2 + next.mapWidth / 2),
            Side.Up => (from.mapPosition with { Z = from.mapPosition.Z + from.mapHeight / 2 - 0.5f }, dz, from.mapHeight / 2 + next.mapHeight / 2),
            _ => (from.mapPosition with { Z = from.mapPosition.Z - from.mapHeight / 2 + 0.5f }, dz, from.mapHeight / 2 + next.mapHeight / 2),
        };
        bridge.LocalPosition = start;
        var length = (int)MathF.Truncate(MathF.Abs(MathF.Abs(across) - (halves - 2)));
        bridge.Require<DungeonBridge>().Initialize(length);

        var map = bridge.Require<DungeonMap_X>();
        bridgeInfo.Add(new MapInfo { mapX = map });

        var reach = MathF.Abs(across) - (halves - 2) - 1;
        var end = side switch
        {
            Side.Right => start + new Vector3(reach, 0, 0),
            Side.Left => start - new Vector3(reach, 0, 0),
            Side.Up => start + new Vector3(0, 0, reach),
            _ => start - new Vector3(0, 0, reach),
        };
        DeleteBlockOverlapWithBridge(from.mapX, start);
        DeleteBlockOverlapWithBridge(next.mapX, end);

        var cell = GetMapIndex(from.mapPosition);
        bridgeCheck[cell.x, cell.z, (int)side] = true;
        (map.mapParent, map.mapParent2) = (from.mapX, next.mapX);
        next.mapX.mapParent = from.mapX;
    }

    /// <summary>Takes away the raised blocks of a room that stand in a bridge's way at this point, given where the room is placed.</summary>
    private static void DeleteBlockOverlapWithBridge(DungeonMap_X room, Vector3 point)
    {
        if (room.tr_00_AstarPath is not { } floor)
            return;

        foreach (var block in GameUtils.GetChilds(floor))
        {
            var at = room.Entity.LocalPosition + block.LocalPosition;
            if (block.LocalPosition.Y > 0.1f && Vector2.Distance(new(at.X, at.Z), new(point.X, point.Z)) <= OpeningReach)
                GameUtils.DestroyBase(block);
        }
    }

    /// <summary>An icon for every room, laid out from the start, and one for every bridge, halfway to the next room.</summary>
    private void CreateMinimap()
    {
        minimapObject = new Entity?[GridSize, GridSize];
        GameUtils.DestroyChilds(minimapParent);
        var start = (x: 0, z: 0);
        for (var x = 0; x < GridSize; x++)
        {
            for (var z = 0; z < GridSize; z++)
            {
                if (visitedPos[x, z] && mapType[x, z] == (int)RoomType.Start)
                    start = (x, z);
            }
        }

        currentPlayerMinimapPos = start;
        var offset = new Vector2(mapDirection.x > 0 ? -MinimapCorner : MinimapCorner, mapDirection.z > 0 ? -MinimapCorner : MinimapCorner);
        for (var x = 0; x < GridSize; x++)
        {
            for (var z = 0; z < GridSize; z++)
            {
                if (!visitedPos[x, z])
                    continue;

                var anchor = new Vector2((x - start.x) * MinimapStep, (z - start.z) * MinimapStep) + offset;
                minimapObject[x, z] = AddIcon(MinimapIcons[mapType[x, z]], anchor);
                AddBridgeIcon(x, z, Side.Right, "Minimap_Bridge_H", anchor + new Vector2(MinimapBridge, 0));
                AddBridgeIcon(x, z, Side.Left, "Minimap_Bridge_H", anchor - new Vector2(MinimapBridge, 0));
                AddBridgeIcon(x, z, Side.Up, "Minimap_Bridge_V", anchor + new Vector2(0, MinimapBridge));
                AddBridgeIcon(x, z, Side.Down, "Minimap_Bridge_V", anchor - new Vector2(0, MinimapBridge));
            }
        }
        KeepMinimapInFrame();
    }

    /// <summary>A walk that strays far from its start would leave the minimap's frame: it is then centred there, and shrunk to fit.</summary>
    private void KeepMinimapInFrame()
    {
        if (minimapParent.Parent?.Rect is not { } frame || minimapParent.ChildCount == 0)
            return;
        var spots = minimapParent.Children.Select(icon => icon.Rect.At).ToList();
        var (low, high) = (spots.Aggregate(Vector2.Min) - new Vector2(MinimapIconRoom), spots.Aggregate(Vector2.Max) + new Vector2(MinimapIconRoom));
        var scale = minimapParent.LocalScale.X;
        var room = new Vector2(frame.Width, frame.Height) / 2;
        var centre = minimapParent.Rect.At;
        if (Vector2.Max(Vector2.Abs(centre + low * scale), Vector2.Abs(centre + high * scale)) is var reach && reach.X <= room.X && reach.Y <= room.Y)
            return;

        var fits = MathF.Min(scale, MathF.Min(2 * room.X / (high.X - low.X), 2 * room.Y / (high.Y - low.Y)));
        minimapParent.LocalScale = new Vector3(fits, fits, 1);
        minimapParent.Rect.At = -(low + high) / 2 * fits;
    }

    private void AddBridgeIcon(int x, int z, Side side, string icon, Vector2 at)
    {
        if (bridgeCheck[x, z, (int)side])
            AddIcon(icon, at);
    }

    private Entity AddIcon(string icon, Vector2 at)
    {
        var made = Library.Template(Folder + icon)!.Instantiate(minimapParent);
        made.Rect.At = at;
        return made;
    }

    private static Vector3 EvenShift(int width, int height) => new(width % 2 == 0 ? 0.5f : 0, 0, height % 2 == 0 ? 0.5f : 0);
}
