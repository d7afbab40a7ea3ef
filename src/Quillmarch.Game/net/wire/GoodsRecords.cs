/*
 * Carries store purchases and coupon codes to the server and their results back. A purchase goes
 * out as a DataItemPurchase and an answer has room for one beside the verdict; a coupon answer
 * gives its verdict, a list of goods and a message.
 */
namespace Quillmarch.Net;

/// <summary>
/// None is 0, so an answer without a verdict reads as None and not as Paid.
/// </summary>
public enum RES_BuyItem_Type { None, Reject, Paid, AlreadyPaid }

public enum RequestCouponType { None, Create, GetItem }

public enum ResponseCouponType { None, Success, AlreadyPaid, TimeOver, CountOver, NoneCoupon }

/// <summary>A store purchase and the goods it buys.</summary>
public class DataItemPurchase
{
    public int productType;
    public string? package;
    public string? productID;
    public string? token;
    public string? localizedPrice;
    public string? isoCurrencyCode;
    public string? transactionID;
    public string? unitySystemLanguage;
    public List<string> itemKeyList = [];
    public List<float> itemCountList = [];
}

public class REQ_BuyInAppItem : LocalizedRequestHeader
{
    public DataItemPurchase? buyItemData;
    public string? tokenSplitData;
}

public class RES_BuyInAppItem
{
    public DataItemPurchase? buyItemData;
    public RES_BuyItem_Type resBuyItemType;
}

public class REQ_Coupon : LocalizedRequestHeader
{
    public RequestCouponType requestCouponType;

    /// <summary>A JSON array whose only element is the code.</summary>
    public string? requestJSON;
}

public class RES_Coupon
{
    public ResponseCouponType responseCouponType;
    /// <summary>
    /// Stays empty, not null, when the answer leaves the list out.
    /// </summary>
    public List<Data_CouponItem> itemList = [];
    public string? message;
}

public class Data_CouponItem
{
    public string? itemType;
    public int amount;
    public string? itemKey;
    public string? titleKey;
    public string? messageKey;
}
