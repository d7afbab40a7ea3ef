/*
 * Shapes the requests and answers of rankings, chat, event and item shops, subscriptions,
 * friendship points and matches between players. A request commonly derives from a header, picks
 * its operation by an enum and puts the arguments in json; the answer repeats the enum and returns
 * its result in json. That text is JSON inside a record that is itself JSON, so it is parsed
 * separately, into the shape that the operation calls for. Member names are the names on the wire,
 * and Newtonsoft writes enums as numbers by default, so renaming a member or reordering an enum
 * changes what the server reads.
 */
using Quillmarch.Data;

namespace Quillmarch.Net;

/// <summary>
/// Numbered from 1: a request whose type was never set sends 0, which names no operation.
/// </summary>
public enum REQ_BattleRoyalTierRanking_RequestType { GetRankingDataMinMax = 1, GetRankingDataUpDown = 2, PutRankingData = 3, GetMyRank = 4 }

public enum RES_BattleRoyalTierRanking_ResponseType { None, Success }

public enum REQ_Chat_RequestType { None, GetChat, PutChat }

/// <summary>
/// SetOffline is 0, so a request whose type is left unset asks to set and not to get.
/// </summary>
public enum CheckOfflineRequestType { SetOffline, GetOffline }

public enum EventItemServerCountControl_ControlType { None, GetCount, RequestBuy }

public enum REQ_EventShopType { EventInfo, EventOpenInfoAll }

/// <summary>Whether an event shop is open.</summary>
public enum ResponseType { Success, NoAvailableEvent }

/// <summary>
/// GetPoint is 0, so an unset type only asks for the balance.
/// </summary>
public enum REQ_FriendshipPointType { GetPoint, GetPointAndHistory, Add, Use }

public enum RES_FriendshipPointType { Success, Fail_NotEnoughPoint }

public enum RES_FriendshipPoint_History_Type { Get, Receive }

public enum REQ_PVPType { AIMatchMaking }

/// <summary>
/// Starts at 1, as the tier ranking's operations do, so here too 0 is no operation.
/// </summary>
public enum REQ_RaidRanking_RequestType { GetRaidRanking = 1, PutRaidPlayInfo = 2 }

public enum RES_RaidRanking_ResponseType { None, Success }

public enum REQ_RandomBox_RequestType { GetServerCount, PutServerCount }

public enum REQ_ShopItemInfo_RequestType { CurrentShopItemInfo, ResetBlackMarket }

/// <summary>The header without the language: the answer holds no texts for the player.</summary>
public class REQ_AssetDownloader : RequestHeader;

public class RES_AssetDownloader
{
    public List<AdminAssetDownloader>? datas;
}

/// <summary>A file that the game may download, as the operators list it.</summary>
public class AdminAssetDownloader
{
    public int ID { get; set; }
    public int AppID { get; set; }
    public string? Platform { get; set; }
    public string? FileName { get; set; }
    public string? FileURL { get; set; }
    /// <summary>
    /// Text, not a number: parse it before adding or comparing sizes.
    /// </summary>
    public string? FileSize_MB { get; set; }
    public string? FileVersion { get; set; }
}

public class REQ_AutoTest : LocalizedRequestHeader
{
    public REQ_AutoTest_Item? autoTestItem;
}

/// <summary>What an automated run reports: how far it went, what it found and how its status changed.</summary>
public class REQ_AutoTest_Item
{
    public int level;
    public DateTime StartTime;
    public int chapter;
    public int stageResult;
    /// <summary>
    /// JSON object names are text, so key 12 with value 3.5 travels as "12":3.5, and Newtonsoft
    /// turns the name back into an int on reading.
    /// </summary>
    public Dictionary<int, double> obtainedEquips = [];
    public long playedTime;
    public List<int>? finalStatus;
    public List<int>? changedStatus;
}

/// <summary>
/// Has no members: the envelope's response code alone tells how the report fared.
/// </summary>
public class RES_AutoTest;

public class REQ_BattleRoyalTierRanking : LocalizedRequestHeader
{
    public REQ_BattleRoyalTierRanking_RequestType requestType;
    public string? json;
}

public class RES_BattleRoyalTierRanking
{
    public REQ_BattleRoyalTierRanking_RequestType requestType;
    /// <summary>
    /// Parse by requestType, since the text has no fixed shape of its own.
    /// </summary>
    public string? json;
}

public class RES_BattleRoyalTierRanking_RankData
{
    /// <summary>
    /// Apart from the list, and nullable: check it before showing the player's own row.
    /// </summary>
    public RES_BattleRoyalTierRanking_RankData_Item? self;
    public List<RES_BattleRoyalTierRanking_RankData_Item>? rankList;
}

public class RES_BattleRoyalTierRanking_RankData_Item
{
    public int UserID;
    public string? UserName;
    public int UserLevel;
    public int UserRanking;
    public string? UserImage;
    public int UserRating;
    public float UserWinRate;
    public string? GuildName;
    public int GuildLevel;
    public string? GuildImage;
    public float GuildExp;
}

public class REQ_BuyItem : LocalizedRequestHeader
{
    /// <summary>
    /// The purchase goes alone here, without the tokenSplitData that REQ_BuyInAppItem sends beside
    /// it.
    /// </summary>
    public DataItemPurchase? buyItemData;
}

public class RES_BuyItem
{
    public RES_BuyItem_Type resBuyItemType;
    public DataItemPurchase? buyItemData;
}

public class REQ_Chat : LocalizedRequestHeader
{
    public REQ_Chat_RequestType requestType;
    public string? json;
}

public class RES_Chat
{
    public REQ_Chat_RequestType requestType;
    public string? json;
}

/// <summary>One chat message.</summary>
public class Data_Chat
{
    public int UserID;
    public ChatMsgType type;
    public string? NickName;
    public string? Message;
    public string? UserIcon;
    /// <summary>
    /// Newtonsoft leaves a member alone when the JSON lacks it, so -1 survives for a message
    /// without a title and stays distinct from an id of 0.
    /// </summary>
    public int UserTitleID = -1;
    public string? UserGuildName;

    /// <summary>A game-clock time, in ticks.</summary>
    public long GameTimeTicks;
}

public class REQ_CheckOffline : LocalizedRequestHeader
{
    public CheckOfflineRequestType requestType;
}

public class RES_CheckOffline
{
    public CheckOfflineRequestType requestType;
    /// <summary>
    /// Seconds, unlike the tick counts elsewhere in these records: 3600 is an hour, but read as
    /// ticks it would be 0.36 milliseconds.
    /// </summary>
    public long offlineSeconds;
}

/// <summary>Its own header, without the language and with the device id spelled as the server has always read it.</summary>
public class REQ_CheckSubscription
{
    /// <summary>
    /// These members repeat RequestHeader by hand, so a member added there does not reach this
    /// request until it is added here too.
    /// </summary>
    public int userID;
    public int serverID;
    public string? instantID;
    public string? RealDeviceID;
    public string? socialType;
    public string? socialID;
    public string? platform;
    public int appID;
    public int appVersion;
    /// <summary>
    /// The same row type goes out and comes back, so a row can be sent with its store fields filled
    /// and the flags below at their defaults.
    /// </summary>
    public List<RES_CheckSubscription_Data> subscriptionDataList = [];
}

public class RES_CheckSubscription
{
    public List<RES_CheckSubscription_Data> subscriptionDataList = [];
}

/// <summary>A store subscription and whether it still runs.</summary>
public class RES_CheckSubscription_Data
{
    public string? package;
    public string? productID;

    /// <summary>The store's purchase token.</summary>
    public string? token;
    /// <summary>
    /// The three flags default to false, so a row that lacks them reads as neither valid, on trial
    /// nor active.
    /// </summary>
    public bool valid;
    public bool isFreeTrial;
    public bool isActive;
    /// <summary>
    /// Ticks of 100 nanoseconds: one day left is 864000000000.
    /// </summary>
    public long getRemainingTimeTicks;
}

public class REQ_EventItemServerCountControl : LocalizedRequestHeader
{
    public List<REQ_EventItemServerCountControl_Item>? reqDataList;
}

public class REQ_EventItemServerCountControl_Item
{
    public string? eventKey;
    public string? itemKey;
    /// <summary>
    /// Set for each item and not for the whole request, so one list can ask the count of one good
    /// and buy another.
    /// </summary>
    public EventItemServerCountControl_ControlType reqType;
}

public class RES_EventItemServerCountControl
{
    public List<RES_EventItemServerCountControl_Item>? resDataList;
}

public class RES_EventItemServerCountControl_Item
{
    public EventItemServerCountControl_ControlType resType;
    /// <summary>
    /// Ties the row to the item asked for; the row carries no event key.
    /// </summary>
    public string? itemKey;
    public int maxItemCount;
    public int remainItemCount;
}

public class REQ_EventShop : LocalizedRequestHeader
{
    public REQ_EventShopType reqType;
    public int main_Popup;
    public int ui_Tap_Index;
}

public class RES_EventShop
{
    /// <summary>
    /// Read this first: with NoAvailableEvent there may be no times, and eventTimeData can be null.
    /// </summary>
    public ResponseType response;
    public RES_EventShop_EventTimeData? eventTimeData;
    public List<RES_EventShop_Item> itemList = [];
}

public class RES_EventShop_EventTimeData
{
    /// <summary>
    /// A time that the answer leaves out stays at DateTime.MinValue. Test for that before
    /// comparing, since the current time is later than it and a missing end would look like one
    /// already past.
    /// </summary>
    public DateTime eventStartTime = DateTime.MinValue;
    public DateTime eventEndTime = DateTime.MinValue;
    public DateTime openTime = DateTime.MinValue;
    public DateTime endTime = DateTime.MinValue;
    public DateTime nextOpenTime = DateTime.MinValue;
    public int StartTime_UTC;
    public int Duration;
    public string? NameTapText_Key;
    public string? NameText_Key;
    public string? DescriptionText_Key;
    public string? Icon_Bg;
    public string? Icon;
}

public class RES_EventShop_Item
{
    public string? ShopKey;
    public float SaleRatio;
}

public class RES_EventShop_OpenInfo
{
    /// <summary>
    /// Empty, not null, when the answer names no shops, so it can be walked without a check.
    /// </summary>
    public List<RES_EventShop_OpenInfoData> openInfoList = [];
}

public class RES_EventShop_OpenInfoData
{
    /// <summary>
    /// The same pair of numbers as REQ_EventShop sends, by which an entry can be matched to its
    /// shop.
    /// </summary>
    public int main_Popup;
    public int ui_Tap_Index;
    public DateTime openTime = DateTime.MinValue;
    public DateTime endTime = DateTime.MinValue;
    public DateTime nextOpenTime = DateTime.MinValue;
}

public class REQ_FriendshipPoint : LocalizedRequestHeader
{
    public REQ_FriendshipPointType requestType;
    /// <summary>
    /// Arguments go as text, but the answer is a typed record with its own result, so nothing there
    /// needs a second parse.
    /// </summary>
    public string? json;
}

/// <summary>Friendship points sent from one player to another.</summary>
public class REQ_FriendshipPoint_Add
{
    /// <summary>When, in ticks.</summary>
    public long date;
    public float getPoint;
    public float givePoint;
    public string? sender;
    public string? receiver;
    public int receiverID;
}

public class REQ_FriendshipPoint_Use
{
    public float usePoint;
}

public class RES_FriendshipPoint
{
    /// <summary>The account's balance.</summary>
    public float point;
    public List<RES_FriendshipPoint_History> history = [];
    /// <summary>
    /// Tells a refusal for too few points apart from a success; the envelope's code is separate
    /// from it.
    /// </summary>
    public RES_FriendshipPointType responseType;
}

/// <summary>One line of the friendship history, under the short names the wire has always used.</summary>
public class RES_FriendshipPoint_History
{
    /// <summary>
    /// The short name is what the wire knows, so the C# name may change but "t" may not. In a row
    /// such as {"t":1,"p":5}, 1 is Receive and 5 the points.
    /// </summary>
    [Newtonsoft.Json.JsonProperty("t")] public RES_FriendshipPoint_History_Type type;
    [Newtonsoft.Json.JsonProperty("d")] public long date;
    [Newtonsoft.Json.JsonProperty("s")] public string? send;
    [Newtonsoft.Json.JsonProperty("r")] public string? recv;
    [Newtonsoft.Json.JsonProperty("p")] public float point;
}

public class REQ_GetPaymentInformation : LocalizedRequestHeader
{
    /// <summary>
    /// A request sent as created covers 30 days; set another number to widen or narrow it.
    /// </summary>
    public int lastDays = 30;
}

public class RES_GetPaymentInformation
{
    public int lastDays = 30;

    /// <summary>-1 when the answer carries no count.</summary>
    public int paymentCount = -1;
}

public class REQ_HotSaleShopInfo : LocalizedRequestHeader;

public class RES_HotSaleShopInfo
{
    public bool isOpen;
    /// <summary>
    /// The lists here may be null, which is not the same as empty, so check them before walking
    /// them.
    /// </summary>
    public List<int>? BuyType6_LimitedPeriod;
    public List<int>? OS_ID;
    public List<int>? Server_ID_List;
    public List<RES_HotSaleShopInfo_Item>? items;
}

public class RES_HotSaleShopInfo_Item
{
    public DataItemPurchase? buyItemData;
    public float InApp_Sale;
    public string? PrefabBG;
    public string? PrefabBG_Pattern;
}

public class REQ_PVP : LocalizedRequestHeader
{
    public REQ_PVPType reqType;
    public string? pvpKey;
    public string? json;
}

public class RES_PVP
{
    public REQ_PVPType reqType;
    public string? json;
}

/// <summary>Asks for recorded players whose rating lies in a window.</summary>
public class REQ_PVP_AIMatchMaking
{
    public float mmr;
    public float mmrQueryMin;
    public float mmrQueryMax;
    public int reqCount;
}

public class RES_PVP_AIMatchMaking
{
    public List<RES_PVP_AIMatchMaking_Item>? matchAIList;
}

/// <summary>
/// SplitKey takes exactly two numbers around one "_": "3_1024" gives server 3 and user 1024. "3"
/// has one part, "3_1024_7" has three and "a_5" has no number in front, so each gives null, as a
/// null key does.
/// </summary>
public class RES_PVP_AIMatchMaking_Item
{
    /// <summary>The opponent's server id, "_", and its user id.</summary>
    public string? key;
    public string? nickname;
    public float mmr;

    /// <summary>The server id and user id that the key names; none when it is not of that form.</summary>
    public (int ServerID, int UserID)? SplitKey() =>
        key?.Split('_') is [var server, var user] && int.TryParse(server, out var serverID) && int.TryParse(user, out var userID)
            ? (serverID, userID)
            : null;
}

public class REQ_RaidRanking : LocalizedRequestHeader
{
    public REQ_RaidRanking_RequestType requestType;
    public string? json;
}

public class RES_RaidRanking
{
    public REQ_RaidRanking_RequestType requestType;
    public string? json;
}

public class RES_RaidRanking_RankData
{
    public RES_RaidRanking_RankData_Item? self;
    public List<RES_RaidRanking_RankData_Item>? rankList;
}

/// <summary>
/// Close to the tier ranking's row, but with names that begin in lower case and with raid figures,
/// so the two are not interchangeable on the wire.
/// </summary>
public class RES_RaidRanking_RankData_Item
{
    public int userID;
    public string? userName;
    public int userLevel;
    public int userRanking;
    public string? userImage;
    public int raidTryCount;
    public long raidPlayedTime;
    public double inflictedDamage;
    public double receivedDamage;
    public string? guildName;
    public int guildLevel;
    public float guildExp;
    public string? guildImage;
}

public class REQ_RandomBox : LocalizedRequestHeader
{
    public REQ_RandomBox_RequestType requestType;
    public string? json;
}

public class RES_RandomBox
{
    public REQ_RandomBox_RequestType requestType;
    public string? json;
}

public class RES_RandomBox_PutServerCount
{
    public int grade;
    public int count;
}

/// <summary>Goes out with no language, which the shop's answer does not need.</summary>
public class REQ_ShopItemInfo : LocalizedRequestHeader
{
    public REQ_ShopItemInfo_RequestType requestType;
    public string? json;
}

public class RES_ShopItemInfo
{
    /// <summary>
    /// Says which operation the text in json answers, and so how to parse it.
    /// </summary>
    public REQ_ShopItemInfo_RequestType requestType;
    public string? json;
}

/// <summary>What the device knows of a shop good; the season of the last purchase is written first.</summary>
public class REQ_Data_ShopItemInfo
{
    [Newtonsoft.Json.JsonProperty(Order = -1)] public int LastBuySeason;
    public string? Key { get; set; }
    public int UseGoodsType { get; set; }
    public int BuyType { get; set; }
    public int BuyCount { get; set; }
    public int BuyType2_WaitingTime { get; set; }
    public int FlatRate { get; set; }
    public int FlatRate_DayCount { get; set; }

    /// <summary>
    /// Takes over the key alone. The counts, types and season stay 0, so a caller that knows them
    /// must set them on the result before sending it.
    /// </summary>
    public static REQ_Data_ShopItemInfo Convert(VUR_Shop zfShop) => new() { Key = zfShop.Key };
}

public class RES_Data_ShopItemInfo
{
    /// <summary>
    /// Answers to Key in the request's record: the two names differ, so match rows by value.
    /// </summary>
    public string? shopKey;
    public int useGoodsType;
    public int buyType;
    public int maxBuyCount;
    public int remainCount;
    public long lastBuyTicks;
    public int buyType2_WaitingTime;
    public int flatRate;
    public bool isFlatRateAvailable;
    public long startFlatRateAvailableTime;
    /// <summary>
    /// The spelling is part of the wire name; under another name the value would no longer be found
    /// and would stay 0.
    /// </summary>
    public long endtFlatRateAvailableTime;
}
