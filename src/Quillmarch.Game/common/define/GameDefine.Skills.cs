namespace Quillmarch.Common;

// Enumerations for skills, fire patterns and projectiles.
public static partial class GameDefine
{
    public enum SkillType { Skill_0, Skill_1, Skill_2, Skill_3, Skill_4, Skill_5 }

    /// <summary>The skill slots in reverse: slot n has the value 6 - n.</summary>
    public enum ActorAttackType { None, Skill_5, Skill_4, Skill_3, Skill_2, Skill_1, Skill_0 }

    public enum SkillStartType { None, CoolTime, BasicAttackTime_CoolTime, UserInput, Distance, Moving, HPRatio }

    public enum SkillAttackType { None, Melee, Range, Magic }

    public enum SkillBuffType { Rotation = 1, IntervalSkill, LoopSkill }

    /// <summary>What a status effect does when it is applied while it already runs.</summary>
    public enum BuffSetType { Reset, Ignore, TimeStack, ValueStack, None }

    public enum AnimationCancelType { Yes, No }

    public enum EffectActivePosition { None, Head, Body, Foot }

    public enum SummonedTargetType { None, Object, Monster, Supporter }

    public enum WeaponState { Ready, Attack, Reload }

    public enum FireTriggerType { None, Line, Curve, Charge, Melee, Floor, Suicide, Jump }

    public enum IndicatorTriggerType { None, Arrow, Circle, Sector }

    public enum BulletDestinationRandomType { RandomSelf, RandomTarget, RandomMap, Self, Target, MapCenter }

    public enum MultipleBulletStartDirectionType { All, LeftToRight, RightToLeft, Random }

    /// <summary>Normal: the fire pattern moves the bullet. Custom: the bullet moves itself.</summary>
    public enum BulletFlightType { Normal, Custom }

    /// <summary>Where a homing bullet finds a new target: its shooter's, or the nearest monster.</summary>
    public enum GuideScanType { Parent, Near }

    public enum ShotFlightType { Straight, Guided, Arc, Curve, Random, GuidingPosition, Boomerang, NearByTargetStop }

    public enum ShotTargetType { Target }

    public enum ShotPositionType { Cetnter, HorizontalFromPlayer }

    public enum ShotAngleCenter { Odd, Even }

    public enum ShotAngleChangeType { None, LeftAndRight, RightAndLeft, LeftAccrue, RightAccrue }

    public enum ShotObtainType { None, OnlyUnique }

    public enum ShotMergingType { None, ApplyTargetAbility }

    public enum ShotBulletDurationReactionType { None, Disappear, DisappearAndSpawn, Explosion }

    public enum ShotBulletCrashActorReaction
    {
        None, Hit, Penetration, Explosion, Ricochet, RicochetNotOverlap, Stuck, StuckWithActive, PenetrationTick, ActorSpeed,
        ActorSpeedPenetration,
    }

    public enum ShotBulletCrashOBJReaction
    {
        None, Disappear, Stuck, Ricochet, RicochetSpawn, Penetration, Explosion, StuckWithActive, ExplosionWithActive,
    }

    public enum ShotBulletCrashBulletReaction
    {
        None, Disappear, Stuck, Ricochet, RicochetSpawn, Penetration, Explosion, StuckWithActive, OtherProjectileSpeed,
    }

    public enum ReactionTargetType { None, Self, Other, Both }
}
