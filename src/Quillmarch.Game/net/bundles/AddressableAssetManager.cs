/*
 * Public load calls first try the forced failure, then hand their keys to Start, which records
 * them for crash reports, asks ContentDelivery for the download and attaches the completion
 * callback. On completion the callback looks the bundle up among those AssetBundleManager has
 * loaded and calls onSuccess, or shows the retry popup and calls onFail. Unfinished operations
 * wait in _handles, which a single frame-by-frame loop drains from the front while feeding the
 * downloading popup. NowLoading tells Start whether that loop is already running.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Net;

/// <summary>
/// Loads content by key from the bundles that the server delivers, with the downloading popup while any load runs and the
/// retry popup when one fails. A key's result is the bundle that holds it, once its bytes are those of the catalogue.
/// </summary>
public sealed class AddressableAssetManager : Component
{
    public const string DownloadingPopup = "UI_PopUp_AddressableAssetDownloading";
    public const string ErrorPopup = "UI_PopUp_AddressableAssetDownloading_Error";

    private readonly List<DeliveryOperation> _handles = [];
    private readonly Dictionary<string, long> _downloadSizeDict = [];
    /// <summary>
    /// Belongs to the latest progress loop. Cancelling it makes both of the loop's waits end at
    /// their next check; the downloads themselves go on.
    /// </summary>
    private CancellationTokenSource? progressLoop;

    public bool NowLoading { get; private set; }

    /// <summary>In developer builds every load fails at once, to try the retry popup.</summary>
    public bool Test_ForceFail;

    public readonly HashSet<string> addressableAssetNames_Map_BG =
    [
        "Map_1_0", "Map_2_0", "Map_3_0", "Map_4_0", "Map_5_0", "Map_6_0", "Map_7_0", "Map_8_0", "Map_9_0", "Map_10_0", "Map_11_0",
        "Map_12_0", "Map_Christmas", "Map_Pub_1",
    ];

    private static IPopups Popups => Core.Instance.Popups;

    /// <summary>
    /// Forgets the tracked operations without cancelling them, so callbacks already attached to
    /// them can still run.
    /// </summary>
    public void Initialize()
    {
        _handles.Clear();
        _downloadSizeDict.Clear();
        StopLoop();
    }

    /// <summary>
    /// The match is exact and case-sensitive: "Map_1_0" is found, "map_1_0" is not.
    /// </summary>
    public bool IsAddressable_Map_BG(string key) => addressableAssetNames_Map_BG.Contains(key);

    public void LoadAsync<T>(string key, LoadSuccess<T>? onSuccess, LoadFail? onFail)
    {
        if (ForcedFailure(view => view.SetView(key, onSuccess, onFail), onFail))
            return;
        Start([key], "LoadAsyncList", typeof(T).Name, key, "LoadAsync", operation =>
        {
            // A finished download is not enough: the key must also resolve to a loaded bundle,
            // otherwise the load counts as failed.
            if (operation.Succeeded && ResultOf<T>(key) is { } result)
                onSuccess?.Invoke(result);
            else
                Fail(view => view.SetView(key, onSuccess, onFail), onFail, operation);
        });
    }

    public void LoadAsync<T>(string[] keys, LoadSuccess<List<T>>? onSuccess, LoadFail? onFail)
    {
        if (ForcedFailure(view => view.SetView(keys, onSuccess, onFail), onFail))
            return;
        var joined = string.Concat(keys.Select(key => key + ", "));
        Start(keys, "LoadAsyncList", typeof(T).Name, joined, "LoadAsyncList", operation =>
        {
            // Repeated keys are looked up once and keys without a result drop out, so the list can
            // be shorter than keys and its positions need not match. With keys a, a, b and only a
            // resolved, onSuccess gets one item.
            var results = keys.Distinct().Select(ResultOf<T>).OfType<T>().ToList();
            if (operation.Succeeded && results.Count > 0)
                onSuccess?.Invoke(results);
            else
                Fail(view => view.SetView(keys, onSuccess, onFail), onFail, operation);
        });
    }

    public void DownloadDependenciesAsync(string key, LoadSuccess<bool>? onSuccess, LoadFail? onFail)
    {
        if (ForcedFailure(view => view.SetView(key, onSuccess, onFail), onFail))
            return;
        // No bundle is looked up here, so success depends on the operation alone. The null type
        // leaves the Type entry out of the crash keys.
        Start([key], "DownloadDependenciesAsync", null, key, "DownloadDependenciesAsync", operation =>
        {
            if (operation.Succeeded)
                onSuccess?.Invoke(true);
            else
                Fail(view => view.SetView(key, onSuccess, onFail), onFail, operation);
        });
    }

    /// <summary>Puts the key's picture into the image once it has come, if the image is still shown by then.</summary>
    public void LoadAsyncSprite(Image image, string key) => LoadAsync<AssetBundle>(key, bundle =>
    {
        // Tested when the bundle arrives, not when it was requested, because the image may have
        // been destroyed or hidden meanwhile. A null image fails the pattern too.
        if (image is { IsDestroyed: false, Enabled: true, Entity.ActiveInHierarchy: true } && SpriteOf(bundle, key) is { } sprite)
            image.sprite = sprite;
    }, null);

    /// <summary>
    /// The picture that a delivered bundle holds for a key: its asset is the file of a sprite of the content, whose entry then
    /// draws it. Null when the bundle holds none.
    /// </summary>
    public static Sprite? SpriteOf(AssetBundle bundle, string key)
    {
        var file = bundle.GetAllAssetNames().FirstOrDefault(name => name.EndsWith("_Ground.png", StringComparison.Ordinal));
        // Cuts 8 characters from the front and 4 from the end: "sprites/Map_1_0_Ground.png"
        // becomes "Map_1_0_Ground". Only the ending was checked above, so asset names must keep
        // the "sprites/" prefix.
        return file is null ? null : Library.FindSprite(file["sprites/".Length..^".png".Length]);
    }

    private static T? ResultOf<T>(string key)
    {
        // Bundles are the only results on offer, so T must be AssetBundle or object; another
        // reference type yields null, which callers treat as no result.
        if (typeof(T) != typeof(AssetBundle) && typeof(T) != typeof(object))
            return default;
        // A key may be one the catalogue entry lists or the bundle's own name; the first matching
        // entry wins.
        var bundle = LoadedBundles().FirstOrDefault(entry => entry.keys.Contains(key) || entry.name == key);
        return bundle is null ? default : (T?)(object?)AssetBundleManagerBundle(bundle.name);
    }

    private static AssetBundle? AssetBundleManagerBundle(string name) => AssetBundleManager.Bundle(name);

    private static IEnumerable<BundleEntry> LoadedBundles() => AssetBundleManager.LoadedEntries;

    /// <summary>
    /// Returns true once the failure has been fully handled, popup and onFail included, so the
    /// caller must return without starting a download.
    /// </summary>
    private bool ForcedFailure(Action<IAddressableErrorView> setView, LoadFail? onFail)
    {
        if (!(AppSwitch.IsLog && Test_ForceFail))
            return false;
        ShowError(setView);
        onFail?.Invoke();
        return true;
    }

    private void Start(IReadOnlyList<string> keys, string keyPrefix, string? type, string keyValue, string errorPrefix, Action<DeliveryOperation> completed)
    {
        var crashes = Outside.Services.Crashes;
        if (type != null)
            crashes.SetKey($"AddressableAssetManager.{keyPrefix} Type", type);
        crashes.SetKey($"AddressableAssetManager.{keyPrefix} Key", keyValue);
        DeliveryOperation operation;
        try
        {
            // Only the two exception types below are handled here; others reach the caller.
            operation = ContentDelivery.DownloadDependenciesAsync(keys);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException)
        {
            if (type != null)
                crashes.SetKey($"AddressableAssetManager.{errorPrefix} Type", type);
            crashes.SetKey($"AddressableAssetManager.{errorPrefix} Key", keyValue);
            crashes.SetKey($"AddressableAssetManager.{errorPrefix} ErrorMsg", "");
            Reports.Crash(e);
            return;
        }

        operation.Completed += done => Reports.Guard(() => completed(done));
        if (Popups.ShowAndGet<IDownloadProgress>(DownloadingPopup) is { } popup)
        {
            popup.SetResourceCount(1);
            popup.SetProgress(0, 0);
        }

        _handles.Add(operation);
        // A running loop picks up the new handle by itself. Otherwise the new loop runs
        // synchronously up to its first await, so NowLoading is already set if another load starts
        // straight afterwards.
        if (!NowLoading)
            RunProgressLoop().Forget();
    }

    private static void Fail(Action<IAddressableErrorView> setView, LoadFail? onFail, DeliveryOperation operation)
    {
        Log.Warning($"A content load failed: {operation.Error}");
        ShowError(setView);
        onFail?.Invoke();
    }

    private static void ShowError(Action<IAddressableErrorView> setView)
    {
        // Without a view the setup is skipped, and the caller still goes on to onFail.
        if (Popups.ShowAndGet<IAddressableErrorView>(ErrorPopup) is { } view)
            setView(view);
    }

    private async Task RunProgressLoop()
    {
        StopLoop();
        var token = (progressLoop = new CancellationTokenSource()).Token;
        NowLoading = true;
        while (_handles.Count > 0 && !token.IsCancellationRequested)
        {
            var operation = _handles[0];
            if (_handles.Count == 1 && operation.IsDone)
            {
                _handles.RemoveAt(0);
                break;
            }

            while (!operation.IsDone && !token.IsCancellationRequested)
            {
                // Shows the progress of the oldest operation only, so the value can fall back when
                // the next one takes its place. The popup is touched only while it is in view.
                if (Popups.CheckIsView(DownloadingPopup))
                    Popups.Get<IDownloadProgress>(DownloadingPopup)?.SetProgress(0, operation.PercentComplete);
                await Wait.EndOfFrame();
            }

            // Removes by reference because Initialize may have emptied the list during the await;
            // removing index 0 could then throw or drop another operation.
            _handles.Remove(operation);
        }

        Popups.Hide(DownloadingPopup);
        NowLoading = false;
    }

    private void StopLoop()
    {
        progressLoop?.Cancel();
        progressLoop = null;
        NowLoading = false;
    }
}
