using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;

namespace Quillmarch.UI;

/// <summary>A download's progress: which file of how many, and how far that file has come.</summary>
public abstract class DownloadingPopup : Popup, IDownloadProgress
{
    [Child] public Label progressText = null!;
    [Child] public Slider slider = null!;

    public int resourceCount = 1;
    public float valPerIndex = 1;

    public void SetResourceCount(int resourceCount)
    {
        this.resourceCount = Math.Max(1, resourceCount);
        valPerIndex = 1f / this.resourceCount;
    }

    public void SetProgress(int fileIndex, float progress)
    {
        slider.Value = valPerIndex * (fileIndex + progress);
        GameUtils.I2SetLocalizeParam(progressText, fileIndex + 1, resourceCount, progress.ToString("P1", CultureInfo.InvariantCulture));
    }
}

public sealed class UI_PopUp_AssetBundleDownloading : DownloadingPopup;

public sealed class UI_PopUp_AddressableAssetDownloading : DownloadingPopup;

/// <summary>Offers to fetch the bundles of a failed load again; fonts cannot be given up.</summary>
public sealed class UI_PopUp_AssetBundleDownloading_Error : Popup, IAssetBundleErrorView
{
    public Action? onComplete;
    public Action? onFail;
    public bool clearCallbacks;
    public List<string>? bundleKeyList;
    [Child] public Entity btn_cancel = null!;
    private Core core = null!;

    protected override void OnCreate() => core = Core.Instance;

    public void SetView(string bundleKey, Action? onComplete, Action? onFail, bool clearCallbacks)
    {
        (bundleKeyList, this.onComplete, this.onFail, this.clearCallbacks) = ([bundleKey], onComplete, onFail, clearCallbacks);
        btn_cancel.SetActive(!bundleKey.Contains("font", StringComparison.Ordinal));
    }

    public void SetView(List<string> bundleKeyList, Action? onComplete, Action? onFail, bool clearCallbacks) =>
        (this.bundleKeyList, this.onComplete, this.onFail, this.clearCallbacks) = ([.. bundleKeyList], onComplete, onFail, clearCallbacks);

    public void Click_Ok()
    {
        Popups.Hide(nameof(UI_PopUp_AssetBundleDownloading_Error));
        if (bundleKeyList != null)
            core.gameAssetBundleManager.LoadAssetBundle(bundleKeyList, onComplete, onFail, clearCallbacks);
    }

    public void Click_Cancel()
    {
        (bundleKeyList, onComplete, onFail) = (null, null, null);
        Popups.Hide(nameof(UI_PopUp_AssetBundleDownloading_Error));
    }
}

/// <summary>Offers to load failed content keys again, one pending retry for each kind of asset, until Cancel drops them.</summary>
public sealed class UI_PopUp_AddressableAssetDownloading_Error : Popup, IAddressableErrorView
{
    [Child] public Entity btn_cancel = null!;
    public CallbackHandler<object>? callbackHandler_Object;
    public CallbackHandler<Template>? callbackHandler_GameObject;
    public CallbackHandler<Sprite>? callbackHandler_Sprite;
    public CallbackHandler<AssetBundle>? callbackHandler_Font;
    public CallbackHandler<byte[]>? callbackHandler_TextAsset;
    private Core core = null!;

    protected override void OnCreate() => core = Core.Instance;

    public void SetView<T>(string bundleKey, LoadSuccess<T>? onSuccess, LoadFail? onFail)
    {
        Store(new CallbackHandler<T> { bundleKey = bundleKey, onSuccess = onSuccess, onFail = onFail });
        btn_cancel.SetActive(!bundleKey.Contains("font", StringComparison.Ordinal));
    }

    public void SetView<T>(string[] bundleKeys, LoadSuccess<List<T>>? onSuccess, LoadFail? onFail)
    {
        Store(new CallbackHandler<T> { bundleKeys = bundleKeys, onSuccessList = onSuccess, onFail = onFail });
        btn_cancel.SetActive(!bundleKeys.Any(key => key.Contains("font", StringComparison.Ordinal)));
    }

    public void Click_Ok()
    {
        Popups.Hide(nameof(UI_PopUp_AddressableAssetDownloading_Error));
        try
        {
            var loader = core.addressableAssetManager;
            callbackHandler_Object?.Invoke(loader);
            callbackHandler_GameObject?.Invoke(loader);
            callbackHandler_Sprite?.Invoke(loader);
            callbackHandler_Font?.Invoke(loader);
            callbackHandler_TextAsset?.Invoke(loader);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Reports.Crash(e);
        }
    }

    public void Click_Cancel()
    {
        (callbackHandler_Object, callbackHandler_GameObject, callbackHandler_Sprite, callbackHandler_Font, callbackHandler_TextAsset) =
            (null, null, null, null, null);
        Popups.Hide(nameof(UI_PopUp_AddressableAssetDownloading_Error));
    }

    // The kind follows the asset type exactly; a flag (a dependency download's result) is none of them and is not kept.
    private void Store<T>(CallbackHandler<T> handler)
    {
        switch (handler)
        {
            case CallbackHandler<object> any: callbackHandler_Object = any; break;
            case CallbackHandler<Template> template: callbackHandler_GameObject = template; break;
            case CallbackHandler<Sprite> sprite: callbackHandler_Sprite = sprite; break;
            case CallbackHandler<AssetBundle> font: callbackHandler_Font = font; break;
            case CallbackHandler<byte[]> text: callbackHandler_TextAsset = text; break;
        }
    }

    /// <summary>One pending retry: the key or keys, and the callbacks of the load that failed.</summary>
    public sealed class CallbackHandler<T>
    {
        public string? bundleKey;
        public string[]? bundleKeys;
        public LoadSuccess<T>? onSuccess;
        public LoadSuccess<List<T>>? onSuccessList;
        public LoadFail? onFail;

        public void Invoke(AddressableAssetManager loader)
        {
            if (bundleKey != null)
                loader.LoadAsync(bundleKey, onSuccess, onFail);
            else if (bundleKeys != null)
                loader.LoadAsync(bundleKeys, onSuccessList, onFail);
        }
    }
}

/// <summary>Asks before the start-up download, with its size in megabytes.</summary>
public sealed class UI_PopUp_DownloadSize : Popup
{
    [Child] public Label textMB = null!;

    public void SetSizeText(ulong size) =>
        GameUtils.I2SetLocalizeParam(textMB, (size / 1024d / 1024d).ToString("0.##", CultureInfo.InvariantCulture));

    public void Click_OK()
    {
        Popups.Hide(nameof(UI_PopUp_DownloadSize));
        StartLoaderContinue?.Invoke();
    }

    public void Click_Cancle() => World.Quit();

    /// <summary>The start loader's next step, when there is a start loader.</summary>
    public static Action? StartLoaderContinue => Core.Instance.startLoaderSequence;
}

/// <summary>Asks again for the storage permission of a phone; this desktop build has it always.</summary>
public sealed class UI_PopUp_AndroidPermission : Popup
{
    public void Click_OK()
    {
        Popups.Hide(nameof(UI_PopUp_AndroidPermission));
        if (GrantPermission_WRITE_EXTERNAL_STORAGE())
            UI_PopUp_DownloadSize.StartLoaderContinue?.Invoke();
        else
            Popups.Show(nameof(UI_PopUp_AndroidPermission));
    }

    /// <summary>Whether the game may write the player's files: on this desktop build it always may.</summary>
    public static bool GrantPermission_WRITE_EXTERNAL_STORAGE() => true;
}
