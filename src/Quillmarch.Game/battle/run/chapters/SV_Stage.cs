using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>One flow of a chapter: how strong its monsters are, and where its barrier stands.</summary>
public sealed class SV_Stage : UlvaneScriptableObject
{
    /// <summary>Multiplies the damage of every monster that is made during the flow.</summary>
    public float monsterAttackRate = 1;

    /// <summary>Multiplies their hit points.</summary>
    public float monsterHPRate = 1;
    public float barrierTop;
    public float barrierBottom;
    public float barrierLeft;
    public float barrierRight;

    public static SV_Stage? Find(int chapter, GameDefine.SurvivalModeFlow flow) =>
        Core.Instance.scriptableObjectDBManager.GetData<SV_Stage>("SV_Stage", KeyOf(chapter, (int)flow));

    /// <summary>Chapters whose keys are spelled once, as every flow of a run looks its own up two or three times.</summary>
    private const int SpelledChapters = 16;

    private static readonly string[] Keys =
    [
        .. Enumerable.Range(0, SpelledChapters * FlowsAChapter).Select(static at => $"SV_Stage_{at / FlowsAChapter}_{at % FlowsAChapter}"),
    ];

    private static int FlowsAChapter => (int)GameDefine.SurvivalModeFlow.Boss_5 + 1;

    private static string KeyOf(int chapter, int flow) =>
        chapter is >= 0 and < SpelledChapters && flow is >= 0 && flow < FlowsAChapter ? Keys[chapter * FlowsAChapter + flow] : $"SV_Stage_{chapter}_{flow}";
}
