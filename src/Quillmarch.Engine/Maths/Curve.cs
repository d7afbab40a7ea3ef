namespace Quillmarch.Engine;

/// <summary>An authored curve through (time, value) keys: smooth, never overshooting a key, and level beyond its ends.</summary>
public sealed class Curve(params Vector2[] keys) : IFromContent<Curve>
{
    public static readonly Curve Linear = new(Vector2.Zero, Vector2.One);

    /// <summary>
    /// The slope that the curve takes at each key, worked out once: every evaluation needs the two round its time, and a battle's
    /// damage numbers and clips evaluate some hundreds a frame.
    /// </summary>
    private readonly float[] slopes = SlopesAt(keys);

    public IReadOnlyList<Vector2> Keys => keys;

    public float Duration => keys.Length == 0 ? 0 : keys[^1].X;

    /// <summary>Either <c>[[time, value], …]</c>, or values alone, which are spread evenly over 0 to 1.</summary>
    public static Curve FromContent(ContentNode node)
    {
        var items = node.OneOrMany;
        var last = Math.Max(items.Count - 1, 1);
        return new Curve(
            [.. items.Select((item, i) => item is ContentList ? item.As<Vector2>() : new Vector2((float)i / last, item.As<float>()))]);
    }

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        var next = 0;
        while (next < keys.Length && keys[next].X <= time)
            next++;
        if (next == 0 || next == keys.Length)
            return keys[Math.Max(next - 1, 0)].Y;

        var (from, to) = (keys[next - 1], keys[next]);
        var span = to.X - from.X;
        var t = (time - from.X) / span;
        var rest = 1 - t;
        return from.Y + (to.Y - from.Y) * t * t * (3 - 2 * t) + span * t * rest * (slopes[next - 1] * rest - slopes[next] * t);
    }

    /// <summary>None for fewer than two keys, which are never evaluated between keys.</summary>
    private static float[] SlopesAt(Vector2[] keys)
    {
        if (keys.Length < 2)
            return [];
        var slopes = new float[keys.Length];
        for (var key = 0; key < keys.Length; key++)
        {
            var before = SlopeAfter(keys, Math.Max(key - 1, 0));
            var after = SlopeAfter(keys, Math.Min(key, keys.Length - 2));
            slopes[key] = before * after > 0 ? 2 * before * after / (before + after) : 0;
        }
        return slopes;
    }

    private static float SlopeAfter(Vector2[] keys, int key) => (keys[key + 1] - keys[key]) is { X: > 0 } step ? step.Y / step.X : 0;
}
