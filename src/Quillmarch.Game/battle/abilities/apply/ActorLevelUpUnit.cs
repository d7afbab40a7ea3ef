using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The merge level of a follower. On the leader, it finds the follower that a repeated ability merges into.</summary>
public sealed class ActorLevelUpUnit : ActorUnit
{
    /// <summary>Companions count their levels from 0 and heroes from 1, so both have six.</summary>
    public const int LastUnitLevel = 5;
    public const int LastHeroLevel = 6;

    public int mergeLevel;

    public void Initialize(ActorFacade actor)
    {
        this.actor = actor;
        SetUnitLevel(0);
    }

    /// <summary>Does nothing on an actor that has nowhere to show its level.</summary>
    public void SetUnitLevel(int level)
    {
        if (actor.actorUI is { } ui)
        {
            mergeLevel = level;
            ui.SetMergeLevel(level);
        }
    }

    public void SetHeroLevel(int level) => mergeLevel = level;

    public bool CanLevelUp_Unit() => mergeLevel < LastUnitLevel;

    public bool CanLevelUp_Hero() => mergeLevel < LastHeroLevel;

    /// <summary>Raises the first companion of the card's kind that can rise. Looked through, since every companion's card comes here.</summary>
    public bool TryLevelUnit(SV_Ability_CommonData abilityData)
    {
        var followers = actor.actorGroupUnit.followerActor;
        for (var i = 0; i < followers.Count; i++)
        {
            if (followers[i].unitData?.Key == abilityData.Actor_ID && followers[i].actorLevelUpUnit.CanLevelUp_Unit())
            {
                followers[i].actorLevelUpUnit.OnUnitLevelUp();
                return true;
            }
        }
        return false;
    }

    public bool TryLevelHero(SV_Ability_CommonData abilityData)
    {
        var hero = actor.actorGroupUnit.followerActor.Find(follower =>
            follower.actorType == GameDefine.ActorType.Hero && follower.actorLevelUpUnit.CanLevelUp_Hero());
        hero?.actorLevelUpUnit.OnHeroLevelUp(abilityData.Key);
        return hero != null;
    }

    public void OnUnitLevelUp()
    {
        PlayLevelUpEffect();
        SetUnitLevel(mergeLevel + 1);
        actor.unit.OnLevelUp_ActiveSkill();
    }

    public void OnHeroLevelUp(string key)
    {
        PlayLevelUpEffect();
        mergeLevel++;
        var hero = actor.hero;
        hero.SetWeapon(key);
        if (hero.abilityData is { isReActiveSkill: true })
            hero.ActiveSkill();
    }

    private void PlayLevelUpEffect() => GamePlay.Instance.gameEffectManager.Play_Fx_LevelUp(Entity.Position);
}
