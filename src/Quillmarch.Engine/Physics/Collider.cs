namespace Quillmarch.Engine;

/// <summary>Implemented by a component on a collider's own entity, to hear of overlaps that begin.</summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Hears of an overlap at every fixed step after its first.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}

/// <summary>Hears of overlaps that end by moving apart. One that ends by deactivation raises nothing.</summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}

/// <summary>The kinds of news of an overlap that a component hears.</summary>
[Flags]
internal enum TriggerNews : byte
{
    None = 0,
    /// <summary>Set once the others have been worked out.</summary>
    Known = 1,
    Enter = 2,
    Stay = 4,
    Exit = 8,
}

/// <summary>A shape that queries find and triggers notice. It follows its entity's placement and world scale.</summary>
public abstract class Collider : Component
{
    /// <summary>Different for every activation, so that a pooled collider never inherits a pair; 0 while out of the world.</summary>
    internal int Serial;

    internal Footprint Shape;
    internal bool IsStale;
    internal ColliderGrid.Place Place;
    private PhysicsWorld? world;

    /// <summary>The world and layer that keep room for this collider, built ahead of need, until it is destroyed.</summary>
    private (PhysicsWorld World, Layer Layer)? room;

    /// <summary>A trigger blocks nothing. A pair raises events when at least one of the two is a trigger.</summary>
    public bool IsTrigger
    {
        get;
        set
        {
            if (field != value)
                Place.Grid?.CountTrigger(value ? 1 : -1);
            field = value;
        }
    }

    /// <summary>The middle of the shape, in the entity's own space.</summary>
    public Vector3 Center { get; set => Change(ref field, value); }

    /// <summary>The physics layer, when it should not follow the entity's (spawners put whole trees on one layer).</summary>
    public Layer? Layer { get; set => Change(ref field, value); }

    /// <summary>The box round the shape: the one that the queries file while the entity has not moved since, else measured afresh.</summary>
    public Bounds Bounds => (world != null && Serial != 0 && !IsStale ? Shape : Measure()).Bounds;

    internal Layer EffectiveLayer => Layer ?? Entity.Layer;

    private protected Vector3 WorldCenter => Entity.ToWorld(Center);

    /// <summary>The point of the shape nearest to a position; the position itself when that is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var shape = Measure();
        return Footprint.Raise(shape.ClosestPoint(position.OnGround()), Math.Clamp(position.Y, shape.Bottom, shape.Top));
    }

    internal abstract Footprint Measure();

    // A collider made ahead of need, as a pool makes what it builds while the battle loads, is made while its entity is still
    // off: its layer makes room for it then, and not as the pool comes out in play. One made as its entity comes on is filed
    // at once, and its grid grows with what is filed.
    protected override void OnCreate()
    {
        if (Entity.ActiveInHierarchy)
            return;
        room = (PhysicsWorld.Current, EffectiveLayer);
        room.Value.World.MakeRoom(room.Value.Layer, 1);
    }

    protected override void OnDestroy()
    {
        room?.World.MakeRoom(room.Value.Layer, -1);
        room = null;
    }

    protected override void OnEnable()
    {
        world = PhysicsWorld.Current;
        world.Add(this);
        Entity.AddCollider(this);
    }

    protected override void OnDisable()
    {
        Entity.RemoveCollider(this);
        world?.Remove(this);
        world = null;
    }

    private protected void Change<T>(ref T setting, T value)
    {
        setting = value;
        MarkStale();
    }

    internal void MarkStale() => world?.MarkStale(this);
}

/// <summary>A circle as tall as it is wide. It grows with the largest of its entity's three scales.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set => Change(ref field, value); } = 0.5f;

    internal override Footprint Measure()
    {
        var scale = Vector3.Abs(Entity.WorldScale);
        var radius = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return Footprint.Circle(WorldCenter, radius, radius);
    }
}

/// <summary>An upright circle with a height of its own, never less than its width.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set => Change(ref field, value); } = 0.5f;

    public float Height { get; set => Change(ref field, value); } = 2;

    internal override Footprint Measure()
    {
        var scale = Vector3.Abs(Entity.WorldScale);
        var radius = MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z);
        return Footprint.Circle(WorldCenter, radius, MathF.Max(radius, Height * scale.Y / 2));
    }
}

/// <summary>A box that turns with its entity's yaw.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set => Change(ref field, value); } = Vector3.One;

    internal override Footprint Measure() => Footprint.Box(WorldCenter, Size * Entity.WorldScale / 2, Entity.Rotation);
}
