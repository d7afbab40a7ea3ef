/*
 * Sends the mail, store purchase and coupon requests, each through a static channel of its own.
 * Request fills a record, hands it to the channel and returns whether it was taken; Answer.Of
 * reads false as an ignored request and ends with Fail without waiting. Response passes the
 * server's result to the same channel. The slot rule given to each channel settles what happens to
 * a request made while another is pending.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>Lists, opens and claims mail.</summary>
public static class Protocol_MailBox
{
    private static readonly ProtocolChannel Channel = new(nameof(Protocol_MailBox), Protocol.MailBox, SlotRule.IgnoreWhilePending);

    /// <summary>
    /// The form of reqJSON follows the request type. MailBoxManager sends null for the list, one id
    /// as 7, and several ids as [7,9].
    /// </summary>
    public static bool Request(ProtocolCallback? callback, MailBoxRequestType mailBoxRequestType, string? reqJSON, LoadingType loadingType)
    {
        var record = new REQ_MailBox { region = Device.Region, mailBoxRequestType = mailBoxRequestType, reqJSON = reqJSON };
        return Channel.Send(callback, record, loadingType);
    }

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Has the server confirm a store purchase and credit its goods.</summary>
public static class Protocol_BuyInAppItem
{
    private static readonly ProtocolChannel Channel =
        new(nameof(Protocol_BuyInAppItem), Protocol.BuyInAppItem, SlotRule.IgnoreWhilePending);

    public static bool Request(ProtocolCallback? callback, DataItemPurchase buyItemData)
    {
        // An id of 0 means that the device has no account yet.
        if (Core.Instance.instantDeviceID.GetUniqueID() != 0)
            return Channel.Send(callback, new REQ_BuyInAppItem { buyItemData = buyItemData }, LoadingType.Full);

        // There is no account to credit, so the purchase stays unconfirmed at the store.
        callback?.Invoke(ResponseCode.Fail, null);
        // True although nothing was sent, because the callback has already had its answer, before
        // this method returns; false would tell the caller that it is never called.
        return true;
    }

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);
}

/// <summary>Redeems a coupon, whose goods arrive as mail.</summary>
public static class Protocol_Coupon
{
    private static readonly ProtocolChannel Channel = new(nameof(Protocol_Coupon), Protocol.GameTorma_Coupon, SlotRule.Replace);

    private static readonly string[] SampleCodes = ["ABCD1234"];

    public static bool Request(ProtocolCallback? callback, RequestCouponType requestCouponType, string requestJSON) =>
        Channel.Send(callback, new REQ_Coupon { requestCouponType = requestCouponType, requestJSON = requestJSON }, LoadingType.Full);

    public static void Response(ResponseCode rCode, string? rDataStr) => Channel.Respond(rCode, rDataStr);

    /// <summary>
    /// The codes travel as a JSON array even when there is only one. The answer is awaited and then
    /// dropped.
    /// </summary>
    public static void Sample_GetItem() =>
        Answer.Of<RES_Coupon>(callback => Request(callback, RequestCouponType.GetItem, Json.Serialize(SampleCodes))).Forget();
}
