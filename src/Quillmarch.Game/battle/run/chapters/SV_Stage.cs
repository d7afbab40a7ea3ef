using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>One flow of a chapter: how strong its monsters are, and where its barrier stands and how hard it stings.</summary>
public sealed class SV_Stage : UlvaneScriptableObject
{
    /// <summary>Multiplies the damage of every monster that is made during the flow.</summary>
    public float monsterAttackRate = 1;

    /// <summary>Multiplies their hit points.</summary>
    public float monsterHPRate = 1;
    /// <summary>Multiplies the share of his health that the barrier takes from a hero outside it.</summary>
    public float barrierDamageRate = 1;

    public float barrierTop;
    public float barrierBottom;
    public float barrierLeft;
    public float barrierRight;

    public static SV_Stage? Find(int chapter, GameDefine.SurvivalModeFlow flow) =>
        Core.Instance.scriptableObjectDBManager.GetData<SV_Stage>("SV_Stage", $"SV_Stage_{chapter}_{(int)flow}");
}
