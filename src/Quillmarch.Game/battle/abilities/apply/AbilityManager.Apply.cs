using System.Collections.Frozen;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

// Turns one level of an ability into its effect on the party.
public sealed partial class AbilityManager
{
    /// <summary>The abilities by their exact names, read once: a level-up would otherwise look every name up again.</summary>
    private static readonly FrozenDictionary<string, AbilityKeyType> AbilityKeys =
        Enum.GetValues<AbilityKeyType>().ToFrozenDictionary(key => key.ToString(), StringComparer.Ordinal);

    // Made with the manager as the battle loads, each with what it needs handed to it: a lambda or a method handed on made its
    // delegate anew at every card of its kind taken, and a static lambda at the first one in a process.
    private readonly Action<(AbilityManager Abilities, ActorFacade Leader)> healLeader = static heal => heal.Abilities.HealLeader(heal.Leader);
    private readonly Action<AbilityManager> payGold = static abilities => abilities.PayGold();
    private readonly Action<(AbilityManager Abilities, ActorFacade Leader, SV_Ability_CommonData Data, int Level, ActorUtilityAbility Utility)> raiseStat =
        static raise => raise.Abilities.RaiseStatNow(raise.Leader, raise.Data, raise.Level, raise.Utility);
    private readonly Action<(AbilityManager Abilities, ActorFacade Leader, string HeroKey)> summonHero =
        static summon => summon.Abilities._playerManager.SpawnFollowerActor(summon.Leader, summon.HeroKey);

    /// <summary>A resumed run replays its whole level list, but its health and coins come from the saved record.</summary>
    private static bool IsRestoringRun => GamePlay.Instance.svRuleManager.isLoadSpawnDelay;

    /// <summary>Applies one level. It fails on an unknown key; a failure of the effect itself is only reported.</summary>
    public async ReusedTask LevelUpAbilityAsync(ActorFacade leaderActor, SV_Ability_CommonData data, int level)
    {
        if (!AbilityKeys.TryGetValue(data.Key, out var key))
            throw new ArgumentException($"No ability is called '{data.Key}'", nameof(data));

        if (NamesAWeapon(data.Key))
        {
            leaderActor.actorLevelUpUnit.TryLevelHero(data);
            return;
        }

        await RunRoutine(key, leaderActor, data, level);
    }

    /// <summary>Whether the third part of a key, between underscores, is "Weapon".</summary>
    private static bool NamesAWeapon(string abilityKey)
    {
        var rest = abilityKey.AsSpan();
        for (var part = 0; part < 2; part++)
        {
            var underscore = rest.IndexOf('_');
            if (underscore < 0)
                return false;
            rest = rest[(underscore + 1)..];
        }
        var end = rest.IndexOf('_');
        return (end < 0 ? rest : rest[..end]) is "Weapon";
    }

    private static ReusedTask ApplyOwned<T>(ActorFacade leader, Action<T> effect, T state)
    {
        if (leader.View.IsMine)
            Reports.Guard(effect, state);

        return ReusedTask.CompletedTask;
    }

    private void HealLeader(ActorFacade leader)
    {
        if (!IsRestoringRun && _gamePlayDatas.svChapter is { } chapter)
            leader.AddHeal(chapter.energyAbilityValue * Status.GetEnd_HP(leader.status));
    }

    private void PayGold()
    {
        if (!IsRestoringRun && _gamePlayDatas.survivalInGameReward is { } reward)
            _gamePlayDatas.AddCoin(reward.Ability_Gold);
    }

    // As an owned effect, with what it needs handed to it, since every level of a stat comes here.
    private ReusedTask RaiseStat(ActorFacade leader, SV_Ability_CommonData data, int level, ActorUtilityAbility utility) =>
        ApplyOwned(leader, raiseStat, (this, leader, data, level, utility));

    private void RaiseStatNow(ActorFacade leader, SV_Ability_CommonData data, int level, ActorUtilityAbility utility)
    {
        if (leader.playerType == PlayerType.Player)
            leader.actorAbilityUnit.UtilityLevelUpEffect(utility, data, level);

        SpawnBonusConsumeEffect();
    }

    private ReusedTask SummonHero(ActorFacade leader, string heroKey) => leader.playerType == PlayerType.Player
        ? ApplyOwned(leader, summonHero, (this, leader, heroKey))
        : ReusedTask.CompletedTask;

    /// <summary>
    /// Raises a companion of this kind, or brings a new one when none can rise; a failure of either is only reported. Without a
    /// closure or a task of its own, since every level of a companion comes here.
    /// </summary>
    private ReusedTask Recruit(ActorFacade leader, SV_Ability_CommonData data, string unitKey)
    {
        if (!leader.View.IsMine || leader.playerType != PlayerType.Player)
            return ReusedTask.CompletedTask;
        try
        {
            if (leader.actorLevelUpUnit.TryLevelUnit(data))
                return ReusedTask.CompletedTask;
        }
        catch (Exception e)
        {
            Reports.Crash(e);
            return ReusedTask.CompletedTask;
        }
        return Reports.GuardAsync(_playerManager.SpawnFollowerUnitAsync(leader, unitKey, data.Key));
    }
}
