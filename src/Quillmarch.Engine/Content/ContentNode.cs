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

    public object? As(Type type) => new Binder(scope: null).Compile(type, this)(null);

    /// <summary>Sets the fields of an existing object from this map, passing over the keys that the caller reads itself.</summary>
    public void Fill(object target, params string[] except) =>
        new Binder(scope: null).CompileFields(target.GetType(), this, except).Apply(target, null);

    public ContentException Error(string problem) => new(place, problem);
}

public sealed class ContentScalar(ContentPlace place, string text, bool isQuoted = false) : ContentNode(place)
{
    public override string Text => text;

    /// <summary>A quoted scalar is a text even when it looks like a number.</summary>
    public bool IsQuoted => isQuoted;

    public override bool IsNull => !isQuoted && text is ("" or "~" or "null");
}

public sealed class ContentList(ContentPlace place, List<ContentNode> items) : ContentNode(place)
{
    public override IReadOnlyList<ContentNode> Items => items;
}

/// <summary>Keeps its keys in the order in which they were written.</summary>
public sealed class ContentMap(ContentPlace place, OrderedDictionary<string, ContentNode> entries) : ContentNode(place)
{
    public override IReadOnlyDictionary<string, ContentNode> Entries => entries;
}
