/*
 * Defines the saved form of an owned arcana and of a smaller record for sorting, with helpers that
 * turn them into MessagePack bytes and back. The integer keys are positions in the encoded array,
 * so a member must keep its number, and a new one should take the next free number; otherwise
 * older saves decode into the wrong members.
 */
#nullable disable // Any text, list or block of a saved record may be absent.

using MessagePack;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Stats;

/// <summary>An owned arcana.</summary>
[MessagePackObject]
public sealed class VUR_ArcanaData
{
    [Key(0)] public string itemKey { get; set; } // the save entry that holds it; "noData" until it is placed
    [Key(1)] public ArcanaGrade grade { get; set; }
    [Key(2)] public string dbkey { get; set; } // its table row; null or "" marks a free slot
    [Key(3)] public VUR_Status baseStatus { get; set; }
    [Key(4)] public List<VUR_ItemAdditionalStatus> additionalStatus { get; set; }
    [Key(5)] public List<VUR_ArcanaAbility> gradeAddOption { get; set; }
    [Key(6)] public bool isEquip { get; set; }
    [Key(7)] public int arcanaType { get; set; }
    [Key(8)] public int elemental_Type { get; set; }
    [Key(9)] public ArcanaEquipType equipSlot { get; set; }

    public static byte[] Serialize(VUR_ArcanaData arcana) => MessagePackSerializer.Serialize(arcana);

    /// <summary>
    /// Bytes that hold a MessagePack nil give null, not an empty arcana.
    /// </summary>
    public static VUR_ArcanaData DeSerialize(byte[] bytes) =>
        MessagePackSerializer.Deserialize<VUR_ArcanaData>(bytes);

    /// <summary>
    /// Writes an array of arcana, so the bytes must be read by DeSerializeList and not by
    /// DeSerialize.
    /// </summary>
    public static byte[] SerializeList(List<VUR_ArcanaData> arcana) => MessagePackSerializer.Serialize(arcana);

    public static List<VUR_ArcanaData> DeSerializeList(byte[] bytes) =>
        MessagePackSerializer.Deserialize<List<VUR_ArcanaData>>(bytes);
}

/// <summary>What is needed to sort an arcana.</summary>
[MessagePackObject]
public sealed class VUR_ArcanaSortData
{
    [Key(0)] public int index { get; set; }
    [Key(1)] public ArcanaGrade grade { get; set; }
    [Key(2)] public string dbkey { get; set; }

    public static byte[] SerializeList(List<VUR_ArcanaSortData> entries) => MessagePackSerializer.Serialize(entries);

    /// <summary>
    /// Decodes only the three sort members; bytes of full arcana have another layout.
    /// </summary>
    public static List<VUR_ArcanaSortData> DeSerializeList(byte[] bytes) =>
        MessagePackSerializer.Deserialize<List<VUR_ArcanaSortData>>(bytes);
}
