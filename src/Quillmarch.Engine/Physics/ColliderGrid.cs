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

    private readonly Collider?[] buckets = new Collider?[OversizeBucket + 1];

    public List<Collider> Members { get; } = [];

    /// <summary>Where a collider is filed. Buckets are linked through the colliders, so moving between them allocates nothing.</summary>
    public struct Place
    {
        public ColliderGrid? Grid;
        public int Index;
        public int Bucket;
        public Collider? Previous;
        public Collider? Next;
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
            Members.Add(collider);
            Link(collider, bucket);
        }
        else if (collider.Place.Bucket != bucket)
        {
            Unlink(collider);
            Link(collider, bucket);
        }
    }

    public void Remove(Collider collider)
    {
        Unlink(collider);
        var last = Members[^1];
        last.Place.Index = collider.Place.Index;
        Members[last.Place.Index] = last;
        Members.RemoveAt(Members.Count - 1);
        collider.Place = default;
    }

    /// <summary>Appends every collider that overlaps a shape.</summary>
    public void FindOverlaps(in Footprint shape, List<Collider> found)
    {
        var reach = shape.Reach + LargestReach;
        var cellsAcross = 2 * reach / CellSize + 1;
        if (!(cellsAcross * cellsAcross < Members.Count && cellsAcross < Side - 1))
        {
            foreach (var member in Members)
            {
                if (shape.Overlaps(member.Shape))
                    found.Add(member);
            }
            return;
        }

        var (left, right) = (Cell(shape.Centre.X - reach), Cell(shape.Centre.X + reach));
        var (near, far) = (Cell(shape.Centre.Y - reach), Cell(shape.Centre.Y + reach));
        for (var z = near; z <= far; z++)
        {
            for (var x = left; x <= right; x++)
                FindInBucket(BucketOf(x, z), shape, found);
        }
        FindInBucket(OversizeBucket, shape, found);
    }

    private static int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate / CellSize, -1e6f, 1e6f));

    private static int BucketOf(int x, int z) => (z & (Side - 1)) * Side + (x & (Side - 1));

    private void FindInBucket(int bucket, in Footprint shape, List<Collider> found)
    {
        for (var member = buckets[bucket]; member != null; member = member.Place.Next)
        {
            if (shape.Overlaps(member.Shape))
                found.Add(member);
        }
    }

    private void Link(Collider collider, int bucket)
    {
        collider.Place.Bucket = bucket;
        collider.Place.Previous = null;
        collider.Place.Next = buckets[bucket];
        buckets[bucket]?.Place.Previous = collider;
        buckets[bucket] = collider;
    }

    private void Unlink(Collider collider)
    {
        var place = collider.Place;
        place.Next?.Place.Previous = place.Previous;
        if (place.Previous != null)
            place.Previous.Place.Next = place.Next;
        else
            buckets[place.Bucket] = place.Next;
    }
}
