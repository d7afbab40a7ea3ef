namespace Quillmarch.Battle;

/// <summary>Keeps its entity at a fixed offset from another, until it is switched off.</summary>
public abstract class PositionFollower : Component
{
    private Entity? followed;
    private Vector3 offset;

    protected bool IsFollowing => followed.Exists();

    public void Teardown() => followed = null;

    protected void Follow(Entity leader, Vector3 distance = default) => (followed, offset) = (leader, distance);

    protected override void OnLateUpdate()
    {
        if (IsFollowing)
            Entity.Position = followed!.Position + offset;
    }

    protected override void OnDisable() => Teardown();
}

/// <summary>Holds a floor under an actor.</summary>
public sealed class FloorFix : PositionFollower
{
    public void Initialize(Entity target, Vector3 offset) => Follow(target, offset);
}

public sealed class FloorMove : PositionFollower
{
    public void Initialize(Entity target, Entity? dir) => Follow(target);
}

/// <summary>Stays on an actor and swings one of its children around it.</summary>
public sealed class AutoRotate : PositionFollower
{
    [Needed] public Entity target = null!;

    /// <summary>Turns a second.</summary>
    public float speed;

    /// <param name="parent">The actor to stay on.</param>
    /// <param name="rotateSpeed">Degrees a second.</param>
    public void Initialize(Entity parent, float rotateSpeed)
    {
        speed = rotateSpeed / 360;
        target.LocalRotation = Quaternion.Identity;
        Follow(parent);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (IsFollowing)
            target.Rotate(new Vector3(0, speed * 360 * Clock.DeltaTime, 0));
    }
}

/// <summary>Spins an entity for as long as it is shown.</summary>
public sealed class EffectAutoRotate : Component
{
    [Needed] public Entity target = null!;

    /// <summary>Their product is the degrees a second about each axis.</summary>
    public Vector3 rotateDir;
    public float speed;

    private Vector3 angles;

    protected override void OnEnable() => target.LocalEulerAngles = angles = Vector3.Zero;

    protected override void OnLateUpdate() => target.LocalEulerAngles = angles += rotateDir * speed * Clock.DeltaTime;
}

/// <summary>Turns its entity the way it moves.</summary>
public sealed class BulletRot : Component
{
    private Vector3? prevPos;

    protected override void OnEnable() => prevPos = null;

    protected override void OnUpdate()
    {
        if (prevPos is { } before && before != Entity.Position)
            Entity.Rotation = Rotations.Look(Entity.Position - before);
        prevPos = Entity.Position;
    }
}
