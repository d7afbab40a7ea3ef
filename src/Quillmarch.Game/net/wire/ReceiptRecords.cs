/*
 * Models store receipts as nested texts: a Payload is JSON text whose json member is text again,
 * so each level is parsed before the next can be read.
 */
namespace Quillmarch.Net;

// The stores' receipts, as far as the purchase flow reads them. Every field is text.

public class Data_InAppReceipt_Android
{
    public string? Payload;
}

public class Data_InAppReceipt_Android_Payload
{
    public string? json;
}

public class Data_InAppReceipt_Android_Payload_JSON
{
    public string? purchaseToken;
    public string? packageName;
    public string? productId;
    public string? developerPayload;
}

public class Data_InAppReceipt_Android_Payload_JSON_DeveloperPayload
{
    /// <summary>
    /// Text and not a bool, like is_trial_period for the other store, so compare or parse it; null
    /// means the receipt did not say.
    /// </summary>
    public string? is_free_trial;
}

public class Data_InAppReceipt_iOS
{
    public string? Store;
    public string? TransactionID;
    public string? Payload;
}

public class Data_InAppReceipt_IOS_Payload
{
    public string? json;
}

public class Data_InAppReceipt_IOS_Payload_JSON
{
    public string? is_trial_period;
    public string? product_id;
    public string? purchaseToken;
}
