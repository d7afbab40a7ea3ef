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
/// <c>bundles/VERSION/NAME</c>, and <c>bundles/catalogue.json</c> lists the size and hash of each.
/// </summary>
public sealed class BundleShelf
{
    public const string Prefix = "bundles/";

    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public BundleShelf(ContentStore content, Dictionary<string, BundleRule> rules, AESConfig config)
    {
        foreach (var (name, rule) in rules)
        {
            var assets = rule.Files.Select(path =>
                (path, content.ReadBytes(path) ?? throw new InvalidDataException($"The bundle {name} names {path}, which is no file of the content.")));
            var inner = AssetBundle.Pack(assets);
            var bytes = rule.Encrypted ? AssetBundle.Seal(name, inner, config) : inner;
            files[$"{rule.Version}/{name}"] = bytes;
            Catalogue.bundles.Add(new BundleEntry
            {
                name = name, version = rule.Version, size = bytes.LongLength, hash = AssetBundle.HashOf(bytes), keys = rule.Keys,
            });
        }

        files[BundleCatalogue.FileName] = System.Text.Encoding.UTF8.GetBytes(Catalogue.Write());
    }

    public BundleCatalogue Catalogue { get; } = new();

    /// <summary>The bytes at a path below <see cref="Prefix"/> (a query is ignored), or null when there are none.</summary>
    public byte[]? Find(string path)
    {
        var bare = path.Split('?', 2)[0].TrimStart('/');
        return bare.StartsWith(Prefix, StringComparison.Ordinal) ? files.GetValueOrDefault(bare[Prefix.Length..]) : null;
    }
}
