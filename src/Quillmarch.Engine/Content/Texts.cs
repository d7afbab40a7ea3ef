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
        for (var i = 0; i < parameters.Length; i++)
        {
            var shown = parameters[i] is IFormattable number ? number.ToString(null, CultureInfo.InvariantCulture) : parameters[i]?.ToString();
            if (text.Contains($"{{[{i}]|", StringComparison.Ordinal))
                text = Counted().Replace(text, match => match.Groups[1].Value != i.ToString(CultureInfo.InvariantCulture) ? match.Value
                    : shown == "1" ? match.Groups[2].Value : match.Groups[3].Value);
            text = text.Replace($"{{[{i}]}}", parameters[i]?.ToString());
        }

        return text;
    }

    [GeneratedRegex(@"\{\[(\d+)\]\|([^|}]*)\|([^|}]*)\}")]
    private static partial Regex Counted();
}
