using System.Reflection;

namespace Quillmarch.Engine;

/// <summary>The classes that content can name: every concrete one in our own assemblies.</summary>
public static class ContentTypes
{
    private const string OurPrefix = "Quillmarch";

    private static readonly Lazy<ILookup<string, Type>> ByName = new(Scan);

    /// <summary>Reads the game's classes ahead of the first lookup, which goes through every type of its assemblies.</summary>
    public static void Prepare() => _ = ByName.Value;

    /// <summary>The class of this name that is a <paramref name="kind"/>.</summary>
    /// <remarks>Asked for every key of every entity that a template reads: it looks along them without a delegate made for each.</remarks>
    public static Type? Find(string name, Type kind)
    {
        foreach (var type in ByName.Value[name])
        {
            if (kind.IsAssignableFrom(type))
                return type;
        }
        return null;
    }

    public static IEnumerable<Type> All(Type kind) =>
        ByName.Value.SelectMany(named => named).Where(kind.IsAssignableFrom).OrderBy(type => type.FullName, StringComparer.Ordinal);

    private static ILookup<string, Type> Scan()
    {
        var assemblies = new HashSet<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Where(assembly => IsOurs(assembly.GetName())))
            AddWithReferences(assembly, assemblies);
        return assemblies
            .OrderBy(assembly => assembly.FullName, StringComparer.Ordinal)
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && type.Name[0] != '<')
            .ToLookup(type => type.Name);
    }

    private static void AddWithReferences(Assembly assembly, HashSet<Assembly> found)
    {
        if (!found.Add(assembly))
            return;
        foreach (var reference in assembly.GetReferencedAssemblies().Where(IsOurs))
            AddWithReferences(Assembly.Load(reference), found);
    }

    private static bool IsOurs(AssemblyName name) => name.Name?.StartsWith(OurPrefix, StringComparison.Ordinal) == true;
}
