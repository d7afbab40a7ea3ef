using Quillmarch.Common;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>Fetches the notices that the operators publish.</summary>
public sealed class Protocol_GetGMNotice : Component
{
    private static readonly OlderChannel Channel = new(nameof(Protocol_GetGMNotice), Protocol.GameTorma_GetGMNotice);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    public static void Request(ProtocolCallback? callback) => Channel.Send(callback, new REQ_GetGMNotice(), LoadingType.Full);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>
/// Fetches the settings of the A/B tests for the account's group. The protocol has no id of its own and goes out under the chat's:
/// answers are routed by the protocol's name.
/// </summary>
public sealed class Protocol_GetABTestData : Component
{
    private static readonly OlderChannel Channel = new(nameof(Protocol_GetABTestData), Protocol.GameTorma_Chat);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    public static void Request(ProtocolCallback? callback, string abType, List<string> abTestTypeList, LoadingType loadingType) =>
        Channel.Send(callback, new REQ_GetABTestData { abType = abType, abTestTypeList = abTestTypeList }, loadingType);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>
/// Fetches balance data by key and version. A caller may wait for one key: an answer serves the first key it holds data for and
/// nobody else, and only an answer that serves no key goes to the general callback, which then forgets it.
/// </summary>
public sealed class Protocol_GetServerBalanceDBData : Component
{
    private static readonly OlderChannel Channel =
        new(nameof(Protocol_GetServerBalanceDBData), Protocol.GameTorma_GetServerBalanceDBData);

    private static readonly WorldLocal<Dictionary<string, ProtocolCallback>> Keyed = new(static () => []);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    public static Dictionary<string, ProtocolCallback> Callback_Key => Keyed.Value;

    public static void Request(ProtocolCallback? callback, List<REQ_GetServerBalanceDBData_Control> controlDataList) =>
        Channel.Send(callback, new REQ_GetServerBalanceDBData { controlDataList = controlDataList }, LoadingType.None);

    public static void Request_Key(string key, ProtocolCallback callback, List<REQ_GetServerBalanceDBData_Control> controlDataList)
    {
        Callback_Key[key] = callback;
        Channel.Send(Callback, new REQ_GetServerBalanceDBData { controlDataList = controlDataList }, LoadingType.None);
    }

    /// <exception cref="Newtonsoft.Json.JsonException">The answer is not balance data, or holds a null list or entry on success.</exception>
    public static void Response(ResponseCode rCode, string? rDataStr)
    {
        var answer = rDataStr is null ? null : Json.Deserialize<RES_GetServerBalanceDBData>(rDataStr)
            ?? throw new Newtonsoft.Json.JsonException("Expected balance data.");
        if (rCode == ResponseCode.Success && answer is not null)
        {
            var entries = answer.serverDataList ?? throw new Newtonsoft.Json.JsonException("The balance data has no list.");
            foreach (var entry in entries)
            {
                if (entry is null)
                    throw new Newtonsoft.Json.JsonException("The balance data holds an empty entry.");
                if (string.IsNullOrEmpty(entry.keyID) || string.IsNullOrEmpty(entry.data)
                    || !Callback_Key.Remove(entry.keyID, out var keyed))
                    continue;

                keyed(ResponseCode.Success, rDataStr);
                return;
            }
        }

        if (Callback is { } general)
        {
            Callback = null;
            general(rCode, rDataStr);
        }
    }
}
