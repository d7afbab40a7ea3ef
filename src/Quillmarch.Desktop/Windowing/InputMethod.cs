using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// Lets the system's input method compose letters for the window, as a Hangul one composes syllables from the keys pressed. On
/// X11 the window library connects to the input method only under the locale that the C library was told of, and a .NET
/// program tells it none; the composed letters then reach the game as the characters typed.
/// </summary>
internal static class InputMethod
{
    /// <summary>The C library's category for characters, LC_CTYPE.</summary>
    private const int CharacterType = 0;

    /// <summary>Must run before the window is made.</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux())
            return;

        // The user's own locale; where it says nothing, or only the plain C one, a UTF-8 one, which every input method reads.
        var chosen = Marshal.PtrToStringUTF8(setlocale(CharacterType, ""));
        if (chosen is null or "C" or "POSIX")
            setlocale(CharacterType, "C.UTF-8");
    }

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint setlocale(int category, string locale);
}
