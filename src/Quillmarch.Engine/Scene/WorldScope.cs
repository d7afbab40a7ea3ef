using System.Runtime.CompilerServices;

namespace Quillmarch.Engine;

/// <summary>
/// Where the static faces of the engine and the game (<see cref="World"/>, <see cref="Clock"/>, <see cref="Input"/>,
/// <see cref="Reports"/>, a <see cref="Singleton{T}"/>, ...) keep their state. A process has one scope, which all its threads share.
/// <see cref="Enter"/> gives the calling flow of work a fresh scope of its own, which follows it through awaits and into the tasks
/// that it starts: so tests run worlds side by side, each as if it had the process to itself.
/// </summary>
public sealed class WorldScope
{
    private static readonly WorldScope Shared = new();
    private static AsyncLocal<WorldScope?>? entered;
    private static int slotCount;

    private object?[] cells = new object?[Math.Max(Volatile.Read(ref slotCount), 64)];

    private WorldScope() { }

    /// <summary>
    /// Once a flow has entered a scope, one that has none may not fall back on the shared scope, where it would meet what other
    /// flows left there: as code that a test runs before its own scope, such as a field's initial value, would.
    /// </summary>
    internal static WorldScope Current => entered == null ? Shared : entered.Value ?? throw Outside();

    /// <summary>Whether the shared scope is the only one: no flow has entered a scope of its own.</summary>
    internal static bool IsProcessWide => entered == null;

    /// <summary>Starts a scope of its own for the calling flow of work, with every static as a new process has it.</summary>
    public static void Enter() => LazyInitializer.EnsureInitialized(ref entered).Value = new WorldScope();

    private static InvalidOperationException Outside() =>
        new("This flow of work uses the world outside any scope, while flows beside it have their own: enter a scope first.");

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal WorldLocal<T>.Cell CellOf<T>(WorldLocal<T> local)
    {
        var slot = local.Slot;
        var cells = this.cells;
        return slot < cells.Length && cells[slot] is { } cell ? Unsafe.As<WorldLocal<T>.Cell>(cell) : Create(local);
    }

    private WorldLocal<T>.Cell Create<T>(WorldLocal<T> local)
    {
        if (local.Slot >= cells.Length)
            Array.Resize(ref cells, Math.Max(cells.Length * 2, local.Slot + 1));
        var cell = new WorldLocal<T>.Cell { Value = local.Initial() };
        cells[local.Slot] = cell;
        return cell;
    }
}

/// <summary>
/// A static value that each <see cref="WorldScope"/> has for itself. Hold one in a static readonly field, in place of the mutable
/// static field itself; it takes its first value from <paramref name="initial"/> in each scope.
/// </summary>
public sealed class WorldLocal<T>(Func<T> initial)
{
    public WorldLocal() : this(static () => default!) { }

    internal int Slot { get; } = WorldScope.NewSlot();

    internal Func<T> Initial => initial;

    public T Value
    {
        get => WorldScope.Current.CellOf(this).Value;
        set => WorldScope.Current.CellOf(this).Value = value;
    }

    internal sealed class Cell
    {
        public T Value = default!;
    }
}
