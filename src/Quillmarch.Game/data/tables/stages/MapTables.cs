/*
 * Describes spawn points, the monsters of field and dungeon maps, and placeable objects, as rows
 * that MessagePack decodes by slot number. The two map tables share one abstract base that holds
 * their columns, so a change to a slot there alters how both are decoded. References to maps,
 * monsters and towers are plain strings that the reading code must resolve.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>The monsters and tower of a spawn point.</summary>
[MessagePackObject]
public sealed class VUR_SpawnPoint : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int SpawnType { get; set; }
    [Key(2)] public List<float> SpawnType_Var0 { get; set; }
    /// <summary>
    /// Monster attributes are kept in separate lists here and from slot 9 on, not in one object per
    /// monster. Nothing in the type makes the lengths agree, so check them before using one index
    /// across lists.
    /// </summary>
    [Key(3)] public List<string> Monster { get; set; }
    [Key(4)] public List<int> MonsterLV { get; set; }
    [Key(5)] public List<float> MonsterEXP { get; set; }
    /// <summary>
    /// Decoding leaves this as text; whatever structure it holds must be parsed by the reader.
    /// </summary>
    [Key(6)] public string JSON_String { get; set; }
    [Key(7)] public string Tower_ID { get; set; }
    [Key(8)] public int Tower_LV { get; set; }
    /// <summary>
    /// A separate column from MonsterEXP in slot 5, with its own values.
    /// </summary>
    [Key(9)] public List<float> MonsterGetEXP { get; set; }
    [Key(10)] public List<float> MonsterSize { get; set; }
    [Key(11)] public List<int> MonsterPartyActorsCount { get; set; }
    [Key(12)] public List<float> MonsterPartySpawnDelay { get; set; }
    [Key(13)] public List<float> RangeSearchScale { get; set; }
}

/// <summary>A map and its five monster slots.</summary>
public abstract class MapMonstersRow : ITableRow
{
    /// <summary>
    /// Carries no MessagePackObject attribute itself; the sealed types below do, and they inherit
    /// these keys. A column added to one of those must start at 27, because MessagePack rejects a
    /// key number used twice in one type.
    /// </summary>
    [Key(0)] public string MapID { get; set; }
    /// <summary>
    /// A monster takes five adjacent slots: identifier, two counts, two levels. Mob n starts at 1 +
    /// 5n, so Mob3 starts at 16. The stage rows instead group their columns by kind.
    /// </summary>
    [Key(1)] public string Mob0_ID { get; set; }
    [Key(2)] public int Mob0_CountMin { get; set; }
    [Key(3)] public int Mob0_CountMax { get; set; }
    [Key(4)] public int Mob0_LvMin { get; set; }
    [Key(5)] public int Mob0_LvMax { get; set; }
    [Key(6)] public string Mob1_ID { get; set; }
    [Key(7)] public int Mob1_CountMin { get; set; }
    [Key(8)] public int Mob1_CountMax { get; set; }
    [Key(9)] public int Mob1_LvMin { get; set; }
    [Key(10)] public int Mob1_LvMax { get; set; }
    [Key(11)] public string Mob2_ID { get; set; }
    [Key(12)] public int Mob2_CountMin { get; set; }
    [Key(13)] public int Mob2_CountMax { get; set; }
    [Key(14)] public int Mob2_LvMin { get; set; }
    [Key(15)] public int Mob2_LvMax { get; set; }
    [Key(16)] public string Mob3_ID { get; set; }
    [Key(17)] public int Mob3_CountMin { get; set; }
    [Key(18)] public int Mob3_CountMax { get; set; }
    [Key(19)] public int Mob3_LvMin { get; set; }
    [Key(20)] public int Mob3_LvMax { get; set; }
    [Key(21)] public string Mob4_ID { get; set; }
    [Key(22)] public int Mob4_CountMin { get; set; }
    [Key(23)] public int Mob4_CountMax { get; set; }
    [Key(24)] public int Mob4_LvMin { get; set; }
    [Key(25)] public int Mob4_LvMax { get; set; }
    [Key(26)] public string Key { get; set; }
}

/// <summary>The monsters placed on a field map.</summary>
[MessagePackObject]
public sealed class VUR_MapTool_Mob : MapMonstersRow;

/// <summary>The monsters placed on a dungeon map.</summary>
[MessagePackObject]
public sealed class VUR_MapTool_Mob_Dungeon : MapMonstersRow;

/// <summary>An object that can be placed on a map.</summary>
[MessagePackObject]
public sealed class VUR_Map_Object : ITableRow
{
    /// <summary>
    /// The integer Index and the string Key are distinct identifiers, so a reference must be
    /// matched against the right one.
    /// </summary>
    [Key(0)] public int Index { get; set; }
    [Key(1)] public string PrefabName { get; set; }
    [Key(2)] public int ObjectType { get; set; }
    [Key(3)] public string Key { get; set; }
}
