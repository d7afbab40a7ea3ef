/*
 * Describes shooting in three tables: the firing pattern, the flight of a bullet, and the bullet
 * with its reactions to hits. No column is marked as a reference between them, so the code that
 * builds a shot has to bring the three rows together. They repeat many columns, such as group,
 * texts, icon, merging and the three Change columns, but at different numbers and without a common
 * base class. A change to a repeated column therefore has to be made in each class with that
 * class's own number.
 */
#pragma warning disable CS8618 // Decoding fills every column.

using MessagePack;

namespace Quillmarch.Data;

/// <summary>A firing pattern.</summary>
[MessagePackObject]
public sealed class VUR_Shot_Type : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1)] public float ATK_Rate_ShotType { get; set; }
    [Key(2)] public float CoolTimeAdd { get; set; }
    [Key(3)] public int GuideLinesType { get; set; }
    [Key(4)] public int TargetType { get; set; }
    [Key(5)] public int AppearType { get; set; }
    [Key(6)] public float OverheadAngle { get; set; }
    [Key(7)] public int Shot_PositionType { get; set; }
    /// <summary>
    /// Columns starting with Shot_ and those starting with Bullet_ are two sets with like names:
    /// there is a count, a delay and an angle change in both. Check the prefix before editing, as
    /// mixing up Shot_Delay at 9 and Bullet_Delay at 17 raises no error; both are floats.
    /// </summary>
    [Key(8)] public int Shot_Count { get; set; }
    [Key(9)] public float Shot_Delay { get; set; }
    [Key(10)] public int Shot_AngleCenter { get; set; }
    [Key(11)] public float Shot_AngleChange { get; set; }
    [Key(12)] public int Shot_AngleChangeType { get; set; }
    [Key(13)] public int Bullet_PositionType { get; set; }
    [Key(14)] public int Bullet_Center { get; set; }
    [Key(15)] public float Bullet_Distance { get; set; }
    [Key(16)] public int Bullet_Count { get; set; }
    [Key(17)] public float Bullet_Delay { get; set; }
    /// <summary>
    /// A whole number, unlike the delays above. A fraction stored here would make decoding throw,
    /// since MessagePack does not read a float into an int.
    /// </summary>
    [Key(18)] public int Duration { get; set; }
    [Key(19)] public int Group { get; set; }
    [Key(20)] public int GroupIndex { get; set; }
    [Key(21)] public string NameText_Key { get; set; }
    [Key(22)] public string DescriptionText_Key { get; set; }
    [Key(23)] public string Icon { get; set; }
    [Key(24)] public float AccuracyRadius { get; set; }
    [Key(25)] public float Bullet_AngleChange { get; set; }
    [Key(26)] public int Bullet_AngleChangeType { get; set; }
    [Key(27)] public List<int> MergingGroup { get; set; }
    [Key(28)] public float InitAngle { get; set; }
    /// <summary>
    /// These entries are text that the compiler does not check, so renaming a property changes
    /// nothing in them.
    /// </summary>
    [Key(29)] public List<string> ChangeColumns { get; set; }
    [Key(30)] public List<float> ChangeValues { get; set; }
    [Key(31)] public List<int> ChangeTypes { get; set; }
    [Key(32)] public float CoolTime { get; set; }
    /// <summary>
    /// Stored apart from the other angle columns of the bullet, which are at 25 and 26.
    /// </summary>
    [Key(33)] public int Bullet_AngleCenter { get; set; }
    [Key(34)] public int InitAppearType_OnShot { get; set; }
    [Key(35)] public int UniqueID { get; set; }
    [Key(36)] public int ObtainType { get; set; }
    [Key(37)] public int MergingType { get; set; }
    [Key(38)] public int MergingTargetGroup { get; set; }
    [Key(39)] public int TypeAppearControlRate { get; set; }
    [Key(40)] public int ControlRateType { get; set; }
    [Key(41)] public string Key { get; set; }
}

/// <summary>How a bullet flies.</summary>
[MessagePackObject]
public sealed class VUR_Shot_Flight : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1)] public int FlightType { get; set; }
    /// <summary>
    /// Columns starting with Guided_ are together at 2 to 5, while those starting with Trajectory_
    /// are split between 13, 14 and 23.
    /// </summary>
    [Key(2)] public int Guided_AngleChangeCount { get; set; }
    [Key(3)] public float Guided_AngleChangeCheck { get; set; }
    [Key(4)] public float Guided_AngleChangeMax { get; set; }
    [Key(5)] public float Guided_AngleChangeTime { get; set; }
    /// <summary>
    /// Given as text, whereas FlightType is a number, so the reader has to turn the name into an
    /// easing and handle one it does not know.
    /// </summary>
    [Key(6)] public string EaseType { get; set; }
    [Key(7)] public int Duration { get; set; }
    [Key(8)] public int Group { get; set; }
    [Key(9)] public int GroupIndex { get; set; }
    [Key(10)] public string NameText_Key { get; set; }
    [Key(11)] public string DescriptionText_Key { get; set; }
    [Key(12)] public string Icon { get; set; }
    [Key(13)] public float Trajectory_BaseDistance { get; set; }
    [Key(14)] public float Trajectory_Angle { get; set; }
    /// <summary>
    /// The speed itself is in VUR_Shot_Bullet. The name does not tell whether this is a plain
    /// factor or is added to 1 as SkillATK_Rate is in VUR_Skill; with 0.5 that means half the speed
    /// or one and a half times it.
    /// </summary>
    [Key(15)] public float BulletSpeed_Rate { get; set; }
    [Key(16)] public List<string> ChangeColumns { get; set; }
    [Key(17)] public List<float> ChangeValues { get; set; }
    [Key(18)] public List<int> ChangeTypes { get; set; }
    /// <summary>
    /// This column and the next three recur in the same order in the other two shot classes and in
    /// VUR_Buff_Choice, starting at 35, 39 and 15.
    /// </summary>
    [Key(19)] public int UniqueID { get; set; }
    [Key(20)] public int ObtainType { get; set; }
    [Key(21)] public int MergingType { get; set; }
    [Key(22)] public int MergingTargetGroup { get; set; }
    [Key(23)] public int Trajectory_RicochetType { get; set; }
    [Key(24)] public int TypeAppearControlRate { get; set; }
    [Key(25)] public int ControlRateType { get; set; }
    [Key(26)] public string Key { get; set; }
}

/// <summary>A bullet and what it does when it hits.</summary>
[MessagePackObject]
public sealed class VUR_Shot_Bullet : ITableRow
{
    [Key(0)] public int Index { get; set; }
    [Key(1)] public float BulletSpeed { get; set; }
    /// <summary>
    /// Not to be confused with Duration at 15, which is a separate column and an integer.
    /// </summary>
    [Key(2)] public float BulletDuration { get; set; }
    [Key(3)] public int DurationReactionType { get; set; }
    [Key(4)] public List<int> New_Duration { get; set; }
    /// <summary>
    /// The reaction columns differ in shape by what is hit. Monsters and ground have a single
    /// reaction and count, objects have a list of reactions but a single count, and bullets have
    /// lists for both. Code written for one kind does not fit another unchanged.
    /// </summary>
    [Key(5)] public int CrashReactionType_Mob { get; set; }
    [Key(6)] public int ReactionCountMob { get; set; }
    [Key(7)] public List<int> ObjectType { get; set; }
    [Key(8)] public List<int> CrashReactionType_Obj { get; set; }
    [Key(9)] public int ReactionCountObj { get; set; }
    [Key(10)] public List<int> New_CrashObject { get; set; }
    [Key(11)] public string HitFX { get; set; }
    [Key(12)] public string ExplosionFX { get; set; }
    [Key(13)] public string SoundHitFX { get; set; }
    [Key(14)] public string BulletPrefab { get; set; }
    [Key(15)] public int Duration { get; set; }
    [Key(16)] public int Group { get; set; }
    [Key(17)] public int GroupIndex { get; set; }
    [Key(18)] public string NameText_Key { get; set; }
    [Key(19)] public string DescriptionText_Key { get; set; }
    [Key(20)] public string Icon { get; set; }
    [Key(21)] public int CrashReactionType_Ground { get; set; }
    [Key(22)] public int ReactionCountGround { get; set; }
    [Key(23)] public List<int> New_CrashGround { get; set; }
    [Key(24)] public float BulletObjectIgnoreTime { get; set; }
    [Key(25)] public List<string> ReactionTypeFX_Obj { get; set; }
    [Key(26)] public int LookAt3D { get; set; }
    [Key(27)] public string ReactionTypeFX_Ground { get; set; }
    [Key(28)] public List<int> BulletOwnerType { get; set; }
    [Key(29)] public List<int> CrashReactionType_Bullet { get; set; }
    [Key(30)] public List<string> ReactionTypeFX_Bullet { get; set; }
    [Key(31)] public List<int> ReactionCountBullet { get; set; }
    [Key(32)] public List<int> ReactionTargetType { get; set; }
    [Key(33)] public int Is3DObject { get; set; }
    [Key(34)] public List<string> ChangeColumns { get; set; }
    /// <summary>
    /// A single string here, but a list of floats in the other two shot classes. Code that handles
    /// the Change columns of all three has to split and parse this one first.
    /// </summary>
    [Key(35)] public string ChangeValues { get; set; }
    [Key(36)] public List<int> ChangeTypes { get; set; }
    [Key(37)] public int BulletHitTiming { get; set; }
    [Key(38)] public int HitCountMob { get; set; }
    [Key(39)] public int UniqueID { get; set; }
    [Key(40)] public int ObtainType { get; set; }
    [Key(41)] public int MergingType { get; set; }
    [Key(42)] public int MergingTargetGroup { get; set; }
    [Key(43)] public int TypeAppearControlRate { get; set; }
    [Key(44)] public int ControlRateType { get; set; }
    [Key(45)] public List<float> ReactionCountMob_Gimmick { get; set; }
    /// <summary>
    /// Floats, although the other reaction types are integers, so convert an entry before comparing
    /// it with them.
    /// </summary>
    [Key(46)] public List<float> CrashReactionType_Gimmick { get; set; }
    [Key(47)] public string DurationReaction_FX { get; set; }
    [Key(48)] public string OverrideStatusEffect { get; set; }
    [Key(49)] public string Key { get; set; }
}
