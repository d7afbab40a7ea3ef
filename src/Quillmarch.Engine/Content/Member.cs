using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmarch.Engine;

/// <summary>A field or a property that content can set.</summary>
internal sealed class Member
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Shared by the worlds that run side by side in tests.
    private static readonly ConcurrentDictionary<Type, List<Member>> ByType = [];

    private readonly MemberInfo info;

    private Member(MemberInfo info, Type type)
    {
        (this.info, Type) = (info, type);
        Child = info.GetCustomAttribute<ChildAttribute>();
        Reference = info.GetCustomAttribute<ReferenceAttribute>();
        IsNeeded = info.IsDefined(typeof(NeededAttribute));
        IsShared = info.IsDefined(typeof(SharedAttribute));
    }

    public string Name => info.Name;

    public Type Type { get; }

    public ChildAttribute? Child { get; }

    public ReferenceAttribute? Reference { get; }

    public bool IsNeeded { get; }

    /// <summary>Every instance of a template gets the same value, made once (<see cref="SharedAttribute"/>).</summary>
    public bool IsShared { get; }

    public bool IsPublic => info is FieldInfo { IsPublic: true } or PropertyInfo;

    /// <summary>Public members first, so that a name reaches a property rather than the field behind it.</summary>
    public static List<Member> AllOf(Type type)
    {
        if (ByType.TryGetValue(type, out var members))
            return members;
        var fields = type.GetFields(Declared).Where(field => field.Name[0] != '<').Select(field => new Member(field, field.FieldType));
        var properties = type.GetProperties(Declared).Where(CanBind).Select(property => new Member(property, property.PropertyType));
        var inherited = type.BaseType is { } baseType ? AllOf(baseType) : [];
        return ByType[type] = [.. fields.Concat(properties).Concat(inherited).OrderBy(member => !member.IsPublic)];
    }

    /// <summary>The public member of this name, or else one called so (<see cref="IsCalled"/>).</summary>
    public static Member? Find(Type type, string name)
    {
        // Asked for every field of every component that a template writes: a lambda that held the name was made at each.
        var members = AllOf(type);
        foreach (var member in members)
        {
            if (member.IsPublic && member.Name == name)
                return member;
        }
        foreach (var member in members)
        {
            if (member.IsCalled(name))
                return member;
        }
        return null;
    }

    public bool IsCalled(string name) =>
        Name.AsSpan().TrimStart('_').Equals(name.AsSpan().TrimStart('_'), StringComparison.OrdinalIgnoreCase);

    public object? Get(object target) => info is FieldInfo field ? field.GetValue(target) : ((PropertyInfo)info).GetValue(target);

    public void Set(object target, object? value)
    {
        if (info is FieldInfo field)
            field.SetValue(target, value);
        else
            ((PropertyInfo)info).SetValue(target, value);
    }

    private static bool CanBind(PropertyInfo property) =>
        property.GetMethod is { IsPublic: true } && (property.CanWrite || typeof(Signal).IsAssignableFrom(property.PropertyType))
        && property.GetIndexParameters().Length == 0 && property.Name != nameof(Component.Entity);
}
