using Quillmarch.Common;

namespace Quillmarch.Data;

/// <summary>What a survival chapter's asset tells the save: how far its progress runs.</summary>
public abstract class SV_ChapterStages : UlvaneScriptableObject
{
    /// <summary>The number of the last flow: twice the number of bosses.</summary>
    public int maxStageCount;
}
