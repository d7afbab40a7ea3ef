using System.Globalization;

namespace Quillmarch.Common;

// Lists, and the count of starts.
public static partial class GameUtils
{
    private const string StartUpCountKey = "GameStartUpCount";

    /// <summary>Reads the elements of a JSON array that was written without its brackets.</summary>
    public static T AppendJSONBrace_ConvertJSON<T>(string? text) => Json.Deserialize<T>($"[{text}]")!;

    public static List<T> SumList<T>(IEnumerable<List<T>> lists) => [.. lists.SelectMany(list => list)];

    /// <summary>Appends the second list to the first, and returns the first.</summary>
    public static List<T> SumList<T>(List<T> first, List<T> second)
    {
        first.AddRange(second);
        return first;
    }

    public static List<T> ToListType<T>(IEnumerable<int>? values) => values is null ? [] : [.. values.Select(ConvertTo<T>)];

    public static List<int> FloatToInt10(List<float> values) => values.ConvertAll(value => (int)(value * 10));

    public static int GetGameStartUpCount() => Preferences.GetInt(StartUpCountKey);

    public static void AddGameStartUpCount() => Preferences.SetInt(StartUpCountKey, GetGameStartUpCount() + 1);

    private static T ConvertTo<T>(int value) =>
        (T)(typeof(T).IsEnum ? Enum.ToObject(typeof(T), value) : Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture));
}
