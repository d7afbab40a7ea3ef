
namespace Quillmarch.Common;

/// <summary>Finds the data assets by folder and name. They are shared: a change to one is seen by every later reader.</summary>
public sealed class ScriptableObjectDBManager : Component
{
    private const string Root = "ScriptableObjects/";

    /// <summary>What each name was found to be, none included: some that have no asset are asked for again and again.</summary>
    private readonly Dictionary<(string Folder, string Name), UlvaneScriptableObject?> assets = [];
    private readonly Dictionary<string, object> lists = [];

    /// <summary>Forgets what was loaded.</summary>
    public void Initialize()
    {
        assets.Clear();
        lists.Clear();
    }

    /// <summary>The asset, or none when it is missing or not exactly a <typeparamref name="T"/>.</summary>
    public T? GetData<T>(string folderPath, string assetName)
        where T : UlvaneScriptableObject
    {
        var asset = Find(folderPath, assetName);
        return asset?.GetType() == typeof(T) ? (T)asset : null;
    }

    /// <summary>The asset, or none when it is missing or not a <typeparamref name="T"/> or of a class derived from it.</summary>
    public T? GetDataAs<T>(string folderPath, string assetName)
        where T : UlvaneScriptableObject =>
        Find(folderPath, assetName) as T;

    /// <summary>
    /// Every asset of a type under a folder. Without <paramref name="deepCopy"/> the list itself is shared too, and a folder
    /// that was first read as another type gives none.
    /// </summary>
    public List<T>? GetDataList<T>(string folderPath, bool deepCopy = false)
        where T : UlvaneScriptableObject
    {
        if (deepCopy)
            return [.. Library.Assets<T>(Root + folderPath)];

        if (!lists.TryGetValue(folderPath, out var list))
            list = lists[folderPath] = new List<T>(Library.Assets<T>(Root + folderPath));

        return list as List<T>;
    }

    /// <summary>
    /// Reads the assets that <see cref="GetDataList{T}"/> gives for a folder, one at each step, for a loading that spreads them
    /// over its frames; the list is then made of them at once.
    /// </summary>
    public IEnumerable<bool> ReadListInSteps<T>(string folderPath)
        where T : UlvaneScriptableObject =>
        lists.ContainsKey(folderPath) ? [] : Library.ReadAssetsInSteps<T>(Root + folderPath);

    /// <summary>
    /// Reads every asset of a folder, so that <see cref="GetData{T}"/> finds each of them at once: for a loading, ahead of a
    /// battle that reads them by name as they come up, which the first time reads the asset and grows the lookup.
    /// </summary>
    public void ReadAhead<T>(string folderPath)
        where T : UlvaneScriptableObject
    {
        foreach (var asset in GetDataList<T>(folderPath) ?? [])
            Find(folderPath, asset.Name);
    }

    /// <summary>
    /// As <see cref="GetData{T}"/>, for an asset in a folder that <see cref="GetDataList{T}"/> has read whole, by its path below the
    /// data's root written as letters: a lookup that builds no text, and null for an asset that is not there.
    /// </summary>
    public static T? GetReadData<T>(ReadOnlySpan<char> path)
        where T : UlvaneScriptableObject
    {
        Span<char> full = stackalloc char[Root.Length + path.Length];
        Root.CopyTo(full);
        path.CopyTo(full[Root.Length..]);
        var asset = Library.FindReadAsset<UlvaneScriptableObject>(full);
        return asset?.GetType() == typeof(T) ? (T)asset : null;
    }

    /// <summary>The whole number of a survival constant that the game cannot do without.</summary>
    public int GetSurvivalConstant(string name, int fallback)
    {
        if (GetData<Survival_Base>("Survival_Base", name) is { } constant)
            return constant.Var_int_0;

        Reports.Miss($"No survival constant {name}");
        return fallback;
    }

    /// <summary>The highest survival chapter that can be opened.</summary>
    public int MaxSVChapterNum() => GetSurvivalConstant("SV_Base_MaxOpenChapter", fallback: 1);

    internal UlvaneScriptableObject? Find(string folder, string name)
    {
        if (!assets.TryGetValue((folder, name), out var asset))
        {
            asset = Library.FindAsset<UlvaneScriptableObject>($"{Root}{folder}/{name}");
            assets[(folder, name)] = asset;
        }

        return asset;
    }
}
