namespace Quillmarch.Platform;

public enum ProductType { Consumable, NonConsumable, Subscription }

/// <summary>What the game answers for a delivered purchase. Pending keeps it open at the store until it is confirmed.</summary>
public enum PurchaseProcessingResult { Complete, Pending }

public enum PurchaseFailureReason { PurchasingUnavailable, ProductUnavailable, UserCancelled, Unknown }

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }

/// <summary>A product to register: one id, the same under every store.</summary>
public sealed record ProductDefinition(string id, ProductType type, IReadOnlyDictionary<string, string> storeSpecificIds);

/// <summary>What the store tells about a product, in the player's own currency and language.</summary>
public sealed record ProductMetadata(string localizedPriceString, string localizedTitle, string isoCurrencyCode, decimal localizedPrice)
{
    public override string ToString() => $"{localizedTitle} {localizedPriceString} ({localizedPrice} {isoCurrencyCode})";
}

/// <summary>A product as the store knows it. The receipt and the transaction are set once it has been bought.</summary>
public sealed class StoreProduct(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
{
    public ProductDefinition definition { get; } = definition;

    public ProductMetadata metadata { get; } = metadata;

    public bool availableToPurchase { get; } = availableToPurchase;

    public string? receipt { get; init; }

    public string? transactionID { get; init; }

    public override string ToString() => $"{definition.id} ({definition.type})";
}

/// <summary>A purchase that the store delivers: the bought product, with its receipt.</summary>
public sealed record PurchaseEventArgs(StoreProduct purchasedProduct);

/// <summary>The store's products once it has initialised, and the purchases started and confirmed through it.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> all { get; }

    StoreProduct? WithID(string productId);

    void InitiatePurchase(StoreProduct product);

    /// <summary>Closes a purchase for good; until then the store delivers it again at every initialisation.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}

/// <summary>The store's extras for one platform. The game keeps it only as a sign of a finished initialisation.</summary>
public interface IExtensionProvider;

/// <summary>The game's side of store billing. The store calls it on the game's thread.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason reason);

    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);

    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
}

/// <summary>Store billing: products, purchases and receipts.</summary>
public interface IStoreBilling
{
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}

/// <summary>The platform's gaming services, which store billing needs to be up first.</summary>
public interface IGamingServices
{
    Task InitializeAsync(string environment);
}

public sealed class LocalGamingServices : IGamingServices
{
    public Task InitializeAsync(string environment) => Task.CompletedTask;
}
