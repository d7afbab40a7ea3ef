using Newtonsoft.Json;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>
/// Carries requests to the game server one at a time, in queue order. A request leaves the queue when it is answered or has
/// failed six times in a row; after a failure nothing is sent until the player retries or another request is made.
/// </summary>
public class NetworkManager : Singleton<NetworkManager>
{
    private const int MaxFailuresInARow = 5;

    /// <summary>
    /// The embedded server's answer is taken this many frames after its request, waiting for it then if need be: the request
    /// leaves once the queue that holds it is on the disk, and the server answers once its store has the change on the disk too,
    /// so that in the frame after the request the game thread waited off the processor for both flushes and the server's work,
    /// some 10 to 20 ms on a busy machine; two frames leave them the time, and the answer comes on the same frame whatever it.
    /// </summary>
    internal const int FramesToTakeAnEmbeddedAnswer = 2;

    private static readonly Dictionary<string, ProtocolCallback> Responders = new()
    {
        [nameof(Protocol_CreateOrLogin)] = Protocol_CreateOrLogin.Response,
        [nameof(Protocol_PingTest)] = Protocol_PingTest.Response,
        [nameof(Protocol_GameVersionCheck)] = Protocol_GameVersionCheck.Response,
        [nameof(Protocol_ServerCheck)] = Protocol_ServerCheck.Response,
        [nameof(Protocol_UserData)] = Protocol_UserData.Response,
        [nameof(Protocol_DownloadUserData)] = Protocol_DownloadUserData.Response,
        [nameof(Protocol_GameData)] = Protocol_GameData.Response,
        [nameof(Protocol_MailBox)] = Protocol_MailBox.Response,
        [nameof(Protocol_BuyInAppItem)] = Protocol_BuyInAppItem.Response,
        [nameof(Protocol_ServerTime)] = Protocol_ServerTime.Response,
        [nameof(Protocol_RegistNickName)] = Protocol_RegistNickName.Response,
        [nameof(Protocol_Coupon)] = Protocol_Coupon.Response,
        [nameof(Protocol_AssetDownloader)] = Protocol_AssetDownloader.Response,
        [nameof(Protocol_AutoTest)] = Protocol_AutoTest.Response,
        [nameof(Protocol_BattleRoyalTierRanking)] = Protocol_BattleRoyalTierRanking.Response,
        [nameof(Protocol_BuyItem)] = Protocol_BuyItem.Response,
        [nameof(Protocol_Chat)] = Protocol_Chat.Response,
        [nameof(Protocol_CheckOffline)] = Protocol_CheckOffline.Response,
        [nameof(Protocol_CheckSubscription)] = Protocol_CheckSubscription.Response,
        [nameof(Protocol_EventItemServerCountControl)] = Protocol_EventItemServerCountControl.Response,
        [nameof(Protocol_EventShop)] = Protocol_EventShop.Response,
        [nameof(Protocol_FriendshipPoint)] = Protocol_FriendshipPoint.Response,
        [nameof(Protocol_GetABTestData)] = Protocol_GetABTestData.Response,
        [nameof(Protocol_GetGMNotice)] = Protocol_GetGMNotice.Response,
        [nameof(Protocol_GetPaymentInformation)] = Protocol_GetPaymentInformation.Response,
        [nameof(Protocol_GetServerBalanceDBData)] = Protocol_GetServerBalanceDBData.Response,
        [nameof(Protocol_Guild)] = Protocol_Guild.Response,
        [nameof(Protocol_HotSaleShopInfo)] = Protocol_HotSaleShopInfo.Response,
        [nameof(Protocol_PVP)] = Protocol_PVP.Response,
        [nameof(Protocol_RaidRanking)] = Protocol_RaidRanking.Response,
        [nameof(Protocol_RandomBox)] = Protocol_RandomBox.Response,
        [nameof(Protocol_ShopItemInfo)] = Protocol_ShopItemInfo.Response,
    };

    private ValueTask<string>? transfer;
    private long transferStartFrame;

    /// <summary>
    /// The request in flight went to the embedded server, whose answer is taken <see cref="FramesToTakeAnEmbeddedAnswer"/> frames
    /// later whatever the machine's pace.
    /// </summary>
    private bool transferIsEmbedded;

    private static readonly WorldLocal<string> Server = new(static () => "");
    private static readonly WorldLocal<string> TimeServer = new(static () => "");

    /// <summary>Where requests go; empty for the embedded server.</summary>
    public static string ServerURL
    {
        get => Server.Value;
        set => Server.Value = value;
    }

    /// <summary>Where the time is asked for.</summary>
    public static string TimeServerURL
    {
        get => TimeServer.Value;
        set => TimeServer.Value = value;
    }

    /// <summary>Whether a request is in flight.</summary>
    public bool IsSending { get; private set; }

    /// <summary>The request in flight, or the last one sent.</summary>
    public NetworkData? netData { get; private set; }

    public int continueErrorCount { get; private set; }

    internal static NetworkDataList Queue => Core.Instance.networkDataList;

    /// <summary>Who waits for an answer, by protocol name, oldest first.</summary>
    internal Dictionary<string, Queue<ProtocolCallback?>> Callbacks { get; } = [];

    public void Request(NetworkData? data)
    {
        Queue.PutNetworkData(data);
        Start_HTTPRequest();
    }

    public void Start_HTTPRequest()
    {
        if (IsSending)
            return;

        netData = Queue.GetNetworkData();
        if (netData is null)
            return;

        var address = netData.ProtocolName == nameof(Protocol_ServerTime) ? TimeServerURL : ServerURL;
        var link = World.Service<ServerLink>();
        transferIsEmbedded = link.IsEmbedded(address);
        // Polled each frame and taken once, its source reset only for the request after it.
#pragma warning disable CA2012
        transfer = link.PostWhenWritten(address, netData.Sealed(), Queue);
#pragma warning restore CA2012
        transferStartFrame = Clock.FrameCount;
        IsSending = true;
        if (netData.LoadingType != LoadingType.None)
            SetLoadingView(true);
    }

    public void Response_OK(string protocolName, string rDataStr)
    {
        // The queue's answer comes with its envelope read beside the game, into one kept for the next once this one is answered;
        // another is read here.
        var link = World.Service<ServerLink>();
        var beside = link.TakeRead(rDataStr, out var read);
        var answered = Answer(protocolName, beside ? read : Decode(rDataStr));
        if (beside)
            link.GiveBack(read);
        if (!answered)
            return;
        Queue.RemoveFirstNetworkData();
        IsSending = false;
        SetLoadingView(false);
        Start_HTTPRequest();
    }

    /// <summary>Hands the answer to whoever waits for it: false where it was refused or unreadable, which is told as an error.</summary>
    private bool Answer(string protocolName, Protocol_Response_Root? envelope)
    {
        if (envelope is not { } root)
        {
            Response_Error("Unreadable answer");
            return false;
        }

        Core.Instance.staticSet.ClientDateTime = Clock.UtcNow;
        Core.Instance.staticSet.ClientSeconds = Clock.Now(TimeMode.Unscaled);
        Core.Instance.staticSet.ServerDateTime = new DateTime(root.ServerTime, DateTimeKind.Utc);
        Core.Instance.staticSet.IsReliableDateTime = true;
        if (root.rCode == ResponseCode.Fail)
        {
            // Not the whole answer: its record may echo ids or a receipt.
            Response_Error($"ServerCode Fail / Response = {root.Error}");
            return false;
        }

        continueErrorCount = 0;
        // Through a static call, with no closure made at each answer.
        Reports.Guard(static answer => answer.Manager.ProtocolSwitch(answer.Name, answer.Root), (Manager: this, Name: protocolName, Root: root));
        return true;
    }

    public void Response_Error(string state)
    {
        IsSending = false;
        SetLoadingView(false);
        Reports.Guard(Core.Instance.networkScreens.ShowError);

        var head = Queue.GetNetworkData();
        ReportFailure(state, head);
        if (++continueErrorCount > MaxFailuresInARow)
            GiveUp(head);
    }

    public void ProtocolSwitch(string protocolName, Protocol_Response_Root root) =>
        Responders.GetValueOrDefault(protocolName)?.Invoke(root.rCode, root.JSONProtocol);

    /// <summary>Sends the game's requests to a server on the developer's own machine.</summary>
    public void SetLocalServer() => ServerURL = World.Settings["Server:LocalUrl"];

    public void ResetRequestPools() => Queue.SetList([]);

    /// <summary>Drops queued offline checks, which mean nothing once their run has ended.</summary>
    public void Init()
    {
        var queue = Queue.GetList();
        if (queue.RemoveAll(request => request.ProtocolName == "Protocol_CheckOffline") > 0)
            Queue.SetList(queue);
    }

    protected override void OnCreate()
    {
        ServerURL = TimeServerURL = World.Settings["Server:Url"];
    }

    protected override void OnStart()
    {
        if (AppSwitch.IsGameWeb_TestServer)
            ServerURL = TimeServerURL = World.Settings["Server:TestUrl"];
    }

    protected override void OnUpdate()
    {
        AskTimeIfClockMoved();

        // Callers count on the answer coming in a later frame; the embedded server's comes in a set one, waited for if need be.
        if (transfer is not { } done || Clock.FrameCount - transferStartFrame < (transferIsEmbedded ? FramesToTakeAnEmbeddedAnswer : 1))
            return;
        if (!done.IsCompleted && !(transferIsEmbedded && World.Service<ServerLink>().AwaitEmbedded(done)))
            return;

        transfer = null;
        var (answer, failure) = Outcome(done);
        if (answer is not null)
            Response_OK(netData!.ProtocolName, answer);
        else if (failure is NotOnTheDiskException)
            SendOnceQueuedAsync().Forget();
        else
            Response_Error(failure is { } error ? $"Error / {error.Message}" : "TimedOut");
    }

    /// <summary>
    /// The answer of a request that has ended, taken once, or how it failed: none where it was cancelled, as a real server's
    /// answer that came too late is.
    /// </summary>
    private static (string? Answer, Exception? Failure) Outcome(ValueTask<string> done)
    {
        if (done.IsCanceled)
            return (null, null);
        try
        {
            return (done.Result, null);
        }
        catch (Exception e)
        {
            return (null, e);
        }
    }

    /// <summary>
    /// The queue that holds the request could not be written, which the write's outcome has reported, so the request was not sent:
    /// it stays at the head of the queue, nothing else goes before it, and the player is told as for the save. It leaves once a
    /// write of the save has taken the queue to the disk as well.
    /// </summary>
    private async Task SendOnceQueuedAsync()
    {
        SetLoadingView(false);
        await Core.Instance.userSecureDataManager.WaitUntilOnTheDiskAsync();
        IsSending = false;
        Start_HTTPRequest();
    }

    /// <summary>A device clock moved since the last answer moves the game's clock once the server has told its time again.</summary>
    private static void AskTimeIfClockMoved()
    {
        if (Core.Current?.staticSet is not { IsReliableDateTime: true } clock || !GameUtils.IsDeviceClockMoved(clock))
            return;

        clock.IsReliableDateTime = false;
        Core.Instance.serverDataManager.GetServerTimeAsync().Forget();
    }

    /// <summary>
    /// The answer's envelope, or none where it is unreadable or tells no time. It is opened into lent bytes and read from them by
    /// hand, its record vouched for there too, and read by the serializer from its text only where the hand leaves it.
    /// </summary>
    internal static Protocol_Response_Root? Decode(string body) => Decode(body.AsSpan(), into: null, awaited: null);

    /// <summary>
    /// As <see cref="Decode(string)"/>, from the answer's bytes as they came, decoded as UTF-8 into letters lent from a pool, so
    /// that what reads as the text would read, and only that, reads here too: the answer's own text was made for every answer.
    /// </summary>
    /// <param name="into">A record to read the envelope into, where it reads by hand, instead of a new one.</param>
    /// <param name="awaited">The text of a record that the answer's takes where it is word for word that one.</param>
    internal static Protocol_Response_Root? Decode(ReadOnlySpan<byte> body, Protocol_Response_Root? into = null, AwaitedText? awaited = null)
    {
        var letters = AnswerLetters.Lend(System.Text.Encoding.UTF8.GetMaxCharCount(body.Length));
        try
        {
            return Decode(letters.AsSpan(0, System.Text.Encoding.UTF8.GetChars(body, letters)), into, awaited);
        }
        finally
        {
            AnswerLetters.Return(letters);
        }
    }

    // A pool of its own: the shared pool's first lending on a thread has the runtime trim it on the finalizer's thread after
    // every collection from then on, which allocates beside the frames.
    private static readonly System.Buffers.ArrayPool<char> AnswerLetters = System.Buffers.ArrayPool<char>.Create();

    private static Protocol_Response_Root? Decode(ReadOnlySpan<char> body, Protocol_Response_Root? into, AwaitedText? awaited)
    {
        byte[]? lent = null;
        try
        {
            lent = ProtocolUtil.DecryptLent(body, out var range);
            var text = lent.AsSpan(range);
            var root = EnvelopeReader.TryRead(text, out var recordIsSound, into, awaited)
                ?? Json.DeserializeFields<Protocol_Response_Root>(System.Text.Encoding.UTF8.GetString(text));

            // A block damaged on the way can leave the envelope readable and the record inside it not.
            if (!recordIsSound && !string.IsNullOrEmpty(root?.JSONProtocol))
                Json.Deserialize<object>(root.JSONProtocol);
            return root?.ServerTime > 0 && root.ServerTime <= DateTime.MaxValue.Ticks ? root : null;
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return null;
        }
        finally
        {
            if (lent is not null)
                XTea.GiveBack(lent);
        }
    }

    private static void ReportFailure(string state, NetworkData? head)
    {
        Outside.Services.Crashes.SetKey("Response_Error_State", state);

        // Never the request itself: its device and account ids are the only credentials there are.
        if (head is not null)
            Outside.Services.Crashes.SetKey("Response_Error_Data", Json.Serialize(new { head.ProtocolName, head.LoadingType }));
        Reports.Crash("네트워크 에러");
    }

    private static void SetLoadingView(bool isView) => Core.Instance.networkScreens.SetLoadingView(isView);

    private void GiveUp(NetworkData? head)
    {
        continueErrorCount = 0;
        Queue.RemoveFirstNetworkData();
        Reports.Crash("네트워크 에러 5회 초과 발생");
        if (head is not null)
            Reports.Guard(() => ProtocolSwitch(head.ProtocolName, new Protocol_Response_Root { rCode = ResponseCode.Fail }));
    }
}
