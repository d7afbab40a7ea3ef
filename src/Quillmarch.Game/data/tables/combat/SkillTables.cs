/*
 * Holds the timing and damage of skills, and the rows for lasting effects, summons and status
 * effects. Decoded rows are shared and can be changed: abilities write into a VUR_Skill row, so a
 * later read gives the current value and not the stored one. The four classes refer to other rows
 * only by string keys, and following those is left to the caller.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>The timing and damage of a skill, keyed "{owner}_Skill_{n}".</summary>
[MessagePackObject]
public sealed class VUR_Skill : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1), TextKey] public string NameText_Key { get; set; }
    [Key(2), TextKey] public string DescriptionText_Key { get; set; }
    [Key(3), SpritePath] public string Icon { get; set; }
    /// <summary>
    /// With a start delay of 0.2 and an attack delay of 0.5, the third attack comes after 0.2 + 2 ×
    /// 0.5 = 1.2 seconds.
    /// </summary>
    [Key(4)] public float Skill_StartDelay { get; set; } // seconds before the first attack
    [Key(5)] public float Skill_AttackDelay { get; set; } // seconds between attacks
    /// <summary>
    /// A value of 0 leaves damage as it is, 0.5 gives 1.5 times and -1 gives none. Code that needs
    /// the stored rate has to keep a copy from before abilities write here.
    /// </summary>
    [Key(6)] public float SkillATK_Rate { get; set; } // damage is times 1 + this; abilities overwrite it in the shared row
    [Key(7)] public float SkillATK_Splash_Rate { get; set; }
    [Key(8)] public float Tick_AttackRateTotal_MaxHP_D { get; set; }
    [Key(9)] public int MaxUseCount { get; set; }
}

/// <summary>A lasting effect of a skill.</summary>
[MessagePackObject]
public sealed class VUR_SkillBuff : ITableRow
{
    [Key(0)] public int AppearType { get; set; }
    [Key(1)] public string Prefab { get; set; }
    [Key(2)] public float Duration { get; set; }
    [Key(3)] public int SkillBuffType { get; set; }
    /// <summary>
    /// Text for values of whatever type, so the reader converts each entry as SkillBuffType
    /// requires.
    /// </summary>
    [Key(4)] public List<string> TypeValues { get; set; }
    [Key(5)] public int Group { get; set; }
    [Key(6)] public string Key { get; set; }
}

/// <summary>What a summoning skill calls up.</summary>
[MessagePackObject]
public sealed class VUR_SummonSkill : ITableRow
{
    [Key(0)] public int Group { get; set; }
    [Key(1)] public int Index { get; set; }
    [Key(2)] public int SummonedTargetType { get; set; }
    [Key(3)] public int Is3DObject { get; set; }
    [Key(4)] public List<string> SummonedTargetValue { get; set; }
    [Key(5)] public float Duration { get; set; }
    [Key(6)] public float AttackRange { get; set; }
    [Key(7)] public int SkillAttackType { get; set; }
    [Key(8)] public int SkillKeyActorType { get; set; }
    /// <summary>
    /// A bare key with no Row mark, so the class does not state which table it belongs to.
    /// </summary>
    [Key(9)] public string SkillKey { get; set; }
    [Key(10)] public float RotateSpeed { get; set; }
    [Key(11)] public string Key { get; set; }
}

/// <summary>One level of a status effect.</summary>
[MessagePackObject]
public sealed class VUR_StatusEffect : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Group { get; set; }
    [Key(2)] public int Level { get; set; }
    [Key(3)] public int Type { get; set; }
    [Key(4)] public string NameText_Key { get; set; }
    [Key(5)] public string DescriptionText_Key { get; set; }
    [Key(6)] public string IconKey { get; set; }
    [Key(7)] public float Duration { get; set; }
    [Key(8)] public int StackCountForLevelUp { get; set; }
    /// <summary>
    /// An effect with three levels takes three rows, and this key leads from one to the next.
    /// Renaming a row's key means updating the row that leads to it.
    /// </summary>
    [Key(9)] public string NextLevelDataKey { get; set; }
    [Key(10)] public List<string> StatusList_Key { get; set; }
    /// <summary>
    /// Four value lists stand beside StatusList_Key without a ParallelTo mark, so compare their
    /// counts before indexing them together.
    /// </summary>
    [Key(11)] public List<float> StatusList_Var_0 { get; set; }
    [Key(12)] public List<float> StatusList_Var_1 { get; set; }
    [Key(13)] public List<float> StatusList_Var_2 { get; set; }
    [Key(14)] public List<float> StatusList_Var_3 { get; set; }
    /// <summary>
    /// One string, as is EffectList_Var, despite the names; looping over it would give characters
    /// and not entries.
    /// </summary>
    [Key(15)] public string EffectList_Type { get; set; }
    [Key(16)] public string EffectList_Var { get; set; }
    [Key(17)] public int EffectType { get; set; }
    [Key(18)] public List<string> EffectPrefab { get; set; }
    [Key(19)] public float ApplyChance { get; set; }
    [Key(20)] public float PvP_Damage_Correction { get; set; }
    [Key(21)] public float PvP_Duration_Correction { get; set; }
    [Key(22)] public string UI_EffectPrefab { get; set; }
    [Key(23)] public List<int> EffectAppearType { get; set; }
}
