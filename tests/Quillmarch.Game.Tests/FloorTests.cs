using System.Text.RegularExpressions;
using Mono.Cecil;
using Quillmarch.App;

namespace Quillmarch.Tests;

/// <summary>
/// The game's folders stand on floors, and a type may use only types of its own floor or below: a lower floor tells an upper one
/// through an event or an interface that it owns. Read from the compiled game, so that no call escapes by a missing using line.
/// </summary>
public class FloorTests
{
    /// <summary>The namespaces of the game's folders, from the bottom floor up, as docs/architecture.md lists them.</summary>
    private static readonly string[] Floors =
        ["Common", "Platform", "Data", "Stats", "Save", "Analytics", "Net", "Items", "Sound", "Battle", "Tutorial", "UI", "DevTools", "App"];

    /// <summary>
    /// Upward uses that are left, each with what it does: "user -> used", by the types' full names. A new one fails the test, and
    /// one that has been turned must leave the list.
    /// </summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
    };

    /// <summary>The service locator, which every floor may name to reach the managers of its own floor and below.</summary>
    private const string Locator = "Quillmarch.App.Core";

    private const string LocatorFloor = "App";

    [Fact]
    public void No_type_uses_a_floor_above_its_own()
    {
        var upward = UpwardUses().ToList();
        var unexplained = upward.Where(use => !Allowed.ContainsKey(use.Key)).Select(use => $"{use.Key}  ({use.Value})").ToList();
        Assert.True(unexplained.Count == 0, $"{unexplained.Count} uses of a higher floor:\n" + string.Join("\n", unexplained));
        var stale = Allowed.Keys.Except(upward.Select(use => use.Key)).ToList();
        Assert.True(stale.Count == 0, "allowed but no longer used, so drop them:\n" + string.Join("\n", stale));
    }

    /// <summary>A using line of a higher floor compiles with nothing to use, and would still make two folders read as leaning on each other.</summary>
    [Fact]
    public void No_file_names_a_floor_above_its_own_but_for_the_locator()
    {
        var game = Path.Combine(ContentStore.FindProjectDirectory(), "src", "Quillmarch.Game");
        var strays = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var source = File.ReadAllText(file);
            var floor = Array.IndexOf(Floors, NamespaceOf(source));
            strays.AddRange(Regex.Matches(source, @"^using (?:static )?Quillmarch\.(\w+)", RegexOptions.Multiline)
                .Select(match => match.Groups[1].Value)
                .Where(used => used != LocatorFloor && Array.IndexOf(Floors, used) > floor)
                .Select(used => $"{Path.GetRelativePath(game, file)} names {used}"));
        }
        Assert.True(strays.Count == 0, string.Join("\n", strays));
    }

    [Fact]
    public void Each_folder_of_the_game_is_one_floor_and_one_namespace()
    {
        var game = Path.Combine(ContentStore.FindProjectDirectory(), "src", "Quillmarch.Game");
        var strays = new List<string>();
        foreach (var folder in Directory.GetDirectories(game))
        {
            var names = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
                .Select(file => (file, name: NamespaceOf(File.ReadAllText(file))))
                .ToList();
            var main = names.GroupBy(named => named.name).MaxBy(group => group.Count())!.Key;
            if (!Floors.Contains(main))
                strays.Add($"{Path.GetFileName(folder)}/ ({main}) stands on no floor");
            strays.AddRange(names.Where(named => named.name != main).Select(named => $"{Path.GetRelativePath(game, named.file)} is {named.name}, not {main}"));
        }
        Assert.True(strays.Count == 0, string.Join("\n", strays));
    }

    [Fact]
    public void The_architecture_lists_the_floors_in_this_order()
    {
        var architecture = File.ReadAllText(Path.Combine(ContentStore.FindProjectDirectory(), "docs", "architecture.md"));
        var section = architecture[architecture.IndexOf("## Floors", StringComparison.Ordinal)..];
        var listed = Regex.Matches(section, @"^\d+\. `\w+/` \(`(\w+)`\)", RegexOptions.Multiline)
            .Select(match => match.Groups[1].Value);
        Assert.Equal(Floors, listed);
    }

    private static string NamespaceOf(string source)
    {
        var start = source.IndexOf("namespace Quillmarch.", StringComparison.Ordinal);
        return start < 0 ? "" : source[(start + "namespace Quillmarch.".Length)..source.IndexOf(';', start)];
    }

    /// <summary>Every use of a higher floor's type, as "user -> used" with one place where it happens.</summary>
    private static Dictionary<string, string> UpwardUses()
    {
        using var module = ModuleDefinition.ReadModule(typeof(Core).Assembly.Location);
        var found = new Dictionary<string, string>();
        foreach (var type in WithNested(module.Types))
        {
            var user = Outermost(type);
            var floor = FloorOf(user);
            if (floor < 0)
                continue;

            void Use(TypeReference? used, string where)
            {
                switch (used)
                {
                    case null or GenericParameter:
                        return;
                    case GenericInstanceType generic:
                        foreach (var argument in generic.GenericArguments)
                            Use(argument, where);
                        Use(generic.ElementType, where);
                        return;
                    case TypeSpecification specified:
                        Use(specified.ElementType, where);
                        return;
                }

                var target = Outermost(used);
                if (target.Module != module || target.FullName == Locator || FloorOf(target) <= floor)
                    return;
                found.TryAdd($"{user.FullName} -> {target.FullName}", where);
            }

            void Call(MethodReference method, string where)
            {
                Use(method.DeclaringType, where);
                Use(method.ReturnType, where);
                foreach (var parameter in method.Parameters)
                    Use(parameter.ParameterType, where);
                if (method is GenericInstanceMethod generic)
                    foreach (var argument in generic.GenericArguments)
                        Use(argument, where);
            }

            Use(type.BaseType, "its base");
            foreach (var implemented in type.Interfaces)
                Use(implemented.InterfaceType, "its interfaces");
            foreach (var attribute in type.CustomAttributes)
                Use(attribute.AttributeType, "an attribute");
            foreach (var field in type.Fields)
                Use(field.FieldType, field.Name);
            foreach (var method in type.Methods)
            {
                Call(method, method.Name);
                if (!method.HasBody)
                    continue;
                foreach (var local in method.Body.Variables)
                    Use(local.VariableType, method.Name);
                foreach (var instruction in method.Body.Instructions)
                {
                    switch (instruction.Operand)
                    {
                        case MethodReference called:
                            Call(called, $"{method.Name} calls {called.Name}");
                            break;
                        case FieldReference field:
                            Use(field.DeclaringType, $"{method.Name} reads {field.Name}");
                            Use(field.FieldType, $"{method.Name} reads {field.Name}");
                            break;
                        case TypeReference named:
                            Use(named, method.Name);
                            break;
                    }
                }
            }
        }

        return found;
    }

    private static IEnumerable<TypeDefinition> WithNested(IEnumerable<TypeDefinition> types) =>
        types.SelectMany(type => WithNested(type.NestedTypes).Prepend(type));

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
    }

    private static int FloorOf(TypeReference type) =>
        type.Namespace.StartsWith("Quillmarch.", StringComparison.Ordinal) ? Array.IndexOf(Floors, type.Namespace["Quillmarch.".Length..]) : -1;
}
