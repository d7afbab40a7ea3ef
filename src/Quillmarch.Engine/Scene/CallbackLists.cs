using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmarch.Engine;

[Flags]
internal enum FrameCallbacks
{
    None = 0,
    Start = 1,
    FixedUpdate = 2,
    Update = 4,
    LateUpdate = 8,
}

/// <summary>The live components that override each frame callback, in the order in which they were enabled.</summary>
internal sealed class CallbackLists
{
    private static readonly FrameCallbacks[] Kinds =
        [FrameCallbacks.Start, FrameCallbacks.FixedUpdate, FrameCallbacks.Update, FrameCallbacks.LateUpdate];

    // Shared by the worlds that run side by side in tests.
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> OverridesByType = [];

    /// <summary>How many places ahead a pass asks for the component it will come to.</summary>
    private const int Ahead = 4;

    /// <summary>The lines of the cache asked for of each: the fields of a component of the crowd reach into its third.</summary>
    private const int ComponentLines = 3;

    private readonly List<Component>[] lists = [[], [], [], []];

    public void Enlist(Component component)
    {
        // Each component keeps its kind's answer from when it was attached: a pooled one comes to life again and again.
        var overrides = component.Overrides ??= OverridesOf(component.GetType());
        var wanted = overrides & ~component.Listed;
        if (component.HasStarted)
            wanted &= ~FrameCallbacks.Start;
        component.Listed |= wanted;
        foreach (var kind in Kinds)
        {
            if ((wanted & kind) != 0)
                ListOf(kind).Add(component);
        }
    }

    public void MakeRoom(int live)
    {
        foreach (var list in lists)
            list.EnsureCapacity(live);
    }

    /// <summary>How many kinds of frame callback there are, each with a list of its own.</summary>
    internal const int KindCount = 4;

    /// <summary>Adds to each callback's count the components among these that have that callback.</summary>
    internal static void Count(List<Component> components, Span<int> counts)
    {
        foreach (var component in components)
        {
            var overrides = component.Overrides ?? OverridesOf(component.GetType());
            for (var at = 0; at < Kinds.Length; at++)
            {
                if ((overrides & Kinds[at]) != 0)
                    counts[at]++;
            }
        }
    }

    /// <summary>
    /// Makes room in each callback's list for so many components, by the callback's place in <see cref="Kinds"/>: room for
    /// every component in every list, as a first chapter's 26 thousand made it, took 0.85 MB, where its lists never held more
    /// than a few hundred.
    /// </summary>
    public void MakeRoom(ReadOnlySpan<int> counts)
    {
        for (var at = 0; at < Kinds.Length; at++)
            ListOf(Kinds[at]).EnsureCapacity(counts[at]);
    }

    /// <summary>Makes room in each callback's list for every one of these components that has that callback, were all of them live at once.</summary>
    public void MakeRoomFor(List<Component> components)
    {
        Span<int> counts = stackalloc int[KindCount];
        Count(components, counts);
        MakeRoom(counts);
    }

    /// <summary>Starts what is waiting, and whatever that enables in turn.</summary>
    public void RunStarts()
    {
        var waiting = ListOf(FrameCallbacks.Start);
        for (var i = 0; i < waiting.Count; i++)
        {
            var component = waiting[i];
            component.Listed &= ~FrameCallbacks.Start;
            if (component.IsLive && !component.HasStarted)
                RunCharged(component, FrameCallbacks.Start, World.Ledger);
        }
        waiting.Clear();
    }

    public void Run(FrameCallbacks kind)
    {
        RunStarts();
        var list = ListOf(kind);
        var count = list.Count;
        var kept = 0;
        var ledger = World.Ledger;
        for (var i = 0; i < count; i++)
        {
            // The component itself first, and then, once it has come, what it says it will read.
            if (i + 3 * Ahead < count)
                Prefetch.Object(list[i + 3 * Ahead], ComponentLines);
            if (i + Ahead < count)
                list[i + Ahead].Anticipate();
            var component = list[i];
            if (!component.IsLive)
            {
                component.Listed &= ~kind;
                continue;
            }
            // Written back only once something has dropped out: a store into a list of components is checked, and costs.
            if (kept != i)
                list[kept] = component;
            kept++;
            if ((component.Listed & FrameCallbacks.Start) == 0)
                RunCharged(component, kind, ledger);
        }
        list.RemoveRange(kept, count - kept);
    }

    private static void RunCharged(Component component, FrameCallbacks kind, FrameLedger? ledger)
    {
        if (ledger == null)
        {
            component.Run(kind);
            return;
        }
        ledger.Enter(component.GetType());
        component.Run(kind);
        ledger.Leave();
    }

    private List<Component> ListOf(FrameCallbacks kind) => lists[BitOperations.Log2((uint)kind)];

    /// <summary>
    /// Which frame callbacks a type of component overrides, worked out once for the process as its first component is attached,
    /// for that is mostly while a battle loads: read as one first comes to life, it made garbage in the middle of play.
    /// </summary>
    internal static FrameCallbacks OverridesOf(Type type)
    {
        if (OverridesByType.TryGetValue(type, out var overrides))
            return overrides;
        foreach (var kind in Kinds)
        {
            var method = type.GetMethod($"On{kind}", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method?.DeclaringType != typeof(Component))
                overrides |= kind;
        }
        return OverridesByType[type] = overrides;
    }
}
