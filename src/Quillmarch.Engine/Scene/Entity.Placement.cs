using System.Runtime.InteropServices;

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
    private FreshChildren freshChildren;

    /// <summary>Where it stands on its parent's list of fresh children; -1 while it is on none.</summary>
    private int freshSlot = -1;

    /// <summary>Tells its listeners that the layer has changed, or the world placement since it was last read; after the colliders.</summary>
    internal event Action? Moved;

    /// <summary>
    /// The colliders on it, told first of a move, in the order they were switched on; the first is held in the entity itself, so
    /// that the crowd's moves go straight to their colliders rather than through a delegate each.
    /// </summary>
    private Collider? firstCollider;

    private List<Collider>? moreColliders;

    /// <summary>Differs from its earlier value once the world placement has changed since it was last read.</summary>
    public int PlacementVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (IsSame(localPosition, value))
                return;
            localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (IsSame(localRotation, value))
                return;
            localRotation = value;
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (IsSame(localScale, value))
                return;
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

        // Most parents keep a scale of one, and a division by one gives back the very same bits.
        return worldScale == Vector3.One ? offset : Maths.DivideOrKeep(offset, worldScale, Vector3.Zero);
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
        worldScale = Parent.worldScale * localScale;

        // No turn on no turn is no turn, to the bit: most of a crowd's parts turn with none of their parents.
        if (Parent.isUnturned && IsNoTurn(localRotation))
        {
            (worldRotation, isUnturned) = (Quaternion.Identity, true);
        }
        else
        {
            worldRotation = Parent.worldRotation * localRotation;
            isUnturned = IsNoTurn(worldRotation);
        }
        if (freshSlot < 0)
        {
            freshSlot = Parent.freshChildren.Count;
            Parent.freshChildren.Add(this);
        }
        return this;
    }

    /// <summary>
    /// A placement set to exactly what it was moves nothing, and is not told as a move: a crowd's monsters that stand still set
    /// theirs every frame, and each such move had both their colliders measured and filed again. Only the very same bits count,
    /// as a zero's sign may tell in what is worked out from it.
    /// </summary>
    private static bool IsSame(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool IsSame(Quaternion a, Quaternion b) =>
        IsSame(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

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
        TellOfMove();
        ref var fresh = ref freshChildren;
        if (fresh.Count == 0)
            return;

        // In the order of the tree, so that the colliders below hear of it in the same order whatever read them first.
        if (fresh.Count > 1)
        {
            fresh.SortInTreeOrder();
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

    /// <summary>
    /// Sorts as a parent's many fresh children are sorted, so that the runtime makes what it makes for its first such sort as the
    /// world starts: in a battle only drawing reads the placements of so many children of one parent, and the first frame drawn
    /// after it has moved would make it.
    /// </summary>
    internal static void SortOnce()
    {
        Span<int> places = [1, 0];
        places.Sort(new Entity[places.Length].AsSpan());
    }

    internal void AddCollider(Collider collider)
    {
        if (firstCollider is null && moreColliders is not { Count: > 0 })
            firstCollider = collider;
        else
            (moreColliders ??= []).Add(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (firstCollider == collider)
        {
            // The next in line takes the first place, so the order stays that of switching on.
            firstCollider = null;
            if (moreColliders is { Count: > 0 } more)
            {
                firstCollider = more[0];
                more.RemoveAt(0);
            }
        }
        else
        {
            moreColliders?.Remove(collider);
        }
    }

    private void TellOfMove()
    {
        firstCollider?.MarkStale();
        if (moreColliders is { Count: > 0 } more)
        {
            for (var i = 0; i < more.Count; i++)
                more[i].MarkStale();
        }
        Moved?.Invoke();
    }

    /// <summary>Takes it off its parent's list of fresh children, for a parent that it is leaving.</summary>
    private void UnlistAsFresh()
    {
        if (freshSlot < 0 || Parent is null)
            return;
        ref var fresh = ref Parent.freshChildren;
        var last = fresh[fresh.Count - 1];
        (fresh[freshSlot], last.freshSlot) = (last, freshSlot);
        fresh.RemoveLast();
        freshSlot = -1;
    }

    /// <summary>
    /// A list of fresh children whose first is held in the entity itself: most that move have one child that anything reads (a
    /// monster's touch), and a crowd's move would otherwise visit a list and its array for each, twice a frame, far apart in memory.
    /// </summary>
    private struct FreshChildren
    {
        /// <summary>Up to this many are sorted in place; no two share a place, so any sort gives the same order.</summary>
        private const int MostSortedInPlace = 16;

        private Entity? first;

        /// <summary>The second on; made with room for every child when a child joins, so that no frame makes it.</summary>
        private List<Entity>? rest;

        /// <summary>
        /// Where each stands among its siblings while more than can be sorted in place are sorted; made as <see cref="rest"/> is,
        /// for a parent of that many children.
        /// </summary>
        private int[]? keptPlaces;

        public int Count { get; private set; }

        public Entity this[int index]
        {
            readonly get => index == 0 ? first! : rest![index - 1];
            set
            {
                if (index == 0)
                    first = value;
                else
                    rest![index - 1] = value;
            }
        }

        public void Add(Entity child)
        {
            if (Count == 0)
                first = child;
            else
                (rest ??= []).Add(child);
            Count++;
        }

        public void RemoveLast()
        {
            Count--;
            if (Count == 0)
                first = null;
            else
                rest!.RemoveAt(rest.Count - 1);
        }

        public void Clear()
        {
            first = null;
            rest?.Clear();
            Count = 0;
        }

        /// <summary>Room for this many children, the first among them.</summary>
        public void MakeRoom(int children)
        {
            rest ??= new List<Entity>(children);
            if (rest.Capacity < children)
                rest.Capacity = children;
            if (children > MostSortedInPlace && (keptPlaces?.Length ?? 0) < children)
                keptPlaces = new int[children];
        }

        public void SortInTreeOrder()
        {
            // A monster's move finds two or three: each is looked up among its siblings once, and they are put in order in place.
            if (Count <= MostSortedInPlace)
            {
                Span<int> places = stackalloc int[MostSortedInPlace];
                for (var i = 0; i < Count; i++)
                    places[i] = this[i].FindAmongSiblings();
                for (var i = 1; i < Count; i++)
                {
                    var (child, place) = (this[i], places[i]);
                    var at = i;
                    for (; at > 0 && places[at - 1] > place; at--)
                        (this[at], places[at]) = (this[at - 1], places[at - 1]);
                    (this[at], places[at]) = (child, place);
                }
                return;
            }

            // The whole list is sorted as one, so the order is the one a single list of them all would take. Each is looked up among
            // its siblings once and sorted by that place, with the runtime's sorter made as the world starts (SortOnce), where a sort
            // by a comparison made some garbage at its first call, in whatever frame first moved a parent of so many read children.
            rest!.Insert(0, first!);
            var all = CollectionsMarshal.AsSpan(rest);
            var placesOfAll = keptPlaces.AsSpan(0, all.Length);
            for (var i = 0; i < all.Length; i++)
                placesOfAll[i] = all[i].FindAmongSiblings();
            placesOfAll.Sort(all);
            first = rest[0];
            rest.RemoveAt(0);
        }
    }
}
