namespace Quillmarch.Net;

/// <summary>A download's progress popup, which the screens answer: how many files it covers, and how far the current one is.</summary>
public interface IDownloadProgress
{
    void SetResourceCount(int resourceCount);

    void SetProgress(int fileIndex, float progress);
}

/// <summary>The popup that offers to fetch failed bundles again, which the screens answer.</summary>
public interface IAssetBundleErrorView
{
    void SetView(string bundleKey, Action? onComplete, Action? onFail, bool clearCallbacks);

    void SetView(List<string> bundleKeyList, Action? onComplete, Action? onFail, bool clearCallbacks);
}

/// <summary>The popup that offers to load failed content keys again, which the screens answer.</summary>
public interface IAddressableErrorView
{
    void SetView<T>(string bundleKey, LoadSuccess<T>? onSuccess, LoadFail? onFail);

    void SetView<T>(string[] bundleKeys, LoadSuccess<List<T>>? onSuccess, LoadFail? onFail);
}

public delegate void LoadSuccess<in T>(T result);

public delegate void LoadFail();
