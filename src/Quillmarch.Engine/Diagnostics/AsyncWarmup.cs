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

    private static readonly Type? NoResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult");

    /// <summary>Starts on the assembly, once; in a process that runs several worlds side by side it leaves their processors alone.</summary>
    public static void Begin(Assembly assembly)
    {
        if (!WorldScope.IsProcessWide)
            return;
        lock (Begun)
        {
            if (!Begun.Add(assembly))
                return;
        }

        var thread = new Thread(() => CompileQuietly(assembly))
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "Async warm-up",
        };
        thread.Start();
    }

    // Off the game's thread there is no world to report to, and a frame left out is only compiled when it is first needed.
    private static void CompileQuietly(Assembly assembly)
    {
        try
        {
            Compile(assembly);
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
            if (!machine.IsValueType || machine.ContainsGenericParameters || !typeof(IAsyncStateMachine).IsAssignableFrom(machine)
                || FrameOf(machine) is not { } frame)
            {
                continue;
            }

            foreach (var method in frame.GetMethods(Declared).Concat<MethodBase>(frame.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || !RunOnAnAwait.Contains(method.Name))
                    continue;
                RuntimeHelpers.PrepareMethod(method.MethodHandle, [.. frame.GetGenericArguments().Select(type => type.TypeHandle)]);
                compiled++;
            }
        }
        return compiled;
    }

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
