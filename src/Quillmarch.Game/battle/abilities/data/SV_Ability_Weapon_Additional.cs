namespace Quillmarch.Battle;

/// <summary>An effect that a weapon gains from its item's grade.</summary>
public sealed class SV_Ability_Weapon_Additional : AttackModifier
{
    public int grade;
    [TextKey] public string descriptionI2Key = "";

    /// <summary>Shots leave <see cref="trailEffectKey"/> on the ground every <see cref="trailFrequency"/> seconds.</summary>
    public bool isTrailEffect;
    public float trailFrequency;
    [EffectName<FloorEffect>] public string trailEffectKey = "";

    public float addToBossDamageRate;

    /// <summary>Every <see cref="criticalFrequency"/>th attack is a critical hit.</summary>
    public bool isCritical;
    public int criticalFrequency;

    /// <summary>Levels that the weapon starts a run with, beyond the first.</summary>
    public int addAbilityLevel;
    public float floorEffectDurationRate;
    public float statusEffectDurationRate;

    /// <summary>Replaces the hit effect of the shots.</summary>
    public bool isHitEffect;
    [EffectName<HitEffect>] public string hitEffectKey = "";

    /// <summary>Hits leave a floor, and another one at the weapon's last level.</summary>
    public bool isHitEffectFloor;
    [EffectName<FloorEffect>] public string hitFloorEffectKey = "";
    [EffectName<FloorEffect>] public string maxLevelHitFloorEffectKey = "";

    public float addHpDrainRate;

    /// <summary>Delayed extra hits for each hit of a shot.</summary>
    public int addHitDamageCount;

    /// <summary>Hits burst.</summary>
    public bool isSplashEffect;
    [EffectName<SplashEffect>] public string splashEffectKey = "";

    /// <summary>For authoring tools: fills in what follows from the asset's name.</summary>
    public void Setting()
    {
        descriptionI2Key = "Description_" + Name;
        grade = (int)char.GetNumericValue(Name[^1]);
        var gradeWord = grade switch { 3 => "마법등급", 4 => "희귀등급", 6 => "영웅등급", _ => "" };
        comments = $"{Texts.Get("Name_" + SV_Ability_Weapon.BaseKey(Name))} {gradeWord} 장착효과";
    }
}
