/*
 * Runs a table of protocols, each a send action and a check of its answer, through the game's
 * request queue against a real HTTP server. The constructor picks the server, points
 * NetworkManager.ServerURL at it and creates the account that later requests name, so it has to
 * finish before a test sends. A test then sends, steps frames with UntilAnswered until the
 * callback has run or the queue is idle, and looks at the code, the record and the queue.
 * Reflection compares the table with the protocol classes, so one that is missing from it fails a
 * test. Dispose takes the server down in the reverse order of its start.
 */
using Microsoft.AspNetCore.Builder;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Server;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Tests;

/// <summary>
/// The older protocols, from the game's queue through the cipher to the served server over loopback, and back. With SERVED_AT set
/// to the address of a server that runs by itself (`./run serve`), they go there instead.
/// </summary>
public sealed class OlderProtocolTests : GameTest
{
    /// <summary>
    /// Null or empty means that the test starts a server of its own.
    /// </summary>
    private static readonly string? ServedAt = Environment.GetEnvironmentVariable("SERVED_AT");

    /// <summary>
    /// Created even when SERVED_AT names a server, so that Dispose can delete it without asking
    /// which server was used.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quillmarch-served-");
    /// <summary>
    /// This and the host stay null when SERVED_AT names a server, which is why Dispose checks both.
    /// </summary>
    private readonly GameServer? served;
    private readonly WebApplication? host;

    /// <summary>
    /// The base class is told not to log in, because the account has to come from the server chosen
    /// here, whose address is not known until the body has run.
    /// </summary>
    public OlderProtocolTests() : base(logIn: false)
    {
        if (ServedAt is { Length: > 0 })
        {
            NetworkManager.ServerURL = ServedAt;
        }
        else
        {
            // The world's options are kept except for the folder, which keeps this server's files
            // apart from the world's own data. It runs on the machine's clock.
            served = GameServer.For(World.Options with { DataDirectory = folder.FullName }, () => DateTime.UtcNow);
            served.Open();
            // Port 0 lets the system pick a free port, so the address can be read from the host
            // only after it has started.
            host = OutsideTheWorld(() => ServerHost.StartAsync(served, 0));
            NetworkManager.ServerURL = host.Urls.Single();
        }
        var login = Answer.Of<RES_CreateOrLogin>(Protocol_CreateOrLogin.Request);
        // The answer arrives only as frames are stepped, so reading Result before this wait would
        // block the thread that has to step them.
        UntilAnswered(() => login.IsCompleted);
        // Later requests take the account from here. Without it they would not name the account
        // that the server has just made.
        Core.Instance.instantDeviceID.SetUniqueID(login.Result.Record!.userInfo!.UniqueID);
    }

    private static NetworkManager Network => Core.Instance.networkManager;

    /// <summary>How to send each protocol, and what its answer must hold.</summary>
    private static readonly Dictionary<string, (Action<ProtocolCallback> Send, Func<string?, bool> IsWhole)> Cases = new()
    {
        [nameof(Protocol_AssetDownloader)] = (callback => Protocol_AssetDownloader.Request(callback), Holds<RES_AssetDownloader>(answer => answer.datas is [])),
        [nameof(Protocol_AutoTest)] = (callback => Protocol_AutoTest.Request(callback, new() { level = 3, obtainedEquips = { [3] = 1.5 } }), Holds<RES_AutoTest>(_ => true)),
        [nameof(Protocol_BattleRoyalTierRanking)] = (
            callback => Protocol_BattleRoyalTierRanking.Request(callback, REQ_BattleRoyalTierRanking_RequestType.PutRankingData, Json.Serialize(new[] { "Land", "S1", "1200", "0.5" })),
            Holds<RES_BattleRoyalTierRanking>(answer => Json.Deserialize<List<string>>(answer.json) is ["1", "1", "1"])),
        [nameof(Protocol_BuyItem)] = (
            callback => Protocol_BuyItem.Request(callback, new() { transactionID = "order-1", itemKeyList = ["Item_ETC_Gold"], itemCountList = [5] }),
            Holds<RES_BuyItem>(answer => answer is { resBuyItemType: RES_BuyItem_Type.Paid, buyItemData.transactionID: "order-1" })),
        [nameof(Protocol_Chat)] = (
            callback => Protocol_Chat.Request(callback, REQ_Chat_RequestType.PutChat, Json.Serialize(new Data_Chat { UserID = 999, Message = "hello" })),
            Holds<RES_Chat>(answer => Json.Deserialize<List<Data_Chat>>(answer.json) is [{ Message: "hello", UserTitleID: -1 } said] && said.UserID == Core.Instance.instantDeviceID.GetUniqueID())),
        [nameof(Protocol_CheckOffline)] = (
            callback => Protocol_CheckOffline.Request(callback, CheckOfflineRequestType.GetOffline),
            Holds<RES_CheckOffline>(answer => answer is { requestType: CheckOfflineRequestType.GetOffline, offlineSeconds: 0 })),
        [nameof(Protocol_CheckSubscription)] = (
            callback => Protocol_CheckSubscription.Request(callback, [new() { productID = "monthly", token = "t" }]),
            Holds<RES_CheckSubscription>(answer => answer.subscriptionDataList is [{ productID: "monthly", valid: false }])),
        [nameof(Protocol_EventItemServerCountControl)] = (
            callback => Protocol_EventItemServerCountControl.Request(callback, [new() { eventKey = "E", itemKey = "I", reqType = EventItemServerCountControl_ControlType.RequestBuy }]),
            Holds<RES_EventItemServerCountControl>(answer => answer.resDataList is [{ itemKey: "I", remainItemCount: 0 }])),
        [nameof(Protocol_EventShop)] = (
            callback => Protocol_EventShop.Request(callback, 2, REQ_EventShopType.EventInfo, loadingEnabled: false),
            Holds<RES_EventShop>(answer => answer.response == ResponseType.NoAvailableEvent)),
        [nameof(Protocol_FriendshipPoint)] = (
            callback => Protocol_FriendshipPoint.Request(callback, REQ_FriendshipPointType.Use, Json.Serialize(new REQ_FriendshipPoint_Use { usePoint = 1 }), loadingEnabled: true),
            Holds<RES_FriendshipPoint>(answer => answer is { responseType: RES_FriendshipPointType.Fail_NotEnoughPoint, point: 0 })),
        [nameof(Protocol_GetABTestData)] = (
            callback => Protocol_GetABTestData.Request(callback, "A", ["Lobby"], LoadingType.Semi),
            Holds<RES_GetABTestData>(answer => answer.abTestDataList.Count == 0)),
        [nameof(Protocol_GetGMNotice)] = (callback => Protocol_GetGMNotice.Request(callback), Holds<RES_GetGMNotice>(answer => answer.noticeList is [])),
        [nameof(Protocol_GetPaymentInformation)] = (
            callback => Protocol_GetPaymentInformation.Request(callback, 7),
            // Every test of this device is one account on a server that outlives the test, where the order paid above may be paid already.
            Holds<RES_GetPaymentInformation>(answer => answer.lastDays == 7 && answer.paymentCount <= (ServedAt is { Length: > 0 } ? 1 : 0))),
        [nameof(Protocol_GetServerBalanceDBData)] = (
            callback => Protocol_GetServerBalanceDBData.Request(callback, [new() { keyID = "Monster", version = 2 }]),
            Holds<RES_GetServerBalanceDBData>(answer => answer.serverDataList is [])),
        [nameof(Protocol_Guild)] = (
            callback => Protocol_Guild.Request(callback, REQ_Guild_RequestType.CreateGuild, Json.Serialize(new object[] { "Quills", Json.Serialize(new Data_Guild_Info()) })),
            Holds<RES_Guild>(answer => answer.json!.StartsWith("[0,\"\",", StringComparison.Ordinal) && answer.json.Contains("\\\"name\\\":\\\"Quills\\\"", StringComparison.Ordinal))),
        [nameof(Protocol_HotSaleShopInfo)] = (callback => Protocol_HotSaleShopInfo.Request(callback), Holds<RES_HotSaleShopInfo>(answer => answer is { isOpen: false, items: [] })),
        [nameof(Protocol_PVP)] = (
            callback => Protocol_PVP.Request(callback, REQ_PVPType.AIMatchMaking, "Battle_BattleLand", Json.Serialize(new REQ_PVP_AIMatchMaking { mmrQueryMax = 100, reqCount = 3 }), loadingEnabled: false),
            Holds<RES_PVP>(answer => Json.Deserialize<RES_PVP_AIMatchMaking>(answer.json)?.matchAIList is [])),
        [nameof(Protocol_RaidRanking)] = (
            callback => Protocol_RaidRanking.Request(callback, REQ_RaidRanking_RequestType.PutRaidPlayInfo, Json.Serialize(new[] { "1", "60", "5000.5", "10" })),
            Holds<RES_RaidRanking>(answer => Json.Deserialize<List<string>>(answer.json) is ["1", "1"])),
        [nameof(Protocol_RandomBox)] = (
            callback => Protocol_RandomBox.Request(callback, REQ_RandomBox_RequestType.PutServerCount, Json.Serialize(new[] { 2, 5 })),
            Holds<RES_RandomBox>(answer => answer.json == "[[2],[5]]")),
        [nameof(Protocol_ShopItemInfo)] = (
            callback => Protocol_ShopItemInfo.Request(callback, REQ_ShopItemInfo_RequestType.CurrentShopItemInfo, Json.Serialize(new[] { new REQ_Data_ShopItemInfo { Key = "Shop_1", BuyCount = 3 } }), loadingEnabled: false),
            Holds<RES_ShopItemInfo>(answer => Json.Deserialize<List<RES_Data_ShopItemInfo>>(answer.json) is [{ shopKey: "Shop_1", remainCount: 3 }])),
    };

    /// <summary>
    /// The runner gets only the names, as it could not write delegates out as test data; the test
    /// looks the pair up again by name.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    public override void Dispose()
    {
        // The host goes first, so that no request can reach the server while it is being disposed,
        // and the folder goes last, once nothing should still have its files open.
        if (host != null)
        {
            OutsideTheWorld(async () =>
            {
                // The host is returned only because OutsideTheWorld needs a task with a result.
                await host.StopAsync();
                return host;
            });
            ((IDisposable)host).Dispose();
        }
        served?.Dispose();
        base.Dispose();
        folder.Delete(recursive: true);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EachProtocolIsAnsweredWithItsRecordAndLeavesTheQueueEmpty(string name)
    {
        // The answer is a nullable tuple so that "not answered yet" differs from an answer whose
        // text is null.
        var (send, isWhole) = Cases[name];
        (ResponseCode Code, string? Text)? answer = null;
        send((rCode, rDataStr) => answer = (rCode, rDataStr));

        // The request in flight names its protocol and carries the device's header.
        Assert.Equal(name, Network.netData!.ProtocolName);
        // The envelope holds the record as a text within its JSON, so it is unwrapped once before
        // the header can be searched without escaped quotes.
        var sent = Json.Deserialize<Protocol_Request_Root>(Network.netData.JSONString)!;
        Assert.Contains($"\"appID\":{Core.Instance.staticSet.AppID}", sent.JSONProtocol, StringComparison.Ordinal);

        UntilAnswered(() => answer is not null);
        Assert.Equal(ResponseCode.Success, answer!.Value.Code);
        // The answer's text is also the failure message, which shows what the server sent when a
        // check fails.
        Assert.True(isWhole(answer.Value.Text), answer.Value.Text);
        // An answered request must have left the queue; one still there would be sent again and
        // would hold up those behind it.
        Assert.Empty(Core.Instance.networkDataList.GetList());
        Assert.Empty(Reports.Drain());
    }

    [Fact]
    public void EveryProtocolOfTheFamilyIsInTheTable()
    {
        // Only subclasses of Component count, which leaves out other types whose names merely
        // begin with the prefix.
        var classes = typeof(Protocol_Guild).Assembly.GetTypes().Where(type => type.Name.StartsWith("Protocol_", StringComparison.Ordinal) && type.IsSubclassOf(typeof(Component)));
        // Both sides are sorted, since neither reflection nor the dictionary promises a useful
        // order. Equality catches a class without a case as well as a case without a class.
        Assert.Equal(Cases.Keys.Order(), classes.Select(type => type.Name).Order());
    }

    [Fact]
    public void TheSamplesReadTheServersAnswersAndRefusalsAndNoteTheFriendshipBalance()
    {
        // The samples are instance methods, so the protocols are made by hand here. Their order
        // below matters: the guild must exist before a second one can be refused, and points are
        // added before they are used.
        var tier = new Protocol_BattleRoyalTierRanking();
        var friends = new Protocol_FriendshipPoint();
        var guild = new Protocol_Guild();
        var raid = new Protocol_RaidRanking();
        var boxes = new Protocol_RandomBox();
        var pvp = new Protocol_PVP();
        Action[] samples =
        [
            tier.Sample_PutRankingData, tier.Sample_GetRankingDataMinMax, tier.Sample_GetRankingDataUpDown,
            friends.Sample_Add_Self, friends.Sample_Use, friends.Sample_GetHistory,
            raid.Sample_PutRaidPlayInfo, raid.Sample_GetRaidRanking, boxes.SampleCode_PutServerCount, boxes.SampleCode_GetServerCount,
            () => pvp.Test_Sample(1000, 0, 2000, 5),
            guild.Sample_CreateGuild, guild.Sample_SearchGuild, guild.Sample_GetRecommendedGuildList, guild.Sample_GetWeeklyGuildRanking,
            guild.Sample_GetCumulativeGuildRanking, guild.Sample_GetGuildJoinStatus,

            // Refused: a second guild of the same master, and a guild that does not exist. The answers are whole all the same.
            guild.Sample_CreateGuild, guild.Sample_GetGuildInfo, guild.Sample_DonateToGuild, guild.Sample_GetRequestList,
        ];
        // One at a time: the callback of a protocol's last request gets every answer, also those of the samples before it.
        foreach (var sample in samples)
        {
            sample();
            // The samples pass callbacks of their own, so the test cannot see an answer arrive. An
            // empty queue with nothing in flight is its sign that the sample is over.
            UntilAnswered(() => Core.Instance.networkDataList.GetList().Count == 0 && !Network.IsSending);
            // Draining after each sample ties a report to the sample that caused it, and the
            // joined texts become the failure message.
            var reports = Reports.Drain();
            Assert.True(reports.Count == 0, string.Join("\n", reports));
        }

        // Twenty points given to oneself, fifty asked for: the use is refused and the balance stays.
        Assert.Equal("10", UserSave.GetData("Item_ETC_Friendship_Point"));
        Assert.Equal("", pvp.SampleResult);
    }

    [Fact]
    public void ARequestInTheNameOfAnotherAccountIsRefusedAndTheQueueMovesOn()
    {
        var account = Core.Instance.instantDeviceID.GetUniqueID();
        // This comes before the request is made, because the request takes the account from the
        // device as its header is written.
        Core.Instance.instantDeviceID.SetUniqueID(account + 1);
        (ResponseCode Code, string? Text)? answer = null;
        Protocol_GetGMNotice.Request((rCode, rDataStr) => answer = (rCode, rDataStr));
        UntilAnswered(() => answer is not null);
        // A refusal of this kind is a finished answer: the callback gets the code and the request
        // leaves the queue. ResponseCode.Fail, by contrast, keeps the request there for a retry.
        Assert.Equal(ResponseCode.NotFindUser, answer!.Value.Code);
        Assert.Empty(Core.Instance.networkDataList.GetList());
    }

    /// <summary>Steps frames until the condition holds, waiting out each transfer as the driver does.</summary>
    private static void UntilAnswered(Func<bool> condition) => StepUntil(() =>
    {
        // A transfer takes real time while frames pass as fast as they are stepped, so without
        // this wait many frames could go by before the answer is in.
        while (World.Service<ServerLink>().IsWaiting)
            Thread.Sleep(1);
        return condition();
    });

    /// <summary>The server runs on threads of its own, which must neither inherit this test's world nor wait on its frames.</summary>
    private static T OutsideTheWorld<T>(Func<Task<T>> start)
    {
        // With the flow suppressed, the new task does not see the async-local values of this test,
        // and the flow is restored on leaving the block. Blocking on the result is possible
        // because the work runs on the thread pool, and GetResult rethrows a failure as itself,
        // not wrapped in an AggregateException.
        using (ExecutionContext.SuppressFlow())
            return Task.Run(start).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Turns a check of a typed record into one of the raw answer text. A text that yields no
    /// record fails the check without calling the test, so the cases above need no null checks of
    /// their own.
    /// </summary>
    private static Func<string?, bool> Holds<T>(Func<T, bool> test) where T : class =>
        text => Json.Deserialize<T>(text) is { } record && test(record);
}
