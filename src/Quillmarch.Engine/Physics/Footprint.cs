/*
 * Answers overlap, nearest-point, push-out and ray questions about upright shapes, handling the
 * ground plane and the heights apart. Circle and Box make the two kinds, and IsCircle chooses
 * between them. ToLocal turns a world offset into amounts along right and Forward, where the
 * rectangle is a plain clamp to halfSize. Cast narrows one RaySpan by the heights, then by the
 * circle or by the two pairs of sides. ClosestPoint and PushOut work in the plane alone and take
 * no notice of Bottom and Top.
 */
namespace Quillmarch.Engine;

/// <summary>
/// A shape as the planar physics sees it: a yawed rectangle grown by a radius, between two heights.
/// A circle has no rectangle and a box no radius. The two-dimensional vectors are (x, z).
/// </summary>
internal readonly struct Footprint
{
    public readonly Vector2 Centre;
    public readonly float Radius;

    /// <summary>The radius of a circle that holds the whole shape.</summary>
    public readonly float Reach;

    public readonly float Bottom;
    public readonly float Top;
    private readonly Vector2 halfSize;
    private readonly Vector2 right;

    private Footprint(Vector3 centre, float radius, Vector2 halfSize, Vector2 right, float halfHeight)
    {
        Centre = centre.OnGround();
        Radius = radius;
        Reach = radius + halfSize.Length();
        Bottom = centre.Y - halfHeight;
        Top = centre.Y + halfHeight;
        this.halfSize = halfSize;
        this.right = right;
    }

    public bool IsCircle => halfSize == Vector2.Zero;

    private Vector2 Forward => new(-right.Y, right.X);

    public Bounds Bounds
    {
        get
        {
            var half = new Vector2(ExtentAlong(Vector2.UnitX), ExtentAlong(Vector2.UnitY)) + new Vector2(Radius);
            return new Bounds(Raise(Centre - half, Bottom), Raise(Centre + half, Top));
        }
    }

    public static Vector3 Raise(Vector2 v, float y) => new(v.X, y, v.Y);

    public static Footprint Circle(Vector3 centre, float radius, float halfHeight) =>
        new(centre, radius, Vector2.Zero, Vector2.UnitX, halfHeight);

    /// <summary>A box that is pitched or rolled becomes the upright box that holds it.</summary>
    public static Footprint Box(Vector3 centre, Vector3 halfSize, Quaternion rotation)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        // The yaw comes from the x axis laid flat. Within about 26 degrees of upright, little of
        // that axis is left on the ground, so y, by then nearer level, gives the yaw instead.
        var right = Vector2.Normalize((MathF.Abs(x.Y) < 0.9f ? x : y).OnGround());
        var size = new Vector2(Extent(Raise(right, 0)), Extent(new Vector3(-right.Y, 0, right.X)));
        return new Footprint(centre, 0, size, right, Extent(Vector3.UnitY));

        // Each half side counts by its share along the axis, signs dropped so that the shares add
        // up: half sides (2, 1, 1) turned 90 degrees about z reach 2 upwards.
        float Extent(Vector3 axis) =>
            Vector3.Dot(Vector3.Abs(halfSize), Vector3.Abs(new Vector3(Vector3.Dot(x, axis), Vector3.Dot(y, axis), Vector3.Dot(z, axis))));
    }

    public bool Overlaps(in Footprint other)
    {
        var offset = other.Centre - Centre;
        var reach = Reach + other.Reach;
        // Touching counts as overlapping. The negated comparison also turns away a NaN offset.
        if (!(offset.LengthSquared() <= reach * reach) || Bottom > other.Top || other.Bottom > Top)
            return false;
        // For two circles Reach equals Radius, so the test above has already settled it.
        if (IsCircle)
            return other.IsCircle || Vector2.DistanceSquared(other.NearestOnRectangle(Centre), Centre) <= Radius * Radius;
        // The circle asks instead, which ends in the branch above and goes no deeper.
        if (other.IsCircle)
            return other.Overlaps(this);

        // Two rectangles are apart exactly when a gap shows along one of their four side
        // directions.
        return MeetsAlong(right, other) && MeetsAlong(Forward, other) && MeetsAlong(other.right, other) && MeetsAlong(other.Forward, other);
    }

    public Vector2 ClosestPoint(Vector2 point)
    {
        var core = NearestOnRectangle(point);
        var distance = Vector2.Distance(core, point);
        // A point within the shape is its own answer. Past this test distance is above Radius, so
        // the division never meets 0.
        return distance <= Radius ? point : core + (point - core) * (Radius / distance);
    }

    /// <summary>The shortest move that takes a circle clear of this shape.</summary>
    public Vector2 PushOut(Vector2 centre, float radius)
    {
        var away = centre - NearestOnRectangle(centre);
        var distance = away.Length();
        if (distance > 1e-4f)
            return away / distance * MathF.Max(0, Radius + radius - distance);

        // The centre is in the rectangle, or on a circle's own centre, so there is no direction
        // away and the nearest side is taken. With halfSize (2, 1), radius 0.5 and local (1.5,
        // 0.2), depth is (1, 1.3): a move of 1 along right ends at 2.5, just touching.
        var local = ToLocal(centre - Centre);
        var depth = halfSize - Vector2.Abs(local) + new Vector2(Radius + radius);
        return depth.X <= depth.Y ? right * MathF.CopySign(depth.X, local.X) : Forward * MathF.CopySign(depth.Y, local.Y);
    }

    /// <summary>Where a ray of some thickness first meets the shape. The distance is negative when the ray starts inside.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float thickness, out float distance, out Vector3 normal)
    {
        var span = new RaySpan();
        var start = ToLocal(origin.OnGround() - Centre);
        // The heading is not normalised, so distance counts in lengths of direction.
        var heading = ToLocal(direction.OnGround());
        span.ClipToSlab(origin.Y - (Top + Bottom) / 2, direction.Y, (Top - Bottom) / 2 + thickness, Vector3.UnitY);
        if (IsCircle)
        {
            // Circle sets right to UnitX, so local and world axes agree and the normal needs no
            // turning back.
            span.ClipToCircle(start, heading, Radius + thickness);
        }
        else
        {
            span.ClipToSlab(start.X, heading.X, halfSize.X + thickness, Raise(right, 0));
            span.ClipToSlab(start.Y, heading.Y, halfSize.Y + thickness, Raise(Forward, 0));
        }

        (distance, normal) = (span.Enter, span.Normal);
        // A shape wholly behind the origin has a negative Leave and is missed.
        return span.Enter <= span.Leave && span.Leave >= 0;
    }

    private Vector2 ToLocal(Vector2 v) => new(Vector2.Dot(v, right), Vector2.Dot(v, Forward));

    private Vector2 NearestOnRectangle(Vector2 point)
    {
        var local = Vector2.Clamp(ToLocal(point - Centre), -halfSize, halfSize);
        return Centre + right * local.X + Forward * local.Y;
    }

    private float ExtentAlong(Vector2 axis) => Vector2.Dot(halfSize, Vector2.Abs(ToLocal(axis)));

    /// <summary>
    /// Leaves out Radius, which is 0 for the boxes compared here.
    /// </summary>
    private bool MeetsAlong(Vector2 axis, in Footprint other) =>
        MathF.Abs(Vector2.Dot(other.Centre - Centre, axis)) <= ExtentAlong(axis) + other.ExtentAlong(axis);

    /// <summary>The stretch of a ray that lies inside every bound it has been clipped to.</summary>
    private struct RaySpan()
    {
        public float Enter = float.NegativeInfinity;
        public float Leave = float.PositiveInfinity;
        public Vector3 Normal;

        /// <summary>
        /// With start -5, heading 1 and halfWidth 2 the ray is inside from 3 to 7. A ray running
        /// along the slab is either inside throughout or misses; a Leave of -1 can only fall
        /// further, so the miss stands.
        /// </summary>
        public void ClipToSlab(float start, float heading, float halfWidth, Vector3 axis)
        {
            if (MathF.Abs(heading) > 1e-6f)
                Clip(-start / heading, halfWidth / MathF.Abs(heading), heading > 0 ? -axis : axis);
            else if (MathF.Abs(start) > halfWidth)
                Leave = -1;
        }

        public void ClipToCircle(Vector2 start, Vector2 heading, float radius)
        {
            var pace = heading.LengthSquared();
            var middle = pace > 1e-12f ? -Vector2.Dot(start, heading) / pace : 0;
            // What is left of the squared radius at the ray's closest approach. Start (-5, 3),
            // heading (1, 0) and radius 5 leave 16, so the ray is inside from 1 to 9.
            var room = radius * radius - (start + heading * middle).LengthSquared();
            if (!(room > 0))
            {
                Leave = -1;
            }
            else if (pace > 1e-12f)
            {
                var half = MathF.Sqrt(room / pace);
                Clip(middle, half, Raise((start + heading * (middle - half)) / radius, 0));
            }
        }

        private void Clip(float middle, float half, Vector3 normal)
        {
            // The latest entry wins and brings its normal; on a tie the earlier clip keeps its
            // own.
            if (middle - half > Enter)
                (Enter, Normal) = (middle - half, normal);
            Leave = MathF.Min(Leave, middle + half);
        }
    }
}
