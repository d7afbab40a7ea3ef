/*
 * Nests one dictionary per first key, so a pair takes two lookups, and inherited members such as
 * Count and Keys see first keys only.
 */
namespace Quillmarch.Common;

/// <summary>A map with two keys.</summary>
public class MKDictionary<TKey1, TKey2, TValue> : Dictionary<TKey1, Dictionary<TKey2, TValue>>
    where TKey1 : notnull
    where TKey2 : notnull
{
    public new IEnumerable<TValue> Values => base.Values.SelectMany(inner => inner.Values);

    public TValue this[TKey1 key1, TKey2 key2]
    {
        // A missing pair throws ArgumentOutOfRangeException, not the KeyNotFoundException of a
        // plain dictionary.
        get => ContainsKey(key1, key2) ? this[key1][key2] : throw new ArgumentOutOfRangeException($"{key1}, {key2}");
        set => Add(key1, key2, value);
    }

    /// <summary>Stores a value, replacing the one that the pair had.</summary>
    public void Add(TKey1 key1, TKey2 key2, TValue value)
    {
        if (!TryGetValue(key1, out var inner))
            inner = this[key1] = [];

        // An inner map made just above is already stored under key1, so this write reaches it.
        inner[key2] = value;
    }

    public bool ContainsKey(TKey1 key1, TKey2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}
