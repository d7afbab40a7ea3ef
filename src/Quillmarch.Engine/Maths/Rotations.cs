namespace Quillmarch.Engine;

/// <summary>Rotations in degrees. Euler angles apply roll (z), then pitch (x), then yaw (y).</summary>
public static class Rotations
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Maths.DegreesToRadians, x * Maths.DegreesToRadians, z * Maths.DegreesToRadians);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion Yaw(float degrees) => AngleAxis(degrees, Vector3.UnitY);

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.DegreesToRadians);

    /// <summary>The upright rotation that turns +z into this direction; no rotation for a zero one.</summary>
    public static Quaternion Look(Vector3 direction) => direction == Vector3.Zero
        ? Quaternion.Identity
        : Quaternion.CreateFromYawPitchRoll(MathF.Atan2(direction.X, direction.Z),
            -MathF.Atan2(direction.Y, direction.OnGround().Length()), 0);

    /// <summary>The yaw of a direction, from -180 to 180.</summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Maths.RadiansToDegrees;

    public static Vector3 Rotate(this Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, Maths.Clamp01(t));

    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Lerp(from, to, Maths.Clamp01(t));

    public static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1)) * Maths.RadiansToDegrees;

    /// <summary>Each angle from 0 up to 360.</summary>
    public static Vector3 ToEuler(this Quaternion q)
    {
        var sinPitch = 2 * (q.W * q.X - q.Y * q.Z);
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            // Looking straight up or down, yaw and roll are the same turn.
            return new Vector3(sinPitch > 0 ? 90 : 270, Degrees(2 * MathF.Atan2(q.Y, q.W)), 0);
        }
        var yaw = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y));
        var roll = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Degrees(MathF.Asin(sinPitch)), Degrees(yaw), Degrees(roll));
    }

    private static float Degrees(float radians) => Maths.Repeat(radians * Maths.RadiansToDegrees, 360) is < 359.9999f and var d ? d : 0;
}
