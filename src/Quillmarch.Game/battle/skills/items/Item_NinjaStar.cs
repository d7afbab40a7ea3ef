using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>A star that orbits the leader, and cuts down the monsters' shots as well as the monsters.</summary>
public sealed class Item_NinjaStar : GrowingWeaponItem
{
    public float distance;

    /// <summary>Degrees a second, and the factor that a boost puts on them.</summary>
    public float rotateAngle;
    public float rotateSpeedRate = 1;

    private float heading;
    private Tween boost;

    public void Initialize(ActorFacade attacker, float startRotation, SV_Ability_20100002 abilityData, float duration)
    {
        Launch(attacker, abilityData.damageRate - 1, duration);
        boost.Kill();
        distance = abilityData.ninjaStarDistance;
        rotateAngle = abilityData.ninjaStarRotateSpeed;
        rotateSpeedRate = 1;
        heading = startRotation;
        Move(0);
        GrowIn();
    }

    /// <summary>Widens and quickens the orbit for a time.</summary>
    public void DoDistanceUp_Star(float endRate, float duration, float rotateSpeedRate)
    {
        // A boost that is still running would otherwise leave its width behind as the new rest.
        boost.Complete();
        var rest = distance;
        boost = Tween.Sequence()
            .Append(Tween.Value(0, 1, MathF.Min(createTime, duration), Blend).WithEase(createAnimation))
            .Insert(duration, Tween.Value(1, 0, destroyTime, Blend).WithEase(destroyAnimation));

        void Blend(float share)
        {
            distance = Maths.Lerp(rest, rest * endRate, share);
            this.rotateSpeedRate = Maths.Lerp(1, rotateSpeedRate, share);
        }
    }

    public void DoDistanceDown_Star(float end)
    {
        boost.Kill();
        boost = Tween.Value(distance, end, destroyTime, value => distance = value).WithEase(destroyAnimation);
    }

    public override void OnTriggerEnterCallback(Collider other)
    {
        if (other.Entity.Get<ColliderConnect>() is
            { isBullet: true, isSuperBullet: false, actor.actorType: GameDefine.ActorType.Monster } shot)
        {
            shot.onShieldTriggerEnterCallback?.Invoke();
        }

        base.OnTriggerEnterCallback(other);
    }

    protected override void Move(float seconds)
    {
        heading = (heading + rotateAngle * rotateSpeedRate * seconds) % 360;
        Entity.Rotation = Rotations.Yaw(heading);
        Entity.Position = Hub + Entity.Forward * distance;
    }
}
