/*
 * Turns a ring of items around a target by rotating their common parent. InitRotateValue belongs
 * before AddRotateObject, because it empties the ring and sets the radius used to place items;
 * Init attaches the ring to its target. Each fixed step turns the ring while the target is active
 * and items remain, and otherwise returns the items to the pool and switches the ring off.
 */
using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>A ring of pooled objects that circles a target, and puts them away when the target is gone.</summary>
public sealed class RotateObjectComponent : Component
{
    private readonly List<Entity> items = [];
    private float radius = 5;
    private float degreesPerSecond = 180;
    private Entity? target;

    public void Init(Entity inTarget)
    {
        target = inTarget;
        if (Entity.Parent != inTarget)
        {
            Entity.SetParent(inTarget);
            Entity.LocalPosition = Vector3.Zero;
        }
    }

    public void InitRotateValue(float inLen, float inSpeed)
    {
        (radius, degreesPerSecond) = (inLen, inSpeed);
        items.Clear();
    }

    public void AddRotateObject(Entity inItem)
    {
        inItem.SetParent(Entity);
        if (!items.Contains(inItem))
            items.Add(inItem);

        RefreshObjects();
        if (!Entity.ActiveSelf && target.Exists())
            Init(target);

        Entity.SetActive(true);
    }

    /// <summary>Spreads the items evenly, each facing outward.</summary>
    public void RefreshObjects()
    {
        for (var i = 0; i < items.Count; i++)
        {
            // Four items stand at 0, 90, 180 and 270 degrees.
            var outward = Rotations.Yaw(360f / items.Count * i);
            items[i].Position = Entity.Position + outward.Rotate(Vector3.UnitZ) * radius;
            items[i].LocalRotation = outward;
        }
    }

    public void Clear()
    {
        var pool = Core.Instance.inGamePools;
        // An item may already be destroyed or back in the pool, so only those still recorded as
        // spawned are despawned.
        items.FindAll(item => item.Exists() && pool.IsSpawned(item)).ForEach(item => pool.Despawn(item));
        items.Clear();
    }

    protected override void OnFixedUpdate()
    {
        if (target is { ActiveInHierarchy: true } && items.Count > 0)
        {
            Entity.Rotation = Rotations.Yaw(Entity.EulerAngles.Y + degreesPerSecond * Clock.FixedDeltaTime);
            return;
        }

        Clear();
        Entity.SetActive(false);
    }
}
