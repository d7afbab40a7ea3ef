namespace Quillmarch.Engine;

/// <summary>Where a ray or a sphere cast met a collider. The default value is "no hit".</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Entity Entity => Collider.Entity;
}

/// <summary>
/// Asks the world what is where. Queries see triggers and this frame's positions, answer nearest first, and look at every layer
/// unless given a mask. The forms that fill a buffer allocate nothing.
/// </summary>
public static class Physics
{
    /// <summary>Longer casts are cut to this, so that an endless ray has a middle.</summary>
    private const float LongestCast = 10_000;

    // Scratch space of a query, which ends before the thread does anything else.
    [ThreadStatic]
    private static List<RayHit>? hits;

    /// <summary>How far from the centre of a search each of the colliders kept so far lies.</summary>
    [ThreadStatic]
    private static float[]? keptDistances;

    /// <summary>Where in the search's findings each of the colliders kept so far is.</summary>
    [ThreadStatic]
    private static int[]? keptPlaces;

    private static List<RayHit> Hits => hits ??= [];

    /// <summary>
    /// Holds room on a layer for this many colliders at once, so that they are filed without garbage: for a world that built ahead
    /// of need objects whose colliders are filed only as they come out, as a battle's pickups and horde. Room is never given back.
    /// </summary>
    public static void MakeRoom(Layer layer, int colliders) => PhysicsWorld.Current.Reserve(layer, colliders);

    /// <summary>
    /// Makes ahead the room that a search for the nearest colliders into a buffer of this size keeps its distances in, which the
    /// world's first search into so large a buffer made otherwise: a battle's first melee area made some 2 KB as it struck.
    /// </summary>
    public static void MakeRoomToFind(int colliders) => PhysicsWorld.Current.MakeRoomToFind(colliders);

    /// <summary>Fills the buffer with the nearest colliders that overlap a sphere, and answers how many it wrote.</summary>
    public static int OverlapSphere(Vector3 centre, float radius, Span<Collider> buffer, LayerMask? layers = null) =>
        PhysicsWorld.Current.FindNearest(Footprint.Circle(centre, radius, radius), layers ?? LayerMask.All, centre.OnGround(), buffer);

    public static Collider[] OverlapSphere(Vector3 centre, float radius, LayerMask? layers = null) =>
        AllByDistance(Overlaps(Footprint.Circle(centre, radius, radius), layers), centre);

    public static int OverlapBox(Vector3 centre, Vector3 halfSize, Quaternion rotation, Span<Collider> buffer, LayerMask? layers = null) =>
        PhysicsWorld.Current.FindNearest(Footprint.Box(centre, halfSize, rotation), layers ?? LayerMask.All, centre.OnGround(), buffer);

    public static Collider[] OverlapBox(Vector3 centre, Vector3 halfSize, Quaternion rotation, LayerMask? layers = null) =>
        AllByDistance(Overlaps(Footprint.Box(centre, halfSize, rotation), layers), centre);

    /// <summary>The first collider along a ray. One that the ray starts inside is not seen.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float distance = LongestCast, LayerMask? layers = null) =>
        SphereCast(origin, 0, direction, out hit, distance, layers);

    public static RayHit[] RaycastAll(Vector3 origin, Vector3 direction, float distance = LongestCast, LayerMask? layers = null) =>
        SphereCastAll(origin, 0, direction, distance, layers);

    /// <summary>The first collider that a moving sphere touches. One that it touches from the start is at distance 0.</summary>
    public static bool SphereCast(
        Vector3 origin, float radius, Vector3 direction, out RayHit hit, float distance = LongestCast, LayerMask? layers = null)
    {
        Cast(origin, radius, direction, distance, layers);
        hit = Hits.Count > 0 ? Hits[0] : default;
        Hits.Clear();
        return hit.Collider != null;
    }

    public static RayHit[] SphereCastAll(
        Vector3 origin, float radius, Vector3 direction, float distance = LongestCast, LayerMask? layers = null)
    {
        Cast(origin, radius, direction, distance, layers);
        var all = Hits.ToArray();
        Hits.Clear();
        return all;
    }

    private static List<Collider> Overlaps(in Footprint shape, LayerMask? layers) =>
        PhysicsWorld.Current.FindOverlaps(shape, layers ?? LayerMask.All);

    private static Collider[] AllByDistance(List<Collider> found, Vector3 centre)
    {
        Collider[] all = found.Count == 0 ? [] : new Collider[found.Count];
        KeepNearest(found, centre, all);
        return all;
    }

    /// <summary>
    /// Works from the centres that the search found beside the colliders, so that it need not visit each collider, and ranks their
    /// places in the search before it writes the colliders themselves. Of two as near, the one found first comes first.
    /// </summary>
    private static int KeepNearest(List<Collider> found, Vector3 centre, Span<Collider> buffer)
    {
        if (keptDistances == null || keptPlaces == null || keptDistances.Length < buffer.Length)
            (keptDistances, keptPlaces) = (new float[Math.Max(32, 2 * buffer.Length)], new int[Math.Max(32, 2 * buffer.Length)]);
        var kept = keptDistances.AsSpan(0, buffer.Length);
        var places = keptPlaces.AsSpan(0, buffer.Length);
        var centres = PhysicsWorld.Current.FoundCentres;
        var from = centre.OnGround();
        var count = 0;
        for (var i = 0; i < found.Count; i++)
        {
            var distance = Vector2.DistanceSquared(from, centres[i]);
            var slot = count;
            while (slot > 0 && kept[slot - 1] > distance)
                slot--;
            if (slot == buffer.Length)
                continue;

            count = Math.Min(count + 1, buffer.Length);
            for (var j = count - 1; j > slot; j--)
                (kept[j], places[j]) = (kept[j - 1], places[j - 1]);
            (kept[slot], places[slot]) = (distance, i);
        }
        for (var j = 0; j < count; j++)
            buffer[j] = found[places[j]];
        return count;
    }

    private static void Cast(Vector3 origin, float radius, Vector3 direction, float length, LayerMask? layers)
    {
        direction = direction.Normalized();
        if (direction == Vector3.Zero)
            return;

        length = MathF.Min(length, LongestCast);
        var reach = length / 2 + radius;
        foreach (var collider in Overlaps(Footprint.Circle(origin + direction * (length / 2), reach, reach), layers))
        {
            if (!collider.Shape.Cast(origin, direction, radius, out var distance, out var normal) || distance > length)
                continue;

            if (distance >= 0)
                AddInOrder(new RayHit(collider, origin + direction * distance - normal * radius, normal, distance));
            else if (radius > 0)
                AddInOrder(new RayHit(collider, origin, -direction, 0));
        }
    }

    private static void AddInOrder(RayHit hit)
    {
        var index = Hits.Count;
        while (index > 0 && Hits[index - 1].Distance > hit.Distance)
            index--;
        Hits.Insert(index, hit);
    }
}
