using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The abilities of the run that apply to one actor, each with the level that it has taken on.</summary>
public abstract class ActorAbilityHolder : ActorUnit
{
    public readonly Dictionary<string, SV_Ability_CommonData> abilityDatas = [];
    public readonly Dictionary<string, int> abilityLevels = [];

    /// <summary>How many hero and companion levels it has taken on.</summary>
    public int abilityUpLv = 1;

    /// <summary>Registers the run's abilities at level 0. Only a player's actors have any, and only in the modes of chapters.</summary>
    protected void GetAbillityGroupAndDatas()
    {
        abilityDatas.Clear();
        abilityLevels.Clear();
        var run = GamePlay.Instance.gamePlayDatas;

        // A developer's bench may try any ability.
        if (TestBenches.Actor != null)
        {
            foreach (var data in SV_Ability_CommonData.All)
            {
                abilityDatas[data.Key] = data;
                abilityLevels[data.Key] = 0;
            }
            return;
        }
        if (actor.playerType == GameDefine.PlayerType.None || run.currentGameMode is not (GameDefine.ModeType.Survival or GameDefine.ModeType.ChapterStageWave or GameDefine.ModeType.ChapterWaveDefense))
            return;

        foreach (var appearing in run.ChapterAppearAbilityDatas ?? [])
        {
            if (AbilityManager.IndexOf(appearing.abilityKey) is >= 0 and var index && SV_Ability_CommonData.All[index] is var data)
            {
                abilityDatas[data.Key] = data;
                abilityLevels[data.Key] = 0;
            }
        }
    }

    /// <summary>Makes room for every ability that the run may offer, for a body built ahead, so that its first set-up grows nothing.</summary>
    public void ReadyAhead()
    {
        var appearing = GamePlay.Instance.gamePlayDatas.ChapterAppearAbilityDatas?.Count ?? 0;
        abilityDatas.EnsureCapacity(appearing);
        abilityLevels.EnsureCapacity(appearing);
    }
}
