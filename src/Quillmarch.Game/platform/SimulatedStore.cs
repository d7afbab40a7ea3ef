using System.Globalization;
using Quillmarch.Common;

namespace Quillmarch.Platform;

/// <summary>
/// A store that charges nothing: a purchase is a card that says so. Like a real store it keeps every purchase open until the game
/// confirms it, on the disk, and delivers the open ones again when it next initialises.
/// </summary>
public sealed class SimulatedStore : IStoreBilling
{
    private const string OpenKey = "open";
    private const string SerialKey = "serial";

    private static readonly CultureInfo Dollars = CultureInfo.GetCultureInfo("en-US");

    private SaveFile? file;

    /// <summary>The prices that the store quotes, by product id; a product without one is not offered.</summary>
    public Func<string, decimal?> PriceOf { get; set; } =
        id => Library.FindAsset<SimulatedPrice>($"Platform/StorePrices/{id}") is { } price ? (decimal)price.price : null;

    /// <summary>Shows the card that stands in for the store's own; a test may answer at once instead.</summary>
    public Action<StoreProduct, Action<bool>> Ask { get; set; } = SimulatedPurchaseCard.Show;

    private SaveFile File => file ??= SaveFile.OpenWriteThrough("store.json");

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        var controller = new Controller(this, listener, products.Select(Describe).ToList());
        listener.OnInitialized(controller, new Extensions());
        foreach (var open in OpenPurchases())
        {
            if (controller.WithID(open.productId) is { } product)
                listener.ProcessPurchase(new PurchaseEventArgs(Bought(product, open.transactionID)));
        }
    }

    /// <summary>The purchases that the game has not confirmed yet, by transaction.</summary>
    public IReadOnlyList<string> OpenTransactions() => [.. OpenPurchases().Select(purchase => purchase.transactionID)];

    private StoreProduct Describe(ProductDefinition definition)
    {
        var price = PriceOf(definition.id);
        // A store shows the name its seller gave a product, never the id that the game asks for it by.
        var title = Library.FindAsset<SimulatedPrice>($"Platform/StorePrices/{definition.id}") is { title.Length: > 0 } named
            ? Texts.Get(named.title, named.count)
            : Texts.Get("SimulatedPurchase_Product");
        var metadata = new ProductMetadata(price?.ToString("C", Dollars) ?? "", title, "USD", price ?? 0);
        return new StoreProduct(definition, metadata, price is not null);
    }

    private List<OpenPurchase> OpenPurchases() => Json.Deserialize<List<OpenPurchase>>(File.GetText(OpenKey)) ?? [];

    private void Keep(List<OpenPurchase> open) => File.SetText(OpenKey, Json.Serialize(open));

    private string NextTransaction()
    {
        var serial = File.GetInt(SerialKey) + 1;
        File.SetInt(SerialKey, serial);
        var device = Device.UniqueIdentifier is { Length: > 8 } id ? id[..8] : Device.UniqueIdentifier;
        return $"SIM.{device}.{Clock.UtcNow.Ticks}.{serial}";
    }

    private static StoreProduct Bought(StoreProduct product, string transactionID)
    {
        var receipt = Json.Serialize(new Dictionary<string, string>
        {
            ["Store"] = "Simulated",
            ["TransactionID"] = transactionID,
            ["Payload"] = $"simulated:{product.definition.id}:{transactionID}",
        });
        return new StoreProduct(product.definition, product.metadata, product.availableToPurchase)
        {
            receipt = receipt, transactionID = transactionID,
        };
    }

    // Made blank and then filled, as the game's JSON makes every record; a constructor with parameters would be compiled for at the first purchase.
    private sealed record OpenPurchase
    {
        public string productId { get; init; } = "";
        public string transactionID { get; init; } = "";
    }

    private sealed class Extensions : IExtensionProvider;

    private sealed class Controller(SimulatedStore store, IStoreListener listener, List<StoreProduct> products) : IStoreController
    {
        public IReadOnlyList<StoreProduct> all => products;

        public StoreProduct? WithID(string productId) => products.Find(product => product.definition.id == productId);

        public void InitiatePurchase(StoreProduct product) => store.Ask(product, paid =>
        {
            if (!paid)
            {
                listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                return;
            }

            var transaction = store.NextTransaction();
            var open = store.OpenPurchases();
            open.Add(new OpenPurchase { productId = product.definition.id, transactionID = transaction });
            store.Keep(open);
            listener.ProcessPurchase(new PurchaseEventArgs(Bought(product, transaction)));
        });

        public void ConfirmPendingPurchase(StoreProduct product)
        {
            var open = store.OpenPurchases();
            if (open.RemoveAll(purchase => purchase.transactionID == product.transactionID) > 0)
                store.Keep(open);
        }
    }
}

/// <summary>The price that the simulated store quotes for one product, in US dollars.</summary>
public sealed class SimulatedPrice : Asset
{
    public float price;

    /// <summary>The name that the store shows for it, and the number that the name holds.</summary>
    [TextKey] public string title = "";

    public int count;
}
