namespace Quillmarch.Engine;

/// <summary>The entries of all YAML files below one folder of the content, in the order of the files' names and then as written.</summary>
public sealed class ContentFolder
{
    private const string KitPrefix = "kit/";

    private readonly OrderedDictionary<string, RawEntry> written = [];
    private readonly Dictionary<string, ContentNode> resolved = [];
    private readonly Expander expander;

    internal ContentFolder(IEnumerable<ContentNode> files)
    {
        expander = new Expander(key => written.GetValueOrDefault(key));
        foreach (var (pattern, node) in files.Where(file => !file.IsNull).SelectMany(file => file.Entries))
        {
            foreach (var member in expander.SeriesOf(node, null))
            {
                var key = Expander.KeyOf(pattern, node, null, member);
                if (!written.TryAdd(key, new RawEntry(node, member)))
                    throw node.Error($"'{key}' is already defined at {written[key].Node.Place}.");
            }
        }
    }

    /// <summary>Every key but those under <c>kit/</c>, which are only there to be <c>like</c>d.</summary>
    public IEnumerable<string> Keys => written.Keys.Where(key => !key.StartsWith(KitPrefix, StringComparison.Ordinal));

    public ContentNode this[string key] => Find(key) ?? throw new KeyNotFoundException($"The content has no entry '{key}'.");

    public bool Has(string key) => written.ContainsKey(key);

    /// <summary>
    /// Resolves an entry a piece at each step, as <see cref="Find"/> would at once, down to this depth of its maps; the last step
    /// gives it. Other entries may be found between the steps: this resolving keeps its own count of how deep its likes go.
    /// </summary>
    public IEnumerable<ContentNode?> FindInSteps(string key, int depth)
    {
        if (resolved.TryGetValue(key, out var node) || !written.TryGetValue(key, out var entry))
        {
            yield return node;
            yield break;
        }

        ContentNode? last = null;
        foreach (var step in new Expander(name => written.GetValueOrDefault(name)).ResolveInSteps(entry, depth))
        {
            if ((last = step) == null)
                yield return null;
        }
        yield return resolved.TryAdd(key, last!) ? last : resolved[key];
    }

    /// <summary>
    /// Lets go of an entry resolved before, for a reader that has made all it needs of it, such as a compiled template: the next
    /// <see cref="Find"/> resolves it again.
    /// </summary>
    internal void Forget(string key) => resolved.Remove(key);

    /// <summary>The entry with everything inherited and substituted.</summary>
    public ContentNode? Find(string key)
    {
        if (resolved.TryGetValue(key, out var node))
            return node;
        return written.TryGetValue(key, out var entry) ? resolved[key] = expander.Resolve(entry) : null;
    }
}
