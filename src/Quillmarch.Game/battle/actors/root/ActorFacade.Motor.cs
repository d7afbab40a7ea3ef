using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

// Knockback, and the steering of the character motor that champions and bosses walk with.
public sealed partial class ActorFacade
{
    /// <summary>Followers block each other only this far from their leader, so that the formation can close.</summary>
    private const float FollowerCollisionDistance = 2.5f;

    /// <summary>Only a monster's is ever enabled.</summary>
    public CharacterMotor? Motor;

    /// <summary>0 to 1: how much of a knockback is shrugged off.</summary>
    public float collisionResistance;

    public Vector3 Gravity = new(0, -30, 0);
    public float MaxAirMoveSpeed = 15;
    public float AirAccelerationSpeed = 15;
    public float Drag = 0.1f;

    /// <summary>A push that the motor takes up at its next move.</summary>
    public Vector3 _internalVelocityAdd;

    private Tween knockback;
    private Vector3 slideWay;
    private float slideCovered;

    /// <summary>What the pushes still running add up to, taken back together when the latest of them is over.</summary>
    private Vector3 pushToTakeBack;

    private readonly Subscription pushTimer = new();

    private float Give => MathF.Max(1 - collisionResistance, 0);

    public void AddVelocity(Vector3 velocity) => _internalVelocityAdd += velocity;

    /// <summary>Pushes the motor, and pushes back when the time is up; pushes that overlap are taken back together at the latest end.</summary>
    public void AddKnockback(Vector3 direction, float pushPower, float duration)
    {
        if (!View.IsMine)
            return;
        var push = direction * pushPower;
        AddVelocity(push);
        pushToTakeBack += push;
        pushTimer.Set(After(Give * duration, takeBackPush));
    }

    /// <summary>Slides the actor a distance <paramref name="s"/> at a mean speed <paramref name="v"/>, in place of a slide still under way.</summary>
    public void AddKnockbackTween(Vector3 direction, float s, float v)
    {
        if (!View.IsMine || v <= 0)
            return;
        knockback.Kill();
        (slideWay, slideCovered) = (direction.Normalized(), 0);
        knockback = Tween.Value(0, Give * s, s / v, slideStep).WithEase(Ease.OutQuart);
    }

    private void TakeBackPush()
    {
        AddVelocity(-pushToTakeBack);
        pushToTakeBack = Vector3.Zero;
    }

    private void SlideStep(float reached)
    {
        SetPosition(Entity.Position + (reached - slideCovered) * slideWay + (Motor?.Velocity ?? Vector3.Zero) * Clock.DeltaTime);
        slideCovered = reached;
    }

    public void UpdateVelocity(ref Vector3 velocity, float deltaTime)
    {
        if (Motor!.IsGrounded)
            velocity = _moveInputVector.Flat().Normalized() * _moveInputVector.Length() * MaxStableMoveSpeed;
        else
            velocity = (velocity + AirSteering(velocity.Flat(), deltaTime) + Gravity * deltaTime) / (1 + Drag * deltaTime);

        if (_internalVelocityAdd == Vector3.Zero)
            return;
        Motor.ForceUnground();
        velocity += _internalVelocityAdd;
        _internalVelocityAdd = Vector3.Zero;
    }

    public bool IsColliderValidForCollisions(Collider collider)
    {
        if (collider.Entity.Get<ActorFacade>() is not { } other)
            return true;
        if (Entity.Tag == Entity.Untagged || other.Entity.Tag == Entity.Untagged)
            return false;
        if (IsFollower && (other.actorType == ActorType.Monster || other.IsLeader))
            return false;
        if (other.IsFollower && (actorType == ActorType.Monster || IsLeader))
            return false;
        if (IsFollower && other.IsFollower && actorGroupUnit.leaderActor is { } leader)
            return Vector3.Distance(Entity.Position, leader.Entity.Position) >= FollowerCollisionDistance;
        return actorModel.characterOverlapType == CharacterOverlapType.No;
    }

    /// <summary>What the move input adds in the air: it can turn a flight, but not speed it past the limit.</summary>
    private Vector3 AirSteering(Vector3 planar, float deltaTime)
    {
        var added = _moveInputVector * AirAccelerationSpeed * deltaTime;
        if (planar.Length() < MaxAirMoveSpeed)
            return (planar + added).ClampLength(MaxAirMoveSpeed) - planar;
        var along = planar.Normalized();
        return added - along * MathF.Max(Vector3.Dot(added, along), 0);
    }
}
