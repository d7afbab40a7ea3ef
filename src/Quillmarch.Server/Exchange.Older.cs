/*
 * Answers the protocols that AnswerCurrentOwner does not handle itself. AnswerOlderOrRefuse calls
 * AnswerOlder, which picks a handler by protocol, and turns range and cast errors into the
 * JsonException of a malformed request. The handlers share no state but the store's named boards,
 * which hold text by key, either JSON through Wire or plain invariant numbers, and the request's
 * one clock, now. Those that both write and read a board write first, so the answer already counts
 * what the request brought. TierRanking also fills the rating board, from which Opponents later
 * picks.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillmarch.Net;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Server;

// The older protocols. The server keeps what they send and answers from it; the rules of play stay with the game. A request whose
// arguments do not read as the sub-command's is malformed, as any other would be.
internal sealed partial class Exchange
{
    private const int PageSize = 10;

    /// <summary>
    /// Account 42 has the board payment:42. Payments parses the text of its entries as ticks, so
    /// whatever writes here must store plain digits.
    /// </summary>
    private static string PaymentsOf(int account) => $"payment:{account}";

    /// <summary>
    /// Null means that no arm matched, and AnswerCurrentOwner turns it into a NotFindItem refusal.
    /// Arms are tried in order, so the guarded chat arm has to stay above the plain one, or the
    /// settings request would be read as a chat.
    /// </summary>
    private Protocol_Response_Root? AnswerOlder(int account) => request.ProtocolType switch
    {
        Protocol.GameTorma_AssetDownloader => Ok(new RES_AssetDownloader { datas = [] }),
        Protocol.GameTorma_AutoTest => Report(account, Read<REQ_AutoTest>().autoTestItem),
        Protocol.GameTorma_BattleRoyalTierRanking => TierRanking(account, Read<REQ_BattleRoyalTierRanking>()),
        Protocol.GameTorma_BuyItem => Buy(account, Read<REQ_BuyItem>().buyItemData),

        // The A/B-test settings are asked for under the chat's id; only they name a test group.
        Protocol.GameTorma_Chat when JObject.Parse(request.JSONProtocol ?? "{}").ContainsKey("abType") => Ok(new RES_GetABTestData()),
        Protocol.GameTorma_Chat => Chat(account, Read<REQ_Chat>()),
        Protocol.GameTorma_CheckOffline => Offline(account, Read<REQ_CheckOffline>().requestType),
        Protocol.GameTorma_CheckSubscription => Subscriptions(Read<REQ_CheckSubscription>().subscriptionDataList),
        Protocol.GameTorma_EventItemServerCountControl => Stock(Read<REQ_EventItemServerCountControl>().reqDataList),
        Protocol.GameTorma_EventShop => EventShop(Read<REQ_EventShop>().reqType),
        Protocol.GameTorma_FriendshipPoint => Friendship(account, Read<REQ_FriendshipPoint>()),
        Protocol.GameTorma_GetGMNotice => Ok(new RES_GetGMNotice { noticeList = [] }),
        Protocol.GameTorma_GetPaymentInformation => Payments(account, Read<REQ_GetPaymentInformation>().lastDays),
        Protocol.GameTorma_GetServerBalanceDBData => Ok(new RES_GetServerBalanceDBData()),
        Protocol.GameTorma_Guild => Guild(account, Read<REQ_Guild>()),
        Protocol.GameTorma_HotSaleShopInfo => Ok(new RES_HotSaleShopInfo { BuyType6_LimitedPeriod = [], OS_ID = [], Server_ID_List = [], items = [] }),
        Protocol.GameTorma_PVP => Opponents(account, Read<REQ_PVP>()),
        Protocol.GameTorma_RaidRanking => RaidRanking(account, Read<REQ_RaidRanking>()),
        Protocol.GameTorma_RandomBox => BoxCounts(Read<REQ_RandomBox>()),
        Protocol.GameTorma_ShopItemInfo => ShopItems(Read<REQ_ShopItemInfo>()),
        _ => null,
    };

    /// <summary>
    /// Leaves text that looks like a date as the string it came as, rather than letting the reader
    /// turn it into a date.
    /// </summary>
    private static readonly JsonSerializerSettings Arguments = new() { DateParseHandling = DateParseHandling.None };

    /// <summary>A value that does not fit what it stands for makes the request malformed, like any other unreadable one.</summary>
    private Protocol_Response_Root? AnswerOlderOrRefuse(int account)
    {
        try
        {
            // Handlers may index a short argument list or add too many days without checking
            // first: both throw an ArgumentOutOfRangeException, which the filter below takes as an
            // ArgumentException. A JsonException is not in the filter and passes through
            // unchanged.
            return AnswerOlder(account);
        }
        catch (Exception e) when (e is OverflowException or InvalidCastException or ArgumentException or InvalidOperationException)
        {
            throw new JsonException("A value of the request is out of range.", e);
        }
    }

    /// <summary>
    /// Reads the JSON nested as text inside a request. JSON that yields null is refused here, so
    /// callers use the result without a null check of their own, though entries within it may still
    /// be null.
    /// </summary>
    private static T Argument<T>(string? json) =>
        JsonConvert.DeserializeObject<T>(json ?? "", Arguments) ?? throw new JsonException($"Expected a {typeof(T).Name}.");

    /// <summary>
    /// Reads one number sent as text, the same under any system culture: "1.5" and "2e3" pass,
    /// while "1,5", null, NaN and infinities are refused. Callers that cast to a whole number drop
    /// the fraction, so "1500.9" becomes 1500.
    /// </summary>
    private static double Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw new JsonException($"Expected a number, not {text}.");

    /// <summary>
    /// Plain digits without separators, whatever the system culture, so that keys match between
    /// requests and stored numbers parse back.
    /// </summary>
    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Pay decides the result, and the purchase goes back beside it as the same object, null
    /// included.
    /// </summary>
    private Protocol_Response_Root Buy(int account, DataItemPurchase? purchase) =>
        Ok(new RES_BuyItem { resBuyItemType = Pay(account, purchase), buyItemData = purchase });

    private Protocol_Response_Root Report(int account, REQ_AutoTest_Item? item)
    {
        // The key is the time, so an account's later reports stand beside its earlier ones. A
        // missing item throws while the arguments are evaluated, before anything is written.
        store.WriteBoard($"autotest:{account}", Decimal(now.Ticks), Wire.Write(item ?? throw new JsonException("Expected a report.")));
        return Ok(new RES_AutoTest());
    }

    private Protocol_Response_Root Offline(int account, CheckOfflineRequestType type)
    {
        var key = Decimal(account);
        if (type == CheckOfflineRequestType.SetOffline)
        {
            // Each call replaces the time kept for the account, so later reads count from the
            // latest one.
            store.WriteBoard("offline", key, Decimal(now.Ticks));
            return Ok(new RES_CheckOffline { requestType = type });
        }

        // An account that has never gone offline counts from now and gets 0. One marked at
        // 12:00:00 and asked about at 12:01:30.9 gets 90, as the fraction is dropped. Should the
        // clock have gone back, the result is held at 0. Reading leaves the mark in place.
        var since = store.ReadBoard("offline", key) is { } ticks ? new DateTime(long.Parse(ticks, CultureInfo.InvariantCulture)) : now;
        return Ok(new RES_CheckOffline { requestType = type, offlineSeconds = Math.Max(0, (long)(now - since).TotalSeconds) });
    }

    /// <summary>This server cannot ask a store about a subscription, so it reports each as not valid.</summary>
    private static Protocol_Response_Root Subscriptions(List<RES_CheckSubscription_Data>? asked) =>
        Ok(new RES_CheckSubscription
        {
            subscriptionDataList = (asked ?? []).ConvertAll(each => new RES_CheckSubscription_Data
            {
                package = each?.package, productID = each?.productID, token = each?.token,
            }),
        });

    /// <summary>Event goods whose stock nobody has set have none.</summary>
    private Protocol_Response_Root Stock(List<REQ_EventItemServerCountControl_Item>? asked)
    {
        var answer = new RES_EventItemServerCountControl { resDataList = [] };
        foreach (var item in asked ?? [])
        {
            // Stock is kept per pair of event and item, so the same item under two events has two
            // separate counts.
            var key = $"{item?.eventKey}/{item?.itemKey}";
            // Read anew for each item, so a request naming the same goods twice sees its own first
            // purchase: with 1 left, the first takes it to 0 and the second finds 0 and writes
            // nothing.
            var held = store.ReadBoard("stock", key) is { } text ? Wire.Read<RES_EventItemServerCountControl_Item>(text) : new();
            if (item?.reqType == EventItemServerCountControl_ControlType.RequestBuy && held.remainItemCount > 0)
            {
                held.remainItemCount--;
                store.WriteBoard("stock", key, Wire.Write(held));
            }

            // Added for each item asked about, bought or not, so the answer keeps the request's
            // order and length. The remaining count is the one after any purchase.
            answer.resDataList.Add(new() { resType = item?.reqType ?? 0, itemKey = item?.itemKey, maxItemCount = held.maxItemCount, remainItemCount = held.remainItemCount });
        }

        return Ok(answer);
    }

    /// <summary>No event shop is scheduled on this server.</summary>
    private static Protocol_Response_Root EventShop(REQ_EventShopType type) => type == REQ_EventShopType.EventOpenInfoAll
        ? Ok(new RES_EventShop_OpenInfo())
        : Ok(new RES_EventShop { response = ResponseType.NoAvailableEvent, eventTimeData = new() });

    private Protocol_Response_Root Payments(int account, int lastDays)
    {
        // A rolling window, not calendar days: 7 asked on a Monday noon reaches back to the Monday
        // noon before, that moment included. A number of days beyond what a DateTime can hold
        // throws, and the request is refused as malformed.
        var since = now.AddDays(-lastDays).Ticks;
        var count = store.Board(PaymentsOf(account)).Count(payment => long.Parse(payment.Text, CultureInfo.InvariantCulture) >= since);
        return Ok(new RES_GetPaymentInformation { lastDays = lastDays, paymentCount = count });
    }

    private Protocol_Response_Root Chat(int account, REQ_Chat chat)
    {
        // Limits the messages in an answer; the board itself is not trimmed here.
        const int Kept = 50;
        if (chat.requestType == REQ_Chat_RequestType.PutChat)
        {
            // A message speaks for the account that sent it, whatever it says of itself.
            var message = Argument<Data_Chat>(chat.json);
            // These three fields are overwritten with the server's own values before storing, so
            // what the device put in them is lost.
            message.UserID = account;
            message.NickName = store.NickNameOf(account);
            message.GameTimeTicks = now.Ticks;
            // Padding the ticks to 20 digits makes the text order of the keys the order of time,
            // which the TakeLast below needs to find the newest. The account keeps two senders at
            // the same tick apart.
            store.WriteBoard("chat", $"{now.Ticks:D20}/{account}", Wire.Write(message));
        }

        // Runs for a put as well, so the sender's answer already holds the new message.
        var recent = store.Board("chat").TakeLast(Kept).Select(line => Wire.Read<Data_Chat>(line.Text)).ToList();
        return Ok(new RES_Chat { requestType = chat.requestType, json = Wire.Write(recent) });
    }

    private Protocol_Response_Root Friendship(int account, REQ_FriendshipPoint asked)
    {
        // The asker's record, which the answer at the end is built from, whichever request type
        // came. Types other than Add and Use change nothing.
        var mine = FriendshipOf(account);
        switch (asked.requestType)
        {
            case REQ_FriendshipPointType.Add:
                var gift = Argument<REQ_FriendshipPoint_Add>(asked.json);
                // A receiver of 0 stands for the asker.
                var receiverID = gift.receiverID == 0 ? account : gift.receiverID;
                if (!float.IsFinite(gift.getPoint) || gift.getPoint < 0 || store.NickNameOf(receiverID) is not { } receiver)
                    return Refuse(ResponseCode.NotFindUser, "There is no such receiver.");

                // For a gift to oneself both names must mean one object: with a second copy, the
                // new points would be stored but the answer would still show the old ones.
                var theirs = receiverID == account ? mine : FriendshipOf(receiverID);
                theirs.point += gift.getPoint;
                // The gift goes into the receiver's history only, and the sender's points stay as
                // they were.
                theirs.history.Add(new() { type = RES_FriendshipPoint_History_Type.Receive, date = now.Ticks, send = store.NickNameOf(account), recv = receiver, point = gift.getPoint });
                store.WriteBoard("friendship", Decimal(receiverID), Wire.Write(theirs));
                break;
            case REQ_FriendshipPointType.Use:
                var use = Argument<REQ_FriendshipPoint_Use>(asked.json).usePoint;
                // Spending exactly what is held is allowed and leaves 0. NaN needs the finite
                // check, since every comparison with it is false. Too few points is an ordinary
                // answer with its own response type and the unchanged balance, not a refusal of
                // the protocol.
                if (!float.IsFinite(use) || use < 0 || use > mine.point)
                    return Ok(new RES_FriendshipPoint { point = mine.point, responseType = RES_FriendshipPointType.Fail_NotEnoughPoint });

                mine.point -= use;
                store.WriteBoard("friendship", Decimal(account), Wire.Write(mine));
                break;
        }

        // The history is sent only when asked for; otherwise the list is empty, even if there is
        // one.
        var withHistory = asked.requestType is REQ_FriendshipPointType.GetPointAndHistory;
        return Ok(new RES_FriendshipPoint { point = mine.point, history = withHistory ? mine.history : [] });
    }

    /// <summary>
    /// An account without a record gets a fresh one, which is not stored until a gift or a use
    /// changes it. Adding to its history relies on the new record coming with a list.
    /// </summary>
    private RES_FriendshipPoint FriendshipOf(int account) =>
        store.ReadBoard("friendship", Decimal(account)) is { } text ? Wire.Read<RES_FriendshipPoint>(text) : new();

    /// <summary>
    /// Ratings by battle type and season. A read names two numbers: ranks from and to, or how many above and below the asker; the
    /// answer leads with the result, the number ranked and the asker's rank (0 unranked).
    /// </summary>
    private Protocol_Response_Root TierRanking(int account, REQ_BattleRoyalTierRanking asked)
    {
        // The first two strings name the board; the meaning of the rest depends on the request
        // type: rating and win rate for a put, two numbers for a range.
        var arguments = Argument<List<string>>(asked.json);
        if (arguments.Count < 2)
            throw new JsonException("Expected a battle type and a season.");

        var board = $"tier:{arguments[0]}:{arguments[1]}";
        if (asked.requestType == REQ_BattleRoyalTierRanking_RequestType.PutRankingData)
        {
            // Both numbers are read before either write, so a short or unreadable list stores
            // nothing.
            var entry = new RES_BattleRoyalTierRanking_RankData_Item
            {
                UserID = account,
                UserName = store.NickNameOf(account),
                UserRating = (int)Number(arguments[2]),
                UserWinRate = (float)Number(arguments[3]),
            };
            store.WriteBoard(board, Decimal(account), Wire.Write(entry));
            // This board is shared by all battle types and seasons, so an account's entry there is
            // its latest put, whichever ranking it was for.
            store.WriteBoard("rating", Decimal(account), Wire.Write(new RES_PVP_AIMatchMaking_Item { key = $"{Header.serverID}_{account}", nickname = entry.UserName, mmr = entry.UserRating }));
        }

        // Equal ratings are ordered by the lower id, which keeps the order steady between
        // requests. Ranks are numbered afterwards and not shared: two players at 1500 get 1 and 2.
        var ranked = store.Board(board).Select(line => Wire.Read<RES_BattleRoyalTierRanking_RankData_Item>(line.Text))
            .OrderByDescending(entry => entry.UserRating).ThenBy(entry => entry.UserID).ToList();
        for (var i = 0; i < ranked.Count; i++)
            ranked[i].UserRanking = i + 1;
        // An index from 0, or -1 for an unranked asker, which the + 1 below turns into rank 0.
        var self = ranked.FindIndex(entry => entry.UserID == account);
        List<string> answer = [Decimal((int)RES_BattleRoyalTierRanking_ResponseType.Success), Decimal(ranked.Count), Decimal(self + 1)];
        // Null, as for a put, leaves the rows out of the answer altogether, while an empty list is
        // still sent as a fourth string.
        var shown = asked.requestType switch
        {
            REQ_BattleRoyalTierRanking_RequestType.GetRankingDataMinMax => Ranks(ranked, arguments, from: null),
            REQ_BattleRoyalTierRanking_RequestType.GetRankingDataUpDown => Ranks(ranked, arguments, from: self),
            REQ_BattleRoyalTierRanking_RequestType.GetMyRank => self < 0 ? [] : [ranked[self]],
            _ => null,
        };
        if (shown is not null)
            answer.Add(Wire.Write(shown));

        return Ok(new RES_BattleRoyalTierRanking { requestType = asked.requestType, json = Wire.Write(answer) });
    }

    /// <summary>Ranks from and to, both counted from 1, or, around a rank, so many above and below it.</summary>
    private static List<T> Ranks<T>(List<T> ranked, List<string> arguments, int? from)
    {
        // The numbers are read from the third and fourth places, after the two that name a tier
        // board.
        if (arguments.Count < 4)
            throw new JsonException("Expected two numbers.");

        var (first, second) = ((int)Number(arguments[2]), (int)Number(arguments[3]));
        // Both forms become indices from 0. Ranks 1 to 10 give 0 to 9; 2 above and 3 below index 4
        // give 2 to 7. An unranked asker gets the range 0 to -1, which is empty.
        var (start, end) = from is { } rank ? (rank < 0 ? (0, -1) : (rank - first, rank + second)) : (first - 1, second - 1);
        // Cutting both ends to the list keeps GetRange within bounds: with 4 ranked, 0 to 9
        // becomes 0 to 3. Reversed numbers, a range past the end or an empty list leave the end
        // before the start and give no rows.
        start = Math.Max(0, start);
        end = Math.Min(ranked.Count - 1, end);
        return end < start ? [] : ranked.GetRange(start, end - start + 1);
    }

    /// <summary>
    /// A raid's play is reported as tries, time played, damage dealt and damage taken; the ranking orders by damage dealt. The
    /// answer leads with the result and the number ranked.
    /// </summary>
    private Protocol_Response_Root RaidRanking(int account, REQ_RaidRanking asked)
    {
        var arguments = Argument<List<string>>(asked.json);
        if (asked.requestType == REQ_RaidRanking_RequestType.PutRaidPlayInfo)
        {
            if (arguments.Count < 4)
                throw new JsonException("Expected four numbers.");
            // There is one raid board and one entry per account on it, so a new report takes the
            // place of the last rather than adding to it.
            var entry = new RES_RaidRanking_RankData_Item
            {
                userID = account,
                userName = store.NickNameOf(account),
                raidTryCount = (int)Number(arguments[0]),
                raidPlayedTime = (long)Number(arguments[1]),
                inflictedDamage = Number(arguments[2]),
                receivedDamage = Number(arguments[3]),
            };
            store.WriteBoard("raid", Decimal(account), Wire.Write(entry));
        }

        // Ties go to the lower id, and the ranks are worked out for each request.
        var ranked = store.Board("raid").Select(line => Wire.Read<RES_RaidRanking_RankData_Item>(line.Text))
            .OrderByDescending(entry => entry.inflictedDamage).ThenBy(entry => entry.userID).ToList();
        for (var i = 0; i < ranked.Count; i++)
            ranked[i].userRanking = i + 1;
        List<string> answer = [Decimal((int)RES_RaidRanking_ResponseType.Success), Decimal(ranked.Count)];
        // The two leading entries move the numbers to the places where Ranks looks: "1" and "20"
        // end up third and fourth. With only one number sent, the list has three entries and is
        // refused.
        if (asked.requestType == REQ_RaidRanking_RequestType.GetRaidRanking)
            answer.Add(Wire.Write(Ranks(ranked, ["", "", .. arguments], from: null)));

        return Ok(new RES_RaidRanking { requestType = asked.requestType, json = Wire.Write(answer) });
    }

    /// <summary>Boxes opened by all players, by grade: the answer holds the grades and their counts.</summary>
    private Protocol_Response_Root BoxCounts(REQ_RandomBox asked)
    {
        if (asked.requestType == REQ_RandomBox_RequestType.PutServerCount)
        {
            var put = Argument<List<int>>(asked.json);
            // Refusing a negative count means that a grade's total can never go down.
            if (put.Count < 2 || put[1] < 0)
                throw new JsonException("Expected a grade and a count.");
            var key = Decimal(put[0]);
            var held = store.ReadBoard("randombox", key) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : 0;
            // The sum is checked as a long because an int would wrap: 2147483640 and 10 more is
            // kept as 2147483647.
            store.WriteBoard("randombox", key, Decimal((long)held + put[1] > int.MaxValue ? int.MaxValue : held + put[1]));
        }

        // Sorted by grade as a number, since the keys are text, in which 10 would come before 2.
        var counts = store.Board("randombox").Select(line => (Grade: int.Parse(line.Key, CultureInfo.InvariantCulture), Count: int.Parse(line.Text, CultureInfo.InvariantCulture)))
            .OrderBy(line => line.Grade).ToList();
        // Two lists in step, the same position in each belonging together: 30 of grade 1 and 5 of
        // grade 2 are written as [[1,2],[30,5]].
        var json = Wire.Write(new[] { counts.ConvertAll(line => line.Grade), counts.ConvertAll(line => line.Count) });
        return Ok(new RES_RandomBox { requestType = asked.requestType, json = json });
    }

    /// <summary>Recorded players whose rating lies in the window, the asker excepted.</summary>
    private Protocol_Response_Root Opponents(int account, REQ_PVP asked)
    {
        var query = Argument<REQ_PVP_AIMatchMaking>(asked.json);
        // Both ends of the window count as inside it. The nearest ratings come first, so the limit
        // cuts off the farthest. The number asked for is held to 0 to 100: 500 gives at most 100,
        // and a negative one gives none.
        var found = store.Board("rating").Where(line => line.Key != Decimal(account))
            .Select(line => Wire.Read<RES_PVP_AIMatchMaking_Item>(line.Text))
            .Where(each => each.mmr >= query.mmrQueryMin && each.mmr <= query.mmrQueryMax)
            .OrderBy(each => Math.Abs(each.mmr - query.mmr))
            .Take(Math.Clamp(query.reqCount, 0, 100))
            .ToList();
        return Ok(new RES_PVP { reqType = asked.reqType, json = Wire.Write(new RES_PVP_AIMatchMaking { matchAIList = found }) });
    }

    /// <summary>
    /// The goods asked about, as the device describes them: this server counts no shop purchases, so each has its whole allowance
    /// left. A reset of the black market has nothing to reset here.
    /// </summary>
    private static Protocol_Response_Root ShopItems(REQ_ShopItemInfo asked)
    {
        // Any other request type, or one without goods, gets an empty list rather than a refusal.
        var goods = asked.requestType == REQ_ShopItemInfo_RequestType.CurrentShopItemInfo && !string.IsNullOrEmpty(asked.json)
            ? Argument<List<REQ_Data_ShopItemInfo>>(asked.json)
            : [];
        var answer = goods.ConvertAll(good => new RES_Data_ShopItemInfo
        {
            shopKey = good.Key,
            useGoodsType = good.UseGoodsType,
            buyType = good.BuyType,
            maxBuyCount = good.BuyCount,
            remainCount = good.BuyCount,
            buyType2_WaitingTime = good.BuyType2_WaitingTime,
            flatRate = good.FlatRate,
        });
        return Ok(new RES_ShopItemInfo { requestType = asked.requestType, json = Wire.Write(answer) });
    }
}
