#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A named constant of the chapter-stage-wave mode.</summary>
[MessagePackObject]
public sealed class VUR_CSW_Base : ConstantRow;

/// <summary>A chapter, keyed "CSW_Chapter_{n}", in chapter order.</summary>
[MessagePackObject]
public sealed class VUR_CSW_Chapter : ChapterRow;

/// <summary>A stage, keyed "CSW_C{chapter}_S{stage}".</summary>
[MessagePackObject]
public sealed class VUR_CSW_Stage : StageRow;

/// <summary>A wave, keyed "CSW_C{chapter}_S{stage}_W{wave}".</summary>
[MessagePackObject]
public sealed class VUR_CSW_Wave : WaveRow;

/// <summary>One of up to ten variants of a monster group, keyed "{group}_R{variant}".</summary>
[MessagePackObject]
public sealed class VUR_CSW_MonsterGroup : MonsterGroupRow;

/// <summary>A drop that a monster group names.</summary>
[MessagePackObject]
public sealed class VUR_CSW_Drop : DropRow;

/// <summary>A reward for progress in a chapter.</summary>
[MessagePackObject]
public sealed class VUR_CSW_Reward : ProgressRewardRow;
