using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmarch.Engine;

/// <summary>A component's method that content has named, bound once. An exception in it is reported.</summary>
public sealed class Callback
{
    private readonly Action<object?> call;

    private Callback(Action<object?> call, MethodInfo method) => (this.call, Method) = (call, method);

    /// <summary>The method it calls, by which the frame ledger names its work.</summary>
    internal MethodInfo Method { get; }

    /// <summary>
    /// Binds <c>Method</c>, <c>Method(2)</c> or <c>Child:Method</c> in the scene: on the entity, below it, then above it.
    /// </summary>
    public static Callback? Find(Entity entity, string text)
    {
        var call = MethodCall.Parse(text);
        return Candidates(entity, call)
            .Select(component => call.Match(component.GetType(), null, default)?.Invoke(component))
            .FirstOrDefault(found => found is not null);
    }

    /// <summary>Binds a method that takes nothing and answers yes or no, looking where <see cref="Find"/> does.</summary>
    public static Func<bool>? FindTest(Entity entity, string text)
    {
        var call = MethodCall.Parse(text);
        return Candidates(entity, call).Select(call.MatchTest).FirstOrDefault(found => found is not null);
    }

    /// <param name="value">For a method that takes the value of a <see cref="Signal{T}"/>.</param>
    public void Invoke(object? value = null) => Reports.Guard(call, value);

    internal static Callback Bind(Component target, MethodInfo method, object?[]? arguments)
    {
        if (arguments is [] && method.ReturnType == typeof(void))
        {
            var action = method.CreateDelegate<Action>(target);
            return new Callback(_ => action(), method);
        }
        return new Callback(
            value => (method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments ?? [value], null) as Task)?.Forget(), method);
    }

    private static List<Component> Candidates(Entity entity, MethodCall call)
    {
        var start = call.Target is null ? entity : entity.FindDeep(call.Target);
        var candidates = start?.GetAllInChildren<Component>(includeInactive: true) ?? [];
        for (var above = entity.Parent; above is not null && call.Target is null; above = above.Parent)
            candidates.AddRange(above.Components);
        return candidates;
    }
}

/// <summary>The text of a call, taken apart.</summary>
internal sealed record MethodCall(string? Target, string? Class, string Name, string[] Arguments)
{
    // Shared by the worlds that run side by side in tests.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Overloads = [];

    public static MethodCall Parse(string text)
    {
        var parts = text.TrimEnd(')').Split('(', 2);
        var names = parts[0].Split(':', 2);
        var arguments = parts is [_, var list]
            ? list.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            : [];
        var member = names[^1].Split('.', 2);
        return new MethodCall(names.Length == 2 ? names[0] : null, member.Length == 2 ? member[0] : null, member[^1], arguments);
    }

    /// <summary>How to bind the call to a component of this type; null when it has no method that fits.</summary>
    public Func<Component, Callback>? Match(Type type, Type? valueType, ContentPlace place)
    {
        var methods = MethodsOf(type);
        if (Arguments is []
            && Array.Find(methods, method => method.GetParameters() is [var only] && only.ParameterType == valueType) is { } takesValue)
            return component => Callback.Bind(component, takesValue, null);
        if (Array.Find(methods, Fits) is not { } fitting)
            return null;
        var arguments = fitting.GetParameters()
            .Select((parameter, i) => i < Arguments.Length
                ? new ContentScalar(place, Arguments[i]).As(parameter.ParameterType)
                : parameter.DefaultValue)
            .ToArray();
        return component => Callback.Bind(component, fitting, arguments);
    }

    public Func<bool>? MatchTest(Component component) =>
        Array.Find(MethodsOf(component.GetType()), method => method.ReturnType == typeof(bool) && method.GetParameters() is [])
            ?.CreateDelegate<Func<bool>>(component);

    private bool Fits(MethodInfo method) =>
        method.GetParameters() is var parameters && parameters.Length >= Arguments.Length
            && parameters.Skip(Arguments.Length).All(p => p.IsOptional);

    private MethodInfo[] MethodsOf(Type type)
    {
        if (Class is not null && Class != type.Name)
            return [];
        if (!Overloads.TryGetValue((type, Name), out var methods))
        {
            var members = type.GetMember(Name, MemberTypes.Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

            // Protected methods are the engine's own hooks: a button told to call "OnClicked" must not find its own.
            var callable = members.Cast<MethodInfo>().Where(method => !method.IsFamily);
            Overloads[(type, Name)] = methods = [.. callable.OrderBy(method => method.GetParameters().Length)];
        }
        return methods;
    }
}
