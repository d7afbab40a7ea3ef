using System.Text;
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
    public int QueuedCount => NetworkManager.Queue.CountOf(name);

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

        Post(record, loadingType);
        return true;
    }

    /// <summary>Queues a request under its header, whoever waits for the answer.</summary>
    public void Post(object record, LoadingType loadingType, bool isLocalized = true)
    {
        var written = Write(record, isLocalized);
        var request = PlaceFor(written);
        request.LoadingType = loadingType;
        NetworkManager.Instance.Request(request);
    }

    /// <summary>
    /// A request's place in the queue: a request that repeats the last of its kind, or one written ahead, travels in that one's
    /// place once it has left the queue. The offer to rise again checks the diamonds as the hero falls, and each check made its place.
    /// </summary>
    private NetworkData PlaceFor(WrittenRequest written)
    {
        if (lastPosted.Value is not { } request || request.Written != written || NetworkManager.Queue.Holds(request))
            lastPosted.Value = request = new NetworkData { ProtocolName = name, JSONString = written.Envelope, Written = written };
        return request;
    }

    private readonly WorldLocal<NetworkData?> lastPosted = new();

    /// <summary>
    /// Writes and seals a request under its header as <see cref="Post"/> would, and makes its place in the queue, and sends nothing:
    /// one posted later that reads the same word for word, as it does unless its header or its record has changed meanwhile,
    /// makes none of its texts again, nor its place.
    /// </summary>
    public void WriteAhead(object record)
    {
        var written = Write(record, isLocalized: true);
        written.Sealed();
        PlaceFor(written);
    }

    /// <summary>
    /// The texts of a request, those of the last one of this protocol where it repeats it: its record is written into letters
    /// kept for the thread and only compared, and its envelope and sealed body are those already made.
    /// </summary>
    private WrittenRequest Write(object record, bool isLocalized)
    {
        if (record is RequestHeader header)
            Fill(header);
        if (!isLocalized && record is LocalizedRequestHeader localized)
            localized.localization = null;

        var last = lastWritten.Value;
        var text = RecordText(record, last?.Record);
        if (last is not null && ReferenceEquals(text, last.Record))
            return last;
        var envelope = new Protocol_Request_Root { ProtocolType = id, JSONProtocol = text };
        return lastWritten.Value = new WrittenRequest(text, Json.Serialize(envelope));
    }

    private readonly WorldLocal<WrittenRequest?> lastWritten = new();

    /// <summary>A record's text, written by hand where its kind can be, and <paramref name="same"/> itself where it is the text written.</summary>
    private static string RecordText(object record, string? same)
    {
        if (record is not REQ_UserData userData)
            return Json.Serialize(record, same);
        var text = letters ??= new StringBuilder(LettersRoom);
        if (!userData.WriteByHand(text))
            return Json.Serialize(record, same);
        var written = same is not null && text.Equals(same.AsSpan()) ? same : text.ToString();
        if (text.Capacity > MostLettersRoom)
            letters = null;
        return written;
    }

    private const int LettersRoom = 512;
    private const int MostLettersRoom = 16 * 1024;

    /// <summary>Letters for a record written by hand, kept for the thread.</summary>
    [ThreadStatic] private static StringBuilder? letters;

    /// <summary>The header that a request of this device carries now.</summary>
    public static LocalizedRequestHeader Header()
    {
        var header = new LocalizedRequestHeader();
        Fill(header);
        return header;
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
        header.platform = NameOf(Device.Platform);
        header.appID = core.staticSet.AppID;
        header.appVersion = StaticSet.AppVersionCode;
        if (header is LocalizedRequestHeader localized)
            localized.localization = NameOf(core.CurrentLanguage);
    }

    // The names that a header carries, spelled by the compiler: the runtime keeps an enumeration's names in a cache of its type
    // that a full collection may let go, as a battle's loading makes one, and the first request after it spelled them all anew.
    private static string NameOf(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Desktop => nameof(RuntimePlatform.Desktop),
        RuntimePlatform.Android => nameof(RuntimePlatform.Android),
        RuntimePlatform.IPhonePlayer => nameof(RuntimePlatform.IPhonePlayer),
        _ => platform.ToString(),
    };

    private static string NameOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese => nameof(SystemLanguage.Chinese),
        SystemLanguage.English => nameof(SystemLanguage.English),
        SystemLanguage.Japanese => nameof(SystemLanguage.Japanese),
        SystemLanguage.Korean => nameof(SystemLanguage.Korean),
        SystemLanguage.ChineseSimplified => nameof(SystemLanguage.ChineseSimplified),
        SystemLanguage.ChineseTraditional => nameof(SystemLanguage.ChineseTraditional),
        SystemLanguage.Unknown => nameof(SystemLanguage.Unknown),
        _ => language.ToString(),
    };
}

/// <summary>A request's record and envelope as written, and its body once sealed, kept for a request that repeats it.</summary>
internal sealed class WrittenRequest(string record, string envelope)
{
    private string? body;
    private XTea? sealedUnder;

    public string Record => record;

    public string Envelope => envelope;

    /// <summary>The envelope sealed as it travels, made again only under another cipher than the last.</summary>
    public string Sealed()
    {
        var cipher = ProtocolUtil.Cipher;
        if (body is null || !ReferenceEquals(sealedUnder, cipher))
            (body, sealedUnder) = (cipher.Seal(envelope), cipher);
        return body;
    }
}
