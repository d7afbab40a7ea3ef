#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A named constant of survival runs. Play reads the data assets of the same name instead.</summary>
[MessagePackObject]
public sealed class VUR_Survival_Base : ConstantRow;

/// <summary>A survival chapter, keyed "SV_Chapter_{n}". A chapter opens only if its row exists.</summary>
[MessagePackObject]
public sealed class VUR_Survival_Chapter : ChapterRow;

/// <summary>A survival stage, keyed "SV_C{chapter}_S{stage}".</summary>
[MessagePackObject]
public sealed class VUR_Survival_Stage : StageRow;

/// <summary>A survival wave, keyed "SV_C{chapter}_S{stage}_W{wave}".</summary>
[MessagePackObject]
public sealed class VUR_Survival_Wave : WaveRow;

/// <summary>A survival monster group, keyed by its wave and "_MG{group}".</summary>
[MessagePackObject]
public sealed class VUR_Survival_MonsterGroup : MonsterGroupRow;

/// <summary>A drop that the survival spawn assets name.</summary>
[MessagePackObject]
public sealed class VUR_Survival_Drop : DropRow;

/// <summary>A reward of the chapter board, which shows them in row order.</summary>
[MessagePackObject]
public sealed class VUR_Survival_Reward : ProgressRewardRow;

/// <summary>The gold found during a chapter's run, keyed "SV_C{chapter}_InGameReward".</summary>
[MessagePackObject]
public sealed class VUR_Survival_InGameReward : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Ability_Gold { get; set; } // what the gold card gives
    [Key(2)] public int Item_Gold { get; set; } // what a gold pickup carries
    [Key(3)] public List<int> RandomAbility_GoldCount_Min { get; set; } // by abilities won, 1 to 5
    [Key(4), ParallelTo(nameof(RandomAbility_GoldCount_Min))] public List<int> RandomAbility_GoldCount_Max { get; set; }
}

/// <summary>What clearing a stage grants, the first time and every time; keyed "SV_C{chapter}_S{stage}_ClearReward".</summary>
[MessagePackObject]
public sealed class VUR_Survival_StageClearReward : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1), Row(typeof(VUR_Item_ETC))] public List<string> ClearReward_ItemID { get; set; }
    [Key(2), ParallelTo(nameof(ClearReward_ItemID))] public List<float> ClearReward_ItemCount { get; set; }
    [Key(3), Row(typeof(VUR_Item_ETC))] public List<string> RetryClearReward_ItemID { get; set; }
    [Key(4), ParallelTo(nameof(RetryClearReward_ItemID))] public List<float> RetryClearReward_Rate { get; set; }
    [Key(5), ParallelTo(nameof(RetryClearReward_ItemID))] public List<int> RetryClearReward_DailyAppearanceMaxCount { get; set; }
    [Key(6), JsonText] public string RetryClearReward_Count { get; set; } // [low, high] for each item, high excluded
}

/// <summary>What a challenge grants, keyed "ChapterChallenge_ClearReward_{chapter}_{level}".</summary>
[MessagePackObject]
public sealed class VUR_ChapterChallenge_ClearReward : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1), Row(typeof(VUR_Item_ETC))] public List<string> Reward_Item_List { get; set; }
    [Key(2), ParallelTo(nameof(Reward_Item_List))] public List<float> Reward_ItemCount_List { get; set; }
}
