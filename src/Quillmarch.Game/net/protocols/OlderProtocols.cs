/*
 * Sends the requests of the older server protocols and hands their answers back, with one
 * component class for each protocol. Request puts its arguments into a record and gives it, with
 * the callback, to the class's static OlderChannel, which stores the callback first and then
 * queues the record. Response later passes the result code and the raw JSON to whichever callback
 * is stored at that moment, so two overlapping requests of one protocol share the later callback.
 * Some records carry a second JSON text in their json field, which the caller writes and the
 * callback has to parse; the samples show its shape.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

// The older protocols. Nothing in play sends them; their samples send a typical request from a test scene and read the answer.

/// <summary>Lists the files that the game may download.</summary>
public sealed class Protocol_AssetDownloader : Component
{
    /// <summary>
    /// Static, so the callback slot belongs to the protocol and not to a component instance. The
    /// class name given here is the ProtocolName of the queued request, so renaming the class also
    /// changes the name it travels under.
    /// </summary>
    private static readonly OlderChannel Channel = new(nameof(Protocol_AssetDownloader), Protocol.GameTorma_AssetDownloader);

    /// <summary>
    /// Reads and writes the same slot that Request fills. Setting it changes who gets the answers
    /// still to come without sending anything, and setting null lets them pass unheard.
    /// </summary>
    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>
    /// A null callback still sends the request, but it also empties the slot, so the answer to an
    /// earlier request is dropped as well.
    /// </summary>
    public static void Request(ProtocolCallback? callback) => Channel.Send(callback, new REQ_AssetDownloader(), LoadingType.None);

    /// <summary>
    /// The slot is not emptied after the call, so a second answer reaches the same callback again.
    /// With no callback stored, the answer is ignored.
    /// </summary>
    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Reports an automated run.</summary>
public sealed class Protocol_AutoTest : Component
{
    private static readonly OlderChannel Channel = new(nameof(Protocol_AutoTest), Protocol.GameTorma_AutoTest);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>
    /// The record is turned into JSON during this call, so changing the item afterwards does not
    /// alter the request already queued.
    /// </summary>
    public static void Request(ProtocolCallback? callback, REQ_AutoTest_Item autoTestItem) =>
        Channel.Send(callback, new REQ_AutoTest { autoTestItem = autoTestItem }, LoadingType.None);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Reads and writes the tier ranking of the battle royal.</summary>
public sealed class Protocol_BattleRoyalTierRanking : Component
{
    private static readonly OlderChannel Channel =
        new(nameof(Protocol_BattleRoyalTierRanking), Protocol.GameTorma_BattleRoyalTierRanking);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>
    /// The json text is a JSON array whose elements are read by position, and the answer's layout
    /// differs with requestType: the two Get samples read four texts, the Put sample three.
    /// </summary>
    public static void Request(ProtocolCallback? callback, REQ_BattleRoyalTierRanking_RequestType requestType, string? json) =>
        Channel.Send(callback, new REQ_BattleRoyalTierRanking { requestType = requestType, json = json }, LoadingType.Full);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);

    /// <summary>
    /// The numbers go as texts because the arguments are a string array, so the json field reads
    /// ["BattleTypeKey","SeasonKey","1","100"].
    /// </summary>
    public void Sample_GetRankingDataMinMax() =>
        SampleGet(REQ_BattleRoyalTierRanking_RequestType.GetRankingDataMinMax, ["BattleTypeKey", "SeasonKey", "1", "100"]);

    /// <summary>
    /// Differs from the sample above only in the request type and the last two numbers; the answer
    /// is read in the same layout.
    /// </summary>
    public void Sample_GetRankingDataUpDown() =>
        SampleGet(REQ_BattleRoyalTierRanking_RequestType.GetRankingDataUpDown, ["BattleTypeKey", "SeasonKey", "10", "10"]);

    /// <summary>
    /// The parsed values are discarded: the parsing itself is the check. On success the answer must
    /// hold at least three texts, an int and then two longs, or the callback throws. A failure
    /// answer has only its outer record read.
    /// </summary>
    public void Sample_PutRankingData() =>
        Request(
            PayloadArray.OnTexts<RES_BattleRoyalTierRanking>(
                answer => answer.json,
                texts => _ = (int.Parse(texts[0], CultureInfo.InvariantCulture), long.Parse(texts[1], CultureInfo.InvariantCulture),
                    long.Parse(texts[2], CultureInfo.InvariantCulture))),
            REQ_BattleRoyalTierRanking_RequestType.PutRankingData,
            """["BattleTypeKey","SeasonKey","100","0.5"]""");

    /// <summary>
    /// The fourth text is itself JSON, so it is parsed twice: Texts unpacks the outer array and
    /// Deserialize then reads the list inside the string. The list must therefore come quoted, as
    /// in ["1","2","3","[]"], since a bare nested array cannot be read as a text.
    /// </summary>
    private static void SampleGet(REQ_BattleRoyalTierRanking_RequestType type, string[] arguments) =>
        Request(
            PayloadArray.OnTexts<RES_BattleRoyalTierRanking>(
                answer => answer.json,
                texts => _ = (int.Parse(texts[0], CultureInfo.InvariantCulture), long.Parse(texts[1], CultureInfo.InvariantCulture),
                    long.Parse(texts[2], CultureInfo.InvariantCulture),
                    Json.Deserialize<List<RES_BattleRoyalTierRanking_RankData_Item>>(texts[3]))),
            type,
            Json.Serialize(arguments));
}

/// <summary>Buys a good of the shop through the server.</summary>
public sealed class Protocol_BuyItem : Component
{
    private static readonly OlderChannel Channel = new(nameof(Protocol_BuyItem), Protocol.GameTorma_BuyItem);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>
    /// If a second purchase is requested before the first is answered, the second callback receives
    /// both answers and the first receives none. A caller that needs each result must wait for one
    /// answer before buying again. Nothing is granted here; acting on the result is left to the
    /// callback.
    /// </summary>
    public static void Request(ProtocolCallback? callback, DataItemPurchase buyItemData) =>
        Channel.Send(callback, new REQ_BuyItem { buyItemData = buyItemData }, LoadingType.Full);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Reads and posts chat over the game server.</summary>
public sealed class Protocol_Chat : Component
{
    /// <summary>
    /// Protocol_GetABTestData posts under this same protocol id, so the class name, not the id, is
    /// what tells the answers of the two apart.
    /// </summary>
    private static readonly OlderChannel Channel = new(nameof(Protocol_Chat), Protocol.GameTorma_Chat);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>
    /// The json text is passed on unchecked, and its content has to suit reqType. It goes out
    /// without a loading display, whatever the type.
    /// </summary>
    public static void Request(ProtocolCallback? callback, REQ_Chat_RequestType reqType, string? json) =>
        Channel.Send(callback, new REQ_Chat { requestType = reqType, json = json }, LoadingType.None);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Marks the player offline, or asks how long the player has been.</summary>
public sealed class Protocol_CheckOffline : Component
{
    private static readonly OlderChannel Channel = new(nameof(Protocol_CheckOffline), Protocol.GameTorma_CheckOffline);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    public static void Request(ProtocolCallback? callback, CheckOfflineRequestType checkOfflineRequestType) =>
        Channel.Send(callback, new REQ_CheckOffline { requestType = checkOfflineRequestType }, LoadingType.None);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Asks the server whether store subscriptions still run.</summary>
public sealed class Protocol_CheckSubscription : Component
{
    private static readonly OlderChannel Channel = new(nameof(Protocol_CheckSubscription), Protocol.GameTorma_CheckSubscription);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>
    /// Copies the header into the record field by field, because the channel fills only records
    /// that derive from RequestHeader. A field added to the header reaches this record only if it
    /// is copied here too.
    /// </summary>
    public static void Request(ProtocolCallback? callback, List<RES_CheckSubscription_Data> subscriptionDataList)
    {
        // Header builds a new header from the current session, device and server on each call, so
        // the request carries the account as it is now, even if it waits in the queue. Its
        // language is not copied.
        var header = ProtocolChannel.Header();
        var record = new REQ_CheckSubscription
        {
            userID = header.userID,
            serverID = header.serverID,
            instantID = header.instantID,
            RealDeviceID = header.realDeviceID,
            socialType = header.socialType,
            socialID = header.socialID,
            platform = header.platform,
            appID = header.appID,
            appVersion = header.appVersion,
            subscriptionDataList = subscriptionDataList,
        };
        Channel.Send(callback, record, LoadingType.None);
    }

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Reads and spends the stock of event goods that the server counts for all players.</summary>
public sealed class Protocol_EventItemServerCountControl : Component
{
    private static readonly OlderChannel Channel =
        new(nameof(Protocol_EventItemServerCountControl), Protocol.GameTorma_EventItemServerCountControl);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>
    /// The whole list travels in one request and gets one answer. An empty list is sent like any
    /// other.
    /// </summary>
    public static void Request(ProtocolCallback? callback, List<REQ_EventItemServerCountControl_Item> reqDataList) =>
        Channel.Send(callback, new REQ_EventItemServerCountControl { reqDataList = reqDataList }, LoadingType.Full);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Asks which event shop is open, and when.</summary>
public sealed class Protocol_EventShop : Component
{
    private static readonly OlderChannel Channel = new(nameof(Protocol_EventShop), Protocol.GameTorma_EventShop);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>
    /// The tab index is passed on without a range check, and main_Popup is 1 for every request
    /// type. The loadingEnabled flag picks between Full and None, with nothing in between.
    /// </summary>
    public static void Request(ProtocolCallback? callback, int _tabIndex, REQ_EventShopType reqType, bool loadingEnabled) =>
        Channel.Send(
            callback,
            new REQ_EventShop { reqType = reqType, main_Popup = 1, ui_Tap_Index = _tabIndex },
            OlderChannel.Loading(loadingEnabled));

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Reads, sends and spends friendship points.</summary>
public sealed class Protocol_FriendshipPoint : Component
{
    /// <summary>
    /// The key under which Keep stores the balance on the device; code that reads the balance there
    /// must use the same one.
    /// </summary>
    public const string PointKey = "Item_ETC_Friendship_Point";

    private static readonly OlderChannel Channel = new(nameof(Protocol_FriendshipPoint), Protocol.GameTorma_FriendshipPoint);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>
    /// What requestJson holds follows from requestType: null for GetPointAndHistory, a serialized
    /// REQ_FriendshipPoint_Add for Add and a REQ_FriendshipPoint_Use for Use, as the samples show.
    /// </summary>
    public static void Request(ProtocolCallback? callback, REQ_FriendshipPointType requestType, string? requestJson, bool loadingEnabled) =>
        Channel.Send(callback, new REQ_FriendshipPoint { requestType = requestType, json = requestJson }, OlderChannel.Loading(loadingEnabled));

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);

    public void Sample_GetHistory() =>
        Request(
            (rCode, rDataStr) =>
            {
                // Keep returns null on failure, so the history is read only from a successful
                // answer. Each date is a count of ticks, and one outside the range of DateTime
                // throws here.
                if (Keep(rCode, rDataStr) is { } answer)
                    _ = answer.history.ConvertAll(line => new DateTime(line.date));
            },
            REQ_FriendshipPointType.GetPointAndHistory,
            null,
            loadingEnabled: true);

    /// <summary>
    /// The receiver is this device's own player, so the sample needs no second account.
    /// </summary>
    public void Sample_Add_Self()
    {
        var core = Core.Instance;
        // The date is written in ticks, the unit in which the history sample reads dates back.
        var gift = new REQ_FriendshipPoint_Add
        {
            date = GameUtils.GetGameTime().Ticks,
            getPoint = 10,
            givePoint = 10,
            sender = "Anonymous",
            receiver = core.instantDeviceID.GetNickName(),
            receiverID = core.instantDeviceID.GetUniqueID(),
        };
        // Only Keep's storing of the balance matters here; the record it returns is dropped.
        Request((rCode, rDataStr) => Keep(rCode, rDataStr), REQ_FriendshipPointType.Add, Json.Serialize(gift), loadingEnabled: true);
    }

    /// <summary>
    /// The 50 points are not subtracted on the device. The new balance is the one that the answer
    /// reports, and a failure leaves the stored one as it was.
    /// </summary>
    public void Sample_Use() =>
        Request(
            (rCode, rDataStr) => Keep(rCode, rDataStr),
            REQ_FriendshipPointType.Use,
            Json.Serialize(new REQ_FriendshipPoint_Use { usePoint = 50 }),
            loadingEnabled: false);

    /// <summary>Notes the balance on the device; the server holds the real one.</summary>
    private static RES_FriendshipPoint? Keep(ResponseCode rCode, string? rDataStr)
    {
        // Read before the result code is checked, so a malformed record throws even when the
        // request failed.
        var answer = PayloadArray.Record<RES_FriendshipPoint>(rDataStr);
        if (rCode != ResponseCode.Success)
            return null;
        // Reached only on success, so the point of a failed answer never overwrites the stored
        // balance. The answer's total replaces the old value and is not added to it.
        Core.Instance.userSecureDataManager.SetData(PointKey, answer.point, false);
        return answer;
    }
}

/// <summary>Counts the account's payments of the last days.</summary>
public sealed class Protocol_GetPaymentInformation : Component
{
    private static readonly OlderChannel Channel =
        new(nameof(Protocol_GetPaymentInformation), Protocol.GameTorma_GetPaymentInformation);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>
    /// lastDays goes to the server as given; zero or a negative number is not caught here.
    /// </summary>
    public static void Request(ProtocolCallback? callback, int lastDays) =>
        Channel.Send(callback, new REQ_GetPaymentInformation { lastDays = lastDays }, LoadingType.None);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Asks what the hot-sale shop offers.</summary>
public sealed class Protocol_HotSaleShopInfo : Component
{
    private static readonly OlderChannel Channel = new(nameof(Protocol_HotSaleShopInfo), Protocol.GameTorma_HotSaleShopInfo);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>
    /// The record takes no arguments, so a repeat under an unchanged header reuses the JSON already
    /// written. It still gets its own place in the queue while the earlier request is waiting
    /// there.
    /// </summary>
    public static void Request(ProtocolCallback? callback) => Channel.Send(callback, new REQ_HotSaleShopInfo(), LoadingType.None);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Finds recorded players to fight.</summary>
public sealed class Protocol_PVP : Component
{
    private static readonly OlderChannel Channel = new(nameof(Protocol_PVP), Protocol.GameTorma_PVP);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>The opponents that the last sample found, a line each.</summary>
    public string? SampleResult { get; private set; }

    /// <summary>
    /// pvpKey travels beside the json text and not inside it, so a query type such as
    /// REQ_PVP_AIMatchMaking does not carry it.
    /// </summary>
    public static void Request(ProtocolCallback? callback, REQ_PVPType reqType, string? pvpKey, string? reqJson, bool loadingEnabled) =>
        Channel.Send(callback, new REQ_PVP { reqType = reqType, pvpKey = pvpKey, json = reqJson }, OlderChannel.Loading(loadingEnabled));

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);

    public void Test_Sample(float mmr, float mmrMin, float mmrMax, int reqCount)
    {
        // The query is serialized on its own and then placed as a text inside REQ_PVP. The bounds
        // and the count are not checked against each other.
        var query = new REQ_PVP_AIMatchMaking { mmr = mmr, mmrQueryMin = mmrMin, mmrQueryMax = mmrMax, reqCount = reqCount };
        Request(
            (rCode, rDataStr) =>
            {
                var answer = PayloadArray.Record<RES_PVP>(rDataStr);
                // The slot holds the latest callback, so the answer to an earlier request of
                // another type can arrive here. Its json would have a different layout, so it is
                // skipped and SampleResult keeps its old value.
                if (rCode != ResponseCode.Success || answer.reqType != REQ_PVPType.AIMatchMaking)
                    return;
                // A missing match list counts as no opponents, which makes SampleResult an empty
                // string and not null.
                var found = Json.Deserialize<RES_PVP_AIMatchMaking>(answer.json)?.matchAIList ?? [];
                // Lines are numbered from 0, for example "0: k1, 1500, Ann". The invariant culture
                // keeps the decimal sign the same on every device.
                SampleResult = string.Join(
                    "\n",
                    found.Select((opponent, i) => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}, {3}", i, opponent.key, opponent.mmr, opponent.nickname)));
            },
            REQ_PVPType.AIMatchMaking,
            "Battle_BattleLand",
            Json.Serialize(query),
            loadingEnabled: true);
    }
}

/// <summary>Reads the raid ranking and reports a raid.</summary>
public sealed class Protocol_RaidRanking : Component
{
    private static readonly OlderChannel Channel = new(nameof(Protocol_RaidRanking), Protocol.GameTorma_RaidRanking);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    public static void Request(ProtocolCallback? callback, REQ_RaidRanking_RequestType requestType, string? json) =>
        Channel.Send(callback, new REQ_RaidRanking { requestType = requestType, json = json }, LoadingType.Full);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);

    /// <summary>
    /// The list of ranks is the third text here, not the fourth as in the tier ranking, and again
    /// comes as JSON inside a string.
    /// </summary>
    public void Sample_GetRaidRanking() =>
        Request(
            PayloadArray.OnTexts<RES_RaidRanking>(
                answer => answer.json,
                texts => _ = (int.Parse(texts[0], CultureInfo.InvariantCulture), long.Parse(texts[1], CultureInfo.InvariantCulture),
                    Json.Deserialize<List<RES_RaidRanking_RankData_Item>>(texts[2]))),
            REQ_RaidRanking_RequestType.GetRaidRanking,
            """["1","100"]""");

    /// <summary>
    /// Sends four texts and expects at least two numbers back, an int and then a long; extra
    /// elements are ignored.
    /// </summary>
    public void Sample_PutRaidPlayInfo() =>
        Request(
            PayloadArray.OnTexts<RES_RaidRanking>(
                answer => answer.json,
                texts => _ = (int.Parse(texts[0], CultureInfo.InvariantCulture), long.Parse(texts[1], CultureInfo.InvariantCulture))),
            REQ_RaidRanking_RequestType.PutRaidPlayInfo,
            """["0","0","0","0"]""");
}

/// <summary>Reads and adds to the counts of random boxes that the server keeps for all players.</summary>
public sealed class Protocol_RandomBox : Component
{
    private static readonly OlderChannel Channel = new(nameof(Protocol_RandomBox), Protocol.GameTorma_RandomBox);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    public static void Request(ProtocolCallback? callback, REQ_RandomBox_RequestType requestType, string? json) =>
        Channel.Send(callback, new REQ_RandomBox { requestType = requestType, json = json }, LoadingType.Full);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);

    /// <summary>
    /// OnValues keeps the elements as tokens because each is a list, which OnTexts could read only
    /// if it came as a string. Element accepts both forms: [[1,2],[3]] and ["[1,2]","[3]"] give the
    /// same two lists. Fewer than two elements throw.
    /// </summary>
    public void SampleCode_GetServerCount() =>
        Request(
            PayloadArray.OnValues<RES_RandomBox>(
                answer => answer.json,
                values => _ = (PayloadArray.Element<List<int>>(values, 0), PayloadArray.Element<List<int>>(values, 1))),
            REQ_RandomBox_RequestType.GetServerCount,
            "");

    /// <summary>
    /// Reads the record whatever the result code and drops it, so the only effect is that a
    /// malformed answer throws. Unlike the ranking samples, the array holds bare numbers and not
    /// texts.
    /// </summary>
    public void SampleCode_PutServerCount() =>
        Request((_, rDataStr) => PayloadArray.Record<RES_RandomBox>(rDataStr), REQ_RandomBox_RequestType.PutServerCount, "[0,0]");
}

/// <summary>Reads what the shop's goods hold on the server, or resets the black market.</summary>
public sealed class Protocol_ShopItemInfo : Component
{
    /// <summary>
    /// Request posts with isLocalized false, which clears the language of a localized header after
    /// it has been filled. A change of language alone then leaves the text the same, and a repeated
    /// request can reuse it.
    /// </summary>
    private static readonly OlderChannel Channel = new(nameof(Protocol_ShopItemInfo), Protocol.GameTorma_ShopItemInfo);

    public static ProtocolCallback? Callback { get => Channel.Callback; set => Channel.Callback = value; }

    /// <summary>The answer holds no texts for the player, so the request goes out without the language.</summary>
    public static void Request(ProtocolCallback? callback, REQ_ShopItemInfo_RequestType requestType, string? json, bool loadingEnabled) =>
        Channel.Send(
            callback,
            new REQ_ShopItemInfo { requestType = requestType, json = json },
            OlderChannel.Loading(loadingEnabled),
            isLocalized: false);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}
