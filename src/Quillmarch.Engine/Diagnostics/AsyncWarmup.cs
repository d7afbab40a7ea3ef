using System.Reflection;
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
    /// would otherwise compile.
    /// </summary>
    private static readonly HashSet<string> RunOnAReusedWait = ["MoveNext", "Rent", "ReturnToPool", ".ctor", ".cctor"];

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

    /// <summary>How many methods it compiled.</summary>
    public static int Compile(Assembly assembly)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        var compiled = 0;
        foreach (var machine in assembly.GetTypes())
        {
            if (!machine.IsValueType || machine.ContainsGenericParameters || !typeof(IAsyncStateMachine).IsAssignableFrom(machine))
                continue;
            if (FrameOf(machine) is { } frame)
                compiled += CompileNamed(frame, RunOnAnAwait);
            else if (ReusedFrameOf(machine) is { } reused)
                compiled += CompileNamed(reused, RunOnAReusedWait) + CompileNamed(reused.GetNestedType("<>c", Declared)?.MakeGenericType(reused.GetGenericArguments()), RunOnAReusedWait);
        }
        return compiled;

        static int CompileNamed(Type? frame, HashSet<string> names)
        {
            var count = 0;
            foreach (var method in frame?.GetMethods(Declared).Concat<MethodBase>(frame.GetConstructors(Declared)) ?? [])
            {
                if (method.IsAbstract || method.ContainsGenericParameters || !names.Contains(method.Name))
                    continue;
                RuntimeHelpers.PrepareMethod(method.MethodHandle, [.. frame!.GetGenericArguments().Select(type => type.TypeHandle)]);
                count++;
            }
            return count;
        }
    }

    /// <summary>
    /// Compiles every method with a body of the types of a namespace and the namespaces under it, but the generic ones, as their
    /// first calls would. The runtime turns down the precompiled code of a few dozen methods that a battle's first moments run
    /// (the world's drawing, a weapon's first volley) and compiles them afresh; done here, that is not in the frame that first
    /// calls them. A method whose precompiled code it takes costs next to nothing. The engine's own sorting of what it draws is
    /// compiled here too, with the engine. Answers how many methods it went through.
    /// </summary>
    public static int Prepare(Assembly assembly, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        if (assembly == typeof(AsyncWarmup).Assembly)
            WorldView.SortOnce();
        var prepared = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.Namespace is not { } within || !(within == name || within.StartsWith(name + ".", StringComparison.Ordinal)))
                continue;
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)))
            {
                var implementation = method.GetMethodImplementationFlags();
                if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
                    || (implementation & MethodImplAttributes.CodeTypeMask) != MethodImplAttributes.IL
                    || (implementation & MethodImplAttributes.InternalCall) != 0)
                {
                    continue;
                }
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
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

    /// <summary>The engine's record for the state machine of a method that returns a reused task; null for any other.</summary>
    private static Type? ReusedFrameOf(Type machine) =>
        ReusedSpares.ResultOf(machine) is { } result ? typeof(MachineBox<,>).MakeGenericType(machine, result) : null;

    /// <summary>The runtime's box for a state machine, found by the result type of the method it belongs to.</summary>
    private static Type? FrameOf(Type machine)
    {
        var builder = machine.GetField("<>t__builder", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.FieldType;
        if (builder == null)
            return null;

        // A task without a result is built as one of the runtime's private empty result.
        var generic = builder.IsGenericType ? builder
            : builder == typeof(AsyncTaskMethodBuilder) && NoResult != null ? typeof(AsyncTaskMethodBuilder<>).MakeGenericType(NoResult)
            : null;
        var box = generic?.GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic);
        return box?.MakeGenericType([.. generic!.GetGenericArguments(), machine]);
    }
}
