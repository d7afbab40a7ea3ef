using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>The abilities of a group's leader, from which a plain draw of weapons and companions can be made.</summary>
public sealed class ActorAbilityUnit_Group : ActorAbilityHolder
{
    private const string GradeOddsRow = "Ability_Base_AbilityTypeAndGrade_AppearancRatio_0";

    public void Initialize()
    {
        if (actor.actorGroupUnit.actorGroupType == ActorGroupType.Leader && TestBenches.Actor == null)
        {
            abilityUpLv = 0;
            GetAbillityGroupAndDatas();
        }
    }

    /// <summary>Up to so many different keys. One kind of ability has its grade, the key's last digit, drawn too.</summary>
    public List<string> GetRandomSelectedAbility(int count)
    {
        var gradeOdds = Core.Instance.vurManager.GetData<VUR_Ability_Base>(GradeOddsRow);
        return [.. GameUtils.ShuffleList([.. abilityDatas.Values.Where(CanOffer)]).Take(count).Select(WithDrawnGrade)];

        string WithDrawnGrade(SV_Ability_CommonData ability) => ability.Ability_Type == gradeOdds?.Var_int_0
            ? ability.Key[..^1] + GameUtils.RandomWeightedList(gradeOdds.Var_list_int_0)
            : ability.Key;
    }

    private bool CanOffer(SV_Ability_CommonData ability) =>
        ability.Kind is not (AbilityType.StatusUp or AbilityType.HPRecovery or AbilityType.SpawnHero)
        && (ability.Kind != AbilityType.SpawnUnit || ability.Ability_Grade < (int)AbilityGrade.Rare)
        && (ability.MaxGetCount == -1 || ability.MaxGetCount > abilityLevels[ability.Key]);
}
