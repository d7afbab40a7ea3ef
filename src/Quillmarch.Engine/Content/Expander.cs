using System.Text.RegularExpressions;
using Bindings = System.Collections.Generic.Dictionary<string, Quillmarch.Engine.Variable>;
using Entries = System.Collections.Generic.OrderedDictionary<string, Quillmarch.Engine.ContentNode>;

namespace Quillmarch.Engine;

/// <summary>An entry as it was written, with the values of the series that made it.</summary>
internal sealed record RawEntry(ContentNode Node, Bindings Series);

/// <summary>Resolves <c>like</c>, <c>with</c>, <c>each</c> and <c>across</c> into plain nodes.</summary>
internal sealed partial class Expander(Func<string, RawEntry?> findEntry)
{
    private const int DeepestLike = 40;

    private int likeDepth;

    /// <summary>
    /// What <see cref="SeriesOf"/> answers for a node that is no series, as nearly all are: one empty set of values. It is asked
    /// for every key of every map and every item of every list resolved, and made that list and that set anew at each.
    /// Nobody changes either: a map copies the values it is given before it declares its own.
    /// </summary>
    private readonly List<Bindings> noSeries = [[]];

    /// <summary>
    /// The tables that a map's entries are gathered in before they are made into the map, kept for the next map: each map
    /// resolved, and each merge of a map with what it is like, made a table of its own and threw it away.
    /// </summary>
    private readonly Stack<Entries> spareTables = new();

    /// <summary>No values at all, for what is read before any are declared; nobody adds to it, as to <see cref="noSeries"/>.</summary>
    private Bindings NoValues => noSeries[0];

    public ContentNode Resolve(RawEntry entry) => WithoutRemoved(Expand(entry.Node, null, entry.Series));

    /// <summary>
    /// Resolves an entry as <see cref="Resolve"/> does, in steps, for a caller that spreads a large entry over frames: a step for
    /// each key of its maps this many levels down, and of what they are like. The last step gives the entry; the others give null.
    /// </summary>
    public IEnumerable<ContentNode?> ResolveInSteps(RawEntry entry, int depth)
    {
        if (entry.Node is not ContentMap)
        {
            yield return Resolve(entry);
            yield break;
        }

        ContentNode? expanded = null;
        foreach (var step in ExpandMapInSteps(entry.Node, null, entry.Series, depth))
        {
            if ((expanded = step) == null)
                yield return null;
        }
        if (expanded is not ContentMap whole)
        {
            yield return WithoutRemoved(expanded!);
            yield break;
        }

        var kept = new Entries();
        foreach (var (key, value) in whole.Entries.Where(entry => !entry.Value.IsNull))
        {
            kept[key] = WithoutRemoved(value);
            yield return null;
        }
        yield return new ContentMap(whole.Place, kept);
    }
    /// <summary>One set of values for each member of the node's series; a single empty set when it is no series.</summary>
    public List<Bindings> SeriesOf(ContentNode node, Variables? scope)
    {
        var members = noSeries;
        if (node is not ContentMap)
            return members;
        if (node["each"] is { } each)
            members = Expand(each, scope, []) is ContentList rows ? Rows(rows) : SideBySide(Expand(each, scope, []));
        return node["across"] is { } across ? Across(across, members, scope) : members;
    }

    /// <summary>Every combination of these members with the values of each column (apart, as its lambdas hold the scope).</summary>
    private List<Bindings> Across(ContentNode across, List<Bindings> members, Variables? scope)
    {
        foreach (var (name, column) in across.Entries)
        {
            members = [.. members.SelectMany(member => Column(Expand(column, new Variables(scope, member), []))
                .Select(value => new Bindings(member) { [name] = new Variable(value) }))];
        }
        return members;
    }

    public static string KeyOf(string key, ContentNode value, Variables? scope, Bindings series) =>
        key.Contains("$(") ? Formula.Substitute(new ContentScalar(value.Place, key), new Variables(scope, series)).Text : key;

    private ContentNode Expand(ContentNode node, Variables? scope, Bindings given) => node switch
    {
        ContentScalar scalar => Formula.Substitute(scalar, scope),
        ContentList list => ExpandList(list, scope),
        _ => ExpandMap(node, scope, given),
    };

    /// <summary>Each item, or each member of an item that is a series, in their order.</summary>
    private ContentList ExpandList(ContentList list, Variables? scope)
    {
        // Nearly every list has no series in it, and so as many items as written.
        var written = list.Items;
        var items = new ContentNode[written.Count];
        List<ContentNode>? grown = null;
        for (var at = 0; at < written.Count; at++)
        {
            var members = SeriesOf(written[at], scope);
            if (grown == null && ReferenceEquals(members, noSeries))
            {
                items[at] = Expand(written[at], scope, members[0]);
                continue;
            }
            grown ??= [.. items.AsSpan(0, at)];
            foreach (var member in members)
                grown.Add(Expand(written[at], scope, member));
        }
        return new ContentList(list.Place, grown == null ? items : [.. grown]);
    }

    private ContentNode ExpandMap(ContentNode map, Variables? outer, Bindings given)
    {
        // Only a map that declares values of its own needs a set of them apart from those it is given.
        var with = map["with"];
        var own = with is null ? given : new Bindings(given);
        // A map given no values and declaring none sees only those around it: nearly every map, which made a scope of its own.
        var scope = with is null && own.Count == 0 ? outer : new Variables(outer, own);
        var declared = with is null ? null : Declare(with, own, scope!);

        var result = RentTable();
        try
        {
            if (map["like"] is { } like)
                PutBases(result, Expand(like, scope, NoValues), own);
            var written = (ContentMap)map;
            for (var at = 0; at < written.Count; at++)
            {
                var (key, value) = (written.KeyAt(at), written.ValueAt(at));
                if (key is "like" or "with" or "each" or "across")
                    continue;
                foreach (var member in SeriesOf(value, scope))
                    Put(result, KeyOf(key, value, scope, member), Expand(value, scope, member));
            }

            ThrowUnlessRead(map, declared, own);
            var isSeries = map["each"] is not null || map["across"] is not null;
            return isSeries && result.Count == 1 && result.TryGetValue("value", out var plain) ? plain : new ContentMap(map.Place, result);
        }
        finally
        {
            GiveBack(result);
        }
    }

    /// <summary>Puts in what the map is like: one entry, or a list of them, each overriding those before.</summary>
    private void PutBases(Entries result, ContentNode names, Bindings own)
    {
        if (names is not ContentList list)
        {
            PutAll(result, ExpandBase(names, own));
            return;
        }
        for (var at = 0; at < list.Items.Count; at++)
            PutAll(result, ExpandBase(list.Items[at], own));
    }

    private Entries RentTable() => spareTables.TryPop(out var table) ? table : new Entries();

    private void GiveBack(Entries table)
    {
        table.Clear();
        spareTables.Push(table);
    }

    /// <summary><see cref="ExpandMap"/> in steps: one for each key, and those of the maps below it down to the depth.</summary>
    private IEnumerable<ContentNode?> ExpandMapInSteps(ContentNode map, Variables? outer, Bindings given, int depth)
    {
        var with = map["with"];
        var own = with is null ? given : new Bindings(given);
        var scope = new Variables(outer, own);
        var declared = Declare(with, own, scope);

        var result = new Entries();
        foreach (var name in map["like"] is { } like ? Expand(like, scope, NoValues).OneOrMany : [])
        {
            ContentNode? based = null;
            foreach (var step in ExpandBaseInSteps(name, own, depth))
            {
                if ((based = step) == null)
                    yield return null;
            }
            PutAll(result, based!);
        }
        foreach (var (key, value) in map.Entries)
        {
            if (key is "like" or "with" or "each" or "across")
                continue;
            foreach (var member in SeriesOf(value, scope))
            {
                var name = KeyOf(key, value, scope, member);
                ContentNode? expanded = null;
                if (depth > 0 && value is ContentMap)
                {
                    foreach (var step in ExpandMapInSteps(value, scope, member, depth - 1))
                    {
                        if ((expanded = step) == null)
                            yield return null;
                    }
                }
                else
                {
                    expanded = Expand(value, scope, member);
                }
                Put(result, name, expanded!);
            }
            yield return null;
        }

        ThrowUnlessRead(map, declared, own);
        var isSeries = map["each"] is not null || map["across"] is not null;
        yield return isSeries && result.Count == 1 && result.TryGetValue("value", out var plain) ? plain : new ContentMap(map.Place, result);
    }

    private IEnumerable<ContentNode?> ExpandBaseInSteps(ContentNode name, Bindings passed, int depth)
    {
        var entry = findEntry(name.Text) ?? throw name.Error($"there is no entry '{name.Text}' in this folder to be like.");
        var given = passed;
        if (entry.Series.Count > 0)
        {
            given = new Bindings(passed);
            foreach (var (key, value) in entry.Series)
                given[key] = value;
        }
        if (++likeDepth >= DeepestLike)
        {
            likeDepth--;
            throw name.Error($"'{name.Text}' is like itself.");
        }
        try
        {
            foreach (var step in ExpandMapInSteps(entry.Node, null, given, depth))
                yield return step;
        }
        finally
        {
            likeDepth--;
        }
    }

    /// <summary>Sets the parameters that the caller has not given, and returns their names; none without a <c>with</c>.</summary>
    private List<string>? Declare(ContentNode? with, Bindings own, Variables scope)
    {
        if (with is null)
            return null;
        var declared = new List<string>();
        foreach (var (name, value) in with.Entries)
        {
            if (own.TryAdd(name, new Variable(own.ContainsKey(name) ? value : Expand(value, scope, []))))
                declared.Add(name);
            else
                MarkRead(value, scope);
        }
        return declared;
    }

    private static void ThrowUnlessRead(ContentNode map, List<string>? declared, Bindings own)
    {
        foreach (var name in declared ?? [])
        {
            if (!own[name].WasRead)
                throw map.Require("with").Error($"nothing uses '{name}'; 'with' reaches only this map and what it is 'like'.");
        }
    }

    /// <summary>A default that was overridden still counts as a use of the variables in it.</summary>
    private static void MarkRead(ContentNode unused, Variables scope)
    {
        if (unused is ContentScalar)
        {
            foreach (Match word in Word().Matches(unused.Text))
                scope.Find(word.Value)?.Read();
            return;
        }
        foreach (var part in unused is ContentList ? unused.Items : unused.Entries.Values)
            MarkRead(part, scope);
    }

    private ContentNode ExpandBase(ContentNode name, Bindings passed)
    {
        var entry = findEntry(name.Text) ?? throw name.Error($"there is no entry '{name.Text}' in this folder to be like.");
        // An entry of no series adds no values to those passed, which nobody changes: a map copies them before it declares its own.
        var given = passed;
        if (entry.Series.Count > 0)
        {
            given = new Bindings(passed);
            foreach (var (key, value) in entry.Series)
                given[key] = value;
        }
        try
        {
            return ++likeDepth < DeepestLike ? ExpandMap(entry.Node, null, given) : throw name.Error($"'{name.Text}' is like itself.");
        }
        finally
        {
            likeDepth--;
        }
    }

    private void PutAll(Entries target, ContentNode map)
    {
        if (map is not ContentMap entries)
        {
            // Not a map: the content's own error says so.
            foreach (var (key, value) in map.Entries)
                Put(target, key, value);
            return;
        }
        for (var at = 0; at < entries.Count; at++)
            Put(target, entries.KeyAt(at), entries.ValueAt(at));
    }

    private void Put(Entries target, string key, ContentNode value)
    {
        var slash = key.IndexOf('/');
        if (slash > 0 && slash < key.Length - 1 && ChildKey(target, key[..slash]) is { } child)
            (key, value) = (child, new ContentMap(value.Place, [key[(slash + 1)..]], [value]));

        if (target.GetValueOrDefault(key) is ContentMap inherited && value is ContentMap && !ChangesType(inherited, value))
        {
            var merged = RentTable();
            try
            {
                for (var at = 0; at < inherited.Count; at++)
                    merged.Add(inherited.KeyAt(at), inherited.ValueAt(at));
                PutAll(merged, value);
                value = new ContentMap(value.Place, merged);
            }
            finally
            {
                GiveBack(merged);
            }
        }
        target[key] = value;
    }

    private static string? ChildKey(Entries target, string name) =>
        target.ContainsKey(name + "/") ? name + "/" : target.GetValueOrDefault(name) is ContentMap ? name : null;

    private static bool ChangesType(ContentNode inherited, ContentNode value) =>
        inherited["type"] is ContentScalar was && value["type"] is ContentScalar now && was.Text != now.Text
        && ContentTypes.Find(now.Text, typeof(object)) is not null;

    /// <summary>
    /// A <c>~</c> has to survive every merge on the way up, so it is dropped only at the end. A list or a map with none below it
    /// is kept as it is, nodes being immutable: copying each of them, the whole of nearly every entry, made as much again as the
    /// resolving had made.
    /// </summary>
    private static ContentNode WithoutRemoved(ContentNode node) => node switch
    {
        ContentList list => Kept(list),
        ContentMap map => Kept(map),
        _ => node,
    };

    private static ContentList Kept(ContentList list)
    {
        var items = list.Items;
        ContentNode[]? kept = null;
        for (var at = 0; at < items.Count; at++)
        {
            var item = WithoutRemoved(items[at]);
            if (kept == null && !ReferenceEquals(item, items[at]))
            {
                kept = new ContentNode[items.Count];
                for (var before = 0; before < at; before++)
                    kept[before] = items[before];
            }
            if (kept != null)
                kept[at] = item;
        }
        return kept == null ? list : new ContentList(list.Place, kept);
    }

    private static ContentMap Kept(ContentMap map)
    {
        var (count, changed) = (0, false);
        ContentNode[]? values = null;
        for (var at = 0; at < map.Count; at++)
        {
            var value = map.ValueAt(at);
            if (value.IsNull)
            {
                changed = true;
                continue;
            }
            var kept = WithoutRemoved(value);
            if (values == null && !ReferenceEquals(kept, value))
                values = new ContentNode[map.Count];
            if (values != null)
                values[at] = kept;
            count++;
        }
        if (!changed && values == null)
            return map;

        var (keysKept, valuesKept, next) = (new string[count], new ContentNode[count], 0);
        for (var at = 0; at < map.Count; at++)
        {
            var value = map.ValueAt(at);
            if (!value.IsNull)
                (keysKept[next], valuesKept[next++]) = (map.KeyAt(at), values?[at] ?? value);
        }
        return new ContentMap(map.Place, keysKept, valuesKept);
    }

    private static List<Bindings> Rows(ContentList rows) =>
        [.. rows.Items.Select(row => row.Entries.ToDictionary(cell => cell.Key, cell => new Variable(cell.Value)))];

    private static List<Bindings> SideBySide(ContentNode each)
    {
        var columns = each.Entries.ToDictionary(column => column.Key, column => Column(column.Value));
        if (columns.Values.Select(column => column.Count).Distinct().ToList() is not [var length])
            throw each.Error("the columns of 'each' differ in length; use 'across' for every combination.");
        return [.. Enumerable.Range(0, length)
            .Select(i => columns.ToDictionary(column => column.Key, column => new Variable(column.Value[i])))];
    }

    private static IReadOnlyList<ContentNode> Column(ContentNode column)
    {
        if (column is not ContentScalar)
            return column.Items;
        if (column.Text.Split("..") is not [var from, var to] || !int.TryParse(from, out var first) || !int.TryParse(to, out var last))
            throw column.Error($"'{column.Text}' is neither a list nor a range such as 0..5.");
        return [.. Enumerable.Range(first, Math.Max(last - first + 1, 0)).Select(n => new ContentScalar(column.Place, $"{n}"))];
    }

    [GeneratedRegex(@"\w+")]
    private static partial Regex Word();
}
