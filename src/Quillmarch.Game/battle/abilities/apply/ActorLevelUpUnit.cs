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

    public bool TryLevelUnit(SV_Ability_CommonData abilityData)
    {
        var companion = actor.actorGroupUnit.followerActor.Find(follower =>
            follower.unitData?.Key == abilityData.Actor_ID && follower.actorLevelUpUnit.CanLevelUp_Unit());
        companion?.actorLevelUpUnit.OnUnitLevelUp();
        return companion != null;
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
