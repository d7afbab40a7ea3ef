namespace Quillmarch.Engine;

/// <summary>Finds content by its path. What is missing answers null and is reported, except by the quiet <c>Find</c> forms.</summary>
public static class Library
{
    public const string TemplatesFolder = "templates";
    public const string AssetsFolder = "assets";
    public const string SpritesFolder = "sprites";

    private static readonly WorldLocal<Dictionary<string, Asset>> Loaded = new(static () => []);

    static Library() => World.Stopped += () => LoadedAssets.Clear();

    private static Dictionary<string, Asset> LoadedAssets => Loaded.Value;

    public static ContentStore Store => World.Options.Content;

    public static ContentFolder Folder(string name) => Store.Folder(name);

    public static Template? Template(string path) => FindTemplate(path) ?? Miss<Template>("template", path);

    public static Sprite? Sprite(string path) => FindSprite(path) ?? Miss<Sprite>("sprite", path);

    public static T? Asset<T>(string path) where T : Asset => FindAsset<T>(path) ?? Miss<T>($"asset ({typeof(T).Name})", path);

    public static Template? FindTemplate(string path)
    {
        if (Store.Templates.TryGetValue(path, out var template))
            return template;
        var templates = Folder(TemplatesFolder);
        if (templates.Find(path) is not { } entry)
            return null;
        template = Store.Templates[path] = new Template(path, entry);
        LetGoOfEntry(templates, path);
        return template;
    }

    /// <summary>
    /// Reads a template that <see cref="FindTemplate"/> then gives at once, a piece at each step: for a loading that spreads a
    /// large one over its frames. Its entry is resolved a key at a step, two levels down, and its components' fields compiled
    /// this many at a step; the last step answers true. One already read takes no step.
    /// </summary>
    public static IEnumerable<bool> ReadTemplateInSteps(string path, int componentsAStep)
    {
        if (Store.Templates.ContainsKey(path))
            yield break;
        ContentNode? entry = null;
        foreach (var step in Folder(TemplatesFolder).FindInSteps(path, depth: 2))
        {
            entry = step;
            yield return false;
        }
        if (entry == null)
            yield break;
        foreach (var step in Engine.Template.ReadInSteps(path, entry, componentsAStep))
        {
            if (step != null && !Store.Templates.ContainsKey(path))
            {
                Store.Templates[path] = step;
                LetGoOfEntry(Folder(TemplatesFolder), path);
            }
            yield return step != null;
        }
    }

    /// <summary>
    /// A compiled template needs its entry no more, and the game keeps every template it has read: a check keeps the entries,
    /// since its rules read them again and again.
    /// </summary>
    private static void LetGoOfEntry(ContentFolder templates, string path)
    {
        if (ContentCheck.Running is null)
            templates.Forget(path);
    }

    /// <summary>An entry <c>{ same: other/path }</c> gives a sprite a second path.</summary>
    public static Sprite? FindSprite(string path)
    {
        if (Store.Sprites.TryGetValue(path, out var sprite))
            return sprite;
        if (Folder(SpritesFolder).Find(path) is not { } entry)
            return null;
        return Store.Sprites[path] = entry["same"] is { } same
            ? FindSprite(same.Text) ?? throw same.Error($"there is no sprite '{same.Text}'.")
            : new Sprite(path, entry);
    }

    public static T? FindAsset<T>(string path) where T : Asset
    {
        if (LoadedAssets.TryGetValue(path, out var asset))
            return asset as T;
        if (Folder(AssetsFolder).Find(path) is not { } entry)
            return null;

        var type = Binder.NamedType(entry.Require(Binder.TypeKey), typeof(Asset));
        var fields = new Binder(scope: null).CompileFields(type, entry, Binder.TypeKey);
        asset = (Asset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Name = NameOf(path);
        // Known before it is filled, so that assets can refer to each other.
        LoadedAssets[path] = asset;
        fields.Apply(asset, null);
        return asset as T;
    }

    /// <summary>
    /// An asset that has been read already, by a path written as letters, so that a lookup made in play builds no text; null for one
    /// not read yet, whether or not it exists.
    /// </summary>
    public static T? FindReadAsset<T>(ReadOnlySpan<char> path) where T : Asset =>
        LoadedAssets.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(path, out var asset) ? asset as T : null;

    /// <summary>The assets of this type in a folder and the folders below it, in the order in which they are written.</summary>
    public static List<T> Assets<T>(string folder) where T : Asset => [.. AssetPaths(folder).Select(FindAsset<T>).OfType<T>()];

    /// <summary>
    /// Reads the assets that <see cref="Assets{T}"/> gives, one at each step, so that it then finds them all read: for a loading
    /// that spreads a large folder over its frames. One already read takes no step.
    /// </summary>
    public static IEnumerable<bool> ReadAssetsInSteps<T>(string folder) where T : Asset
    {
        foreach (var path in AssetPaths(folder).Where(path => !LoadedAssets.ContainsKey(path)).ToList())
        {
            FindAsset<T>(path);
            yield return true;
        }
    }

    private static IEnumerable<string> AssetPaths(string folder)
    {
        var prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        return Folder(AssetsFolder).Keys.Where(key => key.StartsWith(prefix, StringComparison.Ordinal));
    }

    internal static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static T? Miss<T>(string kind, string path) where T : class
    {
        Reports.Miss($"{kind} '{path}'");
        return null;
    }
}
