using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmarch.Tools;

/// <summary>The numbers that a text states, and those that a content entry holds.</summary>
public static partial class TextFigures
{
    /// <summary>The figures as a reader sees them: parameters and colour tags are left out.</summary>
    public static List<float> Stated(string text)
    {
        var plain = Tag().Replace(Parameter().Replace(text, " "), " ");
        return [.. Number().Matches(plain).Select(match => float.Parse(match.Value, CultureInfo.InvariantCulture))];
    }

    /// <summary>The runs of Latin letters in the text, parameters and colour tags left out.</summary>
    public static IEnumerable<string> Words(string text) =>
        Word().Matches(Tag().Replace(Parameter().Replace(text, " "), " ")).Select(match => match.Value);

    /// <summary>Each number of the entry, also as a percentage, without its sign, and as the share by which a factor exceeds 1.</summary>
    public static HashSet<float> Held(params ContentNode?[] nodes)
    {
        HashSet<float> figures = [];
        foreach (var node in nodes)
            Gather(node, figures);
        return figures;
    }

    public static void AddForms(HashSet<float> figures, float value)
    {
        foreach (var form in (ReadOnlySpan<float>)[value, value * 100, (value - 1) * 100])
            figures.Add(Rounded(MathF.Abs(form)));
    }

    public static float Rounded(float value) => MathF.Round(value, 2);

    private static void Gather(ContentNode? node, HashSet<float> figures)
    {
        switch (node)
        {
            case ContentScalar scalar when float.TryParse(scalar.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value):
                AddForms(figures, value);
                break;
            case ContentList list:
                foreach (var item in list.Items)
                    Gather(item, figures);
                break;
            case ContentMap map:
                foreach (var entry in map.Entries.Values)
                    Gather(entry, figures);
                break;
        }
    }

    /// <summary>A parameter, or the choice of two words by it (<c>{[0]|day|days}</c>).</summary>
    [GeneratedRegex(@"\{\[\w+\](\|[^|}]*\|[^|}]*)?\}")]
    private static partial Regex Parameter();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();

    [GeneratedRegex("[A-Za-z]+")]
    private static partial Regex Word();

    [GeneratedRegex(@"\d+(\.\d+)?")]
    private static partial Regex Number();
}
