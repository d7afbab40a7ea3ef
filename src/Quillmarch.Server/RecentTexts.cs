using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Quillmarch.Server;

/// <summary>
/// Short texts that the server read lately, in requests and in its store, each found again by its UTF-8 bytes in a slot chosen
/// by them, so that bytes word for word those of a text remembered give that text back instead of a new one: a check of the
/// goods reads a key and an entry that the save's commits and reads name over and over, and each single text remembered for a
/// member or a statement was the last one only, some other key or entry by the time of the check. Any thread may read and
/// replace a slot; each takes the text that it compared.
/// </summary>
internal static class RecentTexts
{
    /// <summary>The longest text remembered, in UTF-8 bytes: short enough to compare on the stack.</summary>
    public const int MostBytes = 256;

    private const int Slots = 256;

    private static readonly string?[] Texts = new string?[Slots];

    /// <summary>The text of these bytes, as UTF-8 decodes them: one remembered where they are word for word its bytes.</summary>
    public static string Of(ReadOnlySpan<byte> bytes)
    {
        if ((Find(bytes) ?? Named(bytes)) is { } known)
            return known;
        var text = Encoding.UTF8.GetString(bytes);
        Remember(bytes, text);
        return text;
    }

    /// <summary>The text remembered whose UTF-8 bytes these are word for word, or none.</summary>
    public static string? Find(ReadOnlySpan<byte> bytes) =>
        bytes.Length <= MostBytes && Volatile.Read(ref Texts[SlotOf(bytes)]) is { } known && AreBytesOf(known, bytes) ? known : null;

    /// <summary>
    /// The text of these bytes where one is held already beside any request: a small whole number as the runtime keeps its
    /// text, or the key of goods that the server credits. A check of the goods early in a battle names a key and reads an entry
    /// that nothing in the process read before, and each made its text at the check.
    /// </summary>
    public static string? Named(ReadOnlySpan<byte> bytes)
    {
        if (SmallWhole(bytes) is { } whole)
            return whole.ToString(CultureInfo.InvariantCulture);
        if (bytes.Length > MostBytes)
            return null;
        Span<char> letters = stackalloc char[MostBytes];
        return Utf8.ToUtf16(bytes, letters, out _, out var written, replaceInvalidSequences: false) == OperationStatus.Done
            ? Goods.KeyNamed(letters[..written])
            : null;
    }

    // The runtime keeps the texts of the whole numbers below 300 once made, written without a sign or a leading zero.
    private static int? SmallWhole(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length is 0 or > 3 || (bytes[0] == '0' && bytes.Length > 1))
            return null;
        var whole = 0;
        foreach (var digit in bytes)
        {
            if (digit is < (byte)'0' or > (byte)'9')
                return null;
            whole = whole * 10 + (digit - '0');
        }
        return whole < 300 ? whole : null;
    }

    /// <summary>Remembers the text that these bytes were read as, where they are short enough.</summary>
    public static void Remember(ReadOnlySpan<byte> bytes, string text)
    {
        if (bytes.Length <= MostBytes)
            Volatile.Write(ref Texts[SlotOf(bytes)], text);
    }

    private static int SlotOf(ReadOnlySpan<byte> bytes)
    {
        var hash = new HashCode();
        hash.AddBytes(bytes);
        return hash.ToHashCode() & (Slots - 1);
    }

    // A text that is no whole UTF-16, a lone half of a pair in it, is the text of no bytes: its bytes decode otherwise.
    private static bool AreBytesOf(string text, ReadOnlySpan<byte> bytes)
    {
        Span<byte> room = stackalloc byte[MostBytes];
        return Utf8.FromUtf16(text, room, out _, out var written, replaceInvalidSequences: false) == OperationStatus.Done
            && room[..written].SequenceEqual(bytes);
    }
}
