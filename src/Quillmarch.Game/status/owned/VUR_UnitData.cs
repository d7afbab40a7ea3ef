/*
 * Holds a companion's progress under numbered keys that fix where each value sits in the saved
 * bytes, so a number must never be swapped or reused.
 */
#nullable disable // Any text, list or block of a saved record may be absent.

using MessagePack;

namespace Quillmarch.Stats;

/// <summary>An owned companion; the save keeps them in one map by row key.</summary>
[MessagePackObject]
public sealed class VUR_UnitData
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int UnitGrade { get; set; }
    [Key(2)] public int UnitLevel { get; set; }
    /// <summary>
    /// Derived by CalculateUnitPower from the passive's stats at UnitLevel, rounded up, and out of
    /// date after a level change until that runs again.
    /// </summary>
    [Key(3)] public int TotalPower { get; set; }
    [Key(4)] public int UnitCard { get; set; }
    [Key(5)] public int UnitLimitBreak { get; set; }
    [Key(6)] public int Index { get; set; }
    [Key(7)] public VUR_Status UnitBase { get; set; }
    [Key(8)] public bool IsNew { get; set; }

    public static byte[] Serialize(Dictionary<string, VUR_UnitData> units) => MessagePackSerializer.Serialize(units);

    public static Dictionary<string, VUR_UnitData> DeSerialize(byte[] bytes) =>
        MessagePackSerializer.Deserialize<Dictionary<string, VUR_UnitData>>(bytes);
}
