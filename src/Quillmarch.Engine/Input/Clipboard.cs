namespace Quillmarch.Engine;

/// <summary>Hands a text to the system's clipboard, when the host has one.</summary>
public static class Clipboard
{
    private static readonly WorldLocal<Action<string>?> Listeners = new();

    public static event Action<string>? Copied
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    public static void Copy(string text) => Listeners.Value?.Invoke(text);
}
