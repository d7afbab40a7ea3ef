/*
 * Writes the open dungeon as exactly one JSON value, null or an object, because Describe has
 * already written the property name "dungeon" and the writer needs one value after it.
 */
using System.Text.Json;
using Quillmarch.Battle;

namespace Quillmarch.DevTools;

// The built dungeon, for the driver's `look`, while its test scene is open.
public sealed partial class GameProbe
{
    private static void WriteDungeon(Utf8JsonWriter json)
    {
        if (DungeonGenerator.Current is not { } dungeon)
        {
            json.WriteNullValue();
            return;
        }

        json.WriteStartObject();
        json.WriteNumber("rooms", dungeon.battleMapInfo.Count);
        json.WriteNumber("bonusRooms", dungeon.bonusMapInfo.Count);
        json.WriteNumber("bridges", dungeon.bridgeInfo.Count);
        json.WriteNumber("icons", dungeon.minimapParent.ChildCount);
        json.WriteStartArray("shown");
        // Battle rooms come first, then bonus rooms, then bridges. An inactive mapX is left out,
        // so there can be fewer names than the three counts add up to.
        foreach (var rooms in (ReadOnlySpan<List<DungeonGenerator.MapInfo>>)[dungeon.battleMapInfo, dungeon.bonusMapInfo, dungeon.bridgeInfo])
        {
            foreach (var info in rooms)
            {
                if (info.mapX.Entity.ActiveSelf)
                    json.WriteStringValue(info.mapX.Entity.Name);
            }
        }
        json.WriteEndArray();
        json.WriteStartArray("current");
        json.WriteNumberValue(dungeon.currentPlayerMinimapPos.x);
        json.WriteNumberValue(dungeon.currentPlayerMinimapPos.z);
        json.WriteEndArray();
        json.WriteStartArray("path");
        // Active or not, each battle room gives its place here, in list order.
        foreach (var info in dungeon.battleMapInfo)
            json.WriteFiguresValue(info.mapX.Entity.Position.X, info.mapX.Entity.Position.Z);
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
