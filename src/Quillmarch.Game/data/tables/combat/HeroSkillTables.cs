/*
 * Holds the hero skill row and a small table of named constants, both filled by MessagePack
 * according to column number. One skill row serves all levels of a skill: it stores starting
 * values beside parts for level-ups, and the class never combines them, so the code using a row
 * works out the figure for a level. A row has room for two status effects, whose columns are
 * spread over three places. References to effects, sounds and other rows are plain strings.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A hero skill that grows with levels.</summary>
[MessagePackObject]
public sealed class VUR_Hero_Skill : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1)] public int UIArray { get; set; }
    [Key(2)] public int TargetType { get; set; }
    [Key(3)] public int SkillType { get; set; }
    [Key(4)] public int SkillProperty { get; set; }
    [Key(5)] public int SkillAttackType { get; set; }
    [Key(6)] public int SkillAppearType { get; set; }
    /// <summary>
    /// A level limit in the row, unlike VUR_StatusEffect, which takes a separate row for each
    /// level.
    /// </summary>
    [Key(7)] public int MaxLV { get; set; }
    [Key(8)] public int UseHeroLV { get; set; }
    [Key(9)] public int LaunchType { get; set; }
    [Key(10)] public int SkillBulletType { get; set; }
    [Key(11)] public int ElementalType { get; set; }
    /// <summary>
    /// The first status effect uses columns 12, 29 to 38 and 60, and the second uses 13, 39 to 48
    /// and 61. A change to how an effect is stored has to cover all three places for both.
    /// </summary>
    [Key(12)] public int StatusControl0_Type { get; set; }
    [Key(13)] public int StatusControl1_Type { get; set; }
    /// <summary>
    /// Four parameters of the gold cost, kept as floats with no formula here. A cost worked out
    /// from them needs rounding wherever a whole amount is wanted.
    /// </summary>
    [Key(14)] public float LVUpUseGold_Var_0 { get; set; }
    [Key(15)] public float LVUpUseGold_Var_1 { get; set; }
    [Key(16)] public float LVUpUseGold_Var_2 { get; set; }
    [Key(17)] public float LVUpUseGold_Var_3 { get; set; }
    [Key(18)] public float SkillBulletAttackRange_Base { get; set; }
    [Key(19)] public float SkillBulletAttackRange_LVUp { get; set; }
    [Key(20)] public float SkillBulletSpeed { get; set; }
    [Key(21)] public float CoolTime { get; set; }
    [Key(22)] public float CoolTimeLVUp { get; set; }
    [Key(23)] public float SkillATK_Base { get; set; }
    [Key(24)] public float SkillATK_LVUp { get; set; }
    [Key(25)] public float SkillATK_Rate_Base { get; set; }
    [Key(26)] public float SkillATK_Rate_LVUp { get; set; }
    [Key(27)] public float ElementalATK_Base { get; set; }
    [Key(28)] public float ElementalATK_LVUp { get; set; }
    [Key(29)] public float StatusControl0_Var0 { get; set; }
    [Key(30)] public float StatusControl0_Var1 { get; set; }
    [Key(31)] public float StatusControl0_Var2 { get; set; }
    [Key(32)] public float StatusControl0_Var3 { get; set; }
    /// <summary>
    /// Level-up parts follow the four values in the same order, four numbers further on: Var2 at 31
    /// goes with Var2_LVUp at 35. The second effect keeps the same distance, with 41 and 45.
    /// </summary>
    [Key(33)] public float StatusControl0_Var0_LVUp { get; set; }
    [Key(34)] public float StatusControl0_Var1_LVUp { get; set; }
    [Key(35)] public float StatusControl0_Var2_LVUp { get; set; }
    [Key(36)] public float StatusControl0_Var3_LVUp { get; set; }
    [Key(37)] public float StatusControl0_Duration_Base { get; set; }
    [Key(38)] public float StatusControl0_Duration_LVUp { get; set; }
    [Key(39)] public float StatusControl1_Var0 { get; set; }
    [Key(40)] public float StatusControl1_Var1 { get; set; }
    [Key(41)] public float StatusControl1_Var2 { get; set; }
    [Key(42)] public float StatusControl1_Var3 { get; set; }
    [Key(43)] public float StatusControl1_Var0_LVUp { get; set; }
    [Key(44)] public float StatusControl1_Var1_LVUp { get; set; }
    [Key(45)] public float StatusControl1_Var2_LVUp { get; set; }
    [Key(46)] public float StatusControl1_Var3_LVUp { get; set; }
    [Key(47)] public float StatusControl1_Duration_Base { get; set; }
    [Key(48)] public float StatusControl1_Duration_LVUp { get; set; }
    [Key(49)] public string Target_Var { get; set; }
    [Key(50)] public string NameText_Key { get; set; }
    [Key(51)] public string DescriptionText_Key { get; set; }
    [Key(52)] public string Icon { get; set; }
    [Key(53)] public string StartFX { get; set; }
    [Key(54)] public string ActionFX { get; set; }
    [Key(55)] public string HitFX { get; set; }
    [Key(56)] public string ExplosionFX { get; set; }
    [Key(57)] public string SoundFX { get; set; }
    [Key(58)] public string SoundHitFX { get; set; }
    [Key(59)] public string SkillBullet { get; set; }
    [Key(60)] public string StatusControl0_Status { get; set; }
    [Key(61)] public string StatusControl1_Status { get; set; }
    /// <summary>
    /// The key sits at 62 with 23 more columns after it. Give a new column the next number after
    /// the highest, 85: rows stored without it then decode with 0 or null there, whereas a number
    /// inserted earlier would shift the columns behind it.
    /// </summary>
    [Key(62)] public string Key { get; set; }
    [Key(63)] public List<int> New_Bullet { get; set; }
    [Key(64)] public int GuideLinesType { get; set; }
    [Key(65)] public float PushPower { get; set; }
    [Key(66)] public float HorizontalPower { get; set; }
    [Key(67)] public float VerticalPower { get; set; }
    [Key(68)] public float MovingCoolTime { get; set; }
    [Key(69)] public int AutoRotate { get; set; }
    [Key(70)] public string SkillBuff_ID { get; set; }
    [Key(71)] public string StatusEffect_ID { get; set; }
    [Key(72)] public string SummonSkill_ID { get; set; }
    /// <summary>
    /// Stored as an integer although the name reads like a flag. Turning it into a bool would make
    /// decoding throw, since MessagePack has separate codes for booleans.
    /// </summary>
    [Key(73)] public int IsAbility { get; set; }
    [Key(74)] public int SkillGimmick_Type { get; set; }
    /// <summary>
    /// Entries are text. One that holds a number has to be parsed with the invariant culture, or
    /// "0.5" can be misread where the comma is the decimal sign.
    /// </summary>
    [Key(75)] public List<string> SkillGimmick_Var { get; set; }
    [Key(76)] public float SkillAttackRange_Base { get; set; }
    [Key(77)] public List<int> ReactionSkillAttackType { get; set; }
    [Key(78)] public List<int> SkillOwnerType { get; set; }
    [Key(79)] public List<int> SkillReactionTargetType { get; set; }
    [Key(80)] public List<int> CrashReactionType_Skill { get; set; }
    [Key(81)] public List<string> ReactionTypeFX_Skill { get; set; }
    [Key(82)] public List<int> ReactionCountSkill { get; set; }
    [Key(83)] public float PvP_Damage_Correction { get; set; }
    [Key(84)] public float PvP_Duration_Correction { get; set; }
    [Key(85)] public float SkillATK_Critical_Rate_Base { get; set; }
}

/// <summary>A named constant of hero skills.</summary>
[MessagePackObject]
public sealed class VUR_Hero_Skill_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// Constants of whatever kind arrive here as text, so the reader has to know from the row's key
    /// how to convert them.
    /// </summary>
    [Key(1)] public List<string> Var_0 { get; set; }
}
