namespace Quillmarch.Net;

/// <summary>One bundle of the game's catalogue: its name and the version that each store's build asks for.</summary>
public sealed class GameAssetBundleData(int androidVersion, int iosVersion, string assetBundleName)
{
    public readonly int Android_Version = androidVersion;
    public readonly int iOS_Version = iosVersion;
    public readonly string AssetBundleName = assetBundleName;
}

/// <summary>
/// Tells how a download goes: the current file's progress from 0 to 1, its index from 0 among <paramref name="totalFileCount"/>,
/// completion once the file is stored, and the transfer's error, or the empty text.
/// </summary>
public delegate void OnDownloadProgressUpdate(string bundleName, float progress, int fileIndex, int totalFileCount, bool isComplete, string error);
