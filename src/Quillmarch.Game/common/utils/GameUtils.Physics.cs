namespace Quillmarch.Common;

// Points inside colliders, and whether something of a kind is in the way. The "2D" forms work in x-y.
public static partial class GameUtils
{
    private const int FreePointRetries = 31;

    /// <summary>A point on the ground within the collider's bounds. The collider is enabled and stays so.</summary>
    public static Vector3 RandomPointInBox(Collider collider) => RandomPointInBounds(collider).Flat();

    public static Vector2 RandomPointInBox2D(Collider collider) => RandomPointInBounds(collider).AsVector2();

    /// <summary>The offset of a random point of the bounds from their centre; zero without a collider.</summary>
    public static Vector3 RandomPointInBoxFromCenter(Collider? collider) =>
        collider is null ? Vector3.Zero : RandomPointInBounds(collider) - collider.Bounds.Center;

    public static Vector2 RandomPointInBox2DFromCenter(Collider? collider) => RandomPointInBoxFromCenter(collider).AsVector2();

    /// <summary>A point of the box with no <typeparamref name="T"/> within the radius; the last one tried when none is found.</summary>
    public static Vector3 RandomPositionInBoxExceptCollision<T>(BoxCollider box, float radius)
        where T : Component =>
        FreePoint(() => RandomPointInBox(box), point => ComponentHitCheck<T>(Physics.OverlapSphere(point, radius), IsApartFrom(box)));

    public static Vector2 RandomPosition2DInBoxExceptCollision<T>(BoxCollider box, float radius)
        where T : Component =>
        FreePoint(() => new Vector3(RandomPointInBox2D(box), 0), point => SphereOverlapedOther<T>(point, radius)).AsVector2();

    /// <summary>Whether any of the colliders belongs to a <typeparamref name="T"/> that the predicate, if given, accepts.</summary>
    public static bool ComponentHitCheck<T>(IEnumerable<Collider> colliders, Predicate<T>? accepts = null)
        where T : Component =>
        colliders.Any(collider => collider.Entity.GetInParent<T>() is { } found && accepts?.Invoke(found) != false);

    public static bool ComponentHitCheck<T>(IEnumerable<RayHit> hits)
        where T : Component => ComponentHitCheck<T>(hits.Select(hit => hit.Collider));

    public static bool AheadOther<T>(Vector3 position, Vector3 direction, float distance)
        where T : Component => ComponentHitCheck<T>(Physics.RaycastAll(position, direction, distance));

    public static bool AheadOther2D<T>(Vector3 position, Vector3 direction, float distance)
        where T : Component => AheadOther<T>(position with { Z = 0 }, direction with { Z = 0 }, distance);

    public static bool SphereOverlapedOther<T>(Vector3 position, float radius)
        where T : Component => ComponentHitCheck<T>(Physics.OverlapSphere(position, radius));

    private static Predicate<Component> IsApartFrom(Collider box) => found => found.Entity != box.Entity;

    private static Vector3 RandomPointInBounds(Collider collider)
    {
        collider.Enabled = true;
        var (min, max) = collider.Bounds;
        return new Vector3(Dice.Range(min.X, max.X), Dice.Range(min.Y, max.Y), Dice.Range(min.Z, max.Z));
    }

    private static Vector3 FreePoint(Func<Vector3> draw, Predicate<Vector3> isTaken)
    {
        var point = draw();
        for (var retry = 0; retry < FreePointRetries && isTaken(point); retry++)
            point = draw();

        return point;
    }
}
