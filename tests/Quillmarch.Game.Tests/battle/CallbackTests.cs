using Mono.Cecil;
using Mono.Cecil.Cil;
using Quillmarch.App;

namespace Quillmarch.Tests;

/// <summary>
/// What a battle hands to its timers and tweens is made before play: a pooled body is built as the battle loads, but a call that
/// it makes the first time it is needed (a field filled with <c>??=</c>) comes at its first use, in whatever moment of play
/// that is, 64 bytes a call: a new kind of shot, a first drop, a monster's first leap. Such first uses come on other seeds and
/// with other players than the bench's, so the compiled battle and engine are read for every one of them.
/// </summary>
public class CallbackTests
{
    [Fact]
    public void No_type_of_the_battle_or_the_engine_makes_a_call_of_its_own_at_its_first_use()
    {
        using var game = ModuleDefinition.ReadModule(typeof(Core).Assembly.Location);
        using var engine = ModuleDefinition.ReadModule(typeof(Entity).Assembly.Location);
        var lazy = new SortedSet<string>();
        var read = WithNested(game.Types).Where(type => Outermost(type).Namespace == "Quillmarch.Battle").Concat(WithNested(engine.Types));
        foreach (var type in read)
        {
            foreach (var method in type.Methods.Where(method => method.HasBody && !method.IsConstructor))
            {
                foreach (var load in method.Body.Instructions)
                {
                    // field ??= make: load the field, keep it if it is there, else make one and store it there (where a call's
                    // field?.Invoke() only drops it). A closure keeps the lambdas made for it in fields of its own, and a closure is made anew each time: those
                    // are the closure's cost, not a first use's.
                    if (load.OpCode == OpCodes.Ldfld && load.Operand is FieldReference field && IsDelegate(field.FieldType)
                        && !field.DeclaringType.Name.StartsWith('<')
                        && load.Next is { OpCode.Code: Code.Dup } dup
                        && dup.Next is { OpCode.Code: Code.Brtrue or Code.Brtrue_S, Operand: Instruction kept } test
                        && Between(test.Next, kept).Any(made => made.OpCode == OpCodes.Stfld
                            && made.Operand is FieldReference stored && stored.FullName == field.FullName))
                        lazy.Add($"{Outermost(type).Name}.{Named(field)} (in {method.Name})");
                }
            }
        }
        Assert.True(lazy.Count == 0, $"{lazy.Count} calls made at their first use; make them in the constructor:\n" + string.Join("\n", lazy));
    }

    private static IEnumerable<Instruction> Between(Instruction? from, Instruction to)
    {
        for (var at = from; at != null && at != to; at = at.Next)
            yield return at;
    }

    /// <summary>A property's hidden field is named for the property.</summary>
    private static string Named(FieldReference field) =>
        field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;

    private static bool IsDelegate(TypeReference type)
    {
        var element = type is GenericInstanceType generic ? generic.ElementType : type;
        if (element.Namespace == "System" && element.Name.Split('`')[0] is "Action" or "Func" or "Predicate" or "Comparison" or "EventHandler")
            return true;
        try
        {
            return element.Resolve()?.BaseType?.FullName == "System.MulticastDelegate";
        }
        catch (AssemblyResolutionException)
        {
            return false;
        }
    }

    private static IEnumerable<TypeDefinition> WithNested(IEnumerable<TypeDefinition> types) =>
        types.SelectMany(type => WithNested(type.NestedTypes).Prepend(type));

    private static TypeDefinition Outermost(TypeDefinition type) => type.DeclaringType is { } outer ? Outermost(outer) : type;
}
