using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>Holds the enabled colliders, one grid a layer. Only those that have moved or changed are measured again.</summary>
internal sealed class PhysicsWorld
{
    private readonly ColliderGrid?[] grids = new ColliderGrid?[Enum.GetValues<Layer>().Length];
    /// <summary>How many places ahead a pass over colliders asks for what it will come to.</summary>
    private const int Ahead = 4;

    private readonly List<Collider> stale = [];
    private readonly List<Collider> found = [];
    private readonly List<Vector2> foundCentres = [];
    private float[] nearestDistances = [];
    private int[] nearestSlots = [];
    private Collider?[] nearestHeld = [];
    private readonly TriggerPairs pairs = new();
    private int lastSerial;
    private int ahead;
    private readonly int[] reserved = new int[Enum.GetValues<Layer>().Length];
    private int allReserved;

    /// <summary>How many colliders are on.</summary>
    private int on;

    public PhysicsWorld() => World.Schedule(FramePhase.Physics, Step);

    public static PhysicsWorld Current => World.Service<PhysicsWorld>();

    /// <summary>The centre of each collider that the last search found, in the same order.</summary>
    public List<Vector2> FoundCentres => foundCentres;

    /// <summary>
    /// Counts colliders made ahead of need on a layer, or destroyed where negative: the grid of their layer, and the list of
    /// those to file again, hold room for all of them to come out at once beside those filed now.
    /// </summary>
    internal void MakeRoom(Layer layer, int change)
    {
        GridOf(layer).MakeRoom(change);
        ahead += change;
        HoldStaleRoom();
    }

    /// <summary>
    /// Holds room on a layer for at least this many colliders filed at once, and in the list of those to file again for the most
    /// that each layer has been asked to hold. A search may find every one of them, as a wide area does a crowd, so its findings
    /// hold room for as many: they grew in play each time one collider met more than any had before.
    /// </summary>
    internal void Reserve(Layer layer, int colliders)
    {
        GridOf(layer).Reserve(colliders);
        found.EnsureCapacity(colliders);
        foundCentres.EnsureCapacity(colliders);
        ref var held = ref reserved[(int)layer];
        if (colliders <= held)
            return;
        allReserved += colliders - held;
        held = colliders;
        HoldStaleRoom();
        pairs.MakeRoom(allReserved);
    }

    private void HoldStaleRoom()
    {
        var needed = stale.Count + ahead + allReserved;
        if (stale.Capacity < needed)
            stale.Capacity = Math.Max(2 * stale.Capacity, needed);
    }

    /// <summary>
    /// Each collider on may touch another at once, as every gem of a sweep reaches the hero together: the pairs hold room for
    /// as many as the layers hold room for, and grow beyond it only as more are on than ever, when a crowd outgrows what was
    /// built for it and its newest pieces are being built.
    /// </summary>
    public void Add(Collider collider)
    {
        collider.Serial = ++lastSerial;
        MarkStale(collider);
        if (++on > allReserved)
            pairs.MakeRoom(on);
    }

    public void Remove(Collider collider)
    {
        collider.Serial = 0;
        collider.Place.Grid?.Remove(collider);
        on--;
    }

    public void MarkStale(Collider collider)
    {
        if (collider.IsStale)
            return;

        collider.IsStale = true;
        Append(stale, collider);
    }

    /// <summary>
    /// Adds to a list of colliders without the check that storing into an array of a base class makes for each element: the
    /// crowd's moves and searches add thousands a frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Append(List<Collider> list, Collider collider)
    {
        var count = list.Count;
        if (count == list.Capacity)
        {
            list.Add(collider);
            return;
        }
        CollectionsMarshal.SetCount(list, count + 1);
        CollectionsMarshal.AsSpan(list)[count] = collider;
    }

    /// <summary>The colliders that overlap a shape now, in a list that the next search reuses.</summary>
    public List<Collider> FindOverlaps(in Footprint shape, LayerMask layers)
    {
        Refresh();
        found.Clear();
        foundCentres.Clear();
        for (var layer = 0; layer < grids.Length; layer++)
        {
            if (layers.Contains((Layer)layer))
                grids[layer]?.FindOverlaps(shape, found, foundCentres);
        }
        return found;
    }

    /// <summary>Room for the distances of a search for the nearest colliders into a buffer of this size.</summary>
    public void MakeRoomToFind(int colliders)
    {
        if (nearestDistances.Length >= colliders)
            return;
        var room = Math.Max(32, 2 * colliders);
        (nearestDistances, nearestSlots, nearestHeld) = (new float[room], new int[room], new Collider?[room]);
    }

    /// <summary>
    /// Fills the buffer with the nearest of the colliders that overlap a shape now, by the distance of their centres from a point,
    /// in the order that sorting all of them would give, and answers how many it wrote.
    /// </summary>
    public int FindNearest(in Footprint shape, LayerMask layers, Vector2 from, Span<Collider> buffer)
    {
        Refresh();
        MakeRoomToFind(buffer.Length);
        var length = buffer.Length;
        var nearest = new ColliderGrid.Nearest(
            from, nearestHeld.AsSpan(0, length), nearestSlots.AsSpan(0, length), nearestDistances.AsSpan(0, length));
        for (var layer = 0; layer < grids.Length; layer++)
        {
            if (layers.Contains((Layer)layer))
                grids[layer]?.FindNearest(shape, ref nearest);
        }
        return nearest.WriteTo(buffer);
    }

    private void Refresh()
    {
        var count = stale.Count;
        for (var i = 0; i < count; i++)
        {
            // The collider some places on, and the entity of one that has been asked for already, so that neither waits.
            if (i + 2 * Ahead < count)
                Prefetch.Object(stale[i + 2 * Ahead]);
            if (i + Ahead < count)
                Prefetch.Object(stale[i + Ahead].Entity);
            var collider = stale[i];
            collider.IsStale = false;
            if (collider.Serial == 0)
                continue;

            collider.Shape = collider.Measure();
            GridOf(collider.EffectiveLayer).File(collider);
        }
        stale.Clear();
    }

    private ColliderGrid GridOf(Layer layer) => grids[(int)layer] ??= new ColliderGrid();

    private void Step()
    {
        Refresh();
        for (var a = 0; a < grids.Length; a++)
        {
            for (var b = a; b < grids.Length; b++)
            {
                if (grids[a] is { } first && grids[b] is { } second && first.Triggers + second.Triggers > 0 && LayerMatrix.Meets((Layer)a, (Layer)b))
                    FindPairs(first, second);
            }
        }
        pairs.Dispatch();
    }

    /// <summary>
    /// The smaller crowd searches the larger, so a field of pickups costs one search for each collector. Each collider found is
    /// paired as the search comes to it, in the order that a list of the findings would hold.
    /// </summary>
    private void FindPairs(ColliderGrid few, ColliderGrid many)
    {
        if (few.Members.Count > many.Members.Count)
            (few, many) = (many, few);

        foreach (var collider in few.Members)
        {
            var touching = new Touching(pairs, collider, few == many);
            many.FindEach(collider.Shape, ref touching);
        }
    }

    /// <summary>Notes the overlaps of one collider with those that a search finds: a pair once, and only where one is a trigger.</summary>
    private readonly struct Touching(TriggerPairs pairs, Collider collider, bool isOneGrid) : ColliderGrid.IFindings
    {
        public void Add(Collider other, Vector2 centre)
        {
            var isRepeat = isOneGrid && other.Serial <= collider.Serial;
            if (!isRepeat && (collider.IsTrigger || other.IsTrigger) && collider.Entity != other.Entity)
                pairs.Touch(collider, other);
        }

        public bool CanSkip(Vector2 low, Vector2 high) => false;

        public bool NearestFirst => false;
    }
}
