using System.Reflection;

namespace Quillmarch.DevTools;

/// <summary>Lists a method of <see cref="DebugOptions"/> in the debug panel, under its label or else its name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DebugActionAttribute(string category, string? label = null) : Attribute
{
    public string Category => category;

    public string? Label => label;
}

public sealed record DebugAction(string Name, string Category, string Label, Action Run)
{
    /// <summary>In the order of their declaration.</summary>
    public static List<DebugAction> AllOf(object options) =>
    [
        .. from method in options.GetType().GetMethods()
           let listing = method.GetCustomAttribute<DebugActionAttribute>()
           where listing is not null
           orderby method.MetadataToken
           select new DebugAction(method.Name, listing.Category, listing.Label ?? method.Name, method.CreateDelegate<Action>(options)),
    ];
}
