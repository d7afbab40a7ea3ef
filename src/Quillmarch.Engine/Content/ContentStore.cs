using System.Runtime.ExceptionServices;

namespace Quillmarch.Engine;

/// <summary>The parsed content. It holds nothing that play changes, so one store can serve world after world.</summary>
public sealed class ContentStore(string? directory)
{
    private Dictionary<string, Lazy<List<ContentNode>>> files = [];
    private Dictionary<string, ContentFolder> folders = [];

    // The start reads a folder on another thread (the embedded server's, while the window opens) as the game's thread reads
    // others for the first time: the two lists of folders are filled under this, so that neither insert can break the other.
    private readonly Lock filling = new();

    /// <summary>The <c>content</c> folder on disk; null for a store that has only what was added to it.</summary>
    public string? Directory => directory;

    internal Dictionary<string, Template> Templates { get; private set; } = [];

    internal Dictionary<string, Sprite> Sprites { get; private set; } = [];

    /// <summary>The folder that holds <c>content</c> and <c>settings.json</c>: the program's own or the nearest one above it.</summary>
    public static string FindProjectDirectory()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (System.IO.Directory.Exists(Path.Combine(folder.FullName, "content")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException("The game's content folder was not found.");
    }

    /// <summary>For authoring tools: writes a content file, making its folder if need be.</summary>
    public static void WriteFile(string folder, string name, string text) =>
        File.WriteAllText(Path.Combine(System.IO.Directory.CreateDirectory(folder).FullName, name), text);

    public ContentFolder Folder(string name)
    {
        lock (filling)
        {
            if (folders.TryGetValue(name, out var folder))
                return folder;
        }

        // Parsed outside the lock, so that a folder read on another thread holds up no other; the first one stored is kept.
        var made = new ContentFolder(FilesOf(name).Value);
        lock (filling)
            return folders.TryAdd(name, made) ? made : folders[name];
    }

    /// <summary>Starts parsing these folders on other cores, to have them ready when the game asks.</summary>
    public void ReadAhead(params string[] names)
    {
        foreach (var pending in names.Select(FilesOf))
            Task.Run(() => pending.Value);
    }

    /// <summary>
    /// Reads a template as <see cref="Library.FindTemplate"/> would, for a caller that has the time before the world starts, on
    /// the thread that read the content. One that cannot be read so early is left for the world to read, and tell of its faults.
    /// </summary>
    public void ReadTemplate(string path)
    {
        var templates = Folder(Library.TemplatesFolder);
        if (Templates.ContainsKey(path) || templates.Find(path) is not { } entry)
            return;
        try
        {
            Templates[path] = new Template(path, entry);
            templates.Forget(path);
        }
        catch (Exception)
        {
            // Read again, where the world reports what fails.
        }
    }

    /// <summary>A store that shares all that this one has read, and will read, until something is added to either.</summary>
    public ContentStore Branch() => (ContentStore)MemberwiseClone();

    /// <summary>Adds entries as if they were in a file of that folder; for tests and previews.</summary>
    public ContentStore Add(string folder, string yaml, string file = "(added)")
    {
        List<ContentNode> extended = [.. FilesOf(folder).Value, YamlReader.Read($"{folder}/{file}", yaml)];
        (files, folders, Templates, Sprites) = (new(files), new(folders), new(Templates), new(Sprites));
        files[folder] = new Lazy<List<ContentNode>>(extended);
        folders.Remove(folder);
        return this;
    }

    /// <summary>Whether there is a file at this path below the content folder.</summary>
    public bool HasFile(string path) => directory is not null && File.Exists(Path.Combine(directory, path));

    /// <summary>The bytes of a file below the content folder, or null when there is none.</summary>
    public byte[]? ReadBytes(string path) => directory is not null && Path.Combine(directory, path) is var file && File.Exists(file)
        ? File.ReadAllBytes(file)
        : null;

    private Lazy<List<ContentNode>> FilesOf(string name)
    {
        lock (filling)
        {
            if (!files.TryGetValue(name, out var parsed))
                files[name] = parsed = new Lazy<List<ContentNode>>(() => Parse(name));
            return parsed;
        }
    }

    /// <summary>
    /// For the build: writes the folders' packs, made from the YAML alone, and returns the faults of the folders that could not be
    /// packed. A start reads those folders from the YAML, which reports the fault where it is written.
    /// </summary>
    public List<string> Pack(params string[] names)
    {
        var faults = new List<string>();
        System.IO.Directory.CreateDirectory(Path.Combine(directory!, ContentPack.Folder));
        foreach (var name in names)
        {
            var path = ContentPack.PathOf(directory!, name);
            try
            {
                var (files, texts) = ReadTexts(name);
                using var stream = new MemoryStream();
                ContentPack.Write(stream, ContentPack.Stamp(files, texts), ParseYaml(files, texts));
                if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(stream.ToArray()))
                    File.WriteAllBytes(path, stream.ToArray());
            }
            catch (ContentException e)
            {
                File.Delete(path);
                faults.Add(e.Message);
            }
        }
        return faults;
    }

    /// <summary>
    /// Reads the folder from its pack when the pack was made from the very files on disk, and otherwise parses them.
    /// </summary>
    private List<ContentNode> Parse(string name)
    {
        var (files, texts) = ReadTexts(name);
        if (files.Length == 0)
            return [];
        return ContentPack.TryRead(ContentPack.PathOf(directory!, name), ContentPack.Stamp(files, texts)) ?? ParseYaml(files, texts);
    }

    private (string[] Files, string[] Texts) ReadTexts(string name)
    {
        if (directory is null || !System.IO.Directory.Exists(Path.Combine(directory, name)))
            return ([], []);
        var files = System.IO.Directory.EnumerateFiles(Path.Combine(directory, name), "*.yaml", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(directory, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
        return (files, [.. files.Select(file => File.ReadAllText(Path.Combine(directory, file)))]);
    }

    /// <summary>
    /// Parses the files on as many cores as are free, since a folder of many screens would otherwise hold up the start alone. A
    /// fault is that of the first faulty file in name order, as if they were read one after another.
    /// </summary>
    internal static List<ContentNode> ParseYaml(string[] files, string[] texts)
    {
        var read = new ContentNode[files.Length];
        var faults = new ExceptionDispatchInfo?[files.Length];
        Parallel.For(0, files.Length, index =>
        {
            try
            {
                read[index] = YamlReader.Read(files[index], texts[index]);
            }
            catch (Exception e)
            {
                faults[index] = ExceptionDispatchInfo.Capture(e);
            }
        });
        Array.Find(faults, fault => fault != null)?.Throw();
        return [.. read];
    }
}
