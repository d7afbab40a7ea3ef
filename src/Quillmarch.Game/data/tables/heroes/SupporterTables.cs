/*
 * Holds the rows for supporters: their jobs, their skills and a table of named constants. A job
 * keeps most of its stats in numbered slots, and a slot's numbers stand far from the column that
 * names its status, so the slot number is what joins them. Skills split their two status controls
 * in the same way. The classes contain no logic: adding level gains to base values and finding a
 * skill or asset by its key is left to the code that reads them. Decoding follows the Key
 * positions, so these numbers must match the exported arrays.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A named constant of supporters.</summary>
[MessagePackObject]
public sealed class VUR_Supporter_Base : ITableRow
{
    /// <summary>
    /// Same shape as VUR_Hero_Base, but without a text mark, so the entries are not declared to be
    /// text keys.
    /// </summary>
    [Key(0)] public string Key { get; set; }
    [Key(1)] public List<string> Var_0 { get; set; }
}

/// <summary>A supporter job: its stats, costs and looks.</summary>
[MessagePackObject]
public sealed class VUR_Supporter_Job : ITableRow
{
    [Key(0)] public int Grade { get; set; }
    [Key(1)] public int Elemental { get; set; }
    [Key(2)] public int LVUpUse_Count { get; set; }
    [Key(3)] public int LVUpUse_CountLVUp { get; set; }
    /// <summary>
    /// The names match the gold terms of VUR_Hero_Status, but they sit at 4 to 7 here and at 16 to
    /// 19 there.
    /// </summary>
    [Key(4)] public float LVUpUseGold_Var_0 { get; set; }
    [Key(5)] public float LVUpUseGold_Var_1 { get; set; }
    [Key(6)] public float LVUpUseGold_Var_2 { get; set; }
    [Key(7)] public float LVUpUseGold_Var_3 { get; set; }
    [Key(8)] public float RespawnTime { get; set; }
    [Key(9)] public float Sight { get; set; }
    [Key(10)] public float MoveSpeed { get; set; }
    /// <summary>
    /// Six attributes start here, and each has its gain by level six positions later:
    /// Status_Type_Agility is at 13 and Status_Type_Agility_LVUp at 19. Keep both runs in the same
    /// order.
    /// </summary>
    [Key(11)] public float Status_Type_Strength { get; set; }
    [Key(12)] public float Status_Type_Vitality { get; set; }
    [Key(13)] public float Status_Type_Agility { get; set; }
    [Key(14)] public float Status_Type_Concentrate { get; set; }
    [Key(15)] public float Status_Type_Intelligence { get; set; }
    [Key(16)] public float Status_Type_Luck { get; set; }
    [Key(17)] public float Status_Type_Strength_LVUp { get; set; }
    [Key(18)] public float Status_Type_Vitality_LVUp { get; set; }
    [Key(19)] public float Status_Type_Agility_LVUp { get; set; }
    [Key(20)] public float Status_Type_Concentrate_LVUp { get; set; }
    [Key(21)] public float Status_Type_Intelligence_LVUp { get; set; }
    [Key(22)] public float Status_Type_Luck_LVUp { get; set; }
    /// <summary>
    /// Six slots of eight positions start here, each with four base terms and then four gains by
    /// level. In slot s, base term b is at 23 + 8s + b and its gain at 27 + 8s + b. For slot 3,
    /// term 1, that gives 48 and 52.
    /// </summary>
    [Key(23)] public float Status0_Base0 { get; set; }
    [Key(24)] public float Status0_Base1 { get; set; }
    [Key(25)] public float Status0_Base2 { get; set; }
    [Key(26)] public float Status0_Base3 { get; set; }
    [Key(27)] public float Status0_LVUp0 { get; set; }
    [Key(28)] public float Status0_LVUp1 { get; set; }
    [Key(29)] public float Status0_LVUp2 { get; set; }
    [Key(30)] public float Status0_LVUp3 { get; set; }
    [Key(31)] public float Status1_Base0 { get; set; }
    [Key(32)] public float Status1_Base1 { get; set; }
    [Key(33)] public float Status1_Base2 { get; set; }
    [Key(34)] public float Status1_Base3 { get; set; }
    [Key(35)] public float Status1_LVUp0 { get; set; }
    [Key(36)] public float Status1_LVUp1 { get; set; }
    [Key(37)] public float Status1_LVUp2 { get; set; }
    [Key(38)] public float Status1_LVUp3 { get; set; }
    [Key(39)] public float Status2_Base0 { get; set; }
    [Key(40)] public float Status2_Base1 { get; set; }
    [Key(41)] public float Status2_Base2 { get; set; }
    [Key(42)] public float Status2_Base3 { get; set; }
    [Key(43)] public float Status2_LVUp0 { get; set; }
    [Key(44)] public float Status2_LVUp1 { get; set; }
    [Key(45)] public float Status2_LVUp2 { get; set; }
    [Key(46)] public float Status2_LVUp3 { get; set; }
    [Key(47)] public float Status3_Base0 { get; set; }
    [Key(48)] public float Status3_Base1 { get; set; }
    [Key(49)] public float Status3_Base2 { get; set; }
    [Key(50)] public float Status3_Base3 { get; set; }
    [Key(51)] public float Status3_LVUp0 { get; set; }
    [Key(52)] public float Status3_LVUp1 { get; set; }
    [Key(53)] public float Status3_LVUp2 { get; set; }
    [Key(54)] public float Status3_LVUp3 { get; set; }
    [Key(55)] public float Status4_Base0 { get; set; }
    [Key(56)] public float Status4_Base1 { get; set; }
    [Key(57)] public float Status4_Base2 { get; set; }
    [Key(58)] public float Status4_Base3 { get; set; }
    [Key(59)] public float Status4_LVUp0 { get; set; }
    [Key(60)] public float Status4_LVUp1 { get; set; }
    [Key(61)] public float Status4_LVUp2 { get; set; }
    [Key(62)] public float Status4_LVUp3 { get; set; }
    [Key(63)] public float Status5_Base0 { get; set; }
    [Key(64)] public float Status5_Base1 { get; set; }
    [Key(65)] public float Status5_Base2 { get; set; }
    [Key(66)] public float Status5_Base3 { get; set; }
    [Key(67)] public float Status5_LVUp0 { get; set; }
    [Key(68)] public float Status5_LVUp1 { get; set; }
    [Key(69)] public float Status5_LVUp2 { get; set; }
    /// <summary>
    /// End of the slots: 27 + 8 × 5 + 3 = 70. The text columns start right after, so a longer slot
    /// or a seventh one would collide with them.
    /// </summary>
    [Key(70)] public float Status5_LVUp3 { get; set; }
    [Key(71)] public string NameText_Key { get; set; }
    [Key(72)] public string Prefab { get; set; }
    [Key(73)] public string Icon { get; set; }
    [Key(74)] public string DropItemPrefab { get; set; }
    [Key(75)] public string NormalAttack { get; set; }
    [Key(76)] public string Skill_0 { get; set; }
    [Key(77)] public string Skill_1 { get; set; }
    /// <summary>
    /// Names the status that slot 0's numbers apply to. The type of slot s is at 78 + s, so slot 3,
    /// whose numbers run from 47 to 54, is named at 81. Moving a stat to another slot means moving
    /// its type and all eight numbers.
    /// </summary>
    [Key(78)] public string Status0Type { get; set; }
    [Key(79)] public string Status1Type { get; set; }
    [Key(80)] public string Status2Type { get; set; }
    [Key(81)] public string Status3Type { get; set; }
    [Key(82)] public string Status4Type { get; set; }
    [Key(83)] public string Status5Type { get; set; }
    [Key(84)] public string Icon_Disable { get; set; }
    [Key(85)] public string Icon_FULL { get; set; }
    [Key(86)] public float AttackRange { get; set; }
    [Key(87)] public float LongAttackRange { get; set; }
    [Key(88)] public float Size3DForGame { get; set; }
    [Key(89)] public float SizeFX_Rate { get; set; }
    [Key(90)] public int AppearType { get; set; }
    /// <summary>
    /// Decoding leaves this as a plain string and does not look inside, so an error in its content
    /// shows only once a reader parses it.
    /// </summary>
    [Key(91)] public string Skill_JSON { get; set; }
    [Key(92)] public int Is3DObject { get; set; }
    [Key(93)] public float RotateSpeed { get; set; }
    [Key(94)] public int HasDeadAnimation { get; set; }
    /// <summary>
    /// The key is the last column, at position 95, and not the first.
    /// </summary>
    [Key(95)] public string Key { get; set; }
}

/// <summary>A skill of a supporter.</summary>
[MessagePackObject]
public sealed class VUR_Supporter_Skill : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1)] public int UIArray { get; set; }
    [Key(2)] public int TargetType { get; set; }
    [Key(3)] public int TriggerCondition { get; set; }
    [Key(4)] public int SkillType { get; set; }
    [Key(5)] public int SkillProperty { get; set; }
    [Key(6)] public int SkillAttackType { get; set; }
    [Key(7)] public int SkillAppearType { get; set; }
    [Key(8)] public int LaunchType { get; set; }
    [Key(9)] public int SkillBulletType { get; set; }
    /// <summary>
    /// A status control is spread over three places: its type here, its numbers from 22 on, and its
    /// status name at 54 or 55. The digit 0 or 1 in the names ties them together.
    /// </summary>
    [Key(10)] public int StatusControl0_Type { get; set; }
    [Key(11)] public int StatusControl1_Type { get; set; }
    [Key(12)] public float SkillBulletAttackRange { get; set; }
    [Key(13)] public float SkillBulletSpeed { get; set; }
    [Key(14)] public float CoolTime { get; set; }
    /// <summary>
    /// Cooldown, attack, attack rate and elemental attack each keep their level gain directly after
    /// the base value, from here to position 21. The controls below differ: they group four values
    /// and then four gains.
    /// </summary>
    [Key(15)] public float CoolTimeLVUp { get; set; }
    [Key(16)] public float SkillATK_Base { get; set; }
    [Key(17)] public float SkillATK_LVUp { get; set; }
    [Key(18)] public float SkillATK_Rate_Base { get; set; }
    [Key(19)] public float SkillATK_Rate_LVUp { get; set; }
    [Key(20)] public float ElementalATK_Base { get; set; }
    [Key(21)] public float ElementalATK_LVUp { get; set; }
    /// <summary>
    /// Control c takes ten positions from 22 + 10c: four values, their four gains by level, then
    /// the base duration and its gain. Value v is at 22 + 10c + v and its gain four later, so for
    /// control 1, value 2, they are at 34 and 38.
    /// </summary>
    [Key(22)] public float StatusControl0_Var0 { get; set; }
    [Key(23)] public float StatusControl0_Var1 { get; set; }
    [Key(24)] public float StatusControl0_Var2 { get; set; }
    [Key(25)] public float StatusControl0_Var3 { get; set; }
    [Key(26)] public float StatusControl0_Var0_LVUp { get; set; }
    [Key(27)] public float StatusControl0_Var1_LVUp { get; set; }
    [Key(28)] public float StatusControl0_Var2_LVUp { get; set; }
    [Key(29)] public float StatusControl0_Var3_LVUp { get; set; }
    /// <summary>
    /// The duration is a pair of its own after the eight value terms, at 30 + 10c and 31 + 10c, so
    /// control 1 has it at 40 and 41.
    /// </summary>
    [Key(30)] public float StatusControl0_Duration_Base { get; set; }
    [Key(31)] public float StatusControl0_Duration_LVUp { get; set; }
    [Key(32)] public float StatusControl1_Var0 { get; set; }
    [Key(33)] public float StatusControl1_Var1 { get; set; }
    [Key(34)] public float StatusControl1_Var2 { get; set; }
    [Key(35)] public float StatusControl1_Var3 { get; set; }
    [Key(36)] public float StatusControl1_Var0_LVUp { get; set; }
    [Key(37)] public float StatusControl1_Var1_LVUp { get; set; }
    [Key(38)] public float StatusControl1_Var2_LVUp { get; set; }
    [Key(39)] public float StatusControl1_Var3_LVUp { get; set; }
    [Key(40)] public float StatusControl1_Duration_Base { get; set; }
    [Key(41)] public float StatusControl1_Duration_LVUp { get; set; }
    [Key(42)] public string Target_Var { get; set; }
    [Key(43)] public string NameText_Key { get; set; }
    [Key(44)] public string DescriptionText_Key { get; set; }
    [Key(45)] public string Icon { get; set; }
    [Key(46)] public string StartFX { get; set; }
    [Key(47)] public string ActionFX { get; set; }
    [Key(48)] public string HitFX { get; set; }
    [Key(49)] public string ExplosionFX { get; set; }
    [Key(50)] public string SoundFX { get; set; }
    [Key(51)] public string SoundHitFX { get; set; }
    [Key(52)] public string SkillBullet { get; set; }
    [Key(53)] public string ElementalType { get; set; }
    [Key(54)] public string StatusControl0_Status { get; set; }
    [Key(55)] public string StatusControl1_Status { get; set; }
    /// <summary>
    /// Not the end of the row: six more columns follow the key, so its position cannot be found by
    /// counting back from the end.
    /// </summary>
    [Key(56)] public string Key { get; set; }
    /// <summary>
    /// MessagePack leaves a column at its default when the array ends before its position. A row of
    /// 57 elements, 0 to 56, thus gives a null list here, 0 in the numbers below and a null
    /// StatusEffect_ID.
    /// </summary>
    [Key(57)] public List<int> New_Bullet { get; set; }
    [Key(58)] public int GuideLinesType { get; set; }
    [Key(59)] public float PushPower { get; set; }
    [Key(60)] public float HorizontalPower { get; set; }
    [Key(61)] public float VerticalPower { get; set; }
    [Key(62)] public string StatusEffect_ID { get; set; }
}
