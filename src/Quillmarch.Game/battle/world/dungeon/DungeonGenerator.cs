using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>
/// Builds a dungeon instead of loading a map: a chain of battle rooms laid by a walk on a 20 x 20 grid of rooms, joined in order by
/// bridges, bonus rooms off the chain, and a minimap of it all; then shows the rooms around the player as he walks in.
/// </summary>
public sealed partial class DungeonGenerator : Singleton<DungeonGenerator>
{
    /// <summary>Rooms on each side of the grid; a cell (x, z) of the walk is stored at [x + 10, z + 10].</summary>
    public const int GridSize = 20;
    private const int GridOrigin = 10;

    /// <summary>Where the built dungeon is shown, and how much larger than built.</summary>
    public static readonly Vector3 ShownAt = new(20000, 0, 0);
    public const float ShownScale = 1.25f;

    /// <summary>How far apart neighbouring cells of the grid are, in blocks.</summary>
    public float mapDistance = 35;

    [Child] public Entity battleMapParent = null!;
    [Child] public Entity bonusMapParent = null!;
    [Child] public Entity bridgeParent = null!;

    /// <summary>The panel that the minimap's icons go in.</summary>
    [Child] public Entity minimapParent = null!;

    /// <summary>How wide and how deep a room may be, in blocks.</summary>
    public MapLength mapWidth = new();
    public MapLength mapHeight = new();

    /// <summary>The walk keeps within this many cells of the start, less one, along x and along z; at most 10.</summary>
    public int xMaxValue = 4;
    public int zMaxValue = 4;

    /// <summary>How many battle rooms the chain has, the start included.</summary>
    public int distanceFromToDest = 4;
    public int bonusRoomCount = 1;

    /// <summary>The steps to a cell's four neighbours: right, up, left, down.</summary>
    public int[] deltaX = [1, 0, -1, 0];
    public int[] deltaZ = [0, 1, 0, -1];

    public bool[,] visitedPos = new bool[GridSize, GridSize];

    /// <summary>Which sides of a cell a bridge leaves by, as <see cref="Side"/>.</summary>
    public bool[,,] bridgeCheck = new bool[GridSize, GridSize, 4];

    /// <summary>What each cell holds, as <see cref="RoomType"/>.</summary>
    public int[,] mapType = new int[GridSize, GridSize];

    /// <summary>The battle rooms in the order of the walk: a room's place here is its stage, and the start is 0.</summary>
    public List<MapInfo> battleMapInfo = [];
    public List<MapInfo> bonusMapInfo = [];

    /// <summary>The bridges in the order they were built; only their map is kept.</summary>
    public List<MapInfo> bridgeInfo = [];

    /// <summary>The walk's step along x and along z, each 1 or -1.</summary>
    public (int x, int z) mapDirection;

    public Entity?[,] minimapObject = new Entity?[GridSize, GridSize];

    /// <summary>The grid index of the cell lit on the minimap.</summary>
    public (int x, int z) currentPlayerMinimapPos;

    public enum Side { Right, Left, Up, Down }

    public enum RoomType { Start, Battle, Bonus, Boss }

    /// <summary>A range of sizes, both ends included.</summary>
    public sealed class MapLength
    {
        public int minValue;
        public int maxValue;

        public int Draw() => Dice.Range(minValue, maxValue + 1);
    }

    /// <summary>A room or a bridge as it was placed.</summary>
    public sealed class MapInfo
    {
        /// <summary>Where the room was placed, before the dungeon was moved to be shown.</summary>
        public Vector3 mapPosition;
        public int mapWidth;
        public int mapHeight;
        public DungeonMap_X mapX = null!;
        public int stage;
    }

    /// <summary>Builds the whole dungeon. A step that fails is reported, and the next one still runs.</summary>
    public async Task GenerateDungeonAsync()
    {
        try
        {
            var candidates = GenerateCandidatePositions();
            await GenerateBattleMapAsync(candidates).Guarded();
            await GenerateBonusMapAsync().Guarded();
            await MapInitializeAsync().Guarded();
            Reports.Guard(CreateMinimap);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    /// <summary>Shows the rooms around battle room <paramref name="stage"/>, and makes the walkable ground there.</summary>
    public async Task SetBattleMapAsync(int stage)
    {
        try
        {
            if (stage != 0)
            {
                HideMap(stage - 1);
                ShowMap(stage);
            }

            // Walkable ground is all ground here, so there is no graph to scan while the floor is marked.
            EnableAstarPathLayer(stage);
            await Task.CompletedTask;
            DisableAstarPathLayer(stage);
            SetCurrentPlayerMinimapPos(stage);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    /// <summary>Lights battle room <paramref name="stageNumber"/> on the minimap, and marks the one lit before as left.</summary>
    public void SetCurrentPlayerMinimapPos(int stageNumber)
    {
        Tint(currentPlayerMinimapPos, new Color(1, 0, 0, 1));
        currentPlayerMinimapPos = GetMapIndex(battleMapInfo[stageNumber].mapPosition);
        Tint(currentPlayerMinimapPos, new Color(0, 1, 0, 1));
    }

    public void ShowMap(int stage) => ForNeighbourhood(stage, map => map.Entity.SetActive(true));

    public void HideMap(int stage) => ForNeighbourhood(stage, map => map.Entity.SetActive(false));

    public void EnableAstarPathLayer(int stage) => ForNeighbourhood(stage, map => map.EnableAstarPathLayer());

    public void DisableAstarPathLayer(int stage) => ForNeighbourhood(stage, map => map.DisableAstarPathLayer());

    /// <summary>The grid index of a room from the position it was placed at, the half block of an even size notwithstanding.</summary>
    public (int x, int z) GetMapIndex(Vector3 mapPosition)
    {
        var distance = (int)MathF.Truncate(mapDistance);
        int Cell(float v) => Math.Sign(v) * (((int)MathF.Truncate(MathF.Abs(v)) + 1) / distance);
        return (Cell(mapPosition.X) + GridOrigin, Cell(mapPosition.Z) + GridOrigin);
    }

    /// <summary>Battle room <paramref name="stage"/>, the rooms reached from it, and the bridges that touch it.</summary>
    private void ForNeighbourhood(int stage, Action<DungeonMap_X> act)
    {
        var room = battleMapInfo[stage].mapX;
        foreach (var info in battleMapInfo)
        {
            if (info.mapX == room || info.mapX.mapParent == room)
                act(info.mapX);
        }

        foreach (var info in bonusMapInfo)
        {
            if (info.mapX.mapParent == room)
                act(info.mapX);
        }

        foreach (var info in bridgeInfo)
        {
            if (info.mapX.mapParent == room || info.mapX.mapParent2 == room)
                act(info.mapX);
        }
    }

    private void Tint((int x, int z) cell, Color color)
    {
        if (minimapObject[cell.x, cell.z]?.Get<Image>() is { } icon)
            icon.Color = color;
    }
}
