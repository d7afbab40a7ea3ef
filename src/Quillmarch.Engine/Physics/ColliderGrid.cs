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

    /// <summary>The first node of each bucket; 0 is none.</summary>
    private readonly int[] heads = new int[OversizeBucket + 1];

    /// <summary>
    /// Buckets are linked through nodes that hold each collider's circle, in one array whose slot 0 is never used: a search through
    /// a crowd stays in that array, which is small, and visits only the colliders that may overlap. A freed node is used again,
    /// so moving and pooling allocate nothing.
    /// </summary>
    private Node[] nodes = new Node[16];

    private int usedNodes = 1;
    private int freeNode;

    public List<Collider> Members { get; } = [];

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

    /// <summary>Files a collider under its present shape, taking it from wherever it was.</summary>
    public void File(Collider collider)
    {
        ref readonly var shape = ref collider.Shape;
        var bucket = shape.Reach > LargestReach ? OversizeBucket : BucketOf(Cell(shape.Centre.X), Cell(shape.Centre.Y));
        if (collider.Place.Grid != this)
        {
            collider.Place.Grid?.Remove(collider);
            collider.Place.Grid = this;
            collider.Place.Index = Members.Count;
            collider.Place.Node = NewNode(collider);
            Members.Add(collider);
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
        Unlink(collider.Place.Node, collider.Place.Bucket);
        nodes[collider.Place.Node] = new Node { Next = freeNode };
        freeNode = collider.Place.Node;

        var last = Members[^1];
        last.Place.Index = collider.Place.Index;
        Members[last.Place.Index] = last;
        Members.RemoveAt(Members.Count - 1);
        collider.Place = default;
    }

    /// <summary>Appends every collider that overlaps a shape, and the centre of each.</summary>
    public void FindOverlaps(in Footprint shape, List<Collider> found, List<Vector2> centres)
    {
        var reach = shape.Reach + LargestReach;
        var cellsAcross = 2 * reach / CellSize + 1;
        if (!(cellsAcross * cellsAcross < Members.Count && cellsAcross < Side - 1))
        {
            foreach (var member in Members)
            {
                if (shape.Overlaps(member.Shape))
                {
                    found.Add(member);
                    centres.Add(member.Shape.Centre);
                }
            }
            return;
        }

        var (left, right) = (Cell(shape.Centre.X - reach), Cell(shape.Centre.X + reach));
        var (near, far) = (Cell(shape.Centre.Y - reach), Cell(shape.Centre.Y + reach));
        for (var z = near; z <= far; z++)
        {
            for (var x = left; x <= right; x++)
                FindInBucket(BucketOf(x, z), shape, found, centres);
        }
        FindInBucket(OversizeBucket, shape, found, centres);
    }

    private static int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate / CellSize, -1e6f, 1e6f));

    private static int BucketOf(int x, int z) => (z & (Side - 1)) * Side + (x & (Side - 1));

    /// <summary>The tests are those that the shape's own overlap test makes, so that both come to the same answer.</summary>
    private void FindInBucket(int bucket, in Footprint shape, List<Collider> found, List<Vector2> centres)
    {
        var isCircle = shape.IsCircle;
        for (var at = heads[bucket]; at != 0;)
        {
            ref readonly var node = ref nodes[at];
            at = node.Next;
            var reach = shape.Reach + node.Reach;
            if (!((node.Centre - shape.Centre).LengthSquared() <= reach * reach))
                continue;

            var overlaps = isCircle && node.IsCircle
                ? !(shape.Bottom > node.Top || node.Bottom > shape.Top)
                : shape.Overlaps(node.Collider!.Shape);
            if (overlaps)
            {
                PhysicsWorld.Append(found, node.Collider!);
                centres.Add(node.Centre);
            }
        }
    }

    private int NewNode(Collider collider)
    {
        var at = freeNode;
        if (at != 0)
        {
            freeNode = nodes[at].Next;
        }
        else
        {
            if (usedNodes == nodes.Length)
                Array.Resize(ref nodes, 2 * nodes.Length);
            at = usedNodes++;
        }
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
