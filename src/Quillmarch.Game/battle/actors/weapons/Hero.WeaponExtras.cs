using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

// The effects that the worn weapon has from its grade, and what the hero's shots, bursts and floors ask of them.
public sealed partial class Hero
{
    private const string ExtrasFolder = "SV_Ability/Hero/Weapon_Additional/";

    public List<SV_Ability_Weapon_Additional> abilityAdditionDataList = [];

    private static VUR_ItemData? EquippedWeapon =>
        Core.Instance.userSecureDataManager.GetCurrentEquipmentItem(GameDefine.InvevntorySlotType.Weapon);

    /// <summary>Loads the effects that the worn weapon's grade has reached, and takes the levels that they grant.</summary>
    public void SetWeaponAdditionalAbility(string key)
    {
        abilityAdditionDataList = [];
        var folder = ExtrasFolder + SV_Ability_Weapon.BaseKey(key);
        foreach (var name in EquippedWeapon?.UnlockedAbilityKeys() ?? [])
        {
            for (var levels = LoadExtra(folder, name); levels > 0; levels--)
                LevelUpWeapon();
        }
    }

    /// <summary>For test tools: loads the effects up to a grade, whatever is worn.</summary>
    public void SetWeaponAdditionalAbility(int grade)
    {
        abilityAdditionDataList = [];
        for (var n = 1; n <= grade; n++)
            actor.actorLevelUpUnit.mergeLevel += LoadExtra(ExtrasFolder + currentWeaponKey, $"{currentWeaponKey}_E{n}");
    }

    /// <summary>Fires the special triggers whose turn it is.</summary>
    public void ActiveSpecialSkill()
    {
        var slot = 0;
        foreach (var extra in abilityAdditionDataList)
        {
            foreach (var attack in extra.specialSkillList)
            {
                if (attack.fireFrequency <= 0)
                    continue;

                if (currentAttackCount % attack.fireFrequency == 0)
                    actor.actorModel.fireTriggers[SpecialTriggers[slot]].Fire();

                slot++;
            }
        }
    }

    public bool IsCurrentAttackMustCritical()
    {
        foreach (var extra in abilityAdditionDataList)
        {
            if (extra is { isCritical: true, criticalFrequency: > 0 } && currentAttackCount % extra.criticalFrequency == 0)
                return true;
        }

        return false;
    }

    /// <summary>Turns the weapon's volley into two shots, one ahead and one behind.</summary>
    public void FrozenOrbHeroStatusUp()
    {
        var line = actor.actorModel.fireTriggers[SingleTrigger]._lineFire!;
        line.multipleCount = 2;
        line.multipleBulletStartDirectionType = GameDefine.MultipleBulletStartDirectionType.LeftToRight;
        line.angleOffset = 90;
        line.multipleAngle = 180;
    }

    /// <summary>How many of the weapon's effects carry this flag in their custom data.</summary>
    public int CountWeaponFlag(string flag)
    {
        var count = 0;
        foreach (var extra in abilityAdditionDataList)
            count += extra.customData.ContainsKey(flag) ? 1 : 0;

        return count;
    }

    public float GetAdditionalScaleRate_Splash() =>
        (abilityData?.skillAreaRate ?? 1) * (actor.SkillRangeFactor + Extras().skillArea);

    public float GetAdditionalScaleRate_Floor() => GetAdditionalScaleRate_Splash();

    public float GetAdditionalScaleRate_Bullet() =>
        (abilityData?.bulletScaleRate ?? 1) * (actor.SkillRangeFactor + Extras().bulletArea);

    public float GetAdditionalBossDamageRate() => Extras().bossDamage;

    public int GetAdditionalPenetrationCount() => Extras().penetrations;

    public bool IsAdditionalPenetration() => Extras().penetrating;

    public int GetAdditionalHitCount() => Extras().hits;

    public bool IsRealHitDelay() => Extras().hitsAgain;

    public float GetAdditionalFireRange() => Extras().fireRange;

    public float GetAdditionalEffectDuration_Floor() => Extras().floorDuration;

    public float GetAdditionalEffectDuration_StatusEffect() => Extras().statusDuration;

    public void SetAdditionalDotEffectDuration(ref float duration, ref int count)
    {
        var factor = 1 + GetAdditionalEffectDuration_StatusEffect();
        duration *= factor;
        count = (int)MathF.Ceiling(count * factor);
    }

    public void SetSplashEffect(ref float rate, ref string key)
    {
        if (Extras().splash is { } splash)
            (rate, key) = (1, splash.splashEffectKey);
    }

    public void SetHitFloorEffect(ref float rate, ref string key)
    {
        if (Extras().hitFloor is { } floor)
            (rate, key) = (1, MergeLevel == ActorLevelUpUnit.LastHeroLevel ? floor.maxLevelHitFloorEffectKey : floor.hitFloorEffectKey);
    }

    public void SetAdditionalHitEffect(ref string key) => key = Extras().hitEffect?.hitEffectKey ?? key;

    public void SetFloorTrail(ref string key, ref float frequency)
    {
        if (Extras().trail is { } trail)
            (key, frequency) = (trail.trailEffectKey, trail.trailFrequency);
    }

    /// <summary>Adds the effect, if there is one of that name, and returns the weapon levels that it grants.</summary>
    private int LoadExtra(string folder, string name)
    {
        if (Core.Instance.scriptableObjectDBManager.GetData<SV_Ability_Weapon_Additional>(folder, name) is not { } extra)
            return 0;

        abilityAdditionDataList.Add(extra);
        return extra.addAbilityLevel;
    }

    /// <summary>
    /// What the effects come to together, read afresh in one plain loop: a lambda handed to a reader of the list made its
    /// delegate at its first call, which for some of them (a boss's first hit) came in the middle of a battle.
    /// </summary>
    private Totals Extras()
    {
        var totals = new Totals();
        foreach (var extra in abilityAdditionDataList)
        {
            totals.coolDown += extra.coolTimeReduceRate;
            totals.skillDamage += extra.addSkillDamageRate;
            totals.drain += MathF.Max(extra.addHpDrainRate, 0);
            totals.shots += extra.addBulletCount;
            totals.skillArea += extra.addSkillAreaRate;
            totals.bulletArea += extra.addBulletAreaRate;
            totals.bossDamage += extra.addToBossDamageRate;
            totals.penetrations += extra.addPenetrateCount;
            totals.penetrating |= extra.addPenetrateCount >= 1;
            totals.hits += extra.addHitDamageCount;
            totals.hitsAgain |= extra.addHitDamageCount > 0;
            totals.fireRange += extra.addBulletRange;
            totals.floorDuration += extra.floorEffectDurationRate;
            totals.statusDuration += extra.statusEffectDurationRate;
            totals.splash = extra.isSplashEffect ? extra : totals.splash;
            totals.hitFloor = extra.isHitEffectFloor ? extra : totals.hitFloor;
            totals.hitEffect = extra.isHitEffect ? extra : totals.hitEffect;
            totals.trail = extra.trailEffectKey.Length > 0 ? extra : totals.trail;
        }
        return totals;
    }

    /// <summary>The sums of the effects' amounts, whether any has a flag, and the last of those that name an effect.</summary>
    private struct Totals
    {
        public float coolDown, skillDamage, drain, skillArea, bulletArea, bossDamage, fireRange, floorDuration, statusDuration;
        public int shots, penetrations, hits;
        public bool penetrating, hitsAgain;
        public SV_Ability_Weapon_Additional? splash, hitFloor, hitEffect, trail;
    }
}
