/*
 * Answers the requests that bring goods to an account from mail, purchases and coupons. Mail and
 * purchases have the store record the claim or the transaction first, and credit the goods only if
 * the store accepts it as new. A coupon credits nothing itself: it sends a mail, whose goods then
 * come through the mailbox's claim. Replies are built after the store has changed, so they show
 * the new state.
 */
using Quillmarch.Net;

namespace Quillmarch.Server;

// Mail, purchases and coupons. The game resends whatever it has no answer to, so each of these pays at most once.
internal sealed partial class Exchange
{
    /// <summary>
    /// Whatever was asked, the answer is the whole mailbox, read after the change so that new read
    /// and claimed marks are in it; a type without a case just lists it.
    /// </summary>
    private Protocol_Response_Root Mail(int account, REQ_MailBox mail)
    {
        switch (mail.mailBoxRequestType)
        {
            case MailBoxRequestType.OpenMailBox:
                store.MarkRead(account, Wire.Read<int>(mail.reqJSON));
                break;
            case MailBoxRequestType.OpenMailBox_GetReward:
                Claim(account, [Wire.Read<int>(mail.reqJSON)]);
                break;
            case MailBoxRequestType.AllOpenMailBox_AllGetReward:
                Claim(account, Wire.Read<HashSet<int>>(mail.reqJSON));
                break;
        }

        return Ok(new RES_MailBox { mailItems = store.Mailbox(account).ConvertAll(Describe) });
    }

    /// <summary>
    /// Walks the account's own mailbox rather than the ids, so an id that is not in it has no
    /// effect.
    /// </summary>
    private void Claim(int account, HashSet<int> ids)
    {
        foreach (var mail in store.Mailbox(account))
        {
            // The id is tested first, so that mail nobody asked for is not marked. Marking comes
            // before crediting: a repeated claim fails here and pays nothing.
            if (!ids.Contains(mail.Id) || !store.MarkClaimed(account, mail.Id))
                continue;

            foreach (var (key, count) in mail.Letter.Goods)
                Goods.Credit(store, account, key, count);
        }
    }

    /// <summary>
    /// Keys and counts come from the same goods and pair up by position.
    /// </summary>
    private MailBoxItem Describe(StoredMail mail) => new()
    {
        ID = mail.Id,
        Sync = true,
        Language = Header.localization ?? "",
        MailBoxType = (int)(mail.Letter.Goods.Count > 0 ? MailBoxType.InAppMailBox : MailBoxType.NormalMailBox),
        TitleText = mail.Letter.Title.In(Header.localization),
        MainText = mail.Letter.Body.In(Header.localization),
        IsReward = mail.Letter.Goods.Count > 0,
        RewardItemKeys = [.. mail.Letter.Goods.Keys],
        RewardItemCounts = [.. mail.Letter.Goods.Values],
        CreateDate = mail.Sent,
        didReadMailBox = mail.Read,
        didGetRewardItem = mail.Claimed,
    };

    private Protocol_Response_Root Purchase(int account, DataItemPurchase? purchase) =>
        Ok(new RES_BuyInAppItem { buyItemData = purchase, resBuyItemType = Pay(account, purchase) });

    /// <summary>
    /// Goods are checked before the transaction is recorded, so a rejected purchase does not use up
    /// its transactionID.
    /// </summary>
    private RES_BuyItem_Type Pay(int account, DataItemPurchase? purchase)
    {
        if (purchase is not { transactionID.Length: > 0 } || !ListsSoundGoods(purchase))
            return RES_BuyItem_Type.Reject;
        if (!store.RecordPurchase(account, purchase.transactionID))
            return RES_BuyItem_Type.AlreadyPaid;

        foreach (var (key, count) in purchase.itemKeyList.Zip(purchase.itemCountList))
            Goods.Credit(store, account, key, count);
        store.WriteBoard(PaymentsOf(account), purchase.transactionID, $"{now.Ticks}");
        return RES_BuyItem_Type.Paid;
    }

    /// <summary>
    /// Pay zips the two lists, and Zip stops at the shorter: two keys with one count would lose the
    /// second key unnoticed. A count of 0 passes; NaN, infinity and negatives do not.
    /// </summary>
    private static bool ListsSoundGoods(DataItemPurchase purchase) =>
        purchase.itemKeyList.Count == purchase.itemCountList.Count
        && purchase.itemKeyList.All(key => key is not null)
        && purchase.itemCountList.All(count => float.IsFinite(count) && count >= 0);

    private Protocol_Response_Root Redeem(int account, REQ_Coupon redemption)
    {
        var code = Wire.Read<List<string?>>(redemption.requestJSON).FirstOrDefault() ?? "";
        if (redemption.requestCouponType != RequestCouponType.GetItem || !content.Coupons.TryGetValue(code, out var coupon))
            return Verdict(ResponseCouponType.NoneCoupon);
        // Tested before the expiry and the limit, so a player who has redeemed the code hears that
        // even after it has run out.
        if (store.HasRedeemed(account, code))
            return Verdict(ResponseCouponType.AlreadyPaid);
        // The moment of expiry itself is already too late.
        if (now >= coupon.Expires)
            return Verdict(ResponseCouponType.TimeOver);
        // With a limit of 100, the 100th redemption still finds 99 and passes; the next is
        // refused.
        if (store.Redemptions(code) >= coupon.Limit)
            return Verdict(ResponseCouponType.CountOver);

        // Recorded before the mail goes out, so that a repeated request meets the check above
        // instead of sending a second mail.
        store.RecordRedemption(account, code);
        store.SendMail(account, coupon.Mail, now);
        return Verdict(ResponseCouponType.Success, coupon.Message.In(Header.localization));

        static Protocol_Response_Root Verdict(ResponseCouponType type, string message = "") =>
            Ok(new RES_Coupon { responseCouponType = type, message = message });
    }
}
