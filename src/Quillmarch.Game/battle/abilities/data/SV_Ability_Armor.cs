using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The effect of a worn armour piece or accessory: status effects that come on when its conditions hold.</summary>
public sealed class SV_Ability_Armor : UlvaneScriptableObject
{
    /// <summary>Which actors carry it.</summary>
    public AbilityPlayerType playerType;

    /// <summary>Whom the conditions are tested on: the wearer in every frame, or each monster that it hits.</summary>
    public AbilityCheckTargetType targetType;
    public string comments = "";

    /// <summary>The conditions, which must all hold, each with its threshold.</summary>
    public Dictionary<ActiveType, float> activeTypeList = [];

    /// <summary>Who receives the status effects.</summary>
    public AbilityEffectActiveType activeType;

    /// <summary>The first activation does not wait for the cool-down.</summary>
    public bool isFirstNoCoolTime;

    /// <summary>On while the conditions hold. Otherwise it fires after each cool-down, a limited number of times.</summary>
    public bool isActiveCondition;
    public int maxActiveCount;
    public float statusEffectCoolTime;
    public List<ArmorStatusEffectData> statusEffectList = [];

    public enum AbilityPlayerType { Hero, Unit, PlayerAll }

    public enum AbilityCheckTargetType { Self, DamagedTarget }

    public enum AbilityEffectActiveType { Self, Hero, Unit, PlayerAll }

    /// <summary>Health is tested in percent, movement in seconds, and the rest as "every so many times".</summary>
    public enum ActiveType
    {
        HpUpperRate, HpLowerRate, Attack, MeleeAttack, RangeAttack, MagicAttack, Damaged, MeleeDamaged, RangeDamaged, MagicDamaged,
        Death, Resurrection, InstantHpGain, Moving, Holding,
    }

    public sealed class ArmorStatusEffectData
    {
        public string key = "";
        public string statusType = "";
        public float statusEffectValue;
        public bool isEternal;
        public float statusEffectDuration;
    }
}
