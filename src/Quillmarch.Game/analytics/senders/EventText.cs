using System.Globalization;

namespace Quillmarch.Analytics;

/// <summary>Every parameter travels as text, written the same in every culture.</summary>
internal static class EventText
{
    public static string Of(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    public static Dictionary<string, string> Map(params (string Key, object? Value)[] pairs) =>
        pairs.ToDictionary(pair => pair.Key, pair => Of(pair.Value));
}
