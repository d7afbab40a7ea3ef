/*
 * Maps bundle keys to versioned bundle records and puts popups and callbacks around the downloads
 * that AssetBundleManager carries out. Initialize picks the base address and fills the key table,
 * which must happen before a load or a lookup can find a key. A load files its callbacks under a
 * key, completes at once when its bundles are already in memory, and otherwise starts a download
 * whose reports drive the progress popup. The download then ends in Complete or Failed, which hide
 * that popup, lower isDownloading and run the caller's callback. The loaded bundles themselves are
 * held by AssetBundleManager, so assets are fetched from there.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Net;

/// <summary>
/// The game's catalogue of bundle keys with a version for each store's build, the bundles' base address, the download popups,
/// and the callbacks that each key's load runs when it completes or fails.
/// </summary>
public sealed class GameAssetBundleManager : Component
{
    public const string DownloadingPopup = "UI_PopUp_AssetBundleDownloading";
    public const string ErrorPopup = "UI_PopUp_AssetBundleDownloading_Error";

    private static readonly WorldLocal<bool> ForceFail = new();

    /// <summary>Drops every kept bundle of the catalogue at <see cref="Initialize"/>.</summary>
    public bool isCleanCache;

    /// <summary>
    /// AssetBundleManager joins this directly to the version number or the catalogue's file name,
    /// so the address has to end with its own slash.
    /// </summary>
    public string baseURL = "";

    /// <summary>
    /// Each key is also its record's AssetBundleName, because Add builds the record from the key.
    /// </summary>
    public readonly Dictionary<string, GameAssetBundleData> BundleDataDictionary = new(StringComparer.Ordinal);
    public readonly HashSet<string> UnloadTargetBundleKeys_CloseSkinPopup = new(StringComparer.Ordinal);
    public bool isDownloading;
    /// <summary>
    /// Keyed by bundle key; a list load files its single callback under the list's last key. An
    /// entry leaves the table before it runs.
    /// </summary>
    public readonly Dictionary<string, Action?> onCompleteCallback = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Action?> onFailCallback = new(StringComparer.Ordinal);
    /// <summary>
    /// The last progress passed to SetProgress, or -1 before the first report.
    /// </summary>
    public float prevProgress = -1;

    /// <summary>A developer switch; nothing reads it.</summary>
    public static bool Test_Force_Fail
    {
        get => ForceFail.Value;
        set => ForceFail.Value = value;
    }

    private static IPopups Popups => Core.Instance.Popups;

    private static readonly string[] HeroKeys3To2 =
    [
        "hero_swordsman_01_03", "hero_mage_01_01", "hero_warrior_01_01", "hero_priest_01_02", "hero_knight_01_01",
        "hero_archer_01_halloween01", "hero_assassin_01_halloween01", "hero_snowman_01_01", "hero_santagirl_01_01",
        "hero_cavalry_knight_01_01", "hero_cavalry_mage_01_02", "hero_mage_02_01", "hero_swordgirl_01_01", "hero_monkeyking_01",
        "hero_mouse_01", "hero_deathknight_01_01", "hero_mage_03_01", "hero_riflegirl_01_valentine", "hero_castleguard_archer_01",
    ];

    private static readonly string[] HeroKeys2 =
        ["hero_archer_03_03", "hero_archer_01_01", "hero_assassin_01_02", "hero_castleguard_01", "hero_elf_archer_01"];

    private static readonly string[] ShopKeys =
    [
        "advancedenhancementpack_1024", "blackfriday", "christmaspack", "equipmentpullingpack_1024", "fastgrowingpack_1024",
        "halloweenpack", "halloweenskin", "happynewyear", "popup_image", "shop_notice_startpackage", "newskinupdate_monkey",
        "newyear_kr", "valentinepack_1024", "deathknightpack_1024", "springtank_1024", "newskinupdate_elf_1024",
        "easter_eggpack_1024", "easter_bunnypack_1024", "easter_robinpack_1024", "us_advancedenhancementpack_1024",
        "us_blackfriday_1024", "us_christmaspack", "us_equipmentpullingpack_1024", "us_fastgrowingpack_1024",
        "us_halloweenskin_1024", "us_happynewyear_1024", "us_startpackage_1024", "us_newskinupdate_monkey_1024", "us_newyear",
        "us_valentinepack_1024", "us_deathknight_1024", "us_springtank_1024", "us_newskinupdate_elf_1024",
        "us_easter_eggpack_1024", "us_easter_bunnypack_1024", "us_easter_robinpack_1024",
    ];

    /// <summary>The shop banners that the developer test shows.</summary>
    public static readonly string[] TestBannerKeys =
    [
        "advancedenhancementpack_1024", "equipmentpullingpack_1024", "fastgrowingpack_1024", "halloweenskin", "popup_image",
        "shop_notice_startpackage", "us_advancedenhancementpack_1024", "us_equipmentpullingpack_1024", "us_fastgrowingpack_1024",
        "us_halloweenskin_1024", "us_startpackage_1024",
    ];

    public void Initialize()
    {
        isDownloading = false;
        var set = Core.Instance.staticSet;
        // The two phone platforms always take their address from the static set; elsewhere a
        // baseURL assigned beforehand wins over the server's own.
        baseURL = Device.Platform switch
        {
            RuntimePlatform.Android => set.assetBundleBaseURL_Real_Android,
            RuntimePlatform.IPhonePlayer => set.assetBundleBaseURL_Real_iOS,
            // This desktop build takes the bundles of the server it plays against.
            _ => baseURL.Length > 0 ? baseURL : ContentDelivery.BaseAddress(NetworkManager.ServerURL),
        };
        // The table must be filled before the cache is cleared, since ClearCache goes through its
        // records.
        SetBundleDataDictionary();
        if (isCleanCache)
            AssetBundleManager.ClearCache(BundleDataDictionary.Values);
        // Only the first call in a world takes effect. If AssetBundleManager is already
        // initialized, it keeps its earlier address whatever baseURL says now.
        AssetBundleManager.Initialize(baseURL, 1);
    }

    public void SetBundleDataDictionary()
    {
        BundleDataDictionary.Clear();
        UnloadTargetBundleKeys_CloseSkinPopup.Clear();
        Add(10, 10, "font_jp", "font_cn", "font_tw");
        Add(9, 9, "font_kr_dynamic", "font_jp_dynamic", "font_cn_dynamic", "font_tw_dynamic");
        Add(1, 1, ShopKeys);
        // The numbers are the Android version, then the iOS one. Here an iPhone asks for version 2
        // and other platforms for 3, so hero_mage_01_01 is kept as bundle.hero_mage_01_01.3 on
        // Android. The download fails unless the server's catalogue lists that same version, so
        // the two must change together.
        Add(3, 2, HeroKeys3To2);
        Add(2, 2, HeroKeys2);
        Add(5, 5, "hero_tank_tiger_01");
        Add(3, 3, "prefab_mon_raidboss_firehalfcerberus_0", "prefab_mon_raidboss_waterdragon_0", "prefab_mon_raidboss_landent_0",
            "prefab_mon_raidboss_windfox_0", "prefab_mon_raidboss_spiritkentauros_0");
        UnloadTargetBundleKeys_CloseSkinPopup.UnionWith([.. HeroKeys3To2, .. HeroKeys2, "hero_tank_tiger_01"]);

        void Add(int android, int ios, params string[] keys)
        {
            foreach (var key in keys)
                BundleDataDictionary[key] = new GameAssetBundleData(android, ios, key);
        }
    }

    public void LoadAssetBundle(string bundleKey, Action? onComplete, Action? onFail, bool clearCallbacks)
    {
        if (clearCallbacks)
            ClearCallbacks();
        // Filed before the key is looked up, because RunFail and Complete find the callbacks only
        // in these tables. A load of the same key that is still waiting has its callbacks
        // replaced.
        onCompleteCallback[bundleKey] = onComplete;
        onFailCallback[bundleKey] = onFail;
        if (!BundleDataDictionary.TryGetValue(bundleKey, out var data))
        {
            RunFail(bundleKey);
            return;
        }

        // A bundle in memory needs no popup or download, so onComplete runs before this method
        // returns.
        if (AssetBundleManager.IsLoadAssetBundle(data.AssetBundleName))
        {
            Complete(bundleKey);
            return;
        }

        ShowProgress(1);
        isDownloading = true;
        // DownloadAssetBundle returns without reporting anything when the manager is not
        // initialized, so this call has to come first.
        AssetBundleManager.Initialize(baseURL, 1);
        AssetBundleManager.DownloadAssetBundle([data], (_, progress, fileIndex, _, isComplete, error) =>
        {
            // An error report is followed by the fail action below, which does the handling.
            if (error.Length > 0)
                return;
            // The report of completion comes after the bundle is stored in memory, so the callback
            // can read its assets straight away.
            if (isComplete)
                Complete(bundleKey);
            else if (progress > 0)
                SetProgress(fileIndex, progress);
        }, null, () => Failed([bundleKey], bundleKey, clearCallbacks, single: true));
    }

    public void LoadAssetBundle(List<string> bundleKeys, Action? onComplete, Action? onFail, bool clearCallbacks)
    {
        if (clearCallbacks)
            ClearCallbacks();
        // With no last key to file callbacks under, an empty list runs neither of them, though
        // clearCallbacks has already been honoured.
        if (bundleKeys.Count == 0)
            return;
        var last = bundleKeys[^1];
        onCompleteCallback[last] = onComplete;
        onFailCallback[last] = onFail;

        var records = new List<GameAssetBundleData>();
        foreach (var key in bundleKeys)
        {
            if (BundleDataDictionary.TryGetValue(key, out var data))
            {
                // A repeated key yields the same record object, so Contains keeps it from being
                // fetched twice.
                if (!AssetBundleManager.IsLoadAssetBundle(data.AssetBundleName) && !records.Contains(data))
                    records.Add(data);
            }
            else if (onFailCallback.ContainsKey(key))
            {
                RunFail(key);
                return;
            }
        }

        if (records.Count == 0)
        {
            Complete(last);
            return;
        }

        ShowProgress(records.Count);
        isDownloading = true;
        AssetBundleManager.Initialize(baseURL, 1);
        AssetBundleManager.DownloadAssetBundle([.. records], (_, progress, fileIndex, count, isComplete, error) =>
        {
            if (error.Length > 0)
                return;
            SetProgress(fileIndex, progress);
            // Files are taken in order and the run stops at the first failure, so completion of
            // the last index means the whole list is loaded: with three records, that is index 2.
            if (isComplete && fileIndex == count - 1)
                Complete(last);
        }, null, () => Failed(bundleKeys, last, clearCallbacks, single: false));
    }

    /// <summary>
    /// Assets come back as byte arrays, so a T that a byte array cannot be cast to gives null, as
    /// does an unknown key or a bundle that is not loaded.
    /// </summary>
    public T? GetAssetBundle<T>(string bundleKey, string assetName) where T : class =>
        BundleDataDictionary.TryGetValue(bundleKey, out var data) && AssetBundleManager.IsLoadAssetBundle(data.AssetBundleName)
            ? AssetBundleManager.GetAsset(data.AssetBundleName, assetName) as T
            : null;

    /// <summary>
    /// Only the copy in memory goes; the kept file stays, so a later load can use it if it still
    /// matches the catalogue.
    /// </summary>
    public void UnloadAssetBundle(string bundleKey)
    {
        if (BundleDataDictionary.TryGetValue(bundleKey, out var data) && AssetBundleManager.IsLoadAssetBundle(data.AssetBundleName))
            AssetBundleManager.Unload(data.AssetBundleName, true);
    }

    public void UnloadAssetBundle(List<string> bundleKeys)
    {
        foreach (var key in bundleKeys)
            UnloadAssetBundle(key);
    }

    public void UnloadAssetBundles_CloseSkinPopup()
    {
    }

    /// <summary>Loads the shop banners and shows each in the test popup's images.</summary>
    public void Test1() => LoadAssetBundle([.. TestBannerKeys], () =>
    {
        if (Popups.Show("UI_PopUp_TestPrefab") is not { } popup)
            return;
        var images = popup.GetAllInChildren<Image>();
        // The images only limit how many banners are visited; what is reported is each banner's
        // byte count, in the log.
        for (var i = 0; i < TestBannerKeys.Length && i < images.Count; i++)
            if (GetAssetBundle<byte[]>(TestBannerKeys[i], TestBannerKeys[i]) is { } bytes)
                Log.Info($"The banner {TestBannerKeys[i]} has {bytes.Length} bytes.");
    }, null, true);

    public void Test_Toggle_Force_Fail() => Test_Force_Fail = !Test_Force_Fail;

    private void ClearCallbacks()
    {
        onCompleteCallback.Clear();
        onFailCallback.Clear();
    }

    private static void ShowProgress(int count)
    {
        if (Popups.ShowAndGet<IDownloadProgress>(DownloadingPopup) is { } popup)
        {
            popup.SetResourceCount(count);
            popup.SetProgress(0, 0);
        }
    }

    private void SetProgress(int fileIndex, float progress)
    {
        prevProgress = progress;
        if (Popups.CheckIsView(DownloadingPopup))
            Popups.Get<IDownloadProgress>(DownloadingPopup)?.SetProgress(fileIndex, progress);
    }

    private void Complete(string key)
    {
        // The popup and flag are reset, and the entry removed, before the callback runs, so a
        // callback may start another load, even of the same key, without its state being wiped
        // afterwards.
        Popups.Hide(DownloadingPopup);
        isDownloading = false;
        if (onCompleteCallback.Remove(key, out var callback))
            callback?.Invoke();
    }

    private void RunFail(string key)
    {
        // Serves keys absent from the table, before any popup is shown, so there is nothing to
        // hide.
        if (onFailCallback.Remove(key, out var callback))
            callback?.Invoke();
    }

    private void Failed(List<string> keys, string key, bool clearCallbacks, bool single)
    {
        Popups.Hide(DownloadingPopup);
        isDownloading = false;
        // Read without removal, and before the error popup opens, so the view receives both
        // callbacks to pass on. They are null if another load has cleared the tables meanwhile.
        var onComplete = onCompleteCallback.GetValueOrDefault(key);
        var onFail = onFailCallback.GetValueOrDefault(key);
        if (Popups.ShowAndGet<IAssetBundleErrorView>(ErrorPopup) is { } view)
        {
            if (single)
                view.SetView(key, onComplete, onFail, clearCallbacks);
            else
                view.SetView(keys, onComplete, onFail, clearCallbacks);
        }

        // Runs as soon as the error popup has been set up, without waiting for the player's answer
        // to it.
        onFail?.Invoke();
    }
}
