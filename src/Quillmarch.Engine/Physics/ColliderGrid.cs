using System.Runtime.CompilerServices;

namespace Quillmarch.Engine;

/// <summary>
/// The colliders of one layer, hashed by the cell that their centre is in. The table wraps round, so the world has no edge;
/// shapes too big for a cell share one extra bucket that every search looks at.
/// </summary>
internal sealed class ColliderGrid
{
    private const float CellSize = 4;
    private const float LargestReach = CellSize / 2;
    private const int Side = 64;
    private const int OversizeBucket = Side * Side;

    /// <summary>
    /// The colliders that a layer files before it first grows. Most layers hold no more than this all battle long, and one that
    /// first reaches a new count in the middle of play, as a boss fight brings colliders of its own, grew there by doubling.
    /// </summary>
    private const int FirstRoom = 64;

    /// <summary>Coordinates farther out share the outermost cells.</summary>
    private const int MostCell = 1_000_000;

    /// <summary>The first node of each bucket; 0 is none.</summary>
    private readonly int[] heads = new int[OversizeBucket + 1];

    /// <summary>
    /// Buckets are linked through nodes that hold each collider's circle, in one array whose slot 0 is never used: a search through
    /// a crowd stays in that array, which is small, and visits only the colliders that may overlap. The nodes follow the order of
    /// the members, each one past its member's index, so that a search of the whole layer reads them and not the colliders; a
    /// member that leaves gives its node to the last, so moving and pooling allocate nothing.
    /// </summary>
    private Node[] nodes = new Node[FirstRoom + 1];

    private int usedNodes = 1;

    /// <summary>The colliders made ahead of need on this layer and not yet destroyed, filed or waiting in a pool.</summary>
    private int ahead;

    /// <summary>
    /// No collider filed in a cell has ever reached farther from its centre than this, so a search need look no farther round
    /// its shape. It never shrinks: a reach that has gone only makes the search look at a few more cells than it must.
    /// </summary>
    private float widestReach;

    public List<Collider> Members { get; } = new(FirstRoom);

    /// <summary>How many of the members are triggers: two layers with none between them have no pair to look for.</summary>
    public int Triggers { get; private set; }

    public void CountTrigger(int change) => Triggers += change;

    /// <summary>Where a collider is filed.</summary>
    public struct Place
    {
        public ColliderGrid? Grid;
        public int Index;
        public int Bucket;
        public int Node;
    }

    /// <summary>A collider and as much of its shape as settles most searches: all of it, for a circle.</summary>
    private struct Node
    {
        public Collider? Collider;
        public Vector2 Centre;
        public float Reach;
        public float Bottom;
        public float Top;
        public int Previous;
        public int Next;
        public bool IsCircle;
    }

    /// <summary>Counts a collider made ahead of need, or destroyed where negative, and makes room for all of them beside those filed.</summary>
    public void MakeRoom(int change)
    {
        ahead += change;
        var needed = Members.Count + ahead + 1;
        if (needed <= nodes.Length)
            return;
        Array.Resize(ref nodes, Math.Max(2 * nodes.Length, needed));
        Members.Capacity = Math.Max(Members.Capacity, nodes.Length - 1);
    }

    /// <summary>Holds room for at least this many colliders filed at once, whatever was made ahead; it is never given back.</summary>
    public void Reserve(int colliders)
    {
        if (colliders < nodes.Length)
            return;
        Array.Resize(ref nodes, colliders + 1);
        Members.Capacity = Math.Max(Members.Capacity, colliders);
    }

    /// <summary>Files a collider under its present shape, taking it from wherever it was.</summary>
    public void File(Collider collider)
    {
        ref readonly var shape = ref collider.Shape;
        var bucket = shape.Reach > LargestReach ? OversizeBucket : BucketOf(Cell(shape.Centre.X), Cell(shape.Centre.Y));
        if (bucket != OversizeBucket && shape.Reach > widestReach)
            widestReach = shape.Reach;
        if (collider.Place.Grid != this)
        {
            collider.Place.Grid?.Remove(collider);
            collider.Place.Grid = this;
            collider.Place.Index = Members.Count;
            collider.Place.Node = NewNode(collider);
            Members.Add(collider);
            if (collider.IsTrigger)
                Triggers++;
            Link(collider.Place.Node, bucket);
            collider.Place.Bucket = bucket;
        }
        else if (collider.Place.Bucket != bucket)
        {
            Unlink(collider.Place.Node, collider.Place.Bucket);
            Link(collider.Place.Node, bucket);
            collider.Place.Bucket = bucket;
        }

        ref var node = ref nodes[collider.Place.Node];
        (node.Centre, node.Reach, node.Bottom, node.Top, node.IsCircle) = (shape.Centre, shape.Reach, shape.Bottom, shape.Top, shape.IsCircle);
    }

    public void Remove(Collider collider)
    {
        var (hole, last) = (collider.Place.Node, Members[^1]);
        Unlink(hole, collider.Place.Bucket);

        // The last member's node fills the hole, keeping its place in its bucket, so that the nodes stay in the members' order.
        var moved = last.Place.Node;
        if (moved != hole)
        {
            ref var node = ref nodes[hole];
            node = nodes[moved];
            if (node.Previous != 0)
                nodes[node.Previous].Next = hole;
            else
                heads[last.Place.Bucket] = hole;
            if (node.Next != 0)
                nodes[node.Next].Previous = hole;
            last.Place.Node = hole;
        }
        nodes[moved] = default;
        usedNodes--;

        last.Place.Index = collider.Place.Index;
        Members[last.Place.Index] = last;
        Members.RemoveAt(Members.Count - 1);
        if (collider.IsTrigger)
            Triggers--;
        collider.Place = default;
    }

    /// <summary>Appends every collider that overlaps a shape, and the centre of each.</summary>
    public void FindOverlaps(in Footprint shape, List<Collider> found, List<Vector2> centres)
    {
        var into = new IntoLists(found, centres);
        Search(shape, ref into);
    }

    /// <summary>Offers every collider that overlaps a shape to the nearest kept so far, in the order that a search would find them.</summary>
    public void FindNearest(in Footprint shape, ref Nearest nearest) => Search(shape, ref nearest);

    /// <summary>Hands every collider that overlaps a shape to the findings, in the order that <see cref="FindOverlaps"/> lists them.</summary>
    public void FindEach<T>(in Footprint shape, ref T findings) where T : IFindings, allows ref struct => Search(shape, ref findings);

    /// <summary>What a search hands each collider that it finds to, with its centre.</summary>
    public interface IFindings
    {
        void Add(Collider collider, Vector2 centre);

        /// <summary>Whether no collider whose centre lies in this box could change the findings.</summary>
        bool CanSkip(Vector2 low, Vector2 high);

        /// <summary>Whether the cells are best searched from the shape's centre outwards, rather than in rows.</summary>
        bool NearestFirst { get; }
    }

    private readonly struct IntoLists(List<Collider> found, List<Vector2> centres) : IFindings
    {
        public void Add(Collider collider, Vector2 centre)
        {
            PhysicsWorld.Append(found, collider);
            centres.Add(centre);
        }

        public bool CanSkip(Vector2 low, Vector2 high) => false;

        public bool NearestFirst => false;
    }

    /// <summary>
    /// The nearest colliders found so far, nearest first, and of two as near the one found first: the very list that sorting all the
    /// findings would begin with. Once it is full, a cell lying wholly farther off than the last of them is not searched.
    /// </summary>
    /// <remarks>
    /// A collider kept stays in the room it was put in, and only the distances and the numbers of the rooms move as nearer ones
    /// come in, so that the colliders are written out once, in order, when the search ends: a monster's look round it keeps twenty
    /// of the hundred and more that a crowd brings within its range, and moved colliders along some four hundred places a look,
    /// each move a store that the collector must be told of.
    /// </remarks>
    public ref struct Nearest(Vector2 from, Span<Collider?> rooms, Span<int> order, Span<float> distances) : IFindings
    {
        private readonly Vector2 from = from;
        private readonly Span<Collider?> rooms = rooms;
        private readonly Span<int> order = order;
        private readonly Span<float> distances = distances;

        /// <summary>Slack for the rounding of the distances to a cell's sides, which grows with the coordinates.</summary>
        private readonly float slack = 0.01f + (MathF.Abs(from.X) + MathF.Abs(from.Y)) * 1e-5f;

        public int Count { get; private set; }

        public void Add(Collider collider, Vector2 centre)
        {
            var distance = Vector2.DistanceSquared(from, centre);
            int place, room;
            if (Count < rooms.Length)
                place = room = Count++;
            else if (Count > 0 && distances[Count - 1] > distance)
                (place, room) = (Count - 1, order[Count - 1]);
            else
                return;

            // The farthest, when the list is full, gives up its room to the newcomer.
            for (; place > 0 && distances[place - 1] > distance; place--)
                (order[place], distances[place]) = (order[place - 1], distances[place - 1]);
            (order[place], distances[place], rooms[room]) = (room, distance, collider);
        }

        /// <summary>Writes the colliders kept into the buffer, nearest first, lets go of them, and answers how many there are.</summary>
        public readonly int WriteTo(Span<Collider> buffer)
        {
            for (var i = 0; i < Count; i++)
                buffer[i] = rooms[order[i]]!;
            rooms[..Count].Clear();
            return Count;
        }

        public readonly bool NearestFirst => true;

        public readonly bool CanSkip(Vector2 low, Vector2 high)
        {
            if (Count < rooms.Length || rooms.Length == 0)
                return false;
            var outside = Vector2.Max(Vector2.Max(low - from, from - high) - new Vector2(slack), Vector2.Zero);
            return outside.LengthSquared() > distances[Count - 1];
        }
    }

    private void Search<T>(in Footprint shape, ref T findings) where T : IFindings, allows ref struct
    {
        var reach = shape.Reach + LargestReach;
        var cellsAcross = 2 * reach / CellSize + 1;
        if (!(cellsAcross * cellsAcross < Members.Count && cellsAcross < Side - 1))
        {
            // Member by member, in their order, from the nodes, which hold what each collider's shape was filed as.
            var isCircle = shape.IsCircle;
            foreach (ref readonly var node in nodes.AsSpan(1, Members.Count))
                Offer(node, shape, isCircle, ref findings);
            return;
        }

        // Whether to search cell by cell is settled by the widest reach a cell may hold, as it always was; the cells searched only
        // by the widest that one has held. A collider in a cell left out lies farther off than the two reaches together, with a
        // margin to spare for the rounding of the sums, and so would fail the first test below.
        var needed = shape.Reach + widestReach;
        var margin = 0.01f + needed * 0.01f + (MathF.Abs(shape.Centre.X) + MathF.Abs(shape.Centre.Y)) * 1e-5f;
        reach = MathF.Min(reach, needed + margin);
        var (left, right) = (Cell(shape.Centre.X - reach), Cell(shape.Centre.X + reach));
        var (near, far) = (Cell(shape.Centre.Y - reach), Cell(shape.Centre.Y + reach));
        if (findings.NearestFirst)
            SearchOutwards(shape, (left, right, near, far), ref findings);
        else
        {
            for (var z = near; z <= far; z++)
            {
                for (var x = left; x <= right; x++)
                    SearchCell(x, z, shape, ref findings);
            }
        }
        FindInBucket(OversizeBucket, shape, ref findings);
    }

    /// <summary>
    /// The cells ring by ring round the one that holds the shape's centre, so that the nearest are found first and the cells
    /// farther off than all of them are passed by: searched row by row from a corner, a search of the nearest twenty round a
    /// hero among a thousand monsters kept far ones until it reached the middle rows, and looked into nearly every cell. Once a
    /// whole ring lies farther off than what is kept, so do all the rings beyond it.
    /// </summary>
    private void SearchOutwards<T>(in Footprint shape, (int Left, int Right, int Near, int Far) cells, ref T findings)
        where T : IFindings, allows ref struct
    {
        var (x0, z0) = (Math.Clamp(Cell(shape.Centre.X), cells.Left, cells.Right), Math.Clamp(Cell(shape.Centre.Y), cells.Near, cells.Far));
        var rings = Math.Max(Math.Max(x0 - cells.Left, cells.Right - x0), Math.Max(z0 - cells.Near, cells.Far - z0));
        for (var ring = 0; ring <= rings; ring++)
        {
            var beyond = ring > 0;
            for (var z = Math.Max(z0 - ring, cells.Near); z <= Math.Min(z0 + ring, cells.Far); z++)
            {
                // The ring's first and last rows whole, and only the two ends of the rows between.
                if (z == z0 - ring || z == z0 + ring)
                {
                    for (var x = Math.Max(x0 - ring, cells.Left); x <= Math.Min(x0 + ring, cells.Right); x++)
                        beyond &= !SearchCell(x, z, shape, ref findings);
                    continue;
                }
                if (x0 - ring >= cells.Left)
                    beyond &= !SearchCell(x0 - ring, z, shape, ref findings);
                if (x0 + ring <= cells.Right)
                    beyond &= !SearchCell(x0 + ring, z, shape, ref findings);
            }
            if (beyond)
                return;
        }
    }

    /// <summary>Searches a cell unless the findings can do without it; true when it was within their reach, empty or not.</summary>
    private bool SearchCell<T>(int x, int z, in Footprint shape, ref T findings) where T : IFindings, allows ref struct
    {
        if (IsBounded(x, z) && findings.CanSkip(new Vector2(x, z) * CellSize, new Vector2(x + 1, z + 1) * CellSize))
            return false;
        var bucket = BucketOf(x, z);
        if (heads[bucket] != 0)
            FindInBucket(bucket, shape, ref findings);
        return true;
    }

    /// <summary>A cell at the edge of the coordinates that <see cref="Cell"/> gives holds everything beyond it too.</summary>
    private static bool IsBounded(int x, int z) => Math.Abs(x) < MostCell && Math.Abs(z) < MostCell;

    private static int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate / CellSize, -MostCell, MostCell));

    private static int BucketOf(int x, int z) => (z & (Side - 1)) * Side + (x & (Side - 1));

    /// <summary>The tests are those that the shape's own overlap test makes, so that both come to the same answer.</summary>
    private void FindInBucket<T>(int bucket, in Footprint shape, ref T findings) where T : IFindings, allows ref struct
    {
        var isCircle = shape.IsCircle;
        for (var at = heads[bucket]; at != 0;)
        {
            ref readonly var node = ref nodes[at];
            at = node.Next;
            Offer(node, shape, isCircle, ref findings);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Offer<T>(in Node node, in Footprint shape, bool isCircle, ref T findings) where T : IFindings, allows ref struct
    {
        var reach = shape.Reach + node.Reach;
        if (!((node.Centre - shape.Centre).LengthSquared() <= reach * reach))
            return;

        var overlaps = isCircle && node.IsCircle
            ? !(shape.Bottom > node.Top || node.Bottom > shape.Top)
            : shape.Overlaps(node.Collider!.Shape);
        if (overlaps)
            findings.Add(node.Collider!, node.Centre);
    }

    private int NewNode(Collider collider)
    {
        if (usedNodes == nodes.Length)
            Array.Resize(ref nodes, 2 * nodes.Length);
        var at = usedNodes++;
        nodes[at] = new Node { Collider = collider };
        return at;
    }

    /// <summary>At the head, so that a bucket is searched from the collider filed last.</summary>
    private void Link(int at, int bucket)
    {
        var next = heads[bucket];
        (nodes[at].Previous, nodes[at].Next) = (0, next);
        if (next != 0)
            nodes[next].Previous = at;
        heads[bucket] = at;
    }

    private void Unlink(int at, int bucket)
    {
        var (previous, next) = (nodes[at].Previous, nodes[at].Next);
        if (next != 0)
            nodes[next].Previous = previous;
        if (previous != 0)
            nodes[previous].Next = next;
        else
            heads[bucket] = next;
    }
}
