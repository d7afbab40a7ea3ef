using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmarch.Engine;

/// <summary>
/// The game's words in the chosen language. <c>{[0]}</c> in a text stands for the first parameter, and <c>{[0]|day|days}</c> for
/// the first word when that parameter is 1 and the second otherwise, for a language whose nouns count.
/// </summary>
public static partial class Texts
{
    public const string FolderName = "texts";
    public const string English = "en";
    public const string Korean = "ko";

    private static readonly WorldLocal<string> Chosen = new(static () => English);
    private static readonly WorldLocal<Action?> Listeners = new();

    static Texts() => World.Stopped += () => (Chosen.Value, Listeners.Value) = (English, null);

    public static event Action? LanguageChanged
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    public static IReadOnlyList<string> Languages { get; } = [English, Korean];

    public static string Language
    {
        get => Chosen.Value;
        set
        {
            if (Chosen.Value == value)
                return;
            Chosen.Value = value;
            Listeners.Value?.Invoke();
        }
    }

    public static bool Has(string key) => Library.Folder(FolderName).Has(key);

    /// <summary>Null for an unknown key, without a report.</summary>
    public static string? Find(string key) =>
        Library.Folder(FolderName).Find(key) is { } entry ? (entry[Chosen.Value] ?? entry[English])?.Text : null;

    /// <summary>An unknown key is reported and stands for itself.</summary>
    public static string Get(string key, params ReadOnlySpan<object?> parameters)
    {
        if (Find(key) is { } text)
            return Fill(text, parameters);
        Reports.Miss($"text '{key}'");
        return key;
    }

    public static string Fill(string text, params ReadOnlySpan<object?> parameters)
    {
        // Each parameter is filled in apart, so that the counted words' closure is made only for a parameter, never for a text
        // that has none: a label bound to a key with nothing to fill in reads it without garbage.
        for (var i = 0; i < parameters.Length; i++)
            text = FillParameter(text, i, parameters[i]);
        return text;
    }

    private static string FillParameter(string text, int index, object? parameter)
    {
        var shown = parameter is IFormattable number ? number.ToString(null, CultureInfo.InvariantCulture) : parameter?.ToString();
        if (text.Contains($"{{[{index}]|", StringComparison.Ordinal))
            text = Counted().Replace(text, match => match.Groups[1].Value != index.ToString(CultureInfo.InvariantCulture) ? match.Value
                : shown == "1" ? match.Groups[2].Value : match.Groups[3].Value);
        return text.Replace($"{{[{index}]}}", parameter?.ToString());
    }

    /// <summary>
    /// Writes <paramref name="text"/> into <paramref name="room"/> as <see cref="Fill"/> fills it with one parameter shown as
    /// <paramref name="shown"/>, and answers the length written; the room grows when it must. For a figure that changes often.
    /// </summary>
    public static int FillOne(ReadOnlySpan<char> text, ReadOnlySpan<char> shown, ref char[] room) =>
        FillInto(text, new OneShown(shown), ref room);

    /// <summary>
    /// Writes <paramref name="text"/> into <paramref name="room"/> as <see cref="Fill"/> fills it with these parameters, and answers
    /// the length written; the room grows when it must, and numbers are written with no string made of them.
    /// </summary>
    public static int Fill(ReadOnlySpan<char> text, ReadOnlySpan<object?> parameters, ref char[] room) =>
        FillInto(text, new ShownParameters(parameters), ref room);

    private static int FillInto<TShown>(ReadOnlySpan<char> text, scoped TShown parameters, ref char[] room)
        where TShown : IShown, allows ref struct
    {
        Span<char> scratch = stackalloc char[64];
        var length = 0;
        for (var at = 0; at < text.Length;)
        {
            if (text[at] == '{' && CountedAt(text[at..], out var index, out var one, out var many) is > 0 and var end
                && parameters.TryShow(index, scratch, out var shown))
            {
                Write(ref room, ref length, shown is "1" ? one : many);
                at += end;
            }
            else if (text[at] == '{' && PlaceAt(text[at..], out index) is > 0 and var placed && parameters.TryShow(index, scratch, out shown))
            {
                Write(ref room, ref length, shown);
                at += placed;
            }
            else
            {
                Write(ref room, ref length, text.Slice(at++, 1));
            }
        }
        return length;
    }

    /// <summary>How a parameter, known by the digits of its place, is shown; false for a place that no parameter fills.</summary>
    private interface IShown
    {
        bool TryShow(ReadOnlySpan<char> index, Span<char> scratch, out ReadOnlySpan<char> shown);
    }

    private readonly ref struct OneShown(ReadOnlySpan<char> first) : IShown
    {
        private readonly ReadOnlySpan<char> first = first;

        public bool TryShow(ReadOnlySpan<char> index, Span<char> scratch, out ReadOnlySpan<char> shown)
        {
            shown = first;
            return index is "0";
        }
    }

    private readonly ref struct ShownParameters(ReadOnlySpan<object?> parameters) : IShown
    {
        private readonly ReadOnlySpan<object?> parameters = parameters;

        public bool TryShow(ReadOnlySpan<char> index, Span<char> scratch, out ReadOnlySpan<char> shown)
        {
            shown = default;
            // As the filling of a string does, "{[01]}" is no place: it is shown as it is written.
            if (index is ['0', _, ..] || !int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out var place)
                || place >= parameters.Length)
                return false;
            shown = parameters[place] switch
            {
                null => default,
                string letters => letters,
                ISpanFormattable number when number.TryFormat(scratch, out var written, default, CultureInfo.InvariantCulture) =>
                    scratch[..written],
                IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
                var other => other.ToString(),
            };
            return true;
        }
    }

    /// <summary>The length of a place, <c>{[N]}</c>, at the start of <paramref name="text"/>, and its digits; 0 for none.</summary>
    private static int PlaceAt(ReadOnlySpan<char> text, out ReadOnlySpan<char> index) =>
        IndexAt(text, out index) is > 0 and var end && end < text.Length && text[end] == '}' ? end + 1 : 0;

    /// <summary>The length of a counted word, <c>{[N]|one|many}</c>, at the start of <paramref name="text"/>, and its parts; 0 for none.</summary>
    private static int CountedAt(ReadOnlySpan<char> text, out ReadOnlySpan<char> index, out ReadOnlySpan<char> one, out ReadOnlySpan<char> many)
    {
        one = many = default;
        if (IndexAt(text, out index) is not (> 0 and var digitsEnd) || digitsEnd >= text.Length || text[digitsEnd] != '|')
            return 0;
        var rest = text[(digitsEnd + 1)..];
        var bar = rest.IndexOfAny('|', '}');
        if (bar < 0 || rest[bar] != '|')
            return 0;
        var close = rest[(bar + 1)..].IndexOfAny('|', '}');
        if (close < 0 || rest[bar + 1 + close] != '}')
            return 0;
        one = rest[..bar];
        many = rest.Slice(bar + 1, close);
        return digitsEnd + 1 + bar + 1 + close + 1;
    }

    /// <summary>Where <c>{[N]</c> at the start of <paramref name="text"/> ends, past its bracket, and its digits; 0 for none.</summary>
    private static int IndexAt(ReadOnlySpan<char> text, out ReadOnlySpan<char> index)
    {
        index = default;
        if (text.Length < 2 || text[0] != '{' || text[1] != '[')
            return 0;
        var digits = 2;
        while (digits < text.Length && char.IsDigit(text[digits]))
            digits++;
        if (digits == 2 || digits >= text.Length || text[digits] != ']')
            return 0;
        index = text[2..digits];
        return digits + 1;
    }

    private static void Write(ref char[] room, ref int length, ReadOnlySpan<char> letters)
    {
        if (room.Length < length + letters.Length)
            Array.Resize(ref room, Math.Max(32, (length + letters.Length) * 2));
        letters.CopyTo(room.AsSpan(length));
        length += letters.Length;
    }

    [GeneratedRegex(@"\{\[(\d+)\]\|([^|}]*)\|([^|}]*)\}")]
    private static partial Regex Counted();
}
