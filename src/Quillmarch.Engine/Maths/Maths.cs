namespace Quillmarch.Engine;

/// <summary>Arithmetic as the game expects it: factors clamp, halves round to even and a zero vector never gives NaN.</summary>
public static class Maths
{
    public const float DegreesToRadians = MathF.PI / 180;
    public const float RadiansToDegrees = 180 / MathF.PI;

    private const float Tiny = 1e-5f;

    public static float Clamp01(float value) => Clamp(value, 0, 1);

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, accepts limits in the wrong order.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Clamp01(t));

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Clamp01(t));

    public static int RoundToInt(float value) => (int)MathF.Round(value);

    /// <summary>Wraps into 0 up to the length, negative values too.</summary>
    public static float Repeat(float value, float length) => Clamp(value - MathF.Floor(value / length) * length, 0, length);

    public static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(1, to - from) * step;

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step) =>
        Vector3.Distance(from, to) <= step ? to : from + (to - from).Normalized() * step;

    public static Vector3 Normalized(this Vector3 vector) => vector.Length() is > Tiny and var length ? vector / length : default;

    public static Vector2 Normalized(this Vector2 vector) => vector.Length() is > Tiny and var length ? vector / length : default;

    public static Vector3 ClampLength(this Vector3 vector, float max) => vector.Length() > max ? vector.Normalized() * max : vector;

    /// <summary>The vector laid on the ground.</summary>
    public static Vector3 Flat(this Vector3 vector) => vector with { Y = 0 };

    /// <summary>The x and z of a world vector.</summary>
    public static Vector2 OnGround(this Vector3 vector) => new(vector.X, vector.Z);

    /// <summary>Degrees from 0 to 180; 0 when either vector is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var lengths = from.Length() * to.Length();
        return lengths < Tiny * Tiny ? 0 : MathF.Acos(Clamp(Vector3.Dot(from, to) / lengths, -1, 1)) * RadiansToDegrees;
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Vector3.Dot(axis, Vector3.Cross(from, to)) < 0 ? -Angle(from, to) : Angle(from, to);

    internal static Vector3 DivideOrKeep(Vector3 value, Vector3 by, Vector3 fallback) => new(
        by.X == 0 ? fallback.X : value.X / by.X,
        by.Y == 0 ? fallback.Y : value.Y / by.Y,
        by.Z == 0 ? fallback.Z : value.Z / by.Z);
}
