namespace Quillmarch.Engine;

/// <summary>Hands a text to the system's clipboard, when the host has one.</summary>
public static class Clipboard
{
    public static event Action<string>? Copied;

    public static void Copy(string text) => Copied?.Invoke(text);
}
