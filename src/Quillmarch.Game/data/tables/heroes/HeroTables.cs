/*
 * Describes playable heroes and the tables around them: jobs, charge shots, titles and the
 * constants of the hero screens. VUR_Hero is the centre: its key doubles as a template path, its
 * skill columns name VUR_Skill rows, and its stats are spread over lists matched by index. Such
 * links are plain text, so decoding resolves none of them and the reader must look up the row or
 * asset afterwards. Key integers are positions in the MessagePack array, so properties can be
 * reordered in the source but not renumbered without changing the data.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A playable hero, spawned from the template "01_Actors/Heroes/{key}/{key}".</summary>
[MessagePackObject]
public sealed class VUR_Hero : ITableRow
{
    /// <summary>
    /// The key is used twice in the path: "Knight" gives 01_Actors/Heroes/Knight/Knight. Renaming a
    /// key therefore means renaming both the folder and the template.
    /// </summary>
    [Key(0), TemplatePath("01_Actors/Heroes/{0}/{0}")] public string Key { get; set; }
    [Key(1)] public int Grade { get; set; }
    [Key(2)] public int index { get; set; }
    [Key(3)] public List<string> ModelKeys { get; set; }
    [Key(4)] public int Dimension { get; set; }
    /// <summary>
    /// Kept as an int because MessagePack does not turn an integer element into a bool; the same
    /// holds for the other yes-or-no columns stored as numbers.
    /// </summary>
    [Key(5)] public int HasBackward { get; set; }
    /// <summary>
    /// Sets the index for the four lists marked ParallelTo. The stat at entry 2 takes its base
    /// values from BaseStatus_Var_0[2] and BaseStatus_Var_1[2] and its level values from
    /// LvUpStatus_Var_0[2] and LvUpStatus_Var_1[2], so the lists must have equal lengths and be
    /// edited together.
    /// </summary>
    [Key(6), Row(typeof(VUR_Status_Type))] public List<string> StatusType { get; set; }
    [Key(7), ParallelTo(nameof(StatusType))] public List<float> BaseStatus_Var_0 { get; set; }
    [Key(8), ParallelTo(nameof(StatusType))] public List<float> BaseStatus_Var_1 { get; set; }
    [Key(9)] public List<int> BaseShot_Index { get; set; }
    [Key(10), TextKey] public string NameText_Key { get; set; }
    [Key(11), SpritePath] public string Icon { get; set; }
    [Key(12)] public int IsDefault { get; set; }
    /// <summary>
    /// Text, whereas BaseShot_Index above is a real list of integers; the two are decoded
    /// separately and neither is derived from the other here.
    /// </summary>
    [Key(13)] public string BaseShot_Index_List { get; set; }
    [Key(14)] public string BulletIcon { get; set; }
    [Key(15)] public string BulletTrailFX { get; set; }
    [Key(16)] public List<int> LimitedPeriod { get; set; }
    [Key(17)] public List<string> SpecialSkills { get; set; }
    [Key(18)] public float CostumeProb { get; set; }
    [Key(19)] public int Can_SkinChange { get; set; }
    [Key(20)] public string AssetBundleKey { get; set; }
    [Key(21)] public List<string> AssetNameKey { get; set; }
    [Key(22)] public List<string> FootPrintFX { get; set; }
    [Key(23)] public string FX_HitEffect { get; set; }
    /// <summary>
    /// A factor of 1 leaves the attack as it is and 1.2 turns 100 into 120. A 0 would cancel the
    /// whole attack whatever else feeds it, so a row must fill in 1 where no change is wanted.
    /// </summary>
    [Key(24)] public float MeleeAttackRatio { get; set; } // multiplies the final attack, as the next two do: never 0
    [Key(25)] public float RangeAttackRatio { get; set; }
    [Key(26)] public float MagicAttackRatio { get; set; }
    [Key(27)] public float ReloadMaxCount { get; set; }
    [Key(28)] public float ReloadDelay { get; set; }
    [Key(29)] public float PvPAddAttackDelay { get; set; }
    [Key(30)] public string ChargeKey { get; set; }
    /// <summary>
    /// Skill n is at position 31 + n, and the value is the key of a VUR_Skill row, not the skill
    /// itself.
    /// </summary>
    [Key(31), Row(typeof(VUR_Skill))] public string Skill_0 { get; set; }
    [Key(32), Row(typeof(VUR_Skill))] public string Skill_1 { get; set; }
    [Key(33), Row(typeof(VUR_Skill))] public string Skill_2 { get; set; }
    [Key(34), Row(typeof(VUR_Skill))] public string Skill_3 { get; set; }
    [Key(35), Row(typeof(VUR_Skill))] public string Skill_4 { get; set; }
    [Key(36), Row(typeof(VUR_Skill))] public string Skill_5 { get; set; }
    /// <summary>
    /// Stands far from the base values at 7 and 8 but follows the same StatusType order.
    /// </summary>
    [Key(37), ParallelTo(nameof(StatusType))] public List<float> LvUpStatus_Var_0 { get; set; }
    [Key(38), ParallelTo(nameof(StatusType))] public List<float> LvUpStatus_Var_1 { get; set; }
    [Key(39)] public int BaseAttackType { get; set; }
    /// <summary>
    /// The value is only the asset's name, which fills {0}: "Bow" stands for
    /// ScriptableObjects/SV_Ability/CommonData/Bow.
    /// </summary>
    [Key(40), AssetPath("ScriptableObjects/SV_Ability/CommonData/{0}")]
    public string HeroDefaultWeaponKey { get; set; } // the weapon ability used while none is equipped
}

/// <summary>A named constant of the hero screens.</summary>
[MessagePackObject]
public sealed class VUR_Hero_Base : ITableRow
{
    [Key(0)] public string Key { get; set; }
    /// <summary>
    /// The text mark covers the entries of the list, so each is a key to look up and not a text to
    /// show.
    /// </summary>
    [Key(1), TextKey] public List<string> Var_0 { get; set; } // the names of the figures that the power breakdown lists
}

/// <summary>The movement and reach of a hero job.</summary>
[MessagePackObject]
public sealed class VUR_Hero_Job : ITableRow
{
    [Key(0)] public float RespawnTime { get; set; }
    [Key(1)] public float MoveSpeed { get; set; }
    [Key(2)] public string Prefab { get; set; }
    [Key(3)] public string NormalAttack { get; set; }
    [Key(4)] public float AttackRange { get; set; }
    [Key(5)] public float LongAttackRange { get; set; }
    [Key(6)] public float Size3DForGame { get; set; }
    [Key(7)] public float SizeFX_Rate { get; set; }
    /// <summary>
    /// Placed at position 8, after the figures, while most types here have it at 0; code that reads
    /// raw rows cannot assume that the key comes first.
    /// </summary>
    [Key(8)] public string Key { get; set; }
}

/// <summary>How a shot charges.</summary>
[MessagePackObject]
public sealed class VUR_Hero_ChargeShot : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public string Skill_Key { get; set; }
    [Key(2)] public List<float> MaxChargeTime { get; set; }
    [Key(3)] public int MaxChargeLevel { get; set; }
    [Key(4)] public float ChargeDelay { get; set; }
    [Key(5)] public List<string> ChargeEffect { get; set; }
    [Key(6)] public List<string> ChargeLevelStepEffect { get; set; }
    [Key(7)] public string MaximumChargeEffect { get; set; }
    [Key(8)] public string NameText_Key { get; set; }
    [Key(9)] public string DescriptionText_Key { get; set; }
    [Key(10)] public string Icon { get; set; }
    [Key(11)] public int CanShotToNoTarget { get; set; }
    [Key(12)] public int ActionType { get; set; }
    [Key(13)] public int UIType { get; set; }
    [Key(14)] public int ReductionWaitType { get; set; }
    [Key(15)] public float ReductionWaitTime { get; set; }
    [Key(16)] public float ReductionWaitAmount { get; set; }
    [Key(17)] public List<float> ActionAmountRatio { get; set; }
    [Key(18)] public int Use_AutoActive { get; set; }
}

/// <summary>A title, its condition and its stats.</summary>
[MessagePackObject]
public sealed class VUR_Hero_Title : ITableRow
{
    [Key(0)] public string Key { get; set; }
    [Key(1)] public int Index { get; set; }
    [Key(2)] public int GradeType { get; set; }
    [Key(3)] public int ConditionType { get; set; }
    [Key(4)] public int Index_UI { get; set; }
    [Key(5)] public string ConditionVar_0 { get; set; }
    [Key(6)] public float ConditionCount { get; set; }
    /// <summary>
    /// A title has two separate stat groups, this one at 7 to 9 and the Carry one at 10 to 12. In
    /// each, a name list is matched by index with two value lists, and the groups may differ in
    /// length.
    /// </summary>
    [Key(7)] public List<string> StatusTypes { get; set; }
    [Key(8)] public List<float> Status_VarList0 { get; set; }
    [Key(9)] public List<float> Status_VarList1 { get; set; }
    [Key(10)] public List<string> CarryStatusTypes { get; set; }
    [Key(11)] public List<float> CarryStatus_VarList0 { get; set; }
    [Key(12)] public List<float> CarryStatus_VarList1 { get; set; }
    [Key(13)] public string Name_Icon { get; set; }
    [Key(14)] public string Name { get; set; }
    [Key(15)] public string DescriptionText_Key { get; set; }
}
