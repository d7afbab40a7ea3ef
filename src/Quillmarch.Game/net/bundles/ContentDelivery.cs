using System.Text;

namespace Quillmarch.Net;

/// <summary>A delivery that runs over frames: how far it has come, and how it ended.</summary>
public sealed class DeliveryOperation
{
    public bool IsDone { get; private set; }

    public bool Succeeded { get; private set; }

    public string Error { get; private set; } = "";

    /// <summary>From 0 to 1 over every bundle of the delivery.</summary>
    public float PercentComplete { get; internal set; }

    public event Action<DeliveryOperation>? Completed;

    internal void End(bool succeeded, string error = "")
    {
        (IsDone, Succeeded, Error) = (true, succeeded, error);
        if (succeeded)
            PercentComplete = 1;
        Completed?.Invoke(this);
        Completed = null;
    }
}

/// <summary>
/// The content keys that the server delivers in bundles, such as the chapters' map backgrounds: how much of them this device
/// still lacks, and their download. The server's catalogue says which bundle holds a key.
/// </summary>
public static class ContentDelivery
{
    /// <summary>The base address of the bundles: the setting <c>Bundles:Url</c>, or <c>bundles/</c> of the game server.</summary>
    public static string BaseAddress(string serverUrl) => World.Settings["Bundles:Url"] is { Length: > 0 } url
        ? url
        : serverUrl.Length == 0 ? "bundles/" : serverUrl.TrimEnd('/') + "/bundles/";

    /// <summary>The bytes still to fetch for these keys; throws with the reason when the catalogue cannot be had.</summary>
    public static async Task<long> GetDownloadSizeAsync(IEnumerable<string> keys)
    {
        var catalogue = await CatalogueAsync();
        return catalogue.Holding(keys)
            .Where(entry => !IsKept(entry))
            .Sum(entry => entry.size);
    }

    /// <summary>Fetches and keeps every bundle that any of the keys needs.</summary>
    public static DeliveryOperation DownloadDependenciesAsync(IReadOnlyList<string> keys)
    {
        var operation = new DeliveryOperation();
        RunAsync(keys, operation).Forget();
        return operation;
    }

    /// <summary>The server's catalogue; throws <see cref="InvalidDataException"/> with the reason when it cannot be had.</summary>
    public static async Task<BundleCatalogue> CatalogueAsync()
    {
        var address = AssetBundleManager.initialized ? AssetBundleManager.baseURL : BaseAddress(NetworkManager.ServerURL);
        var transfer = await Transfer.Of(World.Service<ServerLink>(), address + BundleCatalogue.FileName);
        return transfer.Error is { } error
            ? throw new InvalidDataException(error)
            : BundleCatalogue.Read(Encoding.UTF8.GetString(transfer.Bytes!));
    }

    private static bool IsKept(BundleEntry entry)
    {
        try
        {
            return Storage.ReadBytes(AssetBundleManager.CacheName(entry.name, entry.version)) is { } kept && BundleCatalogue.Matches(entry, kept);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static async Task RunAsync(IReadOnlyList<string> keys, DeliveryOperation operation)
    {
        await Wait.NextFrame();
        BundleCatalogue catalogue;
        try
        {
            catalogue = await CatalogueAsync();
        }
        catch (InvalidDataException e)
        {
            operation.End(false, e.Message);
            return;
        }

        var records = catalogue.Holding(keys).Select(entry => new GameAssetBundleData(entry.version, entry.version, entry.name)).ToArray();
        if (records.Length == 0)
        {
            operation.End(true);
            return;
        }

        AssetBundleManager.Initialize(BaseAddress(NetworkManager.ServerURL), 1);
        var failure = "";
        AssetBundleManager.DownloadAssetBundle(records,
            (_, progress, index, count, _, error) =>
            {
                if (error.Length > 0)
                    failure = error;
                else
                    operation.PercentComplete = Math.Clamp((index + progress) / count, 0, 1);
            },
            () => operation.End(true),
            () => operation.End(false, failure));
    }
}
