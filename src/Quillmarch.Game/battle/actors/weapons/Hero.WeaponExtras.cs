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
        (abilityData?.skillAreaRate ?? 1) * (actor.SkillRangeFactor + SumOfExtras(static extra => extra.addSkillAreaRate));

    public float GetAdditionalScaleRate_Floor() => GetAdditionalScaleRate_Splash();

    public float GetAdditionalScaleRate_Bullet() =>
        (abilityData?.bulletScaleRate ?? 1) * (actor.SkillRangeFactor + SumOfExtras(static extra => extra.addBulletAreaRate));

    public float GetAdditionalBossDamageRate() => SumOfExtras(static extra => extra.addToBossDamageRate);

    public int GetAdditionalPenetrationCount() => SumOfExtras(static extra => extra.addPenetrateCount);

    public bool IsAdditionalPenetration() => abilityAdditionDataList.Exists(static extra => extra.addPenetrateCount >= 1);

    public int GetAdditionalHitCount() => SumOfExtras(static extra => extra.addHitDamageCount);

    public bool IsRealHitDelay() => abilityAdditionDataList.Exists(static extra => extra.addHitDamageCount > 0);

    public float GetAdditionalFireRange() => SumOfExtras(static extra => extra.addBulletRange);

    public float GetAdditionalEffectDuration_Floor() => SumOfExtras(static extra => extra.floorEffectDurationRate);

    public float GetAdditionalEffectDuration_StatusEffect() => SumOfExtras(static extra => extra.statusEffectDurationRate);

    public void SetAdditionalDotEffectDuration(ref float duration, ref int count)
    {
        var factor = 1 + GetAdditionalEffectDuration_StatusEffect();
        duration *= factor;
        count = (int)MathF.Ceiling(count * factor);
    }

    public void SetSplashEffect(ref float rate, ref string key)
    {
        if (abilityAdditionDataList.FindLast(static extra => extra.isSplashEffect) is { } splash)
            (rate, key) = (1, splash.splashEffectKey);
    }

    public void SetHitFloorEffect(ref float rate, ref string key)
    {
        if (abilityAdditionDataList.FindLast(static extra => extra.isHitEffectFloor) is { } floor)
            (rate, key) = (1, MergeLevel == ActorLevelUpUnit.LastHeroLevel ? floor.maxLevelHitFloorEffectKey : floor.hitFloorEffectKey);
    }

    public void SetAdditionalHitEffect(ref string key) =>
        key = abilityAdditionDataList.FindLast(static extra => extra.isHitEffect)?.hitEffectKey ?? key;

    public void SetFloorTrail(ref string key, ref float frequency)
    {
        if (abilityAdditionDataList.FindLast(static extra => extra.trailEffectKey.Length > 0) is { } trail)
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

    private T SumOfExtras<T>(Func<SV_Ability_Weapon_Additional, T> amountOf)
        where T : INumber<T>
    {
        var sum = T.Zero;
        foreach (var extra in abilityAdditionDataList)
            sum += amountOf(extra);

        return sum;
    }
}
