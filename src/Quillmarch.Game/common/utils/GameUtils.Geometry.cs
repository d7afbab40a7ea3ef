namespace Quillmarch.Common;

// Scatter, angles and distances. The ground is the x-z plane; the "2D" forms work in x-y.
public static partial class GameUtils
{
    /// <summary>A point of the rectangle between the centre and a random point of the circle.</summary>
    public static Vector3 RandomCircle2D(Vector3 center, float radius) => center + new Vector3(RandomTowardsCircle(radius), 0);

    /// <inheritdoc cref="RandomCircle2D"/>
    public static Vector3 RandomCircle(Vector3 center, float radius) => center + OnGround(RandomTowardsCircle(radius));

    public static Vector3 RandomCircleOutline2D(Vector3 center, float radius) => center + new Vector3(RandomDirection() * radius, 0);

    public static Vector3 RandomCircleOutline2D_XZPlane(Vector3 center, float radius) => center + OnGround(RandomDirection() * radius);

    public static Vector3 RandomPositionInCircle(float radius) => OnGround(Dice.InsideUnitCircle * radius);

    public static Vector3 RandomPositionInCircle(Vector3 root, float radius) => root + RandomPositionInCircle(radius);

    /// <summary>A point of a ring around the origin; every distance is equally likely.</summary>
    public static Vector3 RandomPositionInCircle(float minRadius, float maxRadius) =>
        OnGround(Dice.InsideUnitCircle).Normalized() * Dice.Range(minRadius, maxRadius);

    /// <summary>A point with whole coordinates, each from -offset to offset.</summary>
    public static Vector3 RandomPositionInBox(int offset) => new(Dice.Range(-offset, offset + 1), 0, Dice.Range(-offset, offset + 1));

    /// <summary>A point spread evenly over the frame between two centred rectangles, given by their half-sizes.</summary>
    public static Vector3 RandomPositionInBoxNearFar(Vector2 near, Vector2 far)
    {
        var width = far - near;
        var topArea = near.X * width.Y;
        var topAndCornerArea = topArea + width.X * width.Y;
        var roll = Dice.Range(0, topAndCornerArea + width.X * near.Y);

        var x = roll < topArea ? Dice.Range(0, near.X) : Dice.Range(near.X, far.X);
        var z = roll < topAndCornerArea ? Dice.Range(near.Y, far.Y) : Dice.Range(0, near.Y);
        return new Vector3(x * RandomSign(), 0, z * RandomSign());
    }

    /// <summary>The angle in degrees from +x towards +z of the line between two points.</summary>
    public static float GetAngle180(Vector3 start, Vector3 end) => AngleOf(end.X - start.X, end.Z - start.Z);

    /// <summary>The same angle mirrored into the +x half.</summary>
    public static float GetAngle90(Vector3 start, Vector3 end) => GetAngle180(start, end) switch
    {
        > 90 and var angle => 180 - angle,
        < -90 and var angle => -180 - angle,
        var angle => angle,
    };

    public static float GetDistanceXZ(Vector3 a, Vector3 b) => (a - b).Flat().Length();

    public static Vector3 GetAppliedDirection(float angle, Vector3 direction, Vector3 axis) =>
        Rotations.AngleAxis(angle, axis).Rotate(direction);

    public static Quaternion LookAt2D(Vector3 direction) => Rotations.Euler(0, 0, AngleOf(direction.X, direction.Y) - 90);

    public static Quaternion LookAt3D(Vector3 direction, float offset) =>
        direction.LengthSquared() < 1e-10f ? Quaternion.Identity : Rotations.Euler(offset - 90, 0, 0) * Rotations.Look(direction);

    public static Vector3 LookAt3DVector3(Vector3 direction, float offset) => new(offset, 0, AngleOf(direction.X, direction.Z) - 90);

    /// <summary>How far an object leans about its forward axis, in degrees; positive when its right side is up.</summary>
    public static float GetRoll(Entity entity)
    {
        var side = entity.Rotation.Rotate(Vector3.UnitY).Y >= 0 ? 1 : -1;
        var level = new Vector3(side * entity.Forward.Z, 0, -side * entity.Forward.X).Normalized();
        var right = entity.Rotation.Rotate(Vector3.UnitX);
        var angle = level == Vector3.Zero ? 0 : float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(level, right), -1, 1)));
        return right.Y >= 0 ? angle : -angle;
    }

    /// <summary>Where two circles on the ground cross. When one lies inside the other, both points are not-a-number.</summary>
    public static List<Vector3> GetIntersectionPointsCirvles(Vector3 center1, float radius1, Vector3 center2, float radius2)
    {
        double dx = center2.X - center1.X, dz = center2.Z - center1.Z, r1 = radius1, r2 = radius2;
        var distance = Math.Sqrt(dx * dx + dz * dz);
        var spread = Math.Acos((distance * distance + r1 * r1 - r2 * r2) / (2 * distance * r1));
        var heading = Math.Atan2(dz, dx);

        Vector3 PointAt(double angle) => new((float)(center1.X + r1 * Math.Cos(angle)), 0, (float)(center1.Z + r1 * Math.Sin(angle)));

        if (distance < r1 + r2)
            return [PointAt(heading + spread), PointAt(heading - spread)];

        return distance == r1 + r2 ? [PointAt(heading)] : [];
    }

    /// <summary>Whether a point lies in a rectangle on the ground, edges included.</summary>
    public static bool CheckInsideBox(Vector3 center, Vector2 halfSize, Vector3 point) =>
        center.X - halfSize.X <= point.X && point.X <= center.X + halfSize.X &&
        center.Z - halfSize.Y <= point.Z && point.Z <= center.Z + halfSize.Y;

    /// <summary>The candidate nearest to the target, other than itself and closer than the range.</summary>
    public static Entity? FindNearestObject(IEnumerable<Entity> candidates, Entity target, float range)
    {
        Entity? nearest = null;
        foreach (var candidate in candidates)
        {
            var distance = Vector3.Distance(candidate.Position, target.Position);
            if (candidate != target && distance < range)
                (nearest, range) = (candidate, distance);
        }

        return nearest;
    }

    public static Entity? FindNearestObject(IEnumerable<Component> candidates, Entity target, float range) =>
        FindNearestObject(candidates.Select(candidate => candidate.Entity), target, range);

    public static bool isEqual(float a, float b) => MathF.Abs(a - b) <= float.Epsilon;

    /// <summary>Whether two numbers agree when rounded to that many decimals.</summary>
    public static bool isEqualRound(float a, float b, int digits)
    {
        var scale = MathF.Pow(10, digits);
        return MathF.Round(a * scale) == MathF.Round(b * scale);
    }

    /// <summary>Rounds to a multiple of 10 to the power of <paramref name="digits"/>, halves away from zero.</summary>
    public static float GetRound(float value, int digits)
    {
        var unit = (decimal)Math.Pow(10, digits);
        return (float)(Math.Round((decimal)value / unit, MidpointRounding.AwayFromZero) * unit);
    }

    private static Vector3 OnGround(Vector2 point) => new(point.X, 0, point.Y);

    private static float AngleOf(float x, float y) => float.RadiansToDegrees(MathF.Atan2(y, x));

    private static int RandomSign() => Dice.Range(0, 2) == 0 ? -1 : 1;

    private static Vector2 RandomDirection()
    {
        var (sin, cos) = MathF.SinCos(Dice.Value * MathF.Tau);
        return new Vector2(cos, sin);
    }

    private static Vector2 RandomTowardsCircle(float radius) => RandomDirection() * radius * new Vector2(Dice.Value, Dice.Value);
}
