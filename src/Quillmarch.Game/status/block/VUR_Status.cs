using MessagePack;
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Stats;

/// <summary>A stat block: the numbers of a hero, companion, monster, item or arcana, by status index.</summary>
[MessagePackObject]
public partial class VUR_Status
{
    /// <summary>Room for an actor's stats and the finals it will freeze, so that no hit has to grow the map.</summary>
    private const int BattleCapacity = 64;

    /// <summary>The hit points of a battle actor.</summary>
    [IgnoreMember] public float currentHP;

    /// <summary>The actor whose live block this is.</summary>
    [IgnoreMember] public IStatusOwner? actor;

    public VUR_Status()
    {
        statusData = [];
        statusReinforceAffected = [];
        baseStatusData = [];
    }

    /// <summary>For decoding: members that a stored block lacks stay absent.</summary>
    [SerializationConstructor]
    public VUR_Status(Dictionary<ushort, float> statusData) => this.statusData = statusData;

    /// <summary>The values, without reinforcement, and the final values frozen so far.</summary>
    [Key(0)] public Dictionary<ushort, float> statusData { get; set; }

    /// <summary>The statuses that the owning item's reinforcement raises.</summary>
    [Key(1)] public Dictionary<ushort, bool> statusReinforceAffected { get; set; } = null!;

    /// <summary>The damage rate of the skill in use.</summary>
    [Key(2)] public float BT_SkillATK_Rate { get; set; }

    /// <summary>1 + the grade bonus of an item's base stats.</summary>
    [Key(3)] public float bonusRatio { get; set; }

    [Key(4)] public float reinforceBonusRate { get; set; }

    /// <summary>An item's rolled values before its grade bonus.</summary>
    [Key(5)] public Dictionary<ushort, float> baseStatusData { get; set; } = null!;

    // Drawn by Initialize, and written out only when asked for, so that a monster coming on makes no text.
    private Guid? drawnId;
    private string? idText;

    /// <summary>Given by <see cref="Initialize"/>; a block that was only constructed or decoded has none.</summary>
    [IgnoreMember]
    public string? id
    {
        get => idText ??= drawnId?.ToString("N");
        set => (idText, drawnId) = (value, null);
    }

    [IgnoreMember] public Dictionary<ushort, float> buffStatusData { get; set; } = [];
    [IgnoreMember] public GameDefine.StatusOwnerType statusOwnerType { get; set; }
    [IgnoreMember] public float BT_SkillATK { get; set; }
    [IgnoreMember] public float ATK_Rate_ShotType { get; set; } = 1;
    [IgnoreMember] public int Count => statusData.Count;

    public static byte[] Serialize(VUR_Status? srcDataList) => MessagePackSerializer.Serialize(srcDataList);

    public static VUR_Status DeSerialize(byte[] srcData) => MessagePackSerializer.Deserialize<VUR_Status>(srcData);

    public static VUR_Status SumStatusListtoStatus(List<VUR_Status> list, GameDefine.StatusOwnerType ownerType) => new() { id = "-1" };

    /// <summary>Readies the block for battle: a new identity, no values, no frozen finals, the default damage spread.</summary>
    public void Initialize(GameDefine.StatusOwnerType _statusOwnerType)
    {
        (idText, drawnId) = (null, Dice.NewGuid());
        actor = null;
        statusOwnerType = _statusOwnerType;
        ResetFinalStatusList();
        ClearStatusValue();
        buffStatusData.Clear();
        ReserveForBattle();
        SetDefaultStatus_Type_FinalHitDamageMinMax();
    }

    /// <summary>Grows the map to its battle size now, and makes its view of its keys, as <see cref="Initialize"/> would the first time.</summary>
    public void ReserveForBattle()
    {
        statusData.EnsureCapacity(BattleCapacity);
        _ = statusData.Keys;
    }

    /// <summary>Zeroes every value; the keys stay.</summary>
    public void ClearStatusValue()
    {
        foreach (var index in statusData.Keys)
            statusData[index] = 0;
    }

    public void ResetFinalStatusList()
    {
        foreach (var final in Stat.Finals)
        {
            Remove(final.Low);
            Remove(final.High);
        }
    }

    public void SetDefaultStatus_Type_FinalHitDamageMinMax()
    {
        this[Stat.FinalHitDamageMinMax.Low] = 0.9f;
        this[Stat.FinalHitDamageMinMax.High] = 1.1f;
    }

    public void SetStatusOwnerTypeForMonster(GameDefine.MonsterGrade grade) =>
        statusOwnerType = StatSums.OwnerOfMonster(grade);

    public void InitializeHP() => currentHP = Core.Instance.statusFormulas.GetEnd_HP(this);

    public void AddHP(float energy) => currentHP = MathF.Min(currentHP + energy, Core.Instance.statusFormulas.GetEnd_HP(this));

    public void SetCurrentHP(float hp) => currentHP = hp;

    public float GetCurrentHP() => currentHP;

    public float GetBT_SkillATK(float defVar = 0) => BT_SkillATK;

    public void SetBT_SkillATK(float var) => BT_SkillATK = var;

    public float GetBT_SkillATK_Rate(float defVar = 0) => BT_SkillATK_Rate;

    public void SetBT_SkillATK_Rate(float var) => BT_SkillATK_Rate = var;

    public float GetATK_Rate_ShotType(float defVar = 0) => ATK_Rate_ShotType;

    public void SetATK_Rate_ShotType(float var) => ATK_Rate_ShotType = var;

    public float GetItemReinforce_Bonus_Rate(float defVar = 0) => reinforceBonusRate;

    public float GetItemReinforce_BonusRatio_Etc() => bonusRatio;

    public float GetItemGrade_Bonus_Rate(float defVar = 0) => defVar;
}
