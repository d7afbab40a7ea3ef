namespace Quillmarch.Engine;

/// <summary>Notes for whoever reads the log file. What must not happen goes to <see cref="Reports"/> instead.</summary>
public static class Log
{
    public static event Action<string>? Written;

    public static void Info(string message) => Written?.Invoke(message);

    public static void Warning(string message) => Written?.Invoke($"warning: {message}");
}
