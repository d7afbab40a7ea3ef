using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillmarch.Common;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>
/// The older protocols' way with callbacks: each request replaces the one callback of its protocol, which then gets every answer,
/// also those of requests made before it.
/// </summary>
internal sealed class OlderChannel(string name, Protocol id)
{
    private readonly WorldLocal<ProtocolCallback?> slot = new();
    private readonly ProtocolChannel channel = new(name, id, SlotRule.Replace);

    public ProtocolCallback? Callback
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public void Send(ProtocolCallback? callback, object record, LoadingType loadingType, bool isLocalized = true)
    {
        Callback = callback;
        channel.Post(record, loadingType, isLocalized);
    }

    public void Respond(ResponseCode rCode, string? rDataStr) => Callback?.Invoke(rCode, rDataStr);

    public static LoadingType Loading(bool loadingEnabled) => loadingEnabled ? LoadingType.Full : LoadingType.None;
}

/// <summary>Reads the JSON arrays that the older protocols carry inside their records.</summary>
internal static class PayloadArray
{
    private static readonly JsonSerializerSettings AsWritten = new() { DateParseHandling = DateParseHandling.None };

    /// <summary>An answer's record, or an empty one when the answer carries none.</summary>
    public static T Record<T>(string? rDataStr) where T : class, new() => Json.Deserialize<T>(rDataStr) ?? new T();

    public static List<JToken> Values(string? json) =>
        JsonConvert.DeserializeObject<List<JToken>>(json ?? "", AsWritten) ?? throw new JsonException("Expected an array.");

    public static List<string> Texts(string? json) =>
        JsonConvert.DeserializeObject<List<string>>(json ?? "", AsWritten) ?? throw new JsonException("Expected an array of texts.");

    /// <summary>A callback that reads the answer's record and, when the answer succeeded, hands on the array inside it as texts.</summary>
    public static ProtocolCallback OnTexts<T>(Func<T, string?> array, Action<List<string>> read) where T : class, new() =>
        OnSuccess(array, json => read(Texts(json)));

    /// <summary>The same, with the array's elements as they stand.</summary>
    public static ProtocolCallback OnValues<T>(Func<T, string?> array, Action<List<JToken>> read) where T : class, new() =>
        OnSuccess(array, json => read(Values(json)));

    // The record is read whatever the answer, so that a malformed one is reported also with a failure.
    private static ProtocolCallback OnSuccess<T>(Func<T, string?> array, Action<string?> read) where T : class, new() =>
        (rCode, rDataStr) =>
        {
            var answer = Record<T>(rDataStr);
            if (rCode == ResponseCode.Success)
                read(array(answer));
        };

    /// <summary>A string element as it stands, anything else as its JSON, so that a record may come nested or as text.</summary>
    public static string TextOf(JToken element) =>
        element.Type == JTokenType.String ? element.Value<string>()! : element.ToString(Formatting.None);

    /// <summary>A number, or a text of digits; null reads as 0.</summary>
    public static int IntOf(JToken element) => element.Type switch
    {
        JTokenType.Null => 0,
        JTokenType.Integer => element.Value<int>(),
        _ => int.Parse(TextOf(element), System.Globalization.CultureInfo.InvariantCulture),
    };

    public static T Element<T>(List<JToken> values, int index) =>
        Json.Deserialize<T>(TextOf(values[index])) ?? throw new JsonException($"Element {index} is not a {typeof(T).Name}.");
}
