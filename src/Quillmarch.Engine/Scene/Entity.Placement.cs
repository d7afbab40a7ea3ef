namespace Quillmarch.Engine;

// Space: y is up, the ground is x-z, +z runs up the screen and yaw turns +z toward +x.
public sealed partial class Entity
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation;
    private Vector3 worldScale;

    /// <summary>The world rotation is exactly no turn at all, as most of a battle's entities' is.</summary>
    private bool isUnturned;
    private bool worldIsStale = true;

    /// <summary>
    /// The children whose world placement has been worked out since this entity last moved: the others are stale already, so a
    /// move need not visit them. A monster has many children and few that anything reads.
    /// </summary>
    private List<Entity>? freshChildren;

    /// <summary>Where it stands on its parent's list of fresh children; -1 while it is on none.</summary>
    private int freshSlot = -1;

    /// <summary>Tells the colliders that the layer has changed, or the world placement since it was last read.</summary>
    internal event Action? Moved;

    /// <summary>Differs from its earlier value once the world placement has changed since it was last read.</summary>
    public int PlacementVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkMoved();
        }
    }

    public Vector3 Position
    {
        get => Resolved().worldPosition;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Resolved().worldRotation;
        set => LocalRotation = Quaternion.Normalize(Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value);
    }

    public Vector3 WorldScale => Resolved().worldScale;

    /// <summary>Degrees, each from 0 to 360.</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Rotations.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.ToEuler();
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Forward
    {
        get => Rotation.Rotate(Vector3.UnitZ);
        set => Rotation = Rotations.Look(value);
    }

    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);

    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);

    /// <summary>Turns toward a point; a point at the entity's own position changes nothing.</summary>
    public void LookAt(Vector3 point)
    {
        if (point != Position)
            Forward = point - Position;
    }

    /// <summary>Turns by these degrees about the entity's own axes.</summary>
    public void Rotate(Vector3 degrees) => LocalRotation = Quaternion.Normalize(localRotation * Rotations.Euler(degrees));

    public void ResetLocal()
    {
        (localPosition, localRotation, localScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        MarkMoved();
    }

    public Vector3 ToWorld(Vector3 localPoint)
    {
        var position = Position;
        var scaled = localPoint * worldScale;

        // No turn gives the point back exactly, but for the sign of a zero, which adding a zero turns the same way.
        return position + (isUnturned ? scaled + Vector3.Zero : worldRotation.Rotate(scaled));
    }

    public Vector3 ToLocal(Vector3 worldPoint)
    {
        var rotation = Rotation;
        var away = worldPoint - worldPosition;
        var offset = isUnturned ? away + Vector3.Zero : Quaternion.Conjugate(rotation).Rotate(away);
        return Maths.DivideOrKeep(offset, worldScale, Vector3.Zero);
    }

    /// <summary>Small enough to be inlined where the placement is read, which is most often fresh.</summary>
    private Entity Resolved() => worldIsStale ? Resolve() : this;

    private Entity Resolve()
    {
        worldIsStale = false;
        if (Parent is null)
        {
            (worldPosition, worldRotation, worldScale) = (localPosition, localRotation, localScale);
            isUnturned = IsNoTurn(worldRotation);
            return this;
        }
        worldPosition = Parent.ToWorld(localPosition);
        worldRotation = Parent.worldRotation * localRotation;
        worldScale = Parent.worldScale * localScale;
        isUnturned = IsNoTurn(worldRotation);
        if (freshSlot < 0)
        {
            var fresh = Parent.freshChildren ??= [];
            freshSlot = fresh.Count;
            fresh.Add(this);
        }
        return this;
    }

    private static bool IsNoTurn(Quaternion rotation) =>
        BitConverter.SingleToInt32Bits(rotation.X) == 0 && BitConverter.SingleToInt32Bits(rotation.Y) == 0 &&
        BitConverter.SingleToInt32Bits(rotation.Z) == 0 && rotation.W == 1;

    private void MarkMoved()
    {
        // A stale entity has only stale descendants, so the walk can stop here.
        if (worldIsStale)
            return;
        worldIsStale = true;
        PlacementVersion++;
        Moved?.Invoke();
        if (freshChildren is not { Count: > 0 } fresh)
            return;

        // In the order of the tree, so that the colliders below hear of it in the same order whatever read them first.
        if (fresh.Count > 1)
        {
            fresh.Sort(InTreeOrder);
            for (var i = 0; i < fresh.Count; i++)
                fresh[i].freshSlot = i;
        }

        // One that is read in the middle of the walk is listed again, and so marked too.
        for (var i = 0; i < fresh.Count; i++)
        {
            var child = fresh[i];
            child.freshSlot = -1;
            child.MarkMoved();
        }
        fresh.Clear();
    }

    private static readonly Comparison<Entity> InTreeOrder = static (a, b) => a.FindAmongSiblings().CompareTo(b.FindAmongSiblings());

    /// <summary>Takes it off its parent's list of fresh children, for a parent that it is leaving.</summary>
    private void UnlistAsFresh()
    {
        if (freshSlot < 0 || Parent?.freshChildren is not { } fresh)
            return;
        var last = fresh[^1];
        (fresh[freshSlot], last.freshSlot) = (last, freshSlot);
        fresh.RemoveAt(fresh.Count - 1);
        freshSlot = -1;
    }
}
