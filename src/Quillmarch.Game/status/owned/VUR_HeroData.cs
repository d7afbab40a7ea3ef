/*
 * Holds an owned hero's key, grade, level and stat block, and converts the whole map of heroes to
 * and from MessagePack bytes, in which the integer keys are array positions and must keep their
 * numbers.
 */
#nullable disable // Any text, list or block of a saved record may be absent.

using MessagePack;

namespace Quillmarch.Stats;

/// <summary>An owned hero; the save keeps them in one map by row key.</summary>
[MessagePackObject]
public sealed class VUR_HeroData
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int HeroGrade { get; set; }
    [Key(2)] public int HeroLevel { get; set; }
    [Key(3)] public VUR_Status HeroBase { get; set; }

    public static byte[] Serialize(Dictionary<string, VUR_HeroData> heroes) => MessagePackSerializer.Serialize(heroes);

    public static Dictionary<string, VUR_HeroData> DeSerialize(byte[] bytes) =>
        MessagePackSerializer.Deserialize<Dictionary<string, VUR_HeroData>>(bytes);
}
