namespace Quillmarch.Engine;

/// <summary>The world's seeded random numbers.</summary>
public static class Dice
{
    private const int Steps = 1 << 24;

    private static readonly WorldLocal<Streams> Local = new(static () => new Streams(new(0), new(0), new(0)));

    private static Random Main => Local.Value.Main;

    /// <summary>A second stream, for rules that roll apart from the main one.</summary>
    public static Random Secondary => Local.Value.Secondary;

    /// <summary>For looks and sounds only, so that drawing a frame or not never changes the game.</summary>
    public static Random Cosmetic => Local.Value.Cosmetic;

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => Main.Next(Steps + 1) / (float)Steps;

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
            return new Vector2(cos, sin) * MathF.Sqrt(Value);
        }
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            Vector3 point;
            do
                point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            while (point.LengthSquared() > 1);
            return point;
        }
    }

    /// <summary>Never <paramref name="max"/> itself, unless both ends are equal.</summary>
    public static int Range(int min, int max) => min <= max ? Main.Next(min, max) : Main.Next(max, min) + 1;

    /// <summary>Both ends included, in either order.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    public static float Range(this Random random, float min, float max) => min + (max - min) * random.NextSingle();

    public static Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        Secondary.NextBytes(bytes);
        return new Guid(bytes);
    }

    internal static void Seed(int seed)
    {
        var seeds = new Random(seed);
        Local.Value = new Streams(new Random(seeds.Next()), new Random(seeds.Next()), new Random(seeds.Next()));
    }

    private sealed record Streams(Random Main, Random Secondary, Random Cosmetic);
}
