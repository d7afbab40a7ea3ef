#nullable disable // Any text, list or block of a saved record may be absent.

using MessagePack;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Stats;

/// <summary>What the screens need to sort and draw an inventory entry without decoding its item.</summary>
[MessagePackObject]
public sealed class VUR_ItemInventoryData
{
    [Key(0)] public int Index { get; set; } // the slot of equipment, or the Index of a material's row
    [Key(1)] public int Grade { get; set; }
    [Key(2)] public int ItemLevel { get; set; }
    [Key(3)] public ElementalType ItemElemental { get; set; }
    [Key(4)] public ItemType ItemType { get; set; }
    [Key(5)] public int ItemCount { get; set; }
    [Key(6)] public int IconKeyIndex { get; set; }
    [Key(7)] public uint[] Itemkey { get; set; } // the row key, a number for each part between underscores
    [Key(8)] public int EtcItemType { get; set; }
    [Key(9)] public WeaponType WeaponType { get; set; }
    [Key(10)] public ArmorType ArmorType { get; set; }
    [Key(11)] public ArmorParts ArmorParts { get; set; }
    [Key(12)] public AccessoryType AccessoryType { get; set; }
    [Key(13)] public float itemTotalPower { get; set; }
    [Key(14)] public int equipmentLevel { get; set; }
    [Key(15)] public float reinforce_GetExp { get; set; }
    [Key(16)] public bool isLocked { get; set; }

    public static byte[] Serialize(List<VUR_ItemInventoryData> entries) => MessagePackSerializer.Serialize(entries);

    public static List<VUR_ItemInventoryData> DeSerialize(byte[] bytes) =>
        MessagePackSerializer.Deserialize<List<VUR_ItemInventoryData>>(bytes);
}
