using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>Gets an answer's result code and its record as JSON. <c>Fail</c> with no text means that no answer will come.</summary>
public delegate void ProtocolCallback(ResponseCode rCode, string? rDataStr);

/// <summary>What a protocol does with a request made while an earlier one is unanswered.</summary>
internal enum SlotRule
{
    /// <summary>The new request is neither sent nor answered.</summary>
    IgnoreWhilePending,

    /// <summary>It is sent, and its callback gets every answer from then on.</summary>
    Replace,

    /// <summary>It is sent, and each answer goes to the oldest callback.</summary>
    List,
}

/// <summary>What all protocol classes share: queueing a request under its header, and keeping the callback until the answer.</summary>
internal sealed class ProtocolChannel(string name, Protocol id, SlotRule rule)
{
    public bool IsPending => Callbacks.Count > 0;

    /// <summary>How many requests of this protocol are in the queue, those of an earlier run included.</summary>
    public int QueuedCount => NetworkManager.Queue.GetList().Count(request => request.ProtocolName == name);

    private Queue<ProtocolCallback?> Callbacks
    {
        get
        {
            var byName = NetworkManager.Instance.Callbacks;
            return byName.TryGetValue(name, out var callbacks) ? callbacks : byName[name] = [];
        }
    }

    /// <summary>False when the request is ignored, in which case the callback is never called.</summary>
    public bool Send(ProtocolCallback? callback, object record, LoadingType loadingType)
    {
        if (!Hold(callback))
            return false;

        if (record is RequestHeader header)
            Fill(header);

        var envelope = new Protocol_Request_Root { ProtocolType = id, JSONProtocol = Json.Serialize(record) };
        var request = new NetworkData { ProtocolName = name, JSONString = Json.Serialize(envelope), LoadingType = loadingType };
        NetworkManager.Instance.Request(request);
        return true;
    }

    /// <summary>Keeps a callback for the next answer, if the slot rule allows it.</summary>
    public bool Hold(ProtocolCallback? callback)
    {
        switch (rule)
        {
            case SlotRule.IgnoreWhilePending when IsPending:
                return false;
            case SlotRule.Replace:
                Callbacks.Clear();
                break;
            case SlotRule.List:
                // What an earlier run left in the queue is answered first, and must not be taken for this request's answer.
                for (var unclaimed = QueuedCount - Callbacks.Count; unclaimed > 0; unclaimed--)
                    Callbacks.Enqueue(null);
                break;
        }

        Callbacks.Enqueue(callback);
        return true;
    }

    /// <summary>Hands an answer to whoever waits for it; nobody does when the request is from an earlier run.</summary>
    public void Respond(ResponseCode rCode, string? rDataStr)
    {
        if (!IsPending)
            return;

        var callback = rule == SlotRule.Replace ? Callbacks.Peek() : Callbacks.Dequeue();
        callback?.Invoke(rCode, rDataStr);
    }

    private static void Fill(RequestHeader header)
    {
        var core = Core.Instance;
        if (header.userID == 0)
            header.userID = core.instantDeviceID.GetUniqueID();
        header.serverID = core.userSecureDataManager.GetGameServer();
        header.instantID = core.instantDeviceID.GetDeviceID();
        header.realDeviceID = core.instantDeviceID.GetRealDeviceID();
        header.socialType = core.sessionManager.GetSessionType();
        header.socialID = core.sessionManager.GetSessionID();
        header.platform = Device.Platform.ToString();
        header.appID = core.staticSet.AppID;
        header.appVersion = StaticSet.AppVersionCode;
        if (header is LocalizedRequestHeader localized)
            localized.localization = core.CurrentLanguage.ToString();
    }
}
