using System.Globalization;
using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Platform;

namespace Quillmarch.Items;

// A delivered purchase: the server confirms it, the device grants what the server does not hold, and only then is it closed at the
// store. Whatever goes wrong before leaves it open, so that the store delivers it again at the next start.
public sealed partial class InAppManager
{
    // The server takes one verification at a time; the others wait their turn.
    private bool verifying;
    private readonly HashSet<string> ordersInFlight = [];

    /// <summary>Runs the purchase flow in the background.</summary>
    public void BuyInAppItem(string inAppKey, PurchaseEventArgs? purchase) => BuyInAppItemAsync(inAppKey, purchase).Forget();

    public async Task BuyInAppItemAsync(string inAppKey, PurchaseEventArgs? purchase)
    {
        // A purchase without an order cannot be paid once only, so it stays open at the store until one can be read.
        var order = GetOrderID(purchase);
        if (purchase is not null && order.Length == 0)
            return;

        if (!ordersInFlight.Add(order.Length > 0 ? order : inAppKey))
            return;

        try
        {
            var offer = purchase is null ? null : TakeOffer(inAppKey, order);
            await CheckMainMenuAsync();
            await Core.Instance.serverDataManager.GetServerTimeAsync();
            offer ??= OfferNow(inAppKey, isBuyCall: purchase is null);
            var record = await SetItemTokenAsync(inAppKey, purchase);
            Apply(offer, record);
            if (!await GrantAsync(inAppKey, record, offer))
                return;

            if (purchase is not null)
            {
                Controller?.ConfirmPendingPurchase(purchase.purchasedProduct);
                ForgetOffer(inAppKey, order);
                await SendInAppInfoToBrannocBIAsync(inAppKey, purchase);
            }
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
        finally
        {
            ordersInFlight.Remove(order.Length > 0 ? order : inAppKey);
        }
    }

    /// <summary>Waits until the main menu is up, for a purchase that the store delivers during start-up.</summary>
    public static async Task CheckMainMenuAsync()
    {
        await Screens.MenuReadyAsync();
    }

    /// <summary>The verification record: the receipt's token and the goods that the product gives.</summary>
    public Task<DataItemPurchase> SetItemTokenAsync(string inAppKey, PurchaseEventArgs? purchase)
    {
        var record = new DataItemPurchase
        {
            productType = 1,
            productID = inAppKey,
            unitySystemLanguage = Device.Language.ToString(),
        };
        try
        {
            if (purchase?.purchasedProduct is { } product)
            {
                ReadReceipt(product, record);
                record.localizedPrice = product.metadata.localizedPrice.ToString(CultureInfo.CurrentCulture);
                record.isoCurrencyCode = product.metadata.isoCurrencyCode;
            }

            record.transactionID = GetOrderID(purchase);
            foreach (var (key, count) in SetRewardItem(inAppKey))
            {
                record.itemKeyList.Add(key);
                record.itemCountList.Add(count);
            }
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }

        return Task.FromResult(record);
    }

    /// <summary>What a product gives, by its family.</summary>
    public Dictionary<string, float> SetRewardItem(string inAppKey)
    {
        var rewards = new Dictionary<string, float>();
        if (inAppKey.Contains("bm_pass_battle") || inAppKey.Contains("bm_event_0_dailylogin"))
            rewards[inAppKey] = 1;
        else if (EventPackageList(inAppKey) is { } list)
        {
            if (FindPackage(list, inAppKey) is { } package)
                AddAll(rewards, package.packageItemID, package.packageItemCount);
        }
        else if (inAppKey.Contains("bm_piggybank"))
            rewards["Item_ETC_Diamond"] = _rewardCount;
        else if (inAppKey.Contains("bm_pass_user_lv_0") || inAppKey.Contains("bm_pass_user_lv_1") || inAppKey.Contains("bm_pass_chapter_progress"))
            rewards[inAppKey] = 1;
        else if (MonthlyPassOf(inAppKey) is { } pass)
        {
            rewards["Item_ETC_Diamond"] = MonthlyPassRow(pass).Var_list_int_0[0];
            rewards[inAppKey] = 1;
        }
        else if ((inAppKey.Contains("bm_shop_diamond") || inAppKey.Contains("bm_shop_package")) && ShopRowOf(inAppKey) is { } row)
            AddAll(rewards, row.Get_Item_List, row.Get_ItemCount_List);

        return rewards;

        static void AddAll(Dictionary<string, float> rewards, List<string> keys, List<float> counts)
        {
            for (var i = 0; i < keys.Count; i++)
                rewards[keys[i]] = rewards.GetValueOrDefault(keys[i]) + counts[i];
        }
    }

    /// <summary>
    /// The store's order id of the purchase; empty when there is no purchase, or when its receipt names none, which is reported: such
    /// a purchase can be neither told from a second run of itself nor paid by the server.
    /// </summary>
    public static string GetOrderID(PurchaseEventArgs? purchase)
    {
        if (purchase?.purchasedProduct is not { } product)
            return "";
        if (!string.IsNullOrEmpty(product.transactionID))
            return product.transactionID;

        try
        {
            if (Json.Deserialize<Data_InAppReceipt_iOS>(product.receipt)?.TransactionID is { Length: > 0 } order)
                return order;
            Reports.Crash($"The receipt of {product.definition.id} names no order.");
        }
        catch (Exception e)
        {
            Reports.Crash(new InvalidDataException($"The receipt of {product.definition.id} cannot be read.", e));
        }

        return "";
    }

    /// <summary>The server's answer, after it has paid, or found the purchase paid before; none when it gave no answer.</summary>
    public async Task<RES_BuyInAppItem?> InAppVerificationAndGetItemAsync(DataItemPurchase record)
    {
        await Wait.While(() => verifying);
        verifying = true;
        try
        {
            var answer = await Answer.Of<RES_BuyInAppItem>(callback => Protocol_BuyInAppItem.Request(callback, record));

            // A failure here (no account yet, say) is not a verdict: the purchase stays open for the next start. Nor is the answer to a
            // login that another device has taken over, after which this one takes the account's copy and is delivered it again.
            if (answer.Code == NetworkDefine.ResponseCode.SessionFail)
                Popups.Show("UI_PopUp_DuplicateLogin");
            return answer.Code is NetworkDefine.ResponseCode.Fail or NetworkDefine.ResponseCode.SessionFail
                ? null
                : answer.Record ?? new RES_BuyInAppItem();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
            return null;
        }
        finally
        {
            verifying = false;
        }
    }

    /// <summary>Reports a closed purchase to analytics.</summary>
    public Task SendInAppInfoToBrannocBIAsync(string inAppKey, PurchaseEventArgs? purchase)
    {
        if (purchase?.purchasedProduct is not { } product)
            return Task.CompletedTask;

        try
        {
            var order = GetOrderID(purchase);
            var price = (double)product.metadata.localizedPrice;
            var currency = product.metadata.isoCurrencyCode;
            QmAppEventLite.ReportInAppPurchase(order, product.definition.id, currency, price, product.receipt ?? "");
            if (AppEventManager.Current is { } analytics)
            {
                analytics.appEventManager_QmDrev.LogEvent_InApp(
                    price.ToString(CultureInfo.CurrentCulture), currency, order, product.receipt ?? "", product.definition.id);
                analytics.appEventManager_Adjust.SendEvent_revenue(currency, price);
            }
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Sends the record and, once the server has paid, re-reads what it credited, grants the rest and commits. False when the purchase
    /// must stay open: no verdict, a re-read that failed, or a grant that the server did not take. A refusal is a verdict: the
    /// purchase is closed without goods.
    /// </summary>
    private async Task<bool> GrantAsync(string inAppKey, DataItemPurchase record, PurchaseOffer offer)
    {
        // The server adds to its own copy, which then replaces ours: it must first have everything we changed.
        if (!await UserSave.CommitAllToServerAsync())
            return false;

        var awaited = UserSave.AwaitCredits();
        var answer = await InAppVerificationAndGetItemAsync(record);
        if (answer is null)
            return false;

        if (answer.resBuyItemType is RES_BuyItem_Type.Paid or RES_BuyItem_Type.AlreadyPaid && answer.buyItemData is { } paid)
        {
            for (var i = 0; i < paid.itemKeyList.Count; i++)
            {
                if (!await UserSave.CheckAndSaveUserDataFromServerAsync_FromServer(paid.itemKeyList[i]))
                    return false;
                if (paid.itemKeyList[i] == "Item_ETC_Diamond")
                    UserSave.AddMission_First7DaysReward_CountDiamond(Whole(paid.itemCountList[i]));
            }

            UserSave.StopAwaitingCredits(awaited);
            if (MarkGranted(record.transactionID))
            {
                Play(GoodsCue.Rewarded);
                granting = offer;
                try
                {
                    SetUserData(inAppKey);
                    ShowResult(inAppKey);
                }
                finally
                {
                    granting = null;
                }
            }
        }
        else
        {
            UserSave.StopAwaitingCredits(awaited);
        }

        // Until the server has the grant, a wipe after a login elsewhere would lose it: the store delivers the purchase again instead.
        return await UserSave.CommitAllToServerAsync();
    }

    // A purchase that the server found paid before may have been granted here already, its flow cut off before the store heard.
    private bool MarkGranted(string? order)
    {
        if (string.IsNullOrEmpty(order))
            return true;

        var granted = UserSave.GetInAppGrantedOrders();
        if (granted.Contains(order))
            return false;

        granted.Add(order);
        UserSave.SetInAppGrantedOrders(granted);
        return true;
    }

    private static void ReadReceipt(StoreProduct product, DataItemPurchase record)
    {
        if (Device.Platform == RuntimePlatform.Android)
        {
            var receipt = Json.Deserialize<Data_InAppReceipt_Android>(product.receipt);
            var payload = Json.Deserialize<Data_InAppReceipt_Android_Payload>(receipt?.Payload);
            var json = Json.Deserialize<Data_InAppReceipt_Android_Payload_JSON>(payload?.json);
            record.token = json?.purchaseToken;
            record.package = json?.packageName;
        }
        else
        {
            // The desktop's simulated store writes its receipts as the iPhone's store does.
            record.package = product.metadata.localizedTitle;
            record.token = Json.Deserialize<Data_InAppReceipt_iOS>(product.receipt)?.Payload;
        }
    }
}
