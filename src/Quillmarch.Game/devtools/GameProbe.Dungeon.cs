using Quillmarch.Battle;

namespace Quillmarch.DevTools;

// The built dungeon, for the driver's `look`, while its test scene is open.
public sealed partial class GameProbe
{
    private static object? DescribeDungeon()
    {
        if (DungeonGenerator.Current is not { } dungeon)
            return null;

        var rooms = dungeon.battleMapInfo.Concat(dungeon.bonusMapInfo).Select(info => info.mapX.Entity);
        return new
        {
            Rooms = dungeon.battleMapInfo.Count,
            BonusRooms = dungeon.bonusMapInfo.Count,
            Bridges = dungeon.bridgeInfo.Count,
            Icons = dungeon.minimapParent.ChildCount,
            Shown = rooms.Concat(dungeon.bridgeInfo.Select(info => info.mapX.Entity)).Where(map => map.ActiveSelf).Select(map => map.Name).ToList(),
            Current = new[] { dungeon.currentPlayerMinimapPos.x, dungeon.currentPlayerMinimapPos.z },
            Path = dungeon.battleMapInfo.Select(info => new[] { info.mapX.Entity.Position.X, info.mapX.Entity.Position.Z }).ToList(),
        };
    }
}
