using MessagePack;
using Quillmarch.Common;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Stats;

// The sum of an item's stat blocks and the figures read from it. None of this is saved.
public sealed partial class VUR_ItemData
{
    [IgnoreMember] public CalculatedStatus totalStatus { get; set; } = new() { statusOwnerType = GameDefine.StatusOwnerType.Item };
    [IgnoreMember] public float TotalPower { get; set; }
    [IgnoreMember] public float TotalPower_ATK { get; set; }
    [IgnoreMember] public float TotalPower_DEF { get; set; }
    [IgnoreMember] public float TotalPower_HP { get; set; }
    [IgnoreMember] public float RealATKMin { get; set; }
    [IgnoreMember] public float RealATKMax { get; set; }
    [IgnoreMember] public float RealATKAvg { get; set; }
    [IgnoreMember] public float RealATKDelay { get; set; }
    [IgnoreMember] public float RealATKSpeed { get; set; }
    [IgnoreMember] public float RealDEF { get; set; }
    [IgnoreMember] public float RealATKPerSec { get; set; }
    [IgnoreMember] public float RealHP { get; set; }

    /// <summary>Pools every block but the jewels', whatever grade it needs, and returns the sum.</summary>
    [IgnoreMember]
    public CalculatedStatus TotalStatus
    {
        get
        {
            foreach (var block in StatBlocks().OfType<VUR_Status>())
                totalStatus.AddStatus(block);
            totalStatus.Calculate();
            return totalStatus;
        }
    }

    /// <summary>Empties the pool: the figures describe the item again once its total has been read and updated.</summary>
    public void ReCalculateStatus()
    {
        totalStatus.ResetPools();
        UpdateStatus();
    }

    /// <summary>Fills the figures from the blocks that are pooled now.</summary>
    public void UpdateStatus()
    {
        totalStatus.ForceUpdate();
        TotalPower_ATK = totalStatus.GetItemPower_ATK_Reinforced(this);
        TotalPower_DEF = totalStatus.GetItemPower_DEF_Reinforced(this);
        TotalPower_HP = totalStatus.GetItemPower_HP_Reinforced(this);
        if (itemType == ItemType.Armor)
            UpdateArmorFigures();
        else if (itemType == ItemType.Weapon)
            UpdateWeaponFigures();
    }

    /// <summary>Gives every jewel a new block, in the pool too.</summary>
    public void RecalcuateJewelStatus()
    {
        if (jewel is null)
            return;

        foreach (var socketed in jewel.Values)
        {
            if (socketed.status is not null)
                totalStatus.RemoveStatus(socketed.status);
            socketed.InitStatus();
            totalStatus.AddStatus(socketed.status!);
        }
    }

    internal static VUR_Status NewStatBlock() => new()
    {
        statusOwnerType = GameDefine.StatusOwnerType.Item,
    };

    private IEnumerable<VUR_Status?> StatBlocks() =>
    [
        baseStatus,
        uniqueStatus,
        .. additionalStatus?.SelectMany(step => step.status ?? []) ?? [],
        .. magicStone?.Values.Select(stone => stone.status) ?? [],
        .. prefix?.Values.Select(rolled => rolled.status) ?? [],
    ];

    private void UpdateArmorFigures()
    {
        TotalPower = TotalPower_HP + TotalPower_DEF;
        RealDEF = TotalPower_DEF;
        RealHP = totalStatus.GetItemHP_Reinforced();
    }

    private void UpdateWeaponFigures()
    {
        TotalPower = TotalPower_ATK;
        RealATKMin = totalStatus.GetItemATKMin_Reinforced();
        RealATKMax = totalStatus.GetItemATKMax_Reinforced();
        RealATKAvg = (RealATKMin + RealATKMax) * 0.5f;
        RealATKDelay = totalStatus.GetItemAttackDelay_Reinforced();
        RealATKSpeed = totalStatus.GetItemAttackSpeedRate_Reinforced();
        RealATKPerSec = RealATKSpeed * RealATKAvg;
    }
}
