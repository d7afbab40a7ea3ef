using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Quillmarch.Engine;

/// <summary>Makes a value for the template instance being put together, or for none outside a template.</summary>
internal delegate object? ValueMaker(TemplateInstance? instance);

/// <summary>
/// The assignments that fill one object. The game keeps every template it has read, and the templates have tens of thousands
/// of fields between them: a field's step is one small object, and a value written as it is kept alone, not behind delegates.
/// (A step is a class and not a struct, since the code of a list of a struct of the engine's own is compiled as it is first
/// run, beside the game.) The steps lie in an array of the plan's own, cut to their number once the plan is read
/// (<see cref="Binder.CompileFields"/>): a list for each plan, and the room it grew beyond its steps, were some 0.4 MB of the
/// heap through every battle.
/// </summary>
internal sealed class FieldPlan
{
    private Step[] steps = [];
    private int count;

    public void Add(Member member, ValueMaker make) =>
        Add(make.Target is Constant constant ? new Step(member, null, constant.Value, null) : new Step(member, make, null, null));

    public void Add(Action<object, TemplateInstance?> step) => Add(new Step(null, null, null, step));

    /// <summary>Sets the member to this value, the same for every instance.</summary>
    public void AddValue(Member member, object? value) => Add(new Step(member, null, value, null));

    /// <summary>Gives back the room beyond the steps, once no more are to come; one added later finds room again.</summary>
    public FieldPlan Trimmed()
    {
        if (count < steps.Length)
            Array.Resize(ref steps, count);
        return this;
    }

    public object Apply(object target, TemplateInstance? instance)
    {
        for (var at = 0; at < count; at++)
        {
            var step = steps[at];
            if (step.Other is { } other)
                other(target, instance);
            else
                step.Member!.Set(target, step.Make is { } make ? make(instance) : step.Value);
        }
        return target;
    }

    private void Add(Step step)
    {
        if (count == steps.Length)
            Array.Resize(ref steps, Math.Max(4, count * 2));
        steps[count++] = step;
    }

    /// <summary>Sets the member to what the maker makes, or else to the value; or does the other step.</summary>
    private sealed record Step(Member? Member, ValueMaker? Make, object? Value, Action<object, TemplateInstance?>? Other);
}

/// <summary>A value that is the same for every instance, which a plan keeps without its maker.</summary>
internal sealed class Constant(object? value)
{
    public object? Value => value;

    public object? Make(TemplateInstance? _) => value;
}

/// <summary>Reads and checks nodes once, and returns makers that build the values quickly any number of times.</summary>
/// <param name="scope">The entity whose components are being read; null outside a template.</param>
internal sealed class Binder(Blueprint? scope, List<string>? spritesNamed = null)
{
    public const string TypeKey = "type";

    public static Type NamedType(ContentNode name, Type kind) =>
        ContentTypes.Find(name.Text, kind) ?? throw name.Error($"there is no {kind.Name} class named '{name.Text}'.");

    public FieldPlan CompileFields(Type type, ContentNode map, params string[] except)
    {
        // The members written are marked by their places among the type's, and the map is walked by its own places: a set of
        // their names and an enumerator were made for every component and object read.
        var plan = new FieldPlan();
        var members = Member.AllOf(type);
        Span<bool> written = members.Count <= MostMembersMarkedOnTheStack ? stackalloc bool[members.Count] : new bool[members.Count];
        var entries = (ContentMap)map.Entries;
        for (var at = 0; at < entries.Count; at++)
        {
            var (key, value) = (entries.KeyAt(at), entries.ValueAt(at));
            if (except.Contains(key))
                continue;
            var member = Member.Find(type, key) ?? throw value.Error($"{type.Name} has no field '{key}'; it has {FieldNames(type)}.");
            MarkWritten(written, members, member.Name);
            CompileField(plan, member, value);
        }
        for (var at = 0; at < members.Count; at++)
        {
            var member = members[at];
            if (written[at])
                continue;
            if (member.IsNeeded)
                throw map.Error($"{type.Name} needs '{member.Name}'.");
            if (member.Child is not null && BindUnwritten(member, map, type) is { } make)
                plan.Add(member, make);
        }
        return plan.Trimmed();
    }

    /// <summary>The most members of a type whose reading marks those written in the thread's stack rather than in an array of its own.</summary>
    private const int MostMembersMarkedOnTheStack = 256;

    /// <summary>Marks every member of this name, as one a type hides keeps its name.</summary>
    private static void MarkWritten(Span<bool> written, List<Member> members, string name)
    {
        for (var at = 0; at < members.Count; at++)
        {
            if (members[at].Name == name)
                written[at] = true;
        }
    }

    public ValueMaker Compile(Type type, ContentNode node) => IsValue(ref type, node, out var value) ? Constant(value) : CompileMaker(type, node);

    /// <summary>
    /// Reads a node that is a value the same for every instance, as most fields are, without a maker: a field's plan and an
    /// entity's properties keep the value alone, and each of them made a maker and its holder to throw away.
    /// </summary>
    public static object? Read(Type type, ContentNode node) =>
        IsValue(ref type, node, out var value) ? value : new Binder(scope: null).CompileMaker(type, node)(null);

    /// <summary>Whether the node is a value the same for every instance, and which; the type loses any nullable wrapping.</summary>
    private static bool IsValue(ref Type type, ContentNode node, out object? value)
    {
        if (node.IsNull && !type.IsValueType)
        {
            value = type == typeof(string) ? "" : null;
            return true;
        }
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsInstanceOfType(node) && type != typeof(object))
        {
            value = node;
            return true;
        }
        value = ReadValue(type, node);
        return value is not null;
    }

    private ValueMaker CompileMaker(Type type, ContentNode node)
    {
        if (type == typeof(Sprite))
        {
            if (node.Text.Length > 0)
                spritesNamed?.Add(node.Text);
            return ByPath(node, new SpritePathAttribute(), Library.Sprite);
        }
        if (type == typeof(Template))
            return node is ContentMap
                ? Constant(new Template(node["name"]?.Text ?? "Object", node))
                : ByPath(node, new TemplatePathAttribute(), Library.Template);
        if (typeof(Asset).IsAssignableFrom(type) && node is ContentScalar)
            return CompileAssetPath(type, node);
        if (type == typeof(Callback))
            return Scope(node).FindCallback(node, valueType: null);
        if (Blueprint.IsSceneType(type) && node is ContentScalar)
            return Scope(node).FindReference(type, node);
        if (ItemType(type) is { } itemType)
            return CompileList(type, itemType, node);
        if (typeof(IDictionary).IsAssignableFrom(type))
            return CompileDictionary(type, node);
        return CompileObject(type, node);
    }

    private void CompileField(FieldPlan plan, Member member, ContentNode value)
    {
        if (typeof(Signal).IsAssignableFrom(member.Type))
        {
            CompileListeners(plan, member, value);
            return;
        }
        if (member.Reference is { } reference)
            ContentCheck.Running?.Follow(reference, value);
        var type = member.Type;
        if (IsValue(ref type, value, out var constant))
            plan.AddValue(member, constant);
        else if (member.IsShared)
            plan.Add(member, Once(CompileMaker(type, value)));
        else
            plan.Add(member, CompileMaker(type, value));
    }

    /// <summary>A signal's listeners (apart, since its lambdas hold the member, and every field compiled made their holder).</summary>
    private void CompileListeners(FieldPlan plan, Member member, ContentNode value)
    {
        var valueType = member.Type.GenericTypeArguments.FirstOrDefault();
        foreach (var make in value.OneOrMany.Select(listener => Scope(listener).FindCallback(listener, valueType)))
            plan.Add((target, instance) => ((Signal)member.Get(target)!).Bind((Callback)make(instance)!));
    }

    private ValueMaker? BindUnwritten(Member member, ContentNode map, Type owner)
    {
        if (ItemType(member.Type) is { } itemType)
            return ListOf(member.Type, itemType, [.. Scope(map).ChildrenNamedAfter(member, itemType, map)]);
        var found = Scope(map).FindUnwritten(member);
        return found is not null || member.Child!.Optional
            ? found
            : throw map.Error(
                $"{owner.Name}.{member.Name} finds no {member.Type.Name}; name a child after it, or write '{member.Name}: Child'.");
    }

    /// <summary>A list's items (apart, since its lambda holds the item type, and every value compiled made its holder).</summary>
    private ValueMaker CompileList(Type type, Type itemType, ContentNode node) =>
        ListOf(type, itemType, [.. node.OneOrMany.SelectMany(item => CompileItems(itemType, item))]);

    private IEnumerable<ValueMaker> CompileItems(Type itemType, ContentNode item) =>
        Blueprint.IsSceneType(itemType) && item is ContentScalar && item.Text.EndsWith("/*", StringComparison.Ordinal)
            ? Scope(item).ChildrenAt(item.Text[..^2], itemType, item)
            : [Compile(itemType, item)];

    private ValueMaker CompileDictionary(Type type, ContentNode node)
    {
        var (keyType, valueType) = type.GetInterface(typeof(IDictionary<,>).Name)!.GenericTypeArguments is [var k, var v]
            ? (k, v)
            : default;
        var entries = node.Entries
            .Select(entry =>
                (Key: Compile(keyType, new ContentScalar(entry.Value.Place, entry.Key)), Value: Compile(valueType, entry.Value)))
            .ToArray();
        return instance =>
        {
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var (key, value) in entries)
                dictionary.Add(key(instance)!, value(instance));
            return dictionary;
        };
    }

    /// <summary>Makes the value at the first instance, from the template alone, and hands every instance after it the same.</summary>
    private static ValueMaker Once(ValueMaker make)
    {
        object? made = null;
        return _ => made ??= make(null);
    }

    private ValueMaker CompileObject(Type type, ContentNode node)
    {
        // A class that has a field called "type" keeps that key for itself.
        var namesType = type.IsAbstract || (node[TypeKey] is not null && Member.Find(type, TypeKey) is null);
        if (namesType)
            type = NamedType(node.Require(TypeKey), type);
        var fields = CompileFields(type, node, namesType ? [TypeKey] : []);
        ValueMaker make = instance => fields.Apply(Activator.CreateInstance(type, nonPublic: true)!, instance);
        return type.IsDefined(typeof(SharedAttribute)) ? Once(make) : make;
    }

    private static ValueMaker CompileAssetPath(Type type, ContentNode node)
    {
        var named = Library.Folder(Library.AssetsFolder).Find(node.Text)?[TypeKey];
        if (named is not null && ContentTypes.Find(named.Text, type) is null)
            throw node.Error($"'{node.Text}' is a {named.Text}, and a {type.Name} is expected.");
        return ByPath(node, new AssetPathAttribute(), Library.Asset<Asset>);
    }

    private static ValueMaker ByPath(ContentNode node, ReferenceAttribute reference, Func<string, object?> load)
    {
        ContentCheck.Running?.Follow(reference, node);
        var path = node.Text;
        return path.Length == 0 ? Constant(null) : _ => load(path);
    }

    private static ValueMaker ListOf(Type type, Type itemType, ValueMaker[] items)
    {
        var isList = typeof(IList).IsAssignableFrom(type) && !type.IsArray;
        return instance =>
        {
            var array = Array.CreateInstance(itemType, items.Length);
            for (var i = 0; i < items.Length; i++)
                array.SetValue(items[i](instance), i);
            if (!isList)
                return array;
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in array)
                list.Add(item);
            return list;
        };
    }

    private static Type? ItemType(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        return type.GenericTypeArguments is [var item]
            && (type.IsAssignableFrom(item.MakeArrayType()) || typeof(IList).IsAssignableFrom(type))
            ? item
            : null;
    }

    /// <summary>The value, if the type is one whose values are immutable and can be shared.</summary>
    private static object? ReadValue(Type type, ContentNode node)
    {
        if (type == typeof(string))
            return node.Text;
        if (type.IsEnum)
        {
            var names = node is ContentScalar ? node.Text : string.Join(',', node.OneOrMany.Select(flag => flag.Text));
            return Enum.TryParse(type, names, ignoreCase: true, out var member)
                ? member
                : throw node.Error($"this is no {type.Name}; write one of {string.Join(", ", Enum.GetNames(type).Take(30))}.");
        }
        if (type.IsPrimitive || type == typeof(decimal) || type == typeof(DateTime))
            return ReadPrimitive(type, node);
        Span<float> parts = stackalloc float[4];
        if (type == typeof(Vector2))
            return new Vector2(ReadFloats(node, parts[..2]));
        if (type == typeof(Vector3))
            return new Vector3(ReadFloats(node, parts[..3]));
        if (type == typeof(Vector4))
            return new Vector4(ReadFloats(node, parts));
        if (type == typeof(Quaternion))
            return Rotations.Euler(new Vector3(ReadFloats(node, parts[..3])));
        if (type.GetInterface(typeof(IFromContent<>).Name) is { } contract)
            return type.GetInterfaceMap(contract).TargetMethods[0].Invoke(null, BindingFlags.DoNotWrapExceptions, null, [node], null);
        return null;
    }

    private static object ReadPrimitive(Type type, ContentNode node)
    {
        try
        {
            return Convert.ChangeType(node.Text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw node.Error($"'{node.Text}' is no {type.Name}.");
        }
    }

    /// <summary>
    /// One number stands for all the parts. Read into the caller's room, as a number of its own: each vector read made a list of
    /// its parts, their array, its reader and a box for each number.
    /// </summary>
    private static ReadOnlySpan<float> ReadFloats(ContentNode node, Span<float> parts)
    {
        if (node is ContentScalar)
        {
            parts.Fill(ReadFloat(node));
            return parts;
        }
        var items = node.Items;
        if (items.Count != parts.Length)
            throw node.Error($"{parts.Length} numbers are expected here.");
        for (var at = 0; at < parts.Length; at++)
            parts[at] = ReadFloat(items[at]);
        return parts;
    }

    /// <summary>A number as <see cref="ReadPrimitive"/> reads one, the invariant culture's with its thousands.</summary>
    private static float ReadFloat(ContentNode node) =>
        float.TryParse(node.Text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw node.Error($"'{node.Text}' is no {nameof(Single)}.");

    private static ValueMaker Constant(object? value) => new Constant(value).Make;

    private static string FieldNames(Type type) =>
        string.Join(", ", Member.AllOf(type).Where(member => member.IsPublic).Select(member => member.Name));

    private Blueprint Scope(ContentNode node) =>
        scope ?? throw node.Error("only a template can refer to an entity, a component or a method.");
}
