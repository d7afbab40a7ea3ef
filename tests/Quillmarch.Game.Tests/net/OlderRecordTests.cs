/*
 * Checks the older protocols without a server's answer, by calling their static Request and
 * Response methods directly. Request leaves an envelope in the game's queue, where a test reads it
 * back, and Response gets a hand-made code and text, so the choice of callback can be followed
 * call by call. Callbacks are held by the protocol class, not by the request, which is what
 * several tests pin down. Tests that look at the queue empty it with ResetRequestPools, so that an
 * entry does not stay behind.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Net;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Tests;

/// <summary>What the older protocols put on the wire, and how the balance data's answers find their callers.</summary>
public sealed class OlderRecordTests : GameTest
{
    public OlderRecordTests() : base(logIn: false)
    {
    }

    [Theory]
    [InlineData("Both", 0, "B", "A")]
    [InlineData("EmptyData", 0, "general", "A,B")]
    [InlineData("Both", 11, "general", "A,B")]
    [InlineData(null, 0, "general", "A,B")]
    public void ABalanceAnswerServesTheFirstKeyItHoldsDataForOrElseTheGeneralCallbackOnce(string? entries, int code, string served, string left)
    {
        // In "Both", X has no callback and is passed over, and B stands before A in the answer, so
        // B is served first and A by the second answer, although A was registered earlier. An
        // entry without data, a code other than success or a missing text goes to the general
        // callback instead.
        var calls = new List<(string Who, ResponseCode Code, string? Text)>();
        ProtocolCallback Note(string who) => (rCode, rDataStr) => calls.Add((who, rCode, rDataStr));
        Protocol_GetServerBalanceDBData.Request(Note("general"), []);
        // The next line registers A again, which replaces this callback, so "replaced" must not
        // turn up among the calls.
        Protocol_GetServerBalanceDBData.Request_Key("A", Note("replaced"), []);
        Protocol_GetServerBalanceDBData.Request_Key("A", Note("A"), []);
        Protocol_GetServerBalanceDBData.Request_Key("B", Note("B"), []);
        var text = entries switch
        {
            "Both" => Json.Serialize(new RES_GetServerBalanceDBData { serverDataList = [new() { keyID = "X", data = "x" }, new() { keyID = "B", data = "b" }, new() { keyID = "A", data = "a" }] }),
            "EmptyData" => Json.Serialize(new RES_GetServerBalanceDBData { serverDataList = [new() { keyID = "A", data = "" }] }),
            _ => null,
        };

        Protocol_GetServerBalanceDBData.Response((ResponseCode)code, text);
        // The same answer again shows what the first one used up.
        Protocol_GetServerBalanceDBData.Response((ResponseCode)code, text);

        // The general callback is forgotten once called, so a second answer serves the next key or nobody.
        Assert.Equal((served, (ResponseCode)code, text), calls[0]);
        // In the general case the second answer calls nobody, so there is one call and both keys
        // stay registered. In the other case both keys are used up and the general callback is
        // still waiting.
        Assert.Equal(served == "B" ? ["B", "A"] : ["general"], calls.ConvertAll(call => call.Who));
        Assert.Equal(served == "B" ? [] : left.Split(','), Protocol_GetServerBalanceDBData.Callback_Key.Keys.Order());
        Assert.Equal(served == "B", Protocol_GetServerBalanceDBData.Callback is not null);
    }

    [Fact]
    public void ABalanceAnswerThatIsNotBalanceDataThrowsBeforeAnyCallback()
    {
        var called = false;
        Protocol_GetServerBalanceDBData.Request((_, _) => called = true, []);
        // A null list is refused like a text of the wrong shape, not taken as an answer without
        // entries.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => Protocol_GetServerBalanceDBData.Response(ResponseCode.Success, "{\"serverDataList\":null}"));
        // The code here is a failure, yet the text still throws, so it is read whatever the code
        // says.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => Protocol_GetServerBalanceDBData.Response(ResponseCode.NotFindItem, "[1]"));
        Assert.False(called);
    }

    [Fact]
    public void RecordsAreWrittenUnderTheNamesAndDefaultsTheServerReads()
    {
        // Whole texts are compared, so a change in a name's case, the order of the fields or a
        // default value fails here.
        Assert.Equal("{\"keyID\":\"\",\"data\":null,\"version\":0}", Json.Serialize(new REQ_GetServerBalanceDBData_Control()));
        // Only the key is carried over from the shop: the goods type 2 and the purchase count 5
        // both leave zeros in the record.
        Assert.Equal(
            "{\"LastBuySeason\":0,\"Key\":\"Shop_7\",\"UseGoodsType\":0,\"BuyType\":0,\"BuyCount\":0,\"BuyType2_WaitingTime\":0,\"FlatRate\":0,\"FlatRate_DayCount\":0}",
            Json.Serialize(REQ_Data_ShopItemInfo.Convert(new VUR_Shop { Key = "Shop_7", UseGoodsType = 2, Purchase_Count = 5 })));
        Assert.Equal("{\"t\":1,\"d\":5,\"s\":\"a\",\"r\":\"b\",\"p\":2.5}", Json.Serialize(new RES_FriendshipPoint_History { type = RES_FriendshipPoint_History_Type.Receive, date = 5, send = "a", recv = "b", point = 2.5f }));
        // The record is read by its short names alone, so "point":3 is ignored and the value stays
        // 0.
        Assert.Equal(0, Json.Deserialize<RES_FriendshipPoint_History>("{\"point\":3,\"type\":1}")!.point);
        Assert.Contains("\"obtainedEquips\":{\"3\":1.0,\"7\":2.0}", Json.Serialize(new REQ_AutoTest_Item { obtainedEquips = { [3] = 1, [7] = 2 } }), StringComparison.Ordinal);
        // An empty object keeps the record's own defaults, 30 and -1. A null record would give (0,
        // 0) and fail.
        Assert.Equal((30, -1), Json.Deserialize<RES_GetPaymentInformation>("{}") is { } payments ? (payments.lastDays, payments.paymentCount) : default);
        Assert.Equal(-1, Json.Deserialize<Data_Chat>("{\"Message\":\"hi\"}")!.UserTitleID);
        Assert.Contains("\"subMasterNames\":[],\"subMasterUserIDs\":[]", Json.Serialize(new Data_Guild_Info()), StringComparison.Ordinal);
        Assert.Equal("{\"buffItems\":[]}", Json.Serialize(new Data_GuildBuff_Info()));
        // The key is split at the underscore into two numbers, here 1 and 42.
        Assert.Equal((1, 42), new RES_PVP_AIMatchMaking_Item { key = "1_42" }.SplitKey());
    }

    [Theory]
    [InlineData("ShopItemInfo", "\"localization\":null", "Full")]
    [InlineData("CheckSubscription", "\"RealDeviceID\":", "None")]
    [InlineData("AssetDownloader", "\"appVersion\":", "None")]
    [InlineData("EventShop", "\"main_Popup\":1,\"ui_Tap_Index\":4}", "None")]
    [InlineData("FriendshipPoint", "\"json\":null}", "Full")]
    [InlineData("GetABTestData", "\"abType\":\"B\",\"abTestTypeList\":[]}", "Semi")]
    public void AHeaderCarriesWhatItsProtocolSendsAndTheLoadingItAsksFor(string name, string holds, string loading)
    {
        // Starts from an empty queue, so that the last entry read below is the one this test has
        // sent.
        Core.Instance.networkManager.ResetRequestPools();
        // Where a request takes loadingEnabled, true gives "Full" and false gives "None";
        // GetABTestData passes its loading type on as it is. A null callback is accepted by all of
        // these.
        Action send = name switch
        {
            "ShopItemInfo" => () => Protocol_ShopItemInfo.Request(null, REQ_ShopItemInfo_RequestType.ResetBlackMarket, null, loadingEnabled: true),
            "CheckSubscription" => () => Protocol_CheckSubscription.Request(null, []),
            "AssetDownloader" => () => Protocol_AssetDownloader.Request(null),
            "EventShop" => () => Protocol_EventShop.Request(null, 4, REQ_EventShopType.EventOpenInfoAll, loadingEnabled: false),
            "FriendshipPoint" => () => Protocol_FriendshipPoint.Request(null, REQ_FriendshipPointType.GetPoint, null, loadingEnabled: true),
            _ => () => Protocol_GetABTestData.Request(null, "B", [], LoadingType.Semi),
        };
        send();

        var queued = Core.Instance.networkDataList.GetList()[^1];
        var record = Json.Deserialize<Protocol_Request_Root>(queued.JSONString)!.JSONProtocol!;
        Assert.Equal("Protocol_" + name, queued.ProtocolName);
        Assert.Equal(loading, queued.LoadingType.ToString());
        Assert.Contains(holds, record, StringComparison.Ordinal);
        Assert.Equal(name is "CheckSubscription" or "AssetDownloader", !record.Contains("\"localization\"", StringComparison.Ordinal));
        // The comparison minds case: CheckSubscription writes "RealDeviceID" with a capital, and
        // the other protocols here write "realDeviceID".
        Assert.Equal(name != "CheckSubscription", record.Contains("\"realDeviceID\"", StringComparison.Ordinal));
        Core.Instance.networkManager.ResetRequestPools();
    }

    [Fact]
    public void AnOlderProtocolsLastCallbackGetsEveryAnswerAndKeepsIt()
    {
        // The second request overwrites the first one's callback, and an answer does not clear it,
        // so "second" hears both. The null text adds nothing to the first entry.
        var heard = new List<string>();
        Protocol_Chat.Request((_, text) => heard.Add("first " + text), REQ_Chat_RequestType.GetChat, null);
        Protocol_Chat.Request((_, text) => heard.Add("second " + text), REQ_Chat_RequestType.GetChat, null);
        Protocol_Chat.Response(ResponseCode.Success, null);
        Protocol_Chat.Response(ResponseCode.AlreadyItem, "x");
        Assert.Equal(["second ", "second x"], heard);
        Core.Instance.networkManager.ResetRequestPools();
    }

    [Fact]
    public void TheBalanceEntryBuilderAsksForTheHeldVersionOrZero()
    {
        var list = new List<REQ_GetServerBalanceDBData_Control>();
        StartLoader.AddREQGetServerBalanceDBDataControl(list, new() { ["Monster"] = 4 }, "Monster");
        StartLoader.AddREQGetServerBalanceDBDataControl(list, new() { ["Monster"] = 4 }, "Hero");
        // "Monster" is held at version 4 and asks with 4; "Hero" is not held and asks with 0. The
        // data stays null in a request.
        Assert.Equal([("Monster", 4, (string?)null), ("Hero", 0, null)], list.ConvertAll(entry => (entry.keyID, entry.version, entry.data)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(6, false)]
    public void TheABTestStepKeepsTheSettingsOfNewTestTypesOnTheDeviceOnlyOnSuccess(int code, bool kept)
    {
        Core.Instance.networkManager.ResetRequestPools();
        // The list of test types whose settings the device already has; the request must name them
        // to the server.
        Preferences.SetString(StartLoader.DownloadedABTestDataKey, "[\"Old\"]");
        Core.Instance.instantDeviceID.SetUniqueID(7);
        new StartLoader().GetABTestData();
        var sent = Json.Deserialize<Protocol_Request_Root>(Core.Instance.networkDataList.GetList()[^1].JSONString)!;
        Assert.Contains("\"abType\":\"A\",\"abTestTypeList\":[\"Old\"]", sent.JSONProtocol, StringComparison.Ordinal);

        var answer = new RES_GetABTestData { abTestDataList = { ["Shop"] = [new() { KeyData = "ShopLayout", ValueData = "2" }] } };
        // The answer is handed over directly, so the queued request is never sent and the code
        // alone decides the outcome.
        Protocol_GetABTestData.Response((ResponseCode)code, Json.Serialize(answer));

        // On success the setting is saved under its KeyData and its type "Shop" joins the stored
        // list. On failure neither is touched, so the next request still names only "Old" and can
        // get "Shop" again.
        Assert.Equal(kept ? "2" : null, UserSave.GetData("ShopLayout"));
        Assert.Equal(kept ? "[\"Old\",\"Shop\"]" : "[\"Old\"]", Preferences.GetString(StartLoader.DownloadedABTestDataKey));
        Core.Instance.networkManager.ResetRequestPools();
    }
}
