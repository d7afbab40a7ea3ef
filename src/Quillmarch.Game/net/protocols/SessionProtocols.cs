/*
 * Sends six session requests to the server and takes in their answers. Each static class owns one
 * ProtocolChannel that its two halves share: Request passes a record and the caller's callback to
 * the channel, and Response hands the answer's code and text to that same channel. The bool a
 * caller gets from Request is the channel's own, except on the nickname's queued path. The server
 * time and nickname requests use the full loading type, the others none.
 */
using Quillmarch.App;
using Quillmarch.Platform;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>Logs this device in, opening an account when it has none.</summary>
public static class Protocol_CreateOrLogin
{
    /// <summary>
    /// The channel's name comes from nameof, so renaming the class also changes the string that the
    /// channel is given.
    /// </summary>
    private static readonly ProtocolChannel Channel =
        new(nameof(Protocol_CreateOrLogin), Protocol.CreateOrLogin, SlotRule.IgnoreWhilePending);

    public static bool Request(ProtocolCallback? callback) =>
        Channel.Send(callback, new REQ_CreateOrLogin { region = Device.Region }, LoadingType.None);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);

    /// <summary>
    /// Request itself is passed as the sender, so this takes the same path as a real call; nothing
    /// here waits for the answer.
    /// </summary>
    public static void TestCode() => Answer.Of<RES_CreateOrLogin>(Request).Forget();
}

/// <summary>Asks whether the game must or should update.</summary>
public static class Protocol_GameVersionCheck
{
    private static readonly ProtocolChannel Channel =
        new(nameof(Protocol_GameVersionCheck), Protocol.GameTorma_GameVersionCheck, SlotRule.Replace);

    public static bool Request(ProtocolCallback? callback) => Channel.Send(callback, new REQ_GameVersionCheck(), LoadingType.None);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Asks whether the server is open.</summary>
public static class Protocol_ServerCheck
{
    private static readonly ProtocolChannel Channel = new(nameof(Protocol_ServerCheck), Protocol.GameTorma_ServerCheck, SlotRule.Replace);

    public static bool Request(ProtocolCallback? callback) => Channel.Send(callback, new REQ_ServerCheck(), LoadingType.None);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Asks the server about its stores.</summary>
public static class Protocol_PingTest
{
    private static readonly ProtocolChannel Channel = new(nameof(Protocol_PingTest), Protocol.PingTest, SlotRule.IgnoreWhilePending);

    public static bool Request(ProtocolCallback? callback) => Channel.Send(callback, new REQ_PingTest(), LoadingType.None);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);

    public static void TestCode() => Answer.Of<RES_PingTest>(Request).Forget();
}

/// <summary>Asks for nothing but an answer, which sets the game clock.</summary>
public static class Protocol_ServerTime
{
    private static readonly ProtocolChannel Channel = new(nameof(Protocol_ServerTime), Protocol.ServerTime, SlotRule.IgnoreWhilePending);

    public static bool IsPending => Channel.IsPending;

    public static bool Request(ProtocolCallback? callback)
    {
        var core = Core.Instance;
        // The IDs and the game server are read afresh at each call, so Core's managers must be in
        // place before the first request.
        var record = new REQ_ServerTime
        {
            userID = core.instantDeviceID.GetUniqueID(),
            serverID = core.userSecureDataManager.GetGameServer(),
            realDeviceID = core.instantDeviceID.GetRealDeviceID(),
            appID = core.staticSet.AppID,
        };
        return Channel.Send(callback, record, LoadingType.Full);
    }

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Gives the account a nickname.</summary>
public static class Protocol_RegistNickName
{
    private static readonly ProtocolChannel Channel =
        new(nameof(Protocol_RegistNickName), Protocol.RegistNickName, SlotRule.IgnoreWhilePending);

    public static bool Request(ProtocolCallback? callback, string nickName)
    {
        // The given nickName travels only when nothing is queued. With a request for "Ann" queued,
        // a call with "Bob" just offers its callback to the channel; if the channel does not take
        // it, the call ends without starting the queue.
        if (Channel.QueuedCount == 0)
            return Channel.Send(callback, new REQ_RegistNickName { nickName = nickName }, LoadingType.Full);
        if (!Channel.Hold(callback))
            return false;

        // An earlier run's request is still queued; its answer tells the caller which name was registered.
        NetworkManager.Instance.Start_HTTPRequest();
        // True here means that the callback is held and the queue was started, not that this
        // call's nickName was sent.
        return true;
    }

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}
