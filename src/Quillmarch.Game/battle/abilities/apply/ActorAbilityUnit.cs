using Quillmarch.App;
using Quillmarch.Platform;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>Brings an actor up to the player's ability levels, keeps its stat bonuses and regenerates the leader's health.</summary>
public sealed class ActorAbilityUnit : ActorAbilityHolder
{
    private const float RegenerationPeriod = 5;

    private readonly Subscription hpRecoverDispose = new();

    // Made with the body: a timer handed a method makes a new delegate at every call.
    private readonly Action RegenerateCall;

    public ActorAbilityUnit() => RegenerateCall = Regenerate;

    public void Initialize()
    {
        abilityUpLv = 0;
        if (actor.playerType == PlayerType.Player && actor.actorGroupUnit.actorGroupType == ActorGroupType.Leader)
            hpRecoverDispose.Set(Every(RegenerationPeriod, RegenerateCall));

        GetAbillityGroupAndDatas();
        SetFollowerBfStatus();
    }

    public void Teardown() => hpRecoverDispose.Clear();

    /// <summary>Lists of levels that no pass holds, kept since every level-up starts one.</summary>
    private readonly Stack<List<int>> spareLevels = [];

    /// <summary>
    /// Applies every level that the actor lacks, one after another, up to the levels as they stand now. Passes may overlap and nest.
    /// A companion's arrival waits a frame, so that every link of the chain down to it is a reused task, which leaves no garbage.
    /// </summary>
    public async ReusedTask ApplyAbilityLevelsAsync(IReadOnlyList<int> levelsNow)
    {
        var levels = spareLevels.TryPop(out var spare) ? spare : [];
        levels.AddRange(levelsNow);
        try
        {
            var abilities = SV_Ability_CommonData.All;
            for (var i = 0; i < abilities.Count; i++)
            {
                // Another pass may have applied levels during the wait, so the applied level is read afresh each time.
                while (this.Exists() && abilityLevels.TryGetValue(abilities[i].Key, out var applied) && applied < levels[i])
                    await ApplyLevelAsync(abilities[i], applied + 1);
            }
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
        finally
        {
            levels.Clear();
            spareLevels.Push(levels);
        }
    }

    /// <summary>One level of a stat ability.</summary>
    public void UtilityLevelUpEffect(ActorUtilityAbility utility, SV_Ability_CommonData data, int level)
    {
        if (utility == ActorUtilityAbility.None)
            return;

        var (stat, reachesFollowers) = StatOf(utility);
        var step = data.StatusVar0_List[0];
        var healthBefore = Status.GetFinalHP(actor.status);
        Raise(actor, data, stat, step);
        if (reachesFollowers)
        {
            foreach (var follower in actor.actorGroupUnit.followerActor)
                Raise(follower, data, stat, step);
        }

        switch (utility)
        {
            case ActorUtilityAbility.MaxHPEnhance when !GamePlay.Instance.svRuleManager.isLoadSpawnDelay:
                actor.AddHeal(healthBefore * step);
                break;
            case ActorUtilityAbility.SpeedEnhance:
                actor.SetCharacterMoveSpeed(Status.GetEnd_MoveSpeed(actor.status));
                actor.actorGroupUnit.SetFollower_SpeedCalculate();
                break;
            case ActorUtilityAbility.ItemLootRange:
                actor.FitPickUpRadius();
                break;
            case ActorUtilityAbility.SkillRange:
                foreach (var follower in actor.actorGroupUnit.followerActor)
                    follower.RecastSkill();
                break;
        }

        static void Raise(ActorFacade receiver, SV_Ability_CommonData data, StatKey stat, float step) =>
            receiver.status.SetStatus(data.Status_List[0], receiver.status[stat] + step);
    }

    /// <summary>Gives a hero or companion that joins late, or is revived, the stat levels that the player has taken so far.</summary>
    public void SetFollowerBfStatus()
    {
        if (actor.actorType is not (ActorType.Hero or ActorType.Unit))
            return;

        var (abilities, levels) = (SV_Ability_CommonData.All, Core.Instance.punManager.PeekPlayerAbilityLevels(RoomClient.LocalPlayer));
        for (var i = 0; i < abilities.Count && i < levels.Count; i++)
        {
            if (abilities[i].Kind == AbilityType.StatusUp && levels[i] >= 1)
                actor.status.SetStatus(abilities[i].Status_List[0], abilities[i].StatusVar0_List[0] * levels[i]);
        }

        var leader = actor.actorGroupUnit.leaderActor ?? actor;
        actor.SetCharacterMoveSpeed(Status.GetEnd_MoveSpeed(leader.status));
    }

    private static (StatKey Stat, bool ReachesFollowers) StatOf(ActorUtilityAbility utility) => utility switch
    {
        ActorUtilityAbility.AttackEnhance => (Stat.BF_Attacker_AddRate, true),
        ActorUtilityAbility.MaxHPEnhance => (Stat.BF_MaxHP_AddRate, false),
        ActorUtilityAbility.ReduceDamageEnhance => (Stat.BF_Defender_AddRate, false),
        ActorUtilityAbility.SpeedEnhance => (Stat.BF_MoveSpeed_AddRate, false),
        ActorUtilityAbility.CoolTimeReduce => (Stat.BF_AttackDelay_AddRate, true),
        ActorUtilityAbility.ExpEnhance => (Stat.BF_GetEXP_Rate, false),
        ActorUtilityAbility.GoldEnhance => (Stat.BF_GetGold_Rate, false),
        ActorUtilityAbility.HpRecovery => (Stat.BF_HPRecovery5s_Rate, false),
        ActorUtilityAbility.BulletFlightSpeed => (Stat.BF_BulletFlightSpeed_Rate, true),
        ActorUtilityAbility.ItemLootRange => (Stat.BF_ItemLootRange_Rate, false),
        ActorUtilityAbility.SkillRange => (Stat.BF_SkillRange_Rate, true),
        ActorUtilityAbility.EffectDuration => (Stat.BF_EffectDuration_Rate, true),
        _ => throw new ArgumentOutOfRangeException(nameof(utility)),
    };

    private async ReusedTask ApplyLevelAsync(SV_Ability_CommonData ability, int level)
    {
        abilityLevels[ability.Key] = level;
        await GamePlay.Instance.abilityManager.LevelUpAbilityAsync(actor, ability, level);
        if (ability.Kind is AbilityType.SpawnHero or AbilityType.SpawnUnit)
        {
            abilityUpLv++;
            actor.actorUI?.SetLvAbility(abilityUpLv);
        }
    }

    private void Regenerate()
    {
        var heal = Status.GetEnd_HP(actor.status) * actor.status[Stat.BF_HPRecovery5s_Rate];
        if (!actor.isDead && heal >= 1 && float.IsFinite(heal))
            actor.AddHeal(heal);
    }
}
