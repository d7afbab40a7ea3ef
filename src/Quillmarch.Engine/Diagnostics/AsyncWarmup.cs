using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

namespace Quillmarch.Engine;

/// <summary>
/// Compiles, on a thread of its own, the runtime's frame of every async method of an assembly. The build precompiles each
/// method's own code, but not that frame, a generic of the runtime's over the method's state: without this, the first await of
/// each async method compiled a handful of methods in the middle of its frame, several dozen in the frame of a battle's first
/// level-up. Where the runtime keeps that frame otherwise, this does nothing.
/// </summary>
public static class AsyncWarmup
{
    private static readonly HashSet<Assembly> Begun = [];
    /// <summary>What the runtime runs of a frame when its method first awaits and resumes.</summary>
    private static readonly HashSet<string> RunOnAnAwait =
        ["MoveNext", "get_MoveNextAction", "ExecutionContextCallback", "ClearStateUponCompletion", ".cctor"];

    /// <summary>
    /// What runs of the engine's own record for a method that returns a <see cref="ReusedTask"/>, at its first wait and when it
    /// goes back to its pool. A boss's patterns are made of such methods, dozens of kinds, which the first moments of the fight
    /// would otherwise compile. And the filling of its pool, which a battle's loading asks of some twenty kinds in one frame, where
    /// it compiled 21 methods.
    /// </summary>
    private static readonly HashSet<string> RunOnAReusedWait = ["MoveNext", "Rent", "ReturnToPool", "KeepSpares", ".ctor", ".cctor"];

    private static readonly Type? NoResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult");

    /// <summary>
    /// Starts on the assembly, once; in a process that runs several worlds side by side it leaves their processors alone. Given
    /// a namespace, it then compiles the methods of that namespace as well (<see cref="Prepare"/>).
    /// </summary>
    public static void Begin(Assembly assembly, string? preparedNamespace = null)
    {
        if (!WorldScope.IsProcessWide)
            return;
        lock (Begun)
        {
            if (!Begun.Add(assembly))
                return;
        }

        var thread = Warmups.MakeThread(() => CompileQuietly(assembly, preparedNamespace), "Async warm-up");
        thread.Priority = ThreadPriority.Lowest;
        thread.Start();
    }

    // Off the game's thread there is no world to report to, and a frame left out is only compiled when it is first needed.
    private static void CompileQuietly(Assembly assembly, string? preparedNamespace)
    {
        try
        {
            Compile(assembly);
            if (preparedNamespace != null)
                Prepare(assembly, preparedNamespace);
        }
        catch (Exception)
        {
        }
    }

    /// <summary>
    /// How many methods it compiled. Each frame is a generic of the runtime's or the engine's over the method's state: the
    /// methods to compile are found once on the generic's definition and compiled for each state, since asking each frame's
    /// own type for its methods made the runtime's records of them anew for every one, some 10 MB for the game's.
    /// </summary>
    public static int Compile(Assembly assembly)
    {
        var found = new Dictionary<Type, RuntimeMethodHandle[]>();
        var compiled = 0;
        foreach (var machine in assembly.GetTypes())
        {
            if (!machine.IsValueType || machine.ContainsGenericParameters || !typeof(IAsyncStateMachine).IsAssignableFrom(machine))
                continue;
            var builder = machine.GetField("<>t__builder", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.FieldType;
            if (FrameOf(builder) is var (box, result))
            {
                compiled += CompileAs(found, box, RunOnAnAwait, [result.TypeHandle, machine.TypeHandle]);
            }
            else if (ReusedSpares.ResultOfBuilder(builder) is { } reused)
            {
                RuntimeTypeHandle[] arguments = [machine.TypeHandle, reused.TypeHandle];
                compiled += CompileAs(found, typeof(MachineBox<,>), RunOnAReusedWait, arguments)
                    + CompileAs(found, ReusedFrameCalls, RunOnAReusedWait, arguments);
            }
        }
        return compiled;
    }

    /// <summary>Compiles the named methods of a generic's definition for these arguments; answers how many.</summary>
    private static int CompileAs(
        Dictionary<Type, RuntimeMethodHandle[]> found, Type? definition, HashSet<string> names, RuntimeTypeHandle[] arguments)
    {
        if (definition == null)
            return 0;
        if (!found.TryGetValue(definition, out var methods))
            found[definition] = methods = NamedMethodsOf(definition, names);
        foreach (var method in methods)
            RuntimeHelpers.PrepareMethod(method, arguments);
        return methods.Length;
    }

    private static RuntimeMethodHandle[] NamedMethodsOf(Type definition, HashSet<string> names)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        return [.. definition.GetMethods(Declared).Concat<MethodBase>(definition.GetConstructors(Declared))
            .Where(method => !method.IsAbstract && !method.IsGenericMethodDefinition && names.Contains(method.Name))
            .Select(static method => method.MethodHandle)];
    }

    /// <summary>
    /// Compiles every method with a body of the types of a namespace and the namespaces under it, but the generic ones, as their
    /// first calls would. The runtime turns down the precompiled code of a few dozen methods that a battle's first moments run
    /// (the world's drawing, a weapon's first volley) and compiles them afresh; done here, that is not in the frame that first
    /// calls them. A method whose precompiled code it takes costs next to nothing. The engine's own sorting of what it draws is
    /// compiled here too, with the engine. Answers how many methods it went through. The types and methods are read from the
    /// assembly's own tables: asking the types for their methods made the runtime's records of every one of them, some 7 MB for
    /// the battle's and the engine's, all thrown away at once.
    /// </summary>
    public static unsafe int Prepare(Assembly assembly, string name)
    {
        if (assembly == typeof(AsyncWarmup).Assembly)
            WorldView.SortOnce();
        if (!assembly.TryGetRawMetadata(out var blob, out var length))
            return 0;
        var tables = new MetadataReader(blob, length);
        var module = assembly.ManifestModule.ModuleHandle;
        var under = name + ".";
        var prepared = 0;
        foreach (var typeHandle in tables.TypeDefinitions)
        {
            var type = tables.GetTypeDefinition(typeHandle);
            if (type.GetGenericParameters().Count > 0 || !IsWithin(tables, NamespaceOf(tables, type), name, under))
                continue;
            foreach (var methodHandle in type.GetMethods())
            {
                if (!HasItsOwnBody(tables.GetMethodDefinition(methodHandle)))
                    continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(module.ResolveMethodHandle(MetadataTokens.GetToken(methodHandle)));
                    prepared++;
                }
                catch (Exception)
                {
                    // One the runtime cannot compile ahead is compiled at its first call, as it would have been.
                }
            }
        }
        return prepared;
    }

    /// <summary>A nested type's namespace is its outermost declaring type's.</summary>
    private static StringHandle NamespaceOf(MetadataReader tables, TypeDefinition type)
    {
        while (type.GetDeclaringType() is { IsNil: false } outer)
            type = tables.GetTypeDefinition(outer);
        return type.Namespace;
    }

    private static bool IsWithin(MetadataReader tables, StringHandle space, string name, string under) =>
        !space.IsNil && (tables.StringComparer.Equals(space, name) || tables.StringComparer.StartsWith(space, under));

    /// <summary>
    /// Whether a method is compiled as its first call would compile it: not abstract, not generic, neither a call out to native
    /// code nor one into the runtime, and no static constructor, which runs where the runtime chooses.
    /// </summary>
    private static bool HasItsOwnBody(MethodDefinition method)
    {
        var (attributes, implementation) = (method.Attributes, method.ImplAttributes);
        const MethodAttributes StaticConstructor = MethodAttributes.Static | MethodAttributes.RTSpecialName;
        return (attributes & (MethodAttributes.Abstract | MethodAttributes.PinvokeImpl)) == 0
            && (attributes & StaticConstructor) != StaticConstructor
            && method.GetGenericParameters().Count == 0
            && (implementation & MethodImplAttributes.CodeTypeMask) == MethodImplAttributes.IL
            && (implementation & MethodImplAttributes.InternalCall) == 0;
    }

    /// <summary>The engine's record's shared lambdas, a generic over the same arguments as the record.</summary>
    private static readonly Type? ReusedFrameCalls =
        typeof(MachineBox<,>).GetNestedType("<>c", BindingFlags.Public | BindingFlags.NonPublic);

    /// <summary>
    /// The definition of the runtime's box for a state machine, found by its method's builder, with the result that the box is
    /// made for: a task without a result is built as one of the runtime's private empty result.
    /// </summary>
    private static (Type Box, Type Result)? FrameOf(Type? builder)
    {
        var (definition, result) = builder switch
        {
            { IsGenericType: true } => (builder.GetGenericTypeDefinition(), builder.GetGenericArguments()[0]),
            _ when builder == typeof(AsyncTaskMethodBuilder) && NoResult != null => (typeof(AsyncTaskMethodBuilder<>), NoResult),
            _ => (null, null),
        };
        return definition?.GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic) is { } box ? (box, result!) : null;
    }
}
