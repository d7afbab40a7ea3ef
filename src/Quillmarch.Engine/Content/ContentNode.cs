using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Engine;

/// <summary>Where something was written, relative to the content folder.</summary>
public readonly record struct ContentPlace(string File, int Line)
{
    public override string ToString() => $"content/{File}:{Line}";
}

/// <summary>A mistake in the content; the message names file and line.</summary>
public sealed class ContentException(ContentPlace place, string problem) : Exception($"{place}: {problem}");

/// <summary>A type that reads itself from content. The value is made once and shared, so it must be immutable.</summary>
public interface IFromContent<out T>
{
    static abstract T FromContent(ContentNode node);
}

/// <summary>A value of a content file: a scalar, a list or a map. Asking for the wrong shape is a <see cref="ContentException"/>.</summary>
public abstract class ContentNode(ContentPlace place)
{
    public ContentPlace Place => place;

    public virtual string Text => throw Error("a single value is expected here.");

    public virtual IReadOnlyList<ContentNode> Items => throw Error("a list is expected here: [a, b].");

    public virtual IReadOnlyDictionary<string, ContentNode> Entries => throw Error("a map is expected here: { name: value }.");

    /// <summary>True for <c>~</c>, and for a key without a value.</summary>
    public virtual bool IsNull => false;

    /// <summary>The items of a list, or else the node alone.</summary>
    public IReadOnlyList<ContentNode> OneOrMany => this is ContentList ? Items : [this];

    public ContentNode? this[string key] => Entries.GetValueOrDefault(key);

    public ContentNode Require(string key) => this[key] ?? throw Error($"'{key}' is missing.");

    /// <summary>Reads the node as a field of this type would.</summary>
    public T As<T>() => (T)As(typeof(T))!;

    public object? As(Type type) => Binder.Read(type, this);

    /// <summary>Sets the fields of an existing object from this map, passing over the keys that the caller reads itself.</summary>
    public void Fill(object target, params string[] except) =>
        new Binder(scope: null).CompileFields(target.GetType(), this, except).Apply(target, null);

    public ContentException Error(string problem) => new(place, problem);
}

/// <summary>
/// A single value. The content holds tens of thousands of them for as long as the game runs, and whether one was quoted is told
/// by its class rather than a field of its own, which took 8 bytes of each with its padding: made through <see cref="Of"/>.
/// </summary>
public class ContentScalar(ContentPlace place, string text) : ContentNode(place)
{
    public override string Text => text;

    /// <summary>A quoted scalar is a text even when it looks like a number.</summary>
    public virtual bool IsQuoted => false;

    public override bool IsNull => text is ("" or "~" or "null");

    public static ContentScalar Of(ContentPlace place, string text, bool isQuoted) =>
        isQuoted ? new QuotedScalar(place, text) : new ContentScalar(place, text);

    private sealed class QuotedScalar(ContentPlace place, string text) : ContentScalar(place, text)
    {
        public override bool IsQuoted => true;

        public override bool IsNull => false;
    }
}

public sealed class ContentList(ContentPlace place, ContentNode[] items) : ContentNode(place)
{
    public override IReadOnlyList<ContentNode> Items => items;
}

/// <summary>
/// Keeps its keys in the order in which they were written. The content holds tens of thousands of maps, most of a few keys,
/// for as long as the game runs: each keeps its keys and values in two arrays of their own length and finds a key by looking
/// along them, and only a map of many keys keeps an index beside them.
/// </summary>
#pragma warning disable CA1710 // A map of the content is known by that name; it is its own dictionary to save an object per map.
public sealed class ContentMap : ContentNode, IReadOnlyDictionary<string, ContentNode>
#pragma warning restore CA1710
{
    /// <summary>Up to this many keys, looking along them is as quick as hashing the one asked for.</summary>
    private const int MostWithoutIndex = 8;

    private readonly string[] keys;
    private readonly ContentNode[] values;
    private readonly Dictionary<string, int>? index;

    public ContentMap(ContentPlace place, OrderedDictionary<string, ContentNode> entries)
        : this(place, KeysOf(entries), ValuesOf(entries))
    {
    }

    private static string[] KeysOf(OrderedDictionary<string, ContentNode> entries)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        return keys;
    }

    private static ContentNode[] ValuesOf(OrderedDictionary<string, ContentNode> entries)
    {
        var values = new ContentNode[entries.Count];
        entries.Values.CopyTo(values, 0);
        return values;
    }

    /// <summary>Takes the two arrays as they are, one value for each key at the same place.</summary>
    /// <exception cref="ArgumentException">A key is given twice, or the arrays differ in length.</exception>
    public ContentMap(ContentPlace place, string[] keys, ContentNode[] values) : base(place)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(values.Length, keys.Length);
        (this.keys, this.values) = (keys, values);
        if (keys.Length > MostWithoutIndex)
        {
            index = new Dictionary<string, int>(keys.Length, StringComparer.Ordinal);
            for (var at = 0; at < keys.Length; at++)
                index.Add(keys[at], at);
            return;
        }
        for (var at = 1; at < keys.Length; at++)
        {
            if (Array.IndexOf(keys, keys[at], 0, at) >= 0)
                throw new ArgumentException($"'{keys[at]}' is given twice.", nameof(keys));
        }
    }

    public override IReadOnlyDictionary<string, ContentNode> Entries => this;

    public int Count => keys.Length;

    public IEnumerable<string> Keys => keys;

    public IEnumerable<ContentNode> Values => values;

    /// <summary>The key at this place in the order written, for a reader that walks the map without an enumerator.</summary>
    internal string KeyAt(int at) => keys[at];

    internal ContentNode ValueAt(int at) => values[at];

    ContentNode IReadOnlyDictionary<string, ContentNode>.this[string key] =>
        TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"'{key}' is not in the map.");

    public bool ContainsKey(string key) => Find(key) >= 0;

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out ContentNode value)
    {
        var at = Find(key);
        value = at >= 0 ? values[at] : null;
        return at >= 0;
    }

    public IEnumerator<KeyValuePair<string, ContentNode>> GetEnumerator() => new Walk(this);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Goes along the entries in their order, holding no more than its place.</summary>
    private sealed class Walk(ContentMap map) : IEnumerator<KeyValuePair<string, ContentNode>>
    {
        private int at = -1;

        public KeyValuePair<string, ContentNode> Current => KeyValuePair.Create(map.keys[at], map.values[at]);

        object IEnumerator.Current => Current;

        public bool MoveNext() => ++at < map.keys.Length;

        public void Reset() => at = -1;

        public void Dispose()
        {
        }
    }

    private int Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (index != null)
            return index.TryGetValue(key, out var at) ? at : -1;
        for (var at = 0; at < keys.Length; at++)
        {
            if (string.Equals(keys[at], key, StringComparison.Ordinal))
                return at;
        }
        return -1;
    }
}
