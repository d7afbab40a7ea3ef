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
        Core.Instance.scriptableObjectDBManager.GetData<SV_Stage>("SV_Stage", $"SV_Stage_{chapter}_{(int)flow}");
}
