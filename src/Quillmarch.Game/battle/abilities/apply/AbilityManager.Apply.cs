using Quillmarch.Stats;
using static Quillmarch.App.GameDefine;

namespace Quillmarch.Battle;

// Turns one level of an ability into its effect on the party.
public sealed partial class AbilityManager
{
    private static readonly Dictionary<AbilityKeyType, ActorUtilityAbility> Utilities = new()
    {
        [AbilityKeyType.Ability_200000] = ActorUtilityAbility.AttackEnhance,
        [AbilityKeyType.Ability_200100] = ActorUtilityAbility.ReduceDamageEnhance,
        [AbilityKeyType.Ability_200200] = ActorUtilityAbility.MaxHPEnhance,
        [AbilityKeyType.Ability_200300] = ActorUtilityAbility.SpeedEnhance,
        [AbilityKeyType.Ability_200400] = ActorUtilityAbility.ExpEnhance,
        [AbilityKeyType.Ability_200450] = ActorUtilityAbility.GoldEnhance,
        [AbilityKeyType.Ability_200600] = ActorUtilityAbility.HpRecovery,
        [AbilityKeyType.Ability_200750] = ActorUtilityAbility.CoolTimeReduce,
        [AbilityKeyType.Ability_201000] = ActorUtilityAbility.ItemLootRange,
        [AbilityKeyType.Ability_201100] = ActorUtilityAbility.BulletFlightSpeed,
        [AbilityKeyType.Ability_201200] = ActorUtilityAbility.SkillRange,
        [AbilityKeyType.Ability_201300] = ActorUtilityAbility.EffectDuration,
    };

    /// <summary>A resumed run replays its whole level list, but its health and coins come from the saved record.</summary>
    private static bool IsRestoringRun => GamePlay.Instance.svRuleManager.isLoadSpawnDelay;

    /// <summary>Applies one level. It fails on an unknown key; a failure of the effect itself is only reported.</summary>
    public async Task LevelUpAbilityAsync(ActorFacade leaderActor, SV_Ability_CommonData data, int level)
    {
        if (!Enum.IsDefined(typeof(AbilityKeyType), data.Key))
        {
            throw new ArgumentException($"No ability is called '{data.Key}'", nameof(data));
        }

        if (data.Key.Split('_') is [_, _, "Weapon", ..])
        {
            leaderActor.actorLevelUpUnit.TryLevelHero(data);
            return;
        }

        try
        {
            if (leaderActor.View.IsMine)
            {
                await ApplyAsync(Enum.Parse<AbilityKeyType>(data.Key), leaderActor, data, level);
            }
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    private async Task ApplyAsync(AbilityKeyType key, ActorFacade leader, SV_Ability_CommonData data, int level)
    {
        var isPlayer = leader.playerType == PlayerType.Player;
        switch (key)
        {
            case AbilityKeyType.Ability_100100:
                ApplyHeal(leader);
                break;
            case AbilityKeyType.Ability_100200:
                ApplyGold();
                break;
            case <= AbilityKeyType.Ability_201300:
                if (isPlayer)
                {
                    leader.actorAbilityUnit.UtilityLevelUpEffect(Utilities[key], data, level);
                }

                SpawnBonusConsumeEffect();
                break;
            case <= AbilityKeyType.Ability_20100021 when isPlayer:
                await ApplyCompanionAsync(leader, data);
                break;
            case >= AbilityKeyType.Ability_10011000 and <= AbilityKeyType.Ability_10011002 when isPlayer:
                _playerManager.SpawnFollowerActor(leader, "Hero_1_" + data.Key[^4..]);
                break;
        }
    }

    private void ApplyHeal(ActorFacade leader)
    {
        if (!IsRestoringRun && _gamePlayDatas.svChapter is { } chapter)
        {
            leader.AddHeal(chapter.energyAbilityValue * Status.GetEnd_HP(leader.status));
        }
    }

    private void ApplyGold()
    {
        if (!IsRestoringRun && _gamePlayDatas.survivalInGameReward is { } reward)
        {
            _gamePlayDatas.AddCoin(reward.Ability_Gold);
        }
    }

    private Task ApplyCompanionAsync(ActorFacade leader, SV_Ability_CommonData data) =>
        leader.actorLevelUpUnit.TryLevelUnit(data)
            ? Task.CompletedTask
            : _playerManager.SpawnFollowerUnitAsync(leader, "Unit_" + data.Key[^6..], data.Key);
}
