using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Quillmarch.Engine;

/// <summary>
/// An awaitable that leaves no garbage once warm. An async method that returns it keeps its locals in a record of its own kind,
/// which goes back to a pool once its outcome has been taken, and the reused waits (<see cref="Wait.ReusedSeconds"/> and the
/// rest) come from the wait queue's spares. It resumes its awaiter right where a <see cref="Task"/> would, so swapping one for the
/// other keeps the order of the frame. Await it once and at once, or <see cref="Forget"/> it; never keep it, nor await it twice.
/// </summary>
[AsyncMethodBuilder(typeof(ReusedTaskBuilder))]
public readonly struct ReusedTask
{
    private readonly Reusable<bool>? source;
    private readonly int version;

    internal ReusedTask(Reusable<bool>? source) => (this.source, version) = (source, source?.Version ?? 0);

    public static ReusedTask CompletedTask => default;

    public static ReusedTask<T> FromResult<T>(T result) => new(result);

    public bool IsCompleted => source == null || source.IsCompleted(version);

    public Awaiter GetAwaiter() => new(source, version);

    /// <summary>Lets it run on its own; its failure is reported, its cancellation is not, as <see cref="Wait.Forget"/> does.</summary>
    public void Forget() => source?.Forget(version);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly Reusable<bool>? source;
        private readonly int version;

        internal Awaiter(Reusable<bool>? source, int version) => (this.source, this.version) = (source, version);

        public bool IsCompleted => source == null || source.IsCompleted(version);

        public void GetResult() => source?.GetResult(version);

        public void OnCompleted(Action continuation) => source!.OnCompleted(continuation, version, flowContext: true);

        public void UnsafeOnCompleted(Action continuation) => source!.OnCompleted(continuation, version, flowContext: false);
    }
}

/// <inheritdoc cref="ReusedTask"/>
[AsyncMethodBuilder(typeof(ReusedTaskBuilder<>))]
public readonly struct ReusedTask<T>
{
    private readonly Reusable<T>? source;
    private readonly int version;
    private readonly T result;

    internal ReusedTask(Reusable<T> source) => (this.source, version, result) = (source, source.Version, default!);

    internal ReusedTask(T result) => (source, version, this.result) = (null, 0, result);

    public bool IsCompleted => source == null || source.IsCompleted(version);

    public Awaiter GetAwaiter() => new(source, version, result);

    /// <inheritdoc cref="ReusedTask.Forget"/>
    public void Forget() => source?.Forget(version);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly Reusable<T>? source;
        private readonly int version;
        private readonly T result;

        internal Awaiter(Reusable<T>? source, int version, T result) => (this.source, this.version, this.result) = (source, version, result);

        public bool IsCompleted => source == null || source.IsCompleted(version);

        public T GetResult() => source == null ? result : source.GetResult(version);

        public void OnCompleted(Action continuation) => source!.OnCompleted(continuation, version, flowContext: true);

        public void UnsafeOnCompleted(Action continuation) => source!.OnCompleted(continuation, version, flowContext: false);
    }
}

/// <summary>
/// What a reused awaitable holds from its start to the await that takes its outcome, when it goes back to its pool and its
/// version moves on, so that a stale handle fails loudly instead of reading the next one's outcome.
/// </summary>
public abstract class Reusable<T>
{
    private bool finished;
    private bool forgotten;
    private T result = default!;
    private ExceptionDispatchInfo? failure;
    private Action? continuation;
    private ExecutionContext? continuationContext;

    internal int Version { get; private set; }

    /// <summary>What waits on it, for the frame ledger.</summary>
    internal Action? Continuation => continuation;

    internal bool IsCompleted(int version)
    {
        Check(version);
        return finished;
    }

    internal void OnCompleted(Action next, int version, bool flowContext)
    {
        Check(version);
        if (continuation != null || forgotten)
            throw new InvalidOperationException("A reused task is awaited twice.");
        if (finished)
        {
            next();
            return;
        }
        continuation = next;
        continuationContext = flowContext ? ExecutionContext.Capture() : null;
    }

    internal T GetResult(int version)
    {
        Check(version);
        if (!finished)
            throw new InvalidOperationException("A reused task's outcome is taken before it has finished.");
        var (value, fault) = (result, failure);
        Recycle();
        fault?.Throw();
        return value;
    }

    internal void Forget(int version)
    {
        Check(version);
        if (continuation != null || forgotten)
            throw new InvalidOperationException("A reused task is awaited twice.");
        if (finished)
            Drop();
        else
            forgotten = true;
    }

    internal void Finish(T value) => Finish(value, null);

    internal void Fail(Exception e) => Finish(default!, ExceptionDispatchInfo.Capture(e));

    /// <summary>Gives this record back to the pool it came from; its fields are already cleared.</summary>
    protected abstract void ReturnToPool();

    private void Finish(T value, ExceptionDispatchInfo? fault)
    {
        (finished, result, failure) = (true, value, fault);
        if (forgotten)
        {
            Drop();
            return;
        }
        if (continuation is not { } next)
            return;
        var context = continuationContext;
        (continuation, continuationContext) = (null, null);
        if (context == null)
            next();
        else
            ExecutionContext.Run(context, static next => ((Action)next!)(), next);
    }

    /// <summary>The outcome of a forgotten one: a failure is reported, a cancellation is not.</summary>
    private void Drop()
    {
        var fault = failure;
        Recycle();
        if (fault != null && fault.SourceException is not OperationCanceledException)
            Reports.Crash(fault.SourceException);
    }

    private void Recycle()
    {
        Version++;
        (finished, forgotten, result, failure, continuation, continuationContext) = (false, false, default!, null, null, null);
        ReturnToPool();
    }

    private void Check(int version)
    {
        if (version != Version)
            throw new InvalidOperationException("A reused task is used after its outcome was taken.");
    }
}

/// <summary>The outcome of an async method that failed before its first wait: a rare road, so it is not pooled.</summary>
internal sealed class FailedAtOnce<T> : Reusable<T>
{
    public FailedAtOnce(Exception e) => Fail(e);

    protected override void ReturnToPool()
    {
    }
}

/// <summary>What the frame ledger charges a reused method's resumes to.</summary>
internal interface IMachineBox
{
    Type Machine { get; }
}

/// <summary>An async method's locals, from its first wait that has not finished to the await of its outcome.</summary>
internal sealed class MachineBox<TMachine, T> : Reusable<T>, IMachineBox where TMachine : IAsyncStateMachine
{
    // One pool to a thread, since tests run worlds on threads side by side; the game's world has its own thread.
    [ThreadStatic] private static Stack<MachineBox<TMachine, T>>? spares;

    // Made with the kind's first record, not at its first resume in a context: a lambda's cache would make it then.
    private static readonly ContextCallback MoveNextInContext = static box => ((MachineBox<TMachine, T>)box!).Machine.MoveNext();

    public readonly Action MoveNextAction;
    public TMachine Machine = default!;
    public ExecutionContext? Context;

    private MachineBox() => MoveNextAction = MoveNext;

    Type IMachineBox.Machine => typeof(TMachine);

    public static MachineBox<TMachine, T> Rent() => spares != null && spares.TryPop(out var box) ? box : new MachineBox<TMachine, T>();

    /// <summary>Fills this thread's pool up to <paramref name="count"/> spares; called by reflection, from <see cref="ReusedSpares"/>.</summary>
    public static void KeepSpares(int count)
    {
        spares ??= new Stack<MachineBox<TMachine, T>>(count);
        spares.EnsureCapacity(count);
        while (spares.Count < count)
            spares.Push(new MachineBox<TMachine, T>());
    }

    protected override void ReturnToPool()
    {
        (Machine, Context) = (default!, null);
        (spares ??= []).Push(this);
    }

    private void MoveNext()
    {
        var context = Context;
        if (context == null)
            Machine.MoveNext();
        else
            ExecutionContext.Run(context, MoveNextInContext, this);
    }
}

/// <summary>Builds the async methods that return a <see cref="ReusedTask{T}"/>; the compiler calls it.</summary>
public struct ReusedTaskBuilder<T>
{
    private Reusable<T>? box;
    private T result;

    public static ReusedTaskBuilder<T> Create() => default;

    public readonly ReusedTask<T> Task => box == null ? new ReusedTask<T>(result) : new ReusedTask<T>(box);

    // The runtime's own start keeps the caller's contexts as they were, and holds no state of its builder.
    public readonly void Start<TMachine>(ref TMachine machine) where TMachine : IAsyncStateMachine =>
        AsyncValueTaskMethodBuilder.Create().Start(ref machine);

    public readonly void SetStateMachine(IAsyncStateMachine machine)
    {
    }

    public void SetResult(T value)
    {
        if (box == null)
            result = value;
        else
            box.Finish(value);
    }

    public void SetException(Exception e) => ReusedBoxes.Fail(ref box, e);

    public void AwaitOnCompleted<TAwaiter, TMachine>(ref TAwaiter awaiter, ref TMachine machine)
        where TAwaiter : INotifyCompletion where TMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(ReusedBoxes.For(ref box, ref machine).MoveNextAction);

    public void AwaitUnsafeOnCompleted<TAwaiter, TMachine>(ref TAwaiter awaiter, ref TMachine machine)
        where TAwaiter : ICriticalNotifyCompletion where TMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(ReusedBoxes.For(ref box, ref machine).MoveNextAction);
}

/// <summary>Builds the async methods that return a <see cref="ReusedTask"/>; the compiler calls it.</summary>
public struct ReusedTaskBuilder
{
    private Reusable<bool>? box;

    public static ReusedTaskBuilder Create() => default;

    public readonly ReusedTask Task => new(box);

    public readonly void Start<TMachine>(ref TMachine machine) where TMachine : IAsyncStateMachine =>
        AsyncValueTaskMethodBuilder.Create().Start(ref machine);

    public readonly void SetStateMachine(IAsyncStateMachine machine)
    {
    }

    public readonly void SetResult() => box?.Finish(true);

    public void SetException(Exception e) => ReusedBoxes.Fail(ref box, e);

    public void AwaitOnCompleted<TAwaiter, TMachine>(ref TAwaiter awaiter, ref TMachine machine)
        where TAwaiter : INotifyCompletion where TMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(ReusedBoxes.For(ref box, ref machine).MoveNextAction);

    public void AwaitUnsafeOnCompleted<TAwaiter, TMachine>(ref TAwaiter awaiter, ref TMachine machine)
        where TAwaiter : ICriticalNotifyCompletion where TMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(ReusedBoxes.For(ref box, ref machine).MoveNextAction);
}

internal static class ReusedBoxes
{
    /// <summary>A method that fails before its first wait has no box yet: it gets one that has already failed.</summary>
    public static void Fail<T>(ref Reusable<T>? box, Exception e)
    {
        if (box == null)
            box = new FailedAtOnce<T>(e);
        else
            box.Fail(e);
    }

    /// <summary>The box that holds the machine from its first wait on; the same one at each later wait.</summary>
    public static MachineBox<TMachine, T> For<TMachine, T>(ref Reusable<T>? box, ref TMachine machine) where TMachine : IAsyncStateMachine
    {
        var context = ExecutionContext.Capture();
        if (box is MachineBox<TMachine, T> known)
        {
            known.Context = context;
            return known;
        }
        var made = MachineBox<TMachine, T>.Rent();
        // The machine holds the builder, so the builder knows its box before the machine is copied into it.
        box = made;
        made.Machine = machine;
        made.Context = context;
        return made;
    }
}

/// <summary>
/// Builds, ahead of play, the records that the reused methods of some types keep their locals in: a method's first wait would
/// otherwise make its record, and its pool's list, in the middle of a frame, and as many as ran at once the first time.
/// </summary>
public sealed class ReusedSpares
{
    // The state machines of the reused methods that a type and its bases declare, by type; shared by worlds side by side.
    private static readonly ConcurrentDictionary<Type, (Type Machine, Action<int> Keep)[]> MachinesOf = [];

    private readonly Dictionary<Type, (int Count, Action<int> Keep)> wanted = [];

    /// <summary>Asks for one more spare record of each reused method that <paramref name="owner"/> or a base of it declares.</summary>
    public void Add(Type owner)
    {
        foreach (var (machine, keep) in MachinesOf.GetOrAdd(owner, ReusedMachinesOf))
            wanted[machine] = (wanted.GetValueOrDefault(machine).Count + 1, keep);
    }

    /// <summary>
    /// Fills the pool of each method asked for up to as many spares as it was asked for, on this thread, whose pools the methods
    /// that it resumes rent from; a pool that holds as many already is left as it is, so a second battle builds nothing more.
    /// </summary>
    public void Build()
    {
        foreach (var (count, keep) in wanted.Values)
            keep(count);
    }

    private static (Type, Action<int>)[] ReusedMachinesOf(Type owner)
    {
        const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        var found = new List<(Type, Action<int>)>();
        for (var type = owner; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var machine in type.GetNestedTypes(Declared))
            {
                if (machine.IsValueType && !machine.ContainsGenericParameters && typeof(IAsyncStateMachine).IsAssignableFrom(machine)
                    && ResultOf(machine) is { } result)
                {
                    var keep = typeof(MachineBox<,>).MakeGenericType(machine, result).GetMethod(nameof(MachineBox<IAsyncStateMachine, bool>.KeepSpares))!;
                    found.Add((machine, keep.CreateDelegate<Action<int>>()));
                }
            }
        }
        return [.. found];
    }

    /// <summary>What the method of a state machine answers, if it returns a reused task; null for any other.</summary>
    internal static Type? ResultOf(Type machine) =>
        ResultOfBuilder(machine.GetField("<>t__builder", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.FieldType);

    /// <summary>What a method built by this builder answers, if it returns a reused task; null for any other.</summary>
    internal static Type? ResultOfBuilder(Type? builder) =>
        builder == typeof(ReusedTaskBuilder) ? typeof(bool)
            : builder is { IsGenericType: true } && builder.GetGenericTypeDefinition() == typeof(ReusedTaskBuilder<>) ? builder.GetGenericArguments()[0]
            : null;
}
