namespace Quillmarch.Battle;

/// <summary>Keeps its entity at a place in the world relative to a target.</summary>
public sealed class InGameUIFollowTarget : Component
{
    public Entity? target;
    public Vector3 offset;
    public bool update = true;

    public void SetTarget(Entity? target, Vector3 offset) => (this.target, this.offset) = (target, offset);

    protected override void OnLateUpdate()
    {
        if (update && target.Exists())
            Entity.Position = target.Position + offset;
    }
}

/// <summary>Keeps a marker on a canvas over something in the world.</summary>
public sealed class UIFollowTarget : Component
{
    public Entity? target;

    // From where the target is seen, in canvas units.
    public float xOffset;
    public float yOffset = 1.5f;

    /// <summary>Places the marker when it is set up, and then leaves it.</summary>
    public bool once;

    private Camera? camera;

    public void Initialize(Entity target, Rect canvasRect, Camera? camera)
    {
        (this.target, this.camera) = (target, camera);
        Entity.SetParent(canvasRect.Entity);
        Place();
    }

    protected override void OnLateUpdate()
    {
        if (!once)
            Place();
    }

    private void Place()
    {
        if (target.Exists() && (camera ?? Camera.Main) is { } eye)
        {
            var seen = eye.WorldToScreen(target.Position);
            Entity.Position = new Vector3(seen.X + xOffset, seen.Y + yOffset, 0);
        }
    }
}
