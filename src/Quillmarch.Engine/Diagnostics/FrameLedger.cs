using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillmarch.Engine;

/// <summary>
/// Where the frames' allocations and time go, while a developer asks. Each stretch of the game thread's work is charged to the
/// innermost piece that is running: a system, a component type's callbacks, a timer's action, a trigger's listener, a graph node,
/// task resumes, the draw. What runs in none of them is the frame's own. The ledger leaves out its own bookkeeping.
/// </summary>
public sealed class FrameLedger
{
    private const string FrameItself = "(the frame itself)";

    private readonly Dictionary<object, Line> lines = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Line> open = new(64);
    private readonly ConditionalWeakTable<MethodInfo, string> methodNames = [];
    private readonly Dictionary<Type, FieldInfo?> actionFields = [];
    private readonly Dictionary<Type, Type> machines = [];
    private readonly Line frameItself;
    private Line current;
    private long bytesMark;
    private long ticksMark;
    private int frames;
    private bool isInFrame;

    internal FrameLedger()
    {
        current = frameItself = LineOf(FrameItself);
        Mark();
    }

    public sealed record Entry(string What, double BytesPerFrame, double MsPerFrame, double CallsPerFrame);

    /// <summary>Turns the ledger on for this world; it costs a little on every callback while it is on.</summary>
    public static void Start() => World.Ledger = new FrameLedger();

    public static void Stop() => World.Ledger = null;

    /// <summary>
    /// The lines since the ledger was started or last taken, heaviest in bytes first; the ledger starts over. Listed and sorted
    /// in a list of their own: the sequence operators' sorting and copying borrow from a shared pool of arrays of the entry's
    /// type, whose first borrowing in the middle of a battle leaves the runtime trimming that pool on the finalizer's thread
    /// after every collection for the rest of the process, some 300 bytes each time, which the frames counted afterwards
    /// would charge to the game. Bytes are a true average, never rounded, as the frames' own figure is: a single allocation over
    /// the minutes of a bench's stretch still shows on its line, where hundredths rounded away 88 B over 27,164 frames.
    /// </summary>
    public static List<Entry> Take()
    {
        if (World.Ledger is not { } ledger)
            return [];
        var perFrame = Math.Max(1, ledger.frames);
        var entries = new List<Entry>(ledger.lines.Count);
        foreach (var line in ledger.lines.Values)
        {
            if (line.Calls > 0 || line.Bytes > 0)
            {
                entries.Add(new Entry(
                    line.What, (double)line.Bytes / perFrame, Math.Round(line.Ticks * 1000.0 / Stopwatch.Frequency / perFrame, 4),
                    Math.Round((double)line.Calls / perFrame, 2)));
            }
            (line.Bytes, line.Ticks, line.Calls) = (0, 0, 0);
        }
        entries.Sort(static (a, b) => b.BytesPerFrame != a.BytesPerFrame ? b.BytesPerFrame.CompareTo(a.BytesPerFrame) : b.MsPerFrame.CompareTo(a.MsPerFrame));
        ledger.frames = 0;
        ledger.Mark();
        return entries;
    }

    /// <summary>Charges what follows, to the matching <see cref="Close"/>, to a piece of work of its own.</summary>
    public static void Open(string what) => World.Ledger?.Enter(what);

    public static void Close() => World.Ledger?.Leave();

    /// <summary>
    /// What runs between frames, such as a driver's commands, is no frame's. A piece that was left open, as one whose work threw
    /// past its close, ends with its frame: the next frame's own work is the frame's, not that piece's.
    /// </summary>
    internal void BeginFrame()
    {
        frames++;
        (isInFrame, current) = (true, frameItself);
        open.Clear();
        Mark();
    }

    internal void EndFrame()
    {
        Charge();
        isInFrame = false;
    }

    /// <summary>
    /// From here to the matching <see cref="Leave"/>, work is charged to <paramref name="what"/>: a type, a delegate (by its
    /// method), a waited task (by the async method that awaits it), a method or a text, each held as the one key it is.
    /// </summary>
    internal void Enter(object what)
    {
        // A piece opened between frames is charged with what it runs, and what ran before it there is nobody's; the frame's
        // last stretch was charged as it ended.
        var before = isInFrame || open.Count > 0 ? Charge() : GC.GetAllocatedBytesForCurrentThread();
        open.Push(current);
        current = LineOf(what);
        current.Calls++;
        Mark();
        OwnBytes += bytesMark - before;
    }

    internal void Leave()
    {
        var before = Charge();
        if (open.Count > 0)
            current = open.Pop();
        Mark();
        OwnBytes += bytesMark - before;
    }

    /// <summary>
    /// What the ledgers' own bookkeeping has allocated on this thread, all of them together since the thread began: naming a
    /// piece the first time it runs, a delegate's method the first time it is asked for. A figure of the frames that leaves
    /// this out counts the game's own allocations alone with the ledger on, as it does with the ledger off.
    /// </summary>
    [field: ThreadStatic]
    public static long OwnBytes { get; private set; }

    /// <summary>Charges the stretch since the last mark to the present piece, and answers the bytes' count that it read.</summary>
    private long Charge()
    {
        var (bytes, ticks) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        current.Bytes += bytes - bytesMark;
        current.Ticks += ticks - ticksMark;
        return bytes;
    }

    private void Mark() => (bytesMark, ticksMark) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());

    private Line LineOf(object what)
    {
        var key = what switch
        {
            Delegate action => action.Method,
            Task task => (object?)AwaiterOf(task) ?? "task resumes",
            _ => what,
        };
        if (!lines.TryGetValue(key, out var line))
            lines[key] = line = new Line(NameOf(key));
        return line;
    }

    private string NameOf(object key) => key switch
    {
        Type type => TypeName(type),
        MethodInfo method => methodNames.GetValue(method, static method => $"{TypeName(method.DeclaringType)}.{MethodName(method.Name)}"),
        _ => key.ToString() ?? "?",
    };

    /// <summary>A lambda is named for the method that wrote it.</summary>
    private static string MethodName(string name) =>
        name is ['<', .. var rest] && rest.IndexOf('>') is var end and > 0 ? $"{rest[..end]} (a lambda)" : name;

    /// <summary>A lambda's closure is named for the class that wrote it, an async method's state for its method.</summary>
    private static string TypeName(Type? type)
    {
        var method = type?.Name is ['<', .. var rest] && rest.IndexOf(">d__", StringComparison.Ordinal) is var end and > 0 ? $".{rest[..end]}" : "";
        while (type is { DeclaringType: { } outer } && type.Name.StartsWith('<'))
            type = outer;
        return $"{type?.Name ?? "?"}{method}";
    }

    /// <summary>
    /// The async method that awaits <paramref name="task"/>, named from the runtime's private fields: for the ledger only, which
    /// charges a wait's resumes to their method. Null where it cannot tell.
    /// </summary>
    internal Type? AwaiterOf(Task task)
    {
        var waiting = ContinuationField?.GetValue(task);
        if (waiting == null)
            return null;
        if (!actionFields.TryGetValue(waiting.GetType(), out var action))
            actionFields[waiting.GetType()] = action = waiting.GetType().GetField("m_action", BindingFlags.Instance | BindingFlags.NonPublic);
        waiting = action != null ? (action.GetValue(waiting) as Delegate)?.Target : (waiting as Delegate)?.Target ?? waiting;
        if (waiting == null)
            return null;
        if (!machines.TryGetValue(waiting.GetType(), out var machine))
        {
            var box = waiting.GetType();
            machines[box] = machine = box.IsGenericType && box.GetGenericArguments() is [_, var made] ? made : box;
        }
        return machine;
    }

    private static readonly FieldInfo? ContinuationField =
        typeof(Task).GetField("m_continuationObject", BindingFlags.Instance | BindingFlags.NonPublic);

    private sealed class Line(string what)
    {
        public readonly string What = what;
        public long Bytes;
        public long Ticks;
        public long Calls;
    }
}
