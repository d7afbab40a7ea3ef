namespace Quillmarch.Battle;

/// <summary>The attack of a hero's weapon at one merge level.</summary>
public sealed class SV_Ability_Weapon : AbilityLevelAsset
{
    private const int BaseKeyParts = 8;

    /// <summary>Seconds between attacks.</summary>
    public float skillCoolTime = 1;

    /// <summary>The damage of a hit, as a multiple of the hero's plain attack.</summary>
    public float damageRate = 1;

    /// <summary>The size of its shots.</summary>
    public float bulletScaleRate = 1;

    /// <summary>The size of its bursts, floors and orbiting pieces.</summary>
    public float skillAreaRate = 1;

    /// <summary>Aims at the hero's target instead of along its facing.</summary>
    public bool isTargetting;

    /// <summary><see cref="fireTriggerSkillPrefab"/> holds a group of triggers instead of one.</summary>
    public bool isGroupFire;

    /// <summary>Attacks through a routine of the hero's own, steered by the custom data, instead of a trigger.</summary>
    public bool isCustomFire;

    /// <summary>The share of full health that the hit after every tenth attack restores.</summary>
    public float hpDrainRate;

    /// <summary>Attacks at once on reaching this level.</summary>
    public bool isReActiveSkill;

    public Dictionary<string, float> customData = [];
    public Dictionary<string, Vector3> customDataVector = [];
    public Dictionary<string, string> customDataString = [];
    public List<string> customDataComments = [];
    public Template? fireTriggerSkillPrefab;
    public string comments = "";

    /// <summary>A weapon's key without the grade suffix that its extra effects carry.</summary>
    public static string BaseKey(string key) => string.Join('_', key.Split('_').Take(BaseKeyParts));
}
