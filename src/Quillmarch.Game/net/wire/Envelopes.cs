using Newtonsoft.Json;
using Quillmarch.Common;

namespace Quillmarch.Net;

/// <summary>What is enciphered and posted: a protocol id and that protocol's request record as JSON.</summary>
public class Protocol_Request_Root
{
    public NetworkDefine.Protocol ProtocolType;
    public string? JSONProtocol;
}

/// <summary>What the server answers, whatever the protocol.</summary>
public class Protocol_Response_Root
{
    public NetworkDefine.ResponseCode rCode;
    public string? JSONProtocol;
    public string? Error;
    public long RunTime;

    /// <summary>The server's universal time in ticks; every answer sets the game clock by it.</summary>
    public long ServerTime;
}

/// <summary>Who is asking. The explicit order keeps the header ahead of a derived record's own members.</summary>
public class RequestHeader
{
    [JsonProperty(Order = -3)] public int userID;
    [JsonProperty(Order = -3)] public int serverID;
    [JsonProperty(Order = -3)] public string? instantID;
    [JsonProperty(Order = -3)] public string? realDeviceID;
    [JsonProperty(Order = -3)] public string? socialType;
    [JsonProperty(Order = -3)] public string? socialID;
    [JsonProperty(Order = -3)] public string? platform;
    [JsonProperty(Order = -3)] public int appID;
    [JsonProperty(Order = -3)] public int appVersion;
}

/// <summary>The header of requests whose answer may hold texts for the player.</summary>
public class LocalizedRequestHeader : RequestHeader
{
    [JsonProperty(Order = -2)] public string? localization;
}
