namespace Quillmarch.Engine;

/// <summary>The one log of things that must not happen: caught exceptions and content that should exist and does not.</summary>
public static class Reports
{
    /// <summary>A fault that repeats every frame must not fill the memory of a game that nobody drains.</summary>
    private const int MostKept = 200;

    private static readonly WorldLocal<List<string>> Log = new(static () => []);
    private static readonly WorldLocal<Action<string>?> Listeners = new();

    public static event Action<string>? Added
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    private static List<string> Kept => Log.Value;

    public static void Crash(Exception exception) => Add($"crash: {exception}");

    public static void Crash(string message) => Add($"crash: {message}");

    public static void Miss(string what) => Add($"missing: {what}");

    /// <summary>Runs the action; an exception is reported and goes no further.</summary>
    public static void Guard(Action action) => Guard(static action => action(), action);

    public static void Guard<T>(Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception e)
        {
            Crash(e);
        }
    }

    /// <summary>Waits for the task; a failure is reported and goes no further.</summary>
    public static async Task GuardAsync(Task task)
    {
        try
        {
            await task;
        }
        catch (Exception e)
        {
            Crash(e);
        }
    }

    /// <inheritdoc cref="GuardAsync(Task)"/>
    public static async ReusedTask GuardAsync(ReusedTask task)
    {
        try
        {
            await task;
        }
        catch (Exception e)
        {
            Crash(e);
        }
    }

    /// <summary>The reports since the last call.</summary>
    public static List<string> Drain()
    {
        List<string> reports = [.. Kept];
        Kept.Clear();
        return reports;
    }

    /// <summary>Moves the reports into a list of the caller's, which a caller that drains often keeps.</summary>
    public static void Drain(List<string> into)
    {
        into.AddRange(Kept);
        Kept.Clear();
    }

    private static void Add(string report)
    {
        if (Kept.Count < MostKept)
            Kept.Add(report);
        Listeners.Value?.Invoke(report);
    }
}
