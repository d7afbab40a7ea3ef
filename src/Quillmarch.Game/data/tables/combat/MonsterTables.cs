/*
 * Holds the rows for monsters and their skills, characters met in a run, computer players and
 * towers. A monster names its skills in six fixed columns and keeps its stats in lists matched by
 * position, with one pair of lists for base values and another for level-ups. Those skill columns
 * point to VUR_Skill; VUR_Monster_Skill is a separate and much wider table. Links are keys held as
 * text, so a misspelt one still decodes and shows up only when something looks it up or checks it.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A kind of monster, spawned from "01_Actors/Monsters/{key}/{key}".</summary>
[MessagePackObject]
public sealed class VUR_Monster : ITableRow
{
    /// <summary>
    /// The key fills both places of the template: "Wolf" gives "01_Actors/Monsters/Wolf/Wolf".
    /// Renaming a key therefore means renaming the folder and the asset inside it too, as well as
    /// the skill keys that start with their owner's name.
    /// </summary>
    [Key(0), TemplatePath("01_Actors/Monsters/{0}/{0}")] public string Key { get; set; }
    [Key(1)] public string Prefab { get; set; }
    /// <summary>
    /// The target is VUR_Skill, whose keys look like "Wolf_Skill_1". The six slots are separate
    /// columns rather than a list, so a seventh would need a new number after 18, not 8, which
    /// StatusType already holds.
    /// </summary>
    [Key(2), Row(typeof(VUR_Skill))] public string Skill_0 { get; set; }
    [Key(3), Row(typeof(VUR_Skill))] public string Skill_1 { get; set; }
    [Key(4), Row(typeof(VUR_Skill))] public string Skill_2 { get; set; }
    [Key(5), Row(typeof(VUR_Skill))] public string Skill_3 { get; set; }
    [Key(6), Row(typeof(VUR_Skill))] public string Skill_4 { get; set; }
    [Key(7), Row(typeof(VUR_Skill))] public string Skill_5 { get; set; }
    [Key(8), Row(typeof(VUR_Status_Type))] public List<string> StatusType { get; set; }
    /// <summary>
    /// This list and the next three each match StatusType entry by entry: index 1 in all five lists
    /// speaks of the same status. With three statuses each list needs three entries, as a loop over
    /// StatusType that indexes a shorter list throws.
    /// </summary>
    [Key(9), ParallelTo(nameof(StatusType))] public List<float> BaseStatus_Var_0 { get; set; }
    [Key(10), ParallelTo(nameof(StatusType))] public List<float> BaseStatus_Var_1 { get; set; }
    /// <summary>
    /// The level-up lists use the same positions as the base lists, so a status that does not grow
    /// still needs an entry to keep the later ones in place.
    /// </summary>
    [Key(11), ParallelTo(nameof(StatusType))] public List<float> LvUpStatus_Var_0 { get; set; }
    [Key(12), ParallelTo(nameof(StatusType))] public List<float> LvUpStatus_Var_1 { get; set; }
    [Key(13)] public int DetectionType { get; set; }
    [Key(14)] public int MonsterGrade { get; set; } // 1 normal, 2 champion, 3 rare, 4 middle boss, 5 boss, 6 raid boss
    [Key(15)] public int BaseAttackType { get; set; }
    [Key(16), TextKey] public string NameText_Key { get; set; }
    [Key(17), SpritePath] public string Icon { get; set; }
    [Key(18), TextKey] public string DescriptionText_Key { get; set; }
}

/// <summary>A monster skill with its warning and trigger.</summary>
[MessagePackObject]
public sealed class VUR_Monster_Skill : ITableRow
{
    /// <summary>
    /// Columns 0 to 6 agree with VUR_Hero_Skill, then the numbers part, because this row has no
    /// level limit, hero level or gold columns. LaunchType, for example, is 7 here and 9 there, so
    /// never copy a number from one class to the other.
    /// </summary>
    [Key(0)] public int Index { get; set; }
    [Key(1)] public int UIArray { get; set; }
    [Key(2)] public int TargetType { get; set; }
    [Key(3)] public int SkillType { get; set; }
    [Key(4)] public int SkillProperty { get; set; }
    [Key(5)] public int SkillAttackType { get; set; }
    [Key(6)] public int SkillAppearType { get; set; }
    [Key(7)] public int LaunchType { get; set; }
    [Key(8)] public int SkillBulletType { get; set; }
    /// <summary>
    /// The first status effect uses columns 9, 21 to 30 and 53, and the second uses 10, 31 to 40
    /// and 54.
    /// </summary>
    [Key(9)] public int StatusControl0_Type { get; set; }
    [Key(10)] public int StatusControl1_Type { get; set; }
    /// <summary>
    /// A single range with no level-up part, where VUR_Hero_Skill has a base and a level-up column.
    /// </summary>
    [Key(11)] public float SkillBulletAttackRange { get; set; }
    [Key(12)] public float SkillBulletSpeed { get; set; }
    [Key(13)] public float CoolTime { get; set; }
    [Key(14)] public float CoolTimeLVUp { get; set; }
    [Key(15)] public float SkillATK_Base { get; set; }
    [Key(16)] public float SkillATK_LVUp { get; set; }
    [Key(17)] public float SkillATK_Rate_Base { get; set; }
    [Key(18)] public float SkillATK_Rate_LVUp { get; set; }
    [Key(19)] public float ElementalATK_Base { get; set; }
    [Key(20)] public float ElementalATK_LVUp { get; set; }
    [Key(21)] public float StatusControl0_Var0 { get; set; }
    [Key(22)] public float StatusControl0_Var1 { get; set; }
    [Key(23)] public float StatusControl0_Var2 { get; set; }
    [Key(24)] public float StatusControl0_Var3 { get; set; }
    [Key(25)] public float StatusControl0_Var0_LVUp { get; set; }
    [Key(26)] public float StatusControl0_Var1_LVUp { get; set; }
    [Key(27)] public float StatusControl0_Var2_LVUp { get; set; }
    [Key(28)] public float StatusControl0_Var3_LVUp { get; set; }
    [Key(29)] public float StatusControl0_Duration_Base { get; set; }
    [Key(30)] public float StatusControl0_Duration_LVUp { get; set; }
    [Key(31)] public float StatusControl1_Var0 { get; set; }
    [Key(32)] public float StatusControl1_Var1 { get; set; }
    [Key(33)] public float StatusControl1_Var2 { get; set; }
    [Key(34)] public float StatusControl1_Var3 { get; set; }
    [Key(35)] public float StatusControl1_Var0_LVUp { get; set; }
    [Key(36)] public float StatusControl1_Var1_LVUp { get; set; }
    [Key(37)] public float StatusControl1_Var2_LVUp { get; set; }
    [Key(38)] public float StatusControl1_Var3_LVUp { get; set; }
    [Key(39)] public float StatusControl1_Duration_Base { get; set; }
    [Key(40)] public float StatusControl1_Duration_LVUp { get; set; }
    [Key(41)] public string Target_Var { get; set; }
    [Key(42)] public string NameText_Key { get; set; }
    [Key(43)] public string DescriptionText_Key { get; set; }
    [Key(44)] public string Icon { get; set; }
    [Key(45)] public string StartFX { get; set; }
    [Key(46)] public string ActionFX { get; set; }
    [Key(47)] public string HitFX { get; set; }
    [Key(48)] public string ExplosionFX { get; set; }
    [Key(49)] public string SoundFX { get; set; }
    [Key(50)] public string SoundHitFX { get; set; }
    [Key(51)] public string SkillBullet { get; set; }
    /// <summary>
    /// Text here but an integer in VUR_Hero_Skill, so code serving both kinds of skill has to
    /// convert one of them before comparing.
    /// </summary>
    [Key(52)] public string ElementalType { get; set; }
    [Key(53)] public string StatusControl0_Status { get; set; }
    [Key(54)] public string StatusControl1_Status { get; set; }
    /// <summary>
    /// The key is followed by 14 more columns, so it is neither the first nor the last element. A
    /// new column takes 70.
    /// </summary>
    [Key(55)] public string Key { get; set; }
    /// <summary>
    /// This column and Skill_Trigger at 68 have no counterpart in VUR_Hero_Skill.
    /// </summary>
    [Key(56)] public string WarnFX { get; set; }
    [Key(57)] public List<int> New_Bullet { get; set; }
    [Key(58)] public int GuideLinesType { get; set; }
    [Key(59)] public float PushPower { get; set; }
    [Key(60)] public float HorizontalPower { get; set; }
    [Key(61)] public float VerticalPower { get; set; }
    [Key(62)] public int SkillGimmick_Type { get; set; }
    [Key(63)] public List<string> SkillGimmick_Var { get; set; }
    [Key(64)] public string StatusEffect_ID { get; set; }
    [Key(65)] public string SkillBuff_ID { get; set; }
    [Key(66)] public string SummonSkill_ID { get; set; }
    [Key(67)] public string Ko { get; set; }
    [Key(68)] public int Skill_Trigger { get; set; }
    [Key(69)] public float SkillATK_Critical_Rate_Base { get; set; }
}

/// <summary>A character met during a run.</summary>
[MessagePackObject]
public sealed class VUR_NPC : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int NPC_Type { get; set; }
    /// <summary>
    /// The Var names give only the type. A list stored as nil decodes to null and not to an empty
    /// list, so test for null before looping.
    /// </summary>
    [Key(2)] public List<int> Var_list_int_0 { get; set; }
    [Key(3)] public List<int> Var_list_int_1 { get; set; }
    [Key(4)] public string Var_string_0 { get; set; }
}

/// <summary>The tuning of a computer player.</summary>
[MessagePackObject]
public sealed class VUR_AI_Type : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// The twelve tuning values are bare floats, and the class sets no unit or range. Look at the
    /// stored rows before editing, for instance to see whether a Per column counts to 1 or to 100.
    /// </summary>
    [Key(1)] public float AI_FinalATK { get; set; }
    [Key(2)] public float AI_FinalDEF { get; set; }
    [Key(3)] public float AI_FinalHP { get; set; }
    [Key(4)] public float AI_FinalATK_Combo { get; set; }
    [Key(5)] public float AI_FinalHP_Recovery { get; set; }
    [Key(6)] public float AI_FinalMoveSpeed { get; set; }
    [Key(7)] public float AI_FinalDashSpeed { get; set; }
    [Key(8)] public float AttackSearchArea { get; set; }
    [Key(9)] public float ItemSearchArea { get; set; }
    [Key(10)] public float DangerPer { get; set; }
    [Key(11)] public float DangerFindPer { get; set; }
    [Key(12)] public float DashPer { get; set; }
}

/// <summary>A tower's skills and stats.</summary>
[MessagePackObject]
public sealed class VUR_Tower : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public string Prefab { get; set; }
    /// <summary>
    /// Columns 0 to 12 have the same names, types and numbers as in VUR_Monster, but no shared base
    /// class, so a change to this common part has to be made in both. The Row and ParallelTo marks
    /// exist only on the monster's side.
    /// </summary>
    [Key(2)] public string Skill_0 { get; set; }
    [Key(3)] public string Skill_1 { get; set; }
    [Key(4)] public string Skill_2 { get; set; }
    [Key(5)] public string Skill_3 { get; set; }
    [Key(6)] public string Skill_4 { get; set; }
    [Key(7)] public string Skill_5 { get; set; }
    [Key(8)] public List<string> StatusType { get; set; }
    [Key(9)] public List<float> BaseStatus_Var_0 { get; set; }
    [Key(10)] public List<float> BaseStatus_Var_1 { get; set; }
    [Key(11)] public List<float> LvUpStatus_Var_0 { get; set; }
    [Key(12)] public List<float> LvUpStatus_Var_1 { get; set; }
}
