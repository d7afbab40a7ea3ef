using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;
using Quillmarch.Save;

namespace Quillmarch.Items;

/// <summary>
/// The one road from a priced offer to the store. A screen calls its entry point and gets nothing back: when the store delivers,
/// the purchase flow has the server confirm it, and the family's grant changes the save and refreshes the screens that show it.
/// </summary>
public sealed partial class InAppManager : ItemService, IStoreListener
{
    // The store is initialised once per process, so its handles outlive this component.
    private static readonly WorldLocal<(IStoreController? Controller, IExtensionProvider? Extensions)> Handles = new();

    private static IStoreController? Controller => Handles.Value.Controller;

    /// <summary>What the last started purchase runs when the store delivers it; absent for a purchase from an earlier run.</summary>
    public Action<PurchaseEventArgs?>? onSuccess;

    /// <summary>What the last started purchase runs when the player cancels or the store fails.</summary>
    public Action? onFail;

    /// <summary>The piggy bank and the diamonds that the last piggy-bank buy call was for, or the purchase being granted was.</summary>
    private UserSecureDataManager.PiggyBankData? _piggyBankData;
    private int _rewardCount;

    // A world that stops is a process that ends, and the store goes with it.
    static InAppManager() => World.Stopped += ForgetStore;

    private static IStoreBilling Store => Outside.Services.Store;

    public void Initialize() => InitializePurchasing();

    /// <summary>Registers every product of the table with the store, once.</summary>
    public void InitializePurchasing()
    {
        if (IsInitialized())
            return;

        var products = Rows<VUR_InAppGroup>().Select(row => new ProductDefinition(
            row.InAppGroup,
            row.ProductType == 3 ? ProductType.Subscription : ProductType.Consumable,
            new Dictionary<string, string> { ["AppleAppStore"] = row.InAppGroup, ["GooglePlay"] = row.InAppGroup })).ToList();
        Store.Initialize(this, products);
    }

    public bool IsInitialized() => Controller is not null && Handles.Value.Extensions is not null;

    private static void ForgetStore() => Handles.Value = default;

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions) =>
        Handles.Value = (controller, extensions);

    /// <summary>Leaves the store uninitialised for this run: prices read "Error" and buying does nothing.</summary>
    public void OnInitializeFailed(InitializationFailureReason reason) => Log.Warning($"The store did not initialise: {reason}.");

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase)
    {
        // A purchase of another product than the last buy call's, or one from an earlier run, runs by its own id.
        var productId = purchase.purchasedProduct.definition.id;
        if (onSuccess is not null && productId == lastProductId)
            onSuccess(purchase);
        else
            BuyInAppItem(productId, purchase);

        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        ForgetOffer(product.definition.id, "");
        onSuccess = null;
        var fail = onFail;
        onFail = null;
        fail?.Invoke();
    }

    /// <summary>The store's price label of a product, or "Error" while the store cannot tell.</summary>
    public string GetPrice(string productId)
    {
        try
        {
            var product = Controller?.WithID(productId) ?? throw new InvalidOperationException($"The store does not know {productId}.");
            var price = product.metadata.localizedPriceString;
            return product.definition.type == ProductType.Subscription ? GameUtils.GetSubscriptionLocalization(productId, price) : price;
        }
        catch (Exception e)
        {
            ReportPriceFailure(productId, e);
            return "Error";
        }
    }

    /// <summary>The product's price as a number, 0 while the store cannot tell.</summary>
    public float GetPrice_localPrice(string productId)
    {
        try
        {
            var product = Controller?.WithID(productId) ?? throw new InvalidOperationException($"The store does not know {productId}.");
            return GameUtils.ConvertToSingle(product.metadata.localizedPrice);
        }
        catch (Exception e)
        {
            ReportPriceFailure(productId, e);
            return 0;
        }
    }

    public ProductMetadata? GetProductMetadata(string productId) => IsInitialized() ? Controller!.WithID(productId)?.metadata : null;

    /// <summary>Starts a purchase at the store, when it offers the product; the callbacks replace those of any earlier one.</summary>
    public void BuyProductID(string productId, Action<PurchaseEventArgs?>? success, Action? fail)
    {
        onSuccess = success;
        onFail = fail;
        lastProductId = productId;
        try
        {
            // What the purchase pays is on the disk before the store can take the money.
            if (IsInitialized() && Controller!.WithID(productId) is { availableToPurchase: true } product && KeepOffer(productId))
                Controller.InitiatePurchase(product);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    // The product of the last buy call: only its own delivery goes to the callback.
    private string? lastProductId;

    private void Buy(string productId) => BuyProductID(productId, purchase => BuyInAppItem(productId, purchase), static () => { });

    private void ReportPriceFailure(string productId, Exception failure)
    {
        var crashes = Outside.Services.Crashes;
        crashes.SetKey("pID", productId);
        crashes.SetKey("platform", Device.Platform.ToString());
        crashes.SetKey("server", UserSave.GetGameServer().ToString(CultureInfo.InvariantCulture));
        crashes.SetKey("language", Core.Instance.localizationDataManager.language.ToString());
        if (Controller is { } controller)
        {
            crashes.SetKey("storeController", controller.ToString() ?? "");
            crashes.SetKey("products", string.Join(",", controller.all));
            if (controller.WithID(productId) is { } product)
            {
                crashes.SetKey("product", product.ToString());
                crashes.SetKey("metadata", product.metadata.ToString());
                crashes.SetKey("localizedPriceString", product.metadata.localizedPriceString);
            }
        }

        Reports.Crash(failure);
    }
}
