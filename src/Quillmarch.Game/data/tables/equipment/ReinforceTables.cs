#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>One reinforcement level of an equipment slot, keyed "ItemReinforce_{level}" from 0.</summary>
[MessagePackObject]
public sealed class VUR_Item_Reinforce : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1), NumberText] public string Reinforce_UpRate { get; set; } // the bonus at this level
    [Key(2)] public float Reinforce_UseEXP { get; set; } // needed for the next level
}

/// <summary>The chances, penalties and costs of one step of reinforcing with stones.</summary>
public abstract class ReinforceStepRow : ITableRow
{
    [Key(0)] public int Penalty_G1 { get; set; }
    [Key(1)] public int UseReinforceStoneCount_G1 { get; set; }
    [Key(2)] public int UseRestoreCount_G1 { get; set; }
    [Key(3)] public float ReinforceRate { get; set; }
    [Key(4)] public float ReinforceChance_G1 { get; set; }
    [Key(5)] public float ReinforceChanceBonus_G1 { get; set; }
    [Key(6)] public float PenaltyRecoverChance1_G1 { get; set; }
    [Key(7)] public string UseGoldCount_G1 { get; set; }
    [Key(8)] public List<string> UseReinforceStoneID_G1 { get; set; }
    [Key(9)] public string Key { get; set; }
    [Key(10)] public float ReinforceChanceSuper_G1 { get; set; }
    [Key(11)] public int UseReinforceStoneCountSuper_G1 { get; set; }
}

/// <summary>The first ladder of stone reinforcement.</summary>
[MessagePackObject]
public sealed class VUR_ItemReinforce_0 : ReinforceStepRow;

/// <summary>The second ladder of stone reinforcement.</summary>
[MessagePackObject]
public sealed class VUR_ItemReinforce_1 : ReinforceStepRow;

/// <summary>The third ladder of stone reinforcement.</summary>
[MessagePackObject]
public sealed class VUR_ItemReinforce_2 : ReinforceStepRow;
