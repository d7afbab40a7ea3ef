namespace Quillmarch.Battle;

/// <summary>A pooled child of a horde monster that nudges it out of its neighbours.</summary>
public sealed class DotsNavAgentUnit : Component
{
    [Child] public AvoidanceAgent dotsNavLocalAvoidanceAgent = null!;

    private Entity? parentTransform;

    public void Initialize() => parentTransform = Entity.Parent;

    public void Teardown() => parentTransform = null;

    protected override void OnDisable() => Teardown();

    protected override void OnUpdate()
    {
        if (parentTransform == null || Clock.DeltaTime == 0)
            return;

        var velocity = dotsNavLocalAvoidanceAgent.Velocity;
        if (velocity.LengthSquared() >= 1e-10f)
            parentTransform.Position += velocity * Clock.DeltaTime;
    }
}
