using Newtonsoft.Json;
using Quillmarch.Common;

namespace Quillmarch.Server;

/// <summary>JSON as the server reads it: a missing record is an error, and a null member keeps its default.</summary>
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

    /// <summary>Works out how these records are read and written ahead of their first use; see <see cref="Json.PrepareContracts(IEnumerable{Type}, IEnumerable{Type})"/>.</summary>
    public static void PrepareContracts(IEnumerable<Type> records) => Json.PrepareContracts(Members, records);

    public static string Write(object? record) => JsonConvert.SerializeObject(record, Writing);

    /// <exception cref="JsonException">The text is absent or is not such a record.</exception>
    public static T Read<T>(string? json) =>
        JsonConvert.DeserializeObject<T>(json ?? "", Reading) ?? throw new JsonException($"Expected a {typeof(T).Name}.");
}
