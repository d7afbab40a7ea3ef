using Quillmarch.Common;

namespace Quillmarch.Battle;

// The skills that leave through the fire trigger of the companion's level.
public sealed partial class Unit
{
    private const string RocketMarker = "Unit_100011_Skill_0_Cross";
    private const float RocketMarkerSeconds = 1;

    /// <summary>An arcana makes the rockets aim at monsters, with this arc and speed, and miss them by between the two errors.</summary>
    public bool warMachineTargetOn;
    public float warMachineFireHeight = 10;
    public float warMachineFireSpeed = 20;
    public float warMachineMinError = 1;
    public float warMachineMaxError = 2;

    // Where the last flasks and rockets were sent, which the rockets' markers follow: kept from one release to the next.
    private readonly List<Vector3> flaskOffsets = [];
    private readonly List<Vector3> rocketOffsets = [];

    public void Unit_100000_ActiveSkill() => FireAimedVolley();

    public void Unit_100004_ActiveSkill() => FireAimedVolley();

    public void Unit_100005_ActiveSkill() => FireAimedVolley();

    /// <summary>Flasks land evenly on a ring around the companion.</summary>
    public Task Unit_100001_ActiveSkillAsync()
    {
        Reports.Guard(throwFlasks, this);
        return Task.CompletedTask;
    }

    private void ThrowFlasks()
    {
        var skill = (SV_Ability_20100001)SkillLevel!;
        var trigger = TriggerDealing(skill.poisonDamageRate);
        trigger._curveFire!.curveFireEffectPositions = RingOffsets(flaskOffsets, skill.shotCount, skill.shotDistance, skill.shotDistance);
        trigger.Fire();
    }

    /// <summary>Rockets leave one after another, and a marker shows where each will land.</summary>
    public async ReusedTask Unit_100011_ActiveSkillAsync()
    {
        var skill = (SV_Ability_20100011)SkillLevel!;
        var trigger = TriggerDealing(skill.damageRate);
        var curve = trigger._curveFire!;
        var offsets = rocketOffsets;
        if (warMachineTargetOn && MonstersInReach() is { Count: > 0 } monsters)
            AimRockets(offsets, curve, monsters, skill.missileNum);
        else
            GameUtils.ShuffleList(RingOffsets(offsets, skill.missileNum, skill.shotMinDistance, skill.shotMaxDistance));

        curve.curveFireEffectPositions = offsets;
        curve.multipleCount = skill.missileNum;
        curve.multipleBulletStartDirectionDelayTime = skill.missileShotDelay;
        trigger.Fire();

        for (var i = 0; i < offsets.Count && IsInBattle; i++)
        {
            var marker = PartyEffects.Spawn<PopUpEffect>(RocketMarker);
            marker.Initialize(RocketMarkerSeconds, new Vector3(actor.SkillRangeFactor));
            marker.Entity.Position = actor.Entity.Position + offsets[i];
            await Wait.ReusedSeconds(skill.missileShotDelay);
        }
    }

    /// <summary>Fills the list afresh with evenly spread directions from a random start, each at its own distance.</summary>
    private static List<Vector3> RingOffsets(List<Vector3> offsets, int count, float nearest, float farthest)
    {
        var step = 360f / count;
        var start = Dice.Range(0, step);
        offsets.Clear();
        for (var i = 0; i < count; i++)
            offsets.Add(Rotations.Yaw(start + step * i).Rotate(new Vector3(0, 0, Dice.Range(nearest, farthest))));

        return offsets;
    }

    private void AimRockets(List<Vector3> offsets, CurveFire curve, List<Entity> monsters, int count)
    {
        curve.curveLineHeight = warMachineFireHeight;
        curve.flightSpeed = warMachineFireSpeed;
        offsets.Clear();
        for (var i = 0; i < count; i++)
        {
            var aim = (monsters[Dice.Range(0, monsters.Count)].Position - actor.Entity.Position).Flat();
            offsets.Add(GameUtils.RandomCircleOutline2D_XZPlane(aim, Dice.Range(warMachineMinError, warMachineMaxError)));
        }
    }

    private void FireAimedVolley()
    {
        var trigger = TriggerDealing(((StrikingSkillLevel)SkillLevel!).damageRate);
        if (actor.actorAggroUnit.GetTarget() is { } target)
            actor.forwardTransform.Forward = (target.Position - trigger.Entity.Position).Flat();

        trigger.Fire();
    }

    /// <summary>The current level's trigger, with the damage written into its skill row.</summary>
    private FireTriggerFacade TriggerDealing(float damageRate)
    {
        var trigger = Trigger;
        trigger.skillData!.SkillATK_Rate = damageRate - 1;
        return trigger;
    }
}
