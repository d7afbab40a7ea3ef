using Quillmarch.Net;

namespace Quillmarch.Server;

/// <summary>How <c>server/bundles.yaml</c> describes a bundle.</summary>
public sealed class BundleRule
{
    public int Version { get; set; } = 1;
    public List<string> Keys { get; set; } = [];

    /// <summary>Files below the content folder; each becomes an asset named by its path.</summary>
    public List<string> Files { get; set; } = [];

    public bool Encrypted { get; set; } = true;
}

/// <summary>
/// The bundles that the server hands out and their catalogue, built once from the content: a bundle's address is
/// <c>bundles/VERSION/NAME</c>, and <c>bundles/catalogue.json</c> lists the size and hash of each. A missing file is found
/// when the shelf is made; the bundles are packed and sealed at the first request for any of them, since a game that is not
/// told where its bundles live never asks, and sealing them all would hold up every start.
/// </summary>
public sealed class BundleShelf
{
    public const string Prefix = "bundles/";

    private readonly Lazy<(Dictionary<string, byte[]> Files, BundleCatalogue Catalogue)> built;

    /// <exception cref="InvalidDataException">A bundle names a file that the content lacks.</exception>
    public BundleShelf(ContentStore content, Dictionary<string, BundleRule> rules, AESConfig config)
    {
        foreach (var (name, rule) in rules)
        {
            if (rule.Files.FirstOrDefault(path => !content.HasFile(path)) is { } missing)
                throw new InvalidDataException($"The bundle {name} names {missing}, which is no file of the content.");
        }
        built = new(() => Build(content, rules, config));
    }

    public BundleCatalogue Catalogue => built.Value.Catalogue;

    /// <summary>The bytes at a path below <see cref="Prefix"/> (a query is ignored), or null when there are none.</summary>
    public byte[]? Find(string path)
    {
        var bare = path.Split('?', 2)[0].TrimStart('/');
        return bare.StartsWith(Prefix, StringComparison.Ordinal) ? built.Value.Files.GetValueOrDefault(bare[Prefix.Length..]) : null;
    }

    private static (Dictionary<string, byte[]>, BundleCatalogue) Build(ContentStore content, Dictionary<string, BundleRule> rules, AESConfig config)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var catalogue = new BundleCatalogue();
        foreach (var (name, rule) in rules)
        {
            var assets = rule.Files.Select(path =>
                (path, content.ReadBytes(path) ?? throw new InvalidDataException($"The bundle {name} names {path}, which is no file of the content.")));
            var inner = AssetBundle.Pack(assets);
            var bytes = rule.Encrypted ? AssetBundle.Seal(name, inner, config) : inner;
            files[$"{rule.Version}/{name}"] = bytes;
            catalogue.bundles.Add(new BundleEntry
            {
                name = name, version = rule.Version, size = bytes.LongLength, hash = AssetBundle.HashOf(bytes), keys = rule.Keys,
            });
        }

        files[BundleCatalogue.FileName] = System.Text.Encoding.UTF8.GetBytes(catalogue.Write());
        return (files, catalogue);
    }
}
