using MessagePack;

namespace Quillmarch.Stats;

/// <summary>A stat block: the numbers of a hero, companion, monster, item or arcana, by status index.</summary>
[MessagePackObject]
public partial class VUR_Status
{
    public VUR_Status()
    {
        statusData = [];
        statusReinforceAffected = [];
        baseStatusData = [];
    }

    /// <summary>For decoding: members that a stored block lacks stay absent.</summary>
    [SerializationConstructor]
    public VUR_Status(Dictionary<ushort, float> statusData) => this.statusData = statusData;

    [Key(0)] public Dictionary<ushort, float> statusData { get; set; }
    [Key(1)] public Dictionary<ushort, bool> statusReinforceAffected { get; set; } = null!;
    [Key(2)] public float BT_SkillATK_Rate { get; set; }
    [Key(3)] public float bonusRatio { get; set; }
    [Key(4)] public float reinforceBonusRate { get; set; }
    [Key(5)] public Dictionary<ushort, float> baseStatusData { get; set; } = null!;

    public static byte[] Serialize(VUR_Status? srcDataList) => MessagePackSerializer.Serialize(srcDataList);

    public static VUR_Status DeSerialize(byte[] srcData) => MessagePackSerializer.Deserialize<VUR_Status>(srcData);
}
