using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Names an effect template, which lies in the folder that its name implies.</summary>
public class EffectNameAttribute : ReferenceAttribute
{
    public static string PathOf(string name) => $"{GameUtils.GetEffectResourcePath(name)}/{name}";

    public override string? FindProblem(string name) => new TemplatePathAttribute().FindProblem(PathOf(name));
}

/// <summary>Names an effect template that is driven by a <typeparamref name="T"/>.</summary>
public sealed class EffectNameAttribute<T> : EffectNameAttribute
{
    public override string? FindProblem(string name) =>
        base.FindProblem(name) ?? (HasDriver(name) ? null : $"'{name}' must be a {typeof(T).Name} to be used here.");

    // Read from the entry, because effects may name each other in a circle.
    private static bool HasDriver(string name) => Library.Folder(Library.TemplatesFolder).Find(PathOf(name))!.Entries.Keys
        .Any(key => typeof(T).Assembly.GetType($"{typeof(T).Namespace}.{key}")?.IsAssignableTo(typeof(T)) == true);
}
