using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Common;

/// <summary>Small conveniences on maps, numbers and texts.</summary>
public static class ExtensionMethods
{
    /// <summary>Appends each list of the source to the target's list of the same key.</summary>
    public static void Merge<TKey, TItem>(this Dictionary<TKey, List<TItem>> target, Dictionary<TKey, List<TItem>> source)
        where TKey : notnull
    {
        foreach (var (key, items) in source)
        {
            target.TryAdd(key, []);
            target[key].AddRange(items);
        }
    }

    /// <summary>Despite its name, the nearest whole number, halves away from zero. Amounts in the save depend on that.</summary>
    public static double Floor(this double value) => Math.Round(value, MidpointRounding.AwayFromZero);

    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? text) => string.IsNullOrEmpty(text);
}

/// <summary>Clamps negative values to zero.</summary>
public static class ValueExtention
{
    public static int CheckLessThan0(this int value) => Math.Max(value, 0);

    public static float CheckLessThan0(this float value) => value <= 0 ? 0 : value;
}

/// <summary>Mirrors widgets.</summary>
public static class ExtensionMethod
{
    public static void FlipToScale(this Entity entity, bool flip)
    {
        var scale = entity.LocalScale;
        entity.LocalScale = scale with { X = flip ? -MathF.Abs(scale.X) : MathF.Abs(scale.X) };
    }
}
