namespace Quillmarch.Battle;

/// <summary>The skill of a companion at one merge level. Each companion has a class of its own, named after its ability.</summary>
public abstract class UnitSkillLevel : AbilityLevelAsset
{
    /// <summary>Seconds between releases.</summary>
    public float skillCoolTime = 5;

    /// <summary>The factor on the size of its shots, bursts and floors.</summary>
    public virtual float EffectScale => 1;

    /// <summary>How many of each of its objects one release puts into the battle at most, where its numbers say; else its trigger does.</summary>
    public virtual int? ObjectsARelease => null;
}

public abstract class StrikingSkillLevel : UnitSkillLevel
{
    /// <summary>The damage of a hit or a tick, as a multiple of the companion's plain attack.</summary>
    public float damageRate = 1;
}

public abstract class ScaledSkillLevel : StrikingSkillLevel
{
    public float scaleRate = 1;

    public override float EffectScale => scaleRate;
}

/// <summary>A skill whose objects stay around the leader for a while, or for good.</summary>
public abstract class LastingSkillLevel : StrikingSkillLevel
{
    public float skillDuration = 4;

    /// <summary>It is cast once and stays.</summary>
    public bool isSkillEternal;
}

/// <summary>An aimed volley of quills.</summary>
public sealed class SV_Ability_20100000 : StrikingSkillLevel;

/// <summary>A ring of lobbed flasks.</summary>
public sealed class SV_Ability_20100001 : UnitSkillLevel
{
    public int shotCount;

    /// <summary>The radius of the ring.</summary>
    public float shotDistance;
    public float poisonDamageRate = 1;

    public override int? ObjectsARelease => Math.Max(shotCount, 1);
}

/// <summary>Stars that orbit the leader.</summary>
public sealed class SV_Ability_20100002 : LastingSkillLevel
{
    public int ninjaStarCount = 1;
    public float ninjaStarDistance = 1;

    /// <summary>Degrees a second.</summary>
    public float ninjaStarRotateSpeed = 1;

    public override int? ObjectsARelease => Math.Max(ninjaStarCount, 1);
}

/// <summary>Flames that spin around the leader; at the last level, one fire that stays on it.</summary>
public sealed class SV_Ability_20100003 : LastingSkillLevel
{
    public Vector3 fireScaleRate = Vector3.One;
    public int fireCount = 1;

    /// <summary>Degrees a second.</summary>
    public float rotateSpeed;

    public override int? ObjectsARelease => Math.Max(fireCount, 1);
}

/// <summary>An aimed volley of arrows.</summary>
public sealed class SV_Ability_20100004 : StrikingSkillLevel;

/// <summary>An aimed volley of bubbles that grow with the level.</summary>
public sealed class SV_Ability_20100005 : ScaledSkillLevel;

/// <summary>Lightning on random monsters nearby.</summary>
public sealed class SV_Ability_20100007 : ScaledSkillLevel
{
    public int lightningCount = 1;

    /// <summary>Seconds between bolts.</summary>
    public float lightningFrequency = 0.2f;

    /// <summary>How far it looks for monsters. Only the first level's value counts.</summary>
    public float skillAreaRadius = 30;

    public override int? ObjectsARelease => Math.Max(lightningCount, 1);
}

/// <summary>One burst at the leader's feet.</summary>
public sealed class SV_Ability_20100008 : ScaledSkillLevel;

/// <summary>Rockets lobbed one after another onto a ring.</summary>
public sealed class SV_Ability_20100011 : StrikingSkillLevel
{
    public int missileNum = 1;
    public float missileShotDelay;
    public float shotMinDistance;
    public float shotMaxDistance;

    public override int? ObjectsARelease => Math.Max(missileNum, 1);
}

/// <summary>A field that stays under the leader.</summary>
public sealed class SV_Ability_20100012 : LastingSkillLevel
{
    public float scaleRate = 1;

    public override float EffectScale => scaleRate;
}

/// <summary>Beams that point outward from the leader.</summary>
public sealed class SV_Ability_20100013 : ScaledSkillLevel
{
    public float distanceFromHero = 2;
    public int laserNum = 1;

    public override int? ObjectsARelease => Math.Max(laserNum, 1);
}

/// <summary>Drills that bounce off the edges of the screen.</summary>
public sealed class SV_Ability_20100018 : StrikingSkillLevel
{
    public float scaleRate = 1;
    public int bulletCount = 1;
    public float duration = 10;
    public float bulletFlightSpeed = 20;

    /// <summary>The sharpest turn of a bounce, in degrees.</summary>
    public float maxAngle = 160;

    /// <summary>A release ends the drills of the one before.</summary>
    public bool isCancle;

    public override int? ObjectsARelease => Math.Max(bulletCount, 1);
}

/// <summary>Books tossed up the screen; at the last level, mallets that spiral outward.</summary>
public sealed class SV_Ability_20100021 : StrikingSkillLevel
{
    public float skillDuration = 4;
    public int hammerCount = 1;
    public float hammerRepeatDelay = 0.05f;

    /// <summary>A book leaves at this speed, between the two angles above the screen's horizontal, and falls by <see cref="g"/>.</summary>
    public float initSpeed = 30;
    public float minAngle = 80;
    public float maxAngle = 88;
    public float g = 10;
    public int penetrateCount = 3;

    /// <summary>A mallet's degrees a second, times <see cref="curveGraph"/> over its life.</summary>
    public float hammerRotateSpeed = 1;
    public Curve? curveGraph;

    /// <summary>A mallet's distance is alpha times the turned angle, in radians, to the power of beta.</summary>
    public float alpha = 0.2f;
    public float beta = 2;
    public float animSpeedRate = 1;

    public override int? ObjectsARelease => Math.Max(hammerCount, 1);
}
