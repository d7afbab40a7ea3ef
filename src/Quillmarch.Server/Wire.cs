using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Quillmarch.Common;

namespace Quillmarch.Server;

/// <summary>
/// JSON as the server reads it: a missing record is an error, and a null member keeps its default. It reads and writes as the
/// library's own calls do, through a serializer and letters kept for each thread and with the buffers of its readers and writers
/// lent from the game's pool (<see cref="Json.Buffers"/>): the calls made a serializer, its settings' copy, a reader's or a
/// writer's buffer and new letters each time, some 2 KB for each of the records that an answer reads or writes.
/// </summary>
internal static class Wire
{
    private static readonly Json.ReflectingResolver Members = new();

    private static readonly JsonSerializerSettings Writing = new() { ContractResolver = Members };

    private static readonly JsonSerializerSettings Reading = new()
    {
        ContractResolver = Members,
        NullValueHandling = NullValueHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
    };

    private const int WrittenRoom = 256;
    private const int MostWrittenRoom = 16 * 1024;

    [ThreadStatic] private static JsonSerializer? reader;
    [ThreadStatic] private static JsonSerializer? writer;
    [ThreadStatic] private static StringBuilder? writtenLetters;
    [ThreadStatic] private static bool isWriting;

    /// <summary>Works out how these records are read and written ahead of their first use; see <see cref="Json.PrepareContracts(IEnumerable{Type}, IEnumerable{Type})"/>.</summary>
    public static void PrepareContracts(IEnumerable<Type> records) => Json.PrepareContracts(Members, records);

    /// <summary>The record's text; a write within a write goes the library's way.</summary>
    public static string Write(object? record)
    {
        if (isWriting)
            return JsonConvert.SerializeObject(record, Writing);

        isWriting = true;
        var letters = writtenLetters ??= new StringBuilder(WrittenRoom);
        try
        {
            letters.Clear();
            var serializer = writer ??= JsonSerializer.CreateDefault(Writing);
            using (var text = new JsonTextWriter(new StringWriter(letters, CultureInfo.InvariantCulture)) { ArrayPool = Json.Buffers.Instance })
            {
                text.Formatting = serializer.Formatting;
                serializer.Serialize(text, record, null);
            }
            return letters.ToString();
        }
        finally
        {
            isWriting = false;
            if (letters.Capacity > MostWrittenRoom)
                writtenLetters = null;
        }
    }

    /// <exception cref="JsonException">The text is absent or is not such a record.</exception>
    public static T Read<T>(string? json)
    {
        var serializer = reader ??= Json.NewReader(Reading);
        using var text = new JsonTextReader(new StringReader(json ?? "")) { ArrayPool = Json.Buffers.Instance };
        return serializer.Deserialize<T>(text) ?? throw new JsonException($"Expected a {typeof(T).Name}.");
    }
}
