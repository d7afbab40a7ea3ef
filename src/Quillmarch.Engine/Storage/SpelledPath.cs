using System.Text;

namespace Quillmarch.Engine;

/// <summary>
/// A file's path spelled once, as text and as the system's own bytes (UTF-8, ended by a zero), for the files that the game
/// writes again and again.
/// </summary>
internal sealed class SpelledPath
{
    public SpelledPath(string text)
    {
        Text = text;
        var length = Encoding.UTF8.GetByteCount(text);
        Bytes = new byte[length + 1];
        Encoding.UTF8.GetBytes(text, Bytes);
    }

    public string Text { get; }

    public byte[] Bytes { get; }
}
