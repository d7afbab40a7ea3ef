namespace Quillmarch.Engine;

/// <summary>Steers a <see cref="CharacterMotor"/>.</summary>
public interface IMotorController
{
    /// <summary>Replaces the velocity that the motor is about to apply. Gravity is the controller's to add while off the ground.</summary>
    void UpdateVelocity(ref Vector3 velocity, float deltaTime);

    /// <summary>Whether a solid collider blocks this character.</summary>
    bool IsColliderValidForCollisions(Collider collider);
}

/// <summary>
/// Moves a capsule over flat ground and pushes it out of what blocks it. While it is enabled its own position is the truth:
/// whatever else was written to the entity's position during the frame is overwritten.
/// </summary>
public sealed class CharacterMotor : Component
{
    private const float GroundSnap = 0.05f;

    private static readonly LayerMask Solids =
        LayerMask.Of(Layer.Default, Layer.Actor, Layer.Actor_Monster, Layer.Wall, Layer.InGameObstacles);

    private readonly Collider[] blockers = new Collider[16];
    private float airborneFor;

    /// <summary>The height of the ground.</summary>
    public float GroundHeight { get; set; }

    /// <summary>The fall of a motor that has no controller, in units a second squared.</summary>
    public float Gravity { get; set; } = 30;

    public IMotorController? Controller { get; set; }

    public Vector3 Velocity { get; set; }

    public bool IsGrounded { get; private set; }

    /// <summary>Where the motor has the character. Setting it takes effect on the entity at the motor's next move.</summary>
    public Vector3 TransientPosition { get; set; }

    /// <summary>The body: the capsule collider on the same entity, which is added if there is none.</summary>
    public CapsuleCollider Capsule => field ??= Entity.Get<CapsuleCollider>() ?? Entity.Add<CapsuleCollider>();

    public void SetCapsuleDimensions(float radius, float height, float centreHeight)
    {
        Capsule.Radius = radius;
        Capsule.Height = height;
        Capsule.Center = new Vector3(0, centreHeight, 0);
    }

    /// <summary>Places the character at once, whether or not the motor is enabled.</summary>
    public void SetPosition(Vector3 position)
    {
        TransientPosition = position;
        Entity.Position = position;
    }

    /// <summary>Counts as in the air for a while, so that a push is not undone by the next step on the ground.</summary>
    public void ForceUnground(float seconds = 0.1f)
    {
        airborneFor = seconds;
        IsGrounded = false;
    }

    protected override void OnEnable()
    {
        TransientPosition = Entity.Position;
        Velocity = Vector3.Zero;
        airborneFor = 0;
    }

    protected override void OnLateUpdate()
    {
        if (Clock.DeltaTime > 0)
            Move(Clock.DeltaTime);
        Entity.Position = TransientPosition;
    }

    private void Move(float deltaTime)
    {
        var position = TransientPosition;
        IsGrounded = airborneFor <= 0 && position.Y <= GroundHeight + GroundSnap;
        airborneFor -= deltaTime;

        var velocity = Velocity;
        if (Controller != null)
            Controller.UpdateVelocity(ref velocity, deltaTime);
        else
            velocity.Y -= Gravity * deltaTime;

        position += velocity * deltaTime;
        if (IsGrounded || position.Y < GroundHeight)
        {
            position.Y = GroundHeight;
            velocity.Y = 0;
        }
        Velocity = velocity;
        TransientPosition = PushedOut(position);
    }

    private Vector3 PushedOut(Vector3 position)
    {
        Entity.Position = position;
        var body = Capsule.Measure();
        var found = PhysicsWorld.Current.FindOverlaps(body, Solids);

        // Copied out because the controller may run queries of its own.
        var count = 0;
        foreach (var collider in found)
        {
            if (!collider.IsTrigger && count < blockers.Length && !collider.Entity.IsUnder(Entity))
                blockers[count++] = collider;
        }

        var push = Vector2.Zero;
        foreach (var blocker in blockers.AsSpan(0, count))
        {
            if (Controller?.IsColliderValidForCollisions(blocker) != false)
                push += blocker.Shape.PushOut(body.Centre + push, body.Radius);
        }
        return position + Footprint.Raise(push, 0);
    }
}
