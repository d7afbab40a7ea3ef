using System.Runtime.InteropServices;

namespace Quillmarch.Battle;

/// <summary>Samples, now and then, the nearest colliders round an actor.</summary>
public sealed class ActorRangeSensorUnit : ActorUnit
{
    public List<Layer> DetectsOnLayers = [];

    /// <summary>Seconds between samples.</summary>
    public float scanIntervalTime = 0.1f;

    public float scanRange = 30;

    /// <summary>How many colliders it keeps.</summary>
    public int scanNum = 20;

    public bool isFind;

    private readonly Subscription scanTimer = new();

    // Kept, since a pooled body starts its scan again at every life; made with the body, which a battle builds as it loads, rather than at its first arrival.
    private readonly Action SampleCall;

    public ActorRangeSensorUnit() => SampleCall = Sample;

    /// <summary>A sample overwrites only as many as it finds, so what has left the range may linger here.</summary>
    private Collider[] collidersBuffer = [];

    private LayerMask layers;

    public void Initialize(ActorFacade owner)
    {
        actor = owner;
        // A pooled body samples into the buffer of its earlier life, emptied.
        if (collidersBuffer.Length == scanNum)
            Array.Clear(collidersBuffer);
        else
            collidersBuffer = new Collider[scanNum];
        layers = LayerMask.Of(CollectionsMarshal.AsSpan(DetectsOnLayers));
        isFind = false;
    }

    /// <summary>Makes the buffer that the first set-up would, for a body built ahead.</summary>
    public void ReadyAhead()
    {
        if (collidersBuffer.Length != scanNum)
            collidersBuffer = new Collider[scanNum];
    }

    public void Teardown() => StopScan();

    /// <summary>Horde monsters walk at the hero without looking.</summary>
    public void StartScan()
    {
        if (actor.LightMachine == null)
            scanTimer.Set(Every(scanIntervalTime, SampleCall));
    }

    public void StopScan() => scanTimer.Clear();

    public bool IsDetected(Entity o)
    {
        foreach (var collider in collidersBuffer)
        {
            if (collider?.Entity == o)
                return true;
        }
        return false;
    }

    public Entity? GetNearestByTag(string findTag)
    {
        var here = Entity.Position;
        var least = float.MaxValue;
        Entity? nearest = null;
        foreach (var collider in collidersBuffer)
        {
            if (collider is not { IsLive: true } || collider.Entity.Tag != findTag)
                continue;
            var distance = Vector3.DistanceSquared(here, collider.Entity.Position);
            if (distance < least)
                (least, nearest) = (distance, collider.Entity);
        }
        return nearest;
    }

    private void Sample() => isFind = Physics.OverlapSphere(Entity.Position, scanRange, collidersBuffer, layers) > 0;
}
