namespace Quillmarch.Battle;

/// <summary>A relay on a sphere that counts only those who enter within a wedge around its forward.</summary>
public sealed class SectorColliderConnect2 : TriggerRelay
{
    /// <summary>The wedge's whole opening, in degrees.</summary>
    public float sectorAngle = 50;

    public void Initialize(ActorFacade actor)
    {
        Begin(actor);
        EnterOverlapping(this);
    }

    protected override void Meet(ActorFacade struck, Collider collider)
    {
        if (!ReachesIntoWedge(collider) || !IsFoe(struck))
            return;
        onActorTriggerEnterCallback?.Invoke(struck);
        Count(struck);
    }

    private bool ReachesIntoWedge(Collider collider)
    {
        var offset = collider.Entity.Position - Entity.Position;
        var radius = collider switch { CapsuleCollider capsule => capsule.Radius, SphereCollider sphere => sphere.Radius, _ => 0 };
        var halfWidth = Math.Min(radius / Math.Max(offset.Length(), 0.001f), MathF.PI / 2) * Maths.RadiansToDegrees;
        return Maths.Angle(Entity.Forward, offset.Flat().Normalized()) - halfWidth < sectorAngle / 2;
    }
}

/// <summary>A relay without a collider: it sweeps a fan of rays every frame, so the near hide the far.</summary>
public sealed class SectorColliderConnect : ActorRelay
{
    /// <summary>The fan's whole opening, in degrees, and its reach.</summary>
    public float sectorAngle;
    public float sectorRadius;

    private readonly List<Entity> current = [];
    private bool isScanning;

    public int lineCount { get; private set; } = 1;

    public void Initialize(ActorFacade actor)
    {
        hits.Clear();
        this.actor = actor;
        lineCount = (int)(sectorAngle / 3 * (sectorRadius / 10));
        isScanning = true;
    }

    public void Teardown() => isScanning = false;

    protected override void OnDisable() => Teardown();

    protected override void OnUpdate()
    {
        if (!isScanning)
            return;

        current.Clear();
        for (var line = 0; line < lineCount; line++)
            Cast(lineCount == 1 ? 0 : sectorAngle * (line / (lineCount - 1f) - 0.5f));
        foreach (var hit in hits)
        {
            if (!current.Contains(hit))
                onTriggerExitCallback?.Invoke(hit.Require<ActorFacade>());
        }
        hits.Clear();
        hits.AddRange(current);
    }

    private void Cast(float yaw)
    {
        if (!Physics.Raycast(Entity.Position, Rotations.Yaw(yaw).Rotate(Entity.Forward), out var hit, sectorRadius))
            return;
        if (ActorOf(hit.Collider) is not { } struck || !IsFoe(struck) || current.Contains(struck.Entity))
            return;
        if (!hits.Contains(struck.Entity))
            onActorTriggerEnterCallback?.Invoke(struck);
        current.Add(struck.Entity);
    }
}
