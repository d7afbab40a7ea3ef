using System.Globalization;
using Quillmarch.Platform;

namespace Quillmarch.Net;

/// <summary>
/// Downloads bundles by name and version, keeps them in the player's files and hands out their assets. A bundle is taken from
/// the files or the server only when its bytes are those that the server's catalogue lists, so a cut or damaged copy is fetched
/// again and never loaded; an encrypted one is opened with <see cref="AESCryption"/>.
/// </summary>
public sealed class AssetBundleManager : Component
{
    public const string CRYPTO_SIGN = "____cryptosign____";

    private static readonly WorldLocal<State> Local = new(static () => new State());

    public static bool initialized => Local.Value.initialized;

    public static string baseURL => Local.Value.baseURL;

    public static uint ver => Local.Value.ver;

    public static AssetBundleManager? instance => Local.Value.instance;

    private static Dictionary<string, AssetBundle> bundleDic => Local.Value.bundleDic;

    public static void Initialize(string url, uint version)
    {
        var state = Local.Value;
        if (state.initialized)
        {
            Log.Info("Has initialized.");
            return;
        }

        var entity = new Entity("AssetBundleManager") { StaysOnLoad = true };
        state.instance = entity.Add<AssetBundleManager>();
        state.initialized = true;
        state.baseURL = url;
        state.ver = version;
        Log.Info($"The bundles' base address is '{url}'.");
    }

    public static void DownloadAssetBundle(GameAssetBundleData[] datas, OnDownloadProgressUpdate? update, Action? onComplete, Action? onFail)
    {
        if (Local.Value is { initialized: true, instance: { } manager })
            manager.DownloadLoop(datas, update, onComplete, onFail).Forget();
    }

    public static void DownloadAssetBundle(GameAssetBundleData data, OnDownloadProgressUpdate? update, Action? onFail) =>
        DownloadAssetBundle([data], update, null, onFail);

    internal static AssetBundle? Bundle(string name) => bundleDic.GetValueOrDefault(name);

    /// <summary>Every bundle that is loaded, each checked against the catalogue when it was.</summary>
    internal static IEnumerable<AssetBundle> LoadedBundles => bundleDic.Values;

    /// <summary>The catalogue's entries of the bundles that are loaded.</summary>
    internal static IEnumerable<BundleEntry> LoadedEntries => Local.Value.entries.Values.Where(entry => bundleDic.ContainsKey(entry.name));

    public static bool IsLoadAssetBundle(string name) => Local.Value.initialized && bundleDic.ContainsKey(name);

    /// <summary>Forgets a loaded bundle. The flag asks for its loaded objects to go as well; they are plain bytes here.</summary>
    public static void Unload(string bundleName, bool unloadAllLoadedObjects)
    {
        if (Local.Value.initialized)
            bundleDic.Remove(bundleName);
    }

    public static byte[]? GetAsset(string bundleName, string assetName)
    {
        if (Local.Value.initialized && bundleDic.TryGetValue(bundleName, out var bundle))
            return bundle.LoadAsset(assetName);
        Log.Info($"Could not load {assetName}. because {bundleName} has not loaded.");
        return null;
    }

    /// <summary>The usable bundle of a downloaded one: the inner bundle of an encrypted one, or the bundle itself.</summary>
    /// <exception cref="InvalidDataException">The inner bundle does not open.</exception>
    public static AssetBundle DecryptingAssetBundle(AssetBundle bundle)
    {
        if (bundle.LoadAsset(bundle.name) is not { } sealedBytes)
        {
            Log.Info($"[{bundle.name}] inner asset is Null.");
            return bundle;
        }

        byte[] inner;
        try
        {
            inner = AESCryption.Decryption(sealedBytes);
        }
        catch (Org.BouncyCastle.Crypto.CryptoException e)
        {
            throw new InvalidDataException($"The bundle {bundle.name} does not open: {e.Message}");
        }

        var opened = AssetBundle.LoadFromMemory(bundle.name, inner);
        Log.Info($"[{bundle.name}] is decryped.");
        return opened;
    }

    /// <summary>The version that this device's store asks for.</summary>
    public static int VersionOf(GameAssetBundleData data, RuntimePlatform platform) =>
        platform == RuntimePlatform.IPhonePlayer ? data.iOS_Version : data.Android_Version;

    /// <summary>Where a bundle is fetched: under the base address by version and name, with the time so that no cache between answers.</summary>
    public static string AddressOf(string url, int version, string name, DateTime localNow) =>
        Stamped($"{url}{version.ToString(CultureInfo.InvariantCulture)}/{name}", localNow);

    /// <summary>The name under which the player's files keep a bundle's bytes.</summary>
    public static string CacheName(string name, int version) => $"bundle.{name}.{version.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Drops every kept bundle that the files hold for these names and versions.</summary>
    public static void ClearCache(IEnumerable<GameAssetBundleData> datas)
    {
        foreach (var data in datas)
            foreach (var version in new[] { data.Android_Version, data.iOS_Version }.Distinct())
                if (Storage.Exists(CacheName(data.AssetBundleName, version)))
                    Storage.Delete(CacheName(data.AssetBundleName, version));
    }

    private static string Stamped(string address, DateTime localNow) =>
        $"{address}{(address.Contains('?') ? '&' : '?')}t={localNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";

    private async Task DownloadLoop(GameAssetBundleData[] datas, OnDownloadProgressUpdate? update, Action? onComplete, Action? onFail)
    {
        var count = datas.Length;
        var link = World.Service<ServerLink>();

        // The catalogue says which bytes each bundle must have; without it nothing kept or fetched can be trusted.
        var listing = await Transfer.Of(link, Stamped(baseURL + BundleCatalogue.FileName, Clock.LocalNow));
        BundleCatalogue? catalogue = null;
        var failure = listing.Error;
        if (failure == null)
        {
            try
            {
                catalogue = BundleCatalogue.Read(System.Text.Encoding.UTF8.GetString(listing.Bytes!));
            }
            catch (InvalidDataException e)
            {
                failure = e.Message;
            }
        }

        var index = 0;
        for (; index < count && failure == null; index++)
        {
            var data = datas[index];
            var name = data.AssetBundleName;
            var version = VersionOf(data, Device.Platform);
            var cacheName = CacheName(name, version);
            if (!IsSafeName(name) || catalogue!.Find(name) is not { } entry || entry.version != version)
            {
                failure = $"The server lists no bundle {name} of version {version}.";
                break;
            }

            var bytes = Kept(cacheName, entry);
            if (bytes == null)
            {
                var transfer = Transfer.Start(link, AddressOf(baseURL, version, name, Clock.LocalNow));
                while (!transfer.IsDone)
                {
                    update?.Invoke(name, transfer.Progress > 0 ? transfer.Progress : 0, index, count, false, "");
                    await Wait.EndOfFrame();
                }

                failure = transfer.Error;
                if (failure == null && !BundleCatalogue.Matches(entry, transfer.Bytes!))
                    failure = $"The bundle {name} arrived damaged.";
                if (failure != null)
                    break;
                bytes = transfer.Bytes!;
                Storage.WriteBytes(cacheName, bytes);
            }

            try
            {
                var bundle = AssetBundle.LoadFromMemory(name, bytes);
                if (bundle.Contains(CRYPTO_SIGN + name))
                {
                    await Wait.NextFrame();
                    bundle = DecryptingAssetBundle(bundle);
                }

                bundleDic[name] = bundle;
                Local.Value.entries[name] = entry;
            }
            catch (InvalidDataException e)
            {
                // Listed bytes that do not open were sealed under other settings: drop them so that a retry fetches afresh.
                Storage.Delete(cacheName);
                failure = e.Message;
                break;
            }

            update?.Invoke(name, 1, index, count, true, "");
        }

        if (failure != null)
        {
            var at = Math.Min(index, count - 1);
            update?.Invoke(count > 0 ? datas[at].AssetBundleName : "", 0, Math.Max(at, 0), count, false, failure);
            Log.Warning($"Error = {failure}");
            onFail?.Invoke();
            Log.Warning($"WWW download had an error:{failure}");
            return;
        }

        onComplete?.Invoke();
    }

    /// <summary>The kept bytes when they are those listed; a damaged copy is set aside for support and fetched again.</summary>
    private static byte[]? Kept(string cacheName, BundleEntry entry)
    {
        byte[]? kept;
        try
        {
            kept = Storage.ReadBytes(cacheName);
        }
        catch (IOException)
        {
            Storage.SetAside(cacheName);
            return null;
        }

        if (kept == null || BundleCatalogue.Matches(entry, kept))
            return kept;
        Log.Warning($"The kept bundle {entry.name} is not the one listed and is fetched again.");
        Storage.Delete(cacheName);
        return null;
    }

    private static bool IsSafeName(string name) => name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    private sealed class State
    {
        public bool initialized;
        public string baseURL = "";
        public uint ver;
        public AssetBundleManager? instance;
        public readonly Dictionary<string, AssetBundle> bundleDic = new(StringComparer.Ordinal);
        public readonly Dictionary<string, BundleEntry> entries = new(StringComparer.Ordinal);
    }
}
