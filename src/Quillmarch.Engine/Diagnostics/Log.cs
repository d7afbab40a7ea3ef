namespace Quillmarch.Engine;

/// <summary>Notes for whoever reads the log file. What must not happen goes to <see cref="Reports"/> instead.</summary>
public static class Log
{
    private static readonly WorldLocal<Action<string>?> Listeners = new();

    public static event Action<string>? Written
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    public static void Info(string message) => Listeners.Value?.Invoke(message);

    public static void Warning(string message) => Listeners.Value?.Invoke($"warning: {message}");
}
